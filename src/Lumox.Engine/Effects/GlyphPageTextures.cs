using System.Runtime.CompilerServices;

namespace Lumox.Engine;

/// <summary>
/// The textures that show glyph atlas pages: one per page, uploaded again whenever the page's version moved on.
/// Pixels are copied row for row (page row 0 is texture row 0), so an atlas UV is used as the texture coordinate
/// unchanged. Coverage goes into alpha over white, so any tinting shader draws the glyphs.
/// </summary>
internal static class GlyphPageTextures
{
    sealed class Entry
    {
        public Texture2D? Texture;
        public int Version = -1;
    }

    static readonly ConditionalWeakTable<GlyphAtlasPage, Entry> s_Entries = new();

    public static Texture2D Get(GlyphAtlasPage page)
    {
        var e = s_Entries.GetValue(page, static _ => new Entry());
        if (!e.Texture.IsAlive())
        {
            e.Texture = new Texture2D(page.Width, page.Height, TextureFormat.Alpha8)
            {
                Name = page.ToString(),
                WrapMode = TextureWrapMode.Clamp,
                FilterMode = FilterMode.Bilinear,
            };
            e.Version = -1;
        }
        if (e.Version != page.Version)
        {
            var src = page.Pixels;
            var buffer = new Color32[src.Length];
            for (int i = 0; i < src.Length; i++) buffer[i] = new Color32(255, 255, 255, src[i]);
            e.Texture!.SetPixels32(buffer);
            e.Texture.Apply(false);
            e.Version = page.Version;
        }
        return e.Texture!;
    }
}
