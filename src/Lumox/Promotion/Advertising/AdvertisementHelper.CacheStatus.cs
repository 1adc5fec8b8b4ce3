/*
 * Runs a trial in which one registered callback at a time tries to fill an ad cache, until one
 * succeeds or the list is used up. AddServiceToCacheStatusCheck queues a callback,
 * CacheStatusCheck starts the first one, and UpdateCacheStatus takes the verdict and either ends
 * the trial or moves on. The trial shares the processing slot with the request queue, so the two
 * wait for each other. The last success is saved, and RefreshCache later asks the wrappers to
 * renew what they hold.
 */
using System.Globalization;

namespace NimboWorks.Advertisements
{
    // The one-time trial, per run, in which a wrapper fills its cache for every location.
    public static partial class AdvertisementHelper
    {
        public const string LAST_CACHE_STATUS_SAVE_KEY = "LAST_CACHE_STATUS";
        public const string LAST_CACHE_STATUS_TIMESTAMP_SAVE_KEY = "LAST_CACHE_STATUS_TIMESTAMP";

        public static bool CacheStatusSucceeded => S.m_CacheStatusSucceeded;
        public static IReadOnlyList<string> PendingCacheStatusChecks => S.m_OnStartCacheStatusCheck.Select(static p => p.Key).ToList();

        public static void AddServiceToCacheStatusCheck(string serviceName, Action callback)
        {
            // A name already waiting keeps its first callback; the new one is dropped. A name
            // whose callback was already taken off the list can be added again.
            if (!S.m_OnStartCacheStatusCheck.Any(p => p.Key == serviceName))
                S.m_OnStartCacheStatusCheck.Add(new KeyValuePair<string, Action>(serviceName, callback));
            // Starts at once only while no caching runs and no trial has succeeded; otherwise the
            // entry waits in the list.
            if (!S.m_IsProcessCaching && !S.m_CacheStatusSucceeded) CacheStatusCheck();
        }

        public static void CacheStatusCheck()
        {
            if (!Configuration.Enabled || S.m_OnStartCacheStatusCheck.Count == 0 || S.m_CurrentProcessingAdService is not null) return;
            S.m_IsProcessCaching = true;
            var configured = Configuration.AdServices;
            // Entries the configuration doesn't name are dropped before one is picked. If that
            // empties the list, FinishedCaching lowers the caching flag raised above and lets the
            // request queue go on.
            S.m_OnStartCacheStatusCheck.RemoveAll(p => !configured.Contains(p.Key));
            if (S.m_OnStartCacheStatusCheck.Count == 0)
            {
                FinishedCaching();
                return;
            }
            var (name, start) = S.m_OnStartCacheStatusCheck[0];
            // Taken off before it starts, so a failure leads to the next entry and not to the same
            // one again.
            S.m_OnStartCacheStatusCheck.RemoveAt(0);
            S.m_CurrentProcessingAdService = GetAdServiceFromName(name);
            S.m_CurrentProcessingAdService?.Listener.SendServiceStatus(AdStatusListener.eAdvertisementServiceStatus.AD_STATUS_CHECK);
            start();
        }

        public static void UpdateCacheStatus(bool success)
        {
            var save = SaveManager.IsInstanceNull ? null : SaveManager.Instance;
            if (success)
            {
                AdvertisementConsole.LogSuccess("Ad cache status check success");
                save?.Save(LAST_CACHE_STATUS_TIMESTAMP_SAVE_KEY, AdUtils.GetUnixTimestamp().ToString(CultureInfo.InvariantCulture));
                save?.Save(LAST_CACHE_STATUS_SAVE_KEY, true);
                S.m_CacheStatusSucceeded = true;
                FinishedCaching();
                return;
            }
            // After one success a later failure is ignored, so it can't remove the saved success.
            if (S.m_CacheStatusSucceeded) return;
            AdvertisementConsole.LogError("Ad cache status check failed");
            save?.Remove(LAST_CACHE_STATUS_SAVE_KEY);
            // The slot must be freed first, because CacheStatusCheck returns while it is taken.
            // With A, B and C listed, A's failure starts B, unless a queued request takes the slot
            // first.
            FinishedCaching();
            CacheStatusCheck();
        }

        public static double LastCacheStatusCheck
        {
            get
            {
                if (SaveManager.IsInstanceNull) return 0;
                string text = SaveManager.Instance.Load(LAST_CACHE_STATUS_TIMESTAMP_SAVE_KEY, string.Empty);
                // Written and read with the invariant culture, so a change of device language
                // doesn't alter the number. A missing or unreadable text gives 0.
                return double.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out double value) ? value : 0;
            }
        }

        public static bool HasSuccessfullyCachedAnAd => !SaveManager.IsInstanceNull && SaveManager.Instance.Load(LAST_CACHE_STATUS_SAVE_KEY, false);

        public static void RefreshCache()
        {
            if (S.m_CurrentProcessingAdService is not null) return;
            var configured = Configuration.AdServices;
            foreach (var service in S.m_Advertisements.ToArray())
            {
                if (service.Advertisement.Configuration is not { Enabled: true } || !configured.Contains(service.ServiceName) || service.Listener.RefreshRequested) continue;
                // Raised before the call, so a wrapper that lowers it during the call isn't
                // overruled; while it is up, further refreshes skip this service.
                service.Listener.RefreshRequested = true;
                service.Advertisement.RefreshCache();
            }
        }

        /// <summary>
        /// Applies the same enabled and configured tests as RefreshCache, so a raised flag on a
        /// service since switched off doesn't count.
        /// </summary>
        public static bool IsCacheRefreshing() => S.m_Advertisements.Any(s =>
            s.Advertisement.Configuration is { Enabled: true } && Configuration.AdServices.Contains(s.ServiceName) && s.Listener.RefreshRequested);
    }
}
