using Nimbo.LegalRequirements.Popup;
using NimboWorks.Configurations;
using NimboWorks.Initialization.Modules;

/// <summary>The start-up module of the launch legal dialog: creates and loads its document, then reports at once.</summary>
public class LegalRequirementsInitializer : ModuleInitializer
{
    static LegalPopupConfiguration? m_Configuration;

    static LegalRequirementsInitializer() => RunState.Register(static () => m_Configuration = null);

    public static LegalPopupConfiguration? Configuration
    {
        get => m_Configuration;
        set => m_Configuration = value;
    }

    protected override void InitializeModule()
    {
        m_Configuration = DynamicConfiguration.Create<LegalPopupConfiguration>();
        m_Configuration.Load();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => true;
}
