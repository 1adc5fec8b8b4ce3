/*
 * Tests how TrayDataController switches between the lists of a tray, applies their settings and
 * chooses items to pulse. Each test builds a full tray through the fixture and then calls the data
 * controller directly, without touches. Pulsing is read from the PulseHint on each item's picture,
 * so the item must have been created from the fixture's template.
 */
using Lumox.Engine;

namespace Lumox.Tests.Trays;

public class TrayDataControllerTests : TrayFixture
{
    static string List(string name, string attributes, string items) =>
        $"<ScrollData name='{name}' scrollDataPrefab='{HOLDER}' itemPrefab='{ITEM}' clearItemPrefab='{ITEM}' {attributes}>{items}</ScrollData>";

    [Fact]
    public void Spacing_clear_item_first_selection_and_unknown_names()
    {
        BuildTray(Definition(lists: List("a", "spacing='40' useClearItem='true'", Items("a", 3)) + List("b", "selectFirstItem='true'", Items("b", 3))));
        var data = m_Tray.TrayDataController!;
        // The padding the list has when its definition gives no spacing. List b must return to it
        // and not inherit the 40 of list a.
        float template = 50f;
        Assert.Equal(40f, m_List.FixedPadding);
        Assert.NotNull(data.ScrollData!.GetScrollDataItemItemByItemId(TrayDataController.CLEAR_ID));
        // Three items from the definition plus the clear item.
        Assert.Equal(4, data.ScrollData.ComponentList.Count);

        data.SetScrollData("b");
        m_Host.Step();
        Assert.Equal(template, m_List.FixedPadding);
        Assert.Equal("b0", data.ScrollData!.HighlightedItemId);

        var shown = data.ScrollData;
        // An unknown name must leave the current list object in place, neither clearing nor
        // rebuilding it.
        data.SetScrollData("unknown");
        Assert.Same(shown, data.ScrollData);
    }

    [Fact]
    public void A_random_pulse_waits_while_an_item_is_highlighted()
    {
        BuildTray(Definition());
        m_Tray.OpenTray();
        m_Host.StepSeconds(0.4f);
        var data = m_Tray.TrayDataController!;
        PulseHint Pulse(string id) => data.ScrollData!.GetScrollDataItemItemByItemId(id)!.m_ToBeDisplayed!.GetComponent<PulseHint>()!;
        data.HighlightItem("a1");
        data.PulseRandomItem();
        Assert.DoesNotContain(data.ScrollData!.ComponentList, i => Pulse(i.ItemId).IsPulsing);
        data.UnhighlightItem();
        data.PulseRandomItem();
        Assert.Single(data.ScrollData.ComponentList, i => Pulse(i.ItemId).IsPulsing);
        data.StopPulsingItems(true);
        Assert.DoesNotContain(data.ScrollData.ComponentList, i => Pulse(i.ItemId).IsPulsing);
    }

    [Fact]
    public void An_item_whose_picture_is_switched_off_is_not_visible_and_never_picked_to_pulse()
    {
        BuildTray(Definition());
        m_Tray.OpenTray();
        m_Host.StepSeconds(0.4f);
        var data = m_Tray.TrayDataController!;
        var shown = data.ScrollData!.ComponentList.First(data.IsScrollDataVisible);
        shown.m_ToBeDisplayed!.SetActive(false);
        Assert.False(data.IsScrollDataVisible(shown));
        data.UnhighlightItem();
        // Other items are still visible, so the draws below have something to choose from.
        Assert.Contains(data.ScrollData.ComponentList, data.IsScrollDataVisible);
        // The choice is random, so a single draw could miss the hidden item by luck. Exactly one
        // pulse after each draw also shows that a new draw ends the previous pulse.
        for (int i = 0; i < 20; i++)
        {
            data.PulseRandomItem();
            Assert.Single(data.ScrollData.ComponentList, item => item.m_ToBeDisplayed!.GetComponent<PulseHint>()!.IsPulsing);
        }
    }
}
