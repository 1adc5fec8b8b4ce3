using Lumox.Engine;
using NimboWorks.Voiceovers;

namespace NimboWorks.Settings.Configurations
{
    /// <summary>
    /// The player's saved sound settings, each on by default. Setting one stores it and applies it at once to the
    /// audio manager (and, for voice-overs, the voice-over scheduler); <see cref="Load"/> re-applies them at launch.
    /// </summary>
    public static class UserPreferences
    {
        public const string DEBUG_TAG = "NimboSettings";

        public const string LEGACY_MOBILE_DATA_KEY = "isCellDataEnabled";
        public const string LEGACY_MUSIC_KEY = "isMusicOn";
        public const string LEGACY_SOUND_EFFECTS_KEY = "isSFXOn";
        public const string LEGACY_VOICEOVERS_KEY = "isVOSFXOn";

        static Action<string>? m_PreferenceDeleted;
        static Action<string, object?>? m_PreferenceLoaded;
        static Action<string, object?>? m_PreferenceSaved;

        // the settings configuration's default keys, so saves and loads work before its document is read
        static string m_MobileDataEnabledKey = "MobileDataEnabled";
        static string m_MusicEnabledKey = "MusicEnabled";
        static string m_SoundEffectsEnabledKey = "SoundEffectsEnabled";
        static string m_VoiceoversEnabledKey = "VoiceoversEnabled";
        static string m_AdvertisementsEnabledKey = "AdvertisementPromoKey";

        static UserPreferences() => RunState.Register(static () =>
        {
            m_PreferenceDeleted = null;
            m_PreferenceLoaded = null;
            m_PreferenceSaved = null;
            m_MobileDataEnabledKey = "MobileDataEnabled";
            m_MusicEnabledKey = "MusicEnabled";
            m_SoundEffectsEnabledKey = "SoundEffectsEnabled";
            m_VoiceoversEnabledKey = "VoiceoversEnabled";
        });

        public static event Action<string> PreferenceDeleted
        {
            add => m_PreferenceDeleted += value;
            remove => m_PreferenceDeleted -= value;
        }

        public static event Action<string, object?> PreferenceLoaded
        {
            add => m_PreferenceLoaded += value;
            remove => m_PreferenceLoaded -= value;
        }

        public static event Action<string, object?> PreferenceSaved
        {
            add => m_PreferenceSaved += value;
            remove => m_PreferenceSaved -= value;
        }

        public static string MobileDataEnabledKey
        {
            get => m_MobileDataEnabledKey;
            set => m_MobileDataEnabledKey = value;
        }

        /// <summary>The mobile-data switch, off by default. Stored only.</summary>
        public static bool MobileDataEnabled
        {
            get => Load(m_MobileDataEnabledKey, false);
            set => Save(m_MobileDataEnabledKey, value);
        }

        public static string MusicEnabledKey
        {
            get => m_MusicEnabledKey;
            set => m_MusicEnabledKey = value;
        }

        public static string SoundEffectsEnabledKey
        {
            get => m_SoundEffectsEnabledKey;
            set => m_SoundEffectsEnabledKey = value;
        }

        public static string VoiceoversEnabledKey
        {
            get => m_VoiceoversEnabledKey;
            set => m_VoiceoversEnabledKey = value;
        }

        public static bool MusicEnabled
        {
            get => Load(m_MusicEnabledKey, true);
            set => SetMusicEnabled(value);
        }

        public static bool SoundEffectsEnabled
        {
            get => Load(m_SoundEffectsEnabledKey, true);
            set => SetSoundEffectsEnabled(value);
        }

        public static bool VoiceoversEnabled
        {
            get => Load(m_VoiceoversEnabledKey, true);
            set => SetVoiceoversEnabled(value);
        }

        public static string AdvertisementsEnabledKey
        {
            get => m_AdvertisementsEnabledKey;
            set => m_AdvertisementsEnabledKey = value;
        }

        /// <summary>The player's advertisements switch; when off only white-listed ad entries may show. Stored only.</summary>
        public static bool AdvertisementsEnabled
        {
            get => Load(m_AdvertisementsEnabledKey, true);
            set => SetAdvertisementsEnabled(value);
        }

        public static void SetAdvertisementsEnabled(bool isEnabled) => Save(m_AdvertisementsEnabledKey, isEnabled);

        public static bool AreAdvertisementsEnabled() => AdvertisementsEnabled;

        public static void SetMusicEnabled(bool isEnabled)
        {
            Save(m_MusicEnabledKey, isEnabled);
            AudioManager.Instance?.MuteMusic(!isEnabled);
        }

        public static void SetSoundEffectsEnabled(bool isEnabled)
        {
            Save(m_SoundEffectsEnabledKey, isEnabled);
            AudioManager.Instance?.MuteSFX(!isEnabled);
        }

        public static void SetVoiceoversEnabled(bool isEnabled)
        {
            Save(m_VoiceoversEnabledKey, isEnabled);
            AudioManager.Instance?.EnableVO(isEnabled);
            VoiceoverManager.Instance.IsEnabled = isEnabled;
        }

        /// <summary>The launch step: moves the older keys once, then applies the three saved sound settings.</summary>
        public static void Load()
        {
            TransferValue(LEGACY_MOBILE_DATA_KEY, m_MobileDataEnabledKey, false);
            TransferValue(LEGACY_MUSIC_KEY, m_MusicEnabledKey, true);
            TransferValue(LEGACY_SOUND_EFFECTS_KEY, m_SoundEffectsEnabledKey, true);
            TransferValue(LEGACY_VOICEOVERS_KEY, m_VoiceoversEnabledKey, true);
            MusicEnabled = MusicEnabled;
            SoundEffectsEnabled = SoundEffectsEnabled;
            VoiceoversEnabled = VoiceoversEnabled;
        }

        /// <summary>Stores a boolean, float, integer or text under the key.</summary>
        public static void Save(string? key, object? value)
        {
            if (string.IsNullOrEmpty(key))
            {
                Denimbo.LogError(DEBUG_TAG, "Key is null or empty.");
                return;
            }
            if (value is null)
            {
                Denimbo.LogErrorFormat(DEBUG_TAG, "Value for key \"{0}\" is null.", key);
                return;
            }
            var save = SaveManager.Instance;
            switch (value)
            {
                case bool b: save.Save(key, b); break;
                case float f: save.Save(key, f); break;
                case int i: save.Save(key, i); break;
                case string s: save.Save(key, s); break;
                default: Denimbo.LogErrorFormat(DEBUG_TAG, "Unable to save object of type \"{0}\".", value.GetType().Name); break;
            }
            m_PreferenceSaved?.Invoke(key, value);
        }

        /// <summary>The stored value under the key, else the default.</summary>
        public static T Load<T>(string key, T defaultValue)
        {
            T result = defaultValue;
            if (string.IsNullOrEmpty(key)) Denimbo.LogError(DEBUG_TAG, "Key is null or empty.");
            else
            {
                var save = SaveManager.Instance;
                object? value = defaultValue switch
                {
                    bool b => save.Load(key, b),
                    float f => save.Load(key, f),
                    int i => save.Load(key, i),
                    string s => save.Load(key, s),
                    _ => null,
                };
                if (value is T typed) result = typed;
                else Denimbo.LogErrorFormat(DEBUG_TAG, "Unable to load object of type \"{0}\".", typeof(T).Name);
            }
            m_PreferenceLoaded?.Invoke(key, result);
            return result;
        }

        public static void Delete(string key)
        {
            SaveManager.Instance.Remove(key);
            m_PreferenceDeleted?.Invoke(key);
        }

        /// <summary>Moves one stored value to another key; nothing when the old key isn't stored.</summary>
        public static void TransferValue<T>(string fromKey, string toKey, T defaultValue)
        {
            if (string.IsNullOrEmpty(fromKey) || !Preferences.HasKey(fromKey) || string.IsNullOrEmpty(toKey)) return;
            Save(toKey, Load(fromKey, defaultValue));
            Delete(fromKey);
        }
    }
}
