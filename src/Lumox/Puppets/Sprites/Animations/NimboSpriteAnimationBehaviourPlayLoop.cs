/// <summary>Loops forever: frame i mod n (mirrored in reverse).</summary>
public class NimboSpriteAnimationBehaviourPlayLoop : NimboSpriteAnimationBehaviour
{
    public NimboSpriteAnimationBehaviourPlayLoop(NimboAnimatedSprite sprite) : base(sprite, nameof(NimboSpriteAnimationClip.eWrapMode.LOOP)) { }

    /// <summary>A clip without frames completes at once rather than loop over nothing.</summary>
    public override int GetNextFrame(out bool animCompleted)
    {
        int n = FrameCount;
        animCompleted = n == 0;
        if (n == 0) return -1;
        int frame = (int)m_ClipTime % n;
        return m_IsReversed ? n - 1 - frame : frame;
    }
}
