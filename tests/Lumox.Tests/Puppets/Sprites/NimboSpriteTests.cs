/*
 * Follows a sprite from its atlas to the mesh and material on its renderer. Screen density gives a
 * screen scale, the scale selects an atlas resolution, and the sprite's name selects the record
 * that fills the mesh. The tests cover that path and what stays in place when a step fails: an
 * unknown name, a missing record, an index out of range or an unloadable material. Atlases and
 * sprites come from the fixture, and its host supplies the density. The device model is static
 * state, so it is saved at construction and put back on disposal.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Puppets.Sprites;

public class NimboSpriteTests : SpriteFixture
{
    readonly string m_DeviceModel = SystemInfo.DeviceModel;

    public override void Dispose()
    {
        // Put back before the base class disposes the host, so the next test does not inherit a
        // phone model.
        SystemInfo.DeviceModel = m_DeviceModel;
        base.Dispose();
    }

    HeadlessBackend Backend => (HeadlessBackend)Host.Backend;

    /// <summary>
    /// Changes the density and then runs one host step, so the screen scale is read only after a
    /// frame has passed.
    /// </summary>
    void SetDpi(float dpi)
    {
        Backend.Dpi = dpi;
        Host.Step();
    }

    /// <summary>
    /// Resolutions run from the largest scale down, so index 0 is scale 4 and index 2 is scale 1.
    /// With `missingTwo` the middle one names a path that has no material registered.
    /// </summary>
    NimboSpriteAtlasData ThreeScales(bool missingTwo = false) => Atlas("Scales",
        new[] { (4f, Material("at4")), (2f, missingTwo ? MissingMaterial("at2") : Material("at2")), (1f, Material("at1")) }, "A", "B");

    /// <summary>
    /// At 2.5 the choice skips 4 and takes 2; if the material of 2 cannot be loaded, it moves on to
    /// 1. An exact match such as 4 counts as fitting. Below the smallest scale, even at 0, the
    /// smallest is used.
    /// </summary>
    [Theory]
    [InlineData(2.5f, false, 2f)]
    [InlineData(0.8f, false, 1f)]
    [InlineData(2.5f, true, 1f)]
    [InlineData(4f, false, 4f)]
    [InlineData(0f, false, 1f)]
    public void A_sprite_takes_the_largest_loadable_resolution_not_above_the_screen_scale(float screenScale, bool missingTwo, float expected)
    {
        SetDpi(screenScale * NimboSprite.DEFAULT_DPI);
        Assert.Equal(screenScale, NimboSprite.ScreenScale, 4);
        var sprite = Sprite<NimboSprite>();
        sprite.AtlasData = ThreeScales(missingTwo);
        Assert.Equal(expected, sprite.Resolution!.m_Scale);
        // The fixture sizes its quads at 10 times the scale with one corner on the X axis, so a
        // right edge at 20 proves that the mesh came from scale 2.
        Assert.Equal(expected * 10f, sprite.SpriteMesh!.Bounds.Max.X, 3);
    }

    /// <summary>
    /// The atlas itself compares scales only: at 2.5 it answers index 1 although that material is
    /// missing, where a sprite would go on to index 2.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1)]
    [InlineData(0.8f, 2)]
    [InlineData(5f, 0)]
    public void The_atlas_choice_follows_the_screen_scale_without_probing_materials(float screenScale, int expectedIndex)
    {
        SetDpi(screenScale * NimboSprite.DEFAULT_DPI);
        var atlas = ThreeScales(missingTwo: true);
        Assert.Equal(expectedIndex, atlas.GetCurrentResolutionIndex());
        // The atlas returns the stored list itself, not a copy, so changes made through the result
        // reach the atlas.
        Assert.Same(atlas.m_Resolutions[expectedIndex].m_SpriteDataList.Values, atlas.GetCurrentResolutionSpriteDatas());
    }

    [Fact]
    public void A_custom_screen_scale_of_zero_or_less_is_refused_and_the_previous_one_stays()
    {
        SetDpi(300f);
        // Refused while no custom scale exists, so the value still comes from the density: 300 /
        // 132, about 2.27.
        NimboSprite.ScreenScale = 0f;
        Assert.Equal(300f / 132f, NimboSprite.ScreenScale, 4);
        NimboSprite.ScreenScale = 1.5f;
        // Now a custom value is present, and both zero and a negative number leave it at 1.5.
        NimboSprite.ScreenScale = 0f;
        NimboSprite.ScreenScale = -2f;
        Assert.Equal(1.5f, NimboSprite.ScreenScale);
    }

    /// <summary>
    /// The model is matched as a part of the text without regard to case, so a prefix or a suffix
    /// around it makes no difference.
    /// </summary>
    [Theory]
    [InlineData("iPhone4")]
    [InlineData("IPHONE4,1")]
    [InlineData("my iphone4s")]
    public void The_smallest_phone_model_gives_scale_one_in_any_letter_case(string model)
    {
        // Without the special case this density gives 326 / 132, about 2.47, which is the value
        // the other model gets below.
        SetDpi(326f);
        SystemInfo.DeviceModel = model;
        Assert.Equal(1f, NimboSprite.ScreenScale);
        SystemInfo.DeviceModel = "Desktop X64";
        Assert.Equal(326f / 132f, NimboSprite.ScreenScale, 4);
    }

    [Fact]
    public void A_name_missing_from_the_atlas_falls_back_to_the_first_sprite()
    {
        var atlas = Atlas("Names", new[] { (1f, Material("m")) }, "First", "Second");
        var sprite = Sprite<NimboSprite>();
        // Written to the field before an atlas exists, so the assignment below is what meets the
        // unknown name and replaces it.
        sprite.m_CurrentSprite = "Nowhere";
        sprite.AtlasData = atlas;
        Assert.Equal("First", sprite.CurrentSprite);
        Assert.Equal(0, sprite.SpriteId);
        Assert.Equal(4, sprite.SpriteMesh!.VertexCount);
        Assert.Equal(new[] { 0, 3, 1, 2, 3, 0 }, sprite.SpriteMesh.Triangles);
        Assert.Same(Resources.Load<Material>(atlas.m_Resolutions[0].m_SpriteDataList["First"].material), sprite.MeshRenderer!.SharedMaterial);
    }

    [Fact]
    public void A_record_missing_from_the_chosen_resolution_keeps_the_previous_mesh_and_is_logged_once()
    {
        var atlas = Atlas("Holes", new[] { (1f, Material("m")) }, "A", "B");
        var table = atlas.m_Resolutions[0].m_SpriteDataList;
        // The record leaves the table while the atlas still lists "B" among its sprite names. The
        // name therefore passes, and only the lookup of the record fails. `OnBeforeSerialize`
        // brings the stored lists in line with the table.
        table.NimboSpriteDictionaryData.Remove("B");
        table.OnBeforeSerialize();
        var sprite = Sprite<NimboSprite>();
        sprite.AtlasData = atlas;
        var before = sprite.SpriteMesh!.Vertices;
        using var log = EngineLog.Record();

        // Going back to "A" in between makes the second "B" a real change, so a single logged
        // error means the failure is remembered and not repeated.
        sprite.CurrentSprite = "B";
        sprite.CurrentSprite = "A";
        sprite.CurrentSprite = "B";

        Assert.Equal(before, sprite.SpriteMesh!.Vertices);
        var errors = log.AtLeast(LogLevel.Error).ToList();
        var error = Assert.Single(errors);
        Assert.Contains("\"Holes\"", error.Message);
        Assert.Contains("\"B\"", error.Message);
    }

    [Fact]
    public void The_mesh_is_reused_and_cleared_only_when_the_vertex_count_changes()
    {
        var material = Material("m");
        var atlas = Atlas("Shapes", new[] { (1f, material) }, "Small", "Big", "Hexagon");
        var table = atlas.m_Resolutions[0].m_SpriteDataList;
        // "Big" has the four corners of "Small" at three times the size; "Hexagon" has six. Only
        // the second switch changes the vertex count.
        table["Big"] = Record("Big", material, 4, 30f);
        table["Hexagon"] = Record("Hexagon", material, 6);
        table.OnBeforeSerialize();
        var sprite = Sprite<NimboSprite>();
        sprite.AtlasData = atlas;
        var mesh = sprite.SpriteMesh!;
        // Normals serve as a marker, since building the mesh does not write them: they survive a
        // refill in place and disappear when the mesh is cleared.
        mesh.Normals = Enumerable.Repeat(Vector3.UnitZ, 4).ToArray();

        sprite.SwitchSprite("Big");
        Assert.Same(mesh, sprite.SpriteMesh);
        Assert.Equal(4, mesh.Normals.Length);
        Assert.Equal(30f, mesh.Bounds.Max.X, 3);

        // Going from 4 to 6 vertices clears the old channels first, because arrays of the former
        // length would no longer fit. The mesh object stays the same, so the filter's reference
        // remains valid.
        sprite.SwitchSprite("Hexagon");
        Assert.Same(mesh, sprite.SpriteMesh);
        Assert.Same(mesh, sprite.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Empty(mesh.Normals);
        Assert.Equal(6, mesh.VertexCount);
        Assert.Equal(6, mesh.Colors.Length);
    }

    [Fact]
    public void A_foreign_material_stays_while_its_main_texture_follows_the_atlas()
    {
        var atlas = Atlas("Pages", new[] { (1f, Material("page0")) }, "A", "B");
        var pageOne = Material("page1");
        var table = atlas.m_Resolutions[0].m_SpriteDataList;
        // The two sprites lie on different materials, so switching between them has to change the
        // texture as well as the mesh.
        table["B"] = Record("B", pageOne);
        table.OnBeforeSerialize();
        var so = new SceneObject("Tinted");
        so.AddComponent<MeshFilter>();
        var renderer = so.AddComponent<MeshRenderer>();
        var foreign = new Material(Shader.Find("Unlit/Transparent")) { Name = "Foreign" };
        // Assigned before the sprite component is added, so the sprite finds a material that is
        // not from its atlas.
        renderer.SharedMaterial = foreign;
        var sprite = so.AddComponent<NimboSprite>();

        sprite.AtlasData = atlas;
        Assert.False(sprite.UsingOriginalMaterial);
        Assert.Equal("Unlit/Transparent", renderer.SharedMaterial!.Shader.Name);
        Assert.Same(Resources.Load<Material>(table["A"].material)!.MainTexture, renderer.SharedMaterial.MainTexture);

        sprite.SwitchSprite("B");
        Assert.Equal("Unlit/Transparent", renderer.SharedMaterial!.Shader.Name);
        Assert.Same(Resources.Load<Material>(pageOne)!.MainTexture, renderer.SharedMaterial.MainTexture);
        // The given material keeps its empty texture, which shows that the atlas texture went onto
        // a separate copy; other users of the material are unaffected.
        Assert.Null(foreign.MainTexture);
    }

    [Fact]
    public void The_same_colour_twice_updates_the_vertices_once_and_a_colour_sets_alpha()
    {
        var sprite = Sprite<NimboSprite>();
        sprite.AtlasData = Atlas("Colours", new[] { (1f, Material("m")) }, "A");
        var red = new Color(1f, 0f, 0f, 0.5f);
        sprite.color = red;
        Assert.Equal(0.5f, sprite.Alpha);
        var mesh = sprite.SpriteMesh!;
        Assert.All(mesh.Colors32, c => Assert.Equal((Color32)red, c));

        var green = (Color32)new Color(0f, 1f, 0f, 1f);
        // Green is painted in behind the sprite's back. Assigning the same red again must leave
        // it, proving that an unchanged colour skips the vertex update.
        mesh.Colors32 = Enumerable.Repeat(green, 4).ToArray();
        sprite.color = red;
        Assert.All(mesh.Colors32, c => Assert.Equal(green, c));

        // A new alpha does rewrite the vertices: red returns with alpha 0.25, and `color` reports
        // the same alpha.
        sprite.Alpha = 0.25f;
        Assert.All(mesh.Colors32, c => Assert.Equal((Color32)new Color(1f, 0f, 0f, 0.25f), c));
        Assert.Equal(0.25f, sprite.color.A);
    }

    /// <summary>
    /// With two names the valid ids are 0 and 1, so 2 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(99)]
    public void A_sprite_id_outside_the_names_changes_nothing(int id)
    {
        var sprite = Sprite<NimboSprite>();
        sprite.AtlasData = Atlas("Two", new[] { (1f, Material("m")) }, "A", "B");
        // Starts at 1 and not at 0, so a fallback to the first sprite would be noticed.
        sprite.SpriteId = 1;
        var vertices = sprite.SpriteMesh!.Vertices;
        sprite.SpriteId = id;
        Assert.Equal("B", sprite.CurrentSprite);
        Assert.Equal(1, sprite.SpriteId);
        Assert.Equal(vertices, sprite.SpriteMesh!.Vertices);
    }

    [Fact]
    public void Switching_to_a_new_atlas_by_a_name_it_lacks_shows_its_first_sprite()
    {
        var first = Atlas("Old", new[] { (1f, Material("old")) }, "A", "B");
        var next = Atlas("New", new[] { (1f, Material("new")) }, "X", "Y");
        // Moves one corner of the new record from X 10 to -77, because the quads of both atlases
        // are otherwise equal and the mesh could not show which one it came from.
        next.m_Resolutions[0].m_SpriteDataList["X"].vertices[0] = new Vector3(-77f, 0f, 0f);
        var sprite = Sprite<NimboSprite>();
        sprite.m_CurrentSprite = "B";
        sprite.AtlasData = first;

        sprite.SwitchCollectionAndSprite(next, "B");

        Assert.Same(next, sprite.AtlasData);
        Assert.Equal("X", sprite.CurrentSprite);
        Assert.Equal(-77f, sprite.SpriteMesh!.Vertices[0].X);
        Assert.Same(Resources.Load<Material>(next.m_Resolutions[0].m_SpriteDataList["X"].material), sprite.MeshRenderer!.SharedMaterial);
    }

    [Fact]
    public void An_index_beyond_a_new_atlas_leaves_the_old_mesh_on_screen()
    {
        var sprite = Sprite<NimboSprite>();
        sprite.AtlasData = Atlas("Old", new[] { (1f, Material("old")) }, "A");
        var mesh = sprite.SpriteMesh!.Vertices;
        // Index 5 is past the single name. Unlike an unknown name, it does not fall back to the
        // first sprite: the name becomes empty and the old vertices stay.
        sprite.SwitchCollectionAndSprite(Atlas("New", new[] { (1f, Material("new")) }, "X"), 5);
        Assert.Equal(string.Empty, sprite.CurrentSprite);
        Assert.Equal(mesh, sprite.SpriteMesh!.Vertices);
    }

    [Fact]
    public void Unloading_keeps_the_mesh_until_the_next_build_and_releases_the_material_when_asked()
    {
        var sprite = Sprite<NimboSprite>();
        var atlas = Atlas("Unload", new[] { (1f, Material("m")) }, "A");
        sprite.AtlasData = atlas;
        var material = sprite.MeshRenderer!.SharedMaterial!;
        var mesh = sprite.SpriteMesh!;

        // With false only the link to the atlas is dropped; the material stays alive and the mesh
        // keeps its four vertices.
        sprite.Unload(false);
        Assert.Null(sprite.AtlasData);
        Assert.True(material.IsAlive());
        Assert.Equal(4, mesh.VertexCount);

        // The atlas is assigned again because the first unload removed it. The release is checked
        // after a host step, and the filter must still hold its mesh.
        sprite.AtlasData = atlas;
        sprite.Unload(true);
        Host.Step();
        Assert.False(material.IsAlive());
        Assert.Equal(4, sprite.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
    }

    [Fact]
    public void Without_vertex_colours_the_mesh_carries_none_and_without_an_atlas_nothing_is_built()
    {
        var sprite = Sprite<NimboSprite>();
        Assert.Null(sprite.GetComponent<MeshFilter>()!.SharedMesh);
        // Without an atlas the lookup of a name answers 0 and does not throw, so 0 alone does not
        // prove that the name exists.
        Assert.Equal(0, sprite.GetSpriteIdFromName("A"));
        sprite.AtlasData = Atlas("Plain", new[] { (1f, Material("m")) }, "A");
        // Switching the flag updates the existing mesh at once: the colours go, the four vertices
        // stay.
        sprite.UseVertexColor = false;
        Assert.Empty(sprite.SpriteMesh!.Colors32);
        Assert.Equal(4, sprite.SpriteMesh.VertexCount);
    }

    [Fact]
    public void An_instantiated_sprite_builds_a_mesh_of_its_own()
    {
        var template = SceneObject.CreateTemplate("Star Template");
        var sprite = template.AddComponent<NimboSprite>();
        // Both values are set as plain fields on the template; the instances copy them and build
        // their meshes on their own, without a host step.
        sprite.m_CurrentSprite = "B";
        sprite.m_AtlasData = Atlas("Stars", new[] { (1f, Material("stars")) }, "A", "B");
        var first = EngineObject.Instantiate(template).GetComponent<NimboSprite>()!;
        var second = EngineObject.Instantiate(template).GetComponent<NimboSprite>()!;
        Assert.Equal("B", first.CurrentSprite);
        Assert.NotNull(first.SpriteMesh);
        Assert.NotSame(first.SpriteMesh, second.SpriteMesh);
        // Changing one instance must not reach the other, which holds because meshes are separate.
        // The material remains shared between them.
        first.SwitchSprite("A");
        Assert.Equal("B", second.CurrentSprite);
        Assert.Same(first.MeshRenderer!.SharedMaterial, second.MeshRenderer!.SharedMaterial);
    }
}
