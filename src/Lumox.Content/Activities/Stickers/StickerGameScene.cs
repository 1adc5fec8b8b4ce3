using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Minigames.Director;
using Lumox.Content.Touch;
using Lumox.Content.Touch.Cameras;
using Lumox.Content.Trays;
using Lumox.Engine;

namespace Lumox.Content.Activities.Stickers;

/// <summary>
/// The sticker game: the flow "XML/InGameFlow/StickerGameFlow" shows its sticker step in this view (behind
/// "GO_TO_STICKER_STEP"): a film-set board in a marquee frame, the sticker tray with three tabs below it, the
/// save, load, clear and next-backdrop buttons on the left and the bin on the right.
/// <c>--scene StickerGame</c> starts the flow on its own.
/// </summary>
public static class StickerGameScene
{
    public const string VIEW_SCENE = "StickerStep";
    public const string FLOW_NAME = "StickerGameFlow";
    public const string STICKER_FOLDER = GameAssetLoader.ROOT_FOLDER + "Stickers";
    public const string BOARD_ITEM = "StickerBoard";
    public const string COMPONENT_TYPE = "Stickers";
    public const string BUTTON_SHEET = "Art/Activities/Stickers/StickerBoard";
    public static readonly ImmutableArray<string> STICKER_SHEETS = ["StickerShapes", "StickerAnimals", "StickerProps"];
    public static readonly ImmutableArray<string> BACKDROPS = ["StickerSetStage", "StickerSetCity", "StickerSetDesert", "StickerSetSpace"];

    // object names, for tests and tools
    public const string BOARD = "Board";
    public const string STAGE = "Stage";
    public const string BIN = "Bin";
    public const string BUTTONS = "Buttons";
    public const string TABS = "StickerTabs";
    public const string HOME_BUTTON = "HomeButton";
    public static readonly ImmutableArray<string> BUTTON_NAMES = ["SaveButton", "LoadButton", "ClearButton", "BackdropButton"];
    static readonly ImmutableArray<string> BUTTON_ICONS = ["IconSave", "IconLoad", "IconClear", "IconBackdrop"];
    public static readonly ImmutableArray<string> BUTTON_CAPTION_KEYS = ["STICKER_BOARD_SAVE", "STICKER_BOARD_LOAD", "STICKER_BOARD_CLEAR", "STICKER_BOARD_SCENE"];

    /// <summary>The board: 4:3, centred above the tray.</summary>
    public static readonly Vector3 BOARD_CENTER = new(0f, 112f, 0f);
    public static readonly Vector2 BOARD_SIZE = new(600f, 450f);
    public static readonly Vector2 FRAME_SIZE = new(684f, 534f);
    public const float BOARD_DEPTH = 40f;
    public static readonly Vector3 BIN_POSITION = new(432f, 10f, 0f);
    public static readonly Vector3 HOME_POSITION = new(432f, 290f, -2f);
    public const float BUTTON_X = -432f;
    public const float BUTTON_SIZE = 96f;
    // the creation's buttons stand in a column under the activity's pause button (top left), their captions clear of
    // the next button and the last one's clear of the tray
    public const float COLUMN_TOP = 206f;
    public const float COLUMN_STEP = 108f;
    public const float COLUMN_BUTTON_SIZE = 88f;
    const float CAPTION_DROP = 54f;
    const float CAPTION_SIZE = 22f;
    // a caption stays between the 4:3 screen's edge and the board's frame
    static readonly Vector2 CAPTION_BOX = new(150f, 28f);

    /// <summary>Where the creation's button i (save, load, clear, backdrop) stands.</summary>
    public static Vector3 ColumnButton(int i) => new(BUTTON_X, COLUMN_TOP - i * COLUMN_STEP, -2f);

    /// <summary>The sticker step's screen; a director's flow places its props on the director's form of it, whose step view has other step parts (so the two share only <see cref="View"/>).</summary>
    public static ScreenRecord Record => new(VIEW_SCENE, Build, typeof(View));

    public static void Register()
    {
        StepBuilder.Register(e => new StickerStep(e));
        Resources.Register(GameAssetLoader.ROOT_FOLDER + nameof(StepItem) + "/" + BOARD_ITEM, CreateBoardItem);
        Resources.Register(STICKER_FOLDER + "/" + StickerTemplates.CONTAINER, StickerTemplates.CreateContainer);
        foreach (var name in STICKER_SHEETS)
        {
            string sheet = TrayTemplates.ICON_SHEET_FOLDER + name;
            Resources.Register(TrayDataController.SPRITE_DATA_PATH_PREFIX + name, () => Resources.Load(ArtAtlases.AtlasPath(sheet))!);
            foreach (var icon in TrayTemplates.IconNames(name))
            {
                string id = icon.Replace(StickerOnStageManager.ICON_SUFFFIX, string.Empty, StringComparison.Ordinal);
                Resources.Register(STICKER_FOLDER + "/" + id, () => StickerTemplates.CreateSticker(sheet, icon));
            }
        }
    }

    /// <summary>The flow's persistent item: the board's sticker component, whose box is the area that takes stickers.</summary>
    static SceneObject CreateBoardItem()
    {
        var root = SceneObject.CreateTemplate(BOARD_ITEM);
        root.SetActive(false);
        root.AddComponent<StepItem>().m_ItemID = BOARD_ITEM;
        var area = SceneObject.CreateWithTransform<Transform>(COMPONENT_TYPE, root.Transform);
        area.Transform.LocalPosition = BOARD_CENTER;
        area.AddComponent<BoxCollider2D>().Size = BOARD_SIZE;
        var component = area.AddComponent<StickerStepComponent>();
        component.m_ID = COMPONENT_TYPE;
        component.m_VisibleOnStart = true;
        root.SetActive(true);
        return root;
    }

    static void Build(Scene scene)
    {
        // the director's props go on his set
        if (DirectorScreens.IsDirectorFlow)
        {
            DirectorScreens.BuildProps();
            return;
        }
        if (CameraManager.IsInstanceNull) CameraManager.Init();
        var root = new SceneObject(VIEW_SCENE);
        root.SetActive(false);
        var buttons = ArtPipeline.LoadSheet(BUTTON_SHEET);
        var controls = ArtPipeline.LoadSheet(ControlTemplates.SHEET);

        var backdrop = ArtPipeline.LoadTexture("Art/Textures/Backdrop", 1366, 768);
        Paint.Quad("Backdrop", root.Transform, new Vector2(1366f, 768f), Color.White, new Vector3(0f, 0f, 80f), backdrop);

        // the board and its frame; the board's picture is the creation's backdrop
        var board = Paint.Quad(BOARD, root.Transform, BOARD_SIZE, Color.White, BOARD_CENTER + new Vector3(0f, 0f, BOARD_DEPTH));
        var frame = ArtPipeline.LoadTexture("Art/Textures/StickerFrame", (int)FRAME_SIZE.X, (int)FRAME_SIZE.Y);
        Paint.Quad("Frame", root.Transform, FRAME_SIZE, Color.White, BOARD_CENTER + new Vector3(0f, 0f, BOARD_DEPTH - 1f), frame);
        var anchor = SceneObject.CreateWithTransform<Transform>("TapAnchor", root.Transform);
        anchor.Transform.LocalPosition = BOARD_CENTER;

        var stage = SceneObject.CreateWithTransform<Transform>(STAGE, root.Transform).AddComponent<StickerOnStageManager>();
        stage.m_StickerOnStageContainerPrefab = Resources.Load<SceneObject>(STICKER_FOLDER + "/" + StickerTemplates.CONTAINER);
        stage.m_StickerOnStageFromTapPosition = anchor.Transform;
        stage.m_MaxNbSticker = StickerStepView.MAX_STICKERS;
        stage.m_ReplaceOldestWhenFull = true;
        SceneObject.CreateWithTransform<Transform>("StickerAssets", root.Transform).AddComponent<ScrollItemAssetManager>().m_PrefabPath = STICKER_FOLDER;

        // the camera that takes the creation's pictures sees the board only
        var creationCamera = SceneObject.CreateWithTransform<Transform>("CreationCamera", root.Transform).AddComponent<Camera>();
        creationCamera.Transform.Position = new Vector3(BOARD_CENTER.X, BOARD_CENTER.Y, Cameras.CAMERA_Z);
        creationCamera.Orthographic = true;
        creationCamera.OrthographicSize = BOARD_SIZE.Y * 0.5f;
        creationCamera.CullingMask = ~(1 << Cameras.UI_LAYER);
        creationCamera.ClearFlags = CameraClearFlags.SolidColor;
        creationCamera.BackgroundColor = Color.White;
        creationCamera.Enabled = false;

        var bin = StickerTemplates.Bin(buttons, root.Transform, BIN_POSITION);
        var panelObject = SceneObject.CreateWithTransform<Transform>(BUTTONS, root.Transform);
        panelObject.SetActive(false);
        var panel = panelObject.AddComponent<UIPanel>();
        panel.m_HiddenPositionDiff = new Vector3(-220f, 0f, 0f);
        panel.m_AnimationDuration = 0.25f;
        panel.m_SFXShow = TraySounds.Swish;
        panel.m_SFXHide = TraySounds.Swish;

        var gameObject = SceneObject.CreateWithTransform<Transform>("StickerGame", root.Transform);
        gameObject.SetActive(false);
        var game = gameObject.AddComponent<StickerGameManager>();
        game.m_Background = board.GetComponent<MeshRenderer>();
        game.m_DeletionAreaColliders.Add(bin.GetComponent<BoxCollider>()!);
        game.m_DeleteButton = bin;
        game.m_CreationCamera = creationCamera;
        game.m_UIPanels.Add(panel);
        var module = gameObject.AddComponent<StickerGameModuleExample>();
        foreach (var name in BACKDROPS) module.m_Textures!.Add(ArtPipeline.LoadTexture("Art/Textures/" + name, 1024, 768));
        module.m_SubjectsList = new List<Subject>();
        for (int i = 0; i < BUTTON_NAMES.Length; i++)
        {
            var at = ColumnButton(i);
            var button = StickerTemplates.Button(controls, buttons, BUTTON_NAMES[i], panelObject.Transform, at, BUTTON_ICONS[i], COLUMN_BUTTON_SIZE);
            button.m_UIButtonID = i;
            Paint.LocalizedText(BUTTON_NAMES[i] + "Caption", panelObject.Transform, BUTTON_CAPTION_KEYS[i], CAPTION_SIZE, Palette.Ink, at - new Vector3(0f, CAPTION_DROP, 0f), CAPTION_BOX);
            module.m_SubjectsList.Add(button);
        }
        panelObject.SetActive(true);
        SaveNote(root.Transform, module.m_SubjectsList[0], module.m_SubjectsList[1].Transform);

        var view = root.AddComponent<StickerStepView>();
        view.m_OnStageManager = stage;
        var home = StickerTemplates.Button(controls, controls, HOME_BUTTON, root.Transform, HOME_POSITION, "IconHome", BUTTON_SIZE);
        var tabs = root.AddComponent<StickerBoardTabs>();
        tabs.m_HomeButton = home;
        tabs.m_View = view;
        tabs.m_Module = module;
        tabs.m_Controls = controls;
        root.SetActive(true);
        gameObject.SetActive(true);
    }

    public const string SAVE_NOTE = "SaveNote";
    public const string SAVED_TEXT_KEY = "STICKER_CREATION_SAVED";
    static readonly Vector2 NOTE_CARD = new(340f, 300f);

    /// <summary>The card that shows a creation was kept: its picture under a "Saved!" ribbon, on the interface layer (out of the creation's own pictures).</summary>
    static void SaveNote(Transform root, Subject saveButton, Transform loadButton)
    {
        var holder = SceneObject.CreateWithTransform<Transform>(SAVE_NOTE, root);
        var note = holder.AddComponent<StickerSaveNote>();
        var card = SceneObject.CreateWithTransform<Transform>("Card", holder.Transform);
        card.Transform.LocalPosition = BOARD_CENTER + new Vector3(0f, -10f, -30f);
        Paint.Quad("Shadow", card.Transform, NOTE_CARD + new Vector2(40f), new Color(0.12f, 0.05f, 0.25f, 0.4f), new Vector3(0f, -12f, 0.3f),
            InterfaceArt.Shadow(NOTE_CARD.X + 40f, NOTE_CARD.Y + 40f, 50f));
        Paint.Quad("Panel", card.Transform, NOTE_CARD, Color.White, new Vector3(0f, 0f, 0.2f), InterfaceArt.Panel(NOTE_CARD.X, NOTE_CARD.Y));
        var picture = Paint.Quad("Picture", card.Transform, new Vector2(256f, 192f), Color.White, new Vector3(0f, -22f, 0.1f));
        var ribbon = Paint.Quad("Ribbon", card.Transform, new Vector2(270f, 70f), Color.White, new Vector3(0f, NOTE_CARD.Y * 0.5f - 14f, 0f), InterfaceArt.Ribbon(270f, 70f));
        Paint.LocalizedText("Label", ribbon.Transform, SAVED_TEXT_KEY, 32f, Color.White, new Vector3(0f, 3f, -0.1f), new Vector2(220f, 56f), style: FontStyle.Bold);
        Lumox.Content.Flow.Canvas.CanvasParts.SetLayer(card, Cameras.UI_LAYER);
        note.m_Card = card;
        note.m_Picture = picture.GetComponent<MeshRenderer>();
        note.m_Target = loadButton;
        note.m_Sound = Lumox.Content.Flow.Canvas.InterfaceSounds.Blip;
        note.m_SubjectsList = new List<Subject> { saveButton };
    }
}
