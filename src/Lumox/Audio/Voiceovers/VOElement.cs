/*
 * Binds one voice-over resource to a row on screen. Setting the resource runs UpdateText, which
 * copies its name to the scene object and the label. A press hands it to VoiceoverManager, whose
 * callbacks switch m_IsPlaying, and that flag lets Update move the fill image.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.NimboUI;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace NimboWorks.Voiceovers
{
    /// <summary>A row that plays one voice-over on a press and fills an image with its progress.</summary>
    public class VOElement : SceneComponent
    {
        /// <summary>Editor data.</summary>
        public NUIText? m_Text;
        public Image? m_FillImage;

        VoiceoverResource? m_VOResource;
        bool m_IsPlaying;
        Action? m_ResourceSet;
        string? m_LanguageOverride;

        public VoiceoverResource? VOResource
        {
            get => m_VOResource;
            set => SetVOResource(value);
        }

        public bool IsPlaying => m_IsPlaying;

        public void SetVOResource(VoiceoverResource? resource)
        {
            m_VOResource = resource;
            // UpdateText is attached from Awake on; a resource set earlier shows after a direct
            // UpdateText call.
            m_ResourceSet?.Invoke();
        }

        protected override void Awake()
        {
            if (m_FillImage.IsAlive() && m_FillImage.Sprite is null)
                m_FillImage.Sprite = Sprite.Create(new Texture2D(1, 1), new Rect(0, 0, 1, 1), new Vector2(1, 1));
            m_ResourceSet += UpdateText;
        }

        protected override void OnDestroy() => m_ResourceSet -= UpdateText;

        public void OnButtonPress()
        {
            if (m_VOResource is null) return;
            // An interruption ends the row the same way as a normal end; OnEnd just clears state,
            // so a repeated call changes nothing.
            VoiceoverManager.Instance.Play(m_VOResource, onStart: OnStart, onEnd: OnEnd, onInterrupt: OnEnd, localeOverride: m_LanguageOverride);
        }

        /// <summary>
        /// Takes effect at the next press, as the locale is handed over with the request.
        /// </summary>
        public void LanguageChanged(string? newLanguage) => m_LanguageOverride = newLanguage;

        public void UpdateText()
        {
            if (m_VOResource is null) return;
            SceneObject.Name = m_VOResource.Name;
            if (m_Text.IsAlive()) m_Text.Value = m_VOResource.Name;
        }

        public void OnStart(VoiceoverResource? resource) => m_IsPlaying = true;

        public void OnEnd(VoiceoverResource? resource)
        {
            if (m_FillImage.IsAlive()) m_FillImage.FillAmount = 0f;
            m_IsPlaying = false;
        }

        protected override void Update()
        {
            if (!m_IsPlaying || !m_FillImage.IsAlive()) return;
            var source = AudioManager.Instance?.NarratorAudioSource;
            // The fill is the played share: 1.5 s of a 6 s clip gives 0.25. A missing or
            // zero-length clip is passed over, which avoids dividing by zero.
            if (source?.Clip is { Length: > 0f } clip) m_FillImage.FillAmount = source.Time / clip.Length;
        }
    }
}
