/*
 * Holds the attempt cycle as a set of overridable steps: StartStep seats the puppet and calls
 * RestartStep, which arms m_CanFire; Fire uses up that permission and branches to PlayHitSequence
 * or PlayMissedSequence. By default a hit lands at once and a miss restarts at once, and derived
 * managers put flights and animations in between. Init must run before StartStep, since it sets up
 * the aim window and disarms the step.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// The common base of the pirates' three sub-steps (cannon, rope, net): where the puppet sits, the aim window, the
/// star, and the fire / hit / miss / restart cycle the derived managers fill in.
/// </summary>
public class PiratesManager : SubjectObserver
{
    /// <summary>
    /// The negative X mirrors the puppet.
    /// </summary>
    public Vector3 CHARACTER_SIZE = new(-0.4f, 0.4f, 1f);

    // Scene data.
    public PiratesView.ePirateStep m_StepType;
    public Transform? m_CharacterAnchor;
    public Transform? m_NextStepAnchor;
    public Transform? m_MissedAnchor;
    public Transform? m_TargetAnchor;
    public AngleDetector? m_AngleDetector;
    public float m_DefaultThreshold;
    public InGameStar? m_Star;
    public ParticleSystem? m_StarParticles;

    [NotCloned] protected int m_DifficultyLevel;
    [NotCloned] protected Character? m_Character;
    [NotCloned] protected bool m_CanFire;
    [NotCloned] protected bool m_StepStarted;
    /// <summary>
    /// Waits made by CallAfter; they advance only through this class's Update, so an override has
    /// to call the base.
    /// </summary>
    [NotCloned] readonly List<Timer> m_DelayedCalls = new();

    public PiratesView.ePirateStep StepType => m_StepType;
    public float DefaultThreshold => m_DefaultThreshold;
    public Transform? TargetAnchor => m_TargetAnchor.OrNull();
    public InGameStar? Star => m_Star.OrNull();
    public bool IsStepStarted => m_StepStarted;
    public bool CanFire => m_CanFire;
    public int DifficultyLevel => m_DifficultyLevel;

    protected override void Update()
    {
        if (m_DelayedCalls.Count == 0) return;
        // Loops over a copy because a callback may itself use CallAfter or CancelDelayedCalls, and
        // changing the list during the loop would throw.
        foreach (var timer in m_DelayedCalls.ToArray()) timer.Update();
        m_DelayedCalls.RemoveAll(static t => t.IsDone);
    }

    /// <summary>Calls back after <paramref name="delay"/> seconds of play: the wait stands still during the pause.</summary>
    protected void CallAfter(float delay, Action call)
    {
        var timer = new Timer(delay) { IsHandlingPauseManager = true };
        timer.m_OnDone = () => call();
        timer.Start();
        m_DelayedCalls.Add(timer);
    }

    /// <summary>
    /// Dropped timers are no longer updated, so their callbacks do not come.
    /// </summary>
    protected void CancelDelayedCalls() => m_DelayedCalls.Clear();

    public virtual void Init(int difficultyLevel)
    {
        m_CanFire = false;
        m_DifficultyLevel = difficultyLevel;
        // The detector reads this manager's step type, default threshold and target anchor to
        // build its window.
        m_AngleDetector.OrNull()?.Init();
        StopHint();
    }

    public virtual void StartStep(Character? character)
    {
        m_StepStarted = true;
        m_Character = character;
        if (character.IsAlive())
        {
            character.Transform.SetParent(m_CharacterAnchor.OrNull(), false);
            character.Transform.LocalPosition = Vector3.Zero;
        }
        m_StarParticles.OrNull()?.Play();
        // Comes last because overrides of the restart steps work on m_Character and expect it to
        // be set.
        RestartStep();
    }

    public virtual void StopStep() => m_StepStarted = false;

    public virtual void OnCameraMoveFinish()
    {
    }

    /// <summary>Acts on a tap result at most once per attempt.</summary>
    public virtual void Fire(bool hit)
    {
        if (!m_CanFire) return;
        // Cleared before branching: the default miss restarts immediately and sets the flag again,
        // and clearing it afterwards would leave the next attempt unable to fire.
        m_CanFire = false;
        if (hit)
        {
            StopHint();
            PlayHitSequence();
        }
        else
        {
            PlayMissedSequence();
        }
    }

    public virtual void OnTargetHit()
    {
        m_StarParticles.OrNull()?.Stop();
        var star = Star;
        if (star is not null)
        {
            if (!star.StarWasCollected) star.StarToMeter();
            else star.OnStarHitMeter?.Invoke();
        }
        // Takes the puppet off its anchor while keeping its place in the world.
        if (m_Character.IsAlive()) m_Character.Transform.SetParent(Transform, true);
    }

    public virtual void RestartStep()
    {
        m_CanFire = true;
        // The idle animations are handed over as the callback, so an override can delay them until
        // its own sequence ends; the default runs them at once.
        PlayRestartSequence(PlayIdleAnimations);
    }

    public virtual void PlayIdleAnimations()
    {
    }

    public virtual void PlayHitSequence() => OnTargetHit();

    public virtual void PlayMissedSequence() => RestartStep();

    public virtual void PlayRestartSequence(Action? onSequenceComplete) => onSequenceComplete?.Invoke();

    public virtual void PlayHint()
    {
    }

    public virtual void StopHint()
    {
    }

    /// <summary>The puppet's world position, or the character anchor's when there is none.</summary>
    protected Vector3 AnchorPosition => m_CharacterAnchor.IsAlive() ? m_CharacterAnchor.Position : Transform.Position;
}
