/*
 * Keeps an on/off flag and makes the sprite, icon, sound and observers follow it. Start, or an
 * earlier SetButtonOn, runs Initialize, which creates the ButtonComponent and registers it for
 * touches once. The press then arrives through OnButtonDown, OnButtonUp, OnButtonCancel and
 * OnButtonFire; of these, OnButtonFire alone flips the flag, while the others change at most the
 * look. Each step stores its state in buttonCtrl and notifies, after which the state returns to
 * idle.
 */
using Lumox.Engine;

/// <summary>
/// An on/off sprite button: a completed tap flips it, with a sound for each direction. While an off toggle is
/// pressed it shows the on look; observers hear the press steps like a sprite button's.
/// </summary>
public class UIToggleButton : BaseTouchable, IButton
{
    // Scene data.
    public int m_UIButtonID;
    public AudioClip? m_ButtonFireSFX;
    public AudioClip? m_ButtonIsDownSFX;
    public int m_ButtonOnAnimationId;
    public int m_ButtonOffAnimationId = 1;
    public string m_ButtonOnSpriteName = string.Empty;
    public string m_ButtonOffSpriteName = string.Empty;
    public TouchHandler.Priority m_TouchPriority = TouchHandler.Priority.Lowest;
    public bool m_SwallowsTouches = true;
    public bool m_UseMultiTouches = true;
    public bool m_ButtonOn = true;
    public NimboSprite? m_IconSprite;
    public string m_ButtonOnIconSpriteName = string.Empty;
    public string m_ButtonOffIconSpriteName = string.Empty;
    public bool m_UseButtonPressState = true;
    public bool m_SwitchIconOnButtonPress;
    public NimboSprite? m_Sprite;

    [NotCloned] protected NimboAnimatedSprite? m_AnimatedSprite;
    [NotCloned] protected ButtonComponent? buttonCtrl;
    /// <summary>
    /// Not cleared by OnDestroy, so a late SetButtonOn on a destroyed button does not register a
    /// second touch component.
    /// </summary>
    [NotCloned] protected bool m_Initialized;

    public bool IsOn => m_ButtonOn;

    /// <summary>
    /// Reads idle outside a notification, because NotifyObservers resets it. It cannot tell whether
    /// a finger is still holding the button.
    /// </summary>
    public new ButtonComponent.ButtonState State => buttonCtrl?.m_ButtonState ?? ButtonComponent.ButtonState.ButtonIdle;

    public TouchHandler? TouchHandler => buttonCtrl?.getTouchHandler();

    protected override void Start()
    {
        // A SetButtonOn made before Start has already shown its state, so the scene's flag is
        // applied only when nothing has initialized the button yet.
        if (!m_Initialized) SetButtonOn(m_ButtonOn);
        Initialize();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        buttonCtrl?.Destroy();
        buttonCtrl = null;
        m_ButtonFireSFX = null;
        m_ButtonIsDownSFX = null;
        m_Sprite = null;
        m_IconSprite = null;
        m_AnimatedSprite = null;
    }

    public virtual void Initialize()
    {
        if (m_Initialized) return;
        m_Initialized = true;
        buttonCtrl = new ButtonComponent(this);
        buttonCtrl.RegisterTouchComponent(m_TouchPriority);
        var handler = buttonCtrl.getTouchHandler();
        if (handler is not null)
        {
            handler.m_swallowsTouches = m_SwallowsTouches;
            handler.m_HandleMultipleTouch = m_UseMultiTouches;
        }
        m_AnimatedSprite = GetComponent<NimboAnimatedSprite>();
        // A sprite assigned in the scene wins over the one found on this object.
        m_Sprite ??= GetComponent<NimboSprite>();
    }

    public virtual void CancelButton()
    {
        if (buttonCtrl is null) return;
        // The claims are dropped first, so observers told of the cancel no longer find a finger
        // claimed by the handler.
        TouchHandler?.m_claimedTouches.Clear();
        OnButtonCancel();
    }

    public virtual void SetButtonOn(bool on)
    {
        // Has to come before ShowLook, which uses the sprites that Initialize looks up.
        Initialize();
        m_ButtonOn = on;
        ShowLook(on, true);
    }

    /// <summary>
    /// An empty sprite or icon name leaves the present picture in place.
    /// </summary>
    void ShowLook(bool on, bool withIcon)
    {
        // an animated sprite plays the state's clip instead of switching pictures
        string name = on ? m_ButtonOnSpriteName : m_ButtonOffSpriteName;
        if (m_AnimatedSprite.IsAlive()) m_AnimatedSprite!.Play(on ? m_ButtonOnAnimationId : m_ButtonOffAnimationId, false);
        else if (m_Sprite is not null && name.Length > 0) m_Sprite.SwitchSprite(name);
        string icon = on ? m_ButtonOnIconSpriteName : m_ButtonOffIconSpriteName;
        if (withIcon && m_IconSprite is not null && icon.Length > 0) m_IconSprite.SwitchSprite(icon);
    }

    /// <summary>
    /// An off toggle previews the on look while pressed; an on toggle keeps its look until it
    /// fires.
    /// </summary>
    bool ShowsPressLook => m_UseButtonPressState && !m_ButtonOn;

    void SetState(ButtonComponent.ButtonState state)
    {
        if (buttonCtrl is not null) buttonCtrl.m_ButtonState = state;
    }

    public virtual bool OnButtonDown()
    {
        // An inactive button refuses the touch before its look, lock or observers are affected.
        if (!IsActive()) return false;
        if (ShowsPressLook)
        {
            if (m_AnimatedSprite.IsAlive()) m_AnimatedSprite!.Play(m_ButtonOnAnimationId, false);
            else if (m_Sprite is not null && m_ButtonOnSpriteName.Length > 0) m_Sprite.SwitchSprite(m_ButtonOnSpriteName);
            if (m_SwitchIconOnButtonPress && m_IconSprite is not null && m_ButtonOnIconSpriteName.Length > 0) m_IconSprite.SwitchSprite(m_ButtonOnIconSpriteName);
        }
        if (buttonCtrl is not null)
        {
            SetState(ButtonComponent.ButtonState.ButtonDown);
            // The lock outlasts OnButtonUp; OnButtonCancel and OnButtonFire release it.
            isTouchLocked = true;
            NotifyObservers(ButtonComponent.ButtonState.ButtonDown);
        }
        return true;
    }

    void ShowOffAfterPress()
    {
        if (!ShowsPressLook) return;
        if (m_AnimatedSprite.IsAlive()) m_AnimatedSprite!.Play(m_ButtonOffAnimationId, false);
        else if (m_Sprite is not null && m_ButtonOnSpriteName.Length > 0) m_Sprite.SwitchSprite(m_ButtonOffSpriteName);
        if (m_SwitchIconOnButtonPress && m_IconSprite is not null && m_ButtonOnIconSpriteName.Length > 0) m_IconSprite.SwitchSprite(m_ButtonOffIconSpriteName);
    }

    public virtual void OnButtonUp()
    {
        // Works on either side of a fire. If an off toggle has already fired, m_ButtonOn is true
        // and this does nothing; if the fire comes later, SetButtonOn brings the on look back.
        ShowOffAfterPress();
        if (buttonCtrl is null) return;
        SetState(ButtonComponent.ButtonState.ButtonUp);
        NotifyObservers(ButtonComponent.ButtonState.ButtonUp);
    }

    public virtual void OnButtonCancel()
    {
        ShowOffAfterPress();
        if (buttonCtrl is null) return;
        SetState(ButtonComponent.ButtonState.ButtonCancel);
        isTouchLocked = false;
        NotifyObservers(ButtonComponent.ButtonState.ButtonCancel);
    }

    public virtual void OnButtonFire()
    {
        // Chosen before the flip, so m_ButtonOn is still the old state: turning off plays
        // m_ButtonIsDownSFX, turning on plays m_ButtonFireSFX.
        var clip = m_ButtonOn ? m_ButtonIsDownSFX : m_ButtonFireSFX;
        if (clip is not null) AudioManager.Instance?.PlayUISFX(clip, true);
        SetButtonOn(!m_ButtonOn);
        if (buttonCtrl is null) return;
        SetState(ButtonComponent.ButtonState.ButtonFire);
        isTouchLocked = false;
        NotifyObservers(ButtonComponent.ButtonState.ButtonFire);
    }

    public override void NotifyObservers(object? args = null)
    {
        base.NotifyObservers(args);
        // Reset only after the base call, so observers can still read the current step from State
        // while they are being told.
        if (buttonCtrl is not null) buttonCtrl.m_ButtonState = ButtonComponent.ButtonState.ButtonIdle;
    }
}
