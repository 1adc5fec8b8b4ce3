using System.Globalization;

namespace NimboWorks.Advertisements
{
    // The one-time trial, per process, in which a wrapper fills its cache for every location.
    public static partial class AdvertisementHelper
    {
        public const string LAST_CACHE_STATUS_SAVE_KEY = "LAST_CACHE_STATUS";
        public const string LAST_CACHE_STATUS_TIMESTAMP_SAVE_KEY = "LAST_CACHE_STATUS_TIMESTAMP";

        public static bool CacheStatusSucceeded => m_CacheStatusSucceeded;
        public static IReadOnlyList<string> PendingCacheStatusChecks => m_OnStartCacheStatusCheck.Select(static p => p.Key).ToList();

        public static void AddServiceToCacheStatusCheck(string serviceName, Action callback)
        {
            if (!m_OnStartCacheStatusCheck.Any(p => p.Key == serviceName))
                m_OnStartCacheStatusCheck.Add(new KeyValuePair<string, Action>(serviceName, callback));
            if (!m_IsProcessCaching && !m_CacheStatusSucceeded) CacheStatusCheck();
        }

        public static void CacheStatusCheck()
        {
            if (!Configuration.Enabled || m_OnStartCacheStatusCheck.Count == 0 || m_CurrentProcessingAdService is not null) return;
            m_IsProcessCaching = true;
            var configured = Configuration.AdServices;
            m_OnStartCacheStatusCheck.RemoveAll(p => !configured.Contains(p.Key));
            if (m_OnStartCacheStatusCheck.Count == 0)
            {
                FinishedCaching();
                return;
            }
            var (name, start) = m_OnStartCacheStatusCheck[0];
            m_OnStartCacheStatusCheck.RemoveAt(0);
            m_CurrentProcessingAdService = GetAdServiceFromName(name);
            m_CurrentProcessingAdService?.Listener.SendServiceStatus(AdStatusListener.eAdvertisementServiceStatus.AD_STATUS_CHECK);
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
                m_CacheStatusSucceeded = true;
                FinishedCaching();
                return;
            }
            if (m_CacheStatusSucceeded) return;
            AdvertisementConsole.LogError("Ad cache status check failed");
            save?.Remove(LAST_CACHE_STATUS_SAVE_KEY);
            FinishedCaching();
            CacheStatusCheck();
        }

        public static double LastCacheStatusCheck
        {
            get
            {
                if (SaveManager.IsInstanceNull) return 0;
                string text = SaveManager.Instance.Load(LAST_CACHE_STATUS_TIMESTAMP_SAVE_KEY, string.Empty);
                return double.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out double value) ? value : 0;
            }
        }

        public static bool HasSuccessfullyCachedAnAd => !SaveManager.IsInstanceNull && SaveManager.Instance.Load(LAST_CACHE_STATUS_SAVE_KEY, false);

        public static void RefreshCache()
        {
            if (m_CurrentProcessingAdService is not null) return;
            var configured = Configuration.AdServices;
            foreach (var service in m_Advertisements.ToArray())
            {
                if (service.Advertisement.Configuration is not { Enabled: true } || !configured.Contains(service.ServiceName) || service.Listener.RefreshRequested) continue;
                service.Listener.RefreshRequested = true;
                service.Advertisement.RefreshCache();
            }
        }

        public static bool IsCacheRefreshing() => m_Advertisements.Any(s =>
            s.Advertisement.Configuration is { Enabled: true } && Configuration.AdServices.Contains(s.ServiceName) && s.Listener.RefreshRequested);
    }
}
