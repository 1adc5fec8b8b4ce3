namespace Lumox.Engine;

/// <summary>
/// A component that draws with the immediate-mode interface (<see cref="GUI"/>, <see cref="GUILayout"/>).
/// <see cref="OnGUI"/> runs once per frame, after the cameras and the overlay canvases, while the component is
/// active and enabled; handlers run in the order they were enabled (one that is enabled again moves to the end).
/// </summary>
public interface IGuiHandler
{
    void OnGUI();
}
