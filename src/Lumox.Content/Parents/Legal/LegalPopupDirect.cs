using Lumox.Content.Flow;
using Lumox.Engine;
using Nimbo.LegalRequirements.Popup;

namespace Lumox.Content.Parents.Legal;

/// <summary>
/// Started by name (<c>--scene LegalPopup</c>, the launch chain skipped), the legal step brings up what launch
/// would (the cameras, the saved data, the legal document and the flow) and always shows its dialog: what an
/// earlier confirm saved is forgotten first.
/// </summary>
public static class LegalPopupDirect
{
    public const string SCENE = "LegalPopup";
    public const string VIEW = "LEGAL_DIRECT";

    public static DirectStartPlan Plan => DirectStartPlan.ShownAs(VIEW, _ => Prepare());

    static void Prepare()
    {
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
    }
}
