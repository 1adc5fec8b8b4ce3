/// <summary>Back from a photo shoot pose.</summary>
public class PhotoshootPoseResetBehaviour : FiniteNoIdleCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation("PhotoshootPoseReset");
    }
}
