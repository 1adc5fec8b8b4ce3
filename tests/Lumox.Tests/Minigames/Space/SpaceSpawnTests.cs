/*
 * Tests how wave text becomes spawned projectiles. The text goes in through the tuning table,
 * Start parses it into waves, and StartSpawning sends rows to the lanes, where projectiles wait
 * under the indicator. A row has one cell per lane, with O for an obstacle, * for dust or a star
 * and - for nothing. Other tests cover the pools' kinds, the spawn chance and the agreement of the
 * shipped waves with the built-in ones.
 */
using Lumox.Engine;

namespace Lumox.Tests.Minigames.Space;

/// <summary>The wave spawner and its pools on the small flight.</summary>
public class SpaceSpawnTests : SpaceFixture
{
    /// <summary>
    /// The text is pasted into JSON unescaped, so it must hold no quotes or backslashes.
    /// </summary>
    static string Waves(string text) => "{\"Space_SpawnWaves\": \"" + text + "\"}";

    int Waiting() => m_Lanes.Sum(l => l.WaitingProjectiles.Count);

    [Fact]
    public void The_first_row_falls_at_once_and_the_second_after_250()
    {
        Start(tuning: Waves("*-- --* -*-"));
        m_Spawner.StartSpawning();
        // The last row in the text falls first, as if the wave were drawn from top to bottom: -*-
        // fills lane 1, then --* fills lane 2.
        Assert.Single(m_Lanes[1].WaitingProjectiles);
        // the floor speed is 100: 250 units take 2.5 s
        StepSeconds(2.3f);
        Assert.Empty(m_Lanes[2].WaitingProjectiles);
        StepSeconds(0.4f);
        Assert.Single(m_Lanes[2].WaitingProjectiles);
    }

    [Theory]
    [InlineData("O-* $ O-*")]
    [InlineData("O-*")]
    public void Equal_waves_and_a_single_wave_repeat(string text)
    {
        Start(tuning: Waves(text));
        m_Spawner.StartSpawning();
        var first = m_Spawner.CurrentWave;
        StepSeconds(7f);
        Assert.True(first.Equals(m_Spawner.CurrentWave));
        // Each wave holds one obstacle and one dust, so four active projectiles mean that two
        // waves have been sent within the 7 seconds.
        Assert.Equal(4, m_Spawner.StarDustSpawner!.ActiveProjectileCount + m_Spawner.ObstacleSpawner!.ActiveProjectileCount);
    }

    [Theory]
    [InlineData("")]
    [InlineData("-O*-")]
    public void Without_a_wave_the_shipped_waves_keep_the_game_finishable(string text)
    {
        Start(tuning: Waves(text));
        Assert.True(m_Spawner.Waves.Count >= 8);
        m_Spawner.StartSpawning();
        Assert.True(Waiting() > 0);
    }

    [Fact]
    public void Star_cells_take_the_one_star_while_star_spawning()
    {
        Start(tuning: Waves("*-*"));
        m_Spawner.StartStarSpawning();
        m_Spawner.StartSpawning();
        Assert.IsType<SpaceStar>(m_Lanes[0].WaitingProjectiles[0].Projectile);
        // The star takes the first * cell. The second stays empty, as there is no further star and
        // dust does not stand in for it.
        Assert.Empty(m_Lanes[2].WaitingProjectiles);
    }

    [Theory]
    [InlineData(1, new[] { typeof(SpaceObstacle) })]
    [InlineData(2, new[] { typeof(SpaceMeteor) })]
    [InlineData(3, new[] { typeof(SpaceMeteor), typeof(SpaceObstacle) })]
    public void The_difficulty_chooses_the_obstacles(int difficulty, Type[] kinds)
    {
        Start(difficulty);
        // A pool holds several of a kind, so the types are reduced to distinct ones and sorted by
        // name to make the pool's order irrelevant.
        Assert.Equal(kinds.OrderBy(t => t.Name), m_Spawner.ObstacleSpawner!.Pool.Select(p => p.GetType()).Distinct().OrderBy(t => t.Name));
    }

    [Theory]
    [InlineData(-0.5f, 0, 0)]
    [InlineData(0.5f, 20, 80)]
    [InlineData(1f, 100, 100)]
    public void Obstacle_cells_spawn_by_chance_and_dust_always(float chance, int least, int most)
    {
        // The invariant culture keeps the decimal point; a comma would break the JSON.
        Start(tuning: "{\"Space_Obstacle_SpawnChance_Star1\": " + chance.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
        // The fixed seed makes the run at chance 0.5 repeatable. A chance below zero spawns
        // nothing, and at 1 the pool must supply 100 at once, since no step frees any.
        EngineRandom.InitState(7);
        var spawner = m_Spawner.ObstacleSpawner!;
        int spawned = 0;
        for (int i = 0; i < 100; i++)
        {
            int before = spawner.ActiveProjectileCount;
            spawner.Spawn(m_Lanes[0]);
            // The rise in the active count shows whether this call spawned, giving 0 or 1 per
            // pass.
            spawned += spawner.ActiveProjectileCount - before;
        }
        Assert.InRange(spawned, least, most);
        m_Spawner.StarDustSpawner!.Spawn(m_Lanes[1]);
        Assert.Equal(1, m_Spawner.StarDustSpawner.ActiveProjectileCount);
    }

    [Fact]
    public void The_shipped_tuning_table_carries_the_same_waves_as_the_fallback()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Resources", "Configs", "Configurations.json");
        // If the table was not copied next to the test binaries, it is read from the source tree.
        if (!File.Exists(path)) path = Path.Combine(FindRepo(), "src", "Lumox.Content", "Resources", "Configs", "Configurations.json");
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        var shipped = SpaceSpawnWaveParser.ParseSpawnWaves(json.RootElement.GetProperty(SpaceSpawnController.SPAWN_WAVE_CONFIG_KEY).GetString());
        var fallback = SpaceSpawnWaveParser.ParseSpawnWaves(SpaceSpawnController.DEFAULT_SPAWN_WAVES);
        Assert.True(shipped.Length >= 8);
        Assert.Equal(fallback.Length, shipped.Length);
        // Waves are compared by position, so the same waves in another order would fail.
        for (int i = 0; i < shipped.Length; i++) Assert.True(shipped[i].Equals(fallback[i]));
    }

    static string FindRepo()
    {
        // Climbs from the binaries to the folder that holds the solution; if none does, the
        // current directory is used.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Lumox.sln"))) dir = dir.Parent;
        return dir?.FullName ?? ".";
    }
}
