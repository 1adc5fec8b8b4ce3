namespace NimboWorks.Advertisements
{
    // The underage rule, read by the age gate's birth-year and age challenges.
    public static partial class AdvertisementHelper
    {
        /// <summary>The adulthood age while no advertising document says otherwise.</summary>
        public const int DEFAULT_ADULTHOOD_AGE = 14;

        public const string BIRTHYEAR_SAVE_KEY = "BIRTHYEAR";
        public const string UNDERAGE_SAVE_KEY = "UNDERAGE";

        /// <summary>The configured adulthood age (the default until the advertising document has arrived).</summary>
        public static int AdulthoodAge() => S.m_Configuration is { DidReceiveServerResponse: true } c ? c.AdulthoodAge : DEFAULT_ADULTHOOD_AGE;

        /// <summary>
        /// True when the current year minus the saved birth year is below the adulthood age; without a saved
        /// year the difference is 0, so a player who never gave an age counts as underage.
        /// </summary>
        public static bool IsUnderage()
        {
            int year = DateTime.Now.Year;
            int birthYear = SaveManager.Instance.Load(BIRTHYEAR_SAVE_KEY, year);
            return year - birthYear < AdulthoodAge();
        }

        /// <summary>Saves the current underage verdict.</summary>
        public static void UpdateUnderageStatus() => SaveManager.Instance.Save(UNDERAGE_SAVE_KEY, IsUnderage());
    }
}
