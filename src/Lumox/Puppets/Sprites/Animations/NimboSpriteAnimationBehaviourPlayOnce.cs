/// <summary>
/// Plays through once. Forward, the last frame shows for a whole frame period before completing; in reverse,
/// frame 0 is reached and completes in the same step.
/// </summary>
public class NimboSpriteAnimationBehaviourPlayOnce : NimboSpriteAnimationBehaviour
{
    public NimboSpriteAnimationBehaviourPlayOnce(NimboAnimatedSprite sprite) : base(sprite, nameof(NimboSpriteAnimationClip.eWrapMode.ONCE)) { }

    public override int GetNextFrame(out bool animCompleted)
    {
        int n = FrameCount;
        animCompleted = false;
        if (n == 0)
        {
            animCompleted = true;
            return -1;
        }
        int i = (int)m_ClipTime;
        if (!m_IsReversed)
        {
            if (i < n) return i;
            animCompleted = true;
            return n - 1;
        }
        if (n - 1 - i > 0) return n - 1 - i;
        animCompleted = true;
        return 0;
    }
}
