namespace Lumox.Platform.Java;

/// <summary>
/// What the desktop stand-ins show inside the game window in place of the phone's own system screens: the modal
/// dialog card and the spinner overlay. The game's content installs it; without it nothing is shown.
/// </summary>
public interface IDesktopDialogs
{
    /// <summary>
    /// Shows a modal card with the buttons in order (index 0 is the cancel button); <paramref name="onPressed"/>
    /// receives the pressed button's index; Escape presses button 0 when <paramref name="cancellable"/>.
    /// </summary>
    void ShowDialog(string title, string message, IReadOnlyList<string> buttons, bool cancellable, Action<int> onPressed);

    void ShowSpinner(bool show);

    /// <summary>Asks the player for a kind of media access (the kinds' numbers as the permissions class takes them); the answer is whether it was allowed.</summary>
    void ShowPermissionPrompt(int mediaType, Action<bool> onAnswer);
}
