/*
 * Paints one colour on a set of images, taken from a style's background colour or set directly;
 * both ways end in SetColor, so the last call wins.
 */
using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>The tinted overlay of a collapsible section, coloured with the style's background colour.</summary>
    public class NUIExpandableSectionOverlay : SceneComponent, INUIStylable<NUIStyleResource>
    {
        /// <summary>Editor data.</summary>
        public NUIImage?[] m_Images = Array.Empty<NUIImage?>();

        [NotCloned] NUIStyleResource? m_Style;
        [NotCloned] Color m_Color = Color.White;

        public virtual NUIStyleResource? Style
        {
            set => SetStyle(value);
        }

        public Color Color
        {
            get => m_Color;
            set => SetColor(value);
        }

        public void SetStyle(NUIStyleResource? style)
        {
            // A null style is ignored, so the images keep the colour they had.
            if (style is null) return;
            m_Style = style;
            SetColor(style.BackgroundColor);
        }

        public void SetColor(Color color)
        {
            // Stored first, so Color reports the value even when no image is alive to take it.
            m_Color = color;
            foreach (var image in m_Images)
                if (image.IsAlive()) image.Color = color;
        }
    }
}
