using System.Collections;
using Lumox.Engine;

public partial class FlowManager
{
    public static class LocalizationKeys
    {
        public const string EXIT_PROMPT_TEXT = "QUIT_CONFIRMATION_MESSAGE";
        public const string CONFIRM_BUTTON_TEXT = "CONFIRM_BUTTON_MSG";
        public const string CANCEL_BUTTON_TEXT = "CANCEL_BUTTON_MSG";
    }

    public delegate void BackButtonPressed();

    /// <summary>Orientation reported by the platform: 1 portrait, 3 landscape turned left.</summary>
    public delegate void OrientationChanged(ScreenOrientation orientation);

    /// <summary>Shows the quit prompt: localized message and button keys, and what confirming or cancelling does.</summary>
    public delegate void ExitPromptPresenter(string messageKey, string confirmKey, string cancelKey, Action confirmed, Action cancelled);

    static readonly BackButtonPressed s_NoBackButtonHandler = static () => { };

    SceneObject? m_OverlayTemplate;
    SceneObject? m_OverlayInstance;
    bool m_IsAndroidBackButtonEnabled = true;
    BackButtonPressed? m_OnBackButtonPressed = static () => { };
    OrientationChanged? m_OnOrientationChanged;

    /// <summary>Whether the back key (Escape) is watched; off while an advertisement covers the game.</summary>
    public bool IsAndroidBackButtonEnabled
    {
        get => m_IsAndroidBackButtonEnabled;
        set => m_IsAndroidBackButtonEnabled = value;
    }

    /// <summary>Called by the back key on a view with neither a default action nor exit-on-back.</summary>
    public BackButtonPressed? OnBackButtonPressed
    {
        get => m_OnBackButtonPressed ?? s_NoBackButtonHandler;
        set
        {
            if (IsInChain(m_OnBackButtonPressed, value)) return;
            m_OnBackButtonPressed = value;
        }
    }

    public OrientationChanged? OnOrientationChanged
    {
        get => m_OnOrientationChanged;
        set
        {
            if (IsInChain(m_OnOrientationChanged, value)) return;
            m_OnOrientationChanged = value;
        }
    }

    /// <summary>What shows the quit prompt: a dialog through "GO_TO_DIALOG_PROMPT" unless replaced; none logs that no prompt can be shown.</summary>
    public ExitPromptPresenter? ExitPrompt { get; set; } = QuitPrompt.Show;

    public SceneObject? OverlayTemplate
    {
        set => m_OverlayTemplate = value;
    }

    /// <summary>The overlay shown behind popups, once one was needed.</summary>
    public SceneObject? OverlayInstance => m_OverlayInstance.OrNull();

    static bool IsInChain(Delegate? chain, Delegate? value) =>
        chain is not null && value is not null && !ReferenceEquals(Delegate.Remove(chain, value), chain);

    void UpdateBackButton()
    {
        if (m_IsAndroidBackButtonEnabled && Input.GetKeyUp(KeyCode.Escape)) OnAndroidBackButton();
    }

    public void OnAndroidBackButton()
    {
        var node = CurrentViewNode;
        if (node is null || !TouchManager.Instance.IsHandlingTouches) return;
        if (node.ExitsOnBack) ShowExitPrompt();
        else if (string.IsNullOrEmpty(node.DefaultAction)) OnBackButtonPressed?.Invoke();
        else TriggerAction(node.DefaultAction, null, null, LoadSceneMode.Additive);
    }

    /// <summary>The television remote's back button (a platform message).</summary>
    public void OnAppleTVBackButton()
    {
        var node = CurrentViewNode;
        if (node is not null && !string.IsNullOrEmpty(node.DefaultAction))
            TriggerAction(node.DefaultAction, null, null, LoadSceneMode.Additive);
    }

    /// <summary>Asks whether to leave the game: confirming leaves it (<see cref="ExitToHomeScreen"/>), cancelling closes the prompt.</summary>
    public void ShowExitPrompt()
    {
        var prompt = ExitPrompt;
        if (prompt is null)
        {
            EngineLog.Warning("No quit prompt is available; the back key can't ask to leave the game.", this);
            return;
        }
        prompt(LocalizationKeys.EXIT_PROMPT_TEXT, LocalizationKeys.CONFIRM_BUTTON_TEXT, LocalizationKeys.CANCEL_BUTTON_TEXT,
            SendAppToBackground, () => TriggerAction(FLOW_ACTION_CLOSE, null, null, LoadSceneMode.Additive));
    }

    public void SendAppToBackground()
    {
        TriggerAction(FLOW_ACTION_CLOSE, null, null, LoadSceneMode.Additive);
        StartRoutine(ExitAfterDelay());
    }

    IEnumerator ExitAfterDelay()
    {
        yield return new WaitForSeconds(EXIT_DELAY);
        ExitToHomeScreen();
    }

    /// <summary>
    /// Leaves the game after the quit prompt: a phone moves the task to the background, where the game waits; on the
    /// desktop, where a player expects a closed window, the game quits (saved data is written as it quits).
    /// </summary>
    public void ExitToHomeScreen()
    {
        if (Application.IsMobilePlatform) Application.MoveToBackground();
        else Application.Quit();
    }

    /// <summary>The platform's orientation message: "PORTRAIT" exactly is portrait, anything else landscape.</summary>
    public void OnOrientationChange(string message)
    {
        m_OnOrientationChanged?.Invoke(message == "PORTRAIT" ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft);
    }

    // ---- overlay ----

    public void RefreshOverlay(ActionNode? actionNode, ViewNode? viewNode)
    {
        var values = Root;
        float depth = values.m_OverlayDepth;
        var current = CurrentView;
        if (viewNode is not null && current is not null && (viewNode.OverlayOffset.HasValue || values.m_HasOverlayOffset))
            depth = Math.Min(current.Transform.LocalPosition.Z + (viewNode.OverlayOffset ?? values.m_OverlayOffset), values.m_OverlayDepth);
        else if (current is not null && values.m_HasOverlayOffset)
            depth = Math.Min(current.Transform.LocalPosition.Z + values.m_OverlayOffset, values.m_OverlayDepth);
        m_OverlayInstance = RefreshWidget(actionNode, m_OverlayInstance, m_OverlayTemplate, depth, m_OverlayStack);
        // the shade is drawn with the current view, behind it and over the views below
        if (m_OverlayInstance is not null) m_OverlayInstance.DrawBand = Math.Max(0, m_ViewStack.Count - 1);
    }

    /// <summary>
    /// The first draw band above the views' (a view's band is its place on the stack): the loading screen's, over
    /// every view and popup.
    /// </summary>
    public const int LOADING_DRAW_BAND = 1000;

    /// <summary>Puts a view, and whatever its scene holds outside it, in the draw band of its place on the stack.</summary>
    static void SetDrawBand(View view, int band)
    {
        view.SceneObject.DrawBand = band;
        if (view.SceneObject.Scene is { } scene && scene != SceneManager.GetActiveScene()) scene.DrawBand = band;
    }

    public SceneObject? RefreshWidget(ActionNode? actionNode, SceneObject? instance, SceneObject? template, float depth, IEnumerable<bool> stack)
    {
        bool wanted = stack.Any(b => b) || (actionNode is not null && actionNode.Popup && actionNode.Overlay);
        if (!instance.IsAlive()) instance = null;
        if (wanted)
        {
            if (instance is null && template.IsAlive())
                instance = Instantiate(template, Transform, false);
            if (instance is not null)
            {
                instance.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, depth);
                SetActiveRecursively(instance, true);
            }
        }
        else if (instance is not null)
        {
            SetActiveRecursively(instance, false);
        }
        return instance;
    }

    static void SetActiveRecursively(SceneObject so, bool active)
    {
        so.SetActive(active);
        foreach (var child in so.Transform) SetActiveRecursively(child.SceneObject, active);
    }
}
