/*
 * Ties a toggle to a collapsible element: the toggle's value change is heard only while the
 * component is enabled, and each change opens or closes the element.
 */
using Lumox.Engine;
using NimboWorks.NimboUI.Utilities;

namespace NimboWorks.NimboUI
{
    /// <summary>A collapsible section: its toggle opens and closes the expandable element and steps the state indicator.</summary>
    public class NUIExpandableSection : SceneComponent, INUIElement
    {
        /// <summary>Editor data.</summary>
        public NUIExpandableLayoutElement? m_Expandable;
        public NUIExpandableSectionOverlay? m_ContentOverlay;
        public NUIToggleButton? m_Toggle;
        public SpriteSwapper? m_StateIndicator;

        protected override void OnEnable()
        {
            if (m_Toggle.IsAlive()) m_Toggle.ValueChanged += OnToggleValueChanged;
        }

        protected override void OnDisable()
        {
            if (m_Toggle.IsAlive()) m_Toggle.ValueChanged -= OnToggleValueChanged;
        }

        void OnToggleValueChanged(bool isOn)
        {
            // Next steps the indicator without looking at isOn, so its first sprite must match the
            // toggle's starting value; it steps even when there is no expandable element.
            if (m_StateIndicator.IsAlive()) m_StateIndicator.Next();
            if (!m_Expandable.IsAlive()) return;
            if (isOn) m_Expandable.Open();
            else m_Expandable.Close();
        }
    }
}
