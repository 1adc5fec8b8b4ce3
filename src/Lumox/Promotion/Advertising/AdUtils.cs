/*
 * Supplies the clock and the Unix-time arithmetic behind the ad timers. Both readings call UtcNow,
 * so replacing that delegate moves the current timestamp and the elapsed times together.
 */
using Lumox.Engine;

namespace NimboWorks.Advertisements
{
    /// <summary>Unix times in whole seconds.</summary>
    public static class AdUtils
    {
        // the run's clock
        sealed class State
        {
            public Func<DateTime> m_UtcNow = static () => DateTime.UtcNow;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        /// <summary>The clock the ad rules read; tests move it.</summary>
        public static Func<DateTime> UtcNow
        {
            get => s_State.Value.m_UtcNow;
            set => s_State.Value.m_UtcNow = value;
        }

        public static double GetUnixTimestamp() => AdExtensions.TruncateDouble((UtcNow() - DateTime.UnixEpoch).TotalSeconds);

        public static DateTime FromUnixTimeStamp(double timestamp) => DateTime.UnixEpoch.AddSeconds(timestamp);

        /// <summary>
        /// A lastShownTime of 0 counts from the Unix epoch, which gives a very large elapsed time
        /// and lets ordinary interval checks pass.
        /// </summary>
        public static double GetSecondsSinceDisplayed(double lastShownTime) =>
            AdExtensions.TruncateDouble((UtcNow() - FromUnixTimeStamp(lastShownTime)).TotalSeconds);
    }
}
