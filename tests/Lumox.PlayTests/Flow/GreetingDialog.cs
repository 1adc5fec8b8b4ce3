using NimboWorks.NimboUI;

namespace Lumox.PlayTests.Flow;

/// <summary>Opens a real dialog over the hub (a greeting with a cancel and a confirm button, both of which close it) and counts its answers.</summary>
public sealed class GreetingDialog
{
    public const string TITLE_KEY = "MAIN_MENU_DIALOG_TITLE";
    public const string MESSAGE_KEY = "MAIN_MENU_DIALOG_MESSAGE";

    public int Confirmed { get; private set; }

    public int Cancelled { get; private set; }

    public int Closed { get; private set; }

    public void Open()
    {
        var builder = new DialogBuilder
        {
            FlowAction = DialogBuilder.DEFAULT_FLOW_ACTION,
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
