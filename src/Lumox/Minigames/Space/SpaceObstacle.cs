/*
 * Adds a collider, a trail and a hit effect to a falling projectile and decides what a touch does
 * to it. Activate readies all three for a new fall. In star mode a touch starts a move tween and a
 * spin tween, and the end of either leads through OnCollisionAnimationComplete to Deactivate,
 * which reports to the controller and the pool.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>An obstacle (the rocket): harmless after a touch; in star mode it is knocked off the screen.</summary>
public class SpaceObstacle : SpaceProjectile
{
    public static readonly Vector3 STAR_MODE_OUTRO_DIRECTION = new(600f, 600f, 0f);
    public const int STAR_MODE_OUTRO_ROTATION_COUNT = 3;
    public const float STAR_MODE_OUTRO_TIME = 1.0f;
    public const string ROCKET_HIT_SFX = "LUMOX_Space_RocketKnock";

    // Template data.
    public SceneObject? m_Trail;
    public ParticleSystem? m_HitVFX;
    [NotCloned] protected BoxCollider? m_Collider;

    public bool IsColliderEnabled => m_Collider.IsAlive() && m_Collider.Enabled;

    public override void Initialize(SpaceController? controller, Action<SpaceProjectile>? onDespawned)
    {
        base.Initialize(controller, onDespawned);
        // base.Initialize has already called Deactivate, so on the first run DisableCollider meets
        // a null m_Collider and relies on its IsAlive check.
        m_Collider = GetComponent<BoxCollider>();
        DisableVFX();
    }

    public override void Activate()
    {
        base.Activate();
        EnableCollider();
        EnableTrail();
        DisableVFX();
    }

    public override void Deactivate()
    {
        // The tweens are killed first, so that none goes on moving a pooled Transform or completes
        // during its next use.
        Tween.Kill(Transform);
        DisableCollider();
        base.Deactivate();
    }

    public override void StartCollisionAnimation()
    {
        if (m_Controller.IsAlive() && m_Controller.IsInStarMode)
        {
            m_IsActivated = false;
            var direction = STAR_MODE_OUTRO_DIRECTION;
            // A draw of 0 mirrors the path: from (100, 50) the obstacle ends at (-500, 650)
            // instead of (700, 650).
            if (EngineRandom.Range(0, 2) == 0) direction.X = -direction.X;
            Transform.TweenMove(Transform.Position + direction, STAR_MODE_OUTRO_TIME).SetEase(Ease.Linear).OnComplete(OnCollisionAnimationComplete);
            Transform.TweenRotateBy(new Vector3(0f, 0f, STAR_MODE_OUTRO_ROTATION_COUNT), STAR_MODE_OUTRO_TIME).SetEase(Ease.Linear).OnComplete(OnCollisionAnimationComplete);
            AudioManager.Instance?.PlaySFX(ROCKET_HIT_SFX);
            DisableTrail();
            EnableVFX();
        }
        // Outside star mode this is the only effect: the obstacle stays activated, but its
        // collider is off until Activate turns it on again.
        DisableCollider();
    }

    public virtual void OnCollisionAnimationComplete()
    {
        // the first tween to end deactivates; the kill of the other makes the second call harmless
        if (SceneObject.ActiveSelf) Deactivate();
    }

    public void EnableVFX() => m_HitVFX.OrNull()?.Play();
    public void DisableVFX() => m_HitVFX.OrNull()?.Stop();
    public void EnableTrail() => m_Trail.OrNull()?.SetActive(true);
    public void DisableTrail() => m_Trail.OrNull()?.SetActive(false);
    public void EnableCollider() { if (m_Collider.IsAlive()) m_Collider.Enabled = true; }
    public void DisableCollider() { if (m_Collider.IsAlive()) m_Collider.Enabled = false; }
}
