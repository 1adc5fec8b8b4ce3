namespace Lumox.Platform.Java;

/// <summary>What draws the desktop's more-apps page; the game registers one with the page's stand-in.</summary>
public interface IMoreAppsPagePresenter
{
    /// <summary>Shows the page of an address; false when it cannot be shown.</summary>
    bool Open(string callbackObjectName, string url);

    void Show();

    void Hide();

    void Close();
}
