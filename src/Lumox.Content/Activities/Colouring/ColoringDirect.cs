using System.Collections;
using Lumox.Content.Flow;
using Lumox.Engine;

namespace Lumox.Content.Activities.Colouring;

/// <summary>
/// Started by name (<c>--scene Coloring</c>), the activity brings up what launch would (cameras, saved data, the
/// flow) and then plays the colouring flow; Next ends it on the main menu.
/// </summary>
public static class ColoringDirect
{
    public static ScreenRecord Record => new(ColoringContent.SCENE, _ => Build(), null) { DirectName = ColoringContent.SCENE };

    static void Build() => DirectStarter.Attach(new SceneObject(ColoringContent.SCENE), new DirectStartPlan
    {
        Prepare = _ =>
        {
            DirectStart.PrepareCameras();
            SaveManager.Instance.Load();
        },
        View = "MAIN_MENU",
        Launched = starter => starter.StartRoutine(Play()),
    });

    static IEnumerator Play()
    {
        var flow = FlowManager.Instance;
        while (flow.IsBusy || flow.CurrentView is null) yield return null;
        StepManager.Instance.LoadGameFlow(ColoringContent.FLOW, new Dictionary<string, object?>(StringComparer.Ordinal));
    }
}
