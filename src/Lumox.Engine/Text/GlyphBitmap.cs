namespace Lumox.Engine;

/// <summary>
/// An 8-bit coverage image of one glyph. <see cref="Left"/> is the offset from the pen to the first column,
/// <see cref="Top"/> the height of the first row's top edge above the baseline (both in pixels, y up).
/// Row 0 of <see cref="Pixels"/> is the top row.
/// </summary>
internal sealed class GlyphBitmap
{
    [ProcessWide("an empty glyph that nothing changes")]
    public static readonly GlyphBitmap Empty = new(0, 0, 0, 0, Array.Empty<byte>());

    public GlyphBitmap(int left, int top, int width, int height, byte[] pixels)
    {
        Left = left;
        Top = top;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Left { get; }
    public int Top { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public bool IsEmpty => Width == 0 || Height == 0;
}
