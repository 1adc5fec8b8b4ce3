/*
 * Drives an activity as an index into a GameFlow: LoadGameFlow builds the flow and goes to step 0,
 * and each later move turns an index into a Step and asks FlowManager to open its scene with the
 * step and the direction. A missing step marks the end and leads to LoadEndView. Step items are
 * loaded on first request into one table that the step views share, and they stay there until
 * UnloadStepItem or EndCustomization removes them. While alive, the manager also serves as
 * GenericFunctions.GameFlowLoader.
 */
using Lumox.Engine;
using System.Numerics;

/// <summary>
/// Runs one activity at a time: reads its flow file, shows its steps one after another through the flow manager,
/// keeps the persistent step items the steps share, and returns to the hub with the activity's status.
/// </summary>
public class StepManager : SceneComponent, IGameFlowLoader
{
    public const string GAME_FLOW_FOLDER = "XML/InGameFlow/";
    public const string END_FLOW_ACTION = "GO_TO_MAIN_MENU";
    public const string END_FLOW_SUCCESS_STATUS_KEY = "StepActivitiesEndFlowSuccessStatus";
    public const string STEP_PARAMETER_KEY = "STEP";
    public const string STEP_NAVIGATION_KEY = "STEP_NAVIGATION_KEY";
    public const string NEXT_STEP = "NEXT_STEP";
    public const string PREVIOUS_STEP = "PREVIOUS_STEP";
    public const string STEP_ITEM_FOLDER = "Prefabs/GameScene/";

    public enum eEndFlowEvents
    {
        SUCCESS = 0,
        FAIL = 1,
    }

    sealed class State
    {
        public StepManager? m_Instance;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public event EventHandler? OnStepStartedEvent;
    public event EventHandler? OnStepClosingEvent;
    public event EventHandler? OnAddedItemsChangedEvent;

    GameFlow? m_GameFlow;
    /// <summary>
    /// Minus one means no step has been entered yet: GetCurrentStep then returns null and
    /// GetNextStep looks at index 0.
    /// </summary>
    int m_CurrentStepIndex = -1;
    /// <summary>
    /// Keyed by the name the item was loaded under. An entry can outlast its scene object, so
    /// readers test IsAlive before using a value.
    /// </summary>
    readonly OrderedDictionary<string, StepItem> m_PersistentObjects = new(StringComparer.Ordinal);
    bool m_IsLastAchievementCompleted;

    public static StepManager Instance
    {
        get
        {
            if (!S.m_Instance.IsAlive())
            {
                // The manager must survive step scene changes, because the persistent items are
                // parented to it.
                var so = new SceneObject("StepManager");
                so.Transform.Position = Vector3.Zero;
                EngineObject.KeepAcrossSceneLoads(so);
                S.m_Instance = so.AddComponent<StepManager>();
            }
            return S.m_Instance!;
        }
    }

    /// <summary>
    /// Lets callers test for a manager without creating one, which reading Instance would do.
    /// </summary>
    public static bool IsInstanceNull => !S.m_Instance.IsAlive();

    public GameFlow? GameFlow => m_GameFlow;
    public int CurrentStepIndex => m_CurrentStepIndex;
    public OrderedDictionary<string, StepItem> PersistentObjects => m_PersistentObjects;

    public bool IsLastAchievementCompleted
    {
        get => m_IsLastAchievementCompleted;
        set => m_IsLastAchievementCompleted = value;
    }

    /// <summary>No in-game music of its own.</summary>
    public bool UseDefaultAudioRules => false;

    protected override void Awake()
    {
        base.Awake();
        // A second manager destroys its own scene object and returns before it can replace the
        // registered instance or loader.
        if (S.m_Instance.IsAlive() && !ReferenceEquals(S.m_Instance, this))
        {
            EngineLog.Info("There is already an instance of StepManager in your scene, you might want to clean it up!");
            EngineObject.Destroy(SceneObject);
            return;
        }
        S.m_Instance = this;
        GenericFunctions.GameFlowLoader = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Both references are cleared only if they still point here, so a discarded duplicate
        // leaves the surviving manager registered.
        if (ReferenceEquals(S.m_Instance, this)) S.m_Instance = null;
        if (ReferenceEquals(GenericFunctions.GameFlowLoader, this)) GenericFunctions.GameFlowLoader = null;
    }

    public IReadOnlyDictionary<string, object?>? CurrentFlowCustomizations => m_GameFlow?.FlowCustomizations;

    void IGameFlowLoader.LoadGameFlow(string flowName, Dictionary<string, object?> parameters) => LoadGameFlow(flowName, parameters);

    /// <summary>Starts an activity; the parameters become its customisation table. A flow without steps shows nothing.</summary>
    public void LoadGameFlow(string flowName, Dictionary<string, object?>? parameters)
    {
        ArgumentNullException.ThrowIfNull(flowName);
        m_GameFlow?.Clear();
        m_GameFlow = new GameFlow(flowName, GAME_FLOW_FOLDER + flowName, parameters);
        if (m_GameFlow.NbSteps == 0) return;
        m_CurrentStepIndex = 0;
        GoToStep(0, true, null);
    }

    public void GoToNextStep(Dictionary<string, object?>? stepParameters) => GoToStep(FindNextStepIndex(stepParameters), true, stepParameters);

    public void GoToPreviousStep() => GoToStep(m_CurrentStepIndex - 1, false, null);

    public void GoToStep(int index, bool isGoToNext, Dictionary<string, object?>? parameters)
    {
        var step = GetStep(index);
        if (!isGoToNext && step is not null)
            while (step.ShouldSkipStepOnPrevious() && index > 0)
            {
                // Going back from index 3 when steps 2 and 1 both ask to be skipped lands on 0.
                // Index 0 is shown even if it asks to be skipped, since the loop needs an index
                // above 0.
                index--;
                // an empty entry below ends the backward skip there
                step = GetStep(index);
                if (step is null) break;
            }
        // No step at this index means the activity is over and counts as a success. The current
        // index is left alone, so GetCurrentStep still returns the last step shown.
        if (step is null)
        {
            LoadEndView(true);
            return;
        }
        m_CurrentStepIndex = index;
        var flowParameters = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [STEP_PARAMETER_KEY] = step,
            [STEP_NAVIGATION_KEY] = isGoToNext ? NEXT_STEP : PREVIOUS_STEP,
        };
        // Only a forward move stores parameters. Going back passes null, so the step keeps the
        // selection from its earlier visit.
        if (isGoToNext) step.StepParameters = parameters;
        FlowManager.Instance.TriggerAction(step.StepSceneName, flowParameters, null, LoadSceneMode.Additive);
    }

    /// <summary>The next index whose step meets its requirement; past the end (the activity ends) when none does.</summary>
    public int FindNextStepIndex(Dictionary<string, object?>? stepParameters)
    {
        int index = m_CurrentStepIndex + 1;
        int count = m_GameFlow?.NbSteps ?? 0;
        // Without parameters no requirement is tested. With them, from index 1 of 5 steps where 2
        // and 3 fail, the result is 4; if 4 fails too it is 5, the step count. An empty entry also
        // stops the search at its own index.
        if (stepParameters is null || index >= count) return index;
        while (index < count && GetStep(index) is { } step && !step.AreRequirementsMet(stepParameters)) index++;
        return index;
    }

    public Step? GetStep(int index) => m_GameFlow?.GetStep(index);

    public Step? GetCurrentStep() => m_GameFlow is null || m_CurrentStepIndex < 0 ? null : m_GameFlow.GetStep(m_CurrentStepIndex);

    public Step? GetPreviousStep() => m_CurrentStepIndex <= 0 ? null : GetStep(m_CurrentStepIndex - 1);

    public Step? GetNextStep() => GetStep(m_CurrentStepIndex + 1);

    /// <summary>
    /// Compares positions only, without testing the requirements of later steps: with 5 steps,
    /// index 4 is the last. Having no flow counts as being on the last step.
    /// </summary>
    public virtual bool IsLastStep() => m_GameFlow is null || m_CurrentStepIndex + 1 >= m_GameFlow.NbSteps;

    public void ExitCustomization() => LoadEndView(false);

    public void LoadEndView(bool activitySuccess)
    {
        // The flag is only ever raised here; lowering it is up to whoever uses the property.
        if (activitySuccess && m_GameFlow?.CurrentAchievement is { IsCompleted: true })
            m_IsLastAchievementCompleted = true;
        // The status travels as the enum member's name, "SUCCESS" or "FAIL", so renaming a member
        // changes what the receiver reads.
        var parameters = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [END_FLOW_SUCCESS_STATUS_KEY] = (activitySuccess ? eEndFlowEvents.SUCCESS : eEndFlowEvents.FAIL).ToString(),
        };
        FlowManager.Instance.TriggerAction(END_FLOW_ACTION, parameters, null, LoadSceneMode.Additive);
    }

    /// <summary>
    /// Called by a step view that is destroyed while exiting. Items go first, while the table still
    /// lists them, and then the table is emptied so the next activity loads its own.
    /// </summary>
    public void EndCustomization()
    {
        foreach (var item in m_PersistentObjects.Values)
            if (item.IsAlive()) EngineObject.DestroyImmediate(item.SceneObject);
        m_PersistentObjects.Clear();
        Transform.LocalScale = Vector3.One;
        if (!PausePanelController.IsInstanceNull) EngineObject.DestroyImmediate(PausePanelController.Instance.SceneObject);
    }

    public StepItem? LoadPersistentObject(string name)
    {
        // A live item is reused whatever step asked for it first. A dead one is loaded again and
        // overwrites its entry below; a name the flow does not list gives null.
        if (m_PersistentObjects.TryGetValue(name, out var loaded) && loaded.IsAlive()) return loaded;
        if (m_GameFlow is null || !m_GameFlow.PersistentObjects.TryGetValue(name, out var data)) return null;
        var item = GameAssetLoader.LoadAssetItem<StepItem>(data.PrefabPath, nameof(StepItem) + "/");
        if (item is null) return null;
        m_PersistentObjects[name] = item;
        item.Transform.SetParent(Transform, true);
        item.SetCustomization(m_GameFlow.FlowCustomizations);
        return item;
    }

    public void UnloadStepItem(StepItem? stepItem)
    {
        // The lookup uses ItemID, so it must equal the name the item was loaded under. The
        // reference test keeps a stale item from unloading a newer one with the same ID.
        if (stepItem is null || !m_PersistentObjects.TryGetValue(stepItem.ItemID, out var registered) || !ReferenceEquals(registered, stepItem))
        {
            EngineLog.Error("Could not unload stepItem");
            return;
        }
        m_PersistentObjects.Remove(stepItem.ItemID);
        EngineObject.Destroy(stepItem.SceneObject);
    }

    public StepItem? GetMainActivePersistentObject()
    {
        var step = GetCurrentStep();
        if (step is null) return null;
        // The first primary item in the step's order wins, and it is loaded now if it is not yet
        // present.
        foreach (var data in step.StepItemDatas.Values)
            if (data.IsPrimaryView) return LoadPersistentObject(data.Name);
        return LoadPersistentObject(string.Empty);
    }

    /// <summary>
    /// Builds a new list, so callers may unload items while walking through it.
    /// </summary>
    public List<StepItem> GetActivePersistentObjects() =>
        m_PersistentObjects.Values.Where(i => i.IsAlive() && i.SceneObject.ActiveSelf).ToList();

    /// <summary>
    /// The sender is the current step, or null when there is none, not the manager.
    /// </summary>
    public void OnStepStarted() => OnStepStartedEvent?.Invoke(GetCurrentStep(), EventArgs.Empty);

    public void OnStepClosing() => OnStepClosingEvent?.Invoke(GetCurrentStep(), EventArgs.Empty);

    /// <summary>
    /// Adding and removing raise the same event, and the item name is not passed on, so listeners
    /// must read the new state themselves.
    /// </summary>
    public void OnItemAddedToCustomization(string item) => OnAddedItemsChangedEvent?.Invoke(GetCurrentStep(), EventArgs.Empty);

    public void OnItemRemovedFromCustomization(string item) => OnAddedItemsChangedEvent?.Invoke(GetCurrentStep(), EventArgs.Empty);
}
