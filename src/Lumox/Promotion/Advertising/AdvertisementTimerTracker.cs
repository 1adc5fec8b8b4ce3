/*
 * Runs a time-out for one ad and reports its expiry as a status on the service being processed.
 * StartTimer hooks Tick to UpdateRunner, Tick advances the timer each frame, and OnTimerDone
 * unhooks it and sends the status that fits the timer type. StopTimer ends the wait without a
 * status. While hooked, the static callback keeps this tracker alive, so a started timer must run
 * out or be stopped.
 */
namespace NimboWorks.Advertisements
{
    /// <summary>The caching or display time-out of one entry, over real time and through the global pause.</summary>
    public class AdvertisementTimerTracker
    {
        public enum eTimerType
        {
            NONE = 0,
            AD_CACHING = 1,
            AD_DISPLAY = 2,
        }

        readonly Timer m_AdTimer;
        eTimerType m_TimerType;
        bool m_ResumeTimer;
        /// <summary>
        /// True exactly while Tick is hooked to UpdateRunner; it prevents a double hook, which
        /// would advance the timer twice per frame.
        /// </summary>
        bool m_Subscribed;

        public AdvertisementTimerTracker(float seconds) => m_AdTimer = new Timer(seconds, true);

        public eTimerType TimerType => m_TimerType;
        public bool IsRunning => m_AdTimer.IsStarted;
        public float TimeLeft => m_AdTimer.TimeLeft;

        public void StartTimer(eTimerType timerType)
        {
            // A running timer wins: a second start is ignored and the first type stays, so
            // changing from caching to display needs StopTimer in between.
            if (m_AdTimer.IsStarted) return;
            m_TimerType = timerType;
            if (!m_Subscribed)
            {
                // the runner is made on first use; its frames tick the tracker
                _ = UpdateRunner.Instance;
                UpdateRunner.UpdateCallback += Tick;
                m_Subscribed = true;
            }
            m_AdTimer.m_OnDone = OnTimerDone;
            m_AdTimer.IsHandlingPauseManager = false;
            m_AdTimer.Start();
            AdvertisementConsole.LogInfo("Start timer: " + timerType);
        }

        public void StopTimer()
        {
            if (m_Subscribed)
            {
                UpdateRunner.UpdateCallback -= Tick;
                m_Subscribed = false;
            }
            m_AdTimer.m_OnDone = null;
            m_AdTimer.Stop();
            AdvertisementConsole.LogInfo("Stop timer: " + m_TimerType);
        }

        /// <summary>
        /// Calling this several times before the next frame still skips only one tick.
        /// </summary>
        public void Resume() => m_ResumeTimer = true;

        void Tick()
        {
            // the long first frame after focus returns does not count
            if (m_ResumeTimer)
            {
                m_ResumeTimer = false;
                return;
            }
            m_AdTimer.Update();
        }

        void OnTimerDone()
        {
            // Unhooked before any status goes out, so a listener that starts this tracker again
            // gets a new hook that is not removed afterwards.
            if (m_Subscribed)
            {
                UpdateRunner.UpdateCallback -= Tick;
                m_Subscribed = false;
            }
            // With no service being processed there is no listener to tell, and the time-out ends
            // silently.
            if (AdvertisementHelper.CurrentProcessingAdService is not { } service) return;
            switch (m_TimerType)
            {
                case eTimerType.AD_DISPLAY:
                    AdvertisementConsole.LogError("Ad Display timed out, try again");
                    service.Listener.SendServiceStatus(AdStatusListener.eAdvertisementServiceStatus.AD_DISPLAY_TIME_OUT);
                    break;
                case eTimerType.AD_CACHING:
                    AdvertisementConsole.LogError("Ad Caching timed out, try again");
                    service.Listener.SendServiceStatus(AdStatusListener.eAdvertisementServiceStatus.AD_CACHE_TIME_OUT);
                    break;
                default:
                    service.Listener.SendServiceStatus(AdStatusListener.eAdvertisementServiceStatus.UNKNOWN);
                    break;
            }
        }
    }
}
