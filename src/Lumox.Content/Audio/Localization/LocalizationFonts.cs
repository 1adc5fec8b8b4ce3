using Lumox.Engine;
using Nimbo.Localization;
using Nimbo.Localization.Assets;
using Nimbo.Localization.Locales;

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
            return Font.LoadFromFile(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, "The font \"{0}\" couldn't be loaded (apt-get install {1}): {2}", file, package, e.Message);
            return null;
        }
    }

    /// <summary>The module settings: the Japanese font for every Japanese locale (Hindi is added by the module).</summary>
    public static LocalizationSettings CreateSettings()
    {
        var settings = DataAsset.CreateInstance<LocalizationSettings>();
        var japanese = Resources.Load<Font>(JAPANESE_FONT_PATH);
        var ja = Locale.Parse("ja");
        if (japanese is not null && ja is not null) settings.m_Fonts.Add(new LocalizedFont(japanese, new[] { ja }));
        return settings;
    }
}
