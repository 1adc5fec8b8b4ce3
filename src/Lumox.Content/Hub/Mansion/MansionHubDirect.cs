using Lumox.Content.Flow;
using Lumox.Engine;

namespace Lumox.Content.Hub.Mansion;

/// <summary>
/// Started by name (<c>--scene MansionHub</c>, the launch chain skipped), the hub brings up what launch would and
/// opens as after a fresh launch; <c>--scene MansionRenovated</c> opens it with every part at its top state.
/// </summary>
public static class MansionHubDirect
{
    public const string SCENE = "MansionHub";
    public const string RENOVATED_SCENE = "MansionRenovated";

    public static IEnumerable<ScreenRecord> Records => new[]
    {
        new ScreenRecord(SCENE, _ => Build(SCENE, false), null) { DirectName = SCENE },
        new ScreenRecord(RENOVATED_SCENE, _ => Build(RENOVATED_SCENE, true), null) { DirectName = RENOVATED_SCENE },
    };

    static void Build(string name, bool renovated) => DirectStarter.Attach(new SceneObject(name), new DirectStartPlan
    {
        OnFirstFrame = true,
        View = MansionHubScene.SCENE,
        Prepare = _ => Prepare(renovated),
        Ready = DirectStart.PrepareCharacterCache,
        Launched = starter =>
        {
            // every room's director gift draws a request
            starter.StartRoutine(Minigames.Director.DirectorScreens.PrepareRequests());
            if (renovated) starter.StartRoutine(OpenPopup());
        },
    });

    static void Prepare(bool renovated)
    {
        DirectStart.PrepareCamerasSaveAndLanguage();
        if (renovated)
        {
            var table = new System.Collections.Hashtable();
            foreach (var part in MansionStateController.AllParts) table[part.ToString()] = MansionStateController.eMainMenuState.GLAMTASTIC.ToString();
            SaveManager.Instance.Save(MansionStateController.SAVE_KEY, NimboWorks.JsonUtilities.NimboJson.jsonEncode(table) ?? string.Empty);
        }
    }

    // the renovated mansion shows its popup once the hub is open
    static System.Collections.IEnumerator OpenPopup()
    {
        var flow = FlowManager.Instance;
        while (flow.CurrentView is not MainMenuView { State: View.eStateId.OPENED } || flow.IsBusy) yield return null;
        flow.TriggerAction(MansionStateController.GO_TO_ULTIMATE_PAYOFF_ACTION);
    }
}
