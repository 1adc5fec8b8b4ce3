using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Nimbo.Localization.IO;

namespace Lumox.Tests.Audio.Localization;

/// <summary>
/// The string tables and credits the game ships, as the game reads them: every language has every English text in
/// its own words, and every key the content asks for has an English text.
/// </summary>
public class ShippedStringTablesTests
{
    /// <summary>Keys whose text is the same in every language: names, the brand and the digits.</summary>
    static readonly string[] SAME_IN_EVERY_LANGUAGE_KEYS =
    {
        "APP_TITLE",
        "LANGUAGE_NAME_EN", "LANGUAGE_NAME_FR", "LANGUAGE_NAME_JA", "LANGUAGE_NAME_HI", "LANGUAGE_FR_EU", "LANGUAGE_FR_CA",
        "AGEGATE_DIGIT_0", "AGEGATE_DIGIT_1", "AGEGATE_DIGIT_2", "AGEGATE_DIGIT_3", "AGEGATE_DIGIT_4",
        "AGEGATE_DIGIT_5", "AGEGATE_DIGIT_6", "AGEGATE_DIGIT_7", "AGEGATE_DIGIT_8", "AGEGATE_DIGIT_9",
    };

    /// <summary>Words that are also French or Japanese as they stand.</summary>
    static readonly string[] SHARED_WORDS = { "OK", "six" };

    /// <summary>The line-break mark of the languages written without spaces.</summary>
    const char BREAK_MARK = '\u2420';

    static readonly string ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources");

    static Dictionary<string, string> Table(string folder) =>
        XmlContentProvider.Read(File.ReadAllText(Path.Combine(ResourcesRoot, "XML", "LocalizedStrings", folder, "strings.xml")));

    public static TheoryData<string> Translations => new() { "FR", "JA", "HI" };

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_english_text_has_its_own_text_in_the_language(string folder)
    {
        var english = Table("EN");
        var table = Table(folder);
        var missing = english.Keys.Where(k => !table.ContainsKey(k)).ToList();
        var empty = table.Where(p => english.ContainsKey(p.Key) && string.IsNullOrWhiteSpace(p.Value)).Select(p => p.Key).ToList();
        var stillEnglish = english.Where(p => table.TryGetValue(p.Key, out var text) && text == p.Value
            && !SAME_IN_EVERY_LANGUAGE_KEYS.Contains(p.Key) && !SHARED_WORDS.Contains(p.Value)).Select(p => p.Key).ToList();
        var unknown = table.Keys.Where(k => !english.ContainsKey(k)).ToList();
        Assert.True(missing.Count + empty.Count + stillEnglish.Count + unknown.Count == 0,
            $"missing: {string.Join(", ", missing)}\nempty: {string.Join(", ", empty)}\nstill English: {string.Join(", ", stillEnglish)}\nnot in English: {string.Join(", ", unknown)}");
    }

    [Fact]
    public void Only_japanese_marks_where_a_line_may_break_and_it_marks_every_long_text()
    {
        // the mark becomes a break only in Japanese; elsewhere it would be drawn as a symbol
        foreach (var folder in new[] { "EN", "FR", "HI" })
            Assert.DoesNotContain(Table(folder), p => p.Value.Contains(BREAK_MARK, StringComparison.Ordinal));
        // a long text without a mark (and without a blank) can only be cut in the middle of a word
        var unmarked = Table("JA").Where(p => p.Value.Length > 12 && p.Value.IndexOfAny(new[] { BREAK_MARK, ' ' }) < 0).Select(p => p.Key).ToList();
        Assert.True(unmarked.Count == 0, string.Join(", ", unmarked));
    }

    static XElement Credits(string folder) => XDocument.Load(Path.Combine(ResourcesRoot, "XML", "Credits", folder, "Credits.xml")).Root!;

    static List<(string Kind, string Text)> CreditLines(string folder) =>
        Credits(folder).Descendants("text").Select(t => ((string?)t.Attribute("type") ?? string.Empty, t.Value)).ToList();

    [Theory]
    [MemberData(nameof(Translations))]
    public void The_credits_roll_has_the_english_lines_in_the_language(string folder)
    {
        var english = CreditLines("EN");
        var lines = CreditLines(folder);
        Assert.Equal(english.Select(l => l.Kind), lines.Select(l => l.Kind));
        Assert.Equal(Credits("EN").Elements("section").Count(), Credits(folder).Elements("section").Count());
        for (int i = 0; i < english.Count; i++)
        {
            var (kind, text) = lines[i];
            Assert.False(string.IsNullOrWhiteSpace(text), $"line {i} is empty");
            // the credits are not passed through the string tables: a mark would show
            Assert.DoesNotContain(BREAK_MARK, text);
            if (kind == "image" || text == "Lumox") Assert.Equal(english[i].Text, text);
            else Assert.NotEqual(english[i].Text, text);
        }
    }

    // ---- the keys the content asks for ----

    static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Lumox.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("The repository holding Lumox.sln");
    }

    static readonly Regex[] KEY_USES =
    {
        // a localized text component's key
        new(@"\b(?:LocalizationKey|m_LocalizationKey|m_LocalizedKey|localizedKey)\s*=\s*""([^""]+)"""),
        // a look-up of a key's text
        new(@"\b(?:GetLocalizedText|GetText|SetKey|SetLocalizationKey)\(\s*""([^""]+)"""),
        new(@"\bText\(\s*""([A-Z][A-Z0-9_]+)""\s*\)"),
        // the content's localized labels: name, parent, key
        new(@"\bPaint\.Localized(?:Text|Label)\(\s*[^,]+,[^,]+,\s*""([^""]+)"""),
        // a key kept in a constant or a list of keys
        new(@"\bconst string \w*_KEY\s*=\s*""([A-Z][A-Z0-9_]+)"""),
    };

    static readonly Regex KEY_LIST = new(@"\bstring\[\] \w*_KEYS\s*=\s*\{([^}]*)\}");
    static readonly Regex LITERAL = new(@"""([^""]+)""");
    static readonly Regex KEY_SHAPE = new("^[A-Z][A-Z0-9]*(_[A-Z0-9]+)+$");

    static IEnumerable<(string Key, string Where)> ContentCodeKeys()
    {
        string content = Path.Combine(RepositoryRoot(), "src", "Lumox.Content");
        foreach (var file in Directory.EnumerateFiles(content, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(content, file);
            if (relative.StartsWith("bin", StringComparison.Ordinal) || relative.StartsWith("obj", StringComparison.Ordinal)) continue;
            string code = File.ReadAllText(file);
            foreach (var use in KEY_USES)
                foreach (Match m in use.Matches(code)) yield return (m.Groups[1].Value, relative);
            foreach (Match list in KEY_LIST.Matches(code))
                foreach (Match m in LITERAL.Matches(list.Groups[1].Value)) yield return (m.Groups[1].Value, relative);
        }
    }

    /// <summary>The keys the built-in documents give screens: the legal dialog, how to play and the settings' credits.</summary>
    static IEnumerable<(string Key, string Where)> DocumentKeys()
    {
        JsonElement Document(string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(ResourcesRoot, "Configs", name + ".json"))).RootElement;
        var legal = Document("LegalPopup");
        yield return (legal.GetProperty("TitleKey").GetString()!, "LegalPopup.json");
        yield return (legal.GetProperty("MessageKey").GetString()!, "LegalPopup.json");
        foreach (var link in legal.GetProperty("Links").EnumerateArray()) yield return (link.GetProperty("Text").GetString()!, "LegalPopup.json");
        foreach (var pair in Document("Help").GetProperty("HowToPlay").EnumerateArray())
        {
            yield return (pair.GetProperty("Question").GetString()!, "Help.json");
            yield return (pair.GetProperty("Answer").GetString()!, "Help.json");
        }
        var credits = new Stack<JsonElement>(Document("Credits").GetProperty("Credits").EnumerateArray());
        while (credits.Count > 0)
        {
            var node = credits.Pop();
            if (node.TryGetProperty("Name", out var name)) yield return (name.GetString()!, "Credits.json");
            if (node.TryGetProperty("Entries", out var entries))
                foreach (var entry in entries.EnumerateArray()) yield return (entry.GetString()!, "Credits.json");
            if (node.TryGetProperty("Children", out var children))
                foreach (var child in children.EnumerateArray()) credits.Push(child);
        }
    }

    [Fact]
    public void Every_key_the_content_asks_for_has_an_english_text()
    {
        var english = Table("EN");
        var asked = ContentCodeKeys().Where(k => KEY_SHAPE.IsMatch(k.Key)).Concat(DocumentKeys()).ToList();
        // the scan must see the screens' keys, or it proves nothing
        Assert.Contains(asked, k => k.Key == Lumox.Content.Flow.Canvas.PausePopupScene.HOME_KEY);
        Assert.Contains(asked, k => k.Key == "LANDING_PAGE_TITLE");
        Assert.Contains(asked, k => k.Key == "LEGAL_POPUP_MESSAGE");
        Assert.Contains(asked, k => k.Key == "CREDITS_THANKS_TO");
        var missing = asked.Where(k => !english.TryGetValue(k.Key, out var text) || string.IsNullOrWhiteSpace(text)).Distinct().ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing.Select(m => $"{m.Where}: {m.Key}")));
    }
}
