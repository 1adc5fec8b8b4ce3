namespace Lumox.Engine;

/// <summary>
/// Which square cells of a picture hold a texel that isn't fully transparent, each cell also counting its eight
/// neighbours (across the edges too, as a repeating picture samples them), so a bilinear sample anywhere in a
/// cell left out reads only clear texels. A draw whose colour is clear wherever its picture is, blended so that
/// clear leaves the target as it was, need not touch the cells left out: a sparse star field then costs its stars.
/// </summary>
internal sealed class TexelCoverage
{
    /// <summary>Texels along a cell's side.</summary>
    public const int CELL = 16;

    readonly bool[] m_Covered;

    TexelCoverage(bool[] covered, int width, int height, int columns, int rows)
    {
        m_Covered = covered;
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

    /// <summary>The coverage of <paramref name="pixels"/> (rows from v 0), or null when every cell must be drawn.</summary>
    public static TexelCoverage? Of(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height) return null;
        int columns = (width + CELL - 1) / CELL, rows = (height + CELL - 1) / CELL;
        if (columns < 3 || rows < 3) return null;
        // a texel that isn't clear marks its cell, and the cell beside it when it lies on the cell's edge: a
        // bilinear sample reaches one texel over
        var covered = new bool[columns * rows];
        Span<int> cellRows = stackalloc int[3];
        Span<int> cellColumns = stackalloc int[3];
        for (int y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width, width);
            cellRows[0] = y / CELL;
            int rowCount = 1;
            if (y % CELL == 0) cellRows[rowCount++] = (y - 1 + height) % height / CELL;
            if (y % CELL == CELL - 1 || y == height - 1) cellRows[rowCount++] = (y + 1) % height / CELL;
            for (int x = 0; x < width; x++)
            {
                if (row[x].A == 0) continue;
                cellColumns[0] = x / CELL;
                int columnCount = 1;
                if (x % CELL == 0) cellColumns[columnCount++] = (x - 1 + width) % width / CELL;
                if (x % CELL == CELL - 1 || x == width - 1) cellColumns[columnCount++] = (x + 1) % width / CELL;
                for (int i = 0; i < rowCount; i++)
                    for (int j = 0; j < columnCount; j++) covered[cellRows[i] * columns + cellColumns[j]] = true;
            }
        }
        bool left = Array.IndexOf(covered, false) >= 0;
        return left ? new TexelCoverage(covered, width, height, columns, rows) : null;
    }

    /// <summary>
    /// Fills <paramref name="parts"/> with the parts of the texture rectangle [u0, u1] × [v0, v1] (texture
    /// coordinates, 0–1 over the picture) that must be drawn, as runs of covered cells along each row of cells, each
    /// a rectangle inside the given one (its edges are those of the given rectangle where they meet it). False when
    /// the rectangle reaches outside the picture or every part of it is covered: then it is drawn whole.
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
                while (c <= c1 && IsCovered(c, r)) c++;
                float a0 = from == c0 ? u0 : (float)(from * CELL) / Width;
                float a1 = c > c1 ? u1 : (float)(c * CELL) / Width;
                if (a0 < a1) parts.Add((a0, b0, a1, b1));
            }
        }
        if (skipped) return true;
        parts.Clear();
        return false;
    }
}
