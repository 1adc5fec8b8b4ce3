/*
 * Supplies the age gate's sprites, sized pictures, shaders and materials. Register has to run
 * before the gate is built: it makes the two shaders known by name and ties the challenge pictures
 * to their resource paths, and the popup scene then loads both. Each shader exists twice, as a CPU
 * function and as GLSL, and the two must compute the same colour.
 */
using System.Collections.Immutable;
using Lumox.Content.Art;
using Lumox.Engine;
using NimboWorks.AgeGates;

namespace Lumox.Content.Parents.AgeGate;

/// <summary>
/// The age gate's pictures (the "Art/Parents/AgeGate" sheet and the pictures under "Art/Textures/AgeGate"), the four
/// shape pictures at the paths the shape challenges load, and the two shaders of the picture gate: the app
/// picture cut by its mask, and the grey-tinted panels.
/// </summary>
public static class AgeGateArt
{
    public const string SHEET = "Art/Parents/AgeGate";
    public const string TEXTURES = "Art/Textures/AgeGate/";
    public const string MASKED_PICTURE_SHADER = "Lumox/UI/MaskedPicture";
    public const string GRAYSCALE_SHADER = "Lumox/UI/Grayscale";
    public const string SAMPLE_APP_PICTURE_PATH = "AgeGates/SampleAppPicture";
    public const string ROUND_MASK_PATH = "AgeGates/RoundMask";
    public const int SHAPE_SIZE = 200;

    /// <summary>
    /// GLSL twin of the CPU function registered under MASKED_PICTURE_SHADER; change both together.
    /// Only the mask's alpha counts, its colours are ignored, and both textures are read at the
    /// same coordinates.
    /// </summary>
    const string MASKED_GLSL = """
        uniform vec4 _Color;
        uniform sampler2D _SrcTex;
        vec4 shade()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * _Color;
            return vec4(c.rgb, c.a * texture(_SrcTex, fragTexCoord).a);
        }
        """;

    /// <summary>
    /// GLSL twin of the CPU function registered under GRAYSCALE_SHADER. Unlike the masked shader it
    /// applies the main texture's scale and offset before sampling.
    /// </summary>
    const string GRAYSCALE_GLSL = """
        uniform vec4 _Color;
        uniform vec4 _GrayscaleBaseColor;
        vec4 shade()
        {
            vec4 c = texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor * _Color;
            float v = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            return vec4(v * _GrayscaleBaseColor.rgb, c.a * _GrayscaleBaseColor.a);
        }
        """;

    public static ArtSheet Sheet => ArtPipeline.LoadSheet(SHEET);

    public static Sprite Sprite(string name) => Sheet.GetSprite(name);

    public static Texture2D Texture(string name, int width, int height) => Picture(name, width, height).Load();

    /// <summary>A picture under "Art/Textures/AgeGate" at a pixel size, as <see cref="Texture"/> loads it.</summary>
    public static sArtTexture Picture(string name, int width, int height) => new(TEXTURES + name, width, height, 1f);

    /// <summary>The pictures the challenges load by resource path: the four shapes, the sample app picture and its round mask.</summary>
    public static readonly ImmutableArray<(string Path, sArtTexture Picture)> CHALLENGE_PICTURES =
    [
        (ShapeChallenge.TRIANGLE_TEXTURE_PATH, Picture("Triangle", SHAPE_SIZE, SHAPE_SIZE)),
        (ShapeChallenge.SQUARE_TEXTURE_PATH, Picture("Square", SHAPE_SIZE, SHAPE_SIZE)),
        (ShapeChallenge.CIRCLE_TEXTURE_PATH, Picture("Circle", SHAPE_SIZE, SHAPE_SIZE)),
        (ShapeChallenge.HEART_TEXTURE_PATH, Picture("Heart", SHAPE_SIZE, SHAPE_SIZE)),
        (SAMPLE_APP_PICTURE_PATH, Picture("AppPicture", 256, 256)),
        (ROUND_MASK_PATH, Picture("RoundMask", 256, 256)),
    ];

    public static void Register()
    {
        RegisterShaders();
        // Registers a loader for each path, so no picture is loaded here. The loop variables are
        // new on each pass, so each loader keeps its own picture.
        foreach (var (path, picture) in CHALLENGE_PICTURES) Resources.Register(path, () => picture.Load());
    }

    static void RegisterShaders()
    {
        // A shader name that is already known is skipped, so Register can run again without
        // registering the shader twice.
        if (!Shader.IsRegistered(MASKED_PICTURE_SHADER))
        {
            Shader.Register(new ShaderDefinition(MASKED_PICTURE_SHADER)
            {
                Cpu = b =>
                {
                    var main = b.MainSampler;
                    var mask = b.Sampler(ShapeImageChallenge.SHADER_MASK_TEX);
                    // The samplers and the tint are fetched once in the outer function; the inner
                    // one only samples and multiplies for each input.
                    var tint = b.Material.GetColor(Material.MAIN_COLOR);
                    return (in ShaderInput i) =>
                    {
                        var c = main.Sample(i.Uv) * i.Color * tint;
                        // Mask alpha scales the picture's alpha: where the mask is 0 the picture
                        // vanishes, at 0.5 it is half as opaque as before.
                        return new Color(c.R, c.G, c.B, c.A * mask.Sample(i.Uv).A);
                    };
                },
                Glsl = MASKED_GLSL,
                Blend = BlendState.Alpha,
                RenderQueue = 3000,
                Properties = new[]
                {
                    ShaderProperty.Texture(ShapeImageChallenge.SHADER_MAIN_TEX),
                    ShaderProperty.Texture(ShapeImageChallenge.SHADER_MASK_TEX),
                    ShaderProperty.Color(Material.MAIN_COLOR, Color.White),
                },
            });
        }
        if (!Shader.IsRegistered(GRAYSCALE_SHADER))
        {
            Shader.Register(new ShaderDefinition(GRAYSCALE_SHADER)
            {
                Cpu = b =>
                {
                    var main = b.MainSampler;
                    // X and Y scale the texture coordinates, Z and W shift them.
                    var st = b.MainTextureST;
                    var tint = b.Material.GetColor(Material.MAIN_COLOR);
                    var baseColor = b.Material.GetColor(NimboWorks.NimboUI.NUIStyleResource.PropertyNames.GRAYSCALE_BASE_COLOR);
                    return (in ShaderInput i) =>
                    {
                        var c = main.Sample(new System.Numerics.Vector2(i.Uv.X * st.X + st.Z, i.Uv.Y * st.Y + st.W)) * i.Color * tint;
                        // The weights add up to 1, so white stays at full brightness, while pure
                        // red (1, 0, 0) becomes 0.299 in all three channels before the base colour
                        // tints it. The default white base colour leaves a plain grey.
                        float v = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
                        return new Color(v * baseColor.R, v * baseColor.G, v * baseColor.B, c.A * baseColor.A);
                    };
                },
                Glsl = GRAYSCALE_GLSL,
                Blend = BlendState.Alpha,
                RenderQueue = 3000,
                Properties = new[]
                {
                    ShaderProperty.Texture(Material.MAIN_TEXTURE),
                    ShaderProperty.Color(Material.MAIN_COLOR, Color.White),
                    ShaderProperty.Color(NimboWorks.NimboUI.NUIStyleResource.PropertyNames.GRAYSCALE_BASE_COLOR, Color.White),
                },
            });
        }
    }

    /// <summary>A material of the grey-tint shader with a white base colour (the picture as painted).</summary>
    public static Material GrayscaleMaterial() => new(Shader.Find(GRAYSCALE_SHADER)) { Name = "AgeGate Grayscale" };

    /// <summary>
    /// Comes without its mask: the caller has to set SHADER_MASK_TEX, as BuildTexts does. Each call
    /// makes a new material, so a mask set on one does not reach another.
    /// </summary>
    public static Material MaskedPictureMaterial() => new(Shader.Find(MASKED_PICTURE_SHADER)) { Name = "AgeGate App Picture" };
}
