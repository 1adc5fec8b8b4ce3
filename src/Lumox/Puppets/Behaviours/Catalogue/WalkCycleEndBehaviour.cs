/// <summary>The last steps of a walk.</summary>
public class WalkCycleEndBehaviour : FiniteNoIdleCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("WalkCycleEnd");
    }
}
