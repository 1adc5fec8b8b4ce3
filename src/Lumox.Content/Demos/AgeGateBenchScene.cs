/*
 * Builds a canvas of buttons for trying out the age gates by hand. Build creates the view, canvas
 * and event system, then the decoration, then one button for each BUTTONS entry, and last the
 * result line handed to the view. Each button carries an AgeGateBenchButton that passes its
 * entry's data to the view on release. On a start by name, the attached plan first prepares the
 * cameras and the gate's configuration.
 */
using System.Collections.Immutable;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow;
using Lumox.Content.Flow.Canvas;
using Lumox.Content.Parents.AgeGate;
using Lumox.Engine;
using NimboWorks.AgeGates;
using NimboWorks.NimboUI;

namespace Lumox.Content.Demos;

/// <summary>
/// The age gate's bench (<c>--scene AgeGate</c>): one button per challenge kind, one for the age question, one
/// asked from the firing location "promo" and one for the older multiplication popup; each opens the real
/// screen through <see cref="AgeGateBuilder"/> or its flow action, and the last outcome shows under them. The
/// sequence gate is open when the bench starts. Started by name, it starts the flow and the gate's start-up
/// itself.
/// </summary>
public static class AgeGateBenchScene
{
    public const string NAME = "AgeGate";
    /// <summary>
    /// The view key the bench is shown as on a direct start, separate from the scene's name.
    /// </summary>
    public const string VIEW = "AGE_GATE_BENCH";
    public const string RESULT_TEXT = "LastResult";
    public const string PROMO_LOCATION = "promo";
    public const string OLDER_POPUP_ACTION = "GO_TO_CUSTOM_MULTIPLICATION_AGE_GATE";
    public const string MIXED_AUDIENCE_ACTION = "GO_TO_MIXED_AUDIENCE_AGE_GATE";

    /// <summary>The bench buttons, by object name, and what each asks.</summary>
    public static readonly ImmutableArray<(string Name, string Caption, AgeGate.eChallengeType Kind, string? Location, string? Action)> BUTTONS =
    [
        ("SequenceButton", "Numbers", AgeGate.eChallengeType.SEQUENCE, null, null),
        ("MultiplicationButton", "Times table", AgeGate.eChallengeType.MULTIPLICATION, null, null),
        ("BirthYearButton", "Birth year", AgeGate.eChallengeType.BIRTH_YEAR, null, null),
        ("AgeButton", "Age", AgeGate.eChallengeType.AGE, null, null),
        ("ShapeButton", "Shapes", AgeGate.eChallengeType.SHAPE, null, null),
        ("ShapeImageButton", "Shapes and app", AgeGate.eChallengeType.SHAPE_IMAGE, null, null),
        ("AccessCodeButton", "Access code", AgeGate.eChallengeType.ACCESS_CODE, null, null),
        ("PromoButton", "From \"promo\"", AgeGate.eChallengeType.DEFAULT, PROMO_LOCATION, null),
        ("MixedAudienceButton", "Age question", AgeGate.eChallengeType.DEFAULT, null, MIXED_AUDIENCE_ACTION),
        ("OlderPopupButton", "Older popup", AgeGate.eChallengeType.DEFAULT, null, OLDER_POPUP_ACTION),
    ];

    /// <summary>
    /// With columns 340 apart and rows 112 apart, this size leaves gaps of 40 across and 20 down.
    /// </summary>
    static readonly Vector2 BUTTON_SIZE = new(300f, 92f);

    public static ScreenRecord Record => new(NAME, Build, typeof(AgeGateBenchView)) { DirectName = NAME };

    static void Build(Scene scene)
    {
        var root = new SceneObject(NAME);
        // started by name the launch chain is skipped: the cameras and the gate's configuration come here
        DirectStarter.Attach(root, DirectStartPlan.ShownAs(VIEW, _ =>
        {
            DirectStart.PrepareCameras();
            // Skipped when a configuration exists already, so the gate's start-up isn't run a
            // second time over it.
            if (AgeGateInitializer.Configuration is null) AgeGateInitializer.OnApplicationLaunch();
        }));
        var view = root.AddComponent<AgeGateBenchView>();
        var (canvas, canvasRect) = CanvasParts.Canvas("Canvas", root.Transform);
        var events = SceneObject.CreateWithTransform<Transform>("EventSystem", root.Transform).AddComponent<NUIEventSystem>();
        events.m_Canvas = canvas.SceneObject.GetComponent<Canvas>();
        view.m_Canvas = canvas;
        view.m_EventSystem = events;

        // The canvas parts are created from back to front: the backdrop first, then the sparkles,
        // the title and the buttons.
        CanvasParts.Image("Backdrop", canvasRect, Vector2.Zero, new Vector2(1600f, 900f), Color.White,
            AgeGateArt.Texture("BenchBackdrop", 16, 256));
        // Position and size of each sparkle, chosen clear of the other parts: the title reaches
        // 310 to either side, and the lower pair sits beside the last row, where a single button
        // reaches only 150.
        foreach (var (x, y, size) in new[] { (-440f, 330f, 56f), (440f, 336f, 48f), (-470f, -250f, 44f), (470f, -240f, 52f), (-380f, 250f, 30f), (385f, 255f, 26f) })
        {
            var star = CanvasParts.Image("Sparkle", canvasRect, new Vector2(x, y), new Vector2(size), Color.White);
            star.Sprite = InterfaceArt.Sheet.GetSprite(InterfaceArt.SPARKLE);
        }

        var title = CanvasParts.Rect("TitleContainer", canvasRect, new Vector2(0f, 300f), new Vector2(620f, 110f));
        CanvasParts.Dress(CanvasParts.Stretch("Ribbon", title), Color.White, AgeGateArt.Texture("Ribbon", 620, 110));
        var titleText = CanvasParts.Stretch("Title", title);
        // Relative to the stretched parent, so the text gets 470 by 70 of the ribbon's 620 by 110,
        // raised by 10.
        titleText.SizeDelta = new Vector2(-150f, -40f);
        titleText.AnchoredPosition = new Vector2(0f, 10f);
        CanvasParts.Text("Title", titleText, "Grown-ups' gates", 44, Color.White, bold: true);
        CanvasParts.Text("Subtitle", CanvasParts.Rect("Subtitle", canvasRect, new Vector2(0f, 210f), new Vector2(900f, 50f)),
            "Tap a gate to try it", 30, InterfaceStyles.Ink, bold: true);

        for (int i = 0; i < BUTTONS.Length; i++)
        {
            var entry = BUTTONS[i];
            int column = i % 3, row = i / 3;
            // Three to a row, with the last button centred. Index 9 falls in row 3, at x 0 and y
            // 120 - 336 = -216. The centring suits a last row of one or two buttons: with twelve
            // entries the last would cover the eleventh. A fifth row would sit at y -328, on top
            // of the result line at -340.
            var position = i == BUTTONS.Length - 1 ? new Vector2(0f, 120f - row * 112f) : new Vector2((column - 1) * 340f, 120f - row * 112f);
            // Buttons side by side differ by 1 in index and those above each other by 3, or by 2
            // for the centred last one, so with five hues no such neighbours share a colour.
            var hue = new[] { InterfaceStyles.Coral, InterfaceStyles.Sky, InterfaceStyles.Mint, InterfaceStyles.Sun, InterfaceStyles.Primary }[i % 5];
            var button = CanvasParts.CandyButton(entry.Name, canvasRect, position, BUTTON_SIZE, hue, entry.Caption, 36);
            var opener = button.SceneObject.AddComponent<AgeGateBenchButton>();
            // A non-empty action wins when the button is released, so the DEFAULT kind in the
            // entries with an action is only a filler. The promo entry has no action, so its
            // DEFAULT kind is asked together with its location.
            opener.m_ChallengeType = entry.Kind;
            opener.m_FiringLocation = entry.Location;
            opener.m_FlowAction = entry.Action;
            opener.m_Button = button;
            opener.m_View = view;
        }

        var result = CanvasParts.Rect(RESULT_TEXT, canvasRect, new Vector2(0f, -340f), new Vector2(900f, 50f));
        CanvasParts.Dress(CanvasParts.Stretch("Pill", result), new Color(1f, 1f, 1f, 0.7f), InterfaceArt.RoundedBox(900, 50, 25f));
        view.m_ResultText = CanvasParts.Text(RESULT_TEXT, CanvasParts.Stretch("Text", result, 6f), "No gate tried yet", 28, InterfaceStyles.Ink, bold: true);

        // Stays after the last part is built, so the layer is set with the whole canvas in place.
        CanvasParts.SetLayer(canvas.SceneObject, CanvasParts.UI_LAYER);
    }
}
