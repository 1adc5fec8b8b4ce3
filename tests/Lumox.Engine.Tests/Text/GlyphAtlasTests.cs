/*
 * Checks how a font's glyphs are rasterized, packed into atlas pages and pointed at by text
 * layout. Most tests take an atlas from a font for one pixel size and style, fill it with
 * RequestCharacters or GetCharacter, then compare its pages, versions or glyph records with what
 * the rasterizer or TextLayout gives. Versions, packing and page hashes depend on what an atlas
 * was asked for earlier and in which order, so tests that count or hash load a font of their own.
 * The last test covers lifetime: an atlas survives while something refers to one of its pages, and
 * goes when nothing does.
 */
using System.Numerics;
using System.Security.Cryptography;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Text;

public class GlyphAtlasTests
{
    /// <summary>
    /// Falls back to the built-in font, so tests using it still run where DejaVu Sans was not
    /// copied beside them. Their expectations must therefore hold for both fonts.
    /// </summary>
    static Font SourceFont() => TestFonts.HasDejaVu ? TestFonts.DejaVu() : Font.BuiltIn;

    [Fact]
    public void Glyphs_are_packed_with_a_clear_border_and_match_their_bitmaps()
    {
        var font = SourceFont();
        var atlas = font.GetAtlas(24);
        const string text = "The quick brown fox jumps over the lazy dog 0123456789 ÅéÄ!?";
        atlas.RequestCharacters(text);
        // Spaces are left out because a blank glyph has no place on a page. Distinct is needed as
        // well: the text repeats letters, and visiting one glyph twice would trip the overlap
        // check below.
        var glyphs = text.Where(c => c != ' ').Select(c => atlas.GetCharacter(c)).Distinct().ToList();
        var page = Assert.Single(atlas.Pages);
        // One flag per page pixel, set once a glyph or its border has claimed it. A second claim
        // on a pixel means two areas overlap.
        var owned = new bool[page.Width * page.Height];
        var face = font.GetStyledFace(FontStyle.Normal);
        foreach (var g in glyphs)
        {
            Assert.Same(page, g.Page);
            // Leaves room for the border on all four sides: X - 1 is at least 0 and X + Width at
            // most page.Width - 1. The loops below rely on this to stay inside the page and not
            // wrap into a neighbouring row.
            Assert.True(g.X >= 1 && g.Y >= 1 && g.X + g.Width < page.Width && g.Y + g.Height < page.Height);
            Assert.Equal(new Rect((float)g.X / page.Width, (float)g.Y / page.Height, (float)g.Width / page.Width, (float)g.Height / page.Height), g.Uv);
            var bitmap = face.Rasterize(g.GlyphIndex, 24);
            Assert.Equal((bitmap.Left, bitmap.Top, bitmap.Width, bitmap.Height), (g.Left, g.Top, g.Width, g.Height));
            // each glyph plus its 1-pixel border is its own
            for (int y = g.Y - 1; y <= g.Y + g.Height; y++)
                for (int x = g.X - 1; x <= g.X + g.Width; x++)
                {
                    Assert.False(owned[y * page.Width + x], "glyph areas overlap");
                    owned[y * page.Width + x] = true;
                }
            // Bitmap rows are tightly packed, g.Width bytes each, while page rows are page.Width
            // apart, so the comparison goes row by row. Both store rows in the same order.
            for (int row = 0; row < g.Height; row++)
                Assert.True(bitmap.Pixels.AsSpan(row * g.Width, g.Width).SequenceEqual(page.Pixels.AsSpan((g.Y + row) * page.Width + g.X, g.Width)));
        }
        // nothing is drawn outside the glyphs
        for (int i = 0; i < owned.Length; i++)
            if (!owned[i]) Assert.Equal(0, page.Pixels[i]);
    }

    [Fact]
    public void Version_changes_only_when_new_glyphs_arrive()
    {
        // A newly loaded font, so the atlas starts empty at version 0.
        var atlas = TestFonts.Monospace().GetAtlas(16);
        Assert.Equal(0, atlas.Version);
        atlas.RequestCharacters("A");
        int afterA = atlas.Version;
        int pageVersion = atlas.Pages[0].Version;
        Assert.True(afterA > 0);
        // Neither part counts as new: A is already packed, and the space is blank and takes no
        // pixels. Both versions have to stay put.
        atlas.RequestCharacters("AAA ");
        Assert.Equal(afterA, atlas.Version);
        Assert.Equal(pageVersion, atlas.Pages[0].Version);
        // V has a glyph of its own in this test font, whereas most printable characters share one
        // box. It adds exactly one glyph, hence one step of the page version.
        atlas.RequestCharacters("V");
        Assert.True(atlas.Version > afterA);
        Assert.Equal(pageVersion + 1, atlas.Pages[0].Version);
        Assert.True(atlas.GetCharacter(' ').IsBlank);
    }

    [Fact]
    public void Full_pages_spill_onto_new_pages()
    {
        var font = SourceFont();
        var atlas = font.GetAtlas(150);
        Assert.Equal(1024, atlas.PageSize);
        // The 94 printable ASCII characters from 33 to 126. At 150 pixels they need more room than
        // one page of 1024 × 1024 has.
        var chars = Enumerable.Range(33, 94).Select(c => (char)c).ToArray();
        foreach (var c in chars) atlas.GetCharacter(c);
        Assert.True(atlas.Pages.Count > 1);
        // Asks for every character again once all pages exist, so a glyph packed early must still
        // name its page, and that page's Index must be its place in Pages.
        Assert.All(chars.Select(c => atlas.GetCharacter(c)).Where(g => !g.IsBlank), g => Assert.Same(atlas.Pages[g.Page!.Index], g.Page));
    }

    /// <summary>
    /// Lays out a fixed text that mixes styles, a colour, a line break and accents, and returns the
    /// pixels and quads it produced. Build has to come before the pages are read, since building is
    /// what fills the atlases. The pixels are cloned, so the result is a snapshot.
    /// </summary>
    static (byte[][] Pages, GlyphQuad[] Quads) Draw(Font font)
    {
        var settings = new TextLayoutSettings { Font = font, FontSize = 18, Size = new Vector2(200, 200), Alignment = TextAnchor.MiddleCenter };
        var layout = TextLayout.Build("Hello <b>world</b>, <i>happy</i> <color=red>puppets</color>!\nÅé 123", settings);
        var pages = font.Atlases.SelectMany(a => a.Pages).Select(p => (byte[])p.Pixels.Clone()).ToArray();
        return (pages, layout.Glyphs.ToArray());
    }

    [Fact]
    public void The_same_text_gives_the_same_atlas_and_quads_every_time()
    {
        byte[] bytes = TestFonts.HasDejaVu ? File.ReadAllBytes(TestFonts.DEJAVU_SANS) : BuiltInFont.Bytes;
        // Two fonts from the same bytes share no atlas, so each run packs from scratch and any
        // dependence on hidden state would show.
        var (pagesA, quadsA) = Draw(Font.LoadFromBytes(bytes, "A"));
        var (pagesB, quadsB) = Draw(Font.LoadFromBytes(bytes, "B"));
        Assert.Equal(pagesA.Length, pagesB.Length);
        for (int i = 0; i < pagesA.Length; i++) Assert.True(pagesA[i].AsSpan().SequenceEqual(pagesB[i]));
        Assert.Equal(quadsA.Length, quadsB.Length);
        for (int i = 0; i < quadsA.Length; i++)
        {
            Assert.Equal(quadsA[i].Position, quadsB[i].Position);
            Assert.Equal(quadsA[i].Uv, quadsB[i].Uv);
            // Pages of different fonts are different objects, so they are matched by index and
            // atlas style rather than by reference.
            Assert.Equal(quadsA[i].Page.Index, quadsB[i].Page.Index);
            Assert.Equal(quadsA[i].Page.Atlas.Style, quadsB[i].Page.Atlas.Style);
        }
    }

    [Fact]
    public void Built_in_font_pixels_are_the_same_on_every_machine()
    {
        // A private copy instead of Font.BuiltIn: glyphs another test had requested from a shared
        // atlas would change the packing and with it the hash.
        var font = Font.LoadFromBytes(BuiltInFont.Bytes, "Built-in copy");
        var atlas = font.GetAtlas(17);
        atlas.RequestCharacters("Hello, Lumox! 0123 gjpqy");
        var italic = font.GetAtlas(17, FontStyle.BoldAndItalic);
        italic.RequestCharacters("Hello, Lumox!");
        // Hashes whole pages, so glyph positions count as well as coverage values. Changing the
        // strings, their order or the size above changes the hash too.
        string hash = Convert.ToHexString(SHA256.HashData(atlas.Pages[0].Pixels.Concat(italic.Pages[0].Pixels).ToArray()));
        Assert.Equal(GOLDEN_BUILT_IN_HASH, hash);
    }

    // Rasterization uses only IEEE-exact arithmetic, so these pixels must not change between machines.
    const string GOLDEN_BUILT_IN_HASH = "B462765CFDAB330C34DF9288C220A9993AC772EF283BF083E2ABB776077DBD0F";

    [DejaVuFact]
    public void Quads_point_at_their_atlas_glyphs()
    {
        var font = TestFonts.DejaVu();
        var layout = TextLayout.Build("Wave", new TextLayoutSettings { Font = font, FontSize = 32 });
        var atlas = font.GetAtlas(32);
        for (int i = 0; i < 4; i++)
        {
            var glyph = atlas.GetCharacter("Wave"[i]);
            var quad = layout.Glyphs[i];
            Assert.Same(glyph.Page, quad.Page);
            Assert.Equal(glyph.Uv, quad.Uv);
            Assert.Equal(glyph.Width, quad.Position.Width, 4);
            Assert.Equal(glyph.Height, quad.Position.Height, 4);
            Assert.Equal(i, quad.CharIndex);
        }
        // "Wa" kerns: the a starts left of W's advance
        Assert.True(font.GetKerning('W', 'a', 32) < 0);
    }

    [DejaVuFact]
    public void Measuring_gives_the_numbers_of_the_drawn_layout()
    {
        var font = TestFonts.DejaVu();
        const string text = "Once upon a time, <b>Lumiva</b> met <color=#3366FFFF>VezevoRodi</color> in the <i>great hall</i>.\n<size=30>Hello!</size> Unbreakablewordthatiswiderthanthebox";
        foreach (var anchor in new[] { TextAnchor.UpperLeft, TextAnchor.MiddleCenter, TextAnchor.LowerRight })
        {
            // Geometry alignment is switched on for one anchor, so the loop covers both ways of
            // aligning.
            var settings = new TextLayoutSettings { Font = font, FontSize = 17, Size = new Vector2(180, 120), Alignment = anchor, AlignByGeometry = anchor == TextAnchor.MiddleCenter };
            int atlasesBefore = font.Atlases.Count;
            // Measure runs before Build on purpose. Build may add atlases to the font, which would
            // hide one that Measure had made.
            var measured = TextLayout.Measure(text, settings);
            Assert.Equal(atlasesBefore, font.Atlases.Count);
            var drawn = TextLayout.Build(text, settings);
            Assert.Empty(measured.Glyphs);
            Assert.NotEmpty(drawn.Glyphs);
            Assert.Equal(drawn.Lines, measured.Lines);
            Assert.Equal(drawn.Width, measured.Width);
            Assert.Equal(drawn.Height, measured.Height);
            Assert.Equal(drawn.PreferredWidth, measured.PreferredWidth);
            Assert.Equal(drawn.PreferredHeight, measured.PreferredHeight);
            Assert.Equal(drawn.Bounds, measured.Bounds);
            Assert.True(drawn.Lines.Count >= 4);
            // The last word is wider than the 180 box, so this holds only if it is split. The
            // extra 0.001 allows for float rounding.
            Assert.All(drawn.Lines, l => Assert.True(l.Width <= 180.001f));
        }
    }

    [Fact]
    public void When_the_screens_change_an_atlas_no_text_draws_from_goes_and_one_still_drawn_from_is_found_again()
    {
        var font = TestFonts.HasDejaVu ? TestFonts.DejaVu() : Font.LoadFromBytes(BuiltInFont.Bytes);
        var held = font.GetAtlas(20);
        held.RequestCharacters("Held");
        // a text keeps the pages of its glyphs, and through them their atlas
        var page = held.Pages[0];
        int glyphs = held.GlyphCount;
        // Without this the local could keep the atlas alive by itself until the method ends, and
        // the test would prove nothing about page holding it.
        held = null!;
        var dropped = AtlasNobodyHolds(font, 30);

        // The second collection, after the finalizers have run, also takes objects that were
        // waiting for finalization.
        Resources.UnloadUnusedAssets();
        Resources.Tick();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // The font is still in use below, so an empty weak reference shows that the font does not
        // keep its atlases alive by itself.
        Assert.False(dropped.TryGetTarget(out _));
        var again = font.GetAtlas(20);
        Assert.Same(page.Atlas, again);
        Assert.Equal(glyphs, again.GlyphCount);
        var remade = font.GetAtlas(30);
        Assert.Equal(0, remade.GlyphCount);
        // Compared as sets, because the order of Atlases does not matter here. The dropped atlas
        // must not linger in the list beside the remade one.
        Assert.Equal(new[] { again, remade }.ToHashSet(), font.Atlases.ToHashSet());
        Assert.True(remade.GetCharacter('H').Width > 0);
        // Keeps page reachable up to here, so the atlas of size 20 has a holder throughout the
        // checks above.
        GC.KeepAlive(page);
    }

    /// <summary>
    /// Makes and fills an atlas whose strong reference ends with this call. NoInlining matters:
    /// inlined, the local could live on in the caller's frame and the atlas would survive the
    /// collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference<GlyphAtlas> AtlasNobodyHolds(Font font, int pixelSize)
    {
        var atlas = font.GetAtlas(pixelSize);
        atlas.RequestCharacters("Gone");
        return new WeakReference<GlyphAtlas>(atlas);
    }
}
