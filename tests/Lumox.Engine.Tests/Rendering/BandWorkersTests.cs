/*
 * Checks that BandWorkers.Run calls its action once for each band index, with or without extra
 * threads, and returns only when all bands are done, even if one throws.
 */
using Lumox.Engine;

namespace Lumox.Engine.Tests.Rendering;

public class BandWorkersTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(7, 0)]
    [InlineData(48, 4)]
    [InlineData(5, 12)]
    public void Every_band_runs_once_whatever_the_threads(int bands, int threads)
    {
        // The counters are kept over 20 rounds, so a band skipped or run twice in any round spoils
        // its total.
        var runs = new int[bands];
        for (int round = 0; round < 20; round++)
            BandWorkers.Run(bands, b => Interlocked.Increment(ref runs[b]), threads);
        Assert.All(runs, n => Assert.Equal(20, n));
    }

    [Fact]
    public void A_failing_band_is_thrown_after_the_others_ran()
    {
        int done = 0;
        var e = Assert.Throws<InvalidOperationException>(() => BandWorkers.Run(32, b =>
        {
            if (b == 5) throw new InvalidOperationException("band 5");
            Interlocked.Increment(ref done);
        }, 4));
        Assert.Equal("band 5", e.Message);
        // All bands but the failing one: 32 − 1.
        Assert.Equal(31, done);
    }
}
