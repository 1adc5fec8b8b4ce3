/*
 * Keeps the speed, dust and star state of the flight and passes its changes on to the spawner,
 * character, star meter and particles. Initialize has to run first: it reads the tuning, prepares
 * the helpers and opens the gate for Update, after which OnViewOpened starts the spawning. Update
 * lets the speed decay between a floor and a ceiling, while OnProjectileHit raises or cuts it; a
 * big star moves both limits one step up. Close shuts everything down and reports back once the
 * character has finished its closing sequence.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Configurations;

/// <summary>
/// The rules of the space flight: the fall speed by level, what a caught star dust, star or obstacle does, the meter
/// fill, the boost of the character, the speed streaks and the end sequence.
/// </summary>
public class SpaceController : SceneComponent
{
    /// <summary>
    /// Number of dusts missed in a row, with no catch between them, that brings up the dust hint.
    /// </summary>
    public const int MISS_HINT_AMOUNT = 6;
    public static readonly Vector3 CHARACTER_OUTRO_START_POS = new(50f, -30f, -2f);
    public static readonly Vector3 CHARACTER_OUTRO_END_POS = new(260f, -30f, -2f);
    public static readonly Vector3 ROCKET_OUTRO_START_POS = new(0f, -130f, -1f);
    public static readonly Vector3 ROCKET_OUTRO_END_POS = new(-196f, -130f, -1f);
    public const float PARTICLE_START_SPEED = 80f;
    public const float PARTICLE_MAX_SPEED = 200f;
    public const float PARTICLE_START_EMISSION_RATE = 5f;
    public const float PARTICLE_MAX_EMISSION_RATE = 20f;
    public const float PARTICLE_SPEED_THRESHOLD = 300f;
    /// <summary>
    /// A speed gain has to be larger than this to lift the character; a gain of exactly 50 does
    /// not.
    /// </summary>
    public const float MIN_SPEED_FOR_BOOST = 50f;
    public const float BOOST_ANIMATION_LENGTH = 2.5f;
    public const float MIN_BOOST_HEIGHT = 100f;
    public const float MAX_BOOST_HEIGHT = 200f;
    public const float BOOST_DIRECTION_SWAP_PERCENTAGE = 0.25f;
    public const int DEFAULT_STAR_COUNT = 3;
    public const int DEFAULT_DIFFICULTY = 3;
    public const string OUTRO_ROCKET_PATH = "Prefabs/Scenes/Minigames/Space/Projectiles/Rocket";
    public const string OUTRO_ROPE_PATH = "Prefabs/Scenes/Minigames/Space/Outro/Rope";
    public const string ON_OBSTACLE_HIT_SFX = "LUMOX_Space_CometBump";
    public const string ON_STAR_DUST_SFX = "LUMOX_Space_SmallStar_1";
    public const string ON_BIG_STAR_SFX = "LUMOX_Space_BigStar";
    public const string STAR_DUST_TOSPAWN_CONFIG_KEY = "Space_StarDustToSpawnStar";
    public const string OBSTACLE_PERCENT_SPEED_LOST_KEY = "Space_Obstacle_PercentSpeedLost";

    public Action? OnCharacterAnimComplete;
    // Scene data.
    public ParticleSystem? m_SpaceParticles;
    public SpaceCharacter? m_Character;
    public SpaceLane?[] m_Lanes = Array.Empty<SpaceLane?>();
    public UIPanel?[] m_UIPanels = Array.Empty<UIPanel?>();
    public SpaceSpawnController? m_SpawnController;
    public ParallaxController? m_ParallaxController;
    public SpaceStarMeter? m_StarMeter;
    public SpaceCharacterTouchHandler? m_TouchHandler;
    [NotCloned] float m_SpaceParticleSpeed = PARTICLE_START_SPEED;
    [NotCloned] float m_SpaceParticleRate = PARTICLE_START_EMISSION_RATE;
    [NotCloned] float m_StarDustUntilStar = 10f;
    [NotCloned] SpaceStepView? m_View;
    [NotCloned] Action? m_OnCloseCompleteCallback;
    [NotCloned] float m_HintTimerLength = GameConstants.SPACE_DEFAULT_INDICATOR_TIME;
    /// <summary>
    /// Ascending steps of the speed ladder, copied so that tuning leaves the defaults alone.
    /// Initialize writes indices 0 to 2, so the defaults must hold at least three entries.
    /// </summary>
    [NotCloned] readonly List<float> m_StarEarnSpeeds = new(GameConstants.SPACE_DEFAULT_STAR_EARN_SPEED);
    [NotCloned] float m_MinProjectileSpeed = GameConstants.SPACE_DEFAULT_MIN_SPEED;
    [NotCloned] float m_ProjectileSpeedDecrement = GameConstants.SPACE_DEFAULT_SPEED_DECREMENT;
    [NotCloned] float m_StunLength = GameConstants.SPACE_DEFAULT_STUN_TIME;
    [NotCloned] float m_ObstaclePercentSpeedLost = GameConstants.SPACE_DEFAULT_OBSTACLE_PERCENT_SPEED_LOST;
    /// <summary>
    /// Step of the speed ladder reached so far; -1 means no big star has been caught and the floor
    /// is m_MinProjectileSpeed. It grows by one per big star.
    /// </summary>
    [NotCloned] int m_ProjectileSpeedIndex = -1;
    [NotCloned] float m_ProjectileSpeed;
    /// <summary>
    /// Dust caught since the last big star. It fills the current part of the meter and decides when
    /// a big star may spawn.
    /// </summary>
    [NotCloned] int m_StarDustHit;
    /// <summary>
    /// Dust missed since the last catch, not a total for the game.
    /// </summary>
    [NotCloned] int m_StarDustMissed;
    [NotCloned] int m_Difficulty = DEFAULT_DIFFICULTY;
    [NotCloned] eCharacters m_CharacterType;
    [NotCloned] float m_MeterPercentagePerStar;
    [NotCloned] readonly Timer m_BoostTimer = new(BOOST_ANIMATION_LENGTH, false);
    [NotCloned] float m_BoostHeight;
    [NotCloned] bool m_IsInitialized;

    public float MaxSpeed => m_StarEarnSpeeds[^1];
    /// <summary>
    /// Floor of the current step. With a minimum of 100 and steps 200, 300, 400, index -1 gives 100
    /// and index 0 gives 200. Math.Min keeps an index past the end on the last step.
    /// </summary>
    public float CurrentMinSpeed => m_ProjectileSpeedIndex < 0 ? m_MinProjectileSpeed : m_StarEarnSpeeds[Math.Min(m_ProjectileSpeedIndex, m_StarEarnSpeeds.Count - 1)];
    /// <summary>
    /// Ceiling of the current step, which is the floor of the next one: index -1 gives the first
    /// entry. On the last step floor and ceiling are equal, so the speed stays fixed there.
    /// </summary>
    public float CurrentMaxSpeed => m_ProjectileSpeedIndex + 1 < m_StarEarnSpeeds.Count ? m_StarEarnSpeeds[m_ProjectileSpeedIndex + 1] : MaxSpeed;
    // a floor of 0 or less would scroll the background at infinity
    public float CurrentSpeedMultiplier => m_MinProjectileSpeed > 0f ? m_ProjectileSpeed / m_MinProjectileSpeed : 1f;
    /// <summary>
    /// True from the last rung of the ladder on; with three speeds that is a NextStarIndex of 2.
    /// Obstacles then no longer slow or stun the character.
    /// </summary>
    public bool IsInStarMode => NextStarIndex >= m_StarEarnSpeeds.Count - 1;
    /// <summary>
    /// Difficulty is also the number of stars needed to finish: at difficulty 2 the game is done
    /// when NextStarIndex reaches 2.
    /// </summary>
    public bool HasFinishedGame => NextStarIndex >= m_Difficulty;
    public float ProjectileSpeed => m_ProjectileSpeed;
    public float HintTimerLength => m_HintTimerLength;
    public int Difficulty => m_Difficulty;
    public eCharacters CharacterType => m_CharacterType;
    public bool IsInitialized => m_IsInitialized;
    public IReadOnlyList<SpaceLane?> Lanes => m_Lanes;
    public SpaceCharacter? Character => m_Character;
    public SpaceStarMeter? StarMeter => m_StarMeter;
    public SpaceStepView? View => m_View;
    public int StarDustHit => m_StarDustHit;
    public int StarDustMissed => m_StarDustMissed;
    public float BoostHeight => m_BoostHeight;
    public Timer BoostTimer => m_BoostTimer;
    public float SpaceParticleSpeed => m_SpaceParticleSpeed;
    public float SpaceParticleRate => m_SpaceParticleRate;
    int NextStarIndex => m_StarMeter.IsAlive() ? m_StarMeter.NextStarIndex : 0;

    public void Initialize(SpaceStepView? view)
    {
        m_View = view;
        var tuning = ConfigurationManager.Instance;
        // Each lookup passes the present value as the fallback, so a key without a tuned value
        // keeps the default.
        m_HintTimerLength = tuning.GetFloatValue(GameConstants.SPACE_INDICATOR_TIME_KEY, m_HintTimerLength);
        m_StarDustUntilStar = tuning.GetFloatValue(STAR_DUST_TOSPAWN_CONFIG_KEY, m_StarDustUntilStar);
        m_MinProjectileSpeed = tuning.GetFloatValue(GameConstants.SPACE_MIN_SPEED_KEY, m_MinProjectileSpeed);
        m_StarEarnSpeeds[0] = tuning.GetFloatValue(GameConstants.SPACE_STAR_1_SPEED_KEY, m_StarEarnSpeeds[0]);
        m_StarEarnSpeeds[1] = tuning.GetFloatValue(GameConstants.SPACE_STAR_2_SPEED_KEY, m_StarEarnSpeeds[1]);
        m_StarEarnSpeeds[2] = tuning.GetFloatValue(GameConstants.SPACE_STAR_3_SPEED_KEY, m_StarEarnSpeeds[2]);
        m_ProjectileSpeedDecrement = tuning.GetFloatValue(GameConstants.SPACE_SPEED_DECREMENT_KEY, m_ProjectileSpeedDecrement);
        m_ObstaclePercentSpeedLost = tuning.GetFloatValue(OBSTACLE_PERCENT_SPEED_LOST_KEY, m_ObstaclePercentSpeedLost);
        m_StunLength = tuning.GetFloatValue(GameConstants.SPACE_OBSTACLE_STUN_LENGTH_KEY, m_StunLength);

        var customizations = StepManager.IsInstanceNull ? null : StepManager.Instance.GameFlow?.FlowCustomizations;
        if (customizations is not null)
        {
            // A missing key or a value of another type is passed over, and the field keeps its
            // earlier value.
            if (customizations.TryGetValue(GenericFunctions.CHARACTER_TYPE_PARAMETER, out var c) && c is eCharacters character) m_CharacterType = character;
            if (customizations.TryGetValue(GenericFunctions.DIFFICULTY_PARAMETER, out var d) && d is int difficulty) m_Difficulty = difficulty;
        }
        // outside 1..3 the obstacle pool would have no templates
        m_Difficulty = Math.Clamp(m_Difficulty, 1, 3);

        if (m_TouchHandler.IsAlive())
        {
            // The view has to be set before the handler goes live, as its hint callback plays the
            // voice-over through it.
            m_TouchHandler.m_View = view;
            m_TouchHandler.Activate();
        }
        m_Character.OrNull()?.Initialize(m_CharacterType);
        m_StarMeter.OrNull()?.SetupMeter(DEFAULT_STAR_COUNT);
        m_MeterPercentagePerStar = 1f / DEFAULT_STAR_COUNT;
        m_SpawnController.OrNull()?.Initialize(m_Lanes);
        m_ParallaxController.OrNull()?.Initialize();
        // Has to follow the tuning above, because the floor is read from those values.
        m_ProjectileSpeed = CurrentMinSpeed;
        // Removing before adding keeps one subscription each when Initialize runs again; otherwise
        // the boost handlers would run twice per tick.
        m_BoostTimer.m_OnDone -= OnBoostAnimationComplete;
        m_BoostTimer.m_OnDone += OnBoostAnimationComplete;
        m_BoostTimer.m_OnUpdate -= OnBoostAnimationUpdate;
        m_BoostTimer.m_OnUpdate += OnBoostAnimationUpdate;
        var save = SaveManager.Instance;
        if (save.IsSpacePunchFTUX)
        {
            save.IsSpacePunchFTUX = false;
            // The hint is shown right away, so the counter starts at the limit. The next miss
            // makes it 7, which no longer equals the limit, and the hint is not requested again
            // until a catch has reset the count.
            m_StarDustMissed = MISS_HINT_AMOUNT;
            m_SpawnController.OrNull()?.StarDustSpawner?.PlayHint();
        }
        m_IsInitialized = true;
    }

    public void OnViewOpened() => m_SpawnController.OrNull()?.StartSpawning();

    protected override void Update()
    {
        base.Update();
        // Before Initialize and after Close neither the speed nor the boost moves.
        if (!m_IsInitialized) return;
        UpdateSpeed();
        m_BoostTimer.Update();
    }

    void UpdateSpeed()
    {
        // Only a speed below the ceiling decays. After a catch the speed sits exactly on the
        // ceiling and holds there until an obstacle pulls it down; from then on it sinks frame by
        // frame towards the floor.
        if (m_ProjectileSpeed < CurrentMaxSpeed) m_ProjectileSpeed -= Time.DeltaTime * m_ProjectileSpeedDecrement;
        if (m_ProjectileSpeed < CurrentMinSpeed) m_ProjectileSpeed = CurrentMinSpeed;
        UpdateSpeedParticles();
    }

    void Accelerate()
    {
        // Kept to measure the gain. Dust caught while already at the ceiling gains 0 and so starts
        // no boost.
        float old = m_ProjectileSpeed;
        m_ProjectileSpeed = CurrentMaxSpeed;
        StartBoostAnimation(m_ProjectileSpeed - old);
        UpdateSpeedParticles();
    }

    /// <summary>
    /// Applies the effect of a caught projectile by its type; whatever is neither dust nor obstacle
    /// counts as a big star. The counters change before UpdateMeterPercentage in each branch, since
    /// the meter is calculated from them.
    /// </summary>
    public void OnProjectileHit(SpaceProjectile? projectile)
    {
        if (projectile is null) return;
        string userType = GenericFunctions.UserType();
        var spawner = m_SpawnController.OrNull();
        switch (projectile)
        {
            case SpaceStarDust:
                AudioManager.Instance?.PlaySFX(ON_STAR_DUST_SFX);
                global::Telemetry.Space_Stardust_Collected(userType);
                m_StarDustHit++;
                m_StarDustMissed = 0;
                spawner?.StarDustSpawner?.StopHint();
                // Enough dust alone does not bring the big star: the character must also have
                // changed lanes. The test is repeated with each further dust, so a late lane
                // change still counts.
                if (m_StarDustUntilStar <= m_StarDustHit && m_Character.IsAlive() && m_Character.HasChangedLanes) spawner?.StartStarSpawning();
                Accelerate();
                UpdateMeterPercentage();
                break;
            case SpaceObstacle:
                global::Telemetry.Space_Obstacle_Hit(userType);
                // In star mode a hit costs no speed, causes no stun and leaves star spawning
                // running.
                if (!IsInStarMode)
                {
                    AudioManager.Instance?.PlaySFX(ON_OBSTACLE_HIT_SFX);
                    spawner?.StopStarSpawning();
                    m_Character.OrNull()?.Stun(m_StunLength);
                    float floor = CurrentMinSpeed;
                    // Only the part above the floor is cut, so a hit cannot push the speed below
                    // the current step. With floor 100, speed 300 and a loss of 0.25 the result is
                    // 100 + 200 * 0.75 = 250.
                    m_ProjectileSpeed = floor + (m_ProjectileSpeed - floor) * (1f - m_ObstaclePercentSpeedLost);
                }
                UpdateMeterPercentage();
                break;
            default:
                AudioManager.Instance?.PlaySFX(ON_BIG_STAR_SFX);
                global::Telemetry.Space_Star_Collected(userType);
                // Dust starts again from zero for the next star, so none of the old share is
                // counted in the meter update below.
                m_StarDustHit = 0;
                m_View.OrNull()?.OnStarEarned();
                spawner?.StopStarSpawning();
                // Must come before Accelerate, which jumps to the ceiling of the step set here.
                // The old ceiling becomes the new floor, so the speed won cannot decay away.
                m_ProjectileSpeedIndex++;
                Accelerate();
                UpdateMeterPercentage();
                break;
        }
    }

    public void OnProjectileDespawned(SpaceProjectile projectile)
    {
        // Only dust that left without being caught counts as missed; obstacles and big stars do
        // not.
        if (projectile is not SpaceStarDust || projectile.HasCollided) return;
        m_StarDustMissed++;
        // Equality, not "at least", so a run of misses asks for the hint once.
        if (m_StarDustMissed == MISS_HINT_AMOUNT) m_SpawnController.OrNull()?.StarDustSpawner?.PlayHint();
    }

    /// <summary>A third of the bar per star, the current third filled by the dust caught towards the next star.</summary>
    public float MeterPercentage()
    {
        // a goal of 0 or less counts the dust share as full
        float dust = m_StarDustUntilStar > 0f ? Math.Clamp(m_StarDustHit / m_StarDustUntilStar, 0f, 1f) : 1f;
        // Example: one star earned, 5 of 10 dust caught and a third per star give 1/3 + 0.5 * 1/3
        // = 0.5. The clamp stops extra dust from spilling into the next third.
        return m_MeterPercentagePerStar * NextStarIndex + dust * m_MeterPercentagePerStar;
    }

    void UpdateMeterPercentage() => m_StarMeter.OrNull()?.UpdatePercentage(MeterPercentage());

    void StartBoostAnimation(float gain)
    {
        // Small gains leave a boost that is already running untouched.
        if (gain <= MIN_SPEED_FOR_BOOST) return;
        float q = (NextStarIndex + 1) / DEFAULT_STAR_COUNT;
        m_BoostHeight = MIN_BOOST_HEIGHT + (MAX_BOOST_HEIGHT - MIN_BOOST_HEIGHT) * q;
        m_BoostTimer.Start(BOOST_ANIMATION_LENGTH);
    }

    void OnBoostAnimationUpdate()
    {
        if (!m_Character.IsAlive()) return;
        float r = m_BoostTimer.Ratio;
        // Rises during the first quarter and sinks over the other three: a ratio of 0.125 and one
        // of 0.625 both give 0.5, and 0.25 gives the peak of 1.
        float t = r <= BOOST_DIRECTION_SWAP_PERCENTAGE ? r / BOOST_DIRECTION_SWAP_PERCENTAGE : 1f - (r - BOOST_DIRECTION_SWAP_PERCENTAGE) / (1f - BOOST_DIRECTION_SWAP_PERCENTAGE);
        float e = InterpolationAnimation.GetInterpolationRatio(0f, 1f, t, InterpolationAnimation.EaseInOutType.QuadEaseOut);
        var local = m_Character.Transform.LocalPosition;
        // Only the local Y is written, so sideways steering goes on during the boost.
        m_Character.Transform.LocalPosition = new Vector3(local.X, m_BoostHeight * e, local.Z);
    }

    void OnBoostAnimationComplete()
    {
        if (!m_Character.IsAlive()) return;
        var local = m_Character.Transform.LocalPosition;
        // Puts the character exactly back on its base height, whatever the last update left
        // behind.
        m_Character.Transform.LocalPosition = new Vector3(local.X, 0f, local.Z);
    }

    void UpdateSpeedParticles()
    {
        var particles = m_SpaceParticles.OrNull();
        if (m_ProjectileSpeed >= PARTICLE_SPEED_THRESHOLD)
        {
            // This runs every frame, so Play is called only when the system is not already
            // playing.
            if (particles is not null && !particles.IsPlaying) particles.Play();
            float t = MaxSpeed > 0f ? Math.Clamp((m_ProjectileSpeed - PARTICLE_SPEED_THRESHOLD) / MaxSpeed, 0f, 1f) : 1f;
            m_SpaceParticleSpeed = PARTICLE_START_SPEED + (PARTICLE_MAX_SPEED - PARTICLE_START_SPEED) * t;
            m_SpaceParticleRate = PARTICLE_START_EMISSION_RATE + (PARTICLE_MAX_EMISSION_RATE - PARTICLE_START_EMISSION_RATE) * t;
        }
        else
        {
            particles?.Stop();
            m_SpaceParticleSpeed = PARTICLE_START_SPEED;
            m_SpaceParticleRate = PARTICLE_START_EMISSION_RATE;
        }
        // The two fields are worked out even without a particle system, since the public
        // properties read them.
        if (particles is null) return;
        SetEmissionRate(particles, m_SpaceParticleRate);
        particles.StartSpeed = new Lumox.Engine.MinMaxFloat(m_SpaceParticleSpeed);
    }

    public static void SetEmissionRate(ParticleSystem? particles, float rate)
    {
        if (particles.OrNull() is { } alive) alive.EmissionRateOverTime = rate;
    }

    public void OnGameComplete() => m_SpawnController.OrNull()?.StopSpawning();

    public void StartDirectorOutroSequence() => OnCharacterAnimComplete?.Invoke();

    /// <summary>The end: panels hide, waiting projectiles go, steering and spawning stop, the character strikes its pose.</summary>
    public void Close(Action? onClosingComplete)
    {
        // Stored first, because with no living character OnCharacterComplete runs within this very
        // call and needs it.
        m_OnCloseCompleteCallback = onClosingComplete;
        foreach (var panel in m_UIPanels) panel.OrNull()?.Hide(true, true, false);
        foreach (var lane in m_Lanes) lane.OrNull()?.OnClosingSequence();
        m_TouchHandler.OrNull()?.Deactivate();
        m_SpawnController.OrNull()?.StopSpawning();
        AudioManager.Instance?.StopAllLoopingSFX();
        if (m_Character.IsAlive()) m_Character.StartClosingSequence(OnCharacterComplete);
        else OnCharacterComplete();
        m_IsInitialized = false;
    }

    /// <summary>
    /// Hands the character and a rocket to the outro, where there is one. Each missing prefab is
    /// skipped by itself, and the closing callback is invoked in any case so the caller is not left
    /// waiting.
    /// </summary>
    void OnCharacterComplete()
    {
        var outro = OutroStepItem.Find();
        if (outro is not null && m_Character.IsAlive())
        {
            var rope = Resources.Load<SceneObject>(OUTRO_ROPE_PATH);
            if (rope is not null)
            {
                var instance = EngineObject.Instantiate(rope, m_Character.Transform, false);
                instance.Transform.LocalPosition = Vector3.Zero;
                instance.Transform.LocalScale = Vector3.One;
            }
            outro.AddOutroItem(m_Character.SceneObject, CHARACTER_OUTRO_START_POS, CHARACTER_OUTRO_END_POS, Vector3.One, OutroStepItem.eOutroItemDirection.LEFT);
            var rocketTemplate = Resources.Load<SceneObject>(OUTRO_ROCKET_PATH)?.GetComponent<SpaceObstacle>();
            if (rocketTemplate is not null)
            {
                var rocket = EngineObject.Instantiate(rocketTemplate);
                rocket.DisableVFX();
                rocket.Transform.SetParent(Transform, false);
                // Set after SetParent, as this is a world position; parenting without keeping the
                // world position would shift it.
                rocket.Transform.Position = new Vector3(2000f, 2000f, 0f);
                rocket.Transform.LocalEulerAngles = new Vector3(0f, 0f, 335f);
                outro.AddOutroItem(rocket.SceneObject, ROCKET_OUTRO_START_POS, ROCKET_OUTRO_END_POS, Vector3.One, OutroStepItem.eOutroItemDirection.RIGHT);
            }
        }
        m_OnCloseCompleteCallback?.Invoke();
    }
}
