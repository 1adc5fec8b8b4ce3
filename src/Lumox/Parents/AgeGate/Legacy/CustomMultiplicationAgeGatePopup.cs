using NimboWorks.Voiceovers;

namespace NimboWorks.AgeGates
{
    /// <summary>The game's own multiplication popup on sprite buttons; voice-overs pause while it is open.</summary>
    public class CustomMultiplicationAgeGatePopup : MultiplicationAgeGateView
    {
        protected override void OnViewOpened()
        {
            base.OnViewOpened();
            var voiceovers = VoiceoverManager.Instance;
            if (!voiceovers.IsPaused) voiceovers.Pause();
        }

        /// <summary>Voice-overs resume in every case, also when they were paused before the popup opened.</summary>
        protected override void OnViewClosed()
        {
            base.OnViewClosed();
            VoiceoverManager.Instance.Resume();
        }
    }
}
