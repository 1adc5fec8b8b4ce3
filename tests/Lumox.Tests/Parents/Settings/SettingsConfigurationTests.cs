/*
 * Covers the settings document and the player preferences, with the small helpers around them. A
 * configuration is created with its defaults and then takes one JSON document after another, and
 * the tests look at what a later document resets, keeps or refuses. Loading it also renames the
 * keys under which UserPreferences stores its switches, and those switches are read in turn by
 * audio, telemetry and the old SaveManager members. The last tests check action handlers, row
 * names and script escaping on their own, without a document.
 */
using Lumox.Engine;
using Lumox.Tests.Audio;
using NimboWorks.Configurations;
using NimboWorks.Settings.ButtonEffects;
using NimboWorks.Settings.Configurations;
using NimboWorks.Settings.Views;

namespace Lumox.Tests.Parents.Settings;

public class SettingsConfigurationTests : AudioFixture
{
    /// <summary>
    /// Starts from the defaults and applies one document. Tests load further documents into the
    /// same object to see what carries over.
    /// </summary>
    static SettingsConfiguration Fresh(string json)
    {
        var configuration = DynamicConfiguration.Create<SettingsConfiguration>();
        configuration.LoadFromJsonString(json);
        return configuration;
    }

    [Fact]
    public void Switches_come_back_on_and_sections_enabled_when_a_later_document_leaves_them_out()
    {
        var configuration = Fresh("""{"ShouldUseAgeGate": false, "ShowESRB": false, "DisabledSections": ["Music", ""]}""");
        Assert.False(configuration.ShouldUseAgeGate);
        Assert.False(configuration.ShowESRB);
        Assert.False(configuration.IsSectionEnabled("Music"));
        Assert.True(configuration.IsSectionEnabled("")); // an empty id is always enabled

        // Members left out of a document do not keep their last value: both switches go from false
        // back to true here.
        configuration.LoadFromJsonString("""{"DisabledSections": []}""");
        Assert.True(configuration.ShouldUseAgeGate);
        Assert.True(configuration.ShowESRB);
        Assert.True(configuration.IsSectionEnabled("Music"));

        configuration.LoadFromJsonString("""{"DisabledSections": ["Music"]}""");
        // A document without the list clears it just as an empty list does, so "Music" is enabled
        // again.
        configuration.LoadFromJsonString("""{"FacebookUrl": ""}""");
        Assert.True(configuration.IsSectionEnabled("Music"));

        // These ids live in a static collection beside the document's list, and a section is
        // disabled when either one names it.
        SettingsConfiguration.CustomDisabledSectionIds.Add("Voiceovers");
        Assert.False(configuration.IsSectionEnabled("Voiceovers"));
    }

    [Fact]
    public void The_privacy_address_takes_the_locale_entry_else_the_default_and_kinds_outside_the_table_are_empty()
    {
        // No locale entry applies here, so the DEFAULT address is taken. The entries with an empty
        // key or an empty address must not get in its way.
        var configuration = Fresh("""{"PrivacyPolicyUrl": {"DEFAULT": "https://lumox.example/privacy", "": "https://x", "fr-CA": ""}, "FacebookUrl": "https://lumox.example/f"}""");
        Assert.Equal("https://lumox.example/privacy", configuration.GetUrl(SettingsConfiguration.eUrlType.PRIVACY_POLICY));
        Assert.Equal("https://lumox.example/f", configuration.GetUrl(SettingsConfiguration.eUrlType.FACEBOOK));
        // No address is an empty string and never null in these three cases: the NONE kind, a
        // number outside the enum, and a kind the document does not mention.
        Assert.Equal(string.Empty, configuration.GetUrl(SettingsConfiguration.eUrlType.NONE));
        Assert.Equal(string.Empty, configuration.GetUrl((SettingsConfiguration.eUrlType)42));
        Assert.Equal(string.Empty, configuration.GetUrl(SettingsConfiguration.eUrlType.USER_AGREEMENT));

        // Asking the map by locale tag needs no localization service, so the locale entry can be
        // shown to win over DEFAULT.
        var map = new LocalizedUrl();
        map.Load(new System.Collections.Hashtable { ["DEFAULT"] = "https://d", ["fr-CA"] = "https://ca" });
        Assert.Equal("https://ca", map.GetValue("fr-CA"));
    }

    [Fact]
    public void A_member_of_the_wrong_type_keeps_its_value_with_a_warning()
    {
        var configuration = Fresh("""{"FacebookUrl": "https://lumox.example/f", "ShouldUseAgeGate": false, "NimboUrl": {"DEFAULT": "https://lumox.example/"}}""");
        // Each member gets a wrong type: a number for text, text for a switch, text for a table.
        // The list is mixed, and its good entry "Reset" still takes effect while the 7 brings the
        // warning.
        configuration.LoadFromJsonString("""{"FacebookUrl": 3, "ShouldUseAgeGate": "no", "NimboUrl": "https://elsewhere", "DisabledSections": ["Reset", 7]}""");
        Assert.Equal("https://lumox.example/f", configuration.GetUrl(SettingsConfiguration.eUrlType.FACEBOOK));
        Assert.False(configuration.ShouldUseAgeGate);
        Assert.Equal("https://lumox.example/", configuration.GetUrl(SettingsConfiguration.eUrlType.NIMBO));
        Assert.False(configuration.IsSectionEnabled("Reset"));
        Assert.True(m_Log.Contains("The member \"FacebookUrl\" of the settings document has the wrong type; the current value is kept.", LogLevel.Warning));
        Assert.True(m_Log.Contains("The member \"DisabledSections\" of the settings document has the wrong type; the current value is kept.", LogLevel.Warning));
    }

    [Fact]
    public void The_preference_keys_start_at_the_defaults_and_follow_the_configuration()
    {
        Assert.Equal("MusicEnabled", UserPreferences.MusicEnabledKey);
        Assert.Equal("MobileDataEnabled", UserPreferences.MobileDataEnabledKey);
        UserPreferences.MusicEnabled = false; // a save before the document loads is kept
        // The fallback passed is 1, so reading 0 proves that the value was really stored under the
        // default key.
        Assert.Equal(0, Preferences.GetInt("MusicEnabled", 1));
        Assert.False(UserPreferences.MobileDataEnabled);

        var configuration = DynamicConfiguration.Create<SettingsConfiguration>();
        // The key is changed before Load, as that is when UserPreferences takes over the
        // configuration's keys.
        configuration.m_MusicPreferenceKey = "Tunes";
        configuration.Load();
        Assert.Equal("Tunes", UserPreferences.MusicEnabledKey);
        // The false saved earlier sits under "MusicEnabled". Nothing is stored under "Tunes", so
        // the switch reads as its default, on.
        Assert.True(UserPreferences.MusicEnabled);
    }

    [Fact]
    public void The_older_keys_move_once_the_older_value_winning()
    {
        Preferences.SetInt("isCellDataEnabled", 1);
        Preferences.SetInt("isVOSFXOn", 0);
        // Both the older and the newer voice key are present and disagree. The older 0 beats the
        // newer 1, so voiceovers end up off.
        Preferences.SetInt("VoiceoversEnabled", 1);
        UserPreferences.Load();
        Assert.True(UserPreferences.MobileDataEnabled);
        Assert.False(UserPreferences.VoiceoversEnabled);
        // The older keys are deleted once moved; if they stayed, each later Load would overwrite
        // what the player has chosen since.
        Assert.False(Preferences.HasKey("isCellDataEnabled"));
        Assert.False(Preferences.HasKey("isVOSFXOn"));
        // Loading also passes the switch on to the audio side and the voiceover manager, not just
        // to the stored preference.
        Assert.False(Audio.IsVOEnabled);
        Assert.False(NimboWorks.Voiceovers.VoiceoverManager.Instance.IsEnabled);
    }

    [Fact]
    public void Telemetry_and_the_save_managers_old_forwards_read_the_players_settings()
    {
        NimboWorks.Settings.Initialization.SettingsInitializer.OnApplicationLaunch();
        UserPreferences.SetMusicEnabled(false);
        Assert.False(NimboWorks.Telemetry.TelemetryEnvironment.MusicEnabled());
        Assert.True(NimboWorks.Telemetry.TelemetryEnvironment.VoiceoversEnabled());
#pragma warning disable CS0618 // the forwards under test are obsolete
        Assert.False(SaveManager.Instance.IsMusicOn);
        // Writing through the old members must land in UserPreferences, from where telemetry reads
        // the same value, so there is one store and no second copy.
        SaveManager.Instance.IsVOSFXOn = false;
        SaveManager.Instance.IsCellDataEnabled = true;
#pragma warning restore CS0618
        Assert.False(UserPreferences.VoiceoversEnabled);
        Assert.True(UserPreferences.MobileDataEnabled);
        Assert.False(NimboWorks.Telemetry.TelemetryEnvironment.VoiceoversEnabled());
    }

    [Fact]
    public void Function_handlers_run_their_actions_in_order_and_skip_missing_ones()
    {
        var calls = new List<int>();
        // The null between the two actions is skipped without breaking the order, and an action
        // added later runs after those given to the constructor.
        var handler = new SettingsFunctionHandler(() => calls.Add(1), null, () => calls.Add(2));
        handler.Actions += () => calls.Add(3);
        handler.InvokeActions();
        Assert.Equal(new[] { 1, 2, 3 }, calls);
        new SettingsFunctionHandler(null).InvokeActions();
        SettingsFunctionHandler.TriggerFlowAction("CLOSE", null); // no flow manager: nothing
    }

    /// <summary>
    /// The prefix is any three characters, as "AbC12" shows, and the next two must both be digits:
    /// "Row03Custom" gives 3, "Row1x" fails on the x and "Row0" is too short. On failure, null
    /// included, the position is 0.
    /// </summary>
    [Theory]
    [InlineData("Row03Custom", true, 3)]
    [InlineData("Row1x", false, 0)]
    [InlineData("Row0", false, 0)]
    [InlineData("AbC12", true, 12)]
    [InlineData(null, false, 0)]
    public void A_custom_row_takes_its_position_from_the_two_characters_after_its_prefix(string? name, bool has, int position)
    {
        Assert.Equal(has, SettingsView.TryGetRowPosition(name, out int found));
        Assert.Equal(position, found);
    }

    /// <summary>
    /// Quotes and backslashes get a backslash in front and a line break becomes a backslash and an
    /// n. The slash of a closing tag is escaped as well, because an HTML parser would otherwise end
    /// the script block there, even inside a string. An opening tag is left as it is.
    /// </summary>
    [Theory]
    [InlineData("Linux 6.1", "Linux 6.1")]
    [InlineData("it's \"x\"", "it\\'s \\\"x\\\"")]
    [InlineData("a\\b\nc", "a\\\\b\\nc")]
    [InlineData("</script><b>", "<\\/script><b>")]
    public void Device_facts_are_escaped_as_script_string_text(string text, string escaped)
    {
        Assert.Equal(escaped, HelpAndFaqOpenUrlButtonEffect.EscapeScriptText(text));
    }
}
