namespace Lumox.Engine;

/// <summary>The screen (the window on the desktop). Sizes are pixels.</summary>
public static class Screen
{
    static ScreenOrientation s_Orientation = ScreenOrientation.LandscapeLeft;
    static ScreenOrientation s_LastFixed = ScreenOrientation.LandscapeLeft;

    public static int Width { get; internal set; } = 1024;
    public static int Height { get; internal set; } = 768;
    public static float Dpi { get; internal set; } = 96f;

    /// <summary>The part of the screen not covered by notches or bars: the whole window on the desktop.</summary>
    public static Rect SafeArea => s_SafeArea ?? new Rect(0, 0, Width, Height);

    static Rect? s_SafeArea;

    /// <summary>
    /// The current orientation; setting it to a fixed orientation applies at once. Under auto-rotation it follows
    /// the window shape among the permitted orientations (<see cref="AutorotateToPortrait"/> …), the way the device is
    /// held first; when the shape's orientations are not permitted, the last fixed one stays.
    /// </summary>
    public static ScreenOrientation Orientation
    {
        get => s_Orientation == ScreenOrientation.AutoRotation ? AutoRotated() : s_Orientation;
        set
        {
            if (value == ScreenOrientation.AutoRotation && s_Orientation != ScreenOrientation.AutoRotation) s_LastFixed = s_Orientation;
            else if (value is not (ScreenOrientation.AutoRotation or ScreenOrientation.Unknown)) s_LastFixed = value;
            s_Orientation = value;
        }
    }

    static ScreenOrientation AutoRotated()
    {
        bool landscape = Width >= Height;
        // a device held in an orientation of the window's shape turns the screen there
        var held = (ScreenOrientation)(int)Input.DeviceOrientation;
        if (held is >= ScreenOrientation.Portrait and <= ScreenOrientation.LandscapeRight && landscape == IsLandscape(held) && IsPermitted(held)) return held;
        bool lastFits = landscape == IsLandscape(s_LastFixed);
        if (lastFits && IsPermitted(s_LastFixed)) return s_LastFixed;
        var (first, second) = landscape
            ? (ScreenOrientation.LandscapeLeft, ScreenOrientation.LandscapeRight)
            : (ScreenOrientation.Portrait, ScreenOrientation.PortraitUpsideDown);
        if (IsPermitted(first)) return first;
        if (IsPermitted(second)) return second;
        if (IsPermitted(held)) return held;
        if (IsPermitted(s_LastFixed)) return s_LastFixed;
        foreach (var o in new[] { ScreenOrientation.Portrait, ScreenOrientation.PortraitUpsideDown, ScreenOrientation.LandscapeLeft, ScreenOrientation.LandscapeRight })
            if (IsPermitted(o)) return o;
        return first;
    }

    static bool IsLandscape(ScreenOrientation o) => o is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;

    static bool IsPermitted(ScreenOrientation o) => o switch
    {
        ScreenOrientation.Portrait => AutorotateToPortrait,
        ScreenOrientation.PortraitUpsideDown => AutorotateToPortraitUpsideDown,
        ScreenOrientation.LandscapeLeft => AutorotateToLandscapeLeft,
        ScreenOrientation.LandscapeRight => AutorotateToLandscapeRight,
        _ => false,
    };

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
        s_LastFixed = ScreenOrientation.LandscapeLeft;
        s_SafeArea = null;
        AutorotateToPortrait = AutorotateToPortraitUpsideDown = AutorotateToLandscapeLeft = AutorotateToLandscapeRight = true;
        SleepTimeout = -1;
    }
}
