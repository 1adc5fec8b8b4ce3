/*
 * Drives the challenge kinds through a real gate with scripted keys and checks verdicts, retries,
 * labels and saved values. MakeGate supplies a started gate, ScriptedKeypad.Type feeds keys while
 * the keypad is unlocked, and m_Host.StepSeconds moves simulated time past the verdict display.
 * Results are observed through ResultReceived or gate.Result, and birth-year data through
 * SaveManager. Questions can change after a wrong answer, so answers are read from the current
 * challenge just before typing.
 */
using Lumox.Engine;
using NimboWorks.AgeGates;

namespace Lumox.Tests.Parents.AgeGates;

public class AgeGateChallengeTests : AgeGateFixture
{
    static int Year => DateTime.Now.Year;

    /// <summary>
    /// With the built-in bounds a birth year passes for ages 14 to 114 inclusive, so 13 and 115
    /// fail. With the save flag on, age 5 passes as well, because the lower limit no longer
    /// applies. The age question accepts 7, as its minimum is 0, and refuses 115.
    /// </summary>
    public static TheoryData<string, bool, string, string, bool> Cases()
    {
        // kind, save-birth-year flag, typed keys, press OK, passes
        var data = new TheoryData<string, bool, string, string, bool>
        {
            { "BIRTH_YEAR", false, (Year - 13).ToString(), "", false },
            { "BIRTH_YEAR", false, (Year - 14).ToString(), "", true },
            { "BIRTH_YEAR", false, (Year - 114).ToString(), "", true },
            { "BIRTH_YEAR", false, (Year - 115).ToString(), "", false },
            { "BIRTH_YEAR", true, (Year - 5).ToString(), "", true },
            { "AGE", false, "7", "ok", true },
            { "AGE", false, "115", "ok", false },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Numeric_answers_pass_or_fail_by_the_configured_bounds(string kind, bool saveBirthYear, string keys, string ok, bool passes)
    {
        var (gate, keypad, _) = MakeGate(Enum.Parse<AgeGate.eChallengeType>(kind));
        if (saveBirthYear)
        {
            gate.SaveBirthYear = true;
            // MakeGate set the kind before the flag was turned on, so it is set once more to start
            // a challenge under the new flag.
            gate.SetChallengeType(gate.ChallengeType);
        }
        var results = new List<AgeGate.eResult>();
        gate.ResultReceived += results.Add;
        keypad.Type(keys);
        // A year is judged at its fourth key, but an age has no fixed length and waits for OK.
        if (ok.Length > 0) keypad.PressOk();
        m_Host.StepSeconds(1.1f);
        if (!passes && kind == "BIRTH_YEAR")
        {
            // a wrong year is one of two tries
            Assert.Empty(results);
            keypad.Type(keys);
            m_Host.StepSeconds(1.1f);
        }
        Assert.Equal(new[] { passes ? AgeGate.eResult.SUCCESS : AgeGate.eResult.FAILED }, results);
        // A passed age question saves without the flag; a birth year is saved when the flag asks
        // for it.
        bool saves = passes && (saveBirthYear || kind == "AGE");
        Assert.Equal(saves, SaveManager.Instance.ContainsKey(AgeGate.BIRTHYEAR_SAVE_KEY));
        if (saves)
        {
            // The save holds a year in both cases: a typed age of 7 is stored as this year minus
            // 7, a typed year as it stands.
            int expected = kind == "AGE" ? Year - int.Parse(keys) : int.Parse(keys);
            Assert.Equal(expected, SaveManager.Instance.Load(AgeGate.BIRTHYEAR_SAVE_KEY, 0));
            // For an age, Year - expected gives back the typed number, so 7 is below 14 and counts
            // as under age. The one birth-year row that saves uses age 5, hence the plain true.
            Assert.Equal(kind == "AGE" ? Year - expected < 14 : true, SaveManager.Instance.Load(AgeGate.UNDERAGE_SAVE_KEY, false));
        }
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("", false)]
    public void The_age_question_ignores_an_empty_answer_and_a_bare_ok(string keys, bool pressOk)
    {
        var (gate, keypad, _) = MakeGate(AgeGate.eChallengeType.AGE);
        int results = 0;
        gate.ResultReceived += _ => results++;
        // Both rows type nothing, as the loop in Type has no keys to send; they differ in whether
        // OK is pressed.
        keypad.Type(keys);
        if (pressOk) keypad.PressOk();
        m_Host.StepSeconds(1.5f);
        Assert.Equal(0, results);
        Assert.True(keypad.IsInteractable);
        Assert.True(keypad.EnableOkButton && keypad.EnableResetInputButton);
    }

    [Fact]
    public void The_birth_year_takes_four_keys_at_most()
    {
        var (gate, keypad, labels) = MakeGate(AgeGate.eChallengeType.BIRTH_YEAR);
        gate.ShowResultMessage = false;
        // The fourth key completes the year, so the trailing 5 must reach neither the input nor
        // the label.
        keypad.Type("19805");
        Assert.Equal("1980", gate.GetUserInput());
        Assert.Equal("1980", labels.UserInput);
    }

    [Fact]
    public void A_sequence_wrong_once_retries_with_a_new_question_and_wrong_twice_fails()
    {
        var (gate, keypad, labels) = MakeGate(AgeGate.eChallengeType.SEQUENCE);
        var sequence = Assert.IsType<SequenceChallenge>(gate.Challenge);
        Assert.Equal(4, sequence.Answer.Length);
        // The prompt spells the answer out: each digit is looked up as AGEGATE_ plus the digit and
        // the words are joined with commas.
        Assert.Equal(string.Join(", ", sequence.Answer.Select(d => AgeGateUtilities.GetLocalizedText("AGEGATE_" + d, ""))), labels.ChallengePrompt);
        var results = new List<AgeGate.eResult>();
        gate.ResultReceived += results.Add;

        keypad.Type(Wrong(sequence.Answer));
        // The fourth digit triggers the judgement without OK; the message takes the place of the
        // input and the keypad locks.
        Assert.Equal("Not quite. Try again!", labels.UserInput);
        Assert.False(keypad.IsInteractable);
        m_Host.StepSeconds(0.9f);
        Assert.Equal("Not quite. Try again!", labels.UserInput);
        // The message still stands at 0.9 seconds and is gone at 1.1, which puts its display at
        // about one second. This is why other tests step 1.1 seconds before reading a result.
        m_Host.StepSeconds(0.2f);
        Assert.Equal(string.Empty, labels.UserInput);
        Assert.True(keypad.IsInteractable);
        Assert.Empty(results);

        // Wrong is worked out again because the retry brought a new question; the earlier wrong
        // digits could be right by now.
        keypad.Type(Wrong(sequence.Answer));
        Assert.Equal("Sorry, that wasn't right.", labels.UserInput);
        m_Host.StepSeconds(1.1f);
        Assert.Equal(new[] { AgeGate.eResult.FAILED }, results);
        Assert.Equal(2, gate.Challenge!.AttemptsCount);
        Assert.False(keypad.IsInteractable);
    }

    [Fact]
    public void With_result_messages_off_the_typed_answer_stays_during_the_verdict()
    {
        var (gate, keypad, labels) = MakeGate(AgeGate.eChallengeType.SEQUENCE);
        gate.ShowResultMessage = false;
        string answer = ((SequenceChallenge)gate.Challenge!).Answer;
        keypad.Type(answer);
        Assert.Equal(answer, labels.UserInput);
        // Result is readable as soon as the last key is typed, without stepping the host.
        Assert.Equal(AgeGate.eResult.SUCCESS, gate.Result);
    }

    [Fact]
    public void Multiplication_draws_its_factors_from_the_two_lists_and_never_repeats_the_last_product()
    {
        var (gate, _, labels) = MakeGate(AgeGate.eChallengeType.MULTIPLICATION);
        var challenge = Assert.IsType<MultiplicationChallenge>(gate.Challenge);
        string previous = challenge.Answer;
        // The draws vary, so many rounds are needed to give a repeated product or a stray factor
        // the chance to appear.
        for (int i = 0; i < 200; i++)
        {
            challenge.Reset();
            Assert.NotEqual(previous, challenge.Answer);
            previous = challenge.Answer;
            // A prompt such as "2 x 7 = ?" splits into 2 and 7, whose product must equal the
            // answer.
            var parts = challenge.Prompt!.Split(new[] { " x ", " = ?" }, StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
            Assert.Equal(2, parts.Length);
            Assert.Contains(parts, p => p is 2 or 10);
            Assert.Equal(parts[0] * parts[1], int.Parse(challenge.Answer));
            Assert.True(MultiplicationChallenge.EQUATION_PART1.Contains(parts[0]) || MultiplicationChallenge.EQUATION_PART1.Contains(parts[1]));
        }
        Assert.Equal("Grown-ups: solve this sum", challenge.Title);
        Assert.Equal(challenge.Title, labels.Title);
    }

    [Fact]
    public void The_request_limit_of_one_fails_at_the_first_wrong_answer()
    {
        var (gate, keypad, _) = MakeGate(AgeGate.eChallengeType.SEQUENCE);
        // Set after the challenge has begun and still honoured by it; under the usual limit of
        // two, this wrong answer would earn a retry.
        gate.MaxRetryCount = 1;
        keypad.Type(Wrong(((SequenceChallenge)gate.Challenge!).Answer));
        m_Host.StepSeconds(1.1f);
        Assert.Equal(AgeGate.eResult.FAILED, gate.Result);
    }

    /// <summary>
    /// Matching is case-sensitive, so "sequence" gives DEFAULT. AGE is a real enum member, yet it
    /// is not accepted by name either.
    /// </summary>
    [Theory]
    [InlineData("BIRTH_YEAR", AgeGate.eChallengeType.BIRTH_YEAR)]
    [InlineData("SHAPE_IMAGE", AgeGate.eChallengeType.SHAPE_IMAGE)]
    [InlineData("AGE", AgeGate.eChallengeType.DEFAULT)]
    [InlineData("CUSTOM_MIXED_AUDIENCE_GATE", AgeGate.eChallengeType.DEFAULT)]
    [InlineData("sequence", AgeGate.eChallengeType.DEFAULT)]
    public void Kind_names_convert_exactly(string name, AgeGate.eChallengeType kind) => Assert.Equal(kind, AgeGate.GetChallengeType(name));

    /// <summary>
    /// Raises the first digit by one, wrapping 9 to 0: 4071 becomes 5071 and 9071 becomes 0071. The
    /// length stays the same, so the entry is still complete and judged, and it can never equal the
    /// answer. Expects digits.
    /// </summary>
    internal static string Wrong(string answer) => string.Concat(answer.Select((c, i) => i == 0 ? (char)('0' + (c - '0' + 1) % 10) : c));
}
