/*
 * Keeps the frame timing values in one State object, which the static properties read and write
 * through a HostLocal. Advance moves the frame clock: it cuts the raw delta, scales it, then adds
 * to the totals. The fixed-step values are not touched there; they change only through their own
 * setters. Real time comes from the clock given to SetClock, or from the unscaled total when there
 * is none.
 */
namespace Lumox.Engine;

/// <summary>The frame clock.</summary>
public static class Time
{
    sealed class State
    {
        public float m_TimeScale = 1f;
        public float m_DeltaTime;
        public float m_UnscaledDeltaTime;
        public float m_CurrentTime;
        public float m_UnscaledTime;
        public long m_FrameCount;
        public float m_FixedDeltaTime = 0.02f;
        public float m_FixedTime;
        public float m_MaximumDeltaTime = 1f / 3f;
        public float m_SmoothDeltaTime;
        public bool m_InFixedTimeStep;
        public Func<double>? m_Clock;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>Scaled seconds of the current frame (the fixed step inside fixed steps).</summary>
    public static float DeltaTime
    {
        get => S.m_DeltaTime;
        internal set => S.m_DeltaTime = value;
    }

    public static float UnscaledDeltaTime
    {
        get => S.m_UnscaledDeltaTime;
        internal set => S.m_UnscaledDeltaTime = value;
    }

    /// <summary>Scaled seconds since start-up, at the start of this frame.</summary>
    public static float CurrentTime
    {
        get => S.m_CurrentTime;
        internal set => S.m_CurrentTime = value;
    }

    public static float UnscaledTime
    {
        get => S.m_UnscaledTime;
        internal set => S.m_UnscaledTime = value;
    }

    /// <summary>Real seconds since the host started (the headless host counts its simulated frames).</summary>
    public static float RealtimeSinceStartup => (float)(S.m_Clock?.Invoke() ?? UnscaledTime);

    /// <summary>
    /// Without a clock this is the float total widened to double, so it gains no precision over
    /// UnscaledTime.
    /// </summary>
    public static double RealtimeSinceStartupAsDouble => S.m_Clock?.Invoke() ?? UnscaledTime;

    /// <summary>Frames begun since start-up.</summary>
    public static long FrameCount
    {
        get => S.m_FrameCount;
        internal set => S.m_FrameCount = value;
    }

    public static float FixedDeltaTime
    {
        get => S.m_FixedDeltaTime;
        set => S.m_FixedDeltaTime = value;
    }

    public static float FixedTime
    {
        get => S.m_FixedTime;
        internal set => S.m_FixedTime = value;
    }

    /// <summary>Largest frame step the clock takes (longer hitches are cut).</summary>
    public static float MaximumDeltaTime
    {
        get => S.m_MaximumDeltaTime;
        set => S.m_MaximumDeltaTime = value;
    }

    public static float SmoothDeltaTime
    {
        get => S.m_SmoothDeltaTime;
        internal set => S.m_SmoothDeltaTime = value;
    }

    public static bool InFixedTimeStep
    {
        get => S.m_InFixedTimeStep;
        internal set => S.m_InFixedTimeStep = value;
    }

    public static float TimeScale
    {
        get => S.m_TimeScale;
        set
        {
            // NaN needs its own test because NaN < 0 is false. Zero is accepted: scaled time then
            // stands still while unscaled time goes on.
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "The time scale can't be negative.");
            S.m_TimeScale = value;
        }
    }

    /// <summary>The host's real-time clock.</summary>
    internal static void SetClock(Func<double>? clock) => S.m_Clock = clock;

    internal static void Advance(float unscaledDelta)
    {
        var s = S;
        // Cut before scaling, so the limit applies to unscaled time: with the default limit, a 0.5
        // s hitch at scale 2 gives an unscaled delta of 0.333 and a scaled one of 0.667. A
        // negative delta becomes 0.
        unscaledDelta = Math.Clamp(unscaledDelta, 0f, s.m_MaximumDeltaTime);
        s.m_FrameCount++;
        s.m_UnscaledDeltaTime = unscaledDelta;
        float delta = s.m_DeltaTime = unscaledDelta * s.m_TimeScale;
        s.m_UnscaledTime += unscaledDelta;
        s.m_CurrentTime += delta;
        // Moves a fifth of the way towards the new scaled delta: from 0.02, a delta of 0.03 gives
        // 0.022. A value of 0 takes the delta whole, so the first frame doesn't climb slowly from
        // zero.
        s.m_SmoothDeltaTime = s.m_SmoothDeltaTime <= 0f ? delta : s.m_SmoothDeltaTime + (delta - s.m_SmoothDeltaTime) * 0.2f;
    }
}
