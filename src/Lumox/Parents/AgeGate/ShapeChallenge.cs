/*
 * Builds a question from coloured shapes and rearranges the age-gate screen to show it. The
 * constructor first switches the screen over through SetupUI and then collects the visible keys;
 * that order matters because SetupButtons skips inactive ones. Reset paints each collected key,
 * picks one as the answer and sets the title from it. A key's text and m_Answer hold the same kind
 * of name, colour followed by shape, which IsValidResponse compares exactly.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.NimboUI;

namespace NimboWorks.AgeGates
{
    /// <summary>
    /// Tap the shape named in the title (for example "the grey heart") among four coloured shapes. It turns the
    /// age-gate screen into its shape form: the number pad and the input line hide, the shape keys show.
    /// </summary>
    public class ShapeChallenge : AgeGateChallenge
    {
        public const string NAME = "SHAPE";
        public const string TRIANGLE_TEXTURE_PATH = "Sprites/Triangle";
        public const string SQUARE_TEXTURE_PATH = "Sprites/Square";
        public const string CIRCLE_TEXTURE_PATH = "Sprites/Circle";
        public const string HEART_TEXTURE_PATH = "Sprites/Heart";
        public const float SHAPE_BACKGROUND_ANCHOR_MAX_Y = 0.84f;
        /// <summary>
        /// With the maximum at 0.84, this leaves 16% of the parent's height free above and below
        /// the background, which spans the middle 68%.
        /// </summary>
        public const float SHAPE_BACKGROUND_ANCHOR_MIN_Y = 0.16f;
        public const int MAX_RETRIES = 1;
        /// <summary>
        /// 153 of 255 is a brightness of 0.6.
        /// </summary>
        public static readonly Color GREY_COLOR = new Color32(153, 153, 153, 255);

        public enum Shapes
        {
            TRIANGLE = 0,
            SQUARE = 1,
            CIRCLE = 2,
            HEART = 3,
        }

        public enum Colours
        {
            BLACK = 0,
            GREY = 1,
            WHITE = 2,
        }

        public static class LocalizationKeys
        {
            public const string SHAPE_TITLE_KEY = "AGEGATE_SHAPE_{0}";
        }

        protected readonly List<NUIButton> m_ShapeButtons = new();
        protected string? m_Answer;
        /// <summary>
        /// Exclusive upper bounds for the random casts in Reset; they have to match the number of
        /// members in Shapes and Colours, or a cast could give a value without a name.
        /// </summary>
        protected int m_AllShapesLength = 4;
        protected int m_AllColoursLength = 3;

        public ShapeChallenge(AgeGateViewUI? ui)
        {
            // This is a virtual call, so an override in a subclass runs before that subclass's
            // constructor body.
            SetupUI(ui);
            SetupButtons(ui);
        }

        public IReadOnlyList<NUIButton> ShapeButtons => m_ShapeButtons;

        public string? Answer => m_Answer;

        /// <summary>Always one try: the first wrong tap fails, whatever the request asked.</summary>
        public override int MaxRetryCount
        {
            get => MAX_RETRIES;
            // The value is stored in the inherited field, but reading this property still gives
            // MAX_RETRIES.
            set => m_MaxRetryCount = value;
        }

        public override void Attempt(string value, Action<eResponse> responseCallback)
        {
            // Until Reset has found at least one key there is no answer, and taps are dropped
            // without a callback.
            if (string.IsNullOrEmpty(m_Answer) || string.IsNullOrEmpty(value)) return;
            base.Attempt(value, responseCallback);
        }

        public override bool IsValidResponse(string input) => input == m_Answer;

        public override void Reset()
        {
            if (m_ShapeButtons is null || m_ShapeButtons.Count == 0) return;
            var shapes = new List<Shapes> { Shapes.TRIANGLE, Shapes.SQUARE, Shapes.CIRCLE, Shapes.HEART };
            var colours = new List<Colours> { Colours.WHITE, Colours.GREY, Colours.BLACK };
            // The answer's position is drawn first; its colour and shape are whatever the loop
            // deals to that position.
            int answerIndex = EngineRandom.Range(0, m_ShapeButtons.Count);
            var colour = (Colours)EngineRandom.Range(0, m_AllColoursLength);
            var shape = (Shapes)EngineRandom.Range(0, m_AllShapesLength);
            for (int i = 0; i < m_ShapeButtons.Count; i++)
            {
                var button = m_ShapeButtons[i];
                // Joins the enum names, for example "GREYHEART". Renaming a member therefore
                // changes both the comparison text and the localization key.
                string name = colour.ToString() + shape;
                if (i == answerIndex)
                {
                    m_Answer = name;
                    SetLocalizedShapeQuestion(name);
                }
                if (button.Text.IsAlive()) button.Text.SetValue(name);
                var image = button.TargetGraphic as NUIImage;
                if (image.IsAlive()) image.SetTexture(Resources.Load<Texture2D>(GetPath(shape)));
                // Taking out used values gives the first four keys four different shapes, so their
                // names cannot clash. Colours run out after three keys.
                shapes.Remove(shape);
                colours.Remove(colour);
                if (image.IsAlive()) image.Color = colour switch
                {
                    Colours.WHITE => Color.White,
                    Colours.GREY => GREY_COLOR,
                    _ => Color.Black,
                };
                // Once the shapes are used up, colour and shape keep their values, so a fifth key
                // would repeat the fourth.
                if (shapes.Count == 0) continue;
                // The fourth key finds no colour left and draws from all three again, so one
                // colour appears twice among four keys.
                colour = colours.Count > 0 ? colours[EngineRandom.Range(0, colours.Count)] : (Colours)EngineRandom.Range(0, m_AllColoursLength);
                shape = shapes[EngineRandom.Range(0, shapes.Count)];
            }
        }

        public virtual void SetLocalizedShapeQuestion(string colorShape)
        {
            // "GREYHEART" gives the key AGEGATE_SHAPE_GREYHEART.
            string key = string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationKeys.SHAPE_TITLE_KEY, colorShape);
            m_Title = AgeGateUtilities.GetLocalizedText(key, key);
        }

        public virtual void SetupUI(AgeGateViewUI? ui)
        {
            SetupUICommon(ui);
            if (ui?.Background is not { } background) return;
            // Only the vertical anchors change; the horizontal ones are read back and kept.
            background.AnchorMax = new Vector2(background.AnchorMax.X, SHAPE_BACKGROUND_ANCHOR_MAX_Y);
            background.AnchorMin = new Vector2(background.AnchorMin.X, SHAPE_BACKGROUND_ANCHOR_MIN_Y);
        }

        /// <summary>Collects the keypad's keys that exist and are shown, in list order.</summary>
        public void SetupButtons(AgeGateViewUI? ui)
        {
            if (ui?.Keypad is not { } keypad) return;
            // Appends without clearing, so a caller that collects again has to empty
            // m_ShapeButtons first.
            foreach (var button in keypad.Buttons)
                if (button.IsAlive() && button.SceneObject.ActiveInHierarchy) m_ShapeButtons.Add(button);
        }

        /// <summary>Hides the number pad, the prompt and the input line and shows the shape keys.</summary>
        public void SetupUICommon(AgeGateViewUI? ui)
        {
            if (ui is null) return;
            ui.ChallengePromptText?.SetActive(false);
            ui.UserInputField?.SetActive(false);
            ui.KeypadNumbers?.SetActive(false);
            ui.InputLayout?.SetActive(false);
            ui.KeypadShapes?.SetActive(true);
            if (ui.TopSectionBackground is { } top) top.Enabled = false;
        }

        /// <summary>
        /// The bounds here and in GenerateRandomShape are literals, so a new enum member would not
        /// be drawn until they are raised.
        /// </summary>
        public static Colours GenerateRandomColour() => (Colours)EngineRandom.Range(0, 3);

        public static Shapes GenerateRandomShape() => (Shapes)EngineRandom.Range(0, 4);

        public static string GetPath(Shapes shape) => shape switch
        {
            Shapes.SQUARE => SQUARE_TEXTURE_PATH,
            Shapes.CIRCLE => CIRCLE_TEXTURE_PATH,
            Shapes.HEART => HEART_TEXTURE_PATH,
            _ => TRIANGLE_TEXTURE_PATH,
        };
    }
}
