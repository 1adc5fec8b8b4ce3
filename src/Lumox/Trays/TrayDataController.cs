/*
 * Builds and tears down the list a tray shows. InitTrayData keeps the tray's definitions and loads
 * tab 0, and SetScrollData switches to another tab; both go through LoadScrollData, which unloads
 * the old list, loads the holder and its items, and passes the holder to the list controller.
 * m_ScrollDataIndex and m_ScrollData describe the current tab, and the other methods work on them,
 * doing nothing while no list is loaded. Highlighted ids are stored in the definitions, so they
 * survive a change of tab.
 */
using Lumox.Engine;

/// <summary>
/// The data side of a tray: builds the list of the selected tab from the tray's definitions (holder, items, icons,
/// tints, clipping), hands it to the tray's list controller, restores the remembered selection, and answers the
/// tray's requests to highlight, pulse, snap to and recolour items. Only one list of a tray exists at a time.
/// </summary>
public class TrayDataController : SceneComponent
{
    public const string SCROLLDATA_PATH_PREFIX = "Tray/ScrollData/";
    public const string SCROLLITEM_PREFAB_PREFIX = "Tray/ScrollDataItem/";
    public const string SPRITE_DATA_PATH_PREFIX = "SpriteAtlases/Tray/Icons/";
    public const string CLEAR_ID = "Clear";
    public const string POSITION_TOP = "_PositionTop";
    public const string POSITION_BOTTOM = "_PositionBottom";

    // Scene data.
    public BaseItemController? m_ScrollItemController;
    public ScrollTouchController? m_ScrollTouchController;
    public Shader? m_ClippingShader;

    /// <summary>
    /// Position of the current tab in the sorted definitions. It is stored even when no definition
    /// stands there, in which case GetCurrentScrollData returns null.
    /// </summary>
    [NotCloned] protected int m_ScrollDataIndex;
    public ScrollData? m_ScrollData;
    [NotCloned] protected SortedDictionary<string, StepScrollData> m_StepScrollDatas = new(TrayNameComparer.Instance);
    /// <summary>
    /// The list controller's padding as found by InitTrayData, used for tabs whose definition gives
    /// no positive spacing.
    /// </summary>
    [NotCloned] protected float m_DefaultTraySpacing;

    public BaseItemController? ScrollItemController => m_ScrollItemController.OrNull();

    public ScrollTouchController? ScrollTouchController => m_ScrollTouchController.OrNull();

    public ScrollData? ScrollData => m_ScrollData.OrNull();

    public int ScrollDataIndex => m_ScrollDataIndex;

    protected override void Start()
    {
        // Covers a list already set in the scene; lists loaded later are clipped by
        // LoadScrollData.
        if (ScrollData is { } data) RefreshAssetClipping(data.SceneObject, true);
    }

    protected override void OnDestroy()
    {
        m_ScrollData = null;
        m_ScrollTouchController = null;
        m_ClippingShader = null;
        m_ScrollItemController = null;
    }

    public virtual void ChangeItemColors(Color color, bool affectAlpha)
    {
        var data = ScrollData;
        if (data is null) return;
        // Walks a copy, so a change to the list during the loop does not break it. Items of other
        // kinds keep their look.
        foreach (var item in data.ComponentList.ToArray())
            if (item is ColorScrollDataItem colour && colour.IsAlive()) colour.SetColor(color, affectAlpha);
    }

    public virtual void SetScrollData(int index) => LoadScrollData(index);

    /// <summary>
    /// Finds the tab's position by counting keys up to the match. If the keys stand in the order
    /// Hats, Shoes, Toys, then "Toys" gives 2. An unknown name leaves the current list in place.
    /// </summary>
    public virtual void SetScrollData(string name)
    {
        if (!m_StepScrollDatas.ContainsKey(name)) return;
        int position = 0;
        foreach (var key in m_StepScrollDatas.Keys)
        {
            if (TrayNameComparer.Instance.Compare(key, name) == 0) break;
            position++;
        }
        SetScrollData(position);
    }

    public virtual StepScrollData? GetCurrentScrollData() => DefinitionAt(m_ScrollDataIndex);

    /// <summary>
    /// Counts through the values, as a sorted dictionary has no access by position. A negative
    /// index or one past the end gives null.
    /// </summary>
    StepScrollData? DefinitionAt(int index)
    {
        if (index < 0) return null;
        int i = 0;
        foreach (var definition in m_StepScrollDatas.Values)
            if (i++ == index) return definition;
        return null;
    }

    /// <summary>Keeps the tray's own map (shared, so remembered selections live with the step) and shows tab 0.</summary>
    public virtual void InitTrayData(SortedDictionary<string, StepScrollData> scrollDatas)
    {
        m_StepScrollDatas = scrollDatas ?? new SortedDictionary<string, StepScrollData>(TrayNameComparer.Instance);
        // Read before the load below, which overwrites FixedPadding with the tab's own spacing.
        if (ScrollItemController is { } list) m_DefaultTraySpacing = list.FixedPadding;
        LoadScrollData(0);
    }

    ScrollItemController? ScrollList => ScrollItemController as ScrollItemController;

    public bool IsVertical => ScrollItemController?.IsVertical ?? false;

    /// <summary>Sets the band clipping on the pictures of every item under the object; inactive false unclips them.</summary>
    public virtual void RefreshAssetClipping(SceneObject? parentObject, bool active)
    {
        if (parentObject is null) return;
        foreach (var item in parentObject.GetComponentsInChildren<ScrollDataItem>(true))
            if (item.m_ToBeDisplayed.IsAlive()) ClipPictures(item.m_ToBeDisplayed, active);
        // a container pulled out of the list carries its own copy of the picture
        var container = parentObject.GetComponent<ItemContainer>();
        // A picture still under a ScrollDataItem is left out here, since clipping it is the job of
        // the loop above.
        if (container?.Item is { } picture && picture.GetComponentInParent<ScrollDataItem>(true) is null) ClipPictures(picture, active);
    }

    /// <summary>
    /// Writes the clip points' present positions into the materials. They are plain numbers, so if
    /// the points move, the pictures keep the old band until the next refresh.
    /// </summary>
    void ClipPictures(SceneObject picture, bool active)
    {
        if (!m_ClippingShader.IsAlive()) return;
        var list = ScrollItemController;
        var begin = list?.BeginClippingPoint?.Transform.Position;
        var end = list?.EndClippingPoint?.Transform.Position;
        foreach (var renderer in picture.GetComponentsInChildren<Renderer>(true))
        {
            if (renderer.SharedMaterial is null || renderer.Material is not { } material) continue;
            if (material.Shader != m_ClippingShader) material.Shader = m_ClippingShader;
            if (!material.HasProperty(POSITION_TOP) || !material.HasProperty(POSITION_BOTTOM)) continue;
            // Unclipped pictures keep the shader but get a band from -1000 to 1000, wide enough to
            // leave them whole. The same happens when a clip point is missing.
            if (!active || begin is null || end is null)
            {
                material.SetFloat(POSITION_TOP, 1000f);
                material.SetFloat(POSITION_BOTTOM, -1000f);
            }
            else if (IsVertical)
            {
                // In a vertical list the begin point is the upper edge. With begin at Y 2 and end
                // at Y -2, the band runs from -2 to 2.
                material.SetFloat(POSITION_TOP, begin.Value.Y);
                material.SetFloat(POSITION_BOTTOM, end.Value.Y);
            }
            else
            {
                // In a horizontal list the begin point is the left edge, so the two swap: begin at
                // X -3 goes to the bottom value and end at X 3 to the top. The top property thus
                // holds the larger number in both directions.
                material.SetFloat(POSITION_BOTTOM, begin.Value.X);
                material.SetFloat(POSITION_TOP, end.Value.X);
            }
        }
    }

    public virtual void AutoScroll360() => ScrollItemController?.Scroll360Momentum();

    public virtual void PulseRandomItem()
    {
        var data = ScrollData;
        // No random hint is given once an item is highlighted, as a choice has then been made.
        if (data is null || data.ComponentList.Count == 0 || !string.IsNullOrEmpty(data.HighlightedItemId)) return;
        var visible = new List<ScrollDataItem>();
        // Only items within the visible band take part, so the pulse is not spent on one the
        // player cannot see.
        foreach (var item in data.ComponentList)
            if (item.IsAlive() && IsScrollDataVisible(item)) visible.Add(item);
        if (visible.Count == 0) return;
        PulseItem(visible[EngineRandom.Range(0, visible.Count)].ItemId, true, true);
    }

    static PulseHint? PulseOf(ScrollDataItem item) =>
        item.m_ToBeDisplayed.IsAlive() ? item.m_ToBeDisplayed.GetComponentInChildren<PulseHint>() : null;

    public virtual void PulseItem(string itemId, bool withDelay, bool stopOthers)
    {
        var data = ScrollData;
        if (data is null) return;
        foreach (var item in data.ComponentList.ToArray())
        {
            // Items without a live picture or a PulseHint are skipped. An empty id matches
            // nothing, so with stopOthers set the call stops every pulse it finds.
            if (!item.IsAlive() || PulseOf(item) is not { } pulse) continue;
            if (!string.IsNullOrEmpty(itemId) && item.ItemId == itemId) pulse.StartPulsing(true, withDelay);
            else if (stopOthers) pulse.StopPulsing(false);
        }
    }

    public virtual void StopPulsingItems(bool forceStop)
    {
        var data = ScrollData;
        if (data is null) return;
        foreach (var item in data.ComponentList.ToArray())
            if (item.IsAlive()) PulseOf(item)?.StopPulsing(forceStop);
    }

    public virtual void StopPulsingItem(string itemId, bool forceStop)
    {
        var data = ScrollData;
        if (data is null || string.IsNullOrEmpty(itemId)) return;
        foreach (var item in data.ComponentList.ToArray())
            if (item.IsAlive() && item.ItemId == itemId) PulseOf(item)?.StopPulsing(forceStop);
    }

    public virtual void HighlightItem(string itemId)
    {
        // Works only for an in-game list whose definition allows highlighting; for others the
        // selection is neither shown nor remembered.
        if (ScrollData is not InGameScrollData { HighlightSelectedItem: true } holder) return;
        holder.HighlightItem(itemId);
        // Stored in the definition shared with the TrayData, from which LoadScrollData restores it
        // when the tab is shown again.
        if (GetCurrentScrollData() is { } definition) definition.CurrentSelectedItem = itemId;
    }

    /// <summary>
    /// Clears the mark in the list but leaves the definition's CurrentSelectedItem, so reloading
    /// the tab highlights that item again.
    /// </summary>
    public virtual void UnhighlightItem()
    {
        if (ScrollData is InGameScrollData holder) holder.UnHighlightItem();
    }

    public virtual void SetTopItem(string itemId)
    {
        var data = ScrollData;
        var list = ScrollItemController;
        if (data is null || list is null || string.IsNullOrEmpty(itemId)) return;
        var items = data.ComponentList;
        for (int i = 0; i < items.Count; i++)
            if (items[i].IsAlive() && items[i].m_ToBeDisplayed.IsAlive() && items[i].ItemId == itemId)
            {
                list.SnapToItem(i);
                return;
            }
    }

    /// <summary>
    /// Tells the reward items other than the chosen one that they are no longer clicked. The chosen
    /// item itself is not called.
    /// </summary>
    public virtual void OnItemSelected(string itemId)
    {
        var data = ScrollData;
        if (data is null) return;
        foreach (var item in data.ComponentList.ToArray())
        {
            if (!item.IsAlive() || item.ItemId == itemId || !item.m_ToBeDisplayed.IsAlive()) continue;
            item.m_ToBeDisplayed.GetComponent<GameRewardItem>()?.OnItemUnclicked();
        }
    }

    public bool HasRewardItem()
    {
        var data = ScrollData;
        if (data is null) return false;
        foreach (var item in data.ComponentList)
            if (item.IsAlive() && item.m_ToBeDisplayed.IsAlive() && item.m_ToBeDisplayed.GetComponent<GameRewardItem>() is not null) return true;
        return false;
    }

    public virtual void LoadScrollData(int index)
    {
        // Must run while m_ScrollData still points to the old holder, as that is how the old
        // objects are found. An index without a definition therefore leaves the tray empty.
        UnloadScrollData();
        m_ScrollDataIndex = index;
        var definition = DefinitionAt(index);
        if (definition is null) return;
        var list = ScrollItemController;
        // A spacing of 12 is used as given; 0 or less falls back to the default, so one tab's
        // spacing does not carry over to the next.
        if (list is not null) list.FixedPadding = definition.Spacing > 0f ? definition.Spacing : m_DefaultTraySpacing;
        var holder = GameAssetLoader.LoadAssetItem<ScrollData>(ScrollDataAssetName(definition), SCROLLDATA_PATH_PREFIX);
        if (holder is null)
        {
            Denimbo.LogError("Could not load ScrollData named : " + definition.ScrollDataPrefab);
            return;
        }
        // Set before LoadScrollItems, which takes its parent object from ScrollData and its
        // definition from the index stored above.
        m_ScrollData = holder;
        LoadScrollItems();
        RefreshAssetClipping(holder.SceneObject, true);
        if (list is not null) list.SceneObject.SetActive(true);
        if (ScrollTouchController is { } surface) surface.SceneObject.SetActive(true);
        holder.Transform.SetParent(Transform, false);
        // The items are already children of the holder at this point. The list controller gets the
        // holder only afterwards, and ComponentList is read for the first selection after that.
        holder.Initialization(true);
        if (list is not null) list.ScrollData = holder;
        if (holder is InGameScrollData inGame) inGame.HighlightSelectedItem = definition.HightlightSelectedItem;
        // A remembered selection wins over the first element. The holder is called directly, so
        // highlighting the first element by default is not recorded as the player's choice.
        if (!string.IsNullOrEmpty(definition.CurrentSelectedItem)) holder.HighlightItem(definition.CurrentSelectedItem);
        else if (definition.SelectFirstElement && holder.ComponentList.Count > 0) holder.HighlightItem(holder.ComponentList[0].ItemId);
    }

    /// <summary>The name of the list asset a tab loads; its own list asset name unless a kind of tray picks another.</summary>
    protected virtual string ScrollDataAssetName(StepScrollData definition) => definition.ScrollDataPrefab;

    /// <summary>
    /// Clears the list controller first, while the items it shows still exist, and then destroys
    /// the items and their holder.
    /// </summary>
    public virtual void UnloadScrollData()
    {
        var list = ScrollItemController;
        if (list is null) return;
        list.ClearScrollController();
        var holder = ScrollData;
        if (holder is not null)
        {
            // The copy keeps the loop sound if destroying an item changes ComponentList.
            foreach (var item in holder.ComponentList.ToArray())
                if (item.IsAlive()) SceneObject.Destroy(item.SceneObject);
            SceneObject.Destroy(holder.SceneObject);
        }
        m_ScrollData = null;
    }

    public virtual void LoadScrollItems()
    {
        var definition = GetCurrentScrollData();
        var holder = ScrollData;
        if (definition is null || holder is null) return;
        // Loaded before the defined items so that it becomes the earlier child. It is also loaded
        // when the definition has no items of its own.
        LoadClearItem();
        if (definition.ScrollItems.Count == 0) return;
        var atlas = string.IsNullOrEmpty(definition.IconAtlasPath) ? null : LoadIconAtlas(definition.IconAtlasPath);
        foreach (var entry in definition.ScrollItems)
        {
            var item = GameAssetLoader.LoadAssetItem<ScrollDataItem>(definition.ScrollItemPrefab, SCROLLITEM_PREFAB_PREFIX);
            // An item whose prefab cannot be loaded is left out, and the rest of the list still
            // loads.
            if (item is null) continue;
            item.Transform.SetParent(holder.Transform, false);
            // The id must be set before UpdateItem, which uses it as the sprite's name in the
            // atlas.
            item.ItemId = entry.m_ItemId;
            item.SceneObject.Name = entry.m_ItemId;
            if (atlas is not null) UpdateItem(item, atlas);
            // Definitions give colours as 0 to 255 and the engine takes 0 to 1: 255, 128, 0
            // becomes 1, about 0.5, 0. Alpha is set to fully opaque.
            if (item is ColorScrollDataItem colour) colour.SetColor(new Color(entry.m_R / 255f, entry.m_G / 255f, entry.m_B / 255f, 1f), true);
        }
    }

    /// <summary>
    /// Adds the extra entry with the fixed id CLEAR_ID when the definition asks for it. It gets no
    /// atlas sprite or tint, so its prefab supplies the look.
    /// </summary>
    public virtual void LoadClearItem()
    {
        var definition = GetCurrentScrollData();
        var holder = ScrollData;
        if (definition is null || holder is null || !definition.UseClearItem) return;
        var item = GameAssetLoader.LoadAssetItem<ScrollDataItem>(definition.ClearItemPrefab, SCROLLITEM_PREFAB_PREFIX);
        if (item is null) return;
        item.ItemId = CLEAR_ID;
        item.Transform.SetParent(holder.Transform, false);
    }

    /// <summary>
    /// Without an atlas, or without a sprite under the item, the prefab's picture stays as it is.
    /// </summary>
    public virtual void UpdateItem(ScrollDataItem item, NimboSpriteAtlasData? atlas)
    {
        if (atlas is null) return;
        var sprite = item.GetComponentInChildren<NimboSprite>();
        sprite?.SwitchCollectionAndSprite(atlas, item.ItemId);
    }

    public virtual NimboSpriteAtlasData? LoadIconAtlas(string name) => Resources.Load<NimboSpriteAtlasData>(SPRITE_DATA_PATH_PREFIX + name);

    public virtual bool IsScrollDataVisible(ScrollDataItem item)
    {
        var list = ScrollItemController;
        // An item whose picture is switched off (not in a container) is not shown, wherever it was left.
        if (list is null || !item.m_ToBeDisplayed.IsAlive() || !item.m_ToBeDisplayed!.ActiveInHierarchy) return false;
        var begin = list.BeginClippingPoint?.Transform.Position;
        var end = list.EndClippingPoint?.Transform.Position;
        if (begin is null || end is null) return false;
        var p = item.m_ToBeDisplayed.Transform.Position;
        // Tests the picture's position, not its size, with both edges included. In a vertical list
        // with begin at Y 2 and end at Y -2, a picture at 2 is visible and one at 2.1 is not, even
        // if part of it still shows.
        return list.IsVertical ? p.Y >= end.Value.Y && p.Y <= begin.Value.Y : p.X >= begin.Value.X && p.X <= end.Value.X;
    }
}
