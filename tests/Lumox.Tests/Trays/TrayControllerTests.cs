/*
 * Runs a whole tray, with panel, tabs and draggable list, through taps, selection, tab changes,
 * pulsing, opening, closing and dragging items out. A test first calls BuildTray, which leaves the
 * tray closed, then usually Open, and then acts through simulated touches or direct calls. Results
 * are read from the tray's state, the containers in the list and the lines the RecordingListener
 * wrote. The separate pause class covers a drag that is interrupted when the application is
 * paused.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Trays;

public class TrayControllerTests : TrayFixture
{
    /// <summary>
    /// The listener counts the sources sounding this clip when it records a drop; without a clip
    /// that count would be 0.
    /// </summary>
    public TrayControllerTests() => RecordingListener.DropClipRef = DropClip;

    /// <summary>
    /// The panel slides for 0.2 seconds, so after 0.4 the tray has finished opening.
    /// </summary>
    void Open()
    {
        m_Tray.OpenTray();
        m_Host.StepSeconds(0.4f);
    }

    [Fact]
    public void A_tap_highlights_with_one_selection_sound_and_tells_the_listener_with_the_tray_id()
    {
        BuildTray(Definition());
        Open();
        // Drops what opening may have recorded, so the comparison below proves that the tap caused
        // exactly one call.
        m_Listener.Calls.Clear();
        var c = Showing("a3");
        Tap(c.Transform.Position.X, c.Transform.Position.Y);
        Assert.Equal(new[] { "tap Props a3" }, m_Listener.Calls);
        Assert.Equal("a3", m_Tray.ScrollData!.HighlightedItemId);
        Assert.Equal("a3", m_Tray.TrayDataController!.GetCurrentScrollData()!.CurrentSelectedItem);
        Assert.Equal(1, Sounding(SelectClip));
        // the highlighted card stays in the list; the others may leave it
        Assert.False(((DraggableScrollDataItem)m_Tray.ScrollData.GetScrollDataItemItemByItemId("a3")!).m_IsDraggable);
        Assert.True(((DraggableScrollDataItem)m_Tray.ScrollData.GetScrollDataItemItemByItemId("a2")!).m_IsDraggable);
    }

    void Tap(float x, float y)
    {
        Press(x, y);
        Lift();
    }

    [Fact]
    public void A_hidden_tray_highlights_without_a_sound()
    {
        BuildTray(Definition());
        // The panel hides on start. Waiting longer than its animation makes sure the tray is
        // really hidden before the highlight.
        m_Host.StepSeconds(0.4f);
        Assert.True(m_Panel.IsHidden);
        m_Tray.HighlightItem("a1");
        Assert.Equal(0, Sounding(SelectClip));
        Assert.Equal("a1", m_Tray.ScrollData!.HighlightedItemId);
    }

    [Fact]
    public void The_default_selection_snaps_and_is_tapped_when_the_tray_slides_in()
    {
        BuildTray(Definition("trayDefaultSelectionName='a7'"));
        Assert.Equal(TrayController.eState.CLOSED, m_Tray.TrayState);
        Open();
        Assert.Equal(TrayController.eState.OPENED, m_Tray.TrayState);
        Assert.Contains("tap Props a7", m_Listener.Calls);
        Assert.Equal("a7", m_Tray.ScrollData!.HighlightedItemId);
        // The ids count up from a0, so a7 has index 7; finding it among the reference indexes
        // means the list has moved to show it.
        Assert.Contains(7, m_List.ScrollItemReferenceIndex!);
    }

    const string REWARD_FLOW = "TrayRewardFlow";

    // Max_02 rewards a02 (already earned through Max_01) and a04; a01 is the reward of a later achievement
    const string REWARD_TABLE = """
        <Achievements>
          <AchievementCategory name="Max">
            <Achievement name="Max_01"><Reward rewardName="a02"/></Achievement>
            <Achievement name="Max_02"><Reward rewardName="a02"/><Reward rewardName="a04"/></Achievement>
            <Achievement name="Max_03"><Reward rewardName="a01"/></Achievement>
          </AchievementCategory>
        </Achievements>
        """;

    /// <summary>
    /// The columns are: a flow is running, the number of achievements completed, the default item,
    /// the expected reward index (-1 for none) and the index expected in the first slot. The items
    /// are named a00 to a19, so the number in a name is its index.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "", -1, 0)] // no activity running
    [InlineData(true, 0, "", 2, 2)] // Max_01 is current: its reward a02 is not earned yet
    [InlineData(true, 1, "", 4, 4)] // Max_02: a02 is earned, a04 comes next; a01 belongs to another achievement
    [InlineData(true, 1, "a07", 4, 4)] // the reward's place wins over the default item's, which is still selected
    [InlineData(true, 3, "a07", -1, 7)] // every achievement earned: the default item's place
    [InlineData(true, 3, "", -1, 0)] // nothing to place: the first item
    public void The_tray_slides_in_on_the_unearned_reward_of_the_current_achievement(bool running, int completed, string selection, int reward, int shown)
    {
        // Both texts must be registered before the achievements and the flow are asked for. They
        // are removed in the finally block, so a failed assertion does not leave them to later
        // tests.
        Resources.Register(AchievementManager.ACHIEVEMENTS_PATH, new TextAsset("Achievements", REWARD_TABLE));
        Resources.Register(StepManager.GAME_FLOW_FOLDER + REWARD_FLOW, new TextAsset(REWARD_FLOW, "<Flow><Steps/></Flow>"));
        try
        {
            // Completes achievements from the front of the category: with 1, Max_01 is done and
            // Max_02 becomes the current one.
            foreach (var achievement in AchievementManager.Instance.GetAchievements("Max")!.Values.Take(completed)) achievement.IsCompleted = true;
            if (running) StepManager.Instance.LoadGameFlow(REWARD_FLOW, new Dictionary<string, object?> { [GameFlow.CHARACTER_TYPE_KEY] = eCharacters.MAX });
            string extra = selection.Length > 0 ? $"trayDefaultSelectionName='{selection}'" : "";
            // The two-digit names match the reward names in the table; the fixture's own list
            // would give a2 instead of a02.
            string items = string.Concat(Enumerable.Range(0, 20).Select(i => $"<ScrollItem name='a{i:00}'/>"));
            BuildTray(Definition(extra, $"<ScrollData name='a' scrollDataPrefab='{HOLDER}' itemPrefab='{ITEM}'>{items}</ScrollData>"));
            Assert.Equal(reward, m_Tray.GetRewardIndex());
            Open();
            Assert.Equal(shown, m_List.ReferenceIndex(0)); // the list snapped to that item
            // A tap is recorded just when a default item is given, even if the list stands at the
            // reward: in the fourth case it shows index 4 while a07 is tapped.
            Assert.Equal(selection.Length > 0, m_Listener.Calls.Contains($"tap Props {selection}"));
        }
        finally
        {
            Resources.Unregister(AchievementManager.ACHIEVEMENTS_PATH);
            Resources.Unregister(StepManager.GAME_FLOW_FOLDER + REWARD_FLOW);
        }
    }

    [Fact]
    public void Selecting_an_unknown_id_changes_nothing()
    {
        BuildTray(Definition());
        Open();
        // A copy, because a live array changed in place would compare equal to itself.
        var before = m_List.ScrollItemReferenceIndex!.ToArray();
        m_Listener.Calls.Clear();
        m_Tray.SelectItemById("nope");
        Assert.Empty(m_Listener.Calls);
        Assert.Equal(before, m_List.ScrollItemReferenceIndex!);
        // A known id goes through the same call and does reach the listener, so the silence above
        // comes from the unknown id.
        m_Tray.SelectItemById("a9");
        Assert.Equal("tap Props a9", m_Listener.Calls[^1]);
    }

    [Fact]
    public void Tabs_load_their_list_open_the_tray_and_come_to_the_front()
    {
        BuildTray(Definition());
        Open();
        var tab = m_Tabs.m_ToggleBtnList![2];
        Tap(tab.Transform.Position.X, tab.Transform.Position.Y);
        Assert.Equal(2, m_Tray.SelectedTabIndex);
        // Lists are sorted by name without regard to case, as a, b, C, so tab 2 brings up list C,
        // whose first item is c0.
        Assert.Equal("c0", m_Tray.ScrollData!.ComponentList[0].ItemId);
        Assert.Equal(new[] { 3f, 3f, -1f }, m_Tabs.m_ToggleBtnList.Select(t => t.Transform.LocalPosition.Z));
        // the remembered selection of tab a comes back with it
        m_Tray.OnTabSelected(0);
        Assert.Equal("a", m_Tray.TrayDataController!.GetCurrentScrollData()!.ID);

        var pulses = m_Tabs.m_ToggleBtnList.Select(t => t.GetComponentInChildren<PulseHint>()!).ToArray();
        // Tab 0 is the selected one, and a selected tab does not pulse.
        m_Tabs.StartPulsing(0);
        Assert.False(pulses[0].IsPulsing);
        m_Tabs.StartPulsing(1);
        Assert.Equal(0, m_Tabs.SelectedButtonId);
        Assert.True(pulses[1].IsPulsing);
        // Selecting the pulsing tab quiets it, but the request is kept: once tab 2 is selected,
        // tab 1 pulses again without another StartPulsing.
        m_Tabs.SetActiveButton(1);
        m_Host.StepSeconds(1f);
        Assert.False(pulses[1].IsPulsing);
        m_Tabs.SetActiveButton(2);
        Assert.True(pulses[1].IsPulsing);
    }

    [Fact]
    public void The_constant_pulse_stands_still_in_the_pause()
    {
        BuildTray(Definition());
        Open();
        m_Tray.StartConstantPulse("a1");
        m_Host.StepSeconds(1f);
        float before = m_Tray.PulseTimer;
        Singleton<PauseManager>.Instance.Pause();
        m_Host.StepSeconds(2f);
        // The timer must match exactly, since no part of the two paused seconds may be added to
        // it.
        Assert.Equal(before, m_Tray.PulseTimer);
        Singleton<PauseManager>.Instance.Resume();
        m_Host.StepSeconds(0.5f);
        Assert.True(m_Tray.PulseTimer > before);
        m_Tray.CloseTray();
        m_Host.StepSeconds(0.4f);
        Assert.False(m_Tray.IsConstantPulseOn);
    }

    [Fact]
    public void Open_and_close_raise_their_events_once()
    {
        BuildTray(Definition());
        int opened = 0, closed = 0;
        m_Tray.m_OnTrayOpenEvent += () => opened++;
        m_Tray.m_OnTrayCloseEvent += () => closed++;
        Open();
        // The tray is already open, so this call must not raise the event again; the second
        // CloseTray below checks the same for closing.
        m_Tray.OpenTray();
        Assert.Equal(1, opened);
        m_Tray.CloseTray();
        m_Host.StepSeconds(0.4f);
        m_Tray.CloseTray();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void An_item_leaves_the_list_past_the_tolerance_its_copy_stays_and_the_drop_is_heard_first()
    {
        BuildTray(Definition());
        Open();
        var c = Showing("a2");
        float x = c.Transform.Position.X;
        m_Listener.Calls.Clear();
        Press(x, Y);
        // 20 units stay within the tolerance: the listener hears nothing and a2 is still in the
        // list once. At 31 the item comes loose.
        MoveTo(x, Y + 20);
        Assert.Empty(m_Listener.Calls);
        Assert.Single(m_List.ItemContainers, o => o.GetComponent<ItemContainer>()!.m_ItemId == "a2");
        MoveTo(x, Y + 31);
        MoveTo(x, Y + 100);
        Assert.Contains("drag Props a2", m_Listener.Calls);
        var dragged = (DraggableItemContainer)c;
        Assert.True(dragged.HasBeenCloned);
        // The lookup by id now finds the copy that took the place in the list, while c itself
        // follows the finger.
        Assert.NotSame(c, Showing("a2"));
        Assert.Equal(Y + 100 + 0f, c.Transform.Position.Y, 0);
        // One Step delivers the drop. The recorded line shows the container still alive and one
        // source already sounding the drop clip; the container is gone only after the next Step.
        m_Input.Release(0);
        m_Host.Step();
        Assert.Contains("drop Props a2 alive 1", m_Listener.Calls);
        m_Host.Step();
        Assert.False(c.IsAlive());
        Assert.True(Showing("a2").IsAlive());
    }

    [Fact]
    public void A_tap_while_another_item_is_dragged_out_cancels_that_drag()
    {
        BuildTray(Definition());
        Open();
        var c = (DraggableItemContainer)Showing("a2");
        float x = c.Transform.Position.X;
        Press(x, Y);
        MoveTo(x, Y + 80);
        Assert.True(c.HasBeenCloned);
        // Reports a touch on a4 directly while the first finger is still down. The dragged a2 is
        // destroyed and its copy remains in the list.
        m_Tray.OnItemTouchBegin(Showing("a4"));
        m_Host.Step();
        Assert.False(c.IsAlive());
        Assert.True(Showing("a2").IsAlive());
    }
}

public class TrayPauseTests : TrayFixture
{
    [Fact]
    public void Minimising_the_window_ends_a_drag_out_and_resets_the_list()
    {
        BuildTray(Definition());
        m_Tray.OpenTray();
        m_Host.StepSeconds(0.4f);
        var c = (DraggableItemContainer)Showing("a2");
        float x = c.Transform.Position.X;
        Press(x, Y);
        MoveTo(x, Y + 80);
        Assert.True(c.HasBeenCloned);
        // The finger is never lifted here, so it is the pause alone that has to end the drag.
        m_Host.NotifyPause(true);
        m_Host.Step();
        Assert.False(c.IsAlive());
        Assert.True(Showing("a2").IsAlive());
        m_Host.NotifyPause(false);
        m_Host.Step();
    }
}
