using System.Numerics;
using Lumox.Engine;
using Nimbo.Localization.Locales;

namespace Nimbo.Localization.Assets
{
    /// <summary>A font that texts take for some locales, in place of any font or of the fonts listed as replaced.</summary>
    [Serializable]
    public class LocalizedFont
    {
        public string m_Name = string.Empty;
        public Font? m_Font;
        public Vector3 m_Offset = Vector3.One;
        public float m_Scale = 1f;
        public List<Locale> m_Locales = new();
        public List<Font?> m_ReplacedFonts = new();

        public LocalizedFont() { }

        public LocalizedFont(Font font, IEnumerable<Locale>? locales)
        {
            ArgumentNullException.ThrowIfNull(font);
            if (locales is null) return;
            m_Font = font;
            m_Locales = locales.ToList();
        }

        public Font? Font
        {
            get => m_Font;
            set => m_Font = value;
        }

        public Vector3 Offset
        {
            get => m_Offset;
            set => m_Offset = value;
        }

        public float Scale
        {
            get => m_Scale;
            set => m_Scale = value;
        }

        public IReadOnlyList<Locale> Locales => m_Locales;

        /// <summary>The fonts it may replace; empty means any font.</summary>
        public IReadOnlyList<Font?> ReplacedFonts => m_ReplacedFonts;

        public string Name => m_Name;
    }
}
