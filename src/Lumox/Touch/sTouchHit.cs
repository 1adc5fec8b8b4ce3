/*
 * Keeps a touched transform together with its distance, finger and handler priority, so that hits
 * can be sorted to find which one comes first under a touch.
 */
using Lumox.Engine;

/// <summary>One object under a touch: ordered by handler priority, then nearer first.</summary>
public struct sTouchHit : IComparable<sTouchHit>
{
    Transform? m_ColliderTransform;
    float m_Distance;
    int m_FingerId;
    TouchHandler.Priority m_TouchPriority;

    public sTouchHit(Transform colliderTransform, float distance, int fingerId, TouchHandler.Priority priority)
    {
        m_ColliderTransform = colliderTransform;
        m_Distance = distance;
        m_FingerId = fingerId;
        m_TouchPriority = priority;
    }

    public readonly Transform? ColliderTransform => m_ColliderTransform;

    public readonly float Distance => m_Distance;

    public int FingerId
    {
        readonly get => m_FingerId;
        set => m_FingerId = value;
    }

    public TouchHandler.Priority TouchPriority
    {
        readonly get => m_TouchPriority;
        set => m_TouchPriority = value;
    }

    /// <summary>
    /// Distance counts only between equal priorities: there, 2 against 5 gives a negative result,
    /// so the nearer hit sorts first. Finger and transform take no part, so a result of 0 does not
    /// mean that both are the same hit.
    /// </summary>
    public readonly int CompareTo(sTouchHit other)
    {
        int byPriority = m_TouchPriority.CompareTo(other.m_TouchPriority);
        return byPriority != 0 ? byPriority : m_Distance.CompareTo(other.m_Distance);
    }

    public override readonly string ToString() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "[sTouchHit: CT={0}, D={1}, FId={2}]", m_ColliderTransform, m_Distance, m_FingerId);
}
