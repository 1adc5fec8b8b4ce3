/*
 * Receives taps over the whole screen and turns them into a stop or a change of the button's
 * visibility. Awake registers for touches through Setup, Start sizes the collider and applies the
 * starting visibility, and OnDestroy unregisters. OnTapped acts only while the movie view is the
 * flow's current view. A non-null m_TappableComponent marks the touch registration as active.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// An engine-side control a movie screen may carry: a tap stops the movie, or shows and hides its button.
/// </summary>
public class NativeMoviePlayerComponent : Observer, ITappable
{
    public UIButton? m_Button;
    public TouchHandler.Priority m_TouchPriority = TouchHandler.Priority.Lowest;
    public bool m_IsButtonAlwaysVisible;
    public bool m_ShowButtonAtStart;
    public bool m_UseSkipButton;
    public bool m_UseFullScreenTransparentButton;
    protected TappableComponent? m_TappableComponent;

    public bool IsButtonAlwaysVisible { get => m_IsButtonAlwaysVisible; set => m_IsButtonAlwaysVisible = value; }

    public bool ShowButtonAtStart
    {
        get => m_ShowButtonAtStart;
        set
        {
            m_ShowButtonAtStart = value;
            // Without a live button the value is only stored, and Start applies it if the button
            // exists by then.
            if (m_Button.IsAlive()) SetButtonVisiblility(value);
        }
    }

    public bool UseSkipButton { get => m_UseSkipButton; set => m_UseSkipButton = value; }

    public bool UseFullScreenTransparentButton { get => m_UseFullScreenTransparentButton; set => m_UseFullScreenTransparentButton = value; }

    protected override void Awake() => Setup();

    public void Setup()
    {
        // Makes a repeated Setup harmless: a second registration happens only after
        // UnregisterTouches has cleared the field.
        if (m_TappableComponent is not null) return;
        m_TappableComponent = new TappableComponent(this);
        m_TappableComponent.RegisterTouchComponent(m_TouchPriority);
        var handler = m_TappableComponent.getTouchHandler();
        if (handler is not null) handler.m_swallowsTouches = true;
    }

    protected override void Start()
    {
        base.Start();
        ResizeCollider();
        if (m_Button.IsAlive()) SetButtonVisiblility(m_ShowButtonAtStart);
    }

    protected override void Update()
    {
        // Runs on each frame, so a button hidden elsewhere comes back at the next update.
        if (m_IsButtonAlwaysVisible) SetButtonVisiblility(true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UnregisterTouches();
    }

    /// <summary>
    /// Takes the screen size at the time of the call. Start calls it once, so a later change of
    /// size needs another call.
    /// </summary>
    public void ResizeCollider()
    {
        var box = GetComponent<BoxCollider>();
        if (box is not null) box.Size = new Vector3(Screen.Width, Screen.Height, 1f);
    }

    public void SetButtonVisiblility(bool state)
    {
        if (m_Button.IsAlive()) m_Button.SceneObject.SetActiveRecursivelyPre4(state);
    }

    protected bool IsButtonShown => m_Button.IsAlive() && m_Button.SceneObject.ActiveSelf;

    /// <summary>
    /// False means the tap was ignored: control disabled or no movie view. True comes back even
    /// when an always visible button leaves nothing to toggle.
    /// </summary>
    public virtual bool OnTapped(TouchEvent touch)
    {
        if (!Enabled || !NativeMoviePlayer.IsPlaying) return false;
        if (!m_Button.IsAlive()) NativeMoviePlayer.Stop();
        else if (!m_IsButtonAlwaysVisible) SetButtonVisiblility(!IsButtonShown);
        return true;
    }

    public void UnregisterTouches()
    {
        m_TappableComponent?.Destroy();
        m_TappableComponent = null;
    }

    public void InitSkipButton()
    {
        // Any other kind of button is left untouched; the always-visible setting becomes the skip
        // button's initial active state.
        if (m_Button is NativeMoviePlayerSkipButton skip) skip.Init(m_IsButtonAlwaysVisible);
    }
}
