/*
 * Takes the dance from loading to the outro. OnViewLoaded prepares the song, the star meter and
 * the jump timer, then SetupCharacters builds the puppets and gives the controller OnStepFinish as
 * a callback. From there the ending is a chain: payoff pose, JumpOffPlatforms, the timer moving
 * the puppets along their paths, CharactersExit, and five walk-offs that report to
 * OnCharactersExited. The last arrival hands the character anchors to the outro. m_Characters is
 * the shared list behind these stages, and its order decides which path each puppet follows.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>
/// The dance minigame: three dressed dancers on three podiums before two troupes of elephants, the beat-clocked
/// song, and the spotlight rules; when the meter is full the dancers strike their pose, jump off, everybody walks
/// off, and the three dancers are handed to the outro.
/// </summary>
public class BollywoodView<T, U> : MinigameStepView<T, U> where T : Step where U : StepComponent
{
    public const int DEFAULT_STAR_COUNT = 2;
    public const float CHARACTER_EXIT_SPEED = 450f;
    public const float DANCER_EXIT_SPEED = 300f;
    public const float TIME_TO_JUMP_OFF_PLATFORM = 0.5f;
    public const string DANCE_END_MOVE_SFX = "LUMOX_Bolly_EndMove";
    public const string WALK_OFF_SFX = "LUMOX_Bolly_WalkOff";
    public const float STAR_DISTANCE = 100f;
    public const float MUSIC_FADE_TIME = 0.5f;

    public Vector3 CHARACTER_SCALE = new(0.8f, 0.8f, 1f);
    public Vector3 MAIN_CHARACTER_SCALE = new(0.9f, 0.9f, 1f);
    public Vector3 CHARACTER_OUTRO_SCALE = new(0.48f, 0.48f, 1f);
    public Vector3 MAIN_CHARACTER_END_OUTRO_POSITION = new(-423f, -280f, -1f);
    public Vector3 MAIN_CHARACTER_START_OUTRO_POSITION = new(-423f, -550f, -1f);
    public Vector3 LEFT_CHARACTER_END_OUTRO_POSITION = new(250f, -290f, -1f);
    public Vector3 LEFT_CHARACTER_START_OUTRO_POSITION = new(-25f, -290f, -1f);
    public Vector3 RIGHT_CHARACTER_END_OUTRO_POSITION = new(-250f, -310f, -1f);
    public Vector3 RIGHT_CHARACTER_START_OUTRO_POSITION = new(100f, -310f, -1f);

    // Scene data.
    public Transform? m_LeftCharacter;
    public Transform? m_MainCharacter;
    public Transform? m_RightCharacter;
    public Transform? m_LeftCharacterEnd;
    public Transform? m_MainCharacterEnd;
    public Transform? m_RightCharacterEnd;
    public Transform? m_LeftDancers;
    public Transform? m_RightDancers;
    public Transform? m_LeftDancersEnd;
    public Transform? m_RightDancersEnd;
    public BollywoodController? m_BollywoodController;
    public SongManager? m_SongManager;
    public List<BezierPath> m_Paths = new();

    [NotCloned] protected readonly List<Character> m_Characters = new();
    [NotCloned] int m_ExitTweensComplete;
    /// <summary>
    /// Must equal the number of WalkOffScreen calls in CharactersExit: three characters and two
    /// dancer groups. With another mover and this left at 5, the outro would start before the last
    /// one arrived.
    /// </summary>
    [NotCloned] readonly int m_ExitTweensNeeded = 5;
    [NotCloned] Timer? m_JumpOffPlatformTimer;
    [NotCloned] bool m_DanceEnded;

    public IReadOnlyList<Character> Characters => m_Characters;
    public bool IsDanceEnded => m_DanceEnded;

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        var flow = StepManager.Instance.GameFlow;
        // Difficulty falls back to 1 when there is no flow, no such entry, or an entry that is not
        // an int.
        int difficulty = flow is not null && flow.FlowCustomizations.TryGetValue(GenericFunctions.DIFFICULTY_PARAMETER, out var d) && d is int level ? level : 1;
        m_SongManager.OrNull()?.Initialize(difficulty);
        // Difficulty 1 passes 1 + 2 = 3 to the meter, and each further level adds one.
        StarMeter.Instance.SetupStarMeter(difficulty + DEFAULT_STAR_COUNT, false, STAR_DISTANCE, StarMeter.DEFAULT_ROTATION);
        // Has to exist before SetupCharacters, which hooks the jump handlers only onto a timer
        // that is already there.
        m_JumpOffPlatformTimer = new Timer(TIME_TO_JUMP_OFF_PLATFORM, false);
        SetupCharacters();
    }

    public void SetupCharacters()
    {
        var main = GenericFunctions.GetCurrentCharacter();
        var mainPuppet = CharacterBuilder.BuildCharacter(main, true, true);
        if (mainPuppet is not null) SetupCharacter(mainPuppet, m_MainCharacter, MAIN_CHARACTER_SCALE);
        // Leaving out the main character here, and the left one further down, keeps the three
        // dancers different from each other.
        var others = Enum.GetValues<eCharacters>().Where(c => c != main).ToList();
        var left = others[EngineRandom.Range(0, others.Count)];
        var leftPuppet = CharacterBuilder.BuildCharacter(left, true, true);
        // Added ahead of the main puppet, though built after it, so the list runs left, main,
        // right when all three are built. BezierPathUpdate pairs puppets with m_Paths by this
        // index, and OnStepFinish waits for the first entry.
        if (leftPuppet is not null) m_Characters.Add(leftPuppet);
        if (mainPuppet is not null) m_Characters.Add(mainPuppet);
        if (leftPuppet is not null) SetupCharacter(leftPuppet, m_LeftCharacter, CHARACTER_SCALE);
        others.Remove(left);
        var right = others[EngineRandom.Range(0, others.Count)];
        var rightPuppet = CharacterBuilder.BuildCharacter(right, true, true);
        if (rightPuppet is not null)
        {
            m_Characters.Add(rightPuppet);
            SetupCharacter(rightPuppet, m_RightCharacter, CHARACTER_SCALE);
        }
        if (m_JumpOffPlatformTimer is not null)
        {
            m_JumpOffPlatformTimer.m_OnUpdate += BezierPathUpdate;
            m_JumpOffPlatformTimer.m_OnDone += CharactersExit;
        }
        // BezierPathUpdate skips a path that is not precalculated, so its puppet would not be
        // moved during the jump without this.
        foreach (var path in m_Paths) path.OrNull()?.PreCalculatePoints();
        m_BollywoodController.OrNull()?.Init(leftPuppet, mainPuppet, rightPuppet, OnStepFinish, PlayCheerVO);
    }

    public void SetupCharacter(Character puppet, Transform? anchor, Vector3 scale)
    {
        puppet.SpriteController?.EquipMinigameSet(eMinigames.BOLLYWOOD, 0);
        if (anchor.IsAlive()) puppet.Transform.SetParent(anchor, false);
        // Set after parenting because position and scale are relative to the anchor: zero puts the
        // puppet exactly on it.
        puppet.Transform.LocalPosition = Vector3.Zero;
        puppet.Transform.LocalScale = scale;
    }

    protected override void StartOpeningSequence()
    {
        base.StartOpeningSequence();
        // Goes through base because the override below is empty and a virtual call would play
        // nothing.
        base.PlayIntroVOs();
    }

    /// <summary>
    /// Silences virtual calls to this method; StartOpeningSequence chooses the moment and calls the
    /// base version directly.
    /// </summary>
    public override void PlayIntroVOs() { }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        m_SongManager.OrNull()?.StartProgression();
        foreach (var puppet in m_Characters) puppet.OrNull()?.ChangeBehaviour(new BollywoodIdleBehaviour());
    }

    protected override void Update()
    {
        base.Update();
        // The timer advances only through this call, so both the jump and the walk-off after it
        // depend on the view being updated.
        if (m_JumpOffPlatformTimer is { IsStarted: true }) m_JumpOffPlatformTimer.Update();
    }

    public void PlayCheerVO()
    {
        // Draws 0 to 4, the upper bound being excluded as the list indexing in SetupCharacters
        // also relies on, so about one call in five cheers.
        if (EngineRandom.Range(0, 5) == 0) PlayCustomVO(CHEER_VO_KEY, null);
    }

    /// <summary>The number ends, once: a repeated call from the second dancer group changes nothing.</summary>
    public override void OnStepFinish()
    {
        if (m_DanceEnded) return;
        m_DanceEnded = true;
        m_SongManager.OrNull()?.FadeMusic(MUSIC_FADE_TIME);
        AudioManager.Instance?.PlaySFX(DANCE_END_MOVE_SFX, false, 0f, 1f);
        foreach (var puppet in m_Characters) puppet.OrNull()?.ChangeBehaviour(new BollywoodPayoffBehaviour());
        // One puppet speaks for all, so the jump is not started once per dancer. Without a live
        // first puppet nobody would report completion, so the jump starts at once and the ending
        // still goes on.
        if (m_Characters.Count > 0 && m_Characters[0].IsAlive()) m_Characters[0].m_OnBehaviourComplete += JumpOffPlatforms;
        else JumpOffPlatforms();
        m_BollywoodController.OrNull()?.Payoff();
    }

    public void JumpOffPlatforms()
    {
        PlayCustomOutroVO();
        StartDirectorOutro();
        // The end of this timer, not the end of the jump behaviour, starts the walk-off through
        // CharactersExit.
        m_JumpOffPlatformTimer?.Start();
        foreach (var puppet in m_Characters) puppet.OrNull()?.ChangeBehaviour(new DressUpJumpBehaviour());
    }

    public void BezierPathUpdate()
    {
        if (m_JumpOffPlatformTimer is null) return;
        // The timer's ratio is used directly as the place on each path, in world space. Puppet i
        // follows path i; with 3 puppets and 2 paths the third is not moved here.
        float ratio = m_JumpOffPlatformTimer.Ratio;
        for (int i = 0; i < m_Characters.Count && i < m_Paths.Count; i++)
            if (m_Characters[i].IsAlive() && m_Paths[i].IsAlive() && m_Paths[i].IsPreCalculated)
                m_Characters[i].Transform.Position = m_Paths[i].GetPointOnPath(ratio);
    }

    public void CharactersExit()
    {
        foreach (var puppet in m_Characters) puppet.OrNull()?.ChangeBehaviour(new WalkCycleStartBehaviour());
        m_BollywoodController.OrNull()?.WalkDancers();
        // The anchors walk, not the puppets; each puppet is a child of its anchor and is carried
        // along.
        WalkOffScreen(m_LeftCharacter, m_LeftCharacterEnd, CHARACTER_EXIT_SPEED);
        WalkOffScreen(m_RightCharacter, m_RightCharacterEnd, CHARACTER_EXIT_SPEED);
        WalkOffScreen(m_MainCharacter, m_MainCharacterEnd, CHARACTER_EXIT_SPEED);
        WalkOffScreen(m_LeftDancers, m_LeftDancersEnd, DANCER_EXIT_SPEED);
        WalkOffScreen(m_RightDancers, m_RightDancersEnd, DANCER_EXIT_SPEED);
        AudioManager.Instance?.PlaySFX(WALK_OFF_SFX, false, 0f, 1f);
    }

    void WalkOffScreen(Transform? mover, Transform? goal, float speed)
    {
        if (!mover.IsAlive() || !goal.IsAlive())
        {
            // nothing to walk: it counts as arrived
            OnCharactersExited();
            return;
        }
        // SetSpeedBased turns the second argument into units per second instead of a duration: at
        // 450, a walk of 900 units takes 2 seconds. Movers with different distances therefore
        // arrive at different times, which is why arrivals are counted.
        mover.TweenMove(goal.Position, speed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(OnCharactersExited);
    }

    void OnCharactersExited()
    {
        m_ExitTweensComplete++;
        // Tests for equality, so the hand-over runs on the fifth arrival alone and not on any call
        // before or after it.
        if (m_ExitTweensComplete != m_ExitTweensNeeded) return;
        foreach (var puppet in m_Characters)
        {
            if (!puppet.IsAlive()) continue;
            puppet.ChangeBehaviour(new WalkCycleEndBehaviour());
            // Replaces the separate dance scales, 0.9 for the main character and 0.8 for the
            // others, with one common size for the outro.
            puppet.Transform.LocalScale = CHARACTER_OUTRO_SCALE;
        }
        if (OutroStepItem.Find() is { } outro)
        {
            if (m_LeftCharacter.IsAlive()) outro.AddOutroItem(m_LeftCharacter.SceneObject, LEFT_CHARACTER_START_OUTRO_POSITION, LEFT_CHARACTER_END_OUTRO_POSITION, Vector3.One, OutroStepItem.eOutroItemDirection.LEFT);
            if (m_RightCharacter.IsAlive()) outro.AddOutroItem(m_RightCharacter.SceneObject, RIGHT_CHARACTER_START_OUTRO_POSITION, RIGHT_CHARACTER_END_OUTRO_POSITION, Vector3.One, OutroStepItem.eOutroItemDirection.RIGHT);
            if (m_MainCharacter.IsAlive()) outro.AddOutroItem(m_MainCharacter.SceneObject, MAIN_CHARACTER_START_OUTRO_POSITION, MAIN_CHARACTER_END_OUTRO_POSITION, Vector3.One, OutroStepItem.eOutroItemDirection.RIGHT);
        }
        // The jump moved the puppets away from their anchors. The outro was given the anchors, so
        // the puppets go back to the anchor origin to appear where the outro places them.
        foreach (var puppet in m_Characters) if (puppet.IsAlive()) puppet.Transform.LocalPosition = Vector3.Zero;
        // Reached even when no outro item is found, so the step still reports that it is done.
        OnOutroSequenceDone();
    }

    protected override void OnDestroy()
    {
        if (m_JumpOffPlatformTimer is not null)
        {
            // Mirrors the subscriptions in SetupCharacters, so the timer keeps no callback into a
            // destroyed view. Removing a handler that was never added does no harm.
            m_JumpOffPlatformTimer.m_OnUpdate -= BezierPathUpdate;
            m_JumpOffPlatformTimer.m_OnDone -= CharactersExit;
        }
        base.OnDestroy();
    }
}
