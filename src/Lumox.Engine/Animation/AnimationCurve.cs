namespace Lumox.Engine;

/// <summary>
/// Keys in time order, evaluated with cubic Hermite pieces between them (linear or held pieces come from the
/// tangents). Before the first key the curve is the first value, after the last the last value.
/// </summary>
public sealed class AnimationCurve
{
    readonly List<Keyframe> m_Keys = new();

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var k in keys) AddKey(k);
    }

    /// <summary>A copy of the keys; setting replaces them (sorted by time).</summary>
    public Keyframe[] Keys
    {
        get => m_Keys.ToArray();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            m_Keys.Clear();
            foreach (var k in value) AddKey(k);
        }
    }

    public int Length => m_Keys.Count;

    public Keyframe this[int index] => m_Keys[index];

    /// <summary>Time of the last key (0 without keys).</summary>
    public float EndTime => m_Keys.Count == 0 ? 0f : m_Keys[^1].Time;

    /// <summary>Adds a key in time order (a key at the same time replaces it); returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
            throw new ArgumentException("A key needs a finite time and value.", nameof(key));
        int i = 0;
        while (i < m_Keys.Count && m_Keys[i].Time < key.Time) i++;
        if (i < m_Keys.Count && m_Keys[i].Time == key.Time) m_Keys[i] = key;
        else m_Keys.Insert(i, key);
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index) => m_Keys.RemoveAt(index);

    public float Evaluate(float time)
    {
        int n = m_Keys.Count;
        if (n == 0) return 0f;
        if (n == 1 || !(time > m_Keys[0].Time)) return m_Keys[0].Value;
        if (time >= m_Keys[n - 1].Time) return m_Keys[n - 1].Value;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (m_Keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        Keyframe a = m_Keys[lo], b = m_Keys[hi];
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float dt = b.Time - a.Time;
        float s = (time - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.Value
            + (s3 - 2f * s2 + s) * dt * a.OutTangent
            + (-2f * s3 + 3f * s2) * b.Value
            + (s3 - s2) * dt * b.InTangent;
    }

    /// <summary>Recomputes every key's tangents for this kind of interpolation.</summary>
    public void SetTangents(CurveInterpolation interpolation)
    {
        int n = m_Keys.Count;
        for (int i = 0; i < n; i++)
        {
            var k = m_Keys[i];
            switch (interpolation)
            {
                case CurveInterpolation.Constant:
                    k.InTangent = k.OutTangent = float.PositiveInfinity;
                    break;
                case CurveInterpolation.Linear:
                    k.InTangent = i > 0 ? Slope(m_Keys[i - 1], k) : i + 1 < n ? Slope(k, m_Keys[i + 1]) : 0f;
                    k.OutTangent = i + 1 < n ? Slope(k, m_Keys[i + 1]) : k.InTangent;
                    break;
                default:
                    float t = i > 0 && i + 1 < n ? Slope(m_Keys[i - 1], m_Keys[i + 1]) : 0f;
                    k.InTangent = k.OutTangent = t;
                    break;
            }
            m_Keys[i] = k;
        }
    }

    static float Slope(Keyframe a, Keyframe b) => b.Time > a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;

    /// <summary>A straight line from one value to another.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        Make(CurveInterpolation.Linear, (timeStart, valueStart), (timeEnd, valueEnd));

    /// <summary>An ease in and out from one value to another (flat at both ends).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        Make(CurveInterpolation.Smooth, (timeStart, valueStart), (timeEnd, valueEnd));

    /// <summary>One value held from the start time to the end time.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        Make(CurveInterpolation.Constant, (timeStart, value), (timeEnd, value));

    /// <summary>A curve through (time, value) points with tangents for the interpolation.</summary>
    public static AnimationCurve Make(CurveInterpolation interpolation, params (float Time, float Value)[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var c = new AnimationCurve();
        foreach (var (t, v) in points) c.AddKey(t, v);
        c.SetTangents(interpolation);
        return c;
    }

    public AnimationCurve Clone() => new(m_Keys.ToArray());
}
