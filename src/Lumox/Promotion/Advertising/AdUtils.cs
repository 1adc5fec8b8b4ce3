namespace NimboWorks.Advertisements
{
    /// <summary>Unix times in whole seconds.</summary>
    public static class AdUtils
    {
        /// <summary>The clock the ad rules read; tests move it.</summary>
        public static Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

        static AdUtils() => RunState.Register(static () => UtcNow = static () => DateTime.UtcNow);

        public static double GetUnixTimestamp() => AdExtensions.TruncateDouble((UtcNow() - DateTime.UnixEpoch).TotalSeconds);

        public static DateTime FromUnixTimeStamp(double timestamp) => DateTime.UnixEpoch.AddSeconds(timestamp);

        public static double GetSecondsSinceDisplayed(double lastShownTime) =>
            AdExtensions.TruncateDouble((UtcNow() - FromUnixTimeStamp(lastShownTime)).TotalSeconds);
    }
}
