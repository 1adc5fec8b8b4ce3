using System.Numerics;
using Lumox.Content.Activities.Colouring;
using Lumox.Content.Activities.Steps;
using Lumox.Content.Activities.Stickers;
using Lumox.Content.Art;
using Lumox.Content.Flow;
using Lumox.Content.Flow.Canvas;
using Lumox.Content.Hub.Requests;
using Lumox.Content.Minigames.Shell;
using Lumox.Content.Minigames.Space;
using Lumox.Content.Puppets;
using Lumox.Content.Touch;
using Lumox.Content.Trays;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Director;

/// <summary>
/// The director's step screens: the four selection screens, and the director's forms of the colouring and prop
/// screens (the scenes behind "GO_TO_COLORING_STEP" and "GO_TO_STICKER_STEP" build these while the director's flow
/// runs). The set itself is the flow's persistent object; the screens add the buttons and the trays.
/// </summary>
public static class DirectorScreens
{
    public const string CHARACTER_VIEW = "DIRECTOR_CHARACTER_SELECTION_STEP";
    public const string BACKDROP_VIEW = "DIRECTOR_B_G_SELECTION_STEP";
    public const string BUILDING_VIEW = "DIRECTOR_BUILDING_SELECTION_STEP";
    public const string FLOOR_VIEW = "DIRECTOR_FLOOR_SELECTION_STEP";
    public const string BRUSH = "DirectorBrush";

    // object names, for tests and tools
    public const string NEXT_BUTTON = "NextButton";
    public const string HOME_BUTTON = "HomeButton";
    public const string STAGE = "PropsStage";

    public static readonly Vector3 NEXT_POSITION = new(430f, -70f, -60f);
    public static readonly Vector3 HOME_POSITION = new(440f, 310f, -60f);
    public static readonly Vector3 BRUSH_ANCHOR = new(430f, 80f, -40f);
    // between the home and next buttons, inside the narrowest screen
    public static readonly Vector3 BIN_POSITION = new(430f, 140f, -40f);

    /// <summary>Whether the director's flow is the one running.</summary>
    public static bool IsDirectorFlow => !StepManager.IsInstanceNull && StepManager.Instance.GameFlow?.GameFlowName == GameConstants.DIRECTOR_FLOW;

    /// <summary>
    /// What the director's flow loads from its request onwards, made by the background before its first screen is
    /// built: the set (its sheet, studio and paint areas), the trays, the request panel, the painting and the props.
    /// </summary>
    public static Task MakeFirst() => new MinigameFirst
    {
        Sheets = new[] { DirectorSet.SHEET, TrayTemplates.SHEET, ColoringContent.SHEET, StickerGameScene.BUTTON_SHEET },
        Atlases = new[] { ControlTemplates.SHEET, RequestContent.SHEET }.Concat(TrayAtlases(GenericFunctions.GetCurrentCharacter()))
            .Concat(CastAtlases(WishedCast(), GenericFunctions.GetCurrentCharacter())).ToArray(),
        Textures = DirectorItems.BUILDINGS.Select(id => new sArtTexture(DirectorSet.PAINT_AREA_FOLDER + id, DirectorSet.PAINT_AREA_PIXELS.X, DirectorSet.PAINT_AREA_PIXELS.Y, 1f))
            // the trays' strip
            .Append(new sArtTexture(DirectorSet.STUDIO, 1366, 768, 1f)).Append(new sArtTexture(InterfaceArt.PANEL, 1000, 176, 1f)).ToArray(),
        Sounds = new[] { DirectorSounds.Set },
    }.Make();

    /// <summary>
    /// The icon atlases the steps' trays fill (at every scale they offer, the screen's and the trays' own): the
    /// character's cast, the backdrops, buildings, floors and paints, and the props.
    /// </summary>
    public static IEnumerable<string> TrayAtlases(eCharacters character) =>
        new[] { DirectorTrayDataController.CastAtlasName(character), DirectorItems.ICONS }
            .Concat(DirectorItems.PROPS.SelectMany(p => p.Atlases))
            .Select(atlas => TrayTemplates.ICON_SHEET_FOLDER + atlas);

    /// <summary>
    /// Brings up the requests for a screen started by name that opens with a director gift, once that screen is open
    /// (its own art comes first) and the background has made the atlases the requests' categories read (the trays'
    /// icons, the cast's under Lumiva's name): on a first start no frame rasterizes them.
    /// </summary>
    public static System.Collections.IEnumerator PrepareRequests()
    {
        while (FlowManager.IsInstanceNull || FlowManager.Instance.CurrentView is not { State: View.eStateId.OPENED } || FlowManager.Instance.IsBusy) yield return null;
        var made = ArtPipeline.MakeFirst(Array.Empty<string>(), atlases: TrayAtlases(eCharacters.LUMIVA));
        // as long as a screen change waits for its own, then read all the same
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!made.IsCompleted && clock.Elapsed.TotalSeconds < FlowManager.Instance.MakeFirstLimit) yield return null;
        DirectStart.PrepareRequests();
    }

    /// <summary>The cast the flow's request wishes for, once the request is drawn.</summary>
    public static string? WishedCast()
    {
        if (StepManager.IsInstanceNull || RequestManager.IsInstanceNull) return null;
        var request = RequestManager.Instance.GetRequest(StepManager.Instance.GameFlow?.CurrentRequestID);
        return request is { RequestItems.Count: > 0 } ? request.RequestItems[0].RequestValue : null;
    }

    /// <summary>The atlases the wished-for cast's figure fills beyond the flow's own: the rocket's and the character's big puppet.</summary>
    public static IEnumerable<string> CastAtlases(string? cast, eCharacters character)
    {
        if (!DirectorItems.CAST.Any(c => c.Id == cast && c.Costume == eMinigames.SPACE && !c.Plain)) return Array.Empty<string>();
        return new[] { SpaceTemplates.SHEET, SpaceTemplates.COSTUME_SHEET }
            .Append(PuppetHierarchy.BigPuppetSheet("common", character)).Append(PuppetHierarchy.BigPuppetSheet("hair", character));
    }

    /// <summary>The four selection screens.</summary>
    public static IEnumerable<ScreenRecord> Records => new[]
    {
        new ScreenRecord(CHARACTER_VIEW, _ => Selection<DirectorCharacterSelectionStepView, DirectorCharacterSelectionStep, DirectorSelectionStepComponent>(CHARACTER_VIEW, view =>
        {
            view.m_LastStarEarnedJingle = MinigameSounds.Load(MinigameSounds.LAST_STAR_JINGLE);
            view.m_PayoffJingleEnd = MinigameSounds.Load(MinigameSounds.PAYOFF_JINGLE);
        }), typeof(DirectorCharacterSelectionStepView)) { MakeFirst = _ => MakeFirst() },
        new ScreenRecord(BACKDROP_VIEW, _ => Selection<DirectorBGSelectionStepView, DirectorBGSelectionStep, DirectorSelectionStepComponent>(BACKDROP_VIEW, null), typeof(DirectorBGSelectionStepView)),
        new ScreenRecord(BUILDING_VIEW, _ => Selection<DirectorBuildingSelectionStepView, DirectorBuildingSelectionStep, DirectorSelectionStepComponent>(BUILDING_VIEW, null), typeof(DirectorBuildingSelectionStepView)),
        new ScreenRecord(FLOOR_VIEW, _ => Selection<DirectorFloorSelectionStepView, DirectorFloorSelectionStep, DirectorFloorStepComponent>(FLOOR_VIEW, null), typeof(DirectorFloorSelectionStepView)),
    };

    public static void Register()
    {
        Resources.Register(GameAssetLoader.ROOT_FOLDER + ColoringStepView.TOOLS_PREFAB_PATH_PREFIX + BRUSH, CreateBrush);
    }

    static UIButton Home(Transform parent)
    {
        var sheet = InterfaceArt.Sheet;
        var so = SceneObject.CreateWithTransform<Transform>(HOME_BUTTON, parent);
        so.SetActive(false);
        so.Transform.LocalPosition = HOME_POSITION;
        sheet.CreateObject("Shadow", so.Transform, InterfaceArt.DISC_SHADOW, new Vector3(0f, -6f, 0.2f), new Color(0f, 0f, 0f, 0.28f), new Vector2(120f));
        sheet.CreateObject("Disc", so.Transform, InterfaceArt.CANDY_DISC, Vector3.Zero, Palette.Sun, new Vector2(96f));
        sheet.CreateObject("Icon", so.Transform, InterfaceArt.HOUSE_ICON, new Vector3(0f, 2f, -0.2f), boxSize: new Vector2(56f));
        so.AddComponent<CircleCollider2D>().Radius = 48f;
        var button = so.AddComponent<InGameHomeButton>();
        button.m_TouchPriority = TouchHandler.Priority.Interface4;
        button.m_ActionKey = StepManager.END_FLOW_ACTION;
        so.SetActive(true);
        return button;
    }

    static UIButton Next(Transform parent)
    {
        var next = StepSamplerContent.RoundButton<UIButton>(NEXT_BUTTON, parent, NEXT_POSITION, InterfaceStyles.Mint, InterfaceArt.Sheet, InterfaceArt.PLAY_ICON, 120f);
        next.SceneObject.AddComponent<PulseNextButtonAnimation>();
        next.m_TouchPriority = TouchHandler.Priority.Interface2;
        return next;
    }

    static void Selection<T, TStep, TPart>(string name, Action<T>? more)
        where T : DirectorSelectionStepView<TStep, TPart> where TStep : SelectionStep where TPart : DirectorSelectionStepComponent
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        var view = root.AddComponent<T>();
        view.m_NextButton = Next(root.Transform);
        view.m_HomeButton = Home(root.Transform);
        view.m_StepListener = root.AddComponent<DirectorStepListener>();
        root.AddComponent<DirectorTrayTabs>();
        more?.Invoke(view);
        root.SetActive(true);
    }

    /// <summary>The colouring screen over the close-up building: the next and home buttons and the brush's rest.</summary>
    public static void BuildColoring()
    {
        var root = new SceneObject(ColoringContent.VIEW);
        root.SetActive(false);
        var anchor = SceneObject.CreateWithTransform<Transform>("ToolAnchor", root.Transform);
        anchor.Transform.LocalPosition = BRUSH_ANCHOR;
        var view = root.AddComponent<DirectorColoringStepView>();
        view.m_ColoringToolAnchor = anchor.Transform;
        view.m_ResetToolWhenOutOfCollider = false;
        view.m_NextButton = Next(root.Transform);
        view.m_HomeButton = Home(root.Transform);
        view.m_StepListener = root.AddComponent<DirectorStepListener>();
        var hand = SceneObject.CreateWithTransform<Transform>("HandHint", root.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, 0f, -100f);
        view.m_HandHint = hand.AddComponent<DragHint>();
        root.AddComponent<DirectorTrayTabs>();
        root.SetActive(true);
    }

    /// <summary>The prop screen: the director's props stage with its bin, the buttons and the sticker game that drags props.</summary>
    public static void BuildProps()
    {
        if (CameraManager.IsInstanceNull) CameraManager.Init();
        var root = new SceneObject(StickerGameScene.VIEW_SCENE);
        root.SetActive(false);
        var buttons = ArtPipeline.LoadSheet(StickerGameScene.BUTTON_SHEET);
        var anchor = SceneObject.CreateWithTransform<Transform>("TapAnchor", root.Transform);
        var stage = SceneObject.CreateWithTransform<Transform>(STAGE, root.Transform).AddComponent<DirectorStickerOnStageManager>();
        stage.m_StickerOnStageContainerPrefab = Resources.Load<SceneObject>(DirectorItems.PROP_FOLDER + "/" + StickerTemplates.CONTAINER);
        stage.m_StickerOnStageFromTapPosition = anchor.Transform;
        stage.m_MaxNbSticker = 24;
        stage.m_ReplaceOldestWhenFull = true;
        var assets = SceneObject.CreateWithTransform<Transform>("PropAssets", root.Transform).AddComponent<ScrollItemAssetManager>();
        assets.m_PrefabPath = DirectorItems.PROP_FOLDER;
        var bin = StickerTemplates.Bin(buttons, root.Transform, BIN_POSITION);
        var gameObject = SceneObject.CreateWithTransform<Transform>("StickerGame", root.Transform);
        gameObject.SetActive(false);
        var game = gameObject.AddComponent<StickerGameManager>();
        game.m_DeletionAreaColliders.Add(bin.GetComponent<BoxCollider>()!);
        game.m_DeleteButton = bin;
        var view = root.AddComponent<CustomStickerStepView>();
        view.m_OnStageManager = stage;
        view.m_AssetManager = assets;
        view.m_NextButton = Next(root.Transform);
        view.m_StepListener = root.AddComponent<DirectorStepListener>();
        Home(root.Transform);
        root.AddComponent<DirectorTrayTabs>();
        root.SetActive(true);
        gameObject.SetActive(true);
    }

    /// <summary>The paint brush: its bristles take the paint's colour and ramp.</summary>
    static SceneObject CreateBrush()
    {
        var sheet = ArtPipeline.LoadSheet(ColoringContent.SHEET);
        var root = SceneObject.CreateTemplate(BRUSH);
        root.SetActive(false);
        var tool = root.AddComponent<DirectorColoringTool>();
        var tilt = SceneObject.CreateWithTransform<Transform>("Brush", root.Transform);
        tilt.Transform.EulerAngles = new Vector3(0f, 0f, -24f);
        var tip = sheet.CreateObject("TipGrayscale", tilt.Transform, "CrayonTip", new Vector3(0f, 0f, -0.1f), boxSize: new Vector2(40f, 50f));
        var body = sheet.CreateObject("BodyGrayscale", tilt.Transform, "CrayonBody", new Vector3(0f, 44f, 0f), boxSize: new Vector2(46f, 150f));
        sheet.CreateObject("Wrapper", tilt.Transform, "CrayonWrapper", new Vector3(0f, 120f, -0.2f), boxSize: new Vector2(52f, 84f));
        tool.m_ColorableObjects.Add(tip.GetComponent<Renderer>()!);
        tool.m_ColorableObjects.Add(body.GetComponent<Renderer>()!);
        tool.m_ColoringToolSfxStart = ColoringSounds.ScribbleStart;
        tool.m_ColoringToolSfxLoop = ColoringSounds.ScribbleLoop;
        tool.m_ColoringToolSfxEnd = ColoringSounds.ScribbleEnd;
        root.SetActive(true);
        return root;
    }
}
