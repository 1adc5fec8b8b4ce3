/*
 * Plays the fairy's outro as a cast animation followed by particle bursts. PlayOutro starts a
 * timer for part of the animation, the timer runs StartExplosion, and Update then waits for the
 * first burst to die out before it calls the base class's OnOutroComplete.
 */
using Lumox.Engine;

/// <summary>The fairy figure: its outro is a spell that bursts into sparkles.</summary>
public class DirectorFairytaleOutroCharacter : DirectorOutroCharacter
{
    /// <summary>
    /// Share of the cast animation that passes before the sparkles: a 2 s clip bursts at 1.4 s.
    /// </summary>
    public const float EXPLOSION_LENGTH_PERCENTAGE = 0.7f;

    // Template data.
    public ParticleSystem[] m_Explosions = Array.Empty<ParticleSystem>();

    [NotCloned] Timer m_ExplosionTimer = new(0f, false);
    [NotCloned] bool m_HasStartedExplosion;
    [NotCloned] bool m_Waiting;

    protected override void Awake()
    {
        m_ExplosionTimer = new Timer(0f, false);
        m_ExplosionTimer.m_OnDone += StartExplosion;
        base.Awake();
    }

    public override void CreateCharacter(eCharacters character)
    {
        base.CreateCharacter(character);
        if (!m_Character.IsAlive()) return;
        // Cross-fading is turned off before the first fairy behaviour is played, so that one
        // already starts without a blend.
        if (m_Character.AnimationController is { } animation) animation.ShouldCrossFade = false;
        m_Character.IdleBehaviour = new FairytaleFairyIdleBehaviour();
        m_Character.PlayIdleBehaviour();
    }

    public override void PlayOutro(Action? onOutroComplete)
    {
        m_OnOutroCompleteCallback = onOutroComplete;
        if (!m_Character.IsAlive())
        {
            OnOutroComplete();
            return;
        }
        m_Character.ChangeBehaviour(new FairytaleFairyCastBehaviour());
        // Reset on each call, so a replay doesn't take the earlier burst for its own and finish
        // too soon.
        m_HasStartedExplosion = false;
        m_Waiting = true;
        m_ExplosionTimer.Start(EXPLOSION_LENGTH_PERCENTAGE * CurrentAnimationLength());
    }

    /// <summary>
    /// Reads the clip that the cast behaviour has just put on, so it must be called after
    /// ChangeBehaviour. It gives 0 when any link is missing, which leaves the burst without a
    /// delay.
    /// </summary>
    float CurrentAnimationLength()
    {
        var controller = m_Character?.AnimationController;
        var name = controller?.CharacterCurrentAnimation?.AnimationName;
        return name is not null && controller?.CharacterAnimation?[name] is { } state ? state.Length : 0f;
    }

    void StartExplosion()
    {
        m_HasStartedExplosion = true;
        foreach (var explosion in m_Explosions) explosion.OrNull()?.Play(true);
    }

    protected override void Update()
    {
        base.Update();
        m_ExplosionTimer.Update();
        if (!m_Waiting || !m_HasStartedExplosion) return;
        // without explosions the spell ends with its timer
        var first = m_Explosions.Length > 0 ? m_Explosions[0].OrNull() : null;
        // Only the first system, with its children, decides the end; longer bursts later in the
        // array aren't waited for.
        if (first is not null && first.IsAlive(true)) return;
        // Cleared before the callback, so the outro completes once and a new PlayOutro from inside
        // it isn't undone.
        m_Waiting = false;
        OnOutroComplete();
    }

    protected override void OnDestroy()
    {
        m_ExplosionTimer.m_OnDone -= StartExplosion;
        base.OnDestroy();
    }
}
