/*
 * Checks for a connection and, when there is none, shows a localized dialog with one confirm
 * button. EvaluateConnectivity is the entry for callers with work to guard; it hands over to
 * ShowNetworkUnreachable, which can also be called directly.
 */
using Lumox.Engine;

/// <summary>The ready-made dialog for a missing internet connection.</summary>
public static class NetworkReachabilityDialog
{
    public const string DEBUG_TAG = "NimboUI";

    public static class FlowActions
    {
        public const string CLOSE = "CLOSE";
    }

    public static class LocalizationKeys
    {
        public const string DIALOG_CONFIRM_BUTTON = "CONFIRM_BUTTON_MSG";
        public const string NETWORK_UNREACHABLE_DIALOG_MESSAGE = "NO_INTERNET2_POPUP_MSG_2";
        public const string NETWORK_UNREACHABLE_DIALOG_TITLE = "NO_INTERNET2_POPUP_MSG";
    }

    public static bool IsNetworkReachable() => NimboInternetReachability.Instance.IsInternetReachable;

    /// <summary>Calls <paramref name="onNetworkReachable"/> and answers true when online; otherwise shows the dialog, which calls <paramref name="onNetworkUnreachable"/> once closed, and answers false.</summary>
    public static bool EvaluateConnectivity(Action? onNetworkReachable, Action? onNetworkUnreachable)
    {
        if (!IsNetworkReachable())
        {
            ShowNetworkUnreachable(onNetworkUnreachable);
            return false;
        }
        onNetworkReachable?.Invoke();
        return true;
    }

    /// <summary>
    /// The handlers are attached before ShowDialog. A null callback is allowed and simply adds no
    /// handler.
    /// </summary>
    public static void ShowNetworkUnreachable(Action? onClosed)
    {
        var builder = new DialogBuilder
        {
            IsLocalized = true,
            ConfirmButtonText = LocalizationKeys.DIALOG_CONFIRM_BUTTON,
            MessageText = LocalizationKeys.NETWORK_UNREACHABLE_DIALOG_MESSAGE,
            TitleText = LocalizationKeys.NETWORK_UNREACHABLE_DIALOG_TITLE,
        };
        // The dialog's confirm button only calls back, so this handler must trigger CLOSE itself
        // or the dialog would stay open.
        builder.Confirmed += static () =>
        {
            if (!FlowManager.IsInstanceNull) FlowManager.Instance.TriggerAction(FlowActions.CLOSE, null, null, LoadSceneMode.Additive);
        };
        // Tied to closing and not to confirming, so it runs however the dialog is closed.
        if (onClosed is not null) builder.Closed += onClosed;
        builder.ShowDialog();
    }
}
