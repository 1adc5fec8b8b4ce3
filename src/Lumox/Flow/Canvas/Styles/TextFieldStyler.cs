using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>Colours a text field: the background with the neutral colour, the text with the text colour.</summary>
    public class TextFieldStyler : SceneComponent, INUIStylable
    {
        /// <summary>Editor data.</summary>
        public NUIImage? m_Background;
        public NUIText? m_Text;

        public NUIStyleResource? Style
        {
            set
            {
                if (value is null) return;
                if (m_Background.IsAlive()) m_Background.Color = value.NeutralColor;
                if (m_Text.IsAlive()) m_Text.Color = value.TextColor;
            }
        }
    }
}
