/*
 * Copies the overrides table of a remote JSON document into one dictionary that lives as long as
 * the object. Overrides hands out that same dictionary, so a caller holding it sees what later
 * loads add. A null document, or one without the key, changes nothing.
 */
using System.Collections;
using NimboWorks.Configurations;
using NimboWorks.Extensions;
using NimboWorks.JsonUtilities;

namespace NimboWorks.SaveManagerModule
{
    /// <summary>
    /// The remote "SaveManager" document: {"SaveManagerOverrides": {key: value}} overrides saved values on read.
    /// Entries of earlier documents that a new one lacks stay in place.
    /// </summary>
    public class SaveManagerConfiguration : SwrveDynamicConfiguration
    {
        public const string CONFIG_FILENAME = "SaveManager";
        public const string OVERRIDES_KEY = "SaveManagerOverrides";

        public static class Defaults
        {
            /// <summary>
            /// Builds a new empty table on each read, so no two callers share one.
            /// </summary>
            public static Hashtable SAVE_MANAGER_OVERRIDES => new();
        }

        readonly Dictionary<string, object?> m_SaveManagerOverrides = new(StringComparer.Ordinal);

        public override string Key => CONFIG_FILENAME;

        public Dictionary<string, object?> Overrides => m_SaveManagerOverrides;

        public static SaveManagerConfiguration Create() => Create<SaveManagerConfiguration>();

        /// <summary>Adds or replaces the document's overrides.</summary>
        public override void LoadFromJsonFile(JSONFile? jsonFile)
        {
            if (jsonFile is null || !jsonFile.ContainsKey(OVERRIDES_KEY)) return;
            Hashtable overrides;
            try
            {
                overrides = jsonFile.Values.GetValue(OVERRIDES_KEY, Defaults.SAVE_MANAGER_OVERRIDES) ?? Defaults.SAVE_MANAGER_OVERRIDES;
            }
            catch (InvalidCastException)
            {
                // A value that isn't a table counts as an empty one, so the loop below leaves the
                // dictionary as it was.
                overrides = Defaults.SAVE_MANAGER_OVERRIDES;
            }
            // Loading {"a": 1} and then {"a": 3, "b": null} leaves a = 3 and b present with a null
            // value.
            foreach (DictionaryEntry entry in overrides)
                if (entry.Key is string key && key.Length > 0) m_SaveManagerOverrides[key] = entry.Value;
        }
    }
}
