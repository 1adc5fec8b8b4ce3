/*
 * Drives dragged and timed movement through one position along the list's axis: each container
 * stores an offset, and its place is that position plus the offset. Touch moves pass in the
 * finger's position, while Update calls Scroll, which advances the last position by itself. Both
 * go through Move, which tests the ends, places the containers, recycles those that left the view
 * and tests the ends again. A timed scroll finishes in CheckScrollEnd, which calls
 * OnScrollFinished. Initialize must supply the list's end containers, and OnScrollTouchStart must
 * store fresh offsets before a drag can move anything correctly.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// Moves the containers of one list: follows drags close to the list's axis, runs requested scrolls, keeps a list
/// that does not loop inside its ends, recycles containers that leave one end and aligns the selection on Center.
/// </summary>
public class ScrollBehaviour
{
    // Boxed once so the per-frame notifications allocate nothing.
    protected static readonly object ITEM_SNAPPED = BaseItemController.eNotifyState.ITEM_SNAPPED;
    protected static readonly object SCROLL_FINISHED = BaseItemController.eNotifyState.SCROLL_FINISHED;
    protected static readonly object SCROLL_STARTED = BaseItemController.eNotifyState.SCROLL_STARTED;

    protected ScrollItemController? m_ScrollItemController;
    protected float m_PreviousTime;
    /// <summary>
    /// Together with m_ScrollStartPosition this is the sample before the latest one, not the start
    /// of the whole drag, once a touch has moved.
    /// </summary>
    protected float m_ScrollStartTime;
    /// <summary>
    /// The position the stored offsets refer to. Changing it without moving the containers makes
    /// the next move jump by the difference.
    /// </summary>
    protected Vector3 m_PreviousPosition;
    protected Vector3 m_ScrollStartPosition;
    protected bool m_IsScrolling;
    /// <summary>
    /// Raised when containers are placed and cleared by ResetScrollState; touch moves are reported
    /// to observers only while it is set.
    /// </summary>
    protected bool m_IsScrollControllerMoved;
    protected bool m_IsInitialized;
    protected float m_ScrollVelocity;
    /// <summary>
    /// Both ends are container indices, not data indices; ReferenceIndex gives the data item a
    /// container shows. The top end holds the earliest item and the bottom end the latest.
    /// </summary>
    protected int m_TopIndex;
    protected int m_BottomIndex;
    protected bool m_ItemContainerTouched;
    protected bool m_IsItemContainerDragged;
    protected bool m_IsScrollLooping;
    protected bool m_IsWithinDragAngle;
    protected float m_SnapSpeed;
    /// <summary>
    /// While set, reaching the target does not end the scroll. It is cleared once another item is
    /// selected, which lets a looping list go all the way round to the item it started from.
    /// </summary>
    protected bool m_IgnoreScrollOnIndex;
    protected float m_CurrentVelocity;
    protected int m_ScrollingToIndex;
    /// <summary>
    /// The sign of the movement along the axis. In a horizontal list -1 moves the containers left
    /// and brings in later items; in a vertical list +1 does so, by moving them up.
    /// </summary>
    protected float m_ScrollDirectionModifier = -1f;
    protected bool m_IsScrollable = true;
    protected bool m_IsHandlingPauseManager;

    public ScrollBehaviour(ScrollItemController list)
    {
        m_ScrollItemController = list;
        m_ScrollStartPosition = Vector3.Zero;
        m_ScrollDirectionModifier = -1f;
        m_IsScrollable = true;
        m_ScrollVelocity = list.m_ScrollVelocity;
        m_CurrentVelocity = list.m_ScrollVelocity;
        // A negative speed becomes 0, and 0 turns off the snapping scroll after a touch.
        m_SnapSpeed = list.m_SnapSpeed < 0f ? 0f : list.m_SnapSpeed;
    }

    public bool IsScrolling => m_IsScrolling;
    public bool IsScrollControllerMoved => m_IsScrollControllerMoved;
    public bool IsInitialized => m_IsInitialized;
    public int TopIndex => m_TopIndex;
    public int BottomIndex => m_BottomIndex;
    public bool IsItemContainerTouched => m_ItemContainerTouched;
    public bool IsItemContainerDragged => m_IsItemContainerDragged;
    public bool IsScrollLooping => m_IsScrollLooping;
    public bool IsWinthinDragAngle => m_IsWithinDragAngle;
    public int ScrollToIndex => m_ScrollingToIndex;
    public float CurrentVelocity => m_CurrentVelocity;
    public float ScrollDirection => m_ScrollDirectionModifier;

    public float ScrollVelocity { get => m_ScrollVelocity; set => m_ScrollVelocity = value; }

    public bool IsHandlingPauseManager { get => m_IsHandlingPauseManager; set => m_IsHandlingPauseManager = value; }

    public float SnapSpeed
    {
        get => m_SnapSpeed;
        set => m_SnapSpeed = value < 0f ? 0f : value;
    }

    public virtual bool IsScrollable
    {
        get => m_IsScrollable;
        set => m_IsScrollable = value;
    }

    /// <summary>
    /// Only the size of the velocity counts, since the modifier holds the direction: a velocity of
    /// -600 with modifier -1 and a frame of 1/60 s gives -10.
    /// </summary>
    public virtual float Displacement => m_ScrollDirectionModifier * MathF.Abs(m_CurrentVelocity) * Time.DeltaTime;

    protected ScrollItemController List => m_ScrollItemController!;

    protected bool Vertical => List.IsVertical;

    // --- touches

    public virtual bool OnScrollTouchStart(ScrollTouchController touch)
    {
        // Resetting first stops a running scroll, which would otherwise go on moving the
        // containers under the finger.
        ResetScrollState();
        var list = List;
        var d = touch.DragPositionOffSet;
        m_PreviousPosition = d;
        // Storing the distance to the finger keeps the containers from jumping on the first move:
        // one at 300 with the finger at 40 stores 260, and a finger at 55 then puts it at 315.
        for (int i = 0; i < list.ContainerCount; i++) list.SetContainerOffsetAlong(i, list.ContainerAlong(i) - list.Along(d));
        m_PreviousTime = Time.CurrentTime;
        m_ScrollStartTime = m_PreviousTime;
        m_ScrollStartPosition = d;
        list.NotifyObservers(touch);
        return IsScrollable;
    }

    public virtual void OnScrollTouchMoved(ScrollTouchController touch)
    {
        var list = List;
        var d = touch.DragPositionOffSet;
        m_IsWithinDragAngle = false;
        if (IsScrollable && touch.TouchSubState != ScrollTouchController.TouchSubStates.TouchFail)
        {
            var delta = d - m_PreviousPosition;
            // Movement across the axis divided by movement along it. A purely sideways step gives
            // infinity and no step at all gives NaN; both fail the comparison below, so nothing
            // moves.
            float ratio = Vertical ? MathF.Abs(delta.X / delta.Y) : MathF.Abs(delta.Y / delta.X);
            if (ratio < list.MaxScrollableAngleRatio)
            {
                if (Vertical)
                {
                    if (d.Y > m_PreviousPosition.Y) { MoveUpwards(d); m_IsWithinDragAngle = true; }
                    else if (d.Y < m_PreviousPosition.Y) { MoveDownwards(d); m_IsWithinDragAngle = true; }
                }
                else
                {
                    if (d.X < m_PreviousPosition.X) { MoveUpwards(d); m_IsWithinDragAngle = true; }
                    else if (d.X > m_PreviousPosition.X) { MoveDownwards(d); m_IsWithinDragAngle = true; }
                }
            }
        }
        // The old sample must be saved before it is overwritten, as a release speed is measured
        // from it.
        m_ScrollStartPosition = m_PreviousPosition;
        m_ScrollStartTime = m_PreviousTime;
        m_PreviousPosition = d;
        m_PreviousTime = Time.CurrentTime;
        list.FindSelectedComponent();
        if (m_IsScrollControllerMoved) list.NotifyObservers(touch);
    }

    public virtual void OnScrollTouchEnd(ScrollTouchController touch)
    {
        var list = List;
        list.NotifyObservers(touch);
        if (m_SnapSpeed > 0f && list.SnapItems) ScrollTo(m_SnapSpeed, list.ReferenceIndex(list.SelectedIndex), true, false);
        else OnScrollFinished();
    }

    public virtual void Initialize(ScrollItemController list)
    {
        // A second call changes nothing, so the end containers found by the first call and updated
        // by recycling are kept.
        if (m_IsInitialized) return;
        m_ScrollItemController = list;
        m_IsInitialized = true;
        ResetScrollState();
        m_TopIndex = list.GetTopIndex();
        m_BottomIndex = list.GetBottomIndex();
    }

    /// <summary>Called by the list once per frame.</summary>
    public virtual void Update()
    {
        if (m_IsHandlingPauseManager && !Singleton<PauseManager>.IsInstanceNull && Singleton<PauseManager>.Instance.IsPaused) return;
        if (m_IsScrolling) Scroll();
    }

    public virtual void ResetScrollState()
    {
        m_ItemContainerTouched = false;
        m_IsItemContainerDragged = false;
        m_IsScrolling = false;
        m_IsScrollControllerMoved = false;
        m_IsScrollLooping = false;
        m_IgnoreScrollOnIndex = false;
    }

    public virtual void ResetScrollPreviousPosition(Vector2 position) => m_PreviousPosition = new Vector3(position, 0f);

    public virtual void ScrollTo(float velocity, int index, bool scrollToClosest, bool ignoreCurrentIndex)
    {
        if (!IsScrollable) return;
        int count = List.DataCount;
        // An index outside the data wraps in a looping list and is limited otherwise: with 10
        // items, -1 becomes 9 or 0, and 12 becomes 0 or 9.
        if (index < 0) index = List.IsLoopable ? count - 1 : 0;
        else if (index >= count) index = List.IsLoopable ? 0 : count - 1;
        m_IsScrollLooping = false;
        m_ScrollingToIndex = index;
        m_CurrentVelocity = velocity;
        m_IsScrolling = true;
        m_IgnoreScrollOnIndex = ignoreCurrentIndex;
        // Needs the target and the ignore flag set above. It clears m_IsScrolling when the target
        // already sits on the centre, and then no start is reported.
        CheckScrollDirection(scrollToClosest);
        if (m_IsScrolling) List.NotifyObservers(SCROLL_STARTED);
    }

    public virtual void ScrollLoop(float velocity, bool upward)
    {
        // Takes the arrival test out of CheckScrollEnd, so the scroll has no target and runs until
        // something resets the state, such as the end of a list that does not loop.
        m_IsScrollLooping = true;
        m_IsScrolling = true;
        m_CurrentVelocity = MathF.Abs(velocity);
        m_ScrollDirectionModifier = Vertical ? (upward ? 1f : -1f) : (upward ? -1f : 1f);
    }

    public virtual void OnItemContainerTouchStart(ItemContainer container)
    {
        m_ItemContainerTouched = true;
        List.NotifyObservers(container);
    }

    public virtual void OnItemContainerTouchMoved(ItemContainer container)
    {
        if (container.TouchSubState == ItemContainer.TouchSubStates.TouchDrag) m_IsItemContainerDragged = true;
        List.NotifyObservers(container);
    }

    public virtual void OnItemContainerTouchEnd(ItemContainer container)
    {
        m_ItemContainerTouched = false;
        m_IsItemContainerDragged = false;
        List.NotifyObservers(container);
    }

    public virtual bool MoveUpwards(Vector3 d) => Move(d, true);

    public virtual bool MoveDownwards(Vector3 d) => Move(d, false);

    /// <summary>
    /// Here upward means toward later items, on either axis. The first CanMove refuses a step when
    /// the list already rests at its end; the second catches a step that went past it. CanMove also
    /// pulls the containers back when it refuses, so it is more than a query. A refused move clears
    /// m_IsScrolling, which makes CheckScrollEnd finish a timed scroll.
    /// </summary>
    bool Move(Vector3 d, bool upward)
    {
        if (CanMove(d, upward))
        {
            MoveItemContainersByPositionOffset(d);
            SwitchItemContainers(d, upward);
            if (CanMove(d, upward)) return true;
        }
        ResetScrollState();
        return false;
    }

    public virtual void StopScroll() => OnScrollFinished();

    public virtual void MoveItemContainersByPositionOffset(Vector3 d)
    {
        var list = List;
        m_IsScrollControllerMoved = true;
        float along = list.Along(d);
        for (int i = 0; i < list.ContainerCount; i++)
        {
            var c = list.ContainerAt(i);
            if (c is null) continue;
            // The place is computed from the stored offset and not added to the current one, so
            // repeating the call with the same position moves nothing.
            c.Transform.Position = list.WithAlong(c.Transform.Position, along + list.ContainerOffsetAlong(i));
        }
    }

    public virtual void Scroll()
    {
        var list = List;
        // Acts as a finger moved by one frame's step; the part across the axis stays as it was.
        m_PreviousPosition = list.WithAlong(m_PreviousPosition, list.Along(m_PreviousPosition) + Displacement);
        if (m_ScrollDirectionModifier != 0f)
        {
            bool positive = m_ScrollDirectionModifier > 0f;
            bool upward = Vertical ? positive : !positive;
            if (upward) MoveUpwards(m_PreviousPosition);
            else MoveDownwards(m_PreviousPosition);
        }
        CheckScrollEnd();
    }

    public virtual void OnScrollFinished()
    {
        // Snapping comes before the reset because it moves containers and so raises the moved
        // flag, which the reset then clears.
        if (List.SnapItems) SnapToSelectedComponent();
        ResetScrollState();
        List.NotifyObservers(SCROLL_FINISHED);
    }

    public virtual void CheckScrollEnd()
    {
        var list = List;
        if (!m_IsScrollLooping)
        {
            // This is the selection from before the current step; it is refreshed only after the
            // arrival test.
            int selected = list.SelectedIndex;
            if (list.ReferenceIndex(selected) == m_ScrollingToIndex)
            {
                float p = list.ContainerAlong(selected), centre = list.Along(list.CenterPosition);
                // A step seldom lands exactly on the centre, so passing it counts as arriving:
                // moving left from 6 to -4 with the centre at 0 ends the scroll, and snapping then
                // removes the 4.
                bool arrived = (m_ScrollDirectionModifier > 0f && p >= centre) || (m_ScrollDirectionModifier < 0f && p <= centre);
                if (arrived && !m_IgnoreScrollOnIndex) m_IsScrolling = false;
            }
            else
            {
                m_IgnoreScrollOnIndex = false;
            }
        }
        list.FindSelectedComponent();
        // The flag may have been cleared by the arrival test above or by a move refused at the
        // list's end; both finish here.
        if (!m_IsScrolling) OnScrollFinished();
    }

    public virtual void CheckScrollDirection(bool scrollToClosest)
    {
        var list = List;
        list.FindSelectedComponent();
        int c = list.ReferenceIndex(list.SelectedIndex);
        int t = m_ScrollingToIndex;
        int n = list.DataCount;
        float h = n * 0.5f;
        float earlier = Vertical ? -1f : 1f;
        float later = -earlier;
        // The target is already selected, so only its distance from the centre decides. If it is
        // exactly centred and the ignore flag is set, the scroll runs on in the direction it last
        // had.
        if (t == c)
        {
            float p = list.ContainerAlong(list.SelectedIndex), centre = list.Along(list.CenterPosition);
            if (p < centre) m_ScrollDirectionModifier = 1f;
            else if (p > centre) m_ScrollDirectionModifier = -1f;
            else if (!m_IgnoreScrollOnIndex) m_IsScrolling = false;
            return;
        }
        if (!list.IsLoopable)
        {
            m_ScrollDirectionModifier = t < c ? earlier : later;
            return;
        }
        if (!scrollToClosest)
        {
            m_ScrollDirectionModifier = later;
            return;
        }
        if (t < c)
        {
            // Takes the shorter way round. With 10 items, going from 8 to 5 is 3 steps back, while
            // from 8 to 1 is 7 back but 3 forward across the wrap. A gap of exactly 5 is equally
            // long both ways and keeps the last direction.
            if (c - t < MathF.Ceiling(h)) m_ScrollDirectionModifier = earlier;
            else if (c - t > MathF.Floor(h)) m_ScrollDirectionModifier = later;
        }
        else
        {
            m_ScrollDirectionModifier = t - c > MathF.Floor(h) ? earlier : later;
        }
    }

    public virtual void ResetBounds()
    {
        m_TopIndex = 0;
        m_BottomIndex = List.ContainerCount - 1;
    }

    public virtual void SnapToSelectedComponent()
    {
        var list = List;
        list.FindSelectedComponent();
        int s = list.SelectedIndex;
        // With nothing selected there is no distance to correct, and no snap is reported.
        if (s < 0 || list.ReferenceIndex(s) < 0) return;
        float p = list.ContainerAlong(s), centre = list.Along(list.CenterPosition);
        // Shifts the shared position by the selected container's error: at 12 with the centre at
        // 0, it drops by 12 and so do the containers. This relies on the offsets matching
        // m_PreviousPosition.
        m_PreviousPosition = list.WithAlong(m_PreviousPosition, list.Along(m_PreviousPosition) - (p - centre));
        bool downwards = Vertical ? p >= centre : p <= centre;
        if (downwards) MoveDownwards(m_PreviousPosition);
        else MoveUpwards(m_PreviousPosition);
        OnSnapped();
    }

    public virtual void OnSnapped() => List.NotifyObservers(ITEM_SNAPPED);

    public virtual bool CanMove(Vector3 d, bool upward)
    {
        var list = List;
        int count = list.ContainerCount;
        // Without valid end containers the limits cannot be tested, so only a looping list, which
        // has none, may move.
        if (m_TopIndex < 0 || m_TopIndex >= count || m_BottomIndex < 0 || m_BottomIndex >= count) return list.IsLoopable;
        if (list.IsLoopable) return true;
        float a;
        if (upward)
        {
            if (list.ReferenceIndex(m_BottomIndex) != list.DataCount - 1) return true;
            var b = list.ContainerBounds(m_BottomIndex);
            if (Vertical)
            {
                a = (b.Center.Y - b.Extents.Y - list.PaddingPerItem) - list.EndPosition.Y;
                if (a < 0f) return true;
            }
            else
            {
                // Positive while the last item's edge plus padding is still beyond the end. With
                // the end at 500, an edge at 480 and padding 10 it is -10, so the containers go
                // back 10 to the right. The vertical signs are reversed, since later items lie
                // lower.
                a = (b.Center.X + b.Extents.X + list.PaddingPerItem) - list.EndPosition.X;
                if (a > 0f) return true;
            }
        }
        else
        {
            if (list.ReferenceIndex(m_TopIndex) != 0) return true;
            var t = list.ContainerBounds(m_TopIndex);
            if (Vertical)
            {
                a = (t.Center.Y + t.Extents.Y + list.PaddingPerItem) - list.BeginPosition.Y;
                if (a > 0f) return true;
            }
            else
            {
                a = (t.Center.X - t.Extents.X - list.PaddingPerItem) - list.BeginPosition.X;
                if (a < 0f) return true;
            }
        }
        OffsetContainers(a, d);
        return false;
    }

    public virtual void OffsetContainers(float a, Vector3 d)
    {
        var list = List;
        float along = list.Along(d);
        for (int i = 0; i < list.ContainerCount; i++)
        {
            var c = list.ContainerAt(i);
            if (c is null) continue;
            float p = list.Along(c.Transform.Position) - a;
            c.Transform.Position = list.WithAlong(c.Transform.Position, p);
            // The offset is stored again relative to d; otherwise the next move would undo the
            // correction.
            list.SetContainerOffsetAlong(i, p - along);
        }
    }

    public virtual void SwitchItemContainers(Vector3 d, bool upward)
    {
        var list = List;
        int count = list.ContainerCount;
        if (count == 0) return;
        var begin = list.BeginPosition;
        var end = list.EndPosition;
        // One large step can push several containers out of view, so the test repeats, at most
        // once per container.
        for (int pass = 0; pass < count; pass++)
        {
            int i = upward ? m_TopIndex : m_BottomIndex;
            if (list.ContainerAt(i) is not { } container) return;
            float e = list.ContainerExtent(i);
            float p = list.ContainerAlong(i);
            // A container has left when its position is more than its own extent past the edge:
            // with the edge at X -500 and an extent of 100, below -600.
            bool left = upward
                ? (Vertical ? p > begin.Y + e : p < begin.X - e)
                : (Vertical ? p < end.Y - e : p > end.X + e);
            if (!left) return;
            int n = upward ? m_BottomIndex : m_TopIndex;
            int nData = list.ReferenceIndex(n);
            int newIndex;
            if (upward)
            {
                newIndex = list.GetNextDataIndex(nData);
                // In a list that does not loop, an index that does not advance means the data has
                // run out, so the container stays where it is.
                if (!list.IsLoopable && newIndex <= nData) return;
            }
            else
            {
                newIndex = list.GetPreviousDataIndex(nData);
                if (!list.IsLoopable && newIndex >= nData) return;
            }
            list.SetReferenceIndex(i, newIndex);
            // The new item must be in place before the extents are read again below, as its size
            // may differ from the old one's.
            list.UpdateContainerImage(i);
            var nb = list.ContainerBounds(n);
            float nCentre = list.Along(nb.Center);
            float nExtent = Vertical ? nb.Extents.Y : nb.Extents.X;
            float iExtent = list.ContainerExtent(i);
            float pad = list.PaddingPerItem;
            // Leaves exactly the padding between the two edges: a neighbour centred at 400 with
            // extent 100, a new extent of 80 and padding 10 give 590, so the edges lie at 500 and
            // 510.
            float centre = upward
                ? (Vertical ? nCentre - nExtent - iExtent - pad : nCentre + nExtent + iExtent + pad)
                : (Vertical ? nCentre + nExtent + iExtent + pad : nCentre - nExtent - iExtent - pad);
            list.PlaceCentreAlong(i, centre);
            list.SetContainerOffsetAlong(i, list.Along(container.Transform.Position) - list.Along(d));
            list.AlignAcross(i);
            if (upward)
            {
                // The containers act as a ring: the recycled one becomes the new end, and the one
                // next to it takes over the end it left.
                m_BottomIndex = i;
                m_TopIndex = list.GetNextIndex(i);
            }
            else
            {
                m_TopIndex = i;
                m_BottomIndex = list.GetPreviousIndex(i);
            }
        }
    }
}
