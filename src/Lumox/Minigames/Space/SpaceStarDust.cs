using Lumox.Engine;
using System.Numerics;
using Lumox.Engine.Tweening;

/// <summary>Star dust: caught for speed and meter; it pulses when the player keeps missing it.</summary>
public class SpaceStarDust : SpaceProjectile
{
    public static readonly Vector3 PUNCH_AMOUNT = new(1f, 1f, 0f);
    public const float PUNCH_TIME = 1.0f;

    // Template data.
    public PunchHint? m_Hint;

    public override void PlayHint() => m_Hint.OrNull()?.PlayHint();

    public override void StopHint() => m_Hint.OrNull()?.StopHint(false);

    public override void Initialize(SpaceController? controller, Action<SpaceProjectile>? onDespawned)
    {
        base.Initialize(controller, onDespawned);
        if (!m_Hint.IsAlive()) return;
        // keeps the pulse's data so that later plays repeat it
        m_Hint.PlayHint(0f, PUNCH_AMOUNT, PUNCH_TIME, SceneObject, new TweenParams(), null, null, null);
        m_Hint.StopHint(false);
    }

    public override void StartCollisionAnimation() => Deactivate();
}
