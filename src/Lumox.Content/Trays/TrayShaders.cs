/*
 * Registers five shaders that draw a sprite or text only within a band along world x or y. They
 * share one GLSL template and one C# method, Band, and differ in name, axis and fade width. The
 * private Register fills in the template, while Band receives the same choices as arguments, so a
 * change to the maths belongs in both. Only the tray's shader has a soft edge.
 */
using Lumox.Engine;

namespace Lumox.Content.Trays;

/// <summary>
/// The band-clipping shaders of the lists: a picture (or a world-space text) is drawn only between
/// "_PositionBottom" and "_PositionTop" along one axis; 1000 and −1000 leave it whole. The tray's own band fades
/// the last few units at each edge so items slide out of the tray softly.
/// </summary>
public static class TrayShaders
{
    public const string TRAY_BAND_CLIP = "Lumox/Tray Band Clip";
    public const string CLIP_HEIGHT = "Nimbo Works/Clip Height Alpha";
    public const string CLIP_WIDTH = "Nimbo Works/Clip Width Alpha";
    public const string CLIP_HEIGHT_TEXT = "Nimbo Works/Clipped Height 3D Text Shader";
    public const string CLIP_WIDTH_TEXT = "Nimbo Works/Clipped Width 3D Text Shader";
    public const float TRAY_FADE = 14f;

    /// <summary>
    /// AXIS and FADE are placeholders that Register replaces as plain text, so neither word may
    /// appear elsewhere in this source.
    /// </summary>
    const string GLSL = """
        uniform vec4 _Color;
        uniform float _PositionTop;
        uniform float _PositionBottom;
        vec4 shade() {
            float p = AXIS;
            float lo = min(_PositionBottom, _PositionTop);
            float hi = max(_PositionBottom, _PositionTop);
            if (p < lo || p > hi) return vec4(0.0);
            vec4 c = texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor * _Color;
            float edge = clamp(min(p - lo, hi - p) / FADE, 0.0, 1.0);
            return vec4(c.rgb, c.a * edge);
        }
        """;

    public static void Register()
    {
        Register(TRAY_BAND_CLIP, vertical: false, TRAY_FADE);
        Register(CLIP_HEIGHT, vertical: true, 0f);
        Register(CLIP_WIDTH, vertical: false, 0f);
        Register(CLIP_HEIGHT_TEXT, vertical: true, 0f);
        Register(CLIP_WIDTH_TEXT, vertical: false, 0f);
    }

    static void Register(string name, bool vertical, float fade)
    {
        // Makes repeated calls harmless: the first definition under a name stays.
        if (Shader.IsRegistered(name)) return;
        // The number format keeps a decimal point, so 14 is written as "14.0", and the invariant
        // culture rules out a decimal comma, which would break the GLSL. A fade of zero becomes
        // 0.0001, which avoids division by zero and looks like a hard edge.
        string glsl = GLSL.Replace("AXIS", vertical ? "fragWorldPos.y" : "fragWorldPos.x", StringComparison.Ordinal)
            .Replace("FADE", fade > 0f ? fade.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture) : "0.0001", StringComparison.Ordinal);
        Shader.Register(new ShaderDefinition(name)
        {
            Cpu = b => Band(b, vertical, fade),
            Glsl = glsl,
            Blend = BlendState.Alpha,
            RenderQueue = 3000,
            Properties = new[]
            {
                ShaderProperty.Texture(Material.MAIN_TEXTURE),
                ShaderProperty.Color(Material.MAIN_COLOR, Color.White),
                ShaderProperty.Float(TrayDataController.POSITION_TOP, 1000f),
                ShaderProperty.Float(TrayDataController.POSITION_BOTTOM, -1000f),
            },
        });
    }

    static PixelFunction Band(ShaderBinding b, bool vertical, float fade)
    {
        var s = b.MainSampler;
        var st = b.MainTextureST;
        var m = b.Material;
        var tint = m.GetColor(Material.MAIN_COLOR).ToVector4();
        float top = m.GetFloat(TrayDataController.POSITION_TOP), bottom = m.GetFloat(TrayDataController.POSITION_BOTTOM);
        // Sorting lets the two edges be given in either order.
        float lo = MathF.Min(top, bottom), hi = MathF.Max(top, bottom);
        float softness = fade > 0f ? fade : 1e-4f;
        return (in ShaderInput i) =>
        {
            float p = vertical ? i.WorldPosition.Y : i.WorldPosition.X;
            if (p < lo || p > hi) return new Color(0f, 0f, 0f, 0f);
            var c = s.SampleVector(i.Uv.X * st.X + st.Z, i.Uv.Y * st.Y + st.W) * i.ColorVector * tint;
            // Alpha grows with the distance to the nearer edge. In a band from −100 to 100 with a
            // fade of 14, p = 93 gives 7 / 14 = 0.5, p = 86 is the last fully opaque point, and p
            // = 100 is transparent.
            float edge = Math.Clamp(MathF.Min(p - lo, hi - p) / softness, 0f, 1f);
            return new Color(c.X, c.Y, c.Z, c.W * edge);
        };
    }
}
