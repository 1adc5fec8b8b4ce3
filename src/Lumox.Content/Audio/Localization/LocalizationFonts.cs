using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization;
using Nimbo.Localization.Assets;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;

namespace Lumox.Content.Audio.Localization;

/// <summary>
/// The game's own fonts, shipped under Resources/Fonts/ with their licences: DejaVu Sans is the default font (its
/// bold and oblique files beside it), VL Gothic writes Japanese and Lohit Devanagari Hindi (under its built-in
/// resource path). No system font is needed; the system's stay the default font's fallback.
/// </summary>
public static class LocalizationFonts
{
    public const string DEBUG_TAG = "Localization";
    public const string JAPANESE_FONT_PATH = "Fonts/ja/VL-Gothic-Regular";
    /// <summary>The font files, under the resources root.</summary>
    public const string DEFAULT_FONT_FILE = "Fonts/DejaVu/DejaVuSans.ttf";
    public const string JAPANESE_FONT_FILE = "Fonts/VLGothic/VL-Gothic-Regular.ttf";
    public const string HINDI_FONT_FILE = "Fonts/Lohit-Devanagari/Lohit-Devanagari.ttf";

    /// <summary>Makes the shipped default font the engine's and registers the languages' fonts, from the resources root of now.</summary>
    public static void Register()
    {
        string root = Resources.Root;
        Font.DefaultFile = Path.Combine(root, DEFAULT_FONT_FILE);
        string japanese = Path.Combine(root, JAPANESE_FONT_FILE);
        string hindi = Path.Combine(root, HINDI_FONT_FILE);
        Resources.Register(JAPANESE_FONT_PATH, () => Load(japanese)!);
        Resources.Register(LocalizationInitializer.HINDI_FONT_PATH, () => Load(hindi)!);
    }

    static Font? Load(string file)
    {
        try
        {
            return Font.OpenFile(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, "The game's font \"{0}\" couldn't be loaded: {1}", file, e.Message);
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
