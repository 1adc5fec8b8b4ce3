using Lumox.Content.Templates;
using Lumox.Engine;

namespace Lumox.Content.Hub;

/// <summary>
/// Started by name (<c>--scene MansionHub</c>, the launch chain skipped), the hub brings up what launch would and
/// opens as after a fresh launch; <c>--scene MansionRenovated</c> opens it with every part at its top state.
/// </summary>
public class MansionHubStarter : SceneComponent
{
    public const string SCENE = "MansionHub";
    public const string RENOVATED_SCENE = "MansionRenovated";

    /// <summary>Scene data: every part saved at its top state first.</summary>
    public bool m_Renovated;

    public static void Register()
    {
        SceneCatalog.Register(SCENE, _ => new SceneObject(SCENE).AddComponent<MansionHubStarter>());
        SceneCatalog.Register(RENOVATED_SCENE, _ => new SceneObject(RENOVATED_SCENE).AddComponent<MansionHubStarter>().m_Renovated = true);
    }

    protected override void Start()
    {
        if (!FlowManager.IsInstanceNull && !string.IsNullOrEmpty(FlowManager.Instance.InitialViewKey)) return;
        if (CameraManager.IsInstanceNull) CameraManager.Init();
        SaveManager.Instance.Load();
        var localization = Scenes.LanguageDemo.LanguageDemoScene.EnsureService();
        if (localization.Locale is null) localization.Locale = localization.DefaultLocale;
        if (CharacterCache.IsInstanceNull) CharacterCache.Init();
        if (m_Renovated)
        {
            var table = new System.Collections.Hashtable();
            foreach (var part in MansionStateController.AllParts) table[part.ToString()] = MansionStateController.eMainMenuState.GLAMTASTIC.ToString();
            SaveManager.Instance.Save(MansionStateController.SAVE_KEY, NimboWorks.JsonUtilities.NimboJson.jsonEncode(table) ?? string.Empty);
        }
        var flow = FlowManager.Instance;
        flow.OverlayTemplate = Resources.Load<SceneObject>(PopupOverlay.PATH);
        flow.LoadingScreenTemplate = Resources.Load<LoadingScreen>(FlowManager.LOADING_SCREEN_PATH + FlowManager.NORMAL_LOADING_SCREEN_TEMPLATE_NAME);
        flow.Initialize(FlowManager.DEFAULT_FLOW_RESOURCE_PATH, MansionHubScene.SCENE);
        flow.Launch();
        if (m_Renovated) StartRoutine(OpenPopup());
    }

    // the renovated mansion shows its popup once the hub is open
    System.Collections.IEnumerator OpenPopup()
    {
        var flow = FlowManager.Instance;
        while (flow.CurrentView is not MainMenuView { State: View.eStateId.OPENED } || flow.IsBusy) yield return null;
        flow.TriggerAction(MansionStateController.GO_TO_ULTIMATE_PAYOFF_ACTION);
    }
}
