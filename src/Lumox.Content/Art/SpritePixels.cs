using System.IO.Compression;
using System.Runtime.InteropServices;
using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>
/// A rendered sprite's pixels (bottom row first) while its sheet is packed and its pages are laid out or written:
/// kept as they are, or deflated, for the sprites of a big sheet rendered after its first few megabytes (all of a
/// sheet's sprites are held until its pages are made, and a sheet of full-screen pictures would hold tens of
/// megabytes). A deflated sprite's rows are inflated one at a time, in order, as they are read.
/// </summary>
sealed class SpritePixels
{
    [ProcessWide("no pixels, never deflated: nothing of it changes")]
    public static readonly SpritePixels None = new(Array.Empty<Color32>());

    readonly Color32[]? m_Pixels;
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

    /// <summary>Bytes held: the deflated data, or the pixels.</summary>
    public long HeldBytes => (m_Deflated?.Length ?? 0) + 4L * (m_Pixels?.Length ?? 0);

    /// <summary>
    /// A deflated sprite of <paramref name="length"/> pixels, which <paramref name="write"/> writes into the deflate
    /// stream it is given, bottom row first: they are never held whole.
    /// </summary>
    public static SpritePixels Deflated(int length, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        if (length == 0) return None;
        using var output = new MemoryStream();
        using (var deflate = new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true)) write(deflate);
        return new SpritePixels(output.ToArray(), length);
    }

    // a deflated sprite's rows are inflated in order, one at a time, into the page's row: the next one it gives
    ZLibStream? m_Inflating;
    int m_NextRow;

    /// <summary>Copies one row of a sprite <paramref name="width"/> pixels wide into <paramref name="to"/>.</summary>
    public void CopyRow(int row, int width, Span<Color32> to)
    {
        if (m_Pixels is { } pixels)
        {
            pixels.AsSpan(row * width, width).CopyTo(to);
            return;
        }
        if (m_Deflated is null) throw new InvalidOperationException("An empty sprite has no rows.");
        if (m_Inflating is null || row < m_NextRow)
        {
            m_Inflating?.Dispose();
            m_Inflating = new ZLibStream(new MemoryStream(m_Deflated, writable: false), CompressionMode.Decompress);
            m_NextRow = 0;
        }
        var bytes = MemoryMarshal.AsBytes(to[..width]);
        // rows skipped are read through into the row given, then the row asked for over them
        for (; m_NextRow <= row; m_NextRow++) m_Inflating.ReadExactly(bytes);
    }

    /// <summary>A deflated sprite lets go of what it inflated (its rows are read again from the deflated data when asked).</summary>
    public void LetGo()
    {
        m_Inflating?.Dispose();
        m_Inflating = null;
    }
}
