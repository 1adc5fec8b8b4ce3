using System.Numerics;
using Lumox.Engine;
using NimboWorks.Telemetry;

/// <summary>
/// The game's world-space button, on an object with a collider. Its <see cref="ButtonComponent"/> drives the
/// press cycle: down (press and every move over the button), up (slid off), fire (released over it) or cancel.
/// Each step raises its response event and then notifies the observers with the step's state. A completed tap
/// logs a telemetry event when asked and plays the fire sound; a press plays the down sound.
/// The looks are sprites of its atlas sprite: up, down and disabled, and an icon sprite with enabled and disabled ones.
/// </summary>
public class UIButton : BaseTouchable, IButton
{
    public const string TAPPED_SUFFIX = "_Tapped";

    // Editor data.
    public NimboSprite? m_Sprite;
    public NimboSprite? m_IconSprite;
    public Transform? m_IconObject;
    public bool m_IsEnabled = true;
    public int m_UIButtonID;
    public AudioClip? m_ButtonFireSFX;
    public AudioClip? m_ButtonDownSFX;
    public bool m_IsPlaySFXOneShot = true;
    public bool m_TelemetryEnabled;
    public bool m_MuteSFX;
    public string m_ButtonUpSpriteName = string.Empty;
    public string m_ButtonDownSpriteName = string.Empty;
    public string m_ButtonDisableSpriteName = string.Empty;
    public string m_IconEnableSpriteName = string.Empty;
    public string m_IconDisableSpriteName = string.Empty;
    public Vector3 m_IconObjectDownOffset;
    public Vector3 m_IconObjectInitialPosition;
    public TouchHandler.Priority m_TouchPriority = TouchHandler.Priority.Lowest;
    public bool m_SwallowsTouches = true;
    public bool m_UseMultiTouches = true;
    public bool m_CancelPreviousTouches;
    public float m_CancelThreshold;
    public string m_ActionKey = string.Empty;

    [NotCloned] protected ButtonComponent? buttonCtrl;
    Action? m_ButtonDownResponse;
    Action? m_ButtonUpResponse;
    Action? m_ButtonFiredResponse;
    Action? m_ButtonCancelResponse;

    public event Action ButtonDownResponse
    {
        add => m_ButtonDownResponse += value;
        remove => m_ButtonDownResponse -= value;
    }

    public event Action ButtonUpResponse
    {
        add => m_ButtonUpResponse += value;
        remove => m_ButtonUpResponse -= value;
    }

    public event Action ButtonFiredResponse
    {
        add => m_ButtonFiredResponse += value;
        remove => m_ButtonFiredResponse -= value;
    }

    public event Action ButtonCancelResponse
    {
        add => m_ButtonCancelResponse += value;
        remove => m_ButtonCancelResponse -= value;
    }

    /// <summary>The current press step (idle between steps and without a component).</summary>
    public new ButtonComponent.ButtonState State => buttonCtrl?.m_ButtonState ?? ButtonComponent.ButtonState.ButtonIdle;

    public TouchHandler.Priority TouchPriority
    {
        get => m_TouchPriority;
        set => SetTouchPriority(value);
    }

    public TouchHandler? TouchHandler => buttonCtrl?.getTouchHandler();

    public float CancelThreshold
    {
        get => m_CancelThreshold;
        set
        {
            m_CancelThreshold = value;
            if (buttonCtrl is not null) buttonCtrl.m_CancelThreshold = value;
        }
    }

    public bool IsEnabled => m_IsEnabled;

    protected override void Awake()
    {
        buttonCtrl = new ButtonComponent(this);
        buttonCtrl.RegisterTouchComponent(m_TouchPriority);
        var handler = buttonCtrl.getTouchHandler();
        if (handler is not null)
        {
            handler.m_swallowsTouches = m_SwallowsTouches;
            handler.m_HandleMultipleTouch = m_UseMultiTouches;
            handler.m_CancelPreviousTouches = m_CancelPreviousTouches;
        }
        buttonCtrl.m_CancelThreshold = m_CancelThreshold;
    }

    protected override void Start()
    {
        if (m_IconObject.IsAlive()) m_IconObjectInitialPosition = m_IconObject.LocalPosition;
        RefreshVisualStartState();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        buttonCtrl?.Destroy();
        buttonCtrl = null;
    }

    public virtual void SwitchSprite(string name)
    {
        if (m_Sprite is not null && !string.IsNullOrEmpty(name)) m_Sprite.SwitchSprite(name);
    }

    public virtual void SwitchIconSprite(string name)
    {
        if (m_IconSprite is not null && !string.IsNullOrEmpty(name)) m_IconSprite.SwitchSprite(name);
    }

    /// <summary>Shows the look of the state; the touch registration stays, so a disabled button still refuses fingers.</summary>
    public virtual void SetEnabled(bool enabled)
    {
        m_IsEnabled = enabled;
        SwitchSprite(enabled ? m_ButtonUpSpriteName : m_ButtonDisableSpriteName);
        SwitchIconSprite(enabled ? m_IconEnableSpriteName : m_IconDisableSpriteName);
    }

    public virtual void RefreshVisualStartState()
    {
        m_Sprite ??= SceneObject.GetComponentInChildren<NimboSprite>();
        SetEnabled(m_IsEnabled);
    }

    public void SetTouchPriority(TouchHandler.Priority priority)
    {
        m_TouchPriority = priority;
        if (TouchHandler is { } handler) handler.priority = priority;
    }

    public void SetSwallowsTouches(bool swallows)
    {
        if (buttonCtrl is null) return;
        m_SwallowsTouches = swallows;
        if (TouchHandler is { } handler) handler.m_swallowsTouches = swallows;
    }

    /// <summary>Takes the press away (a list that takes over the finger): the claimed fingers are forgotten and the press is cancelled.</summary>
    public void CancelButton()
    {
        if (buttonCtrl is null) return;
        TouchHandler?.m_claimedTouches.Clear();
        OnButtonCancel();
    }

    void SetState(ButtonComponent.ButtonState state)
    {
        if (buttonCtrl is not null) buttonCtrl.m_ButtonState = state;
    }

    void PlaySFX(AudioClip? clip)
    {
        if (clip is null || m_MuteSFX) return;
        AudioManager.Instance?.PlayUISFX(clip, m_IsPlaySFXOneShot);
    }

    void PlaceIcon(bool pressed)
    {
        if (m_IconObject.IsAlive()) m_IconObject.LocalPosition = m_IconObjectInitialPosition + (pressed ? m_IconObjectDownOffset : Vector3.Zero);
    }

    public virtual bool OnButtonDown()
    {
        if (!IsActive() || !m_IsEnabled) return false;
        SetState(ButtonComponent.ButtonState.ButtonDown);
        m_State = BaseTouchableState.isActive;
        SwitchSprite(m_ButtonDownSpriteName);
        PlaySFX(m_ButtonDownSFX);
        m_ButtonDownResponse?.Invoke();
        NotifyObservers(null);
        PlaceIcon(true);
        return true;
    }

    public virtual void OnButtonUp()
    {
        SetState(ButtonComponent.ButtonState.ButtonUp);
        SwitchSprite(m_ButtonUpSpriteName);
        m_ButtonUpResponse?.Invoke();
        PlaceIcon(false);
        NotifyObservers(null);
    }

    public virtual void OnButtonFire()
    {
        SwitchSprite(m_ButtonUpSpriteName);
        if (m_TelemetryEnabled)
        {
            var context = NimboTelemetry.GetCurrentContext();
            string prefix = context is null ? string.Empty : context.ContextName + ".";
            NimboTelemetry.LogEvent(prefix + Name + TAPPED_SUFFIX, null, false);
        }
        if (buttonCtrl is not null)
        {
            SetState(ButtonComponent.ButtonState.ButtonFire);
            m_State = BaseTouchableState.isDeactive;
            m_ButtonFiredResponse?.Invoke();
            NotifyObservers(null);
        }
        PlaySFX(m_ButtonFireSFX);
        PlaceIcon(false);
    }

    public virtual void OnButtonCancel()
    {
        SetState(ButtonComponent.ButtonState.ButtonCancel);
        m_State = BaseTouchableState.isDeactive;
        // a disabled button keeps its disabled look
        if (m_IsEnabled) SwitchSprite(m_ButtonUpSpriteName);
        m_ButtonCancelResponse?.Invoke();
        PlaceIcon(false);
        NotifyObservers(null);
    }

    /// <summary>Observers hear the step's state (any state argument is replaced by it), after which it reads idle again; other arguments pass through.</summary>
    public override void NotifyObservers(object? args = null)
    {
        if (args is not null and not ButtonComponent.ButtonState)
        {
            base.NotifyObservers(args);
            return;
        }
        if (buttonCtrl is null) return;
        base.NotifyObservers(buttonCtrl.m_ButtonState);
        buttonCtrl.m_ButtonState = ButtonComponent.ButtonState.ButtonIdle;
    }

    public bool IsFired(ISubject? subject, object? args) => Is(subject, args, ButtonComponent.ButtonState.ButtonFire);

    public bool IsDown(ISubject? subject, object? args) => Is(subject, args, ButtonComponent.ButtonState.ButtonDown);

    public bool IsUp(ISubject? subject, object? args) => Is(subject, args, ButtonComponent.ButtonState.ButtonUp);

    public bool IsCanceled(ISubject? subject, object? args) => Is(subject, args, ButtonComponent.ButtonState.ButtonCancel);

    bool Is(ISubject? subject, object? args, ButtonComponent.ButtonState state) =>
        ReferenceEquals(subject, this) && args is ButtonComponent.ButtonState s && s == state;
}
