/*
 * Moves and animates the player's flyer and reacts to what touches it. Initialize picks the
 * visible parts and starts the first loop; Seek then moves it sideways, and OnTriggerEnter passes
 * projectiles to OnProjectileTouched, which tells the controller and chooses clips and jetpack
 * loops. The clip number comes from the controller's star meter, so the flyer's look follows the
 * stars handed out. StartClosingSequence runs the payoff clip, the fly-off and the callback in
 * that order. Update advances the stun and payoff timers, and a pause holds both.
 */
using System.Globalization;
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.Configurations;

/// <summary>
/// The jetpack flyer: glides sideways towards the finger, meets the falling projectiles with its trigger, plays its
/// clips by the stars caught, swaps the jetpack loops as the flight speeds up, and flies off at the end.
/// </summary>
public class SpaceCharacter : SceneComponent, ITriggerHandler
{
    public const string COLLECT_ANIMATION_NAME = "Collect{0}";
    public const string TRANSITION_ANIMATION_NAME = "Collect{0}Transition";
    public const string FAIL_ANIMATION_NAME = "Fail{0}";
    public const string IDLE_ANIMATION_NAME = "Idle{0}";
    public const string PAYOFF_ANIMATION_NAME = "Payoff";
    public const float OUTRO_FLY_TIME = 1.0f;
    public const float OUTRO_END_POSITION = 550.0f;
    public const string SPIN_SFX = "LUMOX_Space_Spin";
    public const string JETPACK_START = "LUMOX_Space_Jetpack_START";
    public const string JETPACK_SPEED_1 = "LUMOX_Space_Jetpack_LOOP_1";
    public const string JETPACK_SPEED_2 = "LUMOX_Space_Jetpack_LOOP_2";
    public const string JETPACK_SPEED_3 = "LUMOX_Space_Jetpack_LOOP_3";
    public const string JETPACK_END = "LUMOX_Space_Jetpack_END_3";
    public const string JETPACK_1_TAG = "Jetpack1";
    public const string JETPACK_2_TAG = "Jetpack2";
    public const string JETPACK_3_TAG = "Jetpack3";
    public const float DRAG_THRESHOLD = 15.0f;
    public const float DEFAULT_SEEK_SPEED = 10.0f;

    // Scene data.
    public SpaceController? m_Controller;
    public Animation? m_Animation;
    public Collider? m_Collider;
    [NotCloned] Timer? m_StunTimer;
    [NotCloned] eCharacters m_CharacterType;
    [NotCloned] Action? m_OnClosingSequenceComplete;
    [NotCloned] bool m_HasChangedLanes;
    [NotCloned] float m_SeekSpeed = DEFAULT_SEEK_SPEED;
    [NotCloned] readonly Timer m_OutroTimer = new(0f, false);

    public bool IsStunned => m_StunTimer is { IsStarted: true };
    public Timer? StunTimer => m_StunTimer;
    public eCharacters CharacterType => m_CharacterType;
    /// <summary>
    /// The next star's index plus one: with two stars handed out the clips are Idle3, Collect3 and
    /// so on. Without a controller or meter it is 1.
    /// </summary>
    public int AnimationStateValue => (m_Controller.IsAlive() && m_Controller.StarMeter.IsAlive() ? m_Controller.StarMeter.NextStarIndex : 0) + 1;
    public bool HasChangedLanes => m_HasChangedLanes;

    public static string CollectAnimationName(int n) => string.Format(CultureInfo.InvariantCulture, COLLECT_ANIMATION_NAME, n);
    public static string TransitionAnimationName(int n) => string.Format(CultureInfo.InvariantCulture, TRANSITION_ANIMATION_NAME, n);
    public static string FailAnimationName(int n) => string.Format(CultureInfo.InvariantCulture, FAIL_ANIMATION_NAME, n);
    public static string IdleAnimationName(int n) => string.Format(CultureInfo.InvariantCulture, IDLE_ANIMATION_NAME, n);

    protected override void Awake()
    {
        base.Awake();
        if (m_Collider.IsAlive()) m_Collider.Enabled = true;
        m_SeekSpeed = ConfigurationManager.Instance.GetFloatValue(GameConstants.SPACE_LANE_CHANGE_SPEED_KEY, DEFAULT_SEEK_SPEED);
    }

    public void Initialize(eCharacters character)
    {
        m_CharacterType = character;
        TurnOnProperCharacter();
        Queue(IdleAnimationName(AnimationStateValue));
        AudioManager.Instance?.PlaySFX(JETPACK_START);
        AudioManager.Instance?.PlayLoopingSFX(JETPACK_1_TAG, JETPACK_SPEED_1, 1f);
    }

    /// <summary>Shows the shared parts and the shown character's own parts; hides every other character's.</summary>
    void TurnOnProperCharacter()
    {
        if (!m_Animation.IsAlive()) return;
        // With no id for the character, the sprites stay as they are.
        if (!CharacterConstants.CHARACTER_NAME_TO_ID.TryGetValue(m_CharacterType, out var id)) return;
        foreach (var sprite in m_Animation.SceneObject.GetComponentsInChildren<NimboSprite>(true))
        {
            var parts = CharacterConstants.SubdivideName(sprite.SceneObject.Name);
            // Names of fewer than four parts are shared and stay; names of exactly five stay when
            // the fifth holds the id. Four parts, or more than five, are hidden.
            bool keep = parts.Length < 4 || (parts.Length == 5 && parts[4].Contains(id, StringComparison.Ordinal));
            sprite.SceneObject.SetActive(keep);
        }
    }

    public void Seek(Vector3 point, MinMaxFloat? range = null)
    {
        // Set even when the point is too near to move.
        m_HasChangedLanes = true;
        var position = Transform.Position;
        // Inside 15 units nothing changes, which keeps the flyer from turning back and forth under
        // a still finger.
        if (MathF.Abs(point.X - position.X) < DRAG_THRESHOLD) return;
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(point.X < position.X ? -1f : 1f, scale.Y, scale.Z);
        // The share of the way covered this frame: speed 10 and 0.016 seconds give 0.16, so a
        // point 100 away brings a step of 16. The limit of 1 stops a long frame from overshooting.
        float factor = Math.Clamp(m_SeekSpeed * Time.DeltaTime, 0f, 1f);
        var next = Vector3.Lerp(position, new Vector3(point.X, point.Y, position.Z), factor);
        // The ends are sorted because Math.Clamp throws when the minimum is above the maximum.
        float x = range is { } r ? Math.Clamp(next.X, MathF.Min(r.Min, r.Max), MathF.Max(r.Min, r.Max)) : next.X;
        Transform.Position = new Vector3(x, position.Y, next.Z);
    }

    public void Stun(float seconds)
    {
        int n = AnimationStateValue;
        CrossFade(FailAnimationName(n));
        Queue(IdleAnimationName(n));
        // Made once, so the handler is attached once; a further stun restarts the same timer with
        // its own length.
        if (m_StunTimer is null)
        {
            m_StunTimer = new Timer(seconds, false);
            m_StunTimer.m_OnDone += OnStunComplete;
        }
        m_StunTimer.Start(seconds);
        // No trigger contact while stunned; OnStunComplete turns the collider back on.
        if (m_Collider.IsAlive()) m_Collider.Enabled = false;
        AudioManager.Instance?.PlaySFX(SPIN_SFX);
    }

    void OnStunComplete()
    {
        if (m_Collider.IsAlive()) m_Collider.Enabled = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        var projectile = other.GetComponent<SpaceProjectile>();
        if (projectile is null) return;
        OnProjectileTouched(projectile);
    }

    /// <summary>A projectile met the character's trigger.</summary>
    public void OnProjectileTouched(SpaceProjectile projectile)
    {
        // Read before the controller hears of the hit, which may advance the star meter; the clips
        // below start from the state before it.
        int n = AnimationStateValue;
        projectile.OnCollision();
        m_Controller.OrNull()?.OnProjectileHit(projectile);
        var audio = AudioManager.Instance;
        switch (projectile)
        {
            case SpaceStarDust:
                CrossFade(CollectAnimationName(n));
                Queue(IdleAnimationName(n));
                if (audio is null) break;
                // Dust swaps loop 1 for loop 2; while loop 2 plays, further dust does not restart
                // it.
                if (audio.IsLoopingSFXPlaying(JETPACK_1_TAG)) audio.StopLoopingSFX(JETPACK_1_TAG, true);
                if (!audio.IsLoopingSFXPlaying(JETPACK_2_TAG)) audio.PlayLoopingSFX(JETPACK_2_TAG, JETPACK_SPEED_2, 1f, true);
                break;
            case SpaceStar:
                var meter = m_Controller.IsAlive() ? m_Controller.StarMeter : null;
                // Read after the hit was reported, so a star the controller handed out in that
                // call is already counted.
                int next = meter.IsAlive() ? meter.NextStarIndex : 0;
                int difficulty = m_Controller.IsAlive() ? m_Controller.Difficulty : SpaceController.DEFAULT_DIFFICULTY;
                if (next < difficulty)
                {
                    CrossFade(TransitionAnimationName(n));
                    // From state 2 this plays Collect2Transition, then settles in Idle3.
                    Queue(IdleAnimationName(n + 1));
                }
                else if (meter.IsAlive() && meter.StarsLeft == 1 && audio is not null)
                {
                    audio.StopLoopingSFX(JETPACK_2_TAG, false);
                    audio.PlayLoopingSFX(JETPACK_3_TAG, JETPACK_SPEED_3, 1f, true);
                }
                break;
        }
    }

    public void StartClosingSequence(Action? callback)
    {
        m_OnClosingSequenceComplete = callback;
        CrossFade(PAYOFF_ANIMATION_NAME);
        AudioManager.Instance?.StopAllLoopingSFX();
        AudioManager.Instance?.PlaySFX(JETPACK_END);
        // Removed before it is added, so a second call does not leave the handler on twice.
        m_OutroTimer.m_OnDone -= OnPayoffAnimationComplete;
        m_OutroTimer.m_OnDone += OnPayoffAnimationComplete;
        m_OutroTimer.Start(ClipLength(PAYOFF_ANIMATION_NAME));
    }

    void OnPayoffAnimationComplete()
    {
        // The controller hears that the payoff clip has ended before the flight begins.
        if (m_Controller.IsAlive()) m_Controller.OnCharacterAnimComplete?.Invoke();
        var position = Transform.Position;
        // InCubic starts slowly: from y -50 the way is 600, and after half a second only an eighth
        // of it, 75, is done.
        Transform.TweenMove(new Vector3(position.X, OUTRO_END_POSITION, position.Z), OUTRO_FLY_TIME).SetEase(Ease.InCubic).OnComplete(OnOutroComplete);
    }

    void OnOutroComplete()
    {
        Play(IdleAnimationName(1));
        m_OnClosingSequenceComplete?.Invoke();
    }

    protected override void Update()
    {
        base.Update();
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        m_StunTimer?.Update();
        m_OutroTimer.Update();
    }

    protected override void OnDestroy()
    {
        // Stops a fly-off still under way from moving a destroyed object.
        Tween.Kill(Transform);
        // Every looping sound stops, not just the jetpack's.
        if (!AudioManager.IsInstanceNull) AudioManager.Instance?.StopAllLoopingSFX();
        base.OnDestroy();
    }

    float ClipLength(string name) => m_Animation.IsAlive() ? m_Animation[name]?.Length ?? 0f : 0f;

    void CrossFade(string name)
    {
        // A clip the animation lacks is skipped, and the current one plays on.
        if (m_Animation.IsAlive() && m_Animation[name] is not null) m_Animation.CrossFade(name);
    }

    void Queue(string name)
    {
        if (m_Animation.IsAlive() && m_Animation[name] is not null) m_Animation.CrossFadeQueued(name);
    }

    void Play(string name)
    {
        if (m_Animation.IsAlive() && m_Animation[name] is not null) m_Animation.Play(name);
    }
}
