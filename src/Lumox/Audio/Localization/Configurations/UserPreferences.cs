using Nimbo.Localization.Locales;

namespace Nimbo.Localization.Configurations
{
    /// <summary>The player's chosen locale, kept in saved data.</summary>
    public class UserPreferences
    {
        public static class Keys
        {
            public static readonly string PREFERRED_LOCALE = Format("PreferredLocale");

            /// <summary>The saved key: this class's full name, ".", and the key.</summary>
            public static string Format(string key)
            {
                ArgumentNullException.ThrowIfNull(key);
                return typeof(UserPreferences).FullName + "." + key;
            }
        }

        public Locale? PreferredLocale
        {
            get => Load(Keys.PREFERRED_LOCALE, null);
            set => Save(Keys.PREFERRED_LOCALE, value);
        }

        /// <summary>The saved locale; the default when nothing (or the empty text) is saved or saved data isn't up yet.</summary>
        public static Locale? Load(string key, Locale? defaultValue)
        {
            ArgumentNullException.ThrowIfNull(key);
            if (SaveManager.IsInstanceNull) return defaultValue;
            string text = SaveManager.Instance.Load(key, string.Empty);
            return string.IsNullOrEmpty(text) ? defaultValue : Locale.Parse(text);
        }

        public static void Save(string key, Locale? value)
        {
            ArgumentNullException.ThrowIfNull(key);
            if (SaveManager.IsInstanceNull) return;
            SaveManager.Instance.Save(key, value?.ID ?? string.Empty);
        }
    }
}
