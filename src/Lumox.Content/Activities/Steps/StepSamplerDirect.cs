using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow;
using Lumox.Engine;

namespace Lumox.Content.Activities.Steps;

/// <summary>
/// Started by name (<c>--scene ActivitySteps</c>, the launch chain skipped), the sampler brings up what launch
/// would (cameras, saved data, the requests, localization and the flow) and shows a clapperboard card that starts MAX's
/// costume test; the activity ends on the main menu.
/// </summary>
public static class StepSamplerDirect
{
    public const string SCENE = "ActivitySteps";
    public const string VIEW = "ACTIVITY_STEPS_DIRECT";
    public const string FLOW_NAME = "StepSamplerGameFlow";

    public static SceneObject Build()
    {
        var root = new SceneObject(SCENE);
        DirectStarter.Attach(root, DirectStartPlan.ShownAs(VIEW, _ => Prepare()));
        root.AddComponent<StepSamplerView>();
        Paint.Quad("Backdrop", root.Transform, new Vector2(1366f, 768f), Color.White, new Vector3(0f, 0f, 200f), ArtPipeline.LoadTexture(StepSamplerContent.BACKDROP, 1366, 768));
        Paint.Quad("Ribbon", root.Transform, new Vector2(620f, 120f), Color.White, new Vector3(0f, 40f, 1f), InterfaceArt.Ribbon(620f, 120f));
        Paint.Label("Title", root.Transform, "Costume test!", 56f, Color.White, new Vector3(0f, 42f, 0.5f));
        return root;
    }

    /// <summary>The sampler's customisation: MAX on the director's set.</summary>
    public static Dictionary<string, object?> Customizations() => new(StringComparer.Ordinal)
    {
        [GameFlow.CHARACTER_TYPE_KEY] = eCharacters.MAX,
        ["MinigameType"] = eMinigames.DIRECTOR,
        ["Difficulty"] = 1,
        ["ActivityIndex"] = 0,
        ["CharacterIsBig"] = false,
    };

    static void Prepare()
    {
        DirectStart.PrepareCameras();
        SaveManager.Instance.Load();
        DirectStart.PrepareRequests();
        DirectStart.PrepareLanguage();
    }
}
