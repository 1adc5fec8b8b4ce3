/*
 * Parses font bytes into a face and checks its metrics, character map, outlines and kerning. Tests
 * on DejaVu Sans compare against numbers known for that font or against a second reading of its
 * own tables. The others build a small font in memory, parse it and expect back what was put in,
 * which reaches cases DejaVu does not offer, such as a font with no full-Unicode map.
 */
using Lumox.Engine;

namespace Lumox.Engine.Tests.Text;

public class TrueTypeParserTests
{
    /// <summary>
    /// Reads and parses the file anew on each call, so tests share no face.
    /// </summary>
    static TrueTypeFace DejaVuFace() => TrueTypeFace.Parse(File.ReadAllBytes(TestFonts.DEJAVU_SANS));

    [DejaVuFact]
    public void DejaVu_header_metrics_and_names_are_read()
    {
        var face = DejaVuFace();
        Assert.Equal(2048, face.UnitsPerEm);
        Assert.Equal(6253, face.GlyphCount);
        Assert.Equal("DejaVu Sans", face.FamilyName);
        Assert.Equal("Book", face.SubfamilyName);
        Assert.False(face.IsBold);
        Assert.False(face.IsItalic);
        // no "use typographic metrics" flag: the Windows ascent and descent hold, which include the line gap
        Assert.Equal(1901, face.Ascender);
        Assert.Equal(483, face.Descender);
        Assert.Equal(0, face.LineGap);
        Assert.Equal(12, face.CmapFormat);
    }

    [DejaVuTheory]
    [InlineData('A', 36, 1401)]
    [InlineData('a', 68, 1255)]
    [InlineData(' ', 3, 651)]
    [InlineData('é', 171, 1260)]
    [InlineData(0x10300, 5373, -1)] // Old Italic: only in the full-Unicode map
    [InlineData(0xE000, 0, -1)] // private use: not in the font
    public void DejaVu_cmap_and_advances(int codepoint, int glyph, int advance)
    {
        var face = DejaVuFace();
        Assert.Equal(glyph, face.GetGlyphIndex(codepoint));
        // An expected advance of -1 marks a row that checks only the glyph index.
        if (advance >= 0) Assert.Equal(advance, face.GetAdvance(glyph));
    }

    [DejaVuFact]
    public void DejaVu_composite_glyph_resolves_to_its_parts_within_the_stored_box()
    {
        var face = DejaVuFace();
        int eAcute = face.GetGlyphIndex('é'), e = face.GetGlyphIndex('e');
        var composite = face.GetOutline(eAcute);
        var plain = face.GetOutline(e);
        Assert.True(composite.ContourEnds.Length > plain.ContourEnds.Length, "é has the e's contours plus the accent's");
        var (minX, minY, maxX, maxY) = composite.Bounds();
        var header = face.GetHeaderBounds(eAcute)!.Value;
        // Precision 0 compares after rounding to whole font units, since scaled or offset parts
        // may land on fractions.
        Assert.Equal(header.XMin, minX, 0);
        Assert.Equal(header.YMin, minY, 0);
        Assert.Equal(header.XMax, maxX, 0);
        Assert.Equal(header.YMax, maxY, 0);
        Assert.True(maxY > plain.Bounds().MaxY + 200, "the accent sits above the letter");
    }

    [DejaVuFact]
    public void DejaVu_simple_glyph_matches_its_stored_box()
    {
        var face = DejaVuFace();
        int ring = face.GetGlyphIndex('Å');
        var (minX, minY, maxX, maxY) = face.GetOutline(ring).Bounds();
        Assert.Equal((16f, 0f, 1384f, 1901f), (minX, minY, maxX, maxY));
    }

    [DejaVuFact]
    public void DejaVu_kerns_AV_and_To_tighter()
    {
        var face = DejaVuFace();
        Assert.True(face.HasKerning);
        int a = face.GetGlyphIndex('A'), v = face.GetGlyphIndex('V'), t = face.GetGlyphIndex('T'), o = face.GetGlyphIndex('o');
        // Kerning is in font units and negative values pull a pair together. Ranges are enough
        // here, as the exact values are compared with the legacy table in another test.
        Assert.InRange(face.GetKerning(a, v), -400, -50);
        Assert.InRange(face.GetKerning(t, o), -500, -100);
        Assert.Equal(0, face.GetKerning(face.GetGlyphIndex('H'), face.GetGlyphIndex('H')));
    }

    [DejaVuFact]
    public void DejaVu_gpos_pair_kerning_agrees_with_its_legacy_kern_table()
    {
        // DejaVu carries both; the face reads GPOS (formats 1 and 2), the table check reads 'kern' format 0
        var data = File.ReadAllBytes(TestFonts.DEJAVU_SANS);
        var face = TrueTypeFace.Parse(data);
        Assert.True(face.KerningFromGpos);
        var file = new FontDataReader(data);
        FontDataReader? kern = null;
        // Walks the font's table directory by hand: the table count is at byte 4, and 16-byte
        // records follow from byte 12, each with its tag first, the table's offset at +8 and its
        // length at +12. The third record, i = 2, thus starts at byte 44.
        for (int i = 0; i < file.U16(4); i++)
        {
            int rec = 12 + 16 * i;
            if (file.Tag(rec) == "kern") kern = file.Slice((int)file.U32(rec + 8), (int)file.U32(rec + 12));
        }
        // With null in place of the second table the parser has only 'kern' to read, which the
        // UsesGpos check confirms. Otherwise the loop below could compare GPOS with itself.
        var legacy = TrueTypeKerning.Parse(kern, null);
        Assert.False(legacy.UsesGpos);
        // The fixed seed draws the same pairs on each run, so a failure can be repeated.
        var random = new Random(1);
        int compared = 0;
        for (int i = 0; i < 100000; i++)
        {
            int a = random.Next(0, 600), b = random.Next(0, 600);
            int expected = legacy.Get(a, b);
            // Most random pairs have no legacy kerning and are skipped, so a pair that only GPOS
            // adjusts is not checked here.
            if (expected == 0) continue;
            Assert.Equal(expected, face.GetKerning(a, b));
            compared++;
        }
        // Without this floor the test would pass even if the legacy table had yielded nothing to
        // compare.
        Assert.True(compared > 100);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Synthetic_font_reads_back_as_written(bool shortLoca, bool fullUnicode)
    {
        var face = TrueTypeFace.Parse(TestFonts.MonospaceBytes(shortLoca, fullUnicode));
        Assert.Equal(TestFonts.UPEM, face.UnitsPerEm);
        Assert.Equal(800, face.Ascender);
        Assert.Equal(200, face.Descender);
        Assert.Equal("Test Mono", face.FamilyName);
        Assert.Equal(12, face.CmapFormat); // the emoji mapping needs the full-Unicode map
        int a = face.GetGlyphIndex('A'), v = face.GetGlyphIndex('V'), box = face.GetGlyphIndex('x');
        Assert.NotEqual(0, a);
        // The emoji and 'x' are mapped to one glyph. Its code lies above 0xFFFF, so finding it
        // proves that the full-Unicode map is read.
        Assert.Equal(box, face.GetGlyphIndex(0x1F600));
        Assert.Equal(TestFonts.KERN_AV, face.GetKerning(a, v));
        // Kerning depends on order: A before V is adjusted, V before A is not.
        Assert.Equal(0, face.GetKerning(v, a));
        Assert.Equal(TestFonts.SPACE, face.GetAdvance(face.GetGlyphIndex(' ')));
        Assert.True(face.GetOutline(face.GetGlyphIndex(' ')).IsEmpty);
        Assert.Equal((100f, 0f, 400f, 500f), face.GetOutline(box).Bounds());
    }

    [Fact]
    public void Format_4_map_is_used_when_the_font_has_no_full_unicode_map()
    {
        var b = new TrueTypeBuilder();
        // Glyph 0 stands for a missing character in TrueType, so a blank glyph goes in before the
        // mapped ones.
        b.AddGlyph(500);
        int g = b.AddGlyph(500, TrueTypeBuilder.Rectangle(0, 0, 100, 100));
        b.Map('a', g);
        // Maps 'b' to the glyph added on the next line, so that line must directly follow in glyph
        // order.
        b.Map('b', g + 1);
        b.AddGlyph(500, TrueTypeBuilder.Rectangle(0, 0, 100, 100));
        // Leaves a gap after 'b' and reuses a glyph, so the map must handle separate ranges and
        // two characters sharing one index. 'c' falls in the gap and must give 0.
        b.Map('z', g);
        var face = TrueTypeFace.Parse(b.Build());
        Assert.Equal(4, face.CmapFormat);
        Assert.Equal(g, face.GetGlyphIndex('a'));
        Assert.Equal(g + 1, face.GetGlyphIndex('b'));
        Assert.Equal(g, face.GetGlyphIndex('z'));
        Assert.Equal(0, face.GetGlyphIndex('c'));
        // Format 4 holds 16-bit codes only, so this character cannot be in the map and must come
        // back as 0.
        Assert.Equal(0, face.GetGlyphIndex(0x1F600));
    }

    [Fact]
    public void Composite_components_are_scaled_and_offset()
    {
        var b = new TrueTypeBuilder();
        b.AddGlyph(500);
        int square = b.AddGlyph(500, TrueTypeBuilder.Rectangle(0, 0, 100, 100));
        // The second part is halved first and then moved: 0 to 100 becomes 0 to 50, then 300 to
        // 350 across and 50 to 100 up. If the offset were halved as well, it would start at 150.
        int pair = b.AddComposite(500, new TrueTypeBuilder.Component(square, 0, 0), new TrueTypeBuilder.Component(square, 300, 50, 0.5f));
        var face = TrueTypeFace.Parse(b.Build());
        var outline = face.GetOutline(pair);
        Assert.Equal(2, outline.ContourEnds.Length);
        Assert.Equal((0f, 0f, 350f, 100f), outline.Bounds());
        // Each square has four points and parts keep their order, so index 4 onwards is the second
        // square alone.
        Assert.Equal(300f, outline.X[4..].Min());
        Assert.Equal(350f, outline.X[4..].Max());
        Assert.Equal(50f, outline.Y[4..].Min());
        Assert.Equal(100f, outline.Y[4..].Max());
    }
}
