/*
 * Maps a small pool of containers onto a longer data list. Two arrays run parallel to
 * m_ItemContainers: the data index each container shows and its recorded position; both are
 * reallocated when the pool changes size. Initialize builds the strategy and the arrays, then
 * InitContainers fills, spaces, measures, places and centres the containers in that order.
 * Afterwards Update and the touch methods forward to the strategy, which shares the geometry
 * helpers here. FindSelectedComponent picks the container nearest the centre and notifies
 * observers when that container changes.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// The scrolling list: shows the items of its data in a small pool of containers laid out between Begin and End,
/// scrolls them by drag or on request through its strategy, and recycles a container that leaves one end so that
/// it shows the next item at the other end.
/// </summary>
public class ScrollItemController : BaseItemController
{
    public enum eScrollBehaviour
    {
        STANDARD = 0,
        MOMENTUM = 1,
        ONESLIDE = 2,
        CUSTOM = 3,
    }

    public float m_MaxScrollableAngleInDegrees = 30f;
    [NotCloned] protected ScrollBehaviour? m_ScrollBehaviour;
    [NotCloned] protected int m_PreviousDataItemIndex;
    [NotCloned] protected int m_CurrentDataItemIndex;
    [NotCloned] protected float m_MaxScrollableAngleRatio;
    /// <summary>
    /// Entry i is the data index shown by container i. Four containers filled from item 3 hold 3,
    /// 4, 5, 6.
    /// </summary>
    [NotCloned] protected int[]? m_ScrollItemReferenceIndex;
    /// <summary>
    /// Gap along the axis between neighbouring containers. AssignPadding sets it, and
    /// InitContainers may replace it when the content does not need scrolling.
    /// </summary>
    [NotCloned] protected float m_PaddingPerItem;
    /// <summary>
    /// World positions recorded by the layout, one per container. CenterItemContainers measures
    /// from these rather than from the live transforms.
    /// </summary>
    [NotCloned] protected Vector3[]? m_ScrollItemContainersOffset;
    public bool m_IsLoopable;
    public bool m_SnapItems;
    public eScrollBehaviour m_ScrollBehaviourType = eScrollBehaviour.STANDARD;
    public bool m_ForceAlignToCenter;
    public float m_ScrollVelocity = 1136f;
    public float m_SnapSpeed;
    public float m_Decceleration = 5000f;
    public bool m_IgnoreTapOnScrollingMomentum;
    public bool m_AreLimitItemsCentered;
    public float m_VelocityThreshold = 1136f;
    public float m_ScrollThreshold = 0.25f;
    public bool m_UseFixedSpacing = true;
    public bool m_EvenlySpaceNonScrollable = true;

    // The containers' components, kept beside the pool so the per-frame work looks nothing up.
    [NotCloned] readonly List<ItemContainer?> m_Containers = new();

    public ScrollBehaviour? ScrollBehaviour
    {
        get => m_ScrollBehaviour;
        set
        {
            // Assigning a strategy also switches the type to CUSTOM, because InitBehaviour builds
            // a new object for the other types and would replace this one. Before initialization
            // the strategy is only stored, and Initialize picks it up later.
            m_ScrollBehaviour = value;
            m_ScrollBehaviourType = eScrollBehaviour.CUSTOM;
            if (m_IsInitialized) InitBehaviour();
        }
    }

    /// <summary>
    /// Setting the type only stores it; the running strategy stays until InitBehaviour is called
    /// again.
    /// </summary>
    public eScrollBehaviour ScrollBehaviourType { get => m_ScrollBehaviourType; set => m_ScrollBehaviourType = value; }
    public bool IsLoopable { get => m_IsLoopable; set => m_IsLoopable = value; }
    public bool SnapItems { get => m_SnapItems; set => m_SnapItems = value; }
    public bool ForceAlignToCenter { get => m_ForceAlignToCenter; set => m_ForceAlignToCenter = value; }
    public bool EvenlySpaceNonScrollable { get => m_EvenlySpaceNonScrollable; set => m_EvenlySpaceNonScrollable = value; }
    public bool UseFixedSpacing { get => m_UseFixedSpacing; set => m_UseFixedSpacing = value; }
    public bool AreLimitItemsCentered { get => m_AreLimitItemsCentered; set => m_AreLimitItemsCentered = value; }

    public float ScrollVelocity
    {
        get => m_ScrollVelocity;
        set
        {
            // The sign is dropped, so -500 becomes 500, and the value is passed to the live
            // strategy so that it applies without rebuilding it.
            m_ScrollVelocity = MathF.Abs(value);
            if (m_ScrollBehaviour is not null) m_ScrollBehaviour.ScrollVelocity = m_ScrollVelocity;
        }
    }

    public float SnapSpeed
    {
        get => m_SnapSpeed;
        set
        {
            // Negative speeds become 0 here, unlike the scroll velocity, which loses only its
            // sign.
            m_SnapSpeed = value < 0f ? 0f : value;
            if (m_ScrollBehaviour is not null) m_ScrollBehaviour.SnapSpeed = m_SnapSpeed;
        }
    }

    public float VelocityThreshold
    {
        get => m_VelocityThreshold;
        set
        {
            m_VelocityThreshold = MathF.Abs(value);
            // Only the one-slide strategy takes this value; with another strategy it is just
            // stored.
            if (m_ScrollBehaviour is OneSlideScrollBehaviour one) one.VelocityThreshold = m_VelocityThreshold;
        }
    }

    public float ScrollThreshold
    {
        get => m_ScrollThreshold;
        set
        {
            // The stored value is clamped to the one-slide limits first, so the field and the
            // strategy hold the same number.
            m_ScrollThreshold = Math.Clamp(value, OneSlideScrollBehaviour.MIN_SCROLL_THRESHOLD, OneSlideScrollBehaviour.MAX_SCROLL_THRESHOLD);
            if (m_ScrollBehaviour is OneSlideScrollBehaviour one) one.ScrollThreshold = m_ScrollThreshold;
        }
    }

    public float Decceleration
    {
        get => m_Decceleration;
        set
        {
            m_Decceleration = MathF.Abs(value);
            // Forwarded only to a momentum strategy, which is the one that has a deceleration.
            if (m_ScrollBehaviour is MomentumScrollBehaviour m) m.Decceleration = m_Decceleration;
        }
    }

    public bool IgnoreTapOnScrollingMomentum
    {
        get => m_IgnoreTapOnScrollingMomentum;
        set
        {
            m_IgnoreTapOnScrollingMomentum = value;
            if (m_ScrollBehaviour is MomentumScrollBehaviour m) m.IgnoreTapOnScrollingMomentum = value;
        }
    }

    public override bool IsScrollingMomentum => m_ScrollBehaviour is MomentumScrollBehaviour m && m.IsScrollingMomentum;
    public override bool IsItemControllerMoved => m_ScrollBehaviour?.IsScrollControllerMoved ?? false;
    public bool IsScrolling => m_ScrollBehaviour?.IsScrolling ?? false;
    public override bool IsItemContainerDragged => m_ScrollBehaviour?.IsItemContainerDragged ?? false;
    public bool IsScrollable => m_ScrollBehaviour?.IsScrollable ?? false;
    public int PreviousDataItemIndex => m_PreviousDataItemIndex;
    public int CurrentDataItemIndex => m_CurrentDataItemIndex;
    public float MaxScrollableAngleRatio => m_MaxScrollableAngleRatio;
    public int[]? ScrollItemReferenceIndex => m_ScrollItemReferenceIndex;
    public Vector3[]? ScrollItemContainersOffset => m_ScrollItemContainersOffset;
    public float PaddingPerItem => m_PaddingPerItem;

    // --- geometry shared with the strategies

    public float Along(Vector3 v) => m_IsVertical ? v.Y : v.X;

    /// <summary>
    /// Replaces only the coordinate along the axis, so a scroll move leaves the cross position and
    /// depth as they are.
    /// </summary>
    public Vector3 WithAlong(Vector3 v, float a) => m_IsVertical ? new Vector3(v.X, a, v.Z) : new Vector3(a, v.Y, v.Z);

    /// <summary>
    /// Without a clipping point the list's own position is used. If both points are missing, Begin
    /// and End coincide and ListLength is 0.
    /// </summary>
    public Vector3 BeginPosition => BeginClippingPoint?.Transform.Position ?? Transform.Position;

    public Vector3 EndPosition => EndClippingPoint?.Transform.Position ?? Transform.Position;

    public Vector3 CenterPosition => CenterPoint.Transform.Position;

    /// <summary>
    /// This is the straight-line distance, so it equals the span along the axis only when Begin and
    /// End differ in that coordinate alone.
    /// </summary>
    public float ListLength => Vector3.Distance(BeginPosition, EndPosition);

    public int ContainerCount => m_ItemContainers.Count;

    public int DataCount => ItemCount;

    /// <summary>
    /// Returns the cached component of a pool slot, or null when the index is out of range or the
    /// slot has no live container. Callers can pass -1, the value of an unset selection.
    /// </summary>
    public ItemContainer? ContainerAt(int index)
    {
        if (index < 0 || index >= m_ItemContainers.Count) return null;
        if (m_Containers.Count != m_ItemContainers.Count) RefreshContainerCache();
        var c = m_Containers[index];
        // An entry is stale when its component was destroyed or the slot now holds another scene
        // object. Only that slot is looked up again, not the whole pool.
        if (c is null || !c.IsAlive() || !ReferenceEquals(c.SceneObject, m_ItemContainers[index]))
        {
            c = m_ItemContainers[index].IsAlive() ? m_ItemContainers[index].GetComponent<ItemContainer>() : null;
            m_Containers[index] = c;
        }
        return c;
    }

    void RefreshContainerCache()
    {
        m_Containers.Clear();
        // A dead object still adds a null entry, which keeps cache index i equal to pool index i.
        foreach (var so in m_ItemContainers) m_Containers.Add(so.IsAlive() ? so.GetComponent<ItemContainer>() : null);
    }

    /// <summary>The world bounds of container i's collider (its position with no size when it has none).</summary>
    public Bounds ContainerBounds(int index)
    {
        var c = ContainerAt(index);
        if (c is null) return default;
        var box = c.GetComponent<BoxCollider>();
        return box is null ? new Bounds { Center = c.Transform.Position } : box.Bounds;
    }

    /// <summary>
    /// A missing container reads as coordinate 0, so code that must tell the two apart checks
    /// ContainerAt first.
    /// </summary>
    public float ContainerAlong(int index) => ContainerAt(index) is { } c ? Along(c.Transform.Position) : 0f;

    /// <summary>
    /// Half the collider's size along the axis, and 0 for a missing container or collider.
    /// </summary>
    public float ContainerExtent(int index) => m_IsVertical ? ContainerBounds(index).Extents.Y : ContainerBounds(index).Extents.X;

    /// <summary>
    /// Gives -1 both before the arrays exist and for an index outside them; callers treat a
    /// negative result as no item.
    /// </summary>
    public int ReferenceIndex(int container) =>
        m_ScrollItemReferenceIndex is null || container < 0 || container >= m_ScrollItemReferenceIndex.Length ? -1 : m_ScrollItemReferenceIndex[container];

    public void SetReferenceIndex(int container, int dataIndex)
    {
        if (m_ScrollItemReferenceIndex is not null && container >= 0 && container < m_ScrollItemReferenceIndex.Length) m_ScrollItemReferenceIndex[container] = dataIndex;
    }

    /// <summary>
    /// Changes only the coordinate along the axis of the recorded position. The container itself
    /// does not move.
    /// </summary>
    public void SetContainerOffsetAlong(int container, float value)
    {
        if (m_ScrollItemContainersOffset is null || container < 0 || container >= m_ScrollItemContainersOffset.Length) return;
        m_ScrollItemContainersOffset[container] = WithAlong(m_ScrollItemContainersOffset[container], value);
    }

    public float ContainerOffsetAlong(int container) =>
        m_ScrollItemContainersOffset is null || container < 0 || container >= m_ScrollItemContainersOffset.Length ? 0f : Along(m_ScrollItemContainersOffset[container]);

    /// <summary>Moves container i along the axis so that its collider's centre lands on the coordinate.</summary>
    public void PlaceCentreAlong(int index, float centre)
    {
        var c = ContainerAt(index);
        if (c is null) return;
        // Shifting by the difference of centres respects a collider that is not centred on its
        // transform. With the transform at 10, the collider centre at 12 and a target of 50, the
        // shift is 38 and the transform ends at 48.
        float shift = centre - Along(ContainerBounds(index).Center);
        var p = c.Transform.Position;
        c.Transform.Position = WithAlong(p, Along(p) + shift);
    }

    /// <summary>Sets the container's local coordinate across the axis so its collider centre sits on the list's line, shifted by the alignment.</summary>
    public void AlignAcross(int index)
    {
        var c = ContainerAt(index);
        if (c is null) return;
        var b = ContainerBounds(index);
        var world = c.Transform.Position;
        var local = c.Transform.LocalPosition;
        float adjustment = GetScrollItemContainerAdjustment(c.SceneObject);
        // The offset from collider centre to pivot is added back, so the centre and not the pivot
        // lands on the adjustment. With the pivot at 3, the centre at 5 and no adjustment, the
        // local coordinate becomes -2, which puts the centre at 0 under an unscaled parent.
        if (m_IsVertical) local.X = adjustment + (world.X - b.Center.X);
        else local.Y = adjustment + (world.Y - b.Center.Y);
        c.Transform.LocalPosition = local;
    }

    // --- life cycle

    protected override void Update() => m_ScrollBehaviour?.Update();

    /// <summary>
    /// After this the strategy and arrays are null; the forwarding methods and index helpers test
    /// for that and then do nothing or return their defaults.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_InitialScrollData = null;
        m_ScrollItemReferenceIndex = null;
        m_ScrollItemContainersOffset = null;
        m_ScrollBehaviour = null;
        m_Containers.Clear();
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        // Only notifications sent by a container are handled as touches; the base class has
        // already seen the notification by then.
        if (subject is ItemContainer container) HandleItemContainerTouchEvents(container, args);
    }

    /// <summary>
    /// Cheap to call repeatedly: once initialized it returns at once unless forced. Forcing
    /// rebuilds a built-in strategy and clears the index mapping, so the containers have to be
    /// filled again.
    /// </summary>
    public override void Initialize(bool force)
    {
        if (m_IsInitialized && !force) return;
        base.Initialize(true);
        InitBehaviour();
        // The arrays take their length from the pool, so this has to follow the base
        // initialization.
        AllocateArrays();
        // Turns the angle into a slope once, so later checks can compare a ratio of distances. For
        // 30 degrees the tangent is about 0.577. Changing the angle afterwards has no effect until
        // the next forced Initialize.
        m_MaxScrollableAngleRatio = MathF.Tan(m_MaxScrollableAngleInDegrees * MathF.PI / 180f);
    }

    /// <summary>
    /// New arrays are zeroed, so until UpdateAllContainerImages runs each container claims to show
    /// data item 0 at the origin.
    /// </summary>
    void AllocateArrays()
    {
        m_ScrollItemReferenceIndex = new int[m_ItemContainers.Count];
        m_ScrollItemContainersOffset = new Vector3[m_ItemContainers.Count];
        RefreshContainerCache();
    }

    public virtual void InitBehaviour()
    {
        switch (m_ScrollBehaviourType)
        {
            case eScrollBehaviour.STANDARD: m_ScrollBehaviour = new ScrollBehaviour(this); break;
            case eScrollBehaviour.MOMENTUM: m_ScrollBehaviour = new MomentumScrollBehaviour(this); break;
            case eScrollBehaviour.ONESLIDE: m_ScrollBehaviour = new OneSlideScrollBehaviour(this); break;
            // A custom strategy is initialized in place; a missing one stays null, and the list
            // then ignores scrolling.
            case eScrollBehaviour.CUSTOM: m_ScrollBehaviour?.Initialize(this); break;
            default: m_ScrollBehaviour = null; break;
        }
    }

    public override void AdjustContainerSize(int size)
    {
        int before = m_ItemContainers.Count;
        base.AdjustContainerSize(size);
        // Reallocating clears the mapping, so it is skipped when the pool kept its size.
        if (m_ItemContainers.Count != before) AllocateArrays();
    }

    public override void ReduceContainerSize(int size)
    {
        base.ReduceContainerSize(size);
        AllocateArrays();
    }

    public override void IncreaseContainerSize(int size)
    {
        base.IncreaseContainerSize(size);
        AllocateArrays();
    }

    public override void ClearScrollController()
    {
        m_ScrollBehaviour?.ResetScrollState();
        base.ClearScrollController();
    }

    /// <summary>
    /// Goes from the selected container to its data index and then to the item. An unset selection
    /// (-1) is searched for first, and null is returned when the container maps to no data.
    /// </summary>
    public override ScrollDataItem? GetSelectedComponent()
    {
        Initialize(false);
        if (m_SelectedIndex == -1) FindSelectedComponent();
        int data = ReferenceIndex(m_SelectedIndex);
        return data < 0 ? null : DataItem(data);
    }

    public virtual int GetSelectedComponentIndex()
    {
        Initialize(false);
        if (m_SelectedIndex == -1) FindSelectedComponent();
        // No mapping also yields 0, so a result of 0 does not prove that the first item is
        // selected.
        return Math.Max(0, ReferenceIndex(m_SelectedIndex));
    }

    public virtual float GetSelectedItemSpace()
    {
        if (ContainerAt(m_SelectedIndex) is null) return 0f;
        var b = ContainerBounds(m_SelectedIndex);
        float size = m_IsVertical ? b.Size.Y : b.Size.X;
        // Twice the sum of the collider size, the offset of the pivot from the collider centre and
        // half a gap. A centred collider of 100 with padding 20 gives 2 * (100 + 0 + 10) = 220.
        return 2f * (size + (ContainerAlong(m_SelectedIndex) - Along(b.Center)) + m_PaddingPerItem * 0.5f);
    }

    /// <summary>
    /// Replaces a container in the pool and in the component cache at the same index. The index
    /// mapping is left alone, so the new container takes over the old one's data index, but its
    /// content is not refreshed here.
    /// </summary>
    public virtual void UpdateItemContainersList(SceneObject newContainer, SceneObject oldContainer)
    {
        Initialize(false);
        for (int i = 0; i < m_ItemContainers.Count; i++)
            if (ReferenceEquals(m_ItemContainers[i], oldContainer))
            {
                m_ItemContainers[i] = newContainer;
                if (i < m_Containers.Count) m_Containers[i] = newContainer.GetComponent<ItemContainer>();
            }
    }

    /// <summary>
    /// Rebuilds the list from its first item. The pool size is adjusted before InitContainers
    /// because the layout works on whatever containers the pool then holds. Without data nothing is
    /// touched.
    /// </summary>
    public virtual void ResetScrollController()
    {
        Initialize(false);
        if (ScrollData is null) return;
        ClearScrollController();
        AdjustNbItemContainer(-1);
        InitContainers(0, false);
    }

    /// <summary>
    /// Steps through pool slots in a circle: with five containers the one before 0 is 4, and the
    /// one after 4 is 0.
    /// </summary>
    public virtual int GetPreviousIndex(int index) => index - 1 < 0 ? m_ItemContainers.Count - 1 : index - 1;

    public virtual int GetNextIndex(int index) => index + 1 >= m_ItemContainers.Count ? 0 : index + 1;

    /// <summary>
    /// Wraps over the data in the same way. With no data, index 0 gives -1 here, while
    /// GetNextDataIndex gives 0.
    /// </summary>
    public virtual int GetPreviousDataIndex(int index) => index - 1 < 0 && ItemCount > 0 ? ItemCount - 1 : index - 1;

    public virtual int GetNextDataIndex(int index) => index + 1 >= ItemCount ? 0 : index + 1;

    /// <summary>
    /// Finds the container closest to the Begin end: the highest Y in a vertical list, the lowest X
    /// in a horizontal one. Equal positions keep the lower index, and an empty pool gives 0.
    /// </summary>
    public virtual int GetTopIndex()
    {
        int best = 0;
        for (int i = 1; i < m_ItemContainers.Count; i++)
        {
            float a = ContainerAlong(i), b = ContainerAlong(best);
            if (m_IsVertical ? a > b : a < b) best = i;
        }
        return best;
    }

    /// <summary>
    /// Mirror of GetTopIndex, for the End side.
    /// </summary>
    public virtual int GetBottomIndex()
    {
        int best = 0;
        for (int i = 1; i < m_ItemContainers.Count; i++)
        {
            float a = ContainerAlong(i), b = ContainerAlong(best);
            if (m_IsVertical ? a < b : a > b) best = i;
        }
        return best;
    }

    /// <summary>
    /// Vertical lists run downwards, so there a larger Y comes earlier. The comparison is strict: a
    /// container exactly at the point is neither before nor after it.
    /// </summary>
    bool IsBefore(float container, float point) => m_IsVertical ? container > point : container < point;

    public List<ItemContainer> GetItemContainersBefore(Vector3 position)
    {
        var result = new List<ItemContainer>();
        for (int i = 0; i < m_ItemContainers.Count; i++)
            if (ContainerAt(i) is { } c && IsBefore(ContainerAlong(i), Along(position))) result.Add(c);
        return result;
    }

    public List<ItemContainer> GetItemContainersAfter(Vector3 position)
    {
        var result = new List<ItemContainer>();
        // Swapping the arguments of IsBefore turns the test into "after".
        for (int i = 0; i < m_ItemContainers.Count; i++)
            if (ContainerAt(i) is { } c && IsBefore(Along(position), ContainerAlong(i))) result.Add(c);
        return result;
    }

    public ItemContainer? GetItemContainerBefore(Vector3 position, string? excludedId) => Nearest(GetItemContainersBefore(position), position, excludedId);

    public ItemContainer? GetItemContainerAfter(Vector3 position, string? excludedId) => Nearest(GetItemContainersAfter(position), position, excludedId);

    /// <summary>
    /// Picks the smallest distance along the axis, ignoring the cross axis. On a tie the container
    /// with the lower pool index wins, and null means the list was empty or held only the excluded
    /// id.
    /// </summary>
    ItemContainer? Nearest(List<ItemContainer> list, Vector3 position, string? excludedId)
    {
        ItemContainer? best = null;
        float bestDistance = float.MaxValue;
        foreach (var c in list)
        {
            if (string.Equals(c.m_ItemId, excludedId, StringComparison.Ordinal)) continue;
            float d = MathF.Abs(Along(c.Transform.Position) - Along(position));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return best;
    }

    public float GetScrollItemContainerAdjustment(SceneObject container)
    {
        var c = container.GetComponent<ItemContainer>();
        var data = c?.ScrollDataItem;
        if (c is null || data is null) return 0f;
        var box = container.GetComponent<BoxCollider>();
        // The extent is taken across the list, hence X for a vertical one.
        float extent = box is null ? 0f : (m_IsVertical ? box.Bounds.Extents.X : box.Bounds.Extents.Y);
        // Including the half size makes the padding count from the container's edge. With padding
        // 10 and a collider 80 wide the result is 50 or -50, so the near edge lies 10 from the
        // list's line.
        return data.m_Alignment switch
        {
            ScrollDataItem.eAlignment.LEFT_OR_BOTTOM => data.m_AlignmentPadding + extent,
            ScrollDataItem.eAlignment.RIGHT_OR_TOP => -(data.m_AlignmentPadding + extent),
            _ => 0f,
        };
    }

    // --- requested motion

    public void ScrollTo(float velocity, int dataIndex, bool scrollToClosest, bool ignoreCurrentIndex)
    {
        // A target that cannot be reached is ignored without a warning.
        if (m_ScrollBehaviour is null || !CanScrollToIndex(dataIndex)) return;
        m_ScrollBehaviour.ScrollTo(velocity, dataIndex, scrollToClosest, ignoreCurrentIndex);
    }

    /// <summary>
    /// Resolves the id to a data index first. Missing data or a negative lookup result only logs a
    /// warning.
    /// </summary>
    public void ScrollTo(float velocity, string itemId, bool scrollToClosest, bool ignoreCurrentIndex)
    {
        int index = ScrollData?.GetIndex(itemId) ?? -1;
        if (index >= 0) ScrollTo(velocity, index, scrollToClosest, ignoreCurrentIndex);
        else Denimbo.LogWarning("Invalid index to scroll to");
    }

    int SelectedDataIndexForStep()
    {
        // A selection can point past the end of the pool after it shrinks, so it is searched for
        // again before it is used.
        if (m_SelectedIndex < 0 || m_ScrollItemReferenceIndex is null || m_SelectedIndex >= m_ScrollItemReferenceIndex.Length) FindSelectedComponent();
        return ReferenceIndex(m_SelectedIndex);
    }

    /// <summary>
    /// The step is not wrapped here. With ten items and item 9 selected it asks for index 10, which
    /// CanScrollToIndex refuses in a plain list and lets through to the strategy in a loop.
    /// ScrollToPrevious does the same with -1.
    /// </summary>
    public void ScrollToNext() => ScrollTo(m_ScrollVelocity, SelectedDataIndexForStep() + 1, true, false);

    public void ScrollToPrevious() => ScrollTo(m_ScrollVelocity, SelectedDataIndexForStep() - 1, true, false);

    public void ScrollToNearest() => ScrollTo(m_ScrollVelocity, SelectedDataIndexForStep(), true, false);

    /// <summary>
    /// At least two containers are needed, since one cannot be recycled past another. A loopable
    /// list accepts any index, even negative or beyond the data, so the strategy has to cope with
    /// those.
    /// </summary>
    public bool CanScrollToIndex(int dataIndex) =>
        m_ItemContainers.Count > 1 && ScrollData is not null && ((dataIndex >= 0 && dataIndex < ItemCount) || m_IsLoopable);

    /// <summary>
    /// Jumps without animation by clearing the list and laying it out again around the item. An
    /// index outside the data is ignored, even in a loopable list.
    /// </summary>
    public override void SnapToItem(int itemIndex)
    {
        Initialize(false);
        if (itemIndex < 0 || itemIndex >= ItemCount) return;
        ClearScrollController();
        InitContainers(itemIndex, true);
    }

    public override void SnapToItem(string itemId)
    {
        int index = ScrollData?.GetIndex(itemId) ?? -1;
        if (index >= 0) SnapToItem(index);
        else Denimbo.LogWarning("SnapToItem: Invalid index to snap to, requested name was: " + itemId);
    }

    public void ScrollLoop(float velocity, bool upward)
    {
        if (!m_IsLoopable || m_ScrollBehaviour is null) return;
        // Zero asks for the configured velocity. Otherwise only the magnitude counts, because the
        // direction comes from the flag.
        m_ScrollBehaviour.ScrollLoop(velocity == 0f ? m_ScrollVelocity : MathF.Abs(velocity), upward);
    }

    public void StopScroll() => m_ScrollBehaviour?.StopScroll();

    public override void Scroll360Momentum()
    {
        if (m_ScrollBehaviour is MomentumScrollBehaviour m) m.Scroll360();
    }

    // --- filling and layout

    public virtual int GetItemContainerIndex(int dataIndex)
    {
        // The result is also 0 when no container shows the item, so it is a usable fallback rather
        // than proof of a match. When an item appears in several containers, as in a mapping of 0,
        // 1, 2, 0, the first one wins.
        if (m_ScrollItemReferenceIndex is null) return 0;
        for (int i = 0; i < m_ScrollItemReferenceIndex.Length && i < m_ItemContainers.Count; i++)
            if (m_ScrollItemReferenceIndex[i] == dataIndex) return i;
        return 0;
    }

    /// <summary>
    /// The order of steps matters. Filling comes first because padding and scrollability are
    /// measured from the containers' colliders; placement needs the final padding; the strategy is
    /// initialized and its bounds reset once the containers are in place; centring then moves them,
    /// so the offsets are recorded again before the selection is searched.
    /// </summary>
    public override void InitContainers(int startItemIndex, bool isSnapping)
    {
        EnableItemContainers(true);
        if (ItemCount == 0) return;
        if (m_ScrollItemReferenceIndex is null || m_ScrollItemReferenceIndex.Length != m_ItemContainers.Count) AllocateArrays();
        // Clearing the selection makes FindSelectedComponent refresh the current and previous data
        // indices even if the same container is chosen again.
        m_SelectedIndex = -1;
        UpdateAllContainerImages(startItemIndex);
        AssignPadding();
        DetectIsScrollable();
        // Content that fits is spread evenly, with one more gap than there are containers so both
        // ends get one. A length of 1000 with four containers taking 600 gives 400 / 5 = 80.
        if ((m_ScrollBehaviour is null || !m_ScrollBehaviour.IsScrollable) && m_EvenlySpaceNonScrollable)
            m_PaddingPerItem = (ListLength - GetTotalColliderSpace()) / (m_ItemContainers.Count + 1);
        AdjustItemContainerPosition();
        if (m_ScrollBehaviour is not null)
        {
            m_ScrollBehaviour.Initialize(this);
            m_ScrollBehaviour.ResetBounds();
        }
        CenterItemContainers(startItemIndex);
        ResetScrollItemContainerOffset();
        FindSelectedComponent();
    }

    public override void UpdateAllContainerImages(int startItemIndex)
    {
        int count = ItemCount;
        if (count == 0 || m_ScrollItemReferenceIndex is null) return;
        int start = startItemIndex;
        // Near the end of a plain list the start moves back so that the pool stays full. With 10
        // items, 4 containers and start 8, only 2 would remain, so the start becomes 6 and items 6
        // to 9 are shown.
        if (!m_IsLoopable && count - start < m_ItemContainers.Count) start = count - m_ItemContainers.Count;
        // With fewer items than containers the subtraction above goes negative.
        if (start < 0) start = 0;
        for (int i = 0; i < m_ItemContainers.Count && i < m_ScrollItemReferenceIndex.Length; i++)
        {
            int index = start + i;
            // Wraps a loop past its end: start 8 of 10 items gives 8, 9, 0, 1. It also repeats
            // items when there are fewer of them than containers.
            if (index >= count) index %= count;
            m_ScrollItemReferenceIndex[i] = index;
            UpdateContainerImage(i);
        }
    }

    /// <summary>
    /// Shows in container i the item named by the index mapping, so the mapping must be set first.
    /// If the item or the container is missing, the container keeps what it had.
    /// </summary>
    public override void UpdateContainerImage(int index)
    {
        if (ItemCount == 0 || m_ScrollItemReferenceIndex is null || index < 0 || index >= m_ItemContainers.Count || index >= m_ScrollItemReferenceIndex.Length) return;
        var data = DataItem(m_ScrollItemReferenceIndex[index]);
        var c = ContainerAt(index);
        if (data is null || c is null) return;
        c.AssignItemAsScrollDataItemChild();
        SwapItemContainerData(c.SceneObject, c, data);
        UpdateItemContainerData(c, data);
        if (m_UseFixedSpacing) AdjustItemObjectsColliderSize(c.SceneObject, data);
    }

    public virtual void AssignPadding()
    {
        if (m_UseFixedSpacing) m_PaddingPerItem = FixedPadding;
        else
        {
            int shown = ShownCount();
            // The free length is shared among the shown items. A list of 1000 with colliders
            // taking 700 and three shown items gives 100 each; the result is negative when the
            // colliders are longer than the list.
            m_PaddingPerItem = shown == 0 ? 0f : (ListLength - GetTotalColliderSpace()) / shown;
        }
    }

    /// <summary>
    /// Counts over the data, not the pool, so it can exceed the number of containers.
    /// </summary>
    int ShownCount()
    {
        int shown = 0;
        var data = ScrollData;
        if (data is null) return 0;
        foreach (var item in data.ComponentList)
            if (item.IsAlive() && item.ShowInTray) shown++;
        return shown;
    }

    public virtual void DetectIsScrollable()
    {
        // Content exactly as long as the list does not scroll. The distance depends on the
        // padding, so AssignPadding has to run before this.
        if (m_ScrollBehaviour is not null) m_ScrollBehaviour.IsScrollable = CalculateScrollerDistance() > ListLength;
    }

    public virtual float CalculateScrollerDistance()
    {
        var data = ScrollData;
        if (data is null) return 0f;
        // With variable spacing only the gaps between items count: colliders of 700 and three
        // items with padding 100 make 700 + 200 = 900.
        if (!m_UseFixedSpacing) return GetTotalColliderSpace() + m_PaddingPerItem * (ShownCount() - 1);
        float total = 0f;
        // With fixed spacing the live items of the data are measured, including those no container
        // shows yet. Twelve items of size 80 with padding 20 make 1200.
        foreach (var item in data.ComponentList)
        {
            if (!item.IsAlive()) continue;
            var size = Vector3.Zero;
            var centre = Vector3.Zero;
            GetScrollDataItemColliderInfo(item, item.m_ToBeDisplayed.OrNull(), ref size, ref centre);
            // Scales the measured size to world units so that it can be compared with ListLength.
            float scale = item.m_ItemCollider.IsAlive() ? Along(item.m_ItemCollider.Transform.LossyScale) : 1f;
            total += m_PaddingPerItem + scale * Along(size);
        }
        return total;
    }

    public virtual float GetTotalColliderSpace()
    {
        var data = ScrollData;
        if (data is null) return 0f;
        float total = 0f;
        for (int i = 0; i < m_ItemContainers.Count; i++)
        {
            var c = ContainerAt(i);
            if (c is null) continue;
            // Containers whose id is not found in the data, or whose item is hidden from the tray,
            // add no length.
            var item = data.GetScrollDataItemItemByItemId(c.m_ItemId);
            if (item is null || !item.ShowInTray) continue;
            var b = ContainerBounds(i);
            total += m_IsVertical ? b.Size.Y : b.Size.X;
        }
        return total;
    }

    /// <summary>
    /// Chains the containers from Begin, each placed from its neighbour's centre and half size. In
    /// a horizontal list with Begin at 0, padding 20 and half size 50, the centres land at 70 and
    /// then 70 + 50 + 50 + 20 = 190. Vertical lists subtract instead, since they run downwards.
    /// </summary>
    public override void AdjustItemContainerPosition()
    {
        float reference = Along(BeginPosition);
        float referenceExtent = 0f;
        for (int i = 0; i < m_ItemContainers.Count; i++)
        {
            if (ContainerAt(i) is not { } c) continue;
            float extent = ContainerExtent(i);
            float centre = m_IsVertical
                ? reference - referenceExtent - extent - m_PaddingPerItem
                : reference + referenceExtent + extent + m_PaddingPerItem;
            PlaceCentreAlong(i, centre);
            AlignAcross(i);
            // Recorded after both moves, so it holds the final position along and across the axis.
            if (m_ScrollItemContainersOffset is not null && i < m_ScrollItemContainersOffset.Length) m_ScrollItemContainersOffset[i] = c.Transform.Position;
            reference = Along(ContainerBounds(i).Center);
            referenceExtent = extent;
        }
    }

    public virtual void CenterItemContainers(int startItemIndex)
    {
        var strategy = m_ScrollBehaviour;
        if (strategy is null) return;
        // Looked up through the mapping because UpdateAllContainerImages may have moved the start
        // back, leaving the wanted item in a later container than the first.
        int c = GetItemContainerIndex(startItemIndex);
        if (m_FirstItemAtBegin)
        {
            // The layout already starts at Begin, so a shift is needed only when the start was
            // moved back near the end of the data. With Begin 0, padding 20, half size 50 and the
            // container at 190, the shift is 70 - 190 = -120, which brings it to 70.
            if (ItemCount - startItemIndex < m_ItemContainers.Count)
            {
                float extent = ContainerExtent(c);
                float shift = m_IsVertical
                    ? Along(BeginPosition) - ContainerAlong(c) - (m_PaddingPerItem + extent)
                    : m_PaddingPerItem + extent + (Along(BeginPosition) - ContainerAlong(c));
                strategy.MoveUpwards(WithAlong(Vector3.Zero, shift));
            }
        }
        else
        {
            float shift = Along(CenterPosition) - ContainerOffsetAlong(c);
            var d = WithAlong(Vector3.Zero, shift);
            // Downwards means towards End: falling Y in a vertical list, rising X in a horizontal
            // one.
            bool downwards = m_IsVertical ? shift < 0f : shift >= 0f;
            if (downwards) strategy.MoveDownwards(d);
            else strategy.MoveUpwards(d);
        }
        // The placement used the strategy's own scroll moves, so its state is reset to keep them
        // from counting as a scroll in progress.
        strategy.ResetScrollState();
    }

    /// <summary>
    /// Copies the live coordinates along the axis back into the offsets; the cross and depth values
    /// stay as the layout recorded them.
    /// </summary>
    public virtual void ResetScrollItemContainerOffset()
    {
        if (m_ScrollItemContainersOffset is null) return;
        for (int i = 0; i < m_ItemContainers.Count && i < m_ScrollItemContainersOffset.Length; i++)
            SetContainerOffsetAlong(i, ContainerAlong(i));
    }

    public override void FindSelectedComponent()
    {
        // The old value is kept unchanged because -1 marks a first search, which must refresh the
        // data indices even when container 0 wins.
        int old = m_SelectedIndex;
        if (m_SelectedIndex == -1) m_SelectedIndex = 0;
        if (m_ItemContainers.Count == 0) return;
        float centre = Along(CenterPosition);
        for (int i = 0; i < m_ItemContainers.Count; i++)
        {
            if (ContainerAt(i) is null) continue;
            // The strict comparison keeps the present selection when another container is equally
            // near, so it does not flip between the two.
            if (MathF.Abs(ContainerAlong(i) - centre) < MathF.Abs(ContainerAlong(m_SelectedIndex) - centre)) m_SelectedIndex = i;
        }
        int oldRead = old < 0 ? 0 : old;
        if (m_SelectedIndex != oldRead || old == -1)
        {
            var data = ScrollData;
            // Data indices are found through the containers' item ids, not through the index
            // mapping.
            m_CurrentDataItemIndex = data?.GetIndex(ContainerAt(m_SelectedIndex)?.m_ItemId) ?? 0;
            m_PreviousDataItemIndex = data?.GetIndex(ContainerAt(oldRead)?.m_ItemId) ?? 0;
        }
        // Observers and sound react only to a change of container. A first search counts from
        // container 0, so it stays silent when that one is selected.
        if (m_SelectedIndex != oldRead && m_SelectedIndex >= 0)
        {
            NotifyObservers(ITEM_SELECTED_NOTIFICATION);
            PlayRandomSelectionSFX();
        }
    }

    // --- touches

    public override bool OnTouchStart(ScrollTouchController touch) => m_ScrollBehaviour?.OnScrollTouchStart(touch) ?? false;

    public override void OnTouchMoved(ScrollTouchController touch) => m_ScrollBehaviour?.OnScrollTouchMoved(touch);

    public override void OnTouchEnd(ScrollTouchController touch)
    {
        // Only a touch that became a scroll ends in the strategy. Others, such as a tap, are
        // passed to the observers with the touch controller as argument.
        if (m_ScrollBehaviour is not null && touch.TouchSubState == ScrollTouchController.TouchSubStates.TouchScroll) m_ScrollBehaviour.OnScrollTouchEnd(touch);
        else NotifyObservers(touch);
    }

    /// <summary>
    /// Container touches take their own route to the strategy, and are ignored when there is none.
    /// </summary>
    public override void OnItemContainerTouchStart(ItemContainer container) => m_ScrollBehaviour?.OnItemContainerTouchStart(container);

    public override void OnItemContainerTouchMoved(ItemContainer container) => m_ScrollBehaviour?.OnItemContainerTouchMoved(container);

    public override void OnItemContainerTouchEnd(ItemContainer container) => m_ScrollBehaviour?.OnItemContainerTouchEnd(container);
}
