using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// One draw a renderer hands to the render device: vertex arrays (read in place, never changed by the device),
/// an index range, the object-to-world matrix, the material, and optional per-draw state: a texture that
/// replaces the material's main texture, a blend that replaces the shader's, a scissor rectangle in target
/// pixels, a stencil test and write, colour writes off, and an alpha threshold below which fragments are dropped.
/// </summary>
public struct DrawItem
{
    public Vector3[] Positions;

    /// <summary>Texture coordinates; missing entries read (0, 0).</summary>
    public Vector2[]? Uvs;

    /// <summary>Vertex colours; missing entries read white.</summary>
    public Color32[]? Colors;

    /// <summary>Vertices in use (at most the length of <see cref="Positions"/>).</summary>
    public int VertexCount;

    public int[] Indices;
    public int IndexStart;
    public int IndexCount;
    public MeshTopology Topology;

    public Matrix4x4 World;

    /// <summary>None draws in the error colour.</summary>
    public Material? Material;

    /// <summary>Replaces the material's "_MainTex" for this draw.</summary>
    public Texture? Texture;

    /// <summary>Replaces the blend the material's shader asks for.</summary>
    public BlendState? Blend;

    /// <summary>Pixels outside are left alone (target pixels, bottom-left origin).</summary>
    public RectInt? Scissor;

    public StencilState Stencil;

    /// <summary>Only the stencil is written (mask shapes that stay invisible).</summary>
    public bool ColorWriteDisabled;

    /// <summary>Fragments whose alpha is below this are dropped before blending and stencil writes.</summary>
    public float AlphaClip;

    /// <summary>A draw of a whole index array over whole vertex arrays.</summary>
    public static DrawItem Create(Vector3[] positions, int[] indices, Matrix4x4 world, Material? material, Vector2[]? uvs = null, Color32[]? colors = null, MeshTopology topology = MeshTopology.Triangles) => new()
    {
        Positions = positions,
        Uvs = uvs,
        Colors = colors,
        VertexCount = positions.Length,
        Indices = indices,
        IndexStart = 0,
        IndexCount = indices.Length,
        Topology = topology,
        World = world,
        Material = material,
    };

    /// <summary>True when the arrays and ranges are consistent (a device skips anything else).</summary>
    internal readonly bool IsValid =>
        Positions is not null && Indices is not null && VertexCount >= 0 && VertexCount <= Positions.Length &&
        IndexStart >= 0 && IndexCount >= 0 && IndexStart + IndexCount <= Indices.Length;
}
