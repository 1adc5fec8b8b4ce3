using Lumox.Engine;

/// <summary>
/// The room list's momentum strategy: it reports the end of a scroll before it snaps, and keeps its scroll state. A
/// long frame moves the strip no further than a short one would: the room's opening scroll runs through its first,
/// slow frames, and a finger put on an item as it was shown must still find it there.
/// </summary>
public class RoomMomentumBehaviour : MomentumScrollBehaviour
{
    /// <summary>The most time one frame's step of a scroll stands for.</summary>
    public const float MAX_STEP_SECONDS = 1f / 30f;

    public RoomMomentumBehaviour(ScrollItemController list) : base(list) { }

    public override float Displacement => m_ScrollDirectionModifier * MathF.Abs(m_CurrentVelocity) * MathF.Min(Time.DeltaTime, MAX_STEP_SECONDS);

    public override void OnScrollFinished()
    {
        List.NotifyObservers(SCROLL_FINISHED);
        if (List.SnapItems) SnapToSelectedComponent();
    }

    /// <summary>
    /// Snaps the selected item to the middle, except at the strip's ends: there the first (or last) item rests
    /// wholly inside its end, as the strip starts with it, where centring would push it out past the end.
    /// </summary>
    public override void SnapToSelectedComponent()
    {
        base.SnapToSelectedComponent();
        var list = List;
        if (list.IsLoopable || list.ContainerCount == 0 || Vertical) return;
        int top = m_TopIndex, bottom = m_BottomIndex;
        if (top < 0 || top >= list.ContainerCount || bottom < 0 || bottom >= list.ContainerCount) return;
        float shift = 0f;
        if (list.ReferenceIndex(top) == 0)
        {
            var first = list.ContainerBounds(top);
            float past = list.BeginPosition.X - (first.Min.X - list.PaddingPerItem);
            if (past > 0f) shift = past;
        }
        if (shift == 0f && list.ReferenceIndex(bottom) == list.DataCount - 1)
        {
            var last = list.ContainerBounds(bottom);
            float past = last.Max.X + list.PaddingPerItem - list.EndPosition.X;
            if (past > 0f) shift = -past;
        }
        if (shift == 0f) return;
        m_PreviousPosition = list.WithAlong(m_PreviousPosition, list.Along(m_PreviousPosition) + shift);
        if (shift > 0f) MoveDownwards(m_PreviousPosition);
        else MoveUpwards(m_PreviousPosition);
    }
}
