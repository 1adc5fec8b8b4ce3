/*
 * Motion is driven from Update, which returns early while the game is paused, so neither timer
 * advances then. Awake picks how it begins: at once, after a delay, or, with neither flag set, not
 * at all. The timers flip m_IsMoving: the begin timer turns it on and the duration timer turns it
 * off.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// A wandering drift: each frame a sine and cosine step is added to the local position. The step is not scaled by
/// the frame time, so the loop's size follows the frame rate.
/// </summary>
public class SineWaveMovement : SceneComponent
{
    // Scene data.
    public bool m_MoveOnAwake;
    public bool m_MoveAfterTime;
    public float m_MoveAfterTimeDuration = 1f;
    public float m_DurationOfAnimation;
    public float m_SinXScalar = 1f;
    public float m_CosYScalar = 1f;
    public float m_SpeedScalar = 1f;
    public float m_PiScale = 1f;

    [NotCloned] protected bool m_IsMoving;
    [NotCloned] protected float m_PiRotation;
    [NotCloned] protected Timer? m_BeginTimer;
    [NotCloned] protected Timer? m_DurationTimer;
    [NotCloned] protected bool m_DurationStarted;

    public bool IsMoving => m_IsMoving;

    protected override void Awake()
    {
        // A fixed phase offset counted in half turns: 0.5 gives about 1.571 radians, a quarter
        // turn. It is worked out once, so a later change of m_PiScale has no effect.
        m_PiRotation = m_PiScale * MathF.PI;
        if (m_MoveOnAwake)
        {
            m_IsMoving = true;
            m_MoveAfterTime = false;
        }
        else if (m_MoveAfterTime)
        {
            m_BeginTimer = new Timer(m_MoveAfterTimeDuration) { m_OnDone = () => m_IsMoving = true };
            m_BeginTimer.Start();
        }
        // Zero or less leaves the timer null, and the motion then has no set end.
        if (m_DurationOfAnimation > 0f) m_DurationTimer = new Timer(m_DurationOfAnimation) { m_OnDone = () => m_IsMoving = false };
    }

    protected override void Update()
    {
        if (PauseManager.Instance.IsPaused) return;
        m_BeginTimer?.Update();
        if (!m_IsMoving) return;
        if (m_DurationTimer is not null)
        {
            if (!m_DurationStarted)
            {
                // The clock starts on the first moving frame, not in Awake, so the delay before
                // the motion doesn't use up the duration.
                m_DurationStarted = true;
                m_DurationTimer.Start();
            }
            else
            {
                m_DurationTimer.Update();
            }
        }
        float g = Time.CurrentTime;
        float phase = g * m_SpeedScalar + m_PiRotation;
        Transform.LocalPosition += new Vector3(MathF.Sin(phase) * m_SinXScalar, MathF.Cos(phase) * m_CosYScalar, 0f);
    }
}
