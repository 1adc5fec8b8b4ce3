using Lumox.Engine;
using Nimbo.RateThisApp;

public static partial class GenericFunctions
{
    /// <summary>Back from the rate prompt's age gate: a passed gate counts as the rate button pressed, then closes when asked.</summary>
    public static void OnReturnFromRateThisAppAgeGate(bool close)
    {
        if (FlowManager.IsInstanceNull) return;
        var flow = FlowManager.Instance;
        if (flow.LastActiveViewKey != RATE_THIS_APP_AGE_GATE_VIEW_NAME || flow.LastUsedActionKey != AGE_GATE_SUCCESS_TAG) return;
        RateThisAppManager.Instance.HandleRateItPressed();
        if (close) flow.TriggerAction(CLOSE_ACTION, null, null, LoadSceneMode.Additive);
    }
}
