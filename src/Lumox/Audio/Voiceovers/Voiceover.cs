/*
 * Resolves a clip name to an audio clip under the resources folders. GetAudioClip takes the clip
 * held in m_AudioClip first, then a localized one, then the one in the common folder. The
 * localized result is kept together with the locale chain it was searched for, so it is searched
 * again when that chain changes.
 */
using Lumox.Engine;

namespace NimboWorks.Voiceovers.VoiceoverResources
{
    /// <summary>One spoken clip, looked up in the locale folders of the current language's fallback chain first.</summary>
    public class Voiceover : VoiceoverResource
    {
        public const string AUDIOCLIP_PATH_FORMAT = "Audio/VO/{0}";
        /// <summary>
        /// Locale id first, then clip name: "fr" and "intro" give "Audio/VO/fr/intro".
        /// </summary>
        public const string LOCALIZED_AUDIOCLIP_PATH_FORMAT = "Audio/VO/{0}/{1}";

        public string m_AudioClipName = string.Empty;
        public bool m_IsLocalized = true;
        public string m_LocalizationKey = string.Empty;
        public AudioClip? m_AudioClip;
        public AudioClip? m_LocalizedAudioClip;
        /// <summary>
        /// The joined locale ids of the last search, such as "fr,en".
        /// </summary>
        string m_LookedUpChain = string.Empty;

        public bool IsLocalized => m_IsLocalized;

        public string AudioClipName
        {
            get => m_AudioClipName;
            set => m_AudioClipName = value ?? string.Empty;
        }

        public void SetAudioClip(AudioClip? clip)
        {
            m_AudioClip = clip;
            // Clearing the clip keeps the name, so the next request can look it up again.
            if (clip is not null) AudioClipName = clip.Name;
        }

        /// <summary>The ids of the current locale's fallback chain, the current locale first; empty without a service or locale.</summary>
        public static List<string> GetFallbackLocaleIdentifiers() => AudioManager.GetFallbackLocaleIdentifiers();

        public AudioClip? GetLocalizedAudioClip(string name) => GetLocalizedAudioClip(name, GetFallbackLocaleIdentifiers(), true);

        public AudioClip? GetLocalizedAudioClip(string name, string fallback, bool setLocalizationKey) =>
            GetLocalizedAudioClip(name, new List<string> { fallback }, setLocalizationKey);

        public AudioClip? GetLocalizedAudioClip(string name, IEnumerable<string> fallbacks, bool setLocalizationKey)
        {
            if (!IsLocalized || fallbacks is null) return null;
            foreach (var id in fallbacks)
            {
                if (string.IsNullOrEmpty(id)) continue;
                var clip = Resources.Load<AudioClip>(string.Format(LOCALIZED_AUDIOCLIP_PATH_FORMAT, id, name));
                if (clip is null) continue;
                // Remembers which locale supplied the clip; GetAudioClip checks that it still
                // belongs to the chain.
                if (setLocalizationKey) m_LocalizationKey = id;
                return clip;
            }
            return null;
        }

        protected override AudioClip? GetAudioClip()
        {
            if (string.IsNullOrEmpty(m_AudioClipName)) m_AudioClipName = ObjectName;
            // A clip set by hand or loaded earlier from the common folder ends the search here,
            // before locales and LocaleOverride are looked at.
            if (m_AudioClip.IsAlive()) return m_AudioClip;

            var ids = GetFallbackLocaleIdentifiers();
            // a language change makes the next request look again (the old language may still be in the new chain)
            string chain = string.Join(",", ids);
            // The key is outside the chain when nothing was found yet, or when an override
            // supplied the clip. With chain "fr,en" and an override "de", the key becomes "de", so
            // the next request searches "fr,en" again and the override does not stick.
            if (chain != m_LookedUpChain || !ids.Contains(m_LocalizationKey))
            {
                m_LookedUpChain = chain;
                m_LocalizedAudioClip = GetLocalizedAudioClip(m_AudioClipName, ids, true);
            }
            if (!string.IsNullOrEmpty(LocaleOverride))
            {
                var overridden = GetLocalizedAudioClip(m_AudioClipName, LocaleOverride, true);
                // An override without a clip leaves the chain's result in place.
                if (overridden is not null) m_LocalizedAudioClip = overridden;
            }
            if (m_LocalizedAudioClip.IsAlive()) return m_LocalizedAudioClip;

            m_AudioClip = Resources.Load<AudioClip>(string.Format(AUDIOCLIP_PATH_FORMAT, m_AudioClipName));
            return m_AudioClip;
        }

        public override void OnStarted() { }

        public override void OnEnded()
        {
            // Concerns just the clip in m_AudioClip; a localized clip stays loaded.
            if (m_AudioClip is not null) Resources.UnloadAsset(m_AudioClip);
        }

        protected override void OnObjectDestroyed()
        {
            base.OnObjectDestroyed();
            if (m_AudioClip is not null) Resources.UnloadAsset(m_AudioClip);
        }

        public override bool Equals(object? obj) => obj is Voiceover other && base.Equals(obj) && IsLocalized == other.IsLocalized;

        public override int GetHashCode() => unchecked(base.GetHashCode() * ARBITRARY_PRIME_2 + IsLocalized.GetHashCode());
    }
}
