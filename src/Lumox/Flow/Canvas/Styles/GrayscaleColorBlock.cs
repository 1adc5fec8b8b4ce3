/*
 * Groups the three colours that NUIStyleResource writes into its grayscale material, as a plain
 * value that is copied on assignment.
 */
using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>The three colours of grayscale shading: base, highlight and outline.</summary>
    [Serializable]
    public struct GrayscaleColorBlock
    {
        /// <summary>
        /// Opaque white in all three colours. It has to be asked for: default(GrayscaleColorBlock)
        /// skips the constructor and leaves the fields zeroed.
        /// </summary>
        public static readonly GrayscaleColorBlock DEFAULT_COLOR_BLOCK = new(new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 255));

        public Color32 m_BaseColor;
        public Color32 m_HighlightColor;
        public Color32 m_OutlineColor;

        public GrayscaleColorBlock(Color32 baseColor, Color32 highlightColor, Color32 outlineColor)
        {
            m_BaseColor = baseColor;
            m_HighlightColor = highlightColor;
            m_OutlineColor = outlineColor;
        }

        public static GrayscaleColorBlock DefaultColorBlock => DEFAULT_COLOR_BLOCK;

        public Color32 BaseColor
        {
            // The readonly getters let the colours be read through a readonly field or an in
            // parameter without a defensive copy of the struct.
            readonly get => m_BaseColor;
            set => m_BaseColor = value;
        }

        public Color32 HighlightColor
        {
            readonly get => m_HighlightColor;
            set => m_HighlightColor = value;
        }

        public Color32 OutlineColor
        {
            readonly get => m_OutlineColor;
            set => m_OutlineColor = value;
        }
    }
}
