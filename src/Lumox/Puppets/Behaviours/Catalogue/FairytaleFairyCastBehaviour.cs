/// <summary>The fairy casts a spell, cut in without cross-fading.</summary>
public class FairytaleFairyCastBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("FairyCast");
    }

    public override void PlayAnimation(List<CharacterAnimationData?> animations) => PlayWithoutCrossFade(() => base.PlayAnimation(animations));
}
