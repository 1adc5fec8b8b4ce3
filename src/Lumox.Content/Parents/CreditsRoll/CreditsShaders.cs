/*
 * Registers one clipping shader under two names, with a GLSL version and a CPU version of the same
 * calculation. Both sample the main texture, multiply by the vertex colour and tint, and return
 * transparent black outside the world-space band. A change to the formula or to the edge tests
 * must go into both, or the two ways of drawing will differ.
 */
using Lumox.Engine;

namespace Lumox.Content.Parents.CreditsRoll;

/// <summary>
/// The two band-clipping shaders of the rolling credits: text lines (glyph coverage × vertex colour × "_Color") and
/// pictures (texture × vertex colour × "_Color"), both hiding every pixel above "_PositionTop" and below
/// "_PositionBottom" in world y.
/// </summary>
public static class CreditsShaders
{
    public const string TEXT = "Lumox/Credits/ClippingText";
    public const string IMAGE = "Lumox/Credits/ClippingImage";

    const string GLSL = """
        uniform vec4 _Color;
        uniform float _PositionTop;
        uniform float _PositionBottom;
        vec4 shade() {
            if (fragWorldPos.y > _PositionTop || fragWorldPos.y < _PositionBottom) return vec4(0.0);
            return texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor * _Color;
        }
        """;

    public static void Register()
    {
        // Names that are already registered are skipped, so a repeated call is harmless. The
        // default band of -1e6 to 1e6 leaves ordinary positions unclipped until a material sets
        // its own edges.
        foreach (var name in new[] { TEXT, IMAGE })
        {
            if (Shader.IsRegistered(name)) continue;
            Shader.Register(new ShaderDefinition(name)
            {
                Cpu = Clip,
                Glsl = GLSL,
                Blend = BlendState.Alpha,
                RenderQueue = 3000,
                Properties = new[]
                {
                    ShaderProperty.Texture(Material.MAIN_TEXTURE),
                    ShaderProperty.Color(Material.MAIN_COLOR, Color.White),
                    ShaderProperty.Float(global::Credits.POSITION_TOP, 1e6f),
                    ShaderProperty.Float(global::Credits.POSITION_BOTTOM, -1e6f),
                },
            });
        }
    }

    static PixelFunction Clip(ShaderBinding b)
    {
        var s = b.MainSampler;
        var st = b.MainTextureST;
        var m = b.Material;
        var tint = m.GetColor(Material.MAIN_COLOR).ToVector4();
        float top = m.GetFloat(global::Credits.POSITION_TOP), bottom = m.GetFloat(global::Credits.POSITION_BOTTOM);
        // Tint and edges are read once per binding and captured, so the per-pixel code does no
        // material lookups. A pixel exactly on an edge is kept.
        return (in ShaderInput i) =>
        {
            float y = i.WorldPosition.Y;
            if (y > top || y < bottom) return new Color(0f, 0f, 0f, 0f);
            return Color.FromVector4(s.SampleVector(i.Uv.X * st.X + st.Z, i.Uv.Y * st.Y + st.W) * i.ColorVector * tint);
        };
    }
}
