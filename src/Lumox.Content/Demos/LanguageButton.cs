using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;

namespace Lumox.Content.Demos;

/// <summary>A pill of the language bar: a tap sets its locale, then saves it as the player's choice.</summary>
public class LanguageButton : SceneComponent
{
    public string m_LocaleID = "en";
    public Camera? m_Camera;
    public TextMesh? m_Label;

    [NotCloned] bool m_FontSet;

    protected override void Update()
    {
        var service = CoreServices.Get<ILocalizationService>();
        if (service is null || Locale.Parse(m_LocaleID) is not { } locale) return;
        // each label is written in its own language, so it takes that language's font
        if (!m_FontSet && m_Label is not null)
        {
            m_FontSet = true;
            var font = service.GetFont(locale, m_Label.Font)?.Font;
            if (font is not null) m_Label.Font = font;
        }
        bool current = string.Equals(service.Locale?.ID, locale.ID, StringComparison.OrdinalIgnoreCase);
        float scale = current ? 1.12f : 1f;
        Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        if (!Input.GetMouseButtonDown(0) || m_Camera is null || GetComponent<BoxCollider>() is not { } box) return;
        if (!box.Raycast(m_Camera.ScreenPointToRay(Input.MousePosition), out _, 5000f)) return;
        service.Locale = locale;
        service.PreferredLocale = locale;
    }
}
