using NimboWorks.Initialization.Modules;

/// <summary>Starts the flow manager: templates from the settings, then the flow file and the initial view.</summary>
public class FlowManagerInitializer : ModuleInitializer<FlowManagerSettings>
{
    protected override void InitializeModule()
    {
        var flow = FlowManager.Instance;
        var settings = m_Settings;
        if (settings is not null)
        {
            flow.LoadingScreenTemplate = settings.LoadingScreen;
            flow.OverlayTemplate = settings.Overlay;
            flow.Initialize(settings.FlowResourcePath, settings.InitialViewKey);
        }
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !FlowManager.IsInstanceNull;
}
