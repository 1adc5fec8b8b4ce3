/*
 * Checks that a group keeps at most one of its member toggles on, and that its AllowSwitchOff
 * setting decides whether none may be on. Build makes a row of toggles in one group, has their
 * changes written to a log as "index:state", and steps the host once so the group settles. The
 * tests then change toggles by tapping the screen or by setting IsOn, and compare the states with
 * the log. Tests of a group that must keep one on clear the log first, as its first toggle goes on
 * while the group settles.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Widgets;

public class ToggleGroupTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240, runLoadHooks: false);

    public void Dispose() => m_Host.Dispose();

    (ToggleGroup Group, Toggle[] Toggles, List<string> Log) Build(bool allowSwitchOff, int count = 3)
    {
        var canvas = CanvasKit.Overlay();
        CanvasKit.Events();
        var group = CanvasKit.Rect("Group", canvas.Transform, 0, 0, 320, 240).SceneObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var toggles = new Toggle[count];
        for (int i = 0; i < count; i++)
        {
            // Toggle i covers x 20 + 100 i to 100 + 100 i and y 100..140; TapToggle aims at the
            // centre of these rectangles, so the two must be changed together.
            var background = CanvasKit.Image("Toggle" + i, group.Transform, 20 + i * 100, 100, 80, 40, Color.White);
            var mark = CanvasKit.Image("Mark", background.Transform, 10, 10, 20, 20, Color.Green);
            var t = background.SceneObject.AddComponent<Toggle>();
            t.Graphic = mark;
            t.Group = group;
            // A copy for the lambda, which would otherwise log the loop variable's final value for
            // all the toggles.
            int index = i;
            t.IsOnChanged.AddListener(on => log.Add($"{index}:{on}"));
            toggles[i] = t;
        }
        m_Host.Step();
        return (group, toggles, log);
    }

    /// <summary>
    /// For index 2 this taps (260, 120), the middle of the toggle spanning x 220..300.
    /// </summary>
    void TapToggle(int index) => m_Host.Tap(new Vector2(60 + index * 100, 120));

    [Fact]
    public void Turning_one_toggle_on_turns_the_others_off()
    {
        var (group, toggles, log) = Build(false);
        // a group that must keep one on turns its first toggle on when none is
        Assert.True(toggles[0].IsOn);
        log.Clear();

        TapToggle(2);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        // The order matters: the toggle that goes off is reported before the one that goes on, so
        // a listener doesn't hear of two being on.
        Assert.Equal(new[] { "0:False", "2:True" }, log);
        Assert.Same(toggles[2], group.GetFirstActiveToggle());
        Assert.Equal(new[] { toggles[2] }, group.ActiveToggles());

        toggles[1].IsOn = true;
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
    }

    [Fact]
    public void The_last_toggle_on_stays_on_unless_the_group_allows_switching_off()
    {
        var (group, toggles, log) = Build(false);
        log.Clear();
        // Toggle 0 is the one already on. The tap is refused without a report, not turned off and
        // on again, which would leave two lines in the log.
        TapToggle(0);
        Assert.True(toggles[0].IsOn);
        Assert.Empty(log);

        group.AllowSwitchOff = true;
        TapToggle(0);
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(new[] { "0:False" }, log);
    }

    [Fact]
    public void A_group_that_allows_switching_off_starts_with_none_on_and_can_turn_all_off()
    {
        var (group, toggles, _) = Build(true);
        Assert.False(group.AnyTogglesOn());
        // Allowing none on doesn't allow two: the second assignment turns the first toggle off.
        toggles[1].IsOn = true;
        toggles[2].IsOn = true;
        Assert.Equal(new[] { toggles[2] }, group.ActiveToggles());
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Registering_is_idempotent_and_a_disabled_toggle_leaves_its_group()
    {
        var (group, toggles, _) = Build(true);
        // Build has already put the toggle in the group, so this second registration must leave
        // the count at 3.
        group.RegisterToggle(toggles[0]);
        Assert.Equal(3, group.Toggles.Count);
        toggles[2].SceneObject.SetActive(false);
        Assert.Equal(2, group.Toggles.Count);
        toggles[1].IsOn = true;
        toggles[2].IsOn = true;
        // outside its group while inactive, the toggle may be on beside another
        Assert.True(toggles[1].IsOn);
        // Coming back, the toggle joins the group while both are on. The returning one wins and
        // toggle 1 goes off.
        toggles[2].SceneObject.SetActive(true);
        Assert.Single(group.ActiveToggles());
        Assert.True(toggles[2].IsOn);
    }

    [Fact]
    public void A_toggle_not_in_the_group_is_refused_and_a_non_interactable_toggle_ignores_taps()
    {
        var (group, toggles, log) = Build(true);
        // The stray is a child of the group's object, but its Group is not set: membership comes
        // from registering, not from the hierarchy.
        var stray = CanvasKit.Rect("Stray", group.Transform, 0, 0, 10, 10).SceneObject.AddComponent<Toggle>();
        Assert.Throws<ArgumentException>(() => group.NotifyToggleOn(stray));

        toggles[1].Interactable = false;
        TapToggle(1);
        Assert.False(toggles[1].IsOn);
        // No clearing is needed before this, since a group that allows switching off turns nothing
        // on while it settles.
        Assert.Empty(log);
        // changes made by code are reported even when the toggle can't be used
        toggles[1].IsOn = true;
        Assert.Equal(new[] { "1:True" }, log);
    }

    [Fact]
    public void The_mark_fades_with_the_state()
    {
        var (_, toggles, _) = Build(true);
        var mark = toggles[0].Graphic!;
        Assert.Equal(0f, mark.TintColor.A);
        toggles[0].IsOn = true;
        // The mark's alpha is faded over time, not switched, so the host must run for a while
        // before it reaches 1.
        m_Host.StepSeconds(0.2f);
        Assert.Equal(1f, mark.TintColor.A, 3);
    }
}
