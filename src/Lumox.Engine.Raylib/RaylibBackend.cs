using Lumox.Engine;
using System.Numerics;
using Raylib_cs;

namespace Lumox.Engine.Raylib;

/// <summary>
/// Runs the engine in a resizable Raylib window: 60 frames a second, drawing through the GL device. A frame whose
/// draws are those of the frame shown is neither drawn nor swapped: the window keeps its picture and the loop
/// sleeps until the next frame, still reading input every frame.
/// The left mouse button is mouse button 0; positions are pixels from the bottom-left corner. Losing focus and
/// minimising are reported to the host (focus and pause); a minimised window then sleeps until the window manager
/// has news for it, as a phone's app in the background does; closing the window asks the host to quit. The audio
/// device is opened when there is one; the game runs silently otherwise.
/// Holding the right button adds a second finger (id 1), fixed where the button went down, so pinching and
/// turning can be done with the mouse; while it is held the left button is reported as finger 0 as well
/// (<see cref="MouseFingers"/>).
/// A left click pressed and let go within one frame is still reported: down for a frame, then up.
/// With <see cref="KeptPicturePath"/> set, the first frame shown is kept in that file, and the next start's window
/// shows that picture the moment it opens (when the window has its size), before the engine draws; a start with none
/// kept shows the one at <see cref="BuiltPicturePath"/>, if any.
/// </summary>
public sealed class RaylibBackend : IEngineBackend
{
    readonly int m_StartWidth;
    readonly int m_StartHeight;
    readonly string m_Title;
    RaylibRenderDevice? m_Device;
    EngineHost? m_Host;
    bool m_Focused = true;
    bool m_Minimized;
    bool m_WindowOpen;
    double m_StartTime;
    readonly MouseFingers m_MouseFingers = new();
    readonly HashSet<KeyboardKey> m_PressedKeys = new();
    readonly MouseButtonTrail m_LeftButton = new();
    double m_LastFrame;
    double m_NextFrame;
    // how long after its start a frame is put on the screen: the recent frames' longest work and drawing, so frames
    // that draw much and frames that draw little still reach the screen a frame's time apart
    double m_ShowAfter;
    // the recent swaps' longest time (on the software rasterizer only the copy to the window: the frame is shaded
    // before the hold)
    double m_SwapTakes;
    double m_FrameStart;
    float m_FrameDelta = (float)FRAME_SECONDS;
    // the next frame is shown even if nothing changed (the first one, after focus or minimising)
    bool m_ShowNext = true;
    FrameRecord? m_Record;
    // the first frame shown is read back and kept; the picture shown from the file before it, if any
    bool m_KeepFirst;
    Color32[]? m_KeptShown;

    /// <summary>Seconds a frame takes at most when the loop has time to spare.</summary>
    public const double FRAME_SECONDS = 1.0 / 60.0;
    const double LONGEST_SHOW_AFTER = 0.012;
    // the hold falls back by this much a frame once the frames are lighter (about 12 ms in a second)
    const double SHOW_AFTER_EASE = 0.0002;

    /// <summary>The name of the kept first picture's file in the data folder.</summary>
    public const string KEPT_PICTURE_FILE = KeptPicture.FILE_NAME;

    /// <summary>Where the first frame shown is kept for the next start, which shows it at once; null keeps none. Set before the window opens.</summary>
    public string? KeptPicturePath { get; set; }

    /// <summary>The picture a start shows when none was kept (the first one): the first frame drawn when the game was built. Set before the window opens.</summary>
    public string? BuiltPicturePath { get; set; }

    public RaylibBackend(int width = 1024, int height = 768, string title = "Lumox")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The window needs a positive size.");
        m_StartWidth = width;
        m_StartHeight = height;
        m_Title = string.IsNullOrEmpty(title) ? "Lumox" : title;
    }

    public bool IsHeadless => false;

    public int ScreenWidth => m_WindowOpen ? Math.Max(1, Raylib_cs.Raylib.GetScreenWidth()) : m_StartWidth;

    public int ScreenHeight => m_WindowOpen ? Math.Max(1, Raylib_cs.Raylib.GetScreenHeight()) : m_StartHeight;

    public float Dpi => m_WindowOpen ? 96f * Math.Max(1f, Raylib_cs.Raylib.GetWindowScaleDPI().X) : 96f;

    public double RealTime => m_WindowOpen ? Raylib_cs.Raylib.GetTime() - m_StartTime : 0;

    public bool CloseRequested => m_WindowOpen && Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>True when an audio output device was opened.</summary>
    public bool AudioReady { get; private set; }

    public IRenderDevice? RenderDevice => m_Device;

    public IAudioOutput? CreateAudioOutput() => AudioReady ? RaylibAudioOutput.TryCreate() : null;

    const string DISPLAY_HINT = ": run with --headless --frames N, or under xvfb-run.";

    /// <summary>Why no window can be opened here, or null when the environment names a display (not tried).</summary>
    public static string? FindMissingDisplay(Func<string, string?> environment, bool isLinux) =>
        FindMissingDisplay(environment, isLinux, static _ => true, static _ => true);

    /// <summary>
    /// Why no window can be opened here, or null when there is a display that opens. On Linux the window library
    /// crashes in its start-up without one, so this is asked before it is touched: the X display DISPLAY names must
    /// open (<paramref name="xDisplayOpens"/>), or the Wayland display WAYLAND_DISPLAY names must answer where the
    /// window library can use Wayland (<paramref name="waylandDisplayOpens"/>, null where it cannot).
    /// </summary>
    public static string? FindMissingDisplay(Func<string, string?> environment, bool isLinux, Func<string, bool> xDisplayOpens, Func<string, bool>? waylandDisplayOpens)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(xDisplayOpens);
        if (!isLinux) return null;
        string? x = environment("DISPLAY"), wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
            return "No display to open the window on (DISPLAY and WAYLAND_DISPLAY are not set)" + DISPLAY_HINT;
        if (!string.IsNullOrEmpty(wayland) && waylandDisplayOpens is not null && waylandDisplayOpens(wayland)) return null;
        if (!string.IsNullOrEmpty(x))
            return xDisplayOpens(x) ? null : $"The display {x} cannot be opened (no X server answers there, or it does not let this program in)" + DISPLAY_HINT;
        return waylandDisplayOpens is null
            ? $"No X display to open the window on (DISPLAY is not set, and the window opens on X only, not on the Wayland display {wayland})" + DISPLAY_HINT
            : $"The Wayland display {wayland} cannot be reached (no compositor answers there)" + DISPLAY_HINT;
    }

    [ProcessWide("the machine's display, looked at once")]
    static readonly Lazy<string?> s_MissingDisplay = new(() =>
    {
        // the window library's build is read only where a Wayland display is named
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && DisplayProbe.WindowLibraryHasWayland();
        return FindMissingDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(),
            DisplayProbe.XDisplayOpens, wayland ? DisplayProbe.WaylandDisplayOpens : null);
    });

    /// <summary>The display check over this process's environment, its displays tried once.</summary>
    public static string? FindMissingDisplay() => s_MissingDisplay.Value;

    /// <summary>Opens the window, shown (at once when <see cref="OpenHidden"/> made it); throws when no window can be made (no display).</summary>
    public void Start(EngineHost host)
    {
        m_Host = host;
        if (!m_WindowOpen) Open(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        if (Raylib_cs.Raylib.IsWindowHidden()) Raylib_cs.Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>
    /// Opens the window and its GL context before the engine starts, without showing it, so that the program can
    /// do other work meanwhile and still leave without a window flashing; <see cref="Start"/> shows it.
    /// </summary>
    public void OpenHidden()
    {
        if (!m_WindowOpen) Open(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
    }

    void Open(ConfigFlags flags)
    {
        if (FindMissingDisplay() is string missing) throw new InvalidOperationException(missing);
        RaylibLog.Install();
        // raylib's own sleep while minimised would hide the minimising from the game: the backend sleeps itself,
        // once the game has heard of it
        Raylib_cs.Raylib.SetConfigFlags(flags | ConfigFlags.AlwaysRunWindow);
        // the kept picture is read while the window is made
        string? builtPath = BuiltPicturePath;
        var reading = KeptPicturePath is string keptPath ? Task.Run(() => KeptPicture.TryRead(keptPath, builtPath, m_StartWidth, m_StartHeight)) : null;
        using (WindowCreationLock.Take()) Raylib_cs.Raylib.InitWindow(m_StartWidth, m_StartHeight, m_Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        m_WindowOpen = true;
        m_StartTime = Raylib_cs.Raylib.GetTime();
        Raylib_cs.Raylib.SetWindowMinSize(320, 240);
        if (!GlfwMouseButtons.Install(m_LeftButton)) EngineLog.Info("Short clicks: the window's button reports cannot be heard; a click within one frame may be missed.");
        // Escape is the game's back key, not a way out
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        // the loop keeps its own time: raylib's frame wait spins through the end of each frame
        Raylib_cs.Raylib.SetTargetFPS(0);
        m_KeepFirst = KeptPicturePath is not null;
        bool kept = ShowKeptPicture(reading);
        Raylib_cs.Raylib.InitAudioDevice();
        AudioReady = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!AudioReady) EngineLog.Warning("No audio device: the game runs silently.");
        m_Device = new RaylibRenderDevice(ScreenWidth, ScreenHeight);
        m_LastFrame = m_NextFrame = Raylib_cs.Raylib.GetTime();
        if (EngineLog.ConsoleLevel <= LogLevel.Info) m_Record = new FrameRecord(m_Device, kept);
    }

    // the last start's first picture, shown (the window made visible) while the engine has yet to boot
    unsafe bool ShowKeptPicture(Task<(Color32[]? Pixels, bool Built)>? reading)
    {
        if (reading is null) return false;
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        var (pixels, built) = reading.GetAwaiter().GetResult();
        // a window given another size than asked for shows its first frame as before
        if (pixels is null || w != m_StartWidth || h != m_StartHeight || Raylib_cs.Raylib.GetRenderWidth() != w || Raylib_cs.Raylib.GetRenderHeight() != h) return false;
        Raylib_cs.Texture2D texture;
        fixed (Color32* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) return false;
        if (Raylib_cs.Raylib.IsWindowHidden()) Raylib_cs.Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // both buffers get it: the window may take its first swap while it is still being mapped
        for (int i = 0; i < 2; i++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
            // the rows are bottom up, as GL keeps them
            Raylib_cs.Raylib.DrawTextureRec(texture, new Raylib_cs.Rectangle(0, 0, w, -h), Vector2.Zero, Raylib_cs.Color.White);
            Raylib_cs.Raylib.EndDrawing();
        }
        Raylib_cs.Raylib.UnloadTexture(texture);
        m_KeptShown = pixels;
        EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Start-up: first picture in the window {FrameRecord.SinceProcessStart():F2} s after the process started ({(built ? "the picture drawn when the game was built" : "the kept picture")})."));
        return true;
    }

    public float BeginFrame()
    {
        double now = Raylib_cs.Raylib.GetTime();
        float dt = (float)(now - m_LastFrame);
        m_LastFrame = m_FrameStart = now;
        m_FrameDelta = float.IsFinite(dt) && dt > 0 ? Math.Min(dt, 0.25f) : (float)FRAME_SECONDS;
        return m_FrameDelta;
    }

    public void PollInput(InputState state)
    {
        int h = ScreenHeight;
        var mouse = Raylib_cs.Raylib.GetMousePosition();
        bool left = m_LeftButton.Next(Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left));
        // the touches are written every frame, an empty list once both buttons are up
        m_MouseFingers.Write(state, new Vector2(mouse.X, h - mouse.Y), left, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right), m_FrameDelta);
        state.SetMouseButton(2, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Middle));
        state.MouseScrollDelta = Raylib_cs.Raylib.GetMouseWheelMoveV();
        // a key pressed and let go between two frames is still one press: down now, up the next frame
        m_PressedKeys.Clear();
        for (int k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed()) m_PressedKeys.Add((KeyboardKey)k);
        foreach (var (key, code) in RaylibKeys.Map) state.SetKey(code, Raylib_cs.Raylib.IsKeyDown(key) || m_PressedKeys.Contains(key));
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            if (c <= 0 || c > 0x10FFFF || (c >= 0xD800 && c <= 0xDFFF)) continue;
            foreach (char ch in char.ConvertFromUtf32(c)) state.AddText(ch);
        }

        // a minimised or hidden window is an application in the background: it has lost focus too, so the game
        // goes quiet and saves as a phone's would; shown again, it resumes, then takes focus
        bool minimized = Raylib_cs.Raylib.IsWindowMinimized();
        bool away = minimized || Raylib_cs.Raylib.IsWindowHidden();
        bool focused = Raylib_cs.Raylib.IsWindowFocused() && !away;
        if (!focused && m_Focused)
        {
            m_Focused = false;
            m_ShowNext = true;
            m_Host?.NotifyFocus(false);
        }
        if (away != m_Minimized)
        {
            m_Minimized = away;
            m_ShowNext = true;
            EngineLog.Info(!away ? "Resumed: window shown" : minimized ? "Paused: window minimised" : "Paused: window hidden");
            if (away) Raylib_cs.Raylib.EnableEventWaiting();
            else Raylib_cs.Raylib.DisableEventWaiting();
            m_Host?.NotifyPause(away);
        }
        if (focused && !m_Focused)
        {
            m_Focused = true;
            m_ShowNext = true;
            m_Host?.NotifyFocus(true);
        }
    }

    public unsafe void EndFrame()
    {
        double presenting = Raylib_cs.Raylib.GetTime();
        bool shown = m_Device is not null && m_Device.Present(ScreenWidth, ScreenHeight, m_ShowNext && !Graphics.PictureHeld);
        // the software rasterizer shades a frame in its swap, so a frame that draws little swaps in a fraction of the
        // time one that draws much does, and the hold, which allows for the recent swaps' longest, let the light ones
        // out early (a scrolled page's frames came 8 and 25 ms apart in turns): shaded before the hold, the swap is
        // only the copy to the window, about as long every frame
        if (shown && GlNative.Available && GlNative.Llvmpipe) GlNative.Finish();
        double drawn = Raylib_cs.Raylib.GetTime();
        Color32[]? first = null;
        if (shown)
        {
            m_ShowNext = false;
            if (m_KeepFirst) first = ReadFirstPicture();
        }
        HoldUntilShowTime(drawn, shown);
        double took = 0;
        if (shown)
        {
            double swapping = Raylib_cs.Raylib.GetTime();
            Raylib_cs.Raylib.SwapScreenBuffer();
            took = Raylib_cs.Raylib.GetTime() - swapping;
            m_SwapTakes = took >= m_SwapTakes ? Math.Min(took, LONGEST_SHOW_AFTER) : Math.Max(0, m_SwapTakes - SHOW_AFTER_EASE);
            m_ShowAfter = Math.Max(m_ShowAfter, Math.Min(swapping + took - m_FrameStart, LONGEST_SHOW_AFTER));
        }
        if (first is not null && KeptPicturePath is string path)
        {
            int w = ScreenWidth, h = ScreenHeight;
            Task.Run(() => KeptPicture.TryWrite(path, first, w, h));
        }
        double now = Raylib_cs.Raylib.GetTime();
        // the drawing, the swap with it, without the hold
        m_Record?.Add(presenting - m_FrameStart, drawn - presenting + took, shown, now);
        // memory given back once the frame is on the screen, in the time the loop would sleep
        if (MemoryRelief.RunIfRequested()) now = Raylib_cs.Raylib.GetTime();
        WaitForNextFrame(now);
        // away, this waits for the window manager's next word (shown again, closed): the time away is no frame's
        Raylib_cs.Raylib.PollInputEvents();
        if (m_Minimized) m_LastFrame = m_NextFrame = Raylib_cs.Raylib.GetTime();
    }

    // the first frame shown, when it fills the window and differs from the picture kept before
    Color32[]? ReadFirstPicture()
    {
        m_KeepFirst = false;
        var kept = m_KeptShown;
        m_KeptShown = null;
        int w = ScreenWidth, h = ScreenHeight;
        if (Graphics.PictureHeld || Raylib_cs.Raylib.GetRenderWidth() != w || Raylib_cs.Raylib.GetRenderHeight() != h) return null;
        var pixels = m_Device!.ReadWindowPicture(w, h);
        if (pixels is null) return null;
        if (kept is not null && kept.Length == pixels.Length)
        {
            bool same = true;
            for (int i = 0; i < pixels.Length && same; i++) same = pixels[i].R == kept[i].R && pixels[i].G == kept[i].G && pixels[i].B == kept[i].B;
            if (same) return null;
        }
        return pixels;
    }

    // Waits until the frame's time to be shown: the recent frames' longest work, drawing and swap after its start, less
    // the swap to come. Frames start a frame's time apart; shown the moment each is drawn, one that draws much after one
    // that draws little would reach the screen late by the difference.
    void HoldUntilShowTime(double drawn, bool swapping)
    {
        m_ShowAfter = Math.Max(Math.Min(drawn - m_FrameStart, LONGEST_SHOW_AFTER), m_ShowAfter - SHOW_AFTER_EASE);
        double left = m_FrameStart + m_ShowAfter - (swapping ? m_SwapTakes : 0) - drawn;
        if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
    }

    // sleeps out the rest of the frame; a loop that fell behind starts counting again from now
    void WaitForNextFrame(double now)
    {
        m_NextFrame += FRAME_SECONDS;
        if (m_NextFrame < now - FRAME_SECONDS) m_NextFrame = now;
        double left = m_NextFrame - now;
        if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
    }

    /// <summary>Resizes the window as a user dragging its edge would; the engine follows from the next frame on.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The window needs a positive size.");
        if (m_WindowOpen) Raylib_cs.Raylib.SetWindowSize(width, height);
    }

    /// <summary>Sends the window to the background (the desktop form of leaving the app).</summary>
    public void Minimize()
    {
        if (m_WindowOpen) Raylib_cs.Raylib.MinimizeWindow();
    }

    public void MoveToBackground() => Minimize();

    public void Dispose()
    {
        m_Device?.Dispose();
        m_Device = null;
        if (AudioReady) Raylib_cs.Raylib.CloseAudioDevice();
        AudioReady = false;
        GlfwMouseButtons.Uninstall();
        if (m_WindowOpen) Raylib_cs.Raylib.CloseWindow();
        m_WindowOpen = false;
        m_Host = null;
    }
}
