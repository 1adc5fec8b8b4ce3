/// <summary>Photo shoot pose 3, held.</summary>
public class PhotoshootPose3LoopBehaviour : SimpleAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // Unlike pose 4, this class leaves the controller's ShouldCrossFade setting as it is.
        PlayLooping("PhotoshootPose3Loop");
    }
}
