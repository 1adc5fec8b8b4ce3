/*
 * Drives real touches through a scroll list and checks which hooks an observing ItemManager
 * receives and how the list moves. Each test builds its data with Holder and its list with List,
 * attaches a recording Manager through Observe where hooks matter, then plays Press, MoveTo and
 * Lift in finger order. Results are read from Manager.Hooks or from container positions given by
 * Along. Coasting needs time, so those tests also advance m_Host after the finger is up.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Trays;

public class ContainerTests : ListFixture
{
    /// <summary>
    /// Turns each overridden callback into a short string, so a test can compare both the kind and
    /// the order of calls. OnButtonDown also runs the base handling before recording.
    /// </summary>
    sealed class Manager : ItemManager
    {
        public readonly List<string> Hooks = new();
        public override void OnItemTouchBegin(ItemContainer container) => Hooks.Add("begin " + container.m_ItemId);
        public override void OnItemTouchTap(ItemContainer container) => Hooks.Add("tap " + container.m_ItemId);
        public override void OnItemTouchCancel(ItemContainer container) => Hooks.Add("cancel " + container.m_ItemId);
        public override void OnScrollTouchBegin(ScrollTouchController surface) => Hooks.Add("scroll begin");
        public override void OnScrollTouchCancel(ScrollTouchController surface) => Hooks.Add("scroll cancel");
        public override void OnButtonDown(UIButton button)
        {
            base.OnButtonDown(button);
            Hooks.Add("button down");
        }
    }

    /// <summary>
    /// Registration comes after List has already stepped the host, so Hooks does not hold what the
    /// list reported during that first step.
    /// </summary>
    Manager Observe(ScrollItemController list)
    {
        var manager = new SceneObject("Manager").AddComponent<Manager>();
        list.RegisterObserver(manager);
        return manager;
    }

    [Fact]
    public void A_tap_counts_while_the_latest_hit_is_on_the_container_and_not_after_sliding_off()
    {
        // The finger also touches the scroll surface, so the assertions drop hooks that begin with
        // "scroll" and compare only those of the container.
        var list = List<ScrollItemController>(Holder(3));
        var manager = Observe(list);
        var c = ContainerShowing(list, "01");
        float x = c.Transform.Position.X;
        Press(x, 0);
        MoveTo(x + 40, 0);
        Lift();
        Assert.Equal(new[] { "begin 01", "tap 01" }, manager.Hooks.Where(h => !h.StartsWith("scroll", StringComparison.Ordinal)));

        manager.Hooks.Clear();
        Press(x, 0);
        // A 100-unit item reaches 50 units to each side of its centre: offsets 40 and 45 stay on
        // it, while 160 is in the gap before the next item, so the lift gives a cancel instead of
        // a tap.
        MoveTo(x + 45, 0);
        MoveTo(x + 160, 0);
        Lift();
        Assert.Equal(new[] { "begin 01", "cancel 01" }, manager.Hooks.Where(h => !h.StartsWith("scroll", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_finger_lifted_without_scrolling_or_tapping_cancels_the_scroll_touch()
    {
        var list = List<ScrollItemController>(Holder(20));
        var manager = Observe(list);
        // The pictures reach from y −50 to 50 and the surface from −100 to 100, so y 60 touches
        // the surface alone and no container hook is expected.
        Press(-30, 60);
        Lift();
        Assert.Equal(new[] { "scroll begin", "scroll cancel" }, manager.Hooks);
    }

    [Fact]
    public void Leaving_the_band_stops_the_list_where_it_is_without_a_coast()
    {
        var list = List<ScrollItemController>(Holder(20), l => l.m_ScrollBehaviourType = ScrollItemController.eScrollBehaviour.MOMENTUM);
        Drag(new Vector2(200, 0), new Vector2(150, 0), new Vector2(60, 0));
        MoveTo(0, 0);
        // Positions are taken while the finger is still on the surface. The next move, to y 300,
        // is outside its ±100 band, and exact equality after half a second rules out both a jump
        // on leaving and a later coast.
        var at = Along(list);
        MoveTo(-60, 300);
        Lift();
        m_Host.StepSeconds(0.5f);
        Assert.Equal(at, Along(list));
        Assert.False(list.IsScrolling);
    }

    [Fact]
    public void A_momentum_release_coasts_on()
    {
        var list = List<ScrollItemController>(Holder(20), l => l.m_ScrollBehaviourType = ScrollItemController.eScrollBehaviour.MOMENTUM);
        Drag(new Vector2(200, 0), new Vector2(150, 0), new Vector2(60, 0), new Vector2(-30, 0));
        // The last sample moves 90 units to the left, so a coast must carry the first container to
        // a smaller position than it had just before the lift.
        var at = Along(list)[0];
        Lift();
        Assert.True(list.IsScrollingMomentum);
        m_Host.StepSeconds(0.2f);
        Assert.True(Along(list)[0] < at);
    }

    [Fact]
    public void Scrolling_cancels_a_button_pressed_inside_an_item()
    {
        var data = Holder(20);
        int fired = 0;
        foreach (var item in data.ComponentList)
        {
            var so = SceneObject.CreateWithTransform<Transform>("Button", item.m_ToBeDisplayed!.Transform);
            // The object stays inactive while its collider and priority are set and is switched on
            // last, so the button becomes active fully configured.
            so.SetActive(false);
            so.AddComponent<BoxCollider2D>().Size = new Vector2(60, 60);
            var button = so.AddComponent<UIButton>();
            button.m_TouchPriority = TouchHandler.Priority.Low;
            button.ButtonFiredResponse += () => fired++;
            so.SetActive(true);
        }
        var list = List<ScrollItemController>(data, l => l.m_DetectsButtonsInItemContainer = true);
        var manager = Observe(list);
        var c = ContainerShowing(list, "00");
        float x = c.Transform.Position.X;
        Press(x, 0);
        // Proves that the press reached the button; without this, a count of zero fires would also
        // pass when the button was never hit.
        Assert.Contains("button down", manager.Hooks);
        MoveTo(x - 30, 0);
        MoveTo(x - 60, 0);
        Lift();
        Assert.Equal(0, fired);
    }
}
