/*
 * Registers the engine's own shaders, each with two implementations that must agree: a Cpu binder
 * that reads the material's values once and returns a per-pixel function, and GLSL text that
 * defines shade(). RegisterAll passes the definitions to Shader.Register, and several of them
 * share the binders MainTexture and Tinted. A binder also reports to its ShaderBinding which
 * pixels will be clear or opaque, so those reports must stay true for the function it returns.
 */
namespace Lumox.Engine;

/// <summary>The engine's own shaders. Content and other modules register more with <see cref="Shader.Register"/>.</summary>
internal static class BuiltinShaders
{
    public const string UNLIT_TEXTURE = "Unlit/Texture";
    public const string UNLIT_TRANSPARENT = "Unlit/Transparent";
    public const string UNLIT_COLOR = "Unlit/Color";
    public const string SPRITES_DEFAULT = "Sprites/Default";
    public const string UNLIT_ADDITIVE = "Unlit/Additive";
    public const string BLIT_COPY = "Hidden/BlitCopy";

    /// <summary>
    /// The text uses texture0, fragTexCoord and _MainTex_ST without declaring them, so it depends
    /// on being joined to declarations of all three.
    /// </summary>
    const string GLSL_MAIN_TEXTURE = "vec4 shade() { return texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw); }";

    const string GLSL_TINTED = """
        uniform vec4 _Color;
        vec4 shade() { return texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor * _Color; }
        """;

    internal static void RegisterAll()
    {
        var main = ShaderProperty.Texture("_MainTex");
        var tint = ShaderProperty.Color("_Color", Color.White);

        Shader.Register(new ShaderDefinition(UNLIT_TEXTURE)
        {
            Cpu = MainTexture,
            Glsl = GLSL_MAIN_TEXTURE,
            Properties = new[] { main },
            OpaqueWhenInputsOpaque = true,
        });
        Shader.Register(new ShaderDefinition(UNLIT_TRANSPARENT)
        {
            Cpu = MainTexture,
            Glsl = GLSL_MAIN_TEXTURE,
            OpaqueWhenInputsOpaque = true,
            Blend = BlendState.Alpha,
            RenderQueue = 3000,
            Properties = new[] { main },
        });
        Shader.Register(new ShaderDefinition(UNLIT_COLOR)
        {
            Cpu = b =>
            {
                // The colour is read once and captured, so every pixel gets the same value; only
                // an alpha of exactly 1 allows the opaque report.
                var c = b.Material.GetColor("_Color");
                if (c.A == 1f) b.OpaqueAtEveryPixel();
                return (in ShaderInput i) => c;
            },
            Glsl = "uniform vec4 _Color;\nvec4 shade() { return _Color; }",
            Properties = new[] { tint },
            OpaqueWhenInputsOpaque = true,
        });
        Shader.Register(new ShaderDefinition(SPRITES_DEFAULT)
        {
            Cpu = Tinted,
            Glsl = GLSL_TINTED,
            OpaqueWhenInputsOpaque = true,
            Blend = BlendState.Alpha,
            RenderQueue = 3000,
            Properties = new[] { main, tint },
        });
        // An opaque texel is still added to the target rather than replacing it, so
        // OpaqueWhenInputsOpaque stays unset here.
        Shader.Register(new ShaderDefinition(UNLIT_ADDITIVE)
        {
            Cpu = Tinted,
            Glsl = GLSL_TINTED,
            Blend = BlendState.Additive,
            RenderQueue = 3000,
            Properties = new[] { main, tint },
        });
        Shader.Register(new ShaderDefinition(BLIT_COPY)
        {
            Cpu = b =>
            {
                // Samples the raw coordinates, without _MainTex_ST, in the GLSL as well; a
                // material's scale and offset do not affect a copy.
                var s = b.MainSampler;
                return (in ShaderInput i) => s.Sample(i.Uv);
            },
            Glsl = "vec4 shade() { return texture(texture0, fragTexCoord); }",
            Properties = new[] { main },
        });
        Shader.Register(new ShaderDefinition(Shader.ERROR_SHADER_NAME)
        {
            Cpu = b => (in ShaderInput i) => new Color(1f, 0f, 1f, 1f),
            Glsl = "vec4 shade() { return vec4(1.0, 0.0, 1.0, 1.0); }",
        });
    }

    static PixelFunction MainTexture(ShaderBinding b)
    {
        var s = b.MainSampler;
        var st = b.MainTextureST;
        // Both reports take the same st as the sampling below; with another one they would
        // describe the wrong texels.
        b.ClearWhereClear(s, st);
        b.OpaqueWhereOpaque(s, st);
        // XY scales, then ZW offsets: with st = (2, 2, 0.5, 0), uv (0.25, 0.5) samples (1, 1).
        return (in ShaderInput i) => s.Sample(i.Uv.X * st.X + st.Z, i.Uv.Y * st.Y + st.W);
    }

    static PixelFunction Tinted(ShaderBinding b)
    {
        var s = b.MainSampler;
        var st = b.MainTextureST;
        var tint = b.Material.GetColor("_Color");
        var t = tint.ToVector4();
        b.ClearWhereClear(s, st);
        // opaque texels under an opaque tint and vertex colour give an alpha of exactly one
        if (t.W == 1f) b.OpaqueWhereOpaque(s, st);
        b.SampledTimesColour(s, st, t);
        // Texel, vertex colour and tint multiply per channel: alphas of 0.5, 0.5 and 1 give 0.25.
        return (in ShaderInput i) => Color.FromVector4(s.SampleVector(i.Uv.X * st.X + st.Z, i.Uv.Y * st.Y + st.W) * i.ColorVector * t);
    }
}
