using System.Numerics;
using Lumox.Engine;

/// <summary>
/// Offers the choices of a step before it is played, one button each spread across the screen; a press closes the
/// popup with the chosen id and action, which the step's view acts on when it regains the focus.
/// </summary>
public class MultipleChoicePopup : View
{
    public const string BUTTON_FOLDER = "MultipleChoices/";
    public const string EXIT_ACTION = "CLOSE";
    public const string MULTIPLE_CHOICES_KEY = "MultipleChoices";
    public const string CHOSEN_ID_KEY = "MultipleChoiceChosenId";
    public const string CHOSEN_ACTION_KEY = "MultipleChoiceAction";
    public const string TOO_FEW_CHOICES = "Multiple Choice Popup requires at least 2 choices !";
    public const string NO_BUTTONS = "Multiple Choice Popup could make none of its choice buttons; it closes with no choice";

    protected List<MultipleChoice> m_MultipleChoices = new();
    // too few choices: the popup closes through its exit action as soon as the flow lets it
    bool m_LeaveWhenOpen;

    public IReadOnlyList<MultipleChoice> MultipleChoices => m_MultipleChoices;

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        if (parameters.TryGetValue(MULTIPLE_CHOICES_KEY, out var value) && value is IEnumerable<MultipleChoice> choices)
            m_MultipleChoices = choices.ToList();
        if (m_MultipleChoices.Count < 2)
        {
            EngineLog.Error(TOO_FEW_CHOICES);
            m_LeaveWhenOpen = true;
            return;
        }
        CreateButtons();
        // without a single button the player could never leave
        if (SceneObject.GetComponentsInChildren<MultipleChoiceUIButton>(true).Length > 0) return;
        EngineLog.Error(NO_BUTTONS);
        m_LeaveWhenOpen = true;
    }

    protected override void Update()
    {
        base.Update();
        if (!m_LeaveWhenOpen || State != eStateId.OPENED || FlowManager.Instance.IsBusy) return;
        m_LeaveWhenOpen = false;
        // nothing chosen: the step plays on as it is
        Leave(string.Empty, MultipleChoice.eActionType.NOTHING);
    }

    public virtual void CreateButtons()
    {
        var camera = CameraManager.Instance.GUICamera;
        float w = camera.IsAlive() ? 2f * camera.OrthographicSize * camera.Aspect : 0f;
        int n = m_MultipleChoices.Count;
        for (int i = 1; i <= n; i++)
        {
            var choice = m_MultipleChoices[i - 1];
            var button = GameAssetLoader.LoadAssetItem<MultipleChoiceUIButton>(choice.Id, BUTTON_FOLDER);
            if (button is null) continue;
            if (IsItemAvailable(button.Id)) button.CustomLock?.SetActive(false);
            button.Action = choice.Action;
            button.Transform.SetParent(Transform, false);
            button.Transform.LocalPosition = new Vector3(w / (n + 1) * i - w / 2f, 0f, 0f);
            button.RegisterObserver(this);
        }
    }

    /// <summary>Every choice is open here; a derived popup may lock some.</summary>
    public virtual bool IsItemAvailable(string itemId) => true;

    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        foreach (var button in SceneObject.GetComponentsInChildren<MultipleChoiceUIButton>(true))
            if (IsItemAvailable(button.Id)) button.CustomLock?.SetActive(false);
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (subject is not MultipleChoiceUIButton button || args is not ButtonComponent.ButtonState.ButtonFire) return;
        if (IsItemAvailable(button.Id)) OnItemAvailableClicked(button.Id, button.Action);
        else OnItemLockedClicked(button.Id);
    }

    public virtual void OnItemAvailableClicked(string buttonId, MultipleChoice.eActionType buttonAction) => Leave(buttonId, buttonAction);

    public virtual void OnItemLockedClicked(string buttonId) { }

    void Leave(string id, MultipleChoice.eActionType action) =>
        FlowManager.Instance.TriggerAction(EXIT_ACTION, new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [CHOSEN_ID_KEY] = id,
            [CHOSEN_ACTION_KEY] = action,
        }, null, LoadSceneMode.Additive);
}
