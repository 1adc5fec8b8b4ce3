namespace Nimbo.Core.Extensions
{
    public static class TimeSpanExtensions
    {
        // The single-precision values nearest to 30.436875 and 365.2425 days: stored counts depend on them.
        const double DAYS_PER_MONTH = 30.436874389648438;
        const double DAYS_PER_YEAR = 365.24249267578125;

        public static int GetTotalMonths(this TimeSpan timeSpan) => (int)(timeSpan.TotalDays / DAYS_PER_MONTH);

        public static int GetTotalYears(this TimeSpan timeSpan) => (int)(timeSpan.TotalDays / DAYS_PER_YEAR);
    }
}
