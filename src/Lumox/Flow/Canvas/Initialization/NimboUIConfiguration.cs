using System.Collections;
using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.JsonUtilities;
using NimboWorks.NimboUI.ButtonEffects.JSON;

namespace NimboWorks.NimboUI.Configurations
{
    /// <summary>
    /// The canvas framework's remote configuration document "NimboUI": per configuration id, the flow action a
    /// button effect triggers and whether it goes through the age gate. The run has one table of settings, which
    /// each loaded document refills.
    /// </summary>
    public class NimboUIConfiguration : SwrveDynamicConfiguration
    {
        public const string CONFIG_FILENAME = "NimboUI";

        public static class Keys
        {
            public const string BUTTON_EFFECTS = "ButtonEffects";
        }

        public static class Defaults
        {
            sealed class State
            {
                public readonly Dictionary<string, ButtonEffectsSettings> m_ButtonEffects = new(StringComparer.Ordinal);
            }

            static readonly HostLocal<State> s_State = new(static () => new State());

            static State S => s_State.Value;

            /// <summary>The run's one table of button-effect settings.</summary>
            public static IDictionary<string, ButtonEffectsSettings> BUTTON_EFFECTS => S.m_ButtonEffects;
        }

        readonly IDictionary<string, ButtonEffectsSettings> m_ButtonEffectsSettings;

        public NimboUIConfiguration()
        {
            m_ButtonEffectsSettings = Defaults.BUTTON_EFFECTS;
        }

        public override string Key => CONFIG_FILENAME;

        /// <summary>The settings by configuration id.</summary>
        public IDictionary<string, ButtonEffectsSettings> ButtonEffectsSettings => m_ButtonEffectsSettings;

        public override void LoadFromJsonFile(JSONFile jsonFile)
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
