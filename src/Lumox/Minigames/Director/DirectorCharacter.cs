/*
 * Moves the director figure with tweens and times its clips with timers that only Update advances.
 * The slides, the cut and the cheer keep their callbacks in fields, which the end handlers empty
 * and then call; StartDirectorOutro chains slide in, cut and slide out this way. Talking is
 * separate: PlayTalkAnimation starts a looping clip with blinks, and StopTalkAnimation ends both
 * when the talk timer runs out. Awake has to come first, since it finds the animation, attaches
 * the timer handlers and records the hidden position.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>
/// The director figure: slides on and off screen, gives the cut sign, cheers, and talks with blinks. After a
/// minigame his outro slides him in, cuts and slides him out again.
/// </summary>
public class DirectorCharacter : SceneComponent, IDirectorGesture
{
    public const string TALK_ANIMATION_NAME = "TalkSmallLoop";
    public const string CUT_ANIMATION_NAME = "Cut";
    public const string CHEER_ANIMATION_NAME = "Cheer";
    public const string BLINK_ANIMATION_NAME = "Blink";
    public const float BLINK_TIMER = 3f;
    public const float DIRECTOR_SHOW_TIME = 1f;
    public const string DIRECTOR_BARK_ACTION_SFX = "LUMOX_MS_DirectorAction";
    public const string DIRECTOR_SLIDES_IN_SFX = "LUMOX_Director_DirectorIn";
    public const string DIRECTOR_SLIDES_OUT_SFX = "LUMOX_Director_DirectorOut";
    public const string WISH_FULFILLED_SFX = "LUMOX_Director_WishComplete";
    public const string JUDGE_CONFIRMATION_VO = "DIRECTOR_JUDGE_CONFIRMATION";
    public static readonly Vector3 DEFAULT_DIRECTOR_SHOWN_POSITION = new(-179f, -212f, -11f);
    public static readonly Vector3 DEFAULT_DIRECTOR_HIDDEN_POSITION = new(623f, 98f, -11f);

    // Scene data.
    public bool m_HideOnAwake = true;
    public Vector3 m_DirectorShownPosition = DEFAULT_DIRECTOR_SHOWN_POSITION;
    public Vector3 m_DirectorHiddenPosition = DEFAULT_DIRECTOR_HIDDEN_POSITION;

    [NotCloned] Animation? m_Animation;
    [NotCloned] Timer m_BlinkTimer = new(BLINK_TIMER, false);
    [NotCloned] Timer m_TalkTimer = new(0f, false);
    [NotCloned] Timer m_CutTimer = new(0f, false);
    [NotCloned] Timer m_CheerTimer = new(0f, false);
    /// <summary>
    /// Length of one talk loop in seconds, 0 when the clip is missing; PlayTalkAnimation then plays
    /// no talk clip but still runs its timers.
    /// </summary>
    [NotCloned] float m_TalkAnimationLoopLength;
    [NotCloned] Action? m_CutAnimationCallback;
    /// <summary>
    /// One slot serves both slides: a new slide overwrites the callback of an unfinished one, which
    /// is then not called.
    /// </summary>
    [NotCloned] Action? m_MovementDoneCallback;
    [NotCloned] Action? m_CheerAnimationCallback;

    public Action? OnDirectorOutroDone { get; set; }

    public Animation? Animation => m_Animation.OrNull();

    protected override void Awake()
    {
        base.Awake();
        m_Animation = GetComponent<Animation>();
        m_TalkAnimationLoopLength = ClipLength(TALK_ANIMATION_NAME);
        // These timers replace the ones made with the fields, so the handlers can be attached only
        // after this point.
        m_BlinkTimer = new Timer(BLINK_TIMER, false) { IsHandlingPauseManager = true };
        m_TalkTimer = new Timer(0f, false) { IsHandlingPauseManager = true };
        m_CutTimer = new Timer(0f, false) { IsHandlingPauseManager = true };
        m_CheerTimer = new Timer(0f, false) { IsHandlingPauseManager = true };
        m_BlinkTimer.m_OnDone += Blink;
        m_TalkTimer.m_OnDone += StopTalkAnimation;
        m_CutTimer.m_OnDone += OnCutDone;
        m_CheerTimer.m_OnDone += OnCheerDone;
        // The place where the figure stands in the scene becomes its hidden position, whatever the
        // field held. It has to be read before the next line, which may move the figure to the
        // shown place.
        m_DirectorHiddenPosition = Transform.LocalPosition;
        Transform.LocalPosition = m_HideOnAwake ? m_DirectorHiddenPosition : m_DirectorShownPosition;
    }

    protected override void Update()
    {
        m_BlinkTimer.Update();
        m_TalkTimer.Update();
        m_CutTimer.Update();
        m_CheerTimer.Update();
    }

    protected override void OnDestroy()
    {
        m_BlinkTimer.m_OnDone -= Blink;
        m_TalkTimer.m_OnDone -= StopTalkAnimation;
        m_CutAnimationCallback = null;
        m_MovementDoneCallback = null;
        Tween.Kill(Transform);
        base.OnDestroy();
    }

    float ClipLength(string name) => m_Animation.IsAlive() && m_Animation[name] is { } state ? state.Length : 0f;

    /// <summary>In, cut, out; the callback comes once the director is off screen again.</summary>
    public void StartDirectorOutro(Action? onDirectorOutroComplete)
    {
        OnDirectorOutroDone = onDirectorOutroComplete;
        // OnDirectorOutroDone is read only when the cut ends, so a value set during the slide in
        // or the cut is the one that gets called. The whole outro takes 1 s, the cut clip's length
        // and 1 s more.
        ShowDirector(() => PlayCutAnimation(() => HideDirector(OnDirectorOutroDone)));
    }

    public void ShowDirector(Action? callback)
    {
        if (m_Animation.IsAlive()) GenericFunctions.SampleAnimationAtBeginning(m_Animation, CUT_ANIMATION_NAME);
        m_MovementDoneCallback = callback;
        AudioManager.Instance?.PlaySFX(DIRECTOR_SLIDES_IN_SFX, false, 0f, 1f);
        // Two tweens on one transform would pull it to different places, so the running slide is
        // killed and the new one starts from wherever the figure now stands.
        Tween.Kill(Transform);
        Transform.TweenLocalMove(m_DirectorShownPosition, DIRECTOR_SHOW_TIME).SetEase(Ease.OutCubic).OnComplete(OnMovementDone);
    }

    public void HideDirector(Action? callback)
    {
        m_MovementDoneCallback = callback;
        AudioManager.Instance?.PlaySFX(DIRECTOR_SLIDES_OUT_SFX, false, 0f, 1f);
        Tween.Kill(Transform);
        Transform.TweenLocalMove(m_DirectorHiddenPosition, DIRECTOR_SHOW_TIME).SetEase(Ease.InCubic).OnComplete(OnMovementDone);
    }

    void OnMovementDone()
    {
        // The slot is emptied before the call because the callback may start another slide and
        // store its own callback; emptying it afterwards would lose that one.
        var callback = m_MovementDoneCallback;
        m_MovementDoneCallback = null;
        callback?.Invoke();
    }

    public void PlayCutAnimation(Action? callback)
    {
        // A null callback skips everything, clip and sound included; a caller that wants only the
        // gesture has to pass an empty action.
        if (callback is null) return;
        m_CutAnimationCallback = callback;
        m_Animation.OrNull()?.Play(CUT_ANIMATION_NAME);
        AudioManager.Instance?.PlaySFX(DIRECTOR_BARK_ACTION_SFX, false, 0f, 1f);
        // The timer, not the clip, ends the cut, so OnCutDone is reached from Update after the
        // clip's length, taken as 0 when the clip is missing.
        m_CutTimer.Start(ClipLength(CUT_ANIMATION_NAME));
    }

    public void PlayCheerAnimation(Action? callback)
    {
        // As with the cut, no callback means no cheer at all, and no confirmation line either.
        if (callback is null) return;
        m_CheerAnimationCallback = callback;
        m_Animation.OrNull()?.Play(CHEER_ANIMATION_NAME);
        AudioManager.Instance?.PlaySFX(WISH_FULFILLED_SFX, false, 0f, 1f);
        m_CheerTimer.Start(ClipLength(CHEER_ANIMATION_NAME));
        if (!NimboWorks.Voiceovers.VoiceoverManager.IsInstanceNull)
            NimboWorks.Voiceovers.VoiceoverManager.Instance.Play(GenericFunctions.GetVoiceoverResource(JUDGE_CONFIRMATION_VO));
    }

    void OnCutDone()
    {
        var callback = m_CutAnimationCallback;
        m_CutAnimationCallback = null;
        callback?.Invoke();
    }

    void OnCheerDone()
    {
        var callback = m_CheerAnimationCallback;
        m_CheerAnimationCallback = null;
        callback?.Invoke();
    }

    /// <summary>Talks for the length: whole loops of the talk clip, sped to fill it exactly, with blinks.</summary>
    public void PlayTalkAnimation(float length)
    {
        // Keeps zero out of the division by length below and starts no timers for a talk that has
        // no length.
        if (length <= 0f) return;
        m_BlinkTimer.Start(BLINK_TIMER);
        if (m_Animation.IsAlive() && m_Animation[TALK_ANIMATION_NAME] is { } talk && m_TalkAnimationLoopLength > 0f)
        {
            // Rounding up keeps the speed at 1 or more and ends the talk on a whole loop. A 2 s
            // clip for a 5 s talk gives 3 loops at speed 2 * 3 / 5 = 1.2, and 6 s of clip at 1.2
            // last 5 s.
            float loops = MathF.Ceiling(length / m_TalkAnimationLoopLength);
            talk.Speed = m_TalkAnimationLoopLength * loops / length;
            talk.WrapMode = WrapMode.Loop;
            m_Animation.Play(TALK_ANIMATION_NAME);
        }
        m_TalkTimer.Start(length);
        AudioManager.Instance?.PlaySFX(DIRECTOR_BARK_ACTION_SFX, false, 0f, 1f);
    }

    public void StopTalkAnimation()
    {
        m_BlinkTimer.Stop();
        m_Animation.OrNull()?.Stop(TALK_ANIMATION_NAME);
    }

    void Blink()
    {
        if (m_Animation.IsAlive() && m_Animation[BLINK_ANIMATION_NAME] is { } blink)
        {
            // On its own layer, and stopping only that layer, the blink leaves clips on other
            // layers running.
            blink.Layer = 1;
            blink.Weight = 1f;
            m_Animation.Play(BLINK_ANIMATION_NAME, PlayMode.StopSameLayer);
        }
        // Each blink arms the next one, until StopTalkAnimation stops the timer.
        m_BlinkTimer.Start(BLINK_TIMER);
    }
}
