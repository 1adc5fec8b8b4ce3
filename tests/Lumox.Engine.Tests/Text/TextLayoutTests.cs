/*
 * Checks text layout against numbers that can be worked out by hand: alignment, wrapping,
 * truncation, kerning, rich text, best fit and odd input. Each test lays out a short string with
 * TextLayout.Build, mostly with settings from the Settings helper changed by a with expression,
 * and reads the lines, quads and sizes it returns. The y axis points up, so lines further down
 * have smaller baselines. The expected values rest on the metrics of TestFonts.MonospaceBytes, so
 * changing that font means working them out again.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Text;

/// <summary>
/// Layout over the monospaced test font at size 10: a character advances 5, a space 2.5, ascent 8, descent 2,
/// lines 10 apart; each character's ink is the box x 1…4, y 0…5 (atlas pixels are whole, so quads snap to them).
/// </summary>
public class TextLayoutTests
{
    /// <summary>
    /// Shared by the tests of this class, so its atlases fill up over the run. A test that destroys
    /// a font has to load its own.
    /// </summary>
    static readonly Font s_Font = TestFonts.Monospace();

    /// <summary>
    /// A null size means no rectangle: the text is not wrapped or cut, and the anchor places it
    /// around the origin.
    /// </summary>
    static TextLayoutSettings Settings(Vector2? size = null, TextAnchor anchor = TextAnchor.UpperLeft) =>
        new() { Font = s_Font, FontSize = 10, Size = size, Alignment = anchor };

    /// <summary>
    /// Lines refer to the source text by start and length, so cutting the text there shows which
    /// characters each line kept.
    /// </summary>
    static string[] LineTexts(string text, TextLayout layout) =>
        layout.Lines.Select(l => text.Substring(l.StartIndex, l.Length)).ToArray();

    /// <summary>
    /// The x values are 0, (100 - 10) / 2 = 45 and 100 - 10 = 90. The baseline is the block's top
    /// less the ascent of 8: 50 - 8 = 42 at the top, 30 - 8 = 22 in the middle and 10 - 8 = 2 at
    /// the bottom.
    /// </summary>
    [Theory]
    // rect 100 × 50, text "ab" 10 wide, block 10 high
    [InlineData(TextAnchor.UpperLeft, 0f, 42f)]
    [InlineData(TextAnchor.UpperCenter, 45f, 42f)]
    [InlineData(TextAnchor.UpperRight, 90f, 42f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 22f)]
    [InlineData(TextAnchor.MiddleCenter, 45f, 22f)]
    [InlineData(TextAnchor.MiddleRight, 90f, 22f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 2f)]
    [InlineData(TextAnchor.LowerCenter, 45f, 2f)]
    [InlineData(TextAnchor.LowerRight, 90f, 2f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAnchor anchor, float x, float baseline)
    {
        var layout = TextLayout.Build("ab", Settings(new Vector2(100, 50), anchor));
        var line = Assert.Single(layout.Lines);
        Assert.Equal(x, line.X, 4);
        Assert.Equal(baseline, line.Baseline, 4);
        Assert.Equal(10f, line.Width, 4);
        Assert.Equal(2, layout.Glyphs.Count);
        // first glyph's ink: x 1…4 right of the pen, 0…5 above the baseline
        Assert.Equal(new Rect(x + 1, baseline, 3, 5), layout.Glyphs[0].Position);
        // One advance of 5 plus the ink's offset of 1.
        Assert.Equal(new Rect(x + 6, baseline, 3, 5), layout.Glyphs[1].Position);
    }

    /// <summary>
    /// The anchor point of the block lies on the origin. For MiddleCenter the 10 × 10 block spans
    /// -5 to 5 both ways, so its baseline is 5 - 8 = -3.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, -8f)]
    [InlineData(TextAnchor.MiddleCenter, -5f, -3f)]
    [InlineData(TextAnchor.LowerRight, -10f, 2f)]
    public void Unbounded_text_is_aligned_around_the_origin(TextAnchor anchor, float x, float baseline)
    {
        var layout = TextLayout.Build("ab", Settings(null, anchor));
        Assert.Equal(x, layout.Lines[0].X, 4);
        Assert.Equal(baseline, layout.Lines[0].Baseline, 4);
    }

    [Fact]
    public void Lines_of_different_widths_align_each_on_its_own()
    {
        var layout = TextLayout.Build("a\nabcd", Settings(new Vector2(40, 40), TextAnchor.UpperRight));
        // Each line is pushed right by its own width: 40 - 5 = 35 and 40 - 20 = 20.
        Assert.Equal(35f, layout.Lines[0].X, 4);
        Assert.Equal(20f, layout.Lines[1].X, 4);
        Assert.Equal(32f, layout.Lines[0].Baseline, 4);
        Assert.Equal(22f, layout.Lines[1].Baseline, 4);
    }

    /// <summary>
    /// "aaa bbb" is 6 × 5 + 2.5 = 32.5 wide, so a width of exactly 32.5 still holds it and 32 does
    /// not. Spaces at a break belong to neither line. A word too long for any line starts on a new
    /// one before it is split, which is why "ab" stands alone. A zero-width space (U+200B) allows a
    /// break and is left out of the lines, and a final newline gives an empty last line.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 40f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 32.5f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 32f, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("abcdefghij", 22f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("ab cdefghijkl", 30f, new[] { "ab", "cdefgh", "ijkl" })]
    [InlineData("aa   bb", 12f, new[] { "aa", "bb" })]
    [InlineData("a\n\nb", 100f, new[] { "a", "", "b" })]
    [InlineData("ab\n", 100f, new[] { "ab", "" })]
    [InlineData("aa\u200Bbb\u200Bcc", 12f, new[] { "aa", "bb", "cc" })]
    public void Word_wrap_breaks_at_spaces_and_inside_words_only_when_one_word_is_too_wide(string text, float width, string[] expected)
    {
        // The height of 1000 keeps truncation out of these cases.
        var layout = TextLayout.Build(text, Settings(new Vector2(width, 1000)));
        Assert.Equal(expected, LineTexts(text, layout));
    }

    [Fact]
    public void Overflow_keeps_lines_whole()
    {
        var settings = Settings(new Vector2(10, 100)) with { HorizontalOverflow = HorizontalWrapMode.Overflow };
        var layout = TextLayout.Build("aaa bbb", settings);
        Assert.Single(layout.Lines);
        // The rectangle is 10 wide, and the reported width is still that of the whole line.
        Assert.Equal(32.5f, layout.Width, 4);
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit_wholly()
    {
        const string text = "a\nb\nc\nd\ne";
        var layout = TextLayout.Build(text, Settings(new Vector2(100, 25)));
        // Two lines take 20 of the 25 units and a third would need 30, so it is dropped whole.
        Assert.Equal(new[] { "a", "b" }, LineTexts(text, layout));
        Assert.True(layout.IsTruncated);
        Assert.Equal(5, layout.TotalLineCount);
        Assert.Equal(2, layout.Glyphs.Count);
        // Height covers the lines that were kept. PreferredHeight and TotalLineCount describe the
        // full text, so a caller can tell how much room it would need.
        Assert.Equal(20f, layout.Height, 4);
        Assert.Equal(50f, layout.PreferredHeight, 4);

        var overflow = TextLayout.Build(text, Settings(new Vector2(100, 25)) with { VerticalOverflow = VerticalWrapMode.Overflow });
        Assert.Equal(5, overflow.Lines.Count);
        Assert.False(overflow.IsTruncated);
        // The first baseline is at 25 - 8 = 17 and the fifth is 4 × 10 lower, at -23, outside the
        // rectangle.
        Assert.Equal(25f - 8f - 40f, overflow.Lines[4].Baseline, 4);
    }

    [Fact]
    public void Line_spacing_scales_the_distance_between_baselines()
    {
        var layout = TextLayout.Build("a\nb\nc", Settings() with { LineSpacing = 1.5f });
        Assert.Equal(-8f, layout.Lines[0].Baseline, 4);
        Assert.Equal(-23f, layout.Lines[1].Baseline, 4);
        Assert.Equal(-38f, layout.Lines[2].Baseline, 4);
        // The spacing stretches the two gaps between baselines and not the last line: 10 + 2 × 15
        // = 40, not 45.
        Assert.Equal(40f, layout.Height, 4);
    }

    [Fact]
    public void Kerning_pulls_pairs_together()
    {
        var layout = TextLayout.Build("AVA", Settings());
        Assert.Equal(14f, layout.Width, 4); // 3 × 5, less 1 for the kerned pair "AV"; "VA" has no pair
        // The kern of -100 units is -1 at size 10, so V's pen is at 4 and its ink starts 1 further
        // right. The next pen is at 4 + 5 = 9, with ink from 10.
        Assert.Equal(1f + 4f, layout.Glyphs[1].Position.X, 4);
        Assert.Equal(4f + 5f + 1f, layout.Glyphs[2].Position.X, 4);
    }

    [Fact]
    public void Rich_text_tags_set_style_colour_and_size_and_are_not_drawn()
    {
        // The glyphs come out in reading order without the tags, so a to g are indices 0 to 6
        // below.
        const string text = "<b>ab</b>c<color=#FF000080>d</color><color=lime>e</color><size=20>f</size><i>g</i>";
        var layout = TextLayout.Build(text, Settings());
        Assert.Equal(7, layout.Glyphs.Count);
        var g = layout.Glyphs;
        Assert.Equal(FontStyle.Bold, g[0].Page.Atlas.Style);
        Assert.Equal(FontStyle.Bold, g[1].Page.Atlas.Style);
        Assert.Equal(FontStyle.Normal, g[2].Page.Atlas.Style);
        Assert.Equal(FontStyle.Italic, g[6].Page.Atlas.Style);
        Assert.Equal(Color.White, g[2].Color);
        // The alpha byte 80 is hexadecimal, 128 of 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), g[3].Color);
        Assert.Equal(new Color(0, 1, 0, 1), g[4].Color);
        // The size tag picks an atlas of that pixel size, so the glyph is rasterized at 20 and not
        // stretched from 10. Its 500-unit ink is then 10 high.
        Assert.Equal(20, g[5].Page.Atlas.PixelSize);
        Assert.Equal(10f, g[5].Position.Height, 4);
        // CharIndex counts in the source text with its tags, not in the visible characters.
        Assert.Equal(text.IndexOf('f'), g[5].CharIndex);
        // the size tag makes its line taller: ascent 16 instead of 8
        Assert.Equal(16f, layout.Lines[0].Ascent, 4);
        // synthetic bold widens the advance by 1/24 em
        float bold = 5f + 10f / 24f;
        Assert.Equal(2 * bold + 4 * 5f + 10f, layout.Width, 3);
    }

    /// <summary>
    /// The second value is the text expected to remain visible. In the crossed case the i pair is
    /// taken as tags and the b pair is left as text, so eight characters show.
    /// </summary>
    [Theory]
    [InlineData("<b>ab", "<b>ab")]
    [InlineData("ab</b>", "ab</b>")]
    [InlineData("<u>ab</u>", "<u>ab</u>")]
    [InlineData("<b><i>x</b></i>", "<b>x</b>")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("<size=0>x</size>", "<size=0>x</size>")]
    [InlineData("<i>a</i>", "a")]
    [InlineData("a < b > c", "a < b > c")]
    public void Unknown_or_unbalanced_tags_stay_plain_text(string text, string shown)
    {
        var layout = TextLayout.Build(text, Settings());
        // Compares the number of glyphs and the width, not the characters themselves. Spaces have
        // no quad but do add width: "a < b > c" gives 5 glyphs and 25 + 4 × 2.5 = 35.
        Assert.Equal(shown.Count(c => c != ' '), layout.Glyphs.Count);
        Assert.Equal(shown.Count(c => c != ' ') * 5f + shown.Count(c => c == ' ') * 2.5f, layout.Width, 3);
    }

    [Fact]
    public void Rich_text_off_draws_tags_as_text()
    {
        var layout = TextLayout.Build("<b>a</b>", Settings() with { RichText = false });
        Assert.Equal(8, layout.Glyphs.Count);
        Assert.All(layout.Glyphs, g => Assert.Equal(FontStyle.Normal, g.Page.Atlas.Style));
    }

    [Fact]
    public void Base_style_and_tags_combine()
    {
        var layout = TextLayout.Build("a<i>b</i>", Settings() with { FontStyle = FontStyle.Bold });
        Assert.Equal(FontStyle.Bold, layout.Glyphs[0].Page.Atlas.Style);
        // The tag adds italic to the base bold instead of replacing it.
        Assert.Equal(FontStyle.BoldAndItalic, layout.Glyphs[1].Page.Atlas.Style);
    }

    [Theory]
    // "aaaa" is 2 em wide and 1 em high: the width limits it to 20
    [InlineData("aaaa", 40f, 100f, 5, 30, 20)]
    // height limits: 1 em ≤ 14
    [InlineData("aaaa", 400f, 14f, 5, 30, 14)]
    // the maximum fits
    [InlineData("a", 400f, 400f, 5, 30, 30)]
    // nothing fits: the minimum
    [InlineData("aaaa", 1f, 1f, 5, 30, 5)]
    // wraps into two lines "aaaa" at 20: each 40 ≤ 45 wide, 2 × 20 ≤ 40 high; at 21 the height no longer fits
    [InlineData("aaaa aaaa", 45f, 40f, 5, 30, 20)]
    public void Best_fit_picks_the_largest_size_that_fits(string text, float w, float h, int min, int max, int expected)
    {
        var settings = Settings(new Vector2(w, h)) with { BestFit = true, MinSize = min, MaxSize = max };
        var layout = TextLayout.Build(text, settings);
        Assert.Equal(expected, layout.FontSize);
        // Measure has to settle on the same size as Build, or measured and drawn text would
        // disagree.
        Assert.Equal(expected, TextLayout.Measure(text, settings).FontSize);
    }

    [Fact]
    public void Best_fit_never_breaks_inside_a_word_to_fit()
    {
        // "abcdef" is 3 em wide: at 10 it is 30 > 25, so it would have to split; 8 gives 24 ≤ 25
        var settings = Settings(new Vector2(25, 100)) with { BestFit = true, MinSize = 4, MaxSize = 20 };
        var layout = TextLayout.Build("abcdef", settings);
        // At 9 the word would be 27 wide, still over 25, so 8 is the largest whole size that keeps
        // it on one line.
        Assert.Equal(8, layout.FontSize);
        Assert.Single(layout.Lines);
    }

    [Theory]
    [InlineData("", 100f, 100f)]
    [InlineData(null, 100f, 100f)]
    [InlineData("abc", 0f, 0f)]
    [InlineData("abc", 0f, 100f)]
    [InlineData("abc", 100f, 0f)]
    [InlineData("abc", -5f, -5f)]
    [InlineData("abc", float.NaN, 10f)]
    public void Empty_text_and_empty_rectangles_give_no_glyphs(string? text, float w, float h)
    {
        // Best fit searches for a size before laying out, so empty and NaN rectangles have to get
        // through that search as well.
        foreach (bool bestFit in new[] { false, true })
        {
            var settings = Settings(new Vector2(w, h), TextAnchor.MiddleCenter) with { BestFit = bestFit };
            var layout = TextLayout.Build(text, settings);
            Assert.Empty(layout.Glyphs);
            Assert.Empty(layout.Lines);
            // The preferred size need not be zero here, but a NaN or negative rectangle must not
            // leak into the numbers a caller reads.
            Assert.True(float.IsFinite(layout.PreferredWidth) && float.IsFinite(layout.PreferredHeight));
            Assert.True(float.IsFinite(layout.Bounds.X) && float.IsFinite(layout.Bounds.Y));
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Invalid_sizes_give_no_glyphs(float size)
    {
        var layout = TextLayout.Build("abc", Settings() with { FontSize = size });
        Assert.Empty(layout.Glyphs);
        // Without a usable size nothing can be measured, so the preferred width is zero even
        // though there is text.
        Assert.Equal(0f, layout.PreferredWidth);
    }

    [Fact]
    public void Preferred_size_is_the_unwrapped_width_and_the_wrapped_height()
    {
        var layout = TextLayout.Build("aaa bbb ccc", Settings(new Vector2(20, 5)));
        // The width is that of one unbroken line, 3 × 15 + 2 × 2.5 = 50. The height is that of the
        // text wrapped at 20, one word to a line, so 3 × 10.
        Assert.Equal(50f, layout.PreferredWidth, 4);
        Assert.Equal(30f, layout.PreferredHeight, 4);
        Assert.Empty(layout.Lines); // 5 high: not even one line fits
    }

    [Fact]
    public void Align_by_geometry_uses_the_ink_edges()
    {
        var settings = Settings(new Vector2(100, 50)) with { AlignByGeometry = true };
        // The ink starts 1 right of the pen, so the line moves to -1 to put it on the edge. On the
        // right the ink ends at 5 + 4 = 9, which gives 91 where the advance width would give 90.
        Assert.Equal(-1f, TextLayout.Build("ab", settings).Lines[0].X, 4);
        Assert.Equal(100f - 9f, TextLayout.Build("ab", settings with { Alignment = TextAnchor.UpperRight }).Lines[0].X, 4);
    }

    [Fact]
    public void Raster_scale_draws_sharper_pixels_at_the_same_layout_size()
    {
        var layout = TextLayout.Build("a", Settings() with { RasterScale = 2f });
        // The atlas glyph has twice the pixels, 10 × 2 = 20, while the quad keeps the size it has
        // at scale 1.
        Assert.Equal(20, layout.Glyphs[0].Page.Atlas.PixelSize);
        Assert.Equal(new Rect(1, -8, 3, 5), layout.Glyphs[0].Position);
    }

    [Fact]
    public void Characters_beyond_the_basic_plane_are_one_glyph()
    {
        var layout = TextLayout.Build("a\U0001F600b", Settings());
        Assert.Equal(3, layout.Glyphs.Count);
        Assert.Equal(15f, layout.Width, 4);
        // The middle character takes two UTF-16 units, indices 1 and 2, so b is at 3.
        Assert.Equal(3, layout.Glyphs[2].CharIndex);
    }

    [Fact]
    public void Missing_characters_draw_the_missing_glyph_box()
    {
        // The test font has no entry for U+4E2D, so glyph 0 is drawn: a box from 50 to 450 units
        // wide and 700 high. Its pen is at 5, after the a.
        var layout = TextLayout.Build("a\u4E2Db", Settings());
        Assert.Equal(3, layout.Glyphs.Count);
        // the box spans x 0.5…4.5, so its whole-pixel bitmap covers 0…5
        Assert.Equal(new Rect(5, -8, 5, 7), layout.Glyphs[1].Position);
    }

    [Fact]
    public void Control_characters_and_carriage_returns_take_no_room()
    {
        var layout = TextLayout.Build("a\r\nb\u0007c", Settings());
        // A carriage return followed by a newline makes one break. The bell character adds neither
        // width nor a glyph, so the second line is just b and c.
        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(10f, layout.Lines[1].Width, 4);
        Assert.Equal(3, layout.Glyphs.Count);
    }

    [Fact]
    public void Destroyed_or_missing_font_falls_back_to_the_default()
    {
        // Loads its own font, since destroying the shared one would break the other tests.
        var font = TestFonts.Monospace();
        EngineObject.DestroyImmediate(font);
        var layout = TextLayout.Build("ab", new TextLayoutSettings { Font = font });
        Assert.Same(Font.Default, layout.Font);
        Assert.Same(Font.Default, TextLayout.Build("ab", new TextLayoutSettings()).Font);
    }
}
