/*
 * Puts a flow action behind the age gate for a menu button. While the button is enabled it listens
 * to the more-apps manager, whose two events switch one flag that OnButtonFire reads. A press that
 * passes the advertisement and more-apps checks either triggers the action directly or shows an
 * age gate, and the gate's Closed event then leads to the same private trigger method.
 */
using Lumox.Engine;
using NimboWorks.Advertisements;
using NimboWorks.AgeGates;
using NimboWorks.MoreApps;
using NimboWorks.Settings.Initialization;

namespace NimboWorks.Settings.UI
{
    /// <summary>
    /// The parents' button: asks the age gate (unless the settings document switches it off), then triggers its
    /// flow action. It stays idle while an advertisement is being shown.
    /// </summary>
    public class InfoMenuButton : UIButton
    {
        /// <summary>Editor data.</summary>
        public AgeGate.eChallengeType m_AgeGateChallengeType = AgeGate.eChallengeType.DEFAULT;
        public bool m_ShowLeavingAgeGate = true;

        // false while the more-apps page is open
        [NotCloned] protected bool m_IsMoreAppsNotOpened = true;

        public bool IsMoreAppsNotOpened => m_IsMoreAppsNotOpened;

        protected override void OnEnable()
        {
            base.OnEnable();
            // Without a manager nothing is subscribed and the flag keeps its present value.
            if (MoreAppsManager.IsInstanceNull) return;
            MoreAppsManager.Instance.OnMoreAppsTapped += OnMoreAppsTapped;
            MoreAppsManager.Instance.OnMoreAppsFinished += OnMoreAppsFinished;
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            if (MoreAppsManager.IsInstanceNull) return;
            // Takes off the two handlers that OnEnable added; otherwise each disable and enable
            // would leave one more pair attached.
            MoreAppsManager.Instance.OnMoreAppsTapped -= OnMoreAppsTapped;
            MoreAppsManager.Instance.OnMoreAppsFinished -= OnMoreAppsFinished;
        }

        void OnMoreAppsTapped() => m_IsMoreAppsNotOpened = false;

        void OnMoreAppsFinished() => m_IsMoreAppsNotOpened = true;

        public override void OnButtonFire()
        {
            base.OnButtonFire();
            if (AdvertisementHelper.IsAttemptingToShowAd || !m_IsMoreAppsNotOpened) return;
            // Reading Configuration loads the settings if that has not happened yet, so a press
            // does not depend on the launch step.
            if (!SettingsInitializer.Configuration.ShouldUseAgeGate)
            {
                TriggerFlowAction();
                return;
            }
            var builder = new AgeGateBuilder { ChallengeType = m_AgeGateChallengeType, ShowLeavingAgeGate = m_ShowLeavingAgeGate };
            builder.Closed += OnAgeGateClosed;
            builder.ShowAgeGate();
        }

        protected virtual void OnAgeGateClosed(AgeGate.eResult result)
        {
            // A result other than SUCCESS ends the press without triggering anything; subclasses
            // can override this to react differently.
            if (result == AgeGate.eResult.SUCCESS) TriggerFlowAction();
        }

        void TriggerFlowAction()
        {
            if (FlowManager.IsInstanceNull || string.IsNullOrEmpty(m_ActionKey)) return;
            FlowManager.Instance.TriggerAction(m_ActionKey, null, null, LoadSceneMode.Additive);
        }
    }
}
