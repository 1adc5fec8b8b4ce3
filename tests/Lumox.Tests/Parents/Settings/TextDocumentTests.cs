/*
 * Reads the credits, help, privacy and agreement documents from inline JSON and checks the text
 * the parents' area makes of them. Read creates a document and loads it, while Speak publishes a
 * localization service first when the result depends on the language. The rules for bad input
 * differ by document: some entries are skipped one by one, others make the whole read keep the
 * earlier content. The last tests carry the credits through a real row, from SettingsConfiguration
 * to the lines on display.
 */
using System.Text;
using Lumox.Engine;
using Lumox.Tests.Audio.Localization;
using Nimbo.Core;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;
using NimboWorks.Configurations;
using NimboWorks.Settings.Configurations;
using NimboWorks.Settings.Credits;
using NimboWorks.Settings.Help;
using NimboWorks.Settings.LocalizedTextFile;
using NimboWorks.Settings.Views.Sections;

namespace Lumox.Tests.Parents.Settings;

/// <summary>The credits, help and localized text documents of the parents' area, and the how-to-play text made from them.</summary>
public class TextDocumentTests : LocalizationFixture
{
    /// <summary>
    /// The published service would otherwise stay in CoreServices for the next test, and several
    /// tests here rely on there being none.
    /// </summary>
    public override void Dispose()
    {
        CoreServices.Set<ILocalizationService>(null);
        base.Dispose();
    }

    static T Read<T>(string json) where T : DynamicConfiguration
    {
        var document = DynamicConfiguration.Create<T>();
        document.LoadFromJsonString(json);
        return document;
    }

    /// <summary>
    /// Wraps the text in an asset, for the path that loads a document from a file object instead of
    /// a string.
    /// </summary>
    static NimboWorks.JsonUtilities.JSONFile JsonFile(string json)
    {
        var file = DataAsset.CreateInstance<NimboWorks.JsonUtilities.JSONFile>();
        file.ParseFromString(json);
        return file;
    }

    /// <summary>
    /// French and Spanish both fall back to English, and only an English table is given, so the
    /// texts read the same in all three languages. The locale is set before the service is
    /// published.
    /// </summary>
    void Speak(string locale, params (string Key, string Value)[] texts)
    {
        Documents("\"en\", \"fr\", \"es\"", "", "\"fr\": \"en\", \"es\": \"en\"");
        Table("XML/LocalizedStrings/EN/help", Xml(texts));
        var service = Service();
        service.Locale = Locale.Parse(locale);
        CoreServices.Set<ILocalizationService>(service);
    }

    [Fact]
    public void Credits_nodes_become_lines_depth_first_with_an_empty_line_closing_each_node()
    {
        var credits = Read<CreditsConfiguration>("""
            {"Credits": [
                {"Name": "Team", "Entries": ["A", "B"]},
                null,
                {"Name": "Studio", "Entries": ["Lead"], "Children": [{"Name": "Art", "Entries": ["C"]}, {"Entries": ["D"]}]}
            ]}
            """);
        // Traced: "Team" gives its name, two entries and the closing empty line, and the null node
        // is skipped. "Studio" has children, so an empty line follows its name; then come "Lead",
        // the child "Art" with its own closing line, the nameless child with just "D" and its
        // closing line, and last the empty line that closes "Studio".
        Assert.Equal("Team\nA\nB\n\nStudio\n\nLead\nArt\nC\n\nD\n\n\n", credits.Content);

        // not an array, or nodes of the wrong shape: the credits stay
        credits.LoadFromJsonString("""{"Credits": "Team"}""");
        // One node with a name that is not text is enough to refuse the whole document, so the
        // earlier credits are still there in full.
        credits.LoadFromJsonString("""{"Credits": [{"Name": 3}]}""");
        Assert.StartsWith("Team\nA\n", credits.Content, StringComparison.Ordinal);
        Assert.True(m_Log.Contains("the current credits are kept", LogLevel.Warning));
        Assert.Throws<ArgumentNullException>("stringBuilder", () => CreditsConfiguration.BuildCredits(null!, Array.Empty<CreditsConfiguration.CreditsNode>()));
        Assert.Throws<ArgumentNullException>("nodes", () => CreditsConfiguration.BuildCredits(new StringBuilder(), null!));
    }

    [Fact]
    public void Help_keeps_this_platforms_questions_in_order_and_the_first_of_a_duplicate_with_one_warning()
    {
        var help = Read<HelpConfiguration>("""
            {"HelpAndFaqUrl": {"DEFAULT": "https://lumox.example/help", "": "https://x"},
             "HowToPlay": [
                {"Question": "Q_IOS", "Answer": "A", "Platforms": ["IOS"]},
                {"Question": "Q1", "Answer": "A1", "Platforms": ["IOS", "ANDROID"]},
                {"Question": "Q_NONE", "Answer": "A"},
                {"Question": "Q_EMPTY", "Answer": "", "Platforms": ["ANDROID"]},
                {"Question": "Q1", "Answer": "A1 again", "Platforms": ["GOOGLEPLAY"]},
                {"Question": "Q2", "Answer": "A2", "Platforms": ["", "GOOGLEPLAY"]},
                "not an object",
                null
             ]}
            """);
        // Of eight entries two remain. Q_IOS is for another platform, Q_NONE names no platform,
        // Q_EMPTY has no answer, and the last two are not objects. ANDROID and GOOGLEPLAY both
        // count as this platform, so the second Q1 is a duplicate, and the first answer stays with
        // a warning. The empty platform name beside GOOGLEPLAY does no harm to Q2.
        Assert.Equal(new[] { "Q1=A1", "Q2=A2" }, help.HowToPlay.Select(p => p.Key + "=" + p.Value));
        Assert.Contains(m_Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Attempted to add the same Q1 twice. Check your Help.json file for conflicts.");
        // Cleared so that the count below sees just the warnings from reading the file.
        m_Log.Clear();
        var file = JsonFile("""{"HowToPlay": [{"Question": "Q", "Answer": "A", "Platforms": ["ANDROID"]}, {"Question": "Q", "Answer": "B", "Platforms": ["ANDROID"]}]}""");
        help.LoadFromJsonFile(file); // one read of the document warns once
        Assert.Single(m_Log.Entries, e => e.Message.StartsWith("Attempted to add the same Q twice", StringComparison.Ordinal));
        Assert.Equal("A", help.HowToPlay["Q"]);
        // Replaces the questions but leaves out the address, which stays as it was.
        help.LoadFromJsonString("""{"HowToPlay": [{"Question": "Q1", "Answer": "A1", "Platforms": ["ANDROID"]}, {"Question": "Q2", "Answer": "A2", "Platforms": ["ANDROID"]}]}""");
        Assert.Equal("https://lumox.example/help", help.HelpAndFaqUrl);

        help.LoadFromJsonString("""{"HowToPlay": {"Q": "A"}, "HelpAndFaqUrl": "https://elsewhere"}""");
        Assert.Equal(2, help.HowToPlay.Count); // the wrong kinds keep what was read
        Assert.Equal("https://lumox.example/help", help.HelpAndFaqUrl);
        // A missing question list empties the questions, unlike one of the wrong kind, which keeps
        // them.
        help.LoadFromJsonString("""{"Metadata": {"Version": "2"}}""");
        Assert.Empty(help.HowToPlay);
        Assert.True(HelpConfiguration.ShouldShowQuestionAnswerPair(null));
    }

    [Fact]
    public void The_settings_configuration_answers_empty_without_its_documents_and_the_faq_address_from_help()
    {
        // Created but given no sub-documents, so each text must come back empty and not null.
        var settings = DynamicConfiguration.Create<SettingsConfiguration>();
        Assert.Equal(string.Empty, settings.Credits);
        Assert.Empty(settings.HowToPlay);
        Assert.Equal(string.Empty, settings.PrivacyPolicy + settings.UserAgreement + settings.HelpAndFaq + settings.PrivacyPolicyTitle);
        Assert.Equal(string.Empty, settings.GetUrl(SettingsConfiguration.eUrlType.MORE_FAQ));

        settings.m_HelpConfiguration = Read<HelpConfiguration>("""{"HelpAndFaqUrl": {"DEFAULT": "https://lumox.example/help"}}""");
        settings.m_HelpAndFaqConfiguration = Read<HelpAndFaqConfiguration>("""{"en": {"Content": ["Ask us:"]}}""");
        Assert.Equal("https://lumox.example/help", settings.GetUrl(SettingsConfiguration.eUrlType.MORE_FAQ));
        // The content line ends with a line break and the address from the help document is added
        // after it, so this text needs both sub-documents.
        Assert.Equal("Ask us:\nhttps://lumox.example/help", settings.HelpAndFaq);

        // a sub-document's update is told as the settings document's, with the sub-document as its argument
        settings.m_CreditsConfiguration = DynamicConfiguration.Create<CreditsConfiguration>();
        settings.Load();
        var told = new List<DynamicConfiguration>();
        // The handler is added after Load, so the list holds just the update caused by the next
        // line.
        settings.Updated += told.Add;
        settings.m_CreditsConfiguration.LoadFromJsonString("""{"Credits": [{"Name": "New"}]}""");
        Assert.Same(settings.m_CreditsConfiguration, Assert.Single(told));
        // A node with a name alone gives its name line and the closing empty line.
        Assert.Equal("New\n\n", settings.Credits);
    }

    /// <summary>
    /// French has its own content. Spanish has none and gets the English text, where the 3 is not a
    /// string and becomes an empty line: "Hello", a break, and one more break.
    /// </summary>
    [Theory]
    [InlineData("fr", "Bonjour\nMonde\n", false)]
    [InlineData("es", "Hello\n\n", true)] // no Spanish text: English, with a warning
    public void A_localized_text_document_gives_the_players_language_else_english(string locale, string expected, bool warned)
    {
        Speak(locale);
        var document = Read<PrivacyPolicyConfiguration>("""{"en": {"Content": ["Hello", 3]}, "fr": {"Content": ["Bonjour", "Monde"]}, "de": "not an object", "it": {"Content": "x"}}""");
        Assert.Equal(expected, document.Text);
        Assert.Equal(warned, m_Log.Contains($"No localized content found for \"{locale}\"; defaulting to \"en\".", LogLevel.Warning));
        // A language whose value is not an object gets no entry at all, whereas one with Content
        // of the wrong kind gets an entry with empty text.
        Assert.False(document.Content.ContainsKey("de"));
        Assert.Equal(string.Empty, document.Content["it"]);
        Assert.Equal(CoreServices.Get<ILocalizationService>()!.GetText("SETTINGS_PRIVACY_POLICY_BUTTON", null), document.Title);
        // Guards the line above, which would also pass if both sides were empty.
        Assert.NotEqual(string.Empty, document.Title);
    }

    [Fact]
    public void Without_english_a_missing_language_gives_the_empty_text_and_an_error()
    {
        // Spanish is missing and so is the English it would fall back to. The French text is not
        // used as a substitute.
        Speak("es");
        var document = Read<UserAgreementConfiguration>("""{"fr": {"Content": ["Bonjour"]}}""");
        Assert.Equal(string.Empty, document.Text);
        Assert.True(m_Log.Contains("No content found for en", LogLevel.Error));
        // The title is looked up when it is read, so the same document loses it as soon as the
        // service is gone.
        CoreServices.Set<ILocalizationService>(null);
        Assert.Equal(string.Empty, document.Title); // no localization service: no title
    }

    [Fact]
    public void How_to_play_shows_each_question_line_in_bold_over_its_answer_and_drops_untranslated_pairs()
    {
        // The table holds a backslash followed by an n, which the formatter must turn into a real
        // line break before it sets each question line in bold.
        Speak("en", ("Q_TWO", "First line\\nSecond line"), ("A_TWO", "The answer"), ("Q_ONE", "Single"), ("A_ONE", "Yes"), ("Q_LOST", "Lost"));
        // A pair is dropped when either half lacks a text: Q_LOST has a question but no answer
        // text, Q_LOST2 an answer but no question text. Both leave an empty line, which is trimmed
        // at the start and kept in the middle, hence the three breaks before "Single".
        var table = new OrderedDictionary<string, string>
        {
            ["Q_LOST"] = "A_LOST", // at the start: its empty line is trimmed
            ["Q_TWO"] = "A_TWO",
            ["Q_LOST2"] = "A_ONE", // in the middle: an empty line stays in its place
            ["Q_ONE"] = "A_ONE",
        };
        Assert.Equal("<b>First line</b>\n<b>Second line</b>\nThe answer\n\n\n<b>Single</b>\nYes", HowToPlaySection.FormatHowToPlay(table));
        CoreServices.Set<ILocalizationService>(null);
        // Without a service no pair has a text, so the result is empty and does not show raw keys.
        Assert.Equal(string.Empty, HowToPlaySection.FormatHowToPlay(table));
    }

    /// <summary>A credits row with its opening body and text display, given the credits document; what the display shows, line by line.</summary>
    static (CreditsSection Section, NimboWorks.NimboUI.NUIExpandableLayoutElement Body, NimboWorks.NimboUI.NUITextContent Display, Func<string> Shown) CreditsRow(
        SettingsConfiguration settings, string credits)
    {
        var row = new SceneObject("CreditsRow");
        // Inactive until the section has its body, display and container, so enabling finds them
        // set.
        row.SetActive(false);
        var body = SceneObject.CreateWithTransform<RectTransform>("Body", row.Transform);
        var expandable = body.AddComponent<NimboWorks.NimboUI.NUIExpandableLayoutElement>();
        var lines = SceneObject.CreateWithTransform<RectTransform>("Lines", body.Transform);
        var display = lines.AddComponent<NimboWorks.NimboUI.NUITextContent>();
        display.m_TextPool = row.AddComponent<NimboWorks.NimboUI.Utilities.Pooling.NUITextPool>();
        var section = row.AddComponent<CreditsSection>();
        section.m_ExpandableSection = expandable;
        section.m_ContentDisplay = display;
        section.m_SectionContainer = row;
        row.SetActive(true);
        settings.m_CreditsConfiguration = Read<CreditsConfiguration>(credits);
        // Assigned last, once the credits are loaded, because this is what makes the next opening
        // push the text.
        section.Configuration = settings;
        // A function and not a string, so each call reads the display as it is at that moment.
        // Inactive texts are left out, which keeps hidden ones from the pool out of the result.
        return (section, expandable, display, () => string.Join("|", lines.GetComponentsInChildren<NimboWorks.NimboUI.NUIText>(false).Select(t => t.Value)));
    }

    [Fact]
    public void The_credits_row_pushes_its_text_into_the_display_once_per_configuration()
    {
        var settings = DynamicConfiguration.Create<SettingsConfiguration>();
        var (section, expandable, display, shown) = CreditsRow(settings, """{"Credits": [{"Name": "Team", "Entries": ["Ana"]}]}""");

        expandable.Open();
        // The content is "Team", "Ana" and an empty line, each ended by a break. Splitting at the
        // breaks gives four lines, the last two empty, hence the two bars at the end.
        Assert.Equal("Team|Ana||", shown());
        // A mark that a second push would overwrite, so its survival shows that reopening pushed
        // nothing.
        display.Value = "changed";
        expandable.Close();
        expandable.Open(); // a second opening leaves the display as it is
        Assert.Equal("changed", shown());
        // Assigning the same object again is enough for the next opening to push the text anew.
        section.Configuration = settings;
        expandable.Open();
        Assert.Equal("Team|Ana||", shown());
    }

    [Fact]
    public void The_credits_row_shows_key_lines_in_the_current_language_and_again_after_a_language_change()
    {
        Documents("\"en\", \"fr\"", "", "\"fr\": \"en\"");
        Table("XML/LocalizedStrings/EN/credits", Xml(("CREDITS_TEAM", "The team"), ("CREDITS_ANA", "Ana the artist")));
        // French has the team line but not the artist, so one key is translated and the other has
        // to fall back.
        Table("XML/LocalizedStrings/FR/credits", Xml(("CREDITS_TEAM", "L’équipe")));
        var service = Service();
        service.Locale = Locale.Parse("en");
        CoreServices.Set<ILocalizationService>(service);
        // a server copy may give plain lines: they stay as they are
        var (_, expandable, _, shown) = CreditsRow(DynamicConfiguration.Create<SettingsConfiguration>(),
            """{"Credits": [{"Name": "CREDITS_TEAM", "Entries": ["CREDITS_ANA", "Bo"]}]}""");

        Assert.Equal("", shown()); // nothing before it opens
        expandable.Open();
        // "Bo" is no key in the tables and is shown unchanged between the translated lines.
        Assert.Equal("The team|Ana the artist|Bo||", shown());
        // The row is open and is not reopened, so the display has to follow the language change by
        // itself.
        service.Locale = Locale.Parse("fr");
        Assert.Equal("L’équipe|Ana the artist|Bo||", shown()); // a line French lacks falls back to English
    }
}
