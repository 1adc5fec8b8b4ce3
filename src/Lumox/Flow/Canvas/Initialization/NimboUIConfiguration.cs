using System.Collections;
using Lumox.Engine;
using NimboWorks.JsonUtilities;
using NimboWorks.NimboUI.ButtonEffects.JSON;

namespace NimboWorks.NimboUI.Configurations
{
    /// <summary>
    /// The canvas framework's configuration document "NimboUI": per configuration id, the flow action a button
    /// effect triggers and whether it goes through the age gate.
    /// The content comes from the built-in copy ("Configs/NimboUI"); documents that arrive later go through
    /// <see cref="Reload"/>, which raises <see cref="Updated"/>. (Until remote configuration documents are
    /// available this class reads its copy itself; then it becomes one of them.)
    /// </summary>
    public class NimboUIConfiguration : DataAsset
    {
        public const string CONFIG_FILENAME = "NimboUI";

        public static class Keys
        {
            public const string BUTTON_EFFECTS = "ButtonEffects";
        }

        public static class Defaults
        {
            static Dictionary<string, ButtonEffectsSettings> s_ButtonEffects = new(StringComparer.Ordinal);

            static Defaults() => RunState.Register(static () => s_ButtonEffects = new Dictionary<string, ButtonEffectsSettings>(StringComparer.Ordinal));

            /// <summary>The run's one table of button-effect settings.</summary>
            public static IDictionary<string, ButtonEffectsSettings> BUTTON_EFFECTS => s_ButtonEffects;
        }

        readonly IDictionary<string, ButtonEffectsSettings> m_ButtonEffectsSettings;
        Action<NimboUIConfiguration>? m_Updated;

        public NimboUIConfiguration()
        {
            m_ButtonEffectsSettings = Defaults.BUTTON_EFFECTS;
        }

        public virtual string Key => CONFIG_FILENAME;

        /// <summary>The settings by configuration id.</summary>
        public IDictionary<string, ButtonEffectsSettings> ButtonEffectsSettings => m_ButtonEffectsSettings;

        /// <summary>Raised with the document after new content was applied.</summary>
        public event Action<NimboUIConfiguration> Updated
        {
            add => AtomicDelegate.Add(ref m_Updated, value);
            remove => AtomicDelegate.Remove(ref m_Updated, value);
        }

        /// <summary>Loads the built-in copy of the document under its key.</summary>
        public void Load()
        {
            string? path = JSONFile.DefaultPathWithKey(Key, true);
            if (path is null) return;
            var document = CreateInstance<JSONFile>();
            document.Initialize(path);
            Reload(document);
        }

        /// <summary>Applies a document (an empty one changes nothing) and raises <see cref="Updated"/>.</summary>
        public virtual void Reload(JSONFile? document)
        {
            if (document is null || document.Values.Count == 0) return;
            LoadFromJsonFile(document);
            m_Updated?.Invoke(this);
        }

        public virtual void LoadFromJsonFile(JSONFile? jsonFile)
        {
            if (jsonFile is null) return;
            LoadSection(jsonFile.Values, Keys.BUTTON_EFFECTS, LoadButtonEffectsSection);
        }

        /// <summary>Calls the handler with the member's table (none when it is not a table); a missing member calls nothing.</summary>
        public static void LoadSection(Hashtable? configEntries, string rootKey, Action<Hashtable?>? handler)
        {
            if (configEntries is null || rootKey is null || !configEntries.ContainsKey(rootKey)) return;
            handler?.Invoke(configEntries[rootKey] as Hashtable);
        }

        public void LoadButtonEffectsSection(Hashtable? configEntries)
        {
            m_ButtonEffectsSettings.Clear();
            if (configEntries is null) return;
            foreach (DictionaryEntry entry in configEntries)
            {
                string? name = entry.Key as string;
                var settings = new ButtonEffectsSettings(entry.Value as Hashtable);
                if (!string.IsNullOrEmpty(name)) m_ButtonEffectsSettings[name] = settings;
            }
        }
    }
}
