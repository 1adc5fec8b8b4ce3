using Lumox.Engine;
using NimboWorks.AgeGates;
using NimboWorks.NimboUI;

namespace Lumox.Content.Demos;

/// <summary>A bench button: asks its gate kind (from its firing location) or opens a gate screen by its flow action.</summary>
public class AgeGateBenchButton : SceneComponent
{
    /// <summary>Editor data.</summary>
    public AgeGate.eChallengeType m_ChallengeType;
    public string? m_FiringLocation;
    public string? m_FlowAction;
    public NUIButton? m_Button;
    public AgeGateBenchView? m_View;

    protected override void OnEnable()
    {
        if (m_Button.IsAlive()) m_Button.Released += OnReleased;
    }

    protected override void OnDisable()
    {
        if (m_Button.IsAlive()) m_Button.Released -= OnReleased;
    }

    void OnReleased(INUIButton button)
    {
        if (!m_View.IsAlive()) return;
        if (!string.IsNullOrEmpty(m_FlowAction)) m_View.Open(m_FlowAction);
        else m_View.Ask(m_ChallengeType, m_FiringLocation);
    }
}
