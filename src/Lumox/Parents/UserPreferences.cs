/*
 * Stores the player's switches through the save manager and pushes the sound ones to the audio
 * side. Properties and Set methods all pass through the generic Save and Load, which choose the
 * typed save call and raise the saved and loaded events. The key names and event listeners live in
 * one State object reached through S, so changing a key redirects later reads and writes. The
 * parameterless Load is the launch step and needs the save manager to be ready, since it moves
 * older keys before it reads and applies the sound settings.
 */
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

        sealed class State
        {
            public Action<string>? m_PreferenceDeleted;
            public Action<string, object?>? m_PreferenceLoaded;
            public Action<string, object?>? m_PreferenceSaved;

            // the settings configuration's default keys, so saves and loads work before its document is read
            public string m_MobileDataEnabledKey = "MobileDataEnabled";
            public string m_MusicEnabledKey = "MusicEnabled";
            public string m_SoundEffectsEnabledKey = "SoundEffectsEnabled";
            public string m_VoiceoversEnabledKey = "VoiceoversEnabled";
            /// <summary>
            /// This default does not follow the property's name, so look for this text rather than
            /// AdvertisementsEnabled when searching stored data.
            /// </summary>
            public string m_AdvertisementsEnabledKey = "AdvertisementPromoKey";
        }

        /// <summary>
        /// The factory gives a new State with no listeners and the default key names.
        /// </summary>
        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        public static event Action<string> PreferenceDeleted
        {
            add => S.m_PreferenceDeleted += value;
            remove => S.m_PreferenceDeleted -= value;
        }

        public static event Action<string, object?> PreferenceLoaded
        {
            add => S.m_PreferenceLoaded += value;
            remove => S.m_PreferenceLoaded -= value;
        }

        public static event Action<string, object?> PreferenceSaved
        {
            add => S.m_PreferenceSaved += value;
            remove => S.m_PreferenceSaved -= value;
        }

        public static string MobileDataEnabledKey
        {
            get => S.m_MobileDataEnabledKey;
            // Changes only the name used from now on; a value stored under the earlier name is not
            // moved.
            set => S.m_MobileDataEnabledKey = value;
        }

        /// <summary>The mobile-data switch, off by default. Stored only.</summary>
        public static bool MobileDataEnabled
        {
            // The second argument is both the fallback and the type selector: a bool here makes
            // Load read a bool.
            get => Load(S.m_MobileDataEnabledKey, false);
            set => Save(S.m_MobileDataEnabledKey, value);
        }

        public static string MusicEnabledKey
        {
            get => S.m_MusicEnabledKey;
            set => S.m_MusicEnabledKey = value;
        }

        public static string SoundEffectsEnabledKey
        {
            get => S.m_SoundEffectsEnabledKey;
            set => S.m_SoundEffectsEnabledKey = value;
        }

        public static string VoiceoversEnabledKey
        {
            get => S.m_VoiceoversEnabledKey;
            set => S.m_VoiceoversEnabledKey = value;
        }

        public static bool MusicEnabled
        {
            get => Load(S.m_MusicEnabledKey, true);
            set => SetMusicEnabled(value);
        }

        public static bool SoundEffectsEnabled
        {
            get => Load(S.m_SoundEffectsEnabledKey, true);
            set => SetSoundEffectsEnabled(value);
        }

        public static bool VoiceoversEnabled
        {
            get => Load(S.m_VoiceoversEnabledKey, true);
            set => SetVoiceoversEnabled(value);
        }

        public static string AdvertisementsEnabledKey
        {
            get => S.m_AdvertisementsEnabledKey;
            set => S.m_AdvertisementsEnabledKey = value;
        }

        /// <summary>The player's advertisements switch; when off only white-listed ad entries may show. Stored only.</summary>
        public static bool AdvertisementsEnabled
        {
            get => Load(S.m_AdvertisementsEnabledKey, true);
            set => SetAdvertisementsEnabled(value);
        }

        /// <summary>
        /// Having the shape of a bool handler lets the advertisements section attach this method
        /// directly to its toggle and detach it again.
        /// </summary>
        public static void SetAdvertisementsEnabled(bool isEnabled) => Save(S.m_AdvertisementsEnabledKey, isEnabled);

        public static bool AreAdvertisementsEnabled() => AdvertisementsEnabled;

        public static void SetMusicEnabled(bool isEnabled)
        {
            // Save raises PreferenceSaved before the audio manager is changed, so listeners run
            // ahead of the audible effect.
            Save(S.m_MusicEnabledKey, isEnabled);
            // Muting is the opposite of enabling, hence the negation: enabled true gives
            // MuteMusic(false). With no audio manager the value is still stored, and Load can
            // apply it later.
            AudioManager.Instance?.MuteMusic(!isEnabled);
        }

        public static void SetSoundEffectsEnabled(bool isEnabled)
        {
            Save(S.m_SoundEffectsEnabledKey, isEnabled);
            AudioManager.Instance?.MuteSFX(!isEnabled);
        }

        public static void SetVoiceoversEnabled(bool isEnabled)
        {
            Save(S.m_VoiceoversEnabledKey, isEnabled);
            // EnableVO takes the flag as it is, unlike the two mute calls, so it must not be
            // negated.
            AudioManager.Instance?.EnableVO(isEnabled);
            VoiceoverManager.Instance.IsEnabled = isEnabled;
        }

        /// <summary>The launch step: moves the older keys once, then applies the three saved sound settings.</summary>
        public static void Load()
        {
            // The moves come before the reads below. If isMusicOn holds false and MusicEnabled is
            // not stored, reading first would apply the default true to the audio manager,
            // although the player had turned music off. The mobile-data value is moved too but has
            // nothing to apply.
            TransferValue(LEGACY_MOBILE_DATA_KEY, S.m_MobileDataEnabledKey, false);
            TransferValue(LEGACY_MUSIC_KEY, S.m_MusicEnabledKey, true);
            TransferValue(LEGACY_SOUND_EFFECTS_KEY, S.m_SoundEffectsEnabledKey, true);
            TransferValue(LEGACY_VOICEOVERS_KEY, S.m_VoiceoversEnabledKey, true);
            // Not a no-op: the getter reads the stored value or its default, and the setter saves
            // it and applies it to the audio manager. On a first run this also writes the default
            // true to storage, and each of these lines raises both the loaded and the saved event.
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
            // The value arrives as object, so the pattern picks the matching typed overload by
            // runtime type. There is no widening: a long or a double reaches the default arm,
            // which stores nothing.
            switch (value)
            {
                case bool b: save.Save(key, b); break;
                case float f: save.Save(key, f); break;
                case int i: save.Save(key, i); break;
                case string s: save.Save(key, s); break;
                default: Denimbo.LogErrorFormat(DEBUG_TAG, "Unable to save object of type \"{0}\".", value.GetType().Name); break;
            }
            S.m_PreferenceSaved?.Invoke(key, value);
        }

        /// <summary>The stored value under the key, else the default.</summary>
        public static T Load<T>(string key, T defaultValue)
        {
            // Stays the result unless a value of type T is read, so an empty key or an unsupported
            // type logs an error and returns the default instead of throwing.
            T result = defaultValue;
            if (string.IsNullOrEmpty(key)) Denimbo.LogError(DEBUG_TAG, "Key is null or empty.");
            else
            {
                var save = SaveManager.Instance;
                // The runtime type of the default decides which overload reads the value. A null
                // default, such as a null string, matches none of the typed arms, so storage is
                // not read and the null default comes back after a logged error.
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
            // Raised on every path that reaches here, with the default when nothing could be read;
            // listeners can't tell a stored value from a fallback.
            S.m_PreferenceLoaded?.Invoke(key, result);
            return result;
        }

        public static void Delete(string key)
        {
            SaveManager.Instance.Remove(key);
            // Listeners are told after the removal, so they receive only the key and can no longer
            // count on reading the old value.
            S.m_PreferenceDeleted?.Invoke(key);
        }

        /// <summary>Moves one stored value to another key; nothing when the old key isn't stored.</summary>
        public static void TransferValue<T>(string fromKey, string toKey, T defaultValue)
        {
            // The HasKey check matters: without it, a launch with no old key would save the
            // default over the player's current value.
            if (string.IsNullOrEmpty(fromKey) || !Preferences.HasKey(fromKey) || string.IsNullOrEmpty(toKey)) return;
            // T follows the default, so a bool default reads and writes a bool. With isSFXOn
            // stored as false, false is saved under the sound-effects key, then isSFXOn is
            // deleted.
            Save(toKey, Load(fromKey, defaultValue));
            // Deleting comes last, so the old value is dropped only after Save has returned.
            Delete(fromKey);
        }
    }
}
