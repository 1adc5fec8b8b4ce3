using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>The parachute a guest hangs from on the way down; it swings gently until it lands.</summary>
public class GuestParachute : SceneComponent
{
    public const float ROTATION_AMMOUNT = 15f;
    public const float ROTATION_TIME = 1f;

    // Editor data.
    public Transform? m_CharacterAnchor;

    [NotCloned] Tween? m_Swing;

    public Transform? CharacterAnchor => m_CharacterAnchor;

    /// <summary>How far the parachute's own point sits above the point the guest hangs from.</summary>
    public float DistanceToAnchor => m_CharacterAnchor.IsAlive() ? Transform.Position.Y - m_CharacterAnchor!.Position.Y : 0f;

    /// <summary>From −7.5° about z, swings to +7.5° and back, 1 s each way, easing in and out.</summary>
    public void StartPendilum()
    {
        m_Swing?.Kill();
        Transform.LocalEulerAngles = new Vector3(0f, 0f, -ROTATION_AMMOUNT * 0.5f);
        m_Swing = Transform.TweenLocalRotate(new Vector3(0f, 0f, ROTATION_AMMOUNT * 0.5f), ROTATION_TIME)
            .SetEase(Ease.InOutQuad)
            .SetLoops(-1, LoopType.Yoyo);
    }

    public void StopPendilum()
    {
        Tween.Kill(Transform);
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void OnDestroy() => Tween.Kill(Transform);
}
