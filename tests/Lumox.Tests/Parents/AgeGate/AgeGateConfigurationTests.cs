/*
 * Checks how AgeGateConfiguration reads its JSON document and how gates pick up the outcome. Fresh
 * builds a separate configuration from a JSON string, while the inherited Configuration property
 * gives the one AgeGateInitializer holds. Loading again into the same object shows which members
 * are kept and which return to their defaults. The last tests follow the values into live gates,
 * where a challenge keeps the bounds it was created with until the kind is set again.
 */
using Lumox.Engine;
using NimboWorks.AgeGates;

namespace Lumox.Tests.Parents.AgeGates;

public class AgeGateConfigurationTests : AgeGateFixture
{
    /// <summary>
    /// The new object affects no gate until it is handed to
    /// AgeGateInitializer.OnConfigurationUpdated.
    /// </summary>
    static AgeGateConfiguration Fresh(string json)
    {
        var configuration = NimboWorks.Configurations.DynamicConfiguration.Create<AgeGateConfiguration>();
        configuration.LoadFromJsonString(json);
        return configuration;
    }

    [Fact]
    public void The_built_in_document_asks_the_sequence_and_the_picture_gate_for_the_cross_promotion()
    {
        Assert.Equal("AgeGate", Configuration.Key);
        Assert.Equal(AgeGate.eChallengeType.SEQUENCE, Configuration.AgeGateChallengeType);
        Assert.Equal(AgeGate.eChallengeType.SHAPE_IMAGE, Configuration.GetLocationOverride("CROSSPROMO"));
        // Lookup is case-sensitive and expects upper case: "crossPromo" finds no override and gets
        // the default kind, SEQUENCE.
        Assert.Equal(AgeGate.eChallengeType.SEQUENCE, Configuration.GetLocationOverride("crossPromo"));
        Assert.Equal((114, 0, 0f, true), (Configuration.MaximumAge, Configuration.MinimumAge, Configuration.AgeEnteredDelay, Configuration.FullScreenCloseButtonEnabled));
    }

    /// <summary>
    /// The number 3 is read as an enum index. AGE and CUSTOM_MIXED_AUDIENCE_GATE end up as DEFAULT,
    /// just like a name that does not exist.
    /// </summary>
    [Theory]
    [InlineData("\"MULTIPLICATION\"", AgeGate.eChallengeType.MULTIPLICATION)]
    [InlineData("3", AgeGate.eChallengeType.MULTIPLICATION)]
    [InlineData("\"AGE\"", AgeGate.eChallengeType.DEFAULT)]
    [InlineData("\"CUSTOM_MIXED_AUDIENCE_GATE\"", AgeGate.eChallengeType.DEFAULT)]
    [InlineData("\"NOT_A_KIND\"", AgeGate.eChallengeType.DEFAULT)]
    public void The_default_kind_reads_by_name_or_index_and_only_the_six_gate_kinds_survive(string value, AgeGate.eChallengeType kind)
    {
        // The location is written in mixed case here but stored in upper case, which is why the
        // lookup below uses CROSSPROMO.
        var configuration = Fresh("{\"DefaultAgeGateChallengeType\": " + value + ", \"AgeGateOverrides\": [{\"Location\": \"crossPromo\", \"OverrideChallengeType\": \"SHAPE_IMAGE\"}]}");
        Assert.Equal(kind, configuration.AgeGateChallengeType);
        Assert.Equal(AgeGate.eChallengeType.SHAPE_IMAGE, configuration.GetLocationOverride("CROSSPROMO"));
        Assert.Equal(kind, configuration.GetLocationOverride("SETTINGS"));
    }

    [Fact]
    public void Overrides_skip_bad_entries_keep_the_last_of_a_repeated_location_and_survive_a_newer_document_without_them()
    {
        var log = EngineLog.Record();
        var configuration = Fresh("""
            {"AgeGateOverrides": [
              {"OverrideChallengeType": "SHAPE"},
              {"Location": "hub"},
              "not an object",
              {"Location": "promo", "OverrideChallengeType": "SHAPE"},
              {"Location": "Promo", "OverrideChallengeType": "AGE"},
              {"Location": "link", "OverrideChallengeType": "BIRTH_YEAR"}
            ]}
            """);
        // The first three entries lack a location, a kind or an object and are dropped. "promo"
        // and "Promo" share the key PROMO, where the later AGE wins and turns into DEFAULT, so two
        // overrides remain.
        Assert.Equal(new Dictionary<string, AgeGate.eChallengeType> { ["PROMO"] = AgeGate.eChallengeType.DEFAULT, ["LINK"] = AgeGate.eChallengeType.BIRTH_YEAR },
            configuration.OverridenChallengeLocations.ToDictionary(p => p.Key, p => p.Value));
        Assert.Contains(log.Entries, e => e.Message.Contains("Attempting to override Age Gate without a location"));
        Assert.Contains(log.Entries, e => e.Message.Contains("Attempting to override Age Gate without an overriden Challenge Type"));

        // Overrides outlive a document that omits them or sets them to null, unlike the plain
        // members, which go back to their defaults when missing.
        configuration.LoadFromJsonString("{\"MaximumAge\": 99}");
        Assert.Equal(99, configuration.MaximumAge);
        Assert.Equal(AgeGate.eChallengeType.BIRTH_YEAR, configuration.GetLocationOverride("LINK"));
        configuration.LoadFromJsonString("{\"AgeGateOverrides\": null}");
        Assert.Equal(2, configuration.OverridenChallengeLocations.Count);
        log.Dispose();
    }

    [Fact]
    public void A_wrongly_typed_member_keeps_its_value_with_a_warning_and_a_missing_one_takes_its_default()
    {
        // All four values differ from the defaults, so keeping them can be told apart from
        // resetting them.
        var configuration = Fresh("{\"MaximumAge\": 90, \"MinimumAge\": 3, \"AgeEnteredDelay\": 2.5, \"FullScreenCloseButtonEnabled\": false}");
        var log = EngineLog.Record();
        // Each member gets an unusable value: text, an object, a boolean for a number, a number
        // for a boolean, and 42 as a kind index. That makes the five distinct warnings counted
        // below.
        configuration.LoadFromJsonString("{\"MaximumAge\": \"old\", \"MinimumAge\": {\"a\": 1}, \"AgeEnteredDelay\": true, \"FullScreenCloseButtonEnabled\": 0, \"DefaultAgeGateChallengeType\": 42}");
        Assert.Equal((90, 3, 2.5f, false), (configuration.MaximumAge, configuration.MinimumAge, configuration.AgeEnteredDelay, configuration.FullScreenCloseButtonEnabled));
        Assert.Equal(AgeGate.eChallengeType.DEFAULT, configuration.AgeGateChallengeType);
        Assert.Equal(5, log.Entries.Where(e => e.Message.Contains("has the wrong type")).Select(e => e.Message).Distinct().Count());
        log.Dispose();

        configuration.LoadFromJsonString("{\"Other\": 1}");
        Assert.Equal((114, 0, 0f, true), (configuration.MaximumAge, configuration.MinimumAge, configuration.AgeEnteredDelay, configuration.FullScreenCloseButtonEnabled));
    }

    [Fact]
    public void A_newer_configuration_reaches_gates_already_open_for_their_next_challenge_only()
    {
        var (gate, _, _) = MakeGate(AgeGate.eChallengeType.AGE);
        Assert.Equal(114, ((MixedAudienceChallenge)gate.Challenge!).MaxAge);
        var newer = Fresh("{\"MaximumAge\": 77}");
        AgeGateInitializer.OnConfigurationUpdated(newer);
        // The running challenge took its maximum age when it was created, so 114 stays until
        // SetChallengeType builds the next one with 77.
        Assert.Equal(114, ((MixedAudienceChallenge)gate.Challenge!).MaxAge);
        gate.SetChallengeType(AgeGate.eChallengeType.AGE);
        Assert.Equal(77, ((MixedAudienceChallenge)gate.Challenge!).MaxAge);
    }

    [Fact]
    public void A_gate_takes_the_configured_default_kind_when_it_first_runs_and_an_override_for_its_location()
    {
        var (gate, _, _) = MakeGate(AgeGate.eChallengeType.BIRTH_YEAR);
        gate.CheckOverrideLocation("CROSSPROMO");
        // no screen interface: the picture gate falls back to the sequence, with a warning
        Assert.Equal(AgeGate.eChallengeType.SHAPE_IMAGE, gate.ChallengeType);
        Assert.IsType<SequenceChallenge>(gate.Challenge);
        // Built without MakeGate, which would set a kind itself; one step lets the gate start and
        // take the configured default.
        var other = new SceneObject("Other").AddComponent<AgeGate>();
        m_Host.Step();
        Assert.Equal(AgeGate.eChallengeType.SEQUENCE, other.ChallengeType);
    }
}
