using Lumox.Engine;

/// <summary>A sprite button that triggers a flow action when it fires.</summary>
public class ActionUIButton : UIButton
{
    public override void OnButtonFire()
    {
        base.OnButtonFire();
        if (!string.IsNullOrEmpty(m_ActionKey)) FlowManager.Instance.TriggerAction(m_ActionKey, null, null, LoadSceneMode.Additive);
    }
}
