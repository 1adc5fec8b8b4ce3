namespace Lumox.Platform.Ads;

/// <summary>Puts the simulated network's full-screen card on screen and takes it away; the card reports back to the network.</summary>
public interface IAdCardPresenter
{
    void Present(DesktopAdNetwork network, string location, bool rewarded);
    void Dismiss();
}
