/*
 * Moves the character along a jump parabola on the game's own clock. Init derives the gravity and
 * launch speed once, OnBegin clears the last jump's results and starts a short delay, and the end
 * of that delay sets m_IsJumping, which lets Update advance m_Time and write the height. Landing
 * completes the state, and OnEnd restores normal speed and decides whether the jump was a dodge. A
 * star that fills the meter cuts the jump short through OnStarEarned. Both endings must reset
 * m_IsJumping and m_Time, because OnBegin does not.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// The jump: a parabola on the game's clock up to the tuned height and back in the tuned time. A jump for the star
/// slows the game near its top; landing with the obstacle behind is a dodge.
/// </summary>
public class ZaruzeJumpState : ZaruzeDodgeBaseState
{
    public const string TIME_SCALE_SLOW_KEY = "Zaruze_Spawn_Slow_Time_Ratio";
    public const float TIME_SCALE_NORMAL = 1f;
    public const float TIME_SCALE_SLOW_DEFAULT = 0.1f;
    /// <summary>
    /// The share of the landing clip's length by which the clip starts ahead of touchdown.
    /// </summary>
    public const float ENDING_DELAY_PERCENTAGE = 0.25f;
    public const float JUMP_SLOW_START_PERCENTAGE = 0.11f;
    public const float JUMP_START_DELAY = 0.05f;
    public const string ZARUZE_JUMP_SFX = "LUMOX_Zaruze_Jump";
    public const string ZARUZE_SLOW_SFX = "LUMOX_Zaruze_Slow";
    public const string ZARUZE_FASTER_SFX = "LUMOX_Zaruze_Faster";
    public const string LANDING_ANIMATION = "ZaruzeJumpEnd";

    [NotCloned] float m_JumpHeight;
    [NotCloned] float m_JumpTimeToPeak;
    [NotCloned] bool m_IsJumping;
    [NotCloned] float m_Time;
    [NotCloned] float m_LandingStartTime;
    [NotCloned] float m_InitialY;
    [NotCloned] float m_GravityForce;
    [NotCloned] float m_InitialVelocity;
    [NotCloned] Timer? m_StartJumpDelayTimer;
    [NotCloned] float m_TimeScaleSlowRatio = TIME_SCALE_SLOW_DEFAULT;
    [NotCloned] ZaruzeTimeScale? m_TimeScale;
    [NotCloned] bool m_IsSlow;
    [NotCloned] bool m_IsSetUp;
    [NotCloned] StarMeter? m_Meter;

    public bool IsJumping => m_IsJumping;
    public bool IsSlow => m_IsSlow;
    public float JumpTimeToPeak => m_JumpTimeToPeak;
    public float LandingStartTime => m_LandingStartTime;
    public float TimeScaleSlowRatio => m_TimeScaleSlowRatio;

    static bool IsGamePaused => !PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused;

    static bool MeterIsFull => !StarMeter.IsInstanceNull && StarMeter.Instance.StarMeterIsFull;

    public override void Init()
    {
        base.Init();
        // Keeps a repeated Init from subscribing to the meter twice.
        if (m_IsSetUp) return;
        m_IsSetUp = true;
        var context = m_CharacterContext;
        m_JumpTimeToPeak = (context?.JumpTime ?? ZaruzeCharacterContext.JUMP_TIME_DEFAULT) * 0.5f;
        m_JumpHeight = context?.JumpHeight ?? ZaruzeCharacterContext.JUMP_HEIGHT_DEFAULT;
        // Solves y = v*t + g*t*t/2 for a peak of height h at time T, giving g = -2h/(T*T) and v =
        // 2h/T. With h = 250 and T = 0.5, g is -2000 and v is 1000: y is 500 - 250 = 250 at 0.5
        // and back to 0 at 1. Both tuned values must be above zero.
        m_GravityForce = -2f * m_JumpHeight / (m_JumpTimeToPeak * m_JumpTimeToPeak);
        m_InitialVelocity = 2f * m_JumpHeight / m_JumpTimeToPeak;
        m_InitialY = 0f;
        // at 0 the game clock would stop inside the jump, which would then never land
        m_TimeScaleSlowRatio = ZaruzeTuning.ReadAbove(TIME_SCALE_SLOW_KEY, TIME_SCALE_SLOW_DEFAULT);
        m_TimeScale = context?.TimeScale;
        m_StartJumpDelayTimer = new ZaruzeTimer(m_TimeScale, JUMP_START_DELAY);
        m_StartJumpDelayTimer.m_OnDone = OnStartDelayComplete;
        m_Meter = StarMeter.Instance;
        m_Meter.m_OnStarMeterAddStar += OnStarEarned;
    }

    protected override void OnDestroy()
    {
        if (m_Meter.IsAlive()) m_Meter!.m_OnStarMeterAddStar -= OnStarEarned;
        base.OnDestroy();
    }

    public override void OnBegin()
    {
        base.OnBegin();
        m_IsSlow = false;
        // The state object is reused for each jump, so a hit or star left from the last one would
        // decide the outcome of this one.
        m_HitObstacle = false;
        m_HasEarnedStar = false;
        m_LandingStartTime = FindLandingStartTime();
        Character?.ChangeBehaviour(new ZaruzeJumpStartBehaviour(false, m_LandingStartTime));
        AudioManager.Instance?.PlaySFX(ZARUZE_JUMP_SFX);
        m_StartJumpDelayTimer?.Restart();
    }

    public float FindLandingStartTime()
    {
        float length = 0f;
        var character = Character;
        var animation = character?.AnimationController?.CharacterAnimation;
        // Takes the clip length from the character's own animation if it is there, else loads the
        // clip. If neither works the length stays 0 and the landing starts at touchdown.
        if (animation?[LANDING_ANIMATION] is { } state) length = state.Length;
        else if (character is not null) length = CharacterAssetLoader.LoadCharacterAnimation(character.CharacterType, LANDING_ANIMATION)?.Length ?? 0f;
        // With a time to peak of 0.5 and a clip of 0.4 seconds this is 1 - 0.25 * 0.4 = 0.9, which
        // leaves 0.1 seconds of the clip before the ground is reached.
        return 2f * m_JumpTimeToPeak - ENDING_DELAY_PERCENTAGE * length;
    }

    void OnStartDelayComplete() => m_IsJumping = true;

    protected override void Update()
    {
        if (!IsGamePaused) m_StartJumpDelayTimer?.Update();
        if (!m_IsJumping || IsGamePaused) return;
        var spawner = m_ZaruzeSpawner.OrNull();
        // m_IsSlow is tested too, so the slowdown still ends at the peak when the star has gone in
        // the meantime.
        if ((spawner is not null && spawner.HasSpawnedStar) || m_IsSlow)
        {
            // With a time to peak of 0.5 the slowdown can start between 0.055 and 0.5. At a ratio
            // of 0.1, the 0.445 seconds up to the peak then last about 4.45 real seconds.
            if (!m_IsSlow && m_Time >= JUMP_SLOW_START_PERCENTAGE * m_JumpTimeToPeak && m_Time <= m_JumpTimeToPeak) SlowDown();
            else if (m_IsSlow && m_Time >= m_JumpTimeToPeak) SpeedUp();
        }
        // Comes after the speed change, so the new ratio already applies to this frame. It must
        // also come before y is worked out, since at m_Time 0 the height equals m_InitialY and
        // would count as landed.
        m_Time += (m_TimeScale.IsAlive() ? m_TimeScale!.TimeScale : 1f) * Time.DeltaTime;
        var character = Character;
        // Starts the landing once, and leaves a hit reaction to play on.
        if (character is not null && character.CharacterBehaviour is not ZaruzeJumpEndBehaviour and not ZaruzeHitBehaviour && m_Time >= m_LandingStartTime)
            character.ChangeBehaviour(new ZaruzeJumpEndBehaviour());
        float y = m_InitialY + 0.5f * m_GravityForce * m_Time * m_Time + m_InitialVelocity * m_Time;
        if (y <= m_InitialY)
        {
            m_IsJumping = false;
            m_Time = 0f;
            OnStateActionsCompleted();
            // The last time step usually overshoots the ground, so the height is set back to
            // exactly the starting level.
            y = m_InitialY;
        }
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, y, local.Z);
    }

    public void SlowDown()
    {
        var clock = m_TimeScale.OrNull();
        // Acts only on a real change of speed, so the sounds and the music effect are not
        // triggered again.
        if (clock is not null && clock.TimeScale != m_TimeScaleSlowRatio)
        {
            clock.TimeScale = m_TimeScaleSlowRatio;
            var audio = AudioManager.Instance;
            audio?.ToggleMusicAudioEffects(true, 0f, 0f);
            audio?.PlaySFX(ZARUZE_SLOW_SFX);
            audio?.PauseLoopingSFX(ZaruzeView<ZaruzeStep, StepComponent>.ZARUZE_CAR_TAG);
            audio?.PauseLoopingSFX(ZaruzeView<ZaruzeStep, StepComponent>.ZARUZE_SFX_TAG);
        }
        // Set even without a clock; otherwise Update would call this again on each frame of the
        // window.
        m_IsSlow = true;
    }

    public void SpeedUp()
    {
        var clock = m_TimeScale.OrNull();
        // Called at the peak, on an earned star and at the end of the state; once the speed is
        // normal, further calls only clear the flag.
        if (clock is not null && clock.TimeScale != TIME_SCALE_NORMAL)
        {
            clock.TimeScale = TIME_SCALE_NORMAL;
            var audio = AudioManager.Instance;
            audio?.ToggleMusicAudioEffects(false, 0f, 0f);
            audio?.PlaySFX(ZARUZE_FASTER_SFX);
            audio?.ResumeLoopingSFX(ZaruzeView<ZaruzeStep, StepComponent>.ZARUZE_CAR_TAG);
            audio?.ResumeLoopingSFX(ZaruzeView<ZaruzeStep, StepComponent>.ZARUZE_SFX_TAG);
        }
        m_IsSlow = false;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        // The state can end while time is still slow, and this keeps the slow clock from
        // outlasting the jump.
        SpeedUp();
        var spawner = m_ZaruzeSpawner.OrNull();
        bool starOnScreen = spawner is not null && spawner.HasSpawnedStar;
        // While a star is out, a landing does not count as a dodge, even if an obstacle has been
        // passed.
        if (!m_HitObstacle && !m_HasEarnedStar && !starOnScreen && IsValidDodge()) DodgeSuccessfull();
    }

    public bool IsValidDodge()
    {
        var obstacle = m_CharacterContext?.ObstaclePositionMonitor?.Obstacle;
        // CanGiveProgress is turned off by a touch or a counted dodge, so one obstacle gives
        // progress once at most.
        if (!obstacle.IsAlive() || !obstacle!.CanGiveProgress) return false;
        float characterX = Character?.Transform.Position.X ?? Transform.Position.X;
        // The obstacle must be strictly to the left of the character; at equal x it has not been
        // passed yet.
        return obstacle.Transform.Position.X < characterX;
    }

    void OnStarEarned()
    {
        SpeedUp();
        // Below a full meter the jump goes on to a normal landing, only at normal speed again.
        if (!MeterIsFull) return;
        // Ends the jump in mid-air: the local height is not reset here and stays where the last
        // update put it.
        m_IsJumping = false;
        m_Time = 0f;
        OnStateActionsCompleted();
    }

    /// <summary>
    /// A full meter takes priority over both a hit and a return to idle.
    /// </summary>
    public override string? GetNextStateId() => MeterIsFull ? eZaruzeCharacterStateID.PAYOFF : base.GetNextStateId();
}
