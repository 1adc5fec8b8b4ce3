using Lumox.Content.Flow;
using Lumox.Engine;

namespace Lumox.Content.Hub.Mansion;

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
        if (DirectStart.IsFlowRunning) return;
        DirectStart.PrepareCamerasSaveAndLanguage();
        if (CharacterCache.IsInstanceNull) CharacterCache.Init();
        if (m_Renovated)
        {
            var table = new System.Collections.Hashtable();
            foreach (var part in MansionStateController.AllParts) table[part.ToString()] = MansionStateController.eMainMenuState.GLAMTASTIC.ToString();
            SaveManager.Instance.Save(MansionStateController.SAVE_KEY, NimboWorks.JsonUtilities.NimboJson.jsonEncode(table) ?? string.Empty);
        }
        DirectStart.LaunchFlow(MansionHubScene.SCENE);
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
