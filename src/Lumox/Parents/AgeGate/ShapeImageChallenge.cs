/*
 * Extends the shape question with a promotional picture and a restyled screen. The base
 * constructor runs first, but SetupUI is overridden to do nothing, because the picture and mask
 * have not been read by then. The constructor body then reads the parameters, lays out the screen
 * with SetupImageUI, collects the keys afresh and calls Reset. Drawing the question, painting the
 * keys and checking the answer stay in ShapeChallenge; only the title's localization key differs.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.NimboUI;

namespace NimboWorks.AgeGates
{
    /// <summary>
    /// The shape challenge of the cross-promotion: the promoted app's picture beside the shapes, a two-line
    /// title, and its own verdict delay when the request gives one.
    /// </summary>
    public class ShapeImageChallenge : ShapeChallenge
    {
        public new const string NAME = "SHAPE_IMAGE";
        public const string SHADER_MAIN_TEX = "_MainTex";
        public const string SHADER_MASK_TEX = "_SrcTex";

        public static class Keys
        {
            public const string IMAGE_SHAPE_GATE = "IMAGE_SHAPE_GATE";
            public const string MASK_SHAPE_GATE = "MASK_SHAPE_GATE";
            public const string MESSAGE_DISPLAY_DELAY_DURATION = "MESSAGE_DISPLAY_DELAY_DURATION";
        }

        public new static class LocalizationKeys
        {
            public const string SHAPE_TOP_TITLE_KEY = "AGEGATE_SHAPE_TITLE";
            public const string SHAPE_MIDDLE_TITLE_KEY = "AGEGATE_SHAPE_TITLE_2";
            public const string SHAPE_TITLE_KEY = "AGEGATE_SHAPE_{0}_2";
        }

        Texture2D? m_Image;
        Texture2D? m_Mask;

        public ShapeImageChallenge(AgeGateViewUI? ui, Dictionary<string, object?>? challengeParameters) : base(ui)
        {
            m_TopTitle = AgeGateUtilities.GetLocalizedText(LocalizationKeys.SHAPE_TOP_TITLE_KEY, LocalizationKeys.SHAPE_TOP_TITLE_KEY);
            m_MiddleTitle = AgeGateUtilities.GetLocalizedText(LocalizationKeys.SHAPE_MIDDLE_TITLE_KEY, LocalizationKeys.SHAPE_MIDDLE_TITLE_KEY);
            if (challengeParameters is not null)
            {
                // A missing entry or one of another type gives null, and SetupImageUI then leaves
                // out the picture or the mask.
                m_Image = challengeParameters.GetValueOrDefault(Keys.IMAGE_SHAPE_GATE) as Texture2D;
                m_Mask = challengeParameters.GetValueOrDefault(Keys.MASK_SHAPE_GATE) as Texture2D;
                // Only a boxed float matches. An int or double is ignored, and the inherited delay
                // stays.
                if (challengeParameters.GetValueOrDefault(Keys.MESSAGE_DISPLAY_DELAY_DURATION) is float delay) m_MessageDisplayDelayDuration = delay;
            }
            SetupImageUI(ui);
            // The base constructor collected keys before the shape keypad was switched on.
            // Clearing drops that list so that no key is entered twice, and collecting after
            // SetupImageUI finds the keys now visible.
            m_ShapeButtons.Clear();
            SetupButtons(ui);
            // Has to come last, because it returns early when no keys are collected. It also calls
            // the override below for the title.
            Reset();
        }

        public Texture2D? Image => m_Image;

        public Texture2D? Mask => m_Mask;

        public override void SetLocalizedShapeQuestion(string colorShape)
        {
            // "GREYHEART" gives AGEGATE_SHAPE_GREYHEART_2, where the base class would use the key
            // without the suffix.
            string key = string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationKeys.SHAPE_TITLE_KEY, colorShape);
            m_Title = AgeGateUtilities.GetLocalizedText(key, key);
        }

        /// <summary>The picture set-up runs from the constructor instead.</summary>
        public override void SetupUI(AgeGateViewUI? ui) { }

        public void SetupImageUI(AgeGateViewUI? ui)
        {
            if (ui is null) return;
            // Shares the hiding and showing with the base class but leaves the background's
            // anchors as they are, since the base SetupUI never runs here.
            SetupUICommon(ui);
            if (ui.TitleBackground is { } titleBackground) titleBackground.Enabled = false;

            if (m_Image is not null && ui.AppImage is { } appImage)
            {
                // Works on a copy, so the textures do not reach other images that use the same
                // material. The same holds for the two backgrounds below.
                var material = new Material(appImage.Material);
                material.SetTexture(SHADER_MAIN_TEX, m_Image);
                // Without a mask, the copy keeps the mask texture it came with.
                if (m_Mask is not null) material.SetTexture(SHADER_MASK_TEX, m_Mask);
                appImage.Material = material;
                // the canvas draws an image's own picture as its main texture
                appImage.SetTexture(m_Image);
                appImage.SceneObject.SetActive(true);
            }

            if (ui.TopSectionBackground is { } top) top.Enabled = false;

            if (ui.BackgroundGrayscaleImage is { } background)
            {
                background.Material = new Material(background.Material);
                SetBaseColor(background.Material, new Color(1f, 1f, 1f, 1f));
            }
            if (ui.KeypadBackground is { } keypadBackground)
            {
                keypadBackground.Enabled = true;
                keypadBackground.Material = new Material(keypadBackground.Material);
                var style = NUIStyle.Instance?.Style;
                // With no style loaded, the copied material keeps its own base colour.
                if (style is not null) SetBaseColor(keypadBackground.Material, style.GrayscaleColors.BaseColor);
            }

            if (ui.Labels?.TitleText is { } title) title.SetStyle(FontStyle.Bold);
            // The disclaimer takes its colour from the top title, so both have to exist.
            if (ui.LeavingAppDisclaimerText is { } disclaimer && ui.Labels?.TopTitleText is { } topTitle) disclaimer.Color = topTitle.Color;
            ui.ShowLeavingAppDisclaimer = true;
            if (ui.RightTextVerticalLayout is { } column) column.ChildAlignment = TextAnchor.MiddleCenter;
            if (ui.CloseButtonGraphic is { } closeGraphic) closeGraphic.AnchoredPosition = new Vector2(-25f, -25f);
        }

        static void SetBaseColor(Material material, Color color)
        {
            // Materials whose shader lacks this property are left unchanged.
            if (material.HasProperty(NUIStyleResource.PropertyNames.GRAYSCALE_BASE_COLOR))
                material.SetColor(NUIStyleResource.PropertyNames.GRAYSCALE_BASE_COLOR, color);
        }
    }
}
