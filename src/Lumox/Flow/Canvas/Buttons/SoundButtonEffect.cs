using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>Plays a clip when its button is pressed and another when it is released, on the interface sound source.</summary>
    public class SoundButtonEffect : NUIButtonEffect
    {
        /// <summary>Editor data.</summary>
        public AudioClip? m_PressedSoundEffect;

        /// <summary>Editor data.</summary>
        public AudioClip? m_ReleasedSoundEffect;

        public AudioClip? PressedSoundEffect
        {
            get => m_PressedSoundEffect;
            set => m_PressedSoundEffect = value;
        }

        public AudioClip? ReleasedSoundEffect
        {
            get => m_ReleasedSoundEffect;
            set => m_ReleasedSoundEffect = value;
        }

        protected override void OnButtonPressed(INUIButton button) => PlaySoundEffect(m_PressedSoundEffect);

        protected override void OnButtonReleased(INUIButton button) => PlaySoundEffect(m_ReleasedSoundEffect);

        public void PlaySoundEffect(AudioClip? soundEffect)
        {
            if (soundEffect is null) return;
            AudioManager.Instance?.PlayUISFX(soundEffect, true);
        }
    }
}
