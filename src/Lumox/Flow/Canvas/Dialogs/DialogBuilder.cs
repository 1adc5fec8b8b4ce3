using Lumox.Engine;
using NimboWorks.NimboUI;

/// <summary>
/// Fills a modal dialog: texts, buttons, extra content and callbacks, turned into flow parameters for the dialog
/// screen's flow action ("GO_TO_DIALOG_PROMPT" by default). Texts are plain values unless <see cref="IsLocalized"/>,
/// when they are localization keys. The dialog closes itself only through its close button: the callbacks decide.
/// </summary>
public class DialogBuilder
{
    public const string DEBUG_TAG = "NimboUI";
    public const string DEFAULT_FLOW_ACTION = "GO_TO_DIALOG_PROMPT";

    public static class FlowActionKeys
    {
        public const string CLOSE = "CLOSE";
    }

    NUIStyleResource? m_Style;
    bool m_IsBackgroundButtonEnabled = true;
    bool m_IsOverlayEnabled = true;
    bool m_IsLocalized;
    string? m_CancelButtonText;
    string? m_ConfirmButtonText;
    string? m_FlowAction = DEFAULT_FLOW_ACTION;
    string? m_MessageText;
    string? m_ScrollMessageText;
    string? m_TitleText;
    int m_TextSizeOverride = -1;
    readonly Dictionary<string, Action> m_DynamicButtons = new(StringComparer.Ordinal);
    readonly Dictionary<string, object?> m_FlowParameters = new(StringComparer.Ordinal);
    readonly List<RectTransform> m_DynamicContent = new();
    Action? m_Cancelled;
    Action? m_Closed;
    Action? m_Confirmed;
    Action? m_Opened;
    bool m_IsCloseButtonActive = true;
    bool m_IsInternetEnabled;

    public event Action Cancelled
    {
        add => m_Cancelled += value;
        remove => m_Cancelled -= value;
    }

    public event Action Closed
    {
        add => m_Closed += value;
        remove => m_Closed -= value;
    }

    public event Action Confirmed
    {
        add => m_Confirmed += value;
        remove => m_Confirmed -= value;
    }

    public event Action Opened
    {
        add => m_Opened += value;
        remove => m_Opened -= value;
    }

    public NUIStyleResource? Style { get => m_Style; set => m_Style = value; }
    public bool IsBackgroundButtonEnabled { get => m_IsBackgroundButtonEnabled; set => m_IsBackgroundButtonEnabled = value; }
    public bool IsOverlayEnabled { get => m_IsOverlayEnabled; set => m_IsOverlayEnabled = value; }
    public bool IsLocalized { get => m_IsLocalized; set => m_IsLocalized = value; }
    public string? CancelButtonText { get => m_CancelButtonText; set => m_CancelButtonText = value; }
    public string? ConfirmButtonText { get => m_ConfirmButtonText; set => m_ConfirmButtonText = value; }
    public string? FlowAction { get => m_FlowAction; set => m_FlowAction = value; }
    public string? MessageText { get => m_MessageText; set => m_MessageText = value; }
    public string? ScrollMessageText { get => m_ScrollMessageText; set => m_ScrollMessageText = value; }
    public string? TitleText { get => m_TitleText; set => m_TitleText = value; }
    public int TextSizeOverride { get => m_TextSizeOverride; set => m_TextSizeOverride = value; }
    public bool IsCloseButtonActive { get => m_IsCloseButtonActive; set => m_IsCloseButtonActive = value; }
    public bool IsInternetEnabled { get => m_IsInternetEnabled; set => m_IsInternetEnabled = value; }

    /// <summary>Extra flow parameters; an entry with a dialog key replaces the builder's value.</summary>
    public Dictionary<string, object?> FlowParameters => m_FlowParameters;

    /// <summary>Adds a button shown after the confirm button; ignored without a callback, with an empty text, or for a text already added.</summary>
    public void AddButton(string? text, Action? callback)
    {
        if (callback is null || string.IsNullOrEmpty(text) || m_DynamicButtons.ContainsKey(text)) return;
        m_DynamicButtons.Add(text, callback);
    }

    /// <summary>Appends a canvas element to show below the message; none is ignored.</summary>
    public void AddContent(RectTransform? content)
    {
        if (content is not null) m_DynamicContent.Add(content);
    }

    /// <summary>Triggers the dialog's flow action with the parameters; nothing without a flow manager or an action.</summary>
    public void ShowDialog()
    {
        if (FlowManager.IsInstanceNull || string.IsNullOrEmpty(m_FlowAction)) return;
        FlowManager.Instance.TriggerAction(m_FlowAction, BuildParameters(), null, LoadSceneMode.Additive);
    }

    /// <summary>The dialog's flow parameters; the callbacks raise the builder's events with the listeners it has when they run.</summary>
    public Dictionary<string, object?> BuildParameters()
    {
        Action cancelled = () => m_Cancelled?.Invoke();
        Action closed = () => m_Closed?.Invoke();
        Action confirmed = () => m_Confirmed?.Invoke();
        Action opened = () => m_Opened?.Invoke();
        bool confirmEnabled = m_Confirmed is not null || !string.IsNullOrEmpty(m_ConfirmButtonText);
        bool cancelEnabled = m_Cancelled is not null || !string.IsNullOrEmpty(m_CancelButtonText);
        var table = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [DialogPromptView.FlowParameterKeys.STYLE] = m_Style,
            [DialogPromptView.FlowParameterKeys.DYNAMIC_BUTTONS] = m_DynamicButtons,
            [DialogPromptView.FlowParameterKeys.DYNAMIC_CONTENT] = m_DynamicContent,
            [DialogPromptView.FlowParameterKeys.IS_BACKGROUND_BUTTON_ENABLED] = m_IsBackgroundButtonEnabled,
            [DialogPromptView.FlowParameterKeys.IS_OVERLAY_ENABLED] = m_IsOverlayEnabled,
            [DialogPromptView.FlowParameterKeys.IS_LOCALIZED] = m_IsLocalized,
            [DialogPromptView.FlowParameterKeys.IS_CLOSE_BUTTON_ACTIVE] = m_IsCloseButtonActive,
            [DialogPromptView.FlowParameterKeys.IS_INTERNET_ENABLED] = m_IsInternetEnabled,
            [DialogPromptView.FlowParameterKeys.IS_CONFIRM_BUTTON_ENABLED] = confirmEnabled,
            [DialogPromptView.FlowParameterKeys.IS_CANCEL_BUTTON_ENABLED] = cancelEnabled,
            [DialogPromptView.FlowParameterKeys.Actions.CANCELLED_ACTION] = cancelled,
            [DialogPromptView.FlowParameterKeys.Actions.CLOSED_ACTION] = closed,
            [DialogPromptView.FlowParameterKeys.Actions.CONFIRMED_ACTION] = confirmed,
            [DialogPromptView.FlowParameterKeys.Actions.OPENED_ACTION] = opened,
            [DialogPromptView.FlowParameterKeys.Text.NO_BUTTON] = m_CancelButtonText,
            [DialogPromptView.FlowParameterKeys.Text.YES_BUTTON] = m_ConfirmButtonText,
            [DialogPromptView.FlowParameterKeys.Text.MESSAGE] = m_MessageText,
            [DialogPromptView.FlowParameterKeys.Text.SCROLLABLE_MESSAGE] = m_ScrollMessageText,
            [DialogPromptView.FlowParameterKeys.Text.TITLE] = m_TitleText,
            [DialogPromptView.FlowParameterKeys.TEXT_SIZE_OVERRIDE] = m_TextSizeOverride,
        };
        foreach (var (key, value) in m_FlowParameters) table[key] = value;
        return table;
    }
}
