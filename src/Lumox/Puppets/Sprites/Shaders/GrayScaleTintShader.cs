/*
 * Maps a texel's brightness onto a three-stop colour gradient, once as GLSL and once as a C# pixel
 * function. Register runs at the load hook and hands both forms to the engine under one name. Bind
 * reads the material's colours once and returns a function that runs per pixel on those captured
 * values. Both forms hold the same formula, so a change to one has to be made in the other.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// "Nimbo Works/Gray Scale Tint": grey art tinted by three colours. Dark greys take "_OutlineColor", mid grey
/// "_BaseColor" and light greys "_HighlightColor", blended in between; the texel's alpha and the vertex colour are kept.
/// </summary>
public static class GrayScaleTintShader
{
    public const string NAME = "Nimbo Works/Gray Scale Tint";

    const string GLSL = """
        uniform vec4 _BaseColor;
        uniform vec4 _HighlightColor;
        uniform vec4 _OutlineColor;
        vec4 shade() {
            vec4 t = texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw);
            float g = clamp(dot(t.rgb, vec3(0.299, 0.587, 0.114)), 0.0, 1.0);
            vec3 c = g < 0.5 ? mix(_OutlineColor.rgb, _BaseColor.rgb, g * 2.0) : mix(_BaseColor.rgb, _HighlightColor.rgb, g * 2.0 - 1.0);
            return vec4(c, t.a * _BaseColor.a) * fragColor;
        }
        """;

    [LoadHook(LoadHookStage.BeforeFirstScene)]
    public static void Register()
    {
        Shader.Register(new ShaderDefinition(NAME)
        {
            Cpu = Bind,
            Glsl = GLSL,
            Blend = BlendState.Alpha,
            RenderQueue = 3000,
            Properties = new[]
            {
                ShaderProperty.Texture(Material.MAIN_TEXTURE),
                ShaderProperty.Color(GrayScaleColorSetter.BASE_COLOR, Color.White),
                ShaderProperty.Color(GrayScaleColorSetter.HIGHLIGHT_COLOR, Color.White),
                ShaderProperty.Color(GrayScaleColorSetter.OUTLINE_COLOR, new Color(0.29f, 0.145f, 0.27f, 1f)),
            },
        });
    }

    static PixelFunction Bind(ShaderBinding b)
    {
        var main = b.MainSampler;
        var st = b.MainTextureST;
        var m = b.Material;
        var baseColor = m.GetColor(GrayScaleColorSetter.BASE_COLOR).ToVector4();
        var highlight = m.GetColor(GrayScaleColorSetter.HIGHLIGHT_COLOR).ToVector4();
        var outline = m.GetColor(GrayScaleColorSetter.OUTLINE_COLOR).ToVector4();
        return (in ShaderInput i) =>
        {
            var t = main.SampleVector(i.Uv.X * st.X + st.Z, i.Uv.Y * st.Y + st.W);
            // The three weights add up to 1, so white gives 1 and black gives 0.
            float g = Math.Clamp(t.X * 0.299f + t.Y * 0.587f + t.Z * 0.114f, 0f, 1f);
            // A grey of 0.25 gives a half-and-half mix of outline and base, and 0.75 the same of
            // base and highlight. At 0.5 both branches give the base colour, so there is no seam.
            var c = g < 0.5f ? Vector4.Lerp(outline, baseColor, g * 2f) : Vector4.Lerp(baseColor, highlight, g * 2f - 1f);
            // Only the base colour's alpha scales the texel's; the alphas of outline and highlight
            // have no effect.
            return Color.FromVector4(new Vector4(c.X, c.Y, c.Z, t.W * baseColor.W) * i.ColorVector);
        };
    }
}
