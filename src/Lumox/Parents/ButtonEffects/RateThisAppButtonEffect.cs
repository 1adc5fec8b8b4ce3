using Nimbo.RateThisApp;

namespace NimboWorks.Settings.ButtonEffects
{
    /// <summary>After the connectivity check and the gate, opens the store's rating page and remembers the rating.</summary>
    public class RateThisAppButtonEffect : AgeGateButtonEffect
    {
        protected override bool ArePreconditionsSatisfied() => NetworkReachabilityDialog.EvaluateConnectivity(null, null);

        protected override void OnAgeGateSuccess() => RateThisAppManager.Instance.HandleRateItPressed();
    }
}
