/*
 * Registers itself as observer on the controls in Start, then turns each notification into a
 * readout, a counter or an effect. OnNotify sorts notifications by the subject's type and the
 * argument's type and passes them to OnFired, ShowTab, ShowValue or ShowSwipe. Update runs two
 * countdowns of its own, for the marquee and the swipe hint. The public fields have to be filled
 * before Start runs, because registration happens only there; most missing controls are skipped by
 * the alive and null checks.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Content.Demos;

/// <summary>
/// The backstage board's stage manager: it listens to the controls and shows what they did (the slider's value,
/// the chosen tab, the swipe's direction, taps on the buttons), slides the drawer, fires the flash, runs the
/// marquee lights, swings the lamp and keeps the hints and the inactivity prompt going.
/// </summary>
public class ControlsDemoBoard : SceneComponent, IObserver
{
    public const float MARQUEE_STEP = 0.5f;
    public const float SWIPE_HINT_EVERY = 7f;

    // Scene data.
    public UIButton? m_PlayButton;
    public UIButton? m_StarButton;
    public UIButton? m_LockedButton;
    public UIButton? m_FlashButton;
    public UIButton? m_DrawerButton;
    public UIButton? m_NextButton;
    public ToggleButtonGroup? m_Tabs;
    public UISlider? m_Slider;
    public DataInfoTextView? m_SliderReadout;
    public DataInfoTextView? m_TabReadout;
    public UIDirectionalButton? m_Direction;
    public SwipeDetector? m_SwipePad;
    public Transform? m_SwipeArrow;
    public DataInfoTextView? m_SwipeReadout;
    public UIPanel? m_Drawer;
    public Rotator? m_Lamp;
    public FlashingLight? m_LightOne;
    public FlashingLight? m_LightTwo;
    public TapHint? m_TapHint;
    public DragHint? m_DragHint;
    public ArrowSwipeHint? m_SwipeHint;
    public BaseHintAnimation? m_Prompt;
    public Vector3 m_TapHintPosition;
    public Vector3 m_DragHintStart;
    public Vector3 m_DragHintEnd;
    public Vector3 m_SwipeHintStart;
    public Vector3 m_SwipeHintEnd;
    public string[] m_TabNames = Array.Empty<string>();

    [NotCloned] int m_Fires;
    [NotCloned] int m_ChosenTab;
    /// <summary>
    /// Null until the first swipe, whereas m_LastDirection begins at its enum's default and so
    /// cannot show that nothing was pressed yet.
    /// </summary>
    [NotCloned] SwipeDetector.eSwipeDirection? m_LastSwipe;
    [NotCloned] UIDirectionalButton.eDirection m_LastDirection;
    [NotCloned] int m_Flashes;
    /// <summary>
    /// Starts at zero, so the very first Update already flips the marquee and lights group one.
    /// </summary>
    [NotCloned] float m_MarqueeTimer;
    [NotCloned] bool m_GroupOneLit;
    [NotCloned] float m_SwipeHintTimer;

    /// <summary>Completed taps on the board's sprite buttons.</summary>
    public int Fires => m_Fires;

    public int ChosenTab => m_ChosenTab;

    public SwipeDetector.eSwipeDirection? LastSwipe => m_LastSwipe;

    public UIDirectionalButton.eDirection LastDirection => m_LastDirection;

    public int Flashes => m_Flashes;

    protected override void Start()
    {
        // Buttons left out of this list never reach OnNotify, so their taps are not counted in
        // Fires.
        foreach (var button in new[] { m_PlayButton, m_StarButton, m_LockedButton, m_FlashButton, m_DrawerButton, m_NextButton })
            if (button.IsAlive()) button.RegisterObserver(this);
        if (m_Tabs.IsAlive()) m_Tabs.RegisterObserver(this);
        if (m_Slider.IsAlive())
        {
            m_Slider.RegisterObserver(this);
            // A notification comes only with a change, so the starting value is written here by
            // hand.
            ShowValue(m_Slider.CurrentValue);
        }
        if (m_Direction.IsAlive()) m_Direction.RegisterObserver(this);
        if (m_SwipePad.IsAlive()) m_SwipePad.RegisterObserver(this);
        if (m_Lamp.IsAlive()) m_Lamp.StartRotator();
        m_TapHint?.PlayHint(2.5f, m_TapHintPosition, null, null, null);
        m_DragHint?.PlayHint(3f, m_DragHintStart, m_DragHintEnd, 1.2f, null, null, null, null, null);
        // The first swipe hint comes after 1.5 seconds; later ones wait SWIPE_HINT_EVERY.
        m_SwipeHintTimer = 1.5f;
        m_Prompt?.StartAnimation();
        TouchManager.Instance.OnTouchBegan += OnAnyTouch;
        // Id 2 is the middle tab, the one the scene builds switched on, so readout and tabs agree
        // from the start.
        ShowTab(2);
    }

    protected override void OnDestroy()
    {
        // The manager may be gone first at shutdown, hence the check; without unsubscribing, its
        // event would keep calling a destroyed board.
        if (!TouchManager.IsInstanceNull) TouchManager.Instance.OnTouchBegan -= OnAnyTouch;
    }

    // any touch is activity: the prompt waits its whole delay again
    void OnAnyTouch(TouchEvent touch)
    {
        if (m_Prompt.IsAlive() && !m_Prompt.IsAnimating) m_Prompt.StartAnimation();
    }

    protected override void Update()
    {
        m_MarqueeTimer -= Time.DeltaTime;
        if (m_MarqueeTimer <= 0f)
        {
            m_MarqueeTimer = MARQUEE_STEP;
            m_GroupOneLit = !m_GroupOneLit;
            // The two lights get opposite orders from one flag, so exactly one of them is told to
            // be on at each step.
            if (m_LightOne.IsAlive()) { if (m_GroupOneLit) m_LightOne.TurnOn(); else m_LightOne.TurnOff(); }
            if (m_LightTwo.IsAlive()) { if (m_GroupOneLit) m_LightTwo.TurnOff(); else m_LightTwo.TurnOn(); }
        }
        m_SwipeHintTimer -= Time.DeltaTime;
        if (m_SwipeHintTimer <= 0f && m_SwipeHint.IsAlive())
        {
            // The countdown restarts even when a hint is still playing, so a skipped turn is tried
            // again only after another 7 seconds.
            m_SwipeHintTimer = SWIPE_HINT_EVERY;
            if (!m_SwipeHint.IsPlaying) m_SwipeHint.StartSwipeHint(m_SwipeHintStart, m_SwipeHintEnd, ArrowSwipeHint.eArrowDirection.RIGHT);
        }
    }

    public void OnNotify(ISubject subject, object? args)
    {
        switch (subject)
        {
            // A button sends other notifications too; IsFired lets through just the completed tap,
            // which keeps Fires from counting presses.
            case UIButton button when button.IsFired(subject, args):
                OnFired(button);
                break;
            case ToggleButtonGroup when args is int id:
                ShowTab(id);
                break;
            case UISlider when args is float value:
                ShowValue(value);
                break;
            case UIDirectionalButton when args is UIDirectionalButton.eDirection direction:
                m_LastDirection = direction;
                break;
            case SwipeDetector when args is SwipeDetector.eSwipeDirection swipe:
                ShowSwipe(swipe);
                break;
        }
    }

    void OnFired(UIButton button)
    {
        // Counted before the branches, so buttons with no effect of their own, such as Play and
        // Next, still show up in Fires.
        m_Fires++;
        if (ReferenceEquals(button, m_DrawerButton) && m_Drawer.IsAlive()) m_Drawer.Toggle(m_Drawer.IsHidden);
        else if (ReferenceEquals(button, m_FlashButton)) FireFlash();
        else if (ReferenceEquals(button, m_StarButton)) m_TapHint?.StopHint(true);
    }

    void FireFlash()
    {
        m_Flashes++;
        // The fade out is started from the fade in's callback, so the two run one after the other
        // instead of fighting over the screen.
        FlashManager.Instance.FadeIn(0.2f, () => FlashManager.Instance.FadeOut(0.6f, null));
    }

    void ShowTab(int id)
    {
        m_ChosenTab = id;
        // Ids count from 1 while the array counts from 0: id 2 shows m_TabNames[1]. An id outside
        // the names is still stored as chosen, but the readout keeps its old text.
        if (id >= 1 && id <= m_TabNames.Length) m_TabReadout?.UpdateView(m_TabNames[id - 1]);
    }

    /// <summary>
    /// One decimal is kept, so 7.26 is shown as 7.3.
    /// </summary>
    void ShowValue(float value) => m_SliderReadout?.UpdateView(MathF.Round(value, 1));

    void ShowSwipe(SwipeDetector.eSwipeDirection swipe)
    {
        m_LastSwipe = swipe;
        m_SwipeReadout?.UpdateView(swipe.ToString());
        if (!m_SwipeArrow.IsAlive()) return;
        // Angles turn counterclockwise about z from art that points up: 90 turns it left, -90
        // right, and up falls to the default of 0.
        float angle = swipe switch
        {
            SwipeDetector.eSwipeDirection.DOWN => 180f,
            SwipeDetector.eSwipeDirection.LEFT => 90f,
            SwipeDetector.eSwipeDirection.RIGHT => -90f,
            _ => 0f,
        };
        m_SwipeArrow.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }
}
