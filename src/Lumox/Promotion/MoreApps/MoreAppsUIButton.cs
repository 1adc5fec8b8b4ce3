using NimboWorks.Advertisements;

namespace NimboWorks.MoreApps;

/// <summary>The touch button that opens the more-apps page; taps during an advertisement are ignored.</summary>
public class MoreAppsUIButton : UIButton
{
    public override void OnButtonFire()
    {
        if (AdvertisementHelper.IsAttemptingToShowAd) return;
        base.OnButtonFire();
        MoreAppsManager.Instance.OpenMoreApps();
        if (!TouchManager.IsInstanceNull) TouchManager.Instance.CancelAllTouches();
    }
}
