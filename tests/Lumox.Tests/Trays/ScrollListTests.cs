/*
 * Covers the scroll list itself: layout and container recycling, selection, following the finger,
 * and the snap, momentum and one-slide behaviours. Each test sets its options in the setup
 * callback of List, because they must be in place before the list is activated. It then either
 * scripts a finger or calls the list directly, and steps the host when movement takes time.
 * Results are read from positions, from data indices, or from the states collected in m_Heard.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Trays;

public class ScrollListTests : ListFixture
{
    [Fact]
    public void Fewer_items_than_requested_containers_give_one_container_per_item()
    {
        // Three items take 300 of the 800 units, leaving 500 for four gaps of 125. The first
        // centre is therefore −400 + 125 + 50 = −225.
        var list = List<ScrollItemController>(Holder(3));
        Assert.Equal(3, list.ContainerCount);
        Assert.Equal(new[] { 0, 1, 2 }, Shown(list));
        // not scrollable: three 100-unit items spread with equal gaps over the 800 units
        Assert.Equal(new[] { -225f, 0f, 225f }, Along(list).Select(a => MathF.Round(a, 1)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_start_near_the_end_shows_the_last_items(bool firstAtBegin)
    {
        var list = List<ScrollItemController>(Holder(20), l => l.m_FirstItemAtBegin = firstAtBegin);
        list.SnapToItem(15);
        // Ten containers starting at item 15 would need items up to 24. The data ends at 19, so
        // the window moves back to 10 through 19 in both cases.
        Assert.Equal(Enumerable.Range(10, 10), Shown(list));
        var last = list.ContainerBounds(list.GetItemContainerIndex(19));
        // leading from Begin, the end limit stops the list with the last item one padding inside End;
        // otherwise item 15 comes onto Center
        if (firstAtBegin) Assert.Equal(400f - 50f, last.Center.X + last.Extents.X, 2);
        else Assert.Equal(0f, list.ContainerAlong(list.GetItemContainerIndex(15)), 2);
    }

    [Fact]
    public void A_looping_list_wraps_its_start()
    {
        // Four containers starting at item 8 of 10 run past the end, and the indices wrap: 8, 9,
        // then 0 and 1.
        var list = List<ScrollItemController>(Holder(10), l => { l.m_IsLoopable = true; l.m_NbItemContainer = 4; });
        list.SnapToItem(8);
        Assert.Equal(new[] { 8, 9, 0, 1 }, Shown(list));
    }

    [Fact]
    public void Selection_ties_keep_the_earlier_container()
    {
        // Two items leave three gaps of 200 units, so the centres are at −150 and 150 and neither
        // is closer to the middle.
        var list = List<ScrollItemController>(Holder(2));
        // two items spread evenly sit at equal distances from Center
        Assert.Equal(0, list.SelectedIndex);
        Assert.Equal(MathF.Abs(list.ContainerAlong(0)), MathF.Abs(list.ContainerAlong(1)), 3);
    }

    [Fact]
    public void The_surface_follows_only_beyond_its_tolerance_and_a_steep_drag_is_ignored()
    {
        var list = List<ScrollItemController>(Holder(20));
        var before = Along(list);
        // Nine units of travel leave the list still, while eleven are enough to start it. The
        // positions must match exactly, not just nearly.
        Drag(new Vector2(0, 0), new Vector2(-9, 0));
        Assert.Equal(before, Along(list));
        MoveTo(-11, 0);
        MoveTo(-31, 0);
        // once it follows, the list keeps to the finger's whole travel
        Assert.Equal(before[0] - 31f, Along(list)[0], 2);
        // Coming back to 5 units from the press point is a return to within the starting
        // tolerance, and the list stays where the finger's furthest travel put it.
        MoveTo(-5, 0);
        Assert.Equal(before[0] - 31f, Along(list)[0], 2);
        Lift();

        before = Along(list);
        // Equal horizontal and vertical travel, a 45 degree drag, already counts as too steep for
        // a horizontal list.
        Drag(new Vector2(0, 0), new Vector2(-20, 20), new Vector2(-40, 40));
        Assert.Equal(before, Along(list));
        Lift();
    }

    [Fact]
    public void Dragging_past_the_last_item_stops_one_padding_inside_End_and_recycles_containers()
    {
        var list = List<ScrollItemController>(Holder(20));
        Press(300, 0);
        // Moves in 40-unit steps over 4300 units in total, far more than the list can scroll, so
        // the end limit and not the finger decides where it stops.
        for (int x = 280; x >= -4000; x -= 40) MoveTo(x, 0);
        Lift();
        Assert.Contains(19, Shown(list));
        int last = list.GetItemContainerIndex(19);
        var b = list.ContainerBounds(last);
        // End is at 400 and the padding is 50, so the right edge of the last item rests at 350.
        Assert.Equal(350f, b.Center.X + b.Extents.X, 2);
    }

    [Fact]
    public void With_snap_speed_zero_a_release_aligns_at_once_snapped_before_finished()
    {
        var list = List<ScrollItemController>(Holder(20), l => l.m_SnapItems = true);
        Drag(new Vector2(0, 0), new Vector2(-20, 0), new Vector2(-83, 0));
        // Drops what was heard during set-up and dragging, so only the notifications caused by the
        // release are compared.
        m_Heard.Heard.Clear();
        Lift();
        var states = m_Heard.Heard.OfType<BaseItemController.eNotifyState>().ToList();
        // ITEM_SELECTED is left out because the test fixes only the order of the other two:
        // snapped first, then finished. The host is not stepped after the lift, so alignment has
        // to happen within the release itself.
        Assert.Equal(new[] { BaseItemController.eNotifyState.ITEM_SNAPPED, BaseItemController.eNotifyState.SCROLL_FINISHED }, states.Where(s => s != BaseItemController.eNotifyState.ITEM_SELECTED));
        Assert.Equal(0f, list.ContainerAlong(list.SelectedIndex), 2);
    }

    [Fact]
    public void A_spin_over_3000_units_starts_near_5477_per_second()
    {
        var list = List<ScrollItemController>(Holder(20, setup: null), l =>
        {
            l.m_ScrollBehaviourType = ScrollItemController.eScrollBehaviour.MOMENTUM;
            l.m_FixedPadding = 50f;
        });
        // Each of the 20 items counts with its 100 units and the fixed padding of 50: 20 × 150 =
        // 3000.
        Assert.Equal(3000f, list.CalculateScrollerDistance(), 1);
        list.Scroll360Momentum();
        var strategy = (MomentumScrollBehaviour)list.ScrollBehaviour!;
        // The value equals the square root of 2 × 5000 × 3000, which is the starting speed that a
        // constant deceleration of 5000 brings to rest after 3000 units. That would take about 1.1
        // seconds, so the 3 seconds stepped below are ample.
        Assert.Equal(5477.2f, strategy.CurrentVelocity, 0);
        Assert.True(strategy.IsScrollingMomentum);
        m_Host.StepSeconds(3f);
        Assert.False(strategy.IsScrolling);
    }

    /// <summary>
    /// The list keeps its threshold between 0.01 and 0.5. The strategy has the same upper limit but
    /// accepts 0.005 unchanged, while −1 becomes 0.01 there too.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 0.01f, 0.005f)]
    [InlineData(0.7f, 0.5f, 0.5f)]
    [InlineData(-1f, 0.01f, 0.01f)]
    [InlineData(0.3f, 0.3f, 0.3f)]
    public void One_slide_thresholds_are_clamped_on_the_list_and_on_the_strategy(float value, float onList, float onStrategy)
    {
        var list = List<ScrollItemController>(Holder(20), l => l.m_ScrollBehaviourType = ScrollItemController.eScrollBehaviour.ONESLIDE);
        list.ScrollThreshold = value;
        Assert.Equal(onList, list.ScrollThreshold);
        var strategy = (OneSlideScrollBehaviour)list.ScrollBehaviour!;
        // The list hands its already clamped value to the strategy; the raw value is set on the
        // strategy only afterwards, to test its own limits.
        Assert.Equal(onList, strategy.ScrollThreshold);
        strategy.ScrollThreshold = value;
        Assert.Equal(onStrategy, strategy.ScrollThreshold);
    }

    [Fact]
    public void A_one_slide_swipe_toward_before_the_first_item_starts_no_scroll()
    {
        var list = List<ScrollItemController>(Holder(20), l => { l.m_ScrollBehaviourType = ScrollItemController.eScrollBehaviour.ONESLIDE; l.m_FirstItemAtBegin = false; l.m_AreLimitItemsCentered = true; });
        Assert.Equal(0, list.ReferenceIndex(list.SelectedIndex));
        // Dragging right asks for the item before the selected one. Item 0 is selected and the
        // list does not loop, so there is nothing to scroll to.
        Drag(new Vector2(0, 0), new Vector2(40, 0), new Vector2(120, 0));
        Lift();
        Assert.False(list.IsScrolling);
    }

    [Fact]
    public void A_requested_scroll_arrives_on_its_item_and_reports_start_and_finish()
    {
        var list = List<ScrollItemController>(Holder(20), l => { l.m_FirstItemAtBegin = false; l.m_SnapItems = true; });
        m_Heard.Heard.Clear();
        list.ScrollTo(2000f, 6, true, false);
        // Two seconds give the scroll time to arrive; the checks on selection, position and final
        // state hold only once it has finished.
        m_Host.StepSeconds(2f);
        Assert.Equal(6, list.ReferenceIndex(list.SelectedIndex));
        Assert.Equal(0f, list.ContainerAlong(list.SelectedIndex), 1);
        var states = m_Heard.Heard.OfType<BaseItemController.eNotifyState>().ToList();
        Assert.Equal(BaseItemController.eNotifyState.SCROLL_STARTED, states[0]);
        Assert.Equal(BaseItemController.eNotifyState.SCROLL_FINISHED, states[^1]);
    }

    [Fact]
    public void Null_data_keeps_the_previous_and_an_unknown_id_falls_back_to_index_zero()
    {
        var data = Holder(5);
        var list = List<ScrollItemController>(data);
        // Assigning null is ignored, so code that sets this property cannot use null to empty a
        // list.
        list.ScrollData = null;
        Assert.Same(data, list.ScrollData);
        // Index 0 is returned both for the first item and for an unknown id, so callers cannot
        // tell the two apart by the result.
        Assert.Equal(0, list.GetItemIndexByItemId("nope"));
        Assert.Equal(3, list.GetItemIndexByItemId("03"));
    }

    [Fact]
    public void A_looping_scroll_to_the_closest_item_picks_its_way_and_keeps_it_on_a_tie()
    {
        // Four items with 200 units of padding take 4 × 300 = 1200 units, more than the 800
        // available, which makes so short a list scrollable.
        var list = List<ScrollItemController>(Holder(4), l => { l.m_IsLoopable = true; l.m_FirstItemAtBegin = false; l.m_FixedPadding = 200f; });
        Assert.True(list.IsScrollable);
        Assert.Equal(0, list.ReferenceIndex(list.SelectedIndex));
        list.ScrollTo(1000f, 2, true, false);
        // t − c = 2 is not above half of 4: the later way, which is −1 in a horizontal list
        Assert.Equal(-1f, list.ScrollBehaviour!.ScrollDirection);
        // The first scroll must come to rest on item 2 before the second request, which starts
        // from there.
        m_Host.StepSeconds(2f);
        Assert.Equal(2, list.ReferenceIndex(list.SelectedIndex));
        // From 2 to 0 is again half of the four items, so both ways are equally long. Comparing
        // the plain indices would turn the list round, but the direction stays −1.
        list.ScrollTo(1000f, 0, true, false);
        Assert.Equal(-1f, list.ScrollBehaviour.ScrollDirection);
    }

    [Fact]
    public void A_momentum_release_after_a_steep_last_sample_does_not_coast()
    {
        var list = List<ScrollItemController>(Holder(20), l => l.m_ScrollBehaviourType = ScrollItemController.eScrollBehaviour.MOMENTUM);
        // The last sample goes 60 units up and none sideways. The quick leftward movement before
        // it must not be used as the release speed.
        Drag(new Vector2(200, 0), new Vector2(150, 0), new Vector2(60, 0), new Vector2(60, 60));
        m_Heard.Heard.Clear();
        Lift();
        Assert.False(list.IsScrollingMomentum);
        // Even without a coast the release has to report the end of the scroll, so observers
        // waiting for it are not left hanging.
        Assert.Contains(BaseItemController.eNotifyState.SCROLL_FINISHED, m_Heard.Heard.OfType<BaseItemController.eNotifyState>());
    }
}
