using NimboWorks.Initialization;
using NimboWorks.Initialization.Modules;

/// <summary>Creates the camera manager and, when enabled, the overlays of its settings, kept across scene loads.</summary>
public class CameraManagerInitializer : ModuleInitializer<CameraManagerSettings>
{
    protected override void InitializeModule()
    {
        CameraManager.Init();
        var settings = m_Settings;
        if (settings is not null && settings.m_IsOverlayEnabled)
            InitializerUtility.KeepAcrossSceneLoads(InitializerUtility.Instantiate(settings.m_Overlays.ToArray()));
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !CameraManager.IsInstanceNull;
}
