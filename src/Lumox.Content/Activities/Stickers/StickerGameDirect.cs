using Lumox.Content.Flow;
using Lumox.Engine;

namespace Lumox.Content.Activities.Stickers;

/// <summary>
/// Started by name (<c>--scene StickerGame</c>, the launch chain skipped), the sticker game brings up what
/// launch would (the cameras, the saved data, the texts and the flow), then plays the sticker flow, whose step
/// opens the sticker board.
/// </summary>
public static class StickerGameDirect
{
    public const string SCENE = "StickerGame";
    public const string VIEW = "STICKER_GAME_DIRECT";

    public static ScreenRecord Record => new(SCENE, Build, typeof(DirectView)) { DirectName = SCENE };

    static void Build(Scene scene)
    {
        var root = new SceneObject(SCENE);
        DirectView.Attach(root, _ => StepManager.Instance.LoadGameFlow(StickerGameScene.FLOW_NAME, new Dictionary<string, object?>(StringComparer.Ordinal)));
        DirectStarter.Attach(root, DirectStartPlan.ShownAs(VIEW, _ => DirectStart.PrepareCamerasSaveAndLanguage()));
    }
}
