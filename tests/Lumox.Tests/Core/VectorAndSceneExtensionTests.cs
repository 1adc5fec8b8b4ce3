/*
 * Covers extension helpers for vectors, quaternions, transforms, components, layers and materials.
 * The vector tests compare pure results and logged warnings, while the scene tests build small
 * parent and child trees and check which objects a helper reaches. A headless engine host is
 * created for each test and disposed after it, since scene objects and shaders need a running
 * engine. Several trees contain inactive objects or disabled components, because the helpers
 * differ in how they treat them.
 */
using System.Globalization;
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;

namespace Lumox.Tests.Core;

public class VectorAndSceneExtensionTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void Vector_text_round_trips_in_the_invariant_culture(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        // German and French write 2.5 as "2,5", which would clash with the comma between
        // components if the current culture were used.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            var v = new Vector3(1f, 2.5f, -3f);
            string text = v.ToInvariantString();
            Assert.Equal("(1, 2.5, -3)", text);
            Assert.Equal(v, default(Vector3).Parse(text));
            // Hard cases for exact equality: 1e-7 may be written with an exponent, and 123456.79
            // needs eight digits to come back as the same float.
            var odd = new Vector3(0.1f, 1e-7f, 123456.79f);
            Assert.Equal(odd, default(Vector3).Parse(odd.ToInvariantString()));
            Assert.Equal("(0.5, -2)", new Vector2(0.5f, -2f).ToInvariantString());
        }
        finally
        {
            // Restored even when an assertion fails, so that the culture does not leak into other
            // code on this thread.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Brackets and spaces are optional, and a fourth part is ignored. Fewer than three parts, or a
    /// part that is not a number, give the zero vector and a warning.
    /// </summary>
    [Theory]
    [InlineData("(1, 2.5, -3)", 1f, 2.5f, -3f, false)]
    [InlineData("4,5,6,7", 4f, 5f, 6f, false)]
    [InlineData(" ( 1 , 2 , 3 ) ", 1f, 2f, 3f, false)]
    [InlineData("1,2", 0f, 0f, 0f, true)]
    [InlineData("(a, 2, 3)", 0f, 0f, 0f, true)]
    [InlineData("", 0f, 0f, 0f, true)]
    public void Parsing_three_floats(string text, float x, float y, float z, bool warns)
    {
        using var log = EngineLog.Record();
        Assert.Equal(new Vector3(x, y, z), default(Vector3).Parse(text));
        Assert.Equal(warns, log.Contains("Cannot parse vectorString: " + text, LogLevel.Warning));
    }

    /// <summary>
    /// Stricter than the float version: a third part is refused instead of ignored, and 4.5 is not
    /// rounded.
    /// </summary>
    [Theory]
    [InlineData("(4, 5)", 4, 5, false)]
    [InlineData("(4)", 0, 0, true)]
    [InlineData("(4, 5, 6)", 0, 0, true)]
    [InlineData("(4.5, 5)", 0, 0, true)]
    public void Parsing_two_integers_needs_exactly_two_parts(string text, int x, int y, bool warns)
    {
        using var log = EngineLog.Record();
        Assert.Equal(new Vector2Int(x, y), default(Vector2Int).Parse(text));
        Assert.Equal(warns, log.Contains("Cannot parse vectorString: ", LogLevel.Warning));
    }

    [Fact]
    public void Component_wise_arithmetic_and_tests()
    {
        Assert.Equal(new Vector3(2, 6, -4), new Vector3(1, 2, 4).Mul(new Vector3(2, 3, -1)));
        Assert.Equal(new Vector2(0.5f, 2), new Vector2(1, 4).Div(new Vector2(2, 2)));
        // Dividing by a zero component follows float rules and gives infinity instead of throwing.
        Assert.True(float.IsPositiveInfinity(new Vector3(1, 1, 1).Div(new Vector3(0, 1, 1)).X));
        // Perpendicular vectors, whose dot product is 0, still count as the same direction, and so
        // does a zero vector. Only a negative product fails, as below: 1 * -1 + 0 * 0.1 = -1.
        Assert.True(new Vector3(1, 0, 0).IsSameDirection(new Vector3(0, 1, 0)));
        Assert.True(Vector3.Zero.IsSameDirection(new Vector3(-1, 0, 0)));
        Assert.False(new Vector2(1, 0).IsSameDirection(new Vector2(-1, 0.1f)));
        Assert.True(new Vector3(0, float.NaN, 0).IsNaN());
        Assert.True(new Vector2(float.NegativeInfinity, 0).IsInfinity());
        Assert.False(Vector2.One.IsNaN());
        // The result is never 0 here: both 0 and, in the next line, NaN become 1, and only
        // negative components become -1.
        Assert.Equal(new Vector3(1, -1, 1), new Vector3(0, -0.5f, 2).Signs());
        Assert.Equal(new Vector2(1, -1), new Vector2(float.NaN, -3).Signs());
    }

    [Fact]
    public void Quaternion_validity()
    {
        // All zeros describe no rotation, so they are invalid although every component is finite.
        Assert.False(new Quaternion(0, 0, 0, 0).IsValid());
        Assert.True(Quaternion.Identity.IsValid());
        Assert.False(new Quaternion(float.NaN, 0, 0, 1).IsValid());
    }

    [Fact]
    public void Transform_helpers_scale_reset_and_search()
    {
        var root = new SceneObject("Root");
        root.Transform.LocalScale = new Vector3(2, 4, 1);
        var child = new SceneObject("star_right");
        child.Transform.SetParent(root.Transform, false);
        // The parent is scaled by (2, 4, 1), so the local scale has to become (0.5, 0.25, 3) to
        // reach this overall scale.
        child.Transform.SetLossyScale(new Vector3(1, 1, 3));
        Assert.Equal(new Vector3(1, 1, 3), child.Transform.LossyScale);

        child.Transform.LocalPosition = new Vector3(5, 5, 5);
        child.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        child.Transform.ResetLocalValues();
        Assert.Equal((Vector3.Zero, Vector3.One, Quaternion.Identity), (child.Transform.LocalPosition, child.Transform.LocalScale, child.Transform.LocalRotation));

        var deep = new SceneObject("Star_Left");
        deep.Transform.SetParent(child.Transform, false);
        // Inactive on purpose: the searches below must still find it.
        deep.SetActive(false);
        var found = new List<Transform>();
        // With true the case is ignored, so both spellings match, the parent before its child.
        root.Transform.FindChildrenByName(ref found, "star", true);
        Assert.Equal(new[] { "star_right", "Star_Left" }, found.Select(t => t.Name));
        // The list starts with an entry to show that matches are appended and not written over it.
        // With false the case counts, so star_right drops out.
        found = new List<Transform> { root.Transform };
        root.Transform.FindChildrenByName(ref found, "Star", false);
        Assert.Equal(new[] { "Root", "Star_Left" }, found.Select(t => t.Name));
    }

    sealed class Marker : SceneComponent
    {
    }

    [Fact]
    public void Component_in_parent_skips_the_object_itself_and_disabled_components()
    {
        var grand = new SceneObject("Grand");
        var enabled = grand.AddComponent<Marker>();
        var parent = new SceneObject("Parent");
        parent.Transform.SetParent(grand.Transform, false);
        // The nearest ancestor's marker is disabled, so the search has to go on to Grand. The
        // marker on Self is enabled but must not be returned.
        parent.AddComponent<Marker>().Enabled = false;
        var self = new SceneObject("Self");
        self.Transform.SetParent(parent.Transform, false);
        self.AddComponent<Marker>();
        Assert.Same(enabled, SceneObjectExtensions.GetComponentInParent<Marker>(self));

        enabled.Enabled = false;
        // Now both ancestors' markers are disabled. The search then still returns the one on
        // Grand, not null and not the nearer one on Parent.
        Assert.Same(enabled, SceneObjectExtensions.GetComponentInParent<Marker>(self));
        // Grand has no parent, and its own marker does not count.
        Assert.Null(SceneObjectExtensions.GetComponentInParent<Marker>(grand));
    }

    [Fact]
    public void Get_or_add_component_adds_once_and_refuses_a_missing_object()
    {
        var so = new SceneObject("Holder");
        var first = so.GetOrAddComponent<Marker>();
        Assert.Same(first, so.GetOrAddComponent<Marker>());
        // The cast lets the extension method be called on null; the parameter name checked below
        // shows that the method itself refuses it.
        var e = Assert.Throws<ArgumentNullException>(() => ((SceneObject)null!).GetOrAddComponent<Marker>());
        Assert.Equal("self", e.ParamName);
    }

    [Fact]
    public void Layers_change_over_the_whole_hierarchy_including_inactive_children()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform, false);
        child.SetActive(false);
        root.ChangeLayersRecursively("UI");
        // The name UI stands for layer 5, and the inactive child is changed as well.
        Assert.Equal((5, 5), (root.Layer, child.Layer));
        using var log = EngineLog.Record();
        // An unknown layer name leaves the layers as they were and only logs a warning.
        root.ChangeLayersRecursively("No Such Layer");
        Assert.Equal(5, root.Layer);
        Assert.True(log.Contains("No Such Layer", LogLevel.Warning));
    }

    [Fact]
    public void Shader_and_colour_changes_walk_the_hierarchy_on_material_instances()
    {
        // Both renderers start with this one material, so any change made to it directly would
        // show up below.
        var shared = new Material(Shader.Find("Unlit/Texture"));
        var root = Quad("Root", shared);
        var child = Quad("Child", shared);
        child.SceneObject.Transform.SetParent(root.Transform, false);
        var sprites = Shader.Find("Sprites/Default")!;
        root.SceneObject.ReplaceShader(Shader.Find("Unlit/Texture"), sprites);
        Assert.Same(sprites, root.Material!.Shader);
        Assert.Same(sprites, child.Material!.Shader);
        // The root now has its own instance, while the shared material keeps its old shader.
        Assert.NotSame(shared, root.SharedMaterial);
        Assert.Equal("Unlit/Texture", shared.Shader.Name);

        root.SceneObject.ChangeShaderMainColor(Color.Red);
        // Changes only the alpha, so the red set in the line before remains: (1, 0, 0) with 0.25.
        root.SceneObject.ChangeShaderMainColorAlpha(0.25f);
        Assert.Equal(new Color(1, 0, 0, 0.25f), child.Material!.Color);

        var tex = new Texture2D(2, 2);
        root.SceneObject.ChangeShaderTextureAt("_MainTex", tex);
        Assert.Same(tex, child.Material!.MainTexture);
    }

    /// <summary>
    /// Assigns through SharedMaterial so that the renderers built here begin with the very same
    /// object and not with copies.
    /// </summary>
    static MeshRenderer Quad(string name, Material material)
    {
        var so = new SceneObject(name);
        so.AddComponent<MeshFilter>();
        var r = so.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    [Fact]
    public void Older_activation_names()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform, false);
        child.SetActive(false);
        // Despite the name, children keep their own flag: the child was switched off before and
        // stays off when the parent is switched on again.
        parent.SetActiveRecursivelyPre4(false);
        Assert.False(parent.GetActivePre4());
        parent.SetActiveRecursivelyPre4(true);
        Assert.True(parent.GetActivePre4());
        Assert.False(child.ActiveSelf);
        // The child reports active once its own flag is set, with its parent already active.
        child.SetActivePre4(true);
        Assert.True(child.GetActivePre4());
    }
}
