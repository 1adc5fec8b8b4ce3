/*
 * Renders small scenes into a render texture through a headless host and checks the pixels read
 * back: coverage, sampling, blending, scissor, stencil, perspective and lines. A typical test
 * makes a target camera, adds quads or a custom renderer, calls Render and compares exact pixels
 * or counts. TestRenderer and StencilSetter submit draw items with state that a plain mesh
 * renderer is not given here, and TestShaders registers the shaders that the blend tests look up
 * by name, so it has to run before Shader.Find.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Rendering;

public class RasterizerTests : IDisposable
{
    static readonly Color32 RED = new(255, 0, 0, 255), GREEN = new(0, 255, 0, 255), BLUE = new(0, 0, 255, 255), WHITE = new(255, 255, 255, 255);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case gets its own host,
    /// which Dispose ends before the next one in this class starts.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless(64, 64, runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Texels run along the bottom row first: red and green below, blue and white above. The four
    /// differ, so a flipped or mirrored picture shows up in the asserts.
    /// </summary>
    static Texture2D Checker(FilterMode filter, TextureWrapMode wrap = TextureWrapMode.Clamp)
    {
        var t = new Texture2D(2, 2) { FilterMode = filter, WrapMode = wrap };
        t.SetPixels32(new[] { RED, GREEN, BLUE, WHITE });
        t.Apply();
        return t;
    }

    [Fact]
    public void A_textured_quad_covers_exactly_its_pixels_with_the_texture_the_right_way_up()
    {
        var cam = RenderScene.TargetCamera(64, out var rt, Color.Black);
        var m = new Material(Shader.Find("Unlit/Texture")) { MainTexture = Checker(FilterMode.Point) };
        // The target shows one world unit per pixel with the origin at its middle, so −16 to 16
        // lands on pixels 16 to 47.
        RenderScene.Quad("Q", new Rect(-16, -16, 32, 32), 0, m);
        cam.Render();
        var px = RenderScene.ReadBack(rt);
        Assert.Equal(RED, px.GetPixel32(16, 16));
        // Pixel 31 is the last one before the texel boundary at 32, so it must still be red.
        Assert.Equal(RED, px.GetPixel32(31, 31));
        Assert.Equal(GREEN, px.GetPixel32(47, 16));
        Assert.Equal(BLUE, px.GetPixel32(16, 47));
        Assert.Equal(WHITE, px.GetPixel32(40, 40));
        var black = new Color32(0, 0, 0, 255);
        Assert.Equal(black, px.GetPixel32(15, 16));
        Assert.Equal(black, px.GetPixel32(48, 30));
        Assert.Equal(black, px.GetPixel32(30, 48));
        // The count catches holes and stray pixels that the single probes would miss.
        Assert.Equal(32 * 32, px.GetPixels32().Count(p => p != black));
    }

    [Fact]
    public void Edges_on_pixel_centres_fill_as_in_the_window_left_and_bottom_in_right_and_top_out()
    {
        var cam = RenderScene.TargetCamera(64, out var rt, Color.Black);
        // world x = pixel x − 32: the quad's edges lie on the centres of pixels 10 and 20
        RenderScene.Quad("Q", new Rect(-21.5f, -21.5f, 10, 10), 0, RenderScene.Solid(Color.White));
        cam.Render();
        var px = RenderScene.ReadBack(rt);
        var lit = Enumerable.Range(0, 64 * 64).Where(i => px.GetPixel32(i % 64, i / 64).R > 128).ToList();
        // The edges lie at 10.5 and 20.5. Centre 10.5 is in and centre 20.5 is out, which leaves
        // 10 to 19 on both axes: 10 × 10 pixels. Counting both edges would give 121.
        Assert.Equal(100, lit.Count);
        Assert.Equal(10, lit.Min(i => i % 64));
        Assert.Equal(19, lit.Max(i => i % 64));
        Assert.Equal(10, lit.Min(i => i / 64));
        Assert.Equal(19, lit.Max(i => i / 64));
    }

    [Fact]
    public void A_glyph_quad_on_pixel_centres_shows_no_sliver_of_the_next_texel()
    {
        // an atlas row as glyphs are packed: four texels of ink, a clear border, then the next glyph's ink
        var atlas = new Texture2D(8, 1) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        // Clear texels are white with alpha 0, so filtering between clear and ink changes the
        // alpha but keeps the colour white.
        var clear = new Color32(255, 255, 255, 0);
        atlas.SetPixels32(new[] { clear, WHITE, WHITE, WHITE, WHITE, clear, WHITE, WHITE });
        atlas.Apply();
        var cam = RenderScene.TargetCamera(64, out var rt, Color.Black);
        var so = new SceneObject("Glyph");
        // four texels over four pixels, the quad's edges on the centres of pixels 10 and 14
        so.AddComponent<MeshFilter>().SharedMesh = new Mesh(
            new[] { new Vector3(-21.5f, -10, 0), new Vector3(-17.5f, -10, 0), new Vector3(-17.5f, 10, 0), new Vector3(-21.5f, 10, 0) },
            new[] { 0, 1, 2, 0, 2, 3 },
            new[] { new Vector2(1 / 8f, 0), new Vector2(5 / 8f, 0), new Vector2(5 / 8f, 1), new Vector2(1 / 8f, 1) });
        so.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Sprites/Default")) { MainTexture = atlas };
        cam.Render();
        var px = RenderScene.ReadBack(rt);
        var black = new Color32(0, 0, 0, 255);
        // The quad spans rows 22 to 41; the loop stays one row inside at both ends, so it tests
        // the side edges alone.
        for (int y = 23; y < 41; y++)
        {
            Assert.Equal(black, px.GetPixel32(9, y));
            // The centre of pixel 10 samples u = 1/8, the boundary between clear texel 0 and ink
            // texel 1. Half ink over black gives about 128, hence a threshold of 100 instead of
            // full white.
            Assert.True(px.GetPixel32(10, y).R > 100, $"the glyph's first column is missing at row {y}");
            // The centre of pixel 14 lies on the right edge, at u = 5/8. If that edge were filled,
            // a half-bright column would appear here.
            Assert.Equal(black, px.GetPixel32(14, y));
        }
    }

    [Fact]
    public void Bilinear_sampling_blends_between_texel_centres_and_texture_scale_repeats()
    {
        var cam = RenderScene.TargetCamera(64, out var rt, Color.Black);
        var m = new Material(Shader.Find("Unlit/Texture")) { MainTexture = Checker(FilterMode.Bilinear) };
        RenderScene.Quad("Q", new Rect(-32, -32, 64, 64), 0, m);
        cam.Render();
        var px = RenderScene.ReadBack(rt);
        // the centre of the picture is the mean of the four texels
        var centre = (Color)px.GetPixel32(31, 31);
        // Red and white carry red, green and blue do not. Pixel 31 samples at 31.5 / 64, a little
        // short of the middle, so the mean is close to 0.5 but not exact, and a range is compared.
        Assert.InRange(centre.R, 0.45f, 0.58f);
        // The corner pixel samples outside the first texel's centre, where clamping holds the
        // colour at pure red instead of mixing in the opposite side.
        Assert.Equal(RED, px.GetPixel32(0, 0));

        m.MainTextureScale = new Vector2(2, 2);
        m.MainTexture = Checker(FilterMode.Point, TextureWrapMode.Repeat);
        cam.Render();
        px = RenderScene.ReadBack(rt);
        Assert.Equal(RED, px.GetPixel32(2, 2));
        // With scale 2, pixel 34 samples 34.5 / 64 × 2 ≈ 1.08, which wraps to 0.08, the red texel.
        // Clamping would give white.
        Assert.Equal(RED, px.GetPixel32(34, 34));
    }

    [Fact]
    public void Shared_edges_are_drawn_once_so_blended_quads_have_no_seams()
    {
        var cam = RenderScene.TargetCamera(64, out var rt, Color.Black);
        var m = new Material(Shader.Find("Sprites/Default")) { Color = new Color(1, 1, 1, 0.5f) };
        // The fractional position and size put the edges off the pixel grid, so the inner diagonal
        // crosses pixels at uneven places.
        RenderScene.Quad("Q", new Rect(-20.3f, -13.7f, 40.9f, 30.1f), 0, m);
        cam.Render();
        var px = RenderScene.ReadBack(rt).GetPixels32();
        // Half-transparent white over black gives 128. A pixel drawn by both triangles would be
        // blended twice and reach about 191, so the colour itself reveals an overlap.
        Assert.All(px.Where(p => p.R != 0), p => RenderScene.AssertColor(new Color32(128, 128, 128, 255), p));
    }

    /// <summary>
    /// Each row gives shader, tint, background and result. Half red over blue yields (128, 0, 128)
    /// with alpha blending, while additive keeps the blue at 255. Unlit/Color does not blend, so
    /// its alpha of 128 replaces the background's. The premultiplied tint already holds red ×
    /// alpha, so 0.5 is added as it stands and the blue is halved.
    /// </summary>
    public static TheoryData<string, Color, Color, Color32> Blends => new()
    {
        { "Sprites/Default", new Color(1, 0, 0, 0.5f), Color.Blue, new Color32(128, 0, 128, 255) },
        { "Unlit/Transparent", Color.White, Color.Blue, new Color32(0, 0, 255, 255) },
        { "Unlit/Additive", new Color(1, 0, 0, 0.5f), Color.Blue, new Color32(128, 0, 255, 255) },
        { "Unlit/Color", new Color(1, 0, 0, 0.5f), Color.Blue, new Color32(255, 0, 0, 128) },
        { "Test/Premultiplied", new Color(0.5f, 0, 0, 0.5f), Color.Blue, new Color32(128, 0, 128, 255) },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void Shaders_blend_as_their_blend_state_says(string shader, Color tint, Color background, Color32 expected)
    {
        // The Test/ shader in the data exists only after this call, so it comes before
        // Shader.Find.
        TestShaders.Register();
        var cam = RenderScene.TargetCamera(16, out var rt, background);
        var m = new Material(Shader.Find(shader)) { Color = tint };
        // This row's tint is opaque white, so the transparency has to come from a texture: a
        // single texel with alpha 0 must leave the blue background untouched.
        if (shader == "Unlit/Transparent")
        {
            var t = new Texture2D(1, 1);
            t.SetPixel(0, 0, new Color(1, 1, 1, 0));
            t.Apply();
            m.MainTexture = t;
        }
        RenderScene.Quad("Q", new Rect(-8, -8, 16, 16), 0, m);
        cam.Render();
        RenderScene.AssertColor(expected, RenderScene.ReadBack(rt).GetPixel32(8, 8));
    }

    [Fact]
    public void Material_blend_factors_drive_a_shader_that_reads_them()
    {
        TestShaders.Register();
        var cam = RenderScene.TargetCamera(16, out var rt, new Color(0, 0, 1, 1));
        var brush = new Material(Shader.Find("Test/Brush")) { Color = new Color(1, 0, 0, 1) };
        brush.SetInt("_SrcBlend", (int)BlendFactor.One);
        brush.SetInt("_DstBlend", (int)BlendFactor.OneMinusSrcAlpha);
        RenderScene.Quad("Q", new Rect(-8, -8, 16, 16), 0, brush);
        cam.Render();
        RenderScene.AssertColor(RED, RenderScene.ReadBack(rt).GetPixel32(4, 4));

        // The same material is changed between two renders, so the factors must be read again for
        // the second. Source × 0 plus destination × (1 − 1) is zero in all four channels, alpha
        // included.
        brush.SetInt("_SrcBlend", (int)BlendFactor.Zero);
        cam.Render();
        RenderScene.AssertColor(new Color32(0, 0, 0, 0), RenderScene.ReadBack(rt).GetPixel32(4, 4));
    }

    [Fact]
    public void A_draw_can_replace_the_blend_of_its_shader()
    {
        var cam = RenderScene.TargetCamera(8, out var rt, new Color(0, 0, 1, 1));
        var r = new SceneObject("B").AddComponent<TestRenderer>();
        r.SharedMaterial = RenderScene.Solid(new Color(1, 0, 0, 0.5f));
        // The blend set on the draw item wins over the one the material's shader declares: half
        // red is added to blue, which stays at 255.
        r.Blend = BlendState.Additive;
        cam.Render();
        RenderScene.AssertColor(new Color32(128, 0, 255, 255), RenderScene.ReadBack(rt).GetPixel32(3, 3));
    }

    [Fact]
    public void A_scissor_keeps_drawing_inside_its_rectangle()
    {
        var cam = RenderScene.TargetCamera(32, out var rt, Color.Black);
        var so = new SceneObject("S");
        var r = so.AddComponent<TestRenderer>();
        r.SharedMaterial = RenderScene.Solid(Color.Green);
        // The renderer covers the whole view, so the scissor alone shapes the result: columns 4 to
        // 13 and rows 6 to 8, which makes 30 pixels. The far sides, 14 and 9, are already outside.
        r.Scissor = new RectInt(4, 6, 10, 3);
        cam.Render();
        var px = RenderScene.ReadBack(rt);
        Assert.Equal(GREEN, px.GetPixel32(4, 6));
        Assert.Equal(GREEN, px.GetPixel32(13, 8));
        Assert.NotEqual(GREEN, px.GetPixel32(14, 8));
        Assert.NotEqual(GREEN, px.GetPixel32(4, 9));
        Assert.NotEqual(GREEN, px.GetPixel32(3, 6));
        Assert.Equal(30, px.GetPixels32().Count(p => p == GREEN));
    }

    [Fact]
    public void A_stencil_mask_limits_later_draws_and_stays_invisible_itself()
    {
        var cam = RenderScene.TargetCamera(32, out var rt, Color.Black);
        var mask = RenderScene.Quad("Mask", new Rect(-16, -16, 8, 8), 5, RenderScene.Solid(Color.Red));
        // The mask writes 1 to the stencil with colour off. It has to be drawn before the content,
        // which passes only where the stencil already equals 1.
        mask.SceneObject.AddComponent<StencilSetter>().Set(StencilState.Write(1), colorOff: true);
        var content = new SceneObject("Content").AddComponent<TestRenderer>();
        content.SharedMaterial = RenderScene.Solid(Color.Green);
        content.Stencil = StencilState.TestEqual(1);
        cam.Render();
        var px = RenderScene.ReadBack(rt);
        Assert.Equal(GREEN, px.GetPixel32(0, 0));
        Assert.Equal(GREEN, px.GetPixel32(7, 7));
        Assert.NotEqual(GREEN, px.GetPixel32(8, 8));
        // The mask's 8 × 8 world units fill pixels 0 to 7 on both axes, so 64 pixels of the
        // full-view content remain.
        Assert.Equal(64, px.GetPixels32().Count(p => p == GREEN));
        Assert.DoesNotContain(px.GetPixels32(), p => p == RED);
    }

    [Fact]
    public void Alpha_clip_drops_transparent_fragments_from_the_stencil_too()
    {
        var cam = RenderScene.TargetCamera(8, out var rt, Color.Black);
        var t = new Texture2D(2, 1) { FilterMode = FilterMode.Point };
        t.SetPixels32(new[] { new Color32(255, 255, 255, 0), WHITE });
        t.Apply();
        var mask = RenderScene.Quad("Mask", new Rect(-4, -4, 8, 8), 5, new Material(Shader.Find("Sprites/Default")) { MainTexture = t });
        // The left texel's alpha of 0 is below the clip of 0.01, so its fragments are dropped
        // before they write 3. The content then fails its test in the left half and passes in the
        // right.
        mask.SceneObject.AddComponent<StencilSetter>().Set(StencilState.Write(3), colorOff: true, alphaClip: 0.01f);
        var content = new SceneObject("Content").AddComponent<TestRenderer>();
        content.SharedMaterial = RenderScene.Solid(Color.Green);
        content.Stencil = StencilState.TestEqual(3);
        cam.Render();
        var px = RenderScene.ReadBack(rt);
        Assert.NotEqual(GREEN, px.GetPixel32(1, 1));
        Assert.Equal(GREEN, px.GetPixel32(6, 1));
    }

    [Fact]
    public void A_perspective_camera_interpolates_texture_coordinates_with_perspective()
    {
        var rt = new RenderTexture(64, 64, 0);
        var cam = new SceneObject("P").AddComponent<Camera>();
        cam.TargetTexture = rt;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Black;
        var t = new Texture2D(2, 1) { FilterMode = FilterMode.Point };
        t.SetPixels32(new[] { RED, GREEN });
        t.Apply();
        // a floor-like quad going away from the camera: its far half looks much shorter than its near half
        var so = new SceneObject("Floor");
        // The u coordinate depends on depth alone: 0 at z = 2 and 1 at z = 22, so red turns to
        // green at z = 12.
        so.AddComponent<MeshFilter>().SharedMesh = new Mesh(
            new[] { new Vector3(-1, -1, 2), new Vector3(1, -1, 2), new Vector3(1, -1, 22), new Vector3(-1, -1, 22) },
            new[] { 0, 1, 2, 0, 2, 3 },
            new[] { new Vector2(0, 0), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 0) });
        so.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Texture")) { MainTexture = t };
        cam.Render();
        var px = RenderScene.ReadBack(rt);
        // the halfway depth (z = 12) projects 32 / tan(30°) / 12 ≈ 4.6 pixels below the centre: above it green, below red
        float split = 32 - 32f / MathF.Tan(30 * Mathf.Deg2Rad) / 12f;
        Assert.Equal(GREEN, px.GetPixel32(32, (int)split + 1));
        // This probe tells the two kinds of interpolation apart. The floor spans about rows 4.3 to
        // 29.5, so blending u linearly on the screen would change colour near row 17 and make row
        // 25 green.
        Assert.Equal(RED, px.GetPixel32(32, (int)split - 2));
    }

    [Fact]
    public void Lines_draw_one_pixel_wide()
    {
        var cam = RenderScene.TargetCamera(16, out var rt, Color.Black);
        var so = new SceneObject("L");
        // World y 0.5 is the centre of pixel row 8, and x from −8 to 8 spans the full 16 pixels,
        // so a count of 16 allows neither a second row nor a missing end.
        var mesh = new Mesh { Vertices = new[] { new Vector3(-8, 0.5f, 0), new Vector3(8, 0.5f, 0) } };
        mesh.SetIndices(new[] { 0, 1 }, MeshTopology.Lines, 0);
        mesh.RecalculateBounds();
        so.AddComponent<MeshFilter>().SharedMesh = mesh;
        so.AddComponent<MeshRenderer>().SharedMaterial = RenderScene.Solid(Color.Red);
        cam.Render();
        var px = RenderScene.ReadBack(rt);
        Assert.Equal(16, px.GetPixels32().Count(p => p == RED));
        Assert.Equal(RED, px.GetPixel32(3, 8));
    }
}

/// <summary>A renderer that covers the whole view with one draw carrying its own scissor and stencil.</summary>
internal sealed class TestRenderer : Renderer
{
    /// <summary>
    /// Corners 10,000 units from the origin reach far past the small test targets, so what limits
    /// the draw is its scissor or stencil.
    /// </summary>
    static readonly Vector3[] s_Positions = { new(-1e4f, -1e4f, 0), new(1e4f, -1e4f, 0), new(1e4f, 1e4f, 0), new(-1e4f, 1e4f, 0) };
    static readonly int[] s_Indices = { 0, 1, 2, 0, 2, 3 };

    /// <summary>
    /// These are copied into the draw item at each collection, so a test sets them before Render.
    /// Left at their defaults, they do not restrict the draw.
    /// </summary>
    public RectInt? Scissor;
    public StencilState Stencil;
    public BlendState? Blend;

    /// <summary>
    /// The size is the full width of the quad, twice 1e4. It does not follow the Transform, while
    /// the draw does, so the two agree for an object left at the origin.
    /// </summary>
    public override Bounds Bounds => new(Vector3.Zero, new Vector3(2e4f, 2e4f, 0));

    internal override void CollectDrawItems(DrawItemList output, Camera camera)
    {
        var item = DrawItem.Create(s_Positions, s_Indices, Transform.LocalToWorldMatrix, SharedMaterial);
        item.Scissor = Scissor;
        item.Stencil = Stencil;
        item.Blend = Blend;
        output.Add(item);
    }
}

/// <summary>Gives a mesh renderer's draws stencil state by wrapping the object's mesh in a second renderer.</summary>
internal sealed class StencilSetter : Renderer
{
    StencilState m_Stencil;
    bool m_ColorOff;
    float m_AlphaClip;

    /// <summary>
    /// Takes over the drawing from the object's MeshRenderer: it copies the material, then disables
    /// that renderer so the mesh is not drawn a second time without the stencil state. The object
    /// must already have a MeshRenderer with its material set, as a later change of material there
    /// is not picked up.
    /// </summary>
    public void Set(StencilState stencil, bool colorOff, float alphaClip = 0f)
    {
        m_Stencil = stencil;
        m_ColorOff = colorOff;
        m_AlphaClip = alphaClip;
        var mr = GetComponent<MeshRenderer>()!;
        SharedMaterial = mr.SharedMaterial;
        mr.Enabled = false;
    }

    /// <summary>
    /// Taken from the disabled MeshRenderer, which therefore has to stay on the object.
    /// </summary>
    public override Bounds Bounds => GetComponent<MeshRenderer>()!.Bounds;

    internal override void CollectDrawItems(DrawItemList output, Camera camera)
    {
        // Reads the mesh anew at each collection, and takes the indices of submesh 0 alone. A
        // MeshFilter with a mesh must be present.
        var mesh = GetComponent<MeshFilter>()!.SharedMesh!;
        var item = DrawItem.Create(mesh.RawVertices, mesh.RawIndices(0), Transform.LocalToWorldMatrix, SharedMaterial, mesh.RawUv);
        item.Stencil = m_Stencil;
        item.ColorWriteDisabled = m_ColorOff;
        item.AlphaClip = m_AlphaClip;
        output.Add(item);
    }
}

internal static class TestShaders
{
    public static void Register()
    {
        // Several tests call this, so a repeated call must do nothing. Test/Brush is registered
        // last, and its presence therefore shows that both shaders are there.
        if (Shader.IsRegistered("Test/Brush")) return;
        // The Cpu factory reads the material's colour once and returns a function that gives that
        // colour for any fragment; the Glsl text computes the same result, and the two must be
        // kept in step.
        Shader.Register(new ShaderDefinition("Test/Premultiplied")
        {
            Cpu = b => { var c = b.Material.Color; return (in ShaderInput i) => c; },
            Glsl = "uniform vec4 _Color; vec4 shade() { return _Color; }",
            Blend = BlendState.Premultiplied,
            Properties = new[] { ShaderProperty.Color("_Color", Color.White) },
        });
        // Its blend comes from the material's two numbers instead of a fixed state. The enum casts
        // are unchecked, so the material has to hold valid BlendFactor values.
        Shader.Register(new ShaderDefinition("Test/Brush")
        {
            Cpu = b => { var c = b.Material.Color; return (in ShaderInput i) => c; },
            Glsl = "uniform vec4 _Color; vec4 shade() { return _Color; }",
            BlendFromMaterial = m => new BlendState((BlendFactor)m.GetInt("_SrcBlend"), (BlendFactor)m.GetInt("_DstBlend")),
            Properties = new[] { ShaderProperty.Color("_Color", Color.White), ShaderProperty.Float("_SrcBlend", 1), ShaderProperty.Float("_DstBlend", 0) },
        });
    }
}
