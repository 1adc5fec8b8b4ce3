/*
 * Registers one shader with its pixel rule written twice, as GLSL text and as the C# function that
 * Bind builds from a material's values. Register hands both over under NAME, with defaults for the
 * four properties that Bind reads. A change to the rule has to be made in both versions, or they
 * draw different discs.
 */
using Lumox.Engine;

namespace Lumox.Content.Art;

/// <summary>The projector disc of the movie countdown: a disc filled clockwise from 12 o'clock in two colours.</summary>
public static class CountdownDiscShader
{
    public const string NAME = "Lumox/CountdownDisc";

    /// <summary>
    /// Adding 1.0 before fract moves the negative angles of the left half into 0.5..1, as the
    /// branch on t does in Bind.
    /// </summary>
    const string GLSL = """
        uniform float _FillPercent;
        uniform vec4 _ColorOne;
        uniform vec4 _ColorTwo;
        uniform float _Alpha;
        vec4 shade() {
            vec2 p = fragTexCoord - vec2(0.5);
            if (dot(p, p) > 0.25) return vec4(0.0);
            float t = fract(atan(p.x, p.y) / 6.2831853 + 1.0);
            vec4 c = t < _FillPercent ? _ColorOne : _ColorTwo;
            return vec4(c.rgb, c.a * _Alpha);
        }
        """;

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
                ShaderProperty.Float(MovieCountdownBackground.FILLING_PERCENTAGE_SHADER_PARAM, 0f),
                ShaderProperty.Color(MovieCountdownBackground.COLOR_ONE_SHADER_PARAM, Palette.Sun),
                ShaderProperty.Color(MovieCountdownBackground.COLOR_TWO_SHADER_PARAM, Palette.Coral),
                ShaderProperty.Float(MovieCountdownBackground.ALPHA_SHADER_PARAM, 1f),
            },
        });
    }

    static PixelFunction Bind(ShaderBinding b)
    {
        var m = b.Material;
        // The properties are read once per bind and captured, so the returned function keeps these
        // values for its pixels.
        float fill = m.GetFloat(MovieCountdownBackground.FILLING_PERCENTAGE_SHADER_PARAM);
        var one = m.GetColor(MovieCountdownBackground.COLOR_ONE_SHADER_PARAM);
        var two = m.GetColor(MovieCountdownBackground.COLOR_TWO_SHADER_PARAM);
        float alpha = m.GetFloat(MovieCountdownBackground.ALPHA_SHADER_PARAM);
        return (in ShaderInput i) =>
        {
            float x = i.Uv.X - 0.5f, y = i.Uv.Y - 0.5f;
            // Compares squared distances: 0.25 is the radius 0.5 squared, so the disc touches the
            // quad's edges and the corners stay clear.
            if (x * x + y * y > 0.25f) return new Color(0f, 0f, 0f, 0f);
            // With x passed first, the angle is 0 along +y and grows towards +x: uv (1, 0.5) gives
            // 0.25, while uv (0, 0.5) gives -0.25, which wraps to 0.75.
            float t = MathF.Atan2(x, y) / MathF.Tau;
            if (t < 0f) t += 1f;
            // A fill of 0 shows only the second colour, as t is then never below it.
            var c = t < fill ? one : two;
            return new Color(c.R, c.G, c.B, c.A * alpha);
        };
    }
}
