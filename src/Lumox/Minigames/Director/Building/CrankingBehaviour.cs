/*
 * Turns touch points into angles around the axle, rotates the handle by the change and counts the
 * travel towards the required revolutions. BeginAt sets the reference point and angle; each MoveTo
 * measures against the previous point, then goes through CountRevolutions and TurnHandle before it
 * notifies the observers. Progress is split between the degrees of the current revolution and the
 * number of revolutions left, and CompletionRatio joins the two. Alongside, a timer driven from
 * Update calls ShowHint, which starts the timer again until the last revolution stops it.
 */
using System.Numerics;
using NimboWorks.Configurations;
using Lumox.Engine;

/// <summary>
/// The crank: a finger (or the held mouse) circling its axle turns the handle; moves in the counting direction add
/// up to whole revolutions, and the crank tells its observers when it starts, moves, stops and is done. An idle
/// crank shows its hint hand every 10 s.
/// </summary>
public class CrankingBehaviour : Subject, ITouchable
{
    /// <summary>
    /// Passed to observers as the notification's argument. The move that finishes the last
    /// revolution sends COMPLETED_REQUIRED_REVOLUTIONS first and its own MOVING state after it.
    /// </summary>
    public enum eStates
    {
        STOPPED = 0,
        STARTED = 1,
        MOVING_CLOCKWISE = 2,
        MOVING_COUNTER_CLOCKWISE = 3,
        COMPLETED_REQUIRED_REVOLUTIONS = 4,
    }

    public enum eRotationDirection
    {
        CLOCKWISE = 0,
        COUNTER_CLOCKWISE = 1,
    }

    /// <summary>
    /// The least distance, in world units, between two successive touch points for a move to count.
    /// </summary>
    public const float MOVING_DISTANCE_THRESHOLD = 2.0f;
    public const float COMPLETE_REVOLUTION_ANGLE_IN_DEGREES = 360.0f;
    public const string NUM_REVOLUTIONS_TO_COMPLETE = "Director_Num_Revolutions_To_Complete";
    public const float HINT_DELAY = 10.0f;
    public const float VO_HINT_DELAY = 20.0f;
    public const float HINT_DURATION = 1.5f;
    public const string CRANK_START_SFX = "LUMOX_Director_Crank_START";
    public const string CRANK_LOOP_SFX = "LUMOX_Director_Crank_LOOP";
    public const string CRANK_END_SFX = "LUMOX_Director_Crank_END";
    public const string CRANK_SFX_TAG = "CRANKSFX";
    const float RAD_TO_DEG = 57.29578f;

    // Scene data.
    public SceneObject? m_Handle;
    public Transform? m_CenterPositionAnchor;
    public eRotationDirection m_RotationDirection = eRotationDirection.CLOCKWISE;
    public int m_NumRevolutionsToComplete = 2;
    public Transform? m_HandleEnd;
    public BezierPath? m_HintPath;
    public RotateHint? m_Hint;

    [NotCloned] public Action? m_PlayVOHint;
    [NotCloned] protected Transform? m_HandleTransform;
    [NotCloned] protected Vector3 m_CenterPosition;
    [NotCloned] protected Vector3 m_LastWorldPosition = new(0f, 1f, 0f);
    [NotCloned] protected TouchableComponent? m_TouchableComponent;
    [NotCloned] protected float m_LastAngle;
    /// <summary>
    /// Degrees done in the current revolution only, from 0 up to 360; finished revolutions show up
    /// in m_RemainingRevolutionsToComplete instead.
    /// </summary>
    [NotCloned] protected float m_TotalAngleAccumulated;
    [NotCloned] protected int m_RemainingRevolutionsToComplete;
    [NotCloned] protected bool m_IsEnabled = true;
    [NotCloned] protected float m_LastDeltaAngle;
    [NotCloned] protected readonly Timer m_HintTimer = new(HINT_DELAY, false);
    /// <summary>
    /// Seconds of hint waiting added up over the crank's life; Reset leaves it as it is.
    /// </summary>
    [NotCloned] protected float m_VOHintCounter;
    [NotCloned] int m_RequiredRevolutions;
    [NotCloned] List<Vector3> m_HintPoints = new();

    public float TotalAngleAccumulated => m_TotalAngleAccumulated;
    public int RemainingRevolutions => m_RemainingRevolutionsToComplete;
    public int RequiredRevolutions => m_RequiredRevolutions;
    public bool IsEnabled => m_IsEnabled;
    public Timer HintTimer => m_HintTimer;
    public float VOHintCounter => m_VOHintCounter;

    [NotCloned] bool m_Started;

    protected override void Start() => EnsureStarted();

    /// <summary>The crank's start: touches, axle, the required count from the table, the hint cycle.</summary>
    public void EnsureStarted()
    {
        // Reset can get here before Start does, so the flag keeps the setup from running twice and
        // restarting the hint timer.
        if (m_Started) return;
        m_Started = true;
        RegisterTouchComponent();
        if (m_CenterPositionAnchor.IsAlive()) m_CenterPosition = m_CenterPositionAnchor.Position;
        if (m_Handle.IsAlive())
        {
            m_HandleTransform = m_Handle.Transform;
            // The axle takes the handle's depth, so that GetDistanceFromCenterToHandle measures
            // within the plane of the crank.
            m_CenterPosition.Z = m_HandleTransform.Position.Z;
        }
        // a negative count in the table counts as the crank's own
        int configured = ConfigurationManager.Instance.GetIntValue(NUM_REVOLUTIONS_TO_COMPLETE, m_NumRevolutionsToComplete);
        m_RequiredRevolutions = configured < 0 ? m_NumRevolutionsToComplete : configured;
        m_RemainingRevolutionsToComplete = m_RequiredRevolutions;
        m_LastDeltaAngle = m_LastAngle = m_TotalAngleAccumulated = 0f;
        if (m_HintPath.IsAlive())
        {
            // The points are calculated before they are read, since PlaceHintHand does nothing
            // with an empty list.
            m_HintPath.PreCalculatePoints();
            m_HintPoints = m_HintPath.PathWorldPoints;
        }
        m_HintTimer.IsHandlingPauseManager = true;
        m_HintTimer.m_OnDone = ShowHint;
        if (m_Hint.IsAlive()) m_Hint.m_OnUpdateRotation = PlaceHintHand;
        m_HintTimer.Start(HINT_DELAY);
    }

    protected override void Update() => m_HintTimer.Update();

    protected override void OnDestroy()
    {
        // The loop is held by the AudioManager under a tag, so it has to be stopped by hand when
        // the crank goes.
        StopCrankSound();
        UnregisterTouchComponent();
        base.OnDestroy();
    }

    public void RegisterTouchComponent()
    {
        if (m_TouchableComponent is not null) return;
        m_TouchableComponent = new TouchableComponent(this, true);
        m_TouchableComponent.RegisterTouchComponent(TouchHandler.Priority.Medium);
        if (m_TouchableComponent.getTouchHandler() is { } handler) handler.m_HandleMultipleTouch = true;
    }

    public void UnregisterTouchComponent()
    {
        m_TouchableComponent?.Destroy();
        m_TouchableComponent = null;
    }

    public void Reset()
    {
        // Before the setup has run the required count is 0 and CompletionRatio would answer 1, so
        // a crank that hasn't started yet is started here. The handle's rotation, the enabled flag
        // and the hint timer are not touched.
        EnsureStarted();
        m_LastDeltaAngle = m_LastAngle = m_TotalAngleAccumulated = 0f;
        m_RemainingRevolutionsToComplete = m_RequiredRevolutions;
    }

    /// <summary>The share of the required turning done; 1 when nothing is required, a little past 1 after the last revolution.</summary>
    public float CompletionRatio()
    {
        if (m_RequiredRevolutions == 0) return 1f;
        // With 2 revolutions required, 1 left and 180° into it: (180 + 1 * 360) / 720 = 0.75.
        return (m_TotalAngleAccumulated + (m_RequiredRevolutions - m_RemainingRevolutionsToComplete) * COMPLETE_REVOLUTION_ANGLE_IN_DEGREES)
            / (m_RequiredRevolutions * COMPLETE_REVOLUTION_ANGLE_IN_DEGREES);
    }

    public void SetEnable(bool enable) => m_IsEnabled = enable;

    public float LastDeltaAngle() => m_LastDeltaAngle;

    public float GetDistanceFromCenterToHandle() =>
        m_HandleTransform.IsAlive() ? Vector3.Distance(m_CenterPosition, m_HandleTransform.Position) : 0f;

    /// <summary>True when the turn a → b → c goes counter-clockwise in the x-y plane.</summary>
    public static bool IsRotatingCounterClockwise(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Z > 0f;

    /// <summary>
    /// Degrees from the positive x axis, counter-clockwise, between -180 and 180.
    /// </summary>
    float AngleOf(Vector3 point)
    {
        var direction = point - m_CenterPosition;
        direction.Z = 0f;
        // A point on the axle has no direction; the last angle is returned, so the move gives a
        // change of 0.
        if (direction.LengthSquared() < 1e-12f) return m_LastAngle;
        direction = Vector3.Normalize(direction);
        return MathF.Atan2(direction.Y, direction.X) * RAD_TO_DEG;
    }

    /// <summary>
    /// Without a main camera the screen position itself serves as the world point.
    /// </summary>
    static Vector3 WorldPoint(TouchEvent touch)
    {
        var camera = TouchCameras.Main;
        var w = camera is null ? new Vector3(touch.position, 0f) : camera.ScreenToWorldPoint(new Vector3(touch.position, 0f));
        return new Vector3(w.X, w.Y, 0f);
    }

    /// <summary>
    /// Reads the axle anew for each touch because the crank can be moved after its setup; the depth
    /// taken from the handle is kept.
    /// </summary>
    void RefreshCenter()
    {
        if (!m_CenterPositionAnchor.IsAlive()) return;
        float z = m_CenterPosition.Z;
        m_CenterPosition = m_CenterPositionAnchor.Position;
        m_CenterPosition.Z = z;
    }

    public bool OnTouchBegan(TouchEvent touch) => BeginAt(WorldPoint(touch));

    /// <summary>A finger comes down at a world point (z ignored); false, and the finger is not taken, while disabled.</summary>
    public bool BeginAt(Vector3 point)
    {
        if (!m_IsEnabled) return false;
        RefreshCenter();
        m_LastWorldPosition = new Vector3(point.X, point.Y, 0f);
        m_LastAngle = AngleOf(m_LastWorldPosition);
        // Sets the rotation outright, so the handle jumps to the finger. Its unrotated pose
        // belongs to a finger straight above the axle (90°); a finger to the right (0°) gives
        // -90°.
        if (m_HandleTransform.IsAlive()) m_HandleTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (m_LastAngle - 90f) / RAD_TO_DEG);
        NotifyObservers(eStates.STARTED);
        return true;
    }

    public void OnTouchMoved(TouchEvent touch) => MoveTo(WorldPoint(touch));

    /// <summary>One move of the finger to a world point (z ignored).</summary>
    public void MoveTo(Vector3 p)
    {
        RefreshCenter();
        p.Z = 0f;
        var c = m_CenterPosition;
        var last = m_LastWorldPosition;
        // The z part of the cross product from the last point to the new one, seen from the axle;
        // above 0 is counter-clockwise. From (0, 10) to (5, 8) around the origin: 8 * 0 - 5 * 10 =
        // -50, clockwise.
        float cross = (p.Y - c.Y) * (last.X - c.X) - (p.X - c.X) * (last.Y - c.Y);
        // A move straight towards or away from the axle gives 0, which passes for a clockwise
        // crank and is refused for a counter-clockwise one.
        bool againstDirection = m_RotationDirection == eRotationDirection.CLOCKWISE ? cross > 0f : cross <= 0f;
        if (Vector3.Distance(p, last) < MOVING_DISTANCE_THRESHOLD || againstDirection)
        {
            m_LastAngle = AngleOf(p);
            // The reference follows refused moves too, so the threshold applies to each move by
            // itself: three moves of 1 unit don't add up to one of 3. The handle stays where it
            // is.
            m_LastWorldPosition = p;
            StopCrankSound();
            NotifyObservers(eStates.STOPPED);
            return;
        }
        m_LastWorldPosition = p;
        float target = AngleOf(p);
        float delta = ShortestDelta(m_LastAngle, target);
        m_LastDeltaAngle = delta;
        CountRevolutions(delta);
        TurnHandle(delta);
        m_LastAngle = target;
        // Observers hear nothing of a move that leaves the angle unchanged.
        if (delta == 0f) return;
        NotifyObservers(m_RotationDirection == eRotationDirection.CLOCKWISE ? eStates.MOVING_CLOCKWISE : eStates.MOVING_COUNTER_CLOCKWISE);
    }

    static float ShortestDelta(float from, float to)
    {
        // Takes the short way over the jump at 180°: from 170 to -170 the difference is -340,
        // which becomes 20.
        float delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return delta;
    }

    void CountRevolutions(float delta)
    {
        if (m_RemainingRevolutionsToComplete <= 0) return;
        // The clamp drops what goes past a full turn: 350° plus 20° gives 360°, so the next
        // revolution starts at 0 and not at 10. After the last one CompletionRatio is therefore
        // exactly 1.
        m_TotalAngleAccumulated = Math.Clamp(m_TotalAngleAccumulated + MathF.Abs(delta), 0f, COMPLETE_REVOLUTION_ANGLE_IN_DEGREES);
        if (m_TotalAngleAccumulated < COMPLETE_REVOLUTION_ANGLE_IN_DEGREES) return;
        m_RemainingRevolutionsToComplete--;
        m_TotalAngleAccumulated = MathF.Abs(m_TotalAngleAccumulated - COMPLETE_REVOLUTION_ANGLE_IN_DEGREES);
        if (m_RemainingRevolutionsToComplete > 0) return;
        NotifyObservers(eStates.COMPLETED_REQUIRED_REVOLUTIONS);
        if (m_Hint.IsAlive()) m_Hint.StopHint(true);
        m_HintTimer.Stop();
    }

    void TurnHandle(float delta)
    {
        if (!m_HandleTransform.IsAlive()) return;
        var audio = AudioManager.Instance;
        // CountRevolutions has already run for this move, so the finishing move and those after it
        // turn the handle without starting the loop again.
        if (audio is not null && !audio.IsLoopingSFXPlaying(CRANK_SFX_TAG) && m_RemainingRevolutionsToComplete > 0)
            audio.PlayLoopingSFX(CRANK_SFX_TAG, CRANK_START_SFX, CRANK_LOOP_SFX, CRANK_END_SFX, 1f, false);
        m_HandleTransform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, delta / RAD_TO_DEG);
    }

    static void StopCrankSound()
    {
        var audio = AudioManager.Instance;
        if (audio is not null && audio.IsLoopingSFXPlaying(CRANK_SFX_TAG)) audio.StopLoopingSFX(CRANK_SFX_TAG, false);
    }

    public void OnTouchEnded(TouchEvent touch)
    {
        NotifyObservers(eStates.STOPPED);
        StopCrankSound();
        // A finished crank gets no more hints, and a wait already under way isn't started afresh
        // by lifting the finger.
        if (m_RemainingRevolutionsToComplete > 0 && !m_HintTimer.IsStarted) m_HintTimer.Start(HINT_DELAY);
    }

    /// <summary>The hint timer's end: the hand circles once; from 20 s of hints on the spoken hint comes with it.</summary>
    public void ShowHint()
    {
        // Adds the length of the wait that just ended: with 10 s waits the sum is 10 at the first
        // hint and 20 at the second, so the spoken hint comes from the second on.
        m_VOHintCounter += m_HintTimer.StartTime;
        if (m_VOHintCounter >= VO_HINT_DELAY) m_PlayVOHint?.Invoke();
        if (!m_Hint.IsAlive())
        {
            // Without a hand the cycle goes on by itself, so the spoken hint still gets its turn.
            m_HintTimer.Start(HINT_DELAY);
            return;
        }
        // the crank may have moved since it started (it waits off the set): the hand circles where it is now
        if (m_HintPath.IsAlive()) m_HintPoints = m_HintPath.PathWorldPoints;
        // The next wait starts from the callback given to PlayHint instead of here, so it doesn't
        // run beside the hand's circling.
        m_Hint.PlayHint(DirectorStepPrompts.HINT_ONCE, HINT_DURATION, null, () => m_HintTimer.Start(HINT_DELAY), null);
    }

    void PlaceHintHand(float ratio)
    {
        if (!m_Hint.IsAlive() || m_Hint.Visual is not { } hand || m_HintPoints.Count == 0) return;
        var at = PointAlong(m_HintPoints, ratio);
        // Only x and y follow the path; the hand keeps its own depth.
        hand.Transform.Position = new Vector3(at.X, at.Y, hand.Transform.Position.Z);
    }

    /// <summary>The point at that share of a polyline's length.</summary>
    public static Vector3 PointAlong(IReadOnlyList<Vector3> points, float ratio)
    {
        if (points.Count == 0) return Vector3.Zero;
        if (points.Count == 1) return points[0];
        float total = 0f;
        for (int i = 1; i < points.Count; i++) total += Vector3.Distance(points[i - 1], points[i]);
        float goal = Math.Clamp(ratio, 0f, 1f) * total;
        for (int i = 1; i < points.Count; i++)
        {
            float segment = Vector3.Distance(points[i - 1], points[i]);
            // Example: (0, 0), (10, 0), (10, 30) at ratio 0.5 has length 40 and goal 20; the first
            // segment takes 10, and the remaining 10 of 30 give (10, 10). Segments of length 0 are
            // skipped, which avoids dividing by zero.
            if (goal <= segment && segment > 0f) return Vector3.Lerp(points[i - 1], points[i], goal / segment);
            goal -= segment;
        }
        // Reached when all points coincide or when rounding leaves a remainder at the end.
        return points[^1];
    }
}
