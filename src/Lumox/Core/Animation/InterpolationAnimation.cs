/*
 * Animates an object or a camera from a component on a temporary child object. A factory method
 * creates that carrier and fills in the targets, and StartAnimation then launches the matching
 * routine, which reads the starting pose a frame later. Each step turns elapsed time into an eased
 * ratio, blends start and target by it, and the exact targets are written at the end. Both a
 * finished routine and StopAnimation go through InterpolateObjectEnd, which destroys the carrier
 * and calls the delegate. The targets, duration and easing are read afresh at each step, so
 * changing them midway affects a running animation.
 */
using System.Collections;
using System.Numerics;
using Lumox.Engine;
using Nimbo.Utilities;

/// <summary>
/// Moves, rotates and scales a scene object to targets over a duration with one of five easing curves, or moves
/// and turns a camera and changes its size. It runs in a carrier object made a child of the animated object,
/// stands still during the global pause unless told otherwise, and the carrier destroys itself at the end.
/// </summary>
public class InterpolationAnimation : SceneComponent
{
    /// <summary>
    /// The names are only loosely tied to the curves: Quad is a cosine ease-in-out and Expo is a
    /// plain square. GetInterpolationRatio holds the formulas.
    /// </summary>
    public enum EaseInOutType
    {
        Linear = 0,
        Quad = 1,
        Expo = 2,
        Cubique = 3,
        QuadEaseOut = 4,
    }

    public const string CARRIER_SUFFIX = "_interpolation";

    const float PI = 3.1415927f;
    /// <summary>
    /// Compared with a squared length, so it stands for a distance of 0.00001.
    /// </summary>
    const float VECTOR_EQUALITY = 1e-10f;

    public InterpolationCompleteDelegate? m_InterpolationCompleteDelegate;
    public Vector3 _NewPosition;
    public Vector3 _NewAngle;
    public Vector3 _NewLocalScale;
    public float _NewCameraSize;
    public float _Duration;
    public EaseInOutType _EaseInOutType;
    /// <summary>
    /// Chooses local or world space for position and angles; scale is always local. The factories
    /// leave it true, so a caller who wants world space sets it before the routine reads the
    /// starting pose.
    /// </summary>
    public bool _IsLocal = true;
    SceneObject? _AnimatedObj;
    Camera? _AnimatedCamera;
    bool _IsStarted;
    bool _IsStopped;
    bool _IsPaused;
    bool _CanPause;
    bool _IsUsingUnscaledTime;

    /// <summary>A new object animation, not started: call <see cref="StartAnimation"/>.</summary>
    public static InterpolationAnimation InterpolateObject(SceneObject animatedObj, Vector3 newPosition, Vector3 newAngle, Vector3 newScale, float duration,
        EaseInOutType easeInOutType, InterpolationCompleteDelegate? interpolationCompleteDelegate, bool canPause = true, bool useUnscaleTime = false)
    {
        // Checked before the carrier is made, so a null argument leaves no stray object in the
        // scene.
        ArgumentNullException.ThrowIfNull(animatedObj);
        var animation = CreateCarrier(animatedObj.Name, animatedObj.Transform);
        animation.m_InterpolationCompleteDelegate = interpolationCompleteDelegate;
        animation._AnimatedObj = animatedObj;
        animation._AnimatedCamera = null;
        animation._NewPosition = newPosition;
        animation._NewAngle = newAngle;
        animation._NewLocalScale = newScale;
        animation._Duration = duration;
        animation._EaseInOutType = easeInOutType;
        animation._CanPause = canPause;
        animation._IsUsingUnscaledTime = useUnscaleTime;
        return animation;
    }

    /// <summary>A new camera animation (scaled time), not started; one size target drives both the orthographic size and the field of view.</summary>
    public static InterpolationAnimation InterpolateCamera(Camera animatedCamera, Vector3 newPosition, Vector3 newAngle, float newSize, float duration,
        EaseInOutType easeInOutType, InterpolationCompleteDelegate? interpolationCompleteDelegate, bool canPause = true)
    {
        ArgumentNullException.ThrowIfNull(animatedCamera);
        var animation = CreateCarrier(animatedCamera.Name, animatedCamera.Transform);
        animation.m_InterpolationCompleteDelegate = interpolationCompleteDelegate;
        animation._AnimatedObj = null;
        animation._AnimatedCamera = animatedCamera;
        animation._NewPosition = newPosition;
        animation._NewAngle = newAngle;
        animation._NewCameraSize = newSize;
        animation._Duration = duration;
        animation._EaseInOutType = easeInOutType;
        animation._CanPause = canPause;
        animation._IsUsingUnscaledTime = false;
        return animation;
    }

    static InterpolationAnimation CreateCarrier(string name, Transform parent)
    {
        var carrier = new SceneObject(name + CARRIER_SUFFIX);
        carrier.Transform.SetParent(parent, false);
        return carrier.AddComponent<InterpolationAnimation>();
    }

    protected override void Awake()
    {
        // The check keeps a carrier to one pause handler.
        if (GetComponent<InterpolationAnimationPauseHandler>() is null) SceneObject.AddComponent<InterpolationAnimationPauseHandler>();
    }

    /// <summary>Starts once. An object animation whose carrier is inactive stays started but never runs.</summary>
    public void StartAnimation()
    {
        if (_IsStarted) return;
        _IsStarted = true;
        StopAllRoutines();
        // The factories set either the camera or the object and null the other, and that decides
        // the routine. Only the object branch depends on the carrier being active.
        if (_AnimatedCamera is not null) StartRoutine(CameraRoutine());
        else if (SceneObject.ActiveInHierarchy) StartRoutine(ObjectRoutine());
    }

    /// <summary>Ends a started animation where it stands.</summary>
    public void StopAnimation(bool callCompleteDelegate = true)
    {
        // Stopping an animation that was not started does nothing, so its carrier stays in the
        // scene.
        if (!_IsStarted || _IsStopped) return;
        _IsStopped = true;
        InterpolateObjectEnd(_AnimatedCamera is not null ? _AnimatedCamera.SceneObject : _AnimatedObj, callCompleteDelegate);
    }

    /// <summary>Pausing takes effect only on an animation that may pause; unpausing always does.</summary>
    public void Pause(bool paused)
    {
        if (!paused) _IsPaused = false;
        else if (_CanPause) _IsPaused = true;
    }

    /// <summary>
    /// Used by the object routine only; the camera routine reads scaled time directly.
    /// </summary>
    float DeltaTime => _IsUsingUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;

    IEnumerator ObjectRoutine()
    {
        // The starting pose is read one frame after the start, so moves made to the target in the
        // meantime are taken into account.
        yield return null;
        var target = _AnimatedObj;
        if (!target.IsAlive()) yield break;
        Transform t = target.Transform;
        float remaining = _Duration;
        float ratio = 0f;
        Vector3 startPosition = _IsLocal ? t.LocalPosition : t.Position;
        // Rewrites the starting angles as equivalent ones near the target, so that the plain
        // linear blend turns the shorter way.
        Vector3 startAngle = GetUniversalAngles(_IsLocal ? t.LocalEulerAngles : t.EulerAngles, _NewAngle);
        Vector3 startScale = t.LocalScale;
        bool differs = !Same(startPosition, _NewPosition) || !Same(startAngle, _NewAngle) || !Same(startScale, _NewLocalScale);
        // The pause test stands outside the other conditions on purpose: even with no duration or
        // nothing to change, a paused animation waits here, and the final snap and callback come
        // only after it is unpaused.
        while ((ratio < 1f && _Duration > 0f && differs) || _IsPaused)
        {
            if (!_IsPaused)
            {
                remaining -= DeltaTime;
                // Elapsed time is the duration less what remains. With a duration of 2 and 1.5
                // left, the value is 0.5 and the unshaped ratio 0.25.
                ratio = GetInterpolationRatio(0f, _Duration, _Duration - remaining, _EaseInOutType);
                Apply(t, GetInterpolationVector3(startPosition, _NewPosition, ratio), GetInterpolationVector3(startAngle, _NewAngle, ratio));
                t.LocalScale = GetInterpolationVector3(startScale, _NewLocalScale, ratio);
            }
            // Also yields after the last step, so the callback comes a frame after the ratio
            // reaches 1.
            yield return null;
        }
        // Sets the targets exactly, which also covers the case where the loop was skipped.
        Apply(t, _NewPosition, _NewAngle);
        t.LocalScale = _NewLocalScale;
        InterpolateObjectEnd(target);
    }

    IEnumerator CameraRoutine()
    {
        yield return null;
        var camera = _AnimatedCamera;
        if (!camera.IsAlive()) yield break;
        Transform t = camera.Transform;
        float remaining = _Duration;
        float ratio = 0f;
        Vector3 startPosition = _IsLocal ? t.LocalPosition : t.Position;
        Vector3 startAngle = GetUniversalAngles(_IsLocal ? t.LocalEulerAngles : t.EulerAngles, _NewAngle);
        float startSize = camera.OrthographicSize;
        float startFieldOfView = camera.FieldOfView;
        // One target serves both size and field of view, so the loop is skipped only if both
        // already equal it and the pose matches too.
        bool differs = !Same(startPosition, _NewPosition) || !Same(startAngle, _NewAngle) || startSize != _NewCameraSize || startFieldOfView != _NewCameraSize;
        while (ratio < 1f && _Duration > 0f && differs)
        {
            remaining -= Time.DeltaTime;
            ratio = GetInterpolationRatio(0f, _Duration, _Duration - remaining, _EaseInOutType);
            Apply(t, GetInterpolationVector3(startPosition, _NewPosition, ratio), GetInterpolationVector3(startAngle, _NewAngle, ratio));
            camera.OrthographicSize = GetInterpolationFloat(startSize, _NewCameraSize, ratio);
            // A pause is then waited out inside the loop, after the step, so time stands still and
            // the final snap is held back until the unpause.
            camera.FieldOfView = GetInterpolationFloat(startFieldOfView, _NewCameraSize, ratio);
            while (_IsPaused) yield return null;
            yield return null;
        }
        Apply(t, _NewPosition, _NewAngle);
        camera.OrthographicSize = _NewCameraSize;
        camera.FieldOfView = _NewCameraSize;
        InterpolateObjectEnd(camera.SceneObject);
    }

    /// <summary>
    /// Must write in the same space the starting pose was read in, so _IsLocal should not change
    /// during a run.
    /// </summary>
    void Apply(Transform t, Vector3 position, Vector3 angles)
    {
        if (_IsLocal)
        {
            t.LocalPosition = position;
            t.LocalEulerAngles = angles;
        }
        else
        {
            t.Position = position;
            t.EulerAngles = angles;
        }
    }

    /// <summary>Ends the animation: the carrier is destroyed at the end of the frame and the callback runs once.</summary>
    public void InterpolateObjectEnd(SceneObject? animatedObj, bool callCompleteDelegate = true)
    {
        // A finished routine calls this as its last act, so stopping all routines cuts off no
        // remaining work.
        StopAllRoutines();
        Destroy(SceneObject);
        var callback = m_InterpolationCompleteDelegate;
        // Without an animated object the delegate is dropped uncalled.
        if (callback is not null && callCompleteDelegate && animatedObj is not null) callback(animatedObj);
        // Cleared after the call, so a later StopAnimation on a finished animation has nothing
        // left to call.
        m_InterpolationCompleteDelegate = null;
        _CanPause = true;
        _AnimatedObj = null;
        _AnimatedCamera = null;
    }

    /// <summary>
    /// A carrier destroyed before its animation ends drops the delegate without calling it.
    /// </summary>
    protected override void OnDestroy()
    {
        StopAllRoutines();
        m_InterpolationCompleteDelegate = null;
        _AnimatedObj = null;
        _AnimatedCamera = null;
    }

    static bool Same(Vector3 a, Vector3 b) => (a - b).LengthSquared() < VECTOR_EQUALITY;

    // ---- easing and angles ----

    /// <summary>
    /// The eased ratio of <paramref name="currentValue"/> between the two values. A range of no length counts as
    /// done (1), so an animation of no duration lands on its end.
    /// </summary>
    public static float GetInterpolationRatio(float startValue, float endValue, float currentValue, EaseInOutType type)
    {
        // When the end is not above the start, the divisor is 0: a current value at the start
        // gives 0/0, which is NaN and becomes 1 below, and one past the start gives infinity,
        // which is clamped to 1.
        float t = (currentValue - startValue) / (MathF.Max(startValue, endValue) - startValue);
        if (float.IsNaN(t)) t = 1f;
        t = Mathf.Clamp01(t);
        switch (type)
        {
            // Slow at both ends: 0.25 gives about 0.146 and 0.5 gives 0.5.
            case EaseInOutType.Quad: return Mathf.Clamp01(0.5f - 0.5f * MathF.Cos(PI * t));
            // Starts slowly and speeds up: 0.5 gives 0.25, and the cube in the next case gives
            // 0.125.
            case EaseInOutType.Expo: return Mathf.Clamp01(t * t);
            case EaseInOutType.Cubique: return Mathf.Clamp01(t * t * t);
            // Starts fast and slows down: 0.5 gives 0.75.
            case EaseInOutType.QuadEaseOut: return Mathf.Clamp01(2f * t - t * t);
            // Linear, and also the fallback for a value outside the enum.
            default: return t;
        }
    }

    /// <summary>
    /// The ratio is clamped, so the result does not overshoot: from 10 to 20, a ratio of 0.25 gives
    /// 12.5 and a ratio of 2 gives 20.
    /// </summary>
    public static float GetInterpolationFloat(float oldValue, float newValue, float ratio) => oldValue + (newValue - oldValue) * Mathf.Clamp01(ratio);

    public static Vector3 GetInterpolationVector3(Vector3 oldValue, Vector3 newValue, float ratio) =>
        new(GetInterpolationFloat(oldValue.X, newValue.X, ratio), GetInterpolationFloat(oldValue.Y, newValue.Y, ratio), GetInterpolationFloat(oldValue.Z, newValue.Z, ratio));

    /// <summary>Brings an angle into 0..360 by one turn at most.</summary>
    public static float GetUniversalAngle(float currentAngle)
    {
        // -30 becomes 330, but -400 becomes only -40. Both 0 and 360 are left as they are.
        if (currentAngle < 0f) return currentAngle + 360f;
        if (currentAngle > 360f) return currentAngle - 360f;
        return currentAngle;
    }

    /// <summary>The angle brought into range and then turned so that going to <paramref name="otherAngle"/> takes the shorter way.</summary>
    public static float GetUniversalAngle(float currentAngle, float otherAngle)
    {
        float a = GetUniversalAngle(currentAngle);
        // From 350 to 10 the gap is 340, so 350 becomes -10 and the turn is 20 degrees forward;
        // from 10 to 350, 10 becomes 370 and the turn is 20 back. A gap of exactly 180 is left
        // alone. The other angle is used as given, so going from 10 to 720 still starts at 370 and
        // turns 350 degrees.
        if (MathF.Abs(a - otherAngle) > 180f)
        {
            if (a > 180f) a -= 360f;
            else if (a < 180f) a += 360f;
        }
        return a;
    }

    public static Vector3 GetUniversalAngles(Vector3 currentAngle) =>
        new(GetUniversalAngle(currentAngle.X), GetUniversalAngle(currentAngle.Y), GetUniversalAngle(currentAngle.Z));

    /// <summary>
    /// Each axis is adjusted on its own, so the shorter way holds per Euler angle and not
    /// necessarily for the combined rotation.
    /// </summary>
    public static Vector3 GetUniversalAngles(Vector3 currentAngle, Vector3 otherAngle) =>
        new(GetUniversalAngle(currentAngle.X, otherAngle.X), GetUniversalAngle(currentAngle.Y, otherAngle.Y), GetUniversalAngle(currentAngle.Z, otherAngle.Z));
}
