/*
 * Directs the minigame from loading to the outro. OnViewLoaded prepares the meter, helicopter,
 * spawner, character and clock; then the opening runs as a chain in which the helicopter enters,
 * OnZaruzeEnter drives the car in, and OnCarIn starts the spawning. Jump presses arrive in
 * OnNotify and become a state change in the character context. The helicopter holds OnStepFinish
 * and OnEscaped as callbacks for the ending, and the director's outro follows once the closing
 * voice-over is done.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.Configurations;
using NimboWorks.Voiceovers.VoiceoverResources;

/// <summary>
/// The chase: the character rides a car along a scrolling boulevard, jumps what comes down the road and catches
/// stars; each star brings the helicopter closer, and the last one lifts the character away.
/// </summary>
public class ZaruzeView<T, U> : MinigameStepView<T, U> where T : Step where U : StepComponent
{
    public const int DEFAULT_STAR_COUNT = 2;
    public const float CAR_SPEED = 400f;
    public const float STAR_DISTANCE = 100f;
    public const string SPAWN_TIME_MIN = "Zaruze_Spawn_Time_Min";
    public const string SPAWN_TIME_MAX = "Zaruze_Spawn_Time_Max";
    public const float DEFAULT_SPAWN_TIME_MIN = 1f;
    public const float DEFAULT_SPAWN_TIME_MAX = 2f;
    public const string ZARUZE_IN_DISTANCE_SFX = "LUMOX_Zaruze_ZaruzeFar";
    public const string ZARUZE_CLOSE_START_SFX = "LUMOX_Zaruze_ZaruzeClose_START";
    public const string ZARUZE_CLOSE_LOOP_SFX = "LUMOX_Zaruze_ZaruzeClose_LOOP";
    public const string ZARUZE_CLOSE_END_SFX = "LUMOX_Zaruze_ZaruzeClose_END";
    public const string ZARUZE_CAR_START_SFX = "LUMOX_Zaruze_Car_START";
    public const string ZARUZE_CAR_LOOP_SFX = "LUMOX_Zaruze_Car_LOOP";
    public const string ZARUZE_CAR_END_SFX = "LUMOX_Zaruze_Car_END";
    public const string ZARUZE_AMB_START_SFX = "LUMOX_Zaruze_AMB_START";
    public const string ZARUZE_AMB_LOOP_SFX = "LUMOX_Zaruze_AMB_LOOP";
    public const string ZARUZE_AMB_END_SFX = "LUMOX_Zaruze_AMB_END";
    public const string ZARUZE_AMBIENT_TAG = "AmbientSFX";
    public const string ZARUZE_CAR_TAG = "CarSFX";
    public const string ZARUZE_SFX_TAG = "ZaruzeSFX";
    public const string JUMP_TELEMETRY_USER_TYPE = "Paid";

    public Vector3 CHARACTER_SCALE = new(0.48f, 0.48f, 1f);
    public Vector3 CHARACTER_OUTRO_POSITION = new(10f, -25f, 0f);
    public Vector3 ZARUZE_END_OUTRO_POSITION = new(-120f, 125f, -1f);
    public Vector3 ZARUZE_START_OUTRO_POSITION = new(100f, -350f, -1f);
    public Vector3 CAR_OUTRO_POSITION = new(150f, -240f, -1f);

    // Scene data.
    public SceneObject? m_Car;
    public Transform? m_CarIn;
    public Transform? m_CarStart;
    public Transform? m_CarCharacterTransform;
    public ZaruzeController? m_Zaruze;
    public Transform? m_ZaruzeCharacterTransform;
    public UIButton? m_HomeButton;
    public UIButton? m_JumpButton;
    public ZaruzeParallaxController? m_ParallaxController;
    public ZaruzeTimeScale? m_TimeScale;
    public ZaruzeCharacterContext? m_CharacterContext;
    public ZaruzeSpawningController? m_ObstacleSpawner;
    public List<Animation> m_AnimationsToAddToTimeScale = new();

    [NotCloned] protected Character? m_Character;
    [NotCloned] int m_Difficulty = 1;
    [NotCloned] bool m_CarIsIn;
    [NotCloned] bool m_HasEscaped;

    public Character? Character => m_Character.OrNull();
    public int Difficulty => m_Difficulty;
    public bool CarIsIn => m_CarIsIn;
    public bool HasEscaped => m_HasEscaped;

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        m_JumpButton.OrNull()?.RegisterObserver(this);
        m_HomeButton.OrNull()?.RegisterObserver(this);
        var flow = StepManager.Instance.GameFlow;
        // A missing flow, a missing entry or a value that is not an int all give difficulty 1.
        m_Difficulty = flow is not null && flow.FlowCustomizations.TryGetValue(GenericFunctions.DIFFICULTY_PARAMETER, out var d) && d is int level ? level : 1;
        // Difficulty 1 asks for 3 stars and difficulty 3 for 5. The meter and the helicopter get
        // the same number, so that both reach their end on the same star.
        int stars = m_Difficulty + DEFAULT_STAR_COUNT;
        StarMeter.Instance.SetupStarMeter(stars, false, STAR_DISTANCE, StarMeter.DEFAULT_ROTATION);
        m_Zaruze.OrNull()?.Init(stars, OnStepFinish, OnEscaped);
        var configuration = ConfigurationManager.Instance;
        float min = configuration.GetFloatValue(SPAWN_TIME_MIN, DEFAULT_SPAWN_TIME_MIN);
        float max = configuration.GetFloatValue(SPAWN_TIME_MAX, DEFAULT_SPAWN_TIME_MAX);
        // Fills the obstacle pool now, well before OnCarIn starts the first wait.
        m_ObstacleSpawner.OrNull()?.Init(m_Difficulty, min, max);
        var context = m_CharacterContext.OrNull();
        context?.SetStateToInitial();
        SetupCharacter(context);
        // Comes after SetupCharacter because the clock stores the character it is given here;
        // called earlier it would store null and slow motion would pass the character by.
        m_TimeScale.OrNull()?.Init(Character, m_AnimationsToAddToTimeScale);
        // The context takes its place relative to the car, so the character rides along when the
        // car is moved.
        if (context is not null && m_CarCharacterTransform.IsAlive()) context.Transform.SetParent(m_CarCharacterTransform, false);
        m_ParallaxController.OrNull()?.Initialize();
        var audio = AudioManager.Instance;
        audio?.PlayLoopingSFX(ZARUZE_AMBIENT_TAG, ZARUZE_AMB_START_SFX, ZARUZE_AMB_LOOP_SFX, ZARUZE_AMB_END_SFX, 1f, false);
        audio?.PlaySFX(ZARUZE_IN_DISTANCE_SFX);
    }

    /// <summary>
    /// Builds the player's puppet and hangs it under the context, which does the moving, so the
    /// puppet itself stays at the local origin. If no puppet can be built, m_Character stays null
    /// and the rest of the view copes through its null checks.
    /// </summary>
    void SetupCharacter(ZaruzeCharacterContext? context)
    {
        var puppet = CharacterBuilder.BuildCharacter(GenericFunctions.GetCurrentCharacter(), false, true);
        if (puppet is null) return;
        // the character context carries its own trigger
        var collider = puppet.GetComponentInChildren<Collider>(true);
        if (collider is not null) collider.Enabled = false;
        puppet.SpriteController?.EquipMinigameSet(eMinigames.ZARUZE, 0);
        if (context is not null) puppet.Transform.SetParent(context.Transform, false);
        puppet.Transform.LocalPosition = Vector3.Zero;
        // The negative X scale mirrors the puppet, so it faces the other way at the same size.
        puppet.Transform.LocalScale = new Vector3(-CHARACTER_SCALE.X, CHARACTER_SCALE.Y, CHARACTER_SCALE.Z);
        puppet.IdleBehaviour = new ZaruzeIdleBehaviour();
        m_Character = puppet;
    }

    protected override void StartOpeningSequence()
    {
        var zaruze = m_Zaruze.OrNull();
        if (zaruze is not null) zaruze.Enter(OnZaruzeEnter);
        else OnZaruzeEnter();
        // Goes to the base version on purpose, since the override below is empty.
        base.PlayIntroVOs();
    }

    /// <summary>
    /// Left empty so that a call from elsewhere plays nothing; StartOpeningSequence starts the
    /// voice-overs itself, together with the helicopter's entrance.
    /// </summary>
    public override void PlayIntroVOs() { }

    public void OnZaruzeEnter()
    {
        if (m_Car.IsAlive() && m_CarIn.IsAlive())
            m_Car!.Transform.TweenMove(m_CarIn!.Position, CAR_SPEED).SetSpeedBased().SetEase(Ease.InOutQuad).OnComplete(OnCarIn);
        else OnCarIn();
        AudioManager.Instance?.PlayLoopingSFX(ZARUZE_SFX_TAG, ZARUZE_CLOSE_START_SFX, ZARUZE_CLOSE_LOOP_SFX, ZARUZE_CLOSE_END_SFX, 1f, false);
    }

    public void OnCarIn()
    {
        m_CarIsIn = true;
        m_ObstacleSpawner.OrNull()?.StartTimer();
        AudioManager.Instance?.PlayLoopingSFX(ZARUZE_CAR_TAG, ZARUZE_CAR_START_SFX, ZARUZE_CAR_LOOP_SFX, ZARUZE_CAR_END_SFX, 1f, false);
        // The base opening is held back to this point, so it starts only when the car is in place.
        base.StartOpeningSequence();
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        var button = m_JumpButton.OrNull();
        // Other subjects and other button events also arrive here; only the jump button going down
        // counts.
        if (button is null || !button.IsDown(subject, args)) return;
        OnJumpPressed();
    }

    /// <summary>The jump button went down: a jump unless one runs or the game is ending.</summary>
    public void OnJumpPressed()
    {
        var context = m_CharacterContext.OrNull();
        var current = context?.CurrentState?.StateId;
        if (context is null || current == eZaruzeCharacterStateID.JUMPING_STATE.Value || current == eZaruzeCharacterStateID.PAYOFF.Value) return;
        // Sent after the check, so ignored presses are not counted. Swipes set the state directly
        // from ZaruzeTouchController and do not pass here.
        global::Telemetry.Zaruze_Jump(JUMP_TELEMETRY_USER_TYPE);
        context.SetCurrentState(eZaruzeCharacterStateID.JUMPING_STATE);
    }

    /// <summary>
    /// Handed to the helicopter as a callback in OnViewLoaded. Moves the character from the car to
    /// the helicopter, sends the car back and silences the loops before the closing voice-over.
    /// </summary>
    public override void OnStepFinish()
    {
        var context = m_CharacterContext.OrNull();
        // Keeps the world position, so the change of parent does not make the character jump on
        // screen.
        if (context is not null && m_ZaruzeCharacterTransform.IsAlive()) context.Transform.SetParent(m_ZaruzeCharacterTransform, true);
        OutroSequence();
        if (m_Car.IsAlive() && m_CarStart.IsAlive())
            m_Car!.Transform.TweenMove(m_CarStart!.Position, CAR_SPEED).SetSpeedBased().SetEase(Ease.InOutQuad);
        var audio = AudioManager.Instance;
        audio?.StopLoopingSFX(ZARUZE_CAR_TAG, true);
        audio?.StopLoopingSFX(ZARUZE_SFX_TAG, true);
        audio?.StopLoopingSFX(ZARUZE_AMBIENT_TAG, true);
        PlayCustomOutroVO();
    }

    void OutroSequence()
    {
        var outro = OutroStepItem.Find();
        if (outro is not null)
        {
            var zaruze = m_Zaruze.OrNull();
            if (zaruze is not null)
                outro.AddOutroItem(zaruze.SceneObject, ZARUZE_START_OUTRO_POSITION, ZARUZE_END_OUTRO_POSITION, Vector3.One, OutroStepItem.eOutroItemDirection.RIGHT);
            // The car gets the same start and end position, so it stands still in the outro while
            // the helicopter crosses it.
            if (m_Car.IsAlive())
                outro.AddOutroItem(m_Car!, CAR_OUTRO_POSITION, CAR_OUTRO_POSITION, Vector3.One, OutroStepItem.eOutroItemDirection.LEFT);
        }
        // Called even when no outro item was found, so the step can still finish.
        OnOutroSequenceDone();
    }

    public override void OnOutroVODone(VoiceoverResource? resource)
    {
        base.OnOutroVODone(resource);
        // here the director's end scene waits for the outro voice-over
        StartDirectorOutro();
    }

    public void OnEscaped()
    {
        m_HasEscaped = true;
        var context = m_CharacterContext.OrNull();
        if (context is not null)
        {
            // The position is relative to the current parent, which is m_ZaruzeCharacterTransform
            // once OnStepFinish has run. The rotation is cleared too, so no tilt from the flight
            // remains.
            context.Transform.LocalPosition = CHARACTER_OUTRO_POSITION;
            context.Transform.LocalRotation = Quaternion.Identity;
        }
        Character?.PlayIdleBehaviour();
    }

    protected override void OnViewClosed()
    {
        var audio = AudioManager.Instance;
        // A view closed in mid-game has not passed OnStepFinish, so its loops would play on if
        // they were not stopped here.
        audio?.StopLoopingSFX(ZARUZE_CAR_TAG, false);
        audio?.StopLoopingSFX(ZARUZE_SFX_TAG, false);
        audio?.StopLoopingSFX(ZARUZE_AMBIENT_TAG, false);
        base.OnViewClosed();
    }
}
