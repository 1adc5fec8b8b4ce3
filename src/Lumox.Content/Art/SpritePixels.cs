using System.IO.Compression;
using System.Runtime.InteropServices;
using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>
/// A rendered sprite's pixels (bottom row first) while its sheet is packed and its pages are laid out or written:
/// kept as they are, or deflated, for the sprites of a big sheet rendered after its first few megabytes (all of a
/// sheet's sprites are held until its pages are made, and a sheet of full-screen pictures would hold tens of
/// megabytes). A deflated sprite is inflated when its rows are first read and let go after its last row.
/// </summary>
sealed class SpritePixels
{
    public static readonly SpritePixels None = new(Array.Empty<Color32>());

    Color32[]? m_Pixels;
    readonly byte[]? m_Deflated;

    public SpritePixels(Color32[] pixels)
    {
        m_Pixels = pixels ?? throw new ArgumentNullException(nameof(pixels));
        Length = pixels.Length;
    }

    SpritePixels(byte[] deflated, int length)
    {
        m_Deflated = deflated;
        Length = length;
    }

    public int Length { get; }

    public bool IsDeflated => m_Deflated is not null;

    /// <summary>Bytes held now (the deflated data, and the pixels while they are inflated).</summary>
    public long HeldBytes => (m_Deflated?.Length ?? 0) + 4L * (m_Pixels?.Length ?? 0);

    /// <summary>The same pixels deflated (this one when empty or deflated already).</summary>
    public SpritePixels Deflate()
    {
        if (m_Deflated is not null || m_Pixels is not { Length: > 0 } pixels) return this;
        using var output = new MemoryStream();
        using (var deflate = new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true))
            deflate.Write(MemoryMarshal.AsBytes(pixels.AsSpan()));
        return new SpritePixels(output.ToArray(), pixels.Length);
    }

    /// <summary>One row of a sprite <paramref name="width"/> pixels wide.</summary>
    public ReadOnlySpan<Color32> Row(int row, int width) => Pixels().AsSpan(row * width, width);

    /// <summary>A deflated sprite lets go of its inflated pixels (read again from the deflated data when asked).</summary>
    public void LetGo()
    {
        if (m_Deflated is not null) m_Pixels = null;
    }

    Color32[] Pixels()
    {
        if (m_Pixels is { } pixels) return pixels;
        pixels = new Color32[Length];
        using (var inflate = new ZLibStream(new MemoryStream(m_Deflated!, writable: false), CompressionMode.Decompress))
            inflate.ReadExactly(MemoryMarshal.AsBytes(pixels.AsSpan()));
        return m_Pixels = pixels;
    }
}
