using Lumox.Engine;

/// <summary>
/// The helicopter game's character: idles on the car, jumps, reacts to hits and is pulled up at the end. Changes are
/// guarded: only an idle or finished state gives way, except to a hit.
/// </summary>
public class ZaruzeCharacterContext : Context, ITriggerHandler
{
    public const string JUMP_HEIGHT = "Zaruze_Jump_Height";
    public const string JUMP_TIME = "Zaruze_Jump_Time";
    public const float JUMP_HEIGHT_DEFAULT = 250f;
    public const float JUMP_TIME_DEFAULT = 1f;
    public const int MISS_COUNT_TO_HINT = 3;

    public readonly string NORMAL_START_STATE = eZaruzeCharacterStateID.IDLE_STATE.Value;

    // Scene data.
    public ZaruzeTimeScale? m_TimeScale;
    public ObstaclePositionMonitor? m_ObstaclePositionMonitor;
    public ZaruzeHints? m_Hints;

    [NotCloned] float m_JumpTime = JUMP_TIME_DEFAULT;
    [NotCloned] float m_JumpHeight = JUMP_HEIGHT_DEFAULT;
    [NotCloned] int m_HitCount;

    public float JumpTime => m_JumpTime;
    public float JumpHeight => m_JumpHeight;
    public ZaruzeTimeScale? TimeScale => m_TimeScale.OrNull();
    public ObstaclePositionMonitor? ObstaclePositionMonitor => m_ObstaclePositionMonitor.OrNull();
    public ZaruzeHints? Hints => m_Hints.OrNull();
    public int HitCount => m_HitCount;
    public bool IsHinting => m_HitCount > MISS_COUNT_TO_HINT - 1;

    protected override void Awake()
    {
        // a zero jump time or height would divide by zero in the jump's parabola
        m_JumpHeight = ZaruzeTuning.ReadAbove(JUMP_HEIGHT, JUMP_HEIGHT_DEFAULT);
        m_JumpTime = ZaruzeTuning.ReadAbove(JUMP_TIME, JUMP_TIME_DEFAULT);
        base.Awake();
    }

    public void SetStateToInitial() => base.SetCurrentState(NORMAL_START_STATE);

    public override void SetCurrentState(string? stateId)
    {
        var current = CurrentState;
        bool isHit = stateId == eZaruzeCharacterStateID.HIT_STATE.Value;
        bool isIdle = current is not null && current.StateId == eZaruzeCharacterStateID.IDLE_STATE.Value;
        if (current is not null && !isIdle && !current.IsDone && !isHit) return;
        if (GetState(stateId) is null)
        {
            // nothing carries that id (a swipe down asks for a duck nobody implements): stay as we are
            Denimbo.LogWarning(ZaruzeTuning.DEBUG_TAG, "No character state is called " + stateId + "; the character stays in " + current?.StateId + ".");
            return;
        }
        base.SetCurrentState(stateId);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other is null) return;
        var obstacle = other.GetComponent<ZaruzeObstacle>();
        OnObstacleContact(obstacle, other.GetComponent<ZaruzeStar>() is not null || obstacle is ZaruzeStar);
    }

    /// <summary>Something on the road touched the character.</summary>
    public void OnObstacleContact(ZaruzeObstacle? obstacle, bool isStar)
    {
        var current = CurrentState;
        if (!isStar && current is not null && current.StateId == eZaruzeCharacterStateID.IDLE_STATE.Value)
        {
            SetCurrentState(eZaruzeCharacterStateID.HIT_STATE);
            m_HitCount++;
        }
        if (obstacle is null) return;
        if (CurrentState is ZaruzeDodgeBaseState dodge) dodge.OnHit(obstacle);
        obstacle.CanGiveProgress = false;
    }

    /// <summary>A clean dodge: the hints calm down and the spawner counts it.</summary>
    public void ResetHitCount() => m_HitCount = 0;
}
