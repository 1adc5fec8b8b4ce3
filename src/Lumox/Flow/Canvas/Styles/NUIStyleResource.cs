/*
 * Holds the colours, colour blocks and sounds that stylers read, and builds two materials for
 * grayscale shading. OnEnable calls CreateGrayscaleMaterials, which turns the shader and
 * m_GrayscaleColors into those materials. The two scheme methods,
 * GenerateColorSchemeFromPrimaryColor and InitializeAppleTVColors, overwrite the derived colours
 * from a few input colours; they don't touch the materials, which keep the colours they were built
 * with. The static ShouldStyle methods tell a styler which aspects an element's mask lets it
 * change.
 */
using Lumox.Engine;
using NimboWorks.NimboUI.Extensions;

namespace NimboWorks.NimboUI
{
    /// <summary>
    /// A canvas style: the colour scheme, the colour blocks of buttons, button texts, toggle buttons and switches,
    /// the button and switch sounds and the grayscale shading. Stylable elements take from it what their style
    /// mask lets them.
    /// </summary>
    public class NUIStyleResource : DataAsset
    {
        /// <summary>
        /// Each aspect is one bit, so they combine: Background | Text is 5, which passes the
        /// background and text tests but not the sound test (5 &amp; 2 is 0).
        /// </summary>
        [Flags]
        public enum eStyleMask
        {
            Background = 1,
            SoundEffects = 2,
            Text = 4,
            /// <summary>
            /// All 31 lower bits are set, so each ShouldStyle test passes, and a bit added later
            /// within that range would be included too.
            /// </summary>
            Default = int.MaxValue,
        }

        public enum eButtonStyle
        {
            DEFAULT = 0,
            ALTERNATE = 1,
        }

        public static class PropertyNames
        {
            public const string GRAYSCALE_BASE_COLOR = "_GrayscaleBaseColor";
            public const string GRAYSCALE_HIGHLIGHT_COLOR = "_GrayscaleHighlightColor";
            public const string GRAYSCALE_OUTLINE_COLOR = "_GrayscaleOutlineColor";
        }

        public static class ShaderKeywords
        {
            public const string USE_GRAYSCALE_COLORING = "USE_GRAYSCALE_COLORING";
            public const string USE_VEXEL_UI = "USE_VEXEL_UI";
            public const string USE_VERTEX_COLORS = "USE_VERTEX_COLORS";
        }

        public static class MaterialNames
        {
            public const string GRAYSCALE = "Grayscale";
            public const string GRAYSCALE_NIMBO_SPRITE = "GrayscaleNimboSprite";
        }

        public static class Defaults
        {
            public static readonly Color32 BACKGROUND_COLOR = new(0, 0, 0, 255);
            public static readonly Color32 DISABLED_COLOR = new(128, 128, 128, 255);
            public static readonly Color32 NEUTRAL_COLOR = new(255, 255, 255, 255);
            public static readonly Color32 PRIMARY_COLOR = new(0, 0, 0, 255);
            public static ColorBlock BUTTON_COLORS => ColorBlock.DefaultColorBlock;
            /// <summary>
            /// A zeroed block, unlike the DefaultColorBlock used for backgrounds; its colours stay
            /// zero until they are edited or a scheme method fills them.
            /// </summary>
            public static ColorBlock BUTTON_TEXT_COLORS => default;
            public static ColorBlock TOGGLE_BUTTON_COLORS => ColorBlock.DefaultColorBlock;
            public static ColorBlock TOGGLE_BUTTON_TEXT_COLORS => default;
            public static ColorBlock TOGGLE_SWITCH_COLORS => ColorBlock.DefaultColorBlock;
        }

        // Editor data.
        public Color32 m_PrimaryColor = Defaults.PRIMARY_COLOR;
        public Color32 m_NeutralColor = Defaults.NEUTRAL_COLOR;
        public Color32 m_DisabledColor = Defaults.DISABLED_COLOR;
        /// <summary>
        /// Overwritten by both scheme methods with the inverted neutral colour, so a value set by
        /// hand lasts only until one of them runs.
        /// </summary>
        public Color32 m_TextColor = Defaults.PRIMARY_COLOR;
        /// <summary>
        /// Amount passed to Darken for the grayscale outline; the television scheme also uses it,
        /// whole and at a quarter, for highlighted and pressed backgrounds.
        /// </summary>
        public float m_DarkeningFactor = 0.5f;
        public Color32 m_BackgroundColor = Defaults.BACKGROUND_COLOR;
        public ColorBlock m_ButtonColors = Defaults.BUTTON_COLORS;
        public ColorBlock m_ButtonTextColors = Defaults.BUTTON_TEXT_COLORS;
        public ColorBlock m_ToggleButtonColors = Defaults.TOGGLE_BUTTON_COLORS;
        public ColorBlock m_ToggleButtonTextColors = Defaults.TOGGLE_BUTTON_TEXT_COLORS;
        public AudioClip? m_ToggleSwitchOffSoundEffect;
        public AudioClip? m_ToggleSwitchOnSoundEffect;
        public ColorBlock m_ToggleSwitchColors = Defaults.TOGGLE_SWITCH_COLORS;
        public Color32 m_ToggleSwitchActiveColor = new(57, 185, 126, 255);
        public Color32 m_ToggleSwitchInactiveColor = new(213, 217, 218, 255);
        public AudioClip? m_ButtonPressedSoundEffect;
        public AudioClip? m_ButtonReleasedSoundEffect;
        public GrayscaleColorBlock m_GrayscaleColors = GrayscaleColorBlock.DEFAULT_COLOR_BLOCK;
        public Shader? m_GrayscaleShader;
        /// <summary>
        /// Both materials are built at run time from the shader, so they are kept out of cloning.
        /// </summary>
        [NotCloned] Material? m_GrayscaleNimboSpriteMaterial;
        [NotCloned] Material? m_GrayscaleMaterial;

        public Color32 PrimaryColor => m_PrimaryColor;
        public Color32 NeutralColor => m_NeutralColor;
        public Color32 DisabledColor => m_DisabledColor;
        public Color32 TextColor => m_TextColor;
        public Color32 BackgroundColor => m_BackgroundColor;
        public ColorBlock ButtonColors => m_ButtonColors;
        public ColorBlock ButtonTextColors => m_ButtonTextColors;
        public ColorBlock ToggleButtonColors => m_ToggleButtonColors;
        public ColorBlock ToggleButtonTextColors => m_ToggleButtonTextColors;
        public ColorBlock ToggleSwitchColors => m_ToggleSwitchColors;
        public Color32 ToggleSwitchActiveColor => m_ToggleSwitchActiveColor;
        public Color32 ToggleSwitchInactiveColor => m_ToggleSwitchInactiveColor;
        public AudioClip? ToggleSwitchOffSoundEffect => m_ToggleSwitchOffSoundEffect;
        public AudioClip? ToggleSwitchOnSoundEffect => m_ToggleSwitchOnSoundEffect;
        public AudioClip? ButtonPressedSoundEffect => m_ButtonPressedSoundEffect;
        public AudioClip? ButtonReleasedSoundEffect => m_ButtonReleasedSoundEffect;
        public GrayscaleColorBlock GrayscaleColors => m_GrayscaleColors;
        /// <summary>
        /// Null until CreateGrayscaleMaterials has run with a live shader, and again after
        /// OnDisable.
        /// </summary>
        public Material? GrayscaleMaterial => m_GrayscaleMaterial.OrNull();
        public Material? GrayscaleNimboSpriteMaterial => m_GrayscaleNimboSpriteMaterial.OrNull();

        public static bool ShouldStyleBackground(eStyleMask mask) => (mask & eStyleMask.Background) != 0;
        public static bool ShouldStyleSoundEffects(eStyleMask mask) => (mask & eStyleMask.SoundEffects) != 0;
        public static bool ShouldStyleText(eStyleMask mask) => (mask & eStyleMask.Text) != 0;

        protected override void OnEnable()
        {
            base.OnEnable();
            CreateGrayscaleMaterials();
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            m_GrayscaleMaterial.SafeDestroy();
            m_GrayscaleMaterial = null;
        }

        /// <summary>Makes the grayscale materials from the grayscale shader (nothing without one).</summary>
        public void CreateGrayscaleMaterials()
        {
            // Without a shader the material fields keep what they had, so users of the two
            // properties must accept null.
            if (!m_GrayscaleShader.IsAlive()) return;
            var material = new Material(m_GrayscaleShader) { Name = MaterialNames.GRAYSCALE };
            material.EnableKeyword(ShaderKeywords.USE_GRAYSCALE_COLORING);
            material.EnableKeyword(ShaderKeywords.USE_VEXEL_UI);
            material.EnableKeyword(ShaderKeywords.USE_VERTEX_COLORS);
            // Each colour is set only if the shader declares its property, so a shader with fewer
            // of them still works.
            if (material.HasProperty(PropertyNames.GRAYSCALE_BASE_COLOR)) material.SetColor(PropertyNames.GRAYSCALE_BASE_COLOR, m_GrayscaleColors.BaseColor);
            if (material.HasProperty(PropertyNames.GRAYSCALE_HIGHLIGHT_COLOR)) material.SetColor(PropertyNames.GRAYSCALE_HIGHLIGHT_COLOR, m_GrayscaleColors.HighlightColor);
            if (material.HasProperty(PropertyNames.GRAYSCALE_OUTLINE_COLOR)) material.SetColor(PropertyNames.GRAYSCALE_OUTLINE_COLOR, m_GrayscaleColors.OutlineColor);
            m_GrayscaleMaterial = material;
            // Copied only after the keywords and colours are set, so the sprite variant inherits
            // them all and differs just in its name and in having USE_VEXEL_UI off.
            var sprite = new Material(material) { Name = MaterialNames.GRAYSCALE_NIMBO_SPRITE };
            sprite.DisableKeyword(ShaderKeywords.USE_VEXEL_UI);
            m_GrayscaleNimboSpriteMaterial = sprite;
        }

        static Color32 Inverted(Color32 c) => c.Invert();

        /// <summary>
        /// The colours convert implicitly to Color and the result back to Color32, so the mixing is
        /// done on Color values.
        /// </summary>
        static Color32 Lerp(Color32 a, Color32 b, float t) => Color.Lerp(a, b, t);

        static Color32 Black => new(0, 0, 0, 255);

        static Color32 White => new(255, 255, 255, 255);

        /// <summary>
        /// The block is a by-value copy, so the caller must assign the result; whatever else the
        /// block holds carries over unchanged. The four colours share one type, so swapped
        /// arguments would still compile: the order is disabled, highlighted, normal, pressed.
        /// </summary>
        static ColorBlock WithColors(ColorBlock block, Color32 disabled, Color32 highlighted, Color32 normal, Color32 pressed)
        {
            block.DisabledColor = disabled;
            block.HighlightedColor = highlighted;
            block.NormalColor = normal;
            block.PressedColor = pressed;
            return block;
        }

        /// <summary>Derives text, block, grayscale and background colours from the primary, neutral, disabled and switch colours.</summary>
        public void GenerateColorSchemeFromPrimaryColor()
        {
            // Set first, because the text blocks below read it.
            m_TextColor = Inverted(m_NeutralColor);
            // Normal and highlighted look the same here; only pressing shows, as a tenth of the
            // way to black: a white neutral of 255 becomes about 230.
            m_ButtonColors = WithColors(m_ButtonColors, m_DisabledColor, m_NeutralColor, m_NeutralColor, Lerp(m_NeutralColor, Black, 0.1f));
            // Disabled text lies halfway between text and disabled colour: black text and a grey
            // of 128 give about 64.
            m_ButtonTextColors = WithColors(m_ButtonTextColors, Lerp(m_TextColor, m_DisabledColor, 0.5f), m_PrimaryColor.Lighten(0.25f), m_TextColor, m_PrimaryColor);
            m_ToggleButtonColors = WithColors(m_ToggleButtonColors, m_DisabledColor, m_NeutralColor, m_NeutralColor, Lerp(m_NeutralColor, m_PrimaryColor, 0.5f));
            // Reverses the button text roles: primary is the normal colour and the text colour
            // marks a press.
            m_ToggleButtonTextColors = WithColors(m_ToggleButtonTextColors, Lerp(m_PrimaryColor, m_DisabledColor, 0.5f), m_PrimaryColor.Lighten(0.25f), m_PrimaryColor, m_TextColor);
            // The switch uses a fixed 0.5, so m_DarkeningFactor has no effect on it.
            var darkActive = m_ToggleSwitchActiveColor.Darken(0.5f);
            m_ToggleSwitchColors = WithColors(m_ToggleSwitchColors, m_ToggleSwitchInactiveColor, darkActive, m_ToggleSwitchActiveColor, darkActive);
            // Highlight is white whatever the primary colour; only base and outline follow it.
            m_GrayscaleColors = new GrayscaleColorBlock(m_PrimaryColor, White, m_PrimaryColor.Darken(m_DarkeningFactor));
            m_BackgroundColor = m_PrimaryColor;
        }

        /// <summary>The television platform's scheme.</summary>
        public void InitializeAppleTVColors()
        {
            m_TextColor = Inverted(m_NeutralColor);
            // With the default factor of 0.5, d1 darkens by 0.125 for highlighted backgrounds and
            // d2 by 0.5 for pressed ones, so a press stands out more than a highlight.
            var d1 = m_PrimaryColor.Darken(m_DarkeningFactor * 0.25f);
            var d2 = m_PrimaryColor.Darken(m_DarkeningFactor);
            m_ButtonColors = WithColors(m_ButtonColors, m_DisabledColor, d1, m_NeutralColor, d2);
            m_ButtonTextColors = WithColors(m_ButtonTextColors, m_DisabledColor, m_PrimaryColor, m_TextColor, m_NeutralColor);
            m_ToggleButtonColors = WithColors(m_ToggleButtonColors, m_DisabledColor, d1, m_NeutralColor, d2);
            // Highlighted and pressed text takes the neutral colour because the background behind
            // it turns to a darkened primary; normal text is black on neutral.
            m_ToggleButtonTextColors = WithColors(m_ToggleButtonTextColors, m_DisabledColor, m_NeutralColor, Black, m_NeutralColor);
            // Highlighting darkens the inactive colour and pressing the active one, whereas the
            // general scheme uses the darkened active colour for both.
            m_ToggleSwitchColors = WithColors(m_ToggleSwitchColors, m_ToggleSwitchInactiveColor, m_ToggleSwitchInactiveColor.Darken(0.5f), m_ToggleSwitchActiveColor, m_ToggleSwitchActiveColor.Darken(0.5f));
            m_GrayscaleColors = new GrayscaleColorBlock(m_PrimaryColor, White, d2);
            m_BackgroundColor = m_PrimaryColor;
        }
    }
}
