using Lumox.Engine;

/// <summary>A neutral idle that starts at a random moment of its clip, so several puppets do not move in step.</summary>
public class FairytaleIdleBehaviour : FiniteAnimationCharacterBehaviour
{
    public const string ANIMATION_ID = "Idle_Neutral";
    public const float MAX_START_TIME = 0.5f;

    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        if (CharacterAnimationDataManager.Instance.GetAnimationData(ANIMATION_ID) is { } entry) entry.AnimationTime = EngineRandom.Range(0f, MAX_START_TIME);
        PlayAnimation(ANIMATION_ID);
    }
}
