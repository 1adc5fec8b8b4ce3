/*
 * Supplies the four texts of the storage permission dialog in the player's language. Table builds
 * one read-only dictionary per language, STRINGS maps the engine's language names to them, and For
 * picks one for OBBDownloaderView, which reads it by the key constants. A new language needs both
 * its own table and an entry in STRINGS; without the entry its players get English.
 */
using System.Collections.Frozen;

/// <summary>The expansion view's dialog texts, one table per system language (English when there is none).</summary>
public static class OBBDownloaderStrings
{
    /// <summary>
    /// The value differs from the constant's name, so look texts up through the constant: the
    /// literal "PERMISSIONS_TITLE_KEY" isn't in the tables.
    /// </summary>
    public const string PERMISSIONS_TITLE_KEY = "PERMISSION_DENIED_POPUP_TITLE";
    public const string PERMISSIONS_CONFIRM_BUTTON_KEY = "PERMISSIONS_CONFIRM_BUTTON_KEY";
    /// <summary>
    /// Key of the message that sends the player to the application settings; the key below leads to
    /// the one that explains what storage is needed for.
    /// </summary>
    public const string PERMISSION_DENIED_POPUP_FULL_MESSAGE = "PERMISSION_DENIED_POPUP_FULL_MESSAGE";
    public const string PERMISSION_DENIED_POPUP_FULL_STORAGE_MESSAGE = "PERMISSION_DENIED_POPUP_FULL_STORAGE_MESSAGE";

    /// <summary>
    /// All four arguments are strings, so a swapped pair compiles and shows the wrong text: keep to
    /// title, button, settings message, storage message. Setting the keys here gives each table the
    /// same four, which the view needs because its indexer throws on a missing key.
    /// </summary>
    static FrozenDictionary<string, string> Table(string title, string ok, string settings, string storage) => new Dictionary<string, string>
    {
        [PERMISSIONS_TITLE_KEY] = title,
        [PERMISSIONS_CONFIRM_BUTTON_KEY] = ok,
        [PERMISSION_DENIED_POPUP_FULL_MESSAGE] = settings,
        [PERMISSION_DENIED_POPUP_FULL_STORAGE_MESSAGE] = storage,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// Also what For falls back to. The "\n\n" in the last text leaves an empty line between the
    /// general notice and the storage explanation, a layout the other tables repeat.
    /// </summary>
    public static readonly FrozenDictionary<string, string> STRINGS_EN = Table(
        "Not All Required Permissions Are Enabled", "OK",
        "The application cannot run without the necessary permissions enabled. Please go to the application settings on your device and enable these permissions.",
        "The application cannot run without the necessary permissions enabled.\n\nThe storage permission lets the game keep its large pictures and sounds on your device.");

    /// <summary>
    /// Addresses the player formally ("votre appareil"); keep that form in both messages when
    /// editing.
    /// </summary>
    public static readonly FrozenDictionary<string, string> STRINGS_FR = Table(
        "Toutes les autorisations requises ne sont pas activées", "OK",
        "L'application ne peut pas fonctionner sans les autorisations nécessaires. Rendez-vous dans les réglages de l'application sur votre appareil et activez ces autorisations.",
        "L'application ne peut pas fonctionner sans les autorisations nécessaires.\n\nL'autorisation de stockage permet au jeu de garder ses grandes images et ses sons sur votre appareil.");

    /// <summary>
    /// Uses the informal address ("tu dispositivo"), unlike the French table.
    /// </summary>
    public static readonly FrozenDictionary<string, string> STRINGS_ES = Table(
        "No todos los permisos necesarios están activados", "OK",
        "La aplicación no puede funcionar sin los permisos necesarios. Ve a los ajustes de la aplicación en tu dispositivo y activa estos permisos.",
        "La aplicación no puede funcionar sin los permisos necesarios.\n\nEl permiso de almacenamiento permite al juego guardar sus imágenes y sonidos grandes en tu dispositivo.");

    public static readonly FrozenDictionary<string, string> STRINGS_PT = Table(
        "Nem todas as permissões necessárias estão ativadas", "OK",
        "O aplicativo não pode funcionar sem as permissões necessárias. Acesse as configurações do aplicativo no seu dispositivo e ative essas permissões.",
        "O aplicativo não pode funcionar sem as permissões necessárias.\n\nA permissão de armazenamento permite que o jogo guarde as suas imagens e sons grandes no seu dispositivo.");

    /// <summary>
    /// Serves two language names, "Chinese" and "ChineseSimplified", so an edit reaches both. Its
    /// button text is translated, while the other tables keep "OK".
    /// </summary>
    public static readonly FrozenDictionary<string, string> STRINGS_ZH = Table(
        "未启用所有必需的权限", "确定",
        "没有必要的权限，应用程序无法运行。请前往设备上的应用设置并启用这些权限。",
        "没有必要的权限，应用程序无法运行。\n\n存储权限让游戏可以把大型图片和声音保存在您的设备上。");

    /// <summary>
    /// Reached only through "ChineseTraditional"; the plain name "Chinese" leads to the simplified
    /// table.
    /// </summary>
    public static readonly FrozenDictionary<string, string> STRINGS_ZH_HANT = Table(
        "未啟用所有必要的權限", "OK",
        "沒有必要的權限，應用程式無法執行。請前往裝置上的應用程式設定並啟用這些權限。",
        "沒有必要的權限，應用程式無法執行。\n\n儲存權限讓遊戲可以把大型圖片和聲音保存在您的裝置上。");

    public static readonly FrozenDictionary<string, string> STRINGS_IT = Table(
        "Non tutte le autorizzazioni necessarie sono attive", "OK",
        "L'applicazione non può funzionare senza le autorizzazioni necessarie. Vai nelle impostazioni dell'applicazione sul tuo dispositivo e attiva queste autorizzazioni.",
        "L'applicazione non può funzionare senza le autorizzazioni necessarie.\n\nL'autorizzazione di archiviazione permette al gioco di conservare le sue immagini e i suoi suoni più grandi sul tuo dispositivo.");

    /// <summary>
    /// Informal address throughout ("deines Geräts", "deinem Gerät").
    /// </summary>
    public static readonly FrozenDictionary<string, string> STRINGS_DE = Table(
        "Nicht alle erforderlichen Berechtigungen sind aktiviert", "OK",
        "Die App kann ohne die nötigen Berechtigungen nicht laufen. Bitte öffne die App-Einstellungen deines Geräts und aktiviere diese Berechtigungen.",
        "Die App kann ohne die nötigen Berechtigungen nicht laufen.\n\nDie Speicherberechtigung erlaubt dem Spiel, seine großen Bilder und Klänge auf deinem Gerät abzulegen.");

    /// <summary>
    /// Formal address ("вашем устройстве"), as in the French table.
    /// </summary>
    public static readonly FrozenDictionary<string, string> STRINGS_RU = Table(
        "Включены не все необходимые разрешения", "OK",
        "Приложение не может работать без необходимых разрешений. Откройте настройки приложения на устройстве и включите эти разрешения.",
        "Приложение не может работать без необходимых разрешений.\n\nРазрешение на доступ к хранилищу позволяет игре хранить большие картинки и звуки на вашем устройстве.");

    public static readonly FrozenDictionary<string, string> STRINGS_TR = Table(
        "Gerekli İzinlerin Tümü Etkin Değil", "OK",
        "Uygulama gerekli izinler olmadan çalışamaz. Lütfen cihazınızdaki uygulama ayarlarına gidin ve bu izinleri etkinleştirin.",
        "Uygulama gerekli izinler olmadan çalışamaz.\n\nDepolama izni, oyunun büyük resimlerini ve seslerini cihazınızda saklamasını sağlar.");

    public static readonly FrozenDictionary<string, string> STRINGS_SV = Table(
        "Alla nödvändiga behörigheter är inte aktiverade", "OK",
        "Appen kan inte köras utan de nödvändiga behörigheterna. Gå till appens inställningar på din enhet och aktivera dessa behörigheter.",
        "Appen kan inte köras utan de nödvändiga behörigheterna.\n\nLagringsbehörigheten låter spelet spara sina stora bilder och ljud på din enhet.");

    /// <summary>
    /// Static fields are initialized in textual order, so this table and those above must stay
    /// ahead of STRINGS, which copies their references: a table moved below it would be entered as
    /// null.
    /// </summary>
    public static readonly FrozenDictionary<string, string> STRINGS_NL = Table(
        "Niet alle vereiste machtigingen zijn ingeschakeld", "OK",
        "De app kan niet werken zonder de nodige machtigingen. Ga naar de app-instellingen op je apparaat en schakel deze machtigingen in.",
        "De app kan niet werken zonder de nodige machtigingen.\n\nMet de opslagmachtiging kan het spel zijn grote afbeeldingen en geluiden op je apparaat bewaren.");

    /// <summary>The tables by the engine's system language names.</summary>
    public static readonly FrozenDictionary<string, FrozenDictionary<string, string>> STRINGS = new Dictionary<string, FrozenDictionary<string, string>>
    {
        ["English"] = STRINGS_EN,
        ["French"] = STRINGS_FR,
        ["Spanish"] = STRINGS_ES,
        ["Portuguese"] = STRINGS_PT,
        ["Chinese"] = STRINGS_ZH,
        ["ChineseSimplified"] = STRINGS_ZH,
        ["ChineseTraditional"] = STRINGS_ZH_HANT,
        ["Italian"] = STRINGS_IT,
        ["German"] = STRINGS_DE,
        ["Russian"] = STRINGS_RU,
        ["Turkish"] = STRINGS_TR,
        ["Swedish"] = STRINGS_SV,
        ["Dutch"] = STRINGS_NL,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// Names match by exact case: "French" finds its table, while "french", "Japanese" and null get
    /// English. The result is never null, so callers can index it directly.
    /// </summary>
    public static FrozenDictionary<string, string> For(string? systemLanguage) =>
        systemLanguage is not null && STRINGS.TryGetValue(systemLanguage, out var table) ? table : STRINGS_EN;
}
