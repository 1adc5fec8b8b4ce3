namespace NimboWorks.Advertisements
{
    /// <summary>Small helpers of the ad classes.</summary>
    public static class AdExtensions
    {
        public static double TruncateDouble(double value) => System.Math.Truncate(value);

        /// <summary>The kind an entry names by its exact <c>Type</c> text; a text that names no kind is an argument error.</summary>
        public static AdConfig.AdType AdType(AdConfig.AdEntry adEntry)
        {
            var name = adEntry.Type;
            if (name is null || !Enum.TryParse(name, false, out AdConfig.AdType kind) || !Enum.IsDefined(kind) || !IsName(name))
                throw new ArgumentException("Requested value '" + name + "' was not found.", nameof(adEntry));
            return kind;
        }

        /// <summary>
        /// The kind of an entry, or <c>None</c> with a warning when its <c>Type</c> names no kind, so that a bad
        /// document never leaves the mediation waiting.
        /// </summary>
        public static AdConfig.AdType AdTypeOrNone(AdConfig.AdEntry adEntry)
        {
            try { return AdType(adEntry); }
            catch (ArgumentException)
            {
                AdvertisementConsole.LogWarning("Unknown ad type '" + adEntry.Type + "' for location " + adEntry.Location + ", treated as None");
                return AdConfig.AdType.None;
            }
        }

        static bool IsName(string name) => Array.IndexOf(Enum.GetNames<AdConfig.AdType>(), name) >= 0;

        public static T ConvertTo<T>(object? value)
        {
            try
            {
                if (value is Enum e) value = Enum.Parse(e.GetType(), e.ToString(), true);
                return (T)value!;
            }
            catch (Exception cause)
            {
                throw new InvalidOperationException("Convert exception", cause);
            }
        }
    }
}
