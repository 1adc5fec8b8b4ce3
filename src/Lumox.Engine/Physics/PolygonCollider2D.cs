using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// One or more closed outlines of local points (offset by <see cref="Collider2D.Offset"/>). Outlines may be concave;
/// where outlines overlap the even-odd rule applies, so an outline inside another cuts a hole.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    List<Vector2[]> m_Paths = new() { new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) } };

    [NotCloned] Vector2[][]? m_WorldPaths;

    /// <summary>The points of the first outline (a copy). Setting them keeps the other outlines.</summary>
    public Vector2[] Points
    {
        get => m_Paths.Count > 0 ? (Vector2[])m_Paths[0].Clone() : Array.Empty<Vector2>();
        set => SetPath(0, value);
    }

    /// <summary>Number of outlines; growing adds empty ones, shrinking drops the last ones.</summary>
    public int PathCount
    {
        get => m_Paths.Count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "The path count can't be negative.");
            while (m_Paths.Count > value) m_Paths.RemoveAt(m_Paths.Count - 1);
            while (m_Paths.Count < value) m_Paths.Add(Array.Empty<Vector2>());
            ShapeChanged();
        }
    }

    /// <summary>A copy of one outline's points.</summary>
    public Vector2[] GetPath(int index)
    {
        if (index < 0 || index >= m_Paths.Count) throw new ArgumentOutOfRangeException(nameof(index));
        return (Vector2[])m_Paths[index].Clone();
    }

    /// <summary>Sets one outline (copied); an index one past the last adds an outline.</summary>
    public void SetPath(int index, Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (index < 0 || index > m_Paths.Count) throw new ArgumentOutOfRangeException(nameof(index));
        foreach (var p in points)
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new ArgumentException("Polygon points must be finite.", nameof(points));
        var copy = (Vector2[])points.Clone();
        if (index == m_Paths.Count) m_Paths.Add(copy);
        else m_Paths[index] = copy;
        ShapeChanged();
    }

    internal override void BuildShape(Shape2D shape, in Matrix4x4 localToWorld)
    {
        if (m_WorldPaths is null || m_WorldPaths.Length != m_Paths.Count) m_WorldPaths = new Vector2[m_Paths.Count][];
        Vector2 o = Offset;
        for (int i = 0; i < m_Paths.Count; i++)
        {
            var local = m_Paths[i];
            var world = m_WorldPaths[i];
            if (world is null || world.Length != local.Length) m_WorldPaths[i] = world = new Vector2[local.Length];
            for (int k = 0; k < local.Length; k++) world[k] = ToWorld(local[k] + o, localToWorld);
        }
        shape.SetPaths(m_WorldPaths);
    }
}
