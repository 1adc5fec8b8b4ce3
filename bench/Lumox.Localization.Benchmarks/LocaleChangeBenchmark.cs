/*
 * Times a switch of locale in LocalizationService against bare parsing of the same texts. Setup
 * builds the three table texts once, registers them as resources, creates the service and keeps
 * the two parsed locales. LocaleChange and BackToEnglish each set a locale and read one key
 * through the service, while ParseAlone works straight on the strings and never touches it. Setup
 * has to run first, because the fields hold null or empty text until then.
 */
using System.Globalization;
using System.Security;
using System.Text;
using System.Text.Json;
using System.Xml.Linq;
using BenchmarkDotNet.Attributes;
using Lumox.Engine;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;

namespace Lumox.Localization.Benchmarks;

/// <summary>
/// A locale change that rebuilds a 2,000-key table over the chain fr-CA → fr → en (an XML file for en and fr, a
/// JSON file for fr-CA), beside parsing the same three files with XDocument and System.Text.Json alone. Goal: the
/// change under 30 ms.
/// </summary>
[MemoryDiagnoser]
public class LocaleChangeBenchmark
{
    const int KEYS = 2000;

    EngineHost? m_Host;
    LocalizationService m_Service = null!;
    Locale m_Canadian = null!;
    Locale m_English = null!;
    string m_EnglishXml = string.Empty;
    string m_FrenchXml = string.Empty;
    string m_CanadianJson = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = EngineHost.CreateHeadless(64, 64, Directory.CreateTempSubdirectory("lumox-bench").FullName);
        m_EnglishXml = Xml("en");
        m_FrenchXml = Xml("fr");
        m_CanadianJson = Json("fr-CA");
        Resources.Register("XML/LocalizedStrings/EN/bench", new TextAsset("bench", m_EnglishXml));
        Resources.Register("XML/LocalizedStrings/FR/bench", new TextAsset("bench", m_FrenchXml));
        Resources.Register("Configs/Localization/fr-CA/bench", new TextAsset("bench", m_CanadianJson));
        // Only fr gets a custom fallback here, and fr-CA has no entry of its own; the check at the
        // end of Setup confirms that its chain still runs through fr to en.
        Resources.Register("Configs/Localization", new TextAsset("Localization",
            "{\"DefaultLocale\": \"en\", \"SupportedLocales\": [\"en\", \"fr\", \"fr-CA\"], \"LocaleFallbacks\": {}, \"CustomFallbacks\": {\"fr\": \"en\"}}"));
        m_Service = new LocalizationService(null);
        m_Canadian = Locale.Parse("fr-CA")!;
        m_English = Locale.Parse("en")!;
        // Stops the run when the order differs, because the change would then cover other tables
        // than the three that ParseAlone reads and the two timings could not be compared.
        if (string.Join(" ", m_Service.GetFallbacks(m_Canadian).Select(l => l.ID)) != "fr-CA fr en") throw new InvalidOperationException("Unexpected chain.");
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host?.Dispose();

    /// <summary>
    /// Keys run from KEY_0 to KEY_1999, so the key read back by the benchmarks is the last one. The
    /// value holds a backslash and an n as two characters, not a line break, which is why
    /// ParseAlone replaces them.
    /// </summary>
    static string Xml(string tag)
    {
        var text = new StringBuilder("<LocalizedStrings>");
        for (int i = 0; i < KEYS; i++)
            text.Append("<LocalizedString><Key>KEY_").Append(i.ToString(CultureInfo.InvariantCulture)).Append("</Key><Value>")
                .Append(SecurityElement.Escape(tag + " text number " + i.ToString(CultureInfo.InvariantCulture) + " with a few words\\n and a break")).Append("</Value></LocalizedString>");
        return text.Append("</LocalizedStrings>").ToString();
    }

    /// <summary>
    /// Uses the same key names as Xml, so this table overlaps the other two completely. Its values
    /// carry no break marker.
    /// </summary>
    static string Json(string tag)
    {
        var map = new Dictionary<string, string>();
        for (int i = 0; i < KEYS; i++) map["KEY_" + i.ToString(CultureInfo.InvariantCulture)] = tag + " text number " + i.ToString(CultureInfo.InvariantCulture);
        return JsonSerializer.Serialize(map);
    }

    [Benchmark(Description = "Locale change: fr-CA table from XML and JSON")]
    public string? LocaleChange()
    {
        m_Service.SetLocale(m_Canadian);
        return m_Service.GetText("KEY_1999", null);
    }

    [Benchmark(Baseline = true, Description = "Parse the same files: XDocument and System.Text.Json")]
    public int ParseAlone()
    {
        // The indexer lets later files overwrite earlier ones: en, then fr, then fr-CA. KEY_5
        // therefore ends as "fr-CA text number 5", and the count returned is 2000, not 6000.
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var xml in new[] { m_EnglishXml, m_FrenchXml })
        {
            foreach (var entry in XDocument.Parse(xml).Descendants("LocalizedString"))
                table[(string)entry.Element("Key")!] = ((string)entry.Element("Value")!).Replace("\\n", "\n", StringComparison.Ordinal);
        }
        using var json = JsonDocument.Parse(m_CanadianJson);
        foreach (var member in json.RootElement.EnumerateObject()) table[member.Name] = member.Value.GetString()!;
        return table.Count;
    }

    [Benchmark(Description = "Locale change back to en (one XML file)")]
    public string? BackToEnglish()
    {
        m_Service.SetLocale(m_English);
        return m_Service.GetText("KEY_1999", null);
    }
}
