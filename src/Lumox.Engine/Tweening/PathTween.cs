/*
 * Startup joins the current position and the way points into one path and sums its line lengths.
 * ApplyAt turns eased progress into a distance along that path and interpolates within the line it
 * falls on. Startup has to run first, as the path is empty until then.
 */
using System.Numerics;

namespace Lumox.Engine.Tweening;

/// <summary>Moves along straight lines from the current position through the way points, at an even pace.</summary>
internal sealed class PathTween : Tween
{
    readonly Func<Vector3> m_Getter;
    readonly Action<Vector3> m_Setter;
    readonly Vector3[] m_Points;
    Vector3[] m_Path = Array.Empty<Vector3>();
    /// <summary>
    /// Distance from the start to each path point: lines of 3 and 4 give 0, 3, 7.
    /// </summary>
    float[] m_Cumulative = Array.Empty<float>();
    float m_Length;

    internal PathTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] points, float duration)
        : base(duration, DEFAULT_EASE)
    {
        m_Getter = getter;
        m_Setter = setter;
        m_Points = points;
    }

    private protected override void Startup()
    {
        Vector3 start = m_Getter();
        m_Path = new Vector3[m_Points.Length + 1];
        m_Path[0] = start;
        // Relative points are each measured from the start, not from the point before.
        for (int i = 0; i < m_Points.Length; i++) m_Path[i + 1] = IsRelative ? start + m_Points[i] : m_Points[i];
        m_Cumulative = new float[m_Path.Length];
        for (int i = 1; i < m_Path.Length; i++) m_Cumulative[i] = m_Cumulative[i - 1] + Vector3.Distance(m_Path[i - 1], m_Path[i]);
        m_Length = m_Cumulative[^1];
    }

    private protected override float? SpeedDistance() => m_Length;

    private protected override void ApplyAt(float loopTime)
    {
        if (m_Path.Length == 1 || m_Length <= 0f || IsLoopEnd(loopTime))
        {
            m_Setter(m_Path[^1]);
            return;
        }
        // An overshooting ease runs on along the first or last line.
        float d = EaseRatio(loopTime) * m_Length;
        // Index of the line's end point. With 0, 3, 7 and d = 5, seg is 2 and f is 2/4 = 0.5.
        int seg = 1;
        while (seg < m_Path.Length - 1 && m_Cumulative[seg] < d) seg++;
        float segLength = m_Cumulative[seg] - m_Cumulative[seg - 1];
        // Repeated points make a line of no length; 1 avoids dividing by zero.
        float f = segLength > 0f ? (d - m_Cumulative[seg - 1]) / segLength : 1f;
        m_Setter(Vector3.Lerp(m_Path[seg - 1], m_Path[seg], f));
    }
}
