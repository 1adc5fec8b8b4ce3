using Lumox.Engine;

/// <summary>
/// The director's request at the start of an activity: makes a new request for the flow's character and minigame,
/// keeps its key in the flow, and shows it as thought bubbles over a dimmed screen; then the activity goes on.
/// </summary>
public class StepActivitiesRequestStepView<T, U> : StepView<T, U> where T : StepActivitiesRequestStep where U : StepComponent
{
    public const string REQUEST_ID_KEY = "DirectorRequestID";
    public const string USER_TYPE = "Paid";
    public const float STAR_DISTANCE = 100f;
    public const float STAR_ROTATION = 15f;
    public const float MUSIC_FILTER_FREQUENCY = 2000f;

    // Scene data.
    public RequestDisplayPanel? m_RequestDisplayPanel;
    /// <summary>What was read ahead for the screen's first frame, held while it shows.</summary>
    public object? m_ReadFirst;

    protected Request? m_CurrentRequest;
    bool m_Finished;
    // a request without items goes on as soon as the step plays
    bool m_SkipWhenPlaying;

    public Request? CurrentRequest => m_CurrentRequest;

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        global::Telemetry.Minigame_Started(USER_TYPE);
        global::Telemetry.Timer_Director_Start_Timer();
    }

    protected override void StartOpeningSequence()
    {
        base.StartOpeningSequence();
        var flow = StepManager.Instance.GameFlow;
        if (flow?.CurrentAchievement is null) return;
        if (m_RequestDisplayPanel.IsAlive() && m_RequestDisplayPanel.DirectorBubbleManager is { } bubbles && bubbles.IsAlive())
        {
            bubbles.OnAllBubblesDisplayedCallback += OnAllBubblesDisplayed;
            bubbles.OnAllBubblesExplodedCallback += OnAllBubblesExploded;
        }
        GenerateRequestID();
        m_CurrentRequest ??= RequestManager.Instance.GetRequest(flow.CurrentRequestID);
        if (m_CurrentRequest is null) return;
        if (m_CurrentRequest.RequestItems.Count == 0)
        {
            m_SkipWhenPlaying = true;
            return;
        }
        if (m_RequestDisplayPanel.IsAlive())
        {
            m_RequestDisplayPanel.PanelAnimationComplete += PanelAnimationComplete;
            ShowRequestDisplayPanel();
        }
        else
        {
            // nothing to show the request on
            m_SkipWhenPlaying = true;
        }
        // a request made again (coming back) gets a row of its own
        StarMeter.Instance.ResetStarMeter();
        StarMeter.Instance.SetupStarMeter(m_CurrentRequest.RequestItems.Count, false, STAR_DISTANCE, STAR_ROTATION);
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        if (AudioManager.Instance is { } audio)
        {
            audio.PlayMainMenuMusic();
            audio.ToggleMusicAudioEffects(false, 0f, MUSIC_FILTER_FREQUENCY);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (m_Finished || m_StepState != eStepState.PLAYING) return;
        if (m_CurrentRequest is null)
        {
            m_Finished = true;
            OnNextButtonFired();
        }
        else if (m_SkipWhenPlaying)
        {
            m_Finished = true;
            OnNextStep();
        }
    }

    /// <summary>Makes the request for the flow's character and minigame and notes its key in the flow (once).</summary>
    public virtual void GenerateRequestID()
    {
        var flow = StepManager.Instance.GameFlow;
        if (flow is null) return;
        if (!FlowEnumValue.TryGet(flow.FlowCustomizations, GameFlow.CHARACTER_TYPE_KEY, out eCharacters character)
            || !FlowEnumValue.TryGet(flow.FlowCustomizations, GenericFunctions.MINIGAME_TYPE_PARAMETER, out eMinigames minigame))
        {
            EngineLog.Error("Request step: the flow " + flow.GameFlowName + " lacks a \"" + GameFlow.CHARACTER_TYPE_KEY + "\" or \"" + GenericFunctions.MINIGAME_TYPE_PARAMETER + "\"; no request is made");
            return;
        }
        string activity = character + RequestManager.KEY_SEPARATOR + minigame;
        RequestManager.Instance.GenerateRequest(REQUEST_ID_KEY, activity);
        if (!flow.FlowCustomizations.ContainsKey(GameFlow.REQUEST_ID_KEY))
            flow.AddFlowCustomizationParameter(GameFlow.REQUEST_ID_KEY, REQUEST_ID_KEY + RequestManager.KEY_SEPARATOR + activity);
    }

    public virtual void ShowRequestDisplayPanel()
    {
        if (!m_RequestDisplayPanel.IsAlive()) return;
        m_RequestDisplayPanel.Initialize(m_CurrentRequest, false);
        m_RequestDisplayPanel.Show(true, true, false);
        m_RequestDisplayPanel.FadeOverlayIn();
        // a panel that jumps into place reports no slide's end
        if (m_RequestDisplayPanel.m_AnimationDuration <= 0f) PanelAnimationComplete(false);
    }

    public virtual void PanelAnimationComplete(bool isHidden)
    {
        if (isHidden) OnNextStep();
        else if (m_RequestDisplayPanel.IsAlive() && m_RequestDisplayPanel.DirectorBubbleManager.IsAlive()) m_RequestDisplayPanel.BubbleAppearance(false);
        // a panel without bubbles has nothing to wait for
        else OnAllBubblesExploded();
    }

    public virtual void OnAllBubblesDisplayed() => m_RequestDisplayPanel?.BubbleExplosion();

    public virtual void OnAllBubblesExploded()
    {
        if (!m_RequestDisplayPanel.IsAlive()) return;
        m_RequestDisplayPanel.Hide(true, true, false);
        m_RequestDisplayPanel.FadeOverlayOut();
        if (m_RequestDisplayPanel.m_AnimationDuration <= 0f) PanelAnimationComplete(true);
    }

    protected override void OnDestroy()
    {
        if (m_RequestDisplayPanel.IsAlive() && m_RequestDisplayPanel.DirectorBubbleManager is { } bubbles && bubbles.IsAlive())
        {
            bubbles.OnAllBubblesDisplayedCallback -= OnAllBubblesDisplayed;
            bubbles.OnAllBubblesExplodedCallback -= OnAllBubblesExploded;
        }
        base.OnDestroy();
    }
}
