using Lumox.Engine;
using Nimbo.LegalRequirements.Popup.Telemetry;

namespace Nimbo.LegalRequirements.Popup
{
    /// <summary>
    /// The launch chain's legal step: shows the legal dialog when it is due, else moves straight on to the flow
    /// action it was given as "NEXT_ACTION".
    /// </summary>
    public class LegalView : View
    {
        public const string NEXT_ACTION_KEY = "NEXT_ACTION";
        public const string ACTION_KEY = "GO_TO_LEGAL_PROMPT";

        [NotCloned] string m_ActionKey = string.Empty;
        [NotCloned] bool m_HasMovedOn;

        protected override void OnViewOpened()
        {
            base.OnViewOpened();
            var configuration = LegalRequirementsInitializer.Configuration;
            configuration?.Load();
            m_ActionKey = FlowManager.Instance.CurrentView?.GetParameter(NEXT_ACTION_KEY) as string ?? string.Empty;
            m_HasMovedOn = false;
            if (configuration is null || !LegalRequirementsManager.ShouldShowPopup())
            {
                MoveOn();
                return;
            }
            var builder = new DialogBuilder
            {
                FlowAction = ACTION_KEY,
                IsLocalized = true,
                TitleText = configuration.TitleKey,
                MessageText = configuration.MessageKey,
                ConfirmButtonText = "LEGAL_CONFIRM_BUTTON",
                IsCloseButtonActive = configuration.ShowCloseButton,
                // a tap beside the card is no answer: the dialog stays until it is confirmed (or closed by its button)
                IsBackgroundButtonEnabled = false,
            };
            builder.FlowParameters[LegalPromptView.CONFIG_KEY] = configuration;
            builder.Closed += MoveOn;
            // a confirm saves and closes the dialog; its closing then moves on
            builder.Confirmed += () =>
            {
                LegalRequirementsManager.SaveLastShown();
                if (!FlowManager.IsInstanceNull) FlowManager.Instance.TriggerAction(LegalPromptView.CLOSE_ACTION, null, null, LoadSceneMode.Additive);
            };
            LegalPopupTelemetry.LogEvent(LegalPopupTelemetry.Events.POPUP_SHOWN, null);
            builder.ShowDialog();
        }

        // the next step is triggered once, however the dialog ends
        void MoveOn()
        {
            if (m_HasMovedOn) return;
            m_HasMovedOn = true;
            if (FlowManager.IsInstanceNull || string.IsNullOrEmpty(m_ActionKey)) return;
            FlowManager.Instance.TriggerAction(m_ActionKey, null, null, LoadSceneMode.Additive);
        }
    }
}
