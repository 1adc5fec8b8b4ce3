using Lumox.Engine;
using NimboWorks.NimboUI.Extensions;

namespace NimboWorks.NimboUI
{
    /// <summary>Colours a graphic with one of the style's colours (or its inversion).</summary>
    public class GraphicColorStyler : SceneComponent, INUIStylable
    {
        public enum eColorType
        {
            DEFAULT = 0,
            NEUTRAL = 1,
            NEUTRAL_INVERTED = 2,
            PRIMARY = 3,
            PRIMARY_INVERTED = 4,
            TEXT = 5,
            TEXT_INVERTED = 6,
        }

        /// <summary>Editor data.</summary>
        public Graphic? m_Target;
        public eColorType m_ColorType;

        public NUIStyleResource? Style
        {
            set
            {
                if (value is null || !m_Target.IsAlive()) return;
                m_Target.Color = ColorOf(value, m_ColorType);
            }
        }

        /// <summary>The style's colour of a type; the text colour for the default and unknown types.</summary>
        public static Color32 ColorOf(NUIStyleResource style, eColorType type) => type switch
        {
            eColorType.NEUTRAL => style.NeutralColor,
            eColorType.NEUTRAL_INVERTED => style.NeutralColor.Invert(),
            eColorType.PRIMARY => style.PrimaryColor,
            eColorType.PRIMARY_INVERTED => style.PrimaryColor.Invert(),
            eColorType.TEXT_INVERTED => style.TextColor.Invert(),
            _ => style.TextColor,
        };
    }
}
