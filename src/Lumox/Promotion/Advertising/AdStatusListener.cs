/*
 * Keeps one service's latest status, last display and running wait timer, and passes each status
 * on to its subscribers synchronously. SendServiceStatus stores the status first, because
 * subscribers receive the listener itself and read Status from it. AdHandler starts a timer after
 * each request status and stops it on whatever status comes next.
 */
namespace NimboWorks.Advertisements
{
    /// <summary>Everything that happens to one service's ads, reported as a status to its subscribers.</summary>
    public class AdStatusListener
    {
        public enum eAdvertisementServiceStatus
        {
            UNKNOWN = 0,
            AD_CACHE_REQUESTED = 1,
            AD_DISPLAY_REQUESTED = 2,
            AD_DISPLAY_TIME_OUT = 3,
            AD_DISPLAYED = 4,
            AD_CLOSED_BY_USER = 5,
            AD_DISPLAY_FAILED = 6,
            AD_DISMISSED = 7,
            AD_CACHE_SUCCESS = 8,
            AD_CACHE_FAILED = 9,
            AD_CACHE_TIME_OUT = 10,
            AD_CLICKED_BY_USER = 11,
            AD_PAUSED = 12,
            AD_PLAYING = 13,
            AD_STOPPED = 14,
            AD_REWARD_RECEIVED = 15,
            AD_STATUS_CHECK = 16,
        }

        readonly List<Action<AdStatusListener>> m_OnAdStatusReceived = new();
        eAdvertisementServiceStatus m_Status = eAdvertisementServiceStatus.UNKNOWN;
        AdvertisementTimerTracker? m_AdvertisementServiceTimer;
        AdService.Info m_AdInfo;

        public AdStatusListener(string serviceName)
        {
            m_AdInfo = AdService.Info.Empty;
            m_AdInfo.ServiceName = serviceName ?? string.Empty;
        }

        public bool RefreshRequested { get; set; }
        public bool DidSucceedLastAttempt { get; set; }
        public eAdvertisementServiceStatus Status => m_Status;
        /// <summary>
        /// Returns a copy of the struct, but its LocationsServed still refers to the list shared by
        /// the listeners.
        /// </summary>
        public AdService.Info AdInfo => m_AdInfo;
        public string ServiceName => m_AdInfo.ServiceName;
        public AdvertisementTimerTracker? Tracker => m_AdvertisementServiceTimer;

        public event Action<AdStatusListener> OnAdStatusReceived
        {
            add
            {
                if (value is null) return;
                // Subscribing again moves the callback to the end of the order instead of adding a
                // second call.
                m_OnAdStatusReceived.Remove(value);
                m_OnAdStatusReceived.Add(value);
            }
            remove
            {
                if (value is not null) m_OnAdStatusReceived.Remove(value);
            }
        }

        /// <summary>
        /// Subscribers run before this returns and may send a further status from inside; callbacks
        /// later in the outer round then read the newer one.
        /// </summary>
        public void SendServiceStatus(eAdvertisementServiceStatus status)
        {
            m_Status = status;
            if (status == eAdvertisementServiceStatus.AD_DISPLAYED)
            {
                var location = AdvertisementHelper.LocationBeingShown;
                var served = m_AdInfo.LocationsServed;
                // Remove and AddFirst keep a location once, latest in front: from "DEFAULT",
                // showing A, B, A gives A, B, "DEFAULT".
                served.Remove(location);
                served.AddFirst(location);
                m_AdInfo.LastShownLocation = location;
                m_AdInfo.LastShownTime = AdUtils.GetUnixTimestamp();
                // The wait for the display is over, so the timer ends here even if no subscriber
                // stops it.
                StopAdvertisementTimer();
            }
            // a subscriber may clean up in the middle of the report: go over a copy
            foreach (var callback in m_OnAdStatusReceived.ToArray()) callback(this);
        }

        /// <summary>
        /// Call it after sending the request status, since a subscribed AdHandler stops the timer
        /// on each status.
        /// </summary>
        public void StartAdvertisementTimer(AdvertisementTimerTracker.eTimerType timerType, float seconds)
        {
            m_AdvertisementServiceTimer = new AdvertisementTimerTracker(seconds);
            m_AdvertisementServiceTimer.StartTimer(timerType);
        }

        public void StopAdvertisementTimer()
        {
            // Stopping twice is normal: AD_DISPLAYED stops the timer above and again in AdHandler.
            if (m_AdvertisementServiceTimer is null) return;
            m_AdvertisementServiceTimer.StopTimer();
            m_AdvertisementServiceTimer = null;
        }

        public void ResumeTimer() => m_AdvertisementServiceTimer?.Resume();
    }
}
