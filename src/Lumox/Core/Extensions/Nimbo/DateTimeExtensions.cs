namespace Nimbo.Core.Extensions
{
    /// <summary>Unix time in both directions.</summary>
    public static class DateTimeExtensions
    {
        public static readonly DateTime EPOCH = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        public static DateTime FromUnixTime(long unixTime) => EPOCH.AddSeconds(unixTime);

        public static DateTime FromUnixTimeMilli(long unixTime) => EPOCH.AddMilliseconds(unixTime);

        /// <summary>Whole seconds since the epoch, truncated toward zero; the clock value is taken as it is (no time-zone conversion).</summary>
        public static long ToUnixTime(this DateTime dateTime) => (dateTime.Ticks - EPOCH.Ticks) / TimeSpan.TicksPerSecond;
    }
}
