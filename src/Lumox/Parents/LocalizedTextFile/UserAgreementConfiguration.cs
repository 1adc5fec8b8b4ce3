/*
 * Supplies the document key and the title key for the localized user agreement text.
 */
namespace NimboWorks.Settings.LocalizedTextFile
{
    public class UserAgreementConfiguration : LocalizedTextFileConfiguration
    {
        public const string KEY = "UserAgreement";

        public override string Key => KEY;

        public override string TitleLocalizationKey => "SETTINGS_USER_AGREEMENT_BUTTON";
    }
}
