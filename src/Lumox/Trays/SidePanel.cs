/*
 * Moves a panel between three resting places with a small state machine. TogglePanel leaves a
 * resting state, sets the matching moving state and starts an animation; its completion callback
 * runs one of the AnimationEnded methods, which sets the new resting state and notifies observers.
 * Button events and Toggle go straight to TogglePanel and are dropped during a slide, while Open,
 * Close and Hide first overwrite m_State to get past that guard. Subclasses hook in through
 * OnPreOpen, OnPreHide and OnPostClose.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// A screen part that slides between its opened, closed and hidden places. Its open button toggles it; while it
/// slides its touch blocker takes the touches and the buttons it observes are off. At the end of each slide it
/// tells its observers the new <see cref="eState"/>. Slide requests while it moves are ignored, except
/// <see cref="Open"/>, <see cref="Close"/> and <see cref="Hide"/>, which interrupt a running slide.
/// </summary>
public class SidePanel : SubjectObserver
{
    public const float DEFAULT_TRANSITION_TIME = 0.4f;

    /// <summary>
    /// Even values are slides in progress, odd values are places of rest. Observers are sent only
    /// the resting ones.
    /// </summary>
    public enum eState
    {
        OPENING = 0,
        OPENED = 1,
        CLOSING = 2,
        CLOSED = 3,
        HIDDING = 4,
        HIDDEN = 5,
    }

    // Editor data.
    public UIButton? m_OpenButton;
    public UIButton? m_TouchBlocker;
    public Vector2 m_ClosedPosition;
    public Vector2 m_OpenedPosition;
    public Vector3 m_HiddenPosition;
    public float m_TransitionDuration = DEFAULT_TRANSITION_TIME;

    /// <summary>
    /// Starts as CLOSED without moving anything, so the scene has to place the panel at its closed
    /// position itself.
    /// </summary>
    [NotCloned] eState m_State = eState.CLOSED;
    [NotCloned] InterpolationAnimation? m_Animation;

    public eState State => m_State;

    public float CurrentTransitionDuration
    {
        get => m_TransitionDuration;
        set => m_TransitionDuration = value;
    }

    protected override void Awake()
    {
        if (m_TouchBlocker.IsAlive()) m_TouchBlocker.SceneObject.SetActive(false);
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        bool fired = (m_OpenButton.IsAlive() && m_OpenButton.IsFired(subject, args)) || (m_TouchBlocker.IsAlive() && m_TouchBlocker.IsFired(subject, args));
        // Any state but CLOSED asks for CLOSED, so a hidden panel goes to its closed place first,
        // not straight to open.
        if (fired) TogglePanel(m_State == eState.CLOSED ? eState.OPENED : eState.CLOSED);
    }

    public virtual void Open()
    {
        if (m_State == eState.OPENED) return;
        // Not a real change of state: a resting value is needed because TogglePanel returns at
        // once in a moving one. Called during a slide, this starts a new one from the current
        // position with the full duration.
        m_State = eState.CLOSED;
        TogglePanel(eState.OPENED);
    }

    public virtual void Close()
    {
        if (m_State == eState.CLOSED) return;
        // Set for the same reason as in Open; it also lets a hidden or half-opened panel be
        // closed.
        m_State = eState.OPENED;
        TogglePanel(eState.CLOSED);
    }

    public void Hide()
    {
        if (m_State == eState.HIDDEN) return;
        m_State = eState.CLOSED;
        TogglePanel(eState.HIDDEN);
    }

    public void Toggle() => TogglePanel(m_State == eState.CLOSED ? eState.OPENED : eState.CLOSED);

    public virtual void OnPreOpen() { }

    public virtual void OnPostClose() { }

    public virtual void OnPreHide() { }

    public virtual void TogglePanel(eState toState)
    {
        if (m_State is eState.OPENING or eState.CLOSING or eState.HIDDING) return;
        // An interrupted slide is removed before the next begins, so two animations do not drive
        // the panel at the same time.
        if (m_Animation.IsAlive()) DestroyImmediate(m_Animation.SceneObject);
        m_Animation = null;
        Vector2 target;
        InterpolationCompleteDelegate ended;
        switch (toState)
        {
            case eState.OPENED:
                m_State = eState.OPENING;
                // The hook runs before m_OpenedPosition is read, so an override can still change
                // the target. OnPreHide stands in the same place for m_HiddenPosition.
                OnPreOpen();
                target = m_OpenedPosition;
                ended = _ => OpenAnimationEnded();
                break;
            case eState.CLOSED:
                m_State = eState.CLOSING;
                target = m_ClosedPosition;
                ended = _ => CloseAnimationEnded();
                break;
            case eState.HIDDEN:
                m_State = eState.HIDDING;
                OnPreHide();
                target = new Vector2(m_HiddenPosition.X, m_HiddenPosition.Y);
                ended = _ => HideAnimationEnded();
                break;
            default:
                return;
        }
        var t = Transform;
        // Only X and Y slide: the current local Z, rotation and scale are passed as targets, which
        // keeps the panel's depth. The Z of m_HiddenPosition is not used.
        m_Animation = InterpolationAnimation.InterpolateObject(SceneObject, new Vector3(target, t.LocalPosition.Z), t.LocalEulerAngles, t.LocalScale,
            m_TransitionDuration, InterpolationAnimation.EaseInOutType.Quad, ended);
        m_Animation.StartAnimation();
        if (m_TouchBlocker.IsAlive()) m_TouchBlocker.SceneObject.SetActive(true);
        EnableButtons(false);
    }

    public virtual void OpenAnimationEnded()
    {
        m_Animation = null;
        // Set before notifying, so an observer that reads State sees the value it was sent. The
        // blocker object stays active while open; if observed, its colliders go off in
        // EnableButtons.
        m_State = eState.OPENED;
        NotifyObservers(eState.OPENED);
        EnableButtons(true);
    }

    public virtual void CloseAnimationEnded()
    {
        m_Animation = null;
        if (m_TouchBlocker.IsAlive()) m_TouchBlocker.SceneObject.SetActive(false);
        // Buttons and state are settled before observers and OnPostClose run, so either may start
        // the next slide from here.
        EnableButtons(true);
        m_State = eState.CLOSED;
        NotifyObservers(eState.CLOSED);
        OnPostClose();
    }

    public virtual void HideAnimationEnded()
    {
        m_Animation = null;
        if (m_TouchBlocker.IsAlive()) m_TouchBlocker.SceneObject.SetActive(false);
        // The observed buttons stay off after hiding. They come back when a later open or close
        // slide ends, so that slide has to be requested from code.
        m_State = eState.HIDDEN;
        NotifyObservers(eState.HIDDEN);
    }

    /// <summary>Switches the colliders of the observed buttons (the touch blocker's the other way round).</summary>
    public void EnableButtons(bool enabled)
    {
        if (m_SubjectsList is null) return;
        foreach (var subject in m_SubjectsList)
        {
            if (!subject.IsAlive()) continue;
            // The blocker is reversed: its colliders work during a slide, when the others are off,
            // and rest when the others are on. This reaches it only if it is among the observed
            // subjects.
            bool value = ReferenceEquals(subject, m_TouchBlocker) ? !enabled : enabled;
            foreach (var collider in subject.GetComponents<Collider>()) collider.Enabled = value;
            foreach (var collider in subject.GetComponents<Collider2D>()) collider.Enabled = value;
        }
    }
}
