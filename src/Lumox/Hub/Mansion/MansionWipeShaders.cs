/*
 * Registers the shaders that MansionStateFX puts on its material copies, in width and height
 * forms. The load hook runs Register before the first scene, so that a wipe can look them up by
 * name. Each definition carries the same calculation twice, as GLSL text and as a pixel function
 * made by Bind, so a change to one has to be made in the other. The property names come from
 * MansionStateFX, while the GLSL spells them out, so those must agree too.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// The clip shaders of the renovation wipe: a picture is drawn only where its world coordinate along the wipe's
/// axis lies between "_PositionMin" and "_PositionMax", softened over "_FadeDistance"; plain and colour-ramp forms.
/// </summary>
public static class MansionWipeShaders
{
    public const string CLIP_WIDTH = "Lumox/Clip Width";
    public const string CLIP_HEIGHT = "Lumox/Clip Height";
    public const string COLOR_RAMP_CLIP_WIDTH = "Lumox/Color Ramp Clip Width";
    public const string COLOR_RAMP_CLIP_HEIGHT = "Lumox/Color Ramp Clip Height";

    const string GLSL_CLIP = """
        uniform float _PositionMin;
        uniform float _PositionMax;
        uniform float _FadeDistance;
        float clipAlpha(float p) {
            if (p < _PositionMin || p > _PositionMax) return 0.0;
            if (_FadeDistance <= 0.0) return 1.0;
            return clamp(min(p - _PositionMin, _PositionMax - p) / _FadeDistance, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// AXIS is a placeholder that Define replaces with a world coordinate before the text is used.
    /// </summary>
    const string GLSL_PLAIN = """
        uniform vec4 _Color;
        vec4 shade() {
            vec4 c = texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor * _Color;
            return vec4(c.rgb, c.a * clipAlpha(AXIS));
        }
        """;

    /// <summary>
    /// The texture's colour is reduced to one grey value that picks a column of the ramp; its own
    /// colour is dropped, but its alpha still counts. A pure green texel gives 0.587 and so reads
    /// the ramp a little right of the middle.
    /// </summary>
    const string GLSL_RAMP = """
        uniform sampler2D _RampTex;
        vec4 shade() {
            vec4 t = texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw);
            float g = clamp(dot(t.rgb, vec3(0.299, 0.587, 0.114)), 0.0, 1.0);
            vec4 r = texture(_RampTex, vec2(g, 0.5));
            return vec4(r.rgb, r.a * t.a * clipAlpha(AXIS)) * fragColor;
        }
        """;

    [LoadHook(LoadHookStage.BeforeFirstScene)]
    public static void Register()
    {
        Define(CLIP_WIDTH, false, false);
        Define(CLIP_HEIGHT, true, false);
        Define(COLOR_RAMP_CLIP_WIDTH, false, true);
        Define(COLOR_RAMP_CLIP_HEIGHT, true, true);
    }

    static void Define(string name, bool vertical, bool ramp)
    {
        string axis = vertical ? "fragWorldPos.y" : "fragWorldPos.x";
        // The default limits are wide open with no fade, so a material on which nothing was set
        // draws whole.
        var properties = new List<ShaderProperty>
        {
            ShaderProperty.Texture(Material.MAIN_TEXTURE),
            ShaderProperty.Float(MansionStateFX.POS_MIN_PROPERTY_NAME, float.MinValue),
            ShaderProperty.Float(MansionStateFX.POS_MAX_PROPERTY_NAME, float.MaxValue),
            ShaderProperty.Float(MansionStateFX.FADE_DISTANCE_PROPERTY_NAME, 0f),
        };
        if (ramp) properties.Add(ShaderProperty.Texture(MansionStateFX.COLOR_RAMP_PROPERTY_NAME));
        else properties.Add(ShaderProperty.Color(Material.MAIN_COLOR, Color.White));
        Shader.Register(new ShaderDefinition(name)
        {
            Cpu = b => Bind(b, vertical, ramp),
            Glsl = GLSL_CLIP + (ramp ? GLSL_RAMP : GLSL_PLAIN).Replace("AXIS", axis, StringComparison.Ordinal),
            Blend = BlendState.Alpha,
            RenderQueue = 3000,
            Properties = properties.ToArray(),
        });
    }

    /// <summary>The share of a pixel kept at a coordinate along the wipe's axis.</summary>
    public static float ClipAlpha(float position, float min, float max, float fade)
    {
        // Both limits are inclusive. With limits 0 and 100 and a fade of 10, position 4 gives 4 /
        // 10 = 0.4, position 50 gives 5 clamped to 1, and 101 gives 0.
        if (position < min || position > max) return 0f;
        // Leaves a hard edge and keeps a zero fade out of the division.
        if (fade <= 0f) return 1f;
        return Math.Clamp(MathF.Min(position - min, max - position) / fade, 0f, 1f);
    }

    static PixelFunction Bind(ShaderBinding b, bool vertical, bool ramp)
    {
        var m = b.Material;
        // The limits are read once per binding and captured by the pixel function, so a moved line
        // shows only after the next Bind.
        float min = m.GetFloat(MansionStateFX.POS_MIN_PROPERTY_NAME);
        float max = m.GetFloat(MansionStateFX.POS_MAX_PROPERTY_NAME);
        float fade = m.GetFloat(MansionStateFX.FADE_DISTANCE_PROPERTY_NAME);
        var main = b.MainSampler;
        var st = b.MainTextureST;
        if (ramp)
        {
            var rampSampler = b.Sampler(MansionStateFX.COLOR_RAMP_PROPERTY_NAME);
            return (in ShaderInput i) =>
            {
                var w = i.WorldPosition;
                float keep = ClipAlpha(vertical ? w.Y : w.X, min, max, fade);
                var t = main.SampleVector(i.Uv.X * st.X + st.Z, i.Uv.Y * st.Y + st.W);
                float g = Math.Clamp(t.X * 0.299f + t.Y * 0.587f + t.Z * 0.114f, 0f, 1f);
                var r = rampSampler.SampleVector(g, 0.5f);
                return Color.FromVector4(new Vector4(r.X, r.Y, r.Z, r.W * t.W * keep) * i.ColorVector);
            };
        }
        var tint = m.GetColor(Material.MAIN_COLOR).ToVector4();
        return (in ShaderInput i) =>
        {
            var w = i.WorldPosition;
            float keep = ClipAlpha(vertical ? w.Y : w.X, min, max, fade);
            var c = main.SampleVector(i.Uv.X * st.X + st.Z, i.Uv.Y * st.Y + st.W) * i.ColorVector * tint;
            return Color.FromVector4(new Vector4(c.X, c.Y, c.Z, c.W * keep));
        };
    }
}
