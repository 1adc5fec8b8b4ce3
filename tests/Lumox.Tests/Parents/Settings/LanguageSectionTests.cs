/*
 * Exercises the language row of the settings screen against a real localization service built from
 * small in-memory documents. Start publishes the service in CoreServices, then Section builds the
 * row, which makes its buttons from the supported languages when it is enabled, so Start has to
 * run first. The tests follow a choice both ways: a pressed button changes the service's locale,
 * the stored preference and the voice cache, and a locale set on the service moves the pressed
 * button.
 */
using Lumox.Engine;
using Lumox.Tests.Audio.Localization;
using Lumox.Tests.Audio.Voiceovers;
using Nimbo.Core;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;
using NimboWorks.NimboUI;
using NimboWorks.Settings.Configurations;
using NimboWorks.Settings.Languages;
using NimboWorks.Settings.Views.Sections;
using NimboWorks.Voiceovers;
using NimboWorks.Configurations;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace Lumox.Tests.Parents.Settings;

public class LanguageSectionTests : LocalizationFixture
{
    LocalizationService? m_Service;

    /// <summary>
    /// CoreServices is shared by the whole process, so the slot is emptied before the fixture goes
    /// down and the next test starts without this service.
    /// </summary>
    public override void Dispose()
    {
        CoreServices.Set<ILocalizationService>(null);
        base.Dispose();
    }

    /// <summary>
    /// The supported argument is pasted in as quoted, comma-separated tags, such as "fr", "en" with
    /// their quotes. The service is published only after its locale is set, so a section never sees
    /// it without a current language.
    /// </summary>
    LocalizationService Start(string supported, string current)
    {
        Documents(supported, "\"fr-BE\": \"fr\"", "\"fr\": \"en\", \"fr-BE\": \"en\"");
        // The names exist in the English table alone; with French as the current language they are
        // reached through the fallback from fr to en. There is no row for German, which gives the
        // blank button case.
        Table("XML/LocalizedStrings/EN/names", Xml(("LANGUAGE_NAME_EN", "English"), ("LANGUAGE_NAME_FR", "Français"),
            ("LANGUAGE_FR_EU", "Français (France)"), ("LANGUAGE_FR_CA", "Français (Canada)")));
        m_Service = Service();
        m_Service.Locale = Locale.Parse(current);
        CoreServices.Set<ILocalizationService>(m_Service);
        return m_Service;
    }

    /// <summary>A section as the settings screen builds it: a toggle group and a hidden button template with telemetry.</summary>
    static LanguageSection Section()
    {
        var root = new SceneObject("LanguageRow");
        // The root stays inactive while the fields are filled, because the section builds its
        // buttons on enabling and needs the group and the template by then.
        root.SetActive(false);
        var section = root.AddComponent<LanguageSection>();
        section.m_SectionId = "Language";
        section.m_SectionContainer = root;
        var group = SceneObject.CreateWithTransform<RectTransform>("Languages", root.Transform).AddComponent<NUIToggleGroup>();
        var template = SceneObject.CreateWithTransform<RectTransform>("LanguageButton", root.Transform);
        var label = SceneObject.CreateWithTransform<RectTransform>("Label", template.Transform).AddComponent<NUIText>();
        var button = template.AddComponent<LanguageToggleButton>();
        button.m_Text = label;
        template.AddComponent<TelemetryButtonEffect>();
        template.SetActive(false);
        section.m_ToggleGroup = group;
        section.m_TogglePrefab = button;
        root.SetActive(true);
        section.Configuration = DynamicConfiguration.Create<SettingsConfiguration>();
        return section;
    }

    /// <summary>
    /// Joins in button order, so the order is tested too, and a blank last button shows as a
    /// trailing separator.
    /// </summary>
    static string Labels(LanguageSection section) => string.Join(" | ", section.Buttons.Select(b => b.Text));

    /// <summary>
    /// The name depends on which other languages are supported: fr-FR beside fr-CA needs the names
    /// with a region, while fr beside en is plain "Français".
    /// </summary>
    [Theory]
    [InlineData("\"fr-FR\", \"fr-CA\", \"en\"", "en", "Français (France) | Français (Canada) | English")]
    [InlineData("\"fr\", \"en\"", "fr", "Français | English")]
    [InlineData("\"fr-BE\"", "fr-BE", "Français")] // a language alone is named by its language tag, not by "fr-BE"
    [InlineData("\"en\", \"de\"", "en", "English | ")] // a supported language without a name row gets a blank button
    public void Each_supported_language_gets_a_button_with_its_own_name(string supported, string current, string labels)
    {
        Start(supported, current);
        var section = Section();
        Assert.Equal(labels, Labels(section));
        // The telemetry parameter must carry the same name as the label, blank ones included.
        foreach (var button in section.Buttons)
            Assert.Equal(button.Text, button.GetComponent<TelemetryButtonEffect>()!.Parameters[LanguageToggleButton.TELEMETRY_PARAMETER_KEY]);
        Assert.Single(section.Buttons, b => b.IsOn);
        Assert.Equal(current, section.Buttons.Single(b => b.IsOn).Locale!.ID);
    }

    [Fact]
    public void Pressing_a_language_switches_the_game_and_keeps_the_choice_and_the_current_one_only_empties_the_voice_cache()
    {
        var service = Start("\"en\", \"fr\"", "en");
        var section = Section();
        var voices = VoiceoverManager.Instance;
        // Playing one line puts one entry in the cache, so the later zero shows that the switch
        // emptied it.
        voices.Play(VoiceoverTestKit.Collection<VoiceoverSequence>("Seq", VoiceoverTestKit.Line("A", 1f)));
        Assert.Equal(1, voices.CachedCount);
        var changes = new List<string>();
        service.LocaleUpdated += l => changes.Add(l.ID);

        section.Buttons[0].IsOn = false; // the group keeps one on: nothing changes
        section.Buttons[1].IsOn = true;
        Assert.Equal("fr", service.Locale!.ID);
        Assert.Equal(new[] { "fr" }, changes);
        // A new preferences object is read here, so the choice must have reached storage and not
        // just the running service.
        Assert.Equal("fr", new Nimbo.Localization.Configurations.UserPreferences().PreferredLocale!.ID);
        Assert.Equal(0, voices.CachedCount);
        Assert.False(section.Buttons[0].IsOn);

        // Fills the cache again, so that choosing the language already in use has something to
        // empty.
        voices.Play(VoiceoverTestKit.Collection<VoiceoverSequence>("Seq2", VoiceoverTestKit.Line("B", 1f)));
        LanguageSection.SetLocale(Locale.Parse("fr")!); // the current language: no change, no event
        Assert.Equal(new[] { "fr" }, changes);
        section.Buttons[0].IsOn = true;
        section.Buttons[1].IsOn = true; // back to the current one through the group
        Assert.Equal(0, voices.CachedCount);
    }

    [Fact]
    public void A_locale_change_made_elsewhere_moves_the_pressed_button_and_one_without_a_button_leaves_it()
    {
        var service = Start("\"en\", \"fr\"", "en");
        var section = Section();
        service.Locale = Locale.Parse("fr");
        Assert.True(section.Buttons[1].IsOn);
        Assert.False(section.Buttons[0].IsOn);
        // No button stands for Japanese, so the French one stays pressed instead of the group
        // ending up with none.
        LanguageSection.SetActiveButton(section.Buttons, Locale.Parse("ja")!);
        Assert.True(section.Buttons[1].IsOn);
        Assert.Throws<ArgumentNullException>("locale", () => LanguageData.GetEndonym(null!, false));
        Assert.Throws<ArgumentNullException>("buttons", () => LanguageSection.SetActiveButton(null!, Locale.Parse("en")!));
    }

    [Fact]
    public void Enabling_again_rebuilds_the_buttons_and_destroys_the_old_ones()
    {
        Start("\"en\", \"fr\"", "en");
        var section = Section();
        // The list is copied, since the section's own list holds the new buttons after the
        // rebuild.
        var first = section.Buttons.ToList();
        section.SceneObject.SetActive(false);
        section.SceneObject.SetActive(true);
        Assert.Equal(2, section.Buttons.Count);
        Assert.All(first, b => Assert.False(b.IsAlive()));
        // Two children and not four: the old buttons have left the group already, with no host
        // step in between.
        Assert.Equal(2, section.m_ToggleGroup!.Transform.ChildCount);
    }

    [Fact]
    public void Without_a_localization_service_there_are_no_buttons()
    {
        CoreServices.Set<ILocalizationService>(null);
        var section = Section();
        Assert.Empty(section.Buttons);
        // A name needs the service for its text and is null without one, while the table from
        // language tag to text key can be read at any time. In that table pt-BR shares the key of
        // its language, LANGUAGE_NAME_PT.
        Assert.Null(LanguageData.GetEndonym(Locale.Parse("fr")!, false));
        Assert.Equal("LANGUAGE_NAME_FR", LanguageData.Endonyms["fr"]);
        Assert.Equal("LANGUAGE_NAME_PT", LanguageData.Endonyms["pt-BR"]);
        Assert.Equal(48, LanguageData.Endonyms.Count);
    }
}
