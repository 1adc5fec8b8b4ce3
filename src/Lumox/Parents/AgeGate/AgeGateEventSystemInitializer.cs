using Lumox.Engine;

namespace NimboWorks.AgeGates
{
    /// <summary>Picks the control a remote selects first: the shape keys on a shape gate, else the default one.</summary>
    public class AgeGateEventSystemInitializer : SceneComponent
    {
        /// <summary>Editor data.</summary>
        public EventSystem? m_EventSystem;
        public SceneObject? m_DefaultFirstSelected;
        public SceneObject? m_ShapeGateFirstSelected;

        public void Initialize(AgeGate.eChallengeType kind)
        {
            var first = kind == AgeGate.eChallengeType.SHAPE ? m_ShapeGateFirstSelected : m_DefaultFirstSelected;
            if (!m_EventSystem.IsAlive()) return;
            m_EventSystem.FirstSelectedObject = first.OrNull();
            if (first.IsAlive()) m_EventSystem.SetSelectedObject(first);
        }
    }
}
