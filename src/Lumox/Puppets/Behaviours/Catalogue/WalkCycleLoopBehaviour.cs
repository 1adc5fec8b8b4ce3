/// <summary>Walking; callers replace it to stop.</summary>
public class WalkCycleLoopBehaviour : FiniteNoIdleCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("WalkCycleLoop");
    }
}
