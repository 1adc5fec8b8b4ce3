/*
 * Supplies the document key and the title key for the localized privacy policy text.
 */
namespace NimboWorks.Settings.LocalizedTextFile
{
    public class PrivacyPolicyConfiguration : LocalizedTextFileConfiguration
    {
        public const string KEY = "PrivacyPolicy";

        public override string Key => KEY;

        public override string TitleLocalizationKey => "SETTINGS_PRIVACY_POLICY_BUTTON";
    }
}
