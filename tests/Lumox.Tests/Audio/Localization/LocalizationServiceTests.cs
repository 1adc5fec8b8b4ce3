/*
 * Exercises LocalizationService from its choice of a starting locale through fallbacks, text
 * tables, remote overrides, currency and fonts to its registration by LocalizationInitializer. A
 * test first sets documents, tables and device answers through the fixture and then creates the
 * service, since these decide how it starts. Results are checked through returned values, the
 * LocaleUpdated event and the lines in m_Log. Tests that change static state the fixture does not
 * restore put it back in a finally block.
 */
using Lumox.Engine;
using Lumox.Platform.Java;
using Nimbo.Core;
using Nimbo.Localization;
using Nimbo.Localization.Assets;
using Nimbo.Localization.Configurations;
using Nimbo.Localization.IO;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;

namespace Lumox.Tests.Audio.Localization;

public class LocalizationServiceTests : LocalizationFixture
{
    [Fact]
    public void The_saved_locale_wins_then_the_device_then_the_default()
    {
        // The steps go down the order of precedence, and each assertion makes a new service
        // because only the starting locale is in question.
        Documents("\"en\", \"fr\", \"ja\"", "\"fr-CA\": \"fr\"");
        DeviceLocale = "ja-JP";
        Assert.Equal("ja", Service().Locale!.ID); // the device's ja-JP falls back through ja-JP → ja
        // The preference lives in the saved data, not in this object, so a throwaway instance is
        // enough for the next service to see it.
        new UserPreferences().PreferredLocale = Locale.Parse("fr");
        Assert.Equal("fr", Service().Locale!.ID);
        new UserPreferences().PreferredLocale = null;
        // Nothing in the chain of de-DE is supported, so the default "en" is used.
        DeviceLocale = "de-DE";
        Assert.Equal("en", Service().Locale!.ID);
        // A failing Java call must not stop the service from starting: it is logged as an error
        // and the default is used.
        FailJava("no Java");
        Assert.Equal("en", Service().Locale!.ID);
        Assert.True(m_Log.Contains("com.Nimbo.Localization.Localization.getLocaleID failed: no Java", LogLevel.Error));
    }

    [Fact]
    public void An_unsupported_locale_falls_back_with_a_warning_or_is_refused()
    {
        Documents("\"en\", \"fr\"", "\"fr-CA\": \"fr\"");
        var service = Service();
        var updates = new List<string>();
        service.LocaleUpdated += l => updates.Add(l.ID);
        // The chain is fr-CA, then fr; the first supported entry, fr, is what gets set.
        service.Locale = Locale.Parse("fr-CA");
        Assert.Equal("fr", service.Locale!.ID);
        Assert.True(m_Log.Contains("Locale unsupported: \"fr-CA\". Using fallback: \"fr\".", LogLevel.Warning));
        Assert.True(m_Log.Contains("Locale set: \"fr\".", LogLevel.Info));
        // No entry in the chain of de is supported. Unlike at the start, the default en is not
        // used: the assignment is refused and fr stays.
        service.Locale = Locale.Parse("de");
        Assert.Equal("fr", service.Locale!.ID);
        Assert.True(m_Log.Contains("Locale unsupported: \"de\". Fallback cannot be determined.", LogLevel.Error));
        // One event for two assignments: it carries the fallback, not the requested locale, and
        // the refused change raises none.
        Assert.Equal(new[] { "fr" }, updates);
        Assert.Throws<ArgumentNullException>("locale", () => service.SetLocale(null!));
    }

    [Fact]
    public void A_specific_file_beats_a_general_one_and_a_remote_override_beats_both()
    {
        // en-GB is mapped but not supported, so setting it later in the test ends at en.
        Documents("\"en\", \"en-US\"", "\"en-GB\": \"en\"");
        Overrides("{\"en\": {\"T_REMOTE\": \"remote\"}}");
        // The verbatim string holds a backslash and an n as two characters; the service must turn
        // them into a real line break.
        Table("XML/LocalizedStrings/EN/test", Xml(("T_COLOUR", "colour"), ("T_REMOTE", "file"), ("T_BREAK", @"one\ntwo"), ("", "empty key")));
        // An entry without a Value element counts as missing, so the look-up gives the caller's
        // default.
        Table("XML/LocalizedStrings/EN/skip", "<LocalizedStrings><LocalizedString><Key>T_NOVALUE</Key></LocalizedString></LocalizedStrings>");
        // T_REMOTE shows that an override for the general en beats even a file for the specific
        // en-US. T_NUMBER is not a JSON string, so it yields no text.
        Table("Configs/Localization/en-US/test", "{\"T_COLOUR\": \"color\", \"T_REMOTE\": \"us file\", \"T_NUMBER\": 3}");
        DeviceLocale = "en-US";
        var service = Service();
        Assert.Equal("en-US", service.Locale!.ID);
        Assert.Equal("color", service.GetText("T_COLOUR", null));
        Assert.Equal("remote", service.GetText("T_REMOTE", null));
        Assert.Equal("one\ntwo", service.GetText("T_BREAK", null));
        Assert.Equal("default", service.GetText("T_NOVALUE", "default"));
        Assert.Equal("default", service.GetText("T_NUMBER", "default"));
        Assert.Equal("default", service.GetText("", "default"));
        // Going to the general locale must drop the en-US texts: T_COLOUR returns from "color" to
        // "colour".
        service.Locale = Locale.Parse("en-GB");
        Assert.Equal("colour", service.GetText("T_COLOUR", null));
        Assert.Throws<ArgumentNullException>("key", () => service.GetText(null!, null));
    }

    [Fact]
    public void A_broken_table_file_is_logged_and_skipped_and_the_change_goes_on()
    {
        Documents("\"en\", \"fr\"");
        // One broken file in each format, beside a good table for the same language, shows that a
        // failure costs only its own file.
        Table("XML/LocalizedStrings/FR/broken", "<LocalizedStrings><LocalizedString>");
        Table("Configs/Localization/fr/broken", "{\"T_X\": ");
        Table("XML/LocalizedStrings/FR/test", Xml(("T_HELLO", "Bonjour")));
        Table("XML/LocalizedStrings/FR/entity", "<!DOCTYPE x [<!ENTITY e \"expanded\">]><LocalizedStrings><LocalizedString><Key>T_ENTITY</Key><Value>&e;</Value></LocalizedString></LocalizedStrings>");
        var service = Service();
        Locale? raised = null;
        service.LocaleUpdated += l => raised = l;
        service.Locale = Locale.Parse("fr");
        // The event still arrives although three of the files were refused on the way.
        Assert.Equal("fr", raised?.ID);
        Assert.Equal("Bonjour", service.GetText("T_HELLO", null));
        // This key is not in the tables registered above; its text comes from the game's own
        // French table.
        Assert.Equal("Oui", service.GetText("CONFIRM_BUTTON_MSG", null));
        Assert.Null(service.GetText("T_ENTITY", null)); // documents with a DTD are refused
        Assert.True(m_Log.Contains("XML/LocalizedStrings/FR/entity", LogLevel.Error));
        Assert.True(m_Log.Contains("XML/LocalizedStrings/FR/broken", LogLevel.Error));
        Assert.True(m_Log.Contains("Configs/Localization/fr/broken", LogLevel.Error));
    }

    [Fact]
    public void Texts_of_languages_without_spaces_get_their_break_marks_replaced()
    {
        Documents("\"en\", \"ja\"");
        // U+2420 is a visible symbol that marks a possible break in the table. The service
        // replaces it with U+200B, the zero-width space, which allows a line break without drawing
        // anything.
        Table("XML/LocalizedStrings/JA/test", Xml(("T_JA", "映画の\u2420やかた")));
        var service = Service();
        Assert.Equal("fallback", service.GetText("T_JA", "fallback")); // English has no such key
        service.Locale = Locale.Parse("ja");
        Assert.Equal("映画の\u200Bやかた", service.GetText("T_JA", null));
    }

    [Fact]
    public void The_device_locale_comes_through_the_interop_with_old_codes_replaced()
    {
        Documents("\"en\"");
        // iw and in are the old language codes for Hebrew and Indonesian, which must become he and
        // id. The same service sees each new answer, so SystemLocale asks the device anew on each
        // read.
        DeviceLocale = "iw-IL";
        var service = Service();
        Assert.Equal("he-IL", service.SystemLocale!.ID);
        DeviceLocale = "in-ID";
        Assert.Equal("id-ID", service.SystemLocale!.ID);
        DeviceLocale = "";
        Assert.Null(service.SystemLocale);
        // French formatting may use a narrow or an ordinary no-break space, depending on the
        // culture data, so both become plain spaces before the comparison.
        Assert.Equal("1 234,50 €", service.FormatCurrency(Locale.Parse("fr-FR")!, 1234.5m)!.Replace('\u202F', ' ').Replace('\u00A0', ' '));
        Assert.Null(Lumox.Platform.Java.DesktopLocalization.FormatCurrency("xx-QQ", 1.0));
        // From here on each Java call throws, and callers must get null instead of the exception.
        FailJava("gone");
        Assert.Null(service.FormatCurrency(Locale.Parse("fr-FR")!, 1m));
        Assert.Null(service.SystemLocale);
    }

    /// <summary>
    /// LC_ALL wins over LANG when both are set, the encoding suffix is dropped, and the C locale,
    /// which names no language, gives en-US.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", null, "fr-FR")]
    [InlineData("de_DE.UTF-8", "fr_CA", "fr-CA")]
    [InlineData("C.UTF-8", null, "en-US")]
    public void The_desktop_stand_in_answers_the_environment_locale(string lang, string? lcAll, string expected)
    {
        // The look-up answers from this dictionary and gives null for other names, so the
        // machine's own variables have no effect.
        var env = new Dictionary<string, string?> { ["LANG"] = lang, ["LC_ALL"] = lcAll };
        Lumox.Platform.Java.DesktopLocale.EnvironmentLookup = name => env.GetValueOrDefault(name);
        try
        {
            Documents("\"en\"");
            // The fixture's scripted bridge would answer null for the locale, so the plain desktop
            // bridge takes its place; the fixture's Dispose resets it.
            JavaBridge.Current = Lumox.Platform.Java.DesktopJavaBridge.CreateDefault();
            Assert.Equal(expected, Service().SystemLocale!.ID);
            Assert.Equal(expected.Split('-')[1], NativeLocale.GetCountryCode());
        }
        finally
        {
            // The look-up is static and would carry over into other tests, even after a failed
            // assertion.
            Lumox.Platform.Java.DesktopLocale.EnvironmentLookup = null!;
        }
    }

    [Fact]
    public void Fonts_walk_the_chain_and_respect_the_fonts_they_replace()
    {
        Documents("\"en\", \"ja\"", "\"ja-JP\": \"ja\"");
        var baseFont = Font.BuiltIn;
        // Loading from bytes gives a second Font object with its own name, which is needed to tell
        // the replaced fonts apart.
        var other = Font.LoadFromBytes(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", Lumox.Content.Audio.Localization.LocalizationFonts.DEFAULT_FONT_FILE)), "Other");
        var japanese = new LocalizedFont(other, new[] { Locale.Parse("ja-JP")! });
        // This entry serves only where "other" is the font being replaced. The general one below
        // has no such list and serves for any font, shown as * in its name.
        japanese.m_ReplacedFonts = new List<Font?> { other };
        var general = new LocalizedFont(other, new[] { Locale.Parse("ja")! }) { Scale = 1.2f };
        // The null entry must be tolerated. Instantiate also adds a Hindi font that the input
        // lacks, which the checks on hi below rely on.
        var fonts = LocalizationInitializer.Instantiate(new[] { japanese, general, null });
        var service = new LocalizationService(fonts);
        Assert.Same(general, service.GetFont(Locale.Parse("ja-JP")!, baseFont)); // ja-JP lists only "other"
        Assert.Same(japanese, service.GetFont(Locale.Parse("ja-JP")!, other));
        Assert.Null(service.GetFont(Locale.Parse("en")!, baseFont));
        var hindi = service.GetFont(Locale.Parse("hi")!, baseFont);
        Assert.NotNull(hindi);
        Assert.Equal("hi", hindi!.Locales.Single().ID);
        Assert.Equal("ja-JP: Other → Other", japanese.GetName());
        Assert.Equal("ja: * → Other", general.GetName());
        Assert.True(LocalizationInitializer.ContainsFontForLanguage(fonts, Locale.Parse("hi")!.Language));
        Assert.Throws<ArgumentNullException>("fonts", () => LocalizationInitializer.ContainsFontForLanguage(null!, default));
    }

    /// <summary>
    /// Most tags are upper-cased with an underscore, as pt-BR becomes PT_BR. Two are special:
    /// zh-Hans uses plain ZH, and es-419 uses ES_LA.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans", "ZH")]
    [InlineData("es-419", "ES_LA")]
    [InlineData("en", "EN")]
    [InlineData("en-US", "EN_US")]
    [InlineData("pt-BR", "PT_BR")]
    [InlineData("zh-Hant", "ZH_HANT")]
    public void XML_folders_of_locales(string tag, string folder) => Assert.Equal(folder, XmlContentProvider.GetNimboLocaleID(Locale.Parse(tag)!));

    [Fact]
    public void The_module_registers_the_service_and_the_game_documents_offer_four_languages()
    {
        // The key exists only in English, so the last assertion can show that a missing Hindi text
        // is filled from there.
        Table("XML/LocalizedStrings/EN/englishonly", Xml(("T_ENGLISH_ONLY", "English only")));
        // No Documents call comes first, so the module works from the game's own locale list and
        // fallbacks.
        var module = DataAsset.CreateInstance<LocalizationInitializer>();
        module.Initialize();
        var service = CoreServices.Get<ILocalizationService>();
        try
        {
            Assert.True(module.IsInitialized);
            // American English is a fallback of English, not a language of its own: it would get a blank language button
            Assert.Equal(new[] { "en", "fr", "ja", "hi" }, service!.SupportedLocales.Select(l => l.ID));
            Assert.Equal("en-US en", string.Join(" ", service.GetFallbacks(Locale.Parse("en-US")!).Select(l => l.ID)));
            Assert.Equal("en", service.DefaultLocale!.ID);
            Assert.Equal("fr-CA fr en", string.Join(" ", service.GetFallbacks(Locale.Parse("fr-CA")!).Select(l => l.ID)));
            service.Locale = Locale.Parse("fr");
            Assert.Equal("Veux-tu quitter le manoir du cinéma ?", service.GetText("QUIT_CONFIRMATION_MESSAGE", null));
            service.Locale = Locale.Parse("hi");
            Assert.Equal("हाँ", service.GetText("CONFIRM_BUTTON_MSG", null));
            Assert.Equal("हमारा स्टार शो", service.GetText("LANGUAGE_DEMO_TITLE", null));
            Assert.Equal("English only", service.GetText("T_ENGLISH_ONLY", null)); // a key the Hindi table lacks comes from English
        }
        finally
        {
            // CoreServices is static; a service left there would be visible to later tests.
            CoreServices.Set<ILocalizationService>(null);
        }
    }
}
