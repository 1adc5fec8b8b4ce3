/// <summary>The end of a jump, cut in without cross-fading.</summary>
public class ZaruzeJumpEndBehaviour : FiniteNoIdleCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("ZaruzeJumpEnd");
    }

    public override void PlayAnimation(List<CharacterAnimationData?> animations) => PlayWithoutCrossFade(() => base.PlayAnimation(animations));
}
