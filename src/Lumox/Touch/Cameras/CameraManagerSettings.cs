using Lumox.Engine;
using NimboWorks.Initialization.Modules;

/// <summary>Settings of the camera manager's start-up module: overlay templates cloned at launch.</summary>
public class CameraManagerSettings : ModuleSettings
{
    public bool m_IsOverlayEnabled = true;

    public List<SceneObject?> m_Overlays = new();
}
