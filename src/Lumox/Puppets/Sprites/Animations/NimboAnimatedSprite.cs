using Lumox.Engine;
using Nimbo.Sprites.Animations;

/// <summary>
/// A sprite that flips through the frames of named clips (each frame a sprite of some atlas) at the clip's frame
/// rate, with five wrap behaviours, per-frame events and started, event and completed callbacks. It stands still
/// during the global pause through the pause handler it adds to its object.
/// </summary>
public class NimboAnimatedSprite : NimboSprite
{
    /// <summary>Called with the sprite and the clip id when play is asked for; it may change the clip id.</summary>
    public Action<NimboAnimatedSprite, int>? m_AnimationStartedDelegate;

    /// <summary>Called with the sprite, the clip, the frame and its index when a flagged frame is reached.</summary>
    public Action<NimboAnimatedSprite, NimboSpriteAnimationClip, NimboSpriteAnimationFrame, int>? m_AnimationEventDelegate;

    /// <summary>Called with the sprite and the clip id when a clip completes or a missing clip was asked for.</summary>
    public Action<NimboAnimatedSprite, int>? m_AnimationCompleteDelegate;

    // Scene data.
    public NimboSpriteAnimationData? m_AnimationData;
    public int m_ClipId;
    public bool m_PlayAutomaticallyOnStart;
    public bool m_PlayReverseOnStart;

    [NotCloned] NimboSpriteAnimationClip? m_CurrentClip;
    [NotCloned] NimboSpriteAnimationBehaviour? m_CurrentBehaviour;
    [NotCloned] bool m_IsUsingCustomBehaviour;

    public NimboSpriteAnimationData? AnimationData
    {
        get => m_AnimationData;
        set
        {
            if (value == m_AnimationData) return;
            m_AnimationData = value;
            ClipId = 0;
        }
    }

    /// <summary>Setting shows the clip's first frame when the clip exists; any id is stored.</summary>
    public int ClipId
    {
        get => m_ClipId;
        set
        {
            m_ClipId = value;
            var clips = m_AnimationData?.m_AnimationClips;
            if (clips is null || clips.Count == 0 || value < 0 || value >= clips.Count) return;
            var frames = clips[value]?.m_ClipFrames;
            if (frames is null || frames.Count == 0 || frames[0] is null) return;
            SwitchCollection(frames[0].m_SpriteAtlas);
            SpriteId = frames[0].SpriteId;
        }
    }

    public bool PlayAutomaticallyOnStart
    {
        get => m_PlayAutomaticallyOnStart;
        set => m_PlayAutomaticallyOnStart = value;
    }

    public bool PlayReverseOnStart
    {
        get => m_PlayReverseOnStart;
        set => m_PlayReverseOnStart = value;
    }

    public NimboSpriteAnimationClip? CurrentClip => m_CurrentClip;

    public NimboSpriteAnimationBehaviour? CurrentBehaviour => m_CurrentBehaviour;

    public NimboSpriteAnimationClip.eWrapMode AnimationWrapMode => m_CurrentClip?.m_WrapMode ?? NimboSpriteAnimationClip.eWrapMode.ONCE;

    public bool IsPlaying => m_CurrentClip is not null && m_CurrentBehaviour is not null && m_CurrentBehaviour.IsPlaying;

    public bool IsReverse => m_CurrentClip is not null && m_CurrentBehaviour?.IsInReverse == true;

    public bool IsUsingCustomBehaviour => m_IsUsingCustomBehaviour;

    public float ClipTime => m_CurrentBehaviour?.ClipTime ?? 0f;

    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<NimboAnimatedSpritePauseHandler>() is null) SceneObject.AddComponent<NimboAnimatedSpritePauseHandler>();
    }

    protected override void Start()
    {
        if (m_PlayAutomaticallyOnStart) Play(m_ClipId, 0, m_PlayReverseOnStart);
    }

    protected override void Update() => m_CurrentBehaviour?.Update();

    // ---- playing ----

    public void Play(int clipId, bool playInReverse) => Play(clipId, 0, playInReverse);

    public void Play(string name, bool playInReverse) => Play(ClipIdOf(name), 0, playInReverse);

    public void PlayFromFrame(int clipId, int frame, bool playInReverse) => Play(clipId, frame, playInReverse);

    public void PlayFromFrame(string name, int frame, bool playInReverse) => Play(ClipIdOf(name), frame, playInReverse);

    /// <summary>Plays a clip from a frame; a clip that doesn't exist reports completion at once.</summary>
    public void Play(int clipId, int frame, bool playInReverse)
    {
        m_ClipId = clipId;
        m_AnimationStartedDelegate?.Invoke(this, clipId);
        var clips = m_AnimationData?.m_AnimationClips;
        if (m_ClipId >= 0 && clips is not null && m_ClipId < clips.Count && clips[m_ClipId] is not null)
        {
            m_CurrentClip = clips[m_ClipId];
            if (!m_IsUsingCustomBehaviour && (m_CurrentBehaviour is null || m_CurrentBehaviour.BehaviourName != BehaviourNameOf(m_CurrentClip.m_WrapMode)))
                m_CurrentBehaviour = GetBehaviour(m_CurrentClip.m_WrapMode);
            m_CurrentBehaviour?.Play(frame, playInReverse);
            return;
        }
        m_AnimationCompleteDelegate?.Invoke(this, m_ClipId);
        m_CurrentClip = null;
    }

    /// <summary>Stops without a callback; the sprite's current clip stays.</summary>
    public void Stop() => m_CurrentBehaviour?.Stop();

    public void Pause() => m_CurrentBehaviour?.Pause();

    public void Resume() => m_CurrentBehaviour?.Resume();

    /// <summary>Moves the clip to a fraction (clamped to 0 … 1) of its frames.</summary>
    public void SetRatio(float ratio)
    {
        if (m_CurrentBehaviour is null || m_CurrentClip is null) return;
        m_CurrentBehaviour.ClipTime = Math.Clamp(ratio, 0f, 1f) * m_CurrentClip.m_ClipFrames.Count;
    }

    public void SetCustomBehaviourForAllAnimations(NimboSpriteAnimationBehaviour behaviour)
    {
        m_CurrentBehaviour = behaviour;
        m_IsUsingCustomBehaviour = true;
    }

    public void RemoveCustomBehaviour()
    {
        if (!m_IsUsingCustomBehaviour) return;
        m_IsUsingCustomBehaviour = false;
        m_CurrentBehaviour = null;
    }

    public bool IsCurrentBehaviourDifferentThen(string name) => m_CurrentBehaviour is null || m_CurrentBehaviour.BehaviourName != name;

    public void TriggerFrameEvent(int frameIndex)
    {
        var clip = m_CurrentClip;
        if (m_AnimationEventDelegate is null || clip is null || frameIndex < 0 || frameIndex >= clip.m_ClipFrames.Count) return;
        m_AnimationEventDelegate(this, clip, clip.m_ClipFrames[frameIndex], frameIndex);
    }

    public void OnAnimationCompleted()
    {
        m_AnimationCompleteDelegate?.Invoke(this, m_ClipId);
        m_CurrentClip = null;
    }

    /// <summary>A new behaviour for a wrap mode; an unknown mode loops.</summary>
    public virtual NimboSpriteAnimationBehaviour GetBehaviour(NimboSpriteAnimationClip.eWrapMode wrapMode) => wrapMode switch
    {
        NimboSpriteAnimationClip.eWrapMode.ONCE => new NimboSpriteAnimationBehaviourPlayOnce(this),
        NimboSpriteAnimationClip.eWrapMode.PING_PONG => new NimboSpriteAnimationBehaviourPingPong(this, looping: true),
        NimboSpriteAnimationClip.eWrapMode.PING_PONG_ONCE => new NimboSpriteAnimationBehaviourPingPong(this, looping: false),
        NimboSpriteAnimationClip.eWrapMode.SINGLE => new NimboSpriteAnimationBehaviourSingleFrame(this),
        _ => new NimboSpriteAnimationBehaviourPlayLoop(this),
    };

    static string BehaviourNameOf(NimboSpriteAnimationClip.eWrapMode wrapMode) => wrapMode switch
    {
        NimboSpriteAnimationClip.eWrapMode.ONCE or NimboSpriteAnimationClip.eWrapMode.PING_PONG or NimboSpriteAnimationClip.eWrapMode.PING_PONG_ONCE
            or NimboSpriteAnimationClip.eWrapMode.SINGLE => wrapMode.ToString(),
        _ => nameof(NimboSpriteAnimationClip.eWrapMode.LOOP),
    };

    int ClipIdOf(string name) => m_AnimationData is null ? -1 : m_AnimationData.GetClipIdByName(name);
}
