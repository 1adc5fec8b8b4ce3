/// <summary>The room tray's list: its momentum strategy reports the end of each scroll to the room.</summary>
public class RoomScrollItemController : DraggableScrollItemController
{
    public override void InitBehaviour()
    {
        if (m_ScrollBehaviourType == eScrollBehaviour.MOMENTUM) m_ScrollBehaviour = new RoomMomentumBehaviour(this);
        else base.InitBehaviour();
    }
}
