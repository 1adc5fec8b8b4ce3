/// <summary>Hit by an obstacle.</summary>
public class ZaruzeHitBehaviour : FiniteNoIdleCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // Going by the base class, no idle entry is queued behind the hit.
        PlayAnimation("ZaruzeHit2");
    }
}
