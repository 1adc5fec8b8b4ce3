using System.Numerics;
using Lumox.Engine;

/// <summary>
/// "Nimbo Works/Color Ramp": the grey value of each texel looks its colour up across "_RampTex" (left = black,
/// right = white); the texel's alpha and the vertex colour are kept. Also the resource "Shaders/NimboWorks-ColorRampSimple".
/// </summary>
public static class ColorRampShader
{
    public const string NAME = ColorRampSetter.DEFAULT_COLOR_RAMP_NAME;
    public const string RESOURCE_PATH = "Shaders/NimboWorks-ColorRampSimple";
    public const string RAMP_TEXTURE = ColorRampSetter.RAMP_TEXTURE;

    const string GLSL = """
        uniform sampler2D _RampTex;
        vec4 shade() {
            vec4 t = texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw);
            float g = clamp(dot(t.rgb, vec3(0.299, 0.587, 0.114)), 0.0, 1.0);
            vec4 r = texture(_RampTex, vec2(g, 0.5));
            return vec4(r.rgb, r.a * t.a) * fragColor;
        }
        """;

    [LoadHook(LoadHookStage.BeforeFirstScene)]
    public static void Register()
    {
        var shader = Shader.Register(new ShaderDefinition(NAME)
        {
            Cpu = Bind,
            Glsl = GLSL,
            Blend = BlendState.Alpha,
            RenderQueue = 3000,
            Properties = new[] { ShaderProperty.Texture(Material.MAIN_TEXTURE), ShaderProperty.Texture(RAMP_TEXTURE) },
        });
        Resources.Register(RESOURCE_PATH, shader);
    }

    static PixelFunction Bind(ShaderBinding b)
    {
        var main = b.MainSampler;
        var ramp = b.Sampler(RAMP_TEXTURE);
        var st = b.MainTextureST;
        // the alpha is the texel's times the ramp's (times the vertex colour's)
        b.ClearWhereClear(main, st);
        if (ramp.IsOpaqueEverywhere) b.OpaqueWhereOpaque(main, st);
        return (in ShaderInput i) =>
        {
            var t = main.SampleVector(i.Uv.X * st.X + st.Z, i.Uv.Y * st.Y + st.W);
            float g = Math.Clamp(t.X * 0.299f + t.Y * 0.587f + t.Z * 0.114f, 0f, 1f);
            var r = ramp.SampleVector(g, 0.5f);
            return Color.FromVector4(new Vector4(r.X, r.Y, r.Z, r.W * t.W) * i.ColorVector);
        };
    }
}
