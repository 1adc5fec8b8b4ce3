using Lumox.Content.Art;
using Lumox.Engine;
using NimboWorks.AgeGates;

namespace Lumox.Content.Parents.AgeGate;

/// <summary>
/// The age gate's pictures (the "Art/AgeGate" sheet and the pictures under "Art/Textures/AgeGate"), the four
/// shape pictures at the paths the shape challenges load, and the two shaders of the picture gate: the app
/// picture cut by its mask, and the grey-tinted panels.
/// </summary>
public static class AgeGateArt
{
    public const string SHEET = "Art/AgeGate";
    public const string TEXTURES = "Art/Textures/AgeGate/";
    public const string MASKED_PICTURE_SHADER = "Lumox/UI/MaskedPicture";
    public const string GRAYSCALE_SHADER = "Lumox/UI/Grayscale";
    public const string SAMPLE_APP_PICTURE_PATH = "AgeGates/SampleAppPicture";
    public const string ROUND_MASK_PATH = "AgeGates/RoundMask";
    public const int SHAPE_SIZE = 200;

    const string MASKED_GLSL = """
        uniform vec4 _Color;
        uniform sampler2D _SrcTex;
        vec4 shade()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * _Color;
            return vec4(c.rgb, c.a * texture(_SrcTex, fragTexCoord).a);
        }
        """;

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

    public static Texture2D Texture(string name, int width, int height) => ArtPipeline.LoadTexture(TEXTURES + name, width, height);

    public static void Register()
    {
        RegisterShaders();
        Resources.Register(ShapeChallenge.TRIANGLE_TEXTURE_PATH, () => Texture("Triangle", SHAPE_SIZE, SHAPE_SIZE));
        Resources.Register(ShapeChallenge.SQUARE_TEXTURE_PATH, () => Texture("Square", SHAPE_SIZE, SHAPE_SIZE));
        Resources.Register(ShapeChallenge.CIRCLE_TEXTURE_PATH, () => Texture("Circle", SHAPE_SIZE, SHAPE_SIZE));
        Resources.Register(ShapeChallenge.HEART_TEXTURE_PATH, () => Texture("Heart", SHAPE_SIZE, SHAPE_SIZE));
        Resources.Register(SAMPLE_APP_PICTURE_PATH, () => Texture("AppPicture", 256, 256));
        Resources.Register(ROUND_MASK_PATH, () => Texture("RoundMask", 256, 256));
    }

    static void RegisterShaders()
    {
        if (!Shader.IsRegistered(MASKED_PICTURE_SHADER))
        {
            Shader.Register(new ShaderDefinition(MASKED_PICTURE_SHADER)
            {
                Cpu = b =>
                {
                    var main = b.MainSampler;
                    var mask = b.Sampler(ShapeImageChallenge.SHADER_MASK_TEX);
                    var tint = b.Material.GetColor(Material.MAIN_COLOR);
                    return (in ShaderInput i) =>
                    {
                        var c = main.Sample(i.Uv) * i.Color * tint;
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
                    var st = b.MainTextureST;
                    var tint = b.Material.GetColor(Material.MAIN_COLOR);
                    var baseColor = b.Material.GetColor(NimboWorks.NimboUI.NUIStyleResource.PropertyNames.GRAYSCALE_BASE_COLOR);
                    return (in ShaderInput i) =>
                    {
                        var c = main.Sample(new System.Numerics.Vector2(i.Uv.X * st.X + st.Z, i.Uv.Y * st.Y + st.W)) * i.Color * tint;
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

    public static Material MaskedPictureMaterial() => new(Shader.Find(MASKED_PICTURE_SHADER)) { Name = "AgeGate App Picture" };
}
