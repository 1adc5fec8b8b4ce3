/*
 * Fills a pool of containers from a ScrollData. Setting that property builds the pool if needed,
 * hands the old items' objects back, fits the pool to the item count and lets container i show
 * item i. While shown, an item's object is a child of its container; ClearScrollController and
 * RemoveScrollDataItem return it to its data item, which must happen before the container is
 * destroyed. Layout, snapping and touch reactions are empty virtual methods for subclasses, and
 * HandleItemContainerTouchEvents picks the touch method to call from the container's state.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Telemetry;

/// <summary>
/// Base of every item list: owns a pool of item containers, the data they show, the selected container and the
/// notifications that tell trays and item managers what happens in the list. It does not lay out or scroll.
/// </summary>
public class BaseItemController : SubjectObserver
{
    public const string TELEMETRY_ITEM_SELECTED = "ItemSelected";

    public enum eNotifyState
    {
        ITEM_SELECTED = 0,
        ITEM_SNAPPED = 1,
        SCROLL_FINISHED = 2,
        SCROLL_STARTED = 3,
    }

    /// <summary>
    /// -1 means that no selection has been made yet; GetSelectedComponent then runs
    /// FindSelectedComponent, which in this class falls back to item 0.
    /// </summary>
    [NotCloned] protected int m_SelectedIndex = -1;
    [NotCloned] protected ScrollData? m_ScrollData;
    [NotCloned] protected List<SceneObject> m_ItemContainers = new();
    [NotCloned] protected bool m_IsInitialized;
    public List<AudioClip> m_SFXSelectionItems = new();
    public ScrollData? m_InitialScrollData;
    public SceneObject? m_ItemContainersParent;
    /// <summary>
    /// Size of the pool that CreateItemContainers builds, and the limit up to which the pool grows
    /// when new data arrives. CreateItemContainers turns a negative value into 0.
    /// </summary>
    public int m_NbItemContainer = 10;
    public bool m_FirstItemAtBegin = true;
    /// <summary>
    /// An axis above 0 replaces the measured size on that axis. With both axes at zero,
    /// UpdateContainerImage leaves the container's collider as it is.
    /// </summary>
    public Vector2 m_FixedColliderSize;
    public TouchHandler.Priority m_TouchPriority = TouchHandler.Priority.Interface6;
    public bool m_HandleMultipleTouch = true;
    public bool m_AllowInputOnControllerMove;
    public float m_MoveThreshold;
    public SceneObject? m_BeginClippingPoint;
    public SceneObject? m_EndClippingPoint;
    public SceneObject? m_CenterPoint;
    public bool m_IsVertical;
    public string m_LayerMask = "GUI";
    public bool m_DetectsButtonsInItemContainer;
    public bool m_LogButtonEvents;
    public float m_FixedPadding = 50f;

    // Boxed once: the selection is reported on every frame a drag changes it.
    protected static readonly object ITEM_SELECTED_NOTIFICATION = eNotifyState.ITEM_SELECTED;

    public SceneObject? BeginClippingPoint => m_BeginClippingPoint.OrNull();

    public SceneObject? EndClippingPoint => m_EndClippingPoint.OrNull();

    /// <summary>
    /// Created on first read if none is assigned, halfway between the clipping points: begin at x =
    /// 100 and end at x = 500 give 300. Without a begin point this controller's own position is
    /// used, and without an end point the begin position. It is placed only at creation, so moving
    /// the clipping points later does not move it.
    /// </summary>
    public SceneObject CenterPoint
    {
        get
        {
            if (m_CenterPoint.IsAlive()) return m_CenterPoint;
            var begin = BeginClippingPoint;
            var end = EndClippingPoint;
            var so = SceneObject.CreateWithTransform<Transform>("CenterPoint", begin?.Transform.Parent ?? Transform);
            var b = begin?.Transform.Position ?? Transform.Position;
            var e = end?.Transform.Position ?? b;
            so.Transform.Position = b + (e - b) / 2f;
            so.Transform.LocalScale = Vector3.One;
            so.Transform.Rotation = Quaternion.Identity;
            m_CenterPoint = so;
            return so;
        }
    }

    /// <summary>
    /// Created on first read if none is assigned, with an identity local transform, so that the
    /// containers' local positions are also positions in this controller's local space.
    /// </summary>
    public SceneObject ItemContainersParent
    {
        get
        {
            if (m_ItemContainersParent.IsAlive()) return m_ItemContainersParent;
            var so = SceneObject.CreateWithTransform<Transform>("ItemContainer", Transform);
            so.Transform.LocalPosition = Vector3.Zero;
            so.Transform.LocalRotation = Quaternion.Identity;
            so.Transform.LocalScale = Vector3.One;
            m_ItemContainersParent = so;
            return so;
        }
    }

    public List<SceneObject> ItemContainers => m_ItemContainers;

    public bool IsVertical
    {
        get => m_IsVertical;
        set => m_IsVertical = value;
    }

    public bool DetectButtonInItemContainer => m_DetectsButtonsInItemContainer;

    public bool FirstItemAtBegin
    {
        get => m_FirstItemAtBegin;
        set => m_FirstItemAtBegin = value;
    }

    public Vector2 FixedColliderSize
    {
        get => m_FixedColliderSize;
        set => m_FixedColliderSize = value;
    }

    public virtual float FixedPadding
    {
        get => m_FixedPadding;
        set => m_FixedPadding = value;
    }

    public int SelectedIndex => m_SelectedIndex;

    public TouchHandler.Priority TouchPriority => m_TouchPriority;

    public virtual bool AllowInputOnControllerMove => m_AllowInputOnControllerMove;

    public virtual bool IsScrollingMomentum => false;

    public virtual bool IsItemControllerMoved => false;

    public virtual bool IsItemContainerDragged => false;

    public bool IsInitialized => m_IsInitialized;

    public string LayerMask
    {
        get => m_LayerMask;
        set
        {
            // An unchanged name skips the walk over the pool; a new one is applied at once to the
            // containers that already exist.
            if (m_LayerMask == value) return;
            m_LayerMask = value;
            SetLayerMask();
        }
    }

    public virtual ScrollData? ScrollData
    {
        get => m_ScrollData.OrNull();
        set
        {
            // The order matters. Initialize makes sure the pool exists, and ClearScrollController
            // must run while m_ScrollData still refers to the old data, because it finds the
            // objects to hand back through it. A null value still initialises the pool but keeps
            // the present data.
            Initialize(false);
            if (value is null) return;
            ClearScrollController();
            m_ScrollData = value;
            value.Initialization(true);
            // -1 only fits the pool to the number of items and leaves m_NbItemContainer unchanged.
            AdjustNbItemContainer(-1);
            InitContainers(0, false);
        }
    }

    /// <summary>
    /// Goes through the property, so the pool is built here even when no initial data is assigned.
    /// </summary>
    protected override void Awake() => ScrollData = m_InitialScrollData;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_ItemContainers.Clear();
        m_SFXSelectionItems.Clear();
        m_ScrollData = null;
        m_ItemContainersParent = null;
        m_BeginClippingPoint = null;
        m_EndClippingPoint = null;
        m_CenterPoint = null;
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
    }

    // --- data lookups

    protected int ItemCount => ScrollData?.ComponentList.Count ?? 0;

    /// <summary>
    /// Returns null for missing data or an index out of range, so callers may pass the unset
    /// selection of -1 or the index of a container that has no item.
    /// </summary>
    protected ScrollDataItem? DataItem(int index)
    {
        var data = ScrollData;
        return data is null || index < 0 || index >= data.ComponentList.Count ? null : data.ComponentList[index];
    }

    /// <summary>
    /// Gives 0 both for the first item and for missing data or an unknown id, so 0 alone does not
    /// tell that the id was found.
    /// </summary>
    public int GetItemIndexByItemId(string? itemId)
    {
        var data = ScrollData;
        if (data is null) return 0;
        int i = data.GetIndex(itemId);
        return i < 0 ? 0 : i;
    }

    public int GetItemIndexByScrollDataItem(ScrollDataItem? item)
    {
        var data = ScrollData;
        if (data is null || item is null) return 0;
        int i = data.ComponentList.IndexOf(item);
        return i < 0 ? 0 : i;
    }

    public ItemContainer? GetContainer(int index) =>
        index < 0 || index >= m_ItemContainers.Count || !m_ItemContainers[index].IsAlive() ? null : m_ItemContainers[index].GetComponent<ItemContainer>();

    // --- life cycle

    public virtual void ClearScrollController()
    {
        var data = ScrollData;
        // Loops over a copy of the list, so a change to ComponentList while objects are being
        // moved cannot break the enumeration.
        if (data is not null)
            foreach (var item in data.ComponentList.ToArray())
            {
                if (!item.IsAlive() || !item.m_ToBeDisplayed.IsAlive()) continue;
                // Moves the displayed object out of its container and hides it. Initialize relies
                // on this before CreateItemContainers destroys the old containers, which would
                // take their children with them.
                item.m_ToBeDisplayed.Transform.SetParent(item.Transform, false);
                item.m_ToBeDisplayed.SetActive(false);
            }
        foreach (var so in m_ItemContainers)
        {
            var c = so.IsAlive() ? so.GetComponent<ItemContainer>() : null;
            if (c is null) continue;
            c.ScrollDataItem = null;
            c.Item = null;
            c.m_ItemId = null;
        }
    }

    /// <summary>
    /// Builds the pool on demand and resolves an unset selection first. With an empty list the
    /// index becomes 0 in this class, DataItem finds nothing there and the result is null.
    /// </summary>
    public virtual ScrollDataItem? GetSelectedComponent()
    {
        Initialize(false);
        if (m_SelectedIndex == -1) FindSelectedComponent();
        return DataItem(m_SelectedIndex);
    }

    /// <summary>
    /// This version maps container i to item i and does not use startItemIndex. Containers past the
    /// last item are left as they are.
    /// </summary>
    public virtual void UpdateAllContainerImages(int startItemIndex)
    {
        for (int i = 0; i < m_ItemContainers.Count; i++) UpdateContainerImage(i);
    }

    public virtual void UpdateContainerImage(int index)
    {
        var data = DataItem(index);
        var c = GetContainer(index);
        if (data is null || c is null) return;
        c.AssignItemAsScrollDataItemChild();
        // Must come before UpdateItemContainerData: the swap reads the container's old
        // ScrollDataItem to hide it, and the update overwrites that reference.
        SwapItemContainerData(c.SceneObject, c, data);
        UpdateItemContainerData(c, data);
        if (m_FixedColliderSize != Vector2.Zero) AdjustItemObjectsColliderSize(c.SceneObject, data);
    }

    public virtual void InitContainers(int startItemIndex, bool isSnapping)
    {
        EnableItemContainers(true);
        // An empty list stops here, with the containers enabled and the selection untouched.
        // Otherwise the selection is reset, so that FindSelectedComponent chooses again once the
        // containers have been filled and positioned.
        if (ItemCount == 0) return;
        m_SelectedIndex = -1;
        UpdateAllContainerImages(startItemIndex);
        AdjustItemContainerPosition();
        FindSelectedComponent();
    }

    public virtual void FindSelectedComponent()
    {
        if (m_SelectedIndex == -1) m_SelectedIndex = 0;
    }

    public virtual void Scroll360Momentum() { }

    public virtual void SnapToItem(int itemIndex) { }

    public virtual void SnapToItem(string itemId) { }

    /// <summary>
    /// Runs once unless forced. A forced run rebuilds the pool with empty containers;
    /// InitContainers is what fills them.
    /// </summary>
    public virtual void Initialize(bool force)
    {
        if (m_IsInitialized && !force) return;
        // Set before the work starts, so that an overridden step which calls Initialize(false)
        // returns at once instead of recursing.
        m_IsInitialized = true;
        ClearScrollController();
        CreateItemContainers();
        ScrollData?.Initialization(true);
    }

    public virtual void CreateItemContainers()
    {
        foreach (var so in m_ItemContainers)
            if (so.IsAlive()) SceneObject.Destroy(so);
        m_ItemContainers.Clear();
        if (m_NbItemContainer < 0) m_NbItemContainer = 0;
        for (int i = 0; i < m_NbItemContainer; i++) CreateItemContainer("ItemContainer" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetLayerMask();
    }

    public virtual void EnableItemContainers(bool enable)
    {
        foreach (var so in m_ItemContainers)
            if (so.IsAlive()) so.SetActive(enable);
    }

    public virtual SceneObject CreateItemContainer(string name)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, ItemContainersParent.Transform);
        var c = so.AddComponent<ItemContainer>();
        // These settings are copied when the container is created; changing the controller's
        // fields afterwards affects only containers created later.
        c.m_IsVertical = m_IsVertical;
        c.ScrollController = this;
        c.m_TouchPriority = m_TouchPriority;
        c.m_HandleMultipleTouch = m_HandleMultipleTouch;
        c.m_MoveThreshold = m_MoveThreshold;
        PlaceContainer(so);
        return so;
    }

    /// <summary>Puts a new container under its parent at rest, with its box collider, at the end of the pool.</summary>
    protected void PlaceContainer(SceneObject so)
    {
        so.Transform.LocalPosition = Vector3.Zero;
        so.Transform.LocalRotation = Quaternion.Identity;
        so.Transform.LocalScale = Vector3.One;
        // AdjustItemObjectsColliderSize does nothing on a container without a box collider, so one
        // is made sure of here.
        if (so.GetComponent<BoxCollider>() is null) so.AddComponent<BoxCollider>();
        m_ItemContainers.Add(so);
    }

    /// <summary>
    /// Fits the pool to the data first. With m_NbItemContainer at 10, 4 items and 10 containers
    /// shrink the pool to 4, while 25 items and 4 containers grow it to 10. Only when neither step
    /// is needed does a requested size of 0 or more resize the pool and become the new
    /// m_NbItemContainer.
    /// </summary>
    public virtual void AdjustNbItemContainer(int nbItemContainer)
    {
        var data = ScrollData;
        if (data is null) return;
        int count = data.ComponentList.Count;
        int n = Math.Min(count, m_NbItemContainer);
        if (count < m_ItemContainers.Count) ReduceContainerSize(count);
        else if (m_ItemContainers.Count < n) IncreaseContainerSize(n);
        else if (nbItemContainer >= 0)
        {
            AdjustContainerSize(nbItemContainer);
            m_NbItemContainer = nbItemContainer;
        }
    }

    public virtual void AdjustContainerSize(int size)
    {
        if (size < m_ItemContainers.Count) ReduceContainerSize(size);
        else if (size > m_ItemContainers.Count) IncreaseContainerSize(size);
    }

    public virtual void ReduceContainerSize(int size)
    {
        // Goes backwards, so that RemoveAt does not shift the entries still to be visited. A
        // negative size empties the pool, just as 0 does.
        for (int i = m_ItemContainers.Count - 1; i >= Math.Max(0, size); i--)
        {
            var so = m_ItemContainers[i];
            var c = so.IsAlive() ? so.GetComponent<ItemContainer>() : null;
            // Hands the displayed object back first; as a child of the container it would
            // otherwise be destroyed with it.
            if (c is not null) RemoveScrollDataItem(c);
            if (so.IsAlive()) SceneObject.Destroy(so);
            m_ItemContainers.RemoveAt(i);
        }
    }

    /// <summary>
    /// Names continue from the present count: growing from 3 to 5 adds ItemContainer3 and
    /// ItemContainer4. The layer is applied again afterwards because the new containers do not have
    /// it yet.
    /// </summary>
    public virtual void IncreaseContainerSize(int size)
    {
        for (int i = m_ItemContainers.Count; i < size; i++)
            CreateItemContainer("ItemContainer" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetLayerMask();
    }

    public virtual void RemoveScrollDataItem(ItemContainer container)
    {
        var item = container.Item;
        var data = container.ScrollDataItem;
        // A container that lacks either its item or its data has nothing to hand back, or nowhere
        // to put it, and is left unchanged.
        if (item is null || data is null) return;
        item.Transform.SetParent(data.Transform, false);
        item.Transform.LocalPosition = Vector3.Zero;
        item.SetActive(false);
        container.Item = null;
        container.ScrollDataItem = null;
    }

    public virtual void UpdateItemContainerData(ItemContainer? container, ScrollDataItem? data)
    {
        if (container is null) return;
        // Null data detaches only the item and its data; the id and the sounds keep their last
        // values.
        if (data is null)
        {
            container.ScrollDataItem = null;
            container.Item = null;
            return;
        }
        container.DetectButtons = m_DetectsButtonsInItemContainer;
        container.ScrollDataItem = data;
        container.Item = data.m_ToBeDisplayed.OrNull();
        container.m_ItemId = data.ItemId;
        container.m_SFXTouchBegin = data.m_SFXTouchBegin;
        container.m_SFXTouchEnded = data.m_SFXTouchEnded;
        container.m_SFXTap = data.m_SFXTap;
    }

    public virtual void SetLayerMask()
    {
        if (string.IsNullOrEmpty(m_LayerMask) || m_ItemContainers.Count == 0) return;
        int layer = Lumox.Engine.LayerMask.NameToLayer(m_LayerMask);
        // A negative layer means that the name was not resolved; the containers then keep the
        // layer they have.
        if (layer < 0) return;
        foreach (var so in m_ItemContainers)
            if (so.IsAlive()) so.Layer = layer;
    }

    public virtual void PlayRandomSelectionSFX()
    {
        if (m_SFXSelectionItems.Count == 0) return;
        AudioManager.Instance?.PlaySFX(m_SFXSelectionItems[EngineRandom.Range(0, m_SFXSelectionItems.Count)]);
    }

    /// <summary>The item's size (x, y) and centre along and across the list, from its collider, its displayed object's box or its pictures.</summary>
    public virtual void GetScrollDataItemColliderInfo(ScrollDataItem? data, SceneObject? displayed, ref Vector3 size, ref Vector3 center)
    {
        if (data is not null && data.m_ItemCollider.IsAlive())
        {
            var bounds = data.m_ItemCollider.Bounds;
            size.X = m_FixedColliderSize.X > 0f ? m_FixedColliderSize.X : bounds.Size.X;
            size.Y = m_FixedColliderSize.Y > 0f ? m_FixedColliderSize.Y : bounds.Size.Y;
            center = data.m_ItemCollider is BoxCollider box ? box.Center : bounds.Center;
        }
        else if (data is not null && displayed.IsAlive() && displayed.GetComponent<BoxCollider>() is { } box)
        {
            // The box size is in the object's local units, so its local scale is applied: a width
            // of 100 at scale 0.5 gives 50, unless a fixed width is set.
            var scale = displayed.Transform.LocalScale;
            size.X = m_FixedColliderSize.X > 0f ? m_FixedColliderSize.X : box.Size.X * scale.X;
            size.Y = m_FixedColliderSize.Y > 0f ? m_FixedColliderSize.Y : box.Size.Y * scale.Y;
            center = box.Center;
        }
        else if (data is not null && displayed.IsAlive())
        {
            // Takes the largest width and the largest height separately, not the area the pictures
            // cover together: 40 x 10 and 20 x 30 give 40 x 30. The centre keeps the value the
            // caller passed in.
            float w = 0f, h = 0f;
            foreach (var r in displayed.GetComponentsInChildren<Renderer>(true))
            {
                var b = r.Bounds.Size;
                w = MathF.Max(w, b.X);
                h = MathF.Max(h, b.Y);
            }
            size.X = m_FixedColliderSize.X > 0f ? m_FixedColliderSize.X : w;
            size.Y = m_FixedColliderSize.Y > 0f ? m_FixedColliderSize.Y : h;
        }
        // Comes last, so that an item not shown in the tray takes no room even when a fixed
        // collider size is set.
        if (data is not null && !data.ShowInTray)
        {
            size.X = 0f;
            size.Y = 0f;
        }
    }

    public virtual void AdjustItemObjectsColliderSize(SceneObject container, ScrollDataItem? data)
    {
        var box = container.GetComponent<BoxCollider>();
        if (box is null) return;
        // The present size and centre go in as starting values, so they survive wherever nothing
        // can be measured, for example when data is null.
        var size = box.Size;
        var center = box.Center;
        GetScrollDataItemColliderInfo(data, data?.m_ToBeDisplayed.OrNull(), ref size, ref center);
        box.Size = size;
        box.Center = center;
    }

    public virtual void SwapItemContainerData(SceneObject containerObject, ItemContainer container, ScrollDataItem? data)
    {
        if (data is null) return;
        var data0 = ScrollData;
        var previous = container.ScrollDataItem;
        // The previous item is hidden even if it is the same as the new one; the end of this
        // method then sets its visibility again from ShowInTray.
        if (previous is not null && data0 is not null) data0.SetComponentVisible(previous, false);
        if (!data.m_ToBeDisplayed.IsAlive()) return;
        data.m_ToBeDisplayed.Transform.SetParent(containerObject.Transform, false);
        data.m_ToBeDisplayed.Transform.LocalPosition = Vector3.Zero;
        if (data0 is not null) data0.SetComponentVisible(data, data.ShowInTray);
        else data.m_ToBeDisplayed.SetActive(data.ShowInTray);
    }

    public virtual void AdjustItemContainerPosition() { }

    public virtual void HandleItemContainerTouchEvents(ItemContainer container, object? args)
    {
        // The type of args separates the two kinds of event. A button is passed on in every state
        // but logged only when it fires, logging is on and the container has an id; anything else
        // is handled by the container's touch state.
        if (args is UIButton button)
        {
            if (button.State == ButtonComponent.ButtonState.ButtonFire && m_LogButtonEvents && !string.IsNullOrEmpty(container.m_ItemId))
                NimboTelemetry.LogEvent(new TelemetryEvent(container.m_ItemId));
            OnItemContainerButtonClick(button);
            return;
        }
        switch (container.TouchState)
        {
            case ItemContainer.TouchStates.TouchStart: OnItemContainerTouchStart(container); break;
            case ItemContainer.TouchStates.TouchMove: OnItemContainerTouchMoved(container); break;
            case ItemContainer.TouchStates.TouchEnd: OnItemContainerTouchEnd(container); break;
        }
    }

    public virtual void OnItemContainerTouchStart(ItemContainer container) { }

    public virtual void OnItemContainerTouchMoved(ItemContainer container) { }

    public virtual void OnItemContainerTouchEnd(ItemContainer container) { }

    public virtual bool OnTouchStart(ScrollTouchController touch) => false;

    public virtual void OnTouchMoved(ScrollTouchController touch) { }

    public virtual void OnTouchEnd(ScrollTouchController touch) { }

    public virtual void OnItemContainerButtonClick(UIButton button) => NotifyObservers(button);
}
