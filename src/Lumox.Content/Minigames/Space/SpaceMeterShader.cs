/*
 * Registers the shader of the meter's filling in two forms, GLSL source and a per-pixel function
 * made by Bind, which have to be kept in step so that both draw the same picture. SpaceScene.Meter
 * looks the shader up by NAME, so Register has to run before that screen is built.
 */
using Lumox.Engine;

namespace Lumox.Content.Minigames.Space;

/// <summary>
/// The filling of the flight's upright meter: its texture drawn from the bottom up to "_ClipRatio" (0 empty, 1 full)
/// of its height, the rest left clear.
/// </summary>
public static class SpaceMeterShader
{
    public const string NAME = "Lumox/Space/Meter Fill";

    const string GLSL = """
        uniform vec4 _Color;
        uniform float _ClipRatio;
        vec4 shade() {
            if (fragTexCoord.y > _ClipRatio) return vec4(0.0);
            return texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor * _Color;
        }
        """;

    public static void Register()
    {
        // Makes a repeated call harmless: the first definition stays.
        if (Shader.IsRegistered(NAME)) return;
        Shader.Register(new ShaderDefinition(NAME)
        {
            Cpu = Bind,
            Glsl = GLSL,
            Blend = BlendState.Alpha,
            RenderQueue = 3000,
            Properties = new[]
            {
                ShaderProperty.Texture(Material.MAIN_TEXTURE),
                ShaderProperty.Color(Material.MAIN_COLOR, Color.White),
                ShaderProperty.Float(SpaceStarMeter.CLIP_RATIO_PROPERTY, 0f),
            },
        });
    }

    /// <summary>
    /// Reads the material's values once and captures them, so the returned function does only the
    /// work that differs from pixel to pixel.
    /// </summary>
    static PixelFunction Bind(ShaderBinding b)
    {
        var s = b.MainSampler;
        var st = b.MainTextureST;
        var m = b.Material;
        var tint = m.GetColor(Material.MAIN_COLOR).ToVector4();
        float ratio = m.GetFloat(SpaceStarMeter.CLIP_RATIO_PROPERTY);
        return (in ShaderInput i) =>
        {
            // The test uses the quad's own height, before the texture's scale and offset: at a
            // ratio of 0.25 a pixel at height 0.3 is clear and one at 0.2 is drawn.
            if (i.Uv.Y > ratio) return new Color(0f, 0f, 0f, 0f);
            return Color.FromVector4(s.SampleVector(i.Uv.X * st.X + st.Z, i.Uv.Y * st.Y + st.W) * i.ColorVector * tint);
        };
    }
}
