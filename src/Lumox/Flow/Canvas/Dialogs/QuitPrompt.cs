/// <summary>The quit prompt as a dialog: localized message and buttons; confirming and cancelling run the flow manager's reactions.</summary>
internal static class QuitPrompt
{
    public static void Show(string messageKey, string confirmKey, string cancelKey, Action confirmed, Action cancelled)
    {
        var builder = new DialogBuilder
        {
            IsLocalized = true,
            MessageText = messageKey,
            ConfirmButtonText = confirmKey,
            CancelButtonText = cancelKey,
        };
        builder.Confirmed += confirmed;
        builder.Cancelled += cancelled;
        builder.ShowDialog();
    }
}
