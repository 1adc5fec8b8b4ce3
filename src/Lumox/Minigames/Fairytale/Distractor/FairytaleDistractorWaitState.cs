/*
 * Holds the frog in the middle until one of two timers sets m_IsDone, after which the fall state
 * follows. The wait timer starts on entry; the swipe-away timer runs while the frog is being
 * dragged. Touches are registered from Awake to OnDestroy, so OnTouchMoved checks that the state
 * is running.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>The frog hangs in the middle for a while; dragging it shoos it off sooner.</summary>
public class FairytaleDistractorWaitState : FairytaleDistractorState, ITouchable
{
    public const string HOLD_ANIM = "HitHold";
    public const float TIME_TO_WAIT = 2f;
    public const float TIME_TO_SWIPE_AWAY = 0.5f;
    public const float X_MIN = -100f;
    public const float X_MAX = 100f;

    [NotCloned] protected Timer m_WaitTimer = new(TIME_TO_WAIT);
    [NotCloned] protected Timer m_SwipeAwayTimer = new(TIME_TO_SWIPE_AWAY);
    [NotCloned] protected TouchableComponent? m_TouchableComponent;

    public Timer WaitTimer => m_WaitTimer;

    public Timer SwipeAwayTimer => m_SwipeAwayTimer;

    protected override void Awake()
    {
        base.Awake();
        // The timers are made anew before the handlers are attached, so TimerDone hangs on the
        // instances that Update advances.
        m_WaitTimer = new Timer(TIME_TO_WAIT);
        m_SwipeAwayTimer = new Timer(TIME_TO_SWIPE_AWAY);
        m_WaitTimer.m_OnDone += TimerDone;
        m_SwipeAwayTimer.m_OnDone += TimerDone;
        m_TouchableComponent = new TouchableComponent(this);
        // before the slicing tool, so a drag on the frog moves the frog
        m_TouchableComponent.RegisterTouchComponent(TouchHandler.Priority.Interface6);
        var handler = m_TouchableComponent.getTouchHandler();
        if (handler is not null) handler.m_HandleMultipleTouch = true;
    }

    protected override void OnDestroy()
    {
        m_WaitTimer.m_OnDone -= TimerDone;
        m_SwipeAwayTimer.m_OnDone -= TimerDone;
        m_TouchableComponent?.Destroy();
        m_TouchableComponent = null;
        base.OnDestroy();
    }

    protected override void Update()
    {
        m_SwipeAwayTimer.Update();
        m_WaitTimer.Update();
    }

    public override void OnBegin()
    {
        base.OnBegin();
        PlayAnimation(HOLD_ANIM);
        m_WaitTimer.Start();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        // Stops both, as the one that did not end the state may still be counting.
        m_WaitTimer.Stop();
        m_SwipeAwayTimer.Stop();
    }

    void TimerDone() => m_IsDone = true;

    public bool OnTouchBegan(TouchEvent touch) => true;

    public void OnTouchMoved(TouchEvent touch)
    {
        if (!m_IsRunning) return;
        // Drag time adds up over several touches, because lifting the finger pauses the timer: 0.3
        // s of dragging, a pause and another 0.2 s make the 0.5 s that shoo the frog off.
        if (m_SwipeAwayTimer.IsStarted && m_SwipeAwayTimer.IsPaused) m_SwipeAwayTimer.Resume();
        else if (!m_SwipeAwayTimer.IsStarted) m_SwipeAwayTimer.Start();
        var frog = Frog;
        if (frog is null) return;
        var camera = TouchCameras.Main;
        var finger = camera is null ? new Vector3(touch.position, 0f) : camera.ScreenToWorldPoint(new Vector3(touch.position, 0f));
        // The frog goes halfway between this object's x and the finger, within the limits: from 0,
        // a finger at 80 gives 40, and one at 300 gives 150, cut to 100.
        float x = Math.Clamp((Transform.Position.X + finger.X) * 0.5f, X_MIN, X_MAX);
        var p = frog.Position;
        // Height and depth are kept, so a drag moves the frog sideways only.
        frog.Position = new Vector3(x, p.Y, p.Z);
    }

    public void OnTouchEnded(TouchEvent touch) => m_SwipeAwayTimer.Pause();

    public override string? GetNextStateId() => eFairytaleDistractorStateID.FALL_STATE;
}
