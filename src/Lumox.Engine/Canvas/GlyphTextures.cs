using System.Runtime.CompilerServices;

namespace Lumox.Engine;

/// <summary>
/// The textures of glyph atlas pages: one alpha texture per page, refilled whenever the page's version moved on
/// (new glyphs were packed into it). The page's row 0 is its top; texture rows run from the bottom up.
/// </summary>
internal static class GlyphTextures
{
    sealed class Entry
    {
        public Texture2D Texture = null!;
        public int Version = -1;
    }

    static readonly ConditionalWeakTable<GlyphAtlasPage, Entry> s_Entries = new();

    public static Texture2D Get(GlyphAtlasPage page)
    {
        var entry = s_Entries.GetValue(page, static p => new Entry
        {
            Texture = new Texture2D(p.Width, p.Height, TextureFormat.Alpha8)
            {
                Name = p.ToString(),
                FilterMode = FilterMode.Bilinear,
                WrapMode = TextureWrapMode.Clamp,
            },
        });
        if (!entry.Texture.IsAlive())
        {
            entry.Texture = new Texture2D(page.Width, page.Height, TextureFormat.Alpha8) { Name = page.ToString(), FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
            entry.Version = -1;
        }
        if (entry.Version != page.Version) Fill(entry, page);
        return entry.Texture;
    }

    static void Fill(Entry entry, GlyphAtlasPage page)
    {
        int w = page.Width, h = page.Height;
        var src = page.Pixels;
        var pixels = new Color32[w * h];
        for (int row = 0; row < h; row++)
        {
            int from = row * w, to = (h - 1 - row) * w;
            for (int x = 0; x < w; x++) pixels[to + x] = new Color32(255, 255, 255, src[from + x]);
        }
        entry.Texture.SetPixels32(pixels);
        entry.Texture.Apply();
        entry.Version = page.Version;
    }

    /// <summary>The texture rectangle (bottom-left origin, 0..1) of an atlas rectangle (top-left origin).</summary>
    public static Rect TextureUv(Rect atlasUv) => new(atlasUv.X, 1f - atlasUv.Y - atlasUv.Height, atlasUv.Width, atlasUv.Height);
}
