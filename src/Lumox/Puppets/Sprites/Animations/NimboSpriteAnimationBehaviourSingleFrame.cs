/// <summary>Shows frame 0 and completes at its first clock step.</summary>
public class NimboSpriteAnimationBehaviourSingleFrame : NimboSpriteAnimationBehaviour
{
    public NimboSpriteAnimationBehaviourSingleFrame(NimboAnimatedSprite sprite) : base(sprite, nameof(NimboSpriteAnimationClip.eWrapMode.SINGLE)) { }

    public override int GetNextFrame(out bool animCompleted)
    {
        animCompleted = true;
        return FrameCount == 0 ? -1 : 0;
    }
}
