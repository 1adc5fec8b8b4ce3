/*
 * Checks that seeding a run fixes what EngineRandom hands out, both the numbers from Range and the
 * seeds from FreshSeed. Its state is static, so both tests call SeedRun before they draw. Draw
 * mixes the two kinds, giving one sample of each to compare between runs.
 */
using Lumox.Engine;

namespace Lumox.Engine.Tests.Core;

public class EngineRandomTests
{
    static (int[] Game, int[] Seeds) Draw()
    {
        var game = new int[8];
        var seeds = new int[4];
        for (int i = 0; i < game.Length; i++)
        {
            game[i] = EngineRandom.Range(0, 1_000_000);
            // Even i takes a seed, so i = 0, 2, 4 and 6 fill seeds 0 to 3.
            if (i % 2 == 0) seeds[i / 2] = EngineRandom.FreshSeed();
        }
        return (game, seeds);
    }

    [Fact]
    public void A_run_seeded_again_draws_the_same_numbers_and_the_same_fresh_seeds_and_another_seed_other_ones()
    {
        EngineRandom.SeedRun(2026);
        var first = Draw();
        EngineRandom.SeedRun(2026);
        var again = Draw();
        Assert.Equal(first.Game, again.Game);
        Assert.Equal(first.Seeds, again.Seeds);
        EngineRandom.SeedRun(2027);
        var other = Draw();
        Assert.NotEqual(first.Game, other.Game);
        Assert.NotEqual(first.Seeds, other.Seeds);
        Assert.Equal(first.Seeds.Length, first.Seeds.Distinct().Count());
    }

    [Fact]
    public void Taking_a_fresh_seed_leaves_the_games_sequence_where_it_was()
    {
        EngineRandom.SeedRun(7);
        var state = EngineRandom.CurrentState;
        EngineRandom.FreshSeed();
        EngineRandom.FreshSeed();
        Assert.Equal(state, EngineRandom.CurrentState);
        // the fresh seeds are not the game's own next numbers
        EngineRandom.SeedRun(7);
        int seed = EngineRandom.FreshSeed();
        EngineRandom.InitState(7);
        // A fresh seed that was merely the first number after InitState(7) would be equal here.
        Assert.NotEqual(seed, unchecked((int)(EngineRandom.Range(int.MinValue, int.MaxValue))));
    }
}
