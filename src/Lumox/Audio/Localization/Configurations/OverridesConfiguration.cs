/*
 * Reads the remote overrides document into one text table per locale id and hands out a table by
 * id. LoadFromJsonFile builds the complete new content first and swaps it in at the end, so a load
 * that stops early or throws leaves the earlier overrides in use. Until the first full load, Get
 * has nothing to return.
 */
using System.Collections;
using System.Collections.Frozen;
using System.Text.Json;
using NimboWorks.Configurations;
using NimboWorks.JsonUtilities;

namespace Nimbo.Localization.Configurations
{
    /// <summary>The remote document "LocalizationOverrides": per locale id, texts that replace the string tables'.</summary>
    public class OverridesConfiguration : SwrveDynamicConfiguration
    {
        public const string CONFIG_KEY = "LocalizationOverrides";

        public static class Keys
        {
            public const string DEFAULT_ENTRY = "en";
        }

        public static class Defaults
        {
            public static readonly FrozenDictionary<string, string> DEFAULT_ENTRY = FrozenDictionary<string, string>.Empty;
        }

        Dictionary<string, Dictionary<string, string>>? m_Content;

        public override string Key => CONFIG_KEY;

        public override void LoadFromJsonFile(JSONFile configuration)
        {
            ArgumentNullException.ThrowIfNull(configuration);
            // The hash entry is removed from a clone because Remove on Values would change the
            // caller's configuration. A shallow copy is enough, as only the top level changes.
            var values = (Hashtable)configuration.Values.Clone();
            values.Remove(JSONFile.HASH_KEY);
            string? json = values.toJson(false);
            if (string.IsNullOrEmpty(json)) return;
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return;
            // members that aren't tables of texts (the document's metadata) are no locales
            var content = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
            foreach (var locale in document.RootElement.EnumerateObject())
            {
                if (locale.Value.ValueKind != JsonValueKind.Object) continue;
                var texts = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var text in locale.Value.EnumerateObject())
                {
                    // A member that isn't text is dropped alone; the rest of the locale's table
                    // stays.
                    if (text.Value.ValueKind == JsonValueKind.String) texts[text.Name] = text.Value.GetString()!;
                }
                content[locale.Name] = texts;
            }
            m_Content = content;
        }

        /// <summary>The overrides stored under exactly that id; none when there are none.</summary>
        public IReadOnlyDictionary<string, string>? Get(string localeID)
        {
            ArgumentNullException.ThrowIfNull(localeID);
            if (m_Content is null || localeID.Length == 0) return null;
            // Ids compare by exact case here: a table stored as "en-GB" isn't found with "en-gb".
            return m_Content.TryGetValue(localeID, out var map) ? map : null;
        }
    }
}
