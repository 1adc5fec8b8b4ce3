namespace Lumox.Engine;

/// <summary>
/// A component on a camera's object that draws after the camera's scene draws, into the same target and
/// viewport (immediate-mode quads, clears). Called each time the camera renders.
/// </summary>
public interface IPostRenderHandler
{
    void OnPostRender(Camera camera);
}
