/*
 * Turns taps and drops from the tray into items on anchors and a list of chosen ids in the step's
 * parameters. Both gestures meet in OnItemDroppedOverContainer, which announces the choice, loads
 * the item, places it and records its id at the anchor's index. The list is kept under the current
 * component type, and RegisterStartingItems lines it up with the anchors when the view opens.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// The screen of a selection step: a tap on a tray item puts it on the first free anchor, a drag puts it on the
/// anchor it is released over; the choice goes into the step's selection table, its tally and the anchors.
/// </summary>
public class SelectionStepView<T, U> : StepView<T, U> where T : SelectionStep where U : SelectionStepComponent
{
    public const string ITEM_SELECTED_EVENT = "ItemSelected";
    public const string ITEM_OUT_OF_ZONE_EVENT = "ItemOutOfZone";
    public const string CLEAR_ITEM_ID = "Clear";

    /// <summary>
    /// Next anchor to reuse when none is free; Reset returns it to the first.
    /// </summary>
    protected int m_CurrentAnchorId;
    // a reset comes before the anchors are gathered: they are emptied once they are
    bool m_EmptyAnchorsOnLoad;

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        OpenTrays();
        RegisterStartingItems();
        ActivateStepComponents(true);
    }

    public override void Reset()
    {
        base.Reset();
        if (m_Step is { RemoveItemsOnReset: true })
        {
            // With no anchors gathered yet, EmptyAnchors has nothing to do, so the flag leaves the
            // work to LoadStepComponents.
            m_EmptyAnchorsOnLoad = m_StepComponents.Count == 0;
            EmptyAnchors();
        }
        m_CurrentAnchorId = 0;
    }

    public override void LoadStepComponents()
    {
        base.LoadStepComponents();
        if (!m_EmptyAnchorsOnLoad) return;
        // Lowered first, so the anchors are emptied once per reset and not at each later load.
        m_EmptyAnchorsOnLoad = false;
        EmptyAnchors();
    }

    void EmptyAnchors()
    {
        foreach (var anchor in m_StepComponents)
            if (anchor.IsAlive()) anchor.RemoveItem();
    }

    public override void OnItemSelected(string trayName, ItemContainer itemContainer) =>
        OnItemDroppedOverContainer(itemContainer, FindAvailableComponent());

    public override void OnItemDropped(string trayName, ItemContainer itemContainer)
    {
        // A hit has already been applied inside the check. A miss puts the tray's highlight back
        // on the last recorded choice and reports the drop.
        if (CheckAndSetOverAnchor(itemContainer)) return;
        if (RetrieveSelectionTray() is { } tray) tray.HighlightItem(m_Step?.LastSelectedItem ?? string.Empty);
        SendEvent(ITEM_OUT_OF_ZONE_EVENT, null);
    }

    public virtual void PlaceItem(ScrollDataItem? scrollDataItem, SceneObject? item, U? anchor)
    {
        if (!anchor.IsAlive()) return;
        string id = scrollDataItem.IsAlive() ? scrollDataItem.ItemId : string.Empty;
        // LoadItem returns null for "Clear", so that id arrives here without an item and frees the
        // anchor.
        if (item.IsAlive()) anchor.SetItem(id, item);
        else if (id == CLEAR_ITEM_ID) anchor.RemoveItem();
        // Runs after the anchor has changed, because the recording step first asks whether all
        // anchors are full.
        OnItemSetToAnchor(id, FindIndexOfComponent(anchor));
    }

    public virtual void OnItemSetToAnchor(string itemID, int index)
    {
        if (AreAnchorsFull()) ShowNextButton();
        if (m_Step is null) return;
        var table = m_Step.StepParameters ??= new Dictionary<string, object?>(StringComparer.Ordinal);
        string key = m_Step.CurrentComponentType;
        // An entry that is not a list of strings counts as missing.
        var list = table.TryGetValue(key, out var entry) ? entry as List<string> : null;
        if (itemID == CLEAR_ITEM_ID)
        {
            // Blanks the entry instead of removing it, so the ids after it keep matching their
            // anchors.
            if (list is not null) Put(list, index, string.Empty);
        }
        else if (list is null)
        {
            table[key] = new List<string> { itemID };
        }
        else
        {
            Put(list, index, itemID);
        }
        m_Step.LastSelectedItem = itemID;
    }

    // an entry past the end grows the list with empty entries
    static void Put(List<string> list, int index, string value)
    {
        while (list.Count <= index) list.Add(string.Empty);
        // The loop has made the index valid: with two entries and index 3 it adds two empty ones,
        // and the write lands in the fourth.
        list[index] = value;
    }

    public virtual U? FindAvailableComponent()
    {
        foreach (var anchor in m_StepComponents)
            if (anchor.IsAlive() && anchor.IsAvailable) return anchor;
        if (m_StepComponents.Count == 0) return null;
        // With every anchor taken, taps replace items in turn: for three anchors the calls give 0,
        // 1, 2 and then 0 again.
        if (m_CurrentAnchorId >= m_StepComponents.Count) m_CurrentAnchorId = 0;
        return m_StepComponents[m_CurrentAnchorId++];
    }

    public virtual bool AreAnchorsFull()
    {
        // Destroyed anchors are ignored, and a step without anchors counts as full.
        foreach (var anchor in m_StepComponents)
            if (anchor.IsAlive() && anchor.IsAvailable) return false;
        return true;
    }

    public virtual SceneObject? LoadItem(string? name)
    {
        if (string.IsNullOrEmpty(name) || name == CLEAR_ITEM_ID || m_Step is null) return null;
        // Without a configured prefab path, the item type's name serves as the folder.
        string path = m_Step.ItemPrefabPath.Length > 0 ? m_Step.ItemPrefabPath : (m_Step.ItemType?.Name ?? string.Empty) + "/";
        return GameAssetLoader.LoadAsset(m_Step.ItemType, name, path) switch
        {
            SceneObject so => so,
            SceneComponent component => component.SceneObject,
            _ => null,
        };
    }

    public virtual bool CheckAndSetOverAnchor(ItemContainer? itemContainer)
    {
        if (!itemContainer.IsAlive()) return false;
        var at = itemContainer.Transform.Position;
        foreach (var anchor in m_StepComponents)
        {
            if (!anchor.IsAlive() || anchor.DragZone is not { } zone) continue;
            // Takes the anchor's own depth, so only X and Y decide the hit: an item at Z 5 can
            // still land on an anchor at Z 0.
            var point = new Vector3(at.X, at.Y, anchor.Transform.Position.Z);
            if (!zone.Bounds.Contains(point)) continue;
            OnItemDroppedOverContainer(itemContainer, anchor);
            // The first anchor in list order wins where zones overlap.
            return true;
        }
        return false;
    }

    public virtual void OnItemDroppedOverContainer(ItemContainer? itemContainer, U? anchor)
    {
        SendEvent(ITEM_SELECTED_EVENT, m_Step?.CurrentComponentType);
        ApplySelection(itemContainer, anchor);
    }

    public virtual void ApplySelection(ItemContainer? itemContainer, U? anchor)
    {
        var data = itemContainer.IsAlive() ? itemContainer.ScrollDataItem : null;
        var item = LoadItem(data?.ItemId);
        PlaceItem(data, item, anchor);
        // The tray hears of the selection even when there was no anchor to place it on.
        if (RetrieveSelectionTray() is { } tray) tray.OnItemSuccessfullySelected(itemContainer?.m_ItemId ?? string.Empty);
    }

    /// <summary>Entries 0..n−1 follow the anchors; a reopened step writes them again rather than appending.</summary>
    public virtual void RegisterStartingItems()
    {
        if (m_Step is null) return;
        var table = m_Step.StepParameters ??= new Dictionary<string, object?>(StringComparer.Ordinal);
        string key = m_Step.CurrentComponentType;
        if (!table.TryGetValue(key, out var entry) || entry is not List<string> list)
            table[key] = list = new List<string>();
        // Writes by index into the existing list, so reopening a step with three anchors refreshes
        // entries 0 to 2 and adds no duplicates.
        for (int i = 0; i < m_StepComponents.Count; i++)
            Put(list, i, m_StepComponents[i].IsAlive() ? m_StepComponents[i].ItemId : string.Empty);
    }

    public virtual int FindIndexOfComponent(U? anchor)
    {
        int index = anchor is null ? -1 : m_StepComponents.IndexOf(anchor);
        // An anchor that is null or not in the list maps to 0, so the result can be used as a list
        // position without a sign check.
        return index < 0 ? 0 : index;
    }
}
