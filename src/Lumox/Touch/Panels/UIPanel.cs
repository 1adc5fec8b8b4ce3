/*
 * Show and Hide set the hidden flag first and then hand their target to MoveTo, which replaces
 * whatever movement is running. With a duration above zero MoveTo builds an animation that comes
 * back through InterpolationCompleteDelegate; otherwise the panel is placed at once. Both targets
 * derive from the displayed position, which Initialize takes once from the transform, so Show,
 * Hide and Toggle call it first in case they run before Start.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// Slides a part of a screen between its displayed position and the displayed position plus a hidden offset,
/// with an eased movement, optionally with a sound; each movement ends by calling the completion callback with
/// the panel's hidden flag (which changes when a movement starts).
/// </summary>
public class UIPanel : Observer
{
    public delegate void PanelAnimationCompleteDelegate(bool isHidden);

    // Scene data.
    public Vector3 m_HiddenPositionDiff;
    public float m_AnimationDuration = 0.3f;
    /// <summary>
    /// Chooses local or world space for reading the start position, for the targets and for the
    /// animation alike; changing it after Initialize would mix the two spaces.
    /// </summary>
    public bool m_IsLocal = true;
    public bool m_HideOnStart;
    /// <summary>
    /// The scene already has the panel at its hidden place. This wins over m_HideOnStart, which is
    /// for a panel placed where it is displayed.
    /// </summary>
    public bool m_HiddenAtStart;
    public AudioClip? m_SFXShow;
    public AudioClip? m_SFXHide;
    public InterpolationAnimation.EaseInOutType m_EaseType = InterpolationAnimation.EaseInOutType.Quad;

    [NotCloned] protected PanelAnimationCompleteDelegate? m_PanelAnimationCompleteDelegate;
    [NotCloned] protected Vector3 m_DisplayedPosition;
    [NotCloned] protected InterpolationAnimation? m_CurrentAnimation;
    [NotCloned] protected bool m_IsInitialized;
    [NotCloned] protected bool m_IsHidden;

    public PanelAnimationCompleteDelegate? PanelAnimationComplete
    {
        get => m_PanelAnimationCompleteDelegate;
        set => m_PanelAnimationCompleteDelegate = value;
    }

    public bool IsHidden => m_IsHidden;

    public Vector3 DisplayedPosition => m_DisplayedPosition;

    /// <summary>
    /// Equals the bare offset until Initialize has taken the displayed position.
    /// </summary>
    public Vector3 HiddenPosition => m_DisplayedPosition + m_HiddenPositionDiff;

    protected override void Start()
    {
        base.Start();
        Initialize();
    }

    public virtual void Show(bool playSFX = true, bool canPause = true, bool useUnscaledTime = false)
    {
        Initialize();
        if (playSFX) AudioManager.Instance?.PlaySFX(m_SFXShow);
        m_IsHidden = false;
        MoveTo(m_DisplayedPosition, m_AnimationDuration, canPause, useUnscaledTime);
    }

    public virtual void Hide(bool playSFX = true, bool canPause = true, bool useUnscaledTime = false)
    {
        Initialize();
        Hide(m_AnimationDuration, playSFX, canPause, useUnscaledTime);
    }

    public virtual void Hide(float duration, bool playSFX, bool canPause, bool useUnscaledTime)
    {
        Initialize();
        if (playSFX) AudioManager.Instance?.PlaySFX(m_SFXHide);
        m_IsHidden = true;
        MoveTo(HiddenPosition, duration, canPause, useUnscaledTime);
    }

    public virtual void HideImmediate(bool stopAnimation)
    {
        if (stopAnimation && m_CurrentAnimation.IsAlive())
        {
            var running = m_CurrentAnimation;
            m_CurrentAnimation = null;
            running.StopAnimation(true);
        }
        SetPosition(HiddenPosition);
        m_IsHidden = true;
    }

    public void Toggle(bool display)
    {
        Initialize();
        if (display) Show(true, true, false);
        else Hide(true, true, false);
    }

    public virtual void Initialize()
    {
        if (m_IsInitialized) return;
        // Set before the Hide call below, because Hide calls Initialize again and would otherwise
        // recurse without end.
        m_IsInitialized = true;
        var position = m_IsLocal ? Transform.LocalPosition : Transform.Position;
        // Works back from the hidden place to the displayed one: placed at y = -300 with an offset
        // of -300, the panel is displayed at y = 0.
        if (m_HiddenAtStart) position -= m_HiddenPositionDiff;
        m_DisplayedPosition = position;
        if (m_HideOnStart && !m_HiddenAtStart) Hide(0f, false, true, false);
        else if (m_HiddenAtStart) m_IsHidden = true;
    }

    void SetPosition(Vector3 position)
    {
        if (m_IsLocal) Transform.LocalPosition = position;
        else Transform.Position = position;
    }

    void MoveTo(Vector3 target, float duration, bool canPause, bool useUnscaledTime)
    {
        if (m_CurrentAnimation.IsAlive())
        {
            // the replaced movement reports now, with the flag of the new one
            var running = m_CurrentAnimation;
            // The field is cleared before the stop, so a callback raised by the stop that moves
            // the panel again does not find this animation and stop it twice.
            m_CurrentAnimation = null;
            running.StopAnimation(true);
        }
        m_CurrentAnimation = null;
        if (duration > 0f)
        {
            // The present angles and scale are passed as targets so that only the position
            // changes; the angles come from the same space as the target.
            var angles = m_IsLocal ? Transform.LocalEulerAngles : Transform.EulerAngles;
            var animation = InterpolationAnimation.InterpolateObject(SceneObject, target, angles, Transform.LocalScale, duration, m_EaseType,
                InterpolationCompleteDelegate, canPause, useUnscaledTime);
            // The space has to be set before StartAnimation, as the target is only meaningful in
            // it.
            animation._IsLocal = m_IsLocal;
            m_CurrentAnimation = animation;
            animation.StartAnimation();
        }
        else
        {
            SetPosition(target);
        }
    }

    public virtual void InterpolationCompleteDelegate(SceneObject animatedObject)
    {
        // Cleared before the callback, so a callback that calls Show or Hide starts afresh instead
        // of stopping the movement that has just ended.
        m_CurrentAnimation = null;
        m_PanelAnimationCompleteDelegate?.Invoke(m_IsHidden);
    }
}
