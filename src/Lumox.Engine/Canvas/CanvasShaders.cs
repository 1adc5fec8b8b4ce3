/*
 * Registers the two canvas shaders and hands out one shared default material for each. Both
 * material getters create their material on first use through Register, which defines the shaders
 * if needed and returns the one asked for. Each shader exists twice, as GLSL text and as a CPU
 * delegate, and the two forms must compute the same colour, so a change to one belongs in the
 * other as well.
 */
namespace Lumox.Engine;

/// <summary>
/// The canvas shaders, registered in both forms when a host starts: "UI/Default" (texture × vertex colour × "_Color")
/// for images, and "UI/Text" (vertex colour with the texture's alpha as coverage) for glyph atlases.
/// </summary>
internal static class CanvasShaders
{
    public const string UI_DEFAULT = "UI/Default";
    public const string UI_TEXT = "UI/Text";

    const string GLSL_DEFAULT = """
        uniform vec4 _Color;
        vec4 shade() { return texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor * _Color; }
        """;

    /// <summary>
    /// Only the texture's alpha is read; its colour channels have no effect on the text.
    /// </summary>
    const string GLSL_TEXT = """
        uniform vec4 _Color;
        vec4 shade()
        {
            float coverage = texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw).a;
            return vec4(fragColor.rgb * _Color.rgb, fragColor.a * _Color.a * coverage);
        }
        """;

    /// <summary>
    /// Held across check and creation, so two threads can't each build a material.
    /// </summary>
    static readonly object s_Lock = new();
    sealed class State
    {
        public Material? m_Default;
        public Material? m_Text;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>The material of graphics without one of their own.</summary>
    public static Material DefaultMaterial
    {
        get
        {
            lock (s_Lock)
            {
                // Tests for a live object rather than null, so a destroyed material is replaced on
                // the next access.
                if (!S.m_Default.IsAlive()) S.m_Default = new Material(Register(UI_DEFAULT)) { Name = "Default UI Material" };
                return S.m_Default;
            }
        }
    }

    /// <summary>The material of texts without one of their own.</summary>
    public static Material TextMaterial
    {
        get
        {
            lock (s_Lock)
            {
                if (!S.m_Text.IsAlive()) S.m_Text = new Material(Register(UI_TEXT)) { Name = "Default Text Material" };
                return S.m_Text;
            }
        }
    }

    /// <summary>Registers both shaders unless they are registered already (render devices may prepare them at start).</summary>
    public static void EnsureRegistered() => Register(UI_DEFAULT);

    static Shader Register(string name)
    {
        // Both names must be present to take the shortcut, since the code below registers the pair
        // together.
        if (Shader.IsRegistered(UI_DEFAULT) && Shader.IsRegistered(UI_TEXT)) return Shader.Find(name)!;
        var main = ShaderProperty.Texture("_MainTex");
        var tint = ShaderProperty.Color("_Color", Color.White);
        Shader.Register(new ShaderDefinition(UI_DEFAULT)
        {
            ClearWhereTextureClear = true,
            Cpu = b =>
            {
                // Sampler, scale/offset and tint are read once here and captured, so the delegate
                // run per input does no property lookups.
                var s = b.MainSampler;
                var st = b.MainTextureST;
                var c = b.Material.GetColor("_Color");
                // X and Y of the vector scale the coordinate, Z and W shift it: with scale 2 and
                // offset 0.5, u = 0.25 samples at 1.0.
                return (in ShaderInput i) => s.Sample(i.Uv.X * st.X + st.Z, i.Uv.Y * st.Y + st.W) * i.Color * c;
            },
            Glsl = GLSL_DEFAULT,
            OpaqueWhenInputsOpaque = true,
            Blend = BlendState.Alpha,
            RenderQueue = 3000,
            Properties = new[] { main, tint },
        });
        Shader.Register(new ShaderDefinition(UI_TEXT)
        {
            ClearWhereTextureClear = true,
            Cpu = b =>
            {
                var s = b.MainSampler;
                var st = b.MainTextureST;
                var c = b.Material.GetColor("_Color");
                return (in ShaderInput i) =>
                {
                    float coverage = s.SampleVector(i.Uv.X * st.X + st.Z, i.Uv.Y * st.Y + st.W).W;
                    var v = i.Color;
                    // Coverage scales alpha only and leaves the colour unmultiplied: vertex alpha
                    // 0.5, tint alpha 1 and coverage 0.5 give 0.25.
                    return new Color(v.R * c.R, v.G * c.G, v.B * c.B, v.A * c.A * coverage);
                };
            },
            Glsl = GLSL_TEXT,
            Blend = BlendState.Alpha,
            RenderQueue = 3000,
            Properties = new[] { main, tint },
        });
        return Shader.Find(name)!;
    }
}
