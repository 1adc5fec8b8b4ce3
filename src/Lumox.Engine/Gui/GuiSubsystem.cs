namespace Lumox.Engine;

/// <summary>
/// The immediate-mode interface pass, after the cameras (1000) and the overlay canvases (1010). Every host starts
/// with a fresh interface state and default skin.
/// </summary>
internal sealed class GuiSubsystem : IEngineSubsystem
{
    public int Order => 1020;

    public void OnHostStart(EngineHost host) => GuiPass.Reset();

    public void OnRender() => GuiPass.Run();

    public void OnHostStop() => GuiPass.Reset();
}
