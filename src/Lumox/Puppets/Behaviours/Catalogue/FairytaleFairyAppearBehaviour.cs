/// <summary>The fairy appears.</summary>
public class FairytaleFairyAppearBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // The puppet's idle entry, if it has one, is queued behind this clip.
        PlayAnimation("FairyAppear");
    }
}
