/*
 * Decides what comes down the road and when. Init fills the pool and builds the star, StartTimer
 * waits a random time, the timer calls Spawn, and the object's end calls Despawn, which starts the
 * next wait. m_ObstacleOnScreen holds what is running, and a running obstacle is out of the pool
 * until it despawns. ObstacleDodged and StarEarned move the counters that choose between obstacle
 * and star and set the speed. Awake creates the timer, so it must have run before StartTimer can
 * have an effect.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.Configurations;

/// <summary>
/// Sends one thing at a time along the road: an obstacle from the pool of every tier of the difficulty or, after
/// enough dodges, the star, which keeps coming back until it is caught. Runs quicken as the dodges add up.
/// </summary>
public class ZaruzeSpawningController : SceneComponent
{
    public const string ZARUZE_STAR_TRAVEL_TIME_KEY = "Zaruze_TravelTime_Star";
    public const string ZARUZE_OBSTACLE_TRAVEL_TIME_KEY = "Zaruze_TravelTime_Obstacle_Dif{0}";
    public const string ZARUZE_TRAVEL_TIME_MIN = "_Min";
    public const string ZARUZE_TRAVEL_TIME_MAX = "_Max";
    public const float ZARUZE_TRAVEL_TIME_DEFAULT = 2f;
    public const string ZARUZE_DODGE_CONFIG_KEY = "Chopaa_DodgesBeforeStar";
    public const int ZARUZE_DODGE_DEFAULT = 3;
    public const string ZARUZE_STAR_APPEARS_SFX = "LUMOX_Zaruze_StarAppears";
    public const float PUNCH_DELAY = 0.5f;
    public const float STAR_SFX_DELAY = 0.1f;
    public const int SPEED_UP_STARS = 5;

    public Vector3 PUNCH_SCALE_MAX = new(1.25f, 1.25f, 1f);

    // Scene data.
    public ZaruzeStar? m_StarPrefab;
    public ParticleSystem? m_StarFXPrefab;
    public List<ZaruzeObstacle> m_BottomObstaclePrefabsD1 = new();
    public List<ZaruzeObstacle> m_BottomObstaclePrefabsD2 = new();
    public List<ZaruzeObstacle> m_BottomObstaclePrefabsD3 = new();
    public BezierPath? m_BottomPath;
    public BezierPath? m_StarPath;
    public ObstaclePositionMonitor? m_ObstaclePositionMonitor;
    public ZaruzeTimeScale? m_TimeScale;

    [NotCloned] readonly List<ZaruzeObstacle> m_BottomObstaclePool = new();
    [NotCloned] ZaruzeStar? m_Star;
    [NotCloned] ParticleSystem? m_StarFX;
    [NotCloned] ZaruzeObstacle? m_ObstacleOnScreen;
    [NotCloned] float m_SpawnTimeMin = 1f;
    [NotCloned] float m_SpawnTimeMax = 2f;
    [NotCloned] ZaruzeTimer? m_SpawnTimer;
    [NotCloned] int m_ObstaclesToDodgeForStar = ZARUZE_DODGE_DEFAULT;
    [NotCloned] int m_BottomSpawnCount;
    /// <summary>
    /// Dodges since the last star was earned; decides whether the star is due.
    /// </summary>
    [NotCloned] int m_ObstaclesDodged;
    /// <summary>
    /// Dodges over the whole game. StarEarned leaves it alone, so the pace does not drop back after
    /// a star.
    /// </summary>
    [NotCloned] int m_TotalObstaclesDodged;
    [NotCloned] PunchHint? m_PunchHint;
    /// <summary>
    /// Seconds until the star's sound; a negative value means that no sound is waiting.
    /// </summary>
    [NotCloned] float m_StarSfxDelay = -1f;

    public bool HasSpawnedStar => m_ObstacleOnScreen.IsAlive() && m_ObstacleOnScreen is ZaruzeStar;
    /// <summary>
    /// With 3 dodges per star the full speed-up takes 15 dodges, so 6 dodges give 0.4. The value is
    /// not capped here and goes above 1 later; the obstacles and the parallax layers clamp it
    /// themselves.
    /// </summary>
    public float ItemsDodgedRatio => m_TotalObstaclesDodged / (float)(m_ObstaclesToDodgeForStar * SPEED_UP_STARS);
    public int MaxObstaclesToDodge => m_ObstaclesToDodgeForStar * SPEED_UP_STARS;
    public ZaruzeObstacle? ObstacleOnScreen => m_ObstacleOnScreen.OrNull();
    public ZaruzeStar? Star => m_Star.OrNull();
    public IReadOnlyList<ZaruzeObstacle> BottomObstaclePool => m_BottomObstaclePool;
    public ZaruzeTimer? SpawnTimer => m_SpawnTimer;
    public int ObstaclesToDodgeForStar => m_ObstaclesToDodgeForStar;
    public int BottomSpawnCount => m_BottomSpawnCount;
    public int ObstaclesDodged => m_ObstaclesDodged;
    public int TotalObstaclesDodged => m_TotalObstaclesDodged;

    static bool MeterIsFull => !StarMeter.IsInstanceNull && StarMeter.Instance.StarMeterIsFull;

    protected override void Awake()
    {
        m_BottomPath.OrNull()?.PreCalculatePoints();
        m_StarPath.OrNull()?.PreCalculatePoints();
        // The length of zero is never waited out: StartTimer passes the real length of each wait.
        m_SpawnTimer = new ZaruzeTimer(m_TimeScale, 0f) { IsHandlingPauseManager = true };
        m_SpawnTimer.m_OnDone += Spawn;
        m_PunchHint = GetComponentInChildren<PunchHint>(true);
    }

    protected override void Update()
    {
        m_SpawnTimer?.Update();
        if (m_StarSfxDelay < 0f || (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused)) return;
        // Counts in real time, not on the game's clock, so slow motion does not delay the sound,
        // though a pause does.
        m_StarSfxDelay -= Time.DeltaTime;
        if (m_StarSfxDelay > 0f) return;
        m_StarSfxDelay = -1f;
        AudioManager.Instance?.PlaySFX(ZARUZE_STAR_APPEARS_SFX, false, 0f, 1f);
    }

    protected override void OnDestroy()
    {
        if (m_SpawnTimer is not null) m_SpawnTimer.m_OnDone -= Spawn;
        foreach (var obstacle in m_BottomObstaclePool)
            if (obstacle.IsAlive()) obstacle.m_OnDespawn -= Despawn;
        // The running obstacle was taken out of the pool and the star never enters it, so the loop
        // above misses both.
        if (m_ObstacleOnScreen.IsAlive()) m_ObstacleOnScreen!.m_OnDespawn -= Despawn;
    }

    /// <summary>
    /// Must run before the first wait ends, or the pool is still empty. Difficulty 1 or lower uses
    /// the first tier only, 2 adds the second, and anything higher adds the third as well.
    /// </summary>
    public void Init(int difficulty, float timerMin, float timerMax)
    {
        // below 1 the speed-up ratio would divide by zero
        m_ObstaclesToDodgeForStar = ZaruzeTuning.ReadAtLeast(ZARUZE_DODGE_CONFIG_KEY, ZARUZE_DODGE_DEFAULT, 1);
        InitStar();
        string tierOne = string.Format(System.Globalization.CultureInfo.InvariantCulture, ZARUZE_OBSTACLE_TRAVEL_TIME_KEY, 1);
        string tierTwo = string.Format(System.Globalization.CultureInfo.InvariantCulture, ZARUZE_OBSTACLE_TRAVEL_TIME_KEY, 2);
        InitObstacles(m_BottomObstaclePrefabsD1, m_BottomObstaclePool, m_BottomPath, tierOne);
        if (difficulty > 1)
        {
            InitObstacles(m_BottomObstaclePrefabsD2, m_BottomObstaclePool, m_BottomPath, tierTwo);
            // the third tier runs on the second tier's travel times
            if (difficulty != 2) InitObstacles(m_BottomObstaclePrefabsD3, m_BottomObstaclePool, m_BottomPath, tierTwo);
        }
        m_SpawnTimeMin = timerMin;
        m_SpawnTimeMax = timerMax;
    }

    /// <summary>
    /// Builds the one star that is reused for every star run. Unlike the obstacles it is kept in
    /// m_Star and not in the pool, so a random draw cannot pick it.
    /// </summary>
    void InitStar()
    {
        if (!m_StarPrefab.IsAlive()) return;
        var configuration = ConfigurationManager.Instance;
        float min = configuration.GetFloatValue(ZARUZE_STAR_TRAVEL_TIME_KEY + ZARUZE_TRAVEL_TIME_MIN, ZARUZE_TRAVEL_TIME_DEFAULT);
        float max = configuration.GetFloatValue(ZARUZE_STAR_TRAVEL_TIME_KEY + ZARUZE_TRAVEL_TIME_MAX, ZARUZE_TRAVEL_TIME_DEFAULT);
        var star = EngineObject.Instantiate(m_StarPrefab!.SceneObject).GetComponent<ZaruzeStar>();
        if (star is null) return;
        star.Initialize(m_TimeScale, min, max);
        if (m_StarFXPrefab is { } fxTemplate && fxTemplate.IsAlive())
        {
            var fx = EngineObject.Instantiate(fxTemplate.SceneObject);
            // The effect is centred on the star in X and Y but keeps its template's Z, and with it
            // its depth against the star.
            float z = fx.Transform.LocalPosition.Z;
            fx.Transform.SetParent(star.Transform, false);
            fx.Transform.LocalPosition = new Vector3(0f, 0f, z);
            m_StarFX = fx.GetComponent<ParticleSystem>();
        }
        star.Path = m_StarPath;
        star.Transform.SetParent(Transform, true);
        m_Star = star;
    }

    /// <summary>
    /// Makes one copy per list entry, so a template listed twice is drawn twice as often. The key
    /// stem gets its suffix here, as in Zaruze_TravelTime_Obstacle_Dif1_Min. Dead entries and
    /// copies without a ZaruzeObstacle are passed over.
    /// </summary>
    void InitObstacles(List<ZaruzeObstacle> templates, List<ZaruzeObstacle> pool, BezierPath? path, string keyStem)
    {
        var configuration = ConfigurationManager.Instance;
        float min = configuration.GetFloatValue(keyStem + ZARUZE_TRAVEL_TIME_MIN, ZARUZE_TRAVEL_TIME_DEFAULT);
        float max = configuration.GetFloatValue(keyStem + ZARUZE_TRAVEL_TIME_MAX, ZARUZE_TRAVEL_TIME_DEFAULT);
        foreach (var template in templates)
        {
            if (!template.IsAlive()) continue;
            var obstacle = EngineObject.Instantiate(template.SceneObject).GetComponent<ZaruzeObstacle>();
            if (obstacle is null) continue;
            if (path is not null) obstacle.Path = path;
            obstacle.Initialize(m_TimeScale, min, max);
            pool.Add(obstacle);
            obstacle.Transform.SetParent(Transform, true);
        }
    }

    public void StartTimer() => m_SpawnTimer?.Start(EngineRandom.Range(m_SpawnTimeMin, m_SpawnTimeMax));

    public void Spawn()
    {
        ZaruzeObstacle? next;
        // With a setting of 3, counts 0, 1 and 2 send an obstacle. From the third dodge on the
        // star is sent each time, until StarEarned sets the count back to 0.
        if (m_ObstaclesDodged < m_ObstaclesToDodgeForStar) next = SpawnObstacleFromPool(m_BottomObstaclePool);
        else
        {
            next = m_Star.OrNull();
            m_StarSfxDelay = STAR_SFX_DELAY;
        }
        if (next is null)
        {
            // an empty pool sends nothing this time and waits again
            Denimbo.LogWarning(ZaruzeTuning.DEBUG_TAG, "The obstacle pool is empty; nothing is sent.");
            StartTimer();
            return;
        }
        var clock = m_TimeScale.OrNull();
        var previous = m_ObstacleOnScreen.OrNull();
        if (previous?.Animation is { } previousAnimation && clock is not null) clock.m_AnimationsToScale.Remove(previousAnimation);
        m_ObstacleOnScreen = next;
        // An obstacle that comes back may still have its animation listed, so it is added only
        // when missing.
        if (next.Animation is { } animation && clock is not null && !clock.m_AnimationsToScale.Contains(animation)) clock.m_AnimationsToScale.Add(animation);
        // Removing first leaves exactly one subscription, whether or not an earlier one was still
        // there. It has to be in place before the run starts, because OnPathComplete only logs an
        // error when it finds no listener.
        next.m_OnDespawn -= Despawn;
        next.m_OnDespawn += Despawn;
        next.Spawn();
        if (next is ZaruzeStar)
        {
            m_StarFX.OrNull()?.Play();
            var settings = new TweenParams();
            m_PunchHint.OrNull()?.PlayHint(-1f, PUNCH_SCALE_MAX, PUNCH_DELAY, next.SceneObject, settings, null, null, null);
        }
        var context = m_ObstaclePositionMonitor.OrNull()?.CharacterContext;
        if (context is not null && context.IsHinting) context.Hints.OrNull()?.PlayHint();
        var monitor = m_ObstaclePositionMonitor.OrNull();
        // The monitor is told last, when the object is already placed and running.
        if (monitor is not null) monitor.Obstacle = next;
    }

    public ZaruzeObstacle? SpawnObstacleFromPool(List<ZaruzeObstacle> pool)
    {
        if (pool.Count == 0) return null;
        // The index is used as drawn, so this relies on Range leaving out its upper bound. The
        // drawn obstacle leaves the pool and cannot be drawn again while it runs.
        int index = EngineRandom.Range(0, pool.Count);
        var obstacle = pool[index];
        pool.RemoveAt(index);
        m_BottomSpawnCount++;
        return obstacle;
    }

    /// <summary>
    /// Takes an object off the road, whether it was dodged, hit or caught: obstacles go back to the
    /// pool, while the star just stays hidden in m_Star.
    /// </summary>
    public void Despawn(ZaruzeObstacle obstacle)
    {
        if (obstacle == m_ObstacleOnScreen) m_ObstacleOnScreen = null;
        obstacle.m_OnDespawn -= Despawn;
        if (obstacle is ZaruzeStar) m_StarFX.OrNull()?.Stop();
        else if (!m_BottomObstaclePool.Contains(obstacle)) m_BottomObstaclePool.Add(obstacle);
        obstacle.SceneObject.SetActive(false);
        m_ObstaclePositionMonitor.OrNull()?.EnableTouch();
        // Once the meter is full no new wait starts, and this is what ends the spawning.
        if (!MeterIsFull) StartTimer();
    }

    /// <summary>
    /// Counts first, because UpdateTravelTime works from the new total.
    /// </summary>
    public void ObstacleDodged()
    {
        m_ObstaclesDodged++;
        m_TotalObstaclesDodged++;
        UpdateTravelTime();
    }

    /// <summary>
    /// Starts the count towards the next star. The star keeps its listener, so its run still ends
    /// in Despawn, which hides it and starts the next wait.
    /// </summary>
    public void StarEarned()
    {
        m_ObstaclesDodged = 0;
        m_ObstacleOnScreen = null;
    }

    public void UpdateTravelTime()
    {
        float ratio = ItemsDodgedRatio;
        foreach (var obstacle in m_BottomObstaclePool) obstacle.UpdateTravelTime(ratio);
        m_Star.OrNull()?.UpdateTravelTime(ratio);
        // A running obstacle is missing from the pool and needs its own update; the star was
        // already updated through m_Star.
        var onScreen = m_ObstacleOnScreen.OrNull();
        if (onScreen is not null && onScreen is not ZaruzeStar) onScreen.UpdateTravelTime(ratio);
    }
}
