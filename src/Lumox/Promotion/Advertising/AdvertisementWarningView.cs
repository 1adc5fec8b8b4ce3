/*
 * Decides at launch whether the player sees an ad warning, an age gate, both or neither, and then
 * leads to the next scene. OnViewOpened picks the first step from AdvertisementHelper's settings
 * and the saved birth year. The dialog and gate callbacks pick the second step or finish. Paths
 * that continue meet in TriggerNextSceneFlowAction, whose m_DidGoToNextScene flag absorbs repeated
 * calls; the exception is an age gate failure that quits the application.
 */
using Lumox.Engine;
using NimboWorks.AgeGates;
using WarningAction = NimboWorks.Advertisements.AdvertisementAdConfig.eWarningViewAction;

namespace NimboWorks.Advertisements
{
    /// <summary>
    /// The launch screen before the hub that, as the advertising document says, warns with a message box, asks a
    /// grown-up's age through the parental gate, or both, then moves on to the main menu (once per opening).
    /// </summary>
    public class AdvertisementWarningView : View
    {
        public const string VIEW_KEY = "ADVERTISEMENT_WARNING";
        public const string DEFAULT_NEXT_SCENE_ACTION = "GO_TO_MAIN_MENU";
        public const string DEFAULT_DIALOG_MESSAGE_KEY = "AGEGATE_DISABLE_ADS";
        public const string CONFIRM_BUTTON_KEY = "CONFIRM_BUTTON_MSG";
        public const int MESSAGE_TEXT_SIZE = 32;
        /// <summary>
        /// Saved as true after a passed gate and false after a failed one; a cancelled gate leaves
        /// the earlier value as it was.
        /// </summary>
        public const string PASSED_ADVERTISEMENT_AGEGATE_SAVE_KEY = "PASSED_ADVERTISEMENT_AGEGATE";

        public string m_NextSceneActionKey = DEFAULT_NEXT_SCENE_ACTION;
        public LoadSceneMode m_SceneLoadingMode = LoadSceneMode.Additive;
        public string m_DialogMessageKey = DEFAULT_DIALOG_MESSAGE_KEY;

        // the run's listeners (View has a State of its own)
        sealed class Listeners
        {
            public Action? m_OnDidPassAdWarningView;
        }

        static readonly HostLocal<Listeners> s_Listeners = new(static () => new Listeners());

        static Listeners L => s_Listeners.Value;

        bool m_DidGoToNextScene;

        public static event Action OnDidPassAdWarningView
        {
            add
            {
                // Removing before adding means a handler that subscribes again on a later opening
                // is still called once.
                L.m_OnDidPassAdWarningView -= value;
                L.m_OnDidPassAdWarningView += value;
            }
            remove => L.m_OnDidPassAdWarningView -= value;
        }

        public bool DidGoToNextScene => m_DidGoToNextScene;

        protected override void OnViewOpened()
        {
            base.OnViewOpened();
            // Reset on each opening, since a view opened a second time would otherwise never move
            // on.
            m_DidGoToNextScene = false;
            if (!AdvertisementHelper.ShouldShowAdvertisementWarning())
            {
                TriggerNextSceneFlowAction();
                return;
            }
            var action = AdvertisementHelper.GetWarningViewAction();
            switch (action)
            {
                case WarningAction.AGE_GATE:
                case WarningAction.AGE_GATE_MESSAGE_BOX:
                    // The gate is asked only where the country setting enables it and no birth
                    // year is saved. With a saved year, an underage player gets the message box
                    // and others go straight on. MESSAGE_BOX is passed, not the configured action,
                    // so closing the box cannot lead to another gate.
                    if (AdvertisementHelper.IsAdvertisementMixedAudienceGateEnabledByCountry() && !HasBirthYear()) ShowAdvertisementAgeGate();
                    else if (AdvertisementHelper.IsUnderage()) ShowAdvertisementMessageBox(WarningAction.MESSAGE_BOX);
                    else TriggerNextSceneFlowAction();
                    break;
                case WarningAction.MESSAGE_BOX:
                case WarningAction.MESSAGE_BOX_AGE_GATE:
                    // The configured action goes along because the closing handler needs it to
                    // tell whether an age gate follows.
                    ShowAdvertisementMessageBox(action);
                    break;
                default:
                    TriggerNextSceneFlowAction();
                    break;
            }
        }

        /// <summary>
        /// Without a save manager the answer is no, the same as for a player who was never asked.
        /// </summary>
        static bool HasBirthYear() => !SaveManager.IsInstanceNull && SaveManager.Instance.ContainsKey(AdvertisementHelper.BIRTHYEAR_SAVE_KEY);

        public virtual void ShowAdvertisementMessageBox(WarningAction viewAction)
        {
            var dialog = new DialogBuilder
            {
                IsLocalized = true,
                ConfirmButtonText = CONFIRM_BUTTON_KEY,
                MessageText = m_DialogMessageKey,
                TextSizeOverride = MESSAGE_TEXT_SIZE,
            };
            // Confirming only closes the dialog; the next step hangs on Closed, so it is chosen in
            // one place.
            dialog.Confirmed += static () => FlowManager.Instance.TriggerAction(DialogBuilder.FlowActionKeys.CLOSE, null, null, LoadSceneMode.Additive);
            dialog.Closed += () =>
            {
                // For MESSAGE_BOX_AGE_GATE the gate follows unless a birth year is already saved;
                // the other actions go on to the next scene.
                if (viewAction == WarningAction.MESSAGE_BOX_AGE_GATE && !HasBirthYear()) ShowAdvertisementAgeGate();
                else TriggerNextSceneFlowAction();
            };
            dialog.ShowDialog();
        }

        /// <summary>
        /// Opens a gate with a single attempt and its own result and leaving messages switched off.
        /// SaveBirthYear matters to the flow: both gate handlers read the saved year to decide
        /// whether the message box is due.
        /// </summary>
        protected virtual void ShowAdvertisementAgeGate()
        {
            var challenge = AdvertisementHelper.GetChallengeType();
            var gate = new AgeGateBuilder
            {
                ChallengeType = challenge,
                FlowAction = AdvertisementHelper.GetFlowAction(),
                FullScreenCloseButtonEnabled = AdvertisementHelper.FullScreenCloseButtonEnabled(),
                MaxAttempts = 1,
                SaveBirthYear = true,
                ShowResultMessage = false,
                ShowLeavingAgeGate = false,
            };
            // The test is on the enum member's name, so the title is hidden for
            // MESSAGE_BOX_AGE_GATE and AGE_GATE_MESSAGE_BOX but stays for plain AGE_GATE. Renaming
            // those members would change the result.
            if (challenge == AgeGate.eChallengeType.AGE && AdvertisementHelper.GetWarningViewAction().ToString().Contains("MESSAGE_BOX", StringComparison.Ordinal))
                gate.ShowTitle = false;
            gate.Succeeded += OnAgeGateSucceeded;
            gate.Closed += OnAgeGateClosed;
            gate.ShowAgeGate();
        }

        internal void OnAgeGateSucceeded()
        {
            // Only AGE_GATE_MESSAGE_BOX can still need the box: a known adult skips it, while an
            // underage player or one without a saved year sees it.
            if (AdvertisementHelper.GetWarningViewAction() != WarningAction.AGE_GATE_MESSAGE_BOX || (HasBirthYear() && !AdvertisementHelper.IsUnderage()))
                TriggerNextSceneFlowAction();
            else ShowAdvertisementMessageBox(WarningAction.MESSAGE_BOX);
        }

        internal void OnAgeGateClosed(AgeGate.eResult result)
        {
            if (result != AgeGate.eResult.CANCELLED && !SaveManager.IsInstanceNull)
                SaveManager.Instance.Save(PASSED_ADVERTISEMENT_AGEGATE_SAVE_KEY, result == AgeGate.eResult.SUCCESS);
            // Failure and cancellation both count here. When the settings ask for an exit, the
            // application quits and OnDidPassAdWarningView is not raised.
            if (result != AgeGate.eResult.SUCCESS && AdvertisementHelper.ShouldExitOnAgeGateFailure())
            {
                Application.Quit();
                return;
            }
            // the success handler may already be showing the message box; it moves on when that closes
            if (result == AgeGate.eResult.SUCCESS && AdvertisementHelper.GetWarningViewAction() == WarningAction.AGE_GATE_MESSAGE_BOX
                && !(HasBirthYear() && !AdvertisementHelper.IsUnderage()))
                return;
            // Reached after a tolerated failure or cancellation, and after a success, where the
            // flag makes a second call harmless.
            TriggerNextSceneFlowAction();
        }

        /// <summary>Raises <see cref="OnDidPassAdWarningView"/> and goes on, once per opening.</summary>
        public virtual void TriggerNextSceneFlowAction()
        {
            if (m_DidGoToNextScene) return;
            // Set before the event is raised, so a listener that calls back into this method
            // returns at once.
            m_DidGoToNextScene = true;
            L.m_OnDidPassAdWarningView?.Invoke();
            StartRoutine(GoToNextScene());
        }

        // an action met while the flow is still busy (the loading screen going away) is tried again next frame
        System.Collections.IEnumerator GoToNextScene()
        {
            var flow = FlowManager.Instance;
            while (flow.IsBusy) yield return null;
            flow.TriggerAction(m_NextSceneActionKey, null, null, m_SceneLoadingMode);
        }
    }
}
