namespace Lumox.Content.Views;

/// <summary>The main menu's button that opens a real dialog: a greeting with a cancel and a confirm button, both of which close it.</summary>
public class PlaceholderDialogButton : PlaceholderButton
{
    public const string TITLE_KEY = "MAIN_MENU_DIALOG_TITLE";
    public const string MESSAGE_KEY = "MAIN_MENU_DIALOG_MESSAGE";

    /// <summary>How many times the latest dialog was confirmed, cancelled and closed.</summary>
    public int Confirmed { get; private set; }

    public int Cancelled { get; private set; }

    public int Closed { get; private set; }

    public override void OnButtonFire()
    {
        OnButtonUp();
        var builder = new DialogBuilder
        {
            FlowAction = m_ActionKey,
            IsLocalized = true,
            TitleText = TITLE_KEY,
            MessageText = MESSAGE_KEY,
            ConfirmButtonText = FlowManager.LocalizationKeys.CONFIRM_BUTTON_TEXT,
            CancelButtonText = FlowManager.LocalizationKeys.CANCEL_BUTTON_TEXT,
        };
        builder.Confirmed += () =>
        {
            Confirmed++;
            FlowManager.Instance.TriggerAction(GameConstants.CLOSE_ACTION_KEY);
        };
        builder.Cancelled += () =>
        {
            Cancelled++;
            FlowManager.Instance.TriggerAction(GameConstants.CLOSE_ACTION_KEY);
        };
        builder.Closed += () => Closed++;
        builder.ShowDialog();
    }
}
