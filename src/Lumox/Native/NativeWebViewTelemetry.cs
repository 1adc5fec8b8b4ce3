/*
 * Logs an event when the address being opened is the configured privacy policy.
 * LogOpenURLTelemetry takes the address to compare from the settings; a separate lookup reads one
 * from a constants class by reflection.
 */
using System.Reflection;
using NimboWorks.Settings.Initialization;
using NimboWorks.Telemetry;
using static NimboWorks.Settings.Configurations.SettingsConfiguration;

/// <summary>The web view's telemetry: opening the privacy policy is an event.</summary>
public static class NativeWebViewTelemetry
{
    public const string PRIVACY_POLICY_EVENT = "MainMenu_PrivacyPolicy";
    public const string GAME_CONSTANTS_CLASS_NAME = "GameConstants";
    public const string PRIVACY_POLICY_URL_FIELD_NAME = "PRIVACY_POLICY_URL";

    public static void LogOpenURLTelemetry(string? url)
    {
        string privacy = GetPrivacyPolicyURL();
        // The match is exact, so a different case or a trailing slash logs nothing. The empty
        // check keeps an unset policy address from matching an empty url.
        if (!string.IsNullOrEmpty(privacy) && string.Equals(privacy, url, StringComparison.Ordinal))
            NimboTelemetry.LogEvent(PRIVACY_POLICY_EVENT);
    }

    public static string GetPrivacyPolicyURL() => SettingsInitializer.Configuration.GetUrl(eUrlType.PRIVACY_POLICY);

    public static string GetGameConstantsPrivacyPolicyUrl()
    {
        // This assembly is searched first, then the runtime's default lookup. A missing type or
        // field, or a value that is null, empty or not a string, ends as an empty string.
        var type = typeof(NativeWebViewTelemetry).Assembly.GetType(GAME_CONSTANTS_CLASS_NAME) ?? Type.GetType(GAME_CONSTANTS_CLASS_NAME);
        var field = type?.GetField(PRIVACY_POLICY_URL_FIELD_NAME, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);
        return field?.GetValue(null) is string { Length: > 0 } url ? url : string.Empty;
    }
}
