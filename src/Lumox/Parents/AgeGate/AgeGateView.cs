/*
 * Runs one age check from opening to closing. Awake takes over multi-touch, then OnViewLoaded
 * reseeds the random generator, applies the request, chooses the challenge and starts listening. A
 * verdict from the gate or a tap on the close button becomes a single flow action, kept and
 * retried from Update if the flow cannot take it yet. The flow then closes the view, which
 * detaches the listeners, logs the outcome and informs the caller. Flags beside the saved engine
 * settings make sure each is given back once, whichever closing path comes first.
 */
using System.Globalization;
using Lumox.Engine;
using NimboWorks.NimboUI.Views;
using NimboWorks.Telemetry;

namespace NimboWorks.AgeGates
{
    /// <summary>
    /// The age-gate screen's root: hands the request's parameters to the gate and the view interface, reports the
    /// outcome as the flow action "SUCCESS" or "CLOSE" and, when the screen closes, calls the caller back. While it
    /// is open multi-touch is off and the engine's random generator runs from a fresh seed; both come back however
    /// the screen goes.
    /// </summary>
    public class AgeGateView : NUIView
    {
        public const string TELEMETRY_USER_PROPERTY_AGE_GATE_SUCCESS = "{0}_AgeGateSuccess";
        public const string AGE_GATE_SUCCESSES_SAVE_KEY_PREFIX = "AGE_GATE_SUCCESSES_";
        /// <summary>
        /// The first slot carries its own dot: location "SHOP" with a SHAPE challenge gives
        /// "SHOP.AgeGate.SHAPE.Open", no location gives "AgeGate.SHAPE.Open".
        /// </summary>
        public const string OPEN_EVENT_FORMAT = "{0}AgeGate.{1}.{2}";
        public const string OPEN = "Open";
        public const string CLOSE_EVENT = "AgeGate";
        public const string AGE_GATE_CLOSED_MESSAGE = "OnAgeGateClosed";

        public new static class FlowParameterKeys
        {
            public const string STYLE = "STYLE";
            public const string CLOSED_ACTION = "CLOSED_ACTION";
            public const string MAX_ATTEMPTS = "MAX_ATTEMPTS";
            public const string SAVE_BIRTHYEAR = "SAVE_BIRTHYEAR";
            public const string SHOW_CHALLENGE_MESSAGE = "SHOW_CHALLENGE_MESSAGE";
            public const string SHOW_TITLE = "SHOW_TITLE";
            public const string SHOW_CLOSE_MESSAGE = "SHOW_CLOSE_MESSAGE";
            public const string SHOW_RESULT_MESSAGE = "SHOW_RESULT_MESSAGE";
            public const string SHOW_NOTE_MESSAGE = "SHOW_NOTE_MESSAGE";
            public const string FULL_SCREEN_CLOSE_BUTTON = "FULL_SCREEN_CLOSE_BUTTON";
            public const string CHALLENGE_PARAMETERS = "CHALLENGE_PARAMETERS";
            public const string NOTE_MESSAGE = "NOTE_MESSAGE";
            public const string CHALLENGE_TYPE = "CHALLENGE_TYPE";
            public const string AGE_GATE_FIRING_LOCATION = "AGE_GATE_FIRING_LOCATION";
            public const string PARAMETER = "PARAMETER";
            public const string LOCATION = "LOCATION";
            public const string TITLE = "TITLE";
        }

        public static class ResultParameterKeys
        {
            public const string PARAMETER = "PARAMETER";
            public const string RESULT = "RESULT";
        }

        public static class FlowActions
        {
            public const string SUCCESS = "SUCCESS";
            public const string CLOSE = "CLOSE";
        }

        public static class TelemetryParameterKeys
        {
            public const string RESULT = "result";
            public const string TYPE = "type";
            public const string LOCATION = "location";
            public const string FAILED_ATTEMPTS = "failedAttempts";
        }

        /// <summary>Editor data.</summary>
        public AgeGate? m_AgeGate;

        [NotCloned] protected IAgeGateViewUI? m_UI;
        [NotCloned] Action<AgeGate.eResult>? m_Closed;
        /// <summary>
        /// Starts as CANCELLED, and only a verdict from the gate changes it, so a screen closed
        /// before any verdict reports CANCELLED.
        /// </summary>
        [NotCloned] protected AgeGate.eResult m_Result = AgeGate.eResult.CANCELLED;
        /// <summary>
        /// The caller's own object, not interpreted: it goes back with the verdict, and if it is a
        /// SceneObject it also gets a message on closing.
        /// </summary>
        [NotCloned] object? m_ViewLoadedParameters;
        [NotCloned] string? m_Location;
        [NotCloned] bool m_InputMultitouchEnabledValue;
        /// <summary>
        /// In upper case; empty means the request named no location, which turns off the location
        /// override and the success count.
        /// </summary>
        [NotCloned] string m_FiringLocation = string.Empty;
        /// <summary>
        /// Holds the saved total after each success counted by this view, not the number of
        /// successes since it opened.
        /// </summary>
        [NotCloned] readonly Dictionary<string, int> m_AgeGateSuccessesTracker = new(StringComparer.Ordinal);
        [NotCloned] EngineRandom.State m_RandomState;
        [NotCloned] bool m_HasRandomState;
        [NotCloned] bool m_HasMultitouchValue;
        [NotCloned] bool m_IsSubscribed;
        /// <summary>
        /// Nothing in this class clears it, so a view accepts one close action in its life; the
        /// retry in Update does not pass through this check.
        /// </summary>
        [NotCloned] bool m_HasSentCloseAction;
        /// <summary>
        /// Non-null only while an action the flow refused is waiting to be sent again.
        /// </summary>
        [NotCloned] string? m_PendingCloseAction;
        [NotCloned] Dictionary<string, object?>? m_PendingCloseParameters;

        public AgeGate? AgeGate => m_AgeGate.OrNull();
        public IAgeGateViewUI? UI => m_UI;
        public AgeGate.eResult Result => m_Result;
        public string FiringLocation => m_FiringLocation;
        public string? Location => m_Location;
        public IReadOnlyDictionary<string, int> AgeGateSuccessesTracker => m_AgeGateSuccessesTracker;

        /// <summary>The generator's state when the screen loaded; it is given back when the screen goes.</summary>
        internal EngineRandom.State RandomStateAtLoad => m_RandomState;

        protected override void Awake()
        {
            base.Awake();
            m_UI = GetComponentInChildren<IAgeGateViewUI>(true);
            // Must be read before the switch-off below, or closing would restore false.
            m_InputMultitouchEnabledValue = Input.MultiTouchEnabled;
            m_HasMultitouchValue = true;
            Input.MultiTouchEnabled = false;
            // Touches already down when the screen wakes are cancelled, so they do not carry on
            // into the gate.
            if (!TouchManager.IsInstanceNull) TouchManager.Instance.CancelAllTouches();
        }

        public override void OnViewLoaded(Dictionary<string, object?> parameters)
        {
            base.OnViewLoaded(parameters);
            // the gate builds the configured default first; the request then replaces it
            if (m_AgeGate.IsAlive()) m_AgeGate.EnsureStarted();

            // Saved before the new seed is set; saved afterwards, it would hold the gate's own
            // sequence and the earlier one would be lost.
            m_RandomState = EngineRandom.CurrentState;
            m_HasRandomState = true;
            EngineRandom.InitState(EngineRandom.FreshSeed());

            // A missing entry or one of another delegate type gives null, and CloseView then calls
            // nobody.
            m_Closed = parameters.GetValueOrDefault(FlowParameterKeys.CLOSED_ACTION) as Action<AgeGate.eResult>;
            // Used only as the telemetry location when the request names no firing location.
            m_Location = FromViewKey;
            m_ViewLoadedParameters = parameters.GetValueOrDefault(FlowParameterKeys.PARAMETER);

            var gate = m_AgeGate.OrNull();
            // Has to come before the challenge is chosen, because it sets the firing location
            // tested below and hands the gate its challenge parameters.
            ApplyParameters(parameters, gate);

            // DEFAULT stands for "nothing requested": a request that names DEFAULT, or a name
            // parsed to it, still lets the location override apply.
            var requested = AgeGate.eChallengeType.DEFAULT;
            if (parameters.TryGetValue(FlowParameterKeys.CHALLENGE_TYPE, out var kind))
            {
                if (kind is string name) requested = AgeGate.GetChallengeType(name);
                else if (kind is AgeGate.eChallengeType value) requested = value;
            }
            if (gate is not null)
            {
                // the request's kind wins; building the override first would leave a shape layout under a numeric question
                if (requested != AgeGate.eChallengeType.DEFAULT) gate.SetChallengeType(requested);
                else if (m_FiringLocation.Length > 0) gate.CheckOverrideLocation(m_FiringLocation);
                // Comes after the kind is settled because the limit is set on the current
                // challenge object. With the base counting, 3 gives RETRY for the first two wrong
                // answers and FAIL for the third; zero, a negative number or a non-integer leaves
                // the challenge's own limit.
                if (parameters.GetValueOrDefault(FlowParameterKeys.MAX_ATTEMPTS) is int attempts && attempts > 0 && gate.Challenge is not null)
                    gate.Challenge.MaxRetryCount = attempts;
            }

            // Logged once location and kind are final, since the event name contains both.
            LogOpenEvent();
            Subscribe();
        }

        /// <summary>
        /// Only entries present in the request are applied, and a flag of the wrong type is
        /// ignored, so the gate and the interface keep their own settings for the rest.
        /// </summary>
        void ApplyParameters(Dictionary<string, object?> parameters, AgeGate? gate)
        {
            foreach (var (key, value) in parameters)
            {
                switch (key)
                {
                    case FlowParameterKeys.SAVE_BIRTHYEAR:
                        if (gate is not null && value is bool save) gate.SaveBirthYear = save;
                        break;
                    case FlowParameterKeys.SHOW_RESULT_MESSAGE:
                        if (gate is not null && value is bool result) gate.ShowResultMessage = result;
                        break;
                    case FlowParameterKeys.SHOW_CHALLENGE_MESSAGE:
                        if (m_UI is not null && value is bool message) m_UI.ShowChallengeMessage = message;
                        break;
                    case FlowParameterKeys.SHOW_CLOSE_MESSAGE:
                        if (m_UI is not null && value is bool close) m_UI.ShowCloseButton = close;
                        break;
                    case FlowParameterKeys.FULL_SCREEN_CLOSE_BUTTON:
                        if (m_UI is not null && value is bool fullScreen) m_UI.FullScreenCloseButtonEnabled = fullScreen;
                        break;
                    case FlowParameterKeys.SHOW_NOTE_MESSAGE:
                        if (m_UI is not null && value is bool note) m_UI.ShowLeavingAppDisclaimer = note;
                        break;
                    case FlowParameterKeys.SHOW_TITLE:
                        if (m_UI is not null && value is bool title) m_UI.ShowTitle = title;
                        break;
                    case FlowParameterKeys.AGE_GATE_FIRING_LOCATION:
                        // Upper case matches the keys under which the configuration stores its
                        // overrides, so "shop" finds "SHOP". The same spelling goes into the save
                        // key and telemetry, so differently cased requests share one count. A
                        // non-string value clears the location.
                        m_FiringLocation = (value as string ?? string.Empty).ToUpperInvariant();
                        break;
                    case FlowParameterKeys.CHALLENGE_PARAMETERS:
                        // Unlike the flags, a value of another type is not ignored: it sets the
                        // parameters to null.
                        if (gate is not null) gate.ChallengeParameters = value as Dictionary<string, object?>;
                        break;
                }
            }
            if (gate?.Labels is not { } labels) return;
            // A requested note falls back to the translated default note and finally to the
            // default's key as plain text. Without a request an untranslated default gives an
            // empty string instead, which hides the line in AgeGateLabels.
            if (parameters.TryGetValue(FlowParameterKeys.NOTE_MESSAGE, out var noteKey) && noteKey is string noteText && noteText.Length > 0)
                labels.BottomTitle = AgeGateUtilities.GetLocalizedText(noteText, AgeGateUtilities.GetLocalizedText(AgeGateBuilder.DEFAULT_NOTE_MESSAGE, AgeGateBuilder.DEFAULT_NOTE_MESSAGE));
            else
                labels.BottomTitle = NimboUI.NUIText.GetLocalizedText(AgeGateBuilder.DEFAULT_NOTE_MESSAGE, null) ?? string.Empty;
        }

        void Subscribe()
        {
            // A second subscription would handle one verdict twice and count a success twice.
            if (m_IsSubscribed) return;
            m_IsSubscribed = true;
            if (m_AgeGate.IsAlive()) m_AgeGate.ResultReceived += OnResultReceived;
            if (m_UI is not null) m_UI.CloseButtonAction += OnCloseButton;
        }

        void Unsubscribe()
        {
            if (!m_IsSubscribed) return;
            m_IsSubscribed = false;
            if (m_AgeGate.IsAlive()) m_AgeGate.ResultReceived -= OnResultReceived;
            if (m_UI is not null) m_UI.CloseButtonAction -= OnCloseButton;
        }

        /// <summary>
        /// The result is stored before the action is sent, because the view may be closed during
        /// that call and CloseView reads it.
        /// </summary>
        void OnResultReceived(AgeGate.eResult result)
        {
            m_Result = result;
            var parameters = new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                [ResultParameterKeys.PARAMETER] = m_ViewLoadedParameters,
                [ResultParameterKeys.RESULT] = result,
            };
            if (result == AgeGate.eResult.SUCCESS)
            {
                if (m_FiringLocation.Length > 0) CountSuccess(m_FiringLocation);
                SendCloseAction(FlowActions.SUCCESS, parameters);
            }
            else
            {
                // The flow knows only two outcomes, so every verdict but SUCCESS leaves as CLOSE;
                // the exact one travels under RESULT.
                SendCloseAction(FlowActions.CLOSE, parameters);
            }
        }

        void OnCloseButton() => SendCloseAction(FlowActions.CLOSE, null);

        // One way out: a second tap while the first action waits must not close the screen below. An action
        // that could not start now waits in the flow's queue; should that be cleared before the gate is on top
        // again, the gate asks again once it is (no verdict is lost).
        void SendCloseAction(string action, Dictionary<string, object?>? parameters)
        {
            // With no flow manager the method leaves before the flag is set, so a later tap or
            // verdict can still try.
            if (m_HasSentCloseAction || string.IsNullOrEmpty(action) || FlowManager.IsInstanceNull) return;
            // Set before the call, so a close request raised while the action runs is refused as
            // well.
            m_HasSentCloseAction = true;
            if (!FlowManager.Instance.TriggerAction(action, parameters, null, LoadSceneMode.Additive))
            {
                m_PendingCloseAction = action;
                m_PendingCloseParameters = parameters;
            }
        }

        protected override void Update()
        {
            // A waiting action is sent only when the view is fully open, the flow is idle and this
            // view is the current one; otherwise it could act on another screen.
            if (m_PendingCloseAction is null || State != eStateId.OPENED || FlowManager.IsInstanceNull) return;
            var flow = FlowManager.Instance;
            if (flow.IsBusy || !ReferenceEquals(flow.CurrentView, this)) return;
            string action = m_PendingCloseAction;
            // Cleared before the call because a successful action may close the view at once. A
            // refusal puts it back, and the next Update tries again.
            m_PendingCloseAction = null;
            if (!flow.TriggerAction(action, m_PendingCloseParameters, null, LoadSceneMode.Additive)) m_PendingCloseAction = action;
        }

        void CountSuccess(string location)
        {
            string key = AGE_GATE_SUCCESSES_SAVE_KEY_PREFIX + location;
            // The total lives in the save data, so it goes on across openings: a stored 4 becomes
            // 5, and a location without an entry starts at 1.
            int count = SaveManager.Instance.Load(key, 0) + 1;
            SaveManager.Instance.Save(key, count);
            m_AgeGateSuccessesTracker[location] = count;
            // For location "SHOP" and a total of 5 this sets the user property
            // "SHOP_AgeGateSuccess" to "5".
            NimboTelemetry.SetUserProperties(new Dictionary<string, string>
            {
                [string.Format(CultureInfo.InvariantCulture, TELEMETRY_USER_PROPERTY_AGE_GATE_SUCCESS, location)] = count.ToString(CultureInfo.InvariantCulture),
            });
        }

        /// <summary>
        /// Falls back to the DEFAULT name when the gate is gone, so the telemetry events always
        /// have a type.
        /// </summary>
        string ChallengeTypeName => m_AgeGate.IsAlive() ? m_AgeGate.ChallengeType.ToString() : AgeGate.eChallengeType.DEFAULT.ToString();

        void LogOpenEvent()
        {
            string prefix = m_FiringLocation.Length > 0 ? m_FiringLocation + "." : string.Empty;
            NimboTelemetry.LogEvent(string.Format(CultureInfo.InvariantCulture, OPEN_EVENT_FORMAT, prefix, ChallengeTypeName, OPEN), null, true);
        }

        void LogCloseEvent()
        {
            // Taken from the current challenge. The base challenge counts wrong answers only, so a
            // success after one mistake reports 1.
            int attempts = m_AgeGate.IsAlive() ? m_AgeGate.Challenge?.AttemptsCount ?? 0 : 0;
            NimboTelemetry.LogEvent(CLOSE_EVENT, new Dictionary<string, string>
            {
                [TelemetryParameterKeys.RESULT] = m_Result.ToString(),
                [TelemetryParameterKeys.TYPE] = ChallengeTypeName,
                [TelemetryParameterKeys.LOCATION] = m_FiringLocation.Length > 0 ? m_FiringLocation : m_Location ?? string.Empty,
                [TelemetryParameterKeys.FAILED_ATTEMPTS] = attempts.ToString(CultureInfo.InvariantCulture),
            });
        }

        public override void CloseView(Dictionary<string, object?> parameters)
        {
            // Dropped first, so that Update cannot send a close action for a view that is already
            // closing.
            m_PendingCloseAction = null;
            Unsubscribe();
            // The target is told before the base class closes the view; the caller's callback runs
            // only after that and after the close event is logged.
            if (m_ViewLoadedParameters is SceneObject target && target.IsAlive())
                target.SendMessage(AGE_GATE_CLOSED_MESSAGE, parameters.GetValueOrDefault(ActionNode.ACTION_PARAM));
            base.CloseView(parameters);
            LogCloseEvent();
            m_Closed?.Invoke(m_Result);
            // Runs after the callback, so multi-touch is still off while the caller reacts.
            RestoreMultitouch();
        }

        /// <summary>
        /// The generator comes back here, later than multi-touch, so random draws during CloseView
        /// still use the gate's seed.
        /// </summary>
        protected override void OnViewClosed()
        {
            base.OnViewClosed();
            RestoreRandomState();
        }

        /// <summary>
        /// Covers a view destroyed without being closed, even before it was loaded. After a normal
        /// close these calls do nothing, thanks to their flags.
        /// </summary>
        protected override void OnDestroy()
        {
            Unsubscribe();
            RestoreRandomState();
            RestoreMultitouch();
            base.OnDestroy();
        }

        void RestoreRandomState()
        {
            if (!m_HasRandomState) return;
            // A second restore would rewind the generator to the old state after other code had
            // drawn from it, repeating those numbers.
            m_HasRandomState = false;
            EngineRandom.CurrentState = m_RandomState;
        }

        void RestoreMultitouch()
        {
            if (!m_HasMultitouchValue) return;
            // Once given back, the setting belongs to others; restoring it again on destruction
            // could overwrite a value set since.
            m_HasMultitouchValue = false;
            Input.MultiTouchEnabled = m_InputMultitouchEnabledValue;
        }
    }
}
