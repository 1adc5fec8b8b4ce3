/*
 * Exercises the data side of a tray without a list: highlighting, dragging rights, ordering and
 * lookup by id. Highlight and sort tests use a holder of draggable items and change it through the
 * data object's own methods, since visibility and highlight are combined there. The earned order
 * test works on a shared room list, and the last test uses a separately created ActiveItemManager.
 */
using Lumox.Engine;
using Lumox.Tests.Touch;

namespace Lumox.Tests.Trays;

public class ScrollDataTests : TouchFixture
{
    /// <summary>
    /// The highlight ring is a child of the picture, so it can be seen only while the picture is
    /// shown. Activation waits until the items are complete.
    /// </summary>
    static InGameScrollData Holder(params string[] ids)
    {
        var so = new SceneObject("Holder");
        so.SetActive(false);
        var data = so.AddComponent<InGameScrollData>();
        foreach (var id in ids)
        {
            var item = SceneObject.CreateWithTransform<Transform>(id, so.Transform).AddComponent<DraggableScrollDataItem>();
            item.ItemId = id;
            var picture = SceneObject.CreateWithTransform<Transform>("Picture", item.Transform);
            item.m_ToBeDisplayed = picture;
            item.m_HighlightItem = SceneObject.CreateWithTransform<Transform>("Ring", picture.Transform);
        }
        so.SetActive(true);
        return data;
    }

    /// <summary>
    /// The id must exist in the data; the null check is suppressed, so an unknown one fails at the
    /// first use.
    /// </summary>
    static ScrollDataItem Item(ScrollData data, string id) => data.GetScrollDataItemItemByItemId(id)!;

    [Fact]
    public void Highlight_ignores_the_same_id_and_the_empty_id_and_starts_again_after_unhighlight()
    {
        var data = Holder("a", "b");
        // Items are made visible first because a hidden item does not take the highlight.
        foreach (var item in data.ComponentList) data.SetComponentVisible(item, true);
        data.HighlightItem("a");
        Assert.True(Item(data, "a").ItemIsHighlighted);
        // Clears the flag on the item behind the data object's back. If the repeated call for "a"
        // did any work the flag would return, so its staying false shows that the same id is
        // skipped.
        Item(data, "a").HighlightItem(false);
        data.HighlightItem("a");
        Assert.False(Item(data, "a").ItemIsHighlighted);
        data.HighlightItem("");
        Assert.Equal("a", data.HighlightedItemId);
        data.UnHighlightItem();
        Assert.Null(data.HighlightedItemId);
        data.HighlightItem("a");
        Assert.True(Item(data, "a").ItemIsHighlighted);
    }

    [Fact]
    public void Shown_items_take_their_highlight_state_and_the_highlighted_one_cannot_be_dragged()
    {
        var data = Holder("a", "b", "c");
        Assert.All(data.ComponentList, i => Assert.False(i.m_ToBeDisplayed!.ActiveSelf));
        data.SetComponentVisible(Item(data, "a"), true);
        data.HighlightItem("b");
        // The data remembers "b" as highlighted while it is hidden; the item takes that state only
        // when it is shown.
        Assert.False(Item(data, "b").ItemIsHighlighted);
        data.SetComponentVisible(Item(data, "b"), true);
        data.SetComponentVisible(Item(data, "c"), true);
        Assert.True(Item(data, "b").ItemIsHighlighted);
        Assert.True(Item(data, "b").GetHighlightItem()!.ActiveSelf);
        Assert.False(Item(data, "c").ItemIsHighlighted);
        Assert.False(((DraggableScrollDataItem)Item(data, "b")).m_IsDraggable);
        Assert.True(((DraggableScrollDataItem)Item(data, "a")).m_IsDraggable);
        // Moving the highlight to "a" gives "b" its dragging back.
        data.HighlightItem("a");
        Assert.True(((DraggableScrollDataItem)Item(data, "b")).m_IsDraggable);
    }

    [Fact]
    public void Items_sort_by_name_and_inserting_without_a_neighbour_goes_to_the_ends()
    {
        var data = Holder("b", "C", "a");
        // Case is ignored in the sort: an ordinal comparison would put "C" before "a".
        Assert.Equal(new[] { "a", "b", "C" }, data.ComponentList.Select(i => i.ItemId));
        var a = Item(data, "a");
        // With no neighbour, InsertBefore puts the item at the end and InsertAfter puts it at the
        // start, so "a" goes to the back and then returns to the front.
        data.InsertBefore(a, null);
        Assert.Equal(new[] { "b", "C", "a" }, data.ComponentList.Select(i => i.ItemId));
        data.InsertAfter(a, null);
        Assert.Equal(new[] { "a", "b", "C" }, data.ComponentList.Select(i => i.ItemId));
        Assert.Equal(-1, data.GetIndex("x"));
    }

    [Fact]
    public void Earned_items_keep_their_earn_order_and_unearned_ones_sort_by_name()
    {
        var so = new SceneObject("Lockable");
        var data = so.AddComponent<LockableScrollData>();
        data.m_Character = eCharacters.HOP;
        // This list is reached through a static member and outlives the test, so it is emptied in
        // the finally block.
        var order = RoomDataController.CharacterRoomData[eCharacters.HOP].m_TrayItemOrderList;
        order.Clear();
        order.AddRange(new[] { "b", "a" });
        try
        {
            ScrollDataItem Make(string id)
            {
                var item = SceneObject.CreateWithTransform<Transform>(id, so.Transform).AddComponent<ScrollDataItem>();
                item.ItemId = id;
                return item;
            }
            ScrollDataItem a = Make("a"), b = Make("b"), c = Make("c");
            // The earn order is b, a, which is the reverse of name order, so a name sort would
            // fail here. Item "c" is not in the list and must come after both earned items.
            Assert.True(data.CompareItemsByEarned(b, a) < 0);
            Assert.True(data.CompareItemsByEarned(a, b) > 0);
            Assert.True(data.CompareItemsByEarned(a, c) < 0);
            Assert.True(data.CompareItemsByEarned(c, b) > 0);
        }
        finally
        {
            order.Clear();
        }
    }

    [Fact]
    public void No_item_is_inactive_before_the_configuration_is_loaded() =>
        Assert.False(new ActiveItemManagerProbe().IsInactive("anything"));

    /// <summary>A fresh manager, as the first use makes it.</summary>
    sealed class ActiveItemManagerProbe
    {
        /// <summary>
        /// Passing true lets the activator use a non-public constructor, giving an instance
        /// separate from any shared one and with no configuration loaded by this test.
        /// </summary>
        readonly ActiveItemManager m_Manager = (ActiveItemManager)Activator.CreateInstance(typeof(ActiveItemManager), true)!;

        public bool IsInactive(string id) => m_Manager.IsInactive(id);
    }
}
