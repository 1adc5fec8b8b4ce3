using System.Collections;

namespace Nimbo.RateThisApp;

/// <summary>An address per platform key; this platform reads "GOOGLEPLAY", then "DEFAULT".</summary>
public class PlatformSpecificUrl
{
    public const string PLATFORM_KEY = "GOOGLEPLAY";
    public const string DEFAULT_KEY = "DEFAULT";

    readonly Dictionary<string, string> m_UrlMap = new();

    public PlatformSpecificUrl() { }

    public PlatformSpecificUrl(IDictionary table) => Load(table);

    /// <summary>Replaces the table with every entry of non-empty text key and value.</summary>
    public void Load(IDictionary table)
    {
        ArgumentNullException.ThrowIfNull(table);
        m_UrlMap.Clear();
        foreach (DictionaryEntry entry in table)
            if (entry.Key is string { Length: > 0 } key && entry.Value is string { Length: > 0 } value) m_UrlMap[key] = value;
    }

    public string Url =>
        m_UrlMap.TryGetValue(PLATFORM_KEY, out var url) ? url : m_UrlMap.TryGetValue(DEFAULT_KEY, out var fallback) ? fallback : string.Empty;
}
