namespace Lumox.Engine;

/// <summary>
/// Scanline rasterizer with exact area coverage: every edge adds its signed area to the cells it crosses and a
/// running sum along each row gives each pixel's coverage. The absolute winding clamped to 1 fills by the
/// non-zero rule (overlapping contours of the same direction stay filled, opposite ones cut holes).
/// </summary>
internal static class GlyphRasterizer
{
    /// <summary>Largest bitmap side; bigger glyphs are not drawn.</summary>
    public const int MAX_SIZE = 2048;

    // Curves are split until no chord strays more than this many pixels, which keeps area errors well below a pixel.
    const float FLATTEN_TOLERANCE = 0.02f;

    /// <summary>Pixel box of an outline already scaled to pixels (y up): whole pixels enclosing every point.</summary>
    public static (int Left, int Top, int Width, int Height) PixelBounds(GlyphOutline pixels)
    {
        if (pixels.IsEmpty) return (0, 0, 0, 0);
        for (int i = 0; i < pixels.PointCount; i++)
            if (!float.IsFinite(pixels.X[i]) || !float.IsFinite(pixels.Y[i])) return (0, 0, 0, 0);
        var (minX, minY, maxX, maxY) = pixels.Bounds();
        if (!float.IsFinite(minX) || !float.IsFinite(minY) || !float.IsFinite(maxX) || !float.IsFinite(maxY)) return (0, 0, 0, 0);
        int left = (int)MathF.Floor(minX), right = (int)MathF.Ceiling(maxX);
        int bottom = (int)MathF.Floor(minY), top = (int)MathF.Ceiling(maxY);
        int width = right - left, height = top - bottom;
        if (width <= 0 || height <= 0 || width > MAX_SIZE || height > MAX_SIZE) return (0, 0, 0, 0);
        return (left, top, width, height);
    }

    public static GlyphBitmap Rasterize(GlyphOutline pixels)
    {
        var (left, top, width, height) = PixelBounds(pixels);
        if (width == 0) return GlyphBitmap.Empty;
        var lines = pixels.Flatten(FLATTEN_TOLERANCE);
        // to bitmap space: origin at the top-left corner, y down
        for (int i = 0; i < lines.Count; i += 2)
        {
            lines[i] -= left;
            lines[i + 1] = top - lines[i + 1];
        }
        return new GlyphBitmap(left, top, width, height, Fill(lines, width, height));
    }

    /// <summary>Coverage of closed line segments (x0, y0, x1, y1 each, bitmap space) over a width × height grid.</summary>
    public static byte[] Fill(IReadOnlyList<float> lines, int width, int height)
    {
        int stride = width + 2;
        var acc = new float[stride * height];
        for (int i = 0; i + 3 < lines.Count; i += 4)
            AddLine(acc, stride, width, height, lines[i], lines[i + 1], lines[i + 2], lines[i + 3]);
        var result = new byte[width * height];
        for (int y = 0; y < height; y++)
        {
            float sum = 0;
            int row = y * stride;
            for (int x = 0; x < width; x++)
            {
                sum += acc[row + x];
                float c = MathF.Abs(sum);
                if (c > 1f) c = 1f;
                result[y * width + x] = (byte)(c * 255f + 0.5f);
            }
        }
        return result;
    }

    static void AddLine(float[] acc, int stride, int width, int height, float x0, float y0, float x1, float y1)
    {
        if (y0 == y1 || !float.IsFinite(x0) || !float.IsFinite(y0) || !float.IsFinite(x1) || !float.IsFinite(y1)) return;
        float dir = 1f;
        if (y0 > y1)
        {
            (x0, x1) = (x1, x0);
            (y0, y1) = (y1, y0);
            dir = -1f;
        }
        float dxdy = (x1 - x0) / (y1 - y0);
        float yStart = MathF.Max(y0, 0f), yEnd = MathF.Min(y1, height);
        if (yStart >= yEnd) return;
        float x = x0 + (yStart - y0) * dxdy;
        for (int row = (int)yStart; row < height && row < yEnd; row++)
        {
            float top = MathF.Max(row, yStart), bottom = MathF.Min(row + 1, yEnd);
            float dy = bottom - top;
            if (dy <= 0) continue;
            float xNext = x + dxdy * dy;
            AddSpan(acc, row * stride, width, Math.Clamp(x, 0f, width), Math.Clamp(xNext, 0f, width), dy * dir);
            x = xNext;
        }
    }

    // One row's piece of an edge running from xa to xb across a height d (signed by direction): each cell gets the
    // change in covered area, so the running sum along the row is the area right of the edge within each pixel.
    static void AddSpan(float[] acc, int row, int width, float xa, float xb, float d)
    {
        float xl = MathF.Min(xa, xb), xr = MathF.Max(xa, xb);
        int c0 = (int)xl;
        if (xr - xl < 1e-6f)
        {
            float f = xl - c0;
            acc[row + c0] += d * (1f - f);
            acc[row + c0 + 1] += d * f;
            return;
        }
        int c1 = Math.Min((int)MathF.Ceiling(xr) - 1, width);
        if (c1 < c0) c1 = c0;
        float slope = 1f / (xr - xl);
        float previous = 0f;
        for (int c = c0; c <= c1; c++)
        {
            float covered = Integral(c + 1, xl, xr, slope) - Integral(c, xl, xr, slope);
            acc[row + c] += d * (covered - previous);
            previous = covered;
        }
        acc[row + c1 + 1] += d * (1f - previous);
    }

    // Integral from -∞ to X of the share of the edge's height lying left of X (0 before xl, 1 after xr).
    static float Integral(float X, float xl, float xr, float slope)
    {
        if (X <= xl) return 0f;
        if (X >= xr) return (xr - xl) * 0.5f + (X - xr);
        float t = X - xl;
        return 0.5f * slope * t * t;
    }
}
