/*
 * Runs the net step and the finale as a chain in which each stage sets up the next. Notifications
 * from m_TrampolineController start a bounce (Jump, Fall, OnLand, then Land on the controller), a
 * missed reach, or, inside the aim window, PlayHitSequence. From there the chain goes through
 * StartOutro, MoveHookDownRope, MoveCharacterToX, PlayDustParticles, RevealChest, JumpOnChest and
 * PlayPayoffBehaviour to EndView. The stages share one jump controller and one delay timer, whose
 * single callback is replaced at each stage. Update drives the timers, the hook and the aim
 * window, and only while the step is started.
 */
using System.Globalization;
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.Configurations;

/// <summary>
/// The last pirates sub-step and the treasure finale: the puppet bounces in the net; a touch while it is inside the
/// aim window sends it up to the zipline hook, which rides down to the X, where the chest is dug up, the puppet
/// jumps on it and poses, and the view ends the minigame. A release on the net makes the puppet reach for the star.
/// </summary>
public class TrampolineStepManager : PiratesManager
{
    /// <summary>
    /// The difficulty level fills the placeholder, so level 2 reads
    /// "Pirates_Net_Speed_Difficulty_2".
    /// </summary>
    public const string JUMP_TIME_KEY = "Pirates_Net_Speed_Difficulty_{0}";
    /// <summary>
    /// Seconds for one half of a bounce when the configuration has no value: rise and fall each
    /// take 0.8, so a full bounce takes 1.6.
    /// </summary>
    public const float JUMP_DEFAULT_TIME = 0.8f;
    public const float JUMP_TIME = 0.45f;
    public const float OUTRO_PATH_TIME = 1.5f;
    /// <summary>
    /// Share of the zipline ride that passes before the star is collected: 0.35 of 1.5 s is 0.525 s
    /// after the hook sets off.
    /// </summary>
    public const float ZIPLINE_STAR_RATIO = 0.35f;
    public const float CHEST_REVEAL_DELAY = 1f;
    public const float JUMP_TO_CHEST_DELAY = 0.5f;
    public const float CHEST_STAY_DELAY = 1f;
    public const float ZIPLINE_OFF_JUMP_TIME = 0.675f;
    public const string BOUNCE_FAIL_SFX = "LUMOX_Pirates_BounceFail";
    public const string TREASURE_DIG_SFX = "LUMOX_Pirates_TreasureDig";
    public const string ZIPLINE_DOWN_SFX = "LUMOX_Pirates_Zipline";
    public const string ZIPLINE_OFF_SFX = "LUMOX_Pirates_ZiplineOff";
    public const string TRAMPOLINE_BOUNCE_SFX = "LUMOX_Pirates_TrampoBounce_0";

    public static readonly Vector3 HINT_OFFSET = new(-5f, 50f, 0f);

    /// <summary>
    /// Local offset from the hook's anchor while riding; it shifts the puppet by one unit in depth
    /// only.
    /// </summary>
    public Vector3 CHARACTER_Z_OFFSET = new(0f, 0f, -1f);
    /// <summary>
    /// Added to a landing point to get the top of a finale jump, so a target at Y 100 gives a peak
    /// at Y 350.
    /// </summary>
    public Vector3 JUMP_HEIGHT_OFFSET = new(0f, 250f, 0f);

    // Scene data.
    public TrampolineController? m_TrampolineController;
    public SceneObject? m_TouchBlocker;
    public PiratesView? m_PiratesView;
    public Transform? m_Hook;
    public BezierPath? m_Path;
    public SceneObject? m_XObject;
    public SceneObject? m_ChestObject;
    public Transform? m_CharacterChestAnchor;
    public Transform? m_CharacterChestRevealAnchor;
    public ParticleSystem? m_DustParticles;
    public CharacterJump? m_JumpController;
    public Transform? m_SuccessJumpHeight;
    public Transform? m_RegularJumpHeight;
    public Animation? m_HintAnimation;

    /// <summary>
    /// Bounce height, read from the regular height marker's local Y but applied along the puppet's
    /// local Z. It stays 0 without a marker, and the puppet then keeps its place for the whole
    /// bounce time.
    /// </summary>
    [NotCloned] float m_JumpOffset;
    [NotCloned] float m_JumpTime = JUMP_DEFAULT_TIME;
    [NotCloned] bool m_IsHintPlaying;
    [NotCloned] Timer m_OutroPathTimer = new(0f) { IsHandlingPauseManager = true };
    [NotCloned] bool m_MoveHook;
    /// <summary>
    /// Serves the waits between finale stages one after another, so only one such wait can be
    /// pending at a time.
    /// </summary>
    [NotCloned] Timer m_DelayTimer = new(0f) { IsHandlingPauseManager = true };
    [NotCloned] bool m_IsJumping;
    /// <summary>
    /// Set once the success jump is under way; from then on the net's jump events are ignored.
    /// </summary>
    [NotCloned] bool m_NetSuccess;
    /// <summary>
    /// Local Z at the start of the current bounce. Fall returns to exactly this value, so repeated
    /// bounces don't drift.
    /// </summary>
    [NotCloned] float m_StartZPosition;
    /// <summary>
    /// Whether the puppet was inside the aim window at the last check in Update; a touch counts as
    /// a hit only while this is true.
    /// </summary>
    [NotCloned] bool m_CanFinishJump;
    /// <summary>
    /// True from the end of the camera move until StopStep, so touches made while the camera is
    /// still travelling can't score.
    /// </summary>
    [NotCloned] bool m_IsReady;

    public bool CanFinishJump => m_CanFinishJump;
    public bool IsReady => m_IsReady;
    public bool NetSuccess => m_NetSuccess;
    public bool IsHookMoving => m_MoveHook;
    public bool IsHintPlaying => m_IsHintPlaying;
    public float JumpTime => m_JumpTime;
    public float JumpOffset => m_JumpOffset;

    /// <summary>
    /// The time per half bounce depends on the difficulty, so it is looked up here and stays the
    /// same for the whole step.
    /// </summary>
    public override void Init(int difficultyLevel)
    {
        base.Init(difficultyLevel);
        ToggleTouchBlocker();
        if (m_RegularJumpHeight.IsAlive()) m_JumpOffset = m_RegularJumpHeight.LocalPosition.Y;
        m_JumpTime = ConfigurationManager.Instance.GetFloatValue(string.Format(CultureInfo.InvariantCulture, JUMP_TIME_KEY, difficultyLevel), JUMP_DEFAULT_TIME);
    }

    public void ToggleTouchBlocker() => m_TouchBlocker.OrNull()?.SetActive(m_IsJumping);

    public override void StartStep(Character? character)
    {
        base.StartStep(character);
        ToggleTouchBlocker();
        var puppet = m_Character.OrNull();
        if (puppet is not null)
        {
            // Replaces the idle behaviour with the net's own, which stays in place until
            // RevealChest sets the happy one.
            puppet.IdleBehaviour = new PirateNetIdleBehaviour();
            // The jump controller moves whatever JumpObject points at, so it must have the puppet
            // before the first success jump.
            if (m_JumpController.IsAlive()) m_JumpController.JumpObject = puppet.Transform;
            // Sets the world rotation, so the puppet stands upright although its parent anchor is
            // turned.
            puppet.Transform.Rotation = Quaternion.Identity;
        }
        // Update moves the hook only along a path that is already calculated; without this call
        // the hook would stay put during the ride.
        m_Path.OrNull()?.PreCalculatePoints();
    }

    public override void RestartStep()
    {
        // Cleared before the toggle, which copies this flag to the touch blocker; in the other
        // order the blocker would keep the old state.
        m_IsJumping = false;
        ToggleTouchBlocker();
        base.RestartStep();
    }

    public override void OnCameraMoveFinish()
    {
        base.OnCameraMoveFinish();
        m_IsReady = true;
    }

    public override void StopStep()
    {
        base.StopStep();
        m_IsReady = false;
    }

    /// <summary>The net throws the puppet up: a rise of the bounce height in the bounce time.</summary>
    public void Jump()
    {
        var puppet = m_Character.OrNull();
        if (puppet is null) return;
        var p = puppet.Transform.LocalPosition;
        m_StartZPosition = p.Z;
        // Only Z changes, because the bounce runs along the anchor's local axis. OutSine slows the
        // puppet towards the top, and Fall mirrors it with InSine, so the two halves join
        // smoothly.
        puppet.Transform.TweenLocalMove(new Vector3(p.X, p.Y, p.Z + m_JumpOffset), m_JumpTime).SetEase(Ease.OutSine).OnComplete(Fall);
        // The animation has to cover both the rise and the fall, hence twice the half time: 2 x
        // 0.8 = 1.6 s by default.
        puppet.ChangeBehaviour(new ZaruzeJumpStartBehaviour(true, 2f * m_JumpTime));
        // The digit completes the sound name, so 2 gives "LUMOX_Pirates_TrampoBounce_02".
        int digit = EngineRandom.Range(1, 4);
        AudioManager.Instance?.PlaySFX(TRAMPOLINE_BOUNCE_SFX + digit.ToString(CultureInfo.InvariantCulture), false, 0f, 1f);
    }

    /// <summary>
    /// Second half of a bounce, run when the rise completes. It reads the position afresh and
    /// changes only Z, back to the height that Jump stored.
    /// </summary>
    public void Fall()
    {
        var puppet = m_Character.OrNull();
        if (puppet is null) return;
        var p = puppet.Transform.LocalPosition;
        puppet.Transform.TweenLocalMove(new Vector3(p.X, p.Y, m_StartZPosition), m_JumpTime).SetEase(Ease.InSine).OnComplete(OnLand);
    }

    /// <summary>
    /// Ends a bounce and hands control back to the net through Land. The height is read again here,
    /// so a marker moved during play takes effect from the next bounce.
    /// </summary>
    public void OnLand()
    {
        m_Character.OrNull()?.ChangeBehaviour(new ZaruzeJumpEndBehaviour());
        if (m_RegularJumpHeight.IsAlive()) m_JumpOffset = m_RegularJumpHeight.LocalPosition.Y;
        m_TrampolineController.OrNull()?.Land();
    }

    protected override void Update()
    {
        if (m_StepStarted)
        {
            if (m_MoveHook)
            {
                m_OutroPathTimer.Update();
                // The timer's Update can run MoveCharacterToX, which clears m_MoveHook. Testing
                // the flag again keeps the hook from being moved once the ride has ended.
                if (m_MoveHook && m_Hook.IsAlive() && m_Path.IsAlive() && m_Path.IsPreCalculated)
                    m_Hook.Position = m_Path.GetPointOnPath(m_OutroPathTimer.Ratio);
            }
            // Ticks only while the step is started, so the finale stalls at its current stage if
            // m_StepStarted goes false.
            m_DelayTimer.Update();
            if (m_AngleDetector.IsAlive() && m_Character.IsAlive())
            {
                bool inside = m_AngleDetector.CheckIsInTargetAngle(m_Character.Transform.Position);
                // Acts only when the puppet crosses the window's edge, so the hint starts on entry
                // and stops on exit instead of being called on each frame.
                if (inside != m_CanFinishJump)
                {
                    m_CanFinishJump = inside;
                    if (inside) PlayHint();
                    else StopHint();
                }
            }
            // The hint isn't a child of the puppet here, so its world position is copied each
            // frame with the offset added: a puppet at (100, 200, 0) puts it at (95, 250, 0).
            if (m_IsHintPlaying && m_HintAnimation.IsAlive() && m_Character.IsAlive())
                m_HintAnimation.Transform.Position = m_Character.Transform.Position + HINT_OFFSET;
        }
        base.Update();
    }

    /// <summary>
    /// Tells the net's messages apart by their argument: a string names a bounce or reach event,
    /// and anything else, null included, counts as a touch. A touch is dropped without effect
    /// unless the net accepts it, the camera has arrived and the puppet is in the window.
    /// </summary>
    public override void OnNotify(ISubject subject, object? args)
    {
        if (m_StepStarted && m_TrampolineController.IsAlive() && ReferenceEquals(subject, m_TrampolineController))
        {
            if (args is string text)
            {
                // once the success jump has started the finale has the puppet: a late bounce would throw it about
                if (text == TrampolineController.JUMP_EVENT_NAME && !m_NetSuccess) Jump();
                else if (text == TrampolineController.REACH_EVENT_NAME) PlayMissedSequence();
            }
            else if (m_TrampolineController.CanTap && m_IsReady && m_CanFinishJump)
            {
                // Cleared before the hit is played, so a second touch can't start the sequence
                // again while this stays false.
                m_TrampolineController.CanTap = false;
                // Stops the bounce tween, which would otherwise go on moving the same transform as
                // the jump controller.
                if (m_Character.IsAlive()) Tween.Kill(m_Character.Transform);
                PlayHitSequence();
            }
        }
        base.OnNotify(subject, args);
    }

    public override void PlayMissedSequence()
    {
        global::Telemetry.Pirates_Trampoline_Tapped("Fail", GenericFunctions.UserType());
        var puppet = m_Character.OrNull();
        // The fail sound is skipped while the puppet is already reaching, so repeated reach events
        // don't stack it, and also after a success.
        if (!m_NetSuccess && puppet?.CharacterBehaviour is not PirateReachForStarBehaviour)
            AudioManager.Instance?.PlaySFX(BOUNCE_FAIL_SFX, false, 0f, 1f);
        puppet?.ChangeBehaviour(new PirateReachForStarBehaviour());
        m_IsJumping = true;
        base.PlayMissedSequence();
    }

    /// <summary>
    /// Sends the puppet to the hook and books the star. Jump returns the flight time j, which sets
    /// the length of the success behaviour and delays the star. If the puppet, the jump controller
    /// or the anchor is missing, j stays 0 and the outro starts directly at the end.
    /// </summary>
    public override void PlayHitSequence()
    {
        global::Telemetry.Pirates_Trampoline_Tapped("Success", GenericFunctions.UserType());
        m_IsJumping = true;
        float j = 0f;
        var puppet = m_Character.OrNull();
        var jump = m_JumpController.OrNull();
        if (puppet is not null && jump is not null && m_NextStepAnchor.IsAlive())
        {
            jump.JumpTime = JUMP_TIME;
            // Set before Jump is called, and by assignment, so it replaces the callback left by an
            // earlier jump on the shared controller.
            jump.m_OnJumpDone = StartOutro;
            var peak = m_SuccessJumpHeight.IsAlive() ? m_SuccessJumpHeight.Position : m_NextStepAnchor.Position;
            j = jump.Jump(puppet.Transform.Position, m_NextStepAnchor.Position, peak);
            puppet.ChangeBehaviour(new PirateNetSuccessBehaviour(j));
        }
        m_NetSuccess = true;
        // The ride starts when the flight ends, so the flight time comes first: with j at 0.45 the
        // star goes at 0.45 + 0.525 = 0.975 s.
        CallAfter(j + ZIPLINE_STAR_RATIO * OUTRO_PATH_TIME, CollectStar);
        StopHint();
        // No jump means no m_OnJumpDone call, so the finale must be started here or the step would
        // hang.
        if (jump is null || puppet is null || !m_NextStepAnchor.IsAlive()) StartOutro();
    }

    /// <summary>The last star: its callback is cleared first, so the finale alone ends the view.</summary>
    public void CollectStar()
    {
        var star = Star;
        if (star is null) return;
        star.OnStarHitMeter = null;
        m_StarParticles.OrNull()?.Stop();
        star.StarToMeter();
    }

    public void StartOutro()
    {
        if (m_Character.IsAlive())
        {
            // keeps its upright turn: the net's anchor is turned, the hook's seat is not
            m_Character.Transform.SetParent(m_NextStepAnchor.OrNull(), true);
            // Reparenting kept the world position, so the puppet is now snapped to its seat; as a
            // child of the anchor it follows it from here on.
            m_Character.Transform.LocalPosition = CHARACTER_Z_OFFSET;
        }
        // Hidden until RevealChest, so the chest isn't in view when the camera moves to the outro.
        m_ChestObject.OrNull()?.SetActive(false);
        m_PiratesView.OrNull()?.MoveCameraToOutro();
        MoveHookDownRope();
    }

    public void MoveHookDownRope()
    {
        m_Character.OrNull()?.ChangeBehaviour(new PirateRopeIdleBehaviour());
        AudioManager.Instance?.PlaySFX(ZIPLINE_DOWN_SFX, false, 0f, 1f);
        m_OutroPathTimer.m_OnDone = MoveCharacterToX;
        m_MoveHook = true;
        m_OutroPathTimer.Start(OUTRO_PATH_TIME);
    }

    /// <summary>
    /// End of the ride: the puppet jumps off the hook and lands on the X. If the X, the puppet or
    /// the jump controller is missing, the jump is skipped and the digging starts at once, so the
    /// view still reaches its end.
    /// </summary>
    public void MoveCharacterToX()
    {
        AudioManager.Instance?.PlaySFX(ZIPLINE_OFF_SFX, false, 0f, 1f);
        m_MoveHook = false;
        var x = m_XObject.OrNull()?.Transform;
        var puppet = m_Character.OrNull();
        var jump = m_JumpController.OrNull();
        if (x is null || puppet is null || jump is null)
        {
            PlayDustParticles();
            return;
        }
        // Moves the marker that PlayHitSequence used for its peak, so from here on it no longer
        // holds the net jump's height.
        if (m_SuccessJumpHeight.IsAlive()) m_SuccessJumpHeight.Position = x.Position + JUMP_HEIGHT_OFFSET;
        jump.JumpTime = ZIPLINE_OFF_JUMP_TIME;
        jump.m_OnJumpDone = PlayDustParticles;
        float j = jump.Jump(puppet.Transform.Position, x.Position, x.Position + JUMP_HEIGHT_OFFSET);
        puppet.ChangeBehaviour(new PirateRopeSuccessBehaviour(j));
    }

    public void PlayDustParticles()
    {
        m_DustParticles.OrNull()?.Play();
        m_DelayTimer.m_OnDone = RevealChest;
        m_DelayTimer.Start(CHEST_REVEAL_DELAY);
    }

    /// <summary>
    /// Swaps the X for the chest as the dust plays and puts the puppet at its reveal spot. It then
    /// reuses the delay timer for the 0.5 s before the jump.
    /// </summary>
    public void RevealChest()
    {
        var puppet = m_Character.OrNull();
        if (puppet is not null)
        {
            puppet.IdleBehaviour = new HappyBehaviour();
            if (m_CharacterChestRevealAnchor.IsAlive()) puppet.Transform.Position = m_CharacterChestRevealAnchor.Position;
        }
        m_ChestObject.OrNull()?.SetActive(true);
        m_XObject.OrNull()?.SetActive(false);
        AudioManager.Instance?.PlaySFX(TREASURE_DIG_SFX, false, 0f, 1f);
        m_DelayTimer.m_OnDone = JumpOnChest;
        m_DelayTimer.Start(JUMP_TO_CHEST_DELAY);
        m_PiratesView.OrNull()?.StartStepOutro();
    }

    public void JumpOnChest()
    {
        var puppet = m_Character.OrNull();
        var jump = m_JumpController.OrNull();
        if (puppet is null || jump is null || !m_CharacterChestAnchor.IsAlive())
        {
            PlayPayoffBehaviour();
            return;
        }
        var p = puppet.Transform.Position;
        // Takes the chest anchor's depth before the jump, so start and landing share the same Z
        // and the flight runs in one plane.
        puppet.Transform.Position = new Vector3(p.X, p.Y, m_CharacterChestAnchor.Position.Z);
        puppet.ChangeBehaviour(new DressUpJumpBehaviour());
        // Without a reveal anchor the peak is measured from where the puppet stood before its
        // depth was changed.
        var reveal = m_CharacterChestRevealAnchor.IsAlive() ? m_CharacterChestRevealAnchor.Position : p;
        if (m_SuccessJumpHeight.IsAlive()) m_SuccessJumpHeight.Position = reveal + JUMP_HEIGHT_OFFSET;
        jump.JumpTime = JUMP_TIME;
        jump.m_OnJumpDone = PlayPayoffBehaviour;
        jump.Jump(puppet.Transform.Position, m_CharacterChestAnchor.Position, reveal + JUMP_HEIGHT_OFFSET);
    }

    public void PlayPayoffBehaviour()
    {
        var puppet = m_Character.OrNull();
        puppet?.ChangeBehaviour(new GenericPayoffBehaviour());
        m_DelayTimer.Start(CHEST_STAY_DELAY);
        // Takes the puppet off the hook's anchor and puts it under this step, keeping its world
        // position.
        if (puppet is not null) puppet.Transform.SetParent(Transform, true);
        m_DelayTimer.m_OnDone = EndView;
    }

    void EndView() => m_PiratesView.OrNull()?.EndStep();

    /// <summary>
    /// Does nothing when the hint already plays, so the animation isn't restarted; StopHint has the
    /// matching guard.
    /// </summary>
    public override void PlayHint()
    {
        if (m_IsHintPlaying || !m_HintAnimation.IsAlive()) return;
        m_HintAnimation.SceneObject.SetActive(true);
        m_HintAnimation.Play();
        m_IsHintPlaying = true;
    }

    public override void StopHint()
    {
        if (!m_IsHintPlaying || !m_HintAnimation.IsAlive()) return;
        m_HintAnimation.Stop();
        m_HintAnimation.SceneObject.SetActive(false);
        m_IsHintPlaying = false;
    }

    protected override void OnDestroy()
    {
        // Drops the pending star call; clearing both timer callbacks as well keeps a finale stage
        // from running on a destroyed step.
        CancelDelayedCalls();
        m_OutroPathTimer.m_OnDone = null;
        m_DelayTimer.m_OnDone = null;
        base.OnDestroy();
    }
}
