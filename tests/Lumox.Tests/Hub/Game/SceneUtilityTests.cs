/*
 * Exercises the scene helpers of GenericFunctions on small hand-built objects: fades, name
 * searches, the peg leg, world scale and comma lists. Fades are routines, so Run drives them one
 * step per host frame and returns the step count, which the tests use to tell an immediate end
 * from a timed one. The other helpers act at once and are checked straight after the call.
 */
using System.Collections;
using System.Numerics;
using Lumox.Engine;
using Color = Lumox.Engine.Color;

namespace Lumox.Tests.Hub.Game;

public class SceneUtilityTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Gives the renderer a material of its own, so a fade on one quad can't recolour another.
    /// </summary>
    static MeshRenderer Quad(string name, Color color)
    {
        var r = new SceneObject(name).AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(Shader.Find("Sprites/Default")) { Color = color };
        return r;
    }

    /// <summary>Runs the routine a step per frame; the number of steps it took.</summary>
    int Run(IEnumerator routine)
    {
        int steps = 0;
        while (routine.MoveNext())
        {
            steps++;
            m_Host.Step();
            // Stops a routine that never finishes from hanging the test run.
            Assert.True(steps < 1000);
        }
        return steps;
    }

    [Fact]
    public void A_fade_ends_at_the_target_alpha_and_calls_back_once_and_a_disabled_renderer_ends_without_the_callback()
    {
        var r = Quad("A", new Color(1, 0.5f, 0, 1));
        int calls = 0;
        // With a duration of zero the routine ends without yielding, yet still sets the alpha and
        // calls back. Red, green and blue stay as they were.
        Assert.Equal(0, Run(GenericFunctions.FadeRenderer(r, 0.25f, 0f, () => calls++)));
        Assert.Equal((1, new Color(1, 0.5f, 0, 0.25f)), (calls, r.Material!.Color));

        int steps = Run(GenericFunctions.FadeRenderer(r, 1f, 0.5f, () => calls++));
        Assert.InRange(steps, 20, 40); // half a second of frames
        Assert.Equal((2, 1f), (calls, r.Material!.Color.A));

        // The count stays at 2 and the alpha at 1: a disabled renderer is neither changed nor
        // reported as done.
        r.Enabled = false;
        Assert.Equal(0, Run(GenericFunctions.FadeRenderer(r, 0f, 0f, () => calls++)));
        Assert.Equal((2, 1f), (calls, r.Material!.Color.A));
    }

    [Fact]
    public void A_list_fade_takes_the_first_existing_colour_for_all_and_fades_from_white_when_none_exists()
    {
        var gone = Quad("Gone", Color.Red);
        EngineObject.DestroyImmediate(gone.SceneObject);
        var a = Quad("A", Color.Blue);
        var b = Quad("B", Color.Green);
        bool called = false;
        // The null entry is passed over and blue, from a, becomes the colour for both, so b ends
        // as blue at half alpha instead of green.
        Run(GenericFunctions.FadeRenderer(new List<Renderer?> { null, a, b }, 0.5f, 0.1f, () => called = true));
        Assert.True(called);
        Assert.Equal(new Color(0, 0, 1, 0.5f), a.Material!.Color);
        Assert.Equal(new Color(0, 0, 1, 0.5f), b.Material!.Color);

        called = false;
        // An empty list ends without the callback, while a list holding only null does call back.
        Assert.Equal(0, Run(GenericFunctions.FadeRenderer(new List<Renderer?>(), 0f, 0f, () => called = true)));
        Assert.False(called);
        Run(GenericFunctions.FadeRenderer(new List<Renderer?> { null }, 0f, 0f, () => called = true));
        Assert.True(called);
    }

    [Fact]
    public void Name_searches_go_parent_before_children_and_keep_what_the_array_held()
    {
        var root = new SceneObject("Leg_root").Transform;
        var a = new SceneObject("A_Leg_child").Transform; a.SetParent(root, false);
        var a1 = new SceneObject("A1_Leg").Transform; a1.SetParent(a, false);
        var b = new SceneObject("B_Leg_child").Transform; b.SetParent(root, false);
        // The lower-case name must not match, since the searches are case-sensitive.
        var other = new SceneObject("leg").Transform; other.SetParent(b, false);
        var keep = new SceneObject("Kept").Transform;

        // Starts with one entry to show that matches are appended after it and don't replace it.
        Transform[]? found = { keep };
        GenericFunctions.FindAllTransformsContainingName("Leg", root, ref found);
        // The order is depth first: root, then a and its child a1, and only then b.
        Assert.Equal(new[] { keep, root, a, a1, b }, found);

        var children = new List<Transform>();
        // This search leaves out the root itself, and also a1, which lies beneath the matching a.
        GenericFunctions.FindChildByName(root, children, "Leg");
        Assert.Equal(new[] { a, b }, children);

        // Both are switched off, but only a1 contains the searched text, so only a1 comes back on.
        a1.SceneObject.SetActive(false);
        other.SceneObject.SetActive(false);
        GenericFunctions.EnableAllTransformsContainingName("Leg", root);
        Assert.True(a1.SceneObject.ActiveSelf);
        Assert.False(other.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_peg_leg_hides_the_other_children_of_the_first_leg_holder_only()
    {
        var puppet = new SceneObject("Puppet").Transform;
        var holder = new SceneObject(GenericFunctions.PUPPET_NULL_LEG_NAME).Transform; holder.SetParent(puppet, false);
        var wood = new SceneObject(GenericFunctions.PUPPET_WOOD_LEG_NAME).Transform; wood.SetParent(holder, false);
        var leg = new SceneObject("S_PI1_FrontLegR_P01").Transform; leg.SetParent(holder, false);
        // The wooden leg starts inactive and is expected to stay so: the call hides its sibling
        // but doesn't switch the wooden leg on.
        wood.SceneObject.SetActive(false);
        GenericFunctions.TurnOnPegLeg(puppet);
        Assert.Equal((false, false), (wood.SceneObject.ActiveSelf, leg.SceneObject.ActiveSelf));
        // A transform with no leg holder beneath it must be accepted without an exception.
        GenericFunctions.TurnOnPegLeg(leg); // nothing to find
    }

    [Fact]
    public void World_scale_multiplies_the_parents_in()
    {
        var parent = new SceneObject("P").Transform;
        // Scales multiply per axis: 0.5 × 2 = 1, 3 × 2 = 6 and 1 × 1 = 1. A null transform gives
        // one on all axes.
        parent.LocalScale = new Vector3(0.5f, 3, 1);
        var child = new SceneObject("C").Transform;
        child.SetParent(parent, false);
        child.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new Vector3(1, 6, 1), GenericFunctions.GetWorldScale(child));
        Assert.Equal(Vector3.One, GenericFunctions.GetWorldScale(null));
    }

    /// <summary>
    /// The text ends with a comma, so reading it back must not yield a third, empty part. Null and
    /// an empty array both become empty text, so null reads back as an empty array.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b" }, "a,b,")]
    [InlineData(new string[0], "")]
    [InlineData(null, "")]
    public void Lists_of_texts_end_each_part_with_a_comma_and_read_back(string[]? parts, string text)
    {
        Assert.Equal(text, GenericFunctions.ConvertStringArrayToString(parts));
        Assert.Equal(parts ?? Array.Empty<string>(), GenericFunctions.ConvertStringToStringArray(text));
    }

    [Fact]
    public void Reading_a_list_drops_empty_parts() =>
        Assert.Equal(new[] { "a", "b" }, GenericFunctions.ConvertStringToStringArray(",a,,b"));
}
