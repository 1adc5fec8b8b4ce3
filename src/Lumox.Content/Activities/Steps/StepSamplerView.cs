using Lumox.Engine;

namespace Lumox.Content.Activities.Steps;

/// <summary>The sampler's title card: once it is up, the costume test starts.</summary>
public class StepSamplerView : View
{
    public const float CARD_SECONDS = 0.8f;

    float m_Shown;
    bool m_Started;

    protected override void Update()
    {
        base.Update();
        if (m_Started || State != eStateId.OPENED) return;
        m_Shown += Time.DeltaTime;
        if (m_Shown < CARD_SECONDS || FlowManager.Instance.IsBusy) return;
        m_Started = true;
        StepManager.Instance.LoadGameFlow(StepSamplerDirect.FLOW_NAME, StepSamplerDirect.Customizations());
    }
}
