using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// The headless render device: every target is a colour and stencil buffer on the processor, drawn by the
/// software rasterizer with the processor form of each shader.
/// </summary>
public sealed class SoftwareRenderDevice : IRenderDevice
{
    readonly Rasterizer m_Rasterizer = new();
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
        if (area.IsEmpty) return;
        Color32 c = color;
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
        try
        {
            shade = cpu(new ShaderBinding(material, texture, MakeSampler));
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, material);
            shade = Shader.Error.Definition.Cpu!(new ShaderBinding(material, null, MakeSampler));
        }
        DrawCount++;
        m_Rasterizer.Draw(s, item, viewProjection, viewport, clip, shade, shader.BlendFor(material));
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
                return new TextureSampler(s.Color, s.Width, s.Height, rt.FilterMode, rt.WrapModeU, rt.WrapModeV);
            default:
                return TextureSampler.White;
        }
    }

    /// <summary>The screen's pixels (rows from the bottom up).</summary>
    internal Color32[] ScreenPixels => m_Screen.Color;

    public void Dispose() { }
}
