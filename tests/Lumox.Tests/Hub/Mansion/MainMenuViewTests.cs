/*
 * Tests the main menu view's list of fading renderers and its lookup of a room by character. The
 * fade test takes one view through adding, removing and fading out and in, with one counter of
 * finished fades that goes from 1 to 3, so its steps depend on their order.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Hub.Mansion;

public class MainMenuViewTests : MansionFixture
{
    static Renderer Picture(string name)
    {
        var so = new SceneObject(name);
        so.AddComponent<MeshFilter>();
        var renderer = so.AddComponent<MeshRenderer>();
        // Three different channels with full alpha let the fade test see that alpha alone changes.
        renderer.SharedMaterial = new Material(Shader.Find("Sprites/Default")) { Color = new Color(0.2f, 0.4f, 0.6f, 1f) };
        return renderer;
    }

    [Fact]
    public void Fading_elements_are_added_once_fade_keeping_their_colour_and_a_fade_without_any_calls_back_at_once()
    {
        var view = new SceneObject("MAIN_MENU").AddComponent<MainMenuView>();
        int done = 0;
        view.StartFade(false, () => done++);
        Assert.Equal(1, done);

        var a = Picture("A");
        var b = Picture("B");
        view.AddFadingElements(new[] { a, b, a });
        view.AddFadingElements(null);
        Assert.Equal(2, view.FadingElements.Count);
        // The dead renderer stays in the list, so the fades below also have to get past it.
        EngineObject.DestroyImmediate(b.SceneObject);
        view.RemoveFadingElements(new[] { b }); // a destroyed renderer is skipped
        Assert.Equal(2, view.FadingElements.Count);

        view.StartFade(false, () => done++);
        m_Host.StepSeconds(0.1f);
        Assert.InRange(a.Material!.Color.A, 0.3f, 0.7f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, a.Material.Color.A), a.Material.Color);
        // With the 0.1 s before, 0.3 s have passed, which is enough for the fade to end and call
        // back.
        m_Host.StepSeconds(0.2f);
        Assert.Equal((2, 0f), (done, a.Material.Color.A));
        view.StartFade(true, () => done++);
        m_Host.StepSeconds(0.3f);
        Assert.Equal((3, 1f), (done, a.Material.Color.A));
    }

    [Fact]
    public void The_room_of_a_character_is_the_first_with_that_character()
    {
        var view = new SceneObject("MAIN_MENU").AddComponent<MainMenuView>();
        var max = Room(eCharacters.MAX, Vector3.Zero);
        // Two rooms carry MAX and the earlier one in the array must win, while no room carries
        // ZUZIR, which gives null.
        view.m_Rooms = new[] { Room(eCharacters.HOP, Vector3.Zero), max, Room(eCharacters.MAX, Vector3.One) };
        Assert.Same(max, view.GetRoomForCharacter(eCharacters.MAX));
        Assert.Null(view.GetRoomForCharacter(eCharacters.ZUZIR));
        view.ScaleCharacters(float.NaN); // rooms without puppets and a NaN scale change nothing
    }
}
