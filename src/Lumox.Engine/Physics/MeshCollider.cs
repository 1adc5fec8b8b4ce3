using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Triangles given as local vertices and index triples (the arrays of a mesh). Ray casts hit either side of a
/// triangle. It takes part in ray casts only, not in trigger contacts.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] m_Vertices = Array.Empty<Vector3>();
    int[] m_Triangles = Array.Empty<int>();

    /// <summary>
    /// Replaces the shape with these triangles (both arrays are copied, so set them again after changing a mesh).
    /// Every index must name a vertex and the index count must be a multiple of 3.
    /// </summary>
    public void SetTriangles(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0) throw new ArgumentException("The triangle list needs three indices per triangle.", nameof(triangles));
        foreach (int i in triangles)
            if (i < 0 || i >= vertices.Length) throw new ArgumentException($"Triangle index {i} is outside the {vertices.Length} vertices.", nameof(triangles));
        foreach (var v in vertices)
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) throw new ArgumentException("Vertices must be finite.", nameof(vertices));
        m_Vertices = (Vector3[])vertices.Clone();
        m_Triangles = (int[])triangles.Clone();
        ShapeChanged();
    }

    /// <summary>Removes every triangle: the collider is hit by nothing.</summary>
    public void ClearTriangles()
    {
        m_Vertices = Array.Empty<Vector3>();
        m_Triangles = Array.Empty<int>();
        ShapeChanged();
    }

    internal override void BuildShape(Shape3D shape, in Matrix4x4 localToWorld) => shape.SetMesh(localToWorld, m_Vertices, m_Triangles);
}
