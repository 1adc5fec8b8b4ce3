using Lumox.Engine;
using Nimbo.Core.Pausing;

namespace Nimbo.Sprites.Animations
{
    /// <summary>Holds its object's animated sprite still during the global pause, and lets go only of what it held.</summary>
    [DisallowMultiple]
    public class NimboAnimatedSpritePauseHandler : PausableBehaviour
    {
        NimboAnimatedSprite? m_Sprite;
        bool m_IsPaused;

        public bool IsPaused => m_IsPaused;

        protected override void Awake() => m_Sprite = GetComponent<NimboAnimatedSprite>();

        public override void OnPaused()
        {
            if (!m_Sprite.IsAlive() || !m_Sprite!.IsPlaying) return;
            m_Sprite.Pause();
            m_IsPaused = true;
        }

        public override void OnResumed()
        {
            if (!m_IsPaused || !m_Sprite.IsAlive()) return;
            m_Sprite!.Resume();
            m_IsPaused = false;
        }
    }
}
