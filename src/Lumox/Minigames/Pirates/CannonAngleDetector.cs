using System.Numerics;
using Lumox.Engine;

/// <summary>The cannon's aim window: it follows its moving target, the swinging rope, at every test.</summary>
public class CannonAngleDetector : AngleDetector
{
    public override bool CheckIsInTargetAngle(Vector3 position)
    {
        m_TargetPos = m_Manager.OrNull()?.TargetAnchor.OrNull();
        if (m_TargetPos is not null) SetWindow(CalculateAngleFromBase(m_TargetPos.Position), m_AngleThreshold);
        return base.CheckIsInTargetAngle(position);
    }
}
