/*
 * Keeps a mesh as parallel vertex arrays plus one index list and one topology per sub-mesh. The
 * array setters store copies and raise Version, while the Raw members give the renderers the
 * stored arrays without copying. Index lists are checked against the vertices present when they
 * are set, so vertices go in first. Bounds and normals do not follow the vertices:
 * RecalculateBounds and RecalculateNormals have to be called after a change.
 */
using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Vertex arrays (positions, texture coordinates, colours, normals) and index lists, one per sub-mesh.
/// The array properties hand out and take copies.
/// </summary>
public sealed class Mesh : EngineObject
{
    Vector3[] m_Vertices = Array.Empty<Vector3>();
    Vector2[] m_Uv = Array.Empty<Vector2>();
    Color32[] m_Colors = Array.Empty<Color32>();
    Vector3[] m_Normals = Array.Empty<Vector3>();
    /// <summary>
    /// Has at least one entry and the same length as m_Topologies; Triangles reads entry 0 without
    /// a check.
    /// </summary>
    int[][] m_SubMeshes = { Array.Empty<int>() };
    MeshTopology[] m_Topologies = { MeshTopology.Triangles };
    Bounds m_Bounds;

    public Mesh() { }

    /// <summary>
    /// Null vertices count as none; null triangles are logged and leave the one empty sub-mesh.
    /// </summary>
    public Mesh(Vector3[] vertices, int[] triangles, Vector2[]? uv = null, Color32[]? colors = null)
    {
        Vertices = vertices;
        if (uv is not null) Uv = uv;
        if (colors is not null) Colors32 = colors;
        // Has to follow the vertices: with none stored yet, CheckIndices would refuse any
        // non-empty list.
        Triangles = triangles;
        RecalculateBounds();
    }

    public int VertexCount => m_Vertices.Length;

    public Vector3[] Vertices
    {
        get => (Vector3[])m_Vertices.Clone();
        set
        {
            m_Vertices = (Vector3[])(value ?? Array.Empty<Vector3>()).Clone();
            Version++;
        }
    }

    public Vector2[] Uv
    {
        get => (Vector2[])m_Uv.Clone();
        set { m_Uv = (Vector2[])(value ?? Array.Empty<Vector2>()).Clone(); Version++; }
    }

    public Color32[] Colors32
    {
        get => (Color32[])m_Colors.Clone();
        set { m_Colors = (Color32[])(value ?? Array.Empty<Color32>()).Clone(); Version++; }
    }

    /// <summary>
    /// Stored as Color32, so a colour reads back as the conversion left it.
    /// </summary>
    public Color[] Colors
    {
        get => m_Colors.Select(c => (Color)c).ToArray();
        set { m_Colors = (value ?? Array.Empty<Color>()).Select(c => (Color32)c).ToArray(); Version++; }
    }

    public Vector3[] Normals
    {
        get => (Vector3[])m_Normals.Clone();
        set { m_Normals = (Vector3[])(value ?? Array.Empty<Vector3>()).Clone(); Version++; }
    }

    /// <summary>The first sub-mesh's triangles; setting makes the mesh one sub-mesh.</summary>
    public int[] Triangles
    {
        get => (int[])m_SubMeshes[0].Clone();
        set
        {
            // A refused list leaves the earlier sub-meshes and Version as they were.
            if (!CheckIndices(value, 3, "triangles")) return;
            m_SubMeshes = new[] { (int[])value.Clone() };
            m_Topologies = new[] { MeshTopology.Triangles };
            Version++;
        }
    }

    public int SubMeshCount
    {
        get => m_SubMeshes.Length;
        set
        {
            // Zero and negative counts become 1, which keeps entry 0 in place for Triangles.
            int n = Math.Max(1, value);
            if (n == m_SubMeshes.Length) return;
            var old = m_SubMeshes;
            var oldTop = m_Topologies;
            m_SubMeshes = new int[n][];
            m_Topologies = new MeshTopology[n];
            for (int i = 0; i < n; i++)
            {
                // Going from 1 to 3 keeps list 0 and adds two empty triangle lists; going back to
                // 1 drops the last two.
                m_SubMeshes[i] = i < old.Length ? old[i] : Array.Empty<int>();
                m_Topologies[i] = i < oldTop.Length ? oldTop[i] : MeshTopology.Triangles;
            }
            Version++;
        }
    }

    public void SetTriangles(int[] triangles, int submesh) => SetIndices(triangles, MeshTopology.Triangles, submesh);

    /// <summary>Sets a sub-mesh's indices (triangles: 3 per face; lines: 2 per segment). Bad indices are refused with a logged line.</summary>
    public void SetIndices(int[] indices, MeshTopology topology, int submesh)
    {
        if (submesh < 0) throw new ArgumentOutOfRangeException(nameof(submesh));
        // Checked before the list of sub-meshes grows, so refused indices change nothing.
        if (!CheckIndices(indices, topology == MeshTopology.Lines ? 2 : 3, "indices")) return;
        // With one sub-mesh, setting number 3 makes four, and 1 and 2 stay empty.
        if (submesh >= m_SubMeshes.Length) SubMeshCount = submesh + 1;
        m_SubMeshes[submesh] = (int[])indices.Clone();
        m_Topologies[submesh] = topology;
        Version++;
    }

    /// <summary>
    /// Gives the indices whatever the topology, so a line sub-mesh returns its pairs; a number out
    /// of range gives an empty array.
    /// </summary>
    public int[] GetTriangles(int submesh) => submesh >= 0 && submesh < m_SubMeshes.Length ? (int[])m_SubMeshes[submesh].Clone() : Array.Empty<int>();

    public MeshTopology GetTopology(int submesh) => submesh >= 0 && submesh < m_Topologies.Length ? m_Topologies[submesh] : MeshTopology.Triangles;

    bool CheckIndices(int[]? indices, int group, string what)
    {
        if (indices is null)
        {
            EngineLog.Error($"Mesh '{Name}': {what} can't be null.", this);
            return false;
        }
        // An empty list passes, as 0 divides evenly; 7 indices in groups of 3 leave 1 over and are
        // refused.
        if (indices.Length % group != 0)
        {
            EngineLog.Error($"Mesh '{Name}': the number of {what} ({indices.Length}) is not a multiple of {group}.", this);
            return false;
        }
        foreach (int i in indices)
        {
            if (i < 0 || i >= m_Vertices.Length)
            {
                EngineLog.Error($"Mesh '{Name}': {what} refer to vertex {i}, outside the {m_Vertices.Length} vertices.", this);
                return false;
            }
        }
        return true;
    }

    /// <summary>Box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds
    {
        get => m_Bounds;
        set => m_Bounds = value;
    }

    public void RecalculateBounds()
    {
        if (m_Vertices.Length == 0)
        {
            m_Bounds = default;
            return;
        }
        // Starts from a real vertex; starting from zero would stretch the box to the origin.
        Vector3 min = m_Vertices[0], max = m_Vertices[0];
        foreach (var v in m_Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        m_Bounds = default;
        m_Bounds.SetMinMax(min, max);
    }

    /// <summary>Vertex normals as the normalised sum of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[m_Vertices.Length];
        for (int s = 0; s < m_SubMeshes.Length; s++)
        {
            if (m_Topologies[s] != MeshTopology.Triangles) continue;
            var t = m_SubMeshes[s];
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                Vector3 a = m_Vertices[t[i]], b = m_Vertices[t[i + 1]], c = m_Vertices[t[i + 2]];
                // The cross product's length is twice the face's area, so larger faces weigh more
                // in the sum. The corner order sets its side: (0,0,0), (1,0,0), (0,1,0) gives
                // (0,0,1).
                var face = Vector3.Cross(b - a, c - a);
                n[t[i]] += face;
                n[t[i + 1]] += face;
                n[t[i + 2]] += face;
            }
        }
        // Vertices with no triangle, or whose faces cancel out, sum to zero; normalising that
        // would give NaN, so they stay zero.
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.Zero;
        m_Normals = n;
        Version++;
    }

    /// <summary>Removes all vertex data and indices.</summary>
    public void Clear()
    {
        m_Vertices = Array.Empty<Vector3>();
        m_Uv = Array.Empty<Vector2>();
        m_Colors = Array.Empty<Color32>();
        m_Normals = Array.Empty<Vector3>();
        m_SubMeshes = new[] { Array.Empty<int>() };
        m_Topologies = new[] { MeshTopology.Triangles };
        m_Bounds = default;
        Version++;
    }

    /// <summary>
    /// Lets a reader see that vertex or index data changed by comparing with the number it saw
    /// last; changing Bounds does not raise it.
    /// </summary>
    internal int Version { get; private set; }

    // Arrays read in place by the renderers (never handed out).
    internal Vector3[] RawVertices => m_Vertices;
    internal Vector2[] RawUv => m_Uv;
    internal Color32[] RawColors => m_Colors;
    /// <summary>
    /// Unlike GetTriangles, throws for a sub-mesh out of range.
    /// </summary>
    internal int[] RawIndices(int submesh) => m_SubMeshes[submesh];

    protected internal override EngineObject CloneAsset()
    {
        var copy = (Mesh)base.CloneAsset();
        copy.m_Vertices = (Vector3[])m_Vertices.Clone();
        copy.m_Uv = (Vector2[])m_Uv.Clone();
        copy.m_Colors = (Color32[])m_Colors.Clone();
        copy.m_Normals = (Vector3[])m_Normals.Clone();
        // SetIndices writes into the outer array in place, so a copy sharing it would change the
        // source mesh too.
        copy.m_SubMeshes = m_SubMeshes.Select(s => (int[])s.Clone()).ToArray();
        copy.m_Topologies = (MeshTopology[])m_Topologies.Clone();
        return copy;
    }
}
