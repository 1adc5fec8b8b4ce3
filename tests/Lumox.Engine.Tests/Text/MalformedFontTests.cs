/*
 * Feeds damaged, hostile or unsupported font data to the loader and the text layout. The rule
 * checked is in two stages: Font.LoadFromBytes either accepts the bytes or throws
 * InvalidDataException, and a font that was accepted must lay out text without throwing. A glyph
 * that turns out to be broken draws as empty, with a warning in the log, and the rest of the text
 * still draws. Inputs come from the monospaced test font, from fonts put together with
 * TrueTypeBuilder, and from random changes with fixed seeds, so a failing round can be repeated.
 */
using Lumox.Engine;

namespace Lumox.Engine.Tests.Text;

public class MalformedFontTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(11)]
    [InlineData(40)]
    [InlineData(200)]
    [InlineData(600)]
    public void Truncated_fonts_are_refused_with_invalid_data(int keep)
    {
        var bytes = TestFonts.MonospaceBytes();
        // Math.Min just keeps the range legal. A font of at most keep bytes would stay whole and
        // load, so the test font has to be longer than the largest case, 600.
        var cut = bytes[..Math.Min(keep, bytes.Length)];
        var e = Assert.Throws<InvalidDataException>(() => Font.LoadFromBytes(cut));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void Random_bytes_are_refused_with_invalid_data()
    {
        // The fixed seed gives the same 200 inputs on each run of a given runtime, with lengths
        // from 0 to 4095.
        var random = new Random(1234);
        for (int i = 0; i < 200; i++)
        {
            var bytes = new byte[random.Next(0, 4096)];
            random.NextBytes(bytes);
            if (i % 2 == 0 && bytes.Length >= 4)
            {
                // a plausible header so the directory walk is exercised too
                bytes[0] = 0; bytes[1] = 1; bytes[2] = 0; bytes[3] = 0;
            }
            // Assert.Throws wants exactly this type, so an index or overflow error escaping from
            // the parser fails the test.
            Assert.Throws<InvalidDataException>(() => Font.LoadFromBytes(bytes));
        }
    }

    [Fact]
    public void Cff_fonts_are_refused_with_a_clear_message()
    {
        var bytes = TestFonts.MonospaceBytes();
        // Replaces the font's leading four-byte tag and leaves the tables as they were, so the
        // refusal has to come from the tag itself.
        bytes[0] = (byte)'O'; bytes[1] = (byte)'T'; bytes[2] = (byte)'T'; bytes[3] = (byte)'O';
        var e = Assert.Throws<InvalidDataException>(() => Font.LoadFromBytes(bytes));
        Assert.Contains("CFF", e.Message);
    }

    [Fact]
    public void Missing_required_table_is_named()
    {
        var bytes = TestFonts.MonospaceBytes();
        // rename the 'cmap' directory entry so the table reads as absent
        int numTables = (bytes[4] << 8) | bytes[5];
        for (int i = 0; i < numTables; i++)
        {
            // The directory starts after a 12-byte header and has 16-byte records that begin with
            // a four-letter tag, so record 2 is at 44.
            int rec = 12 + 16 * i;
            if (bytes[rec] == 'c' && bytes[rec + 1] == 'm') bytes[rec] = (byte)'x';
        }
        var e = Assert.Throws<InvalidDataException>(() => Font.LoadFromBytes(bytes));
        Assert.Contains("cmap", e.Message);
    }

    /// <summary>
    /// Builds a font whose composites refer to themselves directly or through each other. Glyph
    /// numbers follow the order of the calls (the empty first glyph is 0, good is 1, cyclic is 2),
    /// and the components name 2, 3 and 4 as plain numbers, some before that glyph exists. Adding
    /// or moving a glyph here means renumbering them and the 3 and 4 used by the test.
    /// </summary>
    static byte[] CyclicFont(out int cyclic, out int good)
    {
        var b = new TrueTypeBuilder();
        b.AddGlyph(500);
        good = b.AddGlyph(500, TrueTypeBuilder.Rectangle(0, 0, 100, 100));
        // glyph 2 uses glyph 3, which uses glyph 2 again; glyph 4 uses itself
        cyclic = b.AddComposite(500, new TrueTypeBuilder.Component(3, 0, 0));
        b.AddComposite(500, new TrueTypeBuilder.Component(good, 0, 0), new TrueTypeBuilder.Component(2, 10, 0));
        int self = b.AddComposite(500, new TrueTypeBuilder.Component(4, 0, 0));
        b.Map('a', good);
        b.Map('b', cyclic);
        b.Map('c', self);
        b.Map('d', 3);
        return b.Build();
    }

    [Fact]
    public void Cyclic_composites_are_refused_as_empty_glyphs_without_hanging()
    {
        var bytes = CyclicFont(out int cyclic, out int good);
        // Recording starts before the load, so warnings from loading and from reading outlines are
        // both caught.
        using var log = EngineLog.Record();
        var font = Font.LoadFromBytes(bytes, "Cyclic");
        var face = font.GetStyledFace(FontStyle.Normal).Face;
        Assert.True(face.GetOutline(cyclic).IsEmpty);
        Assert.True(face.GetOutline(4).IsEmpty);
        // Glyph 3 also contains the good square, yet it comes out empty: a cycle in any component
        // discards the whole glyph.
        Assert.True(face.GetOutline(3).IsEmpty);
        Assert.False(face.GetOutline(good).IsEmpty);
        Assert.True(log.Contains("malformed", LogLevel.Warning));
        // Three glyphs are refused but there is one warning, so a broken font does not flood the
        // log.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);

        var layout = TextLayout.Build("abcd", new TextLayoutSettings { Font = font, FontSize = 20 });
        Assert.Single(layout.Glyphs); // only the good square draws
        // Refused glyphs keep their advance: four characters of 500 units each, which is 10 at
        // size 20.
        Assert.Equal(4 * 10f, layout.Width, 3);
    }

    [Fact]
    public void Exponential_composite_trees_stop_at_the_budget()
    {
        var b = new TrueTypeBuilder();
        b.AddGlyph(500);
        // The lambda below captures previous, but ToArray runs it before the new value is
        // assigned, so each level points at the one beneath it and not at itself.
        int previous = b.AddGlyph(500, TrueTypeBuilder.Rectangle(0, 0, 10, 10));
        // each level uses the one below four times: 4^12 squares if nothing stopped it
        for (int level = 0; level < 12; level++)
            previous = b.AddComposite(500, Enumerable.Range(0, 4).Select(k => new TrueTypeBuilder.Component(previous, k, 0)).ToArray());
        b.Map('x', previous);
        var font = Font.LoadFromBytes(b.Build());
        // Recording starts after the load here, so the warning has to come from laying out the
        // text.
        using var log = EngineLog.Record();
        var layout = TextLayout.Build("x", new TextLayoutSettings { Font = font, FontSize = 10 });
        // The glyph is dropped as a whole. A partial set of squares up to the limit would also
        // fail.
        Assert.Empty(layout.Glyphs);
        Assert.True(log.Contains("malformed", LogLevel.Warning));
    }

    [Fact]
    public void Damaged_simple_glyph_draws_empty_and_the_rest_of_the_text_still_draws()
    {
        var b = new TrueTypeBuilder();
        b.AddGlyph(500);
        int good = b.AddGlyph(500, TrueTypeBuilder.Rectangle(0, 0, 300, 300));
        // one contour ending at point 200, but no point data follows
        int broken = b.AddRawGlyph(500, new byte[] { 0, 1, 0, 0, 0, 0, 1, 0, 1, 0, 0, 200, 0, 0, 1 });
        b.Map('a', good);
        b.Map('b', broken);
        var font = Font.LoadFromBytes(b.Build());
        using var log = EngineLog.Record();
        var layout = TextLayout.Build("ab a", new TextLayoutSettings { Font = font, FontSize = 16 });
        // Both a's draw. The broken b and the space add no quads.
        Assert.Equal(2, layout.Glyphs.Count);
        Assert.True(log.Contains("malformed", LogLevel.Warning));
    }

    [Fact]
    public void Corrupted_bytes_never_throw_past_the_loader()
    {
        var original = TestFonts.MonospaceBytes();
        var random = new Random(99);
        for (int round = 0; round < 300; round++)
        {
            // Each round damages a fresh copy, so changes do not pile up from round to round.
            var bytes = (byte[])original.Clone();
            int flips = random.Next(1, 12);
            // One to eleven writes, as the upper bound of Next is exclusive. A write may hit the
            // same place twice or put back the same value, so some rounds change less.
            for (int k = 0; k < flips; k++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            Font font;
            // Refusal with InvalidDataException is a valid outcome and ends the round. Any other
            // exception is not caught and fails the test.
            try
            {
                font = Font.LoadFromBytes(bytes);
            }
            catch (InvalidDataException)
            {
                continue;
            }
            // whatever loaded must lay out and draw without throwing
            var layout = TextLayout.Build("AV a<b>b</b> <i>c</i>\n0123", new TextLayoutSettings { Font = font, FontSize = 12, Size = new System.Numerics.Vector2(60, 60) });
            Assert.NotNull(layout);
        }
    }

    [DejaVuFact]
    public void Corrupted_dejavu_never_throws_past_the_loader()
    {
        var original = File.ReadAllBytes(TestFonts.DEJAVU_SANS);
        var random = new Random(7);
        for (int round = 0; round < 40; round++)
        {
            var bytes = (byte[])original.Clone();
            for (int k = 0; k < 64; k++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            Font font;
            try
            {
                font = Font.LoadFromBytes(bytes);
            }
            catch (InvalidDataException)
            {
                continue;
            }
            // The real check is that Build returns. Bold and accented characters take it through
            // more of the font than plain letters would.
            var layout = TextLayout.Build("AVATAR Héllo wörld Å é ½", new TextLayoutSettings { Font = font, FontSize = 18, FontStyle = FontStyle.Bold });
            Assert.NotNull(layout);
        }
    }
}
