/// <summary>Photo shoot pose 2, held.</summary>
public class PhotoshootPose2LoopBehaviour : SimpleAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // Goes through PlayLooping rather than a finite PlayAnimation, since the pose must be
        // held.
        PlayLooping("PhotoshootPose2Loop");
    }
}
