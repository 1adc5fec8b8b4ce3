/*
 * Moves a character between two transforms and along a jump path, with one timer whose callbacks
 * chain the phases. An intro runs walk, delay, jump; an outro runs delay, jump, walk, reading both
 * routes backwards. Each phase goes through Run, which swaps the callbacks and restarts the timer,
 * and Update advances it unless the game is paused. InitialPlacement has to supply the character
 * before a sequence starts, otherwise the phases are timed with nothing moving.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// Walks the dressed character in through the dressing room's door and jumps it onto the stage, and at the end
/// jumps it down and walks it back out, facing the other way. One countdown runs every phase in turn.
/// </summary>
public class DressUpCharacterMover : SceneComponent
{
    public enum eSequenceType
    {
        INTRO = 0,
        OUTRO = 1,
        NONE = 2,
    }

    public const float WALK_ANIMATION_LENGTH = 1f;
    /// <summary>
    /// Delay and jump add up to 36/60 s, so with the one-second walk a sequence lasts about 1.6 s.
    /// </summary>
    public const float JUMP_DELAY_LENGTH = 13f / 60f;
    public const float JUMP_ANIMATION_LENGTH = 23f / 60f;
    public const string DRESS_UP_WALK_IN_SFX = "LUMOX_WR_CharacterIn";
    public const string DRESS_UP_WALK_OUT_SFX = "LUMOX_WR_CharacterOut";

    // Scene data.
    public BezierPath? m_JumpPath;
    public Transform? m_StartPosition;
    public Transform? m_EndPosition;
    public SceneObject? m_DoorLight;

    /// <summary>
    /// Receives true when an outro has finished and false for an intro.
    /// </summary>
    [NotCloned] protected Action<bool>? m_OnSequenceComplete;
    [NotCloned] protected eSequenceType m_CurrentSequenceType = eSequenceType.NONE;
    [NotCloned] protected Character? m_Character;
    [NotCloned] protected readonly Timer m_SequenceTimer = new(0f);

    public bool IsSequenceRunning => m_CurrentSequenceType != eSequenceType.NONE;

    public eSequenceType CurrentSequenceType => m_CurrentSequenceType;

    public Character? Character => m_Character.OrNull();

    protected override void Awake()
    {
        m_JumpPath.OrNull()?.PreCalculatePoints();
        m_DoorLight.OrNull()?.SetActive(false);
    }

    protected override void Update()
    {
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        m_SequenceTimer.Update();
    }

    protected override void OnDestroy()
    {
        m_OnSequenceComplete = null;
        m_SequenceTimer.m_OnDone = null;
        m_SequenceTimer.m_OnUpdate = null;
    }

    /// <summary>Keeps the puppet and stands it at the door.</summary>
    public void InitialPlacement(Character? character)
    {
        m_Character = character;
        if (!character.IsAlive() || !m_StartPosition.IsAlive()) return;
        character.Transform.SetParent(m_StartPosition, false);
        character.Transform.LocalPosition = Vector3.Zero;
    }

    public void StartIntroSequence(Action<bool>? onIntroComplete)
    {
        m_OnSequenceComplete = onIntroComplete;
        m_CurrentSequenceType = eSequenceType.INTRO;
        AudioManager.Instance?.PlaySFX(DRESS_UP_WALK_IN_SFX, false, 0f, 1f);
        StartWalk();
    }

    public void StartoOutroSequence(Action<bool>? onOutroComplete)
    {
        m_OnSequenceComplete = onOutroComplete;
        m_CurrentSequenceType = eSequenceType.OUTRO;
        if (Character is { } puppet)
        {
            // Negating X mirrors the character and keeps its size.
            var scale = puppet.Transform.LocalScale;
            puppet.Transform.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
        }
        m_DoorLight.OrNull()?.SetActive(true);
        AudioManager.Instance?.PlaySFX(DRESS_UP_WALK_OUT_SFX, false, 0f, 1f);
        StartJumpDelay();
    }

    bool IsOutro => m_CurrentSequenceType == eSequenceType.OUTRO;

    void Run(float duration, Timer.OnUpdate? tick, Timer.OnDone done)
    {
        // The tick is replaced even when it is null, so the previous phase's movement does not go
        // on during the jump delay.
        m_SequenceTimer.m_OnUpdate = tick;
        m_SequenceTimer.m_OnDone = done;
        m_SequenceTimer.Start(duration);
    }

    void StartWalk()
    {
        Run(WALK_ANIMATION_LENGTH, UpdateWalk, OnWalkDone);
        Character?.ChangeBehaviour(new WalkCycleStartBehaviour());
    }

    void UpdateWalk()
    {
        if (Character is not { } puppet || !m_StartPosition.IsAlive() || !m_EndPosition.IsAlive()) return;
        // The outro walks from end to start: at a timer ratio of 0.25 it uses 0.75, still three
        // quarters of the way towards the end position.
        float r = IsOutro ? 1f - m_SequenceTimer.Ratio : m_SequenceTimer.Ratio;
        var start = m_StartPosition.Position;
        puppet.Transform.Position = start + (m_EndPosition.Position - start) * r;
    }

    void OnWalkDone()
    {
        // Places the character from the finished walk timer first, since the next phase restarts
        // that timer and its ratio.
        UpdateWalk();
        if (IsOutro) CompleteSequence();
        else StartJumpDelay();
    }

    void StartJumpDelay()
    {
        // The jump behaviour begins together with the delay, while movement along the path waits
        // until the delay is over.
        Run(JUMP_DELAY_LENGTH, null, StartJump);
        Character?.ChangeBehaviour(new DressUpJumpBehaviour());
    }

    /// <summary>
    /// Time by which the delay overran is taken off the jump, keeping the movement in step with the
    /// behaviour already playing: 0.02 s over leaves about 0.363 s of 0.383 s. The argument is
    /// evaluated before Run restarts the timer.
    /// </summary>
    void StartJump() => Run(JUMP_ANIMATION_LENGTH - m_SequenceTimer.DoneTimeOver, UpdateJump, OnJumpDone);

    void UpdateJump()
    {
        if (Character is not { } puppet || !m_JumpPath.IsAlive()) return;
        float r = IsOutro ? 1f - m_SequenceTimer.Ratio : m_SequenceTimer.Ratio;
        puppet.Transform.Position = m_JumpPath.GetPointOnPath(r);
    }

    void OnJumpDone()
    {
        UpdateJump();
        if (IsOutro) StartWalk();
        else CompleteSequence();
    }

    void CompleteSequence()
    {
        m_SequenceTimer.m_OnUpdate = null;
        m_SequenceTimer.m_OnDone = null;
        Character?.PlayIdleBehaviour();
        // The callback and direction are copied before the fields are reset, because IsOutro reads
        // the sequence type. Invoking last lets the callback start another sequence without having
        // its state wiped here.
        var callback = m_OnSequenceComplete;
        bool isOutro = IsOutro;
        m_OnSequenceComplete = null;
        m_CurrentSequenceType = eSequenceType.NONE;
        callback?.Invoke(isOutro);
    }
}
