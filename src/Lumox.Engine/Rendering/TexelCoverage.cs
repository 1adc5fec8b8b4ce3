using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Lumox.Engine;

/// <summary>
/// Which square cells of a picture hold a texel that isn't fully transparent, each cell also counting its eight
/// neighbours (across the edges too, as a repeating picture samples them), so a bilinear sample anywhere in a
/// cell left out reads only clear texels; in each cell that must be drawn, the box of texels a bilinear sample can
/// read a texel that shows from. A draw whose colour is clear wherever its picture is, blended so that clear leaves
/// the target as it was, need not touch the rest: a sparse star field then costs its stars.
/// </summary>
internal sealed class TexelCoverage
{
    /// <summary>Texels along a cell's side.</summary>
    public const int CELL = 16;

    readonly bool[] m_Covered;
    // per cell, the first and last texel (from the cell's corner) of the box to draw, across and down
    readonly byte[] m_Box;

    TexelCoverage(bool[] covered, byte[] box, int width, int height, int columns, int rows)
    {
        m_Covered = covered;
        m_Box = box;
        Width = width;
        Height = height;
        Columns = columns;
        Rows = rows;
    }

    public int Width { get; }

    public int Height { get; }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>True when the cell at (column, row) must be drawn; row 0 holds the first rows of pixels (v from 0).</summary>
    public bool IsCovered(int column, int row) => m_Covered[row * Columns + column];

    /// <summary>The texels of a covered cell a sample can read a texel that shows from (first and last, from the cell's corner).</summary>
    public (int X0, int Y0, int X1, int Y1) BoxOf(int column, int row)
    {
        int k = (row * Columns + column) * 4;
        return (m_Box[k], m_Box[k + 1], m_Box[k + 2], m_Box[k + 3]);
    }

    /// <summary>The coverage of <paramref name="pixels"/> (rows from v 0), or null when every cell must be drawn.</summary>
    // compiled optimized at once: a new screen's first frame scans its pictures before the method would be
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static TexelCoverage? Of(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height) return null;
        int columns = (width + CELL - 1) / CELL, rows = (height + CELL - 1) / CELL;
        if (columns < 3 || rows < 3) return null;
        // a texel that isn't clear is read by samples over it and over the texels around it (a bilinear sample
        // reaches one texel over, across the picture's edges too, as a repeating picture is read): each texel next to
        // one that shows marks its cell, whose box holds it. Rows go as bits, 64 texels a word.
        var covered = new bool[columns * rows];
        var box = new byte[columns * rows * 4];
        for (int k = 0; k < box.Length; k += 4)
        {
            box[k] = box[k + 1] = CELL;
            box[k + 2] = box[k + 3] = 0;
        }
        var texels = MemoryMarshal.Cast<Color32, uint>(pixels);
        int words = (width + 63) / 64;
        var shown = new ulong[words];
        // the row before, this row and the next, each with the texels beside one that shows
        var before = new ulong[words];
        var here = new ulong[words];
        var next = new ulong[words];
        var reached = new ulong[words];
        Spread(texels, height - 1, width, shown, before);
        Spread(texels, 0, width, shown, here);
        for (int y = 0; y < height; y++)
        {
            Spread(texels, (y + 1) % height, width, shown, next);
            for (int w = 0; w < words; w++) reached[w] = before[w] | here[w] | next[w];
            int first = y / CELL * columns;
            byte ty = (byte)(y % CELL);
            for (int c = 0; c < columns; c++)
            {
                int bit = c * CELL;
                int cell = (int)(reached[bit >> 6] >> (bit & 63)) & CELL_BITS;
                if (cell == 0) continue;
                covered[first + c] = true;
                int k = (first + c) * 4;
                byte x0 = (byte)BitOperations.TrailingZeroCount(cell), x1 = (byte)(31 - BitOperations.LeadingZeroCount((uint)cell));
                if (x0 < box[k]) box[k] = x0;
                if (ty < box[k + 1]) box[k + 1] = ty;
                if (x1 > box[k + 2]) box[k + 2] = x1;
                if (ty > box[k + 3]) box[k + 3] = ty;
            }
            (before, here, next) = (here, next, before);
        }
        bool left = Array.IndexOf(covered, false) >= 0;
        if (!left)
        {
            // every cell is drawn: it still pays when the boxes leave enough out
            long drawn = 0;
            for (int c = 0; c < covered.Length; c++)
                drawn += (long)(box[c * 4 + 2] - box[c * 4] + 1) * (box[c * 4 + 3] - box[c * 4 + 1] + 1);
            left = drawn < (long)covered.Length * CELL * CELL * 3 / 4;
        }
        return left ? new TexelCoverage(covered, box, width, height, columns, rows) : null;
    }

    /// <summary>The alpha bits of a texel read as one number.</summary>
    internal static readonly uint AlphaBits = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;

    // a cell's texels along a row, a bit each (a word holds a whole number of cells)
    const int CELL_BITS = (1 << CELL) - 1;

    // the texels of row y that show or lie beside one that does (the row's ends are beside each other), a bit each
    static void Spread(ReadOnlySpan<uint> texels, int y, int width, ulong[] shown, ulong[] into)
    {
        var row = texels.Slice(y * width, width);
        Array.Clear(shown);
        int x = 0;
        for (; x + CELL <= width; x += CELL) shown[x >> 6] |= (ulong)Showing(row.Slice(x, CELL)) << (x & 63);
        for (; x < width; x++)
            if ((row[x] & AlphaBits) != 0) shown[x >> 6] |= 1UL << (x & 63);
        int words = shown.Length;
        for (int w = 0; w < words; w++)
        {
            ulong s = shown[w];
            ulong right = s << 1 | (w > 0 ? shown[w - 1] >> 63 : 0);
            ulong left = s >> 1 | (w + 1 < words ? shown[w + 1] << 63 : 0);
            into[w] = s | right | left;
        }
        if ((width & 63) != 0) into[words - 1] &= (1UL << (width & 63)) - 1;
        if ((shown[0] & 1) != 0) into[(width - 1) >> 6] |= 1UL << ((width - 1) & 63);
        if ((shown[(width - 1) >> 6] >> ((width - 1) & 63) & 1) != 0) into[0] |= 1;
    }

    /// <summary>A bit for each of the CELL texels that isn't clear (bit k for texel k).</summary>
    static int Showing(ReadOnlySpan<uint> texels)
    {
        ref uint first = ref MemoryMarshal.GetReference(texels);
        var alpha = Vector128.Create(AlphaBits);
        uint bits = 0;
        for (int k = 0; k < CELL; k += Vector128<uint>.Count)
        {
            var clear = Vector128.Equals(Vector128.LoadUnsafe(ref first, (nuint)k) & alpha, Vector128<uint>.Zero);
            bits |= (~clear).ExtractMostSignificantBits() << k;
        }
        return (int)bits;
    }

    /// <summary>
    /// Fills <paramref name="parts"/> with the parts of the texture rectangle [u0, u1] × [v0, v1] (texture
    /// coordinates, 0–1 over the picture) that must be drawn, as runs of covered cells along each row of cells cut to
    /// the box their cells read from, each a rectangle inside the given one (its edges are those of the given
    /// rectangle or of the cells where they meet them). False when the rectangle reaches outside the picture or
    /// nothing of it is left out: then it is drawn whole.
    /// </summary>
    public bool Split(float u0, float v0, float u1, float v1, List<(float U0, float V0, float U1, float V1)> parts)
    {
        parts.Clear();
        if (!(u0 < u1 && v0 < v1) || u0 < 0f || v0 < 0f || u1 > 1f || v1 > 1f) return false;
        int c0 = Math.Clamp((int)(u0 * Width) / CELL, 0, Columns - 1);
        int c1 = Math.Clamp(((int)MathF.Ceiling(u1 * Width) - 1) / CELL, c0, Columns - 1);
        int r0 = Math.Clamp((int)(v0 * Height) / CELL, 0, Rows - 1);
        int r1 = Math.Clamp(((int)MathF.Ceiling(v1 * Height) - 1) / CELL, r0, Rows - 1);
        bool skipped = false;
        for (int r = r0; r <= r1; r++)
        {
            float b0 = r == r0 ? v0 : (float)(r * CELL) / Height;
            float b1 = r == r1 ? v1 : (float)((r + 1) * CELL) / Height;
            if (!(b0 < b1)) continue;
            for (int c = c0; c <= c1;)
            {
                if (!IsCovered(c, r))
                {
                    skipped = true;
                    c++;
                    continue;
                }
                int from = c;
                int y0 = CELL, y1 = 0;
                while (c <= c1 && IsCovered(c, r))
                {
                    var (_, by0, _, by1) = BoxOf(c, r);
                    y0 = Math.Min(y0, by0);
                    y1 = Math.Max(y1, by1);
                    c++;
                }
                float a0 = from == c0 ? u0 : (float)(from * CELL) / Width;
                float a1 = c > c1 ? u1 : (float)(c * CELL) / Width;
                // the run's box: its first cell's left, its last cell's right, the rows any of its cells reads
                float left = Math.Max(a0, (float)(from * CELL + BoxOf(from, r).X0) / Width);
                float right = Math.Min(a1, (float)((c - 1) * CELL + BoxOf(c - 1, r).X1 + 1) / Width);
                float bottom = Math.Max(b0, (float)(r * CELL + y0) / Height);
                float top = Math.Min(b1, (float)(r * CELL + y1 + 1) / Height);
                if (left != a0 || right != a1 || bottom != b0 || top != b1) skipped = true;
                if (left < right && bottom < top) parts.Add((left, bottom, right, top));
            }
        }
        if (skipped) return true;
        parts.Clear();
        return false;
    }
}
