/*
 * Supplies the document key and the title key for the localized help text.
 */
namespace NimboWorks.Settings.LocalizedTextFile
{
    public class HelpAndFaqConfiguration : LocalizedTextFileConfiguration
    {
        public const string KEY = "HelpAndFaq";

        public override string Key => KEY;

        public override string TitleLocalizationKey => "SETTINGS_HELP_BUTTON";
    }
}
