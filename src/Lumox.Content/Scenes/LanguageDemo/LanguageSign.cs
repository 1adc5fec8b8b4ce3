/*
 * Keeps one child picture in step with the current locale. Start looks up the localization
 * service, subscribes to its change event and calls Localize once; each later event calls it
 * again, until OnDestroy unsubscribes. Localize picks a sprite name and replaces the picture only
 * when that name differs from the last.
 */
using Lumox.Content.Art;
using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization.IO;
using Nimbo.Localization.Services;

namespace Lumox.Content.Scenes.LanguageDemo;

/// <summary>
/// The stage's sign: the sheet's picture named by a base name and the locale (its XML folder name, then its tag,
/// then the fallback language), shown again after each locale change.
/// </summary>
public class LanguageSign : SceneComponent
{
    public ArtSheet? m_Sheet;
    public string m_SpriteBaseName = string.Empty;
    public string m_FallbackLanguage = string.Empty;

    [NotCloned] SceneObject? m_Picture;
    [NotCloned] ILocalizationService? m_Service;

    public string? CurrentSprite { get; private set; }

    protected override void Start()
    {
        m_Service = CoreServices.Get<ILocalizationService>();
        if (m_Service is not null) m_Service.LocaleUpdated += OnLocaleUpdated;
        Localize();
    }

    protected override void OnDestroy()
    {
        if (m_Service is not null) m_Service.LocaleUpdated -= OnLocaleUpdated;
    }

    void OnLocaleUpdated(Nimbo.Localization.Locales.Locale locale) => Localize();

    public void Localize()
    {
        if (m_Sheet is null) return;
        string name = m_SpriteBaseName;
        // Without a service or a locale, the bare base name is used.
        if (m_Service?.Locale is { } locale)
        {
            string[] candidates =
            {
                m_SpriteBaseName + XmlContentProvider.GetNimboLocaleID(locale),
                m_SpriteBaseName + locale.ID,
                m_SpriteBaseName + m_FallbackLanguage,
            };
            // The order of candidates is the order of preference. If the sheet has none of them,
            // the fallback name is used anyway.
            name = candidates.FirstOrDefault(m_Sheet.Contains) ?? candidates[^1];
        }
        if (name == CurrentSprite) return;
        CurrentSprite = name;
        if (m_Picture.IsAlive()) DestroyImmediate(m_Picture);
        m_Picture = m_Sheet.CreateObject("Picture", Transform, name, System.Numerics.Vector3.Zero);
    }
}
