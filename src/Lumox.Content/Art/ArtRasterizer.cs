using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Lumox.Engine;
using SkiaSharp;
using Svg;
using Svg.Skia;

namespace Lumox.Content.Art;

/// <summary>Turns SVG text into pixels with Skia: one picture per sprite group, or a whole file at a size.</summary>
static class ArtRasterizer
{
    /// <summary>Design pixels added around a group's outline before trimming, for strokes and soft edges.</summary>
    public const float DEFAULT_MARGIN = 8f;

    /// <summary>
    /// A sprite rendered on its own: straight-alpha pixels, bottom row first, trimmed; <paramref name="Page"/> names the
    /// pages it shares with the sprites of the same "data-page" (null: the sheet's common pages).
    /// </summary>
    public sealed record sRendered(string Name, SpritePixels Pixels, int Width, int Height, Vector2 Pivot, Vector2 DesignSize, Rect DesignRect, string? Page = null);

    public static SvgDocument Parse(string text)
    {
        var doc = SvgDocument.FromSvg<SvgDocument>(text);
        if (doc is null) throw new FormatException("the file holds no SVG picture");
        return doc;
    }

    /// <summary>
    /// Makes user units draw one to one from the origin, whatever size and view box the file was saved with, and
    /// returns the view box it had (the area a whole picture shows).
    /// </summary>
    static Rect ToUserUnits(SvgDocument doc)
    {
        var view = ViewBox(doc);
        float right = MathF.Max(1f, view.X + view.Width), bottom = MathF.Max(1f, view.Y + view.Height);
        doc.ViewBox = new SvgViewBox(0f, 0f, right, bottom);
        doc.Width = new SvgUnit(SvgUnitType.Pixel, right);
        doc.Height = new SvgUnit(SvgUnitType.Pixel, bottom);
        return view;
    }

    /// <summary>The sprite groups of a sheet in file order: top-level groups with an id.</summary>
    public static List<SvgGroup> SpriteGroups(SvgDocument doc)
    {
        var groups = new List<SvgGroup>();
        foreach (var child in doc.Children)
            if (child is SvgGroup g && !string.IsNullOrWhiteSpace(g.ID)) groups.Add(g);
        return groups;
    }

    /// <summary>The resolutions a sheet offers ("data-scales" on the root, largest first); 2 and 1 when it says none.</summary>
    public static float[] Scales(SvgDocument doc) => Scales(doc.CustomAttributes.TryGetValue("data-scales", out var text) ? text : null);

    /// <summary>The resolutions a "data-scales" value lists, largest first; 2 and 1 when it lists none.</summary>
    public static float[] Scales(string? text)
    {
        var scales = new List<float>();
        if (text is not null)
        {
            foreach (var part in text.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries))
                if (float.TryParse(part.TrimEnd('x', 'X'), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0f && float.IsFinite(s)) scales.Add(s);
        }
        if (scales.Count == 0) scales.AddRange(new[] { 2f, 1f });
        return scales.Distinct().OrderByDescending(s => s).ToArray();
    }

    /// <summary>Bytes of a sheet's sprites kept as they are; the sprites rendered after them are kept deflated.</summary>
    public const long PLAIN_SPRITE_BYTES = 8L << 20;

    /// <summary>
    /// Renders every sprite group of a sheet at a scale; groups that draw nothing come back as empty pictures. Once the
    /// sprites hold <paramref name="plainBytes"/> (<see cref="PLAIN_SPRITE_BYTES"/> unless told), the next ones come
    /// back deflated.
    /// </summary>
    public static List<sRendered> RenderSprites(SvgDocument doc, float scale, Action<string, string> warn, long plainBytes = PLAIN_SPRITE_BYTES)
    {
        long plain = 0;
        ToUserUnits(doc);
        var groups = SpriteGroups(doc);
        var result = new List<sRendered>(groups.Count);
        var bounds = new Dictionary<string, Rect>(StringComparer.Ordinal);
        using (var whole = new SKSvg())
        {
            whole.FromSvgDocument(doc);
            foreach (var g in groups)
                if (whole.TryGetRetainedSceneNodeById(g.ID, out var node) && node is not null)
                {
                    var b = node.TransformedBounds;
                    bounds[g.ID] = new Rect(b.Left, b.Top, b.Width, b.Height);
                }
        }
        var displays = groups.Select(g => g.Display).ToArray();
        try
        {
            foreach (var g in groups) g.Display = "none";
            for (int i = 0; i < groups.Count; i++)
            {
                var g = groups[i];
                g.Display = displays[i];
                try
                {
                    var rendered = RenderGroup(doc, g, bounds.TryGetValue(g.ID, out var b) ? b : (Rect?)null, scale, plain >= plainBytes, warn);
                    if (!rendered.Pixels.IsDeflated) plain += rendered.Pixels.HeldBytes;
                    string? page = g.CustomAttributes.TryGetValue("data-page", out var named) && !string.IsNullOrWhiteSpace(named) ? named.Trim() : null;
                    result.Add(page is null ? rendered : rendered with { Page = page });
                }
                finally
                {
                    g.Display = "none";
                }
            }
        }
        finally
        {
            for (int i = 0; i < groups.Count; i++) groups[i].Display = displays[i];
        }
        return result;
    }

    static sRendered RenderGroup(SvgDocument doc, SvgGroup g, Rect? outline, float scale, bool deflate, Action<string, string> warn)
    {
        // the design box, in sheet units with y down
        Rect box;
        bool explicitBox = TryReadNumbers(g, "data-box", 4, out var boxNumbers) && boxNumbers[2] > 0 && boxNumbers[3] > 0;
        if (explicitBox) box = new Rect(boxNumbers[0], boxNumbers[1], boxNumbers[2], boxNumbers[3]);
        else if (outline is { } o && o.Width >= 0 && o.Height >= 0)
        {
            float margin = TryReadNumbers(g, "data-margin", 1, out var m) && m[0] >= 0 ? m[0] : DEFAULT_MARGIN;
            box = new Rect(o.X - margin, o.Y - margin, o.Width + margin * 2, o.Height + margin * 2);
        }
        else
        {
            warn(g.ID, "draws nothing");
            return new sRendered(g.ID, SpritePixels.None, 0, 0, new Vector2(0.5f), Vector2.Zero, default);
        }

        int x0 = (int)MathF.Floor(box.X * scale), y0 = (int)MathF.Floor(box.Y * scale);
        int x1 = (int)MathF.Ceiling((box.X + box.Width) * scale), y1 = (int)MathF.Ceiling((box.Y + box.Height) * scale);
        int w = Math.Clamp(x1 - x0, 1, 8192), h = Math.Clamp(y1 - y0, 1, 8192);
        int minX = w, minY = h, maxX = -1, maxY = -1;
        var pixels = Draw(doc, w, h, (canvas, picture) =>
        {
            canvas.Translate(-x0, -y0);
            canvas.Scale(scale);
            canvas.DrawPicture(picture);
        }, surface =>
        {
            // trim to the drawn pixels (rows top-down here), read on the surface itself: only they are copied out
            using (var drawn = surface.PeekPixels())
            {
                var rgba = drawn.GetPixelSpan<byte>();
                int stride = drawn.RowBytes;
                for (int y = 0; y < h; y++)
                {
                    var row = rgba.Slice(y * stride, w * 4);
                    for (int x = 0; x < w; x++)
                        if (row[x * 4 + 3] != 0)
                        {
                            if (x < minX) minX = x;
                            if (x > maxX) maxX = x;
                            if (y < minY) minY = y;
                            if (y > maxY) maxY = y;
                        }
                }
            }
            if (maxX < 0) return SpritePixels.None;
            int width = maxX - minX + 1, height = maxY - minY + 1;
            if (!deflate) return new SpritePixels(ReadBottomUp(surface, minX, minY, width, height));
            // deflated row by row from the surface: the sprite is never in memory whole
            using var rows = new SurfaceRows(surface, minX, minY, width, height);
            return SpritePixels.Deflated(width * height, output =>
            {
                for (int row = 0; row < height; row++) output.Write(MemoryMarshal.AsBytes(rows.Row(row)));
            });
        });
        var pivot = TryReadNumbers(g, "data-pivot", 2, out var pv) ? new Vector2(pv[0], pv[1]) : new Vector2(0.5f);
        if (maxX < 0)
        {
            warn(g.ID, "draws nothing");
            return new sRendered(g.ID, SpritePixels.None, 0, 0, pivot, explicitBox ? new Vector2(box.Width, box.Height) : Vector2.Zero, default);
        }
        int tw = maxX - minX + 1, th = maxY - minY + 1;

        // where the trimmed pixels sit in the box, bottom-left origin, design units
        var trimmed = new Rect(minX / scale, (h - 1 - maxY) / scale, tw / scale, th / scale);
        Vector2 size;
        Rect designRect;
        if (explicitBox)
        {
            // the box's own edges fall inside the first and last pixel: measure from it, not from the pixel grid
            float offX = box.X - x0 / scale, offY = (y1 / scale) - (box.Y + box.Height);
            size = new Vector2(box.Width, box.Height);
            designRect = new Rect(trimmed.X - offX, trimmed.Y - offY, trimmed.Width, trimmed.Height);
        }
        else
        {
            size = new Vector2(trimmed.Width, trimmed.Height);
            designRect = new Rect(0, 0, trimmed.Width, trimmed.Height);
        }
        return new sRendered(g.ID, pixels, tw, th, pivot, size, designRect);
    }

    /// <summary>
    /// Renders the whole document over a pixel size, stretched; with slices (design units: top, right, bottom, left)
    /// the corners keep their shape at <paramref name="pixelsPerUnit"/> and only the edges and the middle stretch.
    /// Straight-alpha pixels, bottom row first.
    /// </summary>
    public static Color32[] RenderWhole(SvgDocument doc, int width, int height, float[]? slices = null, float pixelsPerUnit = 1f) =>
        RenderWhole(doc, width, height, slices, pixelsPerUnit, surface => ReadBottomUp(surface, 0, 0, width, height));

    /// <summary>
    /// Renders the whole document as <see cref="RenderWhole(SvgDocument, int, int, float[], float)"/> does and answers
    /// what <paramref name="use"/> makes of its rows (as the one page of a cache entry), read one at a time from the
    /// drawing surface while it lives: the picture is never in managed memory whole (a picture only written to the
    /// cache needs it nowhere).
    /// </summary>
    public static T RenderWholeRows<T>(SvgDocument doc, int width, int height, float[]? slices, float pixelsPerUnit, Func<ArtCache.PageRows, T> use)
    {
        ArgumentNullException.ThrowIfNull(use);
        return RenderWhole(doc, width, height, slices, pixelsPerUnit, surface =>
        {
            using var rows = new SurfaceRows(surface, 0, 0, width, height);
            return use((_, row, pixels) => rows.Row(row).CopyTo(pixels));
        });
    }

    /// <summary>
    /// A block of a drawing surface read one row at a time (bottom row first) as straight-alpha pixels, converted as
    /// a read of the whole block converts them, through one row's buffer.
    /// </summary>
    sealed class SurfaceRows : IDisposable
    {
        readonly SKSurface m_Surface;
        readonly int m_X;
        readonly int m_Top;
        readonly Color32[] m_Row;
        readonly SKImageInfo m_Info;
        GCHandle m_Pinned;

        public SurfaceRows(SKSurface surface, int x, int y, int width, int height)
        {
            m_Surface = surface;
            m_X = x;
            m_Top = y + height - 1;
            m_Row = new Color32[width];
            m_Info = new SKImageInfo(width, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            m_Pinned = GCHandle.Alloc(m_Row, GCHandleType.Pinned);
        }

        /// <summary>Row <paramref name="row"/> from the bottom; good until the next row is read.</summary>
        public ReadOnlySpan<Color32> Row(int row)
        {
            // the surface's rows run top-down
            m_Surface.ReadPixels(m_Info, m_Pinned.AddrOfPinnedObject(), m_Row.Length * 4, m_X, m_Top - row);
            return m_Row;
        }

        public void Dispose()
        {
            if (m_Pinned.IsAllocated) m_Pinned.Free();
        }
    }

    static T RenderWhole<T>(SvgDocument doc, int width, int height, float[]? slices, float pixelsPerUnit, Func<SKSurface, T> read)
    {
        var view = ToUserUnits(doc);
        if (slices is null)
        {
            return Draw(doc, width, height, (canvas, picture) =>
            {
                canvas.Scale(width / view.Width, height / view.Height);
                canvas.Translate(-view.X, -view.Y);
                canvas.DrawPicture(picture);
            }, read);
        }
        else
        {
            float top = slices[0], right = slices[1], bottom = slices[2], left = slices[3];
            // shrink the corners together when the picture is asked for smaller than they are
            float k = pixelsPerUnit;
            if ((left + right) * k > width) k = width / MathF.Max(1e-3f, left + right);
            if ((top + bottom) * k > height) k = height / MathF.Max(1e-3f, top + bottom);
            float[] sx = { view.X, view.X + left, view.X + view.Width - right, view.X + view.Width };
            float[] sy = { view.Y, view.Y + top, view.Y + view.Height - bottom, view.Y + view.Height };
            float[] dx = { 0, left * k, width - right * k, width };
            float[] dy = { 0, top * k, height - bottom * k, height };
            return Draw(doc, width, height, (canvas, picture) =>
            {
                for (int j = 0; j < 3; j++)
                    for (int i = 0; i < 3; i++)
                    {
                        float dw = dx[i + 1] - dx[i], dh = dy[j + 1] - dy[j];
                        if (dw <= 0 || dh <= 0) continue;
                        // a middle with no size of its own stretches the thin line where its corners meet
                        float s0 = sx[i], sw = sx[i + 1] - sx[i], t0 = sy[j], sh = sy[j + 1] - sy[j];
                        if (sw <= 0) { s0 -= 0.25f; sw = 0.5f; }
                        if (sh <= 0) { t0 -= 0.25f; sh = 0.5f; }
                        canvas.Save();
                        canvas.ClipRect(new SKRect(dx[i], dy[j], dx[i + 1], dy[j + 1]));
                        canvas.Translate(dx[i], dy[j]);
                        canvas.Scale(dw / sw, dh / sh);
                        canvas.Translate(-s0, -t0);
                        canvas.DrawPicture(picture);
                        canvas.Restore();
                    }
            }, read);
        }
    }

    /// <summary>The document's own area in its user units.</summary>
    public static Rect ViewBox(SvgDocument doc)
    {
        var vb = doc.ViewBox;
        if (vb.Width > 0 && vb.Height > 0) return new Rect(vb.MinX, vb.MinY, vb.Width, vb.Height);
        float w = doc.Width.Value > 0 ? doc.Width.Value : 100f, h = doc.Height.Value > 0 ? doc.Height.Value : 100f;
        return new Rect(0, 0, w, h);
    }

    // draws on a surface of the size and answers what `read` takes from it while it lives
    static T Draw<T>(SvgDocument doc, int width, int height, Action<SKCanvas, SKPicture> paint, Func<SKSurface, T> read)
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvgDocument(doc);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (surface is null) throw new InvalidOperationException($"no {width}×{height} drawing surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        if (picture is not null) paint(canvas, picture);
        canvas.Flush();
        return read(surface);
    }

    /// <summary>A block of the surface as straight-alpha pixels, bottom row first, read straight into the result.</summary>
    static Color32[] ReadBottomUp(SKSurface surface, int x, int y, int width, int height)
    {
        var pixels = new Color32[width * height];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            surface.ReadPixels(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), handle.AddrOfPinnedObject(), width * 4, x, y);
        }
        finally
        {
            handle.Free();
        }
        // the surface's rows run top-down
        var row = new Color32[width];
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var a = pixels.AsSpan(top * width, width);
            var b = pixels.AsSpan(bottom * width, width);
            a.CopyTo(row);
            b.CopyTo(a);
            row.CopyTo(b);
        }
        return pixels;
    }

    public static bool TryReadNumbers(SvgElement element, string attribute, int count, out float[] numbers)
    {
        numbers = Array.Empty<float>();
        if (!element.CustomAttributes.TryGetValue(attribute, out var text)) return false;
        var parts = text.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != count) return false;
        var values = new float[count];
        for (int i = 0; i < count; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i])) return false;
        numbers = values;
        return true;
    }
}
