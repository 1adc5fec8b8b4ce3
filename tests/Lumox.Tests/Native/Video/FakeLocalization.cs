/*
 * Answers localization queries from a list of locale identifiers given to the constructor, which
 * serves as both the supported locales and the fallbacks, while text lookups hand back their
 * default.
 */
using Lumox.Engine;
using Nimbo.Localization.Assets;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;

namespace Lumox.Tests.Native.Video;

/// <summary>A localization service with a fixed locale and fallback chain.</summary>
public sealed class FakeLocalization : ILocalizationService
{
    readonly List<Locale> m_Chain;

    public FakeLocalization(params string[] chain)
    {
        m_Chain = chain.Select(id => Locale.Parse(id)!).ToList();
        // The first identifier becomes the current locale; an empty chain leaves it null.
        Locale = m_Chain.FirstOrDefault();
    }

    /// <summary>
    /// Handlers are dropped, so changing Locale notifies nobody.
    /// </summary>
    public event Action<Locale>? LocaleUpdated { add { } remove { } }
    public Locale? Locale { get; set; }
    public Locale? PreferredLocale { set { } }
    public Locale? DefaultLocale => null;
    public IReadOnlyList<Locale> SupportedLocales => m_Chain;
    public Locale? SystemLocale => null;
    public string? FormatCurrency(Locale locale, decimal value) => null;
    public IReadOnlyList<Locale> GetFallbacks(Locale locale) => m_Chain;
    public LocalizedFont? GetFont(Locale locale, Font? font) => null;
    public string? GetText(string key, string? defaultValue) => defaultValue;
}
