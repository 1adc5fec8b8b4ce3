/*
 * Delays the outro, plays the closing scene and then moves on to the payoff. Init sets the timer's
 * length and callback and creates the sequence, so it must run before StartOutro, which only
 * starts the timer. Update ticks it, and StartDirectorOutro follows when it runs out.
 */
using Lumox.Engine;
using NimboWorks.Configurations;

/// <summary>The director activity's outro: after a short delay the set's closing scene plays, then the gift payoff; no theatre zoom.</summary>
public class DirectorOutroController : OutroController
{
    public const float ZOOM_IN_TIME = 0.5f;
    public const float OUTRO_DELAY_TIME_DEFAULT = 0.5f;
    public const string DIRECTOR_OUTRO_DELAY_CONFIG_KEY = "Director_Outro_Delay";

    // Template data.
    public DirectorOutroSequence? m_OutroSequencePrefab;

    [NotCloned] DirectorOutroSequence? m_OutroSequence;
    [NotCloned] Timer m_OutroDelayTimer = new(0f, false);

    public DirectorOutroSequence? OutroSequence => m_OutroSequence.OrNull();

    protected override void Awake()
    {
        base.Awake();
        m_OutroDelayTimer = new Timer(0f, false);
    }

    protected override void Update()
    {
        base.Update();
        // the delay runs even while the game is paused
        m_OutroDelayTimer.Update();
    }

    public override void Init()
    {
        base.Init();
        m_OutroDelayTimer.StartTime = ConfigurationManager.Instance.GetFloatValue(DIRECTOR_OUTRO_DELAY_CONFIG_KEY, OUTRO_DELAY_TIME_DEFAULT);
        m_OutroDelayTimer.m_OnDone = StartDirectorOutro;
        m_OutroSequence = DirectorSequences.Create(m_OutroSequencePrefab, Transform);
    }

    public override void StartOutro() => m_OutroDelayTimer.Start();

    void StartDirectorOutro()
    {
        // Without a sequence the scene is skipped, and the payoff still follows.
        if (m_OutroSequence.IsAlive()) m_OutroSequence.StartIntroSequence(OnIntroSequenceComplete);
        else OnIntroSequenceComplete();
    }

    void OnIntroSequenceComplete()
    {
        // Drops any callback still held, so the sequence can't report a second end.
        m_OutroSequence.OrNull()?.ClearCallback();
        // With no zoom to wait for, its start and its end are reported back to back, which keeps
        // the base class's order of steps.
        RaiseZoomOutStart();
        OnTheaterZoomOutDone();
    }
}
