/*
 * Checks how text turns into bounds, anchored quads, collider sizes, rendered pixels and atlas
 * textures on a headless engine host. Tests build a mesh with the Text helper and compare
 * positions against hand-computed numbers through Near. Rendering tests create a 64-pixel camera
 * target first, step the host so a frame is drawn, and only then read the pixels back. xUnit makes
 * a new instance per test case, so hosts are not shared and Dispose ends each one.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tests.Rendering;
using Lumox.Engine.Tests.Text;

namespace Lumox.Engine.Tests.Effects;

/// <summary>
/// Mostly with the code-made monospaced font: at font size 10 a character advances 5 layout units, ascent 8,
/// descent 2, and every printable character is the box x 1…4, y 0…5 of its cell.
/// </summary>
public class TextMeshTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240, runLoadHooks: false);
    readonly Font m_Mono = TestFonts.Monospace();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// A null font argument falls back to m_Mono, so a test that wants the engine's default font
    /// has to set Font to null on the returned mesh.
    /// </summary>
    TextMesh Text(string text, float characterSize = 1f, TextAnchor anchor = TextAnchor.UpperLeft, Font? font = null)
    {
        var t = new SceneObject("Text").AddComponent<TextMesh>();
        t.Font = font ?? m_Mono;
        t.Text = text;
        t.CharacterSize = characterSize;
        t.Anchor = anchor;
        return t;
    }

    /// <summary>
    /// A NaN coordinate fails too, because comparing a NaN distance gives false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The size is the layout size times characterSize / 10. "AB" at 20 is 10 by 10 layout units,
    /// and times 2 gives 20 by 20; with font size 20 it is 20 by 20, and times 0.1 gives 2 by 2.
    /// "AV" is one unit narrower than two advances, so that row covers kerning.
    /// </summary>
    [Theory]
    [InlineData("AB", 20f, 0, 20f, 20f)]
    [InlineData("Hello", 2f, 0, 5f, 2f)]
    [InlineData("Hi\nthere", 10f, 0, 25f, 20f)]
    [InlineData("AB", 1f, 20, 2f, 2f)]
    [InlineData("AV", 10f, 0, 9f, 10f)]
    public void Bounds_are_the_measured_text_scaled_by_the_character_size(string text, float characterSize, int fontSize, float width, float height)
    {
        var t = Text(text, characterSize);
        t.FontSize = fontSize;
        Near(new Vector3(width, height, 0), t.Bounds.Size);

        // Font size 0 selects the default, so the comparison layout makes the same substitution.
        // The divisor below stays the default even when FontSize is set.
        var measured = TextLayout.Measure(text, new TextLayoutSettings { Font = m_Mono, FontSize = fontSize > 0 ? fontSize : TextMesh.DEFAULT_FONT_SIZE });
        float k = characterSize / TextMesh.DEFAULT_FONT_SIZE;
        Near(new Vector3(measured.Bounds.Width * k, measured.Bounds.Height * k, 0), t.Bounds.Size);
    }

    [DejaVuFact]
    public void Bounds_of_a_system_font_text_match_its_measured_layout()
    {
        var font = TestFonts.DejaVu();
        var t = Text("Lumox <b>bold</b> and <size=20>big</size>\nsecond line", 3f, TextAnchor.MiddleCenter, font);
        var measured = TextLayout.Measure(t.Text, new TextLayoutSettings { Font = font, FontSize = 10 });
        Near(new Vector3(measured.Bounds.Width * 0.3f, measured.Bounds.Height * 0.3f, 0), t.Bounds.Size);
        Near(Vector3.Zero, t.Bounds.Center);
    }

    /// <summary>
    /// "Hello" at character size 2 is 25 by 10 layout units times 0.2, a block of 5 by 2. Y points
    /// up, so an upper anchor leaves the block between −2 and 0 and a lower one between 0 and 2.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 5f, -2f, 0f)]
    [InlineData(TextAnchor.UpperCenter, -2.5f, 2.5f, -2f, 0f)]
    [InlineData(TextAnchor.UpperRight, -5f, 0f, -2f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 5f, -1f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, -2.5f, 2.5f, -1f, 1f)]
    [InlineData(TextAnchor.MiddleRight, -5f, 0f, -1f, 1f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 5f, 0f, 2f)]
    [InlineData(TextAnchor.LowerCenter, -2.5f, 2.5f, 0f, 2f)]
    [InlineData(TextAnchor.LowerRight, -5f, 0f, 0f, 2f)]
    public void The_anchor_puts_that_point_of_the_block_on_the_origin(TextAnchor anchor, float x0, float x1, float y0, float y1)
    {
        var t = Text("Hello", 2f, anchor);
        foreach (var alignment in new[] { TextAlignment.Left, TextAlignment.Center, TextAlignment.Right })
        {
            t.Alignment = alignment; // lines line up inside the block; the block stays
            Near(new Vector3(x0, y0, 0), t.Bounds.Min);
            Near(new Vector3(x1, y1, 0), t.Bounds.Max);
        }
    }

    [Theory]
    [InlineData(TextAlignment.Left, 1f, 9f)]
    [InlineData(TextAlignment.Center, 6f, 14f)]
    [InlineData(TextAlignment.Right, 11f, 19f)]
    public void The_alignment_lines_up_the_shorter_line_inside_the_block(TextAlignment alignment, float left, float right)
    {
        var t = Text("AAAA\nAA", 10f);
        t.Alignment = alignment;
        Near(new Vector3(0, -20, 0), t.Bounds.Min);
        Near(new Vector3(20, 0, 0), t.Bounds.Max);
        // the second line's glyphs sit from its baseline (y −18) up to −13
        var second = t.DrawnQuads(40).SelectMany(b => b.Positions).Where(p => p.Y < -12f).ToArray();
        // Two glyphs with four corners each. The first line's boxes start at y −8, so the filter
        // at −12 leaves them out.
        Assert.Equal(8, second.Length);
        Assert.Equal(left, second.Min(p => p.X), 2);
        Assert.Equal(right, second.Max(p => p.X), 2);
    }

    [Fact]
    public void World_bounds_follow_the_transform()
    {
        var t = Text("Hello", 2f);
        t.Transform.Position = new Vector3(100, 50, 7);
        t.Transform.LocalScale = new Vector3(2, 3, 1);
        // The local block is 5 by 2 and hangs below the origin. Scaled to 10 by 6, it spans y from
        // 50 − 6 = 44 up to 50.
        Near(new Vector3(100, 44, 7), t.Bounds.Min);
        Near(new Vector3(110, 50, 7), t.Bounds.Max);
    }

    [Fact]
    public void Changing_the_text_or_its_size_changes_the_bounds()
    {
        var t = Text("AB", 10f);
        Assert.Equal(10f, t.Bounds.Size.X, 3);
        t.Text = "ABCD";
        Assert.Equal(20f, t.Bounds.Size.X, 3);
        t.CharacterSize = 5f;
        Assert.Equal(10f, t.Bounds.Size.X, 3);
        t.Font = null; // the default font measures differently, but something
        Assert.True(t.Bounds.Size.X > 0);
        t.Text = null!;
        Assert.Equal(string.Empty, t.Text);
        Assert.Equal(Vector3.Zero, t.Bounds.Size);
    }

    [Fact]
    public void A_box_collider_added_to_a_text_mesh_fits_the_text()
    {
        var t = Text("Hello", 20f, TextAnchor.MiddleCenter);
        t.Transform.Position = new Vector3(0, 0, 0);
        // The text is set up before the collider is added, and the fit is read without a host
        // step. The box is 50 by 20 around the origin, so the ray at (20, 8) hits and the one at x
        // 30 passes beyond the edge at 25.
        var box = t.SceneObject.AddComponent<BoxCollider>();
        Near(Vector3.Zero, box.Center);
        Near(new Vector3(50, 20, 0), box.Size);

        Assert.True(Physics.Raycast(new Ray(new Vector3(20, 8, -100), Vector3.UnitZ), out var hit));
        Assert.Same(box, hit.Collider);
        Assert.False(Physics.Raycast(new Ray(new Vector3(30, 0, -100), Vector3.UnitZ), out _));

        var empty = Text("", 20f);
        var unfitted = empty.SceneObject.AddComponent<BoxCollider>();
        Assert.Equal(Vector3.One, unfitted.Size);
    }

    [Fact]
    public void Text_pixels_appear_in_the_text_colour_times_the_material_colour()
    {
        RenderScene.TargetCamera(64, out var target, Color.Black);
        var t = Text("HI", 20f, TextAnchor.MiddleCenter);
        t.Color = new Color(1f, 0.9f, 0.2f, 1f);
        m_Host.Step();
        // block x −10…10, y −10…10, baseline −6: the glyph boxes are x −8…−2 and 2…8, y −6…4
        var image = RenderScene.ReadBack(target);
        var ink = new Color32(255, 230, 51, 255);
        var background = new Color32(0, 0, 0, 255);
        // A pixel index maps to world units as index − 32 + 0.5. Column 27 is −4.5 in the first
        // glyph, 37 is 5.5 in the second, 32 is 0.5 in the gap, and row 37 is 5.5, above the glyph
        // tops at 4.
        RenderScene.AssertColor(ink, image.GetPixel32(27, 31), 2);
        RenderScene.AssertColor(ink, image.GetPixel32(37, 31), 2);
        RenderScene.AssertColor(background, image.GetPixel32(32, 31), 2);
        RenderScene.AssertColor(background, image.GetPixel32(27, 37), 2);

        // Halving the ink (255, 230, 51) gives about (128, 115, 26). Column 27 was lit before the
        // text changed, so finding background there shows that the old quads are gone.
        t.Material!.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        t.Text = "H";
        m_Host.Step();
        image = RenderScene.ReadBack(target);
        // one glyph now, centred: its box is x −3…3
        RenderScene.AssertColor(new Color32(128, 115, 26, 255), image.GetPixel32(33, 31), 2);
        RenderScene.AssertColor(background, image.GetPixel32(27, 31), 2);
    }

    [Fact]
    public void Rich_text_colours_tint_their_glyphs()
    {
        RenderScene.TargetCamera(64, out var target, Color.Black);
        // The tags take no width, so A and B sit where the two glyphs of "HI" would, over columns
        // 27 and 37.
        Text("<color=#ff0000>A</color>B", 20f, TextAnchor.MiddleCenter);
        m_Host.Step();
        var image = RenderScene.ReadBack(target);
        RenderScene.AssertColor(new Color32(255, 0, 0, 255), image.GetPixel32(27, 31), 2);
        RenderScene.AssertColor(new Color32(255, 255, 255, 255), image.GetPixel32(37, 31), 2);
    }

    [Fact]
    public void An_empty_text_draws_nothing_and_sits_at_its_position()
    {
        RenderScene.TargetCamera(64, out var target, Color.Black);
        var t = Text("", 20f);
        t.Transform.Position = new Vector3(3, 4, 0);
        m_Host.Step();
        Assert.Equal(new Bounds(new Vector3(3, 4, 0), Vector3.Zero), t.Bounds);
        var image = RenderScene.ReadBack(target);
        Assert.All(image.GetPixels32(), p => Assert.Equal(new Color32(0, 0, 0, 255), p));
    }

    [DejaVuFact]
    public void A_system_font_word_draws_in_the_world()
    {
        RenderScene.TargetCamera(64, out var target, Color.Black);
        var t = Text("Lumox", 14f, TextAnchor.MiddleCenter, TestFonts.DejaVu());
        t.FontStyle = FontStyle.Bold;
        m_Host.Step();
        var image = RenderScene.ReadBack(target);
        var b = t.Bounds;
        int lit = 0;
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // Only strongly lit pixels count, which leaves out faint edges. The minimum count
                // after the loop keeps a blank image from passing.
                if (image.GetPixel32(x, y).R <= 200) continue;
                lit++;
                // ink stays inside the measured block (one pixel of slack for edges)
                Assert.InRange(x - 32 + 0.5f, b.Min.X - 1f, b.Max.X + 1f);
                Assert.InRange(y - 32 + 0.5f, b.Min.Y - 1f, b.Max.Y + 1f);
            }
        }
        Assert.True(lit > 60, $"only {lit} lit pixels");
    }

    /// <summary>
    /// Small sizes round to whole pixels; larger ones go to the nearest 2^(n/4), rounded. For 20,
    /// log2 is about 4.32, the nearest quarter is 4.25, and 2^4.25 is about 19. For 100, 6.64 goes
    /// to 6.75, which gives 108. Results stay between 1 and the maximum, and NaN gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(12f, 12)]
    [InlineData(15.6f, 16)]
    [InlineData(20f, 19)]
    [InlineData(30f, 32)]
    [InlineData(100f, 108)]
    [InlineData(5000f, Font.MAX_ATLAS_PIXEL_SIZE)]
    [InlineData(float.NaN, 1)]
    public void Atlas_sizes_snap_to_quarter_octaves_above_small_sizes(float pixels, int expected) =>
        Assert.Equal(expected, TextMesh.Snap(pixels));

    [Fact]
    public void The_atlas_size_follows_the_text_size_on_the_camera_target()
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 60; // 240 pixels high: two pixels per unit
        cam.Transform.Position = new Vector3(0, 0, -10);
        var t = Text("A", 8f);
        // Eight units at two pixels per unit make 16, and the transform's scale of 4 makes 64.
        // Both are powers of two, so snapping leaves them unchanged.
        Assert.Equal(16, t.AtlasPixelSize(cam));
        t.Transform.LocalScale = new Vector3(4, 4, 1);
        Assert.Equal(64, t.AtlasPixelSize(cam));
    }

    [Fact]
    public void Atlas_pages_reach_their_texture_again_when_they_change()
    {
        var atlas = m_Mono.GetAtlas(20);
        atlas.RequestCharacters("A");
        var page = atlas.Pages[0];
        var texture = GlyphTextures.Get(page);
        Assert.Equal(TextureFormat.Alpha8, texture.Format);
        Assert.Equal(page.Pixels.Length, texture.Width * texture.Height);
        int before = page.Pixels.Count(a => a > 0);
        Assert.Equal(before, texture.GetPixels32().Count(p => p.A > 0));

        atlas.RequestCharacters("BV");
        // The page gained glyphs after its texture was made, so Get must return the same texture
        // object with the new coverage copied into it.
        Assert.Same(texture, GlyphTextures.Get(page));
        var pixels = texture.GetPixels32();
        Assert.True(page.Pixels.Count(a => a > 0) > before);
        // page rows run top-down, texture rows bottom-up
        int w = page.Width, h = page.Height;
        // Index i lies in row i / w from the top, which is row h − 1 − i / w from the bottom; the
        // column i % w stays. So i = 0 is the first pixel of the texture's last row.
        for (int i = 0; i < page.Pixels.Length; i++) Assert.Equal(page.Pixels[i], pixels[(h - 1 - i / w) * w + i % w].A);
    }

    [Fact]
    public void Text_meshes_draw_with_the_text_shader_by_default()
    {
        Assert.NotNull(Shader.Find("Lumox/Text"));
        var t = Text("A");
        Assert.Equal("Lumox/Text", t.SharedMaterial!.Shader.Name);
        Assert.NotNull(t.SharedMaterial.Shader.Definition.Glsl);
        Assert.NotNull(t.SharedMaterial.Shader.Definition.Cpu);
        // Negative sizes are rejected in the setter, while a FontSize of 0 stays valid and selects
        // the default.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.CharacterSize = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.FontSize = -1);
    }
}
