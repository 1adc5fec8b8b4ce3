/*
 * Drives the net's bounce clip and turns its animation events and the player's touches into
 * notifications. Init looks up the clip, adds the two events it needs and starts it. The events
 * come in through OnNotify, where the sign of the clip state's Speed tells the way out from the
 * way back. Land has to follow each jump, because it restores the forward speed and the skipping
 * of the first event.
 */
using System.Globalization;
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.Configurations;

/// <summary>
/// The pirates' net: the touch target of the last sub-step, and a bounce clip that throws the puppet up. Per
/// bounce the clip plays forward to 70 %, turns and plays back, and "JUMP" is told as it passes 40 % on the way
/// back; a release of the finger on the net tells "REACH".
/// </summary>
public class TrampolineController : UIButton, IObserver
{
    public const string ANIMATION_CLIP_NAME = "Take 001";
    public const string ANIMATION_EVENT_FUNCTION_NAME = "OnEventFired";
    /// <summary>
    /// A fraction of the clip's length, not seconds, just like JUMP_DEPTH_RATIO.
    /// </summary>
    public const float JUMP_ANIM_TIME = 0.4f;
    public const float JUMP_DEPTH_RATIO = 0.7f;
    public const string JUMP_EVENT_NAME = "JUMP";
    public const string REACH_EVENT_NAME = "REACH";
    public const string NUMBER_TAPS_TO_WIN_CONFIG_KEY = "Pirates_Net_Number_Taps_To_Win_Difficulty_{0}";
    public const float NUMBER_TAPS_TO_WIN_DEFAULT = 10f;
    public const float NET_SHAKE_AMOUNT = 50f;
    public const float SLING_ANIMATION_SPEED = 5f;
    public const string WATER_RIPPLE_ANIMATION_CLIP_NAME = "Ripple";

    // Scene data.
    public float m_SpeedModifier = 1f;
    public SceneObject? m_TrampolineControlAnchor;
    public Animation? m_TrampolineAnimation;
    public Animation?[]? m_WaterRippleAnimations;
    public GenericAnimationEvent? m_AnimEvent;
    public List<Subject>? m_SubjectsList = new();

    [NotCloned] Action? m_OnSlingComplete;
    [NotCloned] AnimationState? m_TrampolineAnimationState;
    [NotCloned] bool m_CanTap = true;
    /// <summary>
    /// Works the other way round from its name: false means the next event will be skipped, true
    /// means that the skip has been used up.
    /// </summary>
    [NotCloned] bool m_IgnoreNextEvent;
    [NotCloned] float m_AnimationLength;
    [NotCloned] float m_AnimationPlayTime;
    [NotCloned] float m_AnimationTimeIncrement;
    [NotCloned] float m_NumberTapsToWin;

    public Transform? TrampolineControlAnchor => m_TrampolineControlAnchor.OrNull()?.Transform;

    public bool CanTap
    {
        get => m_CanTap;
        set => m_CanTap = value;
    }

    public float AnimationLength => m_AnimationLength;
    public float AnimationPlayTime => m_AnimationPlayTime;
    public float AnimationTimeIncrement => m_AnimationTimeIncrement;
    public float NumberTapsToWin => m_NumberTapsToWin;
    public AnimationState? TrampolineAnimationState => m_TrampolineAnimationState;

    protected override void Start()
    {
        base.Start();
        RegisterSubjectsList();
    }

    public virtual void RegisterSubjectsList()
    {
        // The list is null once the net has been destroyed. The loop runs over a copy, so a change
        // to the list during registration does not break it.
        if (m_SubjectsList is null) return;
        foreach (var s in m_SubjectsList.ToArray())
            if (s.IsAlive()) s.RegisterObserver(this);
    }

    /// <summary>The net starts bouncing (the puppet has landed in it).</summary>
    public void Init(int difficulty)
    {
        var collider = GetComponent<Collider2D>();
        if (collider is not null) collider.Enabled = true;
        m_AnimationPlayTime = 0f;
        var animation = m_TrampolineAnimation.OrNull();
        // Without the animation or the clip the state is null; the length and the increment then
        // become 0 and the bounce is left out.
        m_TrampolineAnimationState = animation?[ANIMATION_CLIP_NAME];
        m_AnimationLength = m_TrampolineAnimationState?.Length ?? 0f;
        m_NumberTapsToWin = ConfigurationManager.Instance.GetFloatValue(string.Format(CultureInfo.InvariantCulture, NUMBER_TAPS_TO_WIN_CONFIG_KEY, difficulty), NUMBER_TAPS_TO_WIN_DEFAULT);
        m_IgnoreNextEvent = false;
        // Clip time per tap: a 2 s clip and 10 taps give 0.2 s. A configured count of 0 gives 0
        // instead of a division by zero.
        m_AnimationTimeIncrement = m_NumberTapsToWin != 0f ? m_AnimationLength / m_NumberTapsToWin : 0f;
        if (m_TrampolineAnimationState is not null)
        {
            m_TrampolineAnimationState.Speed = m_SpeedModifier;
            animation!.Play(ANIMATION_CLIP_NAME);
        }
        m_AnimEvent.OrNull()?.RegisterObserver(this);
        if (m_TrampolineAnimationState is not null) AddBounceEvents(m_TrampolineAnimationState.Clip);
        PlayAnimations(m_WaterRippleAnimations, WATER_RIPPLE_ANIMATION_CLIP_NAME);
    }

    /// <summary>
    /// The clip is shared by every net: its two events are added only when it lacks them, so replaying the
    /// minigame does not stack events that throw the puppet at wrong moments.
    /// </summary>
    void AddBounceEvents(AnimationClip clip)
    {
        foreach (float ratio in new[] { JUMP_ANIM_TIME, JUMP_DEPTH_RATIO })
        {
            // For a 2 s clip the events lie at 0.8 s and 1.4 s. The times are compared with a
            // small tolerance, because they are floats.
            float time = ratio * clip.Length;
            if (clip.Events.Any(e => e.FunctionName == ANIMATION_EVENT_FUNCTION_NAME && MathF.Abs(e.Time - time) < 1e-4f)) continue;
            clip.AddEvent(new AnimationEvent { Time = time, FunctionName = ANIMATION_EVENT_FUNCTION_NAME });
        }
    }

    public void OnNotify(ISubject subject, object? args)
    {
        if (subject is not GenericAnimationEvent) return;
        // One bounce in order: the event at 40 % going forward is skipped here, the one at 70 %
        // turns the clip round, and the one at 40 % going back tells "JUMP".
        if (!m_IgnoreNextEvent)
        {
            m_IgnoreNextEvent = true;
            return;
        }
        OnAnimationEventTrigger();
    }

    void OnAnimationEventTrigger()
    {
        var state = m_TrampolineAnimationState;
        if (state is null) return;
        if (state.Speed < 0f)
        {
            NotifyObservers(JUMP_EVENT_NAME);
            return;
        }
        // Flipping the sign keeps the pace, so the way back is as fast as the way out.
        state.Speed = -state.Speed;
        m_TrampolineAnimation.OrNull()?.Play(ANIMATION_CLIP_NAME);
    }

    /// <summary>The puppet is back in the net: the bounce clip starts over.</summary>
    public void Land()
    {
        // Re-arms the skip for the new forward pass. The speed is set again because the last
        // bounce left it negative, and the time goes to 0 so the 40 % and 70 % marks are met in
        // order.
        m_IgnoreNextEvent = false;
        var state = m_TrampolineAnimationState;
        if (state is not null)
        {
            state.Speed = m_SpeedModifier;
            state.Time = 0f;
            m_TrampolineAnimation.OrNull()?.Play(ANIMATION_CLIP_NAME);
        }
        PlayAnimations(m_WaterRippleAnimations, WATER_RIPPLE_ANIMATION_CLIP_NAME);
    }

    public override void OnButtonFire()
    {
        base.OnButtonFire();
        NotifyObservers(REACH_EVENT_NAME);
    }

    public void Restart()
    {
        m_CanTap = true;
        m_AnimationPlayTime = 0f;
        // A speed of 0 holds the clip where it stands until Init, Land or SlingShot sets a new
        // one.
        if (m_TrampolineAnimationState is not null) m_TrampolineAnimationState.Speed = 0f;
    }

    public void SlingShot(Action? onSlingDoneAction)
    {
        m_CanTap = false;
        m_OnSlingComplete = onSlingDoneAction;
        var state = m_TrampolineAnimationState;
        if (state is null) return;
        // Plays backwards from the stored play time at five times normal speed. Without a clip
        // state only the callback and the tap lock are set.
        state.Time = m_AnimationPlayTime;
        state.Speed = -SLING_ANIMATION_SPEED;
        m_TrampolineAnimation.OrNull()?.Play(ANIMATION_CLIP_NAME);
    }

    public void UpdateAnimation()
    {
        if (m_TrampolineAnimationState is not null) m_TrampolineAnimationState.Time = m_AnimationPlayTime;
        m_TrampolineAnimation.OrNull()?.Play(ANIMATION_CLIP_NAME);
    }

    void OnSlingComplete()
    {
        TrampolineControlAnchor?.TweenPunchPosition(new Vector3(0f, 0f, NET_SHAKE_AMOUNT), 1f, 10, 1f);
        // The callback runs before Restart, so CanTap is still off while it runs.
        m_OnSlingComplete?.Invoke();
        Restart();
    }

    static void PlayAnimations(Animation?[]? animations, string clipName)
    {
        // A missing array or clip name plays nothing, and empty or destroyed entries are passed
        // over.
        if (animations is null || string.IsNullOrEmpty(clipName)) return;
        foreach (var animation in animations) animation.OrNull()?.Play(clipName);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_SubjectsList?.Clear();
        m_SubjectsList = null;
    }
}
