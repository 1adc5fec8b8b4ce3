using System.Globalization;

/// <summary>A random dance move in the room; the idle is chosen again afterwards.</summary>
public class DancingBehaviour : FiniteAnimationCharacterBehaviour
{
    public const string ANIMATION_PREFIX = "BollywoodDance";

    public static int AnimationCount => 6;

    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation(ANIMATION_PREFIX + (Pick(AnimationCount) + 1).ToString(CultureInfo.InvariantCulture));
    }

    public override void OnBehaviourEnded()
    {
        base.OnBehaviourEnded();
        m_Character?.UpdateIdleBehaviour();
    }
}
