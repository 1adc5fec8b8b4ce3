/*
 * Turns a swipe into a scroll to the selected item or one of its neighbours. The touch start
 * records the selected container and data item, the inherited move handling drags the containers,
 * and the touch end compares the selection with that record before handing a data index to
 * ScrollTo. CanMove replaces the inherited end test, so that the first and last items can rest on
 * the centre.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>A strategy that moves at most one item per swipe and always comes to rest on an item.</summary>
public class OneSlideScrollBehaviour : ScrollBehaviour
{
    /// <summary>
    /// Replaces only values of 0 or less; a setting of 0.005 is kept as it is.
    /// </summary>
    public const float MIN_SCROLL_THRESHOLD = 0.01f;
    public const float MAX_SCROLL_THRESHOLD = 0.5f;

    protected int m_StartContainerIndex;
    protected int m_StartItemIndex;
    protected bool m_AreLimitItemsCentered = true;
    protected float m_VelocityThreshold = 1136f;
    protected float m_ScrollThreshold = 0.25f;

    public OneSlideScrollBehaviour(ScrollItemController list) : base(list)
    {
        m_AreLimitItemsCentered = list.m_AreLimitItemsCentered;
        m_VelocityThreshold = list.m_VelocityThreshold;
        // Set through the property so that the list's value is limited; writing the field would
        // skip that.
        ScrollThreshold = list.m_ScrollThreshold;
    }

    public bool AreLimitItemsCentered { get => m_AreLimitItemsCentered; set => m_AreLimitItemsCentered = value; }

    public float VelocityThreshold { get => m_VelocityThreshold; set => m_VelocityThreshold = value; }

    /// <summary>A value of 0 or less becomes the minimum, one above the maximum becomes the maximum.</summary>
    public float ScrollThreshold
    {
        get => m_ScrollThreshold;
        set
        {
            m_ScrollThreshold = value;
            if (m_ScrollThreshold <= 0f) m_ScrollThreshold = MIN_SCROLL_THRESHOLD;
            else if (m_ScrollThreshold > MAX_SCROLL_THRESHOLD) m_ScrollThreshold = MAX_SCROLL_THRESHOLD;
        }
    }

    public override bool OnScrollTouchStart(ScrollTouchController touch)
    {
        var list = List;
        // The selection is recorded as container and item, because a recycled container keeps its
        // index while it shows another item.
        list.FindSelectedComponent();
        m_StartContainerIndex = list.SelectedIndex;
        m_StartItemIndex = list.ReferenceIndex(m_StartContainerIndex);
        return base.OnScrollTouchStart(touch);
    }

    /// <summary>The speed of the release; 0 when no time passed since the start sample.</summary>
    public float ReleaseVelocity(Vector3 dragPosition)
    {
        // Each OnScrollTouchMoved moves the start sample on, so this measures the last stretch and
        // not the whole drag: 30 units in 0.02 s give 1500, above the default threshold of 1136.
        float elapsed = Time.CurrentTime - m_ScrollStartTime;
        if (elapsed <= 0f) return 0f;
        return (List.Along(dragPosition) - List.Along(m_ScrollStartPosition)) / elapsed;
    }

    public override void OnScrollTouchEnd(ScrollTouchController touch)
    {
        var list = List;
        list.FindSelectedComponent();
        int s = list.SelectedIndex;
        int i = list.ReferenceIndex(s);
        var dragPosition = touch.DragPositionOffSet;
        float d = list.Along(dragPosition);
        float v = ReleaseVelocity(dragPosition);
        float tol = list.IsVertical ? touch.DragDeltaTolerance.Y : touch.DragDeltaTolerance.X;
        float space = list.GetSelectedItemSpace();
        int target = -1;
        if (s != m_StartContainerIndex || i != m_StartItemIndex)
        {
            // The drag itself already changed the selection, so the scroll only centres the new
            // item; a further step would skip one.
            target = s;
        }
        else if (MathF.Abs(v) < m_VelocityThreshold)
        {
            // A slow release goes by distance. With a space of 400 and a threshold of 0.25 the
            // limit is 100: a horizontal drag of 120 picks the previous container, -120 the next,
            // and 60 returns to the current one.
            float limit = space * m_ScrollThreshold;
            bool beyond = MathF.Abs(d) > tol;
            if (!Vertical)
                target = beyond && d >= limit ? list.GetPreviousIndex(s) : beyond && d <= -limit ? list.GetNextIndex(s) : s;
            else
                target = beyond && d <= -limit ? list.GetPreviousIndex(s) : beyond && d >= limit ? list.GetNextIndex(s) : s;
        }
        else
        {
            // A fast release goes by direction alone; the signs swap because later items lie to
            // the right, or below.
            bool towardEarlier = Vertical ? v < 0f : v > 0f;
            bool towardLater = Vertical ? v > 0f : v < 0f;
            if (towardEarlier && (list.IsLoopable || i != 0)) target = list.GetPreviousIndex(s);
            else if (towardLater && (list.IsLoopable || i < list.DataCount - 1)) target = list.GetNextIndex(s);
        }
        if (target >= 0) ScrollTo(m_ScrollVelocity, list.ReferenceIndex(target), true, false);
        list.NotifyObservers(touch);
    }

    public override void StopScroll()
    {
        var list = List;
        if (m_SnapSpeed > 0f && list.SnapItems) ScrollTo(m_SnapSpeed, list.ReferenceIndex(list.SelectedIndex), true, false);
        else base.StopScroll();
    }

    public override bool CanMove(Vector3 d, bool upward)
    {
        var list = List;
        if (list.IsLoopable || list.ScrollItemReferenceIndex is null || list.ScrollItemReferenceIndex.Length == 0) return true;
        float pad = list.PaddingPerItem;
        float a;
        if (upward)
        {
            int n = m_BottomIndex;
            if (list.ContainerAt(n) is null || list.ReferenceIndex(n) != list.DataCount - 1) return true;
            var b = list.ContainerBounds(n);
            float p = list.ContainerAlong(n), offset = p - list.Along(b.Center), e = list.ContainerExtent(n);
            // Where the last item rests: on the centre, or with its edge plus padding on the end.
            // An end at X 500, a half-width of 100, padding 10 and no offset give 390.
            float x = m_AreLimitItemsCentered ? list.Along(list.CenterPosition)
                : Vertical ? offset + list.EndPosition.Y + e + pad : offset + list.EndPosition.X - e - pad;
            a = p - x;
            if (Vertical ? a < 0f : a > 0f) return true;
        }
        else
        {
            int n = m_TopIndex;
            if (list.ContainerAt(n) is null || list.ReferenceIndex(n) != 0) return true;
            var b = list.ContainerBounds(n);
            float p = list.ContainerAlong(n), offset = p - list.Along(b.Center), e = list.ContainerExtent(n);
            float x = m_AreLimitItemsCentered ? list.Along(list.CenterPosition)
                : Vertical ? offset + list.BeginPosition.Y - e - pad : offset + list.BeginPosition.X + e + pad;
            a = p - x;
            if (Vertical ? a > 0f : a < 0f) return true;
        }
        // Here a is the distance past the limit, so the containers are pulled back by it before
        // the move is refused.
        OffsetContainers(a, d);
        return false;
    }
}
