using Lumox.Content.Flow;
using Lumox.Engine;

namespace Lumox.Content.Activities.Stickers;

/// <summary>
/// Started by name (<c>--scene StickerGame</c>, the launch chain skipped), the sticker game brings up what
/// launch would (the cameras, the saved data, the texts and the flow), then plays the sticker flow, whose step
/// opens the sticker board.
/// </summary>
public class StickerGameStarter : View
{
    public const string SCENE = "StickerGame";
    public const string VIEW = "STICKER_GAME_DIRECT";

    public static void Build(Scene scene) => new SceneObject(SCENE).AddComponent<StickerGameStarter>();

    protected override void Awake()
    {
        base.Awake();
        if (DirectStart.IsFlowRunning) return;
        DirectStart.PrepareCamerasSaveAndLanguage();
        DirectStart.LaunchFlow(SceneObject, VIEW);
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        StepManager.Instance.LoadGameFlow(StickerGameScene.FLOW_NAME, new Dictionary<string, object?>(StringComparer.Ordinal));
    }
}
