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

    /// <summary>
    /// Raised at the start of the frame in which the screen (the window) got a new size, after the render device
    /// took it: cameras, canvases and screen-fitting components refit here.
    /// </summary>
    public static event Action? SizeChanged;

    /// <summary>Takes the backend's size; answers whether it changed.</summary>
    internal static bool Set(int width, int height, float dpi)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        bool changed = width != Width || height != Height;
        Width = width;
        Height = height;
        Dpi = dpi;
        return changed;
    }

    internal static void RaiseSizeChanged()
    {
        var handlers = SizeChanged;
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action)h)(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    /// <summary>Overrides the safe area (tests of notched screens); null restores the whole screen.</summary>
    public static void SetSafeArea(Rect? area) => s_SafeArea = area;

    internal static void Reset()
    {
        SizeChanged = null;
        s_Orientation = ScreenOrientation.LandscapeLeft;
        s_LastFixed = ScreenOrientation.LandscapeLeft;
        s_SafeArea = null;
        AutorotateToPortrait = AutorotateToPortraitUpsideDown = AutorotateToLandscapeLeft = AutorotateToLandscapeRight = true;
        SleepTimeout = -1;
    }
}
