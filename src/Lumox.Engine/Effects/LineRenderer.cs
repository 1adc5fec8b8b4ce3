using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Draws a ribbon through its points that faces the camera: <see cref="StartWidth"/> wide (in world units) at the
/// first point to <see cref="EndWidth"/> at the last, coloured from <see cref="StartColor"/> to
/// <see cref="EndColor"/> (times the material), both changing with the distance along the line. Points are in
/// world space, or in the object's local space when <see cref="UseWorldSpace"/> is off. Corners are mitred; the
/// texture is stretched once along the whole line (u) and across it (v).
/// </summary>
[DisallowMultiple]
public sealed class LineRenderer : Renderer
{
    // a very sharp corner would otherwise throw its mitre far out
    const float MAX_MITRE = 4f;

    Vector3[] m_Positions = { Vector3.Zero, new(0f, 0f, 1f) };
    bool m_UseWorldSpace = true;
    float m_StartWidth = 1f;
    float m_EndWidth = 1f;
    Color m_StartColor = Color.White;
    Color m_EndColor = Color.White;
    bool m_Loop;

    [NotCloned] readonly List<Vector3> m_Points = new();
    [NotCloned] Vector3[] m_Vertices = Array.Empty<Vector3>();
    [NotCloned] Vector2[] m_Uvs = Array.Empty<Vector2>();
    [NotCloned] Color32[] m_Colors = Array.Empty<Color32>();
    [NotCloned] int[] m_Indices = Array.Empty<int>();

    public LineRenderer() => SharedMaterial = EffectAssets.LineMaterial;

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => m_Positions.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A line can't have a negative number of points.");
            if (value != m_Positions.Length) Array.Resize(ref m_Positions, value);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        CheckFinite(position);
        m_Positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return m_Positions[index];
    }

    /// <summary>Replaces all points (the count becomes the array's length).</summary>
    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        foreach (var p in positions) CheckFinite(p);
        m_Positions = (Vector3[])positions.Clone();
    }

    /// <summary>Copies the points into an array as far as it reaches; returns how many were copied.</summary>
    public int GetPositions(Vector3[] destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        int n = Math.Min(destination.Length, m_Positions.Length);
        Array.Copy(m_Positions, destination, n);
        return n;
    }

    /// <summary>Points are world positions (on) or positions in the object's local space (off).</summary>
    public bool UseWorldSpace
    {
        get => m_UseWorldSpace;
        set => m_UseWorldSpace = value;
    }

    public float StartWidth
    {
        get => m_StartWidth;
        set => m_StartWidth = Width(value);
    }

    public float EndWidth
    {
        get => m_EndWidth;
        set => m_EndWidth = Width(value);
    }

    public Color StartColor
    {
        get => m_StartColor;
        set => m_StartColor = value;
    }

    public Color EndColor
    {
        get => m_EndColor;
        set => m_EndColor = value;
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop
    {
        get => m_Loop;
        set => m_Loop = value;
    }

    public override Bounds Bounds
    {
        get
        {
            if (m_Positions.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
            Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
            var world = Transform.LocalToWorldMatrix;
            foreach (var p in m_Positions)
            {
                var w = m_UseWorldSpace ? p : Vector3.Transform(p, world);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            var reach = new Vector3(MathF.Max(m_StartWidth, m_EndWidth) * 0.5f);
            var b = default(Bounds);
            b.SetMinMax(min - reach, max + reach);
            return b;
        }
    }

    internal override void CollectDrawItems(DrawItemList output, Camera camera)
    {
        int vertices = BuildGeometry(camera);
        if (vertices == 0) return;
        output.Add(new DrawItem
        {
            Positions = m_Vertices,
            Uvs = m_Uvs,
            Colors = m_Colors,
            VertexCount = vertices,
            Indices = m_Indices,
            IndexStart = 0,
            IndexCount = (vertices / 2 - 1) * 6,
            Topology = MeshTopology.Triangles,
            World = Matrix4x4.Identity,
            Material = MaterialForSubMesh(0),
        });
    }

    /// <summary>
    /// The ribbon for a camera in world space: two vertices per point (the first on the left of the direction of
    /// travel as the camera sees it), two triangles per segment. Returns the vertex count (0 when nothing shows).
    /// </summary>
    internal int BuildGeometry(Camera camera)
    {
        var world = Transform.LocalToWorldMatrix;
        m_Points.Clear();
        foreach (var p in m_Positions)
        {
            var w = m_UseWorldSpace ? p : Vector3.Transform(p, world);
            // repeated points have no direction: skip them
            if (m_Points.Count > 0 && Vector3.DistanceSquared(m_Points[^1], w) < 1e-12f) continue;
            m_Points.Add(w);
        }
        bool loop = m_Loop && m_Points.Count > 2;
        if (loop && Vector3.DistanceSquared(m_Points[0], m_Points[^1]) < 1e-12f) m_Points.RemoveAt(m_Points.Count - 1);
        int n = m_Points.Count;
        if (n < 2) return 0;
        int count = loop ? n + 1 : n;

        if (m_Vertices.Length < count * 2)
        {
            m_Vertices = new Vector3[count * 2];
            m_Uvs = new Vector2[count * 2];
            m_Colors = new Color32[count * 2];
            m_Indices = new int[(count - 1) * 6];
            for (int s = 0; s < count - 1; s++)
            {
                int v = s * 2, k = s * 6;
                m_Indices[k] = v;
                m_Indices[k + 1] = v + 1;
                m_Indices[k + 2] = v + 2;
                m_Indices[k + 3] = v + 1;
                m_Indices[k + 4] = v + 3;
                m_Indices[k + 5] = v + 2;
            }
        }

        float total = 0f;
        for (int i = 1; i < count; i++) total += Vector3.Distance(m_Points[(i - 1) % n], m_Points[i % n]);

        var camPosition = camera.Transform.Position;
        var camForward = camera.Transform.Forward;
        var camUp = camera.Transform.Up;
        float along = 0f;
        for (int i = 0; i < count; i++)
        {
            var p = m_Points[i % n];
            if (i > 0) along += Vector3.Distance(m_Points[(i - 1) % n], p);
            float t = total > 0 ? along / total : i / (float)(count - 1);

            var view = camera.Orthographic ? camForward : p - camPosition;
            Vector3? inDir = i > 0 ? m_Points[i % n] - m_Points[(i - 1) % n] : loop ? m_Points[0] - m_Points[n - 1] : null;
            Vector3? outDir = i < count - 1 ? m_Points[(i + 1) % n] - p : loop ? m_Points[1] - m_Points[0] : null;
            var sideIn = inDir is { } a ? Side(view, a, camUp) : (Vector3?)null;
            var sideOut = outDir is { } b ? Side(view, b, camUp) : (Vector3?)null;
            Vector3 offset;
            if (sideIn is { } si && sideOut is { } so)
            {
                var mitre = si + so;
                mitre = mitre.LengthSquared() < 1e-12f ? so : Vector3.Normalize(mitre);
                float cos = Vector3.Dot(mitre, so);
                offset = mitre * MathF.Min(MAX_MITRE, 1f / MathF.Max(cos, 1f / MAX_MITRE));
            }
            else
            {
                offset = sideIn ?? sideOut!.Value;
            }
            float half = (m_StartWidth + (m_EndWidth - m_StartWidth) * t) * 0.5f;
            Color32 color = Color.LerpUnclamped(m_StartColor, m_EndColor, t);
            m_Vertices[i * 2] = p + offset * half;
            m_Vertices[i * 2 + 1] = p - offset * half;
            m_Uvs[i * 2] = new Vector2(t, 1f);
            m_Uvs[i * 2 + 1] = new Vector2(t, 0f);
            m_Colors[i * 2] = m_Colors[i * 2 + 1] = color;
        }
        return count * 2;
    }

    /// <summary>The unit vector across a segment, in the plane facing the viewer.</summary>
    static Vector3 Side(Vector3 view, Vector3 direction, Vector3 fallback)
    {
        var s = Vector3.Cross(view, direction);
        if (s.LengthSquared() < 1e-12f) s = Vector3.Cross(fallback, direction);
        if (s.LengthSquared() < 1e-12f) return Vector3.UnitY;
        return Vector3.Normalize(s);
    }

    internal Vector3[] RawVertices => m_Vertices;

    internal Color32[] RawColors => m_Colors;

    void CheckIndex(int index)
    {
        if ((uint)index >= (uint)m_Positions.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {m_Positions.Length} points.");
    }

    static void CheckFinite(Vector3 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) throw new ArgumentException("A line point must be finite.", nameof(p));
    }

    static float Width(float w) => float.IsFinite(w) && w >= 0f ? w : throw new ArgumentOutOfRangeException(nameof(w), w, "A line width must be finite and not negative.");
}
