/*
 * Runs one tray from setup to teardown and stands between its list, its panel and its listener.
 * InitTray comes first: it hands the tray's definitions to the data controller, which builds the
 * list of tab 0, and leaves the tray closed. OpenTray and CloseTray start the panel's slide, and
 * the panel reports back through OnPanelAnimationCompleted, which sets the state and raises the
 * open or close event. Touches arrive as a begin followed by a tap, drag or drop. m_CurrentItem
 * links those steps, and the listener receives the result together with TrayID.
 */
using Lumox.Engine;

/// <summary>
/// A tray: slides in and out through its panel, shows the list of the selected tab through its data controller,
/// turns the list's touches into the four calls of its listener, highlights and pulses items, and switches tabs.
/// </summary>
public class TrayController : ItemManager
{
    public const float DEFAULT_TIME_BETWEEN_PULSE = 3.0f;

    public enum eState
    {
        OPENED = 0,
        CLOSED = 1,
    }

    public event Action? m_OnTrayCloseEvent;
    public event Action? m_OnTrayOpenEvent;

    // Scene data.
    public TrayDataController? m_TrayDataController;
    public Transform? m_TabAnchor;
    /// <summary>
    /// The container of the touch in progress. OnItemTouchBegin sets it and a tap or drop clears
    /// it, so one touch ends at most once.
    /// </summary>
    [NotCloned] protected ItemContainer? m_CurrentItem;
    public TouchBlocker? m_TouchBlocker;
    public bool m_AutoOpenTray = true;
    public bool m_AutoScrollOnTrayOpened;
    public UIPanel? m_UIPanel;
    public AudioClip? m_OpenTraySFX;
    public AudioClip? m_CloseTraySFX;
    public bool m_AutoHighlightOnSelected;
    public AudioClip[] m_OnSelectedSFX = Array.Empty<AudioClip>();
    public AudioClip? m_ItemDropSFX;
    public TrayButtonGroup? m_TrayButtonGroup;
    public int m_SelectedTabIndex;
    /// <summary>
    /// Changes when a slide starts and again when the panel reports its end. OpenTray and CloseTray
    /// return early on it, so a wrong value here makes them do nothing.
    /// </summary>
    [NotCloned] protected eState m_CurrentState = eState.OPENED;
    [NotCloned] protected ITrayListener? m_TrayListener;
    [NotCloned] protected float m_PulseTimer;
    public AudioClip[] m_ScrollSounds = Array.Empty<AudioClip>();
    public float m_TimeBetweenPulse = DEFAULT_TIME_BETWEEN_PULSE;
    /// <summary>
    /// Switches the repeating pulse in Update. Closing the tray or StopPulsingItems clears it, and
    /// StartConstantPulse must be called to resume.
    /// </summary>
    [NotCloned] protected bool m_ShouldPulse;
    [NotCloned] protected string m_LastPulsingItemId = string.Empty;
    /// <summary>
    /// The item RepositionScrollerItems taps when the panel is shown; when empty, no item is
    /// tapped.
    /// </summary>
    [NotCloned] protected string m_DefaultSelectionId = string.Empty;
    [NotCloned] string m_TrayID = string.Empty;

    public TrayDataController? TrayDataController => m_TrayDataController.OrNull();
    public eState TrayState => m_CurrentState;
    public TrayButtonGroup? TabButtons => m_TrayButtonGroup.OrNull();
    public UIPanel? UIPanel => m_UIPanel.OrNull();
    public bool AutoOpenTray => m_AutoOpenTray;
    public ScrollData? ScrollData => TrayDataController?.ScrollData;
    public int SelectedTabIndex => m_SelectedTabIndex;
    public bool IsConstantPulseOn => m_ShouldPulse;
    public float PulseTimer => m_PulseTimer;

    public ITrayListener? TrayListener
    {
        get => m_TrayListener;
        set => m_TrayListener = value;
    }

    public string TrayID
    {
        get => m_TrayID;
        set => m_TrayID = value ?? string.Empty;
    }

    [NotCloned] bool m_IsCreated;

    protected override void Awake()
    {
        base.Awake();
        Create();
    }

    // A tray set up in the frame it is made (before its creation step) takes its creation step first.
    void Create()
    {
        // Both Awake and InitTray call this, in either order. The flag keeps a second call from
        // resetting m_CurrentState after the tray has already moved.
        if (m_IsCreated) return;
        m_IsCreated = true;
        var panel = UIPanel;
        if (panel is null) return;
        m_CurrentState = panel.m_HideOnStart ? eState.CLOSED : eState.OPENED;
        panel.PanelAnimationComplete = OnPanelAnimationCompleted;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_TrayButtonGroup = null;
        m_OnTrayCloseEvent = null;
        m_OnTrayOpenEvent = null;
        // The panel may outlive the tray or have been given another handler since. The callback is
        // removed only while it is still this tray's own.
        if (m_UIPanel.IsAlive() && m_UIPanel.PanelAnimationComplete == OnPanelAnimationCompleted) m_UIPanel.PanelAnimationComplete = null;
        m_UIPanel = null;
        m_TouchBlocker = null;
    }

    protected override void Update()
    {
        // The timer stands still while the game is paused, so a pause does not use up the wait.
        // IsInstanceNull is tested first so that Instance is not touched when there is no manager.
        if (!m_ShouldPulse || (!Singleton<PauseManager>.IsInstanceNull && Singleton<PauseManager>.Instance.IsPaused)) return;
        m_PulseTimer += Time.DeltaTime;
        if (m_PulseTimer < m_TimeBetweenPulse) return;
        // Subtracting keeps the overshoot, so the rhythm does not drift. With an interval of 3.0,
        // a timer of 2.98 and a frame of 0.05 give 3.03: the item pulses and 0.03 carries over.
        m_PulseTimer -= m_TimeBetweenPulse;
        if (!string.IsNullOrEmpty(m_LastPulsingItemId)) PulseItem(m_LastPulsingItemId);
    }

    /// <summary>
    /// Without a data controller or tray data nothing is set up, and TrayID keeps its old value.
    /// Tab buttons are loaded before the list, so an override of LoadTabButtonGroup runs while the
    /// previous list is still in place.
    /// </summary>
    public virtual void InitTray(TrayData trayData)
    {
        Create();
        var data = TrayDataController;
        if (data is null || trayData is null) return;
        LoadTabButtonGroup();
        data.InitTrayData(trayData.ScrollDatas);
        var panel = UIPanel;
        // A panel that hides on start is told to hide. In the other cases the closed state is
        // entered directly, so that the first OpenTray is not ignored as a repeat.
        if (panel is not null && panel.m_HideOnStart) panel.Hide(true, true, false);
        else OnPanelAnimationCompleted(true);
        TrayID = trayData.TrayName;
        m_DefaultSelectionId = trayData.TrayDefaultSelection;
        // The definition can turn auto-scroll on but not off: a true set in the scene stays true
        // even if the tray data says false.
        if (!m_AutoScrollOnTrayOpened) m_AutoScrollOnTrayOpened = trayData.AutoScrollOnOpened;
    }

    public virtual void ToggleTray()
    {
        if (m_CurrentState == eState.CLOSED) OpenTray();
        else CloseTray();
    }

    public virtual void CloseTray()
    {
        if (m_CurrentState == eState.CLOSED) return;
        var panel = UIPanel;
        // With no panel there is no slide to wait for, so the completion step is run by hand. A
        // panel that is already hidden only needs its event raised.
        if (panel is null) OnPanelAnimationCompleted(true);
        else if (panel.IsHidden) m_OnTrayCloseEvent?.Invoke();
        else
        {
            panel.Hide(true, true, false);
            if (m_CloseTraySFX is not null) AudioManager.Instance?.PlaySFX(m_CloseTraySFX);
        }
        // Set as the slide starts, not when it ends, so a second CloseTray during the slide
        // returns at once and ToggleTray goes to OpenTray.
        m_CurrentState = eState.CLOSED;
        BlockTouch();
    }

    public virtual void OpenTray()
    {
        if (m_CurrentState == eState.OPENED) return;
        var panel = UIPanel;
        if (panel is null) OnPanelAnimationCompleted(false);
        else if (panel.IsHidden)
        {
            panel.Show(true, true, false);
            if (m_OpenTraySFX is not null) AudioManager.Instance?.PlaySFX(m_OpenTraySFX);
            // Done on each real showing of the panel, so the list returns to the reward or default
            // item instead of where the player left it.
            RepositionScrollerItems();
        }
        else m_OnTrayOpenEvent?.Invoke();
        m_CurrentState = eState.OPENED;
        UnblockTouch();
    }

    BoxCollider? BlockerCollider => m_TouchBlocker.IsAlive() ? m_TouchBlocker.GetComponent<BoxCollider>() : null;

    /// <summary>
    /// Works by enabling the blocker's box collider. Without a live blocker or a collider on it,
    /// this and UnblockTouch do nothing.
    /// </summary>
    public virtual void BlockTouch()
    {
        if (BlockerCollider is { } box) box.Enabled = true;
    }

    public virtual void UnblockTouch()
    {
        if (BlockerCollider is { } box) box.Enabled = false;
    }

    /// <summary>Snaps the list to the item and taps it as the player would; an id the list lacks does nothing.</summary>
    public virtual void SelectItemById(string itemId)
    {
        var data = TrayDataController;
        var list = data?.ScrollItemController;
        var holder = data?.ScrollData;
        if (list is null || holder is null || holder.GetIndex(itemId) < 0) return;
        // The snap comes before the tap because the tap looks through the list's containers, and
        // those must reflect the new position.
        list.SnapToItem(list.GetItemIndexByItemId(itemId));
        TapContainersShowing(list, itemId);
    }

    void TapContainersShowing(BaseItemController list, string itemId)
    {
        // Walks a copy, since a tap reaches the listener, which may change the list. The begin
        // call is needed before the tap, because OnItemTouchTap ignores a tap with no current
        // item.
        foreach (var so in list.ItemContainers.ToArray())
        {
            var c = so.IsAlive() ? so.GetComponent<ItemContainer>() : null;
            if (c is null || c.m_ItemId != itemId) continue;
            OnItemTouchBegin(c);
            OnItemTouchTap(c);
        }
    }

    /// <summary>
    /// Marks the item and lets the data controller reset the other reward items in the list.
    /// </summary>
    public virtual void OnItemSuccessfullySelected(string itemId)
    {
        HighlightItem(itemId);
        TrayDataController?.OnItemSelected(itemId);
    }

    public virtual void SetTopItem(string itemId)
    {
        TrayDataController?.StopPulsingItems(true);
        TrayDataController?.SetTopItem(itemId);
    }

    public virtual void PulseRandomItem() => TrayDataController?.PulseRandomItem();

    public virtual void PulseItem(string itemId) => TrayDataController?.PulseItem(itemId, true, true);

    public virtual void StopPulsingItems()
    {
        TrayDataController?.StopPulsingItems(false);
        m_ShouldPulse = false;
    }

    public virtual void StopPulsingItem(string itemId) => TrayDataController?.StopPulsingItem(itemId, false);

    /// <summary>
    /// A tray without a panel counts as visible; only a panel that reports itself hidden makes this
    /// false. It keeps highlight sounds quiet while the tray is away.
    /// </summary>
    bool IsVisible => UIPanel is not { IsHidden: true };

    public virtual void HighlightItem(string itemId)
    {
        if (OnSelectedSFXCheck() && IsVisible && m_OnSelectedSFX.Length > 0)
            AudioManager.Instance?.PlaySFX(m_OnSelectedSFX[EngineRandom.Range(0, m_OnSelectedSFX.Length)]);
        TrayDataController?.HighlightItem(itemId);
    }

    public virtual void UnhighlightItem() => TrayDataController?.UnhighlightItem();

    /// <summary>
    /// Pulses at once, then every m_TimeBetweenPulse seconds from Update. A null or empty id
    /// matches no item, so the call only stops the pulses of the others.
    /// </summary>
    public virtual void StartConstantPulse(string itemId)
    {
        m_LastPulsingItemId = itemId ?? string.Empty;
        m_PulseTimer = 0f;
        m_ShouldPulse = true;
        PulseItem(m_LastPulsingItemId);
    }

    public virtual void OnColorChanged(Color color) => TrayDataController?.ChangeItemColors(color, false);

    public virtual bool OnSelectedSFXCheck() => true;

    public virtual bool IsItemLocked(string itemId) => false;

    public virtual void OnItemLockedSelected() { }

    /// <summary>
    /// The panel's callback, also called directly when there is no slide. It has the last word on
    /// m_CurrentState, whatever OpenTray or CloseTray set earlier.
    /// </summary>
    public virtual void OnPanelAnimationCompleted(bool isHidden)
    {
        m_CurrentState = isHidden ? eState.CLOSED : eState.OPENED;
        if (isHidden) OnTrayClosed();
        else OnTrayOpened();
    }

    public virtual void OnTrayOpened()
    {
        m_OnTrayOpenEvent?.Invoke();
        if (m_AutoScrollOnTrayOpened) AutoScrollTray();
    }

    public virtual void AutoScrollTray() => TrayDataController?.AutoScroll360();

    public virtual void OnTrayClosed()
    {
        m_OnTrayCloseEvent?.Invoke();
        m_ShouldPulse = false;
    }

    /// <summary>
    /// The index goes back to 0 to agree with InitTray, which shows the first tab.
    /// </summary>
    public virtual void UnloadTabs()
    {
        if (m_TrayButtonGroup.IsAlive()) SceneObject.Destroy(m_TrayButtonGroup.SceneObject);
        m_TrayButtonGroup = null;
        m_SelectedTabIndex = 0;
    }

    public virtual void LoadTabButtonGroup() { }

    public virtual void OnTabSelected(int tabIndex)
    {
        if (tabIndex != m_SelectedTabIndex) SelectTab(tabIndex);
    }

    /// <summary>
    /// The new list is loaded before OpenTray, so the repositioning done on opening acts on it and
    /// not on the list being replaced. If the tray is already open, OpenTray does nothing and the
    /// new list is not repositioned here.
    /// </summary>
    public virtual void SelectTab(int tabIndex)
    {
        TabButtons?.SetActiveButton(tabIndex);
        TrayDataController?.SetScrollData(tabIndex);
        OpenTray();
        m_SelectedTabIndex = tabIndex;
    }

    public virtual void RepositionScrollerItems()
    {
        var list = TrayDataController?.ScrollItemController;
        if (list is null) return;
        // An unearned reward decides the position, then the default item, then index 0. With a
        // reward at 4 and a default "hat", the list snaps to 4, and "hat" is still tapped if a
        // container shows it there.
        int reward = GetRewardIndex();
        if (reward != -1) list.SnapToItem(reward);
        if (!string.IsNullOrEmpty(m_DefaultSelectionId))
        {
            if (reward == -1) list.SnapToItem(m_DefaultSelectionId);
            TapContainersShowing(list, m_DefaultSelectionId);
            return;
        }
        if (reward == -1) list.SnapToItem(0);
    }

    /// <summary>
    /// The list index of the first item, in data order, that is a reward not yet earned and a reward of the running
    /// activity's current achievement; −1 without a current achievement or such an item.
    /// </summary>
    public virtual int GetRewardIndex()
    {
        var achievement = StepManager.IsInstanceNull ? null : StepManager.Instance.GameFlow?.CurrentAchievement;
        var items = TrayDataController?.ScrollItemController?.ScrollData?.ComponentList;
        if (achievement is null || items is null) return -1;
        var achievements = AchievementManager.Instance;
        for (int i = 0; i < items.Count; i++)
        {
            // Dead items and items without an id are skipped but still counted, so the returned
            // index fits SnapToItem.
            if (!items[i].IsAlive() || items[i].ItemId is not { } id) continue;
            if (achievements.IsReward(id) && !achievements.IsRewardEarned(id) && achievements.IsRewardOfAchievement(id, achievement.Name)) return i;
        }
        return -1;
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (subject is ToggleButtonGroup && args is int tab) OnTabSelected(tab);
    }

    public override void OnItemTouchBegin(ItemContainer container)
    {
        base.OnItemTouchBegin(container);
        // A second touch on another container ends the earlier drag, so two items are not dragged
        // at once.
        if (m_CurrentItem.IsAlive() && !ReferenceEquals(m_CurrentItem, container) && m_CurrentItem is DraggableItemContainer earlier) earlier.CancelDragging();
        m_CurrentItem = container;
    }

    public override void OnItemTouchTap(ItemContainer container)
    {
        // A tap without a begin, or after a drop has already ended the touch, is ignored. The
        // field is cleared before the listener runs, so a new touch begun from there is not lost.
        if (m_CurrentItem is null) return;
        m_CurrentItem = null;
        base.OnItemTouchTap(container);
        var id = container.m_ItemId ?? string.Empty;
        if (IsItemLocked(id))
        {
            OnItemLockedSelected();
            return;
        }
        if (m_AutoHighlightOnSelected) HighlightItem(id);
        if (m_TrayListener is null) return;
        // Marks the item even when auto-highlight is off, but through the data controller, so no
        // selection sound is played.
        TrayDataController?.HighlightItem(id);
        m_TrayListener.OnItemTouchTap(TrayID, container);
    }

    public override void OnItemTouchDrag(ItemContainer container)
    {
        base.OnItemTouchDrag(container);
        if (IsItemLocked(container.m_ItemId ?? string.Empty))
        {
            OnItemLockedSelected();
            return;
        }
        // Lifts the clipping from the dragged picture; otherwise it would be cut off on leaving
        // the list's visible band.
        TrayDataController?.RefreshAssetClipping(container.SceneObject, false);
        m_TrayListener?.OnItemTouchDrag(TrayID, container);
    }

    public override void OnItemTouchDrop(ItemContainer container)
    {
        if (m_CurrentItem is null) return;
        m_CurrentItem = null;
        base.OnItemTouchDrop(container);
        var id = container.m_ItemId ?? string.Empty;
        if (m_AutoHighlightOnSelected) HighlightItem(id);
        // A locked item, or a tray without a listener, ends the drop here with no drop sound and
        // no call to the listener.
        if (m_TrayListener is null || IsItemLocked(id)) return;
        if (m_ItemDropSFX is not null) AudioManager.Instance?.PlaySFX(m_ItemDropSFX);
        TrayDataController?.HighlightItem(id);
        m_TrayListener.OnItemTouchDrop(TrayID, container);
    }

    public override void OnScrollSelectItem(ScrollDataItem? item)
    {
        // The sound belongs to the scrolling itself, so it plays even when no item was selected.
        if (m_ScrollSounds.Length > 0) AudioManager.Instance?.PlaySFX(m_ScrollSounds[EngineRandom.Range(0, m_ScrollSounds.Length)]);
        if (item is null) return;
        if (m_AutoHighlightOnSelected) HighlightItem(item.ItemId);
        m_TrayListener?.OnTrayItemSelected(TrayID, item);
    }

    /// <summary>
    /// Reports a selection as OnScrollSelectItem does, but without the scroll sound.
    /// </summary>
    public override void OnItemSnap(ScrollDataItem? item)
    {
        if (item is null) return;
        if (m_AutoHighlightOnSelected) HighlightItem(item.ItemId);
        m_TrayListener?.OnTrayItemSelected(TrayID, item);
    }
}
