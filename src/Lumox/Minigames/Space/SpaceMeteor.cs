/*
 * Breaks a meteor hit in star mode by playing a clip and timing its end. StartCollisionAnimation
 * starts the clip and a timer of the same length, and Update advances that timer while the game is
 * not paused. When the timer is done, the inherited OnCollisionAnimationComplete deactivates the
 * meteor, which hands it back to its pool.
 */
using Lumox.Engine;

/// <summary>The meteor: a touch outside star mode does nothing to it; in star mode it breaks and vanishes.</summary>
public class SpaceMeteor : SpaceObstacle
{
    public const string ASTEROID_BREAK_SFX = "LUMOX_Space_AsteroidBreak";

    // Template data.
    public Animation? m_CollisionAnimation;
    public AnimationClip? m_CollisionAnimationClip;
    [NotCloned] readonly Timer m_AnimationTimer = new(0f, false);

    public Timer AnimationTimer => m_AnimationTimer;

    public override void Initialize(SpaceController? controller, Action<SpaceProjectile>? onDespawned)
    {
        base.Initialize(controller, onDespawned);
        m_AnimationTimer.StartTime = m_CollisionAnimationClip?.Length ?? 0f;
        // Removing the handler before adding it leaves a single subscription even when Initialize
        // runs again.
        m_AnimationTimer.m_OnDone -= OnCollisionAnimationComplete;
        m_AnimationTimer.m_OnDone += OnCollisionAnimationComplete;
    }

    protected override void Update()
    {
        base.Update();
        if (!IsPaused) m_AnimationTimer.Update();
    }

    public override void StartCollisionAnimation()
    {
        // Returning here leaves m_IsActivated and the collider as they were, unlike the base
        // version, which switches the collider off in both modes.
        if (!m_Controller.IsAlive() || !m_Controller.IsInStarMode) return;
        m_IsActivated = false;
        if (m_CollisionAnimation.IsAlive() && m_CollisionAnimationClip is not null)
        {
            m_CollisionAnimation.Play(m_CollisionAnimationClip.Name);
            AudioManager.Instance?.PlaySFX(ASTEROID_BREAK_SFX);
            m_AnimationTimer.Start(m_CollisionAnimationClip.Length);
        }
        DisableTrail();
        DisableVFX();
    }
}
