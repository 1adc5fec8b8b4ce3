using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow.Canvas;
using Lumox.Content.Hub.Requests;
using Lumox.Content.Minigames.Director;
using Lumox.Engine;

namespace Lumox.Content.Activities.Steps;

/// <summary>
/// The step screens and templates of the activities, and the costume-test sampler that plays them
/// (<c>--scene ActivitySteps</c>, flow "XML/InGameFlow/StepSamplerGameFlow"): MAX puts two props on a cardboard
/// star from a tray after a choice popup, the set glides and leans under a camera flash, and the camera zooms onto
/// the star.
/// </summary>
public static class StepSamplerContent
{
    public const string SHEET = "Art/Activities/Steps";
    public const string BACKDROP = "Art/Textures/StudioSet";
    public const string SELECTION_VIEW = "SELECTION_STEP";
    public const string TRANSITION_VIEW = "TRANSITION_STEP";
    public const string ZOOMING_VIEW = "ZOOMING_TRANSITION_STEP";
    public const string POPUP_VIEW = "MULTIPLE_CHOICE_POPUP";
    public const string REQUEST_VIEW = "STEP_ACTIVITIES_REQUEST_STEP";
    public const string STEP_ITEM_FOLDER = StepManager.STEP_ITEM_FOLDER + "StepItem/";
    public const string CHOICE_FOLDER = GameAssetLoader.ROOT_FOLDER + MultipleChoicePopup.BUTTON_FOLDER;
    public const string NEXT_BUTTON_VO = "InGame/Quiltana_InGame_NextButton";

    // object names, for tests and tools
    public const string NEXT_BUTTON = "NextButton";
    public const string PAUSE_BUTTON = "PauseButton";
    public const string FLASH = "WhiteFlash";
    public const string STAR = "CardboardStar";
    public const string SET = "SetFlat";
    public const string ANCHOR = "PropAnchor";
    public const string PROPS_COMPONENT = "Props";
    public const string PROPS_CHOICE = "Props";
    public const string SKIP_CHOICE = "Skip";

    public const float STAR_SIZE = 300f;
    public static readonly Vector3 NEXT_POSITION = new(440f, -120f, -20f);
    public static readonly Vector3 CAMERA_POSITION = new(380f, -215f, 30f);
    public static readonly Vector3 PAUSE_POSITION = new(-440f, 310f, -20f);
    public static readonly ImmutableArray<Vector3> ANCHORS = [new(0f, 118f, -1f), new(-104f, 30f, -1f)];

    /// <summary>The step screens of the activities, and the sampler's title card started by name.</summary>
    public static IEnumerable<ScreenRecord> Records => new[]
    {
        new ScreenRecord(SELECTION_VIEW, _ => BuildSelection(), typeof(SelectionStepView)),
        new ScreenRecord(TRANSITION_VIEW, _ => BuildTransition(), typeof(TransitionStepView)),
        new ScreenRecord(ZOOMING_VIEW, _ => BuildZooming(), typeof(ZoomingTransitionStepView)),
        new ScreenRecord(POPUP_VIEW, _ => BuildPopup(), typeof(MultipleChoicePopup)),
        new ScreenRecord(REQUEST_VIEW, _ => BuildRequest(), typeof(StepActivitiesRequestStepView))
        {
            // the director's flow opens on the request: its set is made first too
            MakeFirst = parameters => Task.WhenAll(MakeRequestFirst(parameters), DirectorScreens.IsDirectorFlow ? DirectorScreens.MakeFirst() : Task.CompletedTask),
        },
        new ScreenRecord(StepSamplerDirect.SCENE, _ => StepSamplerDirect.Build(), typeof(StepSamplerView)) { DirectName = StepSamplerDirect.SCENE },
    };

    public static void Register()
    {
        Resources.Register(STEP_ITEM_FOLDER + STAR, CreateStar);
        Resources.Register(STEP_ITEM_FOLDER + SET, CreateSet);
        Resources.Register(PausePanelController.PAUSE_PANEL_TEMPLATE_PATH + PausePanelController.PAUSE_PANEL_TEMPLATE_NAME, CreatePauseContainer);
        Resources.Register(CHOICE_FOLDER + PROPS_CHOICE, () => CreateChoice(PROPS_CHOICE, "ChoiceProps", "Add props", InterfaceStyles.Coral));
        Resources.Register(CHOICE_FOLDER + SKIP_CHOICE, () => CreateChoice(SKIP_CHOICE, "ChoiceSkip", "Skip", InterfaceStyles.Mint));
        StepSounds.Register();
    }

    static ArtSheet Sheet => ArtPipeline.LoadSheet(SHEET);

    static SceneObject Child(string name, Transform parent, Vector3 local)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = local;
        return so;
    }

    // ---- templates ----

    /// <summary>The cardboard star with its two prop anchors (a dashed ring each, a drop zone, a sparkle).</summary>
    static SceneObject CreateStar()
    {
        var root = SceneObject.CreateTemplate(STAR);
        root.Transform.LocalPosition = new Vector3(0f, 60f, 0f);
        root.AddComponent<StepItem>().m_ItemID = "Star";
        Sheet.CreateObject("Picture", root.Transform, "CardboardStar", Vector3.Zero, boxSize: new Vector2(STAR_SIZE));
        for (int i = 0; i < ANCHORS.Length; i++)
        {
            var anchor = Child(ANCHOR + i, root.Transform, ANCHORS[i]);
            var spot = Sheet.CreateObject("Spot", anchor.Transform, "AnchorSpot", new Vector3(0f, 0f, 0.5f), boxSize: new Vector2(84f));
            anchor.AddComponent<BoxCollider>().Size = new Vector3(150f, 150f, 40f);
            var sparkle = Child("Sparkle", anchor.Transform, new Vector3(0f, 0f, -2f)).AddComponent<ParticleSystem>();
            sparkle.PlayOnAwake = false;
            sparkle.Loop = false;
            sparkle.Duration = 0.3f;
            sparkle.StartLifetime = 0.6f;
            sparkle.StartSpeed = 160f;
            sparkle.StartSize = 16f;
            sparkle.StartColor = new MinMaxColor(new Color32(255, 204, 64, 255), new Color32(255, 156, 207, 255));
            sparkle.EmissionRateOverTime = 0f;
            sparkle.Bursts = new[] { new ParticleBurst(0f, 14, 14) };
            var component = anchor.AddComponent<PropAnchor>();
            component.m_Spot = spot;
            component.m_ID = PROPS_COMPONENT;
            component.m_VisibleOnStart = true;
            component.m_SelectionParticleSystems = new() { sparkle };
        }
        return root;
    }

    /// <summary>The painted castle flat, standing on the studio floor.</summary>
    static SceneObject CreateSet()
    {
        var root = SceneObject.CreateTemplate(SET);
        root.Transform.LocalPosition = new Vector3(-360f, -215f, 20f);
        root.AddComponent<StepItem>().m_ItemID = "Set";
        Sheet.CreateObject("Flat", root.Transform, "SetFlat", Vector3.Zero, boxSize: new Vector2(336f, 240f));
        return root;
    }

    /// <summary>The pause button that slides in at the top left of an activity.</summary>
    static SceneObject CreatePauseContainer()
    {
        var root = SceneObject.CreateTemplate(PausePanelController.PAUSE_PANEL_TEMPLATE_NAME);
        root.Transform.LocalPosition = PAUSE_POSITION;
        var button = RoundButton<ActionUIButton>(PAUSE_BUTTON, root.Transform, Vector3.Zero, InterfaceStyles.Sun, Sheet, "IconPause", 96f);
        button.m_ActionKey = "GO_TO_PAUSE_POPUP";
        // drawn by the interface camera: the screen's own camera may zoom (the director's set opening) and takes
        // the outro's picture of the game, neither of which the button belongs to
        Lumox.Content.Flow.Canvas.CanvasParts.SetLayer(root, Lumox.Content.Touch.Cameras.Cameras.UI_LAYER);
        return root;
    }

    /// <summary>A choice card: a white rounded card, the choice's picture and its caption.</summary>
    static SceneObject CreateChoice(string id, string picture, string caption, Color hue)
    {
        var root = SceneObject.CreateTemplate(id);
        Sheet.CreateObject("Card", root.Transform, "ChoiceCard", new Vector3(0f, 0f, 0.2f), boxSize: new Vector2(260f, 240f));
        Sheet.CreateObject("Picture", root.Transform, picture, new Vector3(0f, 28f, 0f), boxSize: new Vector2(120f));
        Paint.Label("Caption", root.Transform, caption, 34f, hue, new Vector3(0f, -66f, -0.1f));
        var padlock = InterfaceArt.Sheet.CreateObject("Lock", root.Transform, InterfaceArt.CROSS_ICON, new Vector3(100f, 90f, -0.2f), InterfaceStyles.Coral, new Vector2(40f));
        root.AddComponent<BoxCollider2D>().Size = new Vector2(250f, 230f);
        var button = root.AddComponent<MultipleChoiceUIButton>();
        button.m_Id = id;
        button.m_CustomLock = padlock;
        button.m_TouchPriority = TouchHandler.Priority.Interface4;
        button.m_ButtonDownSFX = InterfaceSounds.Pop;
        button.m_ButtonFireSFX = InterfaceSounds.Blip;
        var press = root.AddComponent<Nimbo.UIComponents.Effects.UIButtonScaleEffect>();
        press.m_UseScaleByFactor = true;
        press.m_ScaleByFactor = 0.92f;
        return root;
    }

    internal static T RoundButton<T>(string name, Transform parent, Vector3 position, Color hue, ArtSheet iconSheet, string icon, float size) where T : UIButton
    {
        var sheet = InterfaceArt.Sheet;
        var so = Child(name, parent, position);
        so.SetActive(false);
        sheet.CreateObject("Shadow", so.Transform, InterfaceArt.DISC_SHADOW, new Vector3(0f, -6f, 0.2f), new Color(0f, 0f, 0f, 0.28f), new Vector2(size * 1.25f + 20f));
        sheet.CreateObject("Rim", so.Transform, InterfaceArt.DISC, new Vector3(0f, 0f, 0.1f), Color.White, new Vector2(size + 10f));
        sheet.CreateObject("Body", so.Transform, InterfaceArt.CANDY_DISC, Vector3.Zero, hue, new Vector2(size));
        iconSheet.CreateObject("Icon", so.Transform, icon, new Vector3(0f, 3f, -0.1f), Color.White, new Vector2(size * 0.62f));
        so.AddComponent<CircleCollider2D>().Radius = size * 0.5f;
        var button = so.AddComponent<T>();
        button.m_TouchPriority = TouchHandler.Priority.Interface5;
        button.m_ButtonDownSFX = InterfaceSounds.Pop;
        button.m_ButtonFireSFX = InterfaceSounds.Blip;
        var press = so.AddComponent<Nimbo.UIComponents.Effects.UIButtonScaleEffect>();
        press.m_UseScaleByFactor = true;
        press.m_ScaleByFactor = 0.9f;
        so.SetActive(true);
        return button;
    }

    // ---- screens ----

    /// <summary>The studio, with the film camera on its tripod at the side of the floor.</summary>
    static SceneObject Backdrop(string name, bool withCamera = true)
    {
        var root = new SceneObject(name);
        Paint.Quad("Backdrop", root.Transform, new Vector2(1366f, 768f), Color.White, new Vector3(0f, 0f, 200f), ArtPipeline.LoadTexture(BACKDROP, 1366, 768));
        if (withCamera) Sheet.CreateObject("Camera", root.Transform, "FilmCamera", CAMERA_POSITION, boxSize: new Vector2(150f, 180f));
        return root;
    }

    static void Target(Transform parent, string tag, Vector3 position, float scale)
    {
        var so = Child(tag, parent, position);
        so.Transform.LocalScale = new Vector3(scale, scale, 1f);
        so.AddComponent<StepTarget>().m_TargetTag = tag;
    }

    /// <summary>The selection screen: the studio, the candy Next button with its pulse and reminder.</summary>
    static void BuildSelection()
    {
        var root = Backdrop(SELECTION_VIEW);
        var view = root.AddComponent<SelectionStepView>();
        var next = RoundButton<UIButton>(NEXT_BUTTON, root.Transform, NEXT_POSITION, InterfaceStyles.Mint, InterfaceArt.Sheet, InterfaceArt.PLAY_ICON, 130f);
        next.SceneObject.AddComponent<PulseNextButtonAnimation>();
        view.m_NextButton = next;
        view.m_StepListener = root.AddComponent<StepListener>();
        root.AddComponent<StepTrayTabs>();
    }

    /// <summary>The transition screen: the studio, the white flash, and the marks the set and the star glide to.</summary>
    static void BuildTransition()
    {
        var root = Backdrop(TRANSITION_VIEW);
        var view = root.AddComponent<TransitionStepView>();
        view.m_Flash = WhiteFlash(root.Transform);
        Target(root.Transform, "SetMark", new Vector3(-90f, -215f, 20f), 1.05f);
        Target(root.Transform, "StarMark", new Vector3(-300f, 80f, 0f), 1f);
    }

    /// <summary>The zooming screen: the studio and the close-up mark of the star.</summary>
    static void BuildZooming()
    {
        // the director's set brings its own studio
        var root = DirectorScreens.IsDirectorFlow ? new SceneObject(ZOOMING_VIEW) : Backdrop(ZOOMING_VIEW);
        root.AddComponent<ZoomingTransitionStepView>();
        Target(root.Transform, "CloseUp", new Vector3(0f, 10f, 0f), 1.6f);
    }

    // the sheets the request's first frame draws: the bubbles, the director, and his set in his own flow
    static string[] RequestSheets() => DirectorScreens.IsDirectorFlow
        ? new[] { RequestContent.SHEET, RequestContent.OUTRO_SHEET, DirectorSet.SHEET }
        : new[] { RequestContent.SHEET, RequestContent.OUTRO_SHEET, SHEET };

    sealed class State
    {
        // the request's sheets read ahead of its build, held until the screen holds them
        public ArtSheet[]? m_ReadFirst;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    // made first by the background when the cache lacks them; when it holds them they are read at once and their
    // pages made and uploaded over the frames the screen before takes to close, not in the request's first frame
    static Task MakeRequestFirst(IReadOnlyDictionary<string, object?> parameters)
    {
        var sheets = RequestSheets();
        if (sheets.All(ArtPipeline.IsSheetAtHand))
        {
            var read = S.m_ReadFirst = sheets.Select(s => ArtPipeline.LoadSheet(s)).ToArray();
            foreach (var sheet in read) sheet.UploadAhead(sheet.Sprites.Select(s => s.Name));
            return Task.CompletedTask;
        }
        return ArtPipeline.MakeFirst(sheets);
    }

    /// <summary>The request screen: the studio under the director's bubbles, which drop in over a dimmed screen.</summary>
    static void BuildRequest()
    {
        bool director = DirectorScreens.IsDirectorFlow;
        var root = director ? new SceneObject(REQUEST_VIEW) : Backdrop(REQUEST_VIEW, false);
        var view = root.AddComponent<StepActivitiesRequestStepView>();
        // the director thinks from behind the camera
        if (!director) Sheet.CreateObject("Camera", root.Transform, "FilmCamera", new Vector3(-330f, -230f, 10f), boxSize: new Vector2(170f, 204f));
        var template = Resources.Load<SceneObject>(RequestContent.REQUEST_DISPLAY_PANEL_PATH);
        if (template is null) return;
        var display = EngineObject.Instantiate(template);
        display.Transform.SetParent(root.Transform, true);
        view.m_RequestDisplayPanel = display.GetComponentInChildren<RequestDisplayPanel>(true);
        // held while the screen shows: the steps' objects load them again when the view is loaded
        view.m_ReadFirst = S.m_ReadFirst;
        S.m_ReadFirst = null;
    }

    static Flash WhiteFlash(Transform parent)
    {
        var so = Paint.Quad(FLASH, parent, new Vector2(4000f, 3000f), new Color(1f, 1f, 1f, 0f), new Vector3(0f, 0f, -300f));
        var flash = so.AddComponent<Flash>();
        flash.m_FlashAsset = so.GetComponent<MeshRenderer>();
        return flash;
    }

    /// <summary>The choice popup: a shade and a ribbon asking what to do; the choice cards come from their templates.</summary>
    static void BuildPopup()
    {
        var root = new SceneObject(POPUP_VIEW);
        root.AddComponent<MultipleChoicePopup>();
        var shade = Paint.Quad("Shade", root.Transform, new Vector2(4000f, 3000f), InterfaceStyles.Shade, new Vector3(0f, 0f, 3f));
        shade.AddComponent<BoxCollider2D>().Size = new Vector2(4000f, 3000f);
        shade.AddComponent<TouchBlocker>().m_Priority = TouchHandler.Priority.Interface6;
        Paint.Quad("Ribbon", root.Transform, new Vector2(560f, 110f), Color.White, new Vector3(0f, 200f, 1f), InterfaceArt.Ribbon(560f, 110f));
        Paint.Label("Title", root.Transform, "Props for the star?", 44f, Color.White, new Vector3(0f, 202f, 0.5f));
    }
}
