using Lumox.Engine;
using Nimbo.LegalRequirements.Popup;
using NimboWorks.Configurations;
using NimboWorks.Initialization.Modules;

/// <summary>The start-up module of the launch legal dialog: creates and loads its document, then reports at once.</summary>
public class LegalRequirementsInitializer : ModuleInitializer
{
    sealed class State
    {
        public LegalPopupConfiguration? m_Configuration;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static LegalPopupConfiguration? Configuration
    {
        get => S.m_Configuration;
        set => S.m_Configuration = value;
    }

    protected override void InitializeModule()
    {
        S.m_Configuration = DynamicConfiguration.Create<LegalPopupConfiguration>();
        S.m_Configuration.Load();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => true;
}
