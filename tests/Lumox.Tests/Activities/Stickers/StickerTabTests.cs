/*
 * Drives a StickerTabController with three tabs through one long sequence of button events,
 * checking the selected tab, the tabs' depths, the list's data and whether the panel is folded.
 * Every check builds on the state left by the events before it, so the order of the notifications
 * matters.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Trays;

namespace Lumox.Tests.Activities.Stickers;

public class StickerTabTests : ListFixture
{
    [Fact]
    public void Choosing_a_tab_brings_it_in_front_switches_the_list_and_a_second_tap_folds_the_panel()
    {
        var lists = new[] { Holder(3, i => "A" + i), Holder(3, i => "B" + i), Holder(3, i => "C" + i) };
        var list = List<ScrollItemController>(lists[0]);
        var tabs = new List<StickerTab>();
        var so = new SceneObject("Tabs");
        // The bar stays inactive until its list and tabs are assigned, because activation and the
        // following frame adopt the tabs and select the first one.
        so.SetActive(false);
        for (int i = 0; i < 3; i++)
        {
            var tab = new SceneObject("Tab" + i).AddComponent<StickerTab>();
            tab.Transform.Position = new Vector3(-200 + i * 130, -180, 0);
            tab.m_ScrollData = lists[i];
            tabs.Add(tab);
        }
        var bar = so.AddComponent<StickerTabController>();
        bar.m_HiddenPositionDiff = new Vector3(0, -150, 0);
        bar.m_ScrollItemController = list;
        bar.m_SubjectsList = tabs.Cast<Subject>().ToList();
        so.SetActive(true);
        m_Host.Step();
        Assert.All(tabs, t => Assert.Same(so.Transform, t.Transform.Parent));
        Assert.Same(tabs[0], bar.SelectedStickerTab);
        Assert.Same(lists[0], list.ScrollData);
        Assert.Equal(new[] { 0f, 1f, 2f }, tabs.Select(t => t.Transform.LocalPosition.Z));

        bar.OnNotify(tabs[1], ButtonComponent.ButtonState.ButtonFire);
        Assert.Same(tabs[1], bar.SelectedStickerTab);
        // The chosen tab goes to depth 0, those in front of it step back by one and those behind
        // stay. Tab 1 moves from 1 to 0, tab 0 from 0 to 1, and tab 2 keeps 2.
        Assert.Equal(new[] { 1f, 0f, 2f }, tabs.Select(t => t.Transform.LocalPosition.Z));
        // Coming to the front changes depth alone: the world x is still -70 after the tab was put
        // under the bar.
        Assert.Equal(-200f + 130f, tabs[1].Transform.Position.X);
        Assert.Same(lists[1], list.ScrollData);
        Assert.False(bar.IsHidden);

        bar.OnNotify(tabs[1], ButtonComponent.ButtonState.ButtonFire);
        Assert.True(bar.IsHidden);
        // A press without a fire must not toggle the panel, or one tap would fold and unfold it in
        // the same gesture.
        bar.OnNotify(tabs[1], ButtonComponent.ButtonState.ButtonDown);
        Assert.True(bar.IsHidden);
        bar.OnNotify(tabs[1], ButtonComponent.ButtonState.ButtonFire);
        Assert.False(bar.IsHidden);

        // choosing another tab shows a folded panel again
        bar.OnNotify(tabs[1], ButtonComponent.ButtonState.ButtonFire);
        bar.OnNotify(tabs[2], ButtonComponent.ButtonState.ButtonFire);
        Assert.False(bar.IsHidden);
        // Starting from depths 1, 0, 2, tab 2 comes from the back, so both others step back by one
        // and the result is 2, 1, 0.
        Assert.Equal(new[] { 2f, 1f, 0f }, tabs.Select(t => t.Transform.LocalPosition.Z));
        Assert.Same(lists[2], list.ScrollData);
    }
}
