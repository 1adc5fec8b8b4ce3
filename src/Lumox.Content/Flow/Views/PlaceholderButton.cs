using System.Numerics;
using Lumox.Engine;

namespace Lumox.Content.Flow.Views;

/// <summary>A drawn button of the placeholder screens that triggers a flow action when tapped.</summary>
public class PlaceholderButton : SceneComponent, IButton
{
    const float PRESSED_SCALE = 0.92f;

    /// <summary>Editor data: the flow action to trigger.</summary>
    public string m_ActionKey = string.Empty;

    /// <summary>Editor data.</summary>
    public TouchHandler.Priority m_Priority = TouchHandler.Priority.Lowest;

    ButtonComponent? m_Touch;

    /// <summary>What the latest tap's trigger answered.</summary>
    public bool? LastTriggerResult { get; private set; }

    protected override void Start()
    {
        m_Touch = new ButtonComponent(this);
        m_Touch.RegisterTouchComponent(m_Priority);
    }

    protected override void OnDestroy()
    {
        m_Touch?.Destroy();
        m_Touch = null;
    }

    public bool OnButtonDown()
    {
        Transform.LocalScale = new Vector3(PRESSED_SCALE, PRESSED_SCALE, 1f);
        return true;
    }

    public void OnButtonUp() => Transform.LocalScale = Vector3.One;

    public void OnButtonCancel() => Transform.LocalScale = Vector3.One;

    public virtual void OnButtonFire()
    {
        Transform.LocalScale = Vector3.One;
        LastTriggerResult = FlowManager.Instance.TriggerAction(m_ActionKey);
    }
}
