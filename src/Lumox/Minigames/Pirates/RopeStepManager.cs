/*
 * Runs the rope sub-step from its settings to one of two endings. StartStep prepares the rope and
 * OnCameraMoveFinish shows the button; while m_StepStarted is set, Update follows the rope through
 * the target window and switches the hint and the puppet's pose. A tap goes through CheckIfInAngle
 * to Fire. Success is played by PlayHitSequence and OnJumpComplete, failure by PlayMissedSequence,
 * Splash and SwimOffScreen, which calls the stored ResetCamera action. Init has to come first, as
 * it hooks up the swim-off time-out.
 */
using System.Globalization;
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.Configurations;

/// <summary>
/// The second pirates sub-step: the puppet hangs from the swinging rope; a release on the rope's button below the
/// window's upper bound jumps it into the net (the star flies on the way), otherwise it falls into the water, swims
/// off and the game goes back to the cannon.
/// </summary>
public class RopeStepManager : PiratesManager
{
    public const string ROPE_ROTATION_AMOUNT_KEY = "Pirates_Rope_Rotation_Amount";
    public const float ROPE_DEFAULT_ROTATION_AMOUNT = 45f;
    public const string ROPE_ROTATION_SPEED_KEY = "Pirates_Rope_Rotation_Time_Difficulty_{0}";
    public const float ROPE_DEFAULT_ROTATION_TIME = 15f;
    public const string SPLASH_ANIMATION_NAME = "Splash";
    public const string SPLASH_SFX = "LUMOX_Pirates_FallWater";
    /// <summary>
    /// Both ratios are fractions of the time that Jump returns: for a 2 s jump the star is released
    /// after 1.1 s and the success pose is given 1.8 s.
    /// </summary>
    public const float GET_STAR_JUMP_RATIO = 0.55f;
    public const float JUMP_RATIO = 0.9f;
    public const float HINT_IDLE_TIME = 10f;
    public const float SWIM_TIME = 1.5f;

    public static readonly Vector3 CANNON_LOCAL_POS = new(65f, -25f, 0f);

    public Vector3 OFF_SCREEN_POSITION_OFFSET = new(-1000f, 0f, 0f);

    // Scene data.
    public RopeRotator? m_Rotator;
    public UIButton? m_RopeButton;
    public CharacterJump? m_JumpController;
    public Transform? m_JumpHeight;
    public TrampolineController? m_TrampolineController;
    public Animation? m_SplashAnimation;
    public Animation? m_HintAnimation;

    [NotCloned] Timer? m_HintTimer = new(0f) { IsHandlingPauseManager = true };
    /// <summary>
    /// Starts as true so that the first StopHint, reached when the view stops each step after Init,
    /// gets past its guard and hides the hint object. Until then PlayHint does nothing.
    /// </summary>
    [NotCloned] bool m_IsHintPlaying = true;
    [NotCloned] bool m_CanPlayPulseHint;
    [NotCloned] bool m_DidFail;
    [NotCloned] float m_RopeRotationAmount = ROPE_DEFAULT_ROTATION_AMOUNT;
    /// <summary>
    /// The window state at the last check; Update compares against it so that it reacts only when
    /// the rope enters or leaves the window.
    /// </summary>
    [NotCloned] bool m_IsInTargetAngle;
    [NotCloned] Action? m_ResetCamera;
    [NotCloned] Timer m_TimeoutTimer = new(SWIM_TIME) { IsHandlingPauseManager = true };
    /// <summary>
    /// Set by Splash and cleared by SwimOffScreen, so that only the first of the two swim-off
    /// triggers has an effect.
    /// </summary>
    [NotCloned] bool m_SwimOffPending;

    /// <summary>Run when the puppet swims off after a fall; stored only while none is stored.</summary>
    public Action? ResetCamera
    {
        get => m_ResetCamera;
        set { if (m_ResetCamera is null) m_ResetCamera = value; }
    }

    public bool IsInTargetAngle => m_IsInTargetAngle;
    public bool DidFail => m_DidFail;
    public bool IsHintPlaying => m_IsHintPlaying;
    public bool CanPlayPulseHint => m_CanPlayPulseHint;
    public float RopeRotationAmount => m_RopeRotationAmount;

    /// <summary>
    /// Called from Init and again from StartStep, so limits that RopeRotator.OnRopeHit has widened
    /// to ±50 are replaced by the configured ones when the step starts.
    /// </summary>
    void ApplyRopeSettings()
    {
        var config = ConfigurationManager.Instance;
        m_RopeRotationAmount = config.GetFloatValue(ROPE_ROTATION_AMOUNT_KEY, ROPE_DEFAULT_ROTATION_AMOUNT);
        if (!m_Rotator.IsAlive()) return;
        // The key carries the difficulty, so level 2 reads
        // "Pirates_Rope_Rotation_Time_Difficulty_2"; the invariant culture keeps the number's form
        // the same on every device.
        m_Rotator.RotationTime = config.GetFloatValue(string.Format(CultureInfo.InvariantCulture, ROPE_ROTATION_SPEED_KEY, m_DifficultyLevel), ROPE_DEFAULT_ROTATION_TIME);
        m_Rotator.SetMinMaxRotations(-m_RopeRotationAmount, m_RopeRotationAmount);
    }

    public override void Init(int difficultyLevel)
    {
        // The base comes first because the rope settings use m_DifficultyLevel, which this class
        // reads but does not set.
        base.Init(difficultyLevel);
        ApplyRopeSettings();
        m_SplashAnimation.OrNull()?.SceneObject.SetActive(false);
        // Removing before adding leaves a single subscription even when Init runs again.
        m_TimeoutTimer.m_OnDone -= SwimOffScreen;
        m_TimeoutTimer.m_OnDone += SwimOffScreen;
    }

    public override void StartStep(Character? character)
    {
        // The puppet and the rope's limits are in place before the base starts the step.
        m_Character = character;
        ApplyRopeSettings();
        base.StartStep(character);
    }

    public override void RestartStep()
    {
        base.RestartStep();
        m_StepStarted = true;
        if (m_DidFail)
        {
            // A rope that still has its tween keeps swinging undisturbed; only one without a tween
            // is reset and started afresh.
            if (m_Rotator.IsAlive() && !m_Rotator.HasTween())
            {
                m_Rotator.Reset();
                m_Rotator.StartRotator();
            }
            m_DidFail = false;
        }
        // Drops the callback of the previous attempt, so a later jump cannot run an old success or
        // fail sequence.
        if (m_JumpController.IsAlive()) m_JumpController.m_OnJumpDone = null;
    }

    public override void OnCameraMoveFinish()
    {
        base.OnCameraMoveFinish();
        // Hints are allowed from the moment the camera arrives; the timer's end sets the same
        // flag.
        m_CanPlayPulseHint = true;
        if (m_HintTimer is not null)
        {
            // Removed before it is added, because this method runs again on each return to the
            // rope and must not stack handlers.
            m_HintTimer.m_OnDone -= SetCanPlayHints;
            m_HintTimer.m_OnDone += SetCanPlayHints;
            m_HintTimer.Start(HINT_IDLE_TIME);
        }
        if (m_JumpController.IsAlive() && m_Character.IsAlive()) m_JumpController.JumpObject = m_Character.Transform;
        if (m_Character.IsAlive()) m_Character.IdleBehaviour = new PirateRopeIdleBehaviour();
        m_RopeButton.OrNull()?.SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        // A miss clears the flag, which also keeps the window check from replacing the fail and
        // swim poses with the reach or idle pose.
        if (m_StepStarted)
        {
            m_HintTimer?.Update();
            bool inside = IsRopeInWindow;
            // Acts on the change only: one entry starts the reach pose once, and the frames spent
            // inside the window do not restart it.
            if (inside != m_IsInTargetAngle)
            {
                m_IsInTargetAngle = inside;
                if (inside)
                {
                    if (m_CanPlayPulseHint) PlayHint();
                    m_Character.OrNull()?.ChangeBehaviour(new PirateRopeReachBehaviour());
                }
                else
                {
                    if (m_CanPlayPulseHint) StopHint();
                    PlayIdleAnimations();
                }
            }
        }
        // the swim-off time-out runs whatever the started flag: a reaction that never ends must not lock the game
        m_TimeoutTimer.Update();
        base.Update();
    }

    /// <summary>
    /// A missing detector or anchor counts as outside the window.
    /// </summary>
    bool IsRopeInWindow => m_AngleDetector.IsAlive() && m_CharacterAnchor.IsAlive() && m_AngleDetector.CheckIsInTargetAngle(m_CharacterAnchor.Position);

    public override void OnNotify(ISubject subject, object? args)
    {
        if (subject is UIButton && m_RopeButton.IsAlive() && m_RopeButton.IsFired(subject, args)) CheckIfInAngle();
        base.OnNotify(subject, args);
    }

    /// <summary>A tap succeeds below the window's upper bound; the lower bound plays no part.</summary>
    public bool CheckIfInAngle()
    {
        // Without a detector or an anchor the tap is a miss. The comparison is strict, so an angle
        // equal to TargetAngleMax also fails. This test is wider than IsRopeInWindow, so a tap can
        // succeed while no hint is showing.
        var detector = m_AngleDetector.OrNull();
        bool hit = false;
        if (detector is not null && m_CharacterAnchor.IsAlive())
            hit = detector.CalculateAngleFromBase(m_CharacterAnchor.Position) < detector.TargetAngleMax;
        global::Telemetry.Pirates_Rope_Swing_Tapped(hit ? "Success" : "Fail", GenericFunctions.UserType());
        Fire(hit);
        return hit;
    }

    public override void Fire(bool hit)
    {
        // The rope is held still while the puppet falls; PlayFailSwimSequence resumes it. Any new
        // path out of a miss has to keep that pair together.
        if (!hit) m_Rotator.OrNull()?.Pause();
        base.Fire(hit);
    }

    public override void PlayHitSequence()
    {
        var puppet = m_Character.OrNull();
        var jump = m_JumpController.OrNull();
        // With a piece missing there is no jump to wait for, so the star and the completion follow
        // at once and the game still moves on.
        if (puppet is null || jump is null || !m_NextStepAnchor.IsAlive())
        {
            GetStar();
            OnJumpComplete();
            return;
        }
        var p = puppet.Transform.Position;
        // The puppet is put at the landing anchor's depth first, so the whole jump runs in one Z
        // plane.
        puppet.Transform.Position = new Vector3(p.X, p.Y, m_NextStepAnchor.Position.Z);
        jump.m_OnJumpDone = OnJumpComplete;
        // Without a height marker the landing point itself serves as the peak.
        var peak = m_JumpHeight.IsAlive() ? m_JumpHeight.Position : m_NextStepAnchor.Position;
        float j = jump.Jump(puppet.Transform.Position, m_NextStepAnchor.Position, peak);
        puppet.Transform.Rotation = Quaternion.Identity;
        puppet.ChangeBehaviour(new PirateRopeSuccessBehaviour(JUMP_RATIO * j));
        CallAfter(GET_STAR_JUMP_RATIO * j, GetStar);
        NotifyObservers(null);
    }

    /// <summary>Called part-way through the success jump.</summary>
    public void GetStar() => base.OnTargetHit();

    public void OnJumpComplete()
    {
        // The puppet joins the net's anchor and keeps its place in the world. The base's hit
        // sequence is held back until here, so it runs on landing and not at take-off.
        if (m_Character.IsAlive()) m_Character.Transform.SetParent(m_NextStepAnchor.OrNull(), true);
        base.PlayHitSequence();
    }

    /// <summary>
    /// Only starts the net, without calling the base. The base version, which GetStar calls, is
    /// reached separately part-way through the jump.
    /// </summary>
    public override void OnTargetHit() => m_TrampolineController.OrNull()?.Init(m_DifficultyLevel);

    public override void PlayMissedSequence()
    {
        // The flag and the button go off before anything else, so no second tap can come in during
        // the fall.
        m_StepStarted = false;
        m_RopeButton.OrNull()?.SceneObject.SetActive(false);
        var puppet = m_Character.OrNull();
        puppet?.ChangeBehaviour(new PirateRopeFailBehaviour());
        var jump = m_JumpController.OrNull();
        m_DidFail = true;
        if (puppet is null || jump is null || !m_MissedAnchor.IsAlive())
        {
            FailSequence();
            return;
        }
        // The callback is set before Jump is called, so the landing leads to the splash.
        jump.m_OnJumpDone = FailSequence;
        var p = puppet.Transform.Position;
        var start = new Vector3(p.X, p.Y, m_MissedAnchor.Position.Z);
        puppet.Transform.Position = start;
        jump.Jump(start, m_MissedAnchor.Position, m_JumpHeight.IsAlive() ? m_JumpHeight.Position : start);
    }

    public void FailSequence() => PlayFailSwimSequence();

    public void PlayFailSwimSequence()
    {
        m_Rotator.OrNull()?.Resume();
        Splash();
    }

    public void Splash()
    {
        if (m_SplashAnimation.IsAlive())
        {
            m_SplashAnimation.SceneObject.SetActive(true);
            m_SplashAnimation.Play(SPLASH_ANIMATION_NAME);
        }
        // Two triggers now lead to SwimOffScreen: the end of the puppet's reaction and the timer.
        // Without a puppet the timer alone brings the game back.
        m_SwimOffPending = true;
        m_TimeoutTimer.Start(SWIM_TIME);
        var puppet = m_Character.OrNull();
        if (puppet is not null)
        {
            // Taken off whatever it hung from, with its world position kept, so that it no longer
            // moves with it.
            puppet.Transform.SetParent(Transform, true);
            puppet.Transform.Rotation = Quaternion.Identity;
            puppet.m_OnBehaviourComplete = SwimOffScreen;
            puppet.ChangeBehaviour(new PirateSwimStartBehaviour());
        }
        AudioManager.Instance?.PlaySFX(SPLASH_SFX, false, 0f, 1f);
    }

    /// <summary>Runs once per fall: at the swim-start reaction's end or at the time-out, whichever comes first.</summary>
    public void SwimOffScreen()
    {
        if (!m_SwimOffPending) return;
        m_SwimOffPending = false;
        m_TimeoutTimer.Stop();
        var puppet = m_Character.OrNull();
        // Invoked before the puppet check, so the game returns to the cannon even when there is no
        // puppet to swim. The camera sets off while the puppet is still swimming.
        m_ResetCamera?.Invoke();
        if (puppet is null || !m_MissedAnchor.IsAlive())
        {
            BackToRope();
            return;
        }
        puppet.Transform.Position = m_MissedAnchor.Position;
        puppet.ChangeBehaviour(new PirateSwimBehaviour());
        // Mirrored on X to go with the leftward swim of 1000 units in 1.5 s.
        var s = puppet.Transform.LocalScale;
        puppet.Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        MoveCharacterTo(m_MissedAnchor.Position + OFF_SCREEN_POSITION_OFFSET, SWIM_TIME, BackToRope);
    }

    public void MoveCharacterTo(Vector3 position, float time, Action? onComplete)
    {
        var puppet = m_Character.OrNull();
        // Without a puppet nothing moves and onComplete is not called.
        if (puppet is null) return;
        var tween = puppet.Transform.TweenMove(position, time).SetEase(Ease.Linear);
        if (onComplete is not null) tween.OnComplete(onComplete);
    }

    public void BackToRope()
    {
        if (m_Character.IsAlive()) m_Character.Transform.LocalPosition = CANNON_LOCAL_POS;
    }

    public void SetCanPlayHints() => m_CanPlayPulseHint = true;

    public override void PlayIdleAnimations() => m_Character.OrNull()?.ChangeBehaviour(new PirateRopeIdleBehaviour());

    public override void PlayHint()
    {
        // Refuses while a hint is already playing and outside a started step, so a stopped step
        // cannot show one.
        if (m_IsHintPlaying || !m_HintAnimation.IsAlive() || !m_StepStarted) return;
        m_HintAnimation.SceneObject.SetActive(true);
        m_HintAnimation.Play();
        m_IsHintPlaying = true;
    }

    public override void StopHint()
    {
        if (!m_IsHintPlaying) return;
        m_IsHintPlaying = false;
        if (!m_HintAnimation.IsAlive()) return;
        m_HintAnimation.SceneObject.SetActive(false);
        m_HintAnimation.Stop();
    }

    public override void StopStep()
    {
        base.StopStep();
        m_HintTimer?.Stop();
        StopHint();
        // StopHint returns early when no hint is marked as playing, so the animation is stopped
        // here in either case.
        m_HintAnimation.OrNull()?.Stop();
        m_RopeButton.OrNull()?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A star release still waiting from a jump must not run on a destroyed step.
        CancelDelayedCalls();
        if (m_HintTimer is not null) m_HintTimer.m_OnDone -= SetCanPlayHints;
        m_HintTimer = null;
        m_TimeoutTimer.m_OnDone -= SwimOffScreen;
        base.OnDestroy();
    }
}
