namespace Lumox.Engine;

/// <summary>
/// A component on a camera's object that post-processes the camera's image: <paramref name="source"/> holds what
/// the camera drew, and what the handler puts into <paramref name="destination"/> (usually with
/// <see cref="Graphics.Blit(Texture, RenderTexture?, Material, int)"/>) is what reaches the camera's target.
/// </summary>
public interface IRenderImageHandler
{
    void OnRenderImage(RenderTexture source, RenderTexture destination);
}
