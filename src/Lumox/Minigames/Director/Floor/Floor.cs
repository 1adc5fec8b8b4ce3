/*
 * Turns downward pulls into an unrolled fraction from 0 to 1, shown as the floor material's lower
 * clip edge and the carpet clip's time. InitializeRolling arms touches and hints for a rolling.
 * The touch handlers then pass points through UpdateFloorAt to SetRollPercentage, and AutoUnfold
 * sends a tween's points down the same path. Once the fraction is 1, the next UpdateFloorAt, at
 * the latest the one made by Update, calls UnrollDone, which shuts down touches, sound, hint and
 * tween and reports the end through m_UnrollDone.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>
/// The carpet of the director's set: a finger (or the mouse) pulling down unrolls it over the floor, which shows
/// only down to the carpet's edge; let go past three quarters it unrolls the rest by itself. Idle pulls get a hint
/// hand, and after 20 s of hints the spoken hint too.
/// </summary>
public class Floor : StepItem, ITouchable
{
    public const string TAPIS_ROLL = "tapisroll";
    public const float FIRST_HINT_DELAY = 3.0f;
    public const float HINT_DELAY = 5.0f;
    public const float VO_HINT_DELAY = 20.0f;
    public const float AUTO_COMPLETE_SPEED = 200.0f;
    public const float DISTANCE_REQUIRED_TO_ROLL = 283.0f;
    public const float AUTO_COMPLETE_FROM = 0.75f;
    public const float HINT_DURATION = 1.5f;
    public const string UNROLL_FLOOR_START_SFX = "LUMOX_Director_FloorRoll_START";
    public const string UNROLL_FLOOR_LOOP_SFX = "LUMOX_Director_FloorRoll_LOOP";
    public const string UNROLL_FLOOR_END_SFX = "LUMOX_Director_FloorRoll_END";
    public const string FLOOR_SFX_TAG = "FLOORUNROLL";
    public const float FLOOR_SFX_THRESHOLD = 1.0f;
    public const string POSITION_TOP = "_PositionTop";
    public const string POSITION_BOTTOM = "_PositionBottom";
    const int RING_SIZE = 3;

    [NotCloned] public Action? m_UnrollDone;
    [NotCloned] public Action? m_PlayVOHint;
    // Scene data.
    public Renderer? m_FloorRenderer;
    public Animation? m_Carpet;
    public float m_DistanceRequiredToRoll = DISTANCE_REQUIRED_TO_ROLL;
    public Transform? m_UpperRollLimit;
    public Transform? m_LowerRollLimit;
    public DragHint? m_Hint;

    /// <summary>
    /// The unrolled share worked out again from the clip edge; it drives the carpet clip and the
    /// tests for automatic completion and the end.
    /// </summary>
    [NotCloned] protected float m_Ratio;
    [NotCloned] protected readonly Timer m_HintTimer = new(FIRST_HINT_DELAY, false);
    [NotCloned] protected TweenParams m_DragHintMovement = new() { Ease = Ease.InOutQuad };
    [NotCloned] protected TouchableComponent? m_TouchableComponent;
    [NotCloned] protected bool m_TouchesEnabled;
    [NotCloned] protected Vector3 m_PreviousAverage;
    /// <summary>
    /// The latest finger points, overwritten in turn; m_RecentTouchIndex counts the points and
    /// picks the slot by its remainder.
    /// </summary>
    [NotCloned] protected readonly Vector3[] m_CurrentTouches = new Vector3[RING_SIZE];
    [NotCloned] protected int m_RecentTouchIndex;
    /// <summary>
    /// The unrolled fraction, clamped to 0 to 1. Pulls only raise it, and InitializeRolling sets it
    /// back to 0.
    /// </summary>
    [NotCloned] protected float m_CurrentRollPercentage;
    [NotCloned] protected float m_VOHintCounter;
    // the unroll's end is told once per rolling
    [NotCloned] bool m_Unrolled;
    [NotCloned] bool m_Started;

    public float Ratio => m_Ratio;
    public float RollPercentage => m_CurrentRollPercentage;
    public Timer HintTimer => m_HintTimer;
    public float VOHintCounter => m_VOHintCounter;
    public bool IsUnrolled => m_Unrolled;

    public bool IsEnabled
    {
        get => m_TouchesEnabled;
        set
        {
            m_TouchesEnabled = value;
            // Turning touches off also cancels those already held, so a finger still down does not
            // go on pulling.
            if (!value) m_TouchableComponent?.getTouchHandler()?.CancelAllTouches();
        }
    }

    float UpperY => m_UpperRollLimit.IsAlive() ? m_UpperRollLimit.Position.Y : 0f;
    float LowerY => m_LowerRollLimit.IsAlive() ? m_LowerRollLimit.Position.Y : 0f;
    Vector3 LowerPosition => m_LowerRollLimit.IsAlive() ? m_LowerRollLimit.Position : Vector3.Zero;

    protected override void Start()
    {
        base.Start();
        EnsureStarted();
    }

    void EnsureStarted()
    {
        // Start and InitializeRolling both come here, in either order. Without this guard a Start
        // that comes second would reach the last line and turn off the touches InitializeRolling
        // has just enabled.
        if (m_Started) return;
        m_Started = true;
        m_HintTimer.IsHandlingPauseManager = true;
        m_HintTimer.m_OnDone = StartHint;
        m_TouchableComponent = new TouchableComponent(this, false);
        m_TouchableComponent.RegisterTouchComponent(TouchHandler.Priority.Interface6);
        if (m_TouchableComponent.getTouchHandler() is { } handler)
        {
            handler.m_HandleMultipleTouch = true;
            handler.m_CancelPreviousTouches = true;
        }
        m_TouchesEnabled = false;
    }

    protected override void OnDestroy()
    {
        // The loop is played by the shared AudioManager, so it is stopped here and not left to end
        // with this object.
        StopSound();
        m_TouchableComponent?.Destroy();
        m_TouchableComponent = null;
        base.OnDestroy();
    }

    /// <summary>
    /// Sets the strip of floor that shows, in world Y: equal values give an empty strip, the two
    /// roll limits the whole floor.
    /// </summary>
    void SetClip(float top, float bottom)
    {
        if (!m_FloorRenderer.IsAlive() || m_FloorRenderer.Material is not { } material) return;
        material.SetFloat(POSITION_TOP, top);
        material.SetFloat(POSITION_BOTTOM, bottom);
    }

    /// <summary>Rolled up and waiting for pulls, or (without the need) shown whole and done at once.</summary>
    public void InitializeRolling(bool needUnroll)
    {
        EnsureStarted();
        // Cleared for both cases, so that UnrollDone reports again for this rolling.
        m_Unrolled = false;
        if (!needUnroll)
        {
            SetClip(UpperY, LowerY);
            UnrollDone();
            return;
        }
        m_CurrentRollPercentage = 0f;
        m_Ratio = 0f;
        m_TouchesEnabled = true;
        // Set again for each rolling because UnrollDone removes it.
        m_HintTimer.m_OnDone = StartHint;
        m_HintTimer.Start(FIRST_HINT_DELAY);
        SetClip(UpperY, UpperY);
        if (m_Carpet.IsAlive() && m_Carpet[TAPIS_ROLL] is { } roll)
        {
            m_Carpet.Play(TAPIS_ROLL);
            // Speed 0 holds the clip still, so its time changes only when SetRollPercentage writes
            // it.
            roll.Speed = 0f;
            roll.Time = 0f;
        }
    }

    public void UnrollDone()
    {
        IsEnabled = false;
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        StopSound();
        // With the handler gone, a hint hand that restarts the timer when it finishes can bring no
        // further hint.
        m_HintTimer.m_OnDone = null;
        m_HintTimer.Stop();
        if (m_Hint.IsAlive()) m_Hint.StopHint(true);
        // AutoUnfold's tween has this transform as its target, so this ends it too.
        Tween.Kill(Transform);
        // The shutdown above may run several times, but the callback below is called once per
        // rolling.
        if (m_Unrolled) return;
        m_Unrolled = true;
        m_UnrollDone?.Invoke();
    }

    /// <summary>A newly chosen floor's picture takes the carpet's place, clipped as the carpet now stands.</summary>
    public void AdoptFloorRenderer(Renderer? picture)
    {
        if (!picture.IsAlive() || picture == m_FloorRenderer) return;
        var old = m_FloorRenderer.IsAlive() ? m_FloorRenderer.Material : null;
        m_FloorRenderer = picture;
        if (picture.Material is not { } material) return;
        // The clip edges are shader properties, so the new picture takes over the old one's shader
        // before they are set.
        if (old is not null && old.Shader is { } shader && material.Shader != shader) material.Shader = shader;
        float upper = UpperY, lower = LowerY;
        material.SetFloat(POSITION_TOP, upper);
        // The flag is needed because a floor laid out without pulling never raises the fraction.
        // While rolling, limits at 100 and -100 with a fraction of 0.25 put the edge at 100 + 0.25
        // * -200 = 50.
        material.SetFloat(POSITION_BOTTOM, m_Unrolled ? lower : upper + m_CurrentRollPercentage * (lower - upper));
    }

    /// <summary>
    /// Depth is flattened to 0 so that only X and Y count; with no main camera the screen point
    /// itself serves as the world point.
    /// </summary>
    static Vector3 ToWorld(Vector2 screen)
    {
        var camera = TouchCameras.Main;
        var w = camera is null ? new Vector3(screen, 0f) : camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector3(w.X, w.Y, 0f);
    }

    /// <summary>A pull to a screen point.</summary>
    public void UpdateFloor(Vector2 touchPosition) => UpdateFloorAt(ToWorld(touchPosition));

    /// <summary>A pull to a world point: the carpet follows the downward part of the averaged finger path.</summary>
    public void UpdateFloorAt(Vector3 p)
    {
        // The exact comparison works because the clamp in SetRollPercentage yields exactly 1.
        if (m_CurrentRollPercentage == 1f)
        {
            UnrollDone();
            return;
        }
        p.Z = 0f;
        m_CurrentTouches[m_RecentTouchIndex % RING_SIZE] = p;
        // Until the ring is full only the points present are averaged. A touch at Y 100 moved to
        // 90, 80 and 70 gives averages 95, 90 and 80, so steps of 5, 5 and 10.
        int last = Math.Min(RING_SIZE - 1, m_RecentTouchIndex);
        var sum = Vector3.Zero;
        for (int i = 0; i <= last; i++) sum += m_CurrentTouches[i];
        var average = sum / (last + 1);
        m_RecentTouchIndex++;
        float step = m_PreviousAverage.Y - average.Y;
        m_PreviousAverage = average;
        // An upward move rolls nothing back, but the average is already stored, so the next
        // downward step counts from the higher point.
        if (step < 0f) return;
        var audio = AudioManager.Instance;
        // The loop sounds only for steps of more than one unit and stops when the pull slows down.
        if (step > FLOOR_SFX_THRESHOLD)
        {
            if (audio is not null && !audio.IsLoopingSFXPlaying(FLOOR_SFX_TAG))
                audio.PlayLoopingSFX(FLOOR_SFX_TAG, UNROLL_FLOOR_START_SFX, UNROLL_FLOOR_LOOP_SFX, UNROLL_FLOOR_END_SFX, 1f, false);
        }
        else
        {
            StopSound();
        }
        // A zero or negative scene value falls back to the default, which keeps the division below
        // valid. At 283 units a step of 10 adds about 0.035.
        float distance = m_DistanceRequiredToRoll > 0f ? m_DistanceRequiredToRoll : DISTANCE_REQUIRED_TO_ROLL;
        SetRollPercentage(m_CurrentRollPercentage + step / distance);
    }

    static void StopSound()
    {
        var audio = AudioManager.Instance;
        if (audio is not null && audio.IsLoopingSFXPlaying(FLOOR_SFX_TAG)) audio.StopLoopingSFX(FLOOR_SFX_TAG, false);
    }

    public bool OnTouchBegan(TouchEvent touch)
    {
        if (!m_TouchesEnabled) return false;
        if (m_Hint.IsAlive()) m_Hint.StopHint(true);
        m_HintTimer.Stop();
        var p = ToWorld(touch.position);
        // The first step is measured from where the finger lands, not from where the last pull
        // ended.
        m_PreviousAverage = p;
        m_CurrentTouches[m_RecentTouchIndex % RING_SIZE] = p;
        m_RecentTouchIndex++;
        return true;
    }

    public void OnTouchMoved(TouchEvent touch) => UpdateFloor(touch.position);

    public void OnTouchEnded(TouchEvent touch)
    {
        bool cancelled = m_TouchableComponent?.State == TouchableComponent.TouchableComponentState.TouchCancel;
        // A cancelled touch adds no last pull.
        if (!cancelled)
        {
            UpdateFloor(touch.position);
            m_RecentTouchIndex = 0;
        }
        StopSound();
        // The last pull may already have reached UnrollDone, which turned touches off; then
        // neither the automatic rest nor a new hint may start.
        if (!m_TouchesEnabled) return;
        if (m_Ratio >= AUTO_COMPLETE_FROM && m_Ratio < 1f) AutoUnfold(ToWorld(touch.position));
        m_HintTimer.Start();
    }

    /// <summary>The rest of the pull, made at 200 units per second from the last finger point to the lower limit.</summary>
    public void AutoUnfold(Vector3 lastPosition)
    {
        var goal = LowerPosition;
        float distance = Vector3.Distance(new Vector3(lastPosition.X, lastPosition.Y, 0f), new Vector3(goal.X, goal.Y, 0f));
        var point = new Vector3(lastPosition.X, lastPosition.Y, 0f);
        // The tween runs through UpdateFloorAt like a finger, so sound and carpet follow it; 300
        // units take 1.5 s. If the finger was let go below the lower limit, the points move upward
        // and add nothing, and the completion does the work.
        Tween.To(() => point, v => { point = v; UpdateFloorAt(v); }, new Vector3(goal.X, goal.Y, 0f), distance / AUTO_COMPLETE_SPEED)
            .SetEase(Ease.Linear)
            .SetTarget(Transform)
            .OnComplete(() =>
            {
                UpdateFloorAt(LowerPosition);
                // the averaged finger trails the last point: the arrival lays the carpet out in full
                SetRollPercentage(1f);
            });
    }

    void SetRollPercentage(float fraction)
    {
        // A pull past the end stops at exactly 1: 0.98 + 0.035 gives 1, the value UpdateFloorAt
        // tests for.
        m_CurrentRollPercentage = Math.Clamp(fraction, 0f, 1f);
        float upper = UpperY, lower = LowerY;
        float clip = upper + m_CurrentRollPercentage * (lower - upper);
        if (m_FloorRenderer.IsAlive() && m_FloorRenderer.Material is { } material) material.SetFloat(POSITION_BOTTOM, clip);
        // Limits at the same height would divide zero by zero, so the carpet then counts as fully
        // unrolled.
        m_Ratio = lower == upper ? 1f : (clip - upper) / (lower - upper);
        if (m_Carpet.IsAlive() && m_Carpet[TAPIS_ROLL] is { } roll) roll.Time = m_Ratio * roll.Length;
    }

    protected override void Update()
    {
        base.Update();
        m_HintTimer.Update();
        // Setting the fraction to 1 does not report the end by itself, and no further touch need
        // come, so this call brings UnrollDone about.
        if (m_TouchesEnabled && m_Ratio >= 1f) UpdateFloorAt(LowerPosition);
    }

    /// <summary>The hint timer's end: the hand pulls down once; from 20 s of hints on the spoken hint comes too.</summary>
    public void StartHint()
    {
        // Adds the wait that has just ended. With 3 s first and 5 s after, the sum runs 3, 8, 13,
        // 18, 23, so the fifth hint is the first to speak. Touches do not reset it.
        m_VOHintCounter += m_HintTimer.StartTime;
        if (m_VOHintCounter >= VO_HINT_DELAY) m_PlayVOHint?.Invoke();
        if (!m_Hint.IsAlive())
        {
            // With no hand to report back, the next wait starts here so that the spoken hint can
            // still be reached.
            m_HintTimer.Start(HINT_DELAY);
            return;
        }
        var own = m_Hint.Transform.Position;
        var start = m_UpperRollLimit.IsAlive() ? m_UpperRollLimit.Position : own;
        // The hand goes straight down in its own column to the lower limit, and its end starts the
        // next 5 s wait.
        m_Hint.PlayHint(DirectorStepPrompts.HINT_ONCE, start, new Vector3(own.X, LowerY, own.Z), HINT_DURATION, m_DragHintMovement, null, null, () => m_HintTimer.Start(HINT_DELAY), null);
    }
}
