/*
 * Builds an endless swing out of single tweens: Rotate starts one towards an end angle, and its
 * completion calls Rotate again for the other end. Each call to Rotate also advances a running
 * transition by one swing. Because angles and time are read when a swing starts, changes to them
 * show from the next swing on. StopRotator breaks the chain by killing the tween and dropping the
 * stored callback.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>
/// Swings an object about its local z axis between two angles without end; a transition changes the swing time
/// linearly over a number of swings, and may stop the swinging when it ends.
/// </summary>
public class Rotator : SceneComponent
{
    // Scene data.
    public SceneObject? m_RotatingObject;
    public float m_MinRotation;
    public float m_MaxRotation;
    public float m_RotationTime;
    /// <summary>
    /// The angle StartRotator begins from; it does not follow the object while it swings.
    /// </summary>
    public float m_CurrentRotation;
    public bool m_RandomAngleOnAwake;

    [NotCloned] protected int m_RotationCycles;
    [NotCloned] protected float m_RotationStep;
    [NotCloned] protected Action? m_OnRotationComplete;
    [NotCloned] protected bool m_StopAfterTransition;
    [NotCloned] protected Tween? m_Tween;

    public float RotationTime
    {
        get => m_RotationTime;
        set => m_RotationTime = value;
    }

    public float CurrentRotation
    {
        get => m_CurrentRotation;
        set => m_CurrentRotation = value;
    }

    protected override void Awake()
    {
        if (m_RandomAngleOnAwake)
        {
            m_CurrentRotation = EngineRandom.Range(m_MinRotation, m_MaxRotation);
            SetZ(m_CurrentRotation);
        }
        else
        {
            m_CurrentRotation = m_MinRotation;
        }
    }

    protected override void OnDestroy() => StopRotator();

    void SetZ(float z)
    {
        if (!m_RotatingObject.IsAlive()) return;
        var e = m_RotatingObject.Transform.LocalEulerAngles;
        m_RotatingObject.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }

    public virtual void StartRotator()
    {
        StopRotator();
        SetZ(m_CurrentRotation);
        BeginRotation();
    }

    /// <summary>
    /// Does not stop a swing already running, so StartRotator and Restart call StopRotator first.
    /// </summary>
    public virtual void BeginRotation() => Rotate(true, null);

    protected void Rotate(bool rotateRight, Action? onComplete)
    {
        if (m_RotationCycles > 0)
        {
            m_RotationCycles--;
            // Going from 2 s to 1 s over 4 cycles gives a step of -0.25, so the swings take 1.75,
            // 1.5, 1.25 and 1 s.
            m_RotationTime += m_RotationStep;
        }
        else if (m_RotationStep != 0f)
        {
            // a transition just ended
            m_RotationStep = 0f;
            // Reached one call after the last counted swing, so that swing runs to its end before
            // the stop.
            if (m_StopAfterTransition)
            {
                m_StopAfterTransition = false;
                return;
            }
        }
        if (!m_RotatingObject.IsAlive()) return;
        var t = m_RotatingObject.Transform;
        var e = t.LocalEulerAngles;
        m_OnRotationComplete = () =>
        {
            if (onComplete is not null) onComplete();
            Rotate(!rotateRight, onComplete);
        };
        m_Tween = t.TweenLocalRotate(new Vector3(e.X, e.Y, rotateRight ? m_MaxRotation : m_MinRotation), m_RotationTime)
            .SetEase(Ease.InOutQuad)
            .OnComplete(RotationComplete);
    }

    void RotationComplete()
    {
        var callback = m_OnRotationComplete;
        // Cleared before the call, because the callback starts the next swing, which fills both
        // fields again.
        m_OnRotationComplete = null;
        m_Tween = null;
        callback?.Invoke();
    }

    /// <summary>
    /// Leaves the transition counters alone, so a transition cut short goes on with the next swing
    /// started.
    /// </summary>
    public void StopRotator()
    {
        m_Tween?.Kill();
        m_Tween = null;
        m_OnRotationComplete = null;
    }

    /// <summary>
    /// Swings on from the present angle, unlike StartRotator, which first returns to
    /// m_CurrentRotation. Either way the first swing heads for m_MaxRotation.
    /// </summary>
    public void Restart()
    {
        StopRotator();
        BeginRotation();
    }

    public void Pause() => m_Tween?.Pause();

    public void Resume() => m_Tween?.Play();

    public bool HasTween() => m_Tween is not null && m_Tween.IsActive();

    /// <summary>
    /// Clears the rotation on all three axes but does not stop a swing.
    /// </summary>
    public void Reset()
    {
        if (m_RotatingObject.IsAlive()) m_RotatingObject.Transform.LocalRotation = Quaternion.Identity;
    }

    public void SetMinMaxRotations(float min, float max)
    {
        m_MinRotation = min;
        m_MaxRotation = max;
    }

    /// <summary>
    /// Changes the swing time to <paramref name="newTime"/> over <paramref name="cycles"/> swings. Fewer than one
    /// cycle applies the new time at the next swing.
    /// </summary>
    public void TransitionRotationTime(float newTime, int cycles, bool stopAfterTransition)
    {
        cycles = Math.Max(1, cycles);
        m_RotationCycles = cycles;
        // Measured from the time reached so far, so a new transition can replace one that is still
        // running.
        m_RotationStep = (newTime - m_RotationTime) / cycles;
        m_StopAfterTransition = stopAfterTransition;
    }

    public Vector3 GetFacingDirection(Vector3 position)
    {
        if (!m_RotatingObject.IsAlive()) return Vector3.Zero;
        var d = position - m_RotatingObject.Transform.Position;
        // Normalizing a zero vector would give NaN, so a position equal to the object's returns
        // zero.
        return d == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(d);
    }
}
