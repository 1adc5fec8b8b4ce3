namespace Lumox.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
[DisallowMultiple]
public sealed class MeshFilter : Component
{
    Mesh? m_Mesh;
    [NotCloned] bool m_Owned;

    /// <summary>The mesh, shared with whoever else holds it.</summary>
    public Mesh? SharedMesh
    {
        get => m_Mesh.IsAlive() ? m_Mesh : null;
        set
        {
            m_Mesh = value;
            m_Owned = false;
        }
    }

    /// <summary>This filter's own mesh: the shared one is copied the first time it is asked for.</summary>
    public Mesh? Mesh
    {
        get
        {
            var shared = SharedMesh;
            if (shared is null || m_Owned) return shared;
            m_Mesh = Instantiate(shared);
            m_Mesh.Name = shared.Name + " Instance";
            m_Owned = true;
            return m_Mesh;
        }
        set => SharedMesh = value;
    }
}
