/*
 * Maps locale ids to values of one type, looked up by the ID of the given Locale; reading an id
 * with no entry gives the type's default, not an exception.
 */
using Nimbo.Localization.Locales;

namespace Nimbo.Localization.Assets
{
    /// <summary>Values by locale id, case ignored.</summary>
    public class Localized<T>
    {
        readonly Dictionary<string, T> m_Content;

        public Localized() : this(new Dictionary<string, T>(StringComparer.OrdinalIgnoreCase)) { }

        public Localized(Dictionary<string, T> content)
        {
            ArgumentNullException.ThrowIfNull(content);
            // The copy is detached from the caller's dictionary and ignores case; keys such as
            // "en" and "EN" together make it throw.
            m_Content = new Dictionary<string, T>(content, StringComparer.OrdinalIgnoreCase);
        }

        public int Count => m_Content.Count;

        public T? this[Locale locale]
        {
            get
            {
                ArgumentNullException.ThrowIfNull(locale);
                return m_Content.TryGetValue(locale.ID, out var value) ? value : default;
            }
            set
            {
                ArgumentNullException.ThrowIfNull(locale);
                m_Content[locale.ID] = value!;
            }
        }
    }
}
