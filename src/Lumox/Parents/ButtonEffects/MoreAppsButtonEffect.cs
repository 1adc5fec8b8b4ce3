using NimboWorks.MoreApps;

namespace NimboWorks.Settings.ButtonEffects
{
    /// <summary>After the connectivity check and the gate, opens the more-apps page.</summary>
    public class MoreAppsButtonEffect : AgeGateButtonEffect
    {
        protected override bool ArePreconditionsSatisfied() => NetworkReachabilityDialog.EvaluateConnectivity(null, null);

        protected override void OnAgeGateSuccess() => MoreAppsManager.Instance.OpenMoreApps();
    }
}
