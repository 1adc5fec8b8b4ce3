using Lumox.Engine;

/// <summary>The home button of activities and minigames: a completed tap ends the activity with a failure status through its action key.</summary>
public class InGameHomeButton : UIButton
{
    public const string END_FLOW_STATUS_KEY = "StepActivitiesEndFlowSuccessStatus";
    public const string FAIL_STATUS = "FAIL";

    public override void OnButtonFire()
    {
        base.OnButtonFire();
        GoToMainMenu();
    }

    public void GoToMainMenu()
    {
        if (string.IsNullOrEmpty(m_ActionKey) || FlowManager.IsInstanceNull) return;
        FlowManager.Instance.TriggerAction(m_ActionKey, new Dictionary<string, object?> { [END_FLOW_STATUS_KEY] = FAIL_STATUS }, null, LoadSceneMode.Additive);
    }
}
