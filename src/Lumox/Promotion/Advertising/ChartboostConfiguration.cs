namespace NimboWorks.Advertisements
{
    /// <summary>The ad network's document, key "Chartboost".</summary>
    public class ChartboostConfiguration : AdWrapperConfiguration
    {
        public const string CONFIG_FILENAME = "Chartboost";

        public override string Key => CONFIG_FILENAME;
    }
}
