using System.Collections.Immutable;

/// <summary>A reaction to new clothes in the dressing room.</summary>
public class DressUpReactionBehaviour : FiniteAnimationCharacterBehaviour
{
    static readonly ImmutableArray<string> IDS = ["DressUpReaction1", "DressUpReaction2"];

    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation(IDS[Pick(IDS.Length)]);
    }
}
