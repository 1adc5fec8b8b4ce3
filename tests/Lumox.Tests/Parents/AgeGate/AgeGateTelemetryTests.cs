/*
 * Checks the events that TelemetryEvents.LogResult sends for a gate result, and the under-age
 * status derived from the saved birth year. EventRecorder captures each event with a copy of its
 * parameters, so names, order and contents can be compared. Both the age report and the status
 * depend on values in SaveManager, which the tests save before making the calls under test.
 */
using NimboWorks.AgeGates;

namespace Lumox.Tests.Parents.AgeGates;

public class AgeGateTelemetryTests : AgeGateFixture
{
    readonly EventRecorder m_Telemetry;

    public AgeGateTelemetryTests()
    {
        m_Telemetry = EventRecorder.Start();
        // Drops whatever was logged during start-up, so the exact event lists and indexes below
        // begin with the test's own calls.
        m_Telemetry.Events.Clear();
    }

    [Fact]
    public void A_result_is_logged_under_the_telemetry_location_and_as_the_gates_own_event()
    {
        TelemetryEvents.LogResult("Settings.AgeGate", "L", AgeGate.eChallengeType.SEQUENCE, AgeGate.eResult.FAILED, 2, "T");
        Assert.Equal(new[] { "T.AgeGate.SEQUENCE.Failed", "AgeGate" }, m_Telemetry.Events.Select(e => e.Name));
        var expected = new Dictionary<string, string> { ["Location"] = "L", ["Age Gate Result"] = "Failed", ["Failed Attempts"] = "2", ["Challenge Type"] = "SEQUENCE" };
        Assert.All(m_Telemetry.Events, e => Assert.Equal(expected, e.Parameters));
    }

    [Theory]
    [InlineData(AgeGate.eResult.SUCCESS, "Promo", "Promo", "AgeGate.MULTIPLICATION.Success")]
    [InlineData(AgeGate.eResult.CANCELLED, "", "Hub", "AgeGate.MULTIPLICATION.Closed")]
    public void The_context_names_the_event_and_an_empty_location_is_left_out(AgeGate.eResult result, string location, string context, string name)
    {
        // Without a telemetry location the first name has no prefix, and the second event carries
        // the context as its name. CANCELLED is reported as "Closed".
        TelemetryEvents.LogResult(context, location, AgeGate.eChallengeType.MULTIPLICATION, result, 0);
        Assert.Equal(new[] { name, context }, m_Telemetry.Events.Select(e => e.Name));
        Assert.Equal(location.Length > 0, m_Telemetry.Events[0].Parameters!.ContainsKey("Location"));
    }

    [Fact]
    public void The_first_age_result_also_reports_once_whether_the_player_is_under_age()
    {
        SaveManager.Instance.Save(AgeGate.BIRTHYEAR_SAVE_KEY, DateTime.Now.Year - 30);
        TelemetryEvents.LogResult("AgeGate", "ads", AgeGate.eChallengeType.AGE, AgeGate.eResult.SUCCESS, 0);
        TelemetryEvents.LogResult("AgeGate", "ads", AgeGate.eChallengeType.AGE, AgeGate.eResult.SUCCESS, 0);
        // Six events, not eight: the MixedGate pair follows the first result, and the saved
        // MIXED_GATE_TELEMETRY_SENT flag keeps the second call from sending it again.
        Assert.Equal(new[] { "AgeGate.AGE.Success", "AgeGate", "MixedGate.OverAge", "MixedGate", "AgeGate.AGE.Success", "AgeGate" },
            m_Telemetry.Events.Select(e => e.Name));
        Assert.Equal("False", m_Telemetry.Events[3].Parameters!["IsUnderage"]);
        Assert.True(SaveManager.Instance.Load(TelemetryEvents.MIXED_GATE_TELEMETRY_SENT, false));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(13, true)]
    [InlineData(14, false)]
    public void Underage_is_the_year_difference_below_the_adulthood_age(int? age, bool underage)
    {
        // The null row saves no year, and an unknown age counts as under age. At 13 the difference
        // is below 14; at exactly 14 it no longer is.
        if (age is { } years) SaveManager.Instance.Save(AgeGate.BIRTHYEAR_SAVE_KEY, DateTime.Now.Year - years);
        Assert.Equal(14, NimboWorks.Advertisements.AdvertisementHelper.AdulthoodAge());
        Assert.Equal(age is null || underage, NimboWorks.Advertisements.AdvertisementHelper.IsUnderage());
        NimboWorks.Advertisements.AdvertisementHelper.UpdateUnderageStatus();
        Assert.Equal(age is null || underage, SaveManager.Instance.Load(AgeGate.UNDERAGE_SAVE_KEY, false));
    }
}
