using Lumox.Engine;

/// <summary>Draws the registered guides after its camera's scene.</summary>
internal sealed class GuideDrawer : SceneComponent, IPostRenderHandler
{
    public void OnPostRender(Camera camera) => GuideDrawing.DrawFor(camera);
}
