/*
 * Builds the world that the sticker step tests run in. The constructor registers scenes, sticker
 * templates, the board and the screen flow, then launches the flow on HUB; the STICKER scene is
 * built by BuildView once a step opens it. A test calls Start with step XML, which registers a
 * game flow, loads it and waits in Settle until the screen change is over, and then acts through
 * Slot and Drag. Subclasses alter the world by overriding Folders, BoardTemplate, AddView or
 * AddStage. Registrations are process-wide, so Dispose has to clear them.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Flow;
using Lumox.Tests.Touch;

namespace Lumox.Tests.Activities.Stickers;

/// <summary>
/// A headless host with a main camera that outlives screens, a screen flow whose "GO_TO_STICKER_STEP" opens a
/// sticker step view over a stage, a game manager with a bin and the asset folder of the sticker templates,
/// and the persistent item "Board" whose "Stickers" component accepts stickers in a 600 × 400 box at the origin.
/// </summary>
public abstract class StickerStepFixture : IDisposable
{
    /// <summary>
    /// The view names must equal the names the constructor registers as scenes, HUB and STICKER.
    /// </summary>
    const string SCREEN_FLOW = """
        <flow>
          <action key="CLOSE"/>
          <action key="GO_TO_STICKER_STEP" view="STICKER" reload="true"/>
          <action key="GO_TO_MAIN_MENU" view="HUB" reload="true"/>
          <view key="HUB" name="HUB"/>
          <view key="STICKER" name="STICKER"/>
        </flow>
        """;

    /// <summary>
    /// Used both to register the templates and as the asset manager's prefab path, so the two
    /// cannot drift apart.
    /// </summary>
    protected const string FOLDER = "Prefabs/Test/StepStickers";
    /// <summary>
    /// The name must match m_ItemID in BoardTemplate and the StepObject in STICKER_STEP; prefabPath
    /// is the last part of the path the constructor registers the template under.
    /// </summary>
    protected const string BOARD = "<PersistentObjects><PersistentObject name=\"Board\" prefabPath=\"StickerBoard\"/></PersistentObjects>";
    /// <summary>
    /// The bin's box of 100 by 100 covers x 350 to 450 and y 250 to 350. That lies clear of the
    /// board's area, which ends at x 300 and y 200, so a sticker cannot be in both.
    /// </summary>
    protected static readonly Vector3 BIN = new(400, 300, 0);

    protected readonly EngineHost m_Host;
    protected readonly FlowManager m_Flow;
    /// <summary>
    /// Field initializers run before the constructor body, so the recorder also catches what is
    /// logged during setup.
    /// </summary>
    protected readonly LogRecorder m_Log = EngineLog.Record();
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-sticker-steps").FullName;

    protected StickerStepFixture()
    {
        SceneCatalog.Clear();
        FlowScenes.Register("HUB");
        SceneCatalog.Register("STICKER", BuildView);
        m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);
        var camera = TouchScene.MainCamera();
        EngineObject.KeepAcrossSceneLoads(camera.SceneObject);
        _ = TouchManager.Instance;
        StepBuilder.Register(e => new StickerStep(e));
        // Folders is read while the base constructor runs, before the body of a derived
        // constructor. An override must not depend on anything set there.
        foreach (var id in new[] { "Star", "Heart", "Cat" })
            foreach (var folder in Folders)
                Resources.Register(folder + "/" + id, () =>
                {
                    var t = SceneObject.CreateTemplate(id);
                    t.AddComponent<BoxCollider2D>().Size = new Vector2(60, 60);
                    return t;
                });
        Resources.Register("Prefabs/GameScene/StepItem/StickerBoard", BoardTemplate);
        Resources.Register("XML/StickerStepScreens", new TextAsset("StickerStepScreens", SCREEN_FLOW));
        m_Flow = FlowManager.Instance;
        // The screen flow is looked up by its resource path, so it has to be registered before
        // this call.
        m_Flow.Initialize("XML/StickerStepScreens", "HUB");
        m_Flow.Launch();
        Settle();
    }

    public virtual void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        Resources.ClearRegistrations();
        SceneCatalog.Clear();
        // The folder goes last, after the host that uses it is disposed. An IOException is
        // swallowed so that leftover temporary files do not fail a finished test.
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>The folders the sticker templates are registered under.</summary>
    protected virtual IEnumerable<string> Folders => new[] { FOLDER };

    protected virtual SceneObject BoardTemplate()
    {
        var template = SceneObject.CreateTemplate("StickerBoard");
        template.AddComponent<StepItem>().m_ItemID = "Board";
        var area = SceneObject.CreateWithTransform<Transform>("Stickers", template.Transform);
        area.AddComponent<BoxCollider2D>().Size = new Vector2(600, 400);
        area.AddComponent<StickerStepComponent>().m_ID = "Stickers";
        // The template stays inactive, so that it does not act as a board itself.
        template.SetActive(false);
        return template;
    }

    protected virtual View AddView(SceneObject root, StickerOnStageManager stage)
    {
        var view = root.AddComponent<StickerStepView>();
        view.m_OnStageManager = stage;
        return view;
    }

    /// <summary>The stage of the sticker screen.</summary>
    protected virtual StickerOnStageManager AddStage(SceneObject stage) => stage.AddComponent<StickerOnStageManager>();

    void BuildView(Scene scene)
    {
        var root = new SceneObject("STICKER");
        // The root stays inactive until the stage, prefab path and bin collider are assigned, so
        // activation at the end finds the references in place.
        root.SetActive(false);
        var stage = AddStage(SceneObject.CreateWithTransform<Transform>("Stage", root.Transform));
        SceneObject.CreateWithTransform<Transform>("Assets", root.Transform).AddComponent<ScrollItemAssetManager>().m_PrefabPath = FOLDER;
        var binArea = SceneObject.CreateWithTransform<Transform>("Bin", root.Transform);
        binArea.Transform.Position = BIN;
        binArea.AddComponent<BoxCollider>().Size = new Vector3(100, 100, 1);
        var game = SceneObject.CreateWithTransform<Transform>("Game", root.Transform).AddComponent<StickerGameManager>();
        game.m_DeletionAreaColliders.Add(binArea.GetComponent<BoxCollider>()!);
        AddView(root, stage);
        root.SetActive(true);
    }

    protected void Settle()
    {
        // A flow still busy after 240 frames fails the test here instead of hanging it. The two
        // further frames let the new screen run before the test touches it.
        Assert.True(m_Host.StepUntil(() => !m_Flow.IsBusy, 240));
        m_Host.Step(2);
    }

    protected void Start(string steps, Dictionary<string, object?>? customizations = null)
    {
        // The registered name and the name passed to LoadGameFlow must agree. The steps are
        // wrapped in a flow that also declares the board, so a test supplies just the step
        // elements; null customizations become an empty dictionary.
        Resources.Register(StepManager.GAME_FLOW_FOLDER + "Stickers", new TextAsset("Stickers", "<Flow><Steps>" + steps + "</Steps>" + BOARD + "</Flow>"));
        StepManager.Instance.LoadGameFlow("Stickers", customizations ?? new Dictionary<string, object?>());
        Settle();
    }

    /// <summary>
    /// The word Stickers occurs once, as the component type, and selects the component with that
    /// m_ID. PropStepAreaTests relies on this when it swaps the word by plain text replacement.
    /// </summary>
    protected const string STICKER_STEP = """
        <Sticker componentType="Stickers">
          <StepObjects><StepObject name="Board" primaryComponent="true" activeOnStart="true"/></StepObjects>
        </Sticker>
        """;

    /// <summary>
    /// The transform and the reported touch point get the same position, so a tap and a drop both
    /// see the item at that place.
    /// </summary>
    protected static ScriptedContainer Slot(string id, Vector3 touched)
    {
        var container = new SceneObject("Slot " + id).AddComponent<ScriptedContainer>();
        container.m_ItemId = id;
        container.Transform.Position = touched;
        container.Touched = touched;
        return container;
    }

    protected static Vector2 Pixel(float x, float y) => TouchScene.Pixel(x, y);

    /// <summary>
    /// Press, every move and the release get a frame of their own, so no waypoint is overwritten
    /// before it is seen. With an empty path this is a plain tap.
    /// </summary>
    protected void Drag(Vector2 from, params Vector2[] path)
    {
        m_Host.Scripted.Press(Pixel(from.X, from.Y), 0);
        m_Host.Step();
        foreach (var p in path)
        {
            m_Host.Scripted.Move(Pixel(p.X, p.Y), 0);
            m_Host.Step();
        }
        m_Host.Scripted.Release(0);
        m_Host.Step();
    }
}
