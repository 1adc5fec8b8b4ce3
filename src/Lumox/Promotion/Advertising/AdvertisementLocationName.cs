/*
 * Gives the game's ad placements fixed string values that can be passed as location arguments. The
 * match in CBWrapper.locationIsValid is ordinal, so case counts: "MoreApps" is the value, and
 * "MOREAPPS" would not match it.
 */
namespace NimboWorks.Advertisements
{
    /// <summary>The ad locations the game asks for.</summary>
    public static class AdvertisementLocationName
    {
        public const string INTRO_VIDEO = "IntroVideo";
        public const string LAUNCH = "Launch";
        public const string MAIN_MENU = "MainMenu";
        public const string HOME_BUTTON = "HomeButton";
        public const string IN_GAME = "InGame";
        public const string PARENT = "Parent";
        public const string PAYOFF = "Payoff";
        public const string ACTIVITY = "Activity";
        public const string MOREAPPS = "MoreApps";
        public const string REWARD = "Reward";
        public const string DEFAULT = "Default";
        public const string CLOSET = "Closet";
    }
}
