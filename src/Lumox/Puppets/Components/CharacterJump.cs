/*
 * Computes a jump's gravity and launch speed from its time, end and apex, then moves the target
 * along the curve. Jump sets the values and starts the timer, Update drives the timer, and the
 * timer calls OnJumpUpdate for each step and OnJumpEnded at the finish. Awake connects those
 * callbacks and OnDestroy removes them.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>Moves an object along a timed parabola from a start to an end through a given height; the jump stands still during the pause.</summary>
public class CharacterJump : SceneComponent
{
    public const float JUMP_TIME = 1.0f;

    public delegate void OnJumpDone();

    [NotCloned] public OnJumpDone? m_OnJumpDone;
    /// <summary>
    /// The time of a jump that starts and ends at the same height; other starts shorten or lengthen
    /// it.
    /// </summary>
    public float m_JumpTime = JUMP_TIME;
    public Transform? m_JumpObject;

    [NotCloned] Vector3 m_InitialPosition;
    [NotCloned] Vector3 m_EndPosition;
    [NotCloned] Vector3 m_MaxHeight;
    [NotCloned] Timer? m_JumpTimer;
    [NotCloned] Vector2 m_CurrentPosition;
    [NotCloned] float m_InitialJumpVelocity;
    [NotCloned] float m_Gravity;

    public Transform? JumpObject
    {
        get => m_JumpObject.OrNull();
        set => m_JumpObject = value;
    }

    public float JumpTime
    {
        get => m_JumpTime;
        set => m_JumpTime = value;
    }

    public float Gravity => m_Gravity;

    public float InitialJumpVelocity => m_InitialJumpVelocity;

    public bool IsJumping => m_JumpTimer is { IsStarted: true, IsDone: false };

    protected override void Awake()
    {
        m_JumpTimer = new Timer(0f) { IsHandlingPauseManager = true };
        m_JumpTimer.m_OnUpdate += OnJumpUpdate;
        m_JumpTimer.m_OnDone += OnJumpEnded;
    }

    protected override void OnDestroy()
    {
        if (m_JumpTimer is null) return;
        m_JumpTimer.m_OnUpdate -= OnJumpUpdate;
        m_JumpTimer.m_OnDone -= OnJumpEnded;
        m_JumpTimer.Stop();
    }

    protected override void Update() => m_JumpTimer?.Update();

    /// <summary>Starts the jump and returns its duration in seconds; only the height of the apex counts.</summary>
    public float Jump(Vector3 startPosition, Vector3 endPosition, Vector3 maxHeight)
    {
        float T = m_JumpTime;
        float h = maxHeight.Y - endPosition.Y;
        m_InitialPosition = startPosition;
        m_EndPosition = endPosition;
        m_MaxHeight = maxHeight;
        float half = T / 2f;
        // Gravity that falls from the apex to the end height in half the jump time. For a time of
        // 1, end 0 and apex 100 it is -200 / 0.25 = -800.
        m_Gravity = half != 0f ? -2f * h / (half * half) : 0f;
        if (!float.IsFinite(m_Gravity)) m_Gravity = 0f;
        float c = 0f;
        if (m_Gravity != 0f)
        {
            float v = 2f * h / half;
            // a start above the apex starts there, rather than off the parabola
            float root = MathF.Sqrt(MathF.Max(0f, v * v - 2f * m_Gravity * (endPosition.Y - startPosition.Y)));
            // The moment at which the full parabola passes the start height on its way up. In the
            // same example v is 400; a start at 75 gives a root of 200, so c is 0.25, the launch
            // speed 200 and the duration 0.75.
            c = (root - v) / m_Gravity;
            m_InitialJumpVelocity = v + m_Gravity * c;
        }
        m_CurrentPosition = new Vector2(startPosition.X, startPosition.Y);
        if (JumpObject is { } target) target.Position = startPosition;
        m_JumpTimer ??= new Timer(0f) { IsHandlingPauseManager = true };
        // A start below the end height makes c negative, so that jump lasts longer than
        // m_JumpTime.
        m_JumpTimer.Start(T - c);
        return m_JumpTimer.TimeLeft;
    }

    void OnJumpUpdate()
    {
        if (m_JumpTimer is null) return;
        float t = m_JumpTimer.TimeSpent;
        // With no gravity, as when apex and end are level, the height stays at the start until
        // OnJumpEnded sets the end.
        float y = m_Gravity != 0f ? m_InitialPosition.Y + m_Gravity / 2f * t * t + m_InitialJumpVelocity * t : m_InitialPosition.Y;
        // X follows the timer's ratio, so it spans the actual duration, whatever c took off or
        // added.
        float x = m_InitialPosition.X + (m_EndPosition.X - m_InitialPosition.X) * m_JumpTimer.Ratio;
        m_CurrentPosition = new Vector2(x, y);
        if (JumpObject is { } target) target.Position = new Vector3(x, y, target.Position.Z);
    }

    void OnJumpEnded()
    {
        m_CurrentPosition = new Vector2(m_EndPosition.X, m_EndPosition.Y);
        // Sets the exact end before the listeners run, since the last step need not land on it.
        // The target keeps its own Z.
        if (JumpObject is { } target) target.Position = new Vector3(m_EndPosition.X, m_EndPosition.Y, target.Position.Z);
        m_OnJumpDone?.Invoke();
    }
}
