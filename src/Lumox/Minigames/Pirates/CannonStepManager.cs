/*
 * Runs one cannon attempt as a chain: the button's notification reaches OnCannonButtonTapped,
 * which freezes the aim and calls Fire; Fire starts a short timer, and its end calls
 * FireCharacter, which passes the stored result to the base's Fire. That picks the flight to the
 * rope or the miss, and a miss leads back to RestartStep. Two flags guard the chain:
 * m_CanFireCannon for the button and the inherited m_CanFire for the result. Init must come before
 * StartStep, because it hooks up the launch timer and stores the difficulty. Update drives the
 * timers and the hints, but only while the step is started.
 */
using System.Globalization;
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.Configurations;
using NimboWorks.Voiceovers;
using NimboWorks.Voiceovers.VoiceoverResources;

/// <summary>
/// The first pirates sub-step: the puppet sits in a swinging cannon; a release on the fire button while the barrel
/// points into the window towards the swinging rope shoots it onto the rope (the camera moves on at once, the star
/// flies when it arrives), otherwise it flies off to a miss point and climbs back in. Hints help after misses.
/// </summary>
public class CannonStepManager : PiratesManager
{
    /// <summary>
    /// Despite SPEED in the names of this key and the rope's, the values read through them are
    /// times and go into RotationTime.
    /// </summary>
    public const string CANNON_ROTATION_SPEED_KEY = "Pirates_Cannon_Rotation_Time_Difficulty_{0}";
    public const float CANNON_DEFAULT_ROTATION_TIME = 15f;
    public const string ROPE_ROTATION_SPEED_KEY = "Pirates_Rope_Rotation_Time_Difficulty_{0}";
    public const float ROPE_DEFAULT_ROTATION_TIME = 15f;
    public const float ROPE_ROTATION = 10f;
    public const string CANNON_IDLE_ANIMATION_NAME = "Idle";
    public const string CANNON_FIRE_ANIMATION_NAME = "Explosion";
    public const float CHARACTER_SHOOT_DELAY = 0.2f;
    public const float MISSED_SHOT_MAGNITUDE = 800f;
    public const float CANNON_SHOT_SPEED = 1000f;
    public const string CANNON_FIRED_SFX = "LUMOX_Pirates_CannonShoot";
    public const string CHARATCER_LAUNCH_SFX = "LUMOX_Pirates_FlyOut";
    public const string CANNON_TILT_SFX = "LUMOX_Pirates_CannonTilt_LOOP";
    public const string CANNON_TILT_TAG = "CannonTilt";
    public const float ROPE_START_SWING_RATIO = 0.8f;
    public const float IDLE_HINT_START_TIME = 15f;
    public const int MISSED_HINT_COUNT = 2;
    public const string HINT_VO = "PIRATES_FTUX_STEP_1_SHORT";
    public const float ROTATE_CHARACTER_TIME = 0.5f;
    public const float ROTATE_CHARACTER_ANGLE = 40f;
    public const int ROPE_TRANSITION_SWINGS = 4;

    public Vector3 CHARACTER_ANCHOR_OFFSET = new(65f, -28f, 0f);

    // Scene data.
    public Transform? m_HitRopeAnchor;
    public RopeRotator? m_RopeRotator;
    public Rotator? m_Rotator;
    public Animation? m_CannonAnimation;
    public ParticleSystem? m_CannonParticles;
    public UIButton? m_CannonButton;
    public float m_CannonShotSpeed = CANNON_SHOT_SPEED;
    public Animation? m_HintAnimation;

    /// <summary>
    /// Starts true so that the first StopHint, called from the base's Init, gets past its guard and
    /// hides the hint object the scene may show.
    /// </summary>
    [NotCloned] bool m_IsHintPlaying = true;
    [NotCloned] Timer m_CannonAnimationTimer = new(0f) { IsHandlingPauseManager = true };
    [NotCloned] bool m_CanFireCannon;
    /// <summary>
    /// Carries the tap's result across the launch delay; FireCharacter reads it when the timer
    /// ends.
    /// </summary>
    [NotCloned] bool m_HitTarget;
    /// <summary>
    /// True once the rope has been struck in this attempt, so that OnMoveUpdate and OnTargetHit
    /// together strike it a single time; RestartStep clears it.
    /// </summary>
    [NotCloned] bool m_RestartedRope;
    [NotCloned] Timer? m_HintTimer = new(0f) { IsHandlingPauseManager = true };
    [NotCloned] bool m_CanPlayVOHint;
    /// <summary>
    /// Set by the first miss or by the idle timer and not cleared again in this class, so from then
    /// on the hint shows whenever the barrel is aimed.
    /// </summary>
    [NotCloned] bool m_CanPlayPulseHint;
    /// <summary>
    /// Adds up over the attempts; RestartStep leaves it alone.
    /// </summary>
    [NotCloned] float m_MissCount;

    public bool CanFireCannon => m_CanFireCannon;
    public bool CanPlayVOHint => m_CanPlayVOHint;
    public bool CanPlayPulseHint => m_CanPlayPulseHint;
    public bool IsHintPlaying => m_IsHintPlaying;
    public float MissCount => m_MissCount;
    public bool RestartedRope => m_RestartedRope;

    /// <summary>
    /// Puts the level into the key: difficulty 2 turns the cannon's key into
    /// "Pirates_Cannon_Rotation_Time_Difficulty_2".
    /// </summary>
    static string DifficultyKey(string key, int difficulty) => string.Format(CultureInfo.InvariantCulture, key, difficulty);

    /// <summary>
    /// Looked up anew at each use with the stored difficulty, so it gives the right level only
    /// after the base's Init has run.
    /// </summary>
    float RopeRotationTime => ConfigurationManager.Instance.GetFloatValue(DifficultyKey(ROPE_ROTATION_SPEED_KEY, m_DifficultyLevel), ROPE_DEFAULT_ROTATION_TIME);

    /// <summary>The barrel is pointing into the aim window.</summary>
    public bool IsAimed => m_AngleDetector.IsAlive() && m_CharacterAnchor.IsAlive() && m_AngleDetector.CheckIsInTargetAngle(m_CharacterAnchor.Position);

    public override void Init(int difficultyLevel)
    {
        base.Init(difficultyLevel);
        if (m_Rotator.IsAlive())
            m_Rotator.RotationTime = ConfigurationManager.Instance.GetFloatValue(DifficultyKey(CANNON_ROTATION_SPEED_KEY, difficultyLevel), CANNON_DEFAULT_ROTATION_TIME);
        m_RopeRotator.OrNull()?.SetMinMaxRotations(-ROPE_ROTATION, ROPE_ROTATION);
        // The launch delay is set here because Fire starts the timer without giving a time.
        m_CannonAnimationTimer.StartTime = CHARACTER_SHOOT_DELAY;
        // Removing the handler before adding it keeps a repeated Init from hooking it up twice,
        // which would double the blast particles and the launch sound.
        m_CannonAnimationTimer.m_OnDone -= FireCharacter;
        m_CannonAnimationTimer.m_OnDone += FireCharacter;
        m_CanFireCannon = true;
    }

    public override void StartStep(Character? character)
    {
        AudioManager.Instance?.PlayLoopingSFX(CANNON_TILT_TAG, CANNON_TILT_SFX, 1f, true);
        // The base seats the puppet and calls RestartStep, which already sets both rotators going
        // and arms the button.
        base.StartStep(character);
        if (m_Character.IsAlive()) m_Character.IdleBehaviour = new PirateCannonIdleBehaviour();
        if (m_HintTimer is not null)
        {
            m_HintTimer.m_OnDone -= SetCanPlayTapHints;
            m_HintTimer.m_OnDone += SetCanPlayTapHints;
            m_HintTimer.Start(IDLE_HINT_START_TIME);
        }
    }

    public override void OnCameraMoveFinish()
    {
        base.OnCameraMoveFinish();
        m_CannonButton.OrNull()?.SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (m_StepStarted)
        {
            m_CannonAnimationTimer.Update();
            // Decided anew each frame, so the hint appears as the barrel enters the window and
            // goes as it leaves; the playing flag in PlayHint and StopHint keeps the animation
            // from restarting each frame.
            if (IsAimed && m_CanPlayPulseHint) PlayHint();
            else StopHint();
            m_HintTimer?.Update();
        }
        // Called outside the guard so that the base's delayed calls go on even when the step is
        // not running.
        base.Update();
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        if (subject is UIButton && m_CannonButton.IsAlive() && m_CannonButton.IsFired(subject, args)) OnCannonButtonTapped();
        base.OnNotify(subject, args);
    }

    /// <summary>A release on the fire button; true when the barrel pointed into the window.</summary>
    public bool OnCannonButtonTapped()
    {
        if (!m_CanFireCannon) return false;
        // Both swings are halted before the aim is tested, so the result matches the picture the
        // player sees at the release.
        m_Rotator.OrNull()?.StopRotator();
        m_RopeRotator.OrNull()?.Pause();
        bool hit = IsAimed;
        global::Telemetry.Pirates_Cannonball_Tapped(hit ? "Success" : "Fail", GenericFunctions.UserType());
        // One miss is enough for the visual hint; the voice hint waits for MISSED_HINT_COUNT
        // misses or the idle timer.
        if (!hit) m_CanPlayPulseHint = true;
        Fire(hit);
        // Shuts out further taps until PlayRestartSequence arms the button again; after a hit it
        // stays shut.
        m_CanFireCannon = false;
        m_CanPlayVOHint = false;
        return hit;
    }

    /// <summary>The blast; the puppet leaves the barrel when the launch delay is over.</summary>
    public override void Fire(bool hit)
    {
        m_CannonAnimation.OrNull()?.Play(CANNON_FIRE_ANIMATION_NAME);
        m_CannonAnimationTimer.Start();
        m_HitTarget = hit;
        if (m_Rotator.IsAlive() && m_CharacterAnchor.IsAlive() && m_MissedAnchor.IsAlive())
        {
            var d = m_Rotator.GetFacingDirection(m_CharacterAnchor.Position);
            // The miss point is set for a hit as well, though only a miss uses it. A facing
            // direction of (0.6, 0.8) gives X 480 and Y 640.
            m_MissedAnchor.Position = new Vector3(MISSED_SHOT_MAGNITUDE * d.X, MISSED_SHOT_MAGNITUDE * d.Y, d.Z);
        }
        AudioManager.Instance?.PlaySFX(CANNON_FIRED_SFX, false, 0f, 1f);
    }

    public void FireCharacter()
    {
        m_CannonParticles.OrNull()?.Play();
        AudioManager.Instance?.PlaySFX(CHARATCER_LAUNCH_SFX, false, 0f, 1f);
        // Has to be the base's version: this class's own Fire would start the blast and its timer
        // over again.
        base.Fire(m_HitTarget);
    }

    public override void PlayHitSequence()
    {
        // Observers are told before the flight begins, and even when there is no puppet to fly.
        NotifyObservers(null);
        var puppet = m_Character.OrNull();
        if (puppet is null) return;
        puppet.ChangeBehaviour(new PirateCannonFlyBehaviour());
        // Keeps the world position while changing the parent, so the flight starts at the barrel;
        // moving to local zero then ends on the anchor even if the rope moves meanwhile.
        puppet.Transform.SetParent(m_HitRopeAnchor.OrNull(), true);
        MoveCharacterToPosition(Vector3.Zero, OnTargetHit, OnMoveUpdate, true);
        RotateCharacter();
    }

    /// <summary>
    /// Flies in a straight line at constant speed, so the time depends on the distance: at 1000
    /// units a second, 500 units take half a second. Without a puppet no tween is made and neither
    /// callback runs.
    /// </summary>
    public void MoveCharacterToPosition(Vector3 position, Action? onMoveComplete, Action? onUpdate, bool isLocal)
    {
        var puppet = m_Character.OrNull();
        if (puppet is null) return;
        var t = puppet.Transform;
        var tween = (isLocal ? t.TweenLocalMove(position, m_CannonShotSpeed) : t.TweenMove(position, m_CannonShotSpeed))
            .SetSpeedBased().SetEase(Ease.Linear);
        if (onMoveComplete is not null) tween.OnComplete(onMoveComplete);
        if (onUpdate is not null) tween.OnUpdate(onUpdate);
    }

    public void RotateCharacter()
    {
        var puppet = m_Character.OrNull();
        if (puppet is null) return;
        var e = puppet.Transform.EulerAngles;
        // Turns about Z only and takes its fixed time, however long the flight lasts.
        puppet.Transform.TweenRotate(new Vector3(e.X, e.Y, ROTATE_CHARACTER_ANGLE), ROTATE_CHARACTER_TIME).SetEase(Ease.Linear);
    }

    /// <summary>Strikes the rope once 80 % of the flight to it is done.</summary>
    public void OnMoveUpdate()
    {
        if (!m_Character.IsAlive() || !m_NextStepAnchor.IsAlive() || !m_CharacterAnchor.IsAlive()) return;
        var goal = m_NextStepAnchor.Position;
        float whole = Vector3.Distance(goal, m_CharacterAnchor.Position);
        // The share of the way covered, measured against the barrel's anchor: with 1000 units in
        // all, 250 left gives 0.75 and nothing happens, 150 left gives 0.85 and the rope is
        // struck. A zero distance counts as arrived.
        float progress = whole > 0f ? 1f - Vector3.Distance(goal, m_Character.Transform.Position) / whole : 1f;
        if (progress <= ROPE_START_SWING_RATIO || m_RestartedRope) return;
        m_RestartedRope = true;
        var rope = m_RopeRotator.OrNull();
        rope?.StopRotator();
        if (m_Rotator.IsAlive()) m_Rotator.RotationTime = RopeRotationTime;
        rope?.OnRopeHit();
    }

    /// <summary>
    /// Does not call the base, which would move the puppet under this manager; here it stays a
    /// child of the rope and swings with it.
    /// </summary>
    public override void OnTargetHit()
    {
        if (!m_RestartedRope)
        {
            // a flight too short for the update steps
            m_RestartedRope = true;
            var rope = m_RopeRotator.OrNull();
            rope?.StopRotator();
            rope?.OnRopeHit();
        }
        m_StarParticles.OrNull()?.Stop();
        var star = Star;
        if (star is not null)
        {
            if (!star.StarWasCollected) star.StarToMeter();
            else star.OnStarHitMeter?.Invoke();
        }
    }

    public override void PlayMissedSequence()
    {
        var puppet = m_Character.OrNull();
        puppet?.ChangeBehaviour(new PirateCannonFailBehaviour());
        // The next attempt begins only when the flight ends; with no miss point it begins at once.
        if (m_MissedAnchor.IsAlive()) MoveCharacterToPosition(m_MissedAnchor.Position, RestartStep, null, false);
        else RestartStep();
        m_MissCount++;
        // From the second miss on the spoken hint is allowed, except while the save marks the game
        // as FTUX. The tap cleared this flag, but this runs after the launch delay, so the new
        // value lasts into the next attempt.
        if (m_MissCount >= MISSED_HINT_COUNT && !SaveManager.Instance.IsMinigameFTUX(eMinigames.PIRATES)) m_CanPlayVOHint = true;
    }

    public override void RestartStep()
    {
        // The base arms m_CanFire and runs PlayRestartSequence first; the lines below then set the
        // puppet's final parent, scale and place.
        base.RestartStep();
        m_RestartedRope = false;
        if (m_Character.IsAlive())
        {
            m_Character.Transform.LocalScale = CHARACTER_SIZE;
            m_Character.Transform.SetParent(m_CharacterAnchor.OrNull(), false);
            m_Character.Transform.LocalPosition = Vector3.Zero;
        }
        var rope = m_RopeRotator.OrNull();
        if (rope is not null)
        {
            // Brings the rope back to its configured time over several swings instead of in one
            // jump.
            rope.TransitionRotationTime(RopeRotationTime, ROPE_TRANSITION_SWINGS, false);
            rope.SetMinMaxRotations(-ROPE_ROTATION, ROPE_ROTATION);
        }
        m_Rotator.OrNull()?.StartRotator();
        if (rope is not null)
        {
            // A swing that was only paused by the tap carries on; a new one is started when the
            // rope has no tween.
            if (rope.HasTween()) rope.Resume();
            else rope.StartRotator();
        }
        // Added to the zero set above, so the puppet ends at (65, -28, 0) from the anchor and
        // repeated restarts do not add up.
        if (m_Character.IsAlive()) m_Character.Transform.LocalPosition += CHARACTER_ANCHOR_OFFSET;
    }

    public override void PlayRestartSequence(Action? onSequenceComplete)
    {
        m_CannonParticles.OrNull()?.Stop();
        var puppet = m_Character.OrNull();
        if (puppet is not null)
        {
            puppet.Transform.LocalPosition = CHARACTER_ANCHOR_OFFSET;
            puppet.Transform.LocalRotation = Quaternion.Identity;
            puppet.ChangeBehaviour(new PirateReturnToCannonBehaviour());
            // The callback, which plays the idle animations, waits for the climb back into the
            // barrel; without a puppet it is run directly below.
            puppet.m_OnBehaviourComplete = onSequenceComplete is null ? null : () => onSequenceComplete();
        }
        else
        {
            onSequenceComplete?.Invoke();
        }
        // The button is armed at once, without waiting for the climb to end.
        m_CanFireCannon = true;
    }

    public override void PlayIdleAnimations()
    {
        m_Character.OrNull()?.ChangeBehaviour(new PirateCannonIdleBehaviour());
        m_CannonAnimation.OrNull()?.Play(CANNON_IDLE_ANIMATION_NAME);
    }

    /// <summary>
    /// Runs when the idle timer ends, so a player who has not missed gets hints too.
    /// </summary>
    public void SetCanPlayTapHints()
    {
        m_CanPlayPulseHint = true;
        if (!SaveManager.Instance.IsMinigameFTUX(eMinigames.PIRATES)) m_CanPlayVOHint = true;
    }

    public override void PlayHint()
    {
        if (!m_IsHintPlaying && m_HintAnimation.IsAlive())
        {
            m_HintAnimation.SceneObject.SetActive(true);
            m_HintAnimation.Play();
            m_IsHintPlaying = true;
        }
        if (m_CanPlayVOHint && !VoiceoverManager.IsInstanceNull)
            VoiceoverManager.Instance.Play(GenericFunctions.GetVoiceoverResource(HINT_VO), null, ResetHintTimer);
    }

    /// <summary>
    /// Called back by the voiceover: it withdraws the spoken hint and starts the idle wait again,
    /// after which SetCanPlayTapHints may allow it once more.
    /// </summary>
    public void ResetHintTimer(VoiceoverResource? resource)
    {
        m_HintTimer?.Start(IDLE_HINT_START_TIME);
        m_CanPlayVOHint = false;
    }

    public override void StopHint()
    {
        if (!m_IsHintPlaying || !m_HintAnimation.IsAlive()) return;
        m_IsHintPlaying = false;
        m_HintAnimation.SceneObject.SetActive(false);
        m_HintAnimation.Stop();
    }

    public override void StopStep()
    {
        base.StopStep();
        m_Rotator.OrNull()?.StopRotator();
        // Stopped here directly as well, since StopHint returns early when the flag says no hint
        // is playing.
        m_HintAnimation.OrNull()?.Stop();
        // A shot still in its launch delay is dropped, so the puppet does not fly after the step
        // has ended.
        m_CannonAnimationTimer.Stop();
        m_CannonButton.OrNull()?.SceneObject.SetActive(false);
        AudioManager.Instance?.StopLoopingSFX(CANNON_TILT_TAG, false);
        StopHint();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_HintTimer is not null) m_HintTimer.m_OnDone -= SetCanPlayTapHints;
        m_HintTimer = null;
        m_CannonAnimationTimer.m_OnDone -= FireCharacter;
        // Wider than StopStep, which stops only the sound under the cannon's own tag.
        AudioManager.Instance?.StopAllLoopingSFX();
    }
}
