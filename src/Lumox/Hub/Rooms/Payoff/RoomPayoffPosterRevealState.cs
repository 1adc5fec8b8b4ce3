/// <summary>The poster's gift opens, quicker than a room item's, and shows the poster.</summary>
public class RoomPayoffPosterRevealState : RoomPayoffRevealGiftState
{
    protected override float AnimationTime => 0.5f;

    protected override bool RaisesGlow => false;
}
