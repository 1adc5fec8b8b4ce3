/*
 * Builds a dialog, a permission prompt and a spinner as scene objects made in code. The dialog and
 * the prompt both start in CreateCard, which makes the root, canvas, event system and
 * touch-blocking shade; the caller then adds a panel and wires its buttons to
 * NativeDialogCard.Press, which closes the card before the callback gets the answer. All three
 * screens end in Finish, called once the tree is complete. The only state held here is the current
 * spinner; the count of open cards that sets their stacking lives in NativeDialogCard.
 */
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow.Canvas;
using Lumox.Engine;
using Lumox.Platform.Java;
using NimboWorks.NimboUI;

namespace Lumox.Content.Native;

/// <summary>
/// The desktop's system screens drawn in the game window: the dialog card (a shade, a cream card with a ribbon
/// title, the message and a row of candy buttons), the spinner overlay, and the permission prompt, a small card
/// where the phone shows its permission dialog.
/// </summary>
public sealed class NativeDialogCards : IDesktopDialogs
{
    public const string CARD = "NativeDialogCard";
    public const string PROMPT = "NativePermissionPrompt";
    public const string SPINNER = "NativeSpinner";
    /// <summary>
    /// The button's index in the caller's list follows this prefix, so "Button2" is the button that
    /// answers 2, even when it is not the third one drawn.
    /// </summary>
    public const string BUTTON_PREFIX = "Button";
    public const string MESSAGE = "Message";
    public const string TITLE = "Title";

    /// <summary>In front of every view and popup.</summary>
    public const float DEPTH = -120f;

    /// <summary>
    /// A name from KIND_NAMES completes this key, as in PERMISSION_PROMPT_CAMERA. The allow and
    /// deny labels share the prefix, so a kind must not be called ALLOW or DENY.
    /// </summary>
    public const string PROMPT_KEY_PREFIX = "PERMISSION_PROMPT_";
    public const string PROMPT_ALLOW_KEY = "PERMISSION_PROMPT_ALLOW";
    public const string PROMPT_DENY_KEY = "PERMISSION_PROMPT_DENY";

    static readonly Vector2 PANEL_SIZE = new(760f, 420f);
    static readonly Vector2 BUTTON_SIZE = new(240f, 96f);
    static readonly Vector2 SCREEN_COVER = new(4000f, 3000f);
    // the permission prompt lets its guide show through
    static readonly Color LIGHT_SHADE = new(0.13f, 0.07f, 0.26f, 0.22f);
    /// <summary>
    /// Indexed by the mediaType given to ShowPermissionPrompt, so the order matters: inserting or
    /// moving an entry changes which message a number shows. The first entry is also the fallback.
    /// </summary>
    static readonly ImmutableArray<string> KIND_NAMES = ["CAMERA", "MIC", "CONTACTS", "LOCATION", "PHONE", "SENSORS", "SMS", "STORAGE", "PHOTO"];

    /// <summary>
    /// Null until a spinner is shown and again after it is hidden. It is tested with IsAlive
    /// because the object may have been destroyed elsewhere.
    /// </summary>
    SceneObject? m_Spinner;

    public void ShowDialog(string title, string message, IReadOnlyList<string> buttons, bool cancellable, Action<int> onPressed)
    {
        var (root, card, canvas) = CreateCard(CARD, Vector3.Zero, cancellable, onPressed);
        CanvasParts.Image("Shadow", canvas, new Vector2(0f, -34f), PANEL_SIZE + new Vector2(56f), new Color(0.12f, 0.05f, 0.25f, 0.45f),
            InterfaceArt.Shadow(PANEL_SIZE.X + 56f, PANEL_SIZE.Y + 56f, 60f));
        var panel = CanvasParts.Rect("Panel", canvas, new Vector2(0f, -20f), PANEL_SIZE);
        Block(CanvasParts.Dress(CanvasParts.Stretch("Frame", panel), Color.White, InterfaceArt.Panel(PANEL_SIZE.X, PANEL_SIZE.Y)));

        bool hasTitle = !string.IsNullOrEmpty(title);
        // The ribbon is centred on the panel's top edge (y 210) and hangs down to 162. With a
        // title the message therefore ends at 40 + 85 = 125; without one it may reach 56 + 110 =
        // 166.
        var body = CanvasParts.Rect(MESSAGE, panel, new Vector2(0f, hasTitle ? 40f : 56f), new Vector2(PANEL_SIZE.X - 110f, hasTitle ? 170f : 220f));
        CanvasParts.Text(MESSAGE, body, message, 40, InterfaceStyles.Ink);
        if (hasTitle)
        {
            var ribbon = CanvasParts.Rect("TitleContainer", panel, new Vector2(0f, PANEL_SIZE.Y * 0.5f), new Vector2(440f, 96f));
            CanvasParts.Dress(CanvasParts.Stretch("Ribbon", ribbon), Color.White, InterfaceArt.Ribbon(440, 96));
            var left = CanvasParts.ArtImage("StarLeft", ribbon, new Vector2(-236f, 12f), new Vector2(76f), Color.White, InterfaceArt.STAR);
            left.Transform.LocalEulerAngles = new Vector3(0f, 0f, 14f);
            var right = CanvasParts.ArtImage("StarRight", ribbon, new Vector2(236f, 12f), new Vector2(76f), Color.White, InterfaceArt.STAR);
            right.Transform.LocalEulerAngles = new Vector3(0f, 0f, -14f);
            CanvasParts.Text(TITLE, CanvasParts.Stretch(TITLE, ribbon, 20f), title, 44, Color.White, bold: true);
        }

        // Empty labels get no button, but the rest keep their place in the caller's list. For
        // "No", "", "Yes" the list holds 0 and 2, the buttons stand at x -135 and 135, and they
        // answer 0 and 2.
        var shown = Enumerable.Range(0, buttons.Count).Where(i => !string.IsNullOrEmpty(buttons[i])).ToList();
        float spacing = BUTTON_SIZE.X + 30f;
        for (int n = 0; n < shown.Count; n++)
        {
            // Declared inside the loop so that each click listener captures its own index.
            int index = shown[n];
            float x = (n - (shown.Count - 1) * 0.5f) * spacing;
            // Coral marks index 0 only when there is another button to choose; a lone button is
            // mint.
            var hue = index == 0 && shown.Count > 1 ? InterfaceStyles.Coral : InterfaceStyles.Mint;
            var button = CanvasParts.CandyButton(BUTTON_PREFIX + index, panel, new Vector2(x, -PANEL_SIZE.Y * 0.5f + 86f), BUTTON_SIZE, hue, buttons[index]);
            button.Clicked.AddListener(() => card.Press(index));
        }
        Finish(root);
    }

    /// <summary>
    /// Draws the prompt at the bounds that Permissions gives for the phone's own popup, so a guide
    /// laid out around those bounds fits it. It is not cancellable: Escape gives no answer, and
    /// only button 1 answers true.
    /// </summary>
    public void ShowPermissionPrompt(int mediaType, Action<bool> onAnswer)
    {
        var box = Permissions.NativePopupBounds;
        var okBox = Permissions.NativeOkButtonBounds;
        var (root, card, canvas) = CreateCard(PROMPT, new Vector3(box.Center.X, box.Center.Y, 0f), false, index => onAnswer(index == 1), LIGHT_SHADE);
        var size = new Vector2(box.Size.X, box.Size.Y);
        CanvasParts.Image("Shadow", canvas, new Vector2(0f, -8f), size + new Vector2(30f), new Color(0.12f, 0.05f, 0.25f, 0.4f),
            InterfaceArt.Shadow(size.X + 30f, size.Y + 30f, 30f));
        var panel = CanvasParts.Rect("Panel", canvas, Vector2.Zero, size);
        Block(CanvasParts.Dress(CanvasParts.Stretch("Frame", panel), Color.White, InterfaceArt.Panel(size.X, size.Y)));
        // A media type outside the table, negative ones included, shows the CAMERA message instead
        // of throwing.
        string kind = mediaType >= 0 && mediaType < KIND_NAMES.Length ? KIND_NAMES[mediaType] : KIND_NAMES[0];
        var message = CanvasParts.Rect(MESSAGE, panel, new Vector2(0f, 20f), new Vector2(size.X - 32f, 58f));
        CanvasParts.Text(MESSAGE, message, Text(PROMPT_KEY_PREFIX + kind), 22, InterfaceStyles.Ink, bold: true);
        var buttonSize = new Vector2(okBox.Size.X - 10f, okBox.Size.Y - 6f);
        // The OK bounds share the popup's coordinates, while the panel's children are placed from
        // its centre, hence the subtraction. Deny takes the same point with x negated, so the two
        // buttons mirror each other.
        var okCentre = new Vector2(okBox.Center.X - box.Center.X, okBox.Center.Y - box.Center.Y);
        var deny = CanvasParts.CandyButton(BUTTON_PREFIX + 0, panel, new Vector2(-okCentre.X, okCentre.Y), buttonSize, InterfaceStyles.Coral, Text(PROMPT_DENY_KEY), 22);
        FitLabel(deny);
        deny.Clicked.AddListener(() => card.Press(0));
        var allow = CanvasParts.CandyButton(BUTTON_PREFIX + 1, panel, okCentre, buttonSize, InterfaceStyles.Mint, Text(PROMPT_ALLOW_KEY), 22);
        FitLabel(allow);
        allow.Clicked.AddListener(() => card.Press(1));
        Finish(root);
    }

    /// <summary>
    /// Safe to repeat: a second show keeps the living spinner, and hiding when there is none only
    /// clears the field.
    /// </summary>
    public void ShowSpinner(bool show)
    {
        if (!show)
        {
            if (m_Spinner.IsAlive()) EngineObject.Destroy(m_Spinner);
            m_Spinner = null;
            return;
        }
        if (m_Spinner.IsAlive()) return;
        var root = new SceneObject(SPINNER);
        // One unit behind the first card's depth, -119 against -120, so a dialog opened while the
        // spinner turns is in front of it.
        root.Transform.Position = new Vector3(0f, 0f, DEPTH + 1f);
        var (nui, canvas) = CanvasParts.Canvas("Canvas", root.Transform);
        root.AddComponent<InterfaceCameraFollower>().m_Canvas = nui;
        Block(CanvasParts.Image("Shade", canvas, Vector2.Zero, SCREEN_COVER, InterfaceStyles.Shade));
        CanvasParts.ArtImage("Disc", canvas, Vector2.Zero, new Vector2(180f), Color.White, InterfaceArt.CANDY_DISC);
        var star = CanvasParts.ArtImage("Star", canvas, Vector2.Zero, new Vector2(130f), Color.White, InterfaceArt.STAR);
        root.AddComponent<NativeSpinner>().m_Star = star.Transform;
        Finish(root);
        m_Spinner = root;
    }

    // a small button's label needs most of its height
    static void FitLabel(NUIButton button)
    {
        // Does nothing for a button without a label or whose label has no RectTransform.
        if (button.Text?.Transform is RectTransform label) label.SizeDelta = new Vector2(-10f, -4f);
    }

    static (SceneObject Root, NativeDialogCard Card, RectTransform Canvas) CreateCard(string name, Vector3 position, bool cancellable, Action<int> onPressed, Color? shade = null)
    {
        // Read before this card's component is added, so it counts only the cards already open.
        // The first card lies at -120, a second at -124, in front of it.
        int depth = NativeDialogCard.OpenCount;
        var root = new SceneObject(name);
        root.Transform.Position = new Vector3(position.X, position.Y, DEPTH - depth * 4f);
        var card = root.AddComponent<NativeDialogCard>();
        card.m_IsCancellable = cancellable;
        card.m_OnPressed = onPressed;
        var (nui, canvas) = CanvasParts.Canvas("Canvas", root.Transform);
        root.AddComponent<InterfaceCameraFollower>().m_Canvas = nui;
        var events = SceneObject.CreateWithTransform<Transform>("EventSystem", root.Transform).AddComponent<NUIEventSystem>();
        events.m_Canvas = nui.SceneObject.GetComponent<Canvas>();
        // the shade keeps touches off the screen below, canvas and world alike
        Block(CanvasParts.Image("Shade", canvas, new Vector2(-position.X, -position.Y), SCREEN_COVER, shade ?? InterfaceStyles.Shade));
        return (root, card, canvas);
    }

    /// <summary>Makes an image stop touches to everything below it.</summary>
    internal static void Block(NUIImage image)
    {
        image.RaycastTarget = true;
        image.SceneObject.AddComponent<BoxCollider>();
        image.SceneObject.AddComponent<NUITouchBlocker>();
    }

    static void Finish(SceneObject root)
    {
        // Must come after the children are made, so the layer can be applied to the whole tree.
        CanvasParts.SetLayer(root, CanvasParts.UI_LAYER);
        EngineObject.KeepAcrossSceneLoads(root);
        root.DrawBand = SceneObject.PLATFORM_DRAW_BAND;
    }

    /// <summary>
    /// A key without a translation is shown as the key itself rather than as blank text.
    /// </summary>
    static string Text(string key) => NUIText.GetLocalizedText(key, key) ?? key;
}
