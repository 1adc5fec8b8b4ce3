/*
 * Builds two screens with one routine: the parental gate and the mixed-audience age question.
 * Build makes the canvas, shade, backdrop button and panel, then lets a helper for each region
 * fill the panel and store its parts in the shared AgeGateViewUI and AgeGateLabels components.
 * Only after that does it add the gate component and wire up first selection and navigation,
 * because those read what the helpers stored. Parts that belong to one form of the gate, such as
 * the shape keys and the app picture, are built here but start inactive. AgeGateArt.Register must
 * have run first, since the builders load its pictures and shaders by name.
 */
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow.Canvas;
using Lumox.Engine;
using NimboWorks.AgeGates;
using NimboWorks.NimboUI;

namespace Lumox.Content.Parents.AgeGate;

/// <summary>
/// The parental gate behind "GO_TO_AGE_GATE" ("AGE_GATE_POPUP") and the age question behind
/// "GO_TO_MIXED_AUDIENCE_AGE_GATE" ("MIXED_AUDIENCE_AGE_GATE"): a dimmed backdrop (a tap on it closes the gate),
/// a cream panel under a coral ribbon that carries the question's title, the prompt and the input line, round
/// candy keys, the X and the note that the player is about to leave the game. The gate's hidden shape form has
/// four big shape keys and a frame for the promoted app's picture.
/// </summary>
public static class AgeGatePopupScene
{
    public const string VIEW = "AGE_GATE_POPUP";
    public const string MIXED_AUDIENCE_VIEW = "MIXED_AUDIENCE_AGE_GATE";

    // object names, for tests and tools
    public const string SHADE = "Shade";
    public const string BACKDROP_BUTTON = "BackdropButton";
    public const string PANEL = "Panel";
    public const string CLOSE_BUTTON = "CloseButton";
    public const string KEYPAD = "Keypad";
    /// <summary>
    /// Format pattern filled with the digit the key types, not its place: "Key7" types 7. Tools
    /// that look keys up by name should format it the same way.
    /// </summary>
    public const string DIGIT_KEY = "Key{0}";
    public const string CLEAR_KEY = "ClearKey";
    public const string OK_KEY = "OkKey";
    /// <summary>
    /// Filled with the position from the left, 0 to 3, since a shape key has no fixed shape.
    /// </summary>
    public const string SHAPE_KEY = "ShapeKey{0}";
    public const string CHECK_MARK = "CheckMark";
    public const string LEAVING_NOTE = "LeavingNote";

    /// <summary>
    /// The width is used as it stands, but the panel's real height comes from its anchors. 614 is
    /// the height its picture and shadow are made at, which fits a canvas 768 high: 0.8 × 768 =
    /// 614.4.
    /// </summary>
    static readonly Vector2 PANEL_SIZE = new(940f, 614f);
    static readonly Vector2 SCREEN_COVER = new(4000f, 3000f);
    /// <summary>
    /// Digit keys sit 120 apart, so a width of 104 leaves a gap of 16.
    /// </summary>
    static readonly Vector2 KEY_SIZE = new(104f, 108f);
    static readonly Vector2 WIDE_KEY_SIZE = new(138f, 96f);
    static readonly Vector2 SHAPE_KEY_SIZE = new(176f, 184f);

    // the single pictures the gate loads (the shadows and rims at the screen's density); on a first start the
    // background makes them (and its sheets) before the gate is built, which would otherwise rasterize them in its
    // first frame
    static sArtTexture PanelShadow => InterfaceArt.ShadowPicture(PANEL_SIZE.X + 56f, PANEL_SIZE.Y + 56f, 60f);
    static sArtTexture PanelPicture => AgeGateArt.Picture("Panel", (int)PANEL_SIZE.X, (int)PANEL_SIZE.Y);
    static sArtTexture TopBand => AgeGateArt.Picture("Band", 780, 210);
    static sArtTexture Ribbon => AgeGateArt.Picture("Ribbon", 700, 112);
    static sArtTexture Ring => AgeGateArt.Picture("Ring", 160, 160);
    static sArtTexture Field => AgeGateArt.Picture("Field", 440, 88);
    /// <summary>
    /// The same "Band" art as TopBand at another size, which makes it a separate picture to
    /// prepare.
    /// </summary>
    static sArtTexture QuestionBand => AgeGateArt.Picture("Band", 820, 240);
    static sArtTexture KeyShadow => InterfaceArt.ShadowPicture(120f, 120f, 60f);
    static sArtTexture KeyRim => InterfaceArt.RoundedBoxPicture(96, 96, 48f);
    /// <summary>
    /// Each single picture the builders load must be listed here as well; one left out would be
    /// made only when Build asks for it, in the gate's first frame.
    /// </summary>
    static sArtTexture[] Pictures => new[] { PanelShadow, PanelPicture, TopBand, Ribbon, Ring, Field, QuestionBand, KeyShadow, KeyRim };

    /// <summary>
    /// Both screens share this list and the argument is ignored. It names two sheets, the nine
    /// pictures above and the six challenge pictures, which BuildTexts and ShapeKey load by
    /// resource path.
    /// </summary>
    static ScreenArt Art(IReadOnlyDictionary<string, object?> _) =>
        new() { Sheets = [AgeGateArt.SHEET, InterfaceArt.SHEET], Pictures = [.. Pictures, .. AgeGateArt.CHALLENGE_PICTURES.Select(c => c.Picture)] };

    /// <summary>
    /// Indexed by digit, not by place on the keypad, so the first colour belongs to 0, the last key
    /// of the bottom row. BuildKeypad reads entries 0 to 9, so fewer than ten would throw.
    /// </summary>
    static readonly ImmutableArray<Color32> KEY_COLOURS =
    [
        new(251, 115, 105, 255), new(245, 166, 35, 255), new(53, 181, 124, 255), new(58, 134, 214, 255), new(112, 64, 224, 255),
        new(224, 72, 122, 255), new(40, 170, 190, 255), new(230, 120, 40, 255), new(150, 90, 230, 255), new(60, 160, 90, 255),
    ];

    static readonly Color32 SHAPE_CARD = new(120, 190, 245, 255);
    static readonly Color32 NOTE_INK = new(112, 88, 140, 255);

    /// <summary>The gate, which the advertising and more-apps gates show too, and the age question.</summary>
    public static IEnumerable<ScreenRecord> Records => new[]
    {
        new ScreenRecord(VIEW, scene => Build(VIEW, false), typeof(AgeGateView)) { Art = Art },
        new ScreenRecord(MIXED_AUDIENCE_VIEW, scene => Build(MIXED_AUDIENCE_VIEW, true), typeof(AgeGateView)) { Art = Art },
    };

    /// <summary>
    /// The order of the helpers matters. BuildTexts stores the input line that BuildAgeQuestion
    /// hangs its keys on, BuildKeypad stores the shape row read for first selection, and
    /// BuildCloseButton stores the button that navigation needs.
    /// </summary>
    static void Build(string name, bool mixedAudience)
    {
        var root = new SceneObject(name);
        var view = root.AddComponent<AgeGateView>();
        var (canvas, canvasRect) = CanvasParts.Canvas("Canvas", root.Transform);
        var events = SceneObject.CreateWithTransform<Transform>("EventSystem", root.Transform).AddComponent<NUIEventSystem>();
        events.m_Canvas = canvas.SceneObject.GetComponent<Canvas>();
        view.m_Canvas = canvas;
        view.m_EventSystem = events;

        // the shade keeps touches off the screen below; the clear button over it is the full-screen close button
        var shade = CanvasParts.Image(SHADE, canvasRect, Vector2.Zero, SCREEN_COVER, InterfaceStyles.Shade);
        shade.RaycastTarget = true;
        shade.SceneObject.AddComponent<BoxCollider>();
        shade.SceneObject.AddComponent<NUITouchBlocker>();
        // Invisible, yet it takes taps because RaycastTarget is on. It is made before the panel,
        // so the panel lies over it and only taps outside the panel reach it.
        var backdropImage = CanvasParts.Image(BACKDROP_BUTTON, canvasRect, Vector2.Zero, SCREEN_COVER, Color.Clear);
        backdropImage.RaycastTarget = true;
        var backdrop = backdropImage.SceneObject.AddComponent<NUIButton>();
        backdrop.TargetGraphic = backdropImage;

        var ui = root.AddComponent<AgeGateViewUI>();
        var labels = root.AddComponent<AgeGateLabels>();
        ui.m_FullScreenCloseButton = backdrop;
        ui.m_Labels = labels;

        var panel = (RectTransform)SceneObject.CreateWithTransform<RectTransform>(PANEL, canvasRect).Transform;
        // The panel spans 10% to 90% of the canvas height. With a zero height in SizeDelta it is
        // exactly that tall, while both horizontal anchors sit at the centre and SizeDelta gives
        // the width.
        panel.AnchorMin = new Vector2(0.5f, 0.1f);
        panel.AnchorMax = new Vector2(0.5f, 0.9f);
        panel.Pivot = new Vector2(0.5f);
        panel.SizeDelta = new Vector2(PANEL_SIZE.X, 0f);
        panel.AnchoredPosition = new Vector2(0f, -14f);
        ui.m_Background = panel;
        // The negative inset lets the shadow reach 28 past the panel on each side. That matches
        // the extra 56 in PanelShadow's size, so change the two together.
        var shadow = CanvasParts.Stretch("Shadow", panel, -28f);
        shadow.AnchoredPosition = new Vector2(0f, -16f);
        CanvasParts.Dress(shadow, new Color(0.12f, 0.05f, 0.25f, 0.45f), PanelShadow.Load());
        var frameRect = CanvasParts.Stretch("Frame", panel);
        var frame = frameRect.SceneObject.AddComponent<NUIGrayscaleImage>();
        frame.SetTexture(PanelPicture.Load());
        // a tap on the panel is not a tap on the backdrop
        frame.RaycastTarget = true;
        frame.SceneObject.AddComponent<BoxCollider>();
        frame.SceneObject.AddComponent<NUITouchBlocker>();
        ui.m_BackgroundGrayscaleImage = frame;

        // Shares its centre, 176 below the panel's top, with the ChallengeMessage block in
        // BuildTexts; move both together to keep the question on its band.
        var topBand = Anchored("TopSection", panel, 1f, new Vector2(0f, -176f), new Vector2(780f, 210f));
        var band = CanvasParts.Dress(topBand, new Color32(255, 240, 214, 255), TopBand.Load());
        ui.m_TopSectionBackground = band;

        BuildTitle(ui, labels, panel);
        BuildTexts(ui, labels, panel);
        var keypad = BuildKeypad(ui, panel, mixedAudience);
        BuildNote(ui, labels, panel);
        BuildCloseButton(ui, panel);

        // The full name is needed: inside this namespace a bare AgeGate means the namespace
        // Lumox.Content.Parents.AgeGate, not the class.
        NimboWorks.AgeGates.AgeGate gate;
        if (mixedAudience)
        {
            var mixed = root.AddComponent<MixedAudienceAgeGate>();
            // Runs after BuildTexts, which made the input line, and gives this form its own clear
            // and submit keys in place of the keypad's.
            BuildAgeQuestion(mixed, ui);
            gate = mixed;
        }
        else
        {
            gate = root.AddComponent<NimboWorks.AgeGates.AgeGate>();
        }
        gate.m_AgeGateViewUI = ui;
        ui.m_Keypad = keypad;
        view.m_AgeGate = gate;

        var selection = root.AddComponent<AgeGateEventSystemInitializer>();
        selection.m_EventSystem = events;
        // The button list starts with the digits in numeric order, so the first selected key is
        // the 0 key, not the 1 at the top left.
        selection.m_DefaultFirstSelected = keypad.m_Buttons.Count > 0 ? keypad.m_Buttons[0].SceneObject : null;
        // Child 0 of the shape row is its glow image, so child 1 is the first shape key. Adding
        // anything before the keys in BuildKeypad would shift this index.
        selection.m_ShapeGateFirstSelected = ui.m_KeypadShapes is { } shapes && shapes.Transform.ChildCount > 1 ? shapes.Transform.GetChild(1).SceneObject : null;
        gate.m_EventSystemInitializer = selection;

        var navigation = root.AddComponent<AgeGateNavigationLayout>();
        navigation.m_CloseButton = ui.m_CloseButton;
        // Passing true includes inactive objects, so the hidden shape row is found along with the
        // two digit rows.
        navigation.m_NavigationGroups = keypad.GetComponentsInChildren<NavigationGroup>(true).Cast<NavigationGroup?>().ToArray();

        // Comes last, when the whole tree hangs under the canvas.
        CanvasParts.SetLayer(canvas.SceneObject, CanvasParts.UI_LAYER);
    }

    /// <summary>A rectangle anchored at a height of its parent (0 bottom, 1 top), centred across.</summary>
    static RectTransform Anchored(string name, Transform parent, float anchorY, Vector2 position, Vector2 size)
    {
        // The position is set again after the anchors move, so that it counts from the new anchor
        // point. With anchorY 1 and a position of (0, -176) the rectangle sits 176 below its
        // parent's top edge.
        var rect = CanvasParts.Rect(name, parent, position, size);
        rect.AnchorMin = new Vector2(0.5f, anchorY);
        rect.AnchorMax = new Vector2(0.5f, anchorY);
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// The container is 112 tall and centred 2 above the panel's top edge, so the ribbon straddles
    /// that edge.
    /// </summary>
    static void BuildTitle(AgeGateViewUI ui, AgeGateLabels labels, RectTransform panel)
    {
        var title = Anchored("TitleContainer", panel, 1f, new Vector2(0f, 2f), new Vector2(700f, 112f));
        CanvasParts.Dress(CanvasParts.Stretch("Ribbon", title), Color.White, Ribbon.Load());
        var sparkles = CanvasParts.Stretch("TitleBackground", title);
        var glow = CanvasParts.Dress(sparkles, Color.Clear);
        ui.m_TitleBackground = glow;
        // Each entry holds x and y from the ribbon's centre, the size, and the turn in degrees.
        foreach (var (x, y, size, turn) in new[] { (-330f, 30f, 50f, 12f), (332f, 34f, 42f, -10f), (-292f, -40f, 30f, 0f), (300f, -38f, 28f, 20f) })
        {
            var star = CanvasParts.Image("Sparkle", sparkles, new Vector2(x, y), new Vector2(size), Color.White);
            star.Sprite = InterfaceArt.Sheet.GetSprite(InterfaceArt.SPARKLE);
            star.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        }
        // one line: a long title shrinks rather than wraps
        var textRect = CanvasParts.Stretch("Title", title);
        // On a stretched rectangle a negative SizeDelta shrinks it: 700 - 130 leaves 570 across
        // and 112 - 62 leaves 50 in height, enough for one line.
        textRect.SizeDelta = new Vector2(-130f, -62f);
        textRect.AnchoredPosition = new Vector2(0f, 12f);
        labels.m_TitleText = CanvasParts.Text("Title", textRect, string.Empty, 38, Color.White, bold: true);
        // The view gets the whole container while the labels get the text itself, so switching
        // this object off also hides the ribbon and sparkles.
        ui.m_TitleText = title.SceneObject;
    }

    static void BuildTexts(AgeGateViewUI ui, AgeGateLabels labels, RectTransform panel)
    {
        // the promoted app's picture and the two lines beside it, shown by the picture gate only
        var pictureRect = Anchored("AppImage", panel, 1f, new Vector2(-330f, -150f), new Vector2(150f));
        var appImage = CanvasParts.Dress(pictureRect, Color.White, Resources.Load<Texture2D>(AgeGateArt.SAMPLE_APP_PICTURE_PATH));
        appImage.Material = AgeGateArt.MaskedPictureMaterial();
        // The material comes without a mask, and the round mask set here cuts the square picture
        // to its shape.
        appImage.Material.SetTexture(ShapeImageChallenge.SHADER_MASK_TEX, Resources.Load<Texture2D>(AgeGateArt.ROUND_MASK_PATH));
        CanvasParts.Image("Ring", pictureRect, Vector2.Zero, new Vector2(160f), Color.White, Ring.Load());
        ui.m_AppImage = appImage;
        // The ring is a child of the picture and is hidden with it.
        pictureRect.SceneObject.SetActive(false);

        var column = Anchored("RightTextColumn", panel, 1f, new Vector2(90f, -150f), new Vector2(620f, 130f));
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The two lines need 56 + 6 + 48 = 110 of the column's 130. Both are switched off below,
        // while the column itself stays active.
        layout.Spacing = 6f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        ui.m_RightTextVerticalLayout = layout;
        var top = (RectTransform)SceneObject.CreateWithTransform<RectTransform>("TopTitle", column).Transform;
        top.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 56f;
        labels.m_TopTitleText = CanvasParts.Text("TopTitle", top, string.Empty, 34, InterfaceStyles.Primary, bold: true);
        var middle = (RectTransform)SceneObject.CreateWithTransform<RectTransform>("MiddleTitle", column).Transform;
        middle.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 48f;
        labels.m_MiddleTitleText = CanvasParts.Text("MiddleTitle", middle, string.Empty, 30, InterfaceStyles.Ink);
        top.SceneObject.SetActive(false);
        middle.SceneObject.SetActive(false);

        // the question and what the grown-up types
        var message = Anchored("ChallengeMessage", panel, 1f, new Vector2(0f, -176f), new Vector2(780f, 200f));
        ui.m_ChallengeMessage = message.SceneObject;
        var promptRect = CanvasParts.Rect("ChallengePrompt", message, new Vector2(0f, 56f), new Vector2(760f, 70f));
        labels.m_ChallengePromptText = CanvasParts.Text("ChallengePrompt", promptRect, string.Empty, 44, InterfaceStyles.Primary, bold: true);
        ui.m_ChallengePromptText = promptRect.SceneObject;
        // Matches the 440 by 88 of the Field picture. The age question also hangs its two keys on
        // this rectangle, so resizing it changes the gaps to them.
        var input = CanvasParts.Rect("InputLayout", message, new Vector2(0f, -38f), new Vector2(440f, 88f));
        ui.m_InputLayout = input.SceneObject;
        var field = CanvasParts.Stretch("UserInputField", input);
        CanvasParts.Dress(field, Color.White, Field.Load());
        ui.m_UserInputField = field.SceneObject;
        var typed = CanvasParts.Stretch("UserInput", field, 10f);
        labels.m_UserInputText = CanvasParts.Text("UserInput", typed, string.Empty, 48, InterfaceStyles.Ink, bold: true);
    }

    /// <summary>
    /// Fills m_Buttons in a fixed order: the digits 0 to 9 at indexes 0 to 9, then the four shape
    /// keys at 10 to 13. Build relies on the first entry, and m_ButtonDigitTexts covers the ten
    /// digits only.
    /// </summary>
    static AgeGateKeypad BuildKeypad(AgeGateViewUI ui, RectTransform panel, bool mixedAudience)
    {
        var keypadRect = CanvasParts.Rect(KEYPAD, panel, new Vector2(0f, -70f), new Vector2(900f, 250f));
        var keypad = keypadRect.SceneObject.AddComponent<AgeGateKeypad>();
        var background = CanvasParts.Rect("KeypadBackground", keypadRect, new Vector2(0f, 0f), new Vector2(820f, 240f)).SceneObject.AddComponent<NUIGrayscaleImage>();
        background.SetTexture(QuestionBand.Load());
        background.Material = AgeGateArt.GrayscaleMaterial();
        background.RaycastTarget = false;
        // Off from the start, and with RaycastTarget off it takes no taps either.
        background.Enabled = false;
        ui.m_KeypadBackground = background;

        var numbers = CanvasParts.Rect("KeypadNumbers", keypadRect, Vector2.Zero, new Vector2(900f, 250f));
        ui.m_KeypadNumbers = numbers.SceneObject;
        var rows = new[]
        {
            CanvasParts.Rect("RowTop", numbers, new Vector2(0f, 60f), new Vector2(600f, 116f)),
            CanvasParts.Rect("RowBottom", numbers, new Vector2(0f, -60f), new Vector2(600f, 116f)),
        };
        foreach (var row in rows) row.SceneObject.AddComponent<NavigationGroup>();
        var keys = new AgeGateKeypadButton[10];
        for (int i = 0; i < 10; i++)
        {
            // 1 2 3 4 5 over 6 7 8 9 0, as on a phone's number row
            int slot = i == 0 ? 9 : i - 1;
            // Slots 0 to 4 fill the top row and 5 to 9 the bottom one. Digit 7 has slot 6, so it
            // goes to the bottom row, second column, at x = (1 - 2) * 120 = -120; digit 0 has slot
            // 9 and lands at x = 240.
            var row = rows[slot / 5];
            float x = (slot % 5 - 2) * 120f;
            keys[i] = DigitKey(row, i, new Vector2(x, 0f), KEY_COLOURS[i]);
        }
        keypad.m_Buttons.AddRange(keys);
        keypad.m_ButtonDigitTexts.AddRange(keys.Select(k => k.m_Text!));

        // The age question skips these two keys because BuildAgeQuestion makes its own beside the
        // input line. Here both start hidden. At 380 from the centre the OK key begins at 311,
        // past the last digit key's edge at 292.
        if (!mixedAudience)
        {
            var clear = WideKey(CLEAR_KEY, numbers, new Vector2(-380f, -60f), InterfaceStyles.Coral, "ClearIcon");
            var ok = WideKey(OK_KEY, numbers, new Vector2(380f, -60f), InterfaceStyles.Mint, "OkIcon");
            clear.SceneObject.SetActive(false);
            ok.SceneObject.SetActive(false);
            keypad.m_ResetInputButton = clear;
            keypad.m_OKButton = ok;
        }

        var shapes = CanvasParts.Rect("KeypadShapes", keypadRect, new Vector2(0f, 0f), new Vector2(900f, 220f));
        shapes.SceneObject.AddComponent<NavigationGroup>();
        // Fully transparent, but it still counts as the row's first child, which the
        // first-selection lookup in Build steps over.
        CanvasParts.Image("ShapesGlow", shapes, Vector2.Zero, new Vector2(860f, 230f), new Color(1f, 1f, 1f, 0f));
        // Centres the four keys on the row, at x = -300, -100, 100 and 300.
        for (int i = 0; i < 4; i++)
            keypad.m_Buttons.Add(ShapeKey(shapes, i, new Vector2((i - 1.5f) * 200f, 0f)));
        shapes.SceneObject.SetActive(false);
        ui.m_KeypadShapes = shapes.SceneObject;
        return keypad;
    }

    /// <summary>
    /// The digit is both the label and m_ButtonNumber, the value stored on the button, so the two
    /// agree. Names and labels use the invariant culture and do not change with the player's
    /// language.
    /// </summary>
    static AgeGateKeypadButton DigitKey(Transform row, int digit, Vector2 position, Color hue)
    {
        var root = CanvasParts.Rect(string.Format(System.Globalization.CultureInfo.InvariantCulture, DIGIT_KEY, digit), row, position, KEY_SIZE);
        var body = CanvasParts.Dress(CanvasParts.Stretch("Body", root), hue);
        body.Sprite = AgeGateArt.Sprite("Key");
        body.RaycastTarget = true;
        var labelRect = CanvasParts.Stretch("Digit", root, 10f);
        labelRect.AnchoredPosition = new Vector2(0f, 6f);
        var text = CanvasParts.Text("Digit", labelRect, digit.ToString(System.Globalization.CultureInfo.InvariantCulture), 54, Color.White, bold: true);
        var button = root.SceneObject.AddComponent<AgeGateKeypadButton>();
        button.m_ButtonNumber = digit;
        Style(button, body, text);
        return button;
    }

    /// <summary>
    /// Makes the clear and OK keys of the keypad and the clear key of the age question. The icon is
    /// the only sign on the key; there is no text.
    /// </summary>
    static NUIButton WideKey(string name, Transform parent, Vector2 position, Color hue, string icon)
    {
        var root = CanvasParts.Rect(name, parent, position, WIDE_KEY_SIZE);
        var body = CanvasParts.Dress(CanvasParts.Stretch("Body", root), hue);
        body.Sprite = AgeGateArt.Sprite("KeyWide");
        body.RaycastTarget = true;
        var iconImage = CanvasParts.Image("Icon", root, new Vector2(0f, 6f), new Vector2(64f, 56f), Color.White);
        iconImage.Sprite = AgeGateArt.Sprite(icon);
        return CanvasParts.Button(root, body, null);
    }

    /// <summary>
    /// The index only goes into the object's name. Each key starts with the circle picture and an
    /// empty name text, so which shape it offers has to be set after the build.
    /// </summary>
    static NUIButton ShapeKey(Transform parent, int index, Vector2 position)
    {
        var root = CanvasParts.Rect(string.Format(System.Globalization.CultureInfo.InvariantCulture, SHAPE_KEY, index), parent, position, SHAPE_KEY_SIZE);
        var card = CanvasParts.Dress(CanvasParts.Stretch("Card", root), SHAPE_CARD);
        card.Sprite = AgeGateArt.Sprite("ShapeCard");
        card.RaycastTarget = true;
        var shape = CanvasParts.Image("Shape", root, new Vector2(0f, 8f), new Vector2(124f), Color.White, Resources.Load<Texture2D>(ShapeChallenge.CIRCLE_TEXTURE_PATH));
        shape.RaycastTarget = true;
        // the key's text carries its colour-and-shape name; it is not shown
        var textRect = CanvasParts.Stretch("Name", root);
        var text = CanvasParts.Text("Name", textRect, string.Empty, 20, Color.Clear);
        var button = root.SceneObject.AddComponent<NUIButton>();
        // The shape is the target graphic, not the card behind it, so changes the button makes to
        // its graphic leave the card's colour alone.
        button.TargetGraphic = shape;
        button.m_Text = text;
        button.m_IsTextStyled = false;
        // Asks for sound effects only, unlike the digit keys, which take the default style in
        // Style.
        button.m_DefaultStyleMask = NUIStyleResource.eStyleMask.SoundEffects;
        root.SceneObject.AddComponent<ButtonStyler>().m_Button = button;
        root.SceneObject.AddComponent<SoundButtonEffect>();
        textRect.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Shared finish of the digit keys: the graphic that reacts, the text, the default style and
    /// the click sound. The styler is given its button by hand as soon as it is added.
    /// </summary>
    static void Style(NUIButton button, NUIImage body, NUIText text)
    {
        button.TargetGraphic = body;
        button.m_Text = text;
        button.m_DefaultStyleMask = NUIStyleResource.eStyleMask.Default;
        button.SceneObject.AddComponent<ButtonStyler>().m_Button = button;
        button.SceneObject.AddComponent<SoundButtonEffect>();
    }

    static void BuildNote(AgeGateViewUI ui, AgeGateLabels labels, RectTransform panel)
    {
        var note = Anchored(LEAVING_NOTE, panel, 0f, new Vector2(0f, 40f), new Vector2(760f, 48f));
        var icon = CanvasParts.Image("Icon", note, new Vector2(-330f, 0f), new Vector2(40f), Color.White);
        icon.Sprite = AgeGateArt.Sprite("LeaveIcon");
        var textRect = CanvasParts.Rect("Note", note, new Vector2(24f, 0f), new Vector2(700f, 48f));
        var text = CanvasParts.Text("Note", textRect, string.Empty, 24, NOTE_INK);
        // One text object serves two fields: the labels component and the view both hold it, so a
        // change through either shows in the other.
        labels.m_BottomTitleText = text;
        ui.m_LeavingAppDisclaimerText = text;
    }

    static void BuildCloseButton(AgeGateViewUI ui, RectTransform panel)
    {
        var close = CanvasParts.Rect(CLOSE_BUTTON, panel, Vector2.Zero, new Vector2(96f));
        close.AnchorMin = close.AnchorMax = new Vector2(1f, 1f);
        // The centre sits 18 in and 14 down from the panel's top right corner, so the 96-wide
        // button sticks out 30 to the right and 34 above.
        close.AnchoredPosition = new Vector2(-18f, -14f);
        var graphic = CanvasParts.Stretch("Graphic", close);
        // All visible layers hang under this one child, so the view can change the button's look
        // as a whole apart from the rectangle that carries the button.
        ui.m_CloseButtonGraphic = graphic;
        CanvasParts.Image("Shadow", graphic, new Vector2(0f, -6f), new Vector2(120f), new Color(0f, 0f, 0f, 0.3f), KeyShadow.Load());
        CanvasParts.Image("Rim", graphic, Vector2.Zero, new Vector2(96f), Color.White, KeyRim.Load());
        // An 80 body on the 96 rim leaves a white edge 8 wide all round.
        var body = CanvasParts.Image("Body", graphic, Vector2.Zero, new Vector2(80f), InterfaceStyles.Coral);
        body.Sprite = AgeGateArt.Sprite("Key");
        body.RaycastTarget = true;
        var cross = CanvasParts.Image("Icon", body.RectTransform!, new Vector2(0f, 4f), new Vector2(44f), Color.White);
        cross.Sprite = InterfaceArt.Sheet.GetSprite(InterfaceArt.CROSS_ICON);
        ui.m_CloseButton = CanvasParts.Button(close, body, null);
        close.SceneObject.AddComponent<NimboWorks.AgeGates.AutoSelectCloseButton>();
    }

    /// <summary>The age question's own keys: clear beside the input line, the check mark that submits.</summary>
    static void BuildAgeQuestion(MixedAudienceAgeGate gate, AgeGateViewUI ui)
    {
        // Throws if BuildTexts has not yet stored the input line. Both keys become its children,
        // so they move and hide with it.
        var input = ui.m_InputLayout!.Transform;
        var clear = WideKey(CLEAR_KEY, input, new Vector2(-300f, 0f), InterfaceStyles.Coral, "ClearIcon");
        gate.m_ClearButton = clear;
        // At 300 from the centre the 112-wide mark starts at 244, 24 past the input line's right
        // edge at 220.
        var check = CanvasParts.Rect(CHECK_MARK, input, new Vector2(300f, 0f), new Vector2(112f));
        var image = CanvasParts.Dress(CanvasParts.Stretch("Image", check), Color.White);
        image.Sprite = AgeGateArt.Sprite("Checkmark");
        image.RaycastTarget = true;
        var button = check.SceneObject.AddComponent<NUIButton>();
        button.TargetGraphic = image;
        button.m_DefaultStyleMask = NUIStyleResource.eStyleMask.SoundEffects;
        check.SceneObject.AddComponent<ButtonStyler>().m_Button = button;
        check.SceneObject.AddComponent<SoundButtonEffect>();
        gate.m_ValidateButton = button;
        gate.m_ValidateButtonImage = image;
        // The gate holds the image and these sprites together, so it can swap the picture for the
        // pressed and ready states; the plain "Checkmark" set above is the starting one.
        gate.m_CheckmarkSpritePressed = AgeGateArt.Sprite("CheckmarkPressed");
        gate.m_ValidatedCheckmarkSpriteUnpressed = AgeGateArt.Sprite("CheckmarkReady");
        gate.m_ValidatedCheckmarkSpritePressed = AgeGateArt.Sprite("CheckmarkReadyPressed");
        gate.m_ValidatedCheckmarkSpritePressedColor = Color.White;
    }
}
