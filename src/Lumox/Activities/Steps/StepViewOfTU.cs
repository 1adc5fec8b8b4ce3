/*
 * OnViewLoaded takes the step from the parameters and LoadStep prepares items, components and
 * trays; once OnViewOpened sets the state to PLAYING, the step can be finished. The next button
 * leads to OnStepFinish, which plays any outro and ends in OnNextStep, where the END actions run
 * and StepManager is asked for the next step. Closing waits for two flags, one for the trays and
 * one for the pause panel, before the base sequence runs. Persistent items belong to StepManager
 * and outlive the view unless the state is EXITING when it is destroyed.
 */
using Lumox.Engine;
using NimboWorks.MoreApps;
using NimboWorks.Voiceovers;
using NimboWorks.Voiceovers.VoiceoverResources;

/// <summary>
/// The screen of one activity step: brings up the step's items and components, runs its START and END actions,
/// plays its voice-overs, shows the pause panel and the next button, and moves the activity on when the step ends.
/// </summary>
public class StepView<T, U> : View, ITrayListener where T : Step where U : StepComponent
{
    public const string TRAY_FOLDER = "Tray/";
    public const string MORE_APPS_LOCATION = "InGame";
    public const string ITEM_SELECTION_TRAY = "ItemSelection";
    public const string COLOR_SELECTION_TRAY = "ColorSelection";
    public const string COLORING_SELECTION_TRAY = "ColoringSelection";
    public const string NEXT_BUTTON_SFX = "LUMOX_ALL_NextButton";
    public const string QUIT_STEP = "QUIT_STEP";
    public const string STEP_KEY_NOT_FOUND = " Step key not found ";
    public const string END_STEP_EVENT = "END_STEP";
    public const string MULTIPLE_CHOICE_POPUP_ACTION = "GO_TO_MULTIPLE_CHOICE_POPUP";
    public const string MULTIPLE_CHOICES_KEY = "MultipleChoices";
    public const string MULTIPLE_CHOICE_POPUP = "MULTIPLE_CHOICE_POPUP";
    public const string MULTIPLE_CHOICE_CHOSEN_ID_KEY = "MultipleChoiceChosenId";
    public const string MULTIPLE_CHOICE_ACTION_KEY = "MultipleChoiceAction";
    public const string FROM_KEY = "FROM";

    /// <summary>
    /// OnNextStep moves on only from PLAYING, OnStepChanged uses the state to pick the neighbouring
    /// step, and OnDestroy tears down the shared items only on EXITING.
    /// </summary>
    public enum eStepState
    {
        LOADING = 0,
        PLAYING = 1,
        GOING_TO_PREVIOUS = 2,
        GOING_TO_NEXT = 3,
        EXITING = 4,
    }

    // Scene data.
    public UIButton? m_NextButton;
    public StepListener? m_StepListener;

    /// <summary>
    /// Keyed by tray name. Insertion order matters too: CloseTrays hangs its completion callback on
    /// the first tray.
    /// </summary>
    protected readonly OrderedDictionary<string, TrayController> m_TrayControllers = new(StringComparer.Ordinal);
    protected readonly List<U> m_StepComponents = new();
    /// <summary>
    /// This class only sets the value: the step's full prompt time on opening or resuming, zero on
    /// pausing.
    /// </summary>
    protected float m_CurrentTimeRemainingToPlayCustomVOPrompt;
    protected T? m_Step;
    protected eStepState m_StepState = eStepState.LOADING;
    /// <summary>
    /// One of the two conditions for closing, with m_PausePanelClose. Either may be set first, so
    /// each setter calls TryFinishClosing.
    /// </summary>
    protected bool m_AllTrayClose;
    protected bool m_PausePanelClose;
    protected bool m_TakeSnapshot;
    protected bool m_IsRequestPanelShowing;
    protected bool m_MoreAppsOpened;
    // END actions run once per visit, however many outro voice-overs end
    bool m_EndActionsDone;

    public T? CurrentStep => m_Step;
    public eStepState StepState => m_StepState;
    public IReadOnlyList<U> StepComponents => m_StepComponents;
    public bool IsRequestPanelShowing => m_IsRequestPanelShowing;
    public float CurrentTimeRemainingToPlayCustomVOPrompt => m_CurrentTimeRemainingToPlayCustomVOPrompt;
    public bool IsMoreAppsOpened => m_MoreAppsOpened;

    protected override void Awake()
    {
        base.Awake();
        // Reading Instance creates the manager if none is alive, so it exists before the view
        // loads its step.
        _ = StepManager.Instance;
    }

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        var moreApps = MoreAppsManager.Instance;
        // These subscriptions are undone in OnDestroy; otherwise the module would keep calling a
        // destroyed view.
        moreApps.OnMoreAppsOpening += MoreAppsOpening;
        moreApps.OnMoreAppsFinished += MoreAppsClosed;
        base.OnViewLoaded(parameters);
        // Must come before the more-apps test, because this call sets m_Step.
        OnStepViewLoaded(parameters);
        var flow = StepManager.Instance.GameFlow;
        if (m_Step is { CanShowMoreApps: true } && flow is { MoreAppsEnabled: true })
        {
            // a more-apps module that did not start has no button to show
            if (MoreAppsManager.Initialized) moreApps.ShowMoreAppsButton(MORE_APPS_LOCATION, flow.MoreAppsButtonInGamePrefabPath, null);
        }
        else
        {
            moreApps.HideMoreAppsButton();
        }
    }

    public void MoreAppsOpening() => m_MoreAppsOpened = true;

    public void MoreAppsClosed() => m_MoreAppsOpened = false;

    public virtual void OnStepViewLoaded(Dictionary<string, object?> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (m_NextButton.IsAlive())
        {
            m_NextButton.RegisterObserver(this);
            HideNextButton();
        }
        // On failure m_Step stays unset, so OnViewOpened returns early, the state remains LOADING
        // and OnNextStep never moves the activity on.
        if (!parameters.TryGetValue(StepManager.STEP_PARAMETER_KEY, out var value) || value is not T step)
        {
            // a step of another class is as good as none
            EngineLog.Error(value is null ? STEP_KEY_NOT_FOUND : STEP_KEY_NOT_FOUND + "(" + value.GetType().Name + " is not a " + typeof(T).Name + ")");
            return;
        }
        m_Step = step;
        m_EndActionsDone = false;
        // The tally is cleared before LoadStep, so everything loaded for a revisited step starts
        // from an empty one.
        if (parameters.TryGetValue(StepManager.STEP_NAVIGATION_KEY, out var navigation) && navigation as string == StepManager.PREVIOUS_STEP)
            Reset();
        LoadStep();
    }

    /// <summary>Coming back to a step starts its tally afresh.</summary>
    public virtual void Reset() => m_Step?.ClearAddedItems();

    /// <summary>
    /// The order matters: components are searched for inside the loaded items, and START actions
    /// run only on items already loaded. Visibility comes last, so the step's own flags override
    /// any active state the earlier phases left on its items.
    /// </summary>
    public virtual void LoadStep()
    {
        LoadPersistentObjects();
        LoadStepComponents();
        LoadTrays();
        ExecuteActions(StepAction.eActionTime.START);
        DeactivateUnusedObjects();
    }

    public virtual void LoadPersistentObjects()
    {
        if (m_Step is null) return;
        foreach (var data in m_Step.StepItemDatas.Values)
            StepManager.Instance.LoadPersistentObject(data.Name)?.RefreshComponentList();
    }

    public virtual void LoadStepComponents()
    {
        // An empty component type means the step works with no components.
        if (m_Step is null || m_Step.CurrentComponentType.Length == 0) return;
        var manager = StepManager.Instance;
        foreach (var data in m_Step.StepItemDatas.Values)
        {
            // Only primary items that start active supply components, so an item the player did
            // not select contributes none.
            if (!data.IsPrimaryView || !IsActiveOnStart(data)) continue;
            if (!manager.PersistentObjects.TryGetValue(data.Name, out var item) || !item.IsAlive()) continue;
            foreach (var component in item.SceneObject.GetComponentsInChildren<U>(true))
            {
                if (component.ID != m_Step.CurrentComponentType) continue;
                m_StepComponents.Add(component);
                // The items outlive this view, so every registration made here has to be undone
                // when the type changes or the view is destroyed.
                component.RegisterObserver(this);
                component.SceneObject.SetActive(true);
            }
        }
    }

    /// <summary>
    /// Switches the step to another component type. The old components are detached and dropped
    /// first, or they would go on notifying the view and receiving colours. The new type is written
    /// to the step itself, so it lasts beyond this view.
    /// </summary>
    public virtual void LoadStepComponents(string newComponentType)
    {
        foreach (var component in m_StepComponents)
            if (component.IsAlive()) component.UnregisterObserver(this);
        m_StepComponents.Clear();
        if (m_Step is not null) m_Step.CurrentComponentType = newComponentType;
        LoadStepComponents();
    }

    public virtual void ActivateStepComponents(bool activate)
    {
        foreach (var component in m_StepComponents) component.IsActive = activate;
    }

    public virtual void LoadTrays()
    {
        if (m_Step is null) return;
        foreach (var (name, data) in m_Step.TrayDatas)
        {
            var tray = GameAssetLoader.LoadAsset<TrayController>(data.TrayPrefabName, TRAY_FOLDER);
            if (tray is null) continue;
            OnTrayLoaded(tray);
            // The listener is set before InitTray, so a selection reported during initialisation
            // would reach this view.
            tray.TrayListener = this;
            m_TrayControllers[name] = tray;
            tray.InitTray(data);
            // Called after each tray, because the selection tray may be any of them. It has no
            // effect until that tray is registered and has its data.
            CenterTrayOnSelectedItem();
        }
    }

    public virtual void OnTrayLoaded(TrayController trayController)
    {
        ArgumentNullException.ThrowIfNull(trayController);
        trayController.Transform.SetParent(Transform, true);
    }

    public virtual void OpenTrays()
    {
        foreach (var tray in m_TrayControllers.Values)
            if (tray.IsAlive() && tray.AutoOpenTray) tray.OpenTray();
    }

    /// <summary>Points the selection tray at the first item the current achievement asks for.</summary>
    public virtual void CenterTrayOnSelectedItem()
    {
        var achievement = StepManager.Instance.GameFlow?.CurrentAchievement;
        if (achievement is null || m_Step is null) return;
        var tray = RetrieveSelectionTray();
        if (tray?.ScrollData is not { } data) return;
        foreach (var item in data.ComponentList)
        {
            // The first item that meets the requirement wins; it pulses and moves to the top, and
            // later matches are ignored.
            if (!item.IsAlive() || !achievement.ContainsRequirement(item.ItemId, m_Step.AchievementRequirementType)) continue;
            tray.StartConstantPulse(item.ItemId);
            tray.SetTopItem(item.ItemId);
            return;
        }
    }

    public virtual void OnColorChanged(Color color)
    {
        // Components get the colour first, then the other trays. The colour tray is left out
        // because it is where the choice was made.
        foreach (var component in m_StepComponents) component.OnColorChanged(color);
        foreach (var (name, tray) in m_TrayControllers)
            if (name != COLOR_SELECTION_TRAY && tray.IsAlive()) tray.OnColorChanged(color);
    }

    /// <summary>
    /// The explicit interface methods only forward to the public virtual ones, so a subclass
    /// override also receives the tray's calls.
    /// </summary>
    void ITrayListener.OnItemTouchTap(string trayId, ItemContainer container) => OnItemTouchTap(trayId, container);

    void ITrayListener.OnItemTouchDrag(string trayId, ItemContainer container) => OnItemTouchDrag(trayId, container);

    void ITrayListener.OnItemTouchDrop(string trayId, ItemContainer container) => OnItemTouchDrop(trayId, container);

    void ITrayListener.OnTrayItemSelected(string trayId, ScrollDataItem item) => OnTrayItemSelected(trayId, item);

    public virtual void OnItemTouchTap(string trayName, ItemContainer itemContainer)
    {
        // The tray's name decides which hook handles the tap. The hook runs before the tray is
        // told that the selection succeeded, and a missing container is reported to the tray as an
        // empty ID.
        if (trayName == ITEM_SELECTION_TRAY) OnItemSelected(trayName, itemContainer);
        else if (trayName == COLORING_SELECTION_TRAY) OnPastilleSelected(itemContainer);
        if (m_TrayControllers.TryGetValue(trayName, out var tray) && tray.IsAlive())
            tray.OnItemSuccessfullySelected(itemContainer?.m_ItemId ?? string.Empty);
    }

    public virtual void OnItemTouchDrag(string trayName, ItemContainer itemContainer) => OnItemDragged(trayName, itemContainer);

    public virtual void OnItemTouchDrop(string trayName, ItemContainer itemContainer) => OnItemDropped(trayName, itemContainer);

    public virtual void OnTrayItemSelected(string trayName, ScrollDataItem dataItem)
    {
        // Colours arrive through this callback, not through a tap, and only when the item carries
        // a colour.
        if (trayName == COLOR_SELECTION_TRAY && dataItem is ColorScrollDataItem colour) OnColorChanged(colour.Color);
    }

    public virtual void OnItemSelected(string trayName, ItemContainer itemContainer) { }

    public virtual void OnItemDragged(string trayName, ItemContainer itemContainer) { }

    public virtual void OnItemDropped(string trayName, ItemContainer itemContainer) { }

    public virtual void OnPastilleSelected(ItemContainer itemContainer) { }

    /// <summary>Plays the step's voice-over under that key; false when the step has none.</summary>
    public virtual bool PlayCustomVO(string customVOKey, Action<VoiceoverResource?>? onQueueVOEnded)
    {
        // When this returns false the callback will not be called, so a caller waiting for it must
        // carry on by itself.
        if (m_Step is null || !m_Step.CustomVOs.TryGetValue(customVOKey, out var vo)) return false;
        VoiceoverManager.Instance.Play(vo, onEnd: onQueueVOEnded);
        return true;
    }

    /// <summary>
    /// Runs the step's actions for the given time in their listed order. An action whose item is
    /// not loaded or no longer alive is skipped without a message.
    /// </summary>
    public virtual void ExecuteActions(StepAction.eActionTime actionTime)
    {
        if (m_Step is null) return;
        var loaded = StepManager.Instance.PersistentObjects;
        foreach (var action in m_Step.Actions)
            if (action.ActionTime == actionTime && loaded.TryGetValue(action.ItemID, out var item) && item.IsAlive())
                item.ExecuteAction(action);
    }

    public virtual void DeactivateUnusedObjects()
    {
        if (m_Step is null) return;
        // Each listed item gets its flag either way, so this switches items on as well as off.
        foreach (var data in m_Step.StepItemDatas.Values)
            StepManager.Instance.LoadPersistentObject(data.Name)?.SceneObject.SetActive(data.IsActiveOnStart);
    }

    public virtual bool IsActiveOnStart(StepItemData stepObject)
    {
        ArgumentNullException.ThrowIfNull(stepObject);
        if (!stepObject.IsActiveOnSelection) return stepObject.IsActiveOnStart;
        var selection = m_Step?.StepParameters;
        if (selection is null || !selection.TryGetValue(stepObject.ActivationKey, out var entry)) return false;
        // With key "tool" and value "brush", an entry holding "brush" and "comb" gives true. A
        // missing key gives false, and so does a plain string, because a string is a sequence of
        // characters, not of strings.
        return entry is IEnumerable<string> ids && ids.Contains(stepObject.ActivationValue, StringComparer.Ordinal);
    }

    protected override void StartOpeningSequence()
    {
        // The prompt time is held at zero during the opening; OnViewOpened sets it to the step's
        // value.
        PausePrompt();
        StepManager.Instance.OnStepStarted();
        base.StartOpeningSequence();
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        if (m_Step is null) return;
        // Set before any voice-over or popup starts, because OnNextStep ignores requests in any
        // other state.
        m_StepState = eStepState.PLAYING;
        PlayIntroVOs();
        m_CurrentTimeRemainingToPlayCustomVOPrompt = m_Step.CustomVOPromptTime;
        if (m_Step.MultipleChoices.Count > 1)
        {
            // the pause panel and the next button wait for the player's choice
            ShowMultipleChoicePopup();
            // Play continues in OnFocusGain, once the popup has closed and handed back the choice.
            return;
        }
        if (m_Step.MultipleChoices.Count == 1)
            EngineLog.Error("Step " + m_Step.StepName + " has a single multiple choice; it plays without the choice popup");
        PlayWithoutChoice();
    }

    /// <summary>The pause button when the step shows one, and Next at once for an optional step.</summary>
    public virtual void PlayWithoutChoice()
    {
        if (m_Step is null) return;
        if (m_Step.ShowPausePanel()) BeginPausePanelStep(true);
        if (m_Step.IsStepOptional) ShowNextButton();
    }

    protected override void StartFocusLosingSequence()
    {
        base.StartFocusLosingSequence();
        // the reminder stops for good: nothing here resumes it
        if (m_NextButton.IsAlive() && m_NextButton.GetComponent<PulseNextButtonAnimation>() is { } pulse) pulse.PausePrompt();
    }

    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        PauseManager.Instance.Resume();
        var parameters = m_Parameters;
        if (parameters is null) return;
        // A screen that was on top answers through the parameters, under the same key StepManager
        // uses for the direction, with QUIT_STEP as a further value. Other values move nowhere.
        if (parameters.TryGetValue(StepManager.STEP_NAVIGATION_KEY, out var navigation))
            switch (navigation as string)
            {
                case StepManager.NEXT_STEP: OnNextStep(); break;
                case StepManager.PREVIOUS_STEP: OnPreviousStep(); break;
                case QUIT_STEP: OnQuit(); break;
            }
        // A missing or mistyped ID becomes empty, and a missing or mistyped action becomes
        // NOTHING, so an incomplete answer still lets the step be played.
        if (parameters.TryGetValue(FROM_KEY, out var from) && from as string == MULTIPLE_CHOICE_POPUP)
            OnFocusGainFromMultipleChoice(
                parameters.TryGetValue(MULTIPLE_CHOICE_CHOSEN_ID_KEY, out var id) ? id as string ?? string.Empty : string.Empty,
                parameters.TryGetValue(MULTIPLE_CHOICE_ACTION_KEY, out var action) && action is MultipleChoice.eActionType chosen ? chosen : MultipleChoice.eActionType.NOTHING);
    }

    public virtual void OnFocusGainFromMultipleChoice(string chosenId, MultipleChoice.eActionType action)
    {
        switch (action)
        {
            case MultipleChoice.eActionType.SKIP_STEP:
                // Skipping takes the normal finish, so outro voice-overs and END actions still
                // run.
                OnStepFinish();
                break;
            case MultipleChoice.eActionType.SELECT:
                // Without a live selection tray nothing is selected, yet Next and the pause button
                // still appear. Here the pause button is shown without asking the step's
                // ShowPausePanel.
                RetrieveSelectionTray()?.SelectItemById(chosenId);
                ShowNextButton();
                BeginPausePanelStep(true);
                break;
            case MultipleChoice.eActionType.NOTHING:
                // the step is played as it stands, with the pause button and Next it waited with
                PlayWithoutChoice();
                break;
        }
    }

    public virtual void ShowMultipleChoicePopup()
    {
        if (m_Step is null) return;
        var parameters = new Dictionary<string, object?>(StringComparer.Ordinal) { [MULTIPLE_CHOICES_KEY] = m_Step.MultipleChoices };
        FlowManager.Instance.TriggerAction(MULTIPLE_CHOICE_POPUP_ACTION, parameters, null, LoadSceneMode.Additive);
    }

    /// <summary>The item tray, else the colouring tool tray, else none.</summary>
    public virtual TrayController? RetrieveSelectionTray()
    {
        // A destroyed item tray counts as absent, so the search goes on to the colouring tray.
        if (m_TrayControllers.TryGetValue(ITEM_SELECTION_TRAY, out var items) && items.IsAlive()) return items;
        return m_TrayControllers.TryGetValue(COLORING_SELECTION_TRAY, out var coloring) && coloring.IsAlive() ? coloring : null;
    }

    public virtual void SendEvent(string eventName, object? parameter)
    {
        if (m_StepListener.IsAlive()) m_StepListener.OnStepEvent(this, m_Step, eventName, parameter);
    }

    public virtual void PlayIntroVOs()
    {
        if (m_Step is null) return;
        foreach (var vo in m_Step.IntroVOs) VoiceoverManager.Instance.Play(vo);
    }

    /// <summary>
    /// The outro voice-overs; the first end moves the step on. Nobody waits on a line that cannot be heard, nor past
    /// the longest line's delay, length and a grace.
    /// </summary>
    public virtual void PlayOutroVOs()
    {
        if (m_Step is null) return;
        var wait = new VoiceoverWait(OnOutroVOsEnded);
        VoiceoverResource? longest = null;
        foreach (var vo in m_Step.OutroVOs)
        {
            VoiceoverManager.Instance.Play(vo, onEnd: wait.OnEnded);
            // Delay and length count together: a 3 second line delayed by 2 seconds (5) outlasts
            // an undelayed 4 second one. On a tie the earlier line is kept.
            if (longest is null || Seconds(vo) > Seconds(longest)) longest = vo;
        }
        wait.Begin(this, longest);
    }

    static float Seconds(VoiceoverResource vo) => vo.DelayDuration + vo.PlaybackDuration;

    /// <summary>
    /// A later end does no harm: the first call takes the state out of PLAYING, and OnNextStep then
    /// stops at its state test.
    /// </summary>
    public virtual void OnOutroVOsEnded(VoiceoverResource? resource) => OnNextStep();

    /// <summary>
    /// The remaining time is discarded, not saved, so ResumePrompt starts again from the step's
    /// full prompt time.
    /// </summary>
    public virtual void PausePrompt() => m_CurrentTimeRemainingToPlayCustomVOPrompt = 0f;

    public virtual void ResumePrompt() => m_CurrentTimeRemainingToPlayCustomVOPrompt = m_Step?.CustomVOPromptTime ?? 0f;

    public virtual void ShowNextButton()
    {
        if (!m_NextButton.IsAlive()) return;
        // The active flag is read before the button is switched on, so the sound plays only when
        // the button was hidden, not on repeated calls.
        OnPreShowNextButton(m_NextButton.SceneObject.ActiveSelf);
        m_NextButton.SceneObject.SetActive(true);
        if (m_NextButton.GetComponent<PulseHint>() is { } pulse)
        {
            // Stopping first makes the pulse start afresh when the button was already pulsing.
            pulse.StopPulsing(true);
            pulse.StartPulsing(true, true);
        }
    }

    public void OnPreShowNextButton(bool nextButtonWasActiveOnCall)
    {
        if (!nextButtonWasActiveOnCall && AudioManager.Instance is { } audio) audio.PlaySFX(NEXT_BUTTON_SFX, false, 0f, 1f);
    }

    public virtual void HideNextButton()
    {
        if (!m_NextButton.IsAlive()) return;
        m_NextButton.SceneObject.SetActive(false);
        m_NextButton.GetComponent<PulseHint>()?.StopPulsing(true);
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (m_NextButton.IsAlive() && m_NextButton.IsFired(subject, args)) OnNextButtonFired();
    }

    public virtual void OnNextButtonFired() => OnStepFinish();

    public virtual void OnStepFinish()
    {
        if (m_Step is null) return;
        OnFinish();
        // With outro lines the move to the next step is left to OnOutroVOsEnded. Without them,
        // voice-overs still playing are stopped and the step moves on at once.
        if (m_Step.OutroVOs.Count > 0)
        {
            PlayOutroVOs();
            return;
        }
        VoiceoverManager.Instance.Stop();
        SendEvent(END_STEP_EVENT, null);
        OnNextStep();
    }

    /// <summary>
    /// The request panel goes away on the last step and closes on the others. The outro's snapshot and end timer
    /// of the views that take one (<see cref="m_TakeSnapshot"/>) are the minigame views' own finish.
    /// </summary>
    public virtual void OnFinish()
    {
        if (RequestUIController.IsInstanceNull) return;
        m_IsRequestPanelShowing = false;
        var controller = RequestUIController.Instance;
        if (IsLastStep()) controller.UnloadRequestPanel();
        else controller.RequestPanel?.Close();
    }

    /// <summary>Shows the request panel when the flow's request has items this step can still supply.</summary>
    public virtual void OnMinigameStepStarted()
    {
        var flow = StepManager.Instance.GameFlow;
        string? id = flow?.CurrentRequestID;
        if (flow is null || string.IsNullOrEmpty(id)) return;
        var items = RequestManager.Instance.RetrieveAccomplishableItems(id, StepManager.Instance.GetCurrentStep());
        // The panel appears only with a current achievement and at least one item this step can
        // supply.
        if (items is null || flow.CurrentAchievement is null || items.Count == 0) return;
        InitRequestPanel();
        RequestUIController.Instance.RequestPanel?.Show();
        m_IsRequestPanelShowing = true;
    }

    public virtual void InitRequestPanel() =>
        RequestUIController.Instance.RequestPanel?.Initialize(RequestManager.Instance.GetRequest(StepManager.Instance.GameFlow?.CurrentRequestID));

    /// <summary>True without a request, or when every item this step could supply is supplied.</summary>
    public virtual bool AreCurrentStepRequestItemsCompleted()
    {
        string? id = StepManager.Instance.GameFlow?.CurrentRequestID;
        if (string.IsNullOrEmpty(id)) return true;
        var items = RequestManager.Instance.RetrieveAccomplishableItems(id, StepManager.Instance.GetCurrentStep());
        // An empty list also counts as complete, since All is true when there is nothing to test.
        return items is null || items.All(i => i.IsAccomplished);
    }

    public virtual void OnNextStep()
    {
        // This runs before the state test, so END actions are executed even if the step cannot
        // move on; the flag then keeps later calls from repeating them until a step is loaded
        // again.
        if (!m_EndActionsDone)
        {
            m_EndActionsDone = true;
            ExecuteActions(StepAction.eActionTime.END);
        }
        // Lets one request through: a second tap or another outro ending finds the state already
        // changed and cannot skip a step.
        if (m_StepState != eStepState.PLAYING) return;
        var manager = StepManager.Instance;
        m_StepState = manager.IsLastStep() ? eStepState.EXITING : eStepState.GOING_TO_NEXT;
        // Must run before GoToNextStep, which changes the current index. From index 2 it looks at
        // step 3; afterwards it would look at step 4.
        OnStepChanged();
        manager.GoToNextStep(m_Step?.StepParameters);
    }

    /// <summary>
    /// Going back runs no END actions and, unlike OnNextStep, does not require the PLAYING state.
    /// </summary>
    public virtual void OnPreviousStep()
    {
        m_StepState = eStepState.GOING_TO_PREVIOUS;
        StepManager.Instance.GoToPreviousStep();
        OnStepChanged();
    }

    public virtual void OnQuit()
    {
        // Marks the view so that OnDestroy ends the customisation and destroys the shared items.
        m_StepState = eStepState.EXITING;
        StepManager.Instance.ExitCustomization();
    }

    public virtual void OnStepChanged()
    {
        HideNextButton();
        var manager = StepManager.Instance;
        var other = m_StepState switch
        {
            eStepState.GOING_TO_PREVIOUS => manager.GetPreviousStep(),
            eStepState.GOING_TO_NEXT => manager.GetNextStep(),
            _ => null,
        };
        if (other is not null)
        {
            // The pause button is set for the neighbouring step. When there is none, as on exit,
            // it is closed if this step had shown it.
            BeginPausePanelStep(other.ShowPausePanel());
            return;
        }
        if (m_Step is not null && m_Step.ShowPausePanel()) BeginPausePanelStep(false);
    }

    public virtual void BeginPausePanelStep(bool showPauseButton)
    {
        if (showPauseButton)
        {
            // If the panel could not be shown, there will be nothing to hide later, so its closing
            // condition is met at once.
            if (!PausePanelController.Instance.Show()) PausePanelClosed(true);
            return;
        }
        ClosePauseUi(PausePanelClosed);
    }

    public virtual void ClosePauseUi(Action<bool> PauseFinished)
    {
        ArgumentNullException.ThrowIfNull(PauseFinished);
        var controller = PausePanelController.Instance;
        if (controller.Container is null || controller.IsHidden())
        {
            // nothing to slide away
            PauseFinished(true);
            return;
        }
        // Set before Hide, so the callback is in place even if hiding completes immediately.
        controller.PanelAnimationComplete = PauseFinished;
        controller.Hide();
    }

    /// <summary>
    /// The base sequence is deliberately not called here; TryFinishClosing calls it once the trays
    /// and the pause panel are both done.
    /// </summary>
    protected override void StartClosingSequence()
    {
        StepManager.Instance.OnStepClosing();
        CloseTrays(AllTraysClosed);
    }

    public virtual void CloseTrays(Action<bool>? trayFinished)
    {
        // Read before any CloseTray call, so it counts only trays that were already closed when
        // closing began.
        bool anyClosed = m_TrayControllers.Values.Any(t => t.IsAlive() && t.TrayState == TrayController.eState.CLOSED);
        bool handed = false;
        bool first = true;
        foreach (var tray in m_TrayControllers.Values)
        {
            if (!tray.IsAlive()) { first = false; continue; }
            tray.CloseTray();
            // Only the first tray reports completion. If it is dead or has no panel, no later tray
            // takes over and the callback runs directly after the loop.
            if (first && trayFinished is not null && tray.UIPanel is { } panel)
            {
                panel.PanelAnimationComplete = hidden => trayFinished(hidden);
                handed = true;
            }
            first = false;
        }
        if (trayFinished is not null && !handed) trayFinished(true);
        // With no trays, or with one already closed, the tray condition is met at once without
        // waiting for an animation.
        if (m_TrayControllers.Count == 0 || anyClosed) AllTraysClosed(true);
        BeginPausePanelStep(false);
    }

    public void AllTraysClosed(bool traysClosed)
    {
        m_AllTrayClose = traysClosed;
        TryFinishClosing();
    }

    public void PausePanelClosed(bool PauseClosed)
    {
        // This may become true while the step is still being played; it has no effect until the
        // view is closing.
        m_PausePanelClose = PauseClosed;
        TryFinishClosing();
    }

    void TryFinishClosing()
    {
        // only once the view is closing do both gates let the base closing run
        if (!m_AllTrayClose || !m_PausePanelClose || State != eStateId.CLOSING) return;
        if (!PausePanelController.IsInstanceNull) PausePanelController.Instance.UnloadPausePanel();
        base.StartClosingSequence();
    }

    public virtual bool IsLastStep() => StepManager.Instance.IsLastStep();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The instance is tested first because the module may already be gone at shutdown.
        if (!MoreAppsManager.IsInstanceNull)
        {
            MoreAppsManager.Instance.OnMoreAppsOpening -= MoreAppsOpening;
            MoreAppsManager.Instance.OnMoreAppsFinished -= MoreAppsClosed;
        }
        m_Step = null;
        m_TrayControllers.Clear();
        // On a move to another step the items stay for the next view. When exiting they are
        // destroyed immediately, which is why the loop below tests each component before detaching
        // from it.
        if (m_StepState == eStepState.EXITING && !StepManager.IsInstanceNull) StepManager.Instance.EndCustomization();
        foreach (var component in m_StepComponents)
            if (component.IsAlive()) component.UnregisterObserver(this);
    }
}
