/*
 * Checks buttons as selectable controls: their tint per state, their clicks, and how presses, keys
 * and navigation move the selection. The constructor adds one overlay canvas and one event system
 * to a fresh host, MakeButton places buttons on that canvas, and tests step the host before
 * sending input. Tints fade over time, so tests wait 0.2 seconds before comparing a settled
 * colour, whereas interactability and selection are read directly after a change.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Widgets;

public class SelectableTests : IDisposable
{
    /// <summary>
    /// The four state colours differ from one another, so a tint identifies the state. Highlighted
    /// and pressed differ in red (1 against 0.5), which the half-finished fade check relies on.
    /// </summary>
    static readonly ColorBlock COLORS = new(Color.White, new Color(1f, 1f, 0f), new Color(0.5f, 0.5f, 0.5f), new Color(1f, 0f, 0f, 0.5f), 1f, 0.1f);

    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240, runLoadHooks: false);
    readonly Canvas m_Canvas;
    readonly EventSystem m_Events;

    /// <summary>
    /// The field initialiser has already created the host by now; the canvas and event system need
    /// it to exist.
    /// </summary>
    public SelectableTests()
    {
        m_Canvas = CanvasKit.Overlay();
        m_Events = CanvasKit.Events();
    }

    public void Dispose()
    {
        // The time scale is static. Without this reset, a test that fails while time is stopped
        // would leave it stopped for the tests that follow.
        Time.TimeScale = 1f;
        m_Host.Dispose();
    }

    /// <summary>
    /// Buttons are 60 by 40 with x and y at the lower left, so one at (100, 100) has its centre at
    /// (130, 120), where the tests aim. A log, when given, receives the button's name once per
    /// click.
    /// </summary>
    Button MakeButton(string name, float x, float y, List<string>? log = null)
    {
        var image = CanvasKit.Image(name, m_Canvas.Transform, x, y, 60, 40, Color.White);
        var button = image.SceneObject.AddComponent<Button>();
        button.Colors = COLORS;
        if (log is not null) button.Clicked.AddListener(() => log.Add(name));
        return button;
    }

    /// <summary>
    /// Compares the four channels as one distance, alpha included, and allows 0.01 for rounding in
    /// the fade.
    /// </summary>
    static void AssertTint(Color expected, Graphic g) =>
        Assert.True((expected.ToVector4() - g.TintColor.ToVector4()).Length() < 0.01f, $"expected tint {expected}, got {g.TintColor}");

    [Fact]
    public void A_button_clicks_once_per_tap_and_its_tint_follows_hover_and_press()
    {
        var log = new List<string>();
        var button = MakeButton("Play", 100, 100, log);
        var image = button.Image!;
        m_Host.Step();
        AssertTint(Color.White, image);

        m_Host.Scripted.MouseMove(new Vector2(130, 120));
        m_Host.StepSeconds(0.2f);
        AssertTint(COLORS.HighlightedColor, image);

        // Pressing and releasing by hand rather than with Tap lets the test look at the tint in
        // between, and check that no click comes before the release.
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        // the fade has begun but not finished
        Assert.True(image.TintColor.R < 1f && image.TintColor.R > COLORS.PressedColor.R);
        m_Host.StepSeconds(0.2f);
        AssertTint(COLORS.PressedColor, image);
        Assert.Empty(log);

        m_Host.Scripted.MouseButton(0, false);
        m_Host.StepSeconds(0.2f);
        Assert.Equal(new[] { "Play" }, log);
        // still hovered and now selected: highlighted
        AssertTint(COLORS.HighlightedColor, image);
        Assert.Same(button.SceneObject, m_Events.CurrentSelectedObject);
    }

    [Fact]
    public void Cross_fades_of_selectables_ignore_the_time_scale()
    {
        var button = MakeButton("Play", 100, 100);
        m_Host.Step();
        // Stopped after the first step and before the hover, so the whole highlight fade has to
        // run on unscaled time.
        Time.TimeScale = 0f;
        m_Host.Scripted.MouseMove(new Vector2(130, 120));
        m_Host.StepSeconds(0.2f);
        AssertTint(COLORS.HighlightedColor, button.Image!);

        // a fade on scaled time stands still while time is stopped
        button.Image!.CrossFadeColor(Color.Black, 0.1f, false, true);
        m_Host.StepSeconds(0.2f);
        AssertTint(COLORS.HighlightedColor, button.Image!);
        // The black fade was held back, not dropped: once time runs again it finishes without a
        // new call.
        Time.TimeScale = 1f;
        m_Host.StepSeconds(0.2f);
        AssertTint(Color.Black, button.Image!);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_sits_in_a_group_that_forbids_it_is_disabled()
    {
        var log = new List<string>();
        var button = MakeButton("Play", 100, 100, log);
        m_Host.Step();
        button.Interactable = false;
        m_Host.StepSeconds(0.2f);
        AssertTint(COLORS.DisabledColor, button.Image!);
        m_Host.Tap(new Vector2(130, 120));
        Assert.Empty(log);

        button.Interactable = true;
        // The button itself is interactable again, so what disables it now is the group on the
        // canvas above it.
        var group = m_Canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Assert.False(button.IsInteractable());
        m_Host.StepSeconds(0.2f);
        AssertTint(COLORS.DisabledColor, button.Image!);
        m_Host.Tap(new Vector2(130, 120));
        Assert.Empty(log);

        // a group that ignores its parents lets its own controls be used again
        var inner = button.SceneObject.AddComponent<CanvasGroup>();
        inner.IgnoreParentGroups = true;
        Assert.True(button.IsInteractable());
        m_Host.Tap(new Vector2(130, 120));
        Assert.Equal(new[] { "Play" }, log);
    }

    [Fact]
    public void Submitting_the_selected_button_clicks_it()
    {
        var log = new List<string>();
        var button = MakeButton("Play", 100, 100, log);
        m_Host.Step();
        // Selected from code, without a pointer, so the clicks that follow can come from the keys
        // alone. Return and Space each add one.
        button.Select();
        Assert.Same(button.SceneObject, m_Events.CurrentSelectedObject);
        m_Host.PressKey(KeyCode.Return);
        Assert.Equal(new[] { "Play" }, log);
        m_Host.PressKey(KeyCode.Space);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Explicit_navigation_moves_the_selection_and_none_stays()
    {
        var top = MakeButton("Top", 100, 160);
        var middle = MakeButton("Middle", 100, 100);
        var bottom = MakeButton("Bottom", 100, 40);
        // Top names Bottom as its target below and skips Middle, which is nearer. Had geometry
        // been used, Down would land on Middle.
        top.Navigation = new Navigation { Mode = NavigationMode.Explicit, SelectOnDown = bottom };
        bottom.Navigation = new Navigation { Mode = NavigationMode.Explicit, SelectOnUp = top };
        m_Events.FirstSelectedObject = top.SceneObject;
        m_Host.Step();
        // the first selected object is selected when the event system starts working
        Assert.Same(top.SceneObject, m_Events.CurrentSelectedObject);

        m_Host.PressKey(KeyCode.DownArrow);
        Assert.Same(bottom.SceneObject, m_Events.CurrentSelectedObject);
        // Bottom has no target set for left, so the selection stays put instead of being cleared.
        m_Host.PressKey(KeyCode.LeftArrow);
        Assert.Same(bottom.SceneObject, m_Events.CurrentSelectedObject);
        m_Host.PressKey(KeyCode.UpArrow);
        Assert.Same(top.SceneObject, m_Events.CurrentSelectedObject);
        Assert.NotNull(middle);
    }

    [Fact]
    public void Automatic_navigation_picks_the_nearest_selectable_in_the_direction()
    {
        var left = MakeButton("Left", 20, 100);
        // Near sits 10 higher than Left and Far, so being slightly off the line must not rule it
        // out.
        var near = MakeButton("Near", 120, 110);
        var far = MakeButton("Far", 230, 100);
        var above = MakeButton("Above", 20, 180);
        m_Host.Step();
        Assert.Same(near, left.FindSelectableOnRight());
        Assert.Same(far, near.FindSelectableOnRight());
        Assert.Same(above, left.FindSelectableOnUp());
        Assert.Null(far.FindSelectableOnRight());
        // A control that cannot be used is passed over, so the search from Left now reaches Far.
        near.Interactable = false;
        Assert.Same(far, left.FindSelectableOnRight());
    }

    [Fact]
    public void Selection_moves_with_presses_and_a_press_on_nothing_clears_it()
    {
        var a = MakeButton("A", 20, 100);
        var b = MakeButton("B", 120, 100);
        var probe = b.SceneObject.AddComponent<EventProbe>();
        var plain = MakeButton("Plain", 220, 100);
        plain.Navigation = new Navigation { Mode = NavigationMode.None };
        m_Host.Step();

        m_Host.Tap(new Vector2(40, 120));
        Assert.Same(a.SceneObject, m_Events.CurrentSelectedObject);
        m_Host.Tap(new Vector2(140, 120));
        Assert.Same(b.SceneObject, m_Events.CurrentSelectedObject);
        Assert.Contains("select", probe.Events);
        // a control without navigation is never selected by a press
        m_Host.Tap(new Vector2(240, 120));
        Assert.Null(m_Events.CurrentSelectedObject);
        Assert.Contains("deselect", probe.Events);
        // Selects B again first, because the press on empty canvas at (10, 10) proves nothing
        // unless there is a selection to clear.
        m_Host.Tap(new Vector2(140, 120));
        m_Host.Tap(new Vector2(10, 10));
        Assert.Null(m_Events.CurrentSelectedObject);
    }

    [Fact]
    public void A_disabled_event_system_drops_its_selection()
    {
        var a = MakeButton("A", 20, 100);
        m_Host.Step();
        a.Select();
        m_Events.SceneObject.SetActive(false);
        Assert.Null(m_Events.CurrentSelectedObject);
        m_Events.SceneObject.SetActive(true);
        // Selects again by hand, so the next check starts from a real selection and shows that a
        // selected control gives it up when it stops being interactable.
        m_Events.SetSelectedObject(a.SceneObject);
        a.Interactable = false;
        Assert.Null(m_Events.CurrentSelectedObject);
    }
}
