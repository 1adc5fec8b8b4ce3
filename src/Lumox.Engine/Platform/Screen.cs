namespace Lumox.Engine;

/// <summary>The screen (the window on the desktop). Sizes are pixels.</summary>
public static class Screen
{
    static ScreenOrientation s_Orientation = ScreenOrientation.LandscapeLeft;

    public static int Width { get; internal set; } = 1024;
    public static int Height { get; internal set; } = 768;
    public static float Dpi { get; internal set; } = 96f;

    /// <summary>The part of the screen not covered by notches or bars: the whole window on the desktop.</summary>
    public static Rect SafeArea => s_SafeArea ?? new Rect(0, 0, Width, Height);

    static Rect? s_SafeArea;

    /// <summary>The current orientation; setting it to a fixed orientation applies at once (auto-rotation follows the window shape).</summary>
    public static ScreenOrientation Orientation
    {
        get => s_Orientation == ScreenOrientation.AutoRotation ? (Width >= Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait) : s_Orientation;
        set => s_Orientation = value;
    }

    public static bool AutorotateToPortrait { get; set; } = true;
    public static bool AutorotateToPortraitUpsideDown { get; set; } = true;
    public static bool AutorotateToLandscapeLeft { get; set; } = true;
    public static bool AutorotateToLandscapeRight { get; set; } = true;

    /// <summary>Seconds of inactivity before the screen dims; −1 never.</summary>
    public static int SleepTimeout { get; set; } = -1;

    public static bool FullScreen { get; set; }

    internal static void Set(int width, int height, float dpi)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = dpi;
    }

    /// <summary>Overrides the safe area (tests of notched screens); null restores the whole screen.</summary>
    public static void SetSafeArea(Rect? area) => s_SafeArea = area;

    internal static void Reset()
    {
        s_Orientation = ScreenOrientation.LandscapeLeft;
        s_SafeArea = null;
        AutorotateToPortrait = AutorotateToPortraitUpsideDown = AutorotateToLandscapeLeft = AutorotateToLandscapeRight = true;
        SleepTimeout = -1;
    }
}
