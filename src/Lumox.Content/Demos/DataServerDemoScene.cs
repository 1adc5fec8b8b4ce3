/*
 * Builds the whole screen in code around one NimboS3Demo component. Build makes the camera, canvas
 * and event system, then calls one builder per row, and these store their widgets in the
 * component's fields. Register has to come first, because BuildGrid loads the entry template by
 * the path registered there. Inside Build the order counts too: the ribbon's title text is handed
 * on to the info strip, and the confirm button must exist before a listener is added to it. Style
 * and layer come last, when the widgets to be walked are in place.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow.Canvas;
using Lumox.Content.Touch.Cameras;
using Lumox.Engine;
using NimboWorks.DataServer;
using NimboWorks.NimboUI;
using NimboWorks.NimboUI.Views;

namespace Lumox.Content.Demos;

/// <summary>
/// The testers' data-server screen (<c>--scene DataServerDemo</c>): a cream panel under a ribbon that carries the
/// console title, a switch between the production and the development (staging) server, the app-name field with
/// the download button, a scrolling grid of the server's apps, and a strip with the app title, the application's
/// identifier and the server in use. It runs on its own camera and event system, outside the game's flow.
/// </summary>
public static class DataServerDemoScene
{
    /// <summary>
    /// One name for three uses: the screen record, its direct name and the root object.
    /// </summary>
    public const string NAME = "DataServerDemo";
    public const string ENTRY_TEMPLATE_PATH = "DebugTools/DataServerGridEntry";

    public const string PRODUCTION_CAPTION = "Production";
    public const string DEVELOPMENT_CAPTION = "Development";
    public const string APP_TITLE = "Lumox";

    // object names, for tests and tools
    public const string ENVIRONMENT_SWITCH = "EnvironmentSwitch";
    public const string PRODUCTION_TOGGLE = "ProductionToggle";
    public const string DEVELOPMENT_TOGGLE = "DevelopmentToggle";
    public const string NAME_FIELD = "AppNameField";
    public const string CONFIRM_BUTTON = "DownloadButton";
    public const string GRID = "AppGrid";
    public const string NO_INTERNET = "NoInternet";
    public const string INFO = "InfoStrip";
    public const string APP_TITLE_TEXT = "AppTitle";
    public const string CONSOLE_TITLE_TEXT = "ConsoleTitle";
    public const string BUNDLE_ID_TEXT = "BundleId";
    public const string SERVER_MODE_TEXT = "ServerMode";
    public const string INTERNAL_DEVICE_TEXT = "InternalDevice";
    /// <summary>
    /// Both rings carry this name, so it can't tell them apart; the two fields of ServerInUseMark
    /// do.
    /// </summary>
    public const string IN_USE_MARK = "InUseMark";

    /// <summary>
    /// Centred 44 units below the middle, the panel spans y from -374 to 286, so it fits a screen
    /// 768 units high (±384) and leaves room above for the ribbon.
    /// </summary>
    static readonly Vector2 PANEL_SIZE = new(940f, 660f);
    static readonly Vector2 PANEL_POSITION = new(0f, -44f);
    /// <summary>The font size of both server captions.</summary>
    public const int CAPTION_SIZE = 24;

    /// <summary>
    /// Three entries and two 18-unit gaps take 3 × 270 + 2 × 18 = 846 units of the 880-unit list.
    /// The template and the grid's cells share this size, so change it only together with the
    /// column count or the spacing.
    /// </summary>
    static readonly Vector2 ENTRY_SIZE = new(270f, 60f);
    static readonly Color32 LILAC = new(234, 226, 252, 255);
    static readonly Color32 GOOD_GREEN = new(28, 150, 98, 255);
    static readonly Color32 HINT = new(150, 140, 176, 255);

    /// <summary>
    /// Makes a new record on each read. Build is passed as a method, so reading the record creates
    /// no objects.
    /// </summary>
    public static ScreenRecord Record => new(NAME, Build, null) { DirectName = NAME };

    /// <summary>
    /// Hands over the factory method under the path rather than a finished template. BuildGrid
    /// loads by the same path, so this has to run before the screen is built.
    /// </summary>
    public static void Register()
    {
        Resources.Register(ENTRY_TEMPLATE_PATH, CreateEntryTemplate);
    }

    /// <summary>
    /// Hangs everything from one root object and creates the picture back to front: backdrop,
    /// sparkles, panel shadow, frame, then the rows. Moving a background part further down would
    /// put it over the widgets.
    /// </summary>
    static void Build(Scene scene)
    {
        var root = new SceneObject(NAME);
        var camera = SceneObject.CreateWithTransform<Transform>("Camera", root.Transform).AddComponent<Camera>();
        camera.SceneObject.Tag = Camera.MAIN_CAMERA_TAG;
        camera.Transform.Position = new Vector3(0f, 0f, Cameras.CAMERA_Z);
        camera.Orthographic = true;
        camera.OrthographicSize = Cameras.ORTHOGRAPHIC_SIZE;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        // Shows wherever the view reaches beyond the 1600 × 900 backdrop.
        camera.BackgroundColor = InterfaceArt.RibbonBottom;

        var (canvas, canvasRect) = CanvasParts.Canvas("Canvas", root.Transform);
        var events = SceneObject.CreateWithTransform<Transform>("EventSystem", root.Transform).AddComponent<NUIEventSystem>();
        // The event system is tied to this screen's own canvas by hand, so the canvas has to be
        // made first.
        events.m_Canvas = canvas.SceneObject.GetComponent<Canvas>();

        CanvasParts.Image("Backdrop", canvasRect, Vector2.Zero, new Vector2(1600f, 900f), Color.White, InterfaceArt.Backdrop());
        Sparkles(canvasRect);

        // Added while its widget fields are still unset; the row builders below fill them one by
        // one. Code that runs as soon as the component is added can't count on them.
        var demo = root.AddComponent<NimboS3Demo>();
        var panel = CanvasParts.Rect("Panel", canvasRect, PANEL_POSITION, PANEL_SIZE);
        // The shadow is 56 units larger in all, 28 on each side. Moved down by 16, it shows 44
        // units below the panel but only 12 above, as if lit from the top.
        CanvasParts.Image("Shadow", panel, new Vector2(0f, -16f), PANEL_SIZE + new Vector2(56f), new Color(0.12f, 0.05f, 0.25f, 0.45f),
            InterfaceArt.Shadow(PANEL_SIZE.X + 56f, PANEL_SIZE.Y + 56f, 60f));
        CanvasParts.Dress(CanvasParts.Stretch("Frame", panel), Color.White, InterfaceArt.Panel(PANEL_SIZE.X, PANEL_SIZE.Y));

        var consoleTitle = Ribbon(panel);
        CanvasParts.Text("Subtitle", CanvasParts.Rect("Subtitle", panel, new Vector2(0f, 245f), new Vector2(860f, 44f)),
            "Pick a server, find your app and download its settings!", 28, InterfaceStyles.Primary, bold: true);

        BuildEnvironmentRow(demo, panel);
        BuildNameRow(demo, panel);
        BuildGrid(demo, panel);
        var info = BuildInfoStrip(panel, consoleTitle);

        // A child of the canvas, not of the panel, since it sits above the panel's top edge. Its
        // left edge lies at -360 - 150 = -510, just within half of a 1024-unit width.
        var notice = CanvasParts.Rect(INTERNAL_DEVICE_TEXT, canvasRect, new Vector2(-360f, 352f), new Vector2(300f, 40f));
        CanvasParts.Dress(CanvasParts.Stretch("Tag", notice), InterfaceStyles.Coral, InterfaceArt.RoundedBox(300f, 40f, 20f));
        // Left empty here; InternalDeviceText receives it through m_Text below.
        var internalText = CanvasParts.Text("Text", CanvasParts.Stretch("Text", notice, 6f), string.Empty, 22, Color.White, bold: true);
        var internalDevice = notice.SceneObject.AddComponent<InternalDeviceText>();
        internalDevice.m_Text = internalText;

        // the strip tells which server the client uses once the tester confirmed one
        demo.m_DataServerConfirmButton!.Clicked.AddListener(() =>
        {
            // The button's listener may still be called when the strip is already gone, so it
            // checks first.
            if (!info.IsAlive()) return;
            // Switching off and on sends the component through its enabling step again, which
            // renews the texts. Setting true alone would change nothing on a component that is
            // already enabled.
            info.Enabled = false;
            info.Enabled = true;
        });

        // Reaches just the widgets that exist by now. Grid entries made later get their style from
        // their template instead.
        ApplyStyle(canvas.SceneObject);
        CanvasParts.SetLayer(canvas.SceneObject, CanvasParts.UI_LAYER);
    }

    /// <summary>
    /// Centres the ribbon on the panel's top edge, so half of its 100 units stand above the frame.
    /// Returns the title text still empty, for BuildInfoStrip to pass on.
    /// </summary>
    static NUIText Ribbon(RectTransform panel)
    {
        var title = CanvasParts.Rect("TitleContainer", panel, new Vector2(0f, PANEL_SIZE.Y * 0.5f), new Vector2(500f, 100f));
        CanvasParts.Image("Shadow", title, new Vector2(0f, -8f), new Vector2(530f, 130f), new Color(0.12f, 0.05f, 0.25f, 0.35f), InterfaceArt.Shadow(530f, 130f, 50f));
        CanvasParts.Dress(CanvasParts.Stretch("Ribbon", title), Color.White, InterfaceArt.Ribbon(500f, 100f));
        var left = CanvasParts.ArtImage("StarLeft", title, new Vector2(-265f, 14f), new Vector2(92f), Color.White, InterfaceArt.STAR);
        // Opposite turns, 14 and -14 degrees, make the two stars mirror each other.
        left.Transform.LocalEulerAngles = new Vector3(0f, 0f, 14f);
        var right = CanvasParts.ArtImage("StarRight", title, new Vector2(265f, 14f), new Vector2(92f), Color.White, InterfaceArt.STAR);
        right.Transform.LocalEulerAngles = new Vector3(0f, 0f, -14f);
        return CanvasParts.Text(CONSOLE_TITLE_TEXT, CanvasParts.Stretch(CONSOLE_TITLE_TEXT, title, 22f), string.Empty, 46, Color.White, bold: true);
    }

    /// <summary>
    /// Names the object after its text, so "Server" gives "ServerCaption". The caption ends at x =
    /// -355 + 75 = -280, 20 units before the 440-unit controls centred at -40.
    /// </summary>
    static void RowCaption(RectTransform panel, string caption, float y) =>
        CanvasParts.Text(caption, CanvasParts.Rect(caption + "Caption", panel, new Vector2(-355f, y), new Vector2(150f, 60f)), caption, 32, InterfaceStyles.Ink,
            bold: true, alignment: TextAnchor.MiddleLeft);

    /// <summary>
    /// Builds the two toggles in one exclusive group, each with its own ring behind it, and the
    /// offline tag to their right. The component gets the group, not the single toggles.
    /// </summary>
    static void BuildEnvironmentRow(NimboS3Demo demo, RectTransform panel)
    {
        const float Y = 170f;
        RowCaption(panel, "Server", Y);
        var track = CanvasParts.Rect(ENVIRONMENT_SWITCH, panel, new Vector2(-40f, Y), new Vector2(440f, 76f));
        CanvasParts.Dress(CanvasParts.Stretch("Track", track), LILAC, InterfaceArt.RoundedBox(440f, 76f, 38f));
        var group = track.SceneObject.AddComponent<NUIToggleGroup>();
        // nothing is chosen until the tester picks a server; a ring shows the one in use meanwhile
        group.AllowSwitchOff = true;
        var inUse = track.SceneObject.AddComponent<ServerInUseMark>();
        // At ±107 the 206-unit toggles span -210 to -4 and 4 to 210. That leaves 8 units between
        // them and 10 to each end of the 440-unit track.
        foreach (var (name, caption, x) in new[] { (PRODUCTION_TOGGLE, PRODUCTION_CAPTION, -107f), (DEVELOPMENT_TOGGLE, DEVELOPMENT_CAPTION, 107f) })
        {
            // Six units larger than the toggle on every side and created before it, so only a
            // green rim shows around the body.
            var ring = CanvasParts.Image(IN_USE_MARK, track, new Vector2(x, 0f), new Vector2(218f, 72f), GOOD_GREEN, InterfaceArt.RoundedBox(218f, 72f, 36f));
            var rect = CanvasParts.Rect(name, track, new Vector2(x, 0f), new Vector2(206f, 60f));
            var body = CanvasParts.Dress(CanvasParts.Stretch("Body", rect), Color.White, InterfaceArt.RoundedBox(206f, 60f, 30f));
            body.RaycastTarget = true;
            var label = CanvasParts.Text("Label", CanvasParts.Stretch("Label", rect, 6f), caption, CAPTION_SIZE, InterfaceStyles.Ink, bold: true);
            // both captions the same size, whatever their length
            label.ResizeTextForBestFit = false;
            var toggle = rect.SceneObject.AddComponent<NUIToggleButton>();
            toggle.TargetGraphic = body;
            toggle.m_Text = label;
            toggle.Colors = new ColorBlock(new Color32(250, 248, 255, 255), Color.White, InterfaceStyles.Primary, new Color32(246, 244, 250, 255), 1f, 0.08f);
            rect.SceneObject.AddComponent<SoundButtonEffect>();
            // The link is set both ways: the toggle knows its group and the group lists the
            // toggle.
            toggle.Group = group;
            group.AddToggle(toggle);
            // Compares the object name, not the caption, so the captions can be reworded freely. A
            // third entry in the list would land in the development mark.
            if (name == PRODUCTION_TOGGLE) inUse.m_ProductionMark = ring.SceneObject;
            else inUse.m_DevelopmentMark = ring.SceneObject;
        }
        demo.m_EnvironmentDropdown = group;

        var offline = CanvasParts.Rect(NO_INTERNET, panel, new Vector2(320f, Y), new Vector2(250f, 56f));
        CanvasParts.Dress(CanvasParts.Stretch("Tag", offline), InterfaceStyles.Coral, InterfaceArt.RoundedBox(250f, 56f, 28f));
        CanvasParts.Text("Text", CanvasParts.Stretch("Text", offline, 10f), "No internet connection", 24, Color.White, bold: true);
        // Starts hidden, and ApplyStyle still styles it because it also looks at inactive
        // children.
        offline.SceneObject.SetActive(false);
        demo.m_NoInternet = offline.SceneObject;
    }

    static void BuildNameRow(NimboS3Demo demo, RectTransform panel)
    {
        const float Y = 85f;
        RowCaption(panel, "App", Y);
        var rect = CanvasParts.Rect(NAME_FIELD, panel, new Vector2(-40f, Y), new Vector2(440f, 68f));
        // Four units larger than the field on each side, which leaves a lilac border around the
        // white body.
        CanvasParts.Image("Rim", rect, Vector2.Zero, new Vector2(448f, 76f), LILAC, InterfaceArt.RoundedBox(448f, 76f, 38f));
        var body = CanvasParts.Dress(CanvasParts.Stretch("Body", rect), Color.White, InterfaceArt.RoundedBox(440f, 68f, 34f));
        body.RaycastTarget = true;
        var textRect = CanvasParts.Stretch("Text", rect);
        // On a stretched rect the size is relative to the parent: 440 - 52 = 388 wide and 68 - 12
        // = 56 high, which keeps the text off the rounded ends.
        textRect.SizeDelta = new Vector2(-52f, -12f);
        var text = CanvasParts.Text("Text", textRect, string.Empty, 30, InterfaceStyles.Ink, alignment: TextAnchor.MiddleLeft);
        var placeholderRect = CanvasParts.Stretch("Placeholder", rect);
        // Same inset as the typed text, so both start at the same place.
        placeholderRect.SizeDelta = new Vector2(-52f, -12f);
        var placeholder = CanvasParts.Text("Placeholder", placeholderRect, "Type an app name", 28, HINT, alignment: TextAnchor.MiddleLeft);
        placeholder.SetStyle(FontStyle.Italic);
        var field = rect.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = body;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = 64;
        field.Colors = new ColorBlock(Color.White, new Color32(250, 247, 255, 255), new Color32(240, 234, 255, 255), new Color32(238, 236, 242, 255), 1f, 0.08f);
        // the name can be typed once the server's list is in
        field.Interactable = false;
        demo.m_DataServerCLientName = field;

        var confirm = CanvasParts.CandyButton(CONFIRM_BUTTON, panel, new Vector2(320f, Y), new Vector2(230f, 84f), InterfaceStyles.Mint, "Download", 34);
        // Locked from the start like the field. Nothing in this class unlocks either of them.
        confirm.Interactable = false;
        demo.m_DataServerConfirmButton = confirm;
    }

    /// <summary>
    /// Nests three rects: the well carries the scroll component, the viewport clips, and the
    /// content holds the grid and grows with its rows. The grid starts empty, and the component
    /// gets its parent and the entry template.
    /// </summary>
    static void BuildGrid(NimboS3Demo demo, RectTransform panel)
    {
        // Spans y from 25 to -220, between the download button's lower edge at 43 and the info
        // strip's upper edge at -243.
        var well = CanvasParts.Rect("AppList", panel, new Vector2(0f, -97.5f), new Vector2(880f, 245f));
        CanvasParts.Dress(CanvasParts.Stretch("Well", well), new Color(1f, 1f, 1f, 0.6f), InterfaceArt.RoundedBox(880f, 245f, 30f));
        var viewport = CanvasParts.Stretch("Viewport", well, 10f);
        viewport.SceneObject.AddComponent<NUIRectMask2D>();
        // An invisible graphic that takes pointer hits, so a drag can also begin in the gaps
        // between entries.
        CanvasParts.Dress(viewport, Color.Clear).RaycastTarget = true;
        var content = (RectTransform)SceneObject.CreateWithTransform<RectTransform>(GRID, viewport).Transform;
        // Anchors and pivot lie on the viewport's top edge: the content takes the full width, and
        // added rows extend it downwards while the first row stays put.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = ENTRY_SIZE;
        grid.Spacing = new Vector2(18f, 22f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(8, 8, 16, 16);
        // Sets the height from the rows. Seven apps need three rows, 16 + 3 × 60 + 2 × 22 + 16 =
        // 256 units, more than the 245-unit well, so the list scrolls; six need only 174.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = well.SceneObject.AddComponent<NUIScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        demo.m_GridParent = content;
        demo.m_GridTemplate = Resources.Load<SceneObject>(ENTRY_TEMPLATE_PATH);
    }

    /// <summary>
    /// Fills in the app title alone and leaves the identifier and server texts empty for BaseUI.
    /// The console title it also hands over sits in the ribbon, outside this strip.
    /// </summary>
    static BaseUI BuildInfoStrip(RectTransform panel, NUIText consoleTitle)
    {
        var strip = CanvasParts.Rect(INFO, panel, new Vector2(0f, -275f), new Vector2(880f, 64f));
        CanvasParts.Dress(CanvasParts.Stretch("Strip", strip), LILAC, InterfaceArt.RoundedBox(880f, 64f, 32f));
        // From left to right the badge spans -430 to -260, the identifier -245 to 55 and the
        // server text 65 to 425, so a longer text area would run into its neighbour.
        var badge = CanvasParts.Rect("AppBadge", strip, new Vector2(-345f, 0f), new Vector2(170f, 48f));
        CanvasParts.Dress(CanvasParts.Stretch("Pill", badge), InterfaceStyles.Sun, InterfaceArt.RoundedBox(170f, 48f, 24f));
        var appTitle = CanvasParts.Text(APP_TITLE_TEXT, CanvasParts.Stretch(APP_TITLE_TEXT, badge, 6f), APP_TITLE, 30, Color.White, bold: true);
        var bundle = CanvasParts.Text(BUNDLE_ID_TEXT, CanvasParts.Rect(BUNDLE_ID_TEXT, strip, new Vector2(-95f, 0f), new Vector2(300f, 48f)), string.Empty, 26, InterfaceStyles.Ink);
        var server = CanvasParts.Text(SERVER_MODE_TEXT, CanvasParts.Rect(SERVER_MODE_TEXT, strip, new Vector2(245f, 0f), new Vector2(360f, 48f)), string.Empty, 28, GOOD_GREEN, bold: true);
        var info = strip.SceneObject.AddComponent<BaseUI>();
        info.m_AppTile = appTitle;
        info.m_ConsoleTitle = consoleTitle;
        info.m_BundleId = bundle;
        info.m_ServerMode = server;
        return info;
    }

    /// <summary>One app of the grid: a sky-blue candy button whose label the screen sets to the app's name.</summary>
    static SceneObject CreateEntryTemplate()
    {
        var root = SceneObject.CreateTemplate<RectTransform>("GridEntry");
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = ENTRY_SIZE;
        CanvasParts.CandyButton("Button", rect, Vector2.Zero, ENTRY_SIZE, InterfaceStyles.Sky, string.Empty, 26);
        // Done on the template itself, because entries copied from it appear after Build has
        // styled the canvas.
        ApplyStyle(root);
        CanvasParts.SetLayer(root, CanvasParts.UI_LAYER);
        return root;
    }

    /// <summary>Golden twinkles around the panel, all inside a 1024 × 768 screen (even turned).</summary>
    static void Sparkles(RectTransform canvas)
    {
        // A turned square reaches further than half its size. The star at x = 486, 34 units wide
        // and turned 12 degrees, reaches 17 × (cos 12° + sin 12°) ≈ 20 units, so to about 506 of
        // the 512 available.
        var spots = new (float X, float Y, float Size, float Turn)[] { (450f, 335f, 44f, 12f), (372f, 360f, 26f, -18f), (-484f, 200f, 36f, -8f), (486f, 110f, 34f, 12f), (-484f, -140f, 36f, 10f), (484f, -260f, 36f, -12f) };
        foreach (var (x, y, size, turn) in spots)
        {
            var star = CanvasParts.ArtImage("Sparkle", canvas, new Vector2(x, y), new Vector2(size), Color.White, InterfaceArt.SPARKLE);
            star.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        }
    }

    // Outside the flow no view hands out the style: the screen takes the global one itself.
    /// <summary>Gives every stylable widget under the root the interface style.</summary>
    internal static void ApplyStyle(SceneObject root)
    {
        var style = NUIView.ParseStyleResource(null);
        // Without a global style the widgets keep the looks they were built with.
        if (style is null) return;
        foreach (var stylable in root.GetComponentsInChildren<INUIStylable<NUIStyleResource>>(true)) stylable.Style = style;
    }
}
