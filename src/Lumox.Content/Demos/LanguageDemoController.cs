/*
 * Keeps the text area and the sign in step with the locale held by the localization service. Start
 * subscribes to locale updates and OnDestroy removes the same handler, so the service keeps no
 * reference to a destroyed component. Both the first-frame pass in LateUpdate and OnLocaleUpdated
 * call ApplyFont before Relayout, because the area builds its words from the two templates whose
 * font ApplyFont sets.
 */
using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;

namespace Lumox.Content.Demos;

/// <summary>Lays the flowing text out again in the new language, with that language's font, after each locale change.</summary>
public class LanguageDemoController : SceneComponent
{
    public LocalizedText? m_Fitted;
    public LocalizedTextArea? m_Area;
    public LocalizedSprite? m_Sign;
    public Font? m_BaseFont;

    [NotCloned] ILocalizationService? m_Service;
    /// <summary>
    /// True only from Start until the first LateUpdate that finds an area and a locale; while
    /// either is null the pass is tried again next frame.
    /// </summary>
    [NotCloned] bool m_Started;

    protected override void Start()
    {
        m_Service = CoreServices.Get<ILocalizationService>();
        if (m_Service is not null) m_Service.LocaleUpdated += OnLocaleUpdated;
        m_Sign?.Localize(null);
        m_Started = true;
    }

    protected override void LateUpdate()
    {
        // the area lays itself out at its start: give it the language's font on the first frame
        if (!m_Started || m_Area is null || m_Service?.Locale is not { } locale) return;
        if (ApplyFont(locale)) Relayout();
        m_Started = false;
    }

    protected override void OnDestroy()
    {
        if (m_Service is not null) m_Service.LocaleUpdated -= OnLocaleUpdated;
    }

    /// <summary>
    /// Lays out even when ApplyFont reports no change, since the words differ between two languages
    /// that share a font.
    /// </summary>
    void OnLocaleUpdated(Locale locale)
    {
        m_Sign?.Localize(null);
        ApplyFont(locale);
        Relayout();
    }

    bool ApplyFont(Locale locale)
    {
        if (m_Area is null || m_Service is null) return false;
        var font = m_Service.GetFont(locale, m_BaseFont)?.Font ?? m_BaseFont;
        bool changed = false;
        foreach (var template in new[] { m_Area.m_NormalTextPrefab, m_Area.m_BoldTextPrefab })
        {
            if (template?.GetComponent<TextMesh>() is not { } mesh || ReferenceEquals(mesh.Font, font)) continue;
            mesh.Font = font;
            changed = true;
        }
        return changed;
    }

    void Relayout()
    {
        if (m_Area is null) return;
        m_Area.LoadDefaultText();
        m_Area.Build();
    }
}
