/*
 * Collects the options of one gate request and turns them into a dictionary that the flow manager
 * passes to the gate screen. The outcome comes back through a callback stored in that dictionary:
 * it first calls OnClosed, which picks the event matching the result, and then the Closed
 * handlers. Options are read when the dictionary is created, so set them and subscribe to Closed
 * before showing the gate. The builder does not judge answers itself; it depends on the screen
 * calling the callback.
 */
using Lumox.Engine;
using NimboWorks.NimboUI;

namespace NimboWorks.AgeGates
{
    /// <summary>
    /// How a screen asks for the parental gate: set what the gate shows and which challenge it asks, subscribe to
    /// the outcome and call <see cref="ShowAgeGate()"/>. The request becomes flow parameters of the gate
    /// screen's flow action; when the screen closes, the builder raises Succeeded, Failed or Cancelled, then Closed.
    /// </summary>
    public class AgeGateBuilder
    {
        public const string DEFAULT_FLOW_ACTION = "GO_TO_AGE_GATE";
        public const string DEFAULT_NOTE_MESSAGE = "AGEGATE_LEAVING_APP";

        /// <summary>
        /// DEFAULT means that no kind is requested: CreateFlowParameters then leaves the
        /// challenge-type key out.
        /// </summary>
        AgeGate.eChallengeType m_ChallengeType = AgeGate.eChallengeType.DEFAULT;
        NUIStyleResource? m_Style;
        bool m_SaveBirthYear;
        bool m_ShowCloseButton = true;
        bool m_ShowChallengeMessage = true;
        bool m_ShowTitle = true;
        bool m_ShowResultMessage = true;
        bool m_ShowNoteMessage = true;
        bool m_FullScreenCloseButtonEnabled = true;
        int m_MaxAttempts = 2;
        string m_FlowAction = DEFAULT_FLOW_ACTION;
        string m_NoteMessage = DEFAULT_NOTE_MESSAGE;
        readonly Dictionary<string, object?> m_ChallengeParameters;
        readonly Dictionary<string, object?> m_FlowParameters;
        Action<AgeGate.eResult>? m_Closed;
        Action? m_Cancelled;
        Action? m_Succeeded;
        Action? m_Failed;

        public AgeGateBuilder()
        {
            m_ChallengeParameters = new Dictionary<string, object?>(StringComparer.Ordinal);
            m_FlowParameters = new Dictionary<string, object?>(StringComparer.Ordinal);
        }

        public AgeGate.eChallengeType ChallengeType { get => m_ChallengeType; set => m_ChallengeType = value; }
        public NUIStyleResource? Style { get => m_Style; set => m_Style = value; }
        public bool SaveBirthYear { get => m_SaveBirthYear; set => m_SaveBirthYear = value; }
        public bool ShowChallengeMessage { get => m_ShowChallengeMessage; set => m_ShowChallengeMessage = value; }
        public bool ShowTitle { get => m_ShowTitle; set => m_ShowTitle = value; }
        public bool ShowCloseButton { get => m_ShowCloseButton; set => m_ShowCloseButton = value; }
        public bool ShowResultMessage { get => m_ShowResultMessage; set => m_ShowResultMessage = value; }

        /// <summary>Whether the note that the player is about to leave the app is shown.</summary>
        public bool ShowLeavingAgeGate { get => m_ShowNoteMessage; set => m_ShowNoteMessage = value; }

        public bool FullScreenCloseButtonEnabled { get => m_FullScreenCloseButtonEnabled; set => m_FullScreenCloseButtonEnabled = value; }
        public int MaxAttempts { get => m_MaxAttempts; set => m_MaxAttempts = value; }
        public string FlowAction { get => m_FlowAction; set => m_FlowAction = value; }
        public string NoteMessage { get => m_NoteMessage; set => m_NoteMessage = value; }

        /// <summary>Handed to the challenge (the shape-image challenge reads its picture here).</summary>
        public Dictionary<string, object?> ChallengeParameters => m_ChallengeParameters;

        /// <summary>Extra flow parameters; they replace the builder's own keys.</summary>
        public Dictionary<string, object?> FlowParameters => m_FlowParameters;

        public event Action<AgeGate.eResult> Closed
        {
            add => m_Closed += value;
            remove => m_Closed -= value;
        }

        public event Action Cancelled
        {
            add => m_Cancelled += value;
            remove => m_Cancelled -= value;
        }

        public event Action Succeeded
        {
            add => m_Succeeded += value;
            remove => m_Succeeded -= value;
        }

        public event Action Failed
        {
            add => m_Failed += value;
            remove => m_Failed -= value;
        }

        /// <summary>The gate screen's flow parameters; the close callback holds the Closed subscribers of this moment.</summary>
        public Dictionary<string, object?> CreateFlowParameters()
        {
            // OnClosed is put first in the delegate, so the specific event is raised before
            // Closed. It reads its events when it runs, so a Succeeded handler added after this
            // call is still reached, while a late Closed handler is not.
            Action<AgeGate.eResult> closed = OnClosed;
            if (m_Closed is not null) closed += m_Closed;
            var parameters = new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                [AgeGateView.FlowParameterKeys.STYLE] = m_Style,
                [AgeGateView.FlowParameterKeys.CLOSED_ACTION] = closed,
                [AgeGateView.FlowParameterKeys.MAX_ATTEMPTS] = m_MaxAttempts,
                [AgeGateView.FlowParameterKeys.SAVE_BIRTHYEAR] = m_SaveBirthYear,
                [AgeGateView.FlowParameterKeys.SHOW_CHALLENGE_MESSAGE] = m_ShowChallengeMessage,
                [AgeGateView.FlowParameterKeys.SHOW_TITLE] = m_ShowTitle,
                [AgeGateView.FlowParameterKeys.SHOW_CLOSE_MESSAGE] = m_ShowCloseButton,
                [AgeGateView.FlowParameterKeys.SHOW_RESULT_MESSAGE] = m_ShowResultMessage,
                [AgeGateView.FlowParameterKeys.SHOW_NOTE_MESSAGE] = m_ShowNoteMessage,
                [AgeGateView.FlowParameterKeys.FULL_SCREEN_CLOSE_BUTTON] = m_FullScreenCloseButtonEnabled,
                [AgeGateView.FlowParameterKeys.CHALLENGE_PARAMETERS] = m_ChallengeParameters,
                [AgeGateView.FlowParameterKeys.NOTE_MESSAGE] = m_NoteMessage,
            };
            if (m_ChallengeType != AgeGate.eChallengeType.DEFAULT) parameters[AgeGateView.FlowParameterKeys.CHALLENGE_TYPE] = m_ChallengeType;
            // Has to stay last so that extra entries win over the builder's. An extra entry under
            // the closed-action key therefore replaces the callback, and this builder's events are
            // then not raised through it.
            foreach (var (key, value) in m_FlowParameters) parameters[key] = value;
            return parameters;
        }

        public void ShowAgeGate() => TriggerFlowAction(m_FlowAction, CreateFlowParameters());

        /// <summary>
        /// Sends the given dictionary as it is and ignores the builder's options apart from the
        /// flow action. To get this builder's events, start from CreateFlowParameters and adjust
        /// its result.
        /// </summary>
        public void ShowAgeGate(Dictionary<string, object?> parameters) => TriggerFlowAction(m_FlowAction, parameters);

        public static void TriggerFlowAction(string? action, Dictionary<string, object?>? parameters)
        {
            // With no action name or no flow manager the request ends here quietly: no screen is
            // asked for and none of the builder's events is raised, so a caller must not count on
            // an answer.
            if (string.IsNullOrEmpty(action) || FlowManager.IsInstanceNull) return;
            FlowManager.Instance.TriggerAction(action, parameters, null, LoadSceneMode.Additive);
        }

        public static void SafeInvoke(Action? callback) => callback?.Invoke();

        /// <summary>Raises the verdict's event with the subscribers it has now.</summary>
        public void OnClosed(AgeGate.eResult result)
        {
            switch (result)
            {
                case AgeGate.eResult.SUCCESS: SafeInvoke(m_Succeeded); break;
                case AgeGate.eResult.FAILED: SafeInvoke(m_Failed); break;
                case AgeGate.eResult.CANCELLED: SafeInvoke(m_Cancelled); break;
            }
        }
    }
}
