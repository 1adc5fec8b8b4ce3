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
    sealed record ClearCommand(RectInt Area, bool ClearColor, Color32 Value, bool ClearStencil);

    const int MAX_WAITING = 4096;

    readonly Rasterizer m_Rasterizer = new();
    readonly List<object> m_Waiting = new();
    bool m_Deferring;
    readonly HashSet<string> m_Reported = new(StringComparer.Ordinal);
    SoftwareSurface m_Screen = new(1, 1);
    SoftwareSurface m_Current;
    Material? m_ErrorMaterial;

    public SoftwareRenderDevice(int screenWidth = 1024, int screenHeight = 768)
    {
        m_Screen = new SoftwareSurface(Math.Max(1, screenWidth), Math.Max(1, screenHeight));
        m_Current = m_Screen;
    }

    public string Name => "Software";

    public int ScreenWidth => m_Screen.Width;

    public int ScreenHeight => m_Screen.Height;

    /// <summary>Number of draws that reached the rasterizer (for tests of culling).</summary>
    public long DrawCount { get; private set; }

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        screenWidth = Math.Max(1, screenWidth);
        screenHeight = Math.Max(1, screenHeight);
        if (screenWidth == m_Screen.Width && screenHeight == m_Screen.Height) return;
        m_Waiting.Clear();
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
        var command = new ClearCommand(area, clearColor, color, clearStencil);
        if (s == m_Screen)
        {
            if (clearColor && clearStencil && area == new RectInt(0, 0, s.Width, s.Height)) m_Waiting.Clear();
            Wait(command);
            return;
        }
        RunClear(s, command);
    }

    static void RunClear(SoftwareSurface s, ClearCommand command)
    {
        var area = command.Area;
        var c = command.Value;
        bool clearColor = command.ClearColor, clearStencil = command.ClearStencil;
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
        m_Deferring = s == m_Screen;
        try
        {
            shade = cpu(new ShaderBinding(material, texture, MakeSampler));
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, material);
            shade = Shader.Error.Definition.Cpu!(new ShaderBinding(material, null, MakeSampler));
        }
        finally
        {
            m_Deferring = false;
        }
        DrawCount++;
        var job = Rasterizer.Prepare(item, viewProjection, viewport, clip, shade, item.Blend ?? shader.BlendFor(material));
        if (s == m_Screen)
        {
            Wait(job);
            return;
        }
        s.PrepareWrite();
        m_Rasterizer.Execute(s, job, new RectInt(0, 0, s.Width, s.Height));
    }

    void Wait(object command)
    {
        m_Waiting.Add(command);
        if (m_Waiting.Count > MAX_WAITING) RunWaiting();
    }

    /// <summary>
    /// Draws what waits for the screen: in horizontal bands on several threads for big screens (each band runs
    /// every command in order, so the picture is the same as drawing them one after another).
    /// </summary>
    void RunWaiting()
    {
        if (m_Waiting.Count == 0) return;
        var commands = m_Waiting.ToArray();
        m_Waiting.Clear();
        var screen = m_Screen;
        int bands = Math.Clamp(Environment.ProcessorCount, 1, 8);
        if ((long)screen.Width * screen.Height < 256 * 256 || commands.Length < 2) bands = 1;
        int bandHeight = (screen.Height + bands - 1) / bands;
        Exception? failure = null;
        void Band(Rasterizer rasterizer, RectInt band)
        {
            foreach (var command in commands)
            {
                try
                {
                    if (command is ClearCommand clear) RunClear(screen, clear with { Area = clear.Area.Intersect(band) });
                    else rasterizer.Execute(screen, (Rasterizer.Job)command, band);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, e, null);
                }
            }
        }
        if (bands == 1) Band(m_Rasterizer, new RectInt(0, 0, screen.Width, screen.Height));
        else Parallel.For(0, bands, b => Band(new Rasterizer(), new RectInt(0, b * bandHeight, screen.Width, Math.Max(0, Math.Min(bandHeight, screen.Height - b * bandHeight)))));
        if (failure is not null) EngineLog.Write(LogLevel.Exception, $"Drawing the screen failed: {failure.Message}", failure.ToString());
    }

    TextureSampler MakeSampler(Texture? texture)
    {
        switch (texture)
        {
            case Texture2D t when t.IsAlive() && t.HasArea:
                return new TextureSampler(t.AppliedPixels, t.Width, t.Height, t.FilterMode, t.WrapModeU, t.WrapModeV);
            case RenderTexture rt when rt.IsAlive():
                var s = SurfaceOf(rt);
                if (s is null) return TextureSampler.White;
                // a waiting draw keeps this picture even if the texture is drawn into again first
                if (m_Deferring) s.Captured = true;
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

    public void Dispose() { }
}
