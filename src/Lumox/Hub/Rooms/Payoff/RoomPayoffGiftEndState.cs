/// <summary>The payoff is over: the room hears it when this state ends, a frame later.</summary>
public class RoomPayoffGiftEndState : RoomPayoffState
{
    public override void OnBegin()
    {
        base.OnBegin();
        OnStateDone = m_RoomPayoffContext?.OnRoomPayoffComplete;
        OnStateActionsCompleted();
    }
}
