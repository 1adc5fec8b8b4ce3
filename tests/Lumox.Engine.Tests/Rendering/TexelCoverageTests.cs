using Lumox.Engine;

namespace Lumox.Engine.Tests.Rendering;

/// <summary>
/// The cells of a picture the window may leave out must be those a bilinear read (repeating at the edges) finds
/// only clear texels in, and the parts a quad is split into must hold every read that reaches a texel that shows.
/// </summary>
public class TexelCoverageTests
{
    const int CELL = TexelCoverage.CELL;

    static Color32[] Clear(int w, int h) => new Color32[w * h];

    static void Set(Color32[] pixels, int w, int x, int y, byte alpha = 255) => pixels[y * w + x] = new Color32(200, 100, 50, alpha);

    [Theory]
    // a texel inside its cell marks that cell only; on a cell's first or last texel the cell beside it too; on the
    // picture's edge the cell across the picture (a repeating read wraps); half-clear counts as showing
    [InlineData(20, 20, 255, "1,1")]
    [InlineData(16, 20, 255, "0,1 1,1")]
    [InlineData(31, 20, 255, "1,1 2,1")]
    [InlineData(20, 47, 1, "1,2 1,3")]
    [InlineData(0, 0, 255, "0,0 3,0 0,3 3,3")]
    [InlineData(63, 20, 128, "3,1 0,1")]
    public void A_texel_that_shows_marks_the_cells_a_read_of_it_can_come_from(int x, int y, byte alpha, string cells)
    {
        const int w = 64, h = 64;
        var pixels = Clear(w, h);
        Set(pixels, w, x, y, alpha);
        var coverage = TexelCoverage.Of(pixels, w, h)!;
        var expected = cells.Split(' ').Select(c => c.Split(',').Select(int.Parse).ToArray()).Select(c => (c[0], c[1])).ToHashSet();
        var covered = new HashSet<(int, int)>();
        for (int r = 0; r < coverage.Rows; r++)
            for (int c = 0; c < coverage.Columns; c++)
                if (coverage.IsCovered(c, r)) covered.Add((c, r));
        Assert.Equal(expected.OrderBy(p => p), covered.OrderBy(p => p));
    }

    [Theory]
    [InlineData(70, 53, 1)]
    [InlineData(64, 64, 2)]
    [InlineData(49, 97, 3)]
    public void No_bilinear_read_in_a_cell_left_out_reaches_a_texel_that_shows(int w, int h, int seed)
    {
        var random = new Random(seed);
        var pixels = Clear(w, h);
        for (int i = 0; i < 6; i++) Set(pixels, w, random.Next(w), random.Next(h), (byte)random.Next(1, 256));
        var coverage = TexelCoverage.Of(pixels, w, h);
        Assert.NotNull(coverage);
        for (int sy = 0; sy < h * 4; sy++)
            for (int sx = 0; sx < w * 4; sx++)
            {
                float u = (sx + 0.5f) / (w * 4), v = (sy + 0.5f) / (h * 4);
                if (coverage!.IsCovered((int)(u * w) / CELL, (int)(v * h) / CELL)) continue;
                int x0 = (int)MathF.Floor(u * w - 0.5f), y0 = (int)MathF.Floor(v * h - 0.5f);
                for (int dy = 0; dy <= 1; dy++)
                    for (int dx = 0; dx <= 1; dx++)
                    {
                        int x = ((x0 + dx) % w + w) % w, y = ((y0 + dy) % h + h) % h;
                        Assert.True(pixels[y * w + x].A == 0, $"a read at ({u}, {v}) in a cell left out reaches texel ({x}, {y})");
                    }
            }
    }

    // true when a bilinear read at (u, v) of the repeating picture takes from a texel that shows
    static bool ReadShows(Color32[] pixels, int w, int h, float u, float v)
    {
        int x0 = (int)MathF.Floor(u * w - 0.5f), y0 = (int)MathF.Floor(v * h - 0.5f);
        for (int dy = 0; dy <= 1; dy++)
            for (int dx = 0; dx <= 1; dx++)
            {
                int x = ((x0 + dx) % w + w) % w, y = ((y0 + dy) % h + h) % h;
                if (pixels[y * w + x].A != 0) return true;
            }
        return false;
    }

    [Fact]
    public void A_picture_that_shows_all_over_or_is_too_small_has_no_coverage()
    {
        var full = Clear(64, 64);
        for (int y = 0; y < 64; y += 2)
            for (int x = 0; x < 64; x += 2) Set(full, 64, x, y);
        Assert.Null(TexelCoverage.Of(full, 64, 64));
        Assert.Null(TexelCoverage.Of(Clear(32, 200), 32, 200));
        Assert.Null(TexelCoverage.Of(Clear(10, 10), 64, 64));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0.1f, 0.05f, 0.9f, 0.7f)]
    [InlineData(0.25f, 0.25f, 0.75f, 0.75f)]
    [InlineData(0.3f, 0.51f, 0.31f, 0.99f)]
    [InlineData(0f, 0f, 1f, 1f, true)]
    [InlineData(0.1f, 0.05f, 0.9f, 0.7f, true)]
    public void The_parts_of_a_rectangle_lie_inside_it_apart_and_hold_every_read_that_shows(float u0, float v0, float u1, float v1, bool dotsEverywhere = false)
    {
        const int w = 128, h = 96;
        var pixels = Clear(w, h);
        // a few dots and a blot over cell edges, or (a star field) a dot in every cell, a picture every cell of which is drawn
        foreach (var (x, y) in new[] { (5, 5), (40, 40), (41, 70), (100, 20), (70, 90), (127, 50) }) Set(pixels, w, x, y);
        for (int y = 44; y < 52; y++)
            for (int x = 60; x < 70; x++) Set(pixels, w, x, y);
        if (dotsEverywhere)
            for (int y = 3; y < h; y += CELL)
                for (int x = 9; x < w; x += CELL) Set(pixels, w, x, y, 90);
        var coverage = TexelCoverage.Of(pixels, w, h)!;
        Assert.NotNull(coverage);
        var parts = new List<(float U0, float V0, float U1, float V1)>();
        bool split = coverage.Split(u0, v0, u1, v1, parts);
        if (!split)
        {
            Assert.Empty(parts);
            return;
        }
        foreach (var p in parts)
            Assert.True(p.U0 >= u0 && p.V0 >= v0 && p.U1 <= u1 && p.V1 <= v1 && p.U0 < p.U1 && p.V0 < p.V1, $"part {p} reaches outside");
        for (int sy = 0; sy < 200; sy++)
            for (int sx = 0; sx < 200; sx++)
            {
                float u = u0 + (u1 - u0) * (sx + 0.5f) / 200, v = v0 + (v1 - v0) * (sy + 0.5f) / 200;
                int inParts = parts.Count(p => u >= p.U0 && u < p.U1 && v >= p.V0 && v < p.V1);
                Assert.True(inParts <= 1, $"({u}, {v}) lies in {inParts} parts");
                if (ReadShows(pixels, w, h, u, v)) Assert.True(inParts == 1, $"a read at ({u}, {v}) shows but lies in no part");
            }
    }

    [Theory]
    [InlineData(-0.1f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 1.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.9f)]
    public void A_rectangle_outside_the_picture_or_empty_is_drawn_whole(float u0, float v0, float u1, float v1)
    {
        var pixels = Clear(64, 64);
        Set(pixels, 64, 20, 20);
        var parts = new List<(float, float, float, float)>();
        Assert.False(TexelCoverage.Of(pixels, 64, 64)!.Split(u0, v0, u1, v1, parts));
        Assert.Empty(parts);
    }

    // the cells and boxes read texel by texel: every texel that shows marks the cells of the texels a read of it reaches
    static (bool[] Covered, byte[] Box) ReadTexelByTexel(Color32[] pixels, int w, int h)
    {
        int columns = (w + CELL - 1) / CELL, rows = (h + CELL - 1) / CELL;
        var covered = new bool[columns * rows];
        var box = new byte[columns * rows * 4];
        for (int k = 0; k < box.Length; k += 4) (box[k], box[k + 1], box[k + 2], box[k + 3]) = (CELL, CELL, 0, 0);
        void Mark(int x, int y, int x0, int y0, int x1, int y1)
        {
            int c = y / CELL * columns + x / CELL;
            covered[c] = true;
            box[c * 4] = (byte)Math.Min(box[c * 4], x0);
            box[c * 4 + 1] = (byte)Math.Min(box[c * 4 + 1], y0);
            box[c * 4 + 2] = (byte)Math.Max(box[c * 4 + 2], x1);
            box[c * 4 + 3] = (byte)Math.Max(box[c * 4 + 3], y1);
        }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (pixels[y * w + x].A == 0) continue;
                bool inside = x % CELL is not 0 and not CELL - 1 && y % CELL is not 0 and not CELL - 1 && x != w - 1 && y != h - 1;
                if (inside)
                {
                    Mark(x, y, x % CELL - 1, y % CELL - 1, x % CELL + 1, y % CELL + 1);
                    continue;
                }
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int tx = (x + dx + w) % w, ty = (y + dy + h) % h;
                        Mark(tx, ty, tx % CELL, ty % CELL, tx % CELL, ty % CELL);
                    }
            }
        return (covered, box);
    }

    [Theory]
    // sizes a whole number of cells across and not, sparse dots, dense noise, and blots over cell edges
    [InlineData(64, 64, 0.01, 1)]
    [InlineData(70, 53, 0.02, 2)]
    [InlineData(131, 97, 0.3, 3)]
    [InlineData(257, 48, 0.9, 4)]
    [InlineData(96, 200, 0, 5)]
    public void The_cells_read_a_row_of_a_cell_at_a_time_are_those_read_texel_by_texel(int w, int h, double share, int seed)
    {
        var random = new Random(seed);
        var pixels = Clear(w, h);
        for (int i = 0; i < pixels.Length; i++)
            if (random.NextDouble() < share) pixels[i] = new Color32(10, 20, 30, (byte)random.Next(1, 256));
        for (int b = 0; b < 4; b++)
        {
            int bx = random.Next(w), by = random.Next(h), bw = random.Next(1, 40), bh = random.Next(1, 40);
            for (int y = by; y < Math.Min(h, by + bh); y++)
                for (int x = bx; x < Math.Min(w, bx + bw); x++) Set(pixels, w, x, y, (byte)random.Next(1, 256));
        }
        var (covered, box) = ReadTexelByTexel(pixels, w, h);
        var coverage = TexelCoverage.Of(pixels, w, h);
        if (coverage is null)
        {
            // nothing is left out: every cell is drawn, and the boxes leave too little out to pay
            Assert.DoesNotContain(false, covered);
            return;
        }
        for (int r = 0; r < coverage.Rows; r++)
            for (int c = 0; c < coverage.Columns; c++)
            {
                int k = r * coverage.Columns + c;
                Assert.True(covered[k] == coverage.IsCovered(c, r), $"cell ({c}, {r})");
                if (covered[k]) Assert.Equal((box[k * 4], box[k * 4 + 1], box[k * 4 + 2], box[k * 4 + 3]), ((byte, byte, byte, byte))coverage.BoxOf(c, r));
            }
    }

    [Theory]
    // one texel less than opaque anywhere makes the picture not opaque, in its first texels, its last and between
    [InlineData(67, 5, -1)]
    [InlineData(67, 5, 0)]
    [InlineData(67, 5, 334)]
    [InlineData(67, 5, 200)]
    [InlineData(16, 16, 255)]
    public void A_picture_is_opaque_only_when_every_texel_is(int w, int h, int notOpaque)
    {
        var pixels = new Color32[w * h];
        Array.Fill(pixels, new Color32(1, 2, 3, 255));
        if (notOpaque >= 0) pixels[notOpaque] = new Color32(1, 2, 3, 254);
        Assert.Equal(notOpaque < 0, PictureFacts.Of(pixels, w, h).Opaque);
    }
}
