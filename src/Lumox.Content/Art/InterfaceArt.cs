using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>
/// The pictures of the interface screens, from the SVG art: stretchable pieces (panels, shadows, candy buttons,
/// ribbons, rounded boxes, the backdrop) as textures of the size asked for, and the small pieces (stars, discs,
/// icons) as sprites of the interface sheet. Pieces are white or light where the screens tint them.
/// </summary>
public static class InterfaceArt
{
    public const string SHEET = "Art/Flow/Interface";
    public const string PANEL = "Art/Textures/Panel";
    public const string SHADOW = "Art/Textures/Shadow";
    public const string CANDY_BUTTON = "Art/Textures/CandyButton";
    public const string RIBBON = "Art/Textures/Ribbon";
    public const string ROUNDED_BOX = "Art/Textures/RoundedBox";
    public const string BACKDROP = "Art/Textures/Backdrop";

    // sprites of the interface sheet
    public const string STAR = "Star";
    public const string SPARKLE = "Sparkle";
    public const string CANDY_DISC = "CandyDisc";
    public const string DISC = "Disc";
    public const string DISC_SHADOW = "DiscShadow";
    public const string HEART = "Heart";
    public const string CROSS_ICON = "CrossIcon";
    public const string PLAY_ICON = "PlayIcon";
    public const string HOUSE_ICON = "HouseIcon";
    public const string SPEAKER_ICON = "SpeakerIcon";
    public const string SLASH_ICON = "SlashIcon";

    public static readonly Color RibbonTop = new Color32(160, 112, 255, 255);
    public static readonly Color RibbonBottom = new Color32(112, 64, 224, 255);

    /// <summary>The interface sheet at the screen's resolution.</summary>
    public static ArtSheet Sheet => ArtPipeline.LoadSheet(SHEET);

    // textures are drawn at the screen's pixel density (at least one pixel per design pixel)
    static float Density => Math.Clamp(ArtPipeline.ScreenScale(), 1f, 2f);

    static sArtTexture Stretched(string path, float width, float height, float unitsPerSlice)
    {
        float d = Density;
        return new sArtTexture(path, (int)MathF.Ceiling(width * d), (int)MathF.Ceiling(height * d), unitsPerSlice * d);
    }

    /// <summary>A cream panel with a thick white rim.</summary>
    public static Texture2D Panel(float width, float height) => PanelPicture(width, height).Load();

    public static sArtTexture PanelPicture(float width, float height) => Stretched(PANEL, width, height, 1f);

    /// <summary>A blurred dark rounded box to lay under a panel or a button (drawn in its tint).</summary>
    public static Texture2D Shadow(float width, float height, float radius) => ShadowPicture(width, height, radius).Load();

    public static sArtTexture ShadowPicture(float width, float height, float radius) => Stretched(SHADOW, width, height, Math.Max(0.3f, radius / 44f));

    /// <summary>A white candy pill (shown in its tint), its ends as round as it is high.</summary>
    public static Texture2D CandyButton(float width, float height) => CandyButtonPicture(width, height).Load();

    public static sArtTexture CandyButtonPicture(float width, float height) => Stretched(CANDY_BUTTON, width, height, height / 100f);

    /// <summary>A grape ribbon with a white rim, for titles.</summary>
    public static Texture2D Ribbon(float width, float height) => RibbonPicture(width, height).Load();

    public static sArtTexture RibbonPicture(float width, float height) => Stretched(RIBBON, width, height, height / 100f);

    /// <summary>A white rounded box of a corner radius (a plain fill in its tint).</summary>
    public static Texture2D RoundedBox(float width, float height, float radius) => RoundedBoxPicture(width, height, radius).Load();

    public static sArtTexture RoundedBoxPicture(float width, float height, float radius) => Stretched(ROUNDED_BOX, width, height, Math.Max(0.05f, radius / 50f));

    /// <summary>The lilac-to-grape backdrop.</summary>
    public static Texture2D Backdrop() => ArtPipeline.LoadTexture(BACKDROP, 16, 256);
}
