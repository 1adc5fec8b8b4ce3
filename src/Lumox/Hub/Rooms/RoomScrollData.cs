using System.Globalization;
using Lumox.Engine;

/// <summary>
/// Which of a room's tray items the strip shows and in which order: items placed in the room leave it, replay
/// buttons wait for five completions of their minigame, the poster waits until earned, earned dress-up items
/// leave, and the pending reward's item comes first. Also answers the room's and the payoff's item queries.
/// </summary>
public class RoomScrollData : LockableScrollData
{
    public const string REPLAY_BUTTON_ITEM_ID = "{0}Replay";
    public const string WRONG_ITEM_ERROR = "Your ScrollDataItem is not a RoomStickerDraggableScrollDataItem or a ClothingScrollDataItem.";

    [NotCloned] protected List<ScrollDataItem>? m_AllItems;
    [NotCloned] protected StickerOnStageManager? m_StickerManager;

    public List<ScrollDataItem> AllItems => m_AllItems ??= new List<ScrollDataItem>();

    public StickerOnStageManager? StickerManager
    {
        get => m_StickerManager;
        set => m_StickerManager = value;
    }

    protected RoomData Record => RoomDataController.CharacterRoomData[m_Character];

    /// <summary>The replay item suffix of a minigame, from the game's minigame ids ("CH" for ZARUZE).</summary>
    public static string ReplaySuffix(eMinigames minigame)
    {
        int index = (int)minigame;
        string id = index >= 0 && index < CharacterConstants.MINIGAME_IDS.Length ? CharacterConstants.MINIGAME_IDS[index] : minigame.ToString()[..2];
        return string.Format(CultureInfo.InvariantCulture, REPLAY_BUTTON_ITEM_ID, id);
    }

    public virtual void InitializeAllItems()
    {
        m_AllItems = new List<ScrollDataItem>(GetComponentsInChildren<ScrollDataItem>(true));
        var pending = Record.m_PendingRewardInfo;
        if (pending.HasReward && !string.IsNullOrEmpty(pending.RewardName)) SetItemAsFirst(pending.RewardName);
        var sorted = m_AllItems.OrderBy(i => i, Comparer<ScrollDataItem>.Create(CompareItemsByEarned)).ToList();
        m_AllItems.Clear();
        m_AllItems.AddRange(sorted);
        SetupFirstEntry();
    }

    public override int CompareItemsByEarned(ScrollDataItem? a, ScrollDataItem? b)
    {
        bool roomA = a is RoomStickerDraggableScrollDataItem, roomB = b is RoomStickerDraggableScrollDataItem;
        if (roomA != roomB)
        {
            var item = roomA ? a! : b!;
            bool earned = AchievementManager.Instance.IsRewardEarned(item.ItemId);
            int first = earned ? -1 : 1;
            return roomA ? first : -first;
        }
        return base.CompareItemsByEarned(a, b);
    }

    /// <summary>Moves the id to the front of the saved tray order, when it is there.</summary>
    public void SetItemAsFirst(string? itemId)
    {
        var order = Record.m_TrayItemOrderList;
        if (itemId is null || !order.Remove(itemId)) return;
        order.Insert(0, itemId);
        RoomDataController.SaveRoomData(Record);
    }

    /// <summary>The first build saves the order the strip has.</summary>
    public void SetupFirstEntry()
    {
        var order = Record.m_TrayItemOrderList;
        if (order.Count > 0) return;
        foreach (var item in AllItems) order.Add(item.ItemId);
        if (order.Count > 0) RoomDataController.SaveRoomData(Record);
    }

    public override void RefreshComponentList()
    {
        if (m_AllItems is null) InitializeAllItems();
        var removal = PopulateItemRemovalList();
        var list = ComponentList;
        list.Clear();
        foreach (var item in AllItems)
        {
            if (!removal.Contains(item)) list.Add(item);
            // a left-out item still holding its own picture would show where the data object stands
            else if (item.m_ToBeDisplayed.IsAlive() && item.m_ToBeDisplayed.Transform.Parent == item.Transform) item.m_ToBeDisplayed.SetActive(false);
        }
    }

    // the shown list keeps the built order
    protected override void SortComponentList() { }

    public virtual HashSet<ScrollDataItem> PopulateItemRemovalList()
    {
        var removal = new HashSet<ScrollDataItem>();
        var record = Record;
        foreach (var scrollItem in AllItems)
        {
            if (scrollItem is not RoomStickerDraggableScrollDataItem item) continue;
            if (IsPlaced(item.ItemId)) removal.Add(item);
            // asked as the items ask it: the table loads on first use
            else if (item is RoomDressUpScrollDataItem && AchievementManager.Instance.IsRewardEarned(item.ItemId)) removal.Add(item);
            else if (item is ReplayButtonStickerDraggableScrollDataItem replay
                && (!record.m_MinigamesCompleted.TryGetValue(replay.ReplayMinigame, out int done) || done < GameConstants.MINIMUM_ACTIVITES_COMPLETED_FOR_REPLAY_BUTTON)) removal.Add(item);
            else if (item is PosterStickerDraggableScrollDataItem && !GenericFunctions.IsPosterUnlocked(m_Character)) removal.Add(item);
        }
        var list = GetComponentInParent<RoomScrollItemController>();
        if (list is not null)
            foreach (var container in list.GetComponentsInChildren<DraggableItemContainer>(true))
                if (container.IsDragging() && container.ScrollDataItem is { } dragged) removal.Add(dragged);
        return removal;
    }

    bool IsPlaced(string id)
    {
        if (!m_StickerManager.IsAlive()) return false;
        foreach (var sticker in m_StickerManager.StickersOnStage)
        {
            if (!sticker.IsAlive()) continue;
            var room = sticker.SceneObject.GetComponentInChildren<RoomSticker>(true);
            if (room is not null && room.m_ItemId == id) return true;
        }
        return false;
    }

    /// <summary>Rebuilds the shown list and resets the scene's list.</summary>
    public void Refresh()
    {
        var list = EngineObject.FindObjectOfType<ScrollItemController>();
        list?.ClearScrollController();
        RefreshComponentList();
        list?.ResetScrollController();
    }

    public virtual void InitializeTrayItem()
    {
        foreach (var scrollItem in AllItems)
        {
            if (scrollItem is RoomStickerDraggableScrollDataItem item) item.Initialize(m_Character, GetGiftItemsIndex(item.ItemId));
            else EngineLog.Error(WRONG_ITEM_ERROR);
        }
    }

    public override void InsertBefore(ScrollDataItem? toInsert, ScrollDataItem? nextItem) => Move(toInsert, nextItem, false);

    public override void InsertAfter(ScrollDataItem? toInsert, ScrollDataItem? prevItem) => Move(toInsert, prevItem, true);

    void Move(ScrollDataItem? item, ScrollDataItem? neighbour, bool after)
    {
        if (item is null) return;
        var all = AllItems;
        all.Remove(item);
        if (neighbour is null)
        {
            if (after) all.Insert(0, item);
            else all.Add(item);
            return;
        }
        int at = all.IndexOf(neighbour);
        if (at < 0) return;
        all.Insert(after ? at + 1 : at, item);
    }

    // ---- queries: −1 when nothing matches; an absent or empty id matches nothing ----

    public int GetAllItemsIndex(string? itemId)
    {
        if (string.IsNullOrEmpty(itemId)) return -1;
        var all = AllItems;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsAlive() && all[i].ItemId.Contains(itemId, StringComparison.Ordinal)) return i;
        return -1;
    }

    public int GetTrayItemsIndex(string? itemId)
    {
        int i = GetAllItemsIndex(itemId);
        return i < 0 ? -1 : ComponentList.IndexOf(AllItems[i]);
    }

    public int GetFirstGiftItemIndex() =>
        ComponentList.FindIndex(i => i is RoomStickerDraggableScrollDataItem { IsGift: true });

    public int GetFirstReplayButtonItemIndex() => ComponentList.FindIndex(i => i is ReplayButtonStickerDraggableScrollDataItem);

    public int GetTrayItemsIndexForReplayButton(eMinigames minigame)
    {
        string suffix = ReplaySuffix(minigame);
        return ComponentList.FindIndex(i => i.IsAlive() && i.ItemId.EndsWith(suffix, StringComparison.Ordinal));
    }

    public int GetFirstGiftItemIndexForMinigame(eMinigames minigame) =>
        ComponentList.FindIndex(i => i is RoomStickerDraggableScrollDataItem { IsGift: true } item && item.Minigame == minigame);

    /// <summary>The item's place among the room tray items, counted from 0; −1 for an empty list or an empty id.</summary>
    public int GetGiftItemsIndex(string? itemId)
    {
        var all = AllItems;
        if (all.Count == 0 || string.IsNullOrEmpty(itemId)) return -1;
        int count = 0;
        foreach (var item in all)
        {
            if (item is not RoomStickerDraggableScrollDataItem) continue;
            count++;
            if (item.ItemId.Contains(itemId, StringComparison.Ordinal)) break;
        }
        return count - 1;
    }

    public ScrollDataItem? ScrollDataItemFromAllList(string? itemId) =>
        itemId is null ? null : AllItems.FirstOrDefault(i => i.IsAlive() && i.ItemId == itemId);
}
