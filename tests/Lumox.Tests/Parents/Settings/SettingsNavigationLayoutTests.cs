/*
 * Tests how the settings screen links its button rows for directional navigation, and two small
 * components that take themselves or their text off the screen. Row builds a group of buttons on a
 * headless canvas, and the layout then links the active groups in the order of its array. The
 * links are read back from each button's Navigation.
 */
using Lumox.Engine;
using Lumox.Tests.Flow.Interface;
using NimboWorks.NimboSettings;
using NimboWorks.NimboUI;
using NimboWorks.Settings.Views;

namespace Lumox.Tests.Parents.Settings;

public class SettingsNavigationLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own host, in place before
    /// any scene object is made.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);

    public void Dispose() => m_Host.Dispose();

    /// <summary>A row group at a height with buttons across it.</summary>
    static (NavigationGroup Group, NUIButton[] Buttons) Row(Transform parent, string name, float y, params float[] xs)
    {
        var row = CanvasTestKit.Rect(name, parent, 0, y, 300, 40, active: true);
        var buttons = xs.Select((x, i) =>
        {
            var rect = CanvasTestKit.Rect(name + i, row, x, 0, 40, 30, active: true);
            var button = rect.SceneObject.AddComponent<NUIButton>();
            button.TargetGraphic = rect.SceneObject.AddComponent<NUIImage>();
            return button;
        }).ToArray();
        // ToArray has already created the buttons, so the group component is added to a row that
        // is complete.
        return (row.SceneObject.AddComponent<NavigationGroup>(), buttons);
    }

    [Fact]
    public void Neighbouring_active_groups_link_up_and_down_an_inactive_one_is_skipped_and_set_links_are_kept()
    {
        var canvas = CanvasTestKit.Overlay();
        var top = Row(canvas.Transform, "Top", 90, -100);
        var hidden = Row(canvas.Transform, "Hidden", 30, -100);
        var bottom = Row(canvas.Transform, "Bottom", -30, -100, 100);
        var side = Row(canvas.Transform, "Side", -90, 0).Buttons[0];
        var layout = canvas.SceneObject.AddComponent<NimboSettingsNavigationLayout>();
        // The order of this array decides what is above and below.
        layout.m_NavigationGroups = new NavigationGroup?[] { top.Group, hidden.Group, bottom.Group };
        layout.m_LeftNavigationSelectable = side;
        hidden.Group.SceneObject.SetActive(false);

        // With the middle group inactive, top and bottom become neighbours, and both bottom
        // buttons lead up to the single top one.
        layout.Initialize(null);
        Assert.Equal(new[] { top.Group, bottom.Group }, layout.ActiveNavigationGroups);
        Assert.Same(bottom.Buttons[0], top.Buttons[0].Navigation.SelectOnDown);
        Assert.Same(top.Buttons[0], bottom.Buttons[0].Navigation.SelectOnUp);
        Assert.Same(top.Buttons[0], bottom.Buttons[1].Navigation.SelectOnUp);
        Assert.Null(top.Buttons[0].Navigation.SelectOnUp); // the first group has nothing above
        Assert.Same(side, top.Buttons[0].Navigation.SelectOnLeft);
        Assert.Same(bottom.Buttons[0], bottom.Buttons[1].Navigation.SelectOnLeft); // its own group's link stays

        hidden.Group.SceneObject.SetActive(true);
        // The links are worked out again by this call, after which the middle group stands between
        // the other two.
        layout.UpdateNavigationLinks();
        Assert.Same(hidden.Buttons[0], top.Buttons[0].Navigation.SelectOnDown);
    }

    [Fact]
    public void The_notch_dodger_removes_itself_and_the_sandbox_text_is_never_shown()
    {
        var so = new SceneObject("Header");
        // Wired while inactive, so the text field is set before the component is enabled. The host
        // step after activation lets the dodger's removal take effect.
        so.SetActive(false);
        var dodger = so.AddComponent<SettingsNotchDodger>();
        var text = SceneObject.CreateWithTransform<RectTransform>("Sandbox", so.Transform).AddComponent<NUIText>();
        var sandbox = so.AddComponent<SwrveSandboxText>();
        sandbox.m_Text = text;
        so.SetActive(true);
        m_Host.Step();
        Assert.False(dodger.IsAlive());
        Assert.False(text.SceneObject.ActiveSelf);
    }
}
