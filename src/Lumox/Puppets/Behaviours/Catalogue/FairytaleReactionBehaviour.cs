/*
 * Mixes the dressing-room reactions with the generic ones and plays one at random, with the
 * puppet's idle entry queued behind it.
 */
using System.Collections.Immutable;

/// <summary>A reaction in the fairy-tale minigame.</summary>
public class FairytaleReactionBehaviour : FiniteAnimationCharacterBehaviour
{
    static readonly ImmutableArray<string> IDS = ["DressUpReaction1", "DressUpReaction2", "GenericReaction1", "GenericReaction2"];

    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation(IDS[Pick(IDS.Length)]);
    }
}
