using System.Numerics;
using System.Runtime.CompilerServices;
using Lumox.Engine;

/// <summary>The straight mesh of each leaned filter, and sheared copies of it.</summary>
internal static class SkewMeshes
{
    sealed class Entry
    {
        public Mesh Straight = null!;
        public Mesh? Sheared;
    }

    sealed class Table
    {
        public readonly ConditionalWeakTable<MeshFilter, Entry> m_Entries = new();
    }

    // a host's leaned filters
    static readonly HostLocal<Table> s_Table = new(static () => new Table());

    static ConditionalWeakTable<MeshFilter, Entry> Entries => s_Table.Value.m_Entries;

    /// <summary>The filter's mesh before any lean; a mesh set on the filter since then becomes the new straight one.</summary>
    public static Mesh? Straight(MeshFilter filter)
    {
        var current = filter.SharedMesh;
        if (!current.IsAlive()) return null;
        var entries = Entries;
        if (entries.TryGetValue(filter, out var entry) && entry.Straight.IsAlive()
            && (ReferenceEquals(current, entry.Sheared) || ReferenceEquals(current, entry.Straight)))
            return entry.Straight;
        entries.AddOrUpdate(filter, new Entry { Straight = current });
        return current;
    }

    /// <summary>A copy whose vertices (x, y, z) become (x, y + slope·x, z); remembered as the filter's leaned mesh.</summary>
    public static Mesh Sheared(Mesh straight, float slope)
    {
        var vertices = straight.Vertices;
        for (int i = 0; i < vertices.Length; i++) vertices[i] = new Vector3(vertices[i].X, vertices[i].Y + slope * vertices[i].X, vertices[i].Z);
        var copy = new Mesh(vertices, straight.Triangles, straight.Uv, straight.Colors32) { Name = straight.Name };
        copy.RecalculateBounds();
        return copy;
    }

    public static void Remember(MeshFilter filter, Mesh sheared)
    {
        if (!Entries.TryGetValue(filter, out var entry)) return;
        // each tick makes a new copy: the one it replaces goes
        if (entry.Sheared.IsAlive() && !ReferenceEquals(entry.Sheared, sheared)) EngineObject.Destroy(entry.Sheared);
        entry.Sheared = sheared;
    }
}
