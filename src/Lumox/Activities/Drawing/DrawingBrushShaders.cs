/*
 * Defines three brush shaders, each as a GLSL text and as a C# function that computes the same
 * colour per pixel. Register enters them in the shader registry under their names, with default
 * properties and BlendOf as the source of the blend factors. Each C# form is a factory: it reads
 * the material once for a binding and returns a closure that shades the pixels. The two forms have
 * to be changed together, or a brush will paint differently depending on which one runs.
 */
using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.Drawing;

/// <summary>
/// The brush shaders the drawing canvases stamp with, in both forms. Every one writes premultiplied colour and
/// blends with the material's integers "_SrcBlend" / "_DstBlend": One over OneMinusSrcAlpha lays the brush over
/// the paint, Zero over OneMinusSrcAlpha removes paint under it. The highlighted-colour brush is given its three
/// colours premultiplied.
/// </summary>
public static class DrawingBrushShaders
{
    public const string STANDARD = "Nimbo Works/Drawing Brushes/Standard";
    public const string HIGHLIGHTED_COLOR = "Nimbo Works/Drawing Brushes/Highlighted Color";
    public const string ZONES = "Nimbo Works/Drawing Brushes/Zones";

    /// <summary>Largest difference of zone greens that still counts as the same zone.</summary>
    public const float ZONE_EPSILON = 0.0038f;

    static readonly object s_Lock = new();
    [ProcessWide("the brush shaders go into the process's shader registry once; under the lock")]
    static bool s_Registered;

    const string GLSL_STANDARD = """
        uniform vec4 _Color;
        vec4 shade() { vec4 c = texture(texture0, fragTexCoord) * _Color; return vec4(c.rgb * c.a, c.a); }
        """;

    const string GLSL_HIGHLIGHTED = """
        uniform vec4 _HighlightColor;
        uniform vec4 _BaseColor;
        uniform vec4 _OutlineColor;
        vec4 shade()
        {
            vec4 t = texture(texture0, fragTexCoord);
            // the three colours come premultiplied: their mix is scaled by the stamp's coverage only
            vec4 c = _HighlightColor * t.r + _BaseColor * t.g + _OutlineColor * t.b;
            return c * t.a;
        }
        """;

    /// <summary>
    /// The literal 0.0038 has to stay equal to ZONE_EPSILON, which the C# form uses, or the two
    /// forms will disagree about where a zone ends.
    /// </summary>
    const string GLSL_ZONES = """
        uniform vec4 _Color;
        uniform sampler2D _SrcTex;
        uniform float _TexWidth;
        uniform float _TexHeight;
        uniform float _CurrentZone;
        vec4 shade()
        {
            vec2 size = vec2(max(_TexWidth, 1.0), max(_TexHeight, 1.0));
            float g = texture(_SrcTex, gl_FragCoord.xy / size).g;
            if (abs(g - _CurrentZone) >= 0.0038) return vec4(0.0);
            vec4 c = texture(texture0, fragTexCoord) * _Color;
            return vec4(c.rgb * c.a, c.a);
        }
        """;

    /// <summary>Registers the three shaders once (later calls do nothing).</summary>
    public static void Register()
    {
        lock (s_Lock)
        {
            // The flag is tested and set under one lock, so a single caller goes on to the
            // registrations.
            if (s_Registered) return;
            s_Registered = true;
        }
        var main = ShaderProperty.Texture(Material.MAIN_TEXTURE);
        // These defaults lay paint over the canvas; a material becomes an eraser by changing its
        // source factor to Zero.
        var src = ShaderProperty.Float(DrawingExtensions.SRC_BLEND, (float)BlendFactor.One);
        var dst = ShaderProperty.Float(DrawingExtensions.DST_BLEND, (float)BlendFactor.OneMinusSrcAlpha);
        Shader.Register(new ShaderDefinition(STANDARD)
        {
            Cpu = Standard,
            Glsl = GLSL_STANDARD,
            BlendFromMaterial = BlendOf,
            Blend = BlendState.Premultiplied,
            RenderQueue = 3000,
            Properties = new[] { main, ShaderProperty.Color(Material.MAIN_COLOR, Color.White), src, dst },
        });
        Shader.Register(new ShaderDefinition(HIGHLIGHTED_COLOR)
        {
            Cpu = Highlighted,
            Glsl = GLSL_HIGHLIGHTED,
            BlendFromMaterial = BlendOf,
            Blend = BlendState.Premultiplied,
            RenderQueue = 3000,
            Properties = new[]
            {
                main, src, dst,
                ShaderProperty.Color("_HighlightColor", Color.White),
                ShaderProperty.Color("_BaseColor", Color.White),
                ShaderProperty.Color("_OutlineColor", Color.Black),
            },
        });
        Shader.Register(new ShaderDefinition(ZONES)
        {
            Cpu = Zones,
            Glsl = GLSL_ZONES,
            BlendFromMaterial = BlendOf,
            Blend = BlendState.Premultiplied,
            RenderQueue = 3000,
            Properties = new[]
            {
                main, ShaderProperty.Color(Material.MAIN_COLOR, Color.White), src, dst,
                ShaderProperty.Texture("_SrcTex"),
                ShaderProperty.Float("_TexWidth", 1f),
                ShaderProperty.Float("_TexHeight", 1f),
                ShaderProperty.Float("_CurrentZone", 0f),
            },
        });
    }

    /// <summary>
    /// Taking the factors from the material lets one shader both paint and erase. For a stamp alpha
    /// of 0.25, a source factor of One gives the stamp plus 0.75 of the old paint, while Zero gives
    /// just the 0.75.
    /// </summary>
    static BlendState BlendOf(Material m)
    {
        var s = Factor(m.GetInt(DrawingExtensions.SRC_BLEND));
        var d = Factor(m.GetInt(DrawingExtensions.DST_BLEND));
        return new BlendState(s, d);
    }

    /// <summary>
    /// A number that is no member of the enum falls back to One instead of being cast to a
    /// meaningless factor.
    /// </summary>
    static BlendFactor Factor(int value) => Enum.IsDefined(typeof(BlendFactor), value) ? (BlendFactor)value : BlendFactor.One;

    /// <summary>
    /// Expects straight alpha: (1, 0.5, 0, 0.5) becomes (0.5, 0.25, 0, 0.5).
    /// </summary>
    static Color Premultiplied(Vector4 c) => new(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);

    static PixelFunction Standard(ShaderBinding b)
    {
        var s = b.MainSampler;
        // The tint is captured when the function is built, so a later colour change on the
        // material does not reach this closure.
        var tint = b.Material.GetColor(Material.MAIN_COLOR).ToVector4();
        return (in ShaderInput i) => Premultiplied(s.SampleVector(i.Uv.X, i.Uv.Y) * tint);
    }

    static PixelFunction Highlighted(ShaderBinding b)
    {
        var s = b.MainSampler;
        var h = b.Material.GetColor("_HighlightColor").ToVector4();
        var m = b.Material.GetColor("_BaseColor").ToVector4();
        var o = b.Material.GetColor("_OutlineColor").ToVector4();
        return (in ShaderInput i) =>
        {
            var t = s.SampleVector(i.Uv.X, i.Uv.Y);
            // The texture's red, green and blue are weights for the three colours: a sample of
            // (0.5, 0.5, 0, 1) mixes highlight and base equally. Premultiplied is not used here,
            // because the colours already carry their alpha and would be scaled by it twice.
            var c = (h * t.X + m * t.Y + o * t.Z) * t.W;
            return new Color(c.X, c.Y, c.Z, c.W);
        };
    }

    static PixelFunction Zones(ShaderBinding b)
    {
        var s = b.MainSampler;
        var tint = b.Material.GetColor(Material.MAIN_COLOR).ToVector4();
        var zones = b.Sampler("_SrcTex");
        // The floor of 1 prevents a division by zero when no zones size has been set.
        float w = System.Math.Max(b.Material.GetFloat("_TexWidth"), 1f), h = System.Math.Max(b.Material.GetFloat("_TexHeight"), 1f);
        float zone = b.Material.GetFloat("_CurrentZone");
        return (in ShaderInput i) =>
        {
            // The zone is looked up by the position of the painted pixel, not by the stamp's own
            // coordinates: at a width of 512, pixel 256 reads the middle of the zones texture
            // wherever the stamp lies.
            float g = zones.SampleVector(i.PixelPosition.X / w, i.PixelPosition.Y / h).Y;
            // A difference equal to the epsilon is already another zone. Greens of 100/255 and
            // 101/255 differ by about 0.0039 and are kept apart; the empty colour returned has
            // zero alpha, so it neither adds nor removes paint.
            if (MathF.Abs(g - zone) >= ZONE_EPSILON) return default;
            return Premultiplied(s.SampleVector(i.Uv.X, i.Uv.Y) * tint);
        };
    }
}
