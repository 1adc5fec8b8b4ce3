/*
 * Shows the name of the voice-over being spoken by listening to the manager's static start and end
 * events from Awake until OnDestroy, and blanks the text at each end.
 */
using Lumox.Engine;
using NimboWorks.NimboUI;

namespace NimboWorks.Voiceovers
{
    /// <summary>A caption naming the voice-over being spoken.</summary>
    public class VoiceoverOSD : SceneComponent
    {
        /// <summary>Editor data.</summary>
        public NUIText? m_Text;

        protected override void Awake()
        {
            SetText(string.Empty);
            VoiceoverManager.VoiceoverStarted += OnVoiceoverStarted;
            VoiceoverManager.VoiceoverEnded += OnVoiceoverEnded;
        }

        protected override void OnDestroy()
        {
            // Static events hold a reference to each subscriber, so a caption left subscribed
            // would still be called after its destruction.
            VoiceoverManager.VoiceoverStarted -= OnVoiceoverStarted;
            VoiceoverManager.VoiceoverEnded -= OnVoiceoverEnded;
        }

        void OnVoiceoverStarted(ManagedVoiceover voiceover) => SetText(voiceover.Resource?.Name ?? string.Empty);

        void OnVoiceoverEnded(ManagedVoiceover voiceover) => SetText(string.Empty);

        void SetText(string text)
        {
            if (m_Text.IsAlive()) m_Text.Value = text;
        }
    }
}
