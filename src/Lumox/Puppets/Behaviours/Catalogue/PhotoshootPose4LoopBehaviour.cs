/// <summary>Photo shoot pose 4, held; it cuts in without cross-fading until it is replaced.</summary>
public class PhotoshootPose4LoopBehaviour : SimpleAnimationCharacterBehaviour
{
    bool m_ShouldCrossFade = true;

    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        if (m_AnimationController is { } controller)
        {
            m_ShouldCrossFade = controller.ShouldCrossFade;
            controller.ShouldCrossFade = false;
        }
        PlayLooping("PhotoshootPose4Loop");
    }

    public override void StopBehaviour()
    {
        base.StopBehaviour();
        if (m_AnimationController is { } controller) controller.ShouldCrossFade = m_ShouldCrossFade;
    }
}
