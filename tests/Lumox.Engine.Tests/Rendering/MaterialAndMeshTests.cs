/*
 * Covers materials, meshes and the choice and order of what a camera draws. Material tests work on
 * values alone: defaults, copies, version counting and snapshots. Drawing tests place quads before
 * a small target camera, render by hand and read one pixel back, so its colour tells which quad
 * won or that the background showed. Where a test changes the scene and renders again, its steps
 * build on each other and their order matters.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Rendering;

public class MaterialAndMeshTests : IDisposable
{
    static readonly Color32 RED = new(255, 0, 0, 255), GREEN = new(0, 255, 0, 255), BLUE = new(0, 0, 255, 255);

    /// <summary>
    /// The test framework makes a new instance of the class for each test, so every test starts
    /// with its own host and ends by disposing it.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless(32, 32, runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void A_missing_shader_is_reported_and_draws_in_the_error_colour()
    {
        // Recording has to start before the lookup, or the warning would be missed.
        using var log = EngineLog.Record();
        Assert.Null(Shader.Find("Nobody/Made This"));
        Assert.True(log.Contains("'Nobody/Made This' is not registered", LogLevel.Warning));
        // A material given no shader falls back to the error shader instead of holding null, and
        // that shader paints the magenta checked below.
        var m = new Material((Shader?)null);
        Assert.Equal(Shader.ERROR_SHADER_NAME, m.Shader.Name);
        var cam = RenderScene.TargetCamera(8, out var rt, Color.Black);
        RenderScene.Quad("Q", new Rect(-4, -4, 8, 8), 0, m);
        cam.Render();
        Assert.Equal(new Color32(255, 0, 255, 255), RenderScene.ReadBack(rt).GetPixel32(4, 4));
    }

    [Fact]
    public void Properties_read_shader_defaults_until_set_and_copies_are_independent()
    {
        var m = new Material(Shader.Find("Sprites/Default"));
        Assert.True(m.HasProperty("_Color"));
        Assert.False(m.HasProperty("_Nope"));
        // Nothing has been set yet, so this white is the shader's default.
        Assert.Equal(Color.White, m.Color);
        m.SetFloat("_FillPercent", 0.25f);
        m.SetInt("_SrcBlend", 5);
        m.SetVector("_Band", new Vector4(1, 2, 3, 4));
        m.SetMatrix("_Rot", Matrix4x4.CreateRotationZ(1));
        m.MainTextureScale = new Vector2(2, 0.5f);
        m.SetTextureOffset("_MainTex", new Vector2(0.1f, 0));
        m.EnableKeyword("USE_VERTEX_COLORS");
        var copy = new Material(m);
        // Changed after copying: if the two shared their storage, the original's 0.25 and its
        // keyword would change as well.
        copy.SetFloat("_FillPercent", 0.75f);
        copy.DisableKeyword("USE_VERTEX_COLORS");
        Assert.Equal(0.25f, m.GetFloat("_FillPercent"));
        Assert.Equal(5, m.GetInt("_SrcBlend"));
        Assert.Equal(new Vector4(1, 2, 3, 4), copy.GetVector("_Band"));
        Assert.Equal(new Vector2(2, 0.5f), copy.MainTextureScale);
        Assert.Equal(new Vector2(0.1f, 0), copy.MainTextureOffset);
        Assert.True(m.IsKeywordEnabled("USE_VERTEX_COLORS"));
        Assert.False(copy.IsKeywordEnabled("USE_VERTEX_COLORS"));
        Assert.Equal(3000, m.RenderQueue);
        m.RenderQueue = 2450;
        Assert.Equal(2450, m.RenderQueue);
        // Values belong to the material, not to the shader, so they survive a change of shader.
        m.Shader = Shader.Find("Unlit/Color")!;
        Assert.Equal(0.25f, m.GetFloat("_FillPercent"));
    }

    [Fact]
    public void A_value_set_again_as_it_is_keeps_the_version_and_a_saved_snapshot_tells_values_set_back_from_new_ones()
    {
        var texture = new Texture2D(1, 1);
        var m = new Material(Shader.Find("Sprites/Default")) { Color = Color.Red, MainTexture = texture };
        m.SetFloat("_F", 0f);
        m.SetMatrix("_M", Matrix4x4.CreateRotationZ(0.5f));
        m.MainTextureOffset = new Vector2(0.25f, 0f);
        m.RenderQueue = 3100;
        // Read after the setup, so only the calls that follow are counted.
        int version = m.Version;
        m.Color = Color.Red;
        m.MainTexture = texture;
        m.SetFloat("_F", 0f);
        // The matrix is computed anew, so equality has to go by its value.
        m.SetMatrix("_M", Matrix4x4.CreateRotationZ(0.5f));
        m.MainTextureOffset = new Vector2(0.25f, 0f);
        m.RenderQueue = 3100;
        m.EnableKeyword("K");
        m.DisableKeyword("K");
        // The six repeated values add nothing; switching the keyword on and then off adds one
        // each, although it ends as it began.
        Assert.Equal(version + 2, m.Version);

        Material.Snapshot? saved = null;
        m.Save(ref saved);
        m.Color = Color.Blue;
        // Going to blue and back moves the version on, but the snapshot compares values and so
        // still matches.
        m.Color = Color.Red;
        Assert.NotEqual(version + 2, m.Version);
        Assert.True(m.Matches(saved!));
        // minus zero is other bits: a shader could tell it apart
        m.SetFloat("_F", -0f);
        Assert.False(m.Matches(saved!));
        // Put back so that the added vector is the only difference left for the next check.
        m.SetFloat("_F", 0f);
        m.SetVector("_New", Vector4.One);
        Assert.False(m.Matches(saved!));

        var copy = new Material(m);
        Material.Snapshot? again = null;
        copy.Save(ref again);
        // Nothing is set on the copy after its snapshot; destroying the texture it refers to is
        // enough to end the match.
        EngineObject.DestroyImmediate(texture);
        Assert.False(copy.Matches(again!));
    }

    [Fact]
    public void Values_a_shader_reads_none_of_may_differ_from_a_snapshot_and_the_others_may_not()
    {
        var texture = new Texture2D(1, 1);
        var m = new Material(Shader.Find("Sprites/Default")) { Color = Color.Red, MainTexture = texture };
        m.SetVector("_MaskCenter", Vector4.One);
        Material.Snapshot? saved = null;
        m.Save(ref saved);
        // Names the properties whose differences Matches may overlook; without it the same changes
        // count, as the pair of checks below shows.
        Predicate<string> unread = name => name.StartsWith("_Mask", StringComparison.Ordinal);
        // changed, added and removed, all unread
        m.SetVector("_MaskCenter", new Vector4(2, 3, 4, 1));
        m.SetMatrix("_MaskRotationMatrix", Matrix4x4.CreateRotationZ(0.5f));
        m.SetFloat("_MaskSize", 7f);
        Assert.False(m.Matches(saved!));
        Assert.True(m.Matches(saved!, unread));
        Material.Snapshot? masked = null;
        m.Save(ref masked);
        // The reverse case: the snapshot holds mask values that this material never had, and the
        // predicate excuses those too.
        var plain = new Material(Shader.Find("Sprites/Default")) { Color = Color.Red, MainTexture = texture };
        Assert.True(plain.Matches(masked!, unread));
        // a read value, the main texture's place, a texture or a keyword still tells them apart
        m.Color = Color.Blue;
        Assert.False(m.Matches(saved!, unread));
        m.Color = Color.Red;
        m.MainTextureOffset = new Vector2(0.5f, 0f);
        Assert.False(m.Matches(saved!, unread));
        m.MainTextureOffset = Vector2.Zero;
        // Saving into the existing snapshot brings it up to the present state, so the next checks
        // start from a match.
        m.Save(ref saved);
        m.SetVector("_MaskCenter", Vector4.Zero);
        Assert.True(m.Matches(saved!, unread));
        // The name begins with _Mask, so the predicate accepts it, yet a texture still counts as a
        // difference.
        m.SetTexture("_MaskTex", new Texture2D(1, 1));
        Assert.False(m.Matches(saved!, unread));
        m.SetTexture("_MaskTex", null);
        m.EnableKeyword("K");
        Assert.False(m.Matches(saved!, unread));
    }

    [Fact]
    public void A_renderer_copies_its_shared_material_on_first_access_of_its_own()
    {
        var shared = RenderScene.Solid(Color.Red);
        var a = RenderScene.Quad("A", new Rect(0, 0, 1, 1), 0, shared);
        var b = RenderScene.Quad("B", new Rect(0, 0, 1, 1), 0, shared);
        // The first read of Material makes the copy and puts it in place of the shared one, so
        // later reads of either property give that same copy.
        var own = a.Material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        own.Color = Color.Green;
        Assert.Equal(Color.Red, b.SharedMaterial!.Color);
        // A clone starts out sharing the source's own material and makes its own copy only when
        // Material is read, so changing one object does not recolour the other.
        var clone = EngineObject.Instantiate(a.SceneObject).GetComponent<MeshRenderer>()!;
        Assert.Same(own, clone.SharedMaterial);
        Assert.NotSame(own, clone.Material);
    }

    [Fact]
    public void Mesh_indices_outside_the_vertices_are_refused()
    {
        var mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY } };
        using var log = EngineLog.Record();
        // With three vertices the valid indices are 0 to 2. The next try has two indices, which
        // make no whole triangle. Each refusal leaves the list empty and logs one error.
        mesh.Triangles = new[] { 0, 1, 3 };
        Assert.Empty(mesh.Triangles);
        mesh.Triangles = new[] { 0, 1 };
        Assert.Empty(mesh.Triangles);
        Assert.Equal(2, log.AtLeast(LogLevel.Error).Count());
        mesh.Triangles = new[] { 0, 1, 2 };
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        // The vertices span 0 to 1 in x and y, so the centre is at one half; the winding from the
        // x axis to the y axis gives a normal along positive z.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), mesh.Bounds.Center);
        Assert.Equal(Vector3.UnitZ, mesh.Normals[0]);
        mesh.Clear();
        Assert.Equal(0, mesh.VertexCount);
        Assert.Empty(mesh.Triangles);
    }

    [Fact]
    public void Renderer_bounds_follow_the_transform()
    {
        var r = RenderScene.Quad("Q", new Rect(-1, -1, 2, 2), 0, null);
        r.Transform.Position = new Vector3(10, 20, 5);
        r.Transform.LocalScale = new Vector3(3, 1, 1);
        var b = r.Bounds;
        Assert.Equal(new Vector3(10, 20, 5), b.Center);
        // The mesh is 2 by 2 and flat, and scaling x by 3 gives 6 by 2 by 0. It is centred on its
        // origin, so the centre is just the position.
        Assert.Equal(new Vector3(6, 2, 0), b.Size);
    }

    [Fact]
    public void Nearer_renderers_draw_over_farther_ones_whatever_their_creation_order()
    {
        var cam = RenderScene.TargetCamera(8, out var rt, Color.Black);
        var far = RenderScene.Quad("Far", new Rect(-4, -4, 8, 8), 10, RenderScene.Solid(Color.Red));
        var near = RenderScene.Quad("Near", new Rect(-4, -4, 8, 8), 0, RenderScene.Solid(Color.Green));
        cam.Render();
        Assert.Equal(GREEN, RenderScene.ReadBack(rt).GetPixel32(4, 4));
        // The smaller z is nearer to the camera: moving this quad from 0 to 20 puts it behind the
        // one at 10, and the order must follow without either being made again.
        near.Transform.Position = new Vector3(0, 0, 20);
        cam.Render();
        Assert.Equal(RED, RenderScene.ReadBack(rt).GetPixel32(4, 4));
    }

    [Fact]
    public void At_equal_distance_sorting_order_then_creation_order_decide()
    {
        var cam = RenderScene.TargetCamera(8, out var rt, Color.Black);
        var first = RenderScene.Quad("First", new Rect(-4, -4, 8, 8), 0, RenderScene.Solid(Color.Red));
        var second = RenderScene.Quad("Second", new Rect(-4, -4, 8, 8), 0, RenderScene.Solid(Color.Green));
        cam.Render();
        // Both have sorting order 0 here, so the one created later is drawn on top; raising the
        // first to 1 below reverses that.
        Assert.Equal(GREEN, RenderScene.ReadBack(rt).GetPixel32(4, 4));
        first.SortingOrder = 1;
        cam.Render();
        Assert.Equal(RED, RenderScene.ReadBack(rt).GetPixel32(4, 4));
        Renderer.SortingLayerOrder = new[] { "Back", "Default", "Front" };
        try
        {
            second.SortingLayerName = "Front";
            // Moved far behind the other quad, so it can win only if the sorting layer counts
            // before distance.
            second.Transform.Position = new Vector3(0, 0, 30);
            cam.Render();
            Assert.Equal(GREEN, RenderScene.ReadBack(rt).GetPixel32(4, 4));
        }
        finally
        {
            // The layer order is static and would outlive this test, so it is restored even when a
            // check fails.
            Renderer.SortingLayerOrder = new[] { Renderer.DEFAULT_SORTING_LAYER };
        }
    }

    [Fact]
    public void The_culling_mask_and_the_view_leave_out_renderers()
    {
        var cam = RenderScene.TargetCamera(8, out var rt, Color.Blue);
        var device = (SoftwareRenderDevice)m_Host.Backend.RenderDevice!;
        RenderScene.Quad("Hidden", new Rect(-4, -4, 8, 8), 0, RenderScene.Solid(Color.Red), layer: 8);
        RenderScene.Quad("Away", new Rect(100, 100, 8, 8), 0, RenderScene.Solid(Color.Red));
        cam.CullingMask = ~(1 << 8);
        // The device's counter keeps running, so the test compares differences: no draw while both
        // quads are left out, then just one, since the quad at 100 stays outside the view whatever
        // the mask.
        long before = device.DrawCount;
        cam.Render();
        Assert.Equal(BLUE, RenderScene.ReadBack(rt).GetPixel32(4, 4));
        Assert.Equal(before, device.DrawCount);
        cam.CullingMask = LayerMask.Everything;
        cam.Render();
        Assert.Equal(RED, RenderScene.ReadBack(rt).GetPixel32(4, 4));
        Assert.Equal(before + 1, device.DrawCount);
    }

    [Fact]
    public void Disabled_renderers_inactive_objects_and_destroyed_ones_are_not_drawn()
    {
        var cam = RenderScene.TargetCamera(8, out var rt, Color.Blue);
        var q = RenderScene.Quad("Q", new Rect(-4, -4, 8, 8), 0, RenderScene.Solid(Color.Red));
        q.Enabled = false;
        cam.Render();
        Assert.Equal(BLUE, RenderScene.ReadBack(rt).GetPixel32(4, 4));
        q.Enabled = true;
        q.SceneObject.SetActive(false);
        cam.Render();
        Assert.Equal(BLUE, RenderScene.ReadBack(rt).GetPixel32(4, 4));
        // Made active again first, so that the background seen afterwards can be due only to the
        // destruction.
        q.SceneObject.SetActive(true);
        EngineObject.DestroyImmediate(q.SceneObject);
        cam.Render();
        Assert.Equal(BLUE, RenderScene.ReadBack(rt).GetPixel32(4, 4));
    }

    [Fact]
    public void Vertex_colours_tint_the_sprite_shader()
    {
        var cam = RenderScene.TargetCamera(8, out var rt, Color.Black);
        var q = RenderScene.Quad("Q", new Rect(-4, -4, 8, 8), 0, new Material(Shader.Find("Sprites/Default")));
        var mesh = q.GetComponent<MeshFilter>()!.SharedMesh!;
        // One colour for each of the quad's four corners. The material keeps its default white, so
        // the green read back comes from the vertices.
        mesh.Colors32 = Enumerable.Repeat(new Color32(0, 255, 0, 255), 4).ToArray();
        cam.Render();
        Assert.Equal(GREEN, RenderScene.ReadBack(rt).GetPixel32(2, 2));
    }
}
