/*
 * Checks how a localization configuration built from JSON text answers questions about fallback
 * chains, supported locales and overrides, and how the preferred locale is stored. The tests get
 * their configuration from the fixture, which loads the text into a fresh instance, and compare a
 * whole chain as one string of IDs. Overrides come from a separate built-in document, so the test
 * that needs its own registers it before it creates the configuration.
 */
using Nimbo.Localization.Configurations;
using Nimbo.Localization.Locales;

namespace Lumox.Tests.Audio.Localization;

public class LocalizationConfigurationTests : LocalizationFixture
{
    /// <summary>
    /// Joining in order lets one string comparison catch a wrong order, a missing locale and a
    /// repeated one.
    /// </summary>
    static string Ids(IEnumerable<Locale> chain) => string.Join(" ", chain.Select(l => l.ID));

    /// <summary>
    /// A chain starts with the locale itself, follows the mapped fallbacks and ends with the more
    /// general tags: pt-BR leads to pt-PT, that to es, and pt comes last. A cycle stops at the
    /// first repeat, so pt-BR and pt-PT pointing at each other give each once. The tag "qq" is left
    /// out of the result, yet its own entry still leads on to fr-BE. Without a LocaleFallbacks
    /// member en-US stays alone; with an empty one it gains en.
    /// </summary>
    [Theory]
    [InlineData("\"LocaleFallbacks\": {\"pt-BR\": \"pt-PT\", \"pt-PT\": \"es\"}", "pt-BR", "pt-BR pt-PT es pt")]
    [InlineData("\"LocaleFallbacks\": {}", "zh-Hans-CN", "zh-Hans-CN zh-Hans zh-CN zh")]
    [InlineData("\"LocaleFallbacks\": {}", "en-US", "en-US en")]
    [InlineData("\"SupportedLocales\": []", "en-US", "en-US")]
    [InlineData("\"LocaleFallbacks\": {}, \"CustomFallbacks\": {\"ca\": \"es\", \"es\": \"en\"}", "ca", "ca es en")]
    [InlineData("\"LocaleFallbacks\": {}, \"CustomFallbacks\": {\"fr-CA\": \"fr\"}", "fr-CA", "fr-CA fr")]
    [InlineData("\"LocaleFallbacks\": {\"fr-CA\": \"\", \"\": \"x\"}", "fr-CA", "fr-CA fr")]
    [InlineData("\"LocaleFallbacks\": {\"fr-CA\": \"qq\", \"qq\": \"fr-BE\"}", "fr-CA", "fr-CA fr-BE fr")]
    [InlineData("\"LocaleFallbacks\": {\"pt-BR\": \"pt-PT\", \"pt-PT\": \"pt-BR\"}", "pt-BR", "pt-BR pt-PT pt")]
    [InlineData("\"LocaleFallbacks\": {\"de-AT\": \"de-CH\", \"de-CH\": \"de-LI\", \"de-LI\": \"de-CH\"}", "de-AT", "de-AT de-CH de-LI de")]
    public void Fallback_chains(string members, string tag, string expected)
    {
        var configuration = Configuration("{" + members + "}");
        Assert.Equal(expected, Ids(configuration.GetFallbacks(Locale.Parse(tag)!)));
    }

    /// <summary>
    /// The later value is es in both rows, but its place differs: a LocaleFallbacks target comes
    /// before the general fr, a CustomFallbacks target after it.
    /// </summary>
    [Theory]
    [InlineData("\"LocaleFallbacks\": {\"fr-CA\": \"fr-BE\", \"fr-ca\": \"es\"}", "fr-CA es fr")]
    [InlineData("\"LocaleFallbacks\": {}, \"CustomFallbacks\": {\"fr-CA\": \"de\", \"FR-CA\": \"es\"}", "fr-CA fr es")]
    public void Two_keys_that_differ_only_in_letter_case_load_the_later_one_wins_with_a_warning(string members, string expected)
    {
        // Recording starts before the document loads, so a warning is caught whether loading or a
        // later look-up raises it.
        using var log = Lumox.Engine.EngineLog.Record();
        var configuration = Configuration("{\"SupportedLocales\": [\"fr-CA\"], " + members + "}");
        Assert.True(configuration.IsSupported(Locale.Parse("fr-CA")!));
        Assert.Equal(expected, Ids(configuration.GetFallbacks(Locale.Parse("fr-CA")!)));
        var warnings = log.Entries.Where(e => e.Level == Lumox.Engine.LogLevel.Warning).ToList();
        // Assert.All passes on an empty list, so this line is what proves that a warning was
        // logged.
        Assert.NotEmpty(warnings);
        Assert.All(warnings, w => Assert.Contains("twice", w.Message, StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Level is Lumox.Engine.LogLevel.Error or Lumox.Engine.LogLevel.Exception);
    }

    [Fact]
    public void The_document_reads_its_locales_and_skips_tags_that_do_not_parse()
    {
        var configuration = Configuration("{\"DefaultLocale\": \"fr\", \"SupportedLocales\": [\"en\", \"xx\", \"FR\"]}");
        Assert.Equal("fr", configuration.DefaultLocale!.ID);
        // The tag that does not parse keeps its place as null, so the count stays 3 and the
        // indexes still match the document.
        Assert.Equal(3, configuration.SupportedLocales!.Count);
        Assert.Null(configuration.SupportedLocales[1]);
        Assert.True(configuration.IsSupported(Locale.Parse("fr")!));
        Assert.False(configuration.IsSupported(Locale.Parse("de")!));
        // Absent members read as null, not as an empty list, and IsSupported must cope with that
        // by answering false.
        var empty = Configuration("{\"Other\": 1}");
        Assert.Null(empty.DefaultLocale);
        Assert.Null(empty.SupportedLocales);
        Assert.False(empty.IsSupported(Locale.Parse("en")!));
        Assert.Throws<ArgumentNullException>("configuration", () => empty.LoadFromJsonFile(null!));
        Assert.Throws<ArgumentNullException>("locale", () => empty.GetFallbacks(null!));
        Assert.Throws<ArgumentNullException>("locale", () => empty.IsSupported(null!));
    }

    [Fact]
    public void Overrides_ignore_the_hash_member_and_update_the_localization_document()
    {
        Overrides("{\":hash\": \"abc\", \"en\": {\"TITLE\": \"Remote\"}}");
        var configuration = Configuration("{\"SupportedLocales\": [\"en\"]}");
        int updates = 0;
        // The handler sits on the configuration while the reload below happens on its Overrides
        // object, so the event has to be passed on. A count of exactly 1 also shows that the
        // look-ups in between raise nothing.
        configuration.Updated += _ => updates++;
        Assert.Equal("Remote", configuration.GetOverrides(Locale.Parse("en")!)!["TITLE"]);
        Assert.Null(configuration.GetOverrides(Locale.Parse("fr")!));
        Assert.Null(configuration.Overrides!.Get(":hash"));
        // Look-up by text is exact in letter case: the document holds "en", so "EN" finds nothing.
        Assert.Null(configuration.Overrides.Get("EN"));
        configuration.Overrides.LoadFromJsonString("{\"en\": {\"TITLE\": \"Newer\"}}");
        Assert.Equal(1, updates);
        Assert.Equal("Newer", configuration.GetOverrides(Locale.Parse("en")!)!["TITLE"]);
    }

    [Fact]
    public void The_preferred_locale_is_saved_by_id_and_an_empty_text_means_none()
    {
        var preferences = new UserPreferences();
        Assert.Equal("Nimbo.Localization.Configurations.UserPreferences.PreferredLocale", UserPreferences.Keys.PREFERRED_LOCALE);
        Assert.Null(preferences.PreferredLocale);
        preferences.PreferredLocale = Locale.Parse("fr-CA");
        // Reading the raw saved value shows that the ID text is stored, apart from what the
        // property makes of it.
        Assert.Equal("fr-CA", SaveManager.Instance.Load(UserPreferences.Keys.PREFERRED_LOCALE, ""));
        Assert.Equal("fr-CA", preferences.PreferredLocale!.ID);
        preferences.PreferredLocale = null;
        // Clearing stores a text and does not remove the key; with the key gone, this call would
        // return its default "x".
        Assert.Equal("", SaveManager.Instance.Load(UserPreferences.Keys.PREFERRED_LOCALE, "x"));
        Assert.Null(preferences.PreferredLocale);
        // With the preference cleared, Load returns the caller's default, where the property
        // returns null.
        Assert.Equal("en", UserPreferences.Load(UserPreferences.Keys.PREFERRED_LOCALE, Locale.Parse("en"))!.ID);
        Assert.Throws<ArgumentNullException>("key", () => UserPreferences.Load(null!, null));
    }
}
