using System.Numerics;
using Lumox.Engine;

/// <summary>Sets the texture tiling from the object's proportions so that a texture keeps its aspect.</summary>
public class RendererRatioToUV : SceneComponent
{
    // Set in scene data.
    public string m_TexturePropertyName = Material.MAIN_TEXTURE;
    public bool m_UseScaleInsteadOfBounds;

    protected override void Awake() => ApplyTiling();

    public void ApplyTiling()
    {
        if (string.IsNullOrEmpty(m_TexturePropertyName)) return;
        var renderer = GetComponent<Renderer>();
        Vector2 tiling = Vector2.One;
        Vector2 size;
        if (m_UseScaleInsteadOfBounds)
        {
            Vector3 scale = Transform.LossyScale;
            size = new Vector2(scale.X, scale.Y);
        }
        else
        {
            if (renderer is null) return;
            Vector3 bounds = renderer.Bounds.Size;
            size = new Vector2(bounds.X, bounds.Y);
        }
        // an object without area keeps the plain tiling
        if (size.X > size.Y) { if (size.X != 0f) tiling.Y = size.Y / size.X; }
        else if (size.Y != 0f) tiling.X = size.X / size.Y;
        if (renderer?.SharedMaterial is not null) renderer.Material!.SetTextureScale(m_TexturePropertyName, tiling);
    }
}
