using System.Collections.Immutable;

/// <summary>A reaction to a sticker placed in the room; the idle is chosen again afterwards.</summary>
public class StickerPlacedBehaviour : FiniteAnimationCharacterBehaviour
{
    static readonly ImmutableArray<string> IDS = ["GenericReaction1", "GenericReaction2"];

    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation(IDS[Pick(IDS.Length)]);
    }

    public override void OnBehaviourEnded()
    {
        base.OnBehaviourEnded();
        m_Character?.UpdateIdleBehaviour();
    }
}
