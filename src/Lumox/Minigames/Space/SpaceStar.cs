/*
 * Handles the catch of the big star, whose visible star outlives the catch. OnCollision reserves
 * the next meter star, sends the star object towards it and deactivates the projectile at once.
 * When the star object signals its arrival, OnStarHitComplete takes it back and tells the meter to
 * light the reserved star.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>The big star: on a catch its flying star leaves for the next meter star, which lights when it lands.</summary>
public class SpaceStar : SpaceProjectile
{
    // Template data.
    public InGameStar? m_StarObject;
    public AudioClip? m_LastStarEarnedJingle;
    public AudioClip? m_PayoffJingleEnd;
    [NotCloned] StarMeterStar? m_TargetStar;

    public StarMeterStar? TargetStar => m_TargetStar;

    public override void Initialize(SpaceController? controller, Action<SpaceProjectile>? onDespawned)
    {
        base.Initialize(controller, onDespawned);
        if (m_StarObject.IsAlive())
        {
            m_StarObject.OnStarHitMeter -= OnStarHitComplete;
            m_StarObject.OnStarHitMeter += OnStarHitComplete;
        }
    }

    public override void Activate()
    {
        base.Activate();
        m_StarObject.OrNull()?.SceneObject.SetActive(true);
    }

    public override void OnCollision()
    {
        var meter = m_Controller.IsAlive() ? m_Controller.StarMeter : null;
        if (m_StarObject.IsAlive() && meter.IsAlive())
        {
            m_TargetStar = meter.GetNextStar();
            m_StarObject.StarToMeterStar(m_TargetStar);
            // The index moves on only after GetNextStar has read it, and before StarsLeft is
            // tested: the third catch of three brings StarsLeft to 0 and plays the jingle.
            meter.IncrementNextStarIndex();
            if (meter.StarsLeft == 0) AudioManager.Instance?.PlayPayoffJingle(m_LastStarEarnedJingle, m_PayoffJingleEnd);
        }
        m_HasCollided = true;
        StartCollisionAnimation();
    }

    void OnStarHitComplete()
    {
        if (!m_StarObject.IsAlive()) return;
        // The star object is put back before the target is checked, so it is ready for reuse even
        // without a meter star.
        m_StarObject.Transform.SetParent(Transform, false);
        m_StarObject.Transform.LocalPosition = Vector3.Zero;
        if (m_TargetStar is null) return;
        var meter = m_Controller.IsAlive() ? m_Controller.StarMeter : null;
        var target = m_TargetStar;
        // Cleared before the meter is told, so a second arrival signal cannot earn the same star
        // again.
        m_TargetStar = null;
        meter.OrNull()?.OnStarEarned(target);
    }

    protected override void OnDestroy()
    {
        if (m_StarObject.IsAlive()) m_StarObject.OnStarHitMeter -= OnStarHitComplete;
        base.OnDestroy();
    }
}
