/*
 * Drives the touch controls through simulated fingers: toggle groups, sliders, directional buttons
 * and the text readout. Tests build controls at known positions, step the host once so that they
 * can take touches, then press, move and lift through the helpers of TouchFixture. Results are
 * read from the controls, from the messages caught by a NotificationRecorder, or from a
 * RecordingSprite. Positions are in world units around the middle of the screen, so the expected
 * ratios and hits can be worked out from the sizes given here.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Touch;

public class ControlTests : TouchFixture
{
    (ToggleButtonGroup Group, UIToggleButton[] Toggles, NotificationRecorder Heard) Tabs()
    {
        // Builds three tabs with ids 1 to 3 at x = −200, 0 and 200, of which tab 2 starts on. The
        // observer joins before the first step, so the tests also show that starting up sends no
        // message.
        var toggles = new UIToggleButton[3];
        for (int i = 0; i < 3; i++)
        {
            // A copy made in each pass, because the lambda captures the variable and i goes on
            // changing.
            int id = i + 1;
            toggles[i] = Make<UIToggleButton>("Tab" + id, -200 + i * 200, 0, t =>
            {
                t.m_UIButtonID = id;
                t.m_ButtonOn = id == 2;
            });
        }
        var group = new SceneObject("Tabs").AddComponent<ToggleButtonGroup>();
        group.m_ToggleBtnList!.AddRange(toggles);
        var heard = new NotificationRecorder();
        group.RegisterObserver(heard);
        m_Host.Step();
        return (group, toggles, heard);
    }

    [Theory]
    [InlineData(3, new[] { false, false, true })]
    [InlineData(2, new[] { false, true, false })]
    [InlineData(1, new[] { true, false, false })]
    public void Tapping_a_tab_turns_exactly_its_id_on_and_the_group_tells_the_id(int tapped, bool[] expected)
    {
        var (_, toggles, heard) = Tabs();
        m_Host.Tap(Pixel(-200 + (tapped - 1) * 200, 0));
        Assert.Equal(expected, toggles.Select(t => t.IsOn).ToArray());
        // Tapping tab 2, which is already on, keeps it on and still sends its id, so observers
        // hear about taps and not only about changes.
        Assert.Equal(new object?[] { tapped }, heard.Heard);
    }

    [Fact]
    public void An_off_toggle_shows_its_on_look_while_pressed_and_stays_off_when_released_elsewhere()
    {
        var toggle = Make<UIToggleButton>("Music", 0, 0, t =>
        {
            t.m_ButtonOn = false;
            var sprite = t.SceneObject.AddComponent<RecordingSprite>();
            t.m_Sprite = sprite;
            t.m_ButtonOnSpriteName = "On";
            t.m_ButtonOffSpriteName = "Off";
        });
        m_Host.Step();
        var look = (RecordingSprite)toggle.m_Sprite!;
        Press(0, 0);
        Assert.Equal("On", look.SpriteName);
        Assert.True(toggle.IsTouchLocked);
        // x = 300 is off the button: the look falls back to Off while the finger is still down,
        // and lifting there does not switch the toggle but does release the touch lock.
        MoveTo(300, 0);
        Assert.Equal("Off", look.SpriteName);
        Lift();
        Assert.False(toggle.IsOn);
        Assert.False(toggle.IsTouchLocked);
    }

    UISlider Slider(float min, float max, Action<UISlider>? setup = null)
    {
        var root = new SceneObject("Slider");
        // Kept inactive until the bounds, knob, range and camera are assigned, so the slider does
        // not wake up half configured. The setup callback runs before activation for the same
        // reason.
        root.SetActive(false);
        root.AddComponent<BoxCollider2D>().Size = new Vector2(420, 60);
        var minBound = SceneObject.CreateWithTransform<Transform>("Min", root.Transform);
        minBound.Transform.LocalPosition = new Vector3(-200, 0, 0);
        var maxBound = SceneObject.CreateWithTransform<Transform>("Max", root.Transform);
        maxBound.Transform.LocalPosition = new Vector3(200, 0, 0);
        var knob = SceneObject.CreateWithTransform<Transform>("Knob", root.Transform);
        var slider = root.AddComponent<UISlider>();
        slider.m_MinBound = minBound.Transform;
        slider.m_MaxBound = maxBound.Transform;
        slider.m_Slider = knob.Transform;
        slider.m_MinValue = min;
        slider.m_MaxValue = max;
        slider.m_Camera = m_Camera;
        setup?.Invoke(slider);
        root.SetActive(true);
        return slider;
    }

    [Fact]
    public void The_slider_reads_values_along_its_track_and_clamps()
    {
        var slider = Slider(0, 10);
        slider.Ratio = 0.25f;
        Assert.Equal(2.5f, slider.CurrentValue, 4);
        // The track runs from −200 to 200, so a ratio of 0.25 puts the knob at −200 + 0.25 × 400 =
        // −100.
        Assert.Equal(-100f, slider.m_Slider!.Position.X, 3);
        slider.CurrentValue = 12f;
        Assert.Equal(1f, slider.Ratio);
        Assert.Equal(10f, slider.CurrentValue);

        m_Host.Step();
        // The collider is 420 wide and ends at −210, so this press misses and the ratio stays 1.
        // The next press, at −190, hits, and dragging on past the end of the track clamps to 0.
        Press(-350, 0);
        Assert.Equal(1f, slider.Ratio);
        Lift();
        Press(-190, 0);
        MoveTo(-300, 0);
        Assert.Equal(0f, slider.Ratio);
        Lift();
    }

    [Fact]
    public void A_slider_without_range_or_track_keeps_its_ratio_and_stays_finite()
    {
        // Minimum and maximum are equal, so no ratio can be worked out from a value: the starting
        // ratio 0.5 is kept and the value is 3 whatever is assigned.
        var slider = Slider(3, 3);
        slider.CurrentValue = 7f;
        Assert.Equal(0.5f, slider.Ratio);
        Assert.Equal(3f, slider.CurrentValue);

        // Moving the upper bound onto the lower one gives a track of length zero, where projecting
        // the finger would divide by zero. The ratio has to stay as it was.
        var flat = Slider(0, 10, s => s.m_MaxBound!.LocalPosition = new Vector3(-200, 0, 0));
        m_Host.Step();
        flat.UpdateRatio(new TouchEvent(0, Pixel(150, 0), Vector2.Zero, 0.1f, 1, TouchPhase.Moved));
        Assert.Equal(0.5f, flat.Ratio);
        Assert.True(float.IsFinite(flat.CurrentValue));
    }

    [Fact]
    public void The_step_buttons_step_the_slider_on_every_press_step()
    {
        UIButton? minus = null, plus = null;
        // The buttons are made inside the setup callback so that they are assigned before the
        // slider is activated.
        var slider = Slider(0, 10, s =>
        {
            minus = Make<UIButton>("Minus", -300, 200);
            plus = Make<UIButton>("Plus", 300, 200);
            s.m_MinButton = minus;
            s.m_MaxButton = plus;
        });
        m_Host.Step();
        Press(300, 200);
        MoveTo(301, 200);
        Lift();
        // The press and the one move each add 0.4/60 to the starting 0.5, about 0.5133 in all;
        // lifting adds nothing.
        Assert.Equal(0.5f + 2 * 0.4f / 60f, slider.Ratio, 4);
    }

    [Fact]
    public void The_directional_button_presses_the_arrow_of_the_half_under_the_finger()
    {
        var left = Make<UIButton>("Left", -400, -300);
        var right = Make<UIButton>("Right", 400, -300);
        var pad = Make<UIDirectionalButton>("Pad", 0, 0, d => { d.m_ButtonLeft = left; d.m_ButtonRight = right; }, size: 200);
        var heard = new NotificationRecorder();
        var leftSteps = new NotificationRecorder();
        var rightSteps = new NotificationRecorder();
        pad.RegisterObserver(heard);
        left.RegisterObserver(leftSteps);
        right.RegisterObserver(rightSteps);
        m_Host.Step();

        // The pad is 200 wide, so −50 falls in the left half, 50 in the right half and 300
        // outside. Lifting reports NONE a second time to the pad's observers.
        Press(-50, 0);
        MoveTo(50, 0);
        MoveTo(300, 0);
        Lift();

        Assert.Equal(new object?[] { UIDirectionalButton.eDirection.LEFT, UIDirectionalButton.eDirection.RIGHT, UIDirectionalButton.eDirection.NONE, UIDirectionalButton.eDirection.NONE }, heard.Heard);
        // A change of direction sends ButtonDown to the chosen arrow and ButtonCancel to the
        // other, and NONE cancels both. The lift brings no new direction, so each arrow hears
        // three messages where the pad's observer hears four.
        Assert.Equal(new object?[] { ButtonComponent.ButtonState.ButtonDown, ButtonComponent.ButtonState.ButtonCancel, ButtonComponent.ButtonState.ButtonCancel }, leftSteps.Heard);
        Assert.Equal(new object?[] { ButtonComponent.ButtonState.ButtonCancel, ButtonComponent.ButtonState.ButtonDown, ButtonComponent.ButtonState.ButtonCancel }, rightSteps.Heard);
        Assert.Equal(UIDirectionalButton.eDirection.NONE, pad.Direction);
    }

    [Fact]
    public void The_data_view_shows_numbers_and_texts()
    {
        var so = new SceneObject("Readout");
        var view = so.AddComponent<DataInfoTextView>();
        view.m_TextMesh = so.AddComponent<TextMesh>();
        // The number and the text go through separate kinds of argument but end in the same text
        // mesh, the later call replacing the earlier text.
        view.UpdateView(42);
        Assert.Equal("42", view.m_TextMesh.Text);
        view.UpdateView("Hello");
        Assert.Equal("Hello", view.m_TextMesh.Text);
    }
}

/// <summary>A sprite that shows any name.</summary>
public sealed class RecordingSprite : NimboSprite
{
    /// <summary>
    /// Stays empty until a control first switches the sprite, so a test can tell an untouched
    /// sprite from one showing a look.
    /// </summary>
    public string SpriteName { get; private set; } = string.Empty;

    /// <summary>
    /// Takes the name as it comes, with no sprite data behind it, so tests can use names such as On
    /// and Off without loading content.
    /// </summary>
    public override void SwitchSprite(string name) => SpriteName = name;
}
