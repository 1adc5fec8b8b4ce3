using Lumox.Content.Flow;
using Lumox.Engine;
using Nimbo.LegalRequirements.Popup;

namespace Lumox.Content.Parents.Legal;

/// <summary>
/// Started by name (<c>--scene LegalPopup</c>, the launch chain skipped), the legal step brings up what launch
/// would (the cameras, the saved data, the legal document and the flow) and always shows its dialog: what an
/// earlier confirm saved is forgotten first.
/// </summary>
public class LegalPopupStarter : SceneComponent
{
    public const string SCENE = "LegalPopup";
    public const string VIEW = "LEGAL_DIRECT";

    protected override void Awake()
    {
        if (DirectStart.IsFlowRunning) return;
        DirectStart.PrepareCameras();
        var save = SaveManager.Instance;
        save.Load();
        DirectStart.PrepareLanguage();
        save.Remove(LegalRequirementsManager.SaveKeys.LAST_SHOWN_APP_VERSION);
        save.Remove(LegalRequirementsManager.SaveKeys.LAST_SHOWN_CONFIG_KEY);
        if (LegalRequirementsInitializer.Configuration is null)
        {
            var configuration = NimboWorks.Configurations.DynamicConfiguration.Create<LegalPopupConfiguration>();
            configuration.Load();
            LegalRequirementsInitializer.Configuration = configuration;
        }
        DirectStart.LaunchFlow(SceneObject, VIEW);
    }
}
