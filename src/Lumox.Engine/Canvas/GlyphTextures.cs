using System.Runtime.CompilerServices;

namespace Lumox.Engine;

/// <summary>
/// The textures of glyph atlas pages: one alpha texture per page, made from the page and made again whenever the
/// page's version moved on (new glyphs were packed into it). The page's row 0 is its top; texture rows run from the bottom up.
/// </summary>
internal static class GlyphTextures
{
    sealed class Entry
    {
        public Texture2D? Texture;
        public int Version = -1;
    }

    [ProcessWide("keyed by atlas pages, each of one world's fonts; safe across threads")]
    static readonly ConditionalWeakTable<GlyphAtlasPage, Entry> s_Entries = new();

    public static Texture2D Get(GlyphAtlasPage page)
    {
        var entry = s_Entries.GetValue(page, static _ => new Entry());
        if (entry.Texture is null || !entry.Texture.IsAlive())
        {
            // made from the page's coverage when drawn: a device holding it can let go of its pixels, and of its copy
            // when no text of that size is shown for a while
            entry.Texture = Texture2D.FromSource(page.Width, page.Height, () => Pixels(page), TextureFormat.Alpha8, pixels => Fill(page, pixels));
            entry.Texture.Name = page.ToString();
            entry.Texture.FilterMode = FilterMode.Bilinear;
            entry.Texture.WrapMode = TextureWrapMode.Clamp;
        }
        else if (entry.Version != page.Version)
        {
            entry.Texture.SourceChanged();
        }
        entry.Version = page.Version;
        return entry.Texture;
    }

    // the page's coverage as white texels of that alpha, rows from the bottom up
    static Color32[] Pixels(GlyphAtlasPage page)
    {
        var pixels = new Color32[page.Width * page.Height];
        Fill(page, pixels);
        return pixels;
    }

    static bool Fill(GlyphAtlasPage page, Span<Color32> pixels)
    {
        int w = page.Width, h = page.Height;
        var src = page.Pixels;
        if (pixels.Length != w * h || src.Length < w * h) return false;
        for (int row = 0; row < h; row++)
        {
            int from = row * w, to = (h - 1 - row) * w;
            for (int x = 0; x < w; x++) pixels[to + x] = new Color32(255, 255, 255, src[from + x]);
        }
        return true;
    }

    /// <summary>The texture rectangle (bottom-left origin, 0..1) of an atlas rectangle (top-left origin).</summary>
    public static Rect TextureUv(Rect atlasUv) => new(atlasUv.X, 1f - atlasUv.Y - atlasUv.Height, atlasUv.Width, atlasUv.Height);
}
