/*
 * Decides whether the legal dialog is due and records that it was confirmed. ShouldShowPopup
 * combines the loaded configuration, the localized message and the two saved values; SaveLastShown
 * writes those values so that the next check finds them equal. The configuration comes from
 * LegalRequirementsInitializer, and until that has created one the dialog is not due.
 */
using Lumox.Engine;
using Nimbo.Core;
using Nimbo.Localization.Services;

namespace Nimbo.LegalRequirements.Popup
{
    /// <summary>Whether the legal dialog shows, and what a confirm saves (the app version and the message key).</summary>
    public static class LegalRequirementsManager
    {
        public static class SaveKeys
        {
            public const string LAST_SHOWN_APP_VERSION = "LastShownAppVersion";
            public const string LAST_SHOWN_CONFIG_KEY = "LastShownConfigKey";
        }

        static LegalPopupConfiguration? Configuration => LegalRequirementsInitializer.Configuration;

        public static bool ShouldShowPopup()
        {
            var configuration = Configuration;
            if (configuration is null) return false;
            // On an internal device the force switch skips the checks below, including the saved
            // values.
            if (IsInternalDevice() && configuration.InternalForceShow) return true;
            return configuration.Enabled && HasLocalizedString(configuration.MessageKey) && ShouldShowCurrentPopup();
        }

        public static bool ShouldShowCurrentPopup()
        {
            var save = SaveManager.Instance;
            // Either difference is enough: with version A and key K saved, running B with K gives
            // true, and A with K gives false.
            return !string.Equals(save.Load(SaveKeys.LAST_SHOWN_APP_VERSION, string.Empty), Application.Version, StringComparison.Ordinal)
                || !string.Equals(save.Load(SaveKeys.LAST_SHOWN_CONFIG_KEY, string.Empty), Configuration?.MessageKey ?? string.Empty, StringComparison.Ordinal);
        }

        /// <summary>True when the current language has a real text for the key (not empty, not the key itself).</summary>
        public static bool HasLocalizedString(string? key)
        {
            if (string.IsNullOrEmpty(key)) return false;
            // Null as the default lets a missing translation be told from a real one.
            string? text = GetLocalizedText(key, null);
            return !string.IsNullOrEmpty(text) && !string.Equals(text, key, StringComparison.Ordinal);
        }

        public static string? GetLocalizedText(string key, string? defaultValue) =>
            CoreServices.Get<ILocalizationService>() is { } service ? service.GetText(key, defaultValue) : defaultValue;

        public static bool IsInternalDevice() => Utils.IsInternalDevice();

        /// <summary>
        /// LegalView calls this on confirm only, so a dialog closed by its close button stays due.
        /// </summary>
        public static void SaveLastShown()
        {
            var save = SaveManager.Instance;
            save.Save(SaveKeys.LAST_SHOWN_APP_VERSION, Application.Version);
            save.Save(SaveKeys.LAST_SHOWN_CONFIG_KEY, Configuration?.MessageKey ?? string.Empty);
        }
    }
}
