/*
 * Checks fonts from file to measured text: metrics, advances and glyph boxes, native and synthetic
 * styles, the search for a default font, and loading by path, on first use or as a resource.
 * Expected numbers come from font units scaled by size, or from a second font or layout measured
 * the same way. Several tests write temporary font files and delete them in a finally block.
 * Font.DefaultFile, the fallback warning and Resources.Root are static and outlive a test, so the
 * tests that touch them reset them.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Text;

public class FontTests
{
    [DejaVuFact]
    public void DejaVu_metrics_scale_with_the_size()
    {
        var font = TestFonts.DejaVu();
        Assert.Equal("DejaVu Sans", font.FamilyName);
        Assert.Equal("DejaVuSans", font.Name);
        Assert.False(font.IsBuiltIn);
        var m = font.GetMetrics(20);
        // Font units divided by 2048 to the em, times the size: 1901 / 2048 × 20 ≈ 18.56 up and
        // 483 / 2048 × 20 ≈ 4.72 down. The line height is just their sum, ≈ 23.28, with no extra
        // gap.
        Assert.Equal(1901f / 2048f * 20f, m.Ascent, 4);
        Assert.Equal(483f / 2048f * 20f, m.Descent, 4);
        Assert.Equal((1901f + 483f) / 2048f * 20f, m.LineHeight, 4);
        // At a size equal to the units per em the advance comes out in plain font units, so 1401
        // can be compared without scaling.
        Assert.True(font.TryGetAdvance('A', 2048, FontStyle.Normal, out float advance));
        Assert.Equal(1401f, advance, 3);
        // U+E000 lies in Unicode's private use area. A character the font lacks gives false and an
        // advance of 0, not the width of a substitute.
        Assert.False(font.TryGetAdvance(0xE000, 20, FontStyle.Normal, out float missing));
        Assert.Equal(0f, missing);
        Assert.True(font.GetKerning('A', 'V', 20) < 0);
        Assert.True(font.HasCharacter('é'));
        Assert.False(font.HasCharacter(0xE000));
    }

    [DejaVuFact]
    public void DejaVu_glyph_metrics_match_the_drawn_quad()
    {
        var font = TestFonts.DejaVu();
        Assert.True(font.TryGetGlyphMetrics('g', 24, FontStyle.Normal, out var m));
        var layout = TextLayout.Build("g", new TextLayoutSettings { Font = font, FontSize = 24 });
        // The layout places the quad from the line's origin and baseline, with y growing upwards:
        // its left edge is X plus the left bearing, and its top, YMax, is the baseline plus the
        // top bearing.
        var quad = Assert.Single(layout.Glyphs).Position;
        var line = layout.Lines[0];
        Assert.Equal(line.X + m.BearingX, quad.X, 4);
        Assert.Equal(line.Baseline + m.BearingY, quad.YMax, 4);
        Assert.Equal(m.Width, quad.Width, 4);
        Assert.Equal(m.Height, quad.Height, 4);
        Assert.True(quad.YMin < line.Baseline, "g hangs below the baseline");
    }

    [DejaVuTheory]
    [InlineData(FontStyle.Bold, "DejaVuSans-Bold.ttf")]
    [InlineData(FontStyle.Italic, "DejaVuSans-Oblique.ttf")]
    [InlineData(FontStyle.BoldAndItalic, "DejaVuSans-BoldOblique.ttf")]
    public void Family_style_files_are_used_instead_of_synthetic_styles(FontStyle style, string file)
    {
        // Without this style's file there is nothing to compare with, and the test passes without
        // checking anything.
        if (!File.Exists(TestFonts.DEJAVU_DIR + file)) return;
        var font = TestFonts.DejaVu();
        Assert.True(font.HasNativeStyle(style));
        // The style file opened on its own gives the expected advance. A regular face widened or
        // slanted by the engine would report itself in the atlas flags checked below.
        var own = Font.LoadFromFile(TestFonts.DEJAVU_DIR + file);
        Assert.True(font.TryGetAdvance('a', 100, style, out float a));
        Assert.True(own.TryGetAdvance('a', 100, style, out float b));
        Assert.Equal(b, a, 4);
        var atlas = font.GetAtlas(20, style);
        Assert.False(atlas.SyntheticBold || atlas.SyntheticItalic);
    }

    [DejaVuFact]
    public void A_bold_file_finds_its_regular_sibling()
    {
        var bold = Font.LoadFromFile(TestFonts.DEJAVU_DIR + "DejaVuSans-Bold.ttf");
        Assert.True(bold.HasNativeStyle(FontStyle.Bold));
        Assert.True(bold.HasNativeStyle(FontStyle.Normal));
        // The bold file is the one loaded, but a request for the normal style must be measured in
        // the regular file beside it: 1255 font units at 2048 to the em.
        Assert.True(bold.TryGetAdvance('a', 2048, FontStyle.Normal, out float regular));
        Assert.Equal(1255f, regular, 3);
    }

    [Fact]
    public void Styles_a_font_lacks_are_synthetic()
    {
        var font = TestFonts.Monospace();
        Assert.True(font.HasNativeStyle(FontStyle.Normal));
        Assert.False(font.HasNativeStyle(FontStyle.Bold));
        Assert.False(font.HasNativeStyle(FontStyle.Italic));
        // At size 24 the monospace advance is half an em, 12, and the synthetic bold's extra 1/24
        // em is exactly 1. Slanting leaves the advance alone, so italic text keeps its spacing.
        font.TryGetAdvance('x', 24, FontStyle.Normal, out float normal);
        font.TryGetAdvance('x', 24, FontStyle.Bold, out float bold);
        font.TryGetAdvance('x', 24, FontStyle.Italic, out float italic);
        Assert.Equal(12f, normal, 4);
        Assert.Equal(12f + 1f, bold, 4); // 1/24 em wider
        Assert.Equal(12f, italic, 4);

        font.TryGetGlyphMetrics('x', 100, FontStyle.Normal, out var upright);
        font.TryGetGlyphMetrics('x', 100, FontStyle.Italic, out var slanted);
        // the 50-high box leans right by tan 12° × 50 ≈ 10.6 at its top
        Assert.Equal(upright.BearingX, slanted.BearingX, 4);
        Assert.InRange(slanted.Width - upright.Width, 10f, 12f);
        font.TryGetGlyphMetrics('x', 100, FontStyle.Bold, out var heavy);
        // Synthetic bold thickens the outline in both directions, not only sideways.
        Assert.True(heavy.Width > upright.Width && heavy.Height > upright.Height);
    }

    [Fact]
    public void Built_in_font_covers_printable_ascii_and_lays_it_out()
    {
        var font = Font.BuiltIn;
        Assert.True(font.IsBuiltIn);
        for (int c = 32; c < 127; c++) Assert.True(font.HasCharacter(c), $"built-in font lacks '{(char)c}'");
        // Codes 33 to 126, 94 characters without the space, which is put between the two halves as
        // the only place to break.
        string ascii = new(Enumerable.Range(33, 94).Select(c => (char)c).ToArray());
        var layout = TextLayout.Build(ascii + " " + ascii, new TextLayoutSettings { Font = font, FontSize = 20, Size = new Vector2(1200, 200) });
        // The space adds no glyph, hence 2 × 94 and not 189.
        Assert.Equal(2 * 94, layout.Glyphs.Count);
        // At 0.6 em, the advance measured below, a half is 94 × 12 = 1128 wide at size 20. One
        // fits in 1200 and two do not, so the line breaks at the space.
        Assert.Equal(2, layout.Lines.Count);
        Assert.All(layout.Glyphs, g => Assert.True(g.Position.Width > 0 && g.Position.Height > 0));
        var m = font.GetMetrics(10);
        Assert.Equal(8f, m.Ascent, 4);
        Assert.Equal(2f, m.Descent, 4);
        Assert.True(font.TryGetAdvance('W', 10, FontStyle.Normal, out float advance));
        Assert.Equal(6f, advance, 4);
    }

    [Fact]
    public void Without_any_system_font_the_built_in_one_is_used_with_one_warning()
    {
        // The warning is given once and remembered across tests. Forgetting it first makes the
        // count below independent of what ran before.
        Font.ForgetFallbackWarning();
        using var log = EngineLog.Record();
        var missing = Path.Combine(Path.GetTempPath(), "lumox-no-such-font.ttf");
        // With fontconfig off and only a missing path offered, an installed system font cannot be
        // found and change the result.
        var first = Font.FindDefault(new[] { missing }, useFontConfig: false);
        var second = Font.FindDefault(Array.Empty<string>(), useFontConfig: false);
        Assert.True(first.IsBuiltIn);
        Assert.Same(first, second);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("built-in fallback font"));
    }

    [DejaVuFact]
    public void Default_search_skips_broken_candidates()
    {
        string broken = Path.Combine(Path.GetTempPath(), $"lumox-broken-{Guid.NewGuid():N}.ttf");
        // The file exists but holds no usable font, so the search has to survive a failed read and
        // go on to the next candidate, not merely skip a missing path.
        File.WriteAllBytes(broken, new byte[] { 0, 1, 0, 0, 9, 9, 9 });
        try
        {
            var font = Font.FindDefault(new[] { broken, TestFonts.DEJAVU_SANS }, useFontConfig: false);
            Assert.Equal("DejaVu Sans", font.FamilyName);
        }
        finally
        {
            File.Delete(broken);
        }
    }

    [SystemDejaVuFact]
    public void Default_font_is_the_system_sans_serif()
    {
        var font = Font.Default;
        Assert.False(font.IsBuiltIn);
        Assert.Equal("DejaVu Sans", font.FamilyName);
        Assert.Same(font, Font.Default);
    }

    [DejaVuFact]
    public void The_programs_own_default_file_comes_before_the_systems_and_a_missing_or_broken_one_falls_back()
    {
        // SourcePath is compared with the full path, whichever form the file was given in.
        string own = Path.GetFullPath(TestFonts.DEJAVU_SANS);
        string missing = Path.Combine(Path.GetTempPath(), $"lumox-missing-{Guid.NewGuid():N}.ttf");
        string broken = Path.Combine(Path.GetTempPath(), $"lumox-broken-{Guid.NewGuid():N}.ttf");
        // The first 100 bytes of a good font: present on disk, but cut off.
        File.WriteAllBytes(broken, TestFonts.MonospaceBytes()[..100]);
        try
        {
            Font.DefaultFile = TestFonts.DEJAVU_SANS;
            var font = Font.Default;
            Assert.Equal(own, font.SourcePath);
            // its style files beside it are the family's own
            Assert.True(font.HasNativeStyle(FontStyle.Bold) && font.HasNativeStyle(FontStyle.Italic) && font.HasNativeStyle(FontStyle.BoldAndItalic));
            Font.DefaultFile = TestFonts.DEJAVU_SANS;
            // Naming the same file again must not load it again: the font stays the same instance.
            Assert.Same(font, Font.Default);

            foreach (var file in new[] { missing, broken })
            {
                // A fresh recording for each file, so the warning for the missing one is not
                // counted with the broken one's.
                using var log = EngineLog.Record();
                Font.DefaultFile = file;
                var fallback = Font.Default;
                Assert.NotEqual(file, fallback.SourcePath);
                // The fallback is kept after the first failed attempt. A retry on each read of
                // Default would also repeat the warning counted below.
                Assert.Same(fallback, Font.Default);
                Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(file));
            }
        }
        finally
        {
            // The setting is static, so leaving it in place would change the default font for
            // tests that run later.
            Font.DefaultFile = null;
            File.Delete(broken);
        }
        // without one the default is the system's again
        Assert.NotEqual(own, Font.Default.SourcePath);
    }

    [Fact]
    public void Fontconfig_answers_an_existing_font_file_when_present()
    {
        string? file = SystemFontLocator.FcMatch("sans-serif");
        // A null answer, meaning no match could be had, is accepted. Only a path that is returned
        // has to exist.
        if (file is not null) Assert.True(File.Exists(file));
    }

    [Fact]
    public void Loading_a_bad_file_names_it()
    {
        string path = Path.Combine(Path.GetTempPath(), $"lumox-bad-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, TestFonts.MonospaceBytes()[..100]);
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => Font.LoadFromFile(path));
            Assert.Contains(Path.GetFileName(path), e.Message);
            // opening checks the file as loading does
            Assert.Contains(Path.GetFileName(path), Assert.Throws<InvalidDataException>(() => Font.OpenFile(path)).Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void An_opened_font_keeps_its_file_out_of_memory_until_a_text_needs_it()
    {
        string path = Path.Combine(Path.GetTempPath(), $"lumox-open-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, TestFonts.MonospaceBytes());
        try
        {
            var opened = Font.OpenFile(path);
            var loaded = Font.LoadFromFile(path);
            // Opening checks the file but does not keep its contents. The first question about a
            // glyph reads them, after which the font answers as the loaded one does.
            Assert.False(opened.IsRead);
            Assert.True(opened.TryGetAdvance('M', 32f, FontStyle.Normal, out float advance));
            Assert.True(opened.IsRead);
            Assert.True(loaded.TryGetAdvance('M', 32f, FontStyle.Normal, out float expected));
            Assert.Equal(expected, advance);
            Assert.Equal(loaded.FamilyName, opened.FamilyName);

            // a file gone by the time the font is first drawn: its texts fall back, with one error
            var gone = Font.OpenFile(path);
            // Deleted only after OpenFile has accepted it, so the failure comes at the first read
            // and not at opening.
            File.Delete(path);
            using var log = EngineLog.Record();
            // The advance is still found, since the built-in font takes over and has an M.
            Assert.True(gone.TryGetAdvance('M', 32f, FontStyle.Normal, out _));
            Assert.Equal(Font.BuiltIn.FamilyName, gone.FamilyName);
            // Advance and family name are both asked of the lost font, yet the error is logged
            // once.
            Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(Path.GetFileName(path)));
        }
        finally
        {
            // File.Delete does nothing when the file is already gone, so this is fine after the
            // deletion above.
            File.Delete(path);
        }
    }

    [Fact]
    public void Fonts_load_as_resources()
    {
        string root = Directory.CreateTempSubdirectory("lumox-fonts").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Fonts", "hi"));
            File.WriteAllBytes(Path.Combine(root, "Fonts", "hi", "Test Face (Shift-0xD000).ttf"), TestFonts.MonospaceBytes());
            File.WriteAllBytes(Path.Combine(root, "Fonts", "Broken.ttf"), new byte[] { 1, 2, 3 });
            using var host = EngineHost.Create(new HeadlessBackend(), new EngineHostOptions { ResourcesRoot = root, DataFolder = root, RunLoadHooks = false });
            using var log = EngineLog.Record();
            // The resource path leaves out the extension. The font is named after its file,
            // parentheses and all, while the family name comes from the font's own data.
            var font = Resources.Load<Font>("Fonts/hi/Test Face (Shift-0xD000)");
            Assert.NotNull(font);
            Assert.Equal("Test Face (Shift-0xD000)", font!.Name);
            Assert.Equal("Test Mono", font.FamilyName);
            Assert.Null(Resources.Load<Font>("Fonts/Broken"));
            Assert.True(log.Contains("Broken", LogLevel.Error));
        }
        finally
        {
            // The host, declared inside the try block, is disposed before this runs. The static
            // root then goes back to the program's own folder before the temporary one is removed.
            Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Copies_of_a_font_have_their_own_atlases()
    {
        var font = TestFonts.Monospace();
        // Gives the source an atlas before it is copied; without one, the empty list checked below
        // would prove nothing.
        font.GetAtlas(12).RequestCharacters("abc");
        var copy = EngineObject.Instantiate(font);
        Assert.NotSame(font, copy);
        // Checked before the copy is asked for an atlas, as that request may add one.
        Assert.Empty(copy.Atlases);
        Assert.NotSame(font.GetAtlas(12), copy.GetAtlas(12));
        // Sizes just outside both ends are refused: 0 and one above the maximum.
        Assert.Throws<ArgumentOutOfRangeException>(() => font.GetAtlas(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => font.GetAtlas(Font.MAX_ATLAS_PIXEL_SIZE + 1));
    }
}
