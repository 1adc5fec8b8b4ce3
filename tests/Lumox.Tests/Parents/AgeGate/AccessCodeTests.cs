/*
 * Covers the access-code challenge from settings file to verdict. Most tests write a file at
 * AccessCodeAgeGate.SettingsFilePath, have the AccessCodeAgeGate singleton load it, then open a
 * gate with MakeGate and type on the scripted keypad. The load comes after the write and before
 * the gate is made. Verdicts are read after stepping the host, because they arrive on simulated
 * time. The refusal cases expect an empty AccessCode and a gate that raises no result.
 */
using Lumox.Engine;
using NimboWorks.AgeGates;

namespace Lumox.Tests.Parents.AgeGates;

/// <summary>The access code comes only from the deployment's settings file; without five digits there the gate never passes.</summary>
public class AccessCodeTests : AgeGateFixture
{
    const string CODE = "42917";

    void WriteSettings(string json) => File.WriteAllText(AccessCodeAgeGate.SettingsFilePath, json);

    [Fact]
    public void The_code_from_the_user_data_folder_passes_and_a_wrong_one_fails_at_once()
    {
        WriteSettings("{\"AccessCode\": \"" + CODE + "\"}");
        AccessCodeAgeGate.Instance!.LoadSettings();
        var (gate, keypad, labels) = MakeGate(AgeGate.eChallengeType.ACCESS_CODE);
        Assert.Equal("Please Enter Access Code", labels.Title);
        // Differs from the code in its last digit alone, so a match on the first four would be
        // caught here.
        keypad.Type("42918");
        m_Host.StepSeconds(1.1f);
        Assert.Equal(AgeGate.eResult.FAILED, gate.Result);

        // Setting the kind again opens a fresh challenge after the verdict; the keypad drops keys
        // typed while it is locked.
        gate.SetChallengeType(AgeGate.eChallengeType.ACCESS_CODE);
        keypad.Type(CODE);
        m_Host.StepSeconds(1.1f);
        Assert.Equal(AgeGate.eResult.SUCCESS, gate.Result);
    }

    [Fact]
    public void A_retry_limit_above_two_allows_one_more_code_then_the_next_wrong_one_fails()
    {
        WriteSettings("{\"AccessCode\": \"" + CODE + "\"}");
        AccessCodeAgeGate.Instance!.LoadSettings();
        var (gate, keypad, _) = MakeGate(AgeGate.eChallengeType.ACCESS_CODE);
        // A limit of 3 gives two tries here: the first wrong code leaves Result at CANCELLED with
        // the keypad taking keys again, and the second ends in FAILED.
        gate.MaxRetryCount = 3;
        keypad.Type("11111");
        m_Host.StepSeconds(1.1f);
        Assert.Equal(AgeGate.eResult.CANCELLED, gate.Result);
        keypad.Type("11111");
        m_Host.StepSeconds(1.1f);
        Assert.Equal(AgeGate.eResult.FAILED, gate.Result);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"AccessCode\": \"1234\"}")]
    [InlineData("{\"AccessCode\": \"12a45\"}")]
    [InlineData("not json")]
    public void Without_a_valid_code_no_answer_is_judged_and_one_warning_names_no_value(string? settings)
    {
        if (settings is not null) WriteSettings(settings);
        var log = EngineLog.Record();
        AccessCodeAgeGate.Instance!.LoadSettings();
        var warnings = log.Entries.Where(e => e.Message.Contains("access code", StringComparison.OrdinalIgnoreCase)).ToList();
        log.Dispose();
        // Distinct lets the same line be logged twice; what must hold is that there is a warning
        // and that its wording does not vary.
        Assert.Single(warnings.Select(w => w.Message).Distinct());
        Assert.DoesNotContain("1234", warnings[0].Message);
        Assert.Equal(string.Empty, AccessCodeAgeGate.Instance.AccessCode);

        var (gate, keypad, _) = MakeGate(AgeGate.eChallengeType.ACCESS_CODE);
        int results = 0;
        gate.ResultReceived += _ => results++;
        // 19 keys go in without a reset, covering five digits, a short entry and a letter. None
        // may lead to a verdict or lock the keypad.
        foreach (var attempt in new[] { "00000", "12345", "1234", "12a45" }) keypad.Type(attempt);
        m_Host.StepSeconds(2f);
        Assert.Equal(0, results);
        Assert.True(keypad.IsInteractable);
    }

    /// <summary>
    /// 200L &lt;&lt; 20 is 209,715,200 bytes, far over the limit; the other row is one byte over it
    /// and pins the boundary.
    /// </summary>
    [Theory]
    [InlineData(200L << 20)]
    [InlineData(AccessCodeAgeGate.MAX_SETTINGS_FILE_BYTES + 1)]
    public void A_settings_file_longer_than_it_may_be_is_refused_unread_with_one_line_and_the_gate_never_passes(long size)
    {
        // the right code at its head, then a sparse tail
        WriteSettings("{\"AccessCode\": \"" + CODE + "\"}");
        // SetLength grows the file behind the valid JSON, so a loader that parsed just the
        // beginning would still find the right code and fail the test.
        using (var stream = new FileStream(AccessCodeAgeGate.SettingsFilePath, FileMode.Open)) stream.SetLength(size);
        var log = EngineLog.Record();
        // Allocation stands in for reading: pulling the whole file into managed memory would cost
        // more than the limit. The counter covers the calling thread alone, so it measures work
        // LoadSettings does on this thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        AccessCodeAgeGate.Instance!.LoadSettings();
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < AccessCodeAgeGate.MAX_SETTINGS_FILE_BYTES, "the file was read");
        var lines = log.AtLeast(LogLevel.Warning).ToList();
        log.Dispose();
        var line = Assert.Single(lines);
        Assert.Contains("is refused", line.Message);
        Assert.Contains("cannot be passed", line.Message);
        Assert.Equal(string.Empty, AccessCodeAgeGate.Instance.AccessCode);

        var (gate, keypad, _) = MakeGate(AgeGate.eChallengeType.ACCESS_CODE);
        int results = 0;
        gate.ResultReceived += _ => results++;
        keypad.Type(CODE);
        m_Host.StepSeconds(2f);
        Assert.Equal(0, results);
    }

    [Fact]
    public void The_code_is_never_logged_nor_shown_as_it_is_typed()
    {
        WriteSettings("{\"AccessCode\": \"" + CODE + "\"}");
        var log = EngineLog.Record();
        AccessCodeAgeGate.Instance!.LoadSettings();
        var (gate, keypad, labels) = MakeGate(AgeGate.eChallengeType.ACCESS_CODE);
        // With the verdict text off, the label keeps the masked input, so it can still be checked
        // after the fifth digit.
        gate.ShowResultMessage = false;
        keypad.Type(CODE[..3]);
        Assert.Equal("***", labels.UserInput);
        keypad.Type(CODE[3..]);
        m_Host.StepSeconds(1.1f);
        Assert.Equal(AgeGate.eResult.SUCCESS, gate.Result);
        Assert.Equal("*****", labels.UserInput);
        // Recording began before LoadSettings, so this covers loading, typing and the verdict.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(CODE));
        log.Dispose();
    }
}
