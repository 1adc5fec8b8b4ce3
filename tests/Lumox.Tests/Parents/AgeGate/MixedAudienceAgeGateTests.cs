/*
 * Exercises the age question from typed digits to saved results and telemetry. Load sets the wait,
 * loads the scene, starts the gate and selects the AGE kind, in that order; Type then feeds digits
 * through the keypad's callback. Tests either step the host to watch the validate button become
 * ready or call the validate handler directly. What was saved is read from SaveManager, and the
 * user-type event from the recorder after the screen has been destroyed.
 */
using Lumox.Content.Parents.AgeGate;
using Lumox.Engine;
using NimboWorks.AgeGates;

namespace Lumox.Tests.Parents.AgeGates;

/// <summary>The age question on its real screen (loaded on its own), with a 2 s wait before an incomplete age is "ready".</summary>
public class MixedAudienceAgeGateTests : AgeGateFixture
{
    /// <summary>
    /// Holds the events raised during a test, which the last two tests search by name for
    /// USER_TYPE_EVENT.
    /// </summary>
    readonly EventRecorder m_Telemetry;

    public MixedAudienceAgeGateTests()
    {
        m_Telemetry = EventRecorder.Start();
        // Emptied so that an event from the set-up cannot be counted by the Assert.Single checks.
        m_Telemetry.Events.Clear();
    }

    MixedAudienceAgeGate Load(float delay = 2f)
    {
        // Set before the scene loads, so the gate finds the wanted delay however early it reads
        // it.
        Configuration.AgeEnteredDelay = delay;
        SceneManager.LoadScene(AgeGatePopupScene.MIXED_AUDIENCE_VIEW, LoadSceneMode.Additive);
        m_Host.Step(2);
        var gate = SceneObject.FindObjectOfType<MixedAudienceAgeGate>()!;
        gate.EnsureStarted();
        gate.SetChallengeType(AgeGate.eChallengeType.AGE);
        return gate;
    }

    /// <summary>
    /// Invokes the keypad's released callback once per character, with no button press in between.
    /// A limit on the number of digits must therefore hold in what handles the callback, not just
    /// in disabled buttons.
    /// </summary>
    static void Type(AgeGate gate, string keys)
    {
        foreach (char key in keys) gate.Keypad!.ButtonReleased?.Invoke(key.ToString(), key.ToString());
    }

    /// <summary>
    /// The wait counts from the last digit. After "9", 1.9 s is too early and 2.1 s is enough.
    /// After "1", 1.5 s, "2" and 1.5 s more, 3 s have gone by since the first digit but only 1.5 s
    /// since the second, so it takes another 0.6 s.
    /// </summary>
    [Fact]
    public void An_incomplete_age_is_ready_after_the_wait_a_new_digit_restarts_it_and_three_digits_are_ready_at_once()
    {
        var gate = Load();
        Type(gate, "9");
        m_Host.StepSeconds(1.9f);
        Assert.False(gate.IsValidateButtonReady);
        m_Host.StepSeconds(0.2f);
        Assert.True(gate.IsValidateButtonReady);
        Assert.Same(gate.m_ValidatedCheckmarkSpriteUnpressed, gate.m_ValidateButtonImage!.Sprite);

        gate.OnClearButtonReleased(gate.m_ClearButton!);
        Assert.False(gate.IsValidateButtonReady);
        Type(gate, "1");
        m_Host.StepSeconds(1.5f);
        Type(gate, "2");
        m_Host.StepSeconds(1.5f);
        Assert.False(gate.IsValidateButtonReady);
        m_Host.StepSeconds(0.6f);
        Assert.True(gate.IsValidateButtonReady);

        gate.OnClearButtonReleased(gate.m_ClearButton!);
        // Four keys are sent and three are kept: the 6 is dropped, the button is ready without any
        // stepped time, and the pad locks until Backspace frees a place.
        Type(gate, "1056");
        Assert.True(gate.IsValidateButtonReady);
        Assert.Equal("105", gate.GetUserInput());
        Assert.False(gate.Keypad!.IsInteractable);
        gate.Backspace();
        Assert.True(gate.Keypad.IsInteractable);
    }

    /// <summary>
    /// Load has already chosen AGE, so each row is a second choice of kind, and the screen must
    /// still end up with a MixedAudienceChallenge.
    /// </summary>
    [Theory]
    [InlineData(AgeGate.eChallengeType.DEFAULT)]
    [InlineData(AgeGate.eChallengeType.CUSTOM_MIXED_AUDIENCE_GATE)]
    [InlineData(AgeGate.eChallengeType.SEQUENCE)]
    public void The_age_question_is_asked_whatever_kind_the_screen_is_given(AgeGate.eChallengeType kind)
    {
        var gate = Load();
        gate.SetChallengeType(kind);
        Assert.IsType<MixedAudienceChallenge>(gate.Challenge);
        Type(gate, "40");
        // Two digits would need the 2 s wait to be ready, but calling the handler directly gets
        // the verdict at once.
        gate.OnValidateButtonReleased(gate.m_ValidateButton!);
        Assert.Equal(AgeGate.eResult.SUCCESS, gate.Result);
    }

    /// <summary>
    /// Success and being a grown-up are separate results: 14 passes the gate and is saved, yet is
    /// reported as "False". The third row shows that result messages change neither.
    /// </summary>
    [Theory]
    [InlineData("30", false, "True")]
    [InlineData("14", false, "False")]
    [InlineData("30", true, "True")]
    public void Passing_saves_the_gate_and_the_screen_reports_whether_a_grown_up_answered(string age, bool resultMessages, string expected)
    {
        var gate = Load();
        gate.ShowResultMessage = resultMessages;
        Type(gate, age);
        gate.OnValidateButtonReleased(gate.m_ValidateButton!);
        m_Host.StepSeconds(1.1f);
        Assert.Equal(AgeGate.eResult.SUCCESS, gate.Result);
        Assert.True(SaveManager.Instance.Load(MixedAudienceAgeGate.PASSED_MIXED_AUDIENCE_AGE_GATE, false));
        // The birth year is saved as the current year minus the age, so 30 typed with the clock at
        // 2030 is stored as 2000.
        Assert.Equal(DateTime.Now.Year - int.Parse(age), SaveManager.Instance.Load(AgeGate.BIRTHYEAR_SAVE_KEY, 0));
        // DestroyImmediate takes the screen down within the call, so the event can be read on the
        // next line without stepping a frame.
        SceneObject.DestroyImmediate(gate.SceneObject);
        var sent = Assert.Single(m_Telemetry.Events, e => e.Name == MixedAudienceAgeGate.USER_TYPE_EVENT);
        Assert.Equal(expected, sent.Parameters!["result"]);
    }

    /// <summary>
    /// The 4 is typed but never validated, so it must not count as an answer.
    /// </summary>
    [Fact]
    public void Leaving_without_an_answer_reports_a_child_and_saves_nothing()
    {
        var gate = Load();
        Type(gate, "4");
        SceneObject.DestroyImmediate(gate.SceneObject);
        Assert.Equal("False", Assert.Single(m_Telemetry.Events, e => e.Name == MixedAudienceAgeGate.USER_TYPE_EVENT).Parameters!["result"]);
        // ContainsKey is used because loading with a default could not tell a missing key from one
        // saved with that same value.
        Assert.False(SaveManager.Instance.ContainsKey(MixedAudienceAgeGate.PASSED_MIXED_AUDIENCE_AGE_GATE));
        Assert.False(SaveManager.Instance.ContainsKey(AgeGate.BIRTHYEAR_SAVE_KEY));
    }
}
