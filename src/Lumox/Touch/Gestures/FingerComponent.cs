/*
 * Copies the screen position of one touch, found by its id in Input.Touches, onto this object's
 * transform while active. An owner sets the id with SetFingerId, calls InitPosition when it starts
 * reading the finger, and hears of the end through the callback. An id of -1 means idle, and the
 * position then stays as it is.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>A scene object that follows one raw platform touch in world space.</summary>
public class FingerComponent : SceneComponent
{
    public delegate void OnFingerEndedDelegate();

    public const float MOVE_THRESHOLD = 0.001f;

    [NotCloned] protected Camera? m_Camera;
    [NotCloned] protected OnFingerEndedDelegate? m_OnFingerEndedDelegate;
    [NotCloned] protected Vector3 m_LastPosition;
    [NotCloned] protected int m_FingerId = -1;

    public int FingerId => m_FingerId;

    public bool IsActive => m_FingerId != -1;

    public Vector3 Position => Transform.Position;

    public Vector3 LastPosition => m_LastPosition;

    public Vector3 DeltaPosition => Position - m_LastPosition;

    public void SetCamera(Camera? camera) => m_Camera = camera;

    public void SetFingerId(int id)
    {
        if (id < 0) return;
        m_FingerId = id;
    }

    public void SetInactive()
    {
        m_FingerId = -1;
        // The callback goes too, so OnFingerEnded has to be called before this method.
        m_OnFingerEndedDelegate = null;
    }

    public void SetOnFingerEnded(OnFingerEndedDelegate? callback) => m_OnFingerEndedDelegate = callback;

    public void OnFingerEnded() => m_OnFingerEndedDelegate?.Invoke();

    protected override void Start() => m_LastPosition = Position;

    protected override void Update()
    {
        // Saved before the new position is read, so DeltaPosition is the movement of this frame.
        m_LastPosition = Position;
        if (!m_Camera.IsAlive()) m_Camera = Camera.Main;
        SetPosition();
    }

    public void InitPosition()
    {
        SetPosition();
        // Makes DeltaPosition zero, so the jump from the old place to the touch doesn't count as
        // movement.
        m_LastPosition = Position;
    }

    void SetPosition()
    {
        if (!IsActive || !m_Camera.IsAlive()) return;
        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId != m_FingerId) continue;
            // The object's present depth is fed back into the conversion, so x and y follow the
            // touch at an unchanged distance.
            float depth = m_Camera.WorldToScreenPoint(Transform.Position).Z;
            Transform.Position = m_Camera.ScreenToWorldPoint(new Vector3(touch.Position, depth));
            return;
        }
    }

    public bool IsMoving(bool useThreshold) => useThreshold ? DeltaPosition.Length() > MOVE_THRESHOLD : DeltaPosition != Vector3.Zero;

    public bool IsMovingInSameDirection(FingerComponent other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // A right angle or less counts as the same direction, and so does a finger at rest, since
        // its zero vector gives a dot product of 0.
        return Vector3.Dot(Normalized(DeltaPosition), Normalized(other.DeltaPosition)) >= 0f;
    }

    static Vector3 Normalized(Vector3 v) => v == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(v);
}
