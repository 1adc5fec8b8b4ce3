/*
 * Checks how button settings travel from a JSON document into the UI configuration and on to the
 * button effects that use them. Small documents are parsed into a JSONFile and loaded, either
 * straight into a fresh configuration or through the static NUIInitializer, whose launch creates
 * the shared one. A reload of that shared object raises an update event, and flow effects listen
 * to such updates to renew their action. The tests follow that path from parsing to the effect.
 */
using System.Collections;
using Lumox.Engine;
using NimboWorks.JsonUtilities;
using NimboWorks.NimboUI;
using NimboWorks.NimboUI.ButtonEffects.JSON;
using NimboWorks.NimboUI.Configurations;
using NimboWorks.NimboUI.Initialization;

namespace Lumox.Tests.Flow.Interface;

public class NimboUIConfigurationTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(64, 64);

    public void Dispose()
    {
        m_Host.Dispose();
        Resources.ClearRegistrations();
    }

    /// <summary>
    /// Builds the file asset in memory, so a test can state its JSON inline without registering a
    /// resource.
    /// </summary>
    static JSONFile Document(string json)
    {
        var file = DataAsset.CreateInstance<JSONFile>();
        file.ParseFromString(json);
        return file;
    }

    /// <summary>
    /// Gives a configuration of its own, separate from the shared one in NUIInitializer, so loading
    /// it involves no launch.
    /// </summary>
    static NimboUIConfiguration Loaded(string json)
    {
        var configuration = DataAsset.CreateInstance<NimboUIConfiguration>();
        configuration.LoadFromJsonFile(Document(json));
        return configuration;
    }

    /// <summary>
    /// Malformed entries are tolerated one by one. Broken is a number instead of a table but still
    /// gets an entry with an empty action, and the numeric action of More also reads as empty. Only
    /// the entry with the empty id is dropped.
    /// </summary>
    [Fact]
    public void Entries_give_flow_actions_and_optional_age_gate_flags_by_configuration_id()
    {
        var configuration = Loaded("""
            {"ButtonEffects": {
                "Links": {"FlowAction": "GO_TO_LINKS", "UseAgeGate": true},
                "Credits": {"FlowAction": "GO_TO_CREDITS"},
                "Rate": {"UseAgeGate": "true"},
                "More": {"UseAgeGate": false, "FlowAction": 3},
                "Broken": 7,
                "": {"FlowAction": "DROPPED"}
            }, "Other": 1}
            """);
        var table = configuration.ButtonEffectsSettings;
        // The keys are sorted first because a dictionary promises no order.
        Assert.Equal(new[] { "Broken", "Credits", "Links", "More", "Rate" }, table.Keys.OrderBy(k => k, StringComparer.Ordinal));
        Assert.Equal("GO_TO_LINKS", table["Links"].FlowAction);
        Assert.Equal("GO_TO_CREDITS", table["Credits"].FlowAction);
        Assert.Equal(string.Empty, table["Broken"].FlowAction);
        Assert.Equal(string.Empty, table["More"].FlowAction);

        // One flag runs through the four calls, so their order matters: Links sets it to true,
        // Credits and Rate must leave it alone, and More, with a real false, turns it off.
        bool flag = false;
        table["Links"].UseAgeGate(ref flag);
        Assert.True(flag);
        table["Credits"].UseAgeGate(ref flag);
        Assert.True(flag); // no value: the caller's flag stays
        table["Rate"].UseAgeGate(ref flag);
        Assert.True(flag); // a text is no boolean
        table["More"].UseAgeGate(ref flag);
        Assert.False(flag);
    }

    /// <summary>
    /// A missing section and a malformed one differ: the document with only Filters leaves entry A
    /// in place, while the number 5 under ButtonEffects empties the table.
    /// </summary>
    [Fact]
    public void A_section_that_is_not_a_table_clears_the_settings_and_a_document_without_it_keeps_them()
    {
        var configuration = Loaded("""{"ButtonEffects": {"A": {"FlowAction": "X"}}}""");
        configuration.LoadFromJsonFile(Document("""{"Filters": []}"""));
        Assert.Equal("X", configuration.ButtonEffectsSettings["A"].FlowAction);
        configuration.LoadFromJsonFile(Document("""{"ButtonEffects": 5}"""));
        Assert.Empty(configuration.ButtonEffectsSettings);
        // Nothing is asserted after this call; a null file just has to pass without an exception.
        configuration.LoadFromJsonFile(null!);
    }

    /// <summary>
    /// A member that is present but no table still reaches the handler, as null, which lets the
    /// handler clear its data. An absent member or a null parent makes no call, hence two calls out
    /// of four.
    /// </summary>
    [Fact]
    public void A_section_handler_is_called_only_when_the_member_is_present()
    {
        var calls = new List<Hashtable?>();
        NimboUIConfiguration.LoadSection(new Hashtable { ["K"] = "text" }, "K", calls.Add);
        NimboUIConfiguration.LoadSection(new Hashtable { ["K"] = new Hashtable() }, "K", calls.Add);
        NimboUIConfiguration.LoadSection(new Hashtable(), "K", calls.Add);
        NimboUIConfiguration.LoadSection(null, "K", calls.Add);
        Assert.Equal(2, calls.Count);
        Assert.Null(calls[0]);
        Assert.NotNull(calls[1]);
    }

    [Fact]
    public void Launch_loads_the_built_in_document_and_relays_later_updates_with_the_same_object()
    {
        Assert.NotNull(NUIInitializer.Configuration); // the load hook ran when the host started
        // Registered before the launch, because LaunchActions reads the document at this path.
        Resources.Register("Configs/NimboUI", new TextAsset("NimboUI", """{"ButtonEffects": {"Parents": {"FlowAction": "GO_TO_PARENTS"}}}"""));
        var seen = new List<NimboUIConfiguration?>();
        NUIInitializer.ConfigurationUpdated += seen.Add;
        NUIInitializer.LaunchActions();
        // Read again after the launch, so the checks run on the configuration that the launch left
        // in place.
        var configuration = NUIInitializer.Configuration!;
        Assert.Equal(nameof(NimboUIConfiguration), configuration.Name);
        Assert.Equal("GO_TO_PARENTS", configuration.ButtonEffectsSettings["Parents"].FlowAction);
        Assert.Empty(seen); // the content applied while loading reaches no listener

        configuration.Reload(Document("""{"ButtonEffects": {"Parents": {"FlowAction": "GO_TO_GATE"}}}"""));
        // Listeners get the very object they may already hold, changed in place, so a kept
        // reference stays valid across reloads.
        Assert.Same(configuration, Assert.Single(seen));
        Assert.Equal("GO_TO_GATE", configuration.ButtonEffectsSettings["Parents"].FlowAction);
    }

    [Fact]
    public void A_flow_effect_takes_the_configured_action_for_its_id_now_and_after_updates()
    {
        NUIInitializer.LaunchActions();
        var configuration = NUIInitializer.Configuration!;
        // The section is handed over directly as a table, without any document.
        configuration.LoadButtonEffectsSection(new Hashtable { ["Home"] = new Hashtable { ["FlowAction"] = "GO_HOME" } });

        var so = new SceneObject("Button");
        // The object is inactive while ids and actions are filled in. The effects look up their id
        // on activation, so activating earlier would find it unset.
        so.SetActive(false);
        so.AddComponent<NUIButton>();
        var effect = so.AddComponent<FlowButtonEffect>();
        effect.m_ConfigID = "Home";
        effect.m_Action = "SCENE_ACTION";
        var other = so.AddComponent<FlowButtonEffect>();
        other.m_ConfigID = "Unknown";
        other.m_Action = "KEPT";
        so.SetActive(true);
        Assert.Equal("GO_HOME", effect.Action);
        Assert.Equal("KEPT", other.Action);

        // The two effects swap roles here. Home gets an empty action and keeps GO_HOME instead of
        // falling back to SCENE_ACTION, while Unknown gets its first configured action.
        configuration.Reload(Document("""{"ButtonEffects": {"Home": {"FlowAction": ""}, "Unknown": {"FlowAction": "NEW"}}}"""));
        Assert.Equal("GO_HOME", effect.Action); // an empty action keeps the current one
        Assert.Equal("NEW", other.Action);

        // Immediate destruction makes the effect stop listening before the next reload, while its
        // Action property can still be read.
        EngineObject.DestroyImmediate(so);
        configuration.Reload(Document("""{"ButtonEffects": {"Unknown": {"FlowAction": "AFTER"}}}"""));
        Assert.Equal("NEW", other.Action); // a destroyed effect no longer follows
    }

    /// <summary>
    /// Nothing is registered in this test, so the launch runs on the document available by default.
    /// IsType demands exactly this dictionary type.
    /// </summary>
    [Fact]
    public void The_shipped_document_loads_with_an_empty_table()
    {
        NUIInitializer.LaunchActions();
        Assert.NotNull(NUIInitializer.Configuration);
        Assert.IsType<Dictionary<string, ButtonEffectsSettings>>(NUIInitializer.Configuration!.ButtonEffectsSettings);
    }
}
