/*
 * Runs the spawning side of the minigame as a loop around one timer: each time it fires,
 * SpawnBubble launches a bubble or a frog and starts the timer again, with a short wait inside a
 * wave and a longer one between waves. Init has to run first, because it reads the tuning values
 * and fills the pools; then StartSpawnTimer starts the loop, or StartFTUX shows one guided bubble
 * whose equip event starts it. Launched objects report back through OnSliced and Despawn, which
 * move them between the lists and reset or pass on the hints. Update drives the timers.
 */
using System.Collections;
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.Configurations;
using NimboWorks.Voiceovers;
using SlicingMinigameEngine;

/// <summary>
/// Owns the fifteen wish bubbles and the frogs: launches them in waves from below the screen, decides when a frog
/// replaces a bubble, escalates hints while waves go unsliced, guides the first bubble of the first play, and
/// reveals a wish-maker's star once its last wish has been put on.
/// </summary>
public class SpawnController : SceneComponent
{
    /// <summary>
    /// The order decides who takes part when there are fewer characters: Init uses the first
    /// NumberOfCharacters entries, so 1 gives FA4 alone and 2 gives FA4 and FA3.
    /// </summary>
    public static readonly ImmutableArray<string> OUTFIT_ATLAS_STRINGS = ["FA4", "FA3", "FA2"];
    public const string FA_GREEN = "FA2";
    public const string FA_PINK = "FA3";
    public const string FA_YELLOW = "FA4";
    public const int NUMBER_OF_ITEMS_PER_CHARACTER = 5;
    public static readonly Vector3 PUNCH_SCALE_MAX = new(1.25f, 1.25f, 1f);
    public const float PUNCH_DELAY = 0.1f;
    public const float PUNCH_DURATION = 0.5f;
    /// <summary>
    /// Compared with m_WaveMissCount, the waves that ended since the last slice. From 2 on a bubble
    /// is punched, and from 6 on the drag hint is started too.
    /// </summary>
    public const int WAVES_FOR_PUNCH_HINT = 2;
    public const int WAVES_FOR_DRAG_HINT = 6;
    public static readonly Vector3 STAR_POSITION_OFFSET = new(0f, 250f, 0f);
    public const float IN_GAME_STAR_Z_VALUE = -1f;
    public const float IN_GAME_STAR_PARTICLE_Z_VALUE = -2f;
    public const float STAR_REVEAL_DELAY = 1f;
    public const float FTUX_BEZIER_TIME = 1.5f;
    public const float HINT_VO_DELAY = 15f;
    public const int SPAWN_POSITION_TRIES = 8;
    public const string HINT_VO = "FAIRY_TALE_FTUX_SHORT";

    public const string DISTRACTOR_COUNT_KEY = "Fairytale_Distractor_Count_For_Difficulty_";
    public const int DISTRACTOR_COUNT_DEFAULT = 1;
    public const string DISTRACTOR_RATE_KEY = "Fairytale_Distractor_Rate_For_Difficulty_";
    public const int DISTRACTOR_RATE_DEFAULT = 3;
    public const int DISTRACTOR_RATE_MIN = 3;
    public const string DISTRACTOR_VELOCITY_MODIFIER_KEY = "Fairytale_Distractor_Velocity_Modifier";
    public const float DISTRACTOR_VELOCITY_MODIFIER_DEFAULT = 1.1f;
    public const string DISTRACTOR_SPAWN_TIME_MIN_KEY = "Fairytale_Distractor_Spawn_Time_Min";
    public const float DISTRACTOR_SPAWN_TIME_MIN_DEFAULT = 1f;
    public const string DISTRACTOR_SPAWN_TIME_MAX_KEY = "Fairytale_Distractor_Spawn_Time_Max";
    public const float DISTRACTOR_SPAWN_TIME_MAX_DEFAULT = 2f;
    public const string SPAWN_TIME_MIN_KEY = "Fairytale_Spawn_Time_Min";
    public const float SPAWN_TIME_MIN_DEFAULT = 0.2f;
    public const string SPAWN_TIME_MAX_KEY = "Fairytale_Spawn_Time_Max";
    public const float SPAWN_TIME_MAX_DEFAULT = 1f;
    public const string SPAWN_DELAY_TIME_MIN_KEY = "Fairytale_Spawn_Delay_Time_Min";
    public const float SPAWN_DELAY_TIME_MIN_DEFAULT = 2f;
    public const string SPAWN_DELAY_TIME_MAX_KEY = "Fairytale_Spawn_Delay_Time_Max";
    public const float SPAWN_DELAY_TIME_MAX_DEFAULT = 4f;
    public const string SPAWN_BURST_MIN_KEY = "Fairytale_Spawn_Burst_Min";
    public const int SPAWN_BURST_MIN_DEFAULT = 2;
    public const string SPAWN_BURST_MAX_KEY = "Fairytale_Spawn_Burst_Max";
    public const int SPAWN_BURST_MAX_DEFAULT = 6;
    public const string NUMBER_OF_INTRO_STAGES_KEY = "Fairytale_Number_Of_Intro_Stages";
    public const int NUMBER_OF_INTRO_STAGES_DEFAULT = 3;
    public const string BUBBLE_INCREMENT_KEY = "Fairytale_Bubble_Increment_Per_Intro_Stage";
    public const int BUBBLE_INCREMENT_DEFAULT = 2;

    public const string WISH_POPPED_SFX = "LUMOX_Fairy_WishPop_";
    public const string WISH_SPAWN_SFX = "LUMOX_Fairy_WishOut_";
    public const string FROG_HIT_SFX = "LUMOX_Fairy_FrogHit";
    public const string ON_STAR_APPEARS_SFX = "LUMOX_Fairy_StarAppears";

    public AudioClip? m_StarToMeterSFX;
    public Transform? m_BottomMinX;
    public Transform? m_BottomMaxX;
    public Vector2 m_SpawnPointOffset;
    public Vector2 m_DespawnPointOffset;
    [NotCloned] protected Vector2 m_LastSpawnPosition;
    public float m_MinDistanceFromLastSpawnPosition;
    public WishSliceableObject? m_GreenBubblePrefab;
    public WishSliceableObject? m_PinkBubblePrefab;
    public WishSliceableObject? m_YellowBubblePrefab;
    public DistractorSliceableObject? m_DistractorPrefab;
    public InGameStar? m_InGameStarPrefab;
    public ParticleSystem? m_StarRevealParticlePrefab;
    [NotCloned] protected List<Routine> m_StarCoroutines = new();
    /// <summary>
    /// A launch moves a bubble from here to m_BubblesOnScreen and Despawn moves it back. A sliced
    /// wish leaves both lists for good, which is how the supply runs out.
    /// </summary>
    [NotCloned] protected List<SliceableObject> m_BubblePool = new();
    [NotCloned] protected List<SliceableObject> m_BubblesOnScreen = new();
    [NotCloned] protected List<SliceableObject> m_DistractorPool = new();
    /// <summary>
    /// A frog is listed here from the moment it is picked, so also during the delay before it
    /// flies.
    /// </summary>
    [NotCloned] protected List<SliceableObject> m_DistractorsOnScreen = new();
    /// <summary>
    /// Holds the wishes of its set that are not yet sliced, whether waiting or in flight; OnSliced
    /// takes an emptied list to mean a finished set.
    /// </summary>
    [NotCloned] protected List<SliceableObject> m_GreenBubbles = new();
    [NotCloned] protected List<SliceableObject> m_PinkBubbles = new();
    [NotCloned] protected List<SliceableObject> m_YellowBubbles = new();
    public float m_BubbleZSize = 2f;
    public float m_BubbleZ;
    [NotCloned] protected float m_BubbleZMin;
    public float m_BubbleZMax = -4f;
    public List<Transform> m_PeekDestinations = new();
    [NotCloned] protected float m_SpawnTimeMin = 0.5f;
    [NotCloned] protected float m_SpawnTimeMax = 1f;
    [NotCloned] protected Timer m_SpawnTimer = new();
    [NotCloned] protected float m_DistractorDelayTimeMin = 0.5f;
    [NotCloned] protected float m_DistractorDelayTimeMax = 1f;
    [NotCloned] protected Timer? m_DistractorDelayTimer;
    [NotCloned] protected float m_SpawnDelayTimeMin = 2f;
    [NotCloned] protected float m_SpawnDelayTimeMax = 4f;
    [NotCloned] protected int m_SpawnCountMin = 2;
    [NotCloned] protected int m_SpawnCountMax = 6;
    [NotCloned] protected int m_NumberToSpawn = 1;
    [NotCloned] protected int m_NumberOfIntroStages;
    [NotCloned] protected int m_BubbleIncrementPerIntroStage;
    [NotCloned] protected int m_IntroStageIndex;
    [NotCloned] protected FairytaleSwipeHint? m_HandHint;
    [NotCloned] protected PunchHint? m_PunchHint;
    [NotCloned] protected int m_WaveMissCount;
    [NotCloned] protected WishSliceableObject? m_PunchBubble;
    /// <summary>
    /// Stays true when the punched bubble despawns unsliced, so the next wish launched takes over
    /// the hint; a slice clears it.
    /// </summary>
    [NotCloned] protected bool m_Punching;
    [NotCloned] protected bool m_IsDragging;
    [NotCloned] protected SliceableObject? m_HintingObject;
    public BezierPath? m_FTUXBezierPath;
    [NotCloned] protected Timer m_FTUXBezierTimer = new(FTUX_BEZIER_TIME);
    [NotCloned] protected bool m_ShowingFTUX;
    public int m_NumberOfCharacters = 3;
    [NotCloned] protected int m_NumberOfDistractors = 1;
    /// <summary>
    /// Launches in the current wave, frogs included. Whether it is odd or even also picks the
    /// launch side.
    /// </summary>
    [NotCloned] protected byte m_SpawnCount;
    [NotCloned] protected byte m_DistractorSpawnCount;
    [NotCloned] protected byte m_DistractorSpawnRate = 4;
    [NotCloned] protected float m_DistractorVelocityModifier;
    [NotCloned] protected int m_Difficulty = 1;
    [NotCloned] protected List<string> m_OutfitAtlasStrings = new();
    [NotCloned] protected Action? m_OnSliced;
    /// <summary>
    /// Set by slicing a wish or a frog; consumed by the next intro step or, after the intro, at the
    /// end of the wave.
    /// </summary>
    [NotCloned] protected bool m_SlicedBubble;
    [NotCloned] protected Timer? m_HintVOTimer;

    public int NumberOfCharacters
    {
        get => m_NumberOfCharacters;
        set => m_NumberOfCharacters = value;
    }

    public IReadOnlyList<SliceableObject> BubblePool => m_BubblePool;
    public IReadOnlyList<SliceableObject> BubblesOnScreen => m_BubblesOnScreen;
    public IReadOnlyList<SliceableObject> DistractorPool => m_DistractorPool;
    public IReadOnlyList<SliceableObject> DistractorsOnScreen => m_DistractorsOnScreen;
    public byte DistractorSpawnRate => m_DistractorSpawnRate;
    public int NumberOfDistractors => m_NumberOfDistractors;
    public int WaveMissCount => m_WaveMissCount;
    public int IntroStageIndex => m_IntroStageIndex;
    public bool Punching => m_Punching;
    public bool IsDragging => m_IsDragging;
    public bool ShowingFTUX => m_ShowingFTUX;
    public SliceableObject? HintingObject => m_HintingObject;
    public WishSliceableObject? PunchBubble => m_PunchBubble;
    public Timer SpawnTimer => m_SpawnTimer;
    public float BubbleZMin => m_BubbleZMin;
    public Vector2 LastSpawnPosition => m_LastSpawnPosition;

    /// <summary>A point on the launch line below the screen, x uniformly drawn.</summary>
    public Vector3 StartingPosition
    {
        // Draws a new x on each read, so keep the result if the same point is needed twice. The
        // height comes from m_BottomMinX alone, and a missing anchor counts as 0.
        get
        {
            float minX = m_BottomMinX.IsAlive() ? m_BottomMinX!.Position.X : 0f;
            float maxX = m_BottomMaxX.IsAlive() ? m_BottomMaxX!.Position.X : 0f;
            float y = m_BottomMinX.IsAlive() ? m_BottomMinX!.Position.Y : 0f;
            return new Vector3(EngineRandom.Range(minX, maxX), y - m_SpawnPointOffset.Y, 0f);
        }
    }

    static bool IsFirstPlay => SaveManager.Instance.IsMinigameFTUX(eMinigames.FAIRY_TALE);

    protected override void Awake()
    {
        m_HandHint = SceneObject.GetComponentInChildren<FairytaleSwipeHint>(true);
        m_PunchHint = SceneObject.GetComponentInChildren<PunchHint>(true);
        var flow = StepManager.IsInstanceNull ? null : StepManager.Instance.GameFlow;
        // Falls back to 1 when there is no step manager or flow, the parameter is missing, or its
        // value is not an int.
        m_Difficulty = flow is not null && flow.FlowCustomizations.TryGetValue(GenericFunctions.DIFFICULTY_PARAMETER, out var d) && d is int level ? level : 1;
        m_FTUXBezierPath.OrNull()?.PreCalculatePoints();
        m_FTUXBezierTimer = new Timer(FTUX_BEZIER_TIME) { IsHandlingPauseManager = true };
    }

    protected void InitConfigValues()
    {
        var tuning = ConfigurationManager.Instance;
        // Completes the two per-difficulty keys, for example
        // "Fairytale_Distractor_Rate_For_Difficulty_1" at level 1.
        string difficulty = m_Difficulty.ToString(CultureInfo.InvariantCulture);
        m_NumberOfDistractors = tuning.GetIntValue(DISTRACTOR_COUNT_KEY + difficulty, DISTRACTOR_COUNT_DEFAULT);
        // stored in a byte: only the low 8 bits count, then never fewer than three spawns per frog
        m_DistractorSpawnRate = unchecked((byte)tuning.GetIntValue(DISTRACTOR_RATE_KEY + difficulty, DISTRACTOR_RATE_DEFAULT));
        // A configured 258 is stored as 2 and raised to 3 here, 260 becomes 4, and -1 becomes 255.
        m_DistractorSpawnRate = Math.Max(m_DistractorSpawnRate, (byte)DISTRACTOR_RATE_MIN);
        m_DistractorVelocityModifier = tuning.GetFloatValue(DISTRACTOR_VELOCITY_MODIFIER_KEY, DISTRACTOR_VELOCITY_MODIFIER_DEFAULT);
        m_DistractorDelayTimeMin = tuning.GetFloatValue(DISTRACTOR_SPAWN_TIME_MIN_KEY, DISTRACTOR_SPAWN_TIME_MIN_DEFAULT);
        m_DistractorDelayTimeMax = tuning.GetFloatValue(DISTRACTOR_SPAWN_TIME_MAX_KEY, DISTRACTOR_SPAWN_TIME_MAX_DEFAULT);
        m_SpawnTimeMin = tuning.GetFloatValue(SPAWN_TIME_MIN_KEY, SPAWN_TIME_MIN_DEFAULT);
        m_SpawnTimeMax = tuning.GetFloatValue(SPAWN_TIME_MAX_KEY, SPAWN_TIME_MAX_DEFAULT);
        m_SpawnDelayTimeMin = tuning.GetFloatValue(SPAWN_DELAY_TIME_MIN_KEY, SPAWN_DELAY_TIME_MIN_DEFAULT);
        m_SpawnDelayTimeMax = tuning.GetFloatValue(SPAWN_DELAY_TIME_MAX_KEY, SPAWN_DELAY_TIME_MAX_DEFAULT);
        m_SpawnCountMin = tuning.GetIntValue(SPAWN_BURST_MIN_KEY, SPAWN_BURST_MIN_DEFAULT);
        m_SpawnCountMax = tuning.GetIntValue(SPAWN_BURST_MAX_KEY, SPAWN_BURST_MAX_DEFAULT);
        m_NumberOfIntroStages = tuning.GetIntValue(NUMBER_OF_INTRO_STAGES_KEY, NUMBER_OF_INTRO_STAGES_DEFAULT);
        m_BubbleIncrementPerIntroStage = tuning.GetIntValue(BUBBLE_INCREMENT_KEY, BUBBLE_INCREMENT_DEFAULT);
    }

    /// <summary>
    /// NumberOfCharacters has to be set before this call, since it limits how many sets are
    /// created. The pools are added to, not cleared. The action is called on each slice, of a wish
    /// or of a frog.
    /// </summary>
    public void Init(FairytaleCharacter? character01, FairytaleCharacter? character02, FairytaleCharacter? character03,
        FairytaleDistractorContext? context, Action? action)
    {
        InitConfigValues();
        m_OutfitAtlasStrings = OUTFIT_ATLAS_STRINGS.ToList();
        // Detached before the timer is replaced, so that an earlier timer cannot launch bubbles
        // beside the new one.
        m_SpawnTimer.m_OnDone -= SpawnBubble;
        m_SpawnTimer = new Timer(EngineRandom.Range(m_SpawnTimeMin, m_SpawnTimeMax)) { IsHandlingPauseManager = true };
        m_SpawnTimer.m_OnDone += SpawnBubble;

        for (int index = 0; index < m_NumberOfCharacters && index < m_OutfitAtlasStrings.Count; index++)
        {
            string set = m_OutfitAtlasStrings[index];
            var (template, character, list) = set switch
            {
                FA_GREEN => (m_GreenBubblePrefab, character01, m_GreenBubbles),
                FA_PINK => (m_PinkBubblePrefab, character02, m_PinkBubbles),
                _ => (m_YellowBubblePrefab, character03, m_YellowBubbles),
            };
            if (template is null) continue;
            for (int id = 0; id < NUMBER_OF_ITEMS_PER_CHARACTER; id++)
            {
                var wish = Instantiate(template);
                wish.Character = character;
                // The first wish of a set creates the star its character will show; once there is
                // one, the remaining wishes skip this.
                if (character.IsAlive() && character!.Star is null) CreateStar(character);
                // Gives names such as "FA4_0" up to "FA4_4".
                string icon = set + "_" + id.ToString(CultureInfo.InvariantCulture);
                wish.SetIcon(icon);
                wish.DespawnMargins = m_DespawnPointOffset;
                wish.WishID = id;
                wish.SceneObject.SetActive(false);
                wish.Transform.SetParent(Transform, true);
                list.Add(wish);
                m_BubblePool.Add(wish);
            }
        }

        // Removing before adding keeps the same action from being called twice per slice if it is
        // passed in again.
        m_OnSliced -= action;
        m_OnSliced += action;

        if (m_DistractorPrefab is not null)
        {
            for (int i = 0; i < m_NumberOfDistractors; i++)
            {
                var frog = Instantiate(m_DistractorPrefab);
                frog.Context = context;
                m_DistractorPool.Add(frog);
                frog.DespawnMargins = m_DespawnPointOffset;
                frog.SceneObject.SetActive(false);
                frog.Transform.SetParent(Transform, true);
            }
        }
        // Has to follow the loop above, because it depends on the number of bubbles. With the
        // defaults and 15 bubbles it is -4 - 2 * 15 = -34. Frogs are not counted; they get depths
        // of their own at launch.
        m_BubbleZMin = m_BubbleZMax - m_BubbleZSize * m_BubblePool.Count;
    }

    /// <summary>
    /// Star and particles share the spot above the character and differ in depth: local (0, 250,
    /// -1) and (0, 250, -2). The star stays inactive until RevealStar shows it.
    /// </summary>
    void CreateStar(FairytaleCharacter character)
    {
        if (m_InGameStarPrefab is not null)
        {
            var star = Instantiate(m_InGameStarPrefab);
            character.Star = star;
            star.Transform.SetParent(character.Transform, false);
            star.Transform.LocalPosition = STAR_POSITION_OFFSET + new Vector3(0f, 0f, IN_GAME_STAR_Z_VALUE);
            star.m_StarToMeterSFX = m_StarToMeterSFX;
            star.SceneObject.SetActive(false);
        }
        if (m_StarRevealParticlePrefab is not null)
        {
            var particles = Instantiate(m_StarRevealParticlePrefab);
            character.StarRevealParticles = particles;
            particles.Transform.SetParent(character.Transform, false);
            particles.Transform.LocalPosition = STAR_POSITION_OFFSET + new Vector3(0f, 0f, IN_GAME_STAR_PARTICLE_Z_VALUE);
        }
    }

    public void StartSpawnTimer() => m_SpawnTimer.Start();

    /// <summary>
    /// With the pool empty but bubbles still in flight, the timer is just started again, because
    /// one of them may come back unsliced. With both lists empty it is left stopped and spawning
    /// ends.
    /// </summary>
    protected void SpawnBubble()
    {
        if (m_BubblePool.Count > 0) SpawnBubbleOnSide(StartingPosition);
        else if (m_BubblesOnScreen.Count > 0) m_SpawnTimer.Start();
    }

    /// <summary>
    /// Needs at least one bubble in the pool, which SpawnBubble checks, as the bubble branch draws
    /// from it without a test. Of the start point, height and depth are used; x is drawn anew by
    /// LaunchX.
    /// </summary>
    protected void SpawnBubbleOnSide(Vector3 start)
    {
        // Each launch gets its own depth so that objects in flight do not share one. With the
        // defaults and 15 bubbles the depths run -2, -4 and so on to -36; that last one is below
        // the minimum of -34, so the counter returns to -4 after it is used and the next launch
        // gets -6.
        m_BubbleZ -= m_BubbleZSize;
        var spawnPoint = new Vector3(start.X, start.Y, start.Z + m_BubbleZ);
        if (m_BubbleZ < m_BubbleZMin) m_BubbleZ = m_BubbleZMax;

        m_SpawnCount = unchecked((byte)(m_SpawnCount + 1));
        m_DistractorSpawnCount = unchecked((byte)(m_DistractorSpawnCount + 1));

        float minX = m_BottomMinX.IsAlive() ? m_BottomMinX!.Position.X : 0f;
        float maxX = m_BottomMaxX.IsAlive() ? m_BottomMaxX!.Position.X : 0f;
        // Odd launches of a wave centre on the right end of the line and even ones on the left. As
        // the count restarts with each wave, a wave begins on the right.
        float mean = m_SpawnCount % 2 == 1 ? maxX : minX;
        int destinations = m_PeekDestinations.Count == 0 ? 1 : m_PeekDestinations.Count;
        // For a line from -400 to 400 and four destinations this is 800 / 4 = 200. An empty
        // destination list counts as one, which avoids dividing by zero.
        float sd = (MathF.Abs(maxX) + MathF.Abs(minX)) / destinations;
        float x = LaunchX(mean, sd, minX, maxX);
        // Stored after the draw, because LaunchX compares with the previous launch.
        m_LastSpawnPosition = new Vector2(x, spawnPoint.Y);

        SliceableObject sliceable;
        float velocity = 1f;
        float depth = spawnPoint.Z;
        // The count includes the launch in progress, so a rate of 3 allows two bubbles and then a
        // frog. It goes on during the intro and while the frogs are out, so a frog may be due as
        // soon as the other two conditions hold.
        bool isFrog = m_DistractorSpawnCount >= m_DistractorSpawnRate && m_DistractorPool.Count > 0 && m_IntroStageIndex >= m_NumberOfIntroStages;
        if (isFrog)
        {
            velocity = m_DistractorVelocityModifier;
            m_DistractorSpawnCount = 0;
            // Puts the frog at a lower depth than the bubbles: with the defaults and 15 bubbles, a
            // counter of -6 gives -6 - 34 - 2 = -42, while bubbles reach down to -36.
            depth = spawnPoint.Z + m_BubbleZMin - m_BubbleZSize;
            sliceable = m_DistractorPool[EngineRandom.Range(0, m_DistractorPool.Count)];
            var scale = sliceable.Transform.LocalScale;
            float sx = MathF.Abs(scale.X);
            // Mirrors the frog when it starts left of zero. Abs drops the sign left by its
            // previous flight, so a reused frog does not flip back and forth.
            sliceable.Transform.LocalScale = new Vector3(x < 0f ? -sx : sx, scale.Y, scale.Z);
            m_DistractorPool.Remove(sliceable);
            m_DistractorsOnScreen.Add(sliceable);
        }
        else
        {
            sliceable = m_BubblePool[EngineRandom.Range(0, m_BubblePool.Count)];
            m_BubblePool.Remove(sliceable);
            m_BubblesOnScreen.Add(sliceable);
        }
        sliceable.SpawnPosition = new Vector3(x, spawnPoint.Y, depth);
        sliceable.PeekDestinations = m_PeekDestinations;
        // Objects are launched again and again, so each handler is removed before it is added to
        // keep it from running twice.
        sliceable.OnObjectDespawned -= Despawn;
        sliceable.OnObjectDespawned += Despawn;
        sliceable.OnObjectSliced -= OnSliced;
        sliceable.OnObjectSliced += OnSliced;

        if (isFrog)
        {
            var frog = sliceable;
            float factor = m_DistractorVelocityModifier;
            // One delay timer serves the frogs, and replacing it drops a launch still pending on
            // the previous one.
            if (m_DistractorDelayTimer is not null) m_DistractorDelayTimer.m_OnDone = null;
            m_DistractorDelayTimer = new Timer(EngineRandom.Range(m_DistractorDelayTimeMin, m_DistractorDelayTimeMax));
            m_DistractorDelayTimer.m_OnDone = () => frog.Spawn(factor);
            m_DistractorDelayTimer.Start();
        }
        else
        {
            sliceable.Spawn(velocity);
            AudioManager.Instance?.PlaySFX(WISH_SPAWN_SFX + EngineRandom.Range(1, 5).ToString(CultureInfo.InvariantCulture));
            // The drag hint is tested first, as its threshold is the higher one. When it does not
            // start, the punch flag may be raised, and the line after gives the punch to this very
            // bubble if no other has it.
            if (m_WaveMissCount >= WAVES_FOR_DRAG_HINT && !m_IsDragging) StartDragHint(sliceable);
            else if (m_WaveMissCount >= WAVES_FOR_PUNCH_HINT && !m_Punching) m_Punching = true;
            if (m_Punching && m_PunchBubble is null && sliceable is WishSliceableObject wish) StartPunchHint(wish);
        }

        int size;
        // Intro waves grow with success: by default stages 0, 1 and 2 have sizes 1, 3 and 5, and a
        // stage repeats until something is sliced. The launch after a slice already uses the
        // larger size, so a running wave is extended. The step to stage 3 gives 7 for that one
        // launch, and later launches take the random branch.
        if (m_IntroStageIndex < m_NumberOfIntroStages)
        {
            if (m_SlicedBubble)
            {
                m_IntroStageIndex++;
                m_SlicedBubble = false;
            }
            size = m_IntroStageIndex * m_BubbleIncrementPerIntroStage + 1;
        }
        else
        {
            // Drawn anew at each launch, not once per wave. With the defaults the draw is 2 to 5,
            // so a wave goes on after its first launch, ends after the second with a chance of 1
            // in 4, and is over by the fifth.
            m_NumberToSpawn = EngineRandom.Range(m_SpawnCountMin, m_SpawnCountMax);
            size = m_NumberToSpawn;
        }

        if (m_SpawnCount < size)
        {
            m_SpawnTimer.Start(EngineRandom.Range(m_SpawnTimeMin, m_SpawnTimeMax));
        }
        else
        {
            m_SpawnCount = 0;
            m_SpawnTimer.Start(EngineRandom.Range(m_SpawnDelayTimeMin, m_SpawnDelayTimeMax));
            // A wave with no slice counts towards the hints; a slice in it uses up the flag
            // instead.
            if (m_SlicedBubble) m_SlicedBubble = false;
            else m_WaveMissCount++;
        }
    }

    /// <summary>The Gaussian launch x, redrawn a few times while it lies too close to the last launch.</summary>
    float LaunchX(float mean, float sd, float minX, float maxX)
    {
        float x = RandomGaussian.NextGaussian(mean, sd, minX, maxX);
        // Allows eight draws in all and keeps the last one even if it is still too close, so the
        // loop cannot hang on a narrow line. The distance is horizontal, and a minimum of 0 turns
        // the redraws off.
        for (int i = 1; i < SPAWN_POSITION_TRIES && MathF.Abs(x - m_LastSpawnPosition.X) < m_MinDistanceFromLastSpawnPosition; i++)
            x = RandomGaussian.NextGaussian(mean, sd, minX, maxX);
        return x;
    }

    /// <summary>
    /// Also runs for frogs, so hitting one resets the missed waves, ends the hints and counts as a
    /// slice for the intro.
    /// </summary>
    public void OnSliced(SliceableObject sliceable)
    {
        m_OnSliced?.Invoke();
        m_SlicedBubble = true;
        // Slice may have deactivated the object just before this call, when it had neither a clip
        // nor particles to play.
        sliceable.SceneObject.SetActive(true);
        m_WaveMissCount = 0;
        StopPunchHint();
        m_Punching = false;
        OnDragHintDone();

        if (sliceable is WishSliceableObject wish)
        {
            // The wish is not put back in the pool, and with Despawn detached it cannot return
            // there later.
            m_BubblesOnScreen.Remove(wish);
            wish.OnObjectDespawned -= Despawn;
            wish.OnObjectSliced -= OnSliced;
            var list = m_GreenBubbles.Contains(wish) ? m_GreenBubbles : m_PinkBubbles.Contains(wish) ? m_PinkBubbles : m_YellowBubbles.Contains(wish) ? m_YellowBubbles : null;
            // The star waits for the character to put the last wish on, so the sequence is hooked
            // to the equip event and not started at the slice.
            if (list is not null && list.Remove(wish) && list.Count == 0) wish.m_OnCharacterEquip += StartRevealStarSequence;
            if (m_BubblePool.Count == 0 && m_BubblesOnScreen.Count == 0) m_SpawnTimer.Stop();
            AudioManager.Instance?.PlaySFX(WISH_POPPED_SFX + EngineRandom.Range(1, 5).ToString(CultureInfo.InvariantCulture));
        }
        else if (sliceable is DistractorSliceableObject frog)
        {
            // A frog that was hit goes back to its pool through the end of its distraction.
            frog.OnDistractionFinished -= Despawn;
            frog.OnDistractionFinished += Despawn;
            AudioManager.Instance?.PlaySFX(FROG_HIT_SFX);
        }
    }

    public void Despawn(SliceableObject sliceable)
    {
        if (sliceable is DistractorSliceableObject frog)
        {
            // Remove reports whether the frog was out, so a second despawn cannot add it to the
            // pool twice.
            if (m_DistractorsOnScreen.Remove(frog) && !m_DistractorPool.Contains(frog)) m_DistractorPool.Add(frog);
            frog.OnDistractionFinished -= Despawn;
        }
        else
        {
            if (m_BubblesOnScreen.Remove(sliceable) && !m_BubblePool.Contains(sliceable)) m_BubblePool.Add(sliceable);
            // A hint has to end with its bubble; m_Punching is left set so that the next wish can
            // take the punch over.
            if (sliceable == m_PunchBubble) StopPunchHint();
            if (sliceable == m_HintingObject) OnDragHintDone();
        }
        sliceable.OnObjectDespawned -= Despawn;
        sliceable.OnObjectSliced -= OnSliced;
    }

    protected void StartDragHint(SliceableObject bubble)
    {
        m_HintingObject = bubble;
        m_HandHint.OrNull()?.PlayHint(bubble.Transform);
        m_IsDragging = true;
    }

    protected void OnDragHintDone()
    {
        m_IsDragging = false;
        m_HintingObject = null;
        m_HandHint.OrNull()?.StopHint(false);
    }

    protected void StartPunchHint(WishSliceableObject wish)
    {
        m_PunchBubble = wish;
        m_PunchHint.OrNull()?.PlayHint(PUNCH_DELAY, PUNCH_SCALE_MAX, PUNCH_DURATION, wish.SceneObject, new TweenParams(), null, null, null);
        TryHintVO();
    }

    protected void StopPunchHint()
    {
        m_PunchHint.OrNull()?.StopHint(false);
        m_PunchBubble = null;
    }

    /// <summary>
    /// Plays the voiceover at the first hint and then holds it back: the cooldown starts when the
    /// voiceover ends, so a hint during playback or in the 15 seconds after it stays silent.
    /// Nothing is played during the first play.
    /// </summary>
    protected void TryHintVO()
    {
        if (IsFirstPlay) return;
        if (m_HintVOTimer is not null)
        {
            if (!m_HintVOTimer.IsDone) return;
            m_HintVOTimer.Reset();
        }
        else
        {
            m_HintVOTimer = new Timer(HINT_VO_DELAY);
        }
        var vo = GenericFunctions.GetVoiceoverResource(HINT_VO);
        if (vo is not null && !VoiceoverManager.IsInstanceNull) VoiceoverManager.Instance.Play(vo, onEnd: _ => m_HintVOTimer?.Start(HINT_VO_DELAY));
    }

    /// <summary>The guided first bubble of the first play: it follows a path and waits for its swipe.</summary>
    public void StartFTUX()
    {
        // With no bubble to show, nothing starts, and the spawn timer is not started either.
        if (m_BubblePool.Count == 0) return;
        m_ShowingFTUX = true;
        var wish = m_BubblePool[EngineRandom.Range(0, m_BubblePool.Count)];
        m_BubblePool.Remove(wish);
        m_BubblesOnScreen.Add(wish);
        wish.OnObjectSliced += OnSliced;
        // Regular spawning waits until the guided wish has been put on, so a caller of StartFTUX
        // leaves StartSpawnTimer alone.
        if (wish is WishSliceableObject w) w.m_OnCharacterEquip += _ => StartSpawnTimer();
        wish.OnObjectSliced += _ =>
        {
            m_ShowingFTUX = false;
            OnDragHintDone();
        };
        wish.SpawnPosition = StartingPosition;
        wish.PeekDestinations = m_PeekDestinations;
        // The zero modifier removes the upward throw; Spawn is still needed to activate the bubble
        // and its collider.
        wish.Spawn(0f);
        // carried along the path, not thrown: a body left to fall would take the collider away from the bubble drawn
        wish.Pause();
        m_FTUXBezierTimer.Start();
        // Tells Update which bubble to move along the path; once this is cleared, the movement
        // stops.
        m_HintingObject = wish;
    }

    protected void StartRevealStarSequence(FairytaleCharacter character)
    {
        // The handle is kept so that OnDestroy can stop a reveal that is still waiting.
        var routine = StartRoutine(RevealStar(character));
        if (routine is not null) m_StarCoroutines.Add(routine);
    }

    IEnumerator RevealStar(FairytaleCharacter character)
    {
        character.StarRevealParticles.OrNull()?.Play();
        var star = character.Star.OrNull();
        star?.SceneObject.SetActive(true);
        AudioManager.Instance?.PlaySFX(ON_STAR_APPEARS_SFX);
        float waited = 0f;
        // stands still during the global pause
        while (waited < STAR_REVEAL_DELAY)
        {
            yield return null;
            if (PauseManager.IsInstanceNull || !PauseManager.Instance.IsPaused) waited += Time.DeltaTime;
        }
        // Checked again because the star may have been destroyed during the wait.
        star.OrNull()?.StarToMeter();
    }

    protected override void Update()
    {
        if (m_SpawnTimer.IsStarted) m_SpawnTimer.Update();
        if (m_ShowingFTUX)
        {
            m_FTUXBezierTimer.Update();
            var hinting = m_HintingObject.OrNull();
            if (hinting is not null && m_FTUXBezierPath.IsAlive())
            {
                // A stopped timer counts as the end of the path, which keeps the bubble there
                // until it is swiped.
                float ratio = m_FTUXBezierTimer.IsStarted ? m_FTUXBezierTimer.Ratio : 1f;
                var point = m_FTUXBezierPath!.GetPointOnPath(ratio);
                hinting.Transform.Position = point;
                // Body and transform are moved together, so the collider stays under the bubble
                // the player sees.
                if (hinting.RigidBody.IsAlive()) hinting.RigidBody!.Position = new Vector2(point.X, point.Y);
                // StartDragHint sets m_IsDragging, so the hint begins once on arrival and not on
                // each frame.
                if (ratio >= 1f && !m_IsDragging) StartDragHint(hinting);
            }
        }
        if (m_DistractorDelayTimer?.IsStarted == true) m_DistractorDelayTimer.Update();
        m_HintVOTimer?.Update();
    }

    protected override void OnDestroy()
    {
        // These objects may outlive the controller for a while, and a late event must not call
        // into it. Setting the events to null also drops the handlers of other subscribers.
        foreach (var list in new[] { m_BubblePool, m_BubblesOnScreen, m_DistractorPool, m_DistractorsOnScreen })
            foreach (var s in list)
            {
                if (!s.IsAlive()) continue;
                s.OnObjectDespawned = null;
                s.OnObjectSliced = null;
            }
        m_SpawnTimer.m_OnDone -= SpawnBubble;
        m_SpawnTimer.Stop();
        foreach (var r in m_StarCoroutines) StopRoutine(r);
        m_StarCoroutines.Clear();
        m_OnSliced = null;
        if (m_DistractorDelayTimer is not null) m_DistractorDelayTimer.m_OnDone = null;
    }
}
