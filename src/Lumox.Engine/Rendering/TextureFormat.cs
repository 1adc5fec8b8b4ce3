namespace Lumox.Engine;

/// <summary>Pixel formats of CPU textures. Pixels are kept as 8-bit RGBA; a format limits what they hold.</summary>
public enum TextureFormat
{
    /// <summary>Alpha only; colour reads as white.</summary>
    Alpha8 = 1,
    RGB24 = 3,
    RGBA32 = 4,
    ARGB32 = 5,
    /// <summary>16-bit colour, 5, 6 and 5 bits; opaque.</summary>
    RGB565 = 7,
}
