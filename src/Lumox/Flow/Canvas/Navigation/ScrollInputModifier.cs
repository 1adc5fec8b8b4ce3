using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>Scroll repeat settings of the remote-controlled lists (settings only).</summary>
    public class ScrollInputModifier : SceneComponent
    {
        /// <summary>Editor data.</summary>
        public float m_ScrollActionsPerSecond = 100f;
        public float m_ScrollRepeatDelay = 0.5f;
        public float m_InitialActionsPerSecond;
        public float m_InitialRepeatDelay;
        public EventSystem? m_EventSystem;
        public SceneComponent? m_InputModule;
        public SceneObject? m_LastSelected;
    }
}
