namespace Lumox.Engine;

/// <summary>Draws the screen-space overlay canvases once the render pipeline has drawn every camera.</summary>
internal sealed class CanvasOverlaySubsystem : IEngineSubsystem
{
    public int Order => 1010;

    public void OnRender()
    {
        try { CanvasSubsystem.DrawOverlays(); }
        catch (Exception e) { EngineLog.Exception(e); }
        finally { Graphics.SetActiveTarget(null); }
    }
}
