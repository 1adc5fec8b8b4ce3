using System.Collections;
using Lumox.Engine;
using NimboWorks.JsonUtilities;

namespace NimboWorks.SaveManagerModule
{
    /// <summary>
    /// The remote "SaveManager" document: {"SaveManagerOverrides": {key: value}} overrides saved values on read.
    /// Until the remote-configuration mechanism takes this document over, <see cref="Load"/> applies the built-in copy.
    /// </summary>
    public class SaveManagerConfiguration : DataAsset
    {
        public const string CONFIG_FILENAME = "SaveManager";
        public const string OVERRIDES_KEY = "SaveManagerOverrides";

        public static class Defaults
        {
            public static Hashtable SAVE_MANAGER_OVERRIDES => new();
        }

        readonly Dictionary<string, object?> m_SaveManagerOverrides = new(StringComparer.Ordinal);

        public string Key => CONFIG_FILENAME;

        public Dictionary<string, object?> Overrides => m_SaveManagerOverrides;

        public static SaveManagerConfiguration Create() => CreateInstance<SaveManagerConfiguration>();

        /// <summary>Applies the built-in document ("Configs/SaveManager…") when there is one.</summary>
        public void Load()
        {
            string? path = JSONFile.DefaultPathWithKey(Key, true);
            if (path is null) return;
            var document = CreateInstance<JSONFile>();
            document.Initialize(path);
            LoadFromJsonFile(document);
        }

        /// <summary>Adds or replaces the document's overrides; entries it lacks stay.</summary>
        public void LoadFromJsonFile(JSONFile? jsonFile)
        {
            if (jsonFile is null || !jsonFile.ContainsKey(OVERRIDES_KEY)) return;
            var overrides = jsonFile.Values[OVERRIDES_KEY] as Hashtable ?? Defaults.SAVE_MANAGER_OVERRIDES;
            foreach (DictionaryEntry entry in overrides)
                if (entry.Key is string key && key.Length > 0) m_SaveManagerOverrides[key] = entry.Value;
        }
    }
}
