/*
 * Turns a dictionary of flow parameters into a modal dialog and passes the user's answers back
 * through callbacks. OnViewLoaded drives the setup: it reads the localization flag, stores the
 * callbacks, fills the buttons and then the content, and lastly subscribes to reachability changes
 * if asked. The localization flag has to come first, since the text helpers choose by it between a
 * key and a plain value. The opened and closed callbacks follow the view's life cycle, while
 * confirm and cancel follow button releases. Closing goes through the flow manager's CLOSE action,
 * and OnViewClosed ends the reachability subscription.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.NimboUI;
using NimboWorks.NimboUI.Views;

/// <summary>
/// The modal dialog screen: shows the title, message, scrollable message, buttons and extra content that its
/// flow parameters give (see <see cref="DialogBuilder"/>) and calls the caller's callbacks back. Confirm and
/// cancel only call back; the close button closes the dialog.
/// </summary>
public class DialogPromptView : NUIView
{
    public new const string DEBUG_TAG = "NimboUI";
    /// <summary>
    /// Doubles as its own fallback text: when the lookup gives null, the key itself is put in front
    /// of the message.
    /// </summary>
    public const string NO_INTERNET_POPUP_MSG_KEY = "NO_INTERNET_POPUP_MSG";
    public const int PHONE_TEXT_SIZE = 50;
    public const int TABLET_TEXT_SIZE = 32;
    public const float UNREACHABLE_CLOSE_BUTTON_SCALE = 1.25f;

    /// <summary>
    /// Hides the base view's nested class of the same name, so inside this class the unqualified
    /// name means these keys. A value of another type than its reader expects counts as missing: a
    /// flag must be a bool that is true, so the text "true" leaves it off.
    /// </summary>
    public new static class FlowParameterKeys
    {
        public const string STYLE = "STYLE";
        /// <summary>
        /// Needs a dictionary from string to Action: the entry's key becomes the button text and
        /// its value the release callback.
        /// </summary>
        public const string DYNAMIC_BUTTONS = "DYNAMIC_BUTTONS";
        /// <summary>
        /// Needs a sequence of RectTransform; the elements themselves are moved under the message
        /// container, not copies of them.
        /// </summary>
        public const string DYNAMIC_CONTENT = "DYNAMIC_CONTENT";
        public const string IS_BACKGROUND_BUTTON_ENABLED = "IS_BACKGROUND_BUTTON_ENABLED";
        public const string IS_OVERLAY_ENABLED = "IS_OVERLAY_ENABLED";
        public const string IS_LOCALIZED = "IS_LOCALIZED";
        public const string IS_CLOSE_BUTTON_ACTIVE = "IS_CLOSE_BUTTON_ACTIVE";
        public const string IS_INTERNET_ENABLED = "IS_INTERNET_ENABLED";
        public const string IS_CONFIRM_BUTTON_ENABLED = "IS_CONFIRM_BUTTON_ENABLED";
        public const string IS_CANCEL_BUTTON_ENABLED = "IS_CANCEL_BUTTON_ENABLED";
        public const string TEXT_SIZE_OVERRIDE = "TEXT_SIZE_OVERRIDE";

        public static class Actions
        {
            public const string CANCELLED_ACTION = "CANCELLED_ACTION";
            public const string CLOSED_ACTION = "CLOSED_ACTION";
            public const string CONFIRMED_ACTION = "CONFIRMED_ACTION";
            public const string OPENED_ACTION = "OPENED_ACTION";
        }

        public static class Text
        {
            public const string NO_BUTTON = "NO_BUTTON";
            public const string YES_BUTTON = "YES_BUTTON";
            public const string MESSAGE = "MESSAGE";
            public const string SCROLLABLE_MESSAGE = "SCROLLABLE_MESSAGE";
            public const string TITLE = "TITLE";
        }
    }

    public static class FlowActions
    {
        public const string CLOSE = "CLOSE";
    }

    // Editor data.
    public NUIButton? m_BackgroundButton;
    public NUIButton? m_CancelButton;
    public NUIButton? m_CloseButton;
    public NUIButton? m_ConfirmButton;
    public NUIText? m_Message;
    public NUITextContent? m_ScrollableMessage;
    public NUIText? m_Title;
    public RectTransform? m_ButtonsContainer;
    public RectTransform? m_MessageContainer;
    public RectTransform? m_ScrollableMessageContainer;
    public RectTransform? m_TitleContainer;
    public SceneObject? m_Overlay;
    /// <summary>
    /// When false, regaining focus does not close the dialog, whichever view was active before.
    /// </summary>
    public bool m_ShouldCloseOnFocusGain = true;

    Action? m_Cancelled;
    Action? m_Closed;
    Action? m_Confirmed;
    Action? m_Opened;
    /// <summary>
    /// Kept so that unregistering passes the same delegate that was registered; null means there is
    /// no subscription to end.
    /// </summary>
    NimboInternetReachability.OnReacheabiltyChanged? m_InternetReachabilityCallback;
    [NotCloned] bool m_IsLocalized;
    [NotCloned] readonly List<NUIButton> m_DynamicButtons = new();

    /// <summary>Whether the texts of the current display are localization keys.</summary>
    public bool IsLocalized => m_IsLocalized;

    /// <summary>The buttons made for the dynamic button table, in table order.</summary>
    public IReadOnlyList<NUIButton> DynamicButtons => m_DynamicButtons;

    /// <summary>
    /// Empties the texts set in the editor, because later steps leave some of them alone:
    /// SetUpButton writes no text for an enabled button whose parameter is empty, so what is
    /// cleared here is what it shows.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        ClearText(m_CancelButton.IsAlive() ? m_CancelButton.Text : null);
        ClearText(m_ConfirmButton.IsAlive() ? m_ConfirmButton.Text : null);
        ClearText(m_Message);
        ClearText(m_Title);
    }

    static void ClearText(NUIText? text)
    {
        if (text.IsAlive()) text.SetValue(string.Empty);
    }

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        m_IsLocalized = parameters.TryGetValue(FlowParameterKeys.IS_LOCALIZED, out var localized) && localized is true;
        InitializeActions(parameters);
        InitializeButtons(parameters);
        InitializeContent(parameters);
        if (Flag(parameters, FlowParameterKeys.IS_INTERNET_ENABLED))
        {
            // Subscribed only after buttons and content are set up, because the handler overwrites
            // the message and the confirm button's state; registering earlier would let the setup
            // undo a status it had already shown.
            m_InternetReachabilityCallback = OnInternetStatusChanged;
            NimboInternetReachability.Instance.RegisterCallback(m_InternetReachabilityCallback);
        }
    }

    /// <summary>A text parameter with each backslash-n made a line break; the empty text when it is missing or not a text.</summary>
    public static string GetFlowParameterText(IReadOnlyDictionary<string, object?>? parameters, string key)
    {
        if (parameters is null || !parameters.TryGetValue(key, out var value) || value is not string text) return string.Empty;
        return text.Replace("\\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>
    /// Missing, null and non-bool values all give false, so each feature behind a flag is off
    /// unless the caller switches it on.
    /// </summary>
    static bool Flag(IReadOnlyDictionary<string, object?> parameters, string key) => parameters.TryGetValue(key, out var v) && v is true;

    /// <summary>
    /// Cancelled and closed callbacks are added to those already held, while confirmed and opened
    /// replace theirs. A missing value or one that is not an Action becomes null, which adds
    /// nothing in the first case and clears the callback in the second.
    /// </summary>
    void InitializeActions(Dictionary<string, object?> parameters)
    {
        m_Cancelled += parameters.GetValueOrDefault(FlowParameterKeys.Actions.CANCELLED_ACTION) as Action;
        m_Closed += parameters.GetValueOrDefault(FlowParameterKeys.Actions.CLOSED_ACTION) as Action;
        m_Confirmed = parameters.GetValueOrDefault(FlowParameterKeys.Actions.CONFIRMED_ACTION) as Action;
        m_Opened = parameters.GetValueOrDefault(FlowParameterKeys.Actions.OPENED_ACTION) as Action;
    }

    /// <summary>
    /// Uses -1 to mark a missing or non-int override, and a negative size falls back to the phone
    /// size. An override of 40 gives 40, 0 stays 0, and -5 or no override gives 50. Callers apply
    /// the result on phones only.
    /// </summary>
    int TextSize(Dictionary<string, object?> parameters)
    {
        int size = parameters.GetValueOrDefault(FlowParameterKeys.TEXT_SIZE_OVERRIDE) is int value ? value : -1;
        return size < 0 ? PHONE_TEXT_SIZE : size;
    }

    static bool IsPhone => !HardwareManager.Instance.IsTablet();

    void InitializeButtons(Dictionary<string, object?> parameters)
    {
        if (m_BackgroundButton.IsAlive()) m_BackgroundButton.Enabled = Flag(parameters, FlowParameterKeys.IS_BACKGROUND_BUTTON_ENABLED);
        string cancelText = GetFlowParameterText(parameters, FlowParameterKeys.Text.NO_BUTTON);
        bool cancelEnabled = Flag(parameters, FlowParameterKeys.IS_CANCEL_BUTTON_ENABLED);
        string confirmText = GetFlowParameterText(parameters, FlowParameterKeys.Text.YES_BUTTON);
        bool confirmEnabled = Flag(parameters, FlowParameterKeys.IS_CONFIRM_BUTTON_ENABLED);
        var dynamicButtons = parameters.GetValueOrDefault(FlowParameterKeys.DYNAMIC_BUTTONS) as IDictionary<string, Action>;

        // The whole container is hidden only when nothing could appear in it. With both standard
        // flags off but one dynamic entry, the else branch runs: the container stays and
        // SetUpButton hides the two standard buttons one by one.
        if (!cancelEnabled && !confirmEnabled && (dynamicButtons is null || dynamicButtons.Count == 0))
        {
            if (m_ButtonsContainer.IsAlive()) m_ButtonsContainer.SceneObject.SetActive(false);
        }
        else
        {
            int size = TextSize(parameters);
            // Dynamic buttons are copied from the confirm button, so this must come before
            // SetUpButton gives that button its own text and handler or deactivates it. Without a
            // live confirm button there is no template and no dynamic button is made.
            if (dynamicButtons is not null && m_ConfirmButton.IsAlive())
                foreach (var (text, callback) in dynamicButtons) AddDynamicButton(text, callback);
            SetUpButton(m_CancelButton, cancelEnabled, cancelText, size, OnCancelButtonReleased);
            SetUpButton(m_ConfirmButton, confirmEnabled, confirmText, size, OnConfirmButtonReleased);
        }

        if (m_CloseButton.IsAlive())
        {
            m_CloseButton.SceneObject.SetActive(Flag(parameters, FlowParameterKeys.IS_CLOSE_BUTTON_ACTIVE));
            // Removing before adding keeps one subscription when parameters are loaded again;
            // removing a handler that is not attached does nothing.
            m_CloseButton.Released -= OnCloseButtonReleased;
            m_CloseButton.Released += OnCloseButtonReleased;
        }
    }

    /// <summary>
    /// Clones the confirm button beside itself and wires the clone to the callback. An entry with
    /// an empty text or a null callback is skipped, so DynamicButtons can hold fewer buttons than
    /// the table has entries.
    /// </summary>
    void AddDynamicButton(string text, Action? callback)
    {
        if (string.IsNullOrEmpty(text) || callback is null || !m_ConfirmButton.IsAlive()) return;
        var parent = m_ConfirmButton.Transform.Parent;
        var copy = Instantiate(m_ConfirmButton.SceneObject, parent, false);
        // The object is named after the raw text, even when that text is a localization key: "OK"
        // gives "OKButton".
        copy.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}Button", text);
        var button = copy.GetComponent<NUIButton>()!;
        // The lambda drops the button argument, since table callbacks take none.
        button.Released += _ => callback();
        SetText(button.Text, text);
        m_DynamicButtons.Add(button);
    }

    /// <summary>
    /// The flag alone decides whether the button is shown and wired; the text only decides whether
    /// its label is rewritten. An enabled button with an empty text therefore still reacts to a
    /// release.
    /// </summary>
    void SetUpButton(NUIButton? button, bool enabled, string text, int size, Action<INUIButton> released)
    {
        if (!button.IsAlive()) return;
        if (enabled && text.Length > 0)
        {
            SetText(button.Text, text);
            if (IsPhone && button.Text.IsAlive()) button.Text.ResizeTextMaxSize = size;
        }
        if (enabled)
        {
            // Both delegates wrap the same method on the same view and so compare equal, which
            // lets the removal find an earlier subscription and prevents a double call per
            // release.
            button.Released -= released;
            button.Released += released;
        }
        else
        {
            button.SceneObject.SetActive(false);
        }
    }

    /// <summary>Shows a text as a key or as a value, by the display's "IS_LOCALIZED".</summary>
    void SetText(NUIText? text, string value)
    {
        if (!text.IsAlive()) return;
        if (m_IsLocalized)
        {
            text.SetLocalizationKey(value);
            return;
        }
        // The key is emptied before the value is written, so that a plain text does not stay bound
        // to an earlier key; the other places that write a plain message keep the same order.
        text.SetLocalizationKey(string.Empty);
        text.SetValue(value);
    }

    /// <summary>
    /// Resolves a key to a string at once, for places that need finished text instead of a key: the
    /// scrollable message and the message joined with the offline notice. An unknown key falls back
    /// to itself, and an empty value is returned without a lookup.
    /// </summary>
    string Localized(string value) => m_IsLocalized && value.Length > 0 ? NUIText.GetLocalizedText(value, value) ?? value : value;

    /// <summary>
    /// Fills message, scrollable message and title, each hiding its container when its text is
    /// empty, then adds the dynamic content and sets the overlay.
    /// </summary>
    void InitializeContent(Dictionary<string, object?> parameters)
    {
        int size = TextSize(parameters);
        string message = GetFlowParameterText(parameters, FlowParameterKeys.Text.MESSAGE);
        if (message.Length == 0)
        {
            SetActive(m_MessageContainer, false);
            if (m_Message.IsAlive())
            {
                m_Message.SetLocalizationKey(string.Empty);
                m_Message.SetValue(string.Empty);
            }
        }
        else
        {
            SetActive(m_MessageContainer, true);
            SetText(m_Message, message);
            if (IsPhone && m_Message.IsAlive()) m_Message.ResizeTextMaxSize = size;
        }

        string scrollable = GetFlowParameterText(parameters, FlowParameterKeys.Text.SCROLLABLE_MESSAGE);
        if (scrollable.Length == 0)
        {
            SetActive(m_ScrollableMessageContainer, false);
            if (m_ScrollableMessage.IsAlive()) m_ScrollableMessage.Value = string.Empty;
        }
        else
        {
            SetActive(m_ScrollableMessageContainer, true);
            if (m_ScrollableMessage.IsAlive()) m_ScrollableMessage.Value = Localized(scrollable);
        }

        string title = GetFlowParameterText(parameters, FlowParameterKeys.Text.TITLE);
        if (title.Length > 0)
        {
            SetText(m_Title, title);
            if (IsPhone && m_Title.IsAlive()) m_Title.ResizeTextMaxSize = size;
        }
        else
        {
            SetActive(m_TitleContainer, false);
        }

        if (parameters.GetValueOrDefault(FlowParameterKeys.DYNAMIC_CONTENT) is IEnumerable<RectTransform?> content && m_MessageContainer.IsAlive())
        {
            // The sequence is copied to an array first because SetParent changes the hierarchy,
            // and a sequence that reads a parent's children lazily would change while it is being
            // walked.
            foreach (var element in content.ToArray())
            {
                if (!element.IsAlive()) continue;
                element.SetParent(m_MessageContainer, false);
                var style = CurrentStyle;
                // Without a current style the element is still moved in, but keeps the styles it
                // came with.
                if (style is null) continue;
                foreach (var stylable in element.SceneObject.GetComponentsInChildren<INUIStylable<NUIStyleResource>>()) stylable.Style = style;
            }
        }

        // A missing flag switches the overlay off, whatever state it had in the editor.
        if (m_Overlay.IsAlive()) m_Overlay.SetActive(Flag(parameters, FlowParameterKeys.IS_OVERLAY_ENABLED));
    }

    static void SetActive(RectTransform? container, bool active)
    {
        if (container.IsAlive()) container.SceneObject.SetActive(active);
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        m_Opened?.Invoke();
    }

    /// <summary>
    /// Compares the last active view with the one the dialog was opened from. Opened from A, it
    /// stays while A is the last active view; if B was active in between, the keys differ and CLOSE
    /// is triggered.
    /// </summary>
    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        // a dialog that another screen was stacked on closes when it comes back
        if (m_ShouldCloseOnFocusGain && !FlowManager.IsInstanceNull && FlowManager.Instance.LastActiveViewKey != FromViewKey)
            FlowManager.Instance.TriggerAction(FlowActions.CLOSE, null, null, LoadSceneMode.Additive);
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        m_Closed?.Invoke();
        // The instance check comes first so that closing does not touch the reachability service
        // once it is gone. Clearing the field afterwards keeps a second close from unregistering
        // again.
        if (m_InternetReachabilityCallback is not null && !NimboInternetReachability.IsInstanceNull)
            NimboInternetReachability.Instance.UnRegisterCallback(m_InternetReachabilityCallback);
        m_InternetReachabilityCallback = null;
    }

    /// <summary>
    /// Only asks the flow manager to close; the closed callback is left to OnViewClosed, so it also
    /// runs when the dialog is closed by other means.
    /// </summary>
    public virtual void OnCloseButtonReleased(INUIButton button)
    {
        if (!FlowManager.IsInstanceNull) FlowManager.Instance.TriggerAction(FlowActions.CLOSE, null, null, LoadSceneMode.Additive);
    }

    public void OnCancelButtonReleased(INUIButton button) => m_Cancelled?.Invoke();

    public void OnConfirmButtonReleased(INUIButton button) => m_Confirmed?.Invoke();

    /// <summary>Offline: the message gets the no-internet text in front, the confirm button is disabled and the close button grows.</summary>
    public void OnInternetStatusChanged(bool isReachable)
    {
        // The message is rebuilt from the parameters on every call, not from the text on screen,
        // so repeated offline reports do not stack the notice. With the message "Retry?", offline
        // shows the notice, a blank line and "Retry?", and coming back online shows "Retry?"
        // alone.
        var parameters = Parameters;
        string message = Localized(GetFlowParameterText(parameters, FlowParameterKeys.Text.MESSAGE));
        if (!isReachable)
        {
            string offline = NUIText.GetLocalizedText(NO_INTERNET_POPUP_MSG_KEY, NO_INTERNET_POPUP_MSG_KEY) ?? NO_INTERNET_POPUP_MSG_KEY;
            message = offline + "\n\n" + message;
        }
        if (m_Message.IsAlive())
        {
            m_Message.SetLocalizationKey(string.Empty);
            m_Message.SetValue(message);
        }
        // A confirm button without a text parameter keeps its interactable state.
        if (m_ConfirmButton.IsAlive() && GetFlowParameterText(parameters, FlowParameterKeys.Text.YES_BUTTON).Length > 0)
            m_ConfirmButton.SetInteractable(isReachable);
        // Only the button's target graphic is scaled, not the button object, and only when the
        // dialog was asked to show a close button. Online sets the scale to 1, offline to 1.25, so
        // a graphic 80 units wide then appears 100 wide.
        if (m_CloseButton.IsAlive() && parameters is not null && Flag(parameters, FlowParameterKeys.IS_CLOSE_BUTTON_ACTIVE)
            && m_CloseButton.TargetGraphic?.RectTransform is { } closeImage)
        {
            float scale = isReachable ? 1f : UNREACHABLE_CLOSE_BUTTON_SCALE;
            closeImage.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
