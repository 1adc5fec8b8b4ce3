/*
 * Carries one object along a BezierPath on the game's clock. Initialize builds the timer, Spawn
 * puts the object at the path's start and starts that timer, and Update turns the timer's Ratio
 * into a point on the path. A run ends by timer or by a full star meter, and both ways go through
 * OnPathComplete to m_OnDespawn, whose listener decides what becomes of the object. Initialize has
 * to come before Spawn: without a timer the object would appear but not move.
 */
using Lumox.Engine;

/// <summary>Something that runs along the road towards the character, on the game's clock.</summary>
public class ZaruzeObstacle : SceneComponent
{
    public const string NO_DESPAWN_LISTENER_ERROR = "You forgot to assign the m_OnDespawn delegate";

    [NotCloned] public Action<ZaruzeObstacle>? m_OnDespawn;

    [NotCloned] float m_StartTravelTime = 2f;
    [NotCloned] float m_EndTravelTime = 2f;
    [NotCloned] float m_TravelTime = 2f;
    [NotCloned] BezierPath? m_Path;
    [NotCloned] ZaruzeTimeScale? m_TimeScale;
    [NotCloned] ZaruzeTimer? m_BezierRatioTimer;
    [NotCloned] Animation? m_Animation;
    [NotCloned] bool m_CanGiveProgress = true;
    [NotCloned] bool m_HasSpawned;

    public float TravelTime => m_TravelTime;
    public Animation? Animation => m_Animation.OrNull();
    public ZaruzeTimeScale? TimeScale => m_TimeScale.OrNull();
    public ZaruzeTimer? CrossingTimer => m_BezierRatioTimer;

    public BezierPath? Path
    {
        get => m_Path.OrNull();
        set => m_Path = value;
    }

    public bool CanGiveProgress
    {
        get => m_CanGiveProgress;
        set => m_CanGiveProgress = value;
    }

    static bool MeterIsFull => !StarMeter.IsInstanceNull && StarMeter.Instance.StarMeterIsFull;

    protected override void Awake()
    {
        m_Animation = GetComponentInChildren<Animation>(true);
        // an inactive template's copy wakes on its first run, which must not switch it off again
        if (!m_HasSpawned) SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (m_BezierRatioTimer is not null) m_BezierRatioTimer.m_OnDone -= OnPathComplete;
    }

    public void Initialize(ZaruzeTimeScale? timeScale, float startingTravelTime, float endTravelTime)
    {
        m_StartTravelTime = startingTravelTime;
        m_EndTravelTime = endTravelTime;
        m_TravelTime = startingTravelTime;
        m_TimeScale = timeScale;
        m_BezierRatioTimer = new ZaruzeTimer(timeScale, startingTravelTime) { IsHandlingPauseManager = true };
        m_BezierRatioTimer.m_OnDone += OnPathComplete;
    }

    /// <summary>Moves the crossing time between its start and end values; a running crossing follows at once.</summary>
    public void UpdateTravelTime(float ratio)
    {
        ratio = Math.Clamp(ratio, 0f, 1f);
        // Linear blend: with a start of 2 and an end of 1, a ratio of 0.5 gives 1.5 seconds. The
        // clamp keeps the result between the two values however many dodges are counted.
        m_TravelTime = m_StartTravelTime + (m_EndTravelTime - m_StartTravelTime) * ratio;
        if (m_BezierRatioTimer is not null) m_BezierRatioTimer.StartTime = m_TravelTime;
    }

    public virtual void Spawn()
    {
        var path = Path;
        // Placed before it is switched on, so it does not show up where its last run ended.
        if (path is not null) Transform.Position = path.GetPointOnPath(0f);
        // Set before SetActive, which may run Awake for the first time, and Awake reads this flag.
        m_HasSpawned = true;
        SceneObject.SetActive(true);
        m_BezierRatioTimer?.Start(m_TravelTime);
        m_CanGiveProgress = true;
    }

    protected override void Update()
    {
        var path = Path;
        if (path is null || m_BezierRatioTimer is null || !m_BezierRatioTimer.IsStarted) return;
        // A full meter cuts the run short but still reports its end, so the listener clears the
        // road as after a full crossing.
        if (MeterIsFull)
        {
            m_BezierRatioTimer.Stop();
            OnPathComplete();
            return;
        }
        m_BezierRatioTimer.Update();
        // The timer's Update may have ended the run and let the listener switch the object off, so
        // both are checked again before moving it.
        if (SceneObject.ActiveSelf && m_BezierRatioTimer.IsStarted) Transform.Position = path.GetPointOnPath(m_BezierRatioTimer.Ratio);
    }

    public void OnPathComplete()
    {
        if (m_OnDespawn is null)
        {
            Denimbo.LogError(ZaruzeTuning.DEBUG_TAG, NO_DESPAWN_LISTENER_ERROR);
            return;
        }
        m_OnDespawn(this);
    }
}
