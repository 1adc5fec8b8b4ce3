/*
 * Keeps a fixed pool of fingers and moves them between three collections: inactive ones wait for a
 * touch, active ones are keyed by touch id, and available ones are active but not lent to a
 * gesture. UpdateFingers reads the platform's touches, both from Update and on demand. A gesture
 * borrows with GetFinger or GetAvailableFinger and may give back with SetFingerAvailable; when the
 * touch ends the finger returns to the pool, borrowed or not.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// Mirrors up to five raw platform touches as finger objects, outside the touch router's claims, so a gesture can
/// find a second finger anywhere on the screen.
/// </summary>
public class FingerController : SceneComponent
{
    public const int MAX_FINGER_COUNT = 5;
    public const string FINGER_NAME = "Finger";

    [NotCloned] protected List<FingerComponent>? m_AvailableFingers = new();
    [NotCloned] protected Queue<FingerComponent>? m_InactiveFingers = new();
    [NotCloned] protected Dictionary<int, FingerComponent>? m_ActiveFingers = new();
    [NotCloned] bool m_Created;

    public bool FingerIsAvailable => m_AvailableFingers is { Count: > 0 };

    protected override void Start() => CreateFingers();

    void CreateFingers()
    {
        if (m_Created || m_InactiveFingers is null) return;
        m_Created = true;
        for (int i = 0; i < MAX_FINGER_COUNT; i++)
        {
            var finger = SceneObject.CreateWithTransform<Transform>(FINGER_NAME + i, Transform).AddComponent<FingerComponent>();
            finger.Transform.LocalPosition = Vector3.Zero;
            finger.SetCamera(Camera.Main);
            m_InactiveFingers.Enqueue(finger);
        }
    }

    protected override void Update() => UpdateFingers();

    public void UpdateFingers()
    {
        // a controller may ask before this component's first frame
        CreateFingers();
        if (m_AvailableFingers is null || m_InactiveFingers is null || m_ActiveFingers is null) return;
        var touches = Input.Touches;
        foreach (var touch in touches)
        {
            if (touch.Phase == TouchPhase.Began && touches.Length <= MAX_FINGER_COUNT)
            {
                // The id test lets this method run twice in one frame: a touch still in its Began
                // phase isn't given a second finger.
                if (m_InactiveFingers.Count == 0 || m_ActiveFingers.ContainsKey(touch.FingerId)) continue;
                var finger = m_InactiveFingers.Dequeue();
                finger.SetFingerId(touch.FingerId);
                m_AvailableFingers.Add(finger);
                m_ActiveFingers[touch.FingerId] = finger;
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled && m_ActiveFingers.TryGetValue(touch.FingerId, out var finger))
            {
                // The callback comes first because the borrower may answer with
                // SetFingerAvailable, which puts the finger back in the available list; the Remove
                // below then takes it out again. In the other order an ended finger would stay on
                // offer.
                finger.OnFingerEnded();
                finger.SetInactive();
                m_ActiveFingers.Remove(touch.FingerId);
                m_AvailableFingers.Remove(finger);
                m_InactiveFingers.Enqueue(finger);
            }
        }
    }

    /// <summary>Takes the last available finger (ask <see cref="FingerIsAvailable"/> first).</summary>
    public FingerComponent GetAvailableFinger()
    {
        if (m_AvailableFingers is not { Count: > 0 }) throw new InvalidOperationException("No finger is available.");
        // The finger added last. It leaves this list so that the next caller can't get it too, but
        // stays in m_ActiveFingers, so the end of its touch is still noticed.
        var finger = m_AvailableFingers[^1];
        m_AvailableFingers.RemoveAt(m_AvailableFingers.Count - 1);
        ResetFinger(finger);
        return finger;
    }

    public FingerComponent? GetFinger(int fingerId)
    {
        if (m_AvailableFingers is null) return null;
        for (int i = m_AvailableFingers.Count - 1; i >= 0; i--)
        {
            var finger = m_AvailableFingers[i];
            if (finger.FingerId != fingerId) continue;
            m_AvailableFingers.RemoveAt(i);
            ResetFinger(finger);
            return finger;
        }
        // The id isn't tracked, or its finger is already lent.
        return null;
    }

    public void SetFingerAvailable(FingerComponent? finger)
    {
        if (finger is null || m_AvailableFingers is null) return;
        m_AvailableFingers.Add(finger);
        // Drops the former borrower's callback, so it isn't told about a touch it no longer holds.
        finger.SetOnFingerEnded(null);
    }

    static void ResetFinger(FingerComponent finger)
    {
        finger.Transform.LocalRotation = Quaternion.Identity;
        finger.Transform.LocalScale = Vector3.One;
    }

    protected override void OnDestroy()
    {
        m_AvailableFingers?.Clear();
        m_InactiveFingers?.Clear();
        m_ActiveFingers?.Clear();
        // Null marks the tracker as gone: UpdateFingers, GetFinger and SetFingerAvailable then do
        // nothing, and GetAvailableFinger throws.
        m_AvailableFingers = null;
        m_InactiveFingers = null;
        m_ActiveFingers = null;
    }
}
