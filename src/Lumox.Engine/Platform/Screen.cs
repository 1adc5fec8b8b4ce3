namespace Lumox.Engine;

/// <summary>The screen (the window on the desktop). Sizes are pixels.</summary>
public static class Screen
{
    sealed class State
    {
        public ScreenOrientation m_Orientation = ScreenOrientation.LandscapeLeft;
        public ScreenOrientation m_LastFixed = ScreenOrientation.LandscapeLeft;
        public int m_Width = 1024;
        public int m_Height = 768;
        public float m_Dpi = 96f;
        public Rect? m_SafeArea;
        public bool m_AutorotateToPortrait = true;
        public bool m_AutorotateToPortraitUpsideDown = true;
        public bool m_AutorotateToLandscapeLeft = true;
        public bool m_AutorotateToLandscapeRight = true;
        public int m_SleepTimeout = -1;
        public bool m_FullScreen;
        public Action? m_SizeChanged;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static int Width
    {
        get => S.m_Width;
        internal set => S.m_Width = value;
    }

    public static int Height
    {
        get => S.m_Height;
        internal set => S.m_Height = value;
    }

    public static float Dpi
    {
        get => S.m_Dpi;
        internal set => S.m_Dpi = value;
    }

    /// <summary>The part of the screen not covered by notches or bars: the whole window on the desktop.</summary>
    public static Rect SafeArea => S.m_SafeArea ?? new Rect(0, 0, Width, Height);

    /// <summary>
    /// The current orientation; setting it to a fixed orientation applies at once. Under auto-rotation it follows
    /// the window shape among the permitted orientations (<see cref="AutorotateToPortrait"/> …), the way the device is
    /// held first; when the shape's orientations are not permitted, the last fixed one stays.
    /// </summary>
    public static ScreenOrientation Orientation
    {
        get => S.m_Orientation == ScreenOrientation.AutoRotation ? AutoRotated() : S.m_Orientation;
        set
        {
            if (value == ScreenOrientation.AutoRotation && S.m_Orientation != ScreenOrientation.AutoRotation) S.m_LastFixed = S.m_Orientation;
            else if (value is not (ScreenOrientation.AutoRotation or ScreenOrientation.Unknown)) S.m_LastFixed = value;
            S.m_Orientation = value;
        }
    }

    static ScreenOrientation AutoRotated()
    {
        bool landscape = Width >= Height;
        // a device held in an orientation of the window's shape turns the screen there
        var held = (ScreenOrientation)(int)Input.DeviceOrientation;
        if (held is >= ScreenOrientation.Portrait and <= ScreenOrientation.LandscapeRight && landscape == IsLandscape(held) && IsPermitted(held)) return held;
        bool lastFits = landscape == IsLandscape(S.m_LastFixed);
        if (lastFits && IsPermitted(S.m_LastFixed)) return S.m_LastFixed;
        var (first, second) = landscape
            ? (ScreenOrientation.LandscapeLeft, ScreenOrientation.LandscapeRight)
            : (ScreenOrientation.Portrait, ScreenOrientation.PortraitUpsideDown);
        if (IsPermitted(first)) return first;
        if (IsPermitted(second)) return second;
        if (IsPermitted(held)) return held;
        if (IsPermitted(S.m_LastFixed)) return S.m_LastFixed;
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

    public static bool AutorotateToPortrait
    {
        get => S.m_AutorotateToPortrait;
        set => S.m_AutorotateToPortrait = value;
    }

    public static bool AutorotateToPortraitUpsideDown
    {
        get => S.m_AutorotateToPortraitUpsideDown;
        set => S.m_AutorotateToPortraitUpsideDown = value;
    }

    public static bool AutorotateToLandscapeLeft
    {
        get => S.m_AutorotateToLandscapeLeft;
        set => S.m_AutorotateToLandscapeLeft = value;
    }

    public static bool AutorotateToLandscapeRight
    {
        get => S.m_AutorotateToLandscapeRight;
        set => S.m_AutorotateToLandscapeRight = value;
    }

    /// <summary>Seconds of inactivity before the screen dims; −1 never.</summary>
    public static int SleepTimeout
    {
        get => S.m_SleepTimeout;
        set => S.m_SleepTimeout = value;
    }

    public static bool FullScreen
    {
        get => S.m_FullScreen;
        set => S.m_FullScreen = value;
    }

    /// <summary>
    /// Raised at the start of the frame in which the screen (the window) got a new size, after the render device
    /// took it: cameras, canvases and screen-fitting components refit here.
    /// </summary>
    public static event Action? SizeChanged
    {
        add => S.m_SizeChanged += value;
        remove => S.m_SizeChanged -= value;
    }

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
        var handlers = S.m_SizeChanged;
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action)h)(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    /// <summary>Overrides the safe area (tests of notched screens); null restores the whole screen.</summary>
    public static void SetSafeArea(Rect? area) => S.m_SafeArea = area;
}
