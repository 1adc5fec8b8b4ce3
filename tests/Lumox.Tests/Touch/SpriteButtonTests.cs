/*
 * Drives sprite buttons with scripted fingers through the touch fixture and checks three things:
 * the states sent to observers, the look on show and the effect on the transform. A helper builds
 * a small atlas in memory and registers one material per look, so the buttons can swap sprites
 * without asset files. Each test lets the host step once after building its buttons, so they have
 * started before the first press. Button boxes are 100 units wide, so x = 300 is off the button
 * and x = 5 is on it.
 */
using System.Numerics;
using Lumox.Engine;
using Nimbo.UIComponents.Effects;

namespace Lumox.Tests.Touch;

public class SpriteButtonTests : TouchFixture
{
    /// <summary>An atlas sprite whose looks each sit on a page (texture) named like the look.</summary>
    static NimboSprite Sprite(SceneObject so, params string[] names)
    {
        var atlas = new SceneObject("Looks").AddComponent<NimboSpriteAtlasData>();
        var resolution = new AtlasDataResolution(1f);
        foreach (var name in names)
        {
            // The same path serves as the resource key here and as the sprite's material below; if
            // the two differed, the look would not find its page.
            string path = "Tests/Touch/Looks/" + name;
            Resources.Register(path, new Material(Shader.Find("Sprites/Default")) { MainTexture = new Texture2D(2, 2) { Name = name } });
            // The corners make a 100 × 100 quad, the same size as the fixture's default collider.
            // Corners and uvs run in the same order, bottom left, bottom right, top left, top
            // right, and must stay paired.
            resolution.m_SpriteDataList.Add(name, new SpriteData
            {
                name = name,
                vertices = new[] { new Vector3(-50, -50, 0), new Vector3(50, -50, 0), new Vector3(-50, 50, 0), new Vector3(50, 50, 0) },
                uvs = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One },
                material = path,
            });
            atlas.m_Sprites.Add(name);
        }
        // Runs after the loop because it can only take in looks that are already in the list.
        resolution.m_SpriteDataList.OnBeforeSerialize();
        atlas.m_Resolutions.Add(resolution);
        var sprite = so.AddComponent<NimboSprite>();
        // Assigned last, when the atlas already holds its names and its resolution.
        sprite.AtlasData = atlas;
        return sprite;
    }

    /// <summary>
    /// The caller's setup runs after the defaults, still before activation, so it can override a
    /// sprite name or start the button disabled.
    /// </summary>
    UIButton Button(string name, float x, Action<UIButton>? setup = null) => Make<UIButton>(name, x, 0, b =>
    {
        Sprite(b.SceneObject, "Up", "Down", "Off");
        b.m_ButtonUpSpriteName = "Up";
        b.m_ButtonDownSpriteName = "Down";
        b.m_ButtonDisableSpriteName = "Off";
        setup?.Invoke(b);
    });

    [Fact]
    public void Sliding_off_and_back_on_then_releasing_gives_down_up_down_and_one_fire()
    {
        var button = Button("Play", 0);
        var heard = new NotificationRecorder();
        button.RegisterObserver(heard);
        int fired = 0;
        button.ButtonFiredResponse += () => fired++;
        m_Host.Step();

        Press(0, 0);
        MoveTo(300, 0);
        MoveTo(5, 0);
        Lift();

        // The recorder stores plain objects, so the cast also fails the test if a notification
        // carries anything but a button state.
        var states = heard.Heard.Cast<ButtonComponent.ButtonState>().ToList();
        Assert.Equal(new[] { ButtonComponent.ButtonState.ButtonDown, ButtonComponent.ButtonState.ButtonUp, ButtonComponent.ButtonState.ButtonDown, ButtonComponent.ButtonState.ButtonFire }, states);
        Assert.Equal(1, fired);
        // The button has gone back to idle although the list above ends with ButtonFire, so
        // observers are not told about this last change.
        Assert.Equal(ButtonComponent.ButtonState.ButtonIdle, button.State);
        Assert.Equal("Up", (button.m_Sprite!).CurrentSprite);
    }

    [Fact]
    public void Releasing_off_the_button_cancels_instead_of_firing()
    {
        var button = Button("Play", 0);
        var heard = new NotificationRecorder();
        button.RegisterObserver(heard);
        m_Host.Step();

        Press(0, 0);
        MoveTo(300, 0);
        Lift();

        Assert.Equal(ButtonComponent.ButtonState.ButtonCancel, heard.Heard.Last());
        // Checking the last state is not enough, since a fire followed by a cancel would pass;
        // this rules out a fire anywhere in the sequence.
        Assert.DoesNotContain(ButtonComponent.ButtonState.ButtonFire, heard.Heard.Cast<ButtonComponent.ButtonState>());
    }

    [Fact]
    public void A_disabled_button_passes_the_finger_to_the_next_handler_and_keeps_its_disabled_look()
    {
        // Larger and of the lowest priority, so it would get the finger second if the button took
        // part. Its Began call proves the disabled button neither claims nor blocks the finger.
        var behind = Make<TestTouchable>("Behind", 0, 0, t => t.Priority = TouchHandler.Priority.Lowest, size: 300);
        var button = Button("Play", 0, b => { b.m_IsEnabled = false; b.m_TouchPriority = TouchHandler.Priority.High; });
        m_Host.Step();
        var sprite = button.m_Sprite!;
        Assert.Equal("Off", sprite.CurrentSprite);

        Press(0, 0);
        Assert.Equal(new[] { "Began0" }, behind.Calls);
        // Called directly because the disabled button never held the finger. A cancel normally
        // brings back the up look, which must not replace the disabled one here.
        button.OnButtonCancel();
        Assert.Equal("Off", sprite.CurrentSprite);
        Lift();

        button.SetEnabled(true);
        Assert.Equal("Up", sprite.CurrentSprite);
    }

    [Fact]
    public void The_sprite_shows_down_while_pressed_and_up_after_the_tap()
    {
        var button = Button("Play", 0);
        m_Host.Step();
        var sprite = button.m_Sprite!;
        Assert.Equal("Up", sprite.CurrentSprite);
        Press(0, 0);
        Assert.Equal("Down", sprite.CurrentSprite);
        // The sprite's name alone could change without the picture. Each look has its own texture,
        // so the texture's name shows that the renderer's material was swapped too.
        Assert.Equal("Down", button.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!.Name);
        Lift();
        Assert.Equal("Up", sprite.CurrentSprite);
        button.SetEnabled(false);
        Assert.Equal("Off", sprite.CurrentSprite);
    }

    [Fact]
    public void Scale_and_offset_effect_presses_the_object_in_and_lets_it_back()
    {
        var button = Make<UIButton>("Play", 0, 0, b =>
        {
            b.Transform.LocalScale = new Vector3(2, 2, 1);
            var effect = b.SceneObject.AddComponent<UIButtonScaleAndOffsetEffect>();
            effect.m_UseScaleByFactor = true;
            effect.m_ScaleByFactor = 0.9f;
            effect.m_Offset = new Vector3(0, -6, 0);
        });
        m_Host.Step();

        Press(0, 0);
        // The factor reaches all three axes: 2 × 0.9 = 1.8 and 1 × 0.9 = 0.9. These products are
        // rounded floats, hence the tolerance.
        AssertNear(new Vector3(1.8f, 1.8f, 0.9f), button.Transform.LocalScale);
        AssertNear(new Vector3(0, -6, 0), button.Transform.LocalPosition);
        Lift();
        // Compared exactly, so repeated presses cannot let the object creep away from its starting
        // scale or position.
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, button.Transform.LocalPosition);
    }

    [Fact]
    public void Action_button_without_a_key_fires_like_a_plain_button_and_extensions_read_the_notification()
    {
        var button = Make<ActionUIButton>("Go", 0, 0);
        var heard = new List<bool>();
        var observer = new DelegateObserver((s, a) => heard.Add(button.IsFired(s, a)));
        button.RegisterObserver(observer);
        m_Host.Step();
        m_Host.Tap(Pixel(0, 0));
        // A tap sends two notifications, down and then fire, and the extension answers true for
        // the second only.
        Assert.Equal(new[] { false, true }, heard);
        Assert.True(UIButtonExtensions.IsFired(button, button, ButtonComponent.ButtonState.ButtonFire));
        // A null subject does not match the button, so the answer is false even though the state
        // is the right one.
        Assert.False(UIButtonExtensions.IsDown(button, null, ButtonComponent.ButtonState.ButtonDown));
    }

    [Fact]
    public void Highlightable_button_shows_its_down_picture_as_the_highlight()
    {
        // The button gets just two looks, and no finger is involved: SetHighlight alone switches
        // between them.
        var button = Make<HighlightableButton>("Bin", 0, 0, b =>
        {
            Sprite(b.SceneObject, "Up", "Down");
            b.m_ButtonUpSpriteName = "Up";
            b.m_ButtonDownSpriteName = "Down";
        });
        m_Host.Step();
        button.SetHighlight(true);
        Assert.Equal("Down", (button.m_Sprite!).CurrentSprite);
        button.SetHighlight(false);
        Assert.Equal("Up", (button.m_Sprite!).CurrentSprite);
    }

    /// <summary>
    /// Compares by distance, so the small errors of all three axes count together against one limit
    /// of 0.0001.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");
}

/// <summary>
/// Turns a delegate into an observer, so a test can look at the subject as well as the argument,
/// which the recorder drops.
/// </summary>
public sealed class DelegateObserver(Action<ISubject, object?> onNotify) : IObserver
{
    public void OnNotify(ISubject subject, object? args) => onNotify(subject, args);
}
