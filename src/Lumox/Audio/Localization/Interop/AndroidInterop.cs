/*
 * Asks the Android device for its locale and for currency text by calling static methods of one
 * Java class, opened for each call and disposed after it. CurrentLocale takes the id the device
 * reports, swaps an outdated language code for the current one and hands the result to
 * Locale.Parse. FormatCurrency sends the locale's id and the amount over and returns the Java text
 * unchanged. Exceptions from the Java calls are logged and become null, so callers must be ready
 * for null from both members.
 */
using System.Collections.Immutable;
using System.Globalization;
using Lumox.Platform.Java;
using Nimbo.Localization.Locales;

namespace Nimbo.Localization.Interop
{
    /// <summary>
    /// The locale calls of the Java class "com.Nimbo.Localization.Localization". Old language codes the device may
    /// report are replaced (iw- gives he-). A failing call is logged and answers none.
    /// </summary>
    public class AndroidInterop : IInterop
    {
        public const string DEBUG_TAG = "Localization";
        public const string JAVA_CLASS_NAME = "com.Nimbo.Localization.Localization";

        public static class MethodNames
        {
            public const string GET_LOCALE_ID = "getLocaleID";
            public const string FORMAT_CURRENCY = "formatCurrency";
        }

        public static readonly ImmutableArray<KeyValuePair<string, string>> LANGUAGE_CODE_SUBSTITUTIONS =
        [
            new KeyValuePair<string, string>("in-", "id-"),
            new KeyValuePair<string, string>("iw-", "he-"),
            new KeyValuePair<string, string>("ji-", "yi-"),
        ];

        public Locale? CurrentLocale
        {
            get
            {
                string? id;
                try
                {
                    using var java = new JavaClass(JAVA_CLASS_NAME);
                    id = java.CallStatic<string>(MethodNames.GET_LOCALE_ID);
                }
                catch (Exception e)
                {
                    Denimbo.LogErrorFormat(DEBUG_TAG, "{0}.{1} failed: {2}", JAVA_CLASS_NAME, MethodNames.GET_LOCALE_ID, e.Message);
                    return null;
                }
                // Locale.Parse throws on null, so a missing id has to stop here.
                if (string.IsNullOrEmpty(id)) return null;
                foreach (var substitution in LANGUAGE_CODE_SUBSTITUTIONS)
                {
                    // The hyphen in the key ties the match to a complete first piece: "iw-IL"
                    // starts with "iw-" and becomes "he-IL". No two keys can start the same id, so
                    // the loop ends at the first hit.
                    if (!id.StartsWith(substitution.Key, StringComparison.OrdinalIgnoreCase)) continue;
                    id = id.Replace(substitution.Key, substitution.Value, StringComparison.OrdinalIgnoreCase);
                    break;
                }
                return Locale.Parse(id);
            }
        }

        public string? FormatCurrency(Locale locale, decimal value)
        {
            // Stays outside the try, so that a null locale throws to the caller instead of being
            // logged as a failed Java call.
            ArgumentNullException.ThrowIfNull(locale);
            if (string.IsNullOrEmpty(locale.ID)) return null;
            try
            {
                using var java = new JavaClass(JAVA_CLASS_NAME);
                return java.CallStatic<string>(MethodNames.FORMAT_CURRENCY, locale.ID, (double)value);
            }
            catch (Exception e)
            {
                Denimbo.LogErrorFormat(DEBUG_TAG, "{0}.{1}(\"{2}\", {3}) failed: {4}", JAVA_CLASS_NAME, MethodNames.FORMAT_CURRENCY,
                    locale.ID, value.ToString(CultureInfo.InvariantCulture), e.Message);
                return null;
            }
        }
    }
}
