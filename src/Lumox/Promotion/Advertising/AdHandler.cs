/*
 * Drives ad attempts as a loop between Update and the service's listener. Awake finds the service
 * from the object's name and subscribes, InitHandler supplies the entries and opens the gate
 * m_IsCurrentlyProcessingAd, and Update takes an entry and starts its request. The network's
 * outcome comes in through CacheSuccess, CacheFailed, AdShowSuccess or AdShowFailed, which set the
 * result flags and then send a status. OnCallbackReceived answers that status by opening the gate
 * for the next entry or by cleaning up. OnDestroy reads the flags for the caller's callback, so
 * they must be set before the status goes out.
 */
using System.Globalization;
using Lumox.Engine;
using NimboWorks.Telemetry;
using Status = NimboWorks.Advertisements.AdStatusListener.eAdvertisementServiceStatus;

namespace NimboWorks.Advertisements
{
    /// <summary>
    /// Carries out one preload or one display: works through the ordered entries one per frame, reacts to the
    /// statuses of its service's listener, logs the ad telemetry and destroys itself, handing the outcome to its callback.
    /// </summary>
    public class AdHandler : SceneComponent
    {
        /// <summary>
        /// Despite its name this is matched as a suffix: Awake cuts it from the end of the scene
        /// object's name to get the service name.
        /// </summary>
        public const string HANDLER_PREFIX = "AdHandler";
        public const string AD_START = "StartAd";
        public const string AD_DISPLAY_REQUEST = "ADDISPLAYREQUEST";
        public const string AD_CACHE_REQUEST = "ADCACHEREQUEST";
        public const string AD_FAILED = "ADFAILED";
        public const string ERROR_CODE = "error_code";
        public const string FLOW_ACTION_GO_TO_AGE_GATE_POPUP = "GO_TO_ADVERTISEMENT_AGE_GATE_POPUP";
        public const string CACHE_RESULT = "ADCACHERESULT";
        public const string UNKNOWN_LOCATION = "UNKNOWN";
        public const string AD_IMPRESSION = "ADIMPRESSION";
        public const string FIRST_IMPRESSION = "FIRST_IMPRESSION";
        public const string PREVIOUS_NETWORK = "previous_network";
        public const string AD_COMPLETED = "CompleteAd";
        public const string NONE = "NONE";

        protected IReadOnlyList<AdConfig.AdEntry>? m_AdEntryList;
        protected Action<bool>? m_Callback;
        protected Action<AdConfig.AdEntry, AdWrapper.eCacheStatus>? m_RefreshCacheCallback;
        protected AdConfig.AdEntry m_AdBeingProcessed;
        /// <summary>
        /// The success and failure flags describe the current entry, not the whole run.
        /// AttemptNextAdEntry clears them, so a list whose entries all fail ends with false for the
        /// callback.
        /// </summary>
        protected bool m_AdFailed;
        protected bool m_PreloadSuccess;
        protected bool m_PreloadFailed;
        protected bool m_AdSuccess;
        protected AdConfig.AdType m_AdType = AdConfig.AdType.Interstitial;
        /// <summary>
        /// Gate of Update. It starts closed so that nothing is processed between Awake and
        /// InitHandler, and it stays closed while an entry waits for its status.
        /// </summary>
        protected bool m_IsCurrentlyProcessingAd = true;
        protected bool m_IsPreloadAction;
        /// <summary>
        /// Decides the reward when HandleRewardResult gets no explicit result. OnCleanUpTimerDone
        /// sets it to true.
        /// </summary>
        protected bool m_RewardGiven;
        protected AdStatusListener? m_Listener;
        protected AdService? m_Service;
        protected Timer? m_AdHandlerTimer;
        protected int m_CurrentAdEntryIndex;
        protected bool m_IsDestroyed;
        protected float m_AudioListenerVolume;
        protected int m_WaitTime;
        /// <summary>
        /// Taken when the display is requested, not when the ad appears, so the duration computed
        /// at AD_DISMISSED includes the waiting time.
        /// </summary>
        protected double m_AdTimeAtStart;
        protected double m_AdDuration;
        /// <summary>
        /// True between silencing the sound and restoring it. It lets RestoreVolume be called from
        /// several exits while writing the volume once.
        /// </summary>
        bool m_VolumeSilenced;

        /// <summary>
        /// Hides the base member and turns true in CleanUpHandler; an object destroyed by another
        /// route does not set it.
        /// </summary>
        public new bool IsDestroyed => m_IsDestroyed;
        public bool IsPreloadAction => m_IsPreloadAction;
        public AdConfig.AdEntry AdBeingProcessed => m_AdBeingProcessed;
        public AdConfig.AdType CurrentAdType => m_AdType;
        public AdService? Service => m_Service;

        public event Action<AdConfig.AdEntry, AdWrapper.eCacheStatus> RefreshCacheCallback
        {
            add
            {
                // Removing before adding keeps a handler that subscribes twice from being called
                // twice per entry.
                m_RefreshCacheCallback -= value;
                m_RefreshCacheCallback += value;
            }
            remove => m_RefreshCacheCallback -= value;
        }

        protected string HandlerName => SceneObject.Name;
        protected string ServiceName => m_Listener?.ServiceName ?? string.Empty;

        public virtual void ManageAd(IReadOnlyList<AdConfig.AdEntry> entries, Action<bool>? callback, bool testMode) => InitHandler(entries, callback, false);

        public virtual void ManagePreloadRewardVideo(IReadOnlyList<AdConfig.AdEntry> entries, Action<bool>? callback) => InitHandler(entries, callback, true);

        protected override void Awake()
        {
            string name = SceneObject.Name;
            // An object named "FooAdHandler" gives the service name "Foo"; a name without the
            // suffix is used whole.
            string serviceName = name.EndsWith(HANDLER_PREFIX, StringComparison.Ordinal) ? name[..^HANDLER_PREFIX.Length] : name;
            m_Service = AdvertisementHelper.GetAdServiceFromName(serviceName);
            m_WaitTime = m_Service?.Advertisement.Configuration?.AdHandlerWaitTime ?? AdWrapperConfiguration.Defaults.AD_HANDLER_WAIT_TIME;
            // Without a registered service the listener stays null, and the null-conditional calls
            // below then send no status and start no timer.
            m_Listener = m_Service?.Listener;
            // The level read here is the one RestoreVolume writes back, so volume changes made
            // during a silenced ad are overwritten.
            m_AudioListenerVolume = AudioListener.Volume;
            if (m_Listener is not null) m_Listener.OnAdStatusReceived += OnCallbackReceived;
            AdvertisementConsole.LogServiceResponse(AdvertisementConsole.eLevel.INFO, name + " : Service processing Ad: " + ServiceName);
        }

        protected override void OnApplicationFocus(bool hasFocus)
        {
            if (hasFocus) m_Listener?.ResumeTimer();
        }

        protected override void OnDestroy()
        {
            AdvertisementConsole.LogInfo(HandlerName + " : Cleaned");
            // whatever path ended the handler, the sound comes back
            RestoreVolume();
            // The callback is copied and the field cleared before the call, so that a callback
            // leading back here cannot be invoked a second time.
            var callback = m_Callback;
            m_RewardGiven = false;
            m_Callback = null;
            m_RefreshCacheCallback = null;
            // A preload reports m_PreloadSuccess and a display m_AdSuccess; the caller gets its
            // answer here, after the sound is restored.
            callback?.Invoke(m_IsPreloadAction ? m_PreloadSuccess : m_AdSuccess);
        }

        /// <summary>
        /// Hands over the work and starts it. The entry index is not reset, so a handler is meant
        /// to be initialised once. A null or empty list leads to clean-up on the next Update, with
        /// false as the outcome.
        /// </summary>
        public virtual void InitHandler(IReadOnlyList<AdConfig.AdEntry> entries, Action<bool>? callback, bool isPreloading)
        {
            m_AdEntryList = entries ?? Array.Empty<AdConfig.AdEntry>();
            m_Callback = callback;
            m_IsPreloadAction = isPreloading;
            // Opened last, when the fields that Update reads are in place.
            m_IsCurrentlyProcessingAd = false;
        }

        protected override void Update()
        {
            if (!m_IsCurrentlyProcessingAd && !m_IsDestroyed)
            {
                // Closed before the request starts, because an entry may fail within the same
                // call. AttemptNextAdEntry then reopens the gate, and closing it afterwards would
                // leave the handler waiting forever.
                m_IsCurrentlyProcessingAd = true;
                var entries = m_AdEntryList ?? Array.Empty<AdConfig.AdEntry>();
                if (m_CurrentAdEntryIndex < entries.Count)
                {
                    m_AdBeingProcessed = entries[m_CurrentAdEntryIndex];
                    // Advanced before the request, so a failure at once already finds the index on
                    // the next entry. With two entries, the third open pass sees index 2 and
                    // cleans up.
                    m_CurrentAdEntryIndex++;
                    m_AdType = AdExtensions.AdTypeOrNone(m_AdBeingProcessed);
                    AdvertisementHelper.CurrentAdType = m_AdType;
                    AdvertisementConsole.LogInfo(HandlerName + " : Adtype: " + m_AdType);
                    if (!(m_AdFailed && m_PreloadFailed))
                    {
                        if (m_IsPreloadAction) PreLoadAdService(m_AdBeingProcessed.Id ?? string.Empty);
                        else CallService();
                    }
                }
                else CleanUpHandler();
            }
            // Ticked outside the gate, so the timed clean-up also runs while an entry is waiting.
            // The clean-up above may just have set the timer to null.
            m_AdHandlerTimer?.Update();
        }

        /// <summary>
        /// Sends the request status first and starts the timer second: OnCallbackReceived stops the
        /// timer on every status, so the opposite order would cancel the wait at once. A type
        /// without a case loads nothing, and the entry then waits for a status such as
        /// AD_CACHE_TIME_OUT.
        /// </summary>
        public virtual void PreLoadAdService(string id)
        {
            m_Listener?.SendServiceStatus(Status.AD_CACHE_REQUESTED);
            m_Listener?.StartAdvertisementTimer(AdvertisementTimerTracker.eTimerType.AD_CACHING, m_WaitTime);
            AdvertisementConsole.LogInfo(HandlerName + " : Begin Preloading ad: " + m_AdBeingProcessed.Location + " Id: " + id);
            switch (m_AdType)
            {
                case AdConfig.AdType.Interstitial: LoadInterstitialAd(id); break;
                case AdConfig.AdType.Video: LoadVideoAd(id); break;
                case AdConfig.AdType.Reward: LoadRewardedAd(id); break;
            }
        }

        /// <summary>
        /// The three load methods do nothing here. An override loads the ad and reports through
        /// CacheSuccess or CacheFailed.
        /// </summary>
        public virtual void LoadInterstitialAd(string id) { }
        public virtual void LoadVideoAd(string id) { }
        public virtual void LoadRewardedAd(string id) { }

        /// <summary>
        /// Logs the display request twice, without and with mediation data, and starts the wait for
        /// the display. Nothing is shown here; an override has to do that and report the outcome.
        /// As in PreLoadAdService, the timer must start after the status.
        /// </summary>
        public virtual void CallService()
        {
            AdvertisementTelemetry.LogEvent(AdvertisementTelemetry.GetTelemetryEvent(new AdTelemetryData(AD_DISPLAY_REQUEST, m_AdBeingProcessed, ServiceName, false, null)));
            var request = AdvertisementTelemetry.GetTelemetryEvent(new AdTelemetryData(AD_DISPLAY_REQUEST, m_AdBeingProcessed, ServiceName, true, null));
            request.AddParameter(ERROR_CODE, NONE);
            AdvertisementTelemetry.LogEvent(request);
            m_AdTimeAtStart = AdUtils.GetUnixTimestamp();
            m_Listener?.SendServiceStatus(Status.AD_DISPLAY_REQUESTED);
            m_Listener?.StartAdvertisementTimer(AdvertisementTimerTracker.eTimerType.AD_DISPLAY, m_WaitTime);
            LogTelemetry(AD_START, false);
        }

        public virtual void CacheSuccess(string? info)
        {
            AdvertisementConsole.LogSuccess(HandlerName + " : " + m_AdBeingProcessed.Type + " Ad is ready to play " + m_AdBeingProcessed.Id);
            // A display handler may also hear that its ad is loaded; that must not end it, so no
            // status is sent.
            if (!m_IsPreloadAction) return;
            // Set before the status, which may run FinishAdCycle and the clean-up before
            // SendServiceStatus returns.
            m_PreloadSuccess = true;
            m_Listener?.SendServiceStatus(Status.AD_CACHE_SUCCESS);
        }

        /// <summary>
        /// Unlike CacheSuccess, this also reports for a display handler, where the status moves it
        /// on to the next entry.
        /// </summary>
        public virtual void CacheFailed(string? error)
        {
            AdvertisementConsole.LogError(HandlerName + " : " + m_AdBeingProcessed.Type + " Ad failed to load " + error);
            m_PreloadFailed = true;
            m_Listener?.SendServiceStatus(Status.AD_CACHE_FAILED);
        }

        public virtual void AdShowFailed()
        {
            // The reward is settled before the status is sent, since the status can start the next
            // entry and change the state the result is based on.
            HandleRewardResult(AdRewardInfo.eRewardResult.NONE);
            AdvertisementConsole.LogError(HandlerName + " : " + m_AdBeingProcessed.Type + " Ad show failed");
            m_AdSuccess = false;
            m_AdFailed = true;
            m_Listener?.SendServiceStatus(Status.AD_DISPLAY_FAILED);
        }

        public virtual void AdShowSuccess()
        {
            HandleRewardResult(AdRewardInfo.eRewardResult.NONE);
            AdvertisementConsole.LogSuccess(HandlerName + " : " + m_AdBeingProcessed.Type + " Ad show success");
            // Must precede AD_DISMISSED, whose handling can destroy the object and so pass this
            // flag to the callback.
            m_AdSuccess = true;
            m_AdFailed = false;
            m_Listener?.SendServiceStatus(Status.AD_DISMISSED);
        }

        public virtual void HandleRewardResult(AdRewardInfo.eRewardResult result)
        {
            if (m_AdType != AdConfig.AdType.Reward) return;
            // NONE means "not decided by the caller" and is replaced by the outcome in
            // m_RewardGiven; an explicit result passes through unchanged.
            if (result == AdRewardInfo.eRewardResult.NONE)
                result = m_RewardGiven ? AdRewardInfo.eRewardResult.REWARD_SUCCESS : AdRewardInfo.eRewardResult.REWARD_FAILED;
            AdvertisementConsole.LogInfo(HandlerName + " : Reward result : " + result);
            AdvertisementHelper.AdRewardResult(result);
        }

        /// <summary>
        /// The state machine of the handler, run inside SendServiceStatus. Failures and time-outs
        /// go to the next entry, a dismissal or a cached ad finishes the cycle, and statuses
        /// without a case just stop the timer.
        /// </summary>
        protected virtual void OnCallbackReceived(AdStatusListener listener)
        {
            var status = listener.Status;
            if (m_IsPreloadAction)
            {
                string location = m_AdBeingProcessed.Location?.ToUpperInvariant() ?? UNKNOWN_LOCATION;
                // Logged for every status of a preload, the request included. Location "shop"
                // gives "ADCACHERESULT.SHOP.", followed by the service name, a dot and the status
                // name.
                NimboTelemetry.LogEvent(CACHE_RESULT + "." + location + "." + listener.ServiceName + "." + status, null, true);
            }
            listener.StopAdvertisementTimer();
            switch (status)
            {
                case Status.AD_DISPLAY_TIME_OUT:
                case Status.AD_DISPLAY_FAILED:
                    LogError(AD_FAILED, status);
                    AttemptNextAdEntry();
                    break;
                case Status.AD_DISPLAYED:
                    // Set together with the volume; without it RestoreVolume would return early
                    // and the sound would stay off.
                    m_VolumeSilenced = true;
                    AudioListener.Volume = 0f;
                    // Zeroed before the impression is logged, so its events carry the duration
                    // "0".
                    m_AdDuration = 0;
                    AdvertisementTelemetry.SaveAdCount(m_AdType);
                    LogTelemetry(AD_IMPRESSION, true);
                    break;
                case Status.AD_DISMISSED:
                    m_AdDuration = AdUtils.GetUnixTimestamp() - m_AdTimeAtStart;
                    AdvertisementConsole.LogSuccess(HandlerName + " : OnScreen Ad Duration: " + m_AdDuration.ToString(CultureInfo.InvariantCulture));
                    LogTelemetry(AD_COMPLETED, false);
                    FinishAdCycle();
                    break;
                case Status.AD_CACHE_SUCCESS:
                    FinishAdCycle();
                    break;
                case Status.AD_CACHE_FAILED:
                case Status.AD_CACHE_TIME_OUT:
                    LogError(AD_CACHE_REQUEST, status);
                    AttemptNextAdEntry();
                    break;
            }
        }

        void LogError(string eventName, Status status)
        {
            var e = AdvertisementTelemetry.GetTelemetryEvent(new AdTelemetryData(eventName, m_AdBeingProcessed, ServiceName, true, null));
            e.AddParameter(ERROR_CODE, status.ToString());
            AdvertisementTelemetry.LogEvent(e);
        }

        /// <summary>The three-fold event: dotted, with the service in the name, and plain with mediation data.</summary>
        protected void LogTelemetry(string eventName, bool trackPreviousService)
        {
            // Fractions are cut, not rounded: 12.9 becomes "12". The invariant culture keeps the
            // text the same on every device.
            string duration = AdExtensions.TruncateDouble(m_AdDuration).ToString(CultureInfo.InvariantCulture);
            var dotted = AdvertisementTelemetry.GetTelemetryEvent(new AdTelemetryData(eventName, m_AdBeingProcessed, ServiceName, false, null));
            var named = AdvertisementTelemetry.GetTelemetryEvent(new AdTelemetryData(eventName + "." + ServiceName, m_AdBeingProcessed, ServiceName, true, duration));
            var plain = AdvertisementTelemetry.GetTelemetryEvent(new AdTelemetryData(eventName, m_AdBeingProcessed, ServiceName, true, duration));
            if (trackPreviousService)
            {
                string previous = AdvertisementHelper.LastServedService;
                // Added to the plain event alone; an empty name means that no service has served
                // an ad before.
                plain.AddParameter(PREVIOUS_NETWORK, string.IsNullOrEmpty(previous) ? FIRST_IMPRESSION : previous);
            }
            AdvertisementTelemetry.LogEvent(dotted);
            AdvertisementTelemetry.LogEvent(named);
            AdvertisementTelemetry.LogEvent(plain);
        }

        protected void AttemptNextAdEntry()
        {
            // During a refresh each finished entry is reported here, before the flags are cleared,
            // because the cache status is derived from m_PreloadFailed.
            if (m_Listener is { RefreshRequested: true })
                m_RefreshCacheCallback?.Invoke(m_AdBeingProcessed, m_PreloadFailed ? AdWrapper.eCacheStatus.FAILED : AdWrapper.eCacheStatus.SUCCESS);
            m_AdFailed = false;
            m_PreloadSuccess = false;
            m_PreloadFailed = false;
            m_AdSuccess = false;
            // Reopens the gate last; the next Update takes the following entry or, past the end,
            // cleans up.
            m_IsCurrentlyProcessingAd = false;
        }

        /// <summary>
        /// Ends the handler after a success, unless a refresh is requested. A refresh has to visit
        /// the whole list, so success then moves on just as failure does.
        /// </summary>
        protected void FinishAdCycle()
        {
            if (m_Listener is { RefreshRequested: true })
            {
                AttemptNextAdEntry();
                return;
            }
            RestoreVolume();
            CleanUpHandler();
        }

        void RestoreVolume()
        {
            if (!m_VolumeSilenced) return;
            m_VolumeSilenced = false;
            AudioListener.Volume = m_AudioListenerVolume;
        }

        /// <summary>
        /// The regular way out, reached from FinishAdCycle or from Update at the end of the list.
        /// Repeated calls return at the guard.
        /// </summary>
        public virtual void CleanUpHandler()
        {
            if (m_IsDestroyed) return;
            AdvertisementConsole.LogInfo(HandlerName + " : Attempt to clean handler");
            AdvertisementStatusHandler.StopAdvertisementTimerForAllServices();
            if (m_Listener is not null)
            {
                // Unsubscribed before the object is destroyed, since the listener belongs to the
                // service and would keep calling this handler.
                m_Listener.OnAdStatusReceived -= OnCallbackReceived;
                // The request lives on the shared listener; left set, it would make the service's
                // next handler run as a refresh.
                m_Listener.RefreshRequested = false;
            }
            if (m_AdHandlerTimer is not null) m_AdHandlerTimer.m_OnDone = null;
            m_AdHandlerTimer = null;
            RestoreVolume();
            EngineObject.Destroy(SceneObject);
            m_IsDestroyed = true;
        }

        /// <summary>Ends a handler that never finished: after the clean-up time its display counts as a success (and rewarded).</summary>
        public void StartTimedCleanUp()
        {
            // A second call keeps the running timer, so repeated calls cannot postpone the
            // clean-up.
            if (m_AdHandlerTimer is not null) return;
            AdvertisementConsole.LogWarning(string.Format("Starting cleanup timer as {0} handler is not cleared properly", ServiceName));
            float seconds = m_Service?.Advertisement.Configuration?.AdHandlerCleanupTimer ?? AdWrapperConfiguration.Defaults.AD_HANDLER_CLEAN_TIMER;
            m_AdHandlerTimer = new Timer(seconds, true);
            m_AdHandlerTimer.m_OnDone = OnCleanUpTimerDone;
            m_AdHandlerTimer.Start();
        }

        public bool IsTimedCleanUpRunning => m_AdHandlerTimer is not null;

        /// <summary>
        /// Plays out a successful display. For a preload the callback still receives
        /// m_PreloadSuccess.
        /// </summary>
        void OnCleanUpTimerDone()
        {
            // Set before AdShowSuccess, which would otherwise report REWARD_FAILED for a Reward
            // entry.
            m_RewardGiven = true;
            if (m_AdHandlerTimer is not null) m_AdHandlerTimer.m_OnDone = null;
            AdShowSuccess();
            // AdShowSuccess normally gets here through the listener, and the guard in
            // CleanUpHandler then absorbs this call. Without a listener this call does the
            // clean-up.
            FinishAdCycle();
        }

        /// <summary>
        /// Opens the age gate popup and passes the callback on to it. If the entry does not use the
        /// gate, nothing happens and the callback is not called.
        /// </summary>
        public virtual void TriggerAgeGate(Action<bool>? callback)
        {
            if (!m_AdBeingProcessed.UseAgeGate) return;
            FlowManager.Instance.TriggerAction(FLOW_ACTION_GO_TO_AGE_GATE_POPUP, new Dictionary<string, object?>
            {
                ["LOCATION"] = m_AdBeingProcessed.LocationPrefix + " : " + m_AdBeingProcessed.Location,
                ["PARAMETER"] = callback,
            });
        }
    }
}
