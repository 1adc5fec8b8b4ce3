/*
 * Takes only the grayscale material from a style; a null style, or one without that material,
 * leaves the current material in place.
 */
namespace NimboWorks.NimboUI
{
    /// <summary>An image drawn with the style's grayscale material.</summary>
    public class NUIGrayscaleImage : NUIImage, INUIStylable<NUIStyleResource>
    {
        public virtual NUIStyleResource? Style
        {
            set => SetStyle(value);
        }

        public void SetStyle(NUIStyleResource? style)
        {
            if (style?.GrayscaleMaterial is { } material) Material = material;
        }
    }
}
