/*
 * Puts a confirmation dialog in front of the actions handed to the constructor:
 * ShowConfirmationPrompt builds the dialog, and only its confirm reaches InvokeActions.
 */
namespace NimboWorks.Settings.Configurations
{
    /// <summary>The reset row's handler: asks first, then closes the dialog and runs its actions.</summary>
    public class ResetHandler : SettingsFunctionHandler
    {
        public const string CANCEL_KEY = "CANCEL_BUTTON_MSG";
        public const string CONFIRM_KEY = "CONFIRM_BUTTON_MSG";
        public const string MESSAGE_KEY = "RESET_ALL_CONFIRM_MSG";
        public const string CLOSE_ACTION = "CLOSE";

        public ResetHandler(params Action?[]? actions) : base(actions) { }

        public void ShowConfirmationPrompt()
        {
            var builder = new DialogBuilder
            {
                IsLocalized = true,
                CancelButtonText = CANCEL_KEY,
                ConfirmButtonText = CONFIRM_KEY,
                MessageText = MESSAGE_KEY,
            };
            // Cancelling closes the dialog and runs none of the actions.
            builder.Cancelled += () => TriggerFlowAction(CLOSE_ACTION, null);
            builder.Confirmed += () =>
            {
                // The close is triggered before the actions run, so whatever they open or change
                // comes after it.
                TriggerFlowAction(CLOSE_ACTION, null);
                InvokeActions();
            };
            builder.ShowDialog();
        }
    }
}
