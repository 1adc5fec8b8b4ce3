/*
 * Runs a room's item strip: slides its panel, rebuilds its list from the character's
 * RoomScrollData, and shifts the list's containers while an item is dragged. Init comes first,
 * since it sets the character, registers for the sticker events and loads the data; Uninitialize
 * or destruction ends the registration. The event handlers either reorder the data and call
 * Rebuild, or set the pull, insertion and removal fields. Update reads those fields and moves the
 * containers a step at a time, so a gap opens or closes over several updates after the event that
 * started it.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// The room's sliding strip: slides in and out, loads the character's tray data and keeps the strip in step with
/// the stickers placed in the room and put back into the strip.
/// </summary>
public class RoomTrayController : Observer
{
    public const string ROOM_STICKER_SCROLL_DATA_PATH = "Prefabs/Scenes/RoomCustomization/Tray/ScrollData/{0}StickerScrollData";
    /// <summary>
    /// X is the full width of an insertion gap and also the upper end of m_StickerScaleFactor, so
    /// changing it alters both the gap and how fast a held sticker shrinks.
    /// </summary>
    public static readonly Vector2 MAX_INSERTION_SPACE = new(275f, 150f);
    /// <summary>
    /// Counted per Update for the gaps, not per second, so their speed follows the update rate.
    /// ScaleSticker uses the same amount per touch event.
    /// </summary>
    public const float TRANSLATION_DISTANCE_PER_UPDATE = 40f;

    /// <summary>A gap in the strip still closing.</summary>
    public struct sRemovalPoint
    {
        public float m_RemainingDistance;
        /// <summary>
        /// Divides the strip: while the gap closes, containers before this point move right and
        /// those after it move left.
        /// </summary>
        public Vector3 m_RemovalPointPosition;
        /// <summary>
        /// The key of the gap: BeginInsertion and AddRemovalPoint find a gap that is still closing
        /// by the item on its left.
        /// </summary>
        public string? m_LeftItemId;
    }

    // Scene data.
    public RoomStickerOnStageManager? m_StickerManager;
    public AudioClip? m_RoomItemPlacedSFX;
    public AudioClip? m_BackInTraySFX;
    public AudioClip? m_TrayOpenSFX;
    public AudioClip? m_TrayCloseSFX;
    public DraggableScrollItemController? m_ScrollItemController;
    public UIPanel? m_TrayPanel;

    [NotCloned] protected RoomScrollData? m_ScrollData;
    [NotCloned] protected eCharacters m_Character;
    [NotCloned] protected bool m_Registered;
    /// <summary>
    /// The list's centre minus the place of the selected container, taken by Rebuild before the
    /// strip changes; zero without a list.
    /// </summary>
    [NotCloned] protected Vector3 m_InitialInsertionOffset;
    [NotCloned] protected DraggableItemContainer? m_PulledContainer;
    [NotCloned] protected float m_MaxPullAmount;
    [NotCloned] protected bool m_IsPulling;
    [NotCloned] protected Vector3 m_PullStartPoint;
    /// <summary>
    /// The pulled container's own position at the last update, not the finger's. UpdatePull
    /// compares it with the current one to get the movement of a single step.
    /// </summary>
    [NotCloned] protected Vector3 m_LastPullTouchPos;
    [NotCloned] protected bool m_IsInserting;
    [NotCloned] protected bool m_IsRemoving;
    [NotCloned] protected Vector3 m_InsertionStartPoint;
    [NotCloned] protected float m_AccumulatedInsertionOffset;
    /// <summary>
    /// Not a scale but a progress value from 0 to MAX_INSERTION_SPACE.X, which ScaleSticker turns
    /// into one.
    /// </summary>
    [NotCloned] protected float m_StickerScaleFactor;
    [NotCloned] protected RoomSticker? m_InsertedSticker;
    [NotCloned] protected List<sRemovalPoint> m_RemovalPoints = new();

    [ProcessWide("a read-only table of the game events the tray listens to")]
    static readonly ImmutableArray<GameEvent> EVENTS =
    [
        GameEvent.RoomStickerAdded, GameEvent.RoomStickerRemoved, GameEvent.RoomStickerAboveTray, GameEvent.RoomStickerNotAboveTray, GameEvent.RoomStickerCloned,
    ];

    /// <summary>
    /// Goes through string.Format with the character's asset name, so an override needs its {0}
    /// where that name belongs.
    /// </summary>
    public virtual string StickerScrollDataPath => ROOM_STICKER_SCROLL_DATA_PATH;

    /// <summary>
    /// A missing panel counts as not closed.
    /// </summary>
    public bool IsClosed => m_TrayPanel.IsAlive() && m_TrayPanel.IsHidden;

    public float PanelAnimationTime => m_TrayPanel.IsAlive() ? m_TrayPanel.m_AnimationDuration : 0f;

    /// <summary>
    /// A destroyed data object reads as null here, so LoadScrollData loads a new one instead of
    /// keeping a dead reference.
    /// </summary>
    public RoomScrollData? ScrollData => m_ScrollData.OrNull();

    public DraggableScrollItemController? ScrollItemController => m_ScrollItemController.OrNull();

    public eCharacters Character => m_Character;

    public bool IsPulling => m_IsPulling;

    public bool IsInserting => m_IsInserting;

    public bool IsRemoving => m_IsRemoving;

    /// <summary>How wide the gap under a sticker held over the strip has opened.</summary>
    public float AccumulatedInsertionOffset => m_AccumulatedInsertionOffset;

    public IReadOnlyList<sRemovalPoint> RemovalPoints => m_RemovalPoints;

    public void Init(eCharacters character)
    {
        m_Character = character;
        FitEndsToView();
        // Init may run again; the flag keeps the tray from being registered twice for the same
        // events.
        if (!m_Registered)
        {
            foreach (var e in EVENTS) GameEvents.Register(e, this);
            m_Registered = true;
        }
        RefreshScrollData();
        // Must follow the refresh. RoomScrollData.AllItems creates an empty list when read too
        // early, and InitializeAllItems, which runs only while that list is null, would then never
        // collect the items.
        ScrollData?.InitializeTrayItem();
    }

    public void Uninitialize()
    {
        if (!m_Registered) return;
        foreach (var e in EVENTS) GameEvents.Unregister(e, this);
        m_Registered = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Uninitialize();
    }

    public void OpenTray(UIPanel.PanelAnimationCompleteDelegate? callback) => Slide(true, callback);

    public void CloseTray(UIPanel.PanelAnimationCompleteDelegate? callback) => Slide(false, callback);

    void Slide(bool open, UIPanel.PanelAnimationCompleteDelegate? callback)
    {
        if (!m_TrayPanel.IsAlive())
        {
            // Without a panel nothing will animate, so the callback runs at once and a waiting
            // caller can go on. It gets false for opening and true for closing.
            callback?.Invoke(!open);
            return;
        }
        // Set before the slide starts, and replaces the callback of an earlier slide, also when
        // the new one is null.
        m_TrayPanel.PanelAnimationComplete = callback;
        if (open) m_TrayPanel.Show(true, true, false);
        else m_TrayPanel.Hide(true, true, false);
        AudioManager.Instance?.PlaySFX(open ? m_TrayOpenSFX : m_TrayCloseSFX);
    }

    public void RefreshScrollData()
    {
        LoadScrollData();
        ScrollData?.Refresh();
    }

    /// <summary>Loads the character's tray data once and makes it the list's data.</summary>
    public virtual void LoadScrollData()
    {
        if (ScrollData is not null) return;
        string path = string.Format(CultureInfo.InvariantCulture, StickerScrollDataPath, m_Character.ToString().EnumToAssetName());
        var template = Resources.Load<SceneObject>(path);
        if (template is null)
        {
            Denimbo.LogErrorFormat(nameof(RoomTrayController), "The tray data {0} is missing.", path);
            return;
        }
        var parent = m_ScrollItemController.IsAlive() ? m_ScrollItemController.Transform : Transform;
        var instance = EngineObject.Instantiate(template, parent, false);
        instance.Transform.LocalScale = Vector3.One;
        m_ScrollData = instance.GetComponent<RoomScrollData>();
        if (m_ScrollData is null) return;
        // Character and sticker manager are needed before the first Refresh: the character selects
        // the saved record, and the manager tells which items are already placed and must stay out
        // of the strip.
        m_ScrollData.m_Character = m_Character;
        m_ScrollData.StickerManager = m_StickerManager;
        if (m_ScrollItemController.IsAlive()) m_ScrollItemController.ScrollData = m_ScrollData;
    }

    public virtual bool NeedToDeleteStickers(object?[]? arguments) => arguments is { Length: > 0 } && arguments[0] is RoomSticker { IsBackground: true };

    /// <summary>A new background replaces the placed one: the old one leaves the room and is returned.</summary>
    public virtual SceneObject? CheckForOldSticker(RoomSticker? newSticker)
    {
        if (newSticker is not { IsBackground: true } || !m_StickerManager.IsAlive()) return null;
        foreach (var sticker in m_StickerManager.StickersOnStage)
        {
            if (!sticker.IsAlive()) continue;
            var room = RoomStickerOnStageManager.FindRoomSticker(sticker.SceneObject);
            // The new background is already on the stage when this runs; skipping its id keeps it
            // from being removed as its own predecessor.
            if (room is null || !room.IsBackground || room.m_ItemId == newSticker.m_ItemId) continue;
            var obj = sticker.SceneObject;
            // RemoveSticker fires RoomStickerRemoved, which this tray listens to as well. The
            // return straight after it ends the loop, so a stage list changed by the removal is
            // not walked any further.
            m_StickerManager.RemoveSticker(obj);
            return obj;
        }
        return null;
    }

    /// <summary>Rebuilds the strip and keeps it where it was (the selected item, else the index before).</summary>
    public void RefreshTray()
    {
        var list = ScrollItemController;
        var selected = list?.GetSelectedComponent();
        int index = list?.GetSelectedComponentIndex() ?? 0;
        Rebuild(() =>
        {
            // The selected item may have left the strip. If it stood at index 4, the strip then
            // snaps to 3; at index 0 it stays at 0.
            int at = selected is null ? -1 : ScrollData?.GetIndex(selected.ItemId) ?? -1;
            return at >= 0 ? at : Math.Max(0, index - 1);
        });
    }

    /// <summary>
    /// Rebuilds the strip without a visible jump: where the selected container stood is kept, the rebuilt list is
    /// snapped to the data index the caller picks (none below 0), and its containers are then moved so that the
    /// container of that index stands where the selected one stood.
    /// </summary>
    void Rebuild(Func<int> snapIndex)
    {
        var list = ScrollItemController;
        // Has to be read before RefreshScrollData, which clears the list and its layout.
        var stood = list is null ? (Vector3?)null : SelectedContainerPosition(list);
        m_InitialInsertionOffset = list is null ? Vector3.Zero : list.CenterPosition - (stood ?? Vector3.Zero);
        RefreshScrollData();
        if (list is null) return;
        // Asked only after the refresh, because callers look up their item's index in the rebuilt
        // data.
        int index = snapIndex();
        if (index < 0) return;
        list.SnapToItem(index);
        if (stood is not { } before || list.ScrollBehaviour is not { } strategy) return;
        int container = list.GetItemContainerIndex(index);
        // The container must really show the wanted index; otherwise the strip stays as snapped,
        // since aligning on another item would shift it wrongly.
        if (list.ReferenceIndex(container) != index || list.ContainerAt(container) is not { } snapped) return;
        // With the old place at X 100 and the snapped container at X 160, this is -60 and the
        // strip moves by MoveUpwards; zero or a positive X goes to MoveDownwards.
        var by = before - snapped.Transform.Position;
        if (by.X < 0f) strategy.MoveUpwards(by);
        else strategy.MoveDownwards(by);
        strategy.ResetScrollState();
        list.ResetScrollItemContainerOffset();
        list.FindSelectedComponent();
    }

    /// <summary>Where the list's selected container stands; none while the list has no containers.</summary>
    static Vector3? SelectedContainerPosition(ScrollItemController list)
    {
        if (list.ContainerCount == 0) return null;
        // The result is dropped on purpose: the call is made for its effect on the list before
        // SelectedIndex is read.
        list.GetSelectedComponent();
        return list.ContainerAt(list.SelectedIndex)?.Transform.Position;
    }

    // ---- game events ----

    public virtual void RoomStickerAdded(object? sender, object?[]? arguments)
    {
        EndItemPull();
        AudioManager.Instance?.PlaySFX(m_RoomItemPlacedSFX);
        // The stage sends null when the placed content has no room sticker. The pull has ended and
        // the sound has played by then, but the strip is not rebuilt.
        if (arguments is not { Length: > 0 } || arguments[0] is not RoomSticker added) return;
        // Read before CheckForOldSticker, whose removal event can rebuild the strip and change the
        // selection. Snapping to the same index later lets the next item take the place of the one
        // that left.
        int index = ScrollItemController?.GetSelectedComponentIndex() ?? 0;
        if (NeedToDeleteStickers(arguments) && CheckForOldSticker(added) is { } old && ScrollData is { } data)
        {
            // the replaced background takes the tray place of the one just placed
            var oldRoom = RoomStickerOnStageManager.FindRoomSticker(old);
            // Either lookup can give null, for instance when the old object is no longer alive and
            // its room sticker cannot be found; the order then stays as it is.
            var a = data.ScrollDataItemFromAllList(added.m_ItemId);
            var b = oldRoom is null ? null : data.ScrollDataItemFromAllList(oldRoom.m_ItemId);
            if (a is not null && b is not null)
            {
                // Looked up only now, since the removal event may have moved the old item. With
                // [A, x, B], B just placed and A replaced, the list becomes [B, x, A], so A shows
                // up where B was. The saved tray order is not touched.
                int ia = data.AllItems.IndexOf(a), ib = data.AllItems.IndexOf(b);
                (data.AllItems[ia], data.AllItems[ib]) = (b, a);
            }
        }
        Rebuild(() => index);
    }

    public void RoomStickerRemoved(object? sender, object?[]? arguments)
    {
        EndItemPull();
        AudioManager.Instance?.PlaySFX(m_BackInTraySFX);
        if (arguments is not { Length: > 0 }) return;
        // A container instead of a room sticker means that only the hidden copy has to be shown
        // again; data and strip stay unchanged.
        if (arguments[0] is DraggableItemContainer container)
        {
            container.TrayPair?.SceneObject.SetActive(true);
            return;
        }
        if (arguments[0] is not RoomSticker removed) return;
        InsertionDone();
        var list = ScrollItemController;
        // Taken before the data is reordered and the strip rebuilt, so that the same item can be
        // found again afterwards.
        var selected = list?.GetSelectedComponent();
        removed.OnStickerRemoved();
        var data = ScrollData;
        if (list is not null && data is not null && data.ScrollDataItemFromAllList(removed.m_ItemId) is { } item)
        {
            var at = removed.Transform.Position;
            var before = list.GetItemContainerBefore(at, null);
            var after = list.GetItemContainerAfter(at, null);
            var beforeItem = before?.ScrollDataItem;
            var afterItem = after?.ScrollDataItem;
            if (before is not null && after is not null)
            {
                // Both choices put the item between the two shown neighbours, but AllItems may
                // hold hidden items there. With [A, hidden, B], a drop nearer A gives [A, item,
                // hidden, B] and one nearer B gives [A, hidden, item, B]; a tie goes to A.
                bool nearerBefore = Vector3.Distance(before.Transform.Position, at) <= Vector3.Distance(after.Transform.Position, at);
                if (nearerBefore) data.InsertAfter(item, beforeItem);
                else data.InsertBefore(item, afterItem);
            }
            else if (after is not null) data.InsertBefore(item, afterItem);
            else if (before is not null) data.InsertAfter(item, beforeItem);
        }
        // If nothing was selected or the item is gone, -1 makes Rebuild skip the snap.
        Rebuild(() => selected is null ? -1 : ScrollData?.GetIndex(selected.ItemId) ?? -1);
    }

    /// <summary>A placed sticker held over the strip: a gap opens under it and it shrinks.</summary>
    public void RoomStickerAboveTray(object? sender, object?[]? arguments)
    {
        if (arguments is not { Length: > 0 } || arguments[0] is not RoomSticker sticker) return;
        // Arrives with each touch move over the strip, but only the first one opens a gap, which
        // then stays where the sticker came in. The scaling goes on with every such event.
        BeginInsertion(sticker);
        ScaleSticker(true);
    }

    /// <summary>The sticker leaves the strip again: its gap closes and it grows back.</summary>
    public void RoomStickerNotAboveTray(object? sender, object?[]? arguments)
    {
        if (arguments is not { Length: > 0 } || arguments[0] is not RoomSticker) return;
        // Comes before the scaling because BeginRemoval sets m_IsRemoving, so the sticker starts
        // to grow with this same event.
        if (m_IsInserting) BeginRemoval();
        if (m_IsRemoving) ScaleSticker(false);
    }

    /// <summary>The copy left in the list stays hidden while its item is dragged out.</summary>
    public void RoomStickerCloned(object? sender, object?[]? arguments)
    {
        if (arguments is not { Length: > 1 } || arguments[0] is not DraggableItemContainer dragged || arguments[1] is not ItemContainer copy) return;
        // Keeps the link by which RoomStickerRemoved finds the copy and shows it again.
        dragged.TrayPair = copy;
        copy.SceneObject.SetActive(false);
        BeginItemPull(dragged);
    }

    // ---- the strip's gaps ----

    [NotCloned] float? m_DesignBeginX;
    [NotCloned] float? m_DesignEndX;

    /// <summary>
    /// Keeps the list's ends inside what the interface camera shows: on a screen narrower than the room the first and
    /// last items come to rest wholly in view, half an item's padding in from its edge (an item leaving past an end is
    /// then out of sight before it is moved round).
    /// </summary>
    public void FitEndsToView()
    {
        var list = ScrollItemController;
        if (list is null || list.IsVertical || list.BeginClippingPoint is not { } begin || list.EndClippingPoint is not { } end) return;
        var camera = CameraManager.IsInstanceNull ? Camera.Main : CameraManager.Instance.GUICamera ?? Camera.Main;
        if (!camera.IsAlive() || !camera!.Orthographic) return;
        var parent = begin.Transform.Parent;
        // The first call stores the scene's own position. Later fits start from it and not from
        // the last fitted value, so the ends move back out when the view widens.
        m_DesignBeginX ??= begin.Transform.LocalPosition.X;
        m_DesignEndX ??= end.Transform.LocalPosition.X;
        // With an orthographic size of 300, an aspect of 1.5 and a padding of 100, this is 450 +
        // 50 = 500: a begin point designed at -700 moves to -500 for a camera at 0, while one at
        // -400 stays.
        float eye = camera.Transform.Position.X, half = camera.OrthographicSize * camera.Aspect + list.PaddingPerItem * 0.5f;
        Fit(begin.Transform, parent, m_DesignBeginX.Value, x => MathF.Max(x, eye - half));
        // The end point is converted through the begin point's parent, so both points have to
        // share one parent.
        Fit(end.Transform, parent, m_DesignEndX.Value, x => MathF.Min(x, eye + half));
    }

    static void Fit(Transform point, Transform? parent, float designX, Func<float, float> keep)
    {
        var local = point.LocalPosition;
        var design = new Vector3(designX, local.Y, local.Z);
        var world = parent is null ? design : parent.TransformPoint(design);
        world.X = keep(world.X);
        var fitted = parent is null ? world : parent.InverseTransformPoint(world);
        // Rounding in the two conversions gives tiny differences; the threshold avoids writing the
        // position again on every update.
        if (MathF.Abs(fitted.X - local.X) > 0.01f) point.LocalPosition = new Vector3(fitted.X, local.Y, local.Z);
    }

    protected override void Update()
    {
        // Runs before the pause check, so the ends follow a changed view even while the game is
        // paused.
        FitEndsToView();
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        if (m_IsPulling) UpdatePull();
        if (m_IsInserting) UpdateInsertion();
        UpdateRemovalPoints();
    }

    float StripScale => m_ScrollItemController.IsAlive() ? m_ScrollItemController.Transform.LossyScale.X : 1f;

    List<ItemContainer> Before(Vector3 at) => ScrollItemController?.GetItemContainersBefore(at) ?? new List<ItemContainer>();

    List<ItemContainer> After(Vector3 at) => ScrollItemController?.GetItemContainersAfter(at) ?? new List<ItemContainer>();

    void Shift(List<ItemContainer> containers, float dx)
    {
        foreach (var c in containers)
        {
            // The pulled container follows the drag, so the strip's shifts must not move it too.
            if (ReferenceEquals(c, m_PulledContainer) || !c.IsAlive()) continue;
            c.Transform.Position += new Vector3(dx, 0f, 0f);
        }
    }

    /// <summary>Pulling an item up out of the strip: its neighbours close the gap by the time it is half the gap up.</summary>
    void BeginItemPull(DraggableItemContainer container)
    {
        if (m_IsPulling) return;
        m_IsPulling = true;
        m_PulledContainer = container;
        m_PullStartPoint = m_LastPullTouchPos = container.Transform.Position;
        var list = ScrollItemController;
        var before = list?.GetItemContainerBefore(m_PullStartPoint, null);
        var after = list?.GetItemContainerAfter(m_PullStartPoint, null);
        float gap = (after?.Transform.Position.X ?? m_PullStartPoint.X) - (before?.Transform.Position.X ?? m_PullStartPoint.X);
        // At an end of the strip only one neighbour is found and the distance covers half the gap,
        // so it is doubled. With no neighbour it stays 0, and PullRatio then returns 0.
        if (before is null || after is null) gap *= 2f;
        m_MaxPullAmount = gap * 0.5f;
    }

    float PullRatio(Vector3 p)
    {
        // Only height counts: sideways or downward movement gives 0. With m_MaxPullAmount at 200,
        // an item raised by 50 gives 0.25, and from 200 upwards the result stays 1.
        if (p.Y <= m_PullStartPoint.Y || m_MaxPullAmount <= 0f) return 0f;
        return Math.Clamp(MathF.Abs(p.Y - m_PullStartPoint.Y) / m_MaxPullAmount, 0f, 1f);
    }

    void UpdatePull()
    {
        if (!m_PulledContainer.IsAlive()) return;
        var current = m_PulledContainer.Transform.Position;
        float r = PullRatio(current), r0 = PullRatio(m_LastPullTouchPos);
        m_LastPullTouchPos = current;
        // Uses the change since the last update, so lowering the item moves the neighbours apart
        // again. For neighbours 400 apart, m_MaxPullAmount is 200 and each side moves 100 in
        // total, which leaves them 200 apart, one item's spacing.
        float move = (r - r0) * m_MaxPullAmount * 0.5f;
        if (move != 0f)
        {
            Shift(Before(m_PullStartPoint), move);
            Shift(After(m_PullStartPoint), -move);
        }
        var sprite = m_PulledContainer.GetComponentInChildren<NimboSprite>();
        if (sprite is not null)
        {
            // Grows with the pull up to the strip's scale: at a strip scale of 1.5, a ratio of
            // 0.25 gives 1.25, and 0.5 or more gives 1.5.
            float scale = MathF.Min(r + 1f, StripScale);
            sprite.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    public void EndItemPull()
    {
        // Leaves shifted neighbours where they are; the handlers that call this rebuild the strip
        // when a room sticker came with the event.
        m_IsPulling = false;
        m_PulledContainer = null;
    }

    void BeginInsertion(RoomSticker sticker)
    {
        if (m_IsInserting) return;
        m_IsInserting = true;
        m_InsertedSticker = sticker;
        m_InsertionStartPoint = sticker.Transform.Position;
        m_StickerScaleFactor = 0f;
        // a gap still closing here is taken over
        string? left = ScrollItemController?.GetItemContainerBefore(m_InsertionStartPoint, null)?.m_ItemId;
        var here = m_RemovalPoints.Where(p => p.m_LeftItemId == left).ToList();
        // Starts from the width still open, so the gap does not jump: with 120 left, only 155 more
        // are opened. The old point is then dropped, or it would go on closing the gap while this
        // one opens it.
        m_AccumulatedInsertionOffset = here.Count > 0 ? here[^1].m_RemainingDistance : 0f;
        m_RemovalPoints.RemoveAll(p => p.m_LeftItemId == left);
    }

    void UpdateInsertion()
    {
        if (m_AccumulatedInsertionOffset >= MAX_INSERTION_SPACE.X) return;
        // The last step is cut to end exactly at full width: 275 takes six steps of 40 and one of
        // 35, half of each step on either side.
        float step = MathF.Min(MAX_INSERTION_SPACE.X - m_AccumulatedInsertionOffset, TRANSLATION_DISTANCE_PER_UPDATE);
        Shift(Before(m_InsertionStartPoint), -step * 0.5f);
        Shift(After(m_InsertionStartPoint), step * 0.5f);
        m_AccumulatedInsertionOffset += step;
    }

    void BeginRemoval()
    {
        if (!m_IsInserting) return;
        m_IsInserting = false;
        m_IsRemoving = true;
        // Hands over only the width opened so far, so a gap left early closes by just that much.
        // The offset is cleared afterwards, because the removal point now owns that width.
        AddRemovalPoint(m_AccumulatedInsertionOffset, m_InsertionStartPoint);
        m_AccumulatedInsertionOffset = 0f;
    }

    void AddRemovalPoint(float distance, Vector3 position)
    {
        var left = ScrollItemController?.GetItemContainerBefore(position, null);
        int at = left is null ? -1 : m_RemovalPoints.FindIndex(p => p.m_LeftItemId == left.m_ItemId);
        if (at >= 0)
        {
            // sRemovalPoint is a struct, so this is a copy and has to be written back to the list
            // to take effect.
            var point = m_RemovalPoints[at];
            point.m_RemainingDistance = distance;
            m_RemovalPoints[at] = point;
        }
        else if (left is not null)
        {
            m_RemovalPoints.Add(new sRemovalPoint { m_RemainingDistance = distance, m_RemovalPointPosition = position, m_LeftItemId = left.m_ItemId });
        }
    }

    void UpdateRemovalPoints()
    {
        if (m_RemovalPoints.Count == 0) return;
        for (int i = 0; i < m_RemovalPoints.Count; i++)
        {
            var point = m_RemovalPoints[i];
            // Never more than what remains, so the containers do not overshoot: a width of 100
            // closes in steps of 40, 40 and 20, with the signs of UpdateInsertion reversed.
            float step = MathF.Min(point.m_RemainingDistance, TRANSLATION_DISTANCE_PER_UPDATE);
            Shift(Before(point.m_RemovalPointPosition), step * 0.5f);
            Shift(After(point.m_RemovalPointPosition), -step * 0.5f);
            point.m_RemainingDistance -= step;
            m_RemovalPoints[i] = point;
        }
        m_RemovalPoints.RemoveAll(p => p.m_RemainingDistance <= 0f);
    }

    /// <summary>One step of the held sticker shrinking over the strip or growing back, per touch move.</summary>
    void ScaleSticker(bool shrink)
    {
        var sticker = m_InsertedSticker;
        if (!sticker.IsAlive()) return;
        // At a strip scale of 1 this falls from 1 at factor 0 to 0.5 at 275; factor 40 gives about
        // 0.93. The factor changes only afterwards, so the first event over the strip still shows
        // the starting size.
        float s = Math.Clamp(StripScale - m_StickerScaleFactor * 0.5f / MAX_INSERTION_SPACE.X, 0f, 1f);
        sticker.Transform.LocalScale = new Vector3(s, s, 1f);
        m_StickerScaleFactor = Math.Clamp(m_StickerScaleFactor + (shrink ? TRANSLATION_DISTANCE_PER_UPDATE : -TRANSLATION_DISTANCE_PER_UPDATE), 0f, MAX_INSERTION_SPACE.X);
        // Full size ends the growing: further events off the strip then leave the sticker's scale
        // alone.
        if (!shrink && s >= 1f) m_IsRemoving = false;
    }

    public void InsertionDone()
    {
        // Records no removal point, unlike BeginRemoval: the sticker goes back into the strip, and
        // the rebuild in RoomStickerRemoved takes care of the layout.
        m_IsInserting = false;
    }
}
