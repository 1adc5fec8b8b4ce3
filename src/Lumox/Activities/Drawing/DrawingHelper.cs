using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.Drawing;

public static class DrawingHelper
{
    /// <summary>A new readable RGBA copy of a render texture's pixels; the active target is kept.</summary>
    public static Texture2D RenderTextureToTexture2D(RenderTexture renderTexture)
    {
        ArgumentNullException.ThrowIfNull(renderTexture);
        var previous = RenderTexture.Active;
        var texture = new Texture2D(renderTexture.Width, renderTexture.Height, TextureFormat.RGBA32, false);
        RenderTexture.Active = renderTexture;
        texture.ReadPixels(new Rect(0, 0, renderTexture.Width, renderTexture.Height), 0, 0, false);
        texture.Apply(false);
        RenderTexture.Active = previous;
        return texture;
    }

    /// <summary>The texture itself when it is readable, a read-back copy of a render texture, else none.</summary>
    public static Texture2D? TextureToTexture2D(Texture? texture) => texture switch
    {
        Texture2D t => t,
        RenderTexture rt => RenderTextureToTexture2D(rt),
        _ => null,
    };

    /// <summary>
    /// The texture pixel under a world position, taking the renderer as a unit quad centred on its local origin;
    /// a point off the quad lands on its border and clears <paramref name="isInsideTexture"/>.
    /// </summary>
    public static Vector2 WorldPositionToTexturePosition(Vector3 worldPosition, Camera? camera, ref bool isInsideTexture, float textureWidth, float textureHeight, Vector2 tilingScale, Renderer? renderer)
    {
        isInsideTexture = true;
        if (camera is null || !renderer.IsAlive()) return Vector2.Zero;
        var bounds = renderer!.Bounds;
        var point = new Vector3(worldPosition.X, worldPosition.Y, bounds.Center.Z);
        if (!bounds.Contains(point)) isInsideTexture = false;
        var local = renderer.Transform.InverseTransformPoint(point);
        float u = System.Math.Clamp(local.X + 0.5f, 0f, 1f);
        float v = System.Math.Clamp(local.Y + 0.5f, 0f, 1f);
        return new Vector2(MathF.Floor(tilingScale.X * u * textureWidth), MathF.Floor(tilingScale.Y * v * textureHeight));
    }
}
