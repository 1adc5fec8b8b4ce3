/*
 * Checks text layout through the glyph boxes and widths it returns. Each test loads a font, lays
 * out or measures a short string with rich text off, and compares the result with the same letters
 * laid out alone or with a known width. Two tests need the Lohit font file on disk and fail with
 * its path if it is absent.
 */
using Lumox.Engine;

namespace Lumox.Engine.Tests.Text;

public class TextShapingTests
{
    static readonly string LOHIT = TestFonts.LOHIT;

    static TextLayoutSettings At(Font font) => new() { Font = font, FontSize = 40, RichText = false };

    [Fact]
    public void The_short_i_sign_stands_before_its_consonant()
    {
        Assert.True(File.Exists(LOHIT), $"Lohit Devanagari is missing at {LOHIT}.");
        var font = Font.LoadFromFile(LOHIT);
        var layout = TextLayout.Build("कि", At(font));
        // both glyphs belong to the consonant's cluster; the sign's ink lies left of the consonant's
        Assert.Equal(2, layout.Glyphs.Count);
        var first = layout.Glyphs[0].Position;
        var consonant = TextLayout.Build("क", At(font)).Glyphs.Single().Position;
        var sign = layout.Glyphs.OrderBy(g => g.Position.XMin).First().Position;
        // The one-unit slack lets the sign start level with the consonant laid out alone; starting
        // clearly to its right fails.
        Assert.True(sign.XMin < consonant.XMin + 1, $"sign at {sign.XMin}, consonant at {consonant.XMin}");
        Assert.True(first.XMin <= layout.Glyphs[1].Position.XMin);
    }

    [Fact]
    public void A_conjunct_joins_into_fewer_glyphs_than_characters()
    {
        Assert.True(File.Exists(LOHIT), $"Lohit Devanagari is missing at {LOHIT}.");
        var font = Font.LoadFromFile(LOHIT);
        // क्ष: ka, virama, ssa become one conjunct
        var layout = TextLayout.Build("क्ष", At(font));
        // Three characters go in, so three glyphs would mean the conjunct was not formed.
        Assert.InRange(layout.Glyphs.Count, 1, 2);
        Assert.DoesNotContain(layout.Glyphs, g => g.Position.Width <= 0);
    }

    [DejaVuFact]
    public void Kerned_AV_is_narrower_than_A_plus_V()
    {
        var font = TestFonts.DejaVu();
        float av = TextLayout.Measure("AV", At(font)).Width;
        float a = TextLayout.Measure("A", At(font)).Width;
        float v = TextLayout.Measure("V", At(font)).Width;
        Assert.True(av < a + v - 1f, $"AV {av}, A + V {a + v}");
    }

    [Fact]
    public void Code_fonts_keep_their_kerning_through_the_shaper()
    {
        var font = TestFonts.Monospace();
        var settings = new TextLayoutSettings { Font = font, FontSize = 10, RichText = false };
        // AB shows the plain width of two letters, 10 at size 10, so kerning takes 1 off AV.
        Assert.Equal(9f, TextLayout.Measure("AV", settings).Width, 3);
        Assert.Equal(10f, TextLayout.Measure("AB", settings).Width, 3);
    }
}
