/*
 * Runs the intro step of the flow: it either skips straight on or preloads an interstitial and
 * waits for status callbacks while a timer limits the wait. OnAdStatusReceived shows the ad once
 * cached, stops the timer while it is on screen and moves on when it ends or fails. The exits lead
 * through GoToNextScene to GoOn, which waits for the flow manager and then triggers m_ActionKey.
 */
using System.Collections;
using NimboWorks.Extensions;
using Lumox.Engine;
using Status = NimboWorks.Advertisements.AdStatusListener.eAdvertisementServiceStatus;

namespace NimboWorks.Advertisements
{
    /// <summary>Tries to show the "IntroVideo" interstitial within a time-out of unpaused time, then takes its action.</summary>
    public class AdvertisementIntroView : View
    {
        public const string FROM_PARAM = "FROM";
        public const string ACTION_PARAM = "ACTION";

        public Timer m_TimeoutTimer = new(0f, false);

        /// <summary>Scene data: the flow action taken when the view is done.</summary>
        public string m_ActionKey = string.Empty;

        readonly List<StoppableRoutine> m_Routines = new();

        protected override void OnViewOpened()
        {
            base.OnViewOpened();
            if (!AdvertisementHelper.CanShowAdvertisement(AdvertisementLocationName.INTRO_VIDEO))
            {
                GoToNextScene();
                return;
            }
            // Registered before the preload so that a status raised during that call is not
            // missed.
            AdvertisementStatusHandler.RegisterAdvertisementCallbacks(OnAdStatusReceived);
            AdvertisementHelper.PreloadAdvertisement(AdvertisementLocationName.INTRO_VIDEO);
            // The method group binds to the override, so a subclass's GoToNextScene also handles
            // the time-out.
            m_TimeoutTimer.m_OnDone = GoToNextScene;
            m_TimeoutTimer.Start(AdvertisementHelper.IntroAdvertisementTimeOutTime());
        }

        protected override void Update()
        {
            base.Update();
            if (!PauseManager.Instance.IsPaused) m_TimeoutTimer.Update();
        }

        void OnAdStatusReceived(AdStatusListener listener)
        {
            AdvertisementConsole.LogInfo("OnAdstatusReceived, Service: " + listener.ServiceName + " AdvertisementStatus:" + listener.Status);
            switch (listener.Status)
            {
                case Status.AD_CACHE_SUCCESS:
                    AdvertisementHelper.ShowAdvertisement(AdvertisementLocationName.INTRO_VIDEO, 0f, string.Empty);
                    break;
                // Without this stop, the time-out could leave the scene while the ad is still
                // showing.
                case Status.AD_DISPLAYED:
                    StopTimer();
                    break;
                case Status.AD_PAUSED:
                    OnInterstitialClick();
                    break;
                case Status.AD_CLOSED_BY_USER:
                case Status.AD_DISMISSED:
                    GoToNextScene();
                    break;
                case Status.AD_DISPLAY_FAILED:
                    // A failure at another location is ignored, and the timer goes on running.
                    if (listener.AdInfo.LastShownLocation.Contains(AdvertisementLocationName.INTRO_VIDEO, StringComparison.Ordinal)) GoToNextSceneError();
                    break;
            }
        }

        protected override void OnFocusGain()
        {
            base.OnFocusGain();
            // Covers returning from the age gate popup with no ad shown, when no closing status
            // would move the view on. The pattern groups as "CLOSE" or "SUCCESS", so both answers
            // need the other two conditions as well.
            if (!CBWrapper.HasDisplayedNonRewardedAd
                && GetParameter(FROM_PARAM) as string == CBWrapper.CHARTBOOST_AGE_GATE_POPUP_VIEW
                && GetParameter(ACTION_PARAM) as string is "CLOSE" or "SUCCESS")
                GoToNextScene();
        }

        public virtual void OnInterstitialClick() => StopTimer();

        /// <summary>
        /// Keeps the routine in m_Routines so OnDestroy can stop it if the view goes away while
        /// GoOn is waiting.
        /// </summary>
        public virtual void GoToNextScene() => m_Routines.Add(new StoppableRoutine(this, GoOn()));

        public void GoToNextSceneClose() => GoToNextScene();

        public void GoToNextSceneError() => GoToNextScene();

        public void StopTimer() => m_TimeoutTimer?.Stop();

        IEnumerator GoOn()
        {
            while (FlowManager.Instance.IsBusy) yield return null;
            // Unregistering comes before the action, so statuses raised during the transition no
            // longer reach this view; those arriving during the wait above still do.
            AdvertisementStatusHandler.UnRegisterAdvertisementCallbacks(OnAdStatusReceived);
            FlowManager.Instance.TriggerAction(m_ActionKey, null, null, LoadSceneMode.Additive);
        }

        protected override void OnDestroy()
        {
            base.OnDestroy();
            // Needed when the view is destroyed before GoOn gets this far. It also runs after GoOn
            // has unregistered, and when the ad was skipped and nothing was registered.
            AdvertisementStatusHandler.UnRegisterAdvertisementCallbacks(OnAdStatusReceived);
            foreach (var routine in m_Routines) routine.Stop();
            m_Routines.Clear();
        }
    }
}
