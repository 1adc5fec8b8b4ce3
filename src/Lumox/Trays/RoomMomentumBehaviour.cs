/// <summary>The room list's momentum strategy: it reports the end of a scroll before it snaps, and keeps its scroll state.</summary>
public class RoomMomentumBehaviour : MomentumScrollBehaviour
{
    public RoomMomentumBehaviour(ScrollItemController list) : base(list) { }

    public override void OnScrollFinished()
    {
        List.NotifyObservers(SCROLL_FINISHED);
        if (List.SnapItems) SnapToSelectedComponent();
    }
}
