/*
 * Turns touches into steering targets and shows a swipe hint when the player stays idle. Activate
 * registers for touches and starts the idle timer; the touch callbacks then store a world position
 * and a down flag, which Update hands to the character each unpaused frame. The same callbacks
 * stop or restart the idle timer, and when it runs out a hand moves from the character to a lane.
 * Deactivate undoes the registration and clears the flag, and Activate may follow it again.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>
/// Steers the flyer: while a finger (or the held left mouse button) is down the character seeks its position, between
/// the outer lanes. After a while without touch a hand shows the way to a random lane.
/// </summary>
public class SpaceCharacterTouchHandler : SceneComponent, ITouchable
{
    public const float HINT_START_DELAY = 0.5f;
    public const float HINT_LENGTH = 1.0f;
    public const float HINT_DELAY = 1.0f;
    public const float HINT_Z_DEPTH = -10.0f;
    public const float HINT_IDLE_TIME = 15f;
    public const string FTUX_VO_KEY = "FTUX";

    // Scene data.
    public SpaceStepView? m_View;
    public SpaceController? m_Controller;
    public DragHint? m_Hint;
    /// <summary>
    /// Copied once by Setup, so lanes put into the controller's array later are not seen here.
    /// Entries may be null or destroyed, and each use checks for that.
    /// </summary>
    [NotCloned] SpaceLane?[] m_Lanes = Array.Empty<SpaceLane?>();
    [NotCloned] SpaceCharacter? m_Character;
    [NotCloned] TouchableComponent? m_TouchComponent;
    [NotCloned] Timer? m_HintTimer;
    [NotCloned] bool m_IsTouchDown;
    [NotCloned] MinMaxFloat m_SeekBounds;
    [NotCloned] Vector3 m_CurrentTouchPosition;

    public bool IsTouchDown => m_IsTouchDown;
    public Timer? HintTimer => m_HintTimer;
    public MinMaxFloat SeekBounds => m_SeekBounds;

    protected override void Awake()
    {
        base.Awake();
        Setup();
    }

    void Setup()
    {
        // The timer doubles as the "already set up" mark. Awake and Activate both call Setup and
        // either may come first; without this return OnStartHint would be subscribed twice.
        if (m_HintTimer is not null) return;
        if (m_Controller.IsAlive())
        {
            m_Lanes = m_Controller.Lanes.ToArray();
            m_Character = m_Controller.Character;
        }
        m_HintTimer = new Timer(HINT_IDLE_TIME, false);
        m_HintTimer.m_OnDone += OnStartHint;
        // The bounds come from the first and last living lane, so the array has to run from low X
        // to high X. With no living lane both ends are 0.
        var first = m_Lanes.FirstOrDefault(l => l.IsAlive());
        var last = m_Lanes.LastOrDefault(l => l.IsAlive());
        m_SeekBounds = new MinMaxFloat(first?.Transform.Position.X ?? 0f, last?.Transform.Position.X ?? 0f);
    }

    public void Activate()
    {
        Setup();
        // Created once and kept through Deactivate, so a later Activate only registers it again.
        m_TouchComponent ??= new TouchableComponent(this, true);
        m_HintTimer!.Restart();
        m_TouchComponent.RegisterTouchComponent(TouchHandler.Priority.Medium);
        var handler = m_TouchComponent.getTouchHandler();
        if (handler is null) return;
        handler.m_HandleMultipleTouch = true;
        handler.m_CancelPreviousTouches = true;
    }

    public void Deactivate()
    {
        m_TouchComponent?.UnregisterTouchComponent();
        // A finger may still be down here. If the flag stayed set, Update would go on seeking the
        // last position.
        m_IsTouchDown = false;
        StopHint();
    }

    public bool OnTouchBegan(TouchEvent touch)
    {
        m_IsTouchDown = true;
        m_CurrentTouchPosition = ToWorld(touch.position);
        StopHint();
        return true;
    }

    public void OnTouchMoved(TouchEvent touch)
    {
        ResetHint();
        m_CurrentTouchPosition = ToWorld(touch.position);
    }

    public void OnTouchEnded(TouchEvent touch)
    {
        m_IsTouchDown = false;
        m_HintTimer?.Restart();
    }

    static Vector3 ToWorld(Vector2 screen)
    {
        var camera = TouchCameras.Main;
        // Without a living camera the screen coordinates are used unchanged as world coordinates.
        return camera.IsAlive() ? camera.ScreenToWorldPoint(new Vector3(screen, 0f)) : new Vector3(screen, 0f);
    }

    protected override void Update()
    {
        base.Update();
        // A pause holds back both the idle countdown and the steering.
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        m_HintTimer?.Update();
        if (m_IsTouchDown && m_Character.IsAlive()) m_Character.Seek(m_CurrentTouchPosition, m_SeekBounds);
    }

    /// <summary>
    /// Returns -1 when no lane is alive. The strict comparison gives a tie to the lower index: with
    /// lanes at X 0 and 100 on the same Y as the point, X 50 yields the first.
    /// </summary>
    public int FindClosestLaneIndexToPosition(float x, float y)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < m_Lanes.Length; i++)
        {
            var lane = m_Lanes[i];
            if (!lane.IsAlive()) continue;
            var p = lane.Transform.Position;
            float distance = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(x, y));
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }

    public SpaceLane? FindClosestLaneToPosition(float x, float y)
    {
        int index = FindClosestLaneIndexToPosition(x, y);
        return index < 0 ? null : m_Lanes[index];
    }

    void OnStartHint()
    {
        if (!m_Hint.IsAlive() || !m_Character.IsAlive() || m_Lanes.Length == 0) return;
        var lane = m_Lanes[EngineRandom.Range(0, m_Lanes.Length)];
        if (!lane.IsAlive()) return;
        var settings = new TweenParams { Ease = Ease.InCirc, Delay = HINT_START_DELAY };
        var c = m_Character.Transform.Position;
        // Start and end share the character's Y and Z, so the hand moves sideways only: from X 0
        // to a lane at X 150, for example, at 10 below the character's Z.
        m_Hint.PlayHint(HINT_DELAY, new Vector3(c.X, c.Y, c.Z + HINT_Z_DEPTH), new Vector3(lane.Transform.Position.X, c.Y, c.Z + HINT_Z_DEPTH),
            HINT_LENGTH, settings, Transform, null, null, OnHintPlayed);
    }

    void OnHintPlayed()
    {
        // A touch during the hint restarts the timer, and a timer that is running again ends the
        // matter here.
        if (!m_View.IsAlive() || m_HintTimer is not { IsDone: true }) return;
        if (SaveManager.Instance.IsMinigameFTUX(eMinigames.SPACE)) return;
        m_View.PlayCustomVO(FTUX_VO_KEY, _ => RestartTimer());
    }

    void RestartTimer() => m_HintTimer?.Restart();

    void StopHint()
    {
        m_Hint.OrNull()?.StopHint(false);
        m_HintTimer?.Stop();
    }

    void ResetHint()
    {
        m_Hint.OrNull()?.StopHint(false);
        m_HintTimer?.Restart();
    }

    protected override void OnDestroy()
    {
        // Unregisters before the touch component is destroyed.
        Deactivate();
        m_TouchComponent?.Destroy();
        base.OnDestroy();
    }
}
