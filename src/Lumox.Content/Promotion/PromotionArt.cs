/*
 * Makes the promotion pictures, tray sounds and shaders available to the rest of the game.
 * Register first adds the two shaders, then ties resource paths to factories that cut sprites from
 * one shared sheet or synthesise the tray's two sounds. Each shader exists twice, as GLSL text and
 * as a C# function under Cpu, and both work out the same colour, so a change to one must be
 * repeated in the other.
 */
using System.Collections.Immutable;
using Lumox.Content.Art;
using Lumox.Content.Audio;
using Lumox.Engine;
using Nimbo.CrossPromo;

namespace Lumox.Content.Promotion;

/// <summary>
/// The promotion pictures (the "Art/Promotion/CrossPromo" sheet, the landing page's backdrop), the built-in tray images of
/// the five promoted apps under "CrossPromoDrawer/…", the two promotion shaders and the tray's sounds.
/// </summary>
public static class PromotionArt
{
    public const string SHEET = "Art/Promotion/CrossPromo";
    public const string LANDING_BACKDROP = "Art/Textures/LandingPage";
    /// <summary>
    /// Width and height asked for with each app's icon, mask and highlight, so the three pictures
    /// match in size when laid over each other.
    /// </summary>
    public const int ICON_PIXELS = 256;

    /// <summary>The icon cut by its mask: "_MainTex" times the alpha of "_SrcTex".</summary>
    public const string MASKED_ICON_SHADER = "Lumox/Promotion/Masked Icon";

    /// <summary>The more-apps button: "_MainTex" cut by "_MaskTex", with "_OutlineTex" laid over it.</summary>
    public const string MASKED_OUTLINED_BUTTON_SHADER = "Lumox/Promotion/Masked Outlined Button";
    /// <summary>
    /// These three names are also written out as uniforms in the GLSL texts below; renaming one
    /// here alone would leave the shader without its texture.
    /// </summary>
    public const string MASK_TEXTURE = "_MaskTex";
    public const string OUTLINE_TEXTURE = "_OutlineTex";
    public const string SOURCE_TEXTURE = "_SrcTex";

    public const string ICON_MASK = "IconMask";
    public const string ICON_HIGHLIGHT = "IconHighlight";
    public const string ICON_FRAME = "IconFrame";
    public const string TRAY_TAB = "TrayTab";
    public const string HIDE_BUTTON = "HideButton";
    public const string CONTINUE_BUTTON = "ContinueButton";
    public const string MORE_APPS_OUTLINE = "MoreAppsOutline";
    public const string MORE_APPS_MASK = "MoreAppsMask";
    public const string GET_BUTTON = "GetButton";
    public const string RATING_STAR = "RatingStar";

    /// <summary>The five promoted apps: the name the document lists, the image folder and the icon's sprite.</summary>
    public static readonly ImmutableArray<(string Name, string Folder, string Sprite)> APPS =
    [
        ("Nimbo Cloud Bakery", "CloudBakery", "AppCloudBakery"),
        ("Nimbo Moon Garden", "MoonGarden", "AppMoonGarden"),
        ("Nimbo Robot Parade", "RobotParade", "AppRobotParade"),
        ("Nimbo Sea Choir", "SeaChoir", "AppSeaChoir"),
        ("Nimbo Kite Race", "KiteRace", "AppKiteRace"),
    ];

    /// <summary>
    /// Counterpart of the first Cpu function in RegisterShaders. The mask changes only the alpha: a
    /// pixel with alpha 0.8 under a mask alpha of 0.5 comes out at 0.4, its colour untouched.
    /// </summary>
    const string MASKED_ICON_GLSL = """
        uniform vec4 _Color;
        uniform sampler2D _SrcTex;
        vec4 shade()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * _Color;
            return vec4(c.rgb, c.a * texture(_SrcTex, fragTexCoord).a);
        }
        """;

    /// <summary>
    /// Counterpart of the second Cpu function. The mask cuts the picture before the outline is laid
    /// on, so the outline itself is not cut.
    /// </summary>
    const string MASKED_OUTLINED_GLSL = """
        uniform vec4 _Color;
        uniform sampler2D _MaskTex;
        uniform sampler2D _OutlineTex;
        vec4 shade()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * _Color;
            c.a *= texture(_MaskTex, fragTexCoord).a;
            vec4 o = texture(_OutlineTex, fragTexCoord);
            return vec4(mix(c.rgb, o.rgb, o.a), max(c.a, o.a));
        }
        """;

    /// <summary>
    /// Asks the pipeline at each read; no copy of the sheet is held in this class.
    /// </summary>
    public static ArtSheet Sheet => ArtPipeline.LoadSheet(SHEET);

    /// <summary>
    /// Gives a square picture, as the one size serves for both width and height.
    /// </summary>
    public static Texture2D Texture(string sprite, float size) => Sheet.GetTexture(sprite, new System.Numerics.Vector2(size));

    /// <summary>
    /// Has to run before the tray images, the tray sounds or materials with these shaders are asked
    /// for.
    /// </summary>
    public static void Register()
    {
        RegisterShaders();
        foreach (var (_, folder, sprite) in APPS)
        {
            // Path stem for one app, such as the prefix followed by "CloudBakery"; the three
            // suffixes below complete it. The folder names in APPS must therefore agree with the
            // paths the app data asks for.
            string root = CrossPromoAppData.LOCAL_ASSET_PATH_PREFIX + folder;
            // Declared inside the loop, so each factory captures its own app's sprite and not the
            // last one's.
            string icon = sprite;
            Resources.Register(root + CrossPromoAppData.ICON_SUFFIX, () => Texture(icon, ICON_PIXELS));
            // Mask and highlight come from the same two sprites for all the apps; only the icon
            // differs by app.
            Resources.Register(root + CrossPromoAppData.MASK_SUFFIX, () => Texture(ICON_MASK, ICON_PIXELS));
            Resources.Register(root + CrossPromoAppData.HIGHLIGHT_SUFFIX, () => Texture(ICON_HIGHLIGHT, ICON_PIXELS));
        }
        // The name appears twice, in the resource path and as the clip's own name; keep the two
        // the same.
        Resources.Register(AudioManager.DEFAULT_SFX_PATH + "KVT_CP_TrayIN", () => TrayIn().ToClip("KVT_CP_TrayIN"));
        Resources.Register(AudioManager.DEFAULT_SFX_PATH + "KVT_CP_TrayOUT", () => TrayOut().ToClip("KVT_CP_TrayOUT"));
    }

    /// <summary>A rising swish with two bright bell notes: the tray comes up.</summary>
    public static Synth TrayIn()
    {
        var s = new Synth(0.45, false, 701);
        // Sweeps upward from 500 to 3600; TrayOut runs the other way, from 3200 down to 400, so
        // the two sounds mirror the tray's movement.
        s.Whoosh(0, 0.3, 500, 3600, 0.3f);
        s.Tone(0.12, 0.3, Synth.NoteHz(79), 0.35f, new[] { 1f, 0.35f, 0.1f }, 0.004, 0.1);
        // Follows the first note by 0.07 and is higher, 84 against 79, so the pair climbs along
        // with the swish.
        s.Tone(0.19, 0.26, Synth.NoteHz(84), 0.3f, new[] { 1f, 0.35f, 0.1f }, 0.004, 0.1);
        // Done last, so the level applies to the swish and both notes mixed together; normalising
        // earlier would leave later layers out of it.
        return s.Normalize(0.6f);
    }

    /// <summary>A falling swish with one soft low note: the tray goes down.</summary>
    public static Synth TrayOut()
    {
        var s = new Synth(0.4, false, 702);
        s.Whoosh(0, 0.3, 3200, 400, 0.3f);
        s.Tone(0.1, 0.26, Synth.NoteHz(72), 0.3f, new[] { 1f, 0.3f, 0.08f }, 0.004, 0.1);
        // Slightly lower than the 0.6 of TrayIn, so the tray goes down more quietly than it comes
        // up.
        return s.Normalize(0.55f);
    }

    /// <summary>
    /// Each shader is checked on its own, so a repeated call adds only what is missing and does not
    /// register a name twice.
    /// </summary>
    static void RegisterShaders()
    {
        if (!Shader.IsRegistered(MASKED_ICON_SHADER))
        {
            Shader.Register(new ShaderDefinition(MASKED_ICON_SHADER)
            {
                Cpu = b =>
                {
                    // Samplers and tint are fetched once, and the returned function, which runs
                    // for each shaded point, reuses them. The tint is thus the material's colour
                    // at the time of this set-up.
                    var main = b.MainSampler;
                    var mask = b.Sampler(SOURCE_TEXTURE);
                    var tint = b.Material.GetColor(Material.MAIN_COLOR);
                    return (in ShaderInput i) =>
                    {
                        var c = main.Sample(i.Uv) * i.Color * tint;
                        return new Color(c.R, c.G, c.B, c.A * mask.Sample(i.Uv).A);
                    };
                },
                Glsl = MASKED_ICON_GLSL,
                Blend = BlendState.Alpha,
                RenderQueue = 3000,
                Properties = new[]
                {
                    ShaderProperty.Texture(Material.MAIN_TEXTURE),
                    ShaderProperty.Texture(SOURCE_TEXTURE),
                    ShaderProperty.Color(Material.MAIN_COLOR, Color.White),
                },
            });
        }
        if (!Shader.IsRegistered(MASKED_OUTLINED_BUTTON_SHADER))
        {
            Shader.Register(new ShaderDefinition(MASKED_OUTLINED_BUTTON_SHADER)
            {
                Cpu = b =>
                {
                    // The same split as in the masked icon: look-ups here, and only sampling and
                    // arithmetic in the returned function.
                    var main = b.MainSampler;
                    var mask = b.Sampler(MASK_TEXTURE);
                    var outline = b.Sampler(OUTLINE_TEXTURE);
                    var tint = b.Material.GetColor(Material.MAIN_COLOR);
                    return (in ShaderInput i) =>
                    {
                        var c = main.Sample(i.Uv) * i.Color * tint;
                        // The picture's alpha after the cut; it is kept apart from the colour
                        // because the outline's alpha still has to be compared with it.
                        float a = c.A * mask.Sample(i.Uv).A;
                        var o = outline.Sample(i.Uv);
                        // Moves each channel toward the outline by the outline's alpha: red 0.2
                        // under an outline red of 1 with alpha 0.25 gives 0.2 + 0.8 × 0.25 = 0.4.
                        // Taking the larger alpha keeps the outline visible where the mask has cut
                        // the picture to 0.
                        return new Color(c.R + (o.R - c.R) * o.A, c.G + (o.G - c.G) * o.A, c.B + (o.B - c.B) * o.A, MathF.Max(a, o.A));
                    };
                },
                Glsl = MASKED_OUTLINED_GLSL,
                Blend = BlendState.Alpha,
                RenderQueue = 3000,
                Properties = new[]
                {
                    ShaderProperty.Texture(Material.MAIN_TEXTURE),
                    ShaderProperty.Texture(MASK_TEXTURE),
                    ShaderProperty.Texture(OUTLINE_TEXTURE),
                    ShaderProperty.Color(Material.MAIN_COLOR, Color.White),
                },
            });
        }
    }
}
