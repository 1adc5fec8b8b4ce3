/*
 * Turns a button fire or a full-screen tap into a skip message for the movie view. Start places
 * the button for the screen's shape, Update counts the timer down, and both OnNotify and OnTapped
 * lead to Skip, which checks that timer.
 */
using Lumox.Engine;

/// <summary>
/// The movie screen's skip control: skipping works once <see cref="SkipTimer"/> has run below zero, and sends
/// "OnMovieSkipped" to the movie view's object "NativeMoviePlayer".
/// </summary>
public class NativeMoviePlayerSkipComponent : NativeMoviePlayerComponent
{
    public const string RECEIVER_NAME = "NativeMoviePlayer";

    public SceneObject? m_LandscapeButtonAnchor;
    public SceneObject? m_PortraitButtonAnchor;
    public float m_SkipTimer;

    public float SkipTimer { get => m_SkipTimer; set => m_SkipTimer = value; }

    protected override void Start()
    {
        base.Start();
        var gui = CameraManager.IsInstanceNull ? null : CameraManager.Instance.GUICamera;
        // An aspect of 0.56 picks the portrait anchor; 1.0, or no GUI camera, picks the landscape
        // one.
        bool portrait = gui is not null && gui.Aspect < 1f;
        var anchor = portrait ? m_PortraitButtonAnchor : m_LandscapeButtonAnchor;
        if (anchor.IsAlive() && m_Button.IsAlive()) m_Button.Transform.SetParent(anchor.Transform, false);
    }

    protected override void Update()
    {
        // Repeats the base class's rule because base.Update isn't called.
        if (m_IsButtonAlwaysVisible) SetButtonVisiblility(true);
        m_SkipTimer -= Time.DeltaTime;
    }

    public void Skip()
    {
        // Zero still refuses: a timer of 1 with frames of 0.5 s reaches 0 after two updates and
        // allows skipping after the third.
        if (m_SkipTimer >= 0f) return;
        var receiver = SceneObject.Find(RECEIVER_NAME);
        if (receiver is null)
        {
            Denimbo.LogError("NativeMoviePlayerSkipComponent: the callback object " + RECEIVER_NAME + " is missing.");
            return;
        }
        receiver.SendMessage("OnMovieSkipped");
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        if (ReferenceEquals(subject, m_Button) && args is ButtonComponent.ButtonState.ButtonFire) Skip();
    }

    public override bool OnTapped(TouchEvent touch)
    {
        if (!Enabled || !NativeMoviePlayer.IsPlaying) return false;
        // With both the transparent and the skip button in use, a tap on a hidden button shows it
        // and the next tap tries to skip. Without the skip button, the first tap already tries.
        if (!m_Button.IsAlive()) NativeMoviePlayer.Stop();
        else if (m_UseFullScreenTransparentButton && (!m_UseSkipButton || IsButtonShown)) Skip();
        else if (!m_IsButtonAlwaysVisible) SetButtonVisiblility(!IsButtonShown);
        return true;
    }
}
