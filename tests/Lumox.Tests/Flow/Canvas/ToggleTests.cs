/*
 * Exercises toggles, toggle groups, toggle buttons and sliding switches on a headless engine host.
 * Each test builds a canvas through CanvasTestKit, gets its control from Toggle or Switch, and
 * activates the object once its graphic or anchors are assigned. State is then changed through
 * IsOn, a tap or direct pointer handler calls, and the outcome is read from recorded events, tint
 * colours or the knob's position. Time moves only when a test steps the host, so an assert with no
 * step before it demands an immediate effect.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.NimboUI;

namespace Lumox.Tests.Flow.Interface;

public class ToggleTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so no scene state carries over between
    /// tests and Dispose ends just this host.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Builds an 80 by 40 rect whose image doubles as the toggle's TargetGraphic, which is why
    /// tests can cast TargetGraphic back to NUIImage. It does not activate the object: callers set
    /// further fields first and then call SetActive(true).
    /// </summary>
    static T Toggle<T>(Transform parent, string name, float x, float y) where T : NUIToggle
    {
        var rt = CanvasTestKit.Rect(name, parent, x, y, 80, 40);
        var image = rt.SceneObject.AddComponent<NUIImage>();
        var toggle = rt.SceneObject.AddComponent<T>();
        toggle.TargetGraphic = image;
        return toggle;
    }

    [Fact]
    public void The_group_reports_once_per_change_which_toggle_became_active()
    {
        var canvas = CanvasTestKit.Overlay();
        var groupObject = new SceneObject("Group");
        var group = groupObject.AddComponent<NUIToggleGroup>();
        // Needed for the last step of the sequence below, where C is switched off and the group is
        // left with no active toggle.
        group.AllowSwitchOff = true;
        var toggles = new[] { Toggle<NUIToggle>(canvas.Transform, "A", 0, 0), Toggle<NUIToggle>(canvas.Transform, "B", 100, 0), Toggle<NUIToggle>(canvas.Transform, "C", 200, 0) };
        foreach (var t in toggles)
        {
            t.Group = group;
            t.SceneObject.SetActive(true);
            group.AddToggle(t);
        }
        // Adding a member a second time must not duplicate it; the count of 3 asserted further
        // down proves that.
        group.AddToggle(toggles[0]);
        var reports = new List<string?>();
        group.ActiveToggleChanged += t => reports.Add(t?.Name);

        toggles[1].IsOn = true;
        toggles[2].IsOn = true; // B goes off and C on: one report
        toggles[2].IsOn = false;
        // The null entry is the report for "no toggle active", sent when C goes off without a
        // successor.
        Assert.Equal(new string?[] { "B", "C", null }, reports);
        Assert.Null(group.GetActiveToggle());
        Assert.Equal(3, group.Toggles.Count);

        // Both links are cut, the group's list entry and the toggle's own Group, so turning A on
        // afterwards must leave the report count at 3.
        group.RemoveToggle(toggles[0]);
        toggles[0].Group = null;
        toggles[0].IsOn = true;
        Assert.Equal(3, reports.Count);
    }

    [Fact]
    public void A_tap_on_a_toggle_raises_pressed_and_released_and_flips_it()
    {
        var canvas = CanvasTestKit.Overlay();
        CanvasTestKit.Events(20);
        var toggle = Toggle<NUIToggle>(canvas.Transform, "Toggle", 50, 50);
        toggle.SceneObject.SetActive(true);
        var events = new List<string>();
        toggle.Pressed += _ => events.Add("Pressed");
        // The handler reads IsOn while Released is being raised. Seeing False there, followed by
        // "Value True", pins the order: release is announced first and the flip comes after it.
        toggle.Released += _ => events.Add("Released(" + toggle.IsOn + ")");
        toggle.ValueChanged += v => events.Add("Value " + v);
        m_Host.Step();
        CanvasTestKit.Tap(m_Host, CanvasTestKit.Centre(toggle));
        Assert.Equal(new[] { "Pressed", "Released(False)", "Value True" }, events);

        toggle.Interactable = false;
        toggle.IsOn = false;
        Assert.Equal("Value False", events[^1]); // value changes are reported also while not interactable
    }

    [Fact]
    public void A_toggle_button_that_is_on_keeps_its_pressed_colours_through_exit_and_deselection()
    {
        var canvas = CanvasTestKit.Overlay();
        var button = Toggle<NUIToggleButton>(canvas.Transform, "ToggleButton", 50, 50);
        // The asserts below show the roles of the first three colours: white when off, yellow
        // under the pointer, red while on. They read the tint without stepping the host, so each
        // colour has to be applied within the call.
        button.Colors = new ColorBlock(Color.White, Color.Yellow, Color.Red, Color.Gray, 1f, 0f);
        button.SceneObject.SetActive(true);
        var image = (NUIImage)button.TargetGraphic!;
        button.IsOn = true;
        Assert.Equal(Color.Red, image.TintColor);
        var data = new PointerEventData(null);
        button.OnPointerEnter(data);
        Assert.Equal(Color.Yellow, image.TintColor);
        // For a toggle that is on, leaving and deselecting must fall back to red, not to white;
        // only IsOn = false brings white back.
        button.OnPointerExit(data);
        Assert.Equal(Color.Red, image.TintColor);
        button.OnDeselect(data);
        Assert.Equal(Color.Red, image.TintColor);
        button.IsOn = false;
        Assert.Equal(Color.White, image.TintColor);
    }

    [Fact]
    public void A_toggle_button_takes_the_styles_toggle_colours_and_text_colours_by_its_mask()
    {
        var canvas = CanvasTestKit.Overlay();
        var button = Toggle<NUIToggleButton>(canvas.Transform, "ToggleButton", 50, 50);
        var labelRect = CanvasTestKit.Rect("Label", button.Transform, 0, 0, 80, 40, active: true);
        button.m_Text = labelRect.SceneObject.AddComponent<NUIText>();
        button.SceneObject.SetActive(true);
        var style = DataAsset.CreateInstance<NUIStyleResource>();
        style.m_ToggleButtonColors = new ColorBlock(Color.Green, Color.Green, Color.Blue, Color.Gray, 1f, 0f);
        style.m_ToggleButtonTextColors = new ColorBlock(Color.Magenta, Color.Magenta, Color.Cyan, Color.Gray, 1f, 0f);
        // With the Text mask the style reaches the label alone, so the background block must still
        // equal the default one.
        button.m_DefaultStyleMask = NUIStyleResource.eStyleMask.Text;
        button.Style = style;
        Assert.Equal(Color.Magenta, button.m_Text.TintColor);
        Assert.Equal(ColorBlock.DefaultColorBlock, button.m_BackgroundColors);
        button.m_DefaultStyleMask = NUIStyleResource.eStyleMask.Default;
        // Changing the mask does not restyle by itself here; assigning the same style again does,
        // so the setter must not skip an unchanged reference.
        button.Style = style;
        Assert.Equal(Color.Green, button.TargetGraphic!.TintColor);
        // A zero-width space (U+200B) in the assigned text reads back as an ordinary space.
        button.Text = "On\u200Boff";
        Assert.Equal("On off", button.Text);
    }

    /// <summary>
    /// Places the anchors 100 units apart on x (10 and 110) as siblings of the switch, so the
    /// knob's progress can be read from its X alone. The toggle's own image serves as the track,
    /// and the object is returned before activation so that a test can still change an anchor.
    /// </summary>
    static NUIToggleSwitch Switch(Transform parent, out Transform knob, out Transform off, out Transform on, out NUIImage track)
    {
        var toggle = Toggle<NUIToggleSwitch>(parent, "Switch", 0, 0);
        off = CanvasTestKit.Rect("Off", parent, 10, 10, 1, 1, active: true);
        on = CanvasTestKit.Rect("On", parent, 110, 10, 1, 1, active: true);
        knob = CanvasTestKit.Rect("Knob", parent, 0, 0, 10, 10, active: true);
        track = (NUIImage)toggle.TargetGraphic!;
        toggle.m_Background = track;
        toggle.m_StateIndicator = knob;
        toggle.m_OffPositionAnchor = off;
        toggle.m_OnPositionAnchor = on;
        toggle.m_AnimationDuration = 0.2f;
        return toggle;
    }

    [Fact]
    public void A_switch_slides_its_knob_and_blends_its_track_and_a_new_change_restarts_the_slide()
    {
        var canvas = CanvasTestKit.Overlay();
        var toggle = Switch(canvas.Transform, out var knob, out var off, out var on, out var track);
        toggle.SceneObject.SetActive(true);
        m_Host.Step();
        Assert.Equal(off.Position, knob.Position);
        Assert.Equal(toggle.m_BackgroundColorInactive, track.Color);

        toggle.IsOn = true;
        m_Host.Step(6);
        float x = knob.Position.X;
        // The one-unit margin at both ends proves the knob is really under way, neither still at
        // rest nor already arrived.
        Assert.InRange(x, off.Position.X + 1f, on.Position.X - 1f);
        toggle.IsOn = false; // the slide off starts from the off end of the ratio
        m_Host.Step();
        // 0.3 seconds outlasts the 0.2 second slide, so the knob must sit exactly on its anchor.
        m_Host.StepSeconds(0.3f);
        Assert.Equal(off.Position, knob.Position);
        toggle.IsOn = true;
        m_Host.StepSeconds(0.3f);
        Assert.Equal(on.Position, knob.Position);
        Assert.True(toggle.m_BackgroundColorActive == track.Color);
    }

    [Fact]
    public void A_switch_set_by_code_before_its_first_frame_jumps_on_its_first_change_after_it()
    {
        var canvas = CanvasTestKit.Overlay();
        var toggle = Switch(canvas.Transform, out var knob, out var off, out var on, out _);
        toggle.SceneObject.SetActive(true);
        // No frame has run since activation, so this change places the knob directly; the switch
        // then stays uninitialised through its first frame, and the next change also jumps before
        // sliding begins.
        toggle.IsOn = true;
        Assert.Equal(on.Position, knob.Position);
        m_Host.Step();
        Assert.False(toggle.IsInitialized); // the state changed between creation and the first frame
        toggle.IsOn = false;
        Assert.Equal(off.Position, knob.Position); // placed at once
        Assert.True(toggle.IsInitialized);
        toggle.IsOn = true;
        m_Host.Step(2);
        Assert.InRange(knob.Position.X, off.Position.X + 1f, on.Position.X - 1f); // later changes slide
    }

    [Fact]
    public void A_switch_with_only_an_on_anchor_sits_at_the_origin_when_off()
    {
        var canvas = CanvasTestKit.Overlay();
        var toggle = Switch(canvas.Transform, out var knob, out _, out var on, out _);
        // Cleared before activation because activation already places the knob: with no off anchor
        // it goes to world zero, not to the (10, 10) anchor position.
        toggle.m_OffPositionAnchor = null;
        toggle.SceneObject.SetActive(true);
        Assert.Equal(Vector3.Zero, knob.Position);
        toggle.IsOn = true;
        Assert.Equal(on.Position, knob.Position);
    }

    [Fact]
    public void Darkening_the_highlighted_state_uses_the_inactive_track_colour()
    {
        var canvas = CanvasTestKit.Overlay();
        var toggle = Switch(canvas.Transform, out _, out _, out _, out _);
        toggle.SceneObject.SetActive(true);
        toggle.m_BackgroundColorInactive = new Color(0.8f, 0.4f, 0.4f, 1f);
        toggle.DarkenHighlightedStates();
        // Expected is computed with the same Darken helper, so the test pins the source colour and
        // the 0.5 factor, not the darkening arithmetic.
        var expected = new Color(0.8f, 0.4f, 0.4f, 1f).Darken(0.5f);
        Assert.Equal(expected, toggle.Colors.HighlightedColor);
    }
}
