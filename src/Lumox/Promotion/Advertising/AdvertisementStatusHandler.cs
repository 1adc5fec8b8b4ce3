/*
 * Walks AdvertisementHelper.RegisteredServices to add or remove a status callback, stop ad timers
 * or ask whether a location was served. It keeps no state, so each call reaches the services
 * registered at that moment. DidShowAdAtLocation picks the service and leaves the lookup to
 * CheckIfLocationWasServed.
 */
namespace NimboWorks.Advertisements
{
    /// <summary>Operations over the listeners of every registered service.</summary>
    public static class AdvertisementStatusHandler
    {
        public static void RegisterAdvertisementCallbacks(Action<AdStatusListener> callback)
        {
            foreach (var service in AdvertisementHelper.RegisteredServices)
            {
                // Removing first keeps one subscription per service when the same callback is
                // registered twice; adding alone would run it twice per status.
                service.Listener.OnAdStatusReceived -= callback;
                service.Listener.OnAdStatusReceived += callback;
            }
        }

        public static void UnRegisterAdvertisementCallbacks(Action<AdStatusListener> callback)
        {
            foreach (var service in AdvertisementHelper.RegisteredServices) service.Listener.OnAdStatusReceived -= callback;
        }

        /// <summary>Looks at the first registered service only.</summary>
        public static bool DidShowAdAtLocation(string location, IReadOnlyList<string>? servicesToCheck)
        {
            var services = AdvertisementHelper.RegisteredServices;
            if (services.Count == 0) return false;
            var service = services[0];
            // A null or empty list means no filter; otherwise the service's name must be in it.
            if (servicesToCheck is { Count: > 0 } && !servicesToCheck.Contains(service.ServiceName)) return false;
            return CheckIfLocationWasServed(location, service);
        }

        public static bool CheckIfLocationWasServed(string location, AdService service) =>
            service.Listener.AdInfo.LocationsServed.Contains(location);

        public static void StopAdvertisementTimerForAllServices()
        {
            foreach (var service in AdvertisementHelper.RegisteredServices) service.Listener.StopAdvertisementTimer();
        }
    }
}
