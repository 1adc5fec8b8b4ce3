/*
 * Turns the mesh of the object's MeshFilter into draw items for a camera and gives its box in
 * world space. The filter is looked up at each use, and the items refer to the mesh's own arrays,
 * not to copies.
 */
namespace Lumox.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, one material per sub-mesh.</summary>
[DisallowMultiple]
public sealed class MeshRenderer : Renderer
{
    MeshFilter? Filter => GetComponent<MeshFilter>();

    public override Bounds Bounds
    {
        get
        {
            var mesh = Filter?.SharedMesh;
            // Without a mesh the box has no size and sits at the object's position.
            if (mesh is null) return new Bounds(Transform.Position, System.Numerics.Vector3.Zero);
            return TransformBounds(mesh.Bounds, Transform.LocalToWorldMatrix);
        }
    }

    internal override void CollectDrawItems(DrawItemList output, Camera camera)
    {
        var mesh = Filter?.SharedMesh;
        if (mesh is null || mesh.VertexCount == 0) return;
        var world = Transform.LocalToWorldMatrix;
        int draws = Math.Max(mesh.SubMeshCount, MaterialCount);
        for (int s = 0; s < draws; s++)
        {
            // Materials beyond the sub-meshes draw the last one again: with 2 sub-meshes and 3
            // materials, s = 2 draws sub-mesh 1.
            int sub = Math.Min(s, mesh.SubMeshCount - 1);
            var indices = mesh.RawIndices(sub);
            if (indices.Length == 0) continue;
            output.Add(new DrawItem
            {
                Positions = mesh.RawVertices,
                Uvs = mesh.RawUv,
                Colors = mesh.RawColors,
                VertexCount = mesh.VertexCount,
                Indices = indices,
                IndexStart = 0,
                IndexCount = indices.Length,
                Topology = mesh.GetTopology(sub),
                World = world,
                Material = MaterialForSubMesh(s),
            });
        }
    }
}
