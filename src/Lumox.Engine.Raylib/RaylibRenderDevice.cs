using Raylib_cs;

namespace Lumox.Engine.Raylib;

/// <summary>
/// The window's render device: every target (the screen too) is a framebuffer with a colour texture and a
/// stencil buffer; draws go through rlgl's vertex batches with the GLSL form of each named shader, state
/// changes flush the batch. Draws into render textures run at once; the screen's wait for the end of the frame,
/// where <see cref="Present"/> runs them only where they differ from the frame before (see
/// <see cref="ScreenDamage"/>) and copies the screen target to the window, or leaves the window as it is when
/// nothing changed.
/// </summary>
internal sealed partial class RaylibRenderDevice : IRenderDevice
{
    readonly Dictionary<(Engine.Shader, int, string), GlProgram> m_Programs = new();
    readonly List<(WeakReference<Texture> Owner, object Data)> m_Tracked = new();
    readonly HashSet<string> m_Reported = new(StringComparer.Ordinal);
    readonly bool m_Stencil;
    GlTarget m_Screen;
    GlTarget m_Current;
    StateKey? m_State;
    Material? m_ErrorMaterial;
    readonly List<(int Location, uint Texture)> m_Samplers = new();
    int m_Frame;
    bool m_Disposed;
    // pixel bytes let go since the collector last gave memory back
    long m_ReleasedBytes;
    // past this many, a frame once uploads have calmed down starts with a collection that hands the freed memory back
    const long RELEASED_BYTES_TO_COLLECT = 16L << 20;
    const int CALM_FRAMES = 90;
    // past this much held beyond the live heap, a calm frame gives it back even when no picture was let go; past the
    // smaller figure once the heap also grew that much since the last relief
    const long HELD_BYTES_TO_COLLECT = 24L << 20;
    const long GROWN_BYTES_TO_COLLECT = 8L << 20;
    const int HELD_CHECK_FRAMES = 60;
    // a relief needs that many bytes let go and as many held since the last: this only spaces out screens in a row
    const long COLLECT_EVERY_MS = 3_000;
    int m_LastRelease;
    // full collections counted at the last release: one since then already freed what was let go
    int m_FullCollectionsAtRelease;
    long m_LastCollect = Environment.TickCount64;
    // full collections counted at the last sweep
    int m_SweptAtCollections;

    public RaylibRenderDevice(int width, int height)
    {
        m_Recycle = Recycle;
        m_Stencil = GlNative.Load();
        if (!m_Stencil) EngineLog.Warning("The GL stencil calls were not found; stencil masks are not drawn in the window.");
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        m_Screen = MakeTarget(Math.Max(1, width), Math.Max(1, height));
        m_Current = m_Screen;
        Bind(m_Screen);
        ClearTarget(new RectInt(0, 0, m_Screen.Width, m_Screen.Height), true, Engine.Color.Black, true);
        SystemInfo.GraphicsDeviceName = "OpenGL " + Rlgl.GetVersion();
    }

    public string Name => "OpenGL";

    public int ScreenWidth => m_Screen.Width;

    public int ScreenHeight => m_Screen.Height;

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        screenWidth = Math.Max(1, screenWidth);
        screenHeight = Math.Max(1, screenHeight);
        m_State = null;
        m_Frame++;
        // a screen taken off: what the last frame drew (a loading screen) stays, what only that screen drew goes now,
        // not once it has been idle a while
        bool forget = m_ForgetKeptFrames;
        m_ForgetKeptFrames = false;
        if (forget)
        {
            ForgetScreenPictures();
            // the last frame's draws name that screen's pictures too (a held picture draws none to replace them)
            m_Damage.Forget(m_Recycle);
        }
        // after a full collection the pictures of a screen let go are freed at once, before the next screen's go up
        if (forget || m_Frame % 120 == 0 || GC.CollectionCount(2) != m_SweptAtCollections)
            Sweep(forget && m_ForgetIdlePictures ? KEPT_FRAMES_IDLE : IDLE_FRAMES);
        bool calm = m_Frame - m_LastRelease >= CALM_FRAMES && Environment.TickCount64 - m_LastCollect >= COLLECT_EVERY_MS;
        if (calm && m_ReleasedBytes >= RELEASED_BYTES_TO_COLLECT)
        {
            // the pictures of a new screen were uploaded and their pixels let go: without this the collector keeps
            // the memory they took for later, and the process stays as big as if it held them. Once the screen is
            // up and only when that much is held, as the collection holds up the frame after it.
            m_ReleasedBytes = 0;
            // memory freed and still held (free gaps in the heap count too: a collection that doesn't compact leaves
            // them), or pixels that lived through the last collection still counted in the heap (no full collection
            // since they were let go)
            if (MemoryRelief.Reclaimable() >= RELEASED_BYTES_TO_COLLECT || GC.CollectionCount(2) == m_FullCollectionsAtRelease)
            {
                m_LastCollect = Environment.TickCount64;
                MemoryRelief.Request();
            }
        }
        else if (calm && m_Frame % HELD_CHECK_FRAMES == 0 && MemoryRelief.WorthRunning(HELD_BYTES_TO_COLLECT, GROWN_BYTES_TO_COLLECT))
        {
            // what a screen left to the collector besides pictures (a room's or a game's own buffers), held
            // committed after its collections: looked at once a second
            m_LastCollect = Environment.TickCount64;
            MemoryRelief.Request();
        }
        if (screenWidth == m_Screen.Width && screenHeight == m_Screen.Height)
        {
            Bind(m_Current);
            TakeAhead();
            return;
        }
        bool current = m_Current == m_Screen;
        var old = m_Screen;
        foreach (var command in m_Waiting) Recycle(command);
        m_Waiting.Clear();
        m_Damage.Forget(m_Recycle);
        ForgetScreenPictures();
        m_ScreenNew = true;
        m_WindowHolds = false;
        m_Screen = MakeTarget(screenWidth, screenHeight);
        FreeTarget(old);
        Bind(current ? m_Screen : m_Current);
        var keep = m_Current;
        Bind(m_Screen);
        ClearTarget(new RectInt(0, 0, screenWidth, screenHeight), true, Engine.Color.Black, true);
        Bind(keep);
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        Flush();
        foreach (var command in m_Waiting) Recycle(command);
        m_Waiting.Clear();
        m_Damage.Forget(m_Recycle);
        m_Immediate = true;
        // pictures that outlive the device get their pixels back before its copies go
        foreach (var (owner, _) in m_Tracked)
            if (owner.TryGetTarget(out var t) && t is Texture2D { PixelsReleased: true } t2 && t2.IsAlive()) KeepPixels(t2);
        foreach (var (_, data) in m_Tracked) Free(data);
        m_Tracked.Clear();
        foreach (var p in m_Programs.Values)
            if (p.Valid && p.Shader.Id != Rlgl.GetShaderIdDefault()) Raylib_cs.Raylib.UnloadShader(p.Shader);
        m_Programs.Clear();
        if (m_PlainCopy is { Valid: true } plain) Raylib_cs.Raylib.UnloadShader(plain.Shader);
        ForgetScreenPictures();
        FreeTarget(m_Screen);
        m_Disposed = true;
    }
}
