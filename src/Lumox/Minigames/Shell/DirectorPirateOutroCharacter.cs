/*
 * Ends the outro by time, beside a rope swing. PlayOutro stores the callback, sets the rope
 * swinging from the middle between -15 and 15 and starts a two-second timer, which Update ticks.
 * The end of that timer calls OnOutroComplete, so a figure without a rope still finishes.
 */
using Lumox.Engine;

/// <summary>The pirate figure: its outro is a swing on its rope.</summary>
public class DirectorPirateOutroCharacter : DirectorOutroCharacter
{
    public const float ROPE_ANGLE = 15f;
    public const float ROPE_SWING_LENGTH = 0.5f;
    public const float OUTRO_DELAY = 2f;

    // Template data.
    public RopeRotator? m_Rope;

    [NotCloned] Timer m_OutroTimer = new(OUTRO_DELAY, false);

    protected override void Awake()
    {
        // The handler goes on after the timer is replaced; hooked to the field initialiser's
        // timer, it would be lost with it.
        m_OutroTimer = new Timer(OUTRO_DELAY, false);
        m_OutroTimer.m_OnDone += OnOutroComplete;
        base.Awake();
    }

    public override void CreateCharacter(eCharacters character)
    {
        base.CreateCharacter(character);
        if (!m_Character.IsAlive()) return;
        // Cross-fading goes off first, so the change to the rope idle already runs without it.
        if (m_Character.AnimationController is { } animation) animation.ShouldCrossFade = false;
        m_Character.ChangeBehaviour(new PirateRopeIdleBehaviour());
    }

    public override void PlayOutro(Action? onOutroComplete)
    {
        m_OnOutroCompleteCallback = onOutroComplete;
        if (m_Rope.IsAlive())
        {
            m_Rope.SetMinMaxRotations(-ROPE_ANGLE, ROPE_ANGLE);
            m_Rope.RotationTime = ROPE_SWING_LENGTH;
            m_Rope.CurrentRotation = 0f;
            m_Rope.StartRotator();
        }
        m_OutroTimer.Start(OUTRO_DELAY);
    }

    protected override void Update()
    {
        base.Update();
        m_OutroTimer.Update();
    }

    protected override void OnDestroy()
    {
        m_OutroTimer.m_OnDone -= OnOutroComplete;
        base.OnDestroy();
    }
}
