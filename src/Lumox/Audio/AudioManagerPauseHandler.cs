using Nimbo.Core.Pausing;

namespace Nimbo.AudioManagement
{
    /// <summary>Follows the global pause: the pool, the looping sounds and the voice-over sound effect stand still; music goes on.</summary>
    public class AudioManagerPauseHandler : PausableBehaviour
    {
        AudioManager? m_AudioManager;

        protected override void Awake() => m_AudioManager = SceneObject.GetComponent<AudioManager>();

        public override void OnPaused()
        {
            if (m_AudioManager is not { } audio || audio.IsDestroyed) return;
            audio.PauseSFX();
            audio.PauseAllLoopingSFX();
            audio.PauseVOSFX();
        }

        public override void OnResumed()
        {
            if (m_AudioManager is not { } audio || audio.IsDestroyed) return;
            audio.ResumeSFX();
            audio.PlayAllLoopingSFX();
            audio.ResumeVOSFX();
        }
    }
}
