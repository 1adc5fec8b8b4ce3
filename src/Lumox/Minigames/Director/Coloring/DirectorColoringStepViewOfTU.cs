/*
 * Runs the screen on which the player paints the director's building. OnViewLoaded finds the
 * step's colouring component, works out the hand's path and fills the voice-overs; OnViewOpened
 * then shows the tool, picks the first paint and arms the idle hint. From there Update drives the
 * timers, while canvas touches stop and restart the hint timer and switch the paint sound.
 * ShowNextButton holds the base's button back through a coroutine. OnDestroy ends what may still
 * be running: the waiting coroutine and the looping sound.
 */
using System.Collections;
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.Extensions;
using NimboWorks.Voiceovers;
using NimboWorks.Voiceovers.VoiceoverResources;

/// <summary>
/// The building's colouring with the director: a hand traces the building when the player is idle, paint sounds
/// follow the brush, each colour's first use is logged, and the next button comes 3 s after the step asks for it,
/// followed by a spoken reminder.
/// </summary>
public class DirectorColoringStepView<T, U> : ColoringStepView<T, U> where T : ColoringStep where U : ColoringStepComponent
{
    public const float HINT_DELAY_TIME = 10.0f;
    public const float VO_HINT_DELAY_TIME = 20.0f;
    public const float HINT_DURATION = 1.5f;
    public const float NEXT_BUTTON_DELAY_TIME = 3.0f;
    public const float NEXT_BUTTON_VO_DELAY_TIME = DirectorStepPrompts.NEXT_BUTTON_VO_DELAY_TIME;
    public const string PAINT_LOOP_SFX = "LUMOX_Director_Paint_LOOP";
    public const string PAINT_END_SFX = "LUMOX_Director_Paint_END";
    public const string PAINT_SFX_TAG = "PaintSFX";
    public const string HINT_PATH_COMPONENT = "ColoringComponent";
    public const string NEXT_ARROW_VO = DirectorStepPrompts.NEXT_ARROW_VO;

    // Scene data.
    public UIButton? m_HomeButton;
    public DragHint? m_HandHint;

    [NotCloned] protected readonly Timer m_HintTimer = new(HINT_DELAY_TIME, false);
    [NotCloned] protected TweenParams m_DragHintMovement = new() { Ease = Ease.Linear };
    [NotCloned] protected Vector3[] m_Nodes = Array.Empty<Vector3>();
    [NotCloned] protected Vector3 m_StartHintPosition;
    [NotCloned] protected DirectorColoringStepComponent? m_CurrentComponent;
    [NotCloned] protected StoppableRoutine? m_NextCoroutine;
    /// <summary>
    /// Colours this view has already reported to telemetry; OnDestroy empties the list.
    /// </summary>
    [NotCloned] protected readonly List<string> m_ColoursUsed = new();
    [NotCloned] protected readonly DirectorStepPrompts m_Prompts = new();

    public Timer HintTimer => m_HintTimer;
    public IReadOnlyList<Vector3> HintNodes => m_Nodes;
    public float HintVOTimeCounter => m_Prompts.HintVOTimeCounter;
    public IReadOnlyList<string> ColoursUsed => m_ColoursUsed;
    public Timer? NextButtonVOTimer => m_Prompts.ReminderTimer;
    public DirectorColoringStepComponent? CurrentComponent => m_CurrentComponent;

    /// <summary>
    /// Gives null for a missing object, type or key and also for an empty list, so callers can take
    /// [0] after a null check alone.
    /// </summary>
    static List<StepComponent>? ComponentsOf(string? type)
    {
        var item = StepManager.Instance.GetMainActivePersistentObject();
        return item is not null && type is not null && item.Components.TryGetValue(type, out var list) && list.Count > 0 ? list : null;
    }

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        if (m_HomeButton.IsAlive()) m_HomeButton.RegisterObserver(this);
        // A first component of another class becomes null here; InitHandHint then has no path to
        // fall back on and SetUpVoiceoverResources does nothing.
        m_CurrentComponent = ComponentsOf(m_Step?.CurrentComponentType)?[0] as DirectorColoringStepComponent;
        InitHandHint();
        if (ColoringTool is { } tool) tool.SceneObject.SetActive(false);
        SetUpVoiceoverResources();
        PlayCustomVO(DirectorVoiceovers.FTUX_VO_KEY, null);
    }

    /// <summary>The hand's path over the building, from the set's "ColoringComponent" (else the step's own, with a warning).</summary>
    public virtual void InitHandHint()
    {
        var source = ComponentsOf(HINT_PATH_COMPONENT)?[0] as DirectorColoringStepComponent;
        if (source is null)
        {
            // Relies on OnViewLoaded having set m_CurrentComponent before the call. If that is
            // missing too, the path stays empty and the hand's start is zero.
            source = m_CurrentComponent;
            EngineLog.Warning("The director's set lists no colouring component under \"" + HINT_PATH_COMPONENT + "\"; the hint follows the step's own");
        }
        // the path is drawn in its holder's space, so it follows the set into the close-up
        m_Nodes = source.IsAlive() ? source.HintPath.Select(p => source.Transform.TransformPoint(p)).ToArray() : Array.Empty<Vector3>();
        m_DragHintMovement = new TweenParams { Ease = Ease.Linear };
        m_StartHintPosition = m_Nodes.Length > 0 ? m_Nodes[0] : Vector3.Zero;
    }

    public virtual void SetUpVoiceoverResources()
    {
        if (!m_CurrentComponent.IsAlive() || m_Step is null) return;
        // VOResources is a struct behind a property, so Build works on a copy and its result has
        // to be assigned back. The component's OnPastilleChanged plays the cheer line set here.
        m_CurrentComponent.VOResources = DirectorVoiceovers.Build(m_Step, m_CurrentComponent.VOResources);
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        if (ColoringTool is { } tool) tool.SceneObject.SetActive(true);
        // Selects the tray's first paint before the player has tapped one; a missing tray or an
        // empty list leaves the selection alone.
        if (RetrieveSelectionTray() is { ScrollData.ComponentList: { Count: > 0 } items } tray && items[0].IsAlive()) tray.SelectItemById(items[0].ItemId);
        DirectorStepPrompts.ArmHint(m_HintTimer, ShowHint, HINT_DELAY_TIME);
    }

    protected override void Update()
    {
        base.Update();
        m_HintTimer.Update();
        m_Prompts.Update();
    }

    public void StartVOTimer(VoiceoverResource? resource) => m_Prompts.StartReminder(resource);

    public override void ShowNextButton()
    {
        // While requested items are still open the button is hidden and no wait or reminder is
        // started.
        if (!AreCurrentStepRequestItemsCompleted())
        {
            HideNextButton();
            return;
        }
        StartVOTimer(null);
        // A repeated request drops the earlier wait, so the delay counts from the latest one:
        // asked at 0 s and again at 2 s, the button comes at 5 s.
        m_NextCoroutine?.Stop();
        m_NextCoroutine = new StoppableRoutine(this, WaitToShowNextButton());
    }

    public virtual IEnumerator WaitToShowNextButton()
    {
        yield return new WaitForSeconds(NEXT_BUTTON_DELAY_TIME);
        base.ShowNextButton();
    }

    public override void OnCanvasTouchBegan(ColoringCanvas canvas)
    {
        base.OnCanvasTouchBegan(canvas);
        AudioManager.Instance?.PlayLoopingSFX(PAINT_SFX_TAG, PAINT_LOOP_SFX, 1f, true);
        string colour = m_CurrentColorSelected;
        // One event per colour and view: painting red, blue and red again sends two.
        if (!m_ColoursUsed.Contains(colour))
        {
            m_ColoursUsed.Add(colour);
            global::Telemetry.Director_Building_Paint(colour, GenericFunctions.UserType());
        }
        if (m_HandHint.IsAlive()) m_HandHint.StopHint(true);
        // The idle wait stays off while the finger paints; OnCanvasTouchEnded starts it again with
        // the full 10 s.
        m_HintTimer.Stop();
    }

    public override void OnCanvasTouchEnded(ColoringCanvas canvas)
    {
        base.OnCanvasTouchEnded(canvas);
        var audio = AudioManager.Instance;
        if (audio is not null)
        {
            // Only a loop that is playing is stopped, but the end sound plays either way.
            if (audio.IsLoopingSFXPlaying(PAINT_SFX_TAG)) audio.StopLoopingSFX(PAINT_SFX_TAG, false);
            audio.PlaySFX(PAINT_END_SFX, false, 0f, 1f);
        }
        m_HintTimer.Start(HINT_DELAY_TIME);
    }

    public override void OnNextButtonFired()
    {
        global::Telemetry.Director_Next_Arrow_Tapped(GenericFunctions.UserType());
        base.OnNextButtonFired();
    }

    /// <summary>The hint timer's end: the hand traces the building; every 20 s of hints the intro line again.</summary>
    public virtual void ShowHint()
    {
        if (m_Prompts.CountHint(m_HintTimer.StartTime, VO_HINT_DELAY_TIME)) PlayCustomVO(DirectorVoiceovers.FTUX_VO_KEY, null);
        if (!m_HandHint.IsAlive())
        {
            // With no hand there is nothing to report back, so the wait is restarted here;
            // otherwise the spoken line would never come round again.
            OnHintHandDone();
            return;
        }
        m_HandHint.PlayHint(DirectorStepPrompts.HINT_ONCE, m_StartHintPosition, m_Nodes.ToList(), HINT_DURATION, m_DragHintMovement, null, null, OnHintHandDone, null);
    }

    /// <summary>
    /// Closes the hint's circle of wait, hand and wait again, which goes on until a canvas touch
    /// stops the timer.
    /// </summary>
    public virtual void OnHintHandDone() => m_HintTimer.Start(HINT_DELAY_TIME);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Keeps the delayed step from calling the base's ShowNextButton on a destroyed view.
        m_NextCoroutine?.Stop();
        m_NextCoroutine = null;
        m_ColoursUsed.Clear();
        var audio = AudioManager.Instance;
        if (audio is not null && audio.IsLoopingSFXPlaying(PAINT_SFX_TAG)) audio.StopLoopingSFX(PAINT_SFX_TAG, false);
    }
}
