namespace Lumox.Engine;

/// <summary>A colour and stencil buffer on the processor: rows from the bottom row up.</summary>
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
    public Color32[] Color { get; }
    public byte[] Stencil { get; }
}
