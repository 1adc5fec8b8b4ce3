/*
 * Puts the tray theatre together from registered templates and the trays listed in a flow file.
 * Register has to run before Build, because the trays are loaded by name from what it registers.
 * Build makes the camera, the stage and a switched-off TrayDemoBoard, then LoadTrays reads the XML
 * and each tray goes by its name to PropsTray or SideList, whose controller is stored on the
 * board. Column adds the scrolling card and gives its buttons to the board. The board is switched
 * on last, so its Start finds the buttons it must observe.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Touch;
using Lumox.Content.Touch.Cameras;
using Lumox.Content.Trays;
using Lumox.Engine;

namespace Lumox.Content.Demos;

/// <summary>
/// The tray theatre (<c>--scene TrayDemo</c>): on a little stage, the props tray read from the flow file
/// "XML/InGameFlow/TrayDemo" with three tabs, a clear item and a default selection; a button slides it in and out;
/// a tapped card lights up, a scrolled list snaps to a card, and a card pulled upward lands on the stage, where it
/// can be moved, pinched and turned. Beside it, a spinning column of hearts, a flower picker that moves one flower
/// per swipe and a scrolling column of text and buttons. The caption shows what the tray's listener heard.
/// </summary>
public static class TrayDemoScene
{
    public const string NAME = "TrayDemo";
    public const string FLOW_PATH = "XML/InGameFlow/TrayDemo";
    public const string SIDE_LIST = "SideList";

    // object names, for tests and tools
    public const string BOARD = "Board";
    public const string TRAY = "PropsTray";
    /// <summary>
    /// SPINNER and PICKER serve both as object names and as the tray names Build looks for in the
    /// flow file, so a rename must be made in both places. The props tray is matched by "Props"
    /// instead, and TRAY only names its object.
    /// </summary>
    public const string SPINNER = "Spinner";
    public const string PICKER = "Picker";
    public const string COLUMN = "Column";
    public const string SLIDE_BUTTON = "SlideButton";
    public const string CAPTION = "Caption";
    public const string STAGE = "Stage";

    static readonly Color INK = new Color32(74, 37, 69, 255);

    public static readonly Vector3 SPINNER_POSITION = new(-400f, 40f, 0f);
    public static readonly Vector3 PICKER_POSITION = new(0f, 215f, 0f);
    public static readonly Vector3 COLUMN_POSITION = new(395f, 40f, 0f);

    public static ScreenRecord Record => new(NAME, Build, null) { DirectName = NAME };

    public static void Register()
    {
        TrayTemplates.Register();
        // Registered under the same folder SideList loads from, so a tray in the flow file gets
        // this list by giving SIDE_LIST as its prefab name. The method itself is passed, not a
        // finished object.
        Resources.Register(GameAssetLoader.ROOT_FOLDER + "Tray/" + SIDE_LIST, CreateSideList);
    }

    /// <summary>The trays of the flow file's only step.</summary>
    public static List<TrayData> LoadTrays()
    {
        var asset = Resources.Load<TextAsset>(FLOW_PATH) ?? throw new FileNotFoundException("The flow file '" + FLOW_PATH + "' was not found.");
        // A document with a DTD makes the reader throw, and without a resolver nothing outside the
        // file is fetched.
        var settings = new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = System.Xml.XmlReader.Create(new StringReader(asset.Text), settings);
        var document = System.Xml.Linq.XDocument.Load(reader);
        // Takes the first Trays element at any depth, so the trays of a second step would not be
        // read. A file without one passes null on to TrayData.LoadTrays.
        var trays = document.Root?.Descendants("Trays").FirstOrDefault();
        return TrayData.LoadTrays(trays);
    }

    static void Build(Scene scene)
    {
        ActiveItemManager.Instance.Initialize();
        var root = new SceneObject(NAME);
        var camera = SceneObject.CreateWithTransform<Transform>("Camera", root.Transform).AddComponent<Camera>();
        camera.SceneObject.Tag = Camera.MAIN_CAMERA_TAG;
        camera.Transform.Position = new Vector3(0f, 0f, Cameras.CAMERA_Z);
        camera.Orthographic = true;
        camera.OrthographicSize = Cameras.ORTHOGRAPHIC_SIZE;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color32(90, 63, 158, 255);
        // The controls here are world objects with colliders, not canvas parts, so this camera is
        // marked for the touch manager.
        camera.SceneObject.AddComponent<CameraSetup>().m_AddToTouchManager = true;

        var backdrop = ArtPipeline.LoadTexture("Art/Textures/TrayStage", 1366, 768);
        Paint.Quad("Backdrop", root.Transform, new Vector2(1366f, 768f), Color.White, new Vector3(0, 0, 60), backdrop);
        var stage = SceneObject.CreateWithTransform<Transform>(STAGE, root.Transform);
        var assets = SceneObject.CreateWithTransform<Transform>("DropItems", root.Transform).AddComponent<ScrollItemAssetManager>();
        assets.m_PrefabPath = TrayTemplates.DROP_FOLDER;

        var boardObject = SceneObject.CreateWithTransform<Transform>(BOARD, root.Transform);
        // Kept off while its fields are filled. Its Start registers with the slide button and the
        // column buttons just once, so it must not run before they exist; the last line of Build
        // switches it on.
        boardObject.SetActive(false);
        var board = boardObject.AddComponent<TrayDemoBoard>();
        board.m_Stage = stage.Transform;

        var captionCard = ArtPipeline.LoadTexture("Art/Textures/Panel", 560, 70);
        Paint.Quad("CaptionCard", root.Transform, new Vector2(560f, 70f), Color.White, new Vector3(0f, 318f, 2f), captionCard);
        // This hint stays until the board hears something and writes its own line over it. At z 0
        // the text lies in front of its card at z 2.
        board.m_Caption = Text(root.Transform, CAPTION, "Tap a card, or pull one up onto the stage!", new Vector3(0f, 318f, 0f), 24f);

        var trays = LoadTrays();
        var controls = ArtPipeline.LoadSheet(ControlTemplates.SHEET);
        foreach (var data in trays)
        {
            // The names must match exactly, and a tray with any other name is passed over. A name
            // that occurs twice builds two trays, but the board keeps only the later one.
            if (data.TrayName == "Props") board.m_Tray = PropsTray(root.Transform, data, board);
            else if (data.TrayName == SPINNER) board.m_Spinner = SideList(root.Transform, data, SPINNER, SPINNER_POSITION, board, vertical: true);
            else if (data.TrayName == PICKER) board.m_Picker = SideList(root.Transform, data, PICKER, PICKER_POSITION, board, vertical: false);
        }

        // The board compares this reference in OnNotify: this button moves the tray, while others
        // are only reported by name.
        board.m_SlideButton = ControlsDemoScene.Button<UIButton>(controls, SLIDE_BUTTON, root.Transform, new Vector3(445f, -178f, -4f), "IconMenu", null, null, 84f);
        Paint.Label("SlideCaption", root.Transform, "Tray", 22f, Color.White, new Vector3(372f, -178f, -4f));
        Column(root.Transform, controls, board);
        boardObject.SetActive(true);
    }

    /// <summary>
    /// Bold world text centred on its position; with no colour given it takes INK.
    /// </summary>
    static TextMesh Text(Transform parent, string name, string text, Vector3 position, float size, Color? color = null)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = position;
        var mesh = so.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.FontStyle = FontStyle.Bold;
        mesh.CharacterSize = size;
        mesh.Anchor = TextAnchor.MiddleCenter;
        mesh.Alignment = TextAlignment.Center;
        mesh.Color = color ?? INK;
        return mesh;
    }

    /// <summary>
    /// Loads the tray by the prefab name in its data and stops the build with an exception that
    /// names the template if there is none.
    /// </summary>
    static TrayController PropsTray(Transform parent, TrayData data, TrayDemoBoard board)
    {
        var tray = GameAssetLoader.LoadAssetItem<TrayController>(data.TrayPrefabName, "Tray/")
            ?? throw new InvalidOperationException("The tray template '" + data.TrayPrefabName + "' is missing.");
        tray.SceneObject.Name = TRAY;
        tray.Transform.SetParent(parent, false);
        // The listener is set before InitTray, so that anything the tray reports while it is being
        // set up can reach the board.
        tray.TrayListener = board;
        tray.InitTray(data);
        TrayTemplates.TabIcons(tray, data);
        // Asked only after InitTray has been given the data.
        if (tray.AutoOpenTray) tray.OpenTray();
        return tray;
    }

    /// <summary>Each tab shows the first picture of its list.</summary>
    /// <summary>A small list on a cream card: a spinning column (momentum) or a one-per-swipe row (one slide).</summary>
    static SceneObject CreateSideList()
    {
        var root = SceneObject.CreateTemplate(SIDE_LIST);
        // Off while the parts are wired together, so that none of them starts with a missing
        // reference.
        root.SetActive(false);
        var listObject = SceneObject.CreateWithTransform<Transform>("List", root.Transform);
        // Begin and End mark the two ends of the visible window. Both stay at the origin here;
        // SideList moves them apart for each copy.
        var begin = SceneObject.CreateWithTransform<Transform>("Begin", listObject.Transform);
        var end = SceneObject.CreateWithTransform<Transform>("End", listObject.Transform);
        var list = listObject.AddComponent<ScrollItemController>();
        list.m_BeginClippingPoint = begin;
        list.m_EndClippingPoint = end;
        list.m_LayerMask = "";
        // Snapping, its speed and the number of containers are common to both kinds of list.
        // Direction, looping and scroll behaviour are set per copy in SideList.
        list.m_SnapItems = true;
        list.m_SnapSpeed = 700f;
        list.m_NbItemContainer = 6;
        var surfaceObject = SceneObject.CreateWithTransform<Transform>("ScrollSurface", listObject.Transform);
        // Smaller z is nearer the camera, so the touch surface lies in front of the items.
        // SideList gives its collider a size.
        surfaceObject.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
        surfaceObject.AddComponent<BoxCollider>();
        var surface = surfaceObject.AddComponent<ScrollTouchController>();
        surface.m_ScrollItemController = list;
        // The controller on the root holds both the list and the touch surface; SideList reaches
        // them through it.
        var data = root.AddComponent<TrayDataController>();
        data.m_ScrollItemController = list;
        data.m_ScrollTouchController = surface;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Copies the registered template, shapes the copy into a column or a row, and loads its items
    /// last.
    /// </summary>
    static TrayDataController SideList(Transform parent, TrayData data, string name, Vector3 position, TrayDemoBoard board, bool vertical)
    {
        var template = (SceneObject)Resources.Load(GameAssetLoader.ROOT_FOLDER + "Tray/" + data.TrayPrefabName)!;
        var so = EngineObject.Instantiate(template);
        // The copy is switched off while it is moved and reshaped, and on again before
        // InitTrayData fills it.
        so.SetActive(false);
        so.Name = name;
        so.Transform.SetParent(parent, false);
        so.Transform.LocalPosition = position;
        var controller = so.GetComponent<TrayDataController>()!;
        var list = (ScrollItemController)controller.m_ScrollItemController!;
        // Half the window's length along the scroll direction: 340 in all inside the column's 370
        // frame, or 184 inside the row's 200.
        float half = vertical ? 170f : 92f;
        list.m_IsVertical = vertical;
        // Begin is the top of a column or the left end of a row, and End is the opposite side.
        list.BeginClippingPoint!.Transform.LocalPosition = vertical ? new Vector3(0f, half, 0f) : new Vector3(-half, 0f, 0f);
        list.EndClippingPoint!.Transform.LocalPosition = vertical ? new Vector3(0f, -half, 0f) : new Vector3(half, 0f, 0f);
        list.m_ScrollBehaviourType = vertical ? ScrollItemController.eScrollBehaviour.MOMENTUM : ScrollItemController.eScrollBehaviour.ONESLIDE;
        // Only the column wraps round; it is also the list the board sends through AutoScroll360
        // when the show opens.
        list.m_IsLoopable = vertical;
        // Comes out equal to vertical: true for the spinner, false for the picker.
        list.m_FirstItemAtBegin = !vertical ? false : true;
        list.m_AreLimitItemsCentered = true;
        list.m_Decceleration = 900f;
        // The touch area is as long as the window: 150 by 340 for the column, 184 by 140 for the
        // row.
        var box = controller.m_ScrollTouchController!.GetComponent<BoxCollider>()!;
        box.Size = vertical ? new Vector3(150f, half * 2f, 1f) : new Vector3(half * 2f, 140f, 1f);
        // Items must be cut off along the direction they scroll: by height in a column, by width
        // in a row.
        controller.m_ClippingShader = Shader.Find(vertical ? TrayShaders.CLIP_HEIGHT : TrayShaders.CLIP_WIDTH);
        var frameSize = vertical ? new Vector2(170f, 370f) : new Vector2(200f, 150f);
        var frame = ArtPipeline.LoadTexture("Art/Textures/Panel", (int)frameSize.X, (int)frameSize.Y);
        Paint.Quad("Frame", so.Transform, frameSize, Color.White, new Vector3(0f, 0f, 6f), frame);
        // Makes the list one of the board's subjects while the board is still off, so it is there
        // when the board's Start runs. The board hears the side lists through its OnItemSnap and
        // OnItemTouchTap.
        board.m_SubjectsList!.Add(list);
        so.SetActive(true);
        controller.InitTrayData(data.ScrollDatas);
        return controller;
    }

    /// <summary>A window on a long card of text and buttons that the finger scrolls.</summary>
    static void Column(Transform parent, ArtSheet controls, TrayDemoBoard board)
    {
        var window = SceneObject.CreateWithTransform<Transform>(COLUMN, parent);
        window.SetActive(false);
        window.Transform.LocalPosition = COLUMN_POSITION;
        window.AddComponent<BoxCollider>().Size = new Vector3(200f, 330f, 1f);
        var frame = ArtPipeline.LoadTexture("Art/Textures/Panel", 220, 370);
        Paint.Quad("Frame", window.Transform, new Vector2(220f, 370f), Color.White, new Vector3(0f, 0f, 6f), frame);
        var content = SceneObject.CreateWithTransform<Transform>("Content", window.Transform);
        // The card is 760 high and the window's collider 330, which leaves 430 to scroll.
        content.AddComponent<BoxCollider>().Size = new Vector3(190f, 760f, 1f);
        string[] lines = { "Show notes", "Stars shine", "on the stage,", "balloons float", "and hats", "make the show!", "Swipe the hearts", "to spin them." };
        // Starts 40 below the card's top edge at 380. Eight lines of 44 bring y to 340 - 352 =
        // -12, and the buttons are placed from there, so adding a line pushes them down.
        float y = 340f;
        foreach (var line in lines)
        {
            // The heading is told apart by its text, so a later line with the same words would
            // also get size 20.
            Text(content.Transform, "Line", line, new Vector3(0f, y, -0.5f), line == lines[0] ? 20f : 19f);
            y -= 44f;
        }
        var view = window.AddComponent<ScrollableView>();
        string[] icons = { "IconStar", "IconMusic", "IconHome" };
        // Runs parallel to icons and must be as long. The name becomes the button's object name,
        // which the board reads out, as in "The Star button says hello!".
        string[] names = { "Star", "Music", "Home" };
        for (int i = 0; i < icons.Length; i++)
        {
            // Centres at y -52, -157 and -262; the last button, 84 in size, ends at -304, still
            // above the card's lower edge at -380.
            var button = ControlsDemoScene.Button<UIButton>(controls, names[i], content.Transform, new Vector3(0f, y - 40f - i * 105f, -0.5f), icons[i], null, null, 84f);
            // A swipe may begin on a button, because the buttons lie on the moving card. The
            // lowest priority and the cancel list below keep such a swipe from also counting as a
            // press.
            button.m_TouchPriority = TouchHandler.Priority.Lowest;
            view.m_ButtonsToCancelOnMove.Add(button);
            board.m_ColumnButtons.Add(button);
        }
        view.m_ScrollingObject = content;
        // Pictures and text are drawn with different shaders, so each needs its own version that
        // clips by height; otherwise lines would show outside the window.
        view.m_VerticalClipShader = TrayShaders.CLIP_HEIGHT;
        view.m_VerticalTextClipShader = TrayShaders.CLIP_HEIGHT_TEXT;
        window.SetActive(true);
    }
}
