/*
 * Plays a shake or scale punch on its object each time a deadline passes. The start methods arm
 * the timer and set the first deadline, FixedUpdate starts a tween and moves the deadline on, and
 * StopAnimation disarms the timer and kills the running tween. All of them share
 * m_NextInactivityPrompt, measured on Time.CurrentTime.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>Nudges an object the player should touch: a shake or a scale punch after a while without play.</summary>
public class StepInactivityObject : SceneComponent
{
    public const string TWEEN_NAME = "Inactivity";

    public enum InactivityAnimation
    {
        NONE = 0,
        SHAKE_ANIMATION = 1,
        PULSE_ANIMATION = 2,
    }

    // Scene data.
    public Action? m_OnAnimationOver;
    public InactivityAnimation m_InactivityAnimation = InactivityAnimation.SHAKE_ANIMATION;
    public float m_AnimationDuration = 0.8f;
    public float m_ShakeAmount = 5f;
    public float m_PunchAmount = 0.5f;
    public float m_FirstWaitDelay = 5f;
    public float m_InactivityDelay = 3f;

    float m_NextInactivityPrompt;
    /// <summary>
    /// Means that the timer is armed, not that a tween is running at this moment.
    /// </summary>
    bool m_IsPlaying;
    Tween? m_Tween;

    public bool IsPlaying => m_IsPlaying;
    public float NextInactivityPrompt => m_NextInactivityPrompt;

    public void StartInactivityAnimation()
    {
        m_IsPlaying = true;
        m_NextInactivityPrompt = Time.CurrentTime + m_FirstWaitDelay;
    }

    public void InitInactivityObject(InactivityAnimation animType)
    {
        m_InactivityAnimation = animType;
        StartInactivityAnimation();
    }

    /// <summary>
    /// Arms with the shorter repeat delay: by default the first nudge comes after 3 seconds,
    /// against 5 through StartInactivityAnimation.
    /// </summary>
    public void StartAnimation()
    {
        m_IsPlaying = true;
        m_NextInactivityPrompt = Time.CurrentTime + m_InactivityDelay;
    }

    public void StopAnimation()
    {
        m_IsPlaying = false;
        m_NextInactivityPrompt = Time.CurrentTime + m_FirstWaitDelay;
        if (m_Tween is not null && m_Tween.IsActive()) m_Tween.Kill();
        m_Tween = null;
    }

    public void OnAnimationCompleted() => m_OnAnimationOver?.Invoke();

    protected override void FixedUpdate()
    {
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        // The deadline is not moved while the object is hidden, so one that has passed meanwhile
        // fires on the first fixed update after the object is shown again.
        if (!m_IsPlaying || !SceneObject.ActiveInHierarchy || m_InactivityAnimation == InactivityAnimation.NONE) return;
        if (Time.CurrentTime <= m_NextInactivityPrompt) return;
        // Counts from the start of the tween, not its end: with the defaults, a 0.8 second nudge
        // is followed by about 2.2 seconds of rest.
        m_NextInactivityPrompt = Time.CurrentTime + m_InactivityDelay;
        m_Tween = m_InactivityAnimation == InactivityAnimation.SHAKE_ANIMATION
            ? Transform.TweenShakePosition(m_AnimationDuration, new Vector3(m_ShakeAmount, m_ShakeAmount, 0f))
            : Transform.TweenPunchScale(new Vector3(m_PunchAmount, m_PunchAmount, 0f), m_AnimationDuration);
        m_Tween.SetEase(Ease.Linear).SetId(TWEEN_NAME).OnComplete(OnAnimationCompleted);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_NextInactivityPrompt = 0f;
    }
}
