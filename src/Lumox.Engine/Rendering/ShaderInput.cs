using System.Numerics;

namespace Lumox.Engine;

/// <summary>What the processor form of a shader gets for each pixel.</summary>
public struct ShaderInput
{
    // kept as four-float vectors: the rasterizer writes them straight from its registers
    internal Vector4 m_Color;
    internal Vector4 m_World;

    /// <summary>Texture coordinates of the vertex data, interpolated with perspective.</summary>
    public Vector2 Uv;

    /// <summary>Centre of the pixel in target pixels from the bottom-left corner.</summary>
    public Vector2 PixelPosition;

    /// <summary>Vertex colour (white when the mesh has none).</summary>
    public Color Color
    {
        readonly get => Color.FromVector4(m_Color);
        set => m_Color = value.ToVector4();
    }

    /// <summary>Vertex colour as (r, g, b, a).</summary>
    public readonly Vector4 ColorVector => m_Color;

    public Vector3 WorldPosition
    {
        readonly get => new(m_World.X, m_World.Y, m_World.Z);
        set => m_World = new Vector4(value, 1f);
    }
}
