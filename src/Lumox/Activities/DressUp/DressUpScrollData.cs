using Lumox.Engine;

/// <summary>
/// The wardrobe tray's items: worn pieces and the piece being dragged out are left out, and the earned pieces the
/// tray shows (and those the list has made visible) are kept for the dressing room's hint.
/// </summary>
public class DressUpScrollData : RoomScrollData
{
    [NotCloned] protected readonly List<ScrollDataItem> m_UnlockedItems = new();
    [NotCloned] protected readonly List<ScrollDataItem> m_VisibleItems = new();

    public bool HasItemsLeftToEquip => m_UnlockedItems.Count > 0;

    public List<ScrollDataItem> VisibleItems => new(m_VisibleItems);

    public IReadOnlyList<ScrollDataItem> UnlockedItems => m_UnlockedItems;

    public override void InitializeTrayItem()
    {
        base.InitializeTrayItem();
        Refresh();
    }

    public override void RefreshComponentList()
    {
        base.RefreshComponentList();
        m_VisibleItems.Clear();
        PopulateUnlockedItems();
    }

    public void PopulateUnlockedItems()
    {
        m_UnlockedItems.Clear();
        foreach (var item in ComponentList)
            if (item is DressUpScrollDataItem { IsGift: false }) m_UnlockedItems.Add(item);
    }

    public override void SetComponentVisible(ScrollDataItem? item, bool visible)
    {
        base.SetComponentVisible(item, visible);
        if (item is not DressUpScrollDataItem || !m_UnlockedItems.Contains(item)) return;
        if (visible)
        {
            if (!m_VisibleItems.Contains(item)) m_VisibleItems.Add(item);
        }
        else
        {
            m_VisibleItems.Remove(item);
        }
    }

    /// <summary>The worn pieces (once each), then the pieces being dragged out of the list right now.</summary>
    public override HashSet<ScrollDataItem> PopulateItemRemovalList()
    {
        var removal = new HashSet<ScrollDataItem>();
        if (m_StickerManager.IsAlive())
        {
            var worn = new HashSet<string>(StringComparer.Ordinal);
            foreach (var sticker in m_StickerManager.StickersOnStage)
            {
                if (!sticker.IsAlive()) continue;
                if (sticker.SceneObject.GetComponentInChildren<RoomSticker>(true) is { } room) worn.Add(room.m_ItemId);
            }
            foreach (var item in AllItems)
                if (item is DressUpScrollDataItem && worn.Contains(item.ItemId)) removal.Add(item);
        }
        var list = GetComponentInParent<ScrollItemController>();
        if (list is not null)
            foreach (var container in list.GetComponentsInChildren<DraggableItemContainer>(true))
                if (container.IsDragging() && container.ScrollDataItem is { } dragged) removal.Add(dragged);
        return removal;
    }
}
