using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>
/// The pirates' swinging rope: swings between its limits with a creak half-way through each swing (its fastest
/// point), and swings wide when the puppet strikes it.
/// </summary>
public class RopeRotator : Rotator
{
    public const string ROPE_SWING_SFX = "LUMOX_Pirates_RopeSwing_1";
    public const float ROPE_HIT_ROTATION = 50f;

    public event Action? m_ForwardCallback;
    public event Action? m_BackwardCallback;

    [NotCloned] Timer m_RopeTimer = new(0f, false);
    [NotCloned] bool m_IsMovingRight = true;

    public bool IsMovingForward => m_IsMovingRight;

    protected override void Awake()
    {
        base.Awake();
        m_RopeTimer = new Timer(0f, false) { IsHandlingPauseManager = true };
        m_RopeTimer.m_OnDone += PlayRopeSwingSFX;
    }

    protected override void Update()
    {
        base.Update();
        m_RopeTimer.Update();
    }

    protected override void OnDestroy()
    {
        m_RopeTimer.m_OnDone -= PlayRopeSwingSFX;
        base.OnDestroy();
    }

    public override void StartRotator()
    {
        base.StartRotator();
        m_RopeTimer.StartTime = RotationTime / 2f;
        m_RopeTimer.Start();
    }

    public override void BeginRotation()
    {
        m_IsMovingRight = true;
        Rotate(true, SwitchDirection);
    }

    public void SwitchDirection()
    {
        m_IsMovingRight = !m_IsMovingRight;
        m_RopeTimer.Restart();
        if (m_IsMovingRight) m_ForwardCallback?.Invoke();
        else m_BackwardCallback?.Invoke();
    }

    /// <summary>The puppet strikes the rope: it swings out to the wide limit, then on between ±50.</summary>
    public void OnRopeHit()
    {
        SetMinMaxRotations(-ROPE_HIT_ROTATION, ROPE_HIT_ROTATION);
        if (!m_RotatingObject.IsAlive()) return;
        var t = m_RotatingObject.Transform;
        var e = t.LocalEulerAngles;
        m_Tween?.Kill();
        m_Tween = t.TweenLocalRotate(new Vector3(e.X, e.Y, ROPE_HIT_ROTATION), RotationTime).SetEase(Ease.OutQuad).OnComplete(OnRopeSwingComplete);
    }

    public void OnRopeSwingComplete()
    {
        m_RotationCycles = 0;
        m_RotationStep = 0f;
        m_IsMovingRight = false;
        Rotate(false, SwitchDirection);
    }

    public void PlayRopeSwingSFX() => AudioManager.Instance?.PlaySFX(ROPE_SWING_SFX, false, 0f, 1f);
}
