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
        // a texel that isn't clear is read by samples over it and the texels around it (a bilinear sample reaches
        // one texel over): those mark their cells and widen their boxes
        var covered = new bool[columns * rows];
        var box = new byte[columns * rows * 4];
        for (int k = 0; k < box.Length; k += 4)
        {
            box[k] = box[k + 1] = CELL;
            box[k + 2] = box[k + 3] = 0;
        }
        for (int y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width, width);
            bool inside = y % CELL != 0 && y % CELL != CELL - 1 && y != height - 1;
            for (int x = 0; x < width; x++)
            {
                if (row[x].A == 0) continue;
                if (inside && x % CELL != 0 && x % CELL != CELL - 1 && x != width - 1)
                {
                    Mark(covered, box, columns, x / CELL, y / CELL, x % CELL - 1, y % CELL - 1, x % CELL + 1, y % CELL + 1);
                    continue;
                }
                for (int dy = -1; dy <= 1; dy++)
                {
                    int ty = (y + dy + height) % height;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int tx = (x + dx + width) % width;
                        Mark(covered, box, columns, tx / CELL, ty / CELL, tx % CELL, ty % CELL, tx % CELL, ty % CELL);
                    }
                }
            }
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

    static void Mark(bool[] covered, byte[] box, int columns, int column, int row, int x0, int y0, int x1, int y1)
    {
        int c = row * columns + column;
        covered[c] = true;
        int k = c * 4;
        if (x0 < box[k]) box[k] = (byte)x0;
        if (y0 < box[k + 1]) box[k + 1] = (byte)y0;
        if (x1 > box[k + 2]) box[k + 2] = (byte)x1;
        if (y1 > box[k + 3]) box[k + 3] = (byte)y1;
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
