using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// The headless render device: every target is a colour and stencil buffer on the processor, drawn by the
/// software rasterizer with the processor form of each shader. Draws to the screen wait until its pixels are
/// read (a full clear drops what it covers), so frames nobody looks at cost no pixel work; render textures
/// are drawn at once.
/// </summary>
public sealed class SoftwareRenderDevice : IRenderDevice
{
    /// <summary>A material's per-pixel function and what it was made from; reused while none of that changed.</summary>
    sealed class Binding
    {
        public Material Material = null!;
        public Texture? Texture;
        public Func<ShaderBinding, PixelFunction> Cpu = null!;
        public int Version;
        // the material's values the function was made from: a new version with the same values keeps it
        public Material.Snapshot? Values;
        public long LastUsed;
        public PixelFunction Shade = null!;
        public Rasterizer.Hints Hints;
        public readonly List<(Texture2D Texture, Color32[] Pixels, FilterMode Filter, TextureWrapMode U, TextureWrapMode V)> Sources = new();
        // render textures sampled, with the picture of that moment: drawing into one gives it a new picture
        public readonly List<(RenderTexture Texture, SoftwareSurface Surface, Color32[] Pixels, FilterMode Filter, TextureWrapMode U, TextureWrapMode V)> Targets = new();
    }

    const int MAX_WAITING = 4096;
    // one thread a core, up to this many: more threads than that cost more in waking them than they save
    const int MAX_SCREEN_BANDS = 16;
    const int BANDS_PER_THREAD = 4;
    const int MIN_SCREEN_BAND_ROWS = 8;
    // a thread only pays for waking with about this many pixels to draw
    const long MIN_THREAD_PIXELS = 2048;
    const int MAX_BINDINGS = 1024;
    // bindings hold their pictures: dead or idle ones are let go every second or so, not only when the cache is full
    const int SWEEP_EVERY_FRAMES = 60;
    const int IDLE_FRAMES = 600;

    readonly Rasterizer m_Rasterizer = new();
    // what waits for the screen, and the list it is swapped with while it is drawn
    List<object> m_Waiting = new();
    List<object> m_Running = new();
    // jobs and clears are reused: a steady frame allocates nothing for its draws
    readonly Stack<Rasterizer.Job> m_FreeJobs = new();
    readonly Stack<ScreenClear> m_FreeClears = new();
    readonly Dictionary<(int Material, int Texture), Binding> m_Bindings = new();
    Binding? m_Recording;
    bool m_RecordingCacheable;
    long m_Frame;
    Rasterizer[] m_BandRasterizers = Array.Empty<Rasterizer>();
    List<RectInt>[] m_BandPieces = Array.Empty<List<RectInt>>();
    readonly Action<int> m_RunBand;
    readonly Action<object> m_Recycle;
    // what the screen drew last time, to draw again only where it changed
    readonly ScreenDamage m_Damage = new(SoftwareScreenCommands.Instance);
    readonly List<RectInt> m_Areas = new();
    SoftwareSurface m_RunSurface;
    RectInt[] m_RunAreas = Array.Empty<RectInt>();
    SoftwareSurface? m_Check;
    long m_KeptFrame;
    Exception? m_BandFailure;
    bool m_Deferring;
    readonly HashSet<string> m_Reported = new(StringComparer.Ordinal);
    SoftwareSurface m_Screen = new(1, 1);
    SoftwareSurface m_Current;
    Material? m_ErrorMaterial;

    internal const int DEFAULT_WIDTH = 1024;
    internal const int DEFAULT_HEIGHT = 768;

    public SoftwareRenderDevice(int screenWidth = DEFAULT_WIDTH, int screenHeight = DEFAULT_HEIGHT)
    {
        m_Screen = new SoftwareSurface(Math.Max(1, screenWidth), Math.Max(1, screenHeight));
        m_Current = m_Screen;
        m_RunBand = RunBand;
        m_Recycle = Recycle;
        m_RunSurface = m_Screen;
        m_RunTargetBand = RunTargetBand;
    }

    public string Name => "Software";

    public int ScreenWidth => m_Screen.Width;

    public int ScreenHeight => m_Screen.Height;

    /// <summary>Draws every frame (read or not) twice, in changed areas only and in full, and throws where the two differ.</summary>
    internal bool VerifyDamage { get; set; } = s_VerifyFromEnvironment;

    // LUMOX_VERIFY_DAMAGE=1 checks every device of the process and ends it at the first difference, which no
    // caller that guards its frame can then miss
    static readonly bool s_VerifyFromEnvironment = Environment.GetEnvironmentVariable("LUMOX_VERIFY_DAMAGE") == "1";

    /// <summary>Ends the process at the first difference the check finds, instead of throwing (on with the variable).</summary>
    internal bool EndProcessOnDifference { get; set; } = s_VerifyFromEnvironment;

    /// <summary>
    /// When its pixels are read, the screen is drawn again only where its draws changed since it was last drawn
    /// (the default); off, it is drawn whole every time (for measuring).
    /// </summary>
    public bool RedrawChangedAreasOnly { get; set; } = true;

    /// <summary>Pixels of the screen drawn the last time its pixels were read (tests and measuring).</summary>
    internal long DrawnPixels => m_Damage.DrawnPixels;

    /// <summary>Commands waiting for the screen to be read (tests).</summary>
    internal int WaitingCount => m_Waiting.Count;

    /// <summary>Number of draws that reached the rasterizer (for tests of culling).</summary>
    public long DrawCount { get; private set; }

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        // checking draws every frame, read or not, so each one is compared
        if (VerifyDamage) RunWaiting();
        if (++m_Frame % SWEEP_EVERY_FRAMES == 0)
        {
            SweepBindings(IDLE_FRAMES);
            // a screen nobody reads lets go of the draws (and pictures) it keeps to compare with
            if (m_Frame - m_KeptFrame > SWEEP_EVERY_FRAMES) m_Damage.Forget(m_Recycle);
        }
        screenWidth = Math.Max(1, screenWidth);
        screenHeight = Math.Max(1, screenHeight);
        if (screenWidth == m_Screen.Width && screenHeight == m_Screen.Height) return;
        DropWaiting();
        m_Damage.Forget(m_Recycle);
        bool current = m_Current == m_Screen;
        m_Screen = new SoftwareSurface(screenWidth, screenHeight);
        if (current) m_Current = m_Screen;
    }

    public void SetTarget(RenderTexture? target)
    {
        m_Current = target is null ? m_Screen : SurfaceOf(target) ?? m_Screen;
    }

    SoftwareSurface? SurfaceOf(RenderTexture rt)
    {
        if (rt.IsDestroyed || !rt.HasArea) return null;
        if (rt.m_DeviceOwner != this || rt.m_DeviceData is not SoftwareSurface) CreateTarget(rt);
        return rt.m_DeviceData as SoftwareSurface;
    }

    public void CreateTarget(RenderTexture texture)
    {
        if (!texture.HasArea) return;
        if (texture.m_DeviceOwner == this && texture.m_DeviceData is SoftwareSurface s && s.Width == texture.Width && s.Height == texture.Height) return;
        texture.m_DeviceData = new SoftwareSurface(texture.Width, texture.Height);
        texture.m_DeviceOwner = this;
    }

    public void ReleaseData(Texture texture)
    {
        if (texture.m_DeviceOwner != this) return;
        if (texture.m_DeviceData == m_Current) m_Current = m_Screen;
        texture.m_DeviceData = null;
        texture.m_DeviceOwner = null;
    }

    public void Clear(RectInt area, bool clearColor, Color color, bool clearStencil)
    {
        var s = m_Current;
        area = area.Intersect(new RectInt(0, 0, s.Width, s.Height));
        if (area.IsEmpty || (!clearColor && !clearStencil)) return;
        if (s == m_Screen)
        {
            if (clearColor && clearStencil) DropCovered(area);
            var command = m_FreeClears.Count > 0 ? m_FreeClears.Pop() : new ScreenClear();
            command.Area = area;
            command.ClearColor = clearColor;
            command.Value = color;
            command.ClearStencil = clearStencil;
            Wait(command);
            return;
        }
        RunClear(s, area, clearColor, color, clearStencil);
    }

    static void RunClear(SoftwareSurface s, RectInt area, bool clearColor, Color32 c, bool clearStencil)
    {
        if (area.IsEmpty) return;
        if (clearColor) s.PrepareWrite();
        for (int y = area.Y; y < area.YMax; y++)
        {
            int row = y * s.Width;
            if (clearColor) s.Color.AsSpan(row + area.X, area.Width).Fill(c);
            if (clearStencil) s.Stencil.AsSpan(row + area.X, area.Width).Clear();
        }
    }

    public void ReadPixels(RectInt area, Color32[] destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var s = m_Current;
        if (s == m_Screen) RunWaiting();
        var inside = area.Intersect(new RectInt(0, 0, s.Width, s.Height));
        if (inside != area) throw new ArgumentOutOfRangeException(nameof(area), "The rectangle reaches outside the target.");
        if (destination.Length < area.Width * area.Height) throw new ArgumentException("The destination is too small.", nameof(destination));
        for (int j = 0; j < area.Height; j++)
            Array.Copy(s.Color, (area.Y + j) * s.Width + area.X, destination, j * area.Width, area.Width);
    }

    public void Draw(in DrawItem item, in Matrix4x4 viewProjection, RectInt viewport)
    {
        if (!item.IsValid || item.IndexCount == 0 || item.VertexCount == 0) return;
        var s = m_Current;
        var clip = viewport.Intersect(new RectInt(0, 0, s.Width, s.Height));
        if (item.Scissor is RectInt scissor) clip = clip.Intersect(scissor);
        if (clip.IsEmpty || viewport.IsEmpty) return;

        var material = item.Material.IsAlive() ? item.Material! : (m_ErrorMaterial ??= new Material(Shader.Error));
        var texture = item.Texture.IsAlive() ? item.Texture : material.MainTexture;
        if (texture is not null && !texture.HasArea) return;

        var shader = material.Shader;
        var cpu = shader.Definition.Cpu;
        if (cpu is null)
        {
            if (m_Reported.Add(shader.Name)) EngineLog.Warning($"Shader '{shader.Name}' has no processor form; it draws in the error colour.");
            cpu = Shader.Error.Definition.Cpu!;
        }
        PixelFunction shade;
        Rasterizer.Hints hints;
        m_Deferring = s == m_Screen;
        try
        {
            shade = Bind(material, texture, cpu, out hints);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, material);
            shade = Shader.Error.Definition.Cpu!(new ShaderBinding(material, null, MakeSampler));
            hints = default;
        }
        finally
        {
            m_Deferring = false;
            m_Recording = null;
        }
        DrawCount++;
        var job = m_FreeJobs.Count > 0 ? m_FreeJobs.Pop() : new Rasterizer.Job();
        Rasterizer.Prepare(job, item, viewProjection, viewport, clip, shade, item.Blend ?? shader.BlendFor(material), hints);
        if (s == m_Screen)
        {
            Wait(job);
            return;
        }
        s.PrepareWrite();
        ExecuteOnTarget(s, job);
        Recycle(job);
    }

    // a render texture draw that covers many rows is split into row bands drawn side by side; bands never share a
    // pixel and each keeps the draw order, so the picture is the one a single pass gives
    const long PARALLEL_TARGET_PIXELS = 32768;
    const int MAX_TARGET_BANDS = 4;
    const int MIN_BAND_ROWS = 8;
    Rasterizer[] m_TargetRasterizers = Array.Empty<Rasterizer>();

    void ExecuteOnTarget(SoftwareSurface s, Rasterizer.Job job)
    {
        var full = new RectInt(0, 0, s.Width, s.Height);
        var rows = RowsOf(job).Intersect(job.Clip).Intersect(full);
        int bands = (long)rows.Width * rows.Height >= PARALLEL_TARGET_PIXELS
            ? Math.Min(Math.Min(MAX_TARGET_BANDS, Environment.ProcessorCount), rows.Height / MIN_BAND_ROWS)
            : 1;
        if (bands <= 1)
        {
            m_Rasterizer.Execute(s, job, full);
            return;
        }
        if (m_TargetRasterizers.Length < bands)
        {
            var more = new Rasterizer[bands];
            for (int i = 0; i < bands; i++) more[i] = i < m_TargetRasterizers.Length ? m_TargetRasterizers[i] : new Rasterizer();
            m_TargetRasterizers = more;
        }
        m_TargetSurface = s;
        m_TargetJob = job;
        m_TargetRows = rows;
        m_TargetBandHeight = (rows.Height + bands - 1) / bands;
        try
        {
            BandWorkers.Run(bands, m_RunTargetBand);
        }
        finally
        {
            m_TargetSurface = null;
            m_TargetJob = null;
        }
    }

    SoftwareSurface? m_TargetSurface;
    Rasterizer.Job? m_TargetJob;
    RectInt m_TargetRows;
    int m_TargetBandHeight;
    readonly Action<int> m_RunTargetBand;

    void RunTargetBand(int b)
    {
        var s = m_TargetSurface!;
        int y = m_TargetRows.Y + b * m_TargetBandHeight;
        int h = Math.Min(m_TargetBandHeight, m_TargetRows.YMax - y);
        if (h > 0) m_TargetRasterizers[b].Execute(s, m_TargetJob!, new RectInt(0, y, s.Width, h));
    }

    /// <summary>The target rows a draw's vertices reach (its whole clip when a vertex is behind the eye).</summary>
    static RectInt RowsOf(Rasterizer.Job job)
    {
        var area = AreaOf(job);
        return new RectInt(job.Clip.X, area.Y, job.Clip.Width, area.Height);
    }

    /// <summary>The part of its clip a draw's vertices reach (all of it when a vertex is behind the eye).</summary>
    internal static RectInt AreaOf(Rasterizer.Job job)
    {
        var bounds = ClipBounds.Empty;
        for (int i = 0; i < job.VertexCount; i++) bounds.Add(job.Verts[i].Clip, job.Viewport);
        return bounds.Area(job.Clip);
    }

    /// <summary>
    /// The per-pixel function of a material and texture: the one made before while the material's values and the
    /// pictures it samples are unchanged, else a new one. A render texture drawn into since has another picture (a
    /// picture a waiting draw samples is copied before it is drawn into), so that too makes a new one.
    /// </summary>
    PixelFunction Bind(Material material, Texture? texture, Func<ShaderBinding, PixelFunction> cpu, out Rasterizer.Hints hints)
    {
        var key = (material.InstanceId, texture?.InstanceId ?? 0);
        if (m_Bindings.TryGetValue(key, out var known) && IsCurrent(known, material, texture, cpu))
        {
            known.Version = material.Version;
            known.LastUsed = m_Frame;
            hints = known.Hints;
            // a waiting draw keeps these pictures even if their textures are drawn into again first
            if (m_Deferring)
                foreach (var target in known.Targets) target.Surface.Captured = true;
            return known.Shade;
        }
        if (known is not null) m_Bindings.Remove(key);
        else if (m_Bindings.Count >= MAX_BINDINGS) SweepBindings(0);
        var binding = known ?? new Binding();
        binding.Sources.Clear();
        binding.Targets.Clear();
        m_Recording = binding;
        m_RecordingCacheable = true;
        var values = new ShaderBinding(material, texture, MakeSampler);
        var shade = cpu(values);
        m_Recording = null;
        hints = values.Hints;
        if (!m_RecordingCacheable) return shade;
        binding.Material = material;
        binding.Texture = texture;
        binding.Cpu = cpu;
        binding.Version = material.Version;
        material.Save(ref binding.Values);
        binding.LastUsed = m_Frame;
        binding.Shade = shade;
        binding.Hints = hints;
        m_Bindings[key] = binding;
        return shade;
    }

    static bool IsCurrent(Binding b, Material material, Texture? texture, Func<ShaderBinding, PixelFunction> cpu)
    {
        if (!ReferenceEquals(b.Material, material) || !ReferenceEquals(b.Texture, texture) || b.Cpu != cpu) return false;
        if (b.Version != material.Version && (b.Values is null || !material.Matches(b.Values))) return false;
        foreach (var (t, pixels, filter, u, v) in b.Sources)
        {
            if (!t.IsAlive() || !ReferenceEquals(t.AppliedPixels, pixels) || t.FilterMode != filter || t.WrapModeU != u || t.WrapModeV != v) return false;
        }
        foreach (var (rt, surface, pixels, filter, u, v) in b.Targets)
        {
            if (!rt.IsAlive() || rt.m_DeviceData != surface || !ReferenceEquals(surface.Color, pixels) || rt.FilterMode != filter || rt.WrapModeU != u || rt.WrapModeV != v) return false;
        }
        return true;
    }

    // drops bindings of destroyed materials or pictures, and (idleFrames > 0) those unused for that many frames
    void SweepBindings(int idleFrames)
    {
        if (m_Bindings.Count == 0) return;
        var stale = new List<(int, int)>();
        foreach (var (key, b) in m_Bindings)
            if (IsStale(b) || (idleFrames > 0 && m_Frame - b.LastUsed > idleFrames)) stale.Add(key);
        foreach (var key in stale) m_Bindings.Remove(key);
        if (idleFrames == 0 && m_Bindings.Count >= MAX_BINDINGS) m_Bindings.Clear();
    }

    static bool IsStale(Binding b)
    {
        if (!b.Material.IsAlive() || (b.Texture is not null && !b.Texture.IsAlive())) return true;
        foreach (var source in b.Sources)
            if (!source.Texture.IsAlive()) return true;
        foreach (var target in b.Targets)
            if (!target.Texture.IsAlive()) return true;
        return false;
    }

    /// <summary>How many material and picture pairs keep a per-pixel function (tests).</summary>
    internal int BindingCount => m_Bindings.Count;

    void Wait(object command)
    {
        // a draw that colours the whole screen hides what waits before it, unless that left marks in the stencil
        if (m_Waiting.Count > 0 && !m_WaitingWritesStencil && command is Rasterizer.Job && SoftwareScreenCommands.Instance.ColoursAll(command, m_Screen.Width, m_Screen.Height))
            DropWaiting();
        m_Waiting.Add(command);
        if (SoftwareScreenCommands.Instance.WritesStencil(command)) m_WaitingWritesStencil = true;
        if (m_Waiting.Count > MAX_WAITING) RunWaiting();
    }

    // whether a command that waits for the screen can change its stencil
    bool m_WaitingWritesStencil;

    /// <summary>
    /// Forgets what waits for the screen inside an area about to be cleared, colour and stencil (a camera's viewport
    /// that is not the whole screen): nothing of it shows, and it changed nothing outside the area.
    /// </summary>
    void DropCovered(RectInt area)
    {
        var screen = new RectInt(0, 0, m_Screen.Width, m_Screen.Height);
        if (area == screen)
        {
            DropWaiting();
            return;
        }
        int kept = 0;
        bool stencil = false;
        for (int i = 0; i < m_Waiting.Count; i++)
        {
            var command = m_Waiting[i];
            var reach = SoftwareScreenCommands.Instance.AreaOf(command, screen);
            if (reach.IsEmpty || area.Contains(reach))
            {
                Recycle(command);
                continue;
            }
            stencil |= SoftwareScreenCommands.Instance.WritesStencil(command);
            m_Waiting[kept++] = command;
        }
        m_Waiting.RemoveRange(kept, m_Waiting.Count - kept);
        m_WaitingWritesStencil = stencil;
    }

    void Recycle(object command)
    {
        if (command is Rasterizer.Job job)
        {
            // a free job holds no pictures
            job.Shade = null!;
            job.Hints = default;
            m_FreeJobs.Push(job);
        }
        else if (command is ScreenClear clear)
        {
            m_FreeClears.Push(clear);
        }
    }

    /// <summary>Forgets what waits for the screen (a full clear or a new size covers it).</summary>
    void DropWaiting()
    {
        foreach (var command in m_Waiting) Recycle(command);
        m_Waiting.Clear();
        m_WaitingWritesStencil = false;
    }

    /// <summary>
    /// Draws what waits for the screen: only where it differs from what was drawn last time (see
    /// <see cref="ScreenDamage"/>), in horizontal bands on several threads for big screens (each band runs every
    /// command that reaches it in order, so the picture is the same as drawing them one after another).
    /// </summary>
    void RunWaiting()
    {
        if (m_Waiting.Count == 0) return;
        (m_Running, m_Waiting) = (m_Waiting, m_Running);
        m_WaitingWritesStencil = false;
        var screen = m_Screen;
        m_Damage.Plan(m_Running, screen.Width, screen.Height, m_Areas, RedrawChangedAreasOnly);
        m_KeptFrame = m_Frame;
        m_BandFailure = null;
        PrepareCovers(screen);
        string? mismatch = null;
        try
        {
            RunAreas(screen);
            if (VerifyDamage && m_Damage.DrawnPixels < (long)screen.Width * screen.Height) mismatch = CompareWithFullRedraw(screen);
        }
        finally
        {
            m_CoverBase += m_Running.Count + 1;
            m_Damage.Keep(ref m_Running, screen.Width, screen.Height, m_Recycle);
        }
        if (m_BandFailure is Exception failure) EngineLog.Write(LogLevel.Exception, $"Drawing the screen failed: {failure.Message}", failure.ToString());
        if (mismatch is not null)
        {
            m_Damage.Forget(m_Recycle);
            if (EndProcessOnDifference)
            {
                Console.Error.WriteLine(mismatch);
                Environment.FailFast(mismatch);
            }
            throw new InvalidOperationException(mismatch);
        }
    }

    // the areas to draw split into a few bands a core, each band a few strips of them with about the same pixels
    void RunAreas(SoftwareSurface surface)
    {
        long total = 0;
        foreach (var area in m_Areas) total += (long)area.Width * area.Height;
        if (total == 0) return;
        int threads = (int)Math.Clamp(Math.Min(Environment.ProcessorCount, total / MIN_THREAD_PIXELS), 1, MAX_SCREEN_BANDS);
        if (m_Running.Count < 2) threads = 1;
        // a few bands a thread, taken as threads come free: busy parts of the screen no longer hold up the rest
        int bands = threads == 1 ? 1 : (int)Math.Clamp(total / ((long)surface.Width * MIN_SCREEN_BAND_ROWS), threads, threads * BANDS_PER_THREAD);
        if (m_BandPieces.Length < bands)
        {
            Array.Resize(ref m_BandPieces, bands);
            Array.Resize(ref m_BandRasterizers, bands);
        }
        for (int b = 0; b < bands; b++)
        {
            (m_BandPieces[b] ??= new List<RectInt>()).Clear();
            m_BandRasterizers[b] ??= new Rasterizer();
        }
        long share = (total + bands - 1) / bands, left = share;
        int band = 0;
        foreach (var area in m_Areas)
        {
            for (int y = area.Y; y < area.YMax;)
            {
                int rows = (int)Math.Clamp((left + area.Width - 1) / area.Width, 1, area.YMax - y);
                m_BandPieces[band].Add(new RectInt(area.X, y, area.Width, rows));
                y += rows;
                left -= (long)rows * area.Width;
                if (left <= 0 && band + 1 < bands)
                {
                    band++;
                    left = share;
                }
            }
        }
        m_RunSurface = surface;
        m_RunAreas = m_Damage.Areas;
        if (band == 0) RunBand(0);
        else BandWorkers.Run(band + 1, m_RunBand, threads);
    }

    void RunBand(int b)
    {
        foreach (var piece in m_BandPieces[b]) RunCommands(m_BandRasterizers[b], piece);
    }

    // Pixels a later draw writes whatever is under them are not shaded by earlier draws: each band first marks, per
    // pixel, the number of the last draw covering it (numbers grow from frame to frame, so nothing is cleared)
    int[] m_Covers = Array.Empty<int>();
    int m_CoverBase;
    int m_LastCover;

    void PrepareCovers(SoftwareSurface screen)
    {
        m_LastCover = -1;
        for (int i = 0; i < m_Running.Count; i++)
            if (m_Running[i] is Rasterizer.Job { Cover: not Rasterizer.eCover.None }) m_LastCover = i;
        if (m_LastCover < 0) return;
        int size = screen.Width * screen.Height;
        if (m_Covers.Length != size || m_CoverBase > int.MaxValue - 2 * (MAX_WAITING + 2))
        {
            m_Covers = new int[size];
            m_CoverBase = 0;
        }
    }

    void RunCommands(Rasterizer rasterizer, RectInt band)
    {
        var surface = m_RunSurface;
        var areas = m_RunAreas;
        int last = m_LastCover, number = m_CoverBase + 1;
        for (int i = 0; i <= last; i++)
        {
            if (!Reaches(areas[i], band)) continue;
            if (m_Running[i] is Rasterizer.Job job)
            {
                try { rasterizer.Mark(surface, job, band, m_Covers, number + i); }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref m_BandFailure, e, null);
                    last = -1;
                    break;
                }
            }
        }
        for (int i = 0; i < m_Running.Count; i++)
        {
            if (!Reaches(areas[i], band)) continue;
            var command = m_Running[i];
            try
            {
                if (command is ScreenClear clear) RunClear(surface, clear.Area.Intersect(band), clear.ClearColor, clear.Value, clear.ClearStencil);
                else rasterizer.Execute(surface, (Rasterizer.Job)command, band, i < last ? m_Covers : null, number + i);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref m_BandFailure, e, null);
            }
        }
    }

    static bool Reaches(RectInt a, RectInt band) => !a.IsEmpty && a.X < band.XMax && a.XMax > band.X && a.Y < band.YMax && a.YMax > band.Y;

    /// <summary>
    /// Draws the running list again over the whole of a spare screen and tells where it differs from the screen
    /// drawn in changed areas only (null when it doesn't); switched on by LUMOX_VERIFY_DAMAGE=1.
    /// </summary>
    string? CompareWithFullRedraw(SoftwareSurface screen)
    {
        if (m_Check is null || m_Check.Width != screen.Width || m_Check.Height != screen.Height) m_Check = new SoftwareSurface(screen.Width, screen.Height);
        var check = m_Check;
        // the list begins by clearing the whole screen: nothing of what the spare held may show
        check.Color.AsSpan().Fill(new Color32(1, 2, 3, 4));
        check.Stencil.AsSpan().Fill(0x5A);
        m_Areas.Clear();
        m_Areas.Add(new RectInt(0, 0, screen.Width, screen.Height));
        RunAreas(check);
        m_RunSurface = screen;
        for (int i = 0; i < check.Color.Length; i++)
        {
            if (check.Color[i].Equals(screen.Color[i]) && check.Stencil[i] == screen.Stencil[i]) continue;
            int x = i % screen.Width, y = i / screen.Width;
            return $"The screen drawn in changed areas only differs from a full redraw at ({x}, {y}): {screen.Color[i]} stencil {screen.Stencil[i]}, not {check.Color[i]} stencil {check.Stencil[i]}.";
        }
        return null;
    }

    TextureSampler MakeSampler(Texture? texture)
    {
        switch (texture)
        {
            case Texture2D t when t.IsAlive() && t.HasArea:
                m_Recording?.Sources.Add((t, t.AppliedPixels, t.FilterMode, t.WrapModeU, t.WrapModeV));
                return new TextureSampler(t.AppliedPixels, t.Width, t.Height, t.FilterMode, t.WrapModeU, t.WrapModeV, fixedPixels: true);
            case RenderTexture rt when rt.IsAlive():
                var s = SurfaceOf(rt);
                if (s is null)
                {
                    m_RecordingCacheable = false;
                    return TextureSampler.White;
                }
                // a waiting draw keeps this picture even if the texture is drawn into again first
                if (m_Deferring) s.Captured = true;
                m_Recording?.Targets.Add((rt, s, s.Color, rt.FilterMode, rt.WrapModeU, rt.WrapModeV));
                return new TextureSampler(s.Color, s.Width, s.Height, rt.FilterMode, rt.WrapModeU, rt.WrapModeV);
            default:
                return TextureSampler.White;
        }
    }

    /// <summary>The screen's pixels (rows from the bottom up).</summary>
    internal Color32[] ScreenPixels
    {
        get
        {
            RunWaiting();
            return m_Screen.Color;
        }
    }

    /// <summary>Lets go of what the device keeps between frames (per-pixel functions and the pictures they hold).</summary>
    public void Dispose()
    {
        DropWaiting();
        m_Damage.Forget(m_Recycle);
        m_Check = null;
        m_Bindings.Clear();
        m_FreeJobs.Clear();
        m_FreeClears.Clear();
        m_ErrorMaterial = null;
        m_Current = m_Screen;
    }
}
