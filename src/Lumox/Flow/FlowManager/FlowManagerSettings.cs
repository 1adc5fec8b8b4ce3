using Lumox.Engine;
using NimboWorks.Initialization.Modules;

/// <summary>Settings of the flow manager's start-up module.</summary>
public class FlowManagerSettings : ModuleSettings
{
    public string m_FlowResourcePath = FlowManager.DEFAULT_FLOW_RESOURCE_PATH;
    public PlatformSpecificString m_InitialViewKey = new("SPLASH");

    /// <summary>Editor data: the loading-screen template.</summary>
    public LoadingScreen? m_LoadingScreen;

    /// <summary>Editor data: the template of the overlay shown behind popups.</summary>
    public SceneObject? m_Overlay;

    public string FlowResourcePath => m_FlowResourcePath;

    public LoadingScreen? LoadingScreen => m_LoadingScreen;

    public SceneObject? Overlay => m_Overlay;

    public string? InitialViewKey => m_InitialViewKey?.Value;
}
