using Lumox.Engine;

/// <summary>A behaviour that plays without a completion callback and never ends on its own.</summary>
public class SimpleAnimationCharacterBehaviour : CharacterBehaviour
{
    public override void PlayBehaviour() { }

    public override void StopBehaviour() { }

    public override void OnBehaviourEnded()
    {
        if (m_Character.IsAlive()) m_Character!.OnCharacterBehaviourEnded();
    }

    /// <summary>Plays one table entry with no callback.</summary>
    protected void PlayLooping(string animationId)
    {
        var data = CharacterAnimationDataManager.Instance.GetAnimationData(animationId);
        m_AnimationController?.PlayAnimation(data, null);
    }

    /// <summary>Plays with cross-fading off for the start only.</summary>
    protected void PlayWithoutCrossFade(Action play)
    {
        var controller = m_AnimationController;
        if (controller is null)
        {
            play();
            return;
        }
        bool crossFade = controller.ShouldCrossFade;
        controller.ShouldCrossFade = false;
        play();
        controller.ShouldCrossFade = crossFade;
    }

    protected static int Pick(int count) => EngineRandom.Range(0, count);
}
