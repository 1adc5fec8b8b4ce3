using System.Numerics;

namespace Lumox.Engine;

/// <summary>What the processor form of a shader gets for each pixel.</summary>
public struct ShaderInput
{
    /// <summary>Texture coordinates of the vertex data, interpolated with perspective.</summary>
    public Vector2 Uv;

    /// <summary>Vertex colour (white when the mesh has none).</summary>
    public Color Color;

    public Vector3 WorldPosition;

    /// <summary>Centre of the pixel in target pixels from the bottom-left corner.</summary>
    public Vector2 PixelPosition;
}
