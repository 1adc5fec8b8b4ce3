using Nimbo.Core;
using Nimbo.Localization.IO;
using Nimbo.Localization.Services;

/// <summary>
/// Shows the atlas sprite named by a base name and the locale: with the locale's XML folder name ("Sign_FR"), else
/// its tag ("Sign_fr"), else the fallback language; a name the atlas lacks shows its first sprite.
/// </summary>
public class LocalizedSprite : Lumox.Engine.SceneComponent
{
    public string m_SpriteBaseName = string.Empty;
    public string m_FallbackLanguage = string.Empty;

    [Lumox.Engine.NotCloned] NimboSprite? m_Sprite;

    public string SpriteBaseName => m_SpriteBaseName;

    protected override void Awake()
    {
        m_Sprite = GetComponent<NimboSprite>();
        Localize(null);
    }

    /// <summary>The base name with the current locale's old-style id or tag; the base name alone without a locale.</summary>
    public static string GetLocalizedName(string spriteBaseName, bool useOldLocale)
    {
        ArgumentNullException.ThrowIfNull(spriteBaseName);
        var locale = CoreServices.Get<ILocalizationService>()?.Locale;
        if (locale is null) return spriteBaseName;
        return spriteBaseName + (useOldLocale ? XmlContentProvider.GetNimboLocaleID(locale) : locale.ID);
    }

    public void Localize(string? spriteName)
    {
        if (!string.IsNullOrEmpty(spriteName)) m_SpriteBaseName = spriteName;
        m_Sprite ??= GetComponent<NimboSprite>();
        if (m_Sprite is null || string.IsNullOrEmpty(m_SpriteBaseName)) return;
        string candidate = GetLocalizedName(m_SpriteBaseName, true);
        var names = m_Sprite.AtlasData?.Sprites;
        if (names is not null && !names.Contains(candidate))
        {
            candidate = GetLocalizedName(m_SpriteBaseName, false);
            if (!names.Contains(candidate) && !string.IsNullOrEmpty(m_FallbackLanguage)) candidate = m_SpriteBaseName + m_FallbackLanguage;
        }
        m_Sprite.SwitchSprite(candidate);
    }
}
