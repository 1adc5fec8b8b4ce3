/// <summary>
/// Plays out and back; the turning frame is not shown twice. Looping goes on for ever; the once variant completes
/// on the frame it started from.
/// </summary>
public class NimboSpriteAnimationBehaviourPingPong : NimboSpriteAnimationBehaviour
{
    protected bool m_IsGoingForward = true;
    protected bool m_HasChangedDirection;
    protected bool m_Looping;

    public NimboSpriteAnimationBehaviourPingPong(NimboAnimatedSprite sprite, bool looping)
        : base(sprite, looping ? nameof(NimboSpriteAnimationClip.eWrapMode.PING_PONG) : nameof(NimboSpriteAnimationClip.eWrapMode.PING_PONG_ONCE))
    {
        m_Looping = looping;
    }

    public bool IsGoingForward => m_IsGoingForward;

    public override void Play(int frame, bool playInReverse)
    {
        base.Play(frame, playInReverse);
        m_IsGoingForward = !playInReverse;
        m_HasChangedDirection = false;
    }

    public override int GetNextFrame(out bool animCompleted)
    {
        int n = FrameCount;
        animCompleted = false;
        if (n == 0)
        {
            animCompleted = true;
            return -1;
        }
        if (m_ClipTime > n)
        {
            m_IsGoingForward = !m_IsGoingForward;
            if (m_Looping || !m_HasChangedDirection) m_ClipTime = m_ClipTime - n + 1;
            else animCompleted = true;
            m_HasChangedDirection = true;
        }
        int frame = (int)m_ClipTime % n;
        return m_IsGoingForward ? frame : n - 1 - frame;
    }
}
