/// <summary>Photo shoot pose 1, held.</summary>
public class PhotoshootPose1LoopBehaviour : SimpleAnimationCharacterBehaviour
{
    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        // PlayLooping holds the pose; nothing in this class moves on to another behaviour.
        PlayLooping("PhotoshootPose1Loop");
    }
}
