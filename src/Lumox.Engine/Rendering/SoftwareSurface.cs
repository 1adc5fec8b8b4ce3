namespace Lumox.Engine;

/// <summary>
/// A colour and stencil buffer on the processor: rows from the bottom row up. A colour array handed to a draw
/// that runs later is left as it is: the next write works on a copy.
/// </summary>
internal sealed class SoftwareSurface
{
    public SoftwareSurface(int width, int height)
    {
        Width = width;
        Height = height;
        Color = new Color32[width * height];
        Stencil = new byte[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public Color32[] Color { get; private set; }
    public byte[] Stencil { get; }

    /// <summary>True while a waiting draw samples the current colour array.</summary>
    public bool Captured { get; set; }

    /// <summary>Call before changing the colours.</summary>
    public void PrepareWrite()
    {
        if (!Captured) return;
        Color = (Color32[])Color.Clone();
        Captured = false;
    }
}
