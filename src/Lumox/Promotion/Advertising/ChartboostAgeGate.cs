/*
 * Handles the network's age-gate callback and hands back a single yes or no through the static
 * CBWrapper.Sdk. A yes needs both the SUCCESS action and a reachable internet. Nothing here is
 * stored: the location comes from AdvertisementHelper.
 */
using Lumox.Engine;

namespace NimboWorks.Advertisements
{
    /// <summary>Receives "OnAgeGateClosed" on the network's callback object and passes the grown-up's answer to the network.</summary>
    public class ChartboostAgeGate : SceneComponent
    {
        public const string SUCCESS_ACTION = "SUCCESS";

        public void OnAgeGateClosed(string? action)
        {
            string location = AdvertisementHelper.LocationBeingShown;
            var wrapper = AdvertisementHelper.RegisteredServices.Select(static s => s.Advertisement).OfType<CBWrapper>().FirstOrDefault();
            // Used for the log line alone. The match is a substring test, so an empty location
            // being shown matches the first entry that has a name.
            string entryLocation = wrapper is null ? "Default"
                : wrapper.Configuration?.Locations.FirstOrDefault(e => e.Location is { } l && l.Contains(location, StringComparison.Ordinal)).Location ?? string.Empty;
            AdvertisementConsole.LogInfo("OnAgeGateClosed for location " + entryLocation + " is " + action);
            // The comparison is exact, so null or "success" in lower case counts as a refusal.
            if (action == SUCCESS_ACTION)
            {
                bool reachable = !NimboInternetReachability.IsInstanceNull && NimboInternetReachability.Instance.IsInternetReachable;
                CBWrapper.Sdk.DidPassAgeGate(reachable);
                if (!reachable) CBWrapper.PopHasNoInternet();
            }
            else CBWrapper.Sdk.DidPassAgeGate(false);
            if (CBWrapper.HasDisplayedNonRewardedAd) ChartboostAdHandler.OnVexelPause();
        }
    }
}
