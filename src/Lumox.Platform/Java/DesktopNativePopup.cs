using Lumox.Engine;

namespace Lumox.Platform.Java;

/// <summary>
/// The desktop's "com.NativeUtilities.NativePopup.NativePopup": an in-game modal card. The cancel button is index 0,
/// the other titles follow by their position in the joined text; the pressed index goes back to the listener as
/// "OnNativePopupCancel" or "OnNativePopupOtherButton".
/// </summary>
public sealed class DesktopNativePopup : JavaClassStandIn
{
    public const string CLASS_NAME = "com.NativeUtilities.NativePopup.NativePopup";
    public const string CANCEL_MESSAGE = "OnNativePopupCancel";
    public const string OTHER_BUTTON_MESSAGE = "OnNativePopupOtherButton";

    public DesktopNativePopup() : base(CLASS_NAME)
    {
        Method("ShowPopup", call =>
        {
            string title = Text(call, 0) ?? string.Empty, message = Text(call, 1) ?? string.Empty;
            var buttons = SplitButtons(Text(call, 2), Text(call, 3), Text(call, 4));
            string listener = Text(call, 5) ?? string.Empty;
            bool cancellable = Flag(call, 6);
            if (DesktopDialogs.Current is not { } dialogs)
            {
                EngineLog.Warning("A native dialog can't be shown: no dialog presenter is installed.");
                return;
            }
            dialogs.ShowDialog(title, message, buttons, cancellable, index => Answer(listener, index));
        });
    }

    /// <summary>The cancel title, then the other titles in their positions (an empty piece keeps its index and shows no button).</summary>
    public static IReadOnlyList<string> SplitButtons(string? cancel, string? joined, string? separator)
    {
        var buttons = new List<string> { cancel ?? string.Empty };
        if (!string.IsNullOrEmpty(joined))
            buttons.AddRange(string.IsNullOrEmpty(separator) ? new[] { joined } : joined.Split(separator));
        return buttons;
    }

    static void Answer(string listener, int index)
    {
        if (string.IsNullOrEmpty(listener)) return;
        EngineMessages.Send(listener, index == 0 ? CANCEL_MESSAGE : OTHER_BUTTON_MESSAGE, index.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
