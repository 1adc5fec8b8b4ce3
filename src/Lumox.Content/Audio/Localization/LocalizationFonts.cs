using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization;
using Nimbo.Localization.Assets;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;

namespace Lumox.Content.Audio.Localization;

/// <summary>
/// The fonts of the languages the default font can't write, taken from the Debian font packages that test.sh
/// installs: Japanese from fonts-vlgothic, Hindi (under its built-in resource path) from fonts-lohit-deva.
/// </summary>
public static class LocalizationFonts
{
    public const string DEBUG_TAG = "Localization";
    public const string JAPANESE_FONT_PATH = "Fonts/ja/VL-Gothic-Regular";
    public const string JAPANESE_FONT_FILE = "/usr/share/fonts/truetype/vlgothic/VL-Gothic-Regular.ttf";
    public const string HINDI_FONT_FILE = "/usr/share/fonts/truetype/lohit-devanagari/Lohit-Devanagari.ttf";

    public static void Register()
    {
        Resources.Register(JAPANESE_FONT_PATH, () => Load(JAPANESE_FONT_FILE, "fonts-vlgothic")!);
        Resources.Register(LocalizationInitializer.HINDI_FONT_PATH, () => Load(HINDI_FONT_FILE, "fonts-lohit-deva")!);
    }

    static Font? Load(string file, string package)
    {
        try
        {
            return Font.OpenFile(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, "The font \"{0}\" couldn't be loaded (apt-get install {1}): {2}", file, package, e.Message);
            return null;
        }
    }

    /// <summary>
    /// The font the player's language writes with in place of the given one (none stands for the default font);
    /// the given one when the language needs no other or no language is set.
    /// </summary>
    public static Font? ForCurrentLocale(Font? font = null)
    {
        var service = CoreServices.Get<ILocalizationService>();
        return service?.Locale is { } locale ? service.GetFont(locale, font)?.Font ?? font : font;
    }

    /// <summary>
    /// The module settings: the Japanese font for every Japanese locale and the Hindi one for Hindi, both in place of
    /// any font, at the texts' own size and place (an entry's offset would otherwise move every text that takes it).
    /// </summary>
    public static LocalizationSettings CreateSettings()
    {
        var settings = DataAsset.CreateInstance<LocalizationSettings>();
        Add(settings, JAPANESE_FONT_PATH, "ja");
        Add(settings, LocalizationInitializer.HINDI_FONT_PATH, "hi");
        return settings;
    }

    static void Add(LocalizationSettings settings, string fontPath, string localeId)
    {
        var font = Resources.Load<Font>(fontPath);
        var locale = Locale.Parse(localeId);
        if (font is null || locale is null) return;
        settings.m_Fonts.Add(new LocalizedFont(font, new[] { locale }) { Offset = System.Numerics.Vector3.Zero, Scale = 1f });
    }
}
