/// <summary>The fairy disappears, cut in without cross-fading.</summary>
public class FairytaleFairyDisappearBehaviour : FiniteAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("FairyDisappear");
    }

    /// <summary>
    /// The string overload ends up here, so the whole list, with the idle the base appends, is
    /// played inside PlayWithoutCrossFade.
    /// </summary>
    public override void PlayAnimation(List<CharacterAnimationData?> animations) => PlayWithoutCrossFade(() => base.PlayAnimation(animations));
}
