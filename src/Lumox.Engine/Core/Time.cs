namespace Lumox.Engine;

/// <summary>The frame clock.</summary>
public static class Time
{
    static float s_TimeScale = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step inside fixed steps).</summary>
    public static float DeltaTime { get; internal set; }

    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since start-up, at the start of this frame.</summary>
    public static float CurrentTime { get; internal set; }

    public static float UnscaledTime { get; internal set; }

    /// <summary>Real seconds since the host started (the headless host counts its simulated frames).</summary>
    public static float RealtimeSinceStartup => (float)(s_Clock?.Invoke() ?? UnscaledTime);

    public static double RealtimeSinceStartupAsDouble => s_Clock?.Invoke() ?? UnscaledTime;

    /// <summary>Frames begun since start-up.</summary>
    public static long FrameCount { get; internal set; }

    public static float FixedDeltaTime { get; set; } = 0.02f;

    public static float FixedTime { get; internal set; }

    /// <summary>Largest frame step the clock takes (longer hitches are cut).</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    public static float SmoothDeltaTime { get; internal set; }

    public static bool InFixedTimeStep { get; internal set; }

    public static float TimeScale
    {
        get => s_TimeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "The time scale can't be negative.");
            s_TimeScale = value;
        }
    }

    static Func<double>? s_Clock;

    internal static void Reset(Func<double>? clock)
    {
        s_Clock = clock;
        s_TimeScale = 1f;
        DeltaTime = UnscaledDeltaTime = CurrentTime = UnscaledTime = FixedTime = SmoothDeltaTime = 0f;
        FrameCount = 0;
        FixedDeltaTime = 0.02f;
        InFixedTimeStep = false;
    }

    internal static void Advance(float unscaledDelta)
    {
        unscaledDelta = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * s_TimeScale;
        UnscaledTime += unscaledDelta;
        CurrentTime += DeltaTime;
        SmoothDeltaTime = SmoothDeltaTime <= 0f ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * 0.2f;
    }
}
