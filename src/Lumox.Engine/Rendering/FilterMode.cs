namespace Lumox.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
    /// <summary>Treated as bilinear (there are no mipmaps).</summary>
    Trilinear,
}
