/*
 * Plays one of two generic reactions at random, then ends with it while the puppet's idle entry
 * follows.
 */
using System.Collections.Immutable;

/// <summary>A short excited reaction.</summary>
public class ExcitedBehaviour : FiniteAnimationCharacterBehaviour
{
    static readonly ImmutableArray<string> IDS = ["GenericReaction1", "GenericReaction2"];

    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation(IDS[Pick(IDS.Length)]);
    }
}
