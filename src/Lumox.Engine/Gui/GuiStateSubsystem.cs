namespace Lumox.Engine;

/// <summary>Starts every host with a fresh immediate-mode interface state.</summary>
internal sealed class GuiStateSubsystem : IEngineSubsystem
{
    public void OnHostStart(EngineHost host) => GUIUtility.Reset();
}
