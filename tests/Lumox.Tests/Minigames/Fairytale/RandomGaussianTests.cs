using Lumox.Engine;

namespace Lumox.Tests.Minigames.Fairytale;

public class RandomGaussianTests
{
    [Fact]
    public void Draws_have_the_asked_mean_and_deviation()
    {
        EngineRandom.SeedRun(20261231);
        var draws = Enumerable.Range(0, 20000).Select(_ => (double)RandomGaussian.NextGaussian(50f, 10f)).ToArray();
        double mean = draws.Average();
        double sd = Math.Sqrt(draws.Select(d => (d - mean) * (d - mean)).Average());
        Assert.InRange(mean, 49.5, 50.5);
        Assert.InRange(sd, 9.6, 10.4);
    }

    [Fact]
    public void A_bounded_draw_always_lies_in_the_range_and_still_leans_to_the_mean()
    {
        // one sample, seeded: the right half's share is 1.28 times the left's on average, and about one run in a
        // hundred from the clock's seed fell under 1.2
        EngineRandom.SeedRun(20261231);
        var draws = Enumerable.Range(0, 5000).Select(_ => RandomGaussian.NextGaussian(400f, 800f, -400f, 400f)).ToArray();
        Assert.All(draws, d => Assert.InRange(d, -400f, 400f));
        // centred on the right end: clearly more draws on the right half
        Assert.True(draws.Count(d => d > 0f) > draws.Count(d => d < 0f) * 1.2);
    }

    [Theory]
    // no deviation with the mean outside: the draw could never land
    [InlineData(500f, 0f, -400f, 400f, 400f)]
    [InlineData(-900f, 0f, -400f, 400f, -400f)]
    // swapped ends
    [InlineData(0f, 0f, 10f, -10f, 10f)]
    // an exact mean on an end is taken at once
    [InlineData(400f, 0f, -400f, 400f, 400f)]
    public void A_draw_that_cannot_land_returns_clamped_instead_of_hanging(float mean, float sd, float min, float max, float expected)
    {
        Assert.Equal(expected, RandomGaussian.NextGaussian(mean, sd, min, max));
    }
}
