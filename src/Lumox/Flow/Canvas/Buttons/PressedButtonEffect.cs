using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>Lights a black icon to a grey while its button is pressed, and turns it black again on release or deselection.</summary>
    public class PressedButtonEffect : NUIButtonEffect
    {
        /// <summary>Editor data.</summary>
        public NUIImage? m_NUIImage;

        /// <summary>Editor data.</summary>
        public Color32 m_HighlightedColor = new(53, 53, 53, 255);

        [NotCloned] Color m_PreviousColor = Color.White;

        protected override void OnButtonPressed(INUIButton button)
        {
            if (!m_NUIImage.IsAlive() || m_NUIImage.Color != Color.Black) return;
            m_PreviousColor = Color.Black;
            m_NUIImage.Color = m_HighlightedColor;
        }

        protected override void OnButtonReleased(INUIButton button) => Restore();

        protected override void OnButtonDeselected(INUIButton button) => Restore();

        // the remembered colour is never reset: once darkened, every release or deselection sets black
        void Restore()
        {
            if (m_NUIImage.IsAlive() && m_PreviousColor == Color.Black) m_NUIImage.Color = m_PreviousColor;
        }
    }
}
