using System.Numerics;
using Lumox.Engine;
using Nimbo.Localization.Locales;

namespace Nimbo.Localization.Assets
{
    /// <summary>A font that texts take for some locales, in place of any font or of the fonts listed as replaced.</summary>
    [Serializable]
    public class LocalizedFont : ISerializationCallbackReceiver
    {
        public string m_Name = string.Empty;
        public Font? m_Font;
        public Vector3 m_Offset = Vector3.One;
        public float m_Scale = 1f;
        public List<Locale> m_Locales = new();
        public List<Font?>? m_ReplacedFonts = new();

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

        /// <summary>Added to the position of texts that take this font.</summary>
        public Vector3 Offset
        {
            get => m_Offset;
            set => m_Offset = value;
        }

        /// <summary>Multiplier of the character size.</summary>
        public float Scale
        {
            get => m_Scale;
            set => m_Scale = value;
        }

        public IReadOnlyList<Locale> Locales => m_Locales;

        /// <summary>The fonts it may replace; empty or none means any font.</summary>
        public IReadOnlyList<Font?>? ReplacedFonts => m_ReplacedFonts;

        public string Name => m_Name;

        /// <summary>"ja, ja-JP: * → VL Gothic": the locales, the replaced fonts (or "*"), the font.</summary>
        public string GetName()
        {
            string locales = string.Join(", ", m_Locales.Where(l => l is not null && !string.IsNullOrEmpty(l.ID)).Select(l => l.ID));
            string name = locales.Length > 0 ? locales + ": " : string.Empty;
            var replaced = m_ReplacedFonts?.Where(f => f is not null).Select(f => f!.Name).ToList();
            name += (replaced is { Count: > 0 } ? string.Join(", ", replaced) : "*") + " ";
            if (m_Font is not null) name += "→ " + m_Font.Name;
            return name;
        }

        public void OnBeforeSerialize()
        {
            foreach (var locale in m_Locales) locale?.OnBeforeSerialize();
            m_Name = GetName();
            if (m_Scale == 0) m_Scale = 1;
        }

        public void OnAfterDeserialize() { }
    }
}
