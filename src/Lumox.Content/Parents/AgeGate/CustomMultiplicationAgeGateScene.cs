/*
 * Builds the multiplication age gate popup entirely in code. Reading Record yields a ScreenRecord
 * that carries Build as its builder and the popup component's type. Build lays out shade, card,
 * texts and buttons under one root, with Text, Button and DigitButton making the repeated pieces,
 * and finally hands the parts to the CustomMultiplicationAgeGatePopup on that root. Two orders
 * hold the layout together: a smaller z is drawn in front, and touch priorities run Interface4 for
 * buttons, Interface5 for the card and Interface6 for the shade.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow.Canvas;
using Lumox.Engine;
using Nimbo.UIComponents.Effects;
using NimboWorks.AgeGates;

namespace Lumox.Content.Parents.AgeGate;

/// <summary>
/// The older multiplication popup behind "GO_TO_CUSTOM_MULTIPLICATION_AGE_GATE": a shade (a tap on it closes
/// the popup), a cream card under a coral ribbon, the sum and the typed answer as text meshes, ten round sprite
/// buttons for the digits and a round X.
/// </summary>
public static class CustomMultiplicationAgeGateScene
{
    public const string VIEW = "CUSTOM_MULTIPLICATION_AGE_GATE_POPUP";
    public const string SHADE = "Shade";
    public const string CLOSE_BUTTON = "CloseButton";
    /// <summary>
    /// Filled with the digit under the invariant culture, so 7 names its button "Digit7" whatever
    /// the player's language.
    /// </summary>
    public const string DIGIT_BUTTON = "Digit{0}";
    public const string CODE_TEXT = "CodeText";
    public const string INPUT_TEXT = "InputText";

    static readonly Vector2 CARD = new(820f, 600f);
    /// <summary>
    /// Side of a digit button. The columns stand 128 apart, which leaves 24 between neighbours, so
    /// a larger key needs a wider pitch in Build.
    /// </summary>
    const float KEY = 104f;

    public static ScreenRecord Record => new(VIEW, Build, typeof(CustomMultiplicationAgeGatePopup));

    static void Build(Scene scene)
    {
        var root = new SceneObject(VIEW);
        var view = root.AddComponent<CustomMultiplicationAgeGatePopup>();

        var shade = Paint.Quad(SHADE, root.Transform, new Vector2(4000f, 3000f), InterfaceStyles.Shade, new Vector3(0f, 0f, 3f));
        shade.AddComponent<BoxCollider2D>().Size = new Vector2(4000f, 3000f);
        // Added directly instead of through Button, so the shade gets no press sounds and no scale
        // effect, and keeps a priority behind the card's.
        var backdrop = shade.AddComponent<UIButton>();
        backdrop.m_TouchPriority = TouchHandler.Priority.Interface6;

        var card = SceneObject.CreateWithTransform<Transform>("Card", root.Transform);
        // The shadow is 60 larger than the card, 30 on each side, and sits 18 lower, so it shows
        // 48 below the card but only 12 above.
        Paint.Quad("Shadow", card.Transform, CARD + new Vector2(60f), new Color(0.12f, 0.05f, 0.25f, 0.45f), new Vector3(0f, -18f, 0.4f),
            InterfaceArt.Shadow(CARD.X + 60f, CARD.Y + 60f, 62f));
        var panel = Paint.Quad("Panel", card.Transform, CARD, Color.White, new Vector3(0f, 0f, 0.3f), AgeGateArt.Texture("Panel", (int)CARD.X, (int)CARD.Y));
        // a tap on the card is not a tap on the shade
        panel.AddComponent<BoxCollider2D>().Size = CARD;
        panel.AddComponent<TouchBlocker>().m_Priority = TouchHandler.Priority.Interface5;
        Paint.Quad("Ribbon", card.Transform, new Vector2(600f, 104f), Color.White, new Vector3(0f, CARD.Y * 0.5f, 0.2f), AgeGateArt.Texture("Ribbon", 600, 104));
        Text("Title", card.Transform, AgeGateUtilities.GetLocalizedText(MultiplicationChallenge.LocalizationKeys.TITLE, string.Empty), 34, Color.White,
            new Vector3(0f, CARD.Y * 0.5f + 8f, 0.1f));

        // Starts empty, as does the typed answer below; both meshes are handed to the view at the
        // end.
        var code = Text(CODE_TEXT, card.Transform, string.Empty, 56, InterfaceStyles.Primary, new Vector3(0f, 170f, 0.1f));
        Paint.Quad("Field", card.Transform, new Vector2(360f, 84f), Color.White, new Vector3(0f, 80f, 0.2f), AgeGateArt.Texture("Field", 360, 84));
        var input = Text(INPUT_TEXT, card.Transform, string.Empty, 52, InterfaceStyles.Ink, new Vector3(0f, 80f, 0.1f));

        var buttons = new UIButton?[10];
        for (int digit = 0; digit < 10; digit++)
        {
            // Keys read 1 to 5 above 6 to 0, so zero takes the last slot. Digit 1 gets slot 0 at x
            // -256, y -50; digit 6 gets slot 5 at x -256, y -170; digit 0 gets slot 9 at x 256, y
            // -170.
            int slot = digit == 0 ? 9 : digit - 1;
            var position = new Vector3((slot % 5 - 2) * 128f, slot < 5 ? -50f : -170f, 0f);
            // Stored by digit, not by slot: index 0 holds the zero key although it stands last on
            // the pad.
            buttons[digit] = DigitButton(card.Transform, digit, position);
        }

        var closeBody = Paint.Quad(CLOSE_BUTTON, card.Transform, new Vector2(84f), InterfaceStyles.Coral, new Vector3(CARD.X * 0.5f - 30f, CARD.Y * 0.5f - 30f, 0f),
            AgeGateArt.Sheet.GetTexture("Key", new Vector2(84f)));
        // A sibling placed just behind the button at the same centre; being 100 wide against 84,
        // it leaves a white border of 8. The cross is a child of the button and so follows its
        // transform.
        Paint.Quad("Rim", card.Transform, new Vector2(100f), Color.White, new Vector3(CARD.X * 0.5f - 30f, CARD.Y * 0.5f - 30f, 0.1f), InterfaceArt.RoundedBox(100, 100, 50f));
        Paint.Quad("Cross", closeBody.Transform, new Vector2(44f), Color.White, new Vector3(0f, 4f, -0.1f), InterfaceArt.Sheet.GetTexture(InterfaceArt.CROSS_ICON, new Vector2(44f)));
        var close = Button(closeBody, 84f);

        var note = Text("LeavingNote", card.Transform, AgeGateUtilities.GetLocalizedText(AgeGateBuilder.DEFAULT_NOTE_MESSAGE, string.Empty), 24, new Color32(112, 88, 140, 255), new Vector3(0f, -CARD.Y * 0.5f + 36f, 0.1f));

        // The view was added before its parts existed, so these references are unset until here.
        view.m_CodeText = code;
        view.m_InputText = input;
        view.m_NumberPadButtons = buttons;
        view.m_CloseButton = close;
        view.m_FullScreenCloseButton = backdrop;
        // The view receives the note's whole object, not its text mesh.
        view.m_LeavingNote = note.SceneObject;
        // drawn by the interface camera, so it also shows over canvas screens
        CanvasParts.SetLayer(root, CanvasParts.UI_LAYER);
    }

    static UIButton DigitButton(Transform parent, int digit, Vector3 position)
    {
        // Five hues over ten digits give each column one colour: 1 and 6 share the second entry, 5
        // and 0 the first.
        var hue = new Color32[] { new(251, 115, 105, 255), new(245, 166, 35, 255), new(53, 181, 124, 255), new(58, 134, 214, 255), new(112, 64, 224, 255) }[digit % 5];
        var body = Paint.Quad(string.Format(System.Globalization.CultureInfo.InvariantCulture, DIGIT_BUTTON, digit), parent, new Vector2(KEY), hue, position,
            AgeGateArt.Sheet.GetTexture("Key", new Vector2(KEY)));
        Text("Label", body.Transform, digit.ToString(System.Globalization.CultureInfo.InvariantCulture), 54, Color.White, new Vector3(0f, 6f, -0.1f));
        var button = Button(body, KEY);
        // The id equals the digit and the button's index in the view's array; keep all three in
        // step.
        button.m_UIButtonID = digit;
        return button;
    }

    /// <summary>
    /// Makes an already painted body tappable. The collider is a square of the given size, so pass
    /// the size the body was painted with.
    /// </summary>
    static UIButton Button(SceneObject body, float size)
    {
        body.AddComponent<BoxCollider2D>().Size = new Vector2(size);
        var button = body.AddComponent<UIButton>();
        button.m_TouchPriority = TouchHandler.Priority.Interface4;
        button.m_ButtonDownSFX = InterfaceSounds.Pop;
        button.m_ButtonFireSFX = InterfaceSounds.Blip;
        body.AddComponent<UIButtonScaleEffect>();
        return button;
    }

    /// <summary>
    /// With the fixed character size of 10, the font size is also the em in local units: 56 gives
    /// 10 * 56 / 10 = 56. The position is the text's centre, relative to the parent.
    /// </summary>
    static TextMesh Text(string name, Transform parent, string value, int size, Color color, Vector3 position)
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        so.Transform.LocalPosition = position;
        var text = so.AddComponent<TextMesh>();
        text.Text = value;
        text.FontSize = size;
        // one em is the character size times the font size over ten
        text.CharacterSize = 10f;
        text.FontStyle = FontStyle.Bold;
        text.Anchor = TextAnchor.MiddleCenter;
        text.Alignment = TextAlignment.Center;
        text.Color = color;
        return text;
    }
}
