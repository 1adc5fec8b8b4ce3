using System.Collections;

namespace NimboWorks.Configurations
{
    /// <summary>An address table that picks one address by a selector (the platform or the language), else "DEFAULT".</summary>
    public abstract class UrlMap
    {
        public const string DEFAULT_KEY = "DEFAULT";
        public const string DEFAULT_URL = "";

        protected readonly Dictionary<string, string> m_UrlMap = new(StringComparer.Ordinal);

        protected UrlMap() { }

        protected UrlMap(Hashtable? table) => Load(table);

        /// <summary>The current selector.</summary>
        public abstract string GetKey();

        public string Url => GetUrl();

        /// <summary>Empties the map, then keeps every member whose name and value are non-empty texts.</summary>
        public void Load(Hashtable? table)
        {
            m_UrlMap.Clear();
            if (table is null) return;
            foreach (DictionaryEntry entry in table)
                if (entry.Key is string key && key.Length > 0 && entry.Value is string url && url.Length > 0) m_UrlMap[key] = url;
        }

        public string GetUrl()
        {
            if (m_UrlMap.TryGetValue(GetKey(), out var url)) return url;
            return m_UrlMap.TryGetValue(DEFAULT_KEY, out var fallback) ? fallback : DEFAULT_URL;
        }

        public string? GetValue(string key) => key is not null && m_UrlMap.TryGetValue(key, out var url) ? url : null;
    }
}
