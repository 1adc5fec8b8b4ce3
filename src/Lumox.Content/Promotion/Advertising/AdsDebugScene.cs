/*
 * Builds the ads debugger's screen entirely in code, with controls on the left and the ads console
 * on the right. Build serves both the directly started scene and the flow's view, and tells them
 * apart by the scene's name. It creates the widgets through the small helpers and hands them to
 * the fields of AdsDebugUI and AdsDebugManager, which hold the panel's behaviour. The console is
 * different: its row factory, layout, filter buttons and window button are wired here with
 * lambdas. Style and layer are applied last, when the whole canvas exists.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Demos;
using Lumox.Content.Flow;
using Lumox.Content.Flow.Canvas;
using Lumox.Engine;
using Nimbo.Advertisements.Debugging;
using NimboWorks.NimboUI;

namespace Lumox.Content.Promotion.Advertising;

/// <summary>
/// The ads debugger (<c>--scene AdsDebug</c>, the flow's "ADVERTISEMENT" view): drop-downs for location, service and
/// ad type, a switch for direct calls, preload and show buttons, and the ads console with its level toggles and the
/// button that shows its window.
/// </summary>
public static class AdsDebugScene
{
    public const string NAME = "AdsDebug";
    public const string VIEW = "ADVERTISEMENT";
    public const string LOCATIONS = "LocationsDropdown";
    public const string SERVICES = "ServicesDropdown";
    public const string AD_TYPES = "AdTypeDropdown";
    public const string CONSOLE_WINDOW = "ConsoleWindowButton";
    public const string SHOW_WINDOW = "Show window";
    public const string HIDE_WINDOW = "Hide window";
    public const string DIRECT_CALLS = "DirectCallsSwitch";
    public const string PRELOAD = "PreloadButton";
    public const string SHOW = "ShowButton";
    public const string PRELOAD_SERVICE = "PreloadServiceButton";
    public const string REFRESH = "RefreshCacheButton";
    public const string CONSOLE_ROWS = "ConsoleRows";
    public const string CLEAR = "ClearButton";
    public const string SPINNER = "Spinner";
    /// <summary>
    /// The service drop-down's first entry, shown until a service is picked.
    /// </summary>
    public const string NO_SERVICE = "Choose a service";

    static readonly Vector2 PANEL_SIZE = new(480f, 640f);
    static readonly Vector2 CONSOLE_SIZE = new(480f, 640f);
    static readonly Color32 LILAC = new(234, 226, 252, 255);
    static readonly Color32 WELL = new(40, 26, 70, 235);
    static readonly Vector2 DROPDOWN_SIZE = new(300f, 58f);
    /// <summary>
    /// Height of one list row. The template's height is built from it and the padding: 56 + 2 * 10
    /// = 76 for a single row.
    /// </summary>
    const float ITEM_HEIGHT = 56f;
    const float LIST_PADDING = 10f;

    /// <summary>The debugger started by name, and the flow's view of it (a plain view: the panel needs no steps).</summary>
    public static IEnumerable<ScreenRecord> Records => new[]
    {
        new ScreenRecord(NAME, Build, null) { DirectName = NAME },
        new ScreenRecord(VIEW, Build, typeof(View)),
    };

    static void Build(Scene scene)
    {
        var root = new SceneObject(NAME);
        // Within the flow the root needs a View component. Started by name there is no flow around
        // it, so the DirectStarter's plan prepares the cameras instead.
        if (scene.Name == VIEW) root.AddComponent<View>();
        else DirectStarter.Attach(root, new DirectStartPlan { Prepare = _ => DirectStart.PrepareCameras() });
        root.AddComponent<AdsDebugSetup>();
        var (canvas, canvasRect) = CanvasParts.Canvas("Canvas", root.Transform);
        var events = SceneObject.CreateWithTransform<Transform>("EventSystem", root.Transform).AddComponent<NUIEventSystem>();
        events.m_Canvas = canvas.SceneObject.GetComponent<Canvas>();
        CanvasParts.Image("Backdrop", canvasRect, Vector2.Zero, new Vector2(1600f, 900f), Color.White, InterfaceArt.Backdrop());

        // no event system for the spinner to switch off: without the ad documents the modules never report ready,
        // and the panel stays usable while it waits
        var manager = root.AddComponent<AdsDebugManager>();
        // The two cards sit at x = -250 and 250 and are 480 wide, which leaves a gap of 20 between
        // them. Changing one width means moving both.
        var panel = Card("AdsPanel", canvasRect, new Vector2(-250f, -24f), PANEL_SIZE);
        var ui = panel.SceneObject.AddComponent<AdsDebugUI>();
        manager.m_QAPanel = panel.SceneObject;

        var title = Ribbon(panel, "Ads debugger");
        ui.m_AppTile = title;
        // This text and the bundle id start empty and are never filled in this class; they are
        // handed to AdsDebugUI through its fields.
        ui.m_ServerMode = CanvasParts.Text("ServerMode", CanvasParts.Rect("ServerMode", panel, new Vector2(0f, 250f), new Vector2(440f, 36f)), string.Empty, 22, InterfaceStyles.Primary, bold: true);
        ui.m_BundleId = CanvasParts.Text("BundleId", CanvasParts.Rect("BundleId", panel, new Vector2(0f, 218f), new Vector2(440f, 30f)), string.Empty, 18, InterfaceStyles.Ink);

        ui.m_LocationsDropdown = DropDown(panel, LOCATIONS, "Location", 160f, InterfaceStyles.Sky);
        ui.m_LocationsDropdown.AddOptions(new[] { BaseDebuggerUI.CUSTOM });
        var custom = CustomField(panel, 95f);
        ui.m_CustomLocation = custom.Field;
        ui.m_CustomLocationTitle = custom.Title;
        ui.m_AdsServiceDropDown = DropDown(panel, SERVICES, "Service", 30f, InterfaceStyles.Sky);
        ui.m_AdsServiceDropDown.AddOptions(new[] { NO_SERVICE });
        // Both fields point to the same drop-down, so options changed through one are seen through
        // the other. Replace them together.
        ui.m_ServicesDropdown = ui.m_AdsServiceDropDown;
        ui.m_AdTypeDropdown = DropDown(panel, AD_TYPES, "Ad type", -35f, InterfaceStyles.Sky);
        ui.m_AdTypeDropdown.AddOptions(new[] { AdsDebugManager.AD_TYPE_INTERSTITIAL, AdsDebugManager.AD_TYPE_REWARD });
        ui.m_UseDirectCalls = Switch(panel, -100f);

        ui.m_PreLoadButton = CanvasParts.CandyButton(PRELOAD, panel, new Vector2(-108f, -180f), new Vector2(200f, 72f), InterfaceStyles.Mint, "Preload", 32);
        ui.m_ShowAdButtonFired = CanvasParts.CandyButton(SHOW, panel, new Vector2(108f, -180f), new Vector2(200f, 72f), InterfaceStyles.Coral, "Show ad", 32);
        ui.m_PreloadServiceButtonFired = CanvasParts.CandyButton(PRELOAD_SERVICE, panel, new Vector2(-108f, -266f), new Vector2(200f, 72f), InterfaceStyles.Sun, "Preload service", 24);
        ui.m_RefreshCache = CanvasParts.CandyButton(REFRESH, panel, new Vector2(108f, -266f), new Vector2(200f, 72f), InterfaceStyles.Sun, "Refresh cache", 24);

        BuildConsole(canvasRect);

        // Lies across the cards' bottom edge: the cards end at -344 and this tag spans -336 to
        // -376.
        var spinner = CanvasParts.Rect(SPINNER, canvasRect, new Vector2(0f, -356f), new Vector2(330f, 40f));
        CanvasParts.Dress(CanvasParts.Stretch("Tag", spinner), InterfaceStyles.Primary, InterfaceArt.RoundedBox(330f, 40f, 20f));
        CanvasParts.Text("Text", CanvasParts.Stretch("Text", spinner, 6f), "Waiting for the ad documents", 22, Color.White, bold: true);
        // Starts hidden; the manager receives the object so that it can switch it on and off.
        spinner.SceneObject.SetActive(false);
        manager.m_Spinner = spinner.SceneObject;

        // Both calls come after the panel, console and spinner are built, so that none of them is
        // missed.
        DataServerDemoScene.ApplyStyle(canvas.SceneObject);
        CanvasParts.SetLayer(canvas.SceneObject, CanvasParts.UI_LAYER);
    }

    /// <summary>
    /// Returns the rectangle that the caller fills, with positions counted from its centre. The
    /// shadow is 50 units larger than the card and set 16 lower, and it is created before the frame
    /// so that it lies behind it.
    /// </summary>
    static RectTransform Card(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var card = CanvasParts.Rect(name, parent, position, size);
        CanvasParts.Image("Shadow", card, new Vector2(0f, -16f), size + new Vector2(50f), new Color(0.12f, 0.05f, 0.25f, 0.45f),
            InterfaceArt.Shadow(size.X + 50f, size.Y + 50f, 60f));
        CanvasParts.Dress(CanvasParts.Stretch("Frame", card), Color.White, InterfaceArt.Panel(size.X, size.Y));
        return card;
    }

    /// <summary>
    /// Centred on the panel's top edge, 320 above its centre, so half of the ribbon stands out
    /// above the card. The text component is returned because AdsDebugUI keeps it as the title.
    /// </summary>
    static NUIText Ribbon(RectTransform panel, string text)
    {
        var ribbon = CanvasParts.Rect("TitleContainer", panel, new Vector2(0f, PANEL_SIZE.Y * 0.5f), new Vector2(360f, 84f));
        CanvasParts.Dress(CanvasParts.Stretch("Ribbon", ribbon), Color.White, InterfaceArt.Ribbon(360, 84));
        return CanvasParts.Text("AppTitle", CanvasParts.Stretch("AppTitle", ribbon, 18f), text, 36, Color.White, bold: true);
    }

    /// <summary>
    /// Spans -220 to -100 from the panel's centre, while the drop-downs begin at 62 - 150 = -88, so
    /// a caption has 120 units before it meets its control. The text also names the objects.
    /// </summary>
    static void Caption(RectTransform panel, string text, float y) =>
        CanvasParts.Text(text, CanvasParts.Rect(text + "Caption", panel, new Vector2(-160f, y), new Vector2(120f, 50f)), text, 22, InterfaceStyles.Ink, bold: true, alignment: TextAnchor.MiddleLeft);

    /// <summary>
    /// A candy drop-down with a down arrow; its list is a lilac card of white pills, the chosen one in the
    /// drop-down's hue.
    /// </summary>
    static Dropdown DropDown(RectTransform panel, string name, string caption, float y, Color hue)
    {
        Caption(panel, caption, y);
        var size = DROPDOWN_SIZE;
        var root = CanvasParts.Rect(name, panel, new Vector2(62f, y), size);
        CanvasParts.Image("Shadow", root, new Vector2(0f, -8f), size + new Vector2(24f), new Color(0f, 0f, 0f, 0.28f),
            InterfaceArt.Shadow(size.X + 24f, size.Y + 24f, size.Y * 0.5f));
        var body = CanvasParts.Dress(CanvasParts.Stretch("Body", root), hue, InterfaceArt.CandyButton(size.X, size.Y));
        body.RaycastTarget = true;
        var captionRect = CanvasParts.Rect("Caption", root, new Vector2(-22f, 4f), new Vector2(size.X - 84f, size.Y - 16f));
        var captionText = CanvasParts.Text("Caption", captionRect, string.Empty, 22, Color.White, bold: true);
        var arrow = CanvasParts.ArtImage("Arrow", root, new Vector2(size.X * 0.5f - 32f, 2f), new Vector2(34f), Color.White, InterfaceArt.PLAY_ICON);
        // The play icon points right; a quarter turn clockwise makes it point down.
        arrow.Transform.EulerAngles = new Vector3(0f, 0f, -90f);

        // The list's pattern: anchored to the drop-down's bottom edge with its pivot at its own
        // top, so it hangs below and grows downwards. It is 12 wider than the drop-down, 312 in
        // all, and starts 4 units under it.
        var template = CanvasParts.Stretch("Template", root);
        template.AnchorMax = new Vector2(1f, 0f);
        template.Pivot = new Vector2(0.5f, 1f);
        template.SizeDelta = new Vector2(12f, ITEM_HEIGHT + 2f * LIST_PADDING);
        template.AnchoredPosition = new Vector2(0f, -4f);
        // The shadow picture is drawn for a list three rows high, 168 units, and is stretched to
        // whatever height the template has.
        CanvasParts.Dress(template, new Color(0.12f, 0.05f, 0.25f, 0.4f), InterfaceArt.Shadow(size.X + 12f, ITEM_HEIGHT * 3f, 40f)).RaycastTarget = true;
        ListCard(CanvasParts.Stretch("Card", template, 4f), size.X + 4f);
        // One row, fixed to the top of the list and inset by the padding. The width works out as
        // 312 - 20 = 292, which is also the pill's 300 - 8, so the padding and the pill size have
        // to change together.
        var item = CanvasParts.Stretch("Item", template);
        item.AnchorMin = new Vector2(0f, 1f);
        item.Pivot = new Vector2(0.5f, 1f);
        item.SizeDelta = new Vector2(-2f * LIST_PADDING, ITEM_HEIGHT);
        item.AnchoredPosition = new Vector2(0f, -LIST_PADDING);
        var pillSize = new Vector2(size.X - 8f, ITEM_HEIGHT - 8f);
        var pill = CanvasParts.Image("Pill", item, Vector2.Zero, pillSize, Color.White, InterfaceArt.RoundedBox(pillSize.X, pillSize.Y, pillSize.Y * 0.5f));
        pill.RaycastTarget = true;
        // Lies exactly over the white pill. The toggle shows it for the chosen option, while the
        // pill underneath stays the click target.
        var chosen = CanvasParts.Image("Chosen", item, Vector2.Zero, pillSize, hue, InterfaceArt.RoundedBox(pillSize.X, pillSize.Y, pillSize.Y * 0.5f));
        var label = CanvasParts.Text("Label", CanvasParts.Stretch("Label", item, 10f), string.Empty, 22, InterfaceStyles.Ink, bold: true);
        var toggle = item.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = pill;
        toggle.Graphic = chosen;
        // Hidden because it only serves as the pattern for the list and must not show while the
        // drop-down is closed.
        template.SceneObject.SetActive(false);

        // Added once its parts exist. The item's label is passed as ItemText so that the drop-down
        // can write each option's text into it.
        var dropdown = root.SceneObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = body;
        dropdown.CaptionText = captionText;
        dropdown.Template = template;
        dropdown.ItemText = label;
        return dropdown;
    }

    // the list grows with its options: rounded caps at its ends, a plain middle between them
    static void ListCard(RectTransform card, float width)
    {
        const float RADIUS = 22f;
        // The cap is a full rounded box, 44 high, of which each end shows only its outer half of
        // 22. The picture is therefore never stretched, however long the list gets. The width is
        // the template's 312 less 4 on each side, 304.
        var cap = InterfaceArt.RoundedBox(width, 2f * RADIUS, RADIUS);
        foreach (bool top in new[] { true, false })
        {
            var rect = CanvasParts.Stretch(top ? "Top" : "Bottom", card);
            float edge = top ? 1f : 0f;
            rect.AnchorMin = new Vector2(0f, edge);
            rect.AnchorMax = new Vector2(1f, edge);
            rect.Pivot = new Vector2(0.5f, edge);
            rect.SizeDelta = new Vector2(0f, 2f * RADIUS);
            var image = CanvasParts.Dress(rect, LILAC, cap);
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Vertical;
            // The top cap fills from its upper edge and the bottom cap from its lower one, so the
            // rounded corners remain and the straight cuts face the middle.
            image.FillOrigin = top ? 1 : 0;
            image.FillAmount = 0.5f;
        }
        var middle = CanvasParts.Stretch("Middle", card);
        // Takes 22 off each end to meet the caps. For a single row the card is 76 - 8 = 68 high:
        // 22 of cap, 24 of middle and 22 of cap.
        middle.SizeDelta = new Vector2(0f, -2f * RADIUS);
        CanvasParts.Dress(middle, LILAC);
    }

    /// <summary>
    /// Builds its own caption instead of calling Caption, because the caller needs the caption's
    /// object as well as the field.
    /// </summary>
    static (InputField Field, SceneObject Title) CustomField(RectTransform panel, float y)
    {
        var title = CanvasParts.Rect("CustomCaption", panel, new Vector2(-160f, y), new Vector2(120f, 50f));
        CanvasParts.Text("Custom", title, "Custom", 22, InterfaceStyles.Ink, bold: true, alignment: TextAnchor.MiddleLeft);
        var rect = CanvasParts.Rect("CustomLocation", panel, new Vector2(62f, y), new Vector2(300f, 54f));
        var body = CanvasParts.Dress(CanvasParts.Stretch("Body", rect), LILAC, InterfaceArt.RoundedBox(300f, 54f, 27f));
        body.RaycastTarget = true;
        var textRect = CanvasParts.Stretch("Text", rect);
        // Insets the text by 20 at each side and 5 above and below, which keeps it clear of the
        // rounded ends.
        textRect.SizeDelta = new Vector2(-40f, -10f);
        var text = CanvasParts.Text("Text", textRect, string.Empty, 26, InterfaceStyles.Ink, alignment: TextAnchor.MiddleLeft);
        var field = rect.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = body;
        field.TextComponent = text;
        field.CharacterLimit = 40;
        return (field, title.SceneObject);
    }

    /// <summary>
    /// Off and on are two full-size tracks on top of each other; the toggle shows the upper one
    /// when it is on, and a listener moves the knob.
    /// </summary>
    static Toggle Switch(RectTransform panel, float y)
    {
        Caption(panel, "Direct", y);
        var track = CanvasParts.Rect(DIRECT_CALLS, panel, new Vector2(-30f, y), new Vector2(110f, 52f));
        var off = CanvasParts.Dress(CanvasParts.Stretch("Off", track), LILAC, InterfaceArt.RoundedBox(110f, 52f, 26f));
        off.RaycastTarget = true;
        var on = CanvasParts.Dress(CanvasParts.Stretch("On", track), InterfaceStyles.Mint, InterfaceArt.RoundedBox(110f, 52f, 26f));
        var knob = CanvasParts.ArtImage("Knob", track, new Vector2(-29f, 0f), new Vector2(44f), Color.White, InterfaceArt.DISC);
        var toggle = track.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = off;
        toggle.Graphic = on;
        // Set before the listener is added, so the knob is not moved here. Its starting place of
        // -29 has to match the off state by itself.
        toggle.IsOn = false;
        // At 29 the knob's edge is at 29 + 22 = 51, which leaves 4 units to the track's end at 55.
        toggle.IsOnChanged.AddListener(isOn => knob.RectTransform!.AnchoredPosition = new Vector2(isOn ? 29f : -29f, 0f));
        CanvasParts.Text("Hint", CanvasParts.Rect("DirectHint", panel, new Vector2(130f, y), new Vector2(190f, 50f)), "call one service", 20, InterfaceStyles.Primary, alignment: TextAnchor.MiddleLeft);
        return toggle;
    }

    static void BuildConsole(RectTransform canvas)
    {
        var card = Card("ConsolePanel", canvas, new Vector2(250f, -24f), CONSOLE_SIZE);
        var ribbon = CanvasParts.Rect("TitleContainer", card, new Vector2(0f, CONSOLE_SIZE.Y * 0.5f), new Vector2(320f, 80f));
        CanvasParts.Dress(CanvasParts.Stretch("Ribbon", ribbon), Color.White, InterfaceArt.Ribbon(320, 80));
        CanvasParts.Text("ConsoleTitle", CanvasParts.Stretch("ConsoleTitle", ribbon, 18f), "Ads console", 32, Color.White, bold: true);

        var well = CanvasParts.Rect("Well", card, new Vector2(0f, -30f), new Vector2(440f, 460f));
        CanvasParts.Dress(CanvasParts.Stretch("Body", well), WELL, InterfaceArt.RoundedBox(440f, 460f, 24f));
        var rows = CanvasParts.Rect(CONSOLE_ROWS, well, Vector2.Zero, new Vector2(420f, 440f));
        // Clips lines that LayOut places beyond the top of the well.
        rows.SceneObject.AddComponent<NUIRectMask2D>();
        var console = card.SceneObject.AddComponent<AdvertisementConsole>();
        // The console asks for a row per line through this factory and has the rows placed through
        // the callback below; both capture this rows container.
        console.m_RowFactory = line => Row(rows, line);
        console.m_ScrolledToBottom = () => LayOut(rows);

        // The three arrays are read by the same index, so an entry added to one needs its partner
        // in the others. The names here are what ApplyFilter receives, while the labels are only
        // shown.
        string[] toggles = { AdvertisementConsole.ALL_TOGGLE_NAME, "SUCCESS", "INFO", "WARNING", "ERROR" };
        string[] labels = { "All", "OK", "Info", "Warn", "Error" };
        Color[] hues = { InterfaceStyles.Primary, InterfaceStyles.Mint, InterfaceStyles.Sky, InterfaceStyles.Sun, InterfaceStyles.Coral };
        for (int i = 0; i < toggles.Length; i++)
        {
            // Declared inside the loop so that each button's lambda keeps its own name and state.
            // The loop variable i is shared by all lambdas and would be 5 by the time of a click.
            string name = toggles[i];
            // Steps of 86 with buttons 80 wide leave gaps of 6, and the five centres run from -172
            // to 172, evenly around the card's centre.
            var button = CanvasParts.CandyButton(name, card, new Vector2(-172f + i * 86f, 238f), new Vector2(80f, 44f), hues[i], labels[i], 18);
            // The state lives only in the click lambda. It starts as on, so the first click passes
            // false to the filter and greys the button.
            bool on = true;
            button.Clicked.AddListener(() =>
            {
                on = !on;
                AdvertisementConsole.ApplyFilter(name, on);
                if (button.TargetGraphic is { } graphic) graphic.Color = on ? Color.White : new Color(0.7f, 0.7f, 0.7f, 1f);
            });
        }
        var clear = CanvasParts.CandyButton(CLEAR, card, new Vector2(0f, -286f), new Vector2(180f, 52f), InterfaceStyles.Coral, "Clear", 24);
        clear.Clicked.AddListener(AdvertisementConsole.ClearConsole);
        WindowButton(canvas);
    }

    // above the cards: the window covers the screen from 100 pixels below its top edge
    static void WindowButton(RectTransform canvas)
    {
        var button = CanvasParts.CandyButton(CONSOLE_WINDOW, canvas, new Vector2(0f, 352f), new Vector2(150f, 46f), InterfaceStyles.Primary, SHOW_WINDOW, 18);
        button.SceneObject.AddComponent<ToggleAdvertisementConsoleButton>();
        button.Clicked.AddListener(() =>
        {
            AdvertisementConsole.ToggleGUIConsole(!AdvertisementConsole.ShowGUIConsole);
            // Reads the state back after the toggle, so the label names what the next click will
            // do: "Hide window" while the window is shown.
            if (button.Text is { } text) text.Value = AdvertisementConsole.ShowGUIConsole ? HIDE_WINDOW : SHOW_WINDOW;
        });
    }

    // newest lines at the bottom; the well shows the last ones that fit
    static SceneObject Row(RectTransform rows, AdvertisementConsole.AdvertisementEvent line)
    {
        // The row's position does not matter yet, as LayOut sets it. The height of 24 has to match
        // the step used there.
        var rect = CanvasParts.Rect("Line", rows, Vector2.Zero, new Vector2(410f, 24f));
        // Best fit is off so that a long line keeps size 14 instead of shrinking.
        CanvasParts.Text("Line", rect, line.log, 14, AdvertisementConsole.ColorOf(line.level), alignment: TextAnchor.MiddleLeft).ResizeTextForBestFit = false;
        return rect.SceneObject;
    }

    static void LayOut(RectTransform rows)
    {
        // The console may still hold the callback after the rows have been destroyed; there is
        // nothing to place then.
        if (!rows.IsAlive()) return;
        // Inactive rows are left out, so a hidden line leaves no gap between the others.
        var shown = rows.Transform.Cast<Transform>().Select(t => t as RectTransform).Where(r => r is not null && r.SceneObject.ActiveSelf).ToList();
        // The container is 440 high, so its bottom is at -220, and half a line of 24 above that is
        // the newest line's centre. Going backwards through three lines gives -208, -184 and -160.
        // Eighteen lines fit whole; the nineteenth, at 224, is cut by the mask.
        float y = -220f + 12f;
        for (int i = shown.Count - 1; i >= 0; i--, y += 24f) shown[i]!.AnchoredPosition = new Vector2(0f, y);
    }
}
