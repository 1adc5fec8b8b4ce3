using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Lumox.Engine.Raylib;

/// <summary>
/// The window's render device: every target (the screen too) is a framebuffer with a colour texture and a
/// stencil buffer; draws go through rlgl's vertex batches with the GLSL form of each named shader, state
/// changes flush the batch. Draws into render textures run at once; the screen's wait for the end of the frame,
/// where <see cref="Present"/> runs them only where they differ from the frame before (see
/// <see cref="ScreenDamage"/>) and copies the screen target to the window, or leaves the window as it is when
/// nothing changed.
/// </summary>
internal sealed unsafe class RaylibRenderDevice : IRenderDevice
{
    sealed class GlTarget
    {
        public uint Fbo;
        public uint Color;
        public uint Stencil;
        public int Width, Height;
        public int Sampling = -1;
        // bumped by every draw and clear into it: what a sampler of it reads
        public long Generation;
        public long SampledIn;
    }

    sealed class GlTexture
    {
        public uint Id;
        public int Version = -1;
        public int Width, Height;
        public long SampledIn;
        // the frame that last drew with it
        public int UsedIn;
        // taken ahead for a screen about to open, not drawn yet
        public bool Ahead;
        // one coverage byte a texel (an alpha texture), read as white with that alpha
        public bool Alpha;
        // every texel fully opaque
        public bool Opaque;
        // where its clear texels are, when it has enough of them
        public TexelCoverage? Coverage;
    }

    internal sealed class GlProgram
    {
        public RlShader Shader;
        public bool Valid;
        public readonly Dictionary<string, int> Locations = new(StringComparer.Ordinal);

        public int Location(string name)
        {
            if (!Locations.TryGetValue(name, out int loc)) Locations[name] = loc = Raylib_cs.Raylib.GetShaderLocation(Shader, name);
            return loc;
        }
    }

    readonly record struct StateKey(
        GlLook Look, uint Texture, BlendState Blend, bool Blending, RectInt Clip, StencilState Stencil, bool ColorOff, float AlphaClip,
        Matrix4x4 ViewProjection, RectInt Viewport, MeshTopology Topology);

    const string VERTEX_SHADER = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragWorldPos;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragWorldPos = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FRAGMENT_HEADER = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragWorldPos;
        uniform sampler2D texture0;
        uniform vec4 _MainTex_ST;
        uniform float lumox_AlphaClip;
        out vec4 finalColor;

        """;

    const string FRAGMENT_MAIN = """

        void main()
        {
            vec4 c = shade();
            if (c.a < lumox_AlphaClip) discard;
            finalColor = c;
        }
        """;

    const int CHUNK_VERTICES = 6000;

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

    // ---- targets ----

    GlTarget MakeTarget(int w, int h, bool stencil = true, bool windowOrder = false)
    {
        var t = new GlTarget { Width = w, Height = h, Fbo = Rlgl.LoadFramebuffer() };
        t.Color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        if (windowOrder && GlNative.Available)
        {
            // the channels in the window's own order: a copy there moves the bytes as they are
            GlNative.BindTexture(GlNative.TEXTURE_2D, t.Color);
            GlNative.TexImage2D(GlNative.TEXTURE_2D, 0, GlNative.RGBA8, w, h, 0, GlNative.BGRA, GlNative.UNSIGNED_BYTE, null);
            GlNative.BindTexture(GlNative.TEXTURE_2D, 0);
        }
        SetSampling(t.Color, FilterMode.Bilinear, TextureWrapMode.Clamp, TextureWrapMode.Clamp);
        Rlgl.FramebufferAttach(t.Fbo, t.Color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (m_Stencil && stencil)
        {
            uint rb;
            GlNative.GenRenderbuffers(1, &rb);
            GlNative.BindRenderbuffer(GlNative.RENDERBUFFER, rb);
            GlNative.RenderbufferStorage(GlNative.RENDERBUFFER, GlNative.DEPTH24_STENCIL8, w, h);
            GlNative.BindRenderbuffer(GlNative.RENDERBUFFER, 0);
            Rlgl.EnableFramebuffer(t.Fbo);
            GlNative.FramebufferRenderbuffer(GlNative.FRAMEBUFFER, GlNative.DEPTH_STENCIL_ATTACHMENT, GlNative.RENDERBUFFER, rb);
            Rlgl.DisableFramebuffer();
            t.Stencil = rb;
        }
        if (!Rlgl.FramebufferComplete(t.Fbo)) EngineLog.Error($"A {w}×{h} render target could not be completed by the GL driver.");
        return t;
    }

    void FreeTarget(GlTarget t)
    {
        Flush();
        if (m_Current == t) Bind(m_Screen);
        Rlgl.UnloadFramebuffer(t.Fbo);
        Rlgl.UnloadTexture(t.Color);
        if (t.Stencil != 0)
        {
            uint rb = t.Stencil;
            GlNative.DeleteRenderbuffers(1, &rb);
        }
    }

    void Bind(GlTarget t)
    {
        if (m_Current != t) Flush();
        m_Current = t;
        Rlgl.EnableFramebuffer(t.Fbo);
        m_State = null;
    }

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

    public void SetTarget(RenderTexture? target)
    {
        var t = target is null ? m_Screen : TargetOf(target) ?? m_Screen;
        if (t != m_Current) Bind(t);
    }

    GlTarget? TargetOf(RenderTexture rt)
    {
        if (rt.IsDestroyed || !rt.HasArea) return null;
        if (rt.m_DeviceOwner != this || rt.m_DeviceData is not GlTarget) CreateTarget(rt);
        return rt.m_DeviceData as GlTarget;
    }

    public void CreateTarget(RenderTexture texture)
    {
        if (!texture.HasArea) return;
        if (texture.m_DeviceOwner == this && texture.m_DeviceData is GlTarget g && g.Width == texture.Width && g.Height == texture.Height) return;
        var previous = m_Current;
        var t = MakeTarget(texture.Width, texture.Height);
        texture.m_DeviceData = t;
        texture.m_DeviceOwner = this;
        m_Tracked.Add((new WeakReference<Texture>(texture), t));
        Bind(t);
        ClearTarget(new RectInt(0, 0, t.Width, t.Height), true, Engine.Color.Clear, true);
        Bind(previous);
    }

    public void ReleaseData(Texture texture)
    {
        if (texture.m_DeviceOwner != this || m_Disposed) return;
        if (texture is Texture2D { PixelsReleased: true } t && t.IsAlive()) KeepPixels(t);
        Free(texture.m_DeviceData);
        m_Tracked.RemoveAll(x => ReferenceEquals(x.Data, texture.m_DeviceData));
        texture.m_DeviceData = null;
        texture.m_DeviceOwner = null;
    }

    void Free(object? data)
    {
        switch (data)
        {
            case GlTarget t:
                Touch(t);
                FreeTarget(t);
                break;
            case GlTexture g:
                Touch(g);
                Flush();
                Rlgl.UnloadTexture(g.Id);
                break;
        }
    }

    /// <summary>Bytes of the pictures and render targets the device holds in GL.</summary>
    public long TextureBytes
    {
        get
        {
            long bytes = 0;
            foreach (var (_, data) in m_Tracked)
            {
                if (data is GlTexture g) bytes += (g.Alpha ? 1L : 4L) * g.Width * g.Height;
                else if (data is GlTarget t) bytes += 8L * t.Width * t.Height;
            }
            if (m_CoverPicture is { } c) bytes += 4L * c.Width * c.Height;
            if (m_HeldPicture is { } h) bytes += 4L * h.Width * h.Height;
            return bytes + 8L * m_Screen.Width * m_Screen.Height;
        }
    }

    // a picture whose copy here goes: one its source makes again lets go of it, any other gets its pixels back
    static void KeepPixels(Texture2D t)
    {
        if (!t.DropToSource(FactsOf(t.m_DeviceData as GlTexture, t))) t.RestorePixels();
    }

    // what the copy's upload found about the picture, while it is the texture's current one
    static PictureFacts? FactsOf(GlTexture? copy, Texture2D t) =>
        copy is { Id: not 0 } g && g.Version == t.Version ? PictureFacts.Known(g.Opaque, g.Coverage) : null;

    // pictures made again from their source once this many frames passed without a draw of them let go of their copy here
    const int IDLE_FRAMES = 240;
    // after a screen is taken off: pictures no draw used in these last frames
    const int KEPT_FRAMES_IDLE = 2;

    /// <summary>
    /// Frees the GPU copies of textures nobody references any more, and of pictures kept by someone (a template, a
    /// cache) that no draw used for a while when their source can make them again: they come back when drawn.
    /// </summary>
    void Sweep(int idleFrames = IDLE_FRAMES)
    {
        m_SweptAtCollections = GC.CollectionCount(2);
        if (m_CoverPicture is not null && m_Frame - m_CoverUsedIn >= IDLE_FRAMES) ForgetCover();
        ForgetHeld(idleOnly: true);
        for (int i = m_Tracked.Count - 1; i >= 0; i--)
        {
            var (owner, data) = m_Tracked[i];
            if (owner.TryGetTarget(out var texture))
            {
                if (data is not GlTexture { } g || m_Frame - g.UsedIn < idleFrames || g.SampledIn == m_WaitSerial) continue;
                // what a screen about to open readied waits for that screen, unless idle for long
                if (g.Ahead && idleFrames < IDLE_FRAMES) continue;
                if (texture is not Texture2D { HasSource: true, PixelsReleased: true } t || !t.IsAlive() || !t.DropToSource(FactsOf(g, t))) continue;
                t.m_DeviceData = null;
                t.m_DeviceOwner = null;
            }
            Free(data);
            m_Tracked.RemoveAt(i);
        }
    }

    // ---- clears and reads ----

    public void Clear(RectInt area, bool clearColor, Engine.Color color, bool clearStencil)
    {
        area = area.Intersect(new RectInt(0, 0, m_Current.Width, m_Current.Height));
        if (area.IsEmpty || (!clearColor && !clearStencil)) return;
        if (m_Current == m_Screen && !m_Immediate)
        {
            var clear = m_FreeClears.Count > 0 ? m_FreeClears.Pop() : new ScreenClear();
            clear.Area = area;
            clear.ClearColor = clearColor;
            clear.Value = color;
            clear.ClearStencil = clearStencil;
            m_Waiting.Add(clear);
            return;
        }
        if (m_Current != m_Screen)
        {
            Touch(m_Current);
            m_Current.Generation++;
        }
        ClearTarget(area, clearColor, color, clearStencil);
    }

    void ClearTarget(RectInt area, bool clearColor, Engine.Color color, bool clearStencil)
    {
        Flush();
        m_State = null;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X, area.Y, area.Width, area.Height);
        Rlgl.ColorMask(true, true, true, true);
        if (GlNative.Available)
        {
            GlNative.ClearColor(Math.Clamp(color.R, 0, 1), Math.Clamp(color.G, 0, 1), Math.Clamp(color.B, 0, 1), Math.Clamp(color.A, 0, 1));
            GlNative.StencilMask(0xFF);
            GlNative.ClearStencil(0);
            // depth goes with the stencil (nothing tests it): one plain fill instead of a masked one
            uint bits = (clearColor ? GlNative.COLOR_BUFFER_BIT : 0) |
                        (clearStencil && m_Current.Stencil != 0 ? GlNative.STENCIL_BUFFER_BIT | GlNative.DEPTH_BUFFER_BIT : 0);
            if (bits != 0) GlNative.Clear(bits);
        }
        else if (clearColor)
        {
            Color32 c = color;
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }

    public void ReadPixels(RectInt area, Color32[] destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = m_Current;
        if (area.Intersect(new RectInt(0, 0, t.Width, t.Height)) != area) throw new ArgumentOutOfRangeException(nameof(area), "The rectangle reaches outside the target.");
        if (destination.Length < area.Width * area.Height) throw new ArgumentException("The destination is too small.", nameof(destination));
        if (area.IsEmpty) return;
        if (t == m_Screen)
        {
            CatchUpScreen();
            RunWaitingNow();
        }
        Flush();
        if (GlNative.Available)
        {
            GlNative.PixelStorei(GlNative.PACK_ALIGNMENT, 1);
            fixed (Color32* p = destination) GlNative.ReadPixels(area.X, area.Y, area.Width, area.Height, GlNative.RGBA, GlNative.UNSIGNED_BYTE, p);
            return;
        }
        var all = (Color32*)Rlgl.ReadTexturePixels(t.Color, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8);
        if (all is null) return;
        for (int j = 0; j < area.Height; j++)
            for (int i = 0; i < area.Width; i++) destination[j * area.Width + i] = all[(area.Y + j) * t.Width + area.X + i];
        Raylib_cs.Raylib.MemFree(all);
    }

    // ---- textures ----

    /// <summary>
    /// The GL texture of a picture, uploaded or made when needed, with what stands for its content (the device's
    /// record of it and a stamp that changes with the content); <paramref name="forScreen"/> marks it as sampled by
    /// the screen's waiting draws.
    /// </summary>
    uint TextureId(Texture? texture, bool forScreen, out object? owner, out long stamp)
    {
        owner = null;
        stamp = 0;
        switch (texture)
        {
            case Texture2D t when t.IsAlive() && t.HasArea:
            {
                var g = Take(t, "uploads with scans");
                g.Ahead = false;
                if (forScreen) g.SampledIn = m_WaitSerial;
                owner = g;
                stamp = g.Version;
                return g.Id;
            }
            case RenderTexture rt when rt.IsAlive():
            {
                var target = TargetOf(rt);
                if (target is null) return Rlgl.GetTextureIdDefault();
                int sampling = (int)rt.FilterMode | (int)rt.WrapModeU << 4 | (int)rt.WrapModeV << 8;
                if (target.Sampling != sampling)
                {
                    Touch(target);
                    Flush();
                    SetSampling(target.Color, rt.FilterMode, rt.WrapModeU, rt.WrapModeV);
                    target.Sampling = sampling;
                }
                if (forScreen) target.SampledIn = m_WaitSerial;
                owner = target;
                stamp = target.Generation << 12 | (long)sampling;
                return target.Color;
            }
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    // the GL copy of a picture, uploaded when the picture changed since; counts as used in this frame
    GlTexture Take(Texture2D t, string cost)
    {
        if (t.m_DeviceOwner != this || t.m_DeviceData is not GlTexture g)
        {
            g = new GlTexture();
            t.m_DeviceData = g;
            t.m_DeviceOwner = this;
            m_Tracked.Add((new WeakReference<Texture>(t), g));
        }
        if (g.Version != t.Version)
        {
            Touch(g);
            Flush();
            // a picture its source writes goes up from memory of its own, freed at once: nothing for the collector
            var lent = t.LendPixels(out var lentFacts);
            if (lent is null) _ = t.AppliedPixels;
            long started = FrameSections.Now();
            if (lent is not null)
            {
                using (lent) Upload(g, t, lent.Span, lentFacts);
            }
            else
            {
                Upload(g, t, t.AppliedPixels, t.TakeFacts());
            }
            FrameSections.Cost(cost, started);
            SetSampling(g.Id, t.FilterMode, t.WrapModeU, t.WrapModeV);
            g.Version = t.Version;
            // the GL copy stands for the picture from now on; a read brings the pixels back from it
            var held = g;
            if (lent is not null) t.HoldLent(() => ReadBack(held));
            else if (t.ReleasePixels(() => ReadBack(held)))
            {
                m_ReleasedBytes += 4L * t.Width * t.Height;
                m_LastRelease = m_Frame;
                m_FullCollectionsAtRelease = GC.CollectionCount(2);
            }
        }
        g.UsedIn = m_Frame;
        return g;
    }

    // pictures asked for ahead of their first draw, taken at the start of frames once their pixels are made
    readonly List<WeakReference<Texture2D>> m_UploadsAhead = new();
    // a frame takes pictures ahead until this much of it went to them (one at least)
    const double AHEAD_UPLOAD_MS = 4;

    public void UploadAhead(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!m_Disposed) m_UploadsAhead.Add(new WeakReference<Texture2D>(texture));
    }

    bool m_ForgetKeptFrames;

    bool m_ForgetIdlePictures;

    public void ForgetKeptFrames(bool idlePictures = true)
    {
        // asked both ways before the frame starts: the idle pictures go
        m_ForgetIdlePictures = idlePictures || (m_ForgetKeptFrames && m_ForgetIdlePictures);
        m_ForgetKeptFrames = true;
    }

    void TakeAhead()
    {
        if (m_UploadsAhead.Count == 0) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < m_UploadsAhead.Count;)
        {
            if (!m_UploadsAhead[i].TryGetTarget(out var t) || !t.IsAlive() || !t.HasArea)
            {
                m_UploadsAhead.RemoveAt(i);
                continue;
            }
            if (t.IsMakingAhead)
            {
                i++;
                continue;
            }
            m_UploadsAhead.RemoveAt(i);
            // pixels still to make are made by the frame that draws the picture, as without this
            if (!t.PixelsAtHand) continue;
            Take(t, "uploads ahead").Ahead = true;
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds >= AHEAD_UPLOAD_MS) break;
        }
    }

    // an alpha texture goes up as one byte a texel, swizzled to read as white with that alpha: a quarter of the memory
    void Upload(GlTexture g, Texture2D t, ReadOnlySpan<Color32> pixels, PictureFacts? facts)
    {
        bool alpha = t.Format == TextureFormat.Alpha8 && GlNative.Available;
        bool same = g.Id != 0 && g.Width == t.Width && g.Height == t.Height && g.Alpha == alpha;
        if (!same && g.Id != 0) Rlgl.UnloadTexture(g.Id);
        if (alpha)
        {
            // lent for the upload only, outside the managed heap: a glyph page's copy would stay otherwise
            byte* coverage = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, pixels.Length));
            try
            {
                for (int i = 0; i < pixels.Length; i++) coverage[i] = pixels[i].A;
                if (same) Rlgl.UpdateTexture(g.Id, 0, 0, t.Width, t.Height, PixelFormat.UncompressedGrayscale, coverage);
                else g.Id = Rlgl.LoadTexture(coverage, t.Width, t.Height, PixelFormat.UncompressedGrayscale, 1);
            }
            finally
            {
                NativeMemory.Free(coverage);
            }
            if (!same)
            {
                int* swizzle = stackalloc int[] { GlNative.ONE, GlNative.ONE, GlNative.ONE, GlNative.RED };
                GlNative.BindTexture(GlNative.TEXTURE_2D, g.Id);
                GlNative.TexParameteriv(GlNative.TEXTURE_2D, GlNative.TEXTURE_SWIZZLE_RGBA, swizzle);
                GlNative.BindTexture(GlNative.TEXTURE_2D, 0);
            }
        }
        else
        {
            fixed (Color32* p = pixels)
            {
                if (same) Rlgl.UpdateTexture(g.Id, 0, 0, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, p);
                else g.Id = Rlgl.LoadTexture(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            }
        }
        g.Width = t.Width;
        g.Height = t.Height;
        g.Alpha = alpha;
        long scan = FrameSections.Now();
        facts ??= PictureFacts.Of(pixels, t.Width, t.Height);
        g.Opaque = facts.Opaque;
        g.Coverage = facts.Coverage;
        FrameSections.Cost("coverage scans", scan);
    }

    /// <summary>The pixels of an uploaded picture, read back from GL (null when it is gone).</summary>
    Color32[]? ReadBack(GlTexture g)
    {
        if (m_Disposed || g.Id == 0) return null;
        Flush();
        var pixels = new Color32[g.Width * g.Height];
        if (g.Alpha)
        {
            var coverage = (byte*)Rlgl.ReadTexturePixels(g.Id, g.Width, g.Height, PixelFormat.UncompressedGrayscale);
            if (coverage is null) return null;
            for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32(255, 255, 255, coverage[i]);
            Raylib_cs.Raylib.MemFree(coverage);
            return pixels;
        }
        var data = (Color32*)Rlgl.ReadTexturePixels(g.Id, g.Width, g.Height, PixelFormat.UncompressedR8G8B8A8);
        if (data is null) return null;
        new ReadOnlySpan<Color32>(data, pixels.Length).CopyTo(pixels);
        Raylib_cs.Raylib.MemFree(data);
        return pixels;
    }

    static void SetSampling(uint id, FilterMode filter, TextureWrapMode u, TextureWrapMode v)
    {
        int f = filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, f);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, f);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Wrap(u));
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Wrap(v));
    }

    static int Wrap(TextureWrapMode m) => m switch
    {
        TextureWrapMode.Clamp => Rlgl.TEXTURE_WRAP_CLAMP,
        TextureWrapMode.Mirror => Rlgl.TEXTURE_WRAP_MIRROR_REPEAT,
        _ => Rlgl.TEXTURE_WRAP_REPEAT,
    };

    // ---- programs ----

    GlProgram ProgramFor(Material material)
    {
        var shader = material.Shader;
        var def = shader.Definition;
        string variant = string.Join(" ", def.Keywords.Where(material.IsKeywordEnabled).OrderBy(k => k, StringComparer.Ordinal));
        var key = (shader, shader.Version, variant);
        if (m_Programs.TryGetValue(key, out var program)) return program.Valid ? program : ErrorProgram();
        program = new GlProgram();
        m_Programs[key] = program;
        if (def.Glsl is null)
        {
            if (m_Reported.Add(shader.Name)) EngineLog.Warning($"Shader '{shader.Name}' has no GLSL form; it draws in the error colour.");
            return ErrorProgram();
        }
        var defines = string.Concat(variant.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(k => "#define " + k + "\n"));
        long started = FrameSections.Now();
        program.Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VERTEX_SHADER, FRAGMENT_HEADER + defines + def.Glsl + FRAGMENT_MAIN);
        FrameSections.Cost("shaders compiled", started);
        program.Valid = program.Shader.Id != 0 && program.Shader.Id != Rlgl.GetShaderIdDefault();
        if (!program.Valid)
        {
            if (m_Reported.Add(shader.Name)) EngineLog.Error($"The GLSL form of shader '{shader.Name}' did not compile; it draws in the error colour.");
            return ErrorProgram();
        }
        return program;
    }

    GlProgram ErrorProgram()
    {
        var error = Engine.Shader.Error;
        var key = (error, error.Version, string.Empty);
        if (m_Programs.TryGetValue(key, out var p)) return p;
        p = new GlProgram
        {
            Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VERTEX_SHADER, FRAGMENT_HEADER + error.Definition.Glsl + FRAGMENT_MAIN),
        };
        p.Valid = true;
        m_Programs[key] = p;
        return p;
    }

    // ---- drawing ----

    /// <summary>
    /// A material's values baked into the uniforms a draw sets, at one version of the material: a change makes a new
    /// look, so a draw waiting for the screen keeps the values it was drawn with.
    /// </summary>
    internal sealed class GlLook
    {
        public int Version;
        public int ShaderVersion;
        // the shader is opaque where its inputs are, and the tint is opaque
        public bool OpaqueWhenInputsOpaque;
        // the shader is clear where its main texture is
        public bool ClearWhereTextureClear;
        // the material's values it was baked from
        public Material.Snapshot? Values;
        public GlProgram Program = null!;
        public Vector4 MainST;
        public readonly List<(string Name, ShaderPropertyType Type, Vector4 Value, Matrix4x4 Matrix)> Uniforms = new();
        public readonly List<(string Name, Texture? Texture, Vector4 ST)> Extras = new();
    }

    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Material, GlLook> m_Looks = new();

    GlLook LookOf(Material material)
    {
        if (m_Looks.TryGetValue(material, out var look) && look.ShaderVersion == material.Shader.Version)
        {
            if (look.Version == material.Version) return look;
            // values set and set back since: the same look, so the screen's draws of it still compare the same
            if (look.Values is not null && material.Matches(look.Values))
            {
                look.Version = material.Version;
                return look;
            }
        }
        look = new GlLook { Version = material.Version, ShaderVersion = material.Shader.Version, Program = ProgramFor(material) };
        material.Save(ref look.Values);
        look.OpaqueWhenInputsOpaque = material.Shader.Definition.OpaqueWhenInputsOpaque && (!material.Shader.HasProperty("_Color") || material.GetColor("_Color").A >= 1f);
        look.ClearWhereTextureClear = material.Shader.Definition.ClearWhereTextureClear;
        var s = material.MainTextureScale;
        var o = material.MainTextureOffset;
        look.MainST = new Vector4(s.X, s.Y, o.X, o.Y);
        foreach (var p in material.Shader.Properties)
        {
            switch (p.Type)
            {
                case ShaderPropertyType.Color: look.Uniforms.Add((p.Name, p.Type, material.GetColor(p.Name).ToVector4(), default)); break;
                case ShaderPropertyType.Vector: look.Uniforms.Add((p.Name, p.Type, material.GetVector(p.Name), default)); break;
                case ShaderPropertyType.Float: look.Uniforms.Add((p.Name, p.Type, new Vector4(material.GetFloat(p.Name), 0, 0, 0), default)); break;
                case ShaderPropertyType.Matrix: look.Uniforms.Add((p.Name, p.Type, default, material.GetMatrix(p.Name))); break;
            }
        }
        foreach (var (name, value) in material.Colors) look.Uniforms.Add((name, ShaderPropertyType.Vector, value.ToVector4(), default));
        foreach (var (name, value) in material.Vectors) look.Uniforms.Add((name, ShaderPropertyType.Vector, value, default));
        foreach (var (name, value) in material.Floats) look.Uniforms.Add((name, ShaderPropertyType.Float, new Vector4(value, 0, 0, 0), default));
        foreach (var (name, value) in material.Matrices) look.Uniforms.Add((name, ShaderPropertyType.Matrix, default, value));
        foreach (var name in material.AllTextureNames)
        {
            if (name == Material.MAIN_TEXTURE || look.Program.Location(name) < 0) continue;
            var ts = material.GetTextureScale(name);
            var to = material.GetTextureOffset(name);
            look.Extras.Add((name, material.GetTexture(name), new Vector4(ts.X, ts.Y, to.X, to.Y)));
        }
        m_Looks.AddOrUpdate(material, look);
        return look;
    }

    /// <summary>
    /// A draw ready to run: world-space vertices, the look and the pictures it samples (each with the stamp of its
    /// content), and the state it sets. The screen's draws wait as these until the frame is presented.
    /// </summary>
    internal sealed class GlDraw
    {
        public Vector3[] Positions = Array.Empty<Vector3>();
        public Vector2[] Uvs = Array.Empty<Vector2>();
        public Color32[] Colors = Array.Empty<Color32>();
        public int[] Indices = Array.Empty<int>();
        public int VertexCount;
        public int IndexCount;
        public GlLook Look = null!;
        public uint Texture;
        public object? TextureOwner;
        public long TextureStamp;
        // the main picture is opaque all over (the plain white of no picture too)
        public bool TextureOpaque;
        public readonly List<(int Location, uint Texture, object? Owner, long Stamp)> Samplers = new();
        public BlendState Blend;
        public RectInt Clip;
        public StencilState Stencil;
        public bool ColorOff;
        public float AlphaClip;
        public Matrix4x4 ViewProjection;
        public RectInt Viewport;
        public MeshTopology Topology;
        // the screen pixels it can reach
        public RectInt Area;

        /// <summary>Becomes a copy of <paramref name="other"/>, with arrays of its own.</summary>
        public void CopyFrom(GlDraw other)
        {
            int n = other.VertexCount;
            if (Positions.Length < n)
            {
                Positions = new Vector3[n];
                Uvs = new Vector2[n];
                Colors = new Color32[n];
            }
            if (Indices.Length < other.IndexCount) Indices = new int[other.IndexCount];
            other.Positions.AsSpan(0, n).CopyTo(Positions);
            other.Uvs.AsSpan(0, n).CopyTo(Uvs);
            other.Colors.AsSpan(0, n).CopyTo(Colors);
            other.Indices.AsSpan(0, other.IndexCount).CopyTo(Indices);
            VertexCount = n;
            IndexCount = other.IndexCount;
            Look = other.Look;
            Texture = other.Texture;
            TextureOwner = other.TextureOwner;
            TextureStamp = other.TextureStamp;
            TextureOpaque = other.TextureOpaque;
            Samplers.Clear();
            Samplers.AddRange(other.Samplers);
            Blend = other.Blend;
            Clip = other.Clip;
            Stencil = other.Stencil;
            ColorOff = other.ColorOff;
            AlphaClip = other.AlphaClip;
            ViewProjection = other.ViewProjection;
            Viewport = other.Viewport;
            Topology = other.Topology;
            Area = other.Area;
            PaintsOpaque = other.PaintsOpaque;
        }

        /// <summary>Lets go of the pictures and look it holds.</summary>
        public void Release()
        {
            Look = null!;
            TextureOwner = null;
            Samplers.Clear();
        }

        /// <summary>Its colour takes nothing from what is under it: blending it changes nothing (set once it is filled).</summary>
        public bool PaintsOpaque;

        public bool FindPaintsOpaque()
        {
            if (Blend.IsOpaque && AlphaClip <= 0f) return true;
            if ((Blend != BlendState.Alpha && Blend != BlendState.Premultiplied) || AlphaClip > 1f || !Look.OpaqueWhenInputsOpaque || !TextureOpaque) return false;
            for (int i = 0; i < VertexCount; i++)
                if (Colors[i].A != 255) return false;
            return true;
        }
    }

    readonly Stack<GlDraw> m_FreeDraws = new();
    readonly Stack<ScreenClear> m_FreeClears = new();
    // what waits for the screen this frame, and what was drawn there last (kept by the damage planner)
    List<object> m_Waiting = new();
    readonly ScreenDamage m_Damage = new(GlScreenCommands.Instance);
    readonly List<RectInt> m_Areas = new();
    readonly List<RectInt> m_Passes = new();
    readonly Action<object> m_Recycle;
    // the screen's draws of this frame went to it at once (something had to see them before the frame ended)
    bool m_Immediate;
    // numbers the waiting lists: a picture sampled by the one now waiting carries its number
    long m_WaitSerial = 1;
    bool m_ScreenNew = true;

    /// <summary>Pixels of the screen drawn by the last present (0 when nothing changed).</summary>
    public long DrawnPixels { get; private set; }

    /// <summary>Times the screen's draws had to run before the frame ended (a read of the screen, a sampled picture changed).</summary>
    public long EarlyRuns { get; private set; }

    public void Draw(in DrawItem item, in Matrix4x4 viewProjection, RectInt viewport)
    {
        if (!item.IsValid || item.IndexCount == 0 || item.VertexCount == 0) return;
        var clip = viewport.Intersect(new RectInt(0, 0, m_Current.Width, m_Current.Height));
        if (item.Scissor is RectInt scissor) clip = clip.Intersect(scissor);
        if (clip.IsEmpty || viewport.IsEmpty) return;

        var material = item.Material.IsAlive() ? item.Material! : (m_ErrorMaterial ??= new Material(Engine.Shader.Error));
        var texture = item.Texture.IsAlive() ? item.Texture : material.MainTexture;
        if (texture is not null && !texture.HasArea) return;

        bool screen = m_Current == m_Screen;
        if (!screen)
        {
            Touch(m_Current);
            m_Current.Generation++;
        }
        var look = LookOf(material);
        var draw = m_FreeDraws.Count > 0 ? m_FreeDraws.Pop() : new GlDraw();
        // pictures are uploaded before the draw is kept: an upload never changes what a waiting draw samples
        draw.Samplers.Clear();
        foreach (var (name, extra, _) in look.Extras)
        {
            uint id = TextureId(extra, screen, out var owner, out long stamp);
            draw.Samplers.Add((look.Program.Location(name), id, owner, stamp));
        }
        draw.Texture = TextureId(texture, screen, out draw.TextureOwner, out draw.TextureStamp);
        draw.TextureOpaque = draw.TextureOwner is GlTexture { Opaque: true } || (draw.TextureOwner is null && draw.Texture == Rlgl.GetTextureIdDefault());
        draw.Look = look;
        draw.Blend = item.Blend ?? material.Shader.BlendFor(material);
        draw.Clip = clip;
        draw.Stencil = item.Stencil;
        draw.ColorOff = item.ColorWriteDisabled;
        draw.AlphaClip = item.AlphaClip;
        draw.ViewProjection = viewProjection;
        draw.Viewport = viewport;
        draw.Topology = item.Topology;
        Fill(draw, item);
        draw.PaintsOpaque = draw.FindPaintsOpaque();
        if (screen && !m_Immediate)
        {
            m_Waiting.Add(draw);
            return;
        }
        Run(draw, draw.Clip);
        Recycle(draw);
    }

    // copies the vertices in world space and the indices, and finds the screen area they reach
    static void Fill(GlDraw draw, in DrawItem item)
    {
        int n = item.VertexCount;
        if (draw.Positions.Length < n)
        {
            int size = Math.Max(n, draw.Positions.Length * 2);
            draw.Positions = new Vector3[size];
            draw.Uvs = new Vector2[size];
            draw.Colors = new Color32[size];
        }
        var world = item.World;
        var positions = item.Positions;
        var uvs = item.Uvs;
        var colors = item.Colors;
        var bounds = ClipBounds.Empty;
        var vp = draw.ViewProjection;
        for (int i = 0; i < n; i++)
        {
            var w = Vector3.Transform(positions[i], world);
            draw.Positions[i] = w;
            bounds.Add(Vector4.Transform(new Vector4(w, 1f), vp), draw.Viewport);
            draw.Uvs[i] = uvs is not null && i < uvs.Length ? uvs[i] : Vector2.Zero;
            draw.Colors[i] = colors is not null && i < colors.Length ? colors[i] : new Color32(255, 255, 255, 255);
        }
        int count = item.IndexCount;
        if (draw.Indices.Length < count) draw.Indices = new int[Math.Max(count, draw.Indices.Length * 2)];
        item.Indices.AsSpan(item.IndexStart, count).CopyTo(draw.Indices);
        draw.VertexCount = n;
        draw.IndexCount = count;
        draw.Area = bounds.Area(draw.Clip);
    }

    void Recycle(object command)
    {
        switch (command)
        {
            case GlDraw d:
                // a free draw holds no pictures
                d.Release();
                m_FreeDraws.Push(d);
                break;
            case ScreenClear c:
                m_FreeClears.Push(c);
                break;
        }
    }

    /// <summary>A picture sampled by the screen's waiting draws is about to change: those draws run first, with the picture as it was.</summary>
    void Touch(GlTarget t)
    {
        if (t.SampledIn == m_WaitSerial) RunWaitingNow();
    }

    void Touch(GlTexture g)
    {
        if (g.SampledIn == m_WaitSerial) RunWaitingNow();
    }

    /// <summary>Runs the screen's waiting draws now, over the whole screen; the rest of the frame draws to it at once.</summary>
    void RunWaitingNow()
    {
        if (m_Immediate) return;
        EarlyRuns++;
        var keep = m_Current;
        CatchUpScreen();
        Bind(m_Screen);
        foreach (var command in m_Waiting) RunCommand(command, new RectInt(0, 0, m_Screen.Width, m_Screen.Height));
        foreach (var command in m_Waiting) Recycle(command);
        m_Waiting.Clear();
        m_Damage.Forget(m_Recycle);
        m_Immediate = true;
        m_WaitSerial++;
        Bind(keep);
    }

    void RunCommand(object command, RectInt limit, bool colourShows = true)
    {
        if (command is ScreenClear clear)
        {
            var area = clear.Area.Intersect(limit);
            if (!area.IsEmpty) ClearTarget(area, clear.ClearColor && colourShows, (Engine.Color)clear.Value, clear.ClearStencil);
            return;
        }
        var draw = (GlDraw)command;
        var clip = draw.Clip.Intersect(limit);
        if (!clip.IsEmpty && !draw.Area.Intersect(limit).IsEmpty) Run(draw, clip);
    }

    void Run(GlDraw draw, RectInt clip)
    {
        var key = new StateKey(draw.Look, draw.Texture, draw.Blend, !draw.PaintsOpaque, clip, draw.Stencil, draw.ColorOff, draw.AlphaClip,
            draw.ViewProjection, draw.Viewport, draw.Topology);
        if (m_State != key) Apply(key, draw);
        Emit(draw);
    }

    void Apply(in StateKey key, GlDraw draw)
    {
        m_Samplers.Clear();
        foreach (var (loc, tex, _, _) in draw.Samplers)
            if (loc >= 0) m_Samplers.Add((loc, tex));
        Flush();
        m_State = key;
        Rlgl.Viewport(key.Viewport.X, key.Viewport.Y, key.Viewport.Width, key.Viewport.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(key.Clip.X, key.Clip.Y, key.Clip.Width, key.Clip.Height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(key.ViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        var b = key.Blend;
        Rlgl.SetBlendFactorsSeparate(Factor(b.SrcColor), Factor(b.DstColor), Factor(b.SrcAlpha), Factor(b.DstAlpha), Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        // a draw that hides what is under it needs no reading of it
        Blending(key.Blending);
        bool write = !key.ColorOff;
        Rlgl.ColorMask(write, write, write, write);
        ApplyStencil(key.Stencil);

        var look = key.Look;
        var program = look.Program;
        Rlgl.SetShader(program.Shader.Id, program.Shader.Locs);
        Rlgl.EnableShader(program.Shader.Id);
        SetVector(program, "_MainTex_ST", look.MainST);
        SetFloat(program, "lumox_AlphaClip", key.AlphaClip);
        foreach (var (name, type, value, matrix) in look.Uniforms)
        {
            switch (type)
            {
                case ShaderPropertyType.Color:
                case ShaderPropertyType.Vector: SetVector(program, name, value); break;
                case ShaderPropertyType.Float: SetFloat(program, name, value.X); break;
                case ShaderPropertyType.Matrix: SetMatrix(program, name, matrix); break;
            }
        }
        foreach (var (name, _, st) in look.Extras) SetVector(program, name + "_ST", st);
        BindSamplers();
        Rlgl.SetTexture(key.Texture);
    }

    // rlgl keeps its own idea of the blend mode, so the switch is set each time
    static void Blending(bool on)
    {
        if (!GlNative.Available) return;
        if (on) GlNative.Enable(GlNative.BLEND);
        else GlNative.Disable(GlNative.BLEND);
    }

    void BindSamplers()
    {
        foreach (var (loc, tex) in m_Samplers) Rlgl.SetUniformSampler(loc, tex);
    }

    void ApplyStencil(StencilState st)
    {
        if (!m_Stencil) return;
        if (!st.Enabled || m_Current.Stencil == 0)
        {
            GlNative.Disable(GlNative.STENCIL_TEST);
            return;
        }
        GlNative.Enable(GlNative.STENCIL_TEST);
        GlNative.StencilFunc(Compare(st.Compare), st.Reference, st.ReadMask);
        GlNative.StencilOp(GlNative.KEEP, GlNative.KEEP, Op(st.PassOp));
        GlNative.StencilMask(st.WriteMask);
    }

    static uint Compare(StencilCompare c) => c switch
    {
        StencilCompare.Never => 0x0200,
        StencilCompare.Less => 0x0201,
        StencilCompare.Equal => 0x0202,
        StencilCompare.LessEqual => 0x0203,
        StencilCompare.Greater => 0x0204,
        StencilCompare.NotEqual => 0x0205,
        StencilCompare.GreaterEqual => 0x0206,
        _ => 0x0207,
    };

    static uint Op(StencilOp o) => o switch
    {
        StencilOp.Zero => 0,
        StencilOp.Replace => 0x1E01,
        StencilOp.IncrementSaturate => 0x1E02,
        StencilOp.DecrementSaturate => 0x1E03,
        StencilOp.Invert => 0x150A,
        _ => 0x1E00,
    };

    static int Factor(BlendFactor f) => f switch
    {
        BlendFactor.Zero => Rlgl.ZERO,
        BlendFactor.One => Rlgl.ONE,
        BlendFactor.DstColor => Rlgl.DST_COLOR,
        BlendFactor.SrcColor => Rlgl.SRC_COLOR,
        BlendFactor.OneMinusDstColor => Rlgl.ONE_MINUS_DST_COLOR,
        BlendFactor.SrcAlpha => Rlgl.SRC_ALPHA,
        BlendFactor.OneMinusSrcColor => Rlgl.ONE_MINUS_SRC_COLOR,
        BlendFactor.DstAlpha => Rlgl.DST_ALPHA,
        BlendFactor.OneMinusDstAlpha => Rlgl.ONE_MINUS_DST_ALPHA,
        BlendFactor.SrcAlphaSaturate => Rlgl.SRC_ALPHA_SATURATE,
        _ => Rlgl.ONE_MINUS_SRC_ALPHA,
    };

    static void SetFloat(GlProgram p, string name, float v)
    {
        int loc = p.Location(name);
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    }

    static void SetVector(GlProgram p, string name, Vector4 v)
    {
        int loc = p.Location(name);
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    // the engine's row-vector matrix arrives so that GLSL's v * m equals the engine's transform
    static void SetMatrix(GlProgram p, string name, Matrix4x4 m)
    {
        int loc = p.Location(name);
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, m);
    }

    void Emit(GlDraw draw)
    {
        if (TrimsClear(draw, out var coverage))
        {
            EmitTrimmed(draw, coverage);
            return;
        }
        Emit(draw.Positions, draw.Uvs, draw.Colors, draw.Indices, draw.VertexCount, draw.IndexCount, draw.Topology == MeshTopology.Lines, draw.Texture);
    }

    void Emit(Vector3[] positions, Vector2[] uvs, Color32[] colors, int[] indices, int n, int end, bool lines, uint texture)
    {
        int group = lines ? 2 : 3;
        int i = 0;
        while (i + group - 1 < end)
        {
            int chunkEnd = Math.Min(end, i + CHUNK_VERTICES / group * group);
            if (Rlgl.CheckRenderBatchLimit(chunkEnd - i)) BindSamplers();
            Rlgl.Begin(lines ? DrawMode.Lines : DrawMode.Triangles);
            // rlBegin resets the draw's texture when the primitive kind changes, so the texture comes after it
            Rlgl.SetTexture(texture);
            for (; i + group - 1 < chunkEnd; i += group)
            {
                bool ok = true;
                for (int k = 0; k < group; k++)
                    if ((uint)indices[i + k] >= (uint)n) ok = false;
                if (!ok) continue;
                for (int k = 0; k < group; k++)
                {
                    int v = indices[i + k];
                    var c = colors[v];
                    var uv = uvs[v];
                    var p = positions[v];
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Rlgl.TexCoord2f(uv.X, uv.Y);
                    Rlgl.Vertex3f(p.X, p.Y, p.Z);
                }
            }
            Rlgl.End();
            i = Math.Max(i, chunkEnd);
        }
    }

    // a picture's clear parts are left out when the draw shows nothing there and blending nothing leaves the screen as it was
    static bool TrimsClear(GlDraw draw, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out TexelCoverage? coverage)
    {
        coverage = null;
        if (draw.Topology != MeshTopology.Triangles || draw.ColorOff || draw.IndexCount < 6 || !draw.Look.ClearWhereTextureClear ||
            draw.Blend != BlendState.Alpha || (draw.Stencil.Enabled && draw.Stencil.PassOp != StencilOp.Keep) ||
            draw.TextureOwner is not GlTexture { Coverage: { } c })
            return false;
        coverage = c;
        return true;
    }

    Vector3[] m_TrimPositions = new Vector3[96];
    Vector2[] m_TrimUvs = new Vector2[96];
    Color32[] m_TrimColors = new Color32[96];
    int[] m_TrimIndices = new int[96];
    int m_TrimCount;
    readonly List<(float U0, float V0, float U1, float V1)> m_Parts = new();

    // each quad of the draw (two triangles over four corners whose texture rectangle is upright) sends only the runs
    // of cells its picture shows anything in; anything else goes as it is
    void EmitTrimmed(GlDraw draw, TexelCoverage coverage)
    {
        m_TrimCount = 0;
        var st = draw.Look.MainST;
        int i = 0;
        for (; i + 5 < draw.IndexCount; i += 6)
            if (!TrimQuad(draw, i, coverage, st))
                for (int k = 0; k < 6; k++) AddTrimmed(draw, draw.Indices[i + k]);
        for (; i < draw.IndexCount; i++) AddTrimmed(draw, draw.Indices[i]);
        Emit(m_TrimPositions, m_TrimUvs, m_TrimColors, m_TrimIndices, m_TrimCount, m_TrimCount, false, draw.Texture);
    }

    void AddTrimmed(GlDraw draw, int v)
    {
        if ((uint)v >= (uint)draw.VertexCount) v = 0;
        AddTrimmed(draw.Positions[v], draw.Uvs[v], draw.Colors[v]);
    }

    void AddTrimmed(Vector3 p, Vector2 uv, Color32 c)
    {
        if (m_TrimCount == m_TrimPositions.Length)
        {
            int size = m_TrimCount * 2;
            Array.Resize(ref m_TrimPositions, size);
            Array.Resize(ref m_TrimUvs, size);
            Array.Resize(ref m_TrimColors, size);
            Array.Resize(ref m_TrimIndices, size);
        }
        m_TrimPositions[m_TrimCount] = p;
        m_TrimUvs[m_TrimCount] = uv;
        m_TrimColors[m_TrimCount] = c;
        m_TrimIndices[m_TrimCount] = m_TrimCount;
        m_TrimCount++;
    }

    bool TrimQuad(GlDraw draw, int first, TexelCoverage coverage, Vector4 st)
    {
        // the corners by their place in the texture: 0 at (u min, v min), 1 at (u max, v min), 2 at (u min, v max), 3 at (u max, v max)
        Span<int> corner = stackalloc int[4];
        Span<int> vertex = stackalloc int[6];
        corner.Fill(-1);
        var indices = draw.Indices;
        int n = draw.VertexCount;
        float u0 = float.MaxValue, v0 = float.MaxValue, u1 = float.MinValue, v1 = float.MinValue;
        for (int k = 0; k < 6; k++)
        {
            int v = indices[first + k];
            if ((uint)v >= (uint)n) return false;
            vertex[k] = v;
            var t = Mapped(draw.Uvs[v], st);
            u0 = Math.Min(u0, t.X);
            v0 = Math.Min(v0, t.Y);
            u1 = Math.Max(u1, t.X);
            v1 = Math.Max(v1, t.Y);
        }
        if (!(u1 - u0 >= 3f * TexelCoverage.CELL / coverage.Width && v1 - v0 >= 3f * TexelCoverage.CELL / coverage.Height)) return false;
        Span<int> mask = stackalloc int[2];
        for (int k = 0; k < 6; k++)
        {
            int v = vertex[k];
            var t = Mapped(draw.Uvs[v], st);
            int cu = t.X == u0 ? 0 : t.X == u1 ? 1 : -1;
            int cv = t.Y == v0 ? 0 : t.Y == v1 ? 2 : -1;
            if (cu < 0 || cv < 0) return false;
            int c = cu + cv;
            if (corner[c] >= 0 && corner[c] != v) return false;
            corner[c] = v;
            if ((mask[k / 3] & 1 << c) != 0) return false;
            mask[k / 3] |= 1 << c;
        }
        // two triangles split along a diagonal
        int shared = mask[0] & mask[1];
        if ((mask[0] | mask[1]) != 0b1111 || (shared != 0b1001 && shared != 0b0110)) return false;
        var p0 = draw.Positions[corner[0]];
        var du = draw.Positions[corner[1]] - p0;
        var dv = draw.Positions[corner[2]] - p0;
        // upright on the screen only: the edges between parts then meet exactly, with no pixel drawn twice or left out
        var vp = draw.ViewProjection;
        bool upright = du.Z == 0f && dv.Z == 0f && ((du.Y == 0f && dv.X == 0f) || (du.X == 0f && dv.Y == 0f));
        if (!upright || vp.M12 != 0f || vp.M21 != 0f || vp.M14 != 0f || vp.M24 != 0f) return false;
        if (!((p0 + du + dv - draw.Positions[corner[3]]).Length() <= 1e-4f * Math.Max(du.Length(), dv.Length()))) return false;
        var color = draw.Colors[corner[0]];
        for (int c = 1; c < 4; c++)
            if (!draw.Colors[corner[c]].Equals(color)) return false;
        if (!coverage.Split(u0, v0, u1, v1, m_Parts)) return false;
        var t0 = draw.Uvs[corner[0]];
        var tu = draw.Uvs[corner[1]] - t0;
        var tv = draw.Uvs[corner[2]] - t0;
        float su = 1f / (u1 - u0), sv = 1f / (v1 - v0);
        foreach (var (a0, b0, a1, b1) in m_Parts)
        {
            float s0 = (a0 - u0) * su, s1 = a1 == u1 ? 1f : (a1 - u0) * su;
            float r0 = (b0 - v0) * sv, r1 = b1 == v1 ? 1f : (b1 - v0) * sv;
            AddTrimmed(p0 + s0 * du + r0 * dv, t0 + s0 * tu + r0 * tv, color);
            AddTrimmed(p0 + s1 * du + r0 * dv, t0 + s1 * tu + r0 * tv, color);
            AddTrimmed(p0 + s1 * du + r1 * dv, t0 + s1 * tu + r1 * tv, color);
            AddTrimmed(p0 + s0 * du + r0 * dv, t0 + s0 * tu + r0 * tv, color);
            AddTrimmed(p0 + s1 * du + r1 * dv, t0 + s1 * tu + r1 * tv, color);
            AddTrimmed(p0 + s0 * du + r1 * dv, t0 + s0 * tu + r1 * tv, color);
        }
        return true;
    }

    static Vector2 Mapped(Vector2 uv, Vector4 st) => new(uv.X * st.X + st.Z, uv.Y * st.Y + st.W);

    void Flush()
    {
        if (m_Disposed) return;
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Ends the frame: the screen's draws run where they differ from those of the frame drawn before (nowhere when
    /// they are the same), and the screen target is copied to the window's back buffer (before raylib swaps it)
    /// when anything was drawn, the screen is new or <paramref name="always"/> asks. False when the window keeps
    /// the picture it has: nothing was drawn or copied.
    /// </summary>
    public bool Present(int windowWidth, int windowHeight, bool always = false)
    {
        bool drawn = m_Immediate;
        bool straight = false;
        bool inPlaces = false;
        var whole = new RectInt(0, 0, m_Screen.Width, m_Screen.Height);
        DrawnPixels = 0;
        if (m_Immediate)
        {
            DrawnPixels = (long)m_Screen.Width * m_Screen.Height;
        }
        else if (m_Waiting.Count > 0)
        {
            m_Damage.Plan(m_Waiting, m_Screen.Width, m_Screen.Height, m_Areas);
            DrawnPixels = m_Damage.DrawnPixels;
            long all = (long)whole.Width * whole.Height;
            bool complete = m_Damage.CanCompare(m_Waiting, whole.Width, whole.Height);
            if (m_Areas.Count > 0 && m_Damage.DrawnPixels >= all * STRAIGHT_SHARE / 100 && windowWidth == m_Screen.Width &&
                windowHeight == m_Screen.Height && complete && DrawsStraight())
            {
                // a frame that changed (almost) all over is drawn whole to the window itself: no copy; the screen
                // target is behind from now on
                m_Areas.Clear();
                m_Areas.Add(whole);
                DrawnPixels = all;
                m_Window.Width = windowWidth;
                m_Window.Height = windowHeight;
                RunAreas(m_Window);
                drawn = straight = true;
            }
            else if (m_Areas.Count > 0 && m_WindowHolds && windowWidth == m_Screen.Width && windowHeight == m_Screen.Height && complete &&
                     !always && DrawsStraight() && GlNative.BackBufferAge() == 1)
            {
                // the window still holds the frame shown last: only the changed areas are drawn there, with no copy
                m_Window.Width = windowWidth;
                m_Window.Height = windowHeight;
                RunAreas(m_Window);
                drawn = straight = inPlaces = true;
            }
            else if (m_Areas.Count > 0 || (m_ScreenBehind && (always || m_ScreenNew)))
            {
                if (m_ScreenBehind && complete)
                {
                    // this frame gives every pixel its colour: drawn whole, it needs nothing of the last
                    m_ScreenBehind = false;
                    m_Areas.Clear();
                    m_Areas.Add(whole);
                    DrawnPixels = all;
                }
                CatchUpScreen();
                RunAreas(m_Screen);
                drawn = true;
            }
            m_Damage.Keep(ref m_Waiting, m_Screen.Width, m_Screen.Height, m_Recycle);
        }
        m_Immediate = false;
        m_WaitSerial++;
        if (!drawn && !always && !m_ScreenNew) return false;
        m_ScreenNew = false;
        // what the window shows from now on is the frame just planned, pixel for pixel, unless it is scaled into it
        m_WindowHolds = windowWidth == m_Screen.Width && windowHeight == m_Screen.Height;
        Flush();
        m_State = null;
        if (straight)
        {
            m_ScreenBehind = true;
            EndPresent();
            if (s_VerifyDamage && (inPlaces || m_CoverCopied)) VerifyWindow(inPlaces);
            return true;
        }
        // the copy shows the screen target: it must hold the frame first
        CatchUpScreen();
        m_ScreenBehind = false;
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Rlgl.DisableScissorTest();
        if (m_Stencil) GlNative.Disable(GlNative.STENCIL_TEST);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.SetBlendFactorsSeparate(Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Blending(false);
        CopyWhole(m_Screen.Color);
        EndPresent();
        return true;
    }

    void EndPresent()
    {
        Flush();
        Rlgl.SetTexture(0);
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Blending(true);
        Rlgl.EnableFramebuffer(m_Current.Fbo);
    }

    // a frame whose changes reach this share of the screen (in %) is drawn whole, straight to the window
    const int STRAIGHT_SHARE = 60;

    // the window's own picture as a target: it has no stencil, and what it keeps of alpha is not known
    readonly GlTarget m_Window = new() { Fbo = 0 };
    // the screen target lacks the last frame shown, which was drawn straight to the window
    bool m_ScreenBehind;
    // the window's picture is the last frame shown, at the screen's size (a frame that changed in places can be drawn there in those places only)
    bool m_WindowHolds;

    // LUMOX_VERIFY_DAMAGE=1: a frame drawn into the window in places, or with the cover copied from its picture, is
    // compared with the same frame drawn whole
    static readonly bool s_VerifyDamage = Environment.GetEnvironmentVariable("LUMOX_VERIFY_DAMAGE") == "1";
    // the window's picture and the screen target's may differ this much in a channel (their pixel formats round apart),
    // and a frame in a few pixels more on the edge of a moving shape, where the two rasterize the edge apart
    const int WINDOW_TOLERANCE = 3;
    const int WINDOW_STRAY_PIXELS = 4;

    /// <summary>Ends the process when the window's picture is not the frame just planned, drawn whole into the screen target.</summary>
    void VerifyWindow(bool inPlaces)
    {
        if (!GlNative.Available) return;
        int w = m_Screen.Width, h = m_Screen.Height;
        var shown = new Color32[w * h];
        var whole = new Color32[w * h];
        var keep = m_Current;
        Bind(m_Window);
        Flush();
        GlNative.PixelStorei(GlNative.PACK_ALIGNMENT, 1);
        fixed (Color32* p = shown) GlNative.ReadPixels(0, 0, w, h, GlNative.RGBA, GlNative.UNSIGNED_BYTE, p);
        CatchUpScreen();
        Bind(m_Screen);
        Flush();
        fixed (Color32* p = whole) GlNative.ReadPixels(0, 0, w, h, GlNative.RGBA, GlNative.UNSIGNED_BYTE, p);
        Bind(keep);
        int apart = 0;
        string first = "";
        for (int i = 0; i < shown.Length; i++)
        {
            var (a, b) = (shown[i], whole[i]);
            if (Math.Abs(a.R - b.R) <= WINDOW_TOLERANCE && Math.Abs(a.G - b.G) <= WINDOW_TOLERANCE && Math.Abs(a.B - b.B) <= WINDOW_TOLERANCE) continue;
            if (apart++ == 0) first = $"({i % w}, {h - 1 - i / w}): {a} instead of {b}";
        }
        if (apart <= WINDOW_STRAY_PIXELS) return;
        string how = inPlaces ? "drawn in changed areas" : "with the cover copied from its picture";
        string mismatch = $"The window {how} differs from the frame drawn whole in {apart} pixels, first at {first}.";
        Console.Error.WriteLine(mismatch);
        Environment.FailFast(mismatch);
    }

    /// <summary>
    /// Gives the screen target the frame last drawn straight to the window (the same draws again, the whole screen):
    /// before a frame draws only its changes there, or anything reads it.
    /// </summary>
    void CatchUpScreen()
    {
        if (!m_ScreenBehind) return;
        m_ScreenBehind = false;
        var keep = m_Current;
        Bind(m_Screen);
        var whole = new RectInt(0, 0, m_Screen.Width, m_Screen.Height);
        foreach (var command in m_Damage.Kept) RunCommand(command, whole);
        Bind(keep);
    }

    /// <summary>The waiting draws give the same picture drawn straight to the window: none uses the stencil or reads the alpha under it.</summary>
    bool DrawsStraight()
    {
        foreach (var command in m_Waiting)
        {
            if (command is not GlDraw d) continue;
            if (d.Stencil.Enabled || ReadsTargetAlpha(d.Blend.SrcColor) || ReadsTargetAlpha(d.Blend.DstColor) ||
                ReadsTargetAlpha(d.Blend.SrcAlpha) || ReadsTargetAlpha(d.Blend.DstAlpha))
                return false;
        }
        return true;
    }

    static bool ReadsTargetAlpha(BlendFactor f) => f is BlendFactor.DstAlpha or BlendFactor.OneMinusDstAlpha or BlendFactor.SrcAlphaSaturate;

    // more rectangles than this are joined into fewer, larger ones: each pass sends its draws again
    const int MAX_PASSES = 6;

    /// <summary>Runs the waiting draws into <paramref name="target"/> inside the areas the damage plan found, a pass a group of areas.</summary>
    void RunAreas(GlTarget target)
    {
        m_Passes.Clear();
        m_Passes.AddRange(m_Areas);
        JoinPasses(m_Passes, MAX_PASSES);
        var keep = m_Current;
        Bind(target);
        var areas = m_Damage.Areas;
        // what the last full-screen cover hides needs no drawing, unless it writes the stencil later draws test
        int cover = m_Damage.Cover;
        bool copy = cover >= 0 && m_Waiting[cover] is GlDraw d && CoverPictureHolds(d);
        FindHeld(Math.Max(cover + 1, 0));
        m_CoverCopied = copy || m_HeldCount > 0;
        foreach (var pass in m_Passes)
        {
            for (int i = 0; i < m_Waiting.Count; i++)
            {
                var a = areas[i];
                if (a.IsEmpty || a.X >= pass.XMax || a.XMax <= pass.X || a.Y >= pass.YMax || a.YMax <= pass.Y) continue;
                if (i < cover && !GlScreenCommands.Instance.WritesStencil(m_Waiting[i])) continue;
                if (i == cover && copy)
                {
                    CopyCover(((GlDraw)m_Waiting[i]).Clip.Intersect(pass));
                    continue;
                }
                if (m_HeldCount > 0 && m_HeldFor[i] is { } held && m_HeldPicture is { } picture)
                {
                    CopyPicture(picture, held.Area.Intersect(pass), ((GlDraw)m_Waiting[i]).Blend);
                    continue;
                }
                // a clear the cover hides still clears the stencil, not the colour
                RunCommand(m_Waiting[i], pass, colourShows: i >= cover);
            }
        }
        Bind(keep);
    }

    /// <summary>Joins the pair of rectangles whose bounding box adds the fewest pixels until at most <paramref name="max"/> are left.</summary>
    internal static void JoinPasses(List<RectInt> passes, int max)
    {
        while (passes.Count > max)
        {
            int bestA = 0, bestB = 1;
            long best = long.MaxValue;
            for (int a = 0; a < passes.Count; a++)
                for (int b = a + 1; b < passes.Count; b++)
                {
                    var u = Union(passes[a], passes[b]);
                    long added = (long)u.Width * u.Height - (long)passes[a].Width * passes[a].Height - (long)passes[b].Width * passes[b].Height;
                    if (added < best)
                    {
                        best = added;
                        bestA = a;
                        bestB = b;
                    }
                }
            passes[bestA] = Union(passes[bestA], passes[bestB]);
            passes.RemoveAt(bestB);
        }
    }

    static RectInt Union(RectInt a, RectInt b)
    {
        int x = Math.Min(a.X, b.X), y = Math.Min(a.Y, b.Y);
        return new RectInt(x, y, Math.Max(a.XMax, b.XMax) - x, Math.Max(a.YMax, b.YMax) - y);
    }

    Material? m_Copy;
    GlProgram? m_PlainCopy;

    // the texel as it is, with nothing after it (no alpha test): the driver can take a draw of it for a plain copy
    const string PLAIN_COPY = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    GlProgram PlainCopy()
    {
        if (m_PlainCopy is null)
        {
            m_PlainCopy = new GlProgram { Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VERTEX_SHADER, PLAIN_COPY) };
            m_PlainCopy.Valid = m_PlainCopy.Shader.Id != 0 && m_PlainCopy.Shader.Id != Rlgl.GetShaderIdDefault();
        }
        return m_PlainCopy.Valid ? m_PlainCopy : ProgramFor(CopyMaterial);
    }

    Material CopyMaterial => m_Copy ??= new Material(Engine.Shader.Find("Hidden/BlitCopy"));

    // ---- the cover's picture ----
    // The draw that gives the whole screen its colour (a backdrop) is shaded again in every area each frame draws.
    // Once the same one comes twice in a row it is drawn a last time into a picture of the screen's size, and from
    // then on copied from there texel for texel: the same pixels, with no sampling or filtering of its own picture.

    GlTarget? m_CoverPicture;
    // the draw the picture holds, and the last frame's cover not in it yet (copies of theirs)
    GlDraw? m_CoverDrawn;
    GlDraw? m_CoverSeen;
    int m_CoverUsedIn;
    // the last areas run copied the cover from its picture
    bool m_CoverCopied;

    /// <summary>True when the cover picture holds <paramref name="cover"/> (drawn there now when it came the frame before too).</summary>
    bool CoverPictureHolds(GlDraw cover)
    {
        var commands = GlScreenCommands.Instance;
        if (m_CoverDrawn is not null && commands.Same(m_CoverDrawn, cover))
        {
            m_CoverUsedIn = m_Frame;
            return true;
        }
        if (m_CoverSeen is null || !commands.Same(m_CoverSeen, cover))
        {
            (m_CoverSeen ??= new GlDraw()).CopyFrom(cover);
            return false;
        }
        var current = m_Current;
        Bind(m_CoverPicture ??= ScreenPicture());
        Run(cover, cover.Clip);
        Bind(current);
        (m_CoverDrawn, m_CoverSeen) = (m_CoverSeen, m_CoverDrawn);
        m_CoverSeen?.Release();
        m_CoverUsedIn = m_Frame;
        return true;
    }

    // a picture of the screen's size in the window's channel order, read texel for texel
    GlTarget ScreenPicture()
    {
        var picture = MakeTarget(m_Screen.Width, m_Screen.Height, stencil: false, windowOrder: true);
        SetSampling(picture.Color, FilterMode.Point, TextureWrapMode.Clamp, TextureWrapMode.Clamp);
        // making it unbound the target in use: bound again before anything is flushed into it
        Bind(m_Current);
        return picture;
    }

    void CopyCover(RectInt clip)
    {
        if (m_CoverPicture is { } picture) CopyPicture(picture, clip, null);
    }

    /// <summary>
    /// Copies a picture of the screen's size into the bound target inside <paramref name="clip"/>, pixel for pixel,
    /// blended by <paramref name="blend"/> (replacing what is there when null).
    /// </summary>
    void CopyPicture(GlTarget picture, RectInt clip, BlendState? blend)
    {
        if (clip.IsEmpty) return;
        Flush();
        m_State = null;
        Rlgl.Viewport(0, 0, picture.Width, picture.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(clip.X, clip.Y, clip.Width, clip.Height);
        Rlgl.ColorMask(true, true, true, true);
        ApplyStencil(default);
        if (blend is { } b)
        {
            Rlgl.SetBlendFactorsSeparate(Factor(b.SrcColor), Factor(b.DstColor), Factor(b.SrcAlpha), Factor(b.DstAlpha), Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        }
        Blending(blend is not null);
        CopyWhole(picture.Color);
        Flush();
    }

    /// <summary>Sends a picture of the viewport's size over all of it, texel for texel (the bound state decides where it shows).</summary>
    void CopyWhole(uint texture)
    {
        var program = PlainCopy();
        Rlgl.SetShader(program.Shader.Id, program.Shader.Locs);
        Rlgl.EnableShader(program.Shader.Id);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        ReadOnlySpan<(float X, float Y)> corners = stackalloc (float, float)[] { (-1, -1), (1, -1), (1, 1), (-1, -1), (1, 1), (-1, 1) };
        foreach (var (x, y) in corners)
        {
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.TexCoord2f(x * 0.5f + 0.5f, y * 0.5f + 0.5f);
            Rlgl.Vertex3f(x, y, 0);
        }
        Rlgl.End();
    }

    // ---- pictures of large blended draws that stay ----
    // A large blended draw that comes the same as the frame before (a glow over a lane) is shaded once, unblended,
    // into its area of a picture of the screen's size that such draws share (where their areas don't meet); from then
    // on that area is blended there texel for texel: the same colours go into the same blend, with no sampling or
    // filtering of the draw's own picture.

    sealed class Held
    {
        public readonly GlDraw Draw = new();
        // its area of the shared picture holds what it shades
        public bool Drawn;
        public RectInt Area;
        public int UsedIn;
    }

    GlTarget? m_HeldPicture;
    readonly Dictionary<int, Held> m_Held = new();
    Held?[] m_HeldFor = Array.Empty<Held?>();
    int m_HeldCount;
    readonly List<RectInt> m_HeldAreas = new();
    readonly GlDraw m_HeldOpaque = new();
    // smaller blended draws are shaded as they are
    const long HELD_MIN_PIXELS = 32 * 1024;

    /// <summary>Finds the waiting draws from <paramref name="first"/> on that a held picture stands for (made now for one that came the frame before too).</summary>
    void FindHeld(int first)
    {
        if (m_HeldFor.Length < m_Waiting.Count) m_HeldFor = new Held?[Math.Max(m_Waiting.Count, m_HeldFor.Length * 2)];
        Array.Clear(m_HeldFor, 0, m_Waiting.Count);
        m_HeldCount = 0;
        m_HeldAreas.Clear();
        var commands = GlScreenCommands.Instance;
        for (int i = first; i < m_Waiting.Count; i++)
        {
            if (m_Waiting[i] is not GlDraw d || d.Blend != BlendState.Alpha || d.PaintsOpaque || d.Stencil.Enabled || d.ColorOff || d.AlphaClip > 0f ||
                d.Topology != MeshTopology.Triangles)
                continue;
            var area = d.Area.Intersect(d.Clip);
            if ((long)area.Width * area.Height < HELD_MIN_PIXELS) continue;
            int key = commands.KeyOf(d);
            if (!m_Held.TryGetValue(key, out var held)) m_Held[key] = held = new Held();
            else if (held.UsedIn != m_Frame && commands.Same(held.Draw, d))
            {
                held.UsedIn = m_Frame;
                if (!held.Drawn && !MeetsDrawn(area)) DrawHeld(held, d, area);
                if (!held.Drawn || Meets(m_HeldAreas, area)) continue;
                m_HeldAreas.Add(area);
                m_HeldFor[i] = held;
                m_HeldCount++;
                continue;
            }
            if (held.UsedIn == m_Frame) continue;
            // new, or not as it was: kept to compare with the next frame's
            held.Drawn = false;
            held.Draw.CopyFrom(d);
            held.UsedIn = m_Frame;
        }
    }

    static bool Meets(List<RectInt> areas, RectInt area)
    {
        foreach (var a in areas)
            if (!a.Intersect(area).IsEmpty) return true;
        return false;
    }

    bool MeetsDrawn(RectInt area)
    {
        foreach (var held in m_Held.Values)
            if (held.Drawn && !held.Area.Intersect(area).IsEmpty) return true;
        return false;
    }

    void DrawHeld(Held held, GlDraw d, RectInt area)
    {
        var keep = m_Current;
        Bind(m_HeldPicture ??= ScreenPicture());
        ClearTarget(area, true, Engine.Color.Clear, false);
        // the same draw (cut to the same parts, at the same place) writing what it shades as it is: blending off
        var opaque = m_HeldOpaque;
        opaque.CopyFrom(d);
        opaque.PaintsOpaque = true;
        Run(opaque, d.Clip.Intersect(area));
        opaque.Release();
        Bind(keep);
        held.Drawn = true;
        held.Area = area;
    }

    void ForgetHeld(bool idleOnly)
    {
        List<int>? gone = null;
        foreach (var (key, held) in m_Held)
        {
            if (idleOnly && m_Frame - held.UsedIn < IDLE_FRAMES) continue;
            held.Draw.Release();
            (gone ??= new()).Add(key);
        }
        if (gone is not null) foreach (int key in gone) m_Held.Remove(key);
        if (m_HeldPicture is { } picture && m_Held.Count == 0)
        {
            FreeTarget(picture);
            m_HeldPicture = null;
        }
    }

    // the cover's and the held draws' pictures, at the screen's size: gone with it
    void ForgetScreenPictures()
    {
        ForgetHeld(idleOnly: false);
        ForgetCover();
    }

    void ForgetCover()
    {
        if (m_CoverPicture is { } picture) FreeTarget(picture);
        m_CoverPicture = null;
        m_CoverDrawn?.Release();
        m_CoverSeen?.Release();
        m_CoverDrawn = m_CoverSeen = null;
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
