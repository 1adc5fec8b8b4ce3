using Lumox.Engine;

/// <summary>
/// Plays one sprite clip: a clock in frames (not seconds) that the sprite steps each frame, the wrap rule that turns
/// it into a frame index, and the frame change that shows the frame and fires the flagged frames passed on the way.
/// </summary>
public abstract class NimboSpriteAnimationBehaviour
{
    protected NimboAnimatedSprite m_AnimatedSprite;
    protected NimboSpriteAnimationClip? m_CurrentClip;
    protected float m_ClipTime;
    protected int m_PreviousFrame = -1;
    protected bool m_IsPaused = true;
    protected bool m_IsReversed;
    protected string m_BehaviourName;

    protected NimboSpriteAnimationBehaviour(NimboAnimatedSprite sprite, string behaviourName)
    {
        m_AnimatedSprite = sprite ?? throw new ArgumentNullException(nameof(sprite));
        m_BehaviourName = behaviourName;
    }

    public bool IsPlaying => !m_IsPaused;

    public bool IsInReverse => m_IsReversed;

    public string BehaviourName => m_BehaviourName;

    public NimboSpriteAnimationClip? CurrentClip => m_CurrentClip;

    public int PreviousFrame => m_PreviousFrame;

    /// <summary>Setting shows the frame at that time at once, then keeps the time.</summary>
    public float ClipTime
    {
        get => m_ClipTime;
        set
        {
            if (m_CurrentClip is not null && m_CurrentClip.m_ClipFrames.Count > 0)
                SetFrame((int)Math.Clamp(value, 0f, m_CurrentClip.m_ClipFrames.Count - 1));
            m_ClipTime = value;
        }
    }

    /// <summary>Starts the sprite's current clip at a frame (shown at once); before frame 0 nothing shows until the first step.</summary>
    public virtual void Play(int frame, bool playInReverse)
    {
        m_CurrentClip = m_AnimatedSprite.CurrentClip;
        if (frame < 0)
        {
            m_ClipTime = 0f;
            m_PreviousFrame = -1;
        }
        else
        {
            m_ClipTime = frame;
            m_PreviousFrame = frame - 1;
            SetFrame(frame);
        }
        m_IsPaused = false;
        m_IsReversed = playInReverse;
    }

    /// <summary>The clock step; the last frame set stays on screen after completion.</summary>
    public virtual void Update()
    {
        if (m_IsPaused || m_CurrentClip is null) return;
        m_ClipTime += Time.DeltaTime * m_CurrentClip.m_FPS;
        int next = GetNextFrame(out bool completed);
        SetFrame(next);
        if (!completed) return;
        m_IsPaused = true;
        m_PreviousFrame = -1;
        m_CurrentClip = null;
        m_AnimatedSprite.OnAnimationCompleted();
    }

    public abstract int GetNextFrame(out bool animCompleted);

    /// <summary>
    /// Shows a frame and fires every flagged frame after the previous one up to it, walking forward (wrapping)
    /// even when playing in reverse, so a slow frame that skips several still fires each once.
    /// </summary>
    public virtual void SetFrame(int nextFrame)
    {
        if (nextFrame == m_PreviousFrame || m_CurrentClip is null) return;
        var frames = m_CurrentClip.m_ClipFrames;
        int n = frames.Count;
        if (nextFrame < 0 || nextFrame >= n) return;
        var frame = frames[nextFrame];
        if (frame is not null)
        {
            m_AnimatedSprite.SwitchCollection(frame.m_SpriteAtlas);
            m_AnimatedSprite.SpriteId = frame.SpriteId;
        }
        int steps = nextFrame >= m_PreviousFrame ? nextFrame - m_PreviousFrame : nextFrame + n - m_PreviousFrame;
        var clip = m_CurrentClip;
        int at = m_PreviousFrame;
        for (int s = 0; s < steps; s++)
        {
            at = at + 1 >= n ? 0 : at + 1;
            if (clip.m_ClipFrames[at]?.m_TriggerEvent == true) m_AnimatedSprite.TriggerFrameEvent(at);
            // a listener may stop or restart the clip
            if (m_CurrentClip != clip) return;
        }
        m_PreviousFrame = nextFrame;
    }

    public void Pause() => m_IsPaused = true;

    public void Resume() => m_IsPaused = false;

    public void Stop()
    {
        m_IsPaused = true;
        m_PreviousFrame = -1;
        m_CurrentClip = null;
    }

    /// <summary>Frames in the clip being played (0 without one).</summary>
    protected int FrameCount => m_CurrentClip?.m_ClipFrames.Count ?? 0;
}
