namespace Lumox.Engine;

/// <summary>Render target formats; every one is stored as 8-bit RGBA.</summary>
public enum RenderTextureFormat
{
    ARGB32 = 0,
    Default = 7,
}
