/*
 * Selects how TextureSampler.Wrap brings out-of-range texel indices inside.
 */
namespace Lumox.Engine;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
    /// <summary>
    /// With 4 texels, index 5 reads 2.
    /// </summary>
    Mirror,
}
