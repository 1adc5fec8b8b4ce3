/*
 * Turns the distance flown into rows of projectiles. Initialize must come first, as it reads the
 * tuning, parses the waves and builds the three pools; StartSpawning then releases the first row.
 * Update counts distance and calls SpawnNextRow until the wave's last row, which starts the delay
 * timer, and that timer's done event calls SpawnNewWave. m_LastSpawnedRow links these steps: it
 * tells Update whether a wave is under way.
 */
using Lumox.Engine;
using NimboWorks.Configurations;

/// <summary>
/// Releases the flight's waves: a random wave, one row each time the flight covers the row distance, then a pause
/// of a few seconds and the next wave. Star-dust cells spawn the big star while the game wants one.
/// </summary>
public class SpaceSpawnController : SceneComponent
{
    public const string SPAWN_WAVE_CONFIG_KEY = "Space_SpawnWaves";

    /// <summary>The shipped waves, used with a warning when the tuning text gives none (the game could not be finished).</summary>
    public const string DEFAULT_SPAWN_WAVES =
        "-*-\n-*-\n-*-\n$\n*--\n-*-\n--*\n$\n--*\n-*-\n*--\n$\nO-*\n-*-\n*-O\n$\n*O*\n---\nO*O\n$\n-O-\n*-*\n-O-\n$\n**O\n---\nO**\n$\n*-O\n*O-\nO-*\n$\n***\nO-O\n***";

    // Scene data.
    public Transform? m_ProjectileParent;
    public SpaceController? m_Controller;
    [NotCloned] sSpaceSpawnWave[] m_Waves = Array.Empty<sSpaceSpawnWave>();
    [NotCloned] sSpaceSpawnWave m_CurrentWave;
    /// <summary>
    /// -1 means that no wave is releasing rows; otherwise it is the index of the last row released,
    /// where 0 is the bottom line of the wave text.
    /// </summary>
    [NotCloned] int m_LastSpawnedRow = -1;
    [NotCloned] SpaceLane?[] m_Lanes = Array.Empty<SpaceLane?>();
    [NotCloned] SpaceStarDustSpawner? m_StarDustSpawner;
    [NotCloned] SpaceObstacleSpawner? m_ObstacleSpawner;
    [NotCloned] SpaceStarSpawner? m_StarSpawner;
    [NotCloned] float m_DistanceSinceSpawn = 250f;
    [NotCloned] float m_DistanceToSpawnRow = 200f;
    [NotCloned] float m_MinWaveDelayTime = 4f;
    [NotCloned] float m_MaxWaveDelayTime = 6f;
    [NotCloned] readonly Timer m_WaveDelayTimer = new(0f, false);

    public IReadOnlyList<sSpaceSpawnWave> Waves => m_Waves;
    public sSpaceSpawnWave CurrentWave => m_CurrentWave;
    public int LastSpawnedRow => m_LastSpawnedRow;
    public float DistanceSinceSpawn => m_DistanceSinceSpawn;
    public Timer WaveDelayTimer => m_WaveDelayTimer;
    public SpaceStarDustSpawner? StarDustSpawner => m_StarDustSpawner;
    public SpaceObstacleSpawner? ObstacleSpawner => m_ObstacleSpawner;
    public SpaceStarSpawner? StarSpawner => m_StarSpawner;

    public void Initialize(IReadOnlyList<SpaceLane?> lanes)
    {
        var tuning = ConfigurationManager.Instance;
        m_MinWaveDelayTime = tuning.GetFloatValue(GameConstants.SPACE_MIN_WAVE_DELAY_KEY, m_MinWaveDelayTime);
        m_MaxWaveDelayTime = tuning.GetFloatValue(GameConstants.SPACE_MAX_WAVE_DELAY_KEY, m_MaxWaveDelayTime);
        m_DistanceToSpawnRow = tuning.GetFloatValue(GameConstants.SPACE_DISTANCE_TO_MOVE_SPAWN_ROW_KEY, m_DistanceToSpawnRow);
        m_Lanes = lanes.ToArray();
        m_WaveDelayTimer.m_OnDone -= SpawnNewWave;
        m_WaveDelayTimer.m_OnDone += SpawnNewWave;
        // The spawner constructors fill their pools at once, and the obstacle pool reads the
        // controller's difficulty only then, so a later change does not reach it unless Initialize
        // runs again.
        m_StarDustSpawner = new SpaceStarDustSpawner(m_ProjectileParent, m_Controller);
        m_StarSpawner = new SpaceStarSpawner(m_ProjectileParent, m_Controller);
        m_ObstacleSpawner = new SpaceObstacleSpawner(m_ProjectileParent, m_Controller);
        m_Waves = ParseOrShipped(tuning.GetStringValue(SPAWN_WAVE_CONFIG_KEY, string.Empty));
        // New spawners start active, so this call is what turns the star pool off and lets the
        // flight begin with dust.
        StopStarSpawning();
    }

    /// <summary>The waves of the text; the shipped waves, with a warning, when it gives none.</summary>
    public static sSpaceSpawnWave[] ParseOrShipped(string? text)
    {
        // The parser drops malformed waves one by one, so "-*-$O" still gives one wave and no
        // warning; the shipped waves step in only when nothing is left.
        var waves = SpaceSpawnWaveParser.ParseSpawnWaves(text);
        if (waves.Length > 0) return waves;
        Denimbo.LogWarning(SpaceStepView.DEBUG_TAG, "SpaceSpawnController: no wave in \"" + SPAWN_WAVE_CONFIG_KEY + "\", using the shipped waves.");
        return SpaceSpawnWaveParser.ParseSpawnWaves(DEFAULT_SPAWN_WAVES);
    }

    /// <summary>
    /// The first row appears at once, without a delay; the timer starts only after the wave's last
    /// row.
    /// </summary>
    public void StartSpawning()
    {
        m_WaveDelayTimer.StartTime = EngineRandom.Range(m_MinWaveDelayTime, m_MaxWaveDelayTime);
        SpawnNewWave();
    }

    /// <summary>
    /// Clearing the row index stops the rows and stopping the timer stops the next wave;
    /// projectiles already in play are left alone.
    /// </summary>
    public void StopSpawning()
    {
        m_LastSpawnedRow = -1;
        m_WaveDelayTimer.Stop();
    }

    /// <summary>
    /// Only one of the two pools is active at a time, and SpawnNextRow uses that to decide what a
    /// dust cell becomes.
    /// </summary>
    public void StartStarSpawning()
    {
        m_StarSpawner?.Activate();
        m_StarDustSpawner?.Deactivate();
    }

    public void StopStarSpawning()
    {
        m_StarSpawner?.Deactivate();
        m_StarDustSpawner?.Activate();
    }

    public void StartDustHint() => m_StarDustSpawner?.PlayHint();

    public void StopDustHint() => m_StarDustSpawner?.StopHint();

    protected override void Update()
    {
        base.Update();
        // A pause holds back both the delay timer and the distance count.
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        m_WaveDelayTimer.Update();
        // Between waves the distance stands still; only the timer moves things on.
        if (m_LastSpawnedRow < 0) return;
        float speed = m_Controller.IsAlive() ? m_Controller.ProjectileSpeed : 0f;
        m_DistanceSinceSpawn += speed * Time.DeltaTime;
        if (m_DistanceSinceSpawn > m_DistanceToSpawnRow) SpawnNextRow();
    }

    void SpawnNewWave()
    {
        if (m_Waves.Length == 0) return;
        int index = EngineRandom.Range(0, m_Waves.Length);
        // Avoids the same wave twice running by taking the next one: with nine waves, drawing
        // index 8 again wraps to 0. A single wave simply repeats.
        if (m_Waves[index].Equals(m_CurrentWave)) index = (index + 1) % m_Waves.Length;
        m_CurrentWave = m_Waves[index];
        m_LastSpawnedRow = -1;
        SpawnNextRow();
    }

    void SpawnNextRow()
    {
        var rows = m_CurrentWave.Rows;
        if (rows is null || rows.Count == 0) return;
        m_LastSpawnedRow++;
        var row = rows[m_LastSpawnedRow];
        // Cell i goes to lane i; cells beyond the number of lanes are skipped.
        for (int i = 0; i < row.Length && i < m_Lanes.Length; i++)
        {
            switch (row[i])
            {
                case eSpawnType.OBSTACLE:
                    m_ObstacleSpawner?.Spawn(m_Lanes[i]);
                    break;
                case eSpawnType.DUST:
                    // While dust is off, each dust cell asks for the big star instead, but that
                    // pool holds one and cannot grow, so further requests do nothing until it
                    // returns.
                    if (m_StarDustSpawner is { IsActive: true }) m_StarDustSpawner.Spawn(m_Lanes[i]);
                    else m_StarSpawner?.Spawn(m_Lanes[i]);
                    break;
            }
        }
        // After the last row, -1 stops the distance count and a newly drawn delay leads to the
        // next wave.
        if (m_LastSpawnedRow >= rows.Count - 1)
        {
            m_LastSpawnedRow = -1;
            m_WaveDelayTimer.StartTime = EngineRandom.Range(m_MinWaveDelayTime, m_MaxWaveDelayTime);
            m_WaveDelayTimer.Restart();
        }
        else if (m_DistanceSinceSpawn > 0f)
        {
            m_DistanceSinceSpawn = m_DistanceToSpawnRow - m_DistanceSinceSpawn;
        }
    }
}
