using System.Numerics;

namespace Lumox.Engine;

/// <summary>Base of CPU textures and render targets: size, sampling filter and wrap modes.</summary>
public abstract class Texture : EngineObject
{
    FilterMode m_Filter = FilterMode.Bilinear;
    TextureWrapMode m_WrapU = TextureWrapMode.Repeat;
    TextureWrapMode m_WrapV = TextureWrapMode.Repeat;

    // What a render device keeps for this texture (a GPU copy or a CPU surface), and which device made it.
    internal object? m_DeviceData;
    internal IRenderDevice? m_DeviceOwner;

    public abstract int Width { get; }

    public abstract int Height { get; }

    public Vector2 TexelSize => new(Width > 0 ? 1f / Width : 0f, Height > 0 ? 1f / Height : 0f);

    public FilterMode FilterMode
    {
        get => m_Filter;
        set { if (m_Filter != value) { m_Filter = value; Version++; } }
    }

    /// <summary>Both wrap modes; reads the horizontal one.</summary>
    public TextureWrapMode WrapMode
    {
        get => m_WrapU;
        set { if (m_WrapU != value || m_WrapV != value) { m_WrapU = m_WrapV = value; Version++; } }
    }

    public TextureWrapMode WrapModeU
    {
        get => m_WrapU;
        set { if (m_WrapU != value) { m_WrapU = value; Version++; } }
    }

    public TextureWrapMode WrapModeV
    {
        get => m_WrapV;
        set { if (m_WrapV != value) { m_WrapV = value; Version++; } }
    }

    /// <summary>Anisotropic filtering level; 1 (none) is all the renderers do.</summary>
    public int AnisoLevel { get; set; } = 1;

    /// <summary>Bumped whenever a device copy of the texture must be refreshed.</summary>
    internal int Version { get; set; }

    /// <summary>True when the texture has pixels to draw.</summary>
    internal bool HasArea => Width > 0 && Height > 0;

    protected internal override void OnObjectDestroyed() => Graphics.ReleaseDeviceData(this);

    protected internal override EngineObject CloneAsset()
    {
        var copy = (Texture)base.CloneAsset();
        copy.m_DeviceData = null;
        copy.m_DeviceOwner = null;
        return copy;
    }
}
