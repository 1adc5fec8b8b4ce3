/*
 * Collects the scroll items below its object, orders them and answers lookups by item id. Awake
 * runs Initialization, which fills the list if automatic feeding is on and then hides the items.
 * The highlighted id is the shared state: HighlightItem and UnHighlightItem touch only items on
 * display, and SetComponentVisible applies the current id to the others when they are shown.
 */
using Lumox.Engine;

/// <summary>
/// The holder of a list's items, in data order: item index i anywhere in the list code is element i here.
/// It keeps the highlighted id and brings an item's highlight up to date whenever the item is shown.
/// </summary>
public class ScrollData : SceneComponent
{
    [NotCloned] protected List<ScrollDataItem>? m_ComponentList = new();
    public bool m_AutoFeedComponentList = true;
    public bool m_SortComponentList = true;
    [NotCloned] protected string? m_HighlightedItemId;
    [NotCloned] protected bool m_IsInitialized;

    public string? HighlightedItemId => m_HighlightedItemId;

    /// <summary>
    /// OnDestroy sets the field to null, so a later read gets a new empty list instead of failing.
    /// </summary>
    public List<ScrollDataItem> ComponentList => m_ComponentList ??= new List<ScrollDataItem>();

    public bool IsInitialized => m_IsInitialized;

    protected override void Awake() => Initialization(false);

    protected override void OnDestroy()
    {
        m_ComponentList?.Clear();
        m_ComponentList = null;
    }

    /// <summary>
    /// Searches from the front with an exact, case-sensitive comparison, so the first live item
    /// wins when ids repeat; -1 means none matched.
    /// </summary>
    public virtual int GetIndex(string? itemId)
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsAlive() && string.Equals(list[i].ItemId, itemId, StringComparison.Ordinal)) return i;
        return -1;
    }

    public ScrollDataItem? GetScrollDataItemItemByItemId(string? itemId)
    {
        int i = GetIndex(itemId);
        return i < 0 ? null : ComponentList[i];
    }

    public virtual void InsertBefore(ScrollDataItem? toInsert, ScrollDataItem? nextItem)
    {
        if (toInsert is null) return;
        var list = ComponentList;
        // Removing comes before the lookup because it shifts later items. Putting A before C in A,
        // B, C finds C at 1 and gives B, A, C; an index taken earlier would be 2 and put A last.
        list.Remove(toInsert);
        int at = nextItem is null ? -1 : GetIndex(nextItem.ItemId);
        // a next item that is not in the list appends, as none does
        if (at < 0) list.Add(toInsert);
        else list.Insert(at, toInsert);
    }

    public virtual void InsertAfter(ScrollDataItem? toInsert, ScrollDataItem? prevItem)
    {
        var list = ComponentList;
        if (toInsert is not null) list.Remove(toInsert);
        if (toInsert is null) return;
        int at = prevItem is null ? -1 : GetIndex(prevItem.ItemId);
        // Without a previous item in the list the item goes to the front, unlike InsertBefore,
        // which appends.
        list.Insert(at < 0 ? 0 : at + 1, toInsert);
    }

    public virtual void Initialization(bool force)
    {
        if (m_IsInitialized && !force) return;
        if (m_AutoFeedComponentList)
        {
            ComponentList.Clear();
            FeedComponentList();
        }
        // Loops over a copy, so a change to the list while an item is handled does not break the
        // enumeration.
        foreach (var item in ComponentList.ToArray())
            SetComponentVisible(item, false);
        m_IsInitialized = true;
    }

    public virtual void FeedComponentList()
    {
        RefreshComponentList();
        if (m_SortComponentList) SortComponentList();
    }

    /// <summary>The plain sort, by object name.</summary>
    protected virtual void SortComponentList()
    {
        // OrderBy keeps equal items in their found order, and it is lazy: ToList must run before
        // the list is cleared, or nothing would be left to sort.
        var sorted = ComponentList.OrderBy(i => i, Comparer<ScrollDataItem>.Create((a, b) => a.CompareTo(b))).ToList();
        ComponentList.Clear();
        ComponentList.AddRange(sorted);
    }

    public virtual void RefreshComponentList()
    {
        var list = ComponentList;
        // Items inserted by hand are dropped here unless the search below finds them.
        list.Clear();
        list.AddRange(GetComponentsInChildren<ScrollDataItem>(true));
    }

    public virtual void HighlightItem(string? itemId)
    {
        if (string.IsNullOrEmpty(itemId) || string.Equals(itemId, m_HighlightedItemId, StringComparison.Ordinal)) return;
        m_HighlightedItemId = itemId;
        foreach (var item in ComponentList.ToArray())
        {
            // Items not on display are skipped; they keep an outdated highlight until
            // SetComponentVisible corrects it.
            if (!item.IsAlive() || !item.m_ToBeDisplayed.IsAlive() || !item.m_ToBeDisplayed.ActiveInHierarchy) continue;
            if (string.Equals(item.ItemId, m_HighlightedItemId, StringComparison.Ordinal)) HighlightData(item);
            else UnhighlightData(item);
        }
    }

    public virtual void UnHighlightItem()
    {
        if (m_HighlightedItemId is not null)
            foreach (var item in ComponentList.ToArray())
                if (item.IsAlive() && item.m_ToBeDisplayed.IsAlive() && item.m_ToBeDisplayed.ActiveInHierarchy
                    && string.Equals(item.ItemId, m_HighlightedItemId, StringComparison.Ordinal))
                    UnhighlightData(item);
        // Cleared last, because the loop above still needs the id to find the item.
        m_HighlightedItemId = null;
    }

    public virtual void SetComponentVisible(ScrollDataItem? item, bool visible)
    {
        if (!item.IsAlive() || !item.m_ToBeDisplayed.IsAlive()) return;
        item.m_ToBeDisplayed.SetActive(visible);
        if (m_HighlightedItemId is not null && string.Equals(item.ItemId, m_HighlightedItemId, StringComparison.Ordinal)) HighlightData(item);
        else UnhighlightData(item);
    }

    public virtual void HighlightData(ScrollDataItem? item) => item?.HighlightItem(true);

    public virtual void UnhighlightData(ScrollDataItem? item) => item?.HighlightItem(false);
}
