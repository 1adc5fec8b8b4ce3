/*
 * Runs the minigame's screen from loading to the hand-over of its cast. Loading casts the
 * wish-makers and the fairy and listens to the star meter; opening swaps the physics gravity and
 * starts the spawner. A full meter reaches OnStepFinish, which starts the payoff routine, and each
 * dance that ends, or has no puppet to perform it, counts through PayoffComplete. The call that
 * completes the count starts the jump timer, which Update ticks to move the anchor along the path,
 * and the timer's done event leads to OnCharactersHidden and the outro. Gravity is global, so both
 * closing and destruction put it back.
 */
using System.Collections;
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.Configurations;
using SlicingMinigameEngine;

/// <summary>
/// The fairytale clearing: three wish-makers on mushrooms wish for costume pieces that float up in bubbles, the
/// player's fairy casts a spell at every slice, and three stars light the castle; everybody dances, the wish-makers
/// jump off along a path, the fairy walks away and the whole cast is handed to the outro.
/// </summary>
public class FairytaleView<T, U> : MinigameStepView<T, U> where T : Step where U : StepComponent
{
    public readonly Vector3 CHARACTERS_END_OUTRO_POSITION = new(-200f, -350f, -1f);
    public readonly Vector3 CHARACTERS_START_OUTRO_POSITION = new(200f, -550f, -1f);
    public readonly Vector3 FAIRY_OUTRO_POSITION = new(150f, -250f, -1f);
    public readonly Vector3 FAIRY_ROPE_SCALE = new(1f, 3f, 1f);
    public readonly Vector3 FAIRY_ROPE_LOCAL_POSITION = new(30f, 0f, 0.1f);

    /// <summary>
    /// Sizes both the spawner's character count and the star meter, so the two agree.
    /// </summary>
    public const int DEFAULT_STAR_COUNT = 3;
    public const float OUTRO_JUMP_TIME = 0.75f;
    public const float BEZIER_RATIO_TO_FLIP_CHARACTERS = 0.5f;
    public const float STAR_DISTANCE = 100f;
    public const string GRAVITY_Y_KEY = "Fairytale_Gravity_Y";
    public const float GRAVITY_Y_DEFAULT = -400f;
    public const string PAYOFF_MAX_DELAY_KEY = "Fairytale_Payoff_Max_Delay_Duration";
    public const float PAYOFF_MAX_DELAY_DEFAULT = 0.5f;
    public const string PAYOFF_MIN_DELAY_KEY = "Fairytale_Payoff_Min_Delay_Duration";
    public const float PAYOFF_MIN_DELAY_DEFAULT = 0.1f;
    public const string OUTRO_WALK_DURATION_KEY = "Fairytale_Outro_Walk_Duration";
    public const float OUTRO_WALK_DURATION_DEFAULT = 0.75f;
    public const string ROPE_PREFAB_PATH = GameConstants.OUTRO_ROPE_PATH;
    public const string AMBIENCE_SFX_TAG = "AMBSFX";
    public const string AMBIENCE_START_SFX = "LUMOX_Fairy_AMB_START";
    public const string AMBIENCE_LOOP_SFX = "LUMOX_Fairy_AMB_LOOP";
    public const string AMBIENCE_END_SFX = "LUMOX_Fairy_AMB_END";

    // Scene data.
    public AudioClip? m_FireworksSFX;
    public SpawnController? m_SpawnController;
    public FairytaleFairy? m_MainCharacter;
    public FairytaleCharacter? m_Character01;
    public FairytaleCharacter? m_Character02;
    public FairytaleCharacter? m_Character03;
    public SceneObject? m_CharactersAnchor;
    public Transform? m_MainCharacterExit;
    public FairytaleDistractorContext? m_Context;
    public BezierPath? m_BezierPath;
    public SceneObject? m_CastlePayoff;

    [NotCloned] protected Vector2 m_OriginalGravity;
    [NotCloned] protected List<FairytaleCharacter> m_Characters = new();
    [NotCloned] protected Routine? m_Coroutine;
    /// <summary>
    /// Counts ended dances and wish-makers or a fairy without a puppet alike; compared with the
    /// list's size plus one for the fairy.
    /// </summary>
    [NotCloned] protected int m_CharacterPayoffAnimationsCompleted;
    [NotCloned] protected Timer m_BezierOutroJumpTimer = new(OUTRO_JUMP_TIME);
    [NotCloned] protected bool m_CharactersFlipped;
    [NotCloned] protected float m_MaxDelayDuration = PAYOFF_MAX_DELAY_DEFAULT;
    [NotCloned] protected float m_MinDelayDuration = PAYOFF_MIN_DELAY_DEFAULT;
    [NotCloned] protected float m_OutroWalkTime = OUTRO_WALK_DURATION_DEFAULT;
    /// <summary>
    /// True only between taking over gravity and giving it back. Without it, destroying a view that
    /// was never opened would write the zero default of m_OriginalGravity into the physics.
    /// </summary>
    [NotCloned] bool m_GravitySet;
    [NotCloned] bool m_PayoffStarted;

    public IReadOnlyList<FairytaleCharacter> Characters => m_Characters;
    public int CharacterPayoffAnimationsCompleted => m_CharacterPayoffAnimationsCompleted;
    public Timer BezierOutroJumpTimer => m_BezierOutroJumpTimer;
    public bool CharactersFlipped => m_CharactersFlipped;
    public bool IsPayoffStarted => m_PayoffStarted;
    public Vector2 OriginalGravity => m_OriginalGravity;

    protected override void Awake()
    {
        base.Awake();
        var tuning = ConfigurationManager.Instance;
        m_MaxDelayDuration = tuning.GetFloatValue(PAYOFF_MAX_DELAY_KEY, PAYOFF_MAX_DELAY_DEFAULT);
        m_MinDelayDuration = tuning.GetFloatValue(PAYOFF_MIN_DELAY_KEY, PAYOFF_MIN_DELAY_DEFAULT);
        m_OutroWalkTime = tuning.GetFloatValue(OUTRO_WALK_DURATION_KEY, OUTRO_WALK_DURATION_DEFAULT);
    }

    public override void OnViewLoaded(Dictionary<string, object?> parameters)
    {
        base.OnViewLoaded(parameters);
        // a frog left down by an earlier play would keep every bubble whole
        SliceableObject.m_AllowSlicing = true;
        var spawner = m_SpawnController.OrNull();
        if (spawner is not null) spawner.NumberOfCharacters = DEFAULT_STAR_COUNT;
        var main = GenericFunctions.GetCurrentCharacter();

        // Seeded with the player's character and extended after each pick, so every Initialize
        // call receives the types already on stage: the first gets one entry, the third up to
        // three.
        var taken = new List<eCharacters> { main };
        m_Characters.Clear();
        // This order is also the list's order, so the third wish-maker is the first to dance in
        // the payoff. A missing one is left out of the list, which lowers the number of dances
        // PayoffComplete waits for.
        foreach (var (character, index) in new[] { (m_Character03, 3), (m_Character02, 2), (m_Character01, 1) })
        {
            var wishMaker = character.OrNull();
            if (wishMaker is null) continue;
            wishMaker.Initialize(taken, index);
            // A wish-maker whose puppet is missing adds no type but still joins the list; the
            // payoff routine then counts its dance as done.
            if (wishMaker.Character is not null) taken.Add(wishMaker.CharacterType);
            m_Characters.Add(wishMaker);
            wishMaker.Character.OrNull()?.ChangeBehaviour(new FairytaleIdleBehaviour());
        }

        spawner?.Init(m_Character01.OrNull(), m_Character02.OrNull(), m_Character03.OrNull(), m_Context.OrNull(), OnSliced);
        var meter = StarMeter.Instance;
        meter.SetupStarMeter(DEFAULT_STAR_COUNT, false, STAR_DISTANCE, StarMeter.DEFAULT_ROTATION);
        // Removing a handler that is not there does nothing, so this pair leaves exactly one
        // subscription even when the view is loaded again.
        meter.m_OnStarMeterFull -= OnStepFinish;
        meter.m_OnStarMeterFull += OnStepFinish;

        var fairy = m_MainCharacter.OrNull();
        // Init must come before the puppet is read, since the fairy's Character is null until it
        // has built one.
        fairy?.Init(main);
        var puppet = fairy?.Character;
        if (puppet is not null) puppet.IdleBehaviour = new FairytaleFairyIdleBehaviour();

        // The outgoing timer lets go of the callback before it is replaced, so only the new one
        // can end the jump.
        m_BezierOutroJumpTimer.m_OnDone -= OnCharactersHidden;
        m_BezierOutroJumpTimer = new Timer(OUTRO_JUMP_TIME);
        m_BezierOutroJumpTimer.m_OnDone += OnCharactersHidden;
        // JumpStep leaves the anchor where it is until the path reports its points as calculated.
        m_BezierPath.OrNull()?.PreCalculatePoints();
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        // Saved before the next lines overwrite it; RestoreGravity writes this value back.
        m_OriginalGravity = Physics2D.Gravity;
        m_GravitySet = true;
        Physics2D.Gravity = new Vector2(0f, ConfigurationManager.Instance.GetFloatValue(GRAVITY_Y_KEY, GRAVITY_Y_DEFAULT));
        var spawner = m_SpawnController.OrNull();
        if (SaveManager.Instance.IsMinigameFTUX(eMinigames.FAIRY_TALE)) spawner?.StartFTUX();
        else spawner?.StartSpawnTimer();
        m_MainCharacter.OrNull()?.Character?.ChangeBehaviour(new FairytaleFairyAppearBehaviour());
        // The tag is the handle by which OnViewClosed stops this loop.
        AudioManager.Instance?.PlayLoopingSFX(AMBIENCE_SFX_TAG, AMBIENCE_START_SFX, AMBIENCE_LOOP_SFX, AMBIENCE_END_SFX, 1f, false);
    }

    protected override void Update()
    {
        base.Update();
        if (!m_BezierOutroJumpTimer.IsStarted) return;
        m_BezierOutroJumpTimer.Update();
        // the done callback may have handed the anchor on: place it only while the jump runs
        if (!m_BezierOutroJumpTimer.IsStarted && m_BezierOutroJumpTimer.IsDone) return;
        JumpStep(m_BezierOutroJumpTimer.Ratio);
    }

    /// <summary>The anchor at the path's point for the ratio; at half the jump the wish-makers turn round, once.</summary>
    protected void JumpStep(float ratio)
    {
        var path = m_BezierPath.OrNull();
        var anchor = m_CharactersAnchor.OrNull();
        if (path is not null && anchor is not null && path.IsPreCalculated) anchor.Transform.Position = path.GetPointOnPath(ratio);
        // Independent of the move above: without a path or anchor the turn still happens. With
        // ratios 0.48, 0.52 and 0.56 on successive frames, the first returns here, the second
        // turns the wish-makers and the third returns on the flag.
        if (m_CharactersFlipped || ratio < BEZIER_RATIO_TO_FLIP_CHARACTERS) return;
        m_CharactersFlipped = true;
        foreach (var character in m_Characters)
        {
            if (!character.IsAlive()) continue;
            character.Character.OrNull()?.ChangeBehaviour(new DressUpJumpBehaviour());
            var scale = character.Transform.LocalScale;
            // Negating X mirrors the figure, and a second pass would mirror it back, which is why
            // the flag is set first.
            character.Transform.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
        }
    }

    /// <summary>The fairy casts a spell at every slice, frogs included.</summary>
    public void OnSliced() => m_MainCharacter.OrNull()?.Character?.ChangeBehaviour(new FairytaleFairyCastBehaviour());

    /// <summary>The meter is full: the payoff starts, once.</summary>
    public override void OnStepFinish()
    {
        // A second routine would start the dances again and add its own calls to the completion
        // count, so a repeated signal from the meter is dropped.
        if (m_PayoffStarted) return;
        m_PayoffStarted = true;
        m_Coroutine = StartRoutine(PlayPayoffAnimation());
    }

    /// <summary>
    /// The fairy starts at once and the wish-makers one after another, each after its own random
    /// wait. The waits add up: with the default 0.1 to 0.5 seconds, the third starts roughly 0.3 to
    /// 1.5 seconds after the fairy.
    /// </summary>
    public virtual IEnumerator PlayPayoffAnimation()
    {
        m_CastlePayoff.OrNull()?.SetActive(true);
        var audio = AudioManager.Instance;
        if (m_FireworksSFX is not null) audio?.PlaySFX(m_FireworksSFX);
        var fairy = m_MainCharacter.OrNull()?.Character;
        if (fairy is not null)
        {
            fairy.ChangeBehaviour(new FairytaleFairyPayoffBehaviour());
            fairy.m_OnBehaviourComplete += PayoffComplete;
        }
        else
        {
            // No puppet means no completion event, so the dance is counted here; otherwise the
            // total would never be reached.
            PayoffComplete();
        }
        // Iterates a copy because the loop yields between frames, and a change to the list
        // meanwhile would make the enumerator throw.
        foreach (var character in m_Characters.ToList())
        {
            float delay = EngineRandom.Range(m_MinDelayDuration, m_MaxDelayDuration);
            // stands still during the global pause
            for (float waited = 0f; waited < delay;)
            {
                yield return null;
                // With no pause manager the time counts as running.
                if (PauseManager.IsInstanceNull || !PauseManager.Instance.IsPaused) waited += Time.DeltaTime;
            }
            // Looked up only after the wait, as the wish-maker may have been destroyed during it.
            var puppet = character.OrNull()?.Character;
            if (puppet is null)
            {
                PayoffComplete();
                continue;
            }
            puppet.ChangeBehaviour(new FairytalePayoffBehaviour());
            puppet.m_OnBehaviourComplete += PayoffComplete;
        }
        // Reached once the last dance has been started, not ended: the calls below do not wait for
        // PayoffComplete to reach its total.
        m_Coroutine = null;
        PlayCustomOutroVO();
        StartDirectorOutro();
    }

    /// <summary>One dance has ended; after the fairy's and every wish-maker's the jump off starts.</summary>
    public virtual void PayoffComplete()
    {
        m_CharacterPayoffAnimationsCompleted++;
        // With three wish-makers the fourth call passes. The test is for equality, so completions
        // raised later, for example by the jump behaviour set below while the handlers are still
        // attached, push the count past the total and cannot restart the timer.
        if (m_CharacterPayoffAnimationsCompleted != m_Characters.Count + 1) return;
        foreach (var character in m_Characters) character.OrNull()?.Character?.ChangeBehaviour(new DressUpJumpBehaviour());
        // Started before the fairy is looked up, so the jump and the outro after it go ahead
        // without her.
        m_BezierOutroJumpTimer.Start();
        var fairy = m_MainCharacter.OrNull();
        if (fairy is null) return;
        if (m_MainCharacterExit.IsAlive())
            fairy.Transform.TweenMove(m_MainCharacterExit!.Position, m_OutroWalkTime).SetEase(Ease.OutSine);
        // Mirrors the fairy's own transform; the puppet, whose X scale Init has already negated,
        // is its child and turns with it.
        var scale = fairy.Transform.LocalScale;
        fairy.Transform.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
    }

    /// <summary>The jump is over: the cast goes to the outro, the fairy with the rope she hangs from.</summary>
    public void OnCharactersHidden()
    {
        foreach (var character in m_Characters) character.OrNull()?.Character?.ChangeBehaviour(new WalkCycleEndBehaviour());
        var outro = OutroStepItem.Find();
        if (outro is not null)
        {
            var fairy = m_MainCharacter.OrNull();
            var puppet = fairy?.Character;
            var rope = Resources.Load<SceneObject>(ROPE_PREFAB_PATH);
            // Hung under the puppet before the fairy is handed over, so the rope travels with her;
            // position and scale are relative to the puppet.
            if (rope is not null && puppet is not null)
            {
                var hung = Instantiate(rope);
                hung.Transform.SetParent(puppet.Transform, false);
                hung.Transform.LocalPosition = FAIRY_ROPE_LOCAL_POSITION;
                hung.Transform.LocalScale = FAIRY_ROPE_SCALE;
            }
            var anchor = m_CharactersAnchor.OrNull();
            if (anchor is not null)
                outro.AddOutroItem(anchor, CHARACTERS_START_OUTRO_POSITION, CHARACTERS_END_OUTRO_POSITION, Vector3.One, OutroStepItem.eOutroItemDirection.RIGHT);
            if (fairy is not null)
                outro.AddOutroItem(fairy.SceneObject, FAIRY_OUTRO_POSITION, FAIRY_OUTRO_POSITION, Vector3.One, OutroStepItem.eOutroItemDirection.LEFT);
        }
        // Called even when no outro item was found, so the sequence still ends.
        OnOutroSequenceDone();
    }

    protected override void OnViewClosed()
    {
        RestoreGravity();
        AudioManager.Instance?.StopLoopingSFX(AMBIENCE_SFX_TAG, false);
        base.OnViewClosed();
    }

    void RestoreGravity()
    {
        if (!m_GravitySet) return;
        m_GravitySet = false;
        Physics2D.Gravity = m_OriginalGravity;
    }

    protected override void OnDestroy()
    {
        // The meter is reached through a shared instance and would otherwise keep calling a
        // destroyed view; it may also be gone already, hence the check first.
        if (!StarMeter.IsInstanceNull) StarMeter.Instance.m_OnStarMeterFull -= OnStepFinish;
        // Stops a payoff still waiting between dances, which would otherwise go on to start the
        // outro.
        StopRoutine(m_Coroutine);
        m_Coroutine = null;
        var fairy = m_MainCharacter.OrNull()?.Character;
        // Drops every handler on the puppet, not just PayoffComplete.
        if (fairy is not null) fairy.m_OnBehaviourComplete = null;
        m_BezierOutroJumpTimer.m_OnDone -= OnCharactersHidden;
        // closed or not, the game's gravity does not outlive the screen
        RestoreGravity();
        base.OnDestroy();
    }
}
