namespace Lumox.Platform.Ads;

/// <summary>Puts the simulated network's full-screen card on screen and takes it away; the card reports back to the network.</summary>
public interface IAdCardPresenter
{
    void Present(DesktopAdNetwork network, string location, bool rewarded);
    void Dismiss();

    /// <summary>Hides the card while the grown-up's gate is asked, and shows it again when the gate says no.</summary>
    void SetVisible(bool visible);
}
