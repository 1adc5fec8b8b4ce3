/*
 * Handles loading, showing and ending ads for the network SDK. CallService shows or caches an ad,
 * and the SDK's callbacks, attached in OnEnable and detached in OnDisable, drive the rest. Display
 * callbacks pause the game and send AD_DISPLAYED; click, dismissal and close callbacks resume it.
 * OnAdDismissed reports success only after a click or close has set m_DidClickCloseAd. That flag
 * and the display and pause flags sit in shared State, while m_DidDisplayAd and the attached SDK
 * belong to the instance.
 */
using Lumox.Engine;
using Lumox.Platform.Ads;
using NimboWorks.Telemetry;
using Status = NimboWorks.Advertisements.AdStatusListener.eAdvertisementServiceStatus;

namespace NimboWorks.Advertisements
{
    /// <summary>
    /// Turns the network's callbacks into statuses, telemetry and the game's pause: from the display until a
    /// click, a dismissal or a close the game is paused, touches and the back key are off.
    /// </summary>
    public class ChartboostAdHandler : AdHandler
    {
        public const string ANNOUNCEMENT_ERROR = "AnnouncementError";
        public const string ANNOUNCEMENT_SERVED = "AnnouncementServed";
        public const string ANNOUNCEMENT_TAPPED = "AnnouncementTapped";

        /// <summary>
        /// Once true, later cache callbacks on this handler are ignored, so an ad loaded after the
        /// display is neither shown nor reported.
        /// </summary>
        protected bool m_DidDisplayAd;
        /// <summary>
        /// The SDK this handler is attached to, or null when detached. Keeping it ensures that
        /// OnDisable detaches from the same object even if CBWrapper.Sdk has changed.
        /// </summary>
        IAdNetworkSdk? m_Sdk;

        sealed class State
        {
            public bool m_HasDisplayedNonRewardedAd;
            /// <summary>
            /// Set by a click or a close and used up by OnAdDismissed, so one ad is reported as a
            /// success once.
            /// </summary>
            public bool m_DidClickCloseAd;
            public bool m_HasDisplayedRewardVideo;
            /// <summary>
            /// Tells OnDestroy whether a pause is still owed a resume, and the delayed back key
            /// routine whether a new ad has paused the game meanwhile.
            /// </summary>
            public bool m_PausedByAd;
            public Action? m_CustomUnPauseAction;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        public static bool HasDisplayedNonRewardedAd => S.m_HasDisplayedNonRewardedAd;
        public static bool HasDisplayedRewardVideo => S.m_HasDisplayedRewardVideo;
        public static bool IsPausedByAd => S.m_PausedByAd;

        public static event Action CustomUnPauseAction
        {
            add => S.m_CustomUnPauseAction += value;
            remove => S.m_CustomUnPauseAction -= value;
        }

        /// <summary>
        /// Must be paired with OnVexelUnpause, or touches and the back key stay off. The touch and
        /// flow managers may be missing; the pause manager is required.
        /// </summary>
        public static void OnVexelPause()
        {
            S.m_PausedByAd = true;
            if (!TouchManager.IsInstanceNull) TouchManager.Instance.IsHandlingTouches = false;
            PauseManager.Instance.Pause();
            if (!FlowManager.IsInstanceNull) FlowManager.Instance.IsAndroidBackButtonEnabled = false;
        }

        public static void OnVexelUnpause()
        {
            S.m_PausedByAd = false;
            if (!TouchManager.IsInstanceNull) TouchManager.Instance.IsHandlingTouches = true;
            PauseManager.Instance.Resume();
            // Runs after the game has resumed and touches are back, but before the back key
            // returns.
            S.m_CustomUnPauseAction?.Invoke();
            // the Escape that closed the card must not also reach the screen below in the same frame
            UpdateRunner.Instance.StartRoutine(EnableBackKeyNextFrame());
        }

        static System.Collections.IEnumerator EnableBackKeyNextFrame()
        {
            yield return null;
            // If another ad paused the game during that frame, the key stays off until that ad
            // ends.
            if (!S.m_PausedByAd && !FlowManager.IsInstanceNull) FlowManager.Instance.IsAndroidBackButtonEnabled = true;
        }

        protected override void OnEnable()
        {
            m_Sdk = CBWrapper.Sdk;
            m_Sdk.DidCacheInterstitial += OnDidCacheInterstitial;
            m_Sdk.DidFailToLoadInterstitial += OnDidFailToLoadInterstitial;
            m_Sdk.DidClickInterstitial += OnDidClickInterstitial;
            m_Sdk.DidCloseInterstitial += OnDidCloseInterstitial;
            m_Sdk.DidDismissInterstitial += OnDidDismissInterstitial;
            // Assigned, not added, because the SDK needs a single yes or no; this replaces any
            // earlier handler's answer.
            m_Sdk.ShouldDisplayInterstitial = OnShouldDisplayInterstitial;
            m_Sdk.DidCacheRewardedVideo += OnDidCacheRewardedVideo;
            m_Sdk.DidFailToLoadRewardedVideo += OnDidFailToLoadRewardedVideo;
            m_Sdk.DidClickRewardedVideo += OnDidClickRewardedVideo;
            m_Sdk.DidCloseRewardedVideo += OnDidCloseRewardedVideo;
            m_Sdk.DidDismissRewardedVideo += OnDidDismissRewardedVideo;
            m_Sdk.DidCompleteRewardedVideo += OnDidCompleteRewardedVideo;
            m_Sdk.ShouldDisplayRewardedVideo = OnShouldDisplayRewardedVideo;
            m_Sdk.WillDisplayVideo += OnWillDisplayVideo;
            m_Sdk.DidPauseClickForConfirmation += OnDidPauseClickForConfirmation;
        }

        protected override void OnDisable()
        {
            // Null means already detached. OnDestroy calls this method as well, so a second pass
            // has to do nothing.
            if (m_Sdk is not { } sdk) return;
            sdk.DidCacheInterstitial -= OnDidCacheInterstitial;
            sdk.DidFailToLoadInterstitial -= OnDidFailToLoadInterstitial;
            sdk.DidClickInterstitial -= OnDidClickInterstitial;
            sdk.DidCloseInterstitial -= OnDidCloseInterstitial;
            sdk.DidDismissInterstitial -= OnDidDismissInterstitial;
            // Cleared only while it still points to this instance; a newer handler may have put
            // its own answer there.
            if (sdk.ShouldDisplayInterstitial == OnShouldDisplayInterstitial) sdk.ShouldDisplayInterstitial = null;
            sdk.DidCacheRewardedVideo -= OnDidCacheRewardedVideo;
            sdk.DidFailToLoadRewardedVideo -= OnDidFailToLoadRewardedVideo;
            sdk.DidClickRewardedVideo -= OnDidClickRewardedVideo;
            sdk.DidCloseRewardedVideo -= OnDidCloseRewardedVideo;
            sdk.DidDismissRewardedVideo -= OnDidDismissRewardedVideo;
            sdk.DidCompleteRewardedVideo -= OnDidCompleteRewardedVideo;
            if (sdk.ShouldDisplayRewardedVideo == OnShouldDisplayRewardedVideo) sdk.ShouldDisplayRewardedVideo = null;
            sdk.WillDisplayVideo -= OnWillDisplayVideo;
            sdk.DidPauseClickForConfirmation -= OnDidPauseClickForConfirmation;
            m_Sdk = null;
        }

        protected override void OnDestroy()
        {
            OnDisable();
            // however the handler ends, the game is not left paused behind a card that is gone
            if (S.m_PausedByAd) OnVexelUnpause();
            base.OnDestroy();
        }

        public override void LoadInterstitialAd(string id)
        {
            // A cached ad is reported at once, as there is nothing to wait for. Otherwise the
            // answer comes later through OnDidCacheInterstitial or OnDidFailToLoadInterstitial.
            if (CBWrapper.Sdk.HasInterstitial(id)) CacheSuccess(string.Empty);
            else CBWrapper.Sdk.CacheInterstitial(id);
        }

        public override void LoadRewardedAd(string id)
        {
            if (CBWrapper.Sdk.HasRewardedVideo(id)) CacheSuccess(string.Empty);
            else CBWrapper.Sdk.CacheRewardedVideo(id);
        }

        public override void CallService()
        {
            base.CallService();
            string id = m_AdBeingProcessed.Id ?? string.Empty;
            var sdk = CBWrapper.Sdk;
            // Rewarded videos are shown directly. Every other type, Video included, takes the
            // interstitial path: shown if cached, otherwise cached now and shown by
            // OnDidCacheInterstitial.
            if (m_AdType == AdConfig.AdType.Reward) sdk.ShowRewardedVideo(id);
            else if (sdk.HasInterstitial(id)) sdk.ShowInterstitial(id);
            else sdk.CacheInterstitial(id);
        }

        void OnDidCacheInterstitial(string location)
        {
            AdvertisementConsole.LogServiceResponse(AdvertisementConsole.eLevel.SUCCESS, "didCacheInterstitial: " + location);
            if (m_DidDisplayAd) return;
            // A preload only reports that the ad is ready; showing it is left to a later
            // CallService.
            if (m_IsPreloadAction)
            {
                CacheSuccess(string.Empty);
                return;
            }
            // Detached before showing, so another cached ad does not put a second interstitial on
            // screen. OnEnable attaches it again.
            if (m_Sdk is { } sdk) sdk.DidCacheInterstitial -= OnDidCacheInterstitial;
            CBWrapper.Sdk.ShowInterstitial(location);
        }

        void OnDidFailToLoadInterstitial(string location, string error)
        {
            AdvertisementConsole.LogServiceResponse(AdvertisementConsole.eLevel.ERROR, "didFailToLoadInterstitial: " + location + " " + error);
            m_AdFailed = true;
            CacheFailed(string.Empty);
            NimboTelemetry.LogEvent(ANNOUNCEMENT_ERROR, new Dictionary<string, string> { ["location"] = location, ["error"] = error });
        }

        /// <summary>
        /// Answers the SDK's question with yes and, for the Interstitial type, treats it as the
        /// moment of display. For other types the display flag waits for OnWillDisplayVideo.
        /// </summary>
        bool OnShouldDisplayInterstitial(string location)
        {
            S.m_HasDisplayedNonRewardedAd = false;
            if (m_AdType == AdConfig.AdType.Interstitial) OnDidDisplayInterstitial(location);
            return true;
        }

        void OnDidDisplayInterstitial(string location)
        {
            m_DidDisplayAd = true;
            // The game is paused before AD_DISPLAYED goes out, so listeners already find it
            // stopped.
            OnVexelPause();
            S.m_HasDisplayedNonRewardedAd = true;
            NimboTelemetry.LogEvent(ANNOUNCEMENT_SERVED, new Dictionary<string, string> { ["location"] = location });
            m_Listener?.SendServiceStatus(Status.AD_DISPLAYED);
        }

        void OnDidClickInterstitial(string location)
        {
            NimboTelemetry.LogEvent(ANNOUNCEMENT_TAPPED, new Dictionary<string, string> { ["location"] = location });
            // Lets the dismissal that follows the click count as a finished ad; without it
            // OnAdDismissed would return early.
            S.m_DidClickCloseAd = true;
            OnVexelUnpause();
            m_AdSuccess = true;
        }

        void OnDidDismissInterstitial(string location)
        {
            // A dismissal without a display is dropped, since it would resume a game that this ad
            // never paused.
            if (!S.m_HasDisplayedNonRewardedAd)
            {
                AdvertisementConsole.LogError("Interstitial for location " + location + " has not displayed yet. Not dismissing interstitial.");
                return;
            }
            // Cleared so that a repeated dismissal stops at the check above.
            S.m_HasDisplayedNonRewardedAd = false;
            OnVexelUnpause();
            OnAdDismissed();
        }

        void OnDidCloseInterstitial(string location) => OnAdClosed();
        void OnDidCloseRewardedVideo(string location) => OnAdClosed();

        void OnDidPauseClickForConfirmation()
        {
            m_Listener?.SendServiceStatus(Status.AD_PAUSED);
            // Entries with an age gate wait for the popup's answer; the others confirm the click
            // at once.
            if (m_AdBeingProcessed.UseAgeGate) CBWrapper.ShowAgeGate();
            else CBWrapper.Sdk.DidPassAgeGate(true);
        }

        void OnWillDisplayVideo(string location)
        {
            // Reward videos get the full display handling; for other types only the flag is set,
            // which lets OnDidDismissInterstitial accept the dismissal later.
            if (m_AdType == AdConfig.AdType.Reward) OnDidDisplayRewardedVideo(location);
            else S.m_HasDisplayedNonRewardedAd = true;
        }

        bool OnShouldDisplayRewardedVideo(string location)
        {
            // Resetting the flag marks a new video. Otherwise a second video on the same handler
            // would look like a repeat and would not pause the game.
            S.m_HasDisplayedRewardVideo = false;
            OnDidDisplayRewardedVideo(location);
            return true;
        }

        // a network may raise both should-display and will-display for one video: it counts once
        void OnDidDisplayRewardedVideo(string location)
        {
            // With both callbacks, should-display clears the flag, pauses and sends AD_DISPLAYED;
            // will-display then finds both flags true and returns. If only will-display comes, it
            // does the work itself.
            if (m_DidDisplayAd && S.m_HasDisplayedRewardVideo) return;
            m_DidDisplayAd = true;
            OnVexelPause();
            S.m_HasDisplayedRewardVideo = true;
            m_Listener?.SendServiceStatus(Status.AD_DISPLAYED);
        }

        void OnDidCacheRewardedVideo(string location)
        {
            // Outside a preload there is nothing to report, because CallService shows rewarded
            // videos without waiting for this callback.
            if (!m_DidDisplayAd && m_IsPreloadAction) CacheSuccess(string.Empty);
        }

        void OnDidFailToLoadRewardedVideo(string location, string error)
        {
            m_AdFailed = true;
            // No video is on screen after a failed load, so a stray dismissal is ignored.
            S.m_HasDisplayedRewardVideo = false;
            CacheFailed(string.Empty);
        }

        void OnDidClickRewardedVideo(string location)
        {
            S.m_DidClickCloseAd = true;
            OnVexelUnpause();
        }

        void OnDidDismissRewardedVideo(string location)
        {
            if (!S.m_HasDisplayedRewardVideo)
            {
                AdvertisementConsole.LogInfo("Not dismissing RewardedVideo since no video was displayed.");
                return;
            }
            // Runs before the resume here, unlike for interstitials, so a success after a click is
            // reported before CustomUnPauseAction is called.
            OnAdDismissed();
            OnVexelUnpause();
            S.m_HasDisplayedRewardVideo = false;
        }

        /// <summary>
        /// Only records that the video was watched to the end; the amount passed in is not used.
        /// </summary>
        void OnDidCompleteRewardedVideo(string location, int reward) => m_RewardGiven = true;

        void OnAdClosed()
        {
            OnVexelUnpause();
            // A dismissal that came before the close found this flag unset and reported nothing.
            // Setting it now lets the call below report the success that was held back.
            S.m_DidClickCloseAd = true;
            // Skipped when the listener already stands at AD_DISMISSED, which would otherwise lead
            // to a second success.
            if (m_Listener is not null && m_Listener.Status != Status.AD_DISMISSED) OnAdDismissed();
            // Sent last, after any success, so the close is the final status from this method.
            m_Listener?.SendServiceStatus(Status.AD_CLOSED_BY_USER);
        }

        void OnAdDismissed()
        {
            // Without a click or close the ad is not finished yet, and the close callback will
            // come back here.
            if (!S.m_DidClickCloseAd) return;
            S.m_DidClickCloseAd = false;
            AdShowSuccess();
        }
    }
}
