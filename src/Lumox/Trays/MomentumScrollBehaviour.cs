/*
 * Carries a released list on at the speed of the drag and brakes it steadily. OnScrollTouchEnd
 * starts the coast through StartScrollMomentum and ScrollAtMomemtumVelocity; CheckScrollEnd then
 * runs Deccelerate until the speed is used up, after which the list snaps to the selected item or
 * the scroll is finished. During a coast m_CurrentVelocity holds the speed without its sign, which
 * is kept in m_ScrollDirectionModifier. Scroll360 enters the same path with a speed worked out
 * from the content's length.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>A strategy whose released list coasts and slows down, and which can spin the whole content once.</summary>
public class MomentumScrollBehaviour : ScrollBehaviour
{
    protected bool m_IsDragReleaseMomentum;
    protected bool m_IsScrollingMomentum;
    protected float m_StartVelocity;
    protected float m_Decceleration = 5000f;
    protected bool m_IgnoreTapOnScrollingMomentum;
    protected float m_RemainingDistanceToAutoScroll;
    protected bool m_IsScrolling360;

    public MomentumScrollBehaviour(ScrollItemController list) : base(list)
    {
        // Taken once at construction; later changes go through the properties below.
        m_Decceleration = list.m_Decceleration;
        m_IgnoreTapOnScrollingMomentum = list.m_IgnoreTapOnScrollingMomentum;
    }

    public float Decceleration { get => m_Decceleration; set => m_Decceleration = value; }

    public bool IgnoreTapOnScrollingMomentum { get => m_IgnoreTapOnScrollingMomentum; set => m_IgnoreTapOnScrollingMomentum = value; }

    public bool IsScrollingMomentum => m_IsScrollingMomentum;

    public override void OnScrollTouchEnd(ScrollTouchController touch)
    {
        var list = List;
        bool scrolled = touch.TouchSubState == ScrollTouchController.TouchSubStates.TouchScroll;
        // A release outside the drag angle, or without a scroll, does not coast but snaps when
        // snapping is on.
        if (scrolled && m_IsWithinDragAngle) StartScrollMomentum();
        else if (m_SnapSpeed > 0f && list.SnapItems) ScrollTo(m_SnapSpeed, list.ReferenceIndex(list.SelectedIndex), false, false);
        else if (scrolled) OnScrollFinished();
        m_IsWithinDragAngle = false;
        list.NotifyObservers(touch);
    }

    public virtual void StartScrollMomentum()
    {
        var list = List;
        // The speed is the average from the scroll's start to its last position: 300 units in 0.2
        // seconds give 1500, which a deceleration of 5000 uses up in 0.3 seconds.
        float displacement = list.Along(m_PreviousPosition) - list.Along(m_ScrollStartPosition);
        float elapsed = Time.CurrentTime - m_ScrollStartTime;
        if (displacement == 0f || elapsed <= 0f) return;
        ScrollAtMomemtumVelocity(displacement / elapsed);
    }

    public void ScrollAtMomemtumVelocity(float velocity)
    {
        m_StartVelocity = MathF.Abs(velocity);
        m_CurrentVelocity = m_StartVelocity;
        m_IsScrollingMomentum = true;
        m_ScrollDirectionModifier = velocity > 0f ? 1f : -1f;
        m_IsScrolling = true;
    }

    public override void CheckScrollEnd()
    {
        if (m_IsScrollingMomentum) Deccelerate();
        else base.CheckScrollEnd();
    }

    public virtual void Deccelerate()
    {
        var list = List;
        // Refreshed at each step, so the snap at rest aims at the item reached by then.
        list.FindSelectedComponent();
        float dt = Time.DeltaTime;
        m_RemainingDistanceToAutoScroll = MathF.Max(0f, m_RemainingDistanceToAutoScroll - m_CurrentVelocity * dt);
        // A full spin takes its speed from the distance left, the square root of 2 times distance
        // times deceleration, so it fades as the distance runs out: 250 left at 5000 gives about
        // 1581.
        if (m_IsScrolling360) m_CurrentVelocity = MathF.Sqrt(m_RemainingDistanceToAutoScroll * 2f * m_Decceleration);
        m_CurrentVelocity -= m_Decceleration * dt;
        if (m_CurrentVelocity > 0f) return;
        m_CurrentVelocity = 0f;
        m_IsScrollingMomentum = false;
        m_IsScrolling = false;
        m_IsScrolling360 = false;
        if (m_SnapSpeed > 0f && list.SnapItems) ScrollTo(m_SnapSpeed, list.ReferenceIndex(list.SelectedIndex), false, false);
        else OnScrollFinished();
    }

    /// <summary>One run through about the whole content, slowing to rest.</summary>
    public virtual void Scroll360()
    {
        if (!IsScrollable) return;
        m_RemainingDistanceToAutoScroll = List.CalculateScrollerDistance();
        // Start speed that braking brings to zero over this distance: 1000 units at 5000 give
        // about 3162.
        m_CurrentVelocity = MathF.Sqrt(2f * m_RemainingDistanceToAutoScroll * m_Decceleration);
        m_ScrollDirectionModifier = 1f;
        m_IsScrollingMomentum = true;
        m_IsScrolling = true;
        m_IsScrolling360 = true;
    }

    public override void ScrollTo(float velocity, int index, bool scrollToClosest, bool ignoreCurrentIndex)
    {
        // The coast has to end here, or CheckScrollEnd would go on to Deccelerate instead of the
        // base check.
        if (IsScrollable) m_IsScrollingMomentum = false;
        base.ScrollTo(velocity, index, scrollToClosest, ignoreCurrentIndex);
    }

    public override void ResetScrollState()
    {
        base.ResetScrollState();
        m_IsScrollingMomentum = false;
        m_StartVelocity = 0f;
        m_IsScrolling360 = false;
        m_RemainingDistanceToAutoScroll = 0f;
    }

    public override void OnItemContainerTouchEnd(ItemContainer container)
    {
        m_ItemContainerTouched = false;
        m_IsItemContainerDragged = false;
        if (m_IsScrollingMomentum)
        {
            // A container touch ending during a coast is dropped while m_IsScrollControllerMoved
            // is set; otherwise it stops the coast, and is then reported unless taps during a
            // coast are ignored.
            if (m_IsScrollControllerMoved) return;
            m_IsScrollingMomentum = false;
            m_IsScrolling = false;
            if (m_IgnoreTapOnScrollingMomentum) return;
        }
        List.NotifyObservers(container);
    }

}
