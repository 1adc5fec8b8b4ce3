using System.Numerics;
using Lumox.Engine;
using NimboWorks.Math;

/// <summary>
/// A chain of cubic Bezier segments (anchor, control, control, anchor, …) in local space. Game code calls
/// <see cref="PreCalculatePoints"/> once and then places objects by a 0-to-1 ratio with <see cref="GetPointOnPath"/>.
/// </summary>
public class BezierPath : SceneComponent
{
    public enum eCurveType
    {
        SMOOTH = 0,
        BROKEN = 1,
    }

    public enum eCurveDefinition
    {
        LEGACY = 0,
        SEGMENT = 1,
        DISTANCE = 2,
    }

    /// <summary>Called once per generated point, in path order.</summary>
    public delegate void PointGenerated(Vector3 point, int pointIndex, float quadRatio);

    /// <summary>One way of generating the inner points of the polyline.</summary>
    public delegate void CalculationMethod(PointGenerated callback);

    public const int MIN_POINT_COUNT = 4;
    public const int SEGMENT_COUNT = 50;
    public const int BEZIER_INCREMENT = 3;
    public const float RATIO_INCREMENT = 0.01f;
    public const float EXTEND_OFFSET = 1f;
    public const float DEFAULT_DISTANCE = 1f;
    public const int LENGTH_CALCULATION_SEGMENTS = 100;
    public const string CONDITIONAL_SOURCE_FIELD = "m_IsSegmentBased";

    const string LOG_TAG = "BezierPath";

    // Set in scene data.
    public Action? m_OnBezierUpdated;
    public eCurveType m_CurveType = eCurveType.SMOOTH;
    public eCurveDefinition m_CurveDefinition = eCurveDefinition.LEGACY;
    [ConditionalShow(CONDITIONAL_SOURCE_FIELD)] public int m_SegmentCount = SEGMENT_COUNT;
    [ConditionalHide(CONDITIONAL_SOURCE_FIELD)] public float m_PointDistance = DEFAULT_DISTANCE;
    public float m_ExtendOffset = EXTEND_OFFSET;
    protected List<Vector3> m_Points = new();
    protected List<Vector3> m_PathPoints = new();
    protected float m_Length;
    public int m_Precision = LENGTH_CALCULATION_SEGMENTS;
    [NimboHideInInspector] public bool m_IsSegmentBased;

    public List<Vector3> Points
    {
        get => m_Points;
        set => m_Points = value ?? new List<Vector3>();
    }

    public List<Vector3> PathPoints => m_PathPoints;

    public float Length => m_Length;

    public bool IsPreCalculated => m_PathPoints.Count > 0;

    public List<Vector3> PathWorldPoints
    {
        get
        {
            var world = new List<Vector3>(m_PathPoints.Count);
            foreach (var p in m_PathPoints) world.Add(Transform.TransformPoint(p));
            return world;
        }
    }

    protected override void Awake()
    {
        OnValidate();
        CreateDefaultControlPoints();
    }

    protected override void OnDestroy() => m_OnBezierUpdated = null;

    /// <summary>Keeps the inspector flag in step with the curve definition.</summary>
    public virtual void OnValidate() =>
        m_IsSegmentBased = m_CurveDefinition is eCurveDefinition.LEGACY or eCurveDefinition.SEGMENT;

    public void OnBezierFinishedUpdatedInEditor() => m_OnBezierUpdated?.Invoke();

    // ---- polyline ----

    public virtual void PreCalculatePoints()
    {
        m_PathPoints.Clear();
        if (m_Points.Count == 0) return;
        m_PathPoints.Add(m_Points[0]);
        GetCalculationMethod()?.Invoke((point, _, _) => m_PathPoints.Add(point));
        m_PathPoints.Add(m_Points[^1]);
    }

    public CalculationMethod? GetCalculationMethod() => m_CurveDefinition switch
    {
        eCurveDefinition.LEGACY => LegacyForPointPerSegment,
        eCurveDefinition.SEGMENT => ForPointPerSegment,
        eCurveDefinition.DISTANCE => ForPointPerDistance,
        _ => null,
    };

    /// <summary>A fixed number of curve parameters per segment; the segment ends themselves are not generated.</summary>
    public void LegacyForPointPerSegment(PointGenerated callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        for (int s = 0; s + 3 < m_Points.Count; s += BEZIER_INCREMENT)
        {
            for (int i = 1; i < m_SegmentCount; i++)
            {
                float t = i / (float)m_SegmentCount;
                callback(Bezier.Cubic(t, m_Points[s], m_Points[s + 1], m_Points[s + 2], m_Points[s + 3]), s, t);
            }
        }
    }

    /// <summary>Evenly spaced points, <see cref="m_SegmentCount"/> pieces over the whole path (overwrites the spacing).</summary>
    public void ForPointPerSegment(PointGenerated callback)
    {
        m_PointDistance = GetSegmentLength(0, m_Points.Count - 1) / m_SegmentCount;
        ForPointPerDistance(callback);
    }

    /// <summary>Points every <see cref="m_PointDistance"/> along the dense samples of the path.</summary>
    public void ForPointPerDistance(PointGenerated callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!(m_PointDistance > 0f) || m_Points.Count == 0) return;
        List<Vector3> q = GeneratePointsForPerDistance(m_Points);
        q.Add(m_Points[^1]);
        float carried = 0f;
        for (int k = 0; k + 1 < q.Count; k++)
        {
            Vector3 current = q[k];
            Vector3 next = q[k + 1];
            float toGo = m_PointDistance - carried;
            float pieceLength = Vector3.Distance(q[k], next);
            while (Vector3.Distance(next, current) >= toGo)
            {
                float remaining = Vector3.Distance(next, current);
                // the end point itself is added by the pre-calculation
                if (k + 2 == q.Count && MathF.Abs(remaining - toGo) < 1e-5f) break;
                Vector3 p = current + Vector3.Normalize(next - current) * toGo;
                float t0 = (k % m_Precision) / (float)m_Precision;
                float t1 = ((k + 1) % m_Precision) / (float)m_Precision;
                if (t1 == 0f) t1 = 1f;
                float along = pieceLength > 0f ? Vector3.Distance(p, q[k]) / pieceLength : 0f;
                callback(p, BEZIER_INCREMENT * (k / m_Precision), t0 + (t1 - t0) * along);
                current = p;
                toGo = m_PointDistance;
                carried = 0f;
            }
            carried += Vector3.Distance(next, current);
        }
    }

    /// <summary>The dense samples of the distance method: <see cref="m_Precision"/> per segment, without the end point.</summary>
    public virtual List<Vector3> GeneratePointsForPerDistance(List<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var samples = new List<Vector3>();
        for (int s = 0; s + 3 < points.Count; s += BEZIER_INCREMENT)
            for (int i = 0; i < m_Precision; i++)
                samples.Add(Bezier.Cubic(i / (float)m_Precision, points[s], points[s + 1], points[s + 2], points[s + 3]));
        return samples;
    }

    // ---- queries ----

    /// <summary>The point at a ratio of the length along the polyline; world or local (Self) space.</summary>
    public virtual Vector3 GetPointOnPath(float ratio, Space space = Space.World)
    {
        Vector3 point = LocalPointOnPath(ratio);
        return space == Space.World ? Transform.TransformPoint(point) : point;
    }

    Vector3 LocalPointOnPath(float ratio)
    {
        if (m_PathPoints.Count == 0) return Vector3.Zero;
        if (ratio >= 1f) return m_PathPoints[^1];
        if (ratio == 0f) return m_PathPoints[0];
        float target = m_Length * Mathf.Clamp01(ratio);
        float accumulated = 0f;
        for (int i = 0; i + 1 < m_PathPoints.Count; i++)
        {
            Vector3 a = m_PathPoints[i], b = m_PathPoints[i + 1];
            float piece = Vector3.Distance(a, b);
            if (accumulated + piece >= target)
            {
                float t = piece > 0f ? Mathf.Clamp01((target - accumulated) / piece) : 0f;
                return Vector3.Lerp(a, b, t);
            }
            accumulated += piece;
        }
        return m_PathPoints[^1];
    }

    /// <summary>The ratio whose path point lies closest to the point, sampled every <paramref name="ratioIncrement"/>.</summary>
    public virtual float GetNearestPoint(Vector3 point, float ratioIncrement, Space space = Space.World)
    {
        if (ratioIncrement + 1f <= 0f) return 0f;
        if (!IsUsableIncrement(ratioIncrement, nameof(GetNearestPoint))) return 0f;
        float answer = 0f;
        float best = float.PositiveInfinity;
        bool first = true;
        for (float r = 0f; r < 1f + ratioIncrement; r += ratioIncrement)
        {
            float d = Vector3.DistanceSquared(GetPointOnPath(r, space), point);
            if (first || d < best)
            {
                first = false;
                best = d;
                answer = MathF.Min(r, 1f);
            }
            if (r + ratioIncrement == r) break;
        }
        return answer;
    }

    /// <summary>The world distance along the path from its start to a ratio, in steps of the increment.</summary>
    public virtual float GetPointDistance(float ratio, float ratioIncrement)
    {
        if (ratio < 0f) return 0f;
        if (!IsUsableIncrement(ratioIncrement, nameof(GetPointDistance))) return 0f;
        float distance = 0f;
        for (float r = 0f; r <= ratio; r += ratioIncrement)
        {
            if (r > 0f) distance += Vector3.Distance(GetPointOnPath(r - RATIO_INCREMENT, Space.World), GetPointOnPath(r, Space.World));
            if (r + ratioIncrement == r) break;
        }
        return distance;
    }

    // A search with a step that does not move forward would never end.
    static bool IsUsableIncrement(float ratioIncrement, string operation)
    {
        if (ratioIncrement > 0f && float.IsFinite(ratioIncrement)) return true;
        Denimbo.LogError(LOG_TAG, $"{operation}: the ratio increment must be positive (got {ratioIncrement.ToString(System.Globalization.CultureInfo.InvariantCulture)}).");
        return false;
    }

    public virtual void UpdateLength() => m_Length = GetSegmentLength(0, m_Points.Count - 1);

    public virtual void OnPathUpdated() => UpdateLength();

    /// <summary>
    /// Length of the segments from <paramref name="startIndex"/> to <paramref name="endIndex"/>, each measured over
    /// <see cref="m_Precision"/> − 1 samples (the piece to the end anchor is left out).
    /// </summary>
    public float GetSegmentLength(int startIndex, int endIndex)
    {
        float length = 0f;
        if (startIndex < 0) return 0f;
        for (int s = startIndex; s + 3 <= endIndex && s + 3 < m_Points.Count; s += BEZIER_INCREMENT)
        {
            Vector3 previous = m_Points[s];
            for (int i = 1; i < m_Precision; i++)
            {
                Vector3 current = Bezier.Cubic(i / (float)m_Precision, m_Points[s], m_Points[s + 1], m_Points[s + 2], m_Points[s + 3]);
                length += Vector3.Distance(previous, current);
                previous = current;
            }
        }
        return length;
    }

    // ---- editing ----

    public virtual void CreateDefaultControlPoints()
    {
        if (m_Points.Count != 0) return;
        m_Points.Add(new Vector3(0f, 0f, 0f));
        m_Points.Add(new Vector3(0.25f, 1f, 0f));
        m_Points.Add(new Vector3(0.75f, 1f, 0f));
        m_Points.Add(new Vector3(1f, 0f, 0f));
        UpdateLength();
    }

    /// <summary>Appends a segment that continues the path's last direction.</summary>
    public void Extend()
    {
        if (m_Points.Count < MIN_POINT_COUNT) return;
        Vector3 last = m_Points[^1];
        Vector3 d = last - m_Points[^2];
        d = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
        Vector3 offset = new(m_ExtendOffset, 0f, 0f);
        Vector3 a = last + d - offset;
        Vector3 b = a + d;
        Vector3 c = b + d - offset;
        m_Points.Add(a);
        m_Points.Add(b);
        m_Points.Add(c);
        OnPathUpdated();
    }

    /// <summary>Splits the last segment at the path point of a ratio into two segments meeting there.</summary>
    public void Extend(float distance)
    {
        if (m_Points.Count < MIN_POINT_COUNT) return;
        Vector3 q = GetPointOnPath(distance, Space.Self);
        Vector3 offset = new(m_ExtendOffset, 0f, 0f);
        m_Points.Insert(m_Points.Count - 2, q - offset);
        m_Points.Insert(m_Points.Count - 2, q);
        m_Points.Insert(m_Points.Count - 2, q + offset);
        OnPathUpdated();
    }

    /// <summary>Removes the last segment; a single-segment path is left alone.</summary>
    public void Reduce()
    {
        if (m_Points.Count < 7) return;
        m_Points.RemoveRange(m_Points.Count - 3, 3);
        OnPathUpdated();
    }

    /// <summary>Splits the segment nearest to a point at the generated point closest to it.</summary>
    public void Add(Vector3 point)
    {
        int s = GetIndexBeforePoint(point, out float t);
        if (s == -1 || s + 3 >= m_Points.Count) return;
        Vector3[][] halves = SplitBezier(m_Points[s], m_Points[s + 1], m_Points[s + 2], m_Points[s + 3], t);
        Vector3 l1 = halves[0][1], l2 = halves[0][2], m = halves[0][3];
        Vector3 r1 = halves[1][1], r2 = halves[1][2];
        m_Points[s + 1] = l1;
        m_Points[s + 2] = r2;
        m_Points.InsertRange(s + 2, new[] { l2, m, r1 });
        OnPathUpdated();
    }

    /// <summary>The segment start index and curve parameter of the generated point closest to a point; −1 when none.</summary>
    public int GetIndexBeforePoint(Vector3 point, out float pointQuadRatio)
    {
        int index = -1;
        float ratio = 0f;
        float best = float.PositiveInfinity;
        GetCalculationMethod()?.Invoke((generated, pointIndex, quadRatio) =>
        {
            float d = Vector3.DistanceSquared(generated, point);
            if (index == -1 || d < best)
            {
                best = d;
                index = pointIndex;
                ratio = quadRatio;
            }
        });
        pointQuadRatio = ratio;
        return index;
    }

    /// <summary>De Casteljau split at t: the curve before t and the curve after it, four points each.</summary>
    public static Vector3[][] SplitBezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        Vector3[] first = SplitFirst(p0, p1, p2, p3, t);
        Vector3[] reversed = SplitFirst(p3, p2, p1, p0, 1f - t);
        Array.Reverse(reversed);
        return new[] { first, reversed };
    }

    static Vector3[] SplitFirst(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        Vector3 a = Vector3.Lerp(p0, p1, t);
        Vector3 b = Vector3.Lerp(p1, p2, t);
        Vector3 c = Vector3.Lerp(p2, p3, t);
        Vector3 d = Vector3.Lerp(a, b, t);
        Vector3 e = Vector3.Lerp(b, c, t);
        return new[] { p0, a, d, Vector3.Lerp(d, e, t) };
    }

    /// <summary>Turns two nodes (with an apex height) or three nodes (start, apex, end) into the path's one segment.</summary>
    public void GenerateFourPointBezier(List<Vector3> nodes, float apexHeight, Space space = Space.World)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        if (nodes.Count < 2)
        {
            Denimbo.LogError(LOG_TAG, "There are not enough nodes in the list to generate a bezier curve (minimum of 2 nodes required).");
            return;
        }
        if (nodes.Count > 3)
        {
            Denimbo.LogWarning(LOG_TAG, "The node list has a valid count for a bezier curve; no node generation is required.");
            return;
        }
        Vector3 origin = space == Space.World ? Transform.Position : Vector3.Zero;
        Vector3 start = nodes[0];
        Vector3 apex, end;
        if (nodes.Count == 2)
        {
            end = nodes[1];
            apex = new Vector3((start.X + end.X) / 2f, start.Y + apexHeight, (start.Z + end.Z) / 2f);
        }
        else
        {
            apex = nodes[1];
            end = nodes[2];
        }
        // the quadratic through the apex raised to a cubic
        Vector3 c1 = start + (apex - start) * 0.6666667f;
        Vector3 c2 = end + (apex - end) * 0.6666667f;
        m_Points.Clear();
        m_Points.Add(start - origin);
        m_Points.Add(c1 - origin);
        m_Points.Add(c2 - origin);
        m_Points.Add(end - origin);
        UpdateLength();
    }
}
