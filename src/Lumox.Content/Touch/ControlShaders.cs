/*
 * Registers two alpha-blended sprite shaders, each in two forms that must agree: GLSL source with
 * a shade function, and a C# method that returns a per-pixel delegate. One keeps the pixels inside
 * a turned ellipse, the other those between four world edges, and both return transparent black
 * elsewhere. The C# methods read the material's values once, and the returned delegate works from
 * those captured values. Change the maths in one form and the other needs the same change.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Content.Touch;

/// <summary>
/// The world-space mask and the clip frame: sprites drawn only inside a turned ellipse (the mask texture's
/// rectangle at the mask's world size) or inside a frame's four world edges.
/// </summary>
public static class ControlShaders
{
    /// <summary>
    /// The uniform names must match the property names registered for this shader. A w of 0 in the
    /// offset keeps any translation in the matrix out of the result.
    /// </summary>
    const string GLSL_MASK = """
        uniform vec4 _Color;
        uniform vec4 _MaskCenter;
        uniform mat4 _MaskRotationMatrix;
        uniform vec4 _MaskSize;
        vec4 shade() {
            vec4 c = texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor * _Color;
            vec2 d = (_MaskRotationMatrix * vec4(fragWorldPos - _MaskCenter.xyz, 0.0)).xy;
            // a mirrored object passes a negative size: the ellipse is as large either way
            vec2 h = max(abs(_MaskSize.xy) * 0.5, vec2(0.0001));
            vec2 q = d / h;
            if (dot(q, q) > 1.0) return vec4(0.0);
            return c;
        }
        """;

    const string GLSL_CLIP = """
        uniform vec4 _Color;
        uniform float _PositionLeft;
        uniform float _PositionRight;
        uniform float _PositionTop;
        uniform float _PositionBottom;
        vec4 shade() {
            if (fragWorldPos.x < _PositionLeft || fragWorldPos.x > _PositionRight || fragWorldPos.y > _PositionTop || fragWorldPos.y < _PositionBottom) return vec4(0.0);
            return texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor * _Color;
        }
        """;

    public static void Register()
    {
        // These two properties are shared by both definitions.
        var main = ShaderProperty.Texture(Material.MAIN_TEXTURE);
        var tint = ShaderProperty.Color(Material.MAIN_COLOR, Color.White);
        // The default mask size of 1e6 gives half axes of 500,000 units, so a material whose size
        // was never set isn't visibly cut near its centre.
        Shader.Register(new ShaderDefinition(WorldSpaceMask.DEFAULT_MASK_SHADER_NAME)
        {
            Cpu = Mask,
            Glsl = GLSL_MASK,
            Blend = BlendState.Alpha,
            RenderQueue = 3000,
            Properties = new[]
            {
                main, tint,
                ShaderProperty.Texture(WorldSpaceMask.MASK_TEXTURE),
                ShaderProperty.Vector(WorldSpaceMask.MASK_CENTER, Vector4.Zero),
                ShaderProperty.Matrix(WorldSpaceMask.MASK_ROTATION_MATRIX),
                ShaderProperty.Vector(WorldSpaceMask.MASK_SIZE, new Vector4(1e6f, 1e6f, 0f, 0f)),
            },
        });
        // The default edges lie a million units out on each side, so a sprite stays whole until a
        // frame sets them.
        Shader.Register(new ShaderDefinition(WorldSpaceFrameCliping.DEFAULT_MASK_SHADER_NAME)
        {
            Cpu = Clip,
            Glsl = GLSL_CLIP,
            Blend = BlendState.Alpha,
            RenderQueue = 3000,
            Properties = new[]
            {
                main, tint,
                ShaderProperty.Float(WorldSpaceFrameCliping.POSITION_LEFT, -1e6f),
                ShaderProperty.Float(WorldSpaceFrameCliping.POSITION_RIGHT, 1e6f),
                ShaderProperty.Float(WorldSpaceFrameCliping.POSITION_TOP, 1e6f),
                ShaderProperty.Float(WorldSpaceFrameCliping.POSITION_BOTTOM, -1e6f),
            },
        });
    }

    static PixelFunction Mask(ShaderBinding b)
    {
        var s = b.MainSampler;
        var st = b.MainTextureST;
        var tint = b.Material.GetColor(Material.MAIN_COLOR).ToVector4();
        var centre = b.Material.GetVector(WorldSpaceMask.MASK_CENTER);
        var size = b.Material.GetVector(WorldSpaceMask.MASK_SIZE);
        // the matrix holds the mask's turn; its transpose turns world offsets into the mask's frame
        var turn = Matrix4x4.Transpose(b.Material.GetMatrix(WorldSpaceMask.MASK_ROTATION_MATRIX));
        // a mirrored object passes a negative size: the ellipse is as large either way
        var half = new Vector2(MathF.Max(MathF.Abs(size.X) * 0.5f, 1e-4f), MathF.Max(MathF.Abs(size.Y) * 0.5f, 1e-4f));
        return (in ShaderInput i) =>
        {
            // System.Numerics multiplies row vectors, so the transposed matrix here gives the same
            // product as matrix times column vector in the GLSL.
            var d = Vector3.TransformNormal(i.WorldPosition - new Vector3(centre.X, centre.Y, centre.Z), turn);
            // Scales the ellipse to a unit circle. A 200 × 100 mask has half axes 100 and 50:
            // offset (60, 30) gives 0.36 + 0.36 = 0.72 and is drawn, while (80, 40) gives 1.28 and
            // is not. The minimum half axis of 0.0001 prevents division by zero.
            var q = new Vector2(d.X, d.Y) / half;
            if (q.LengthSquared() > 1f) return new Color(0f, 0f, 0f, 0f);
            return Color.FromVector4(s.SampleVector(i.Uv.X * st.X + st.Z, i.Uv.Y * st.Y + st.W) * i.ColorVector * tint);
        };
    }

    static PixelFunction Clip(ShaderBinding b)
    {
        var s = b.MainSampler;
        var st = b.MainTextureST;
        var m = b.Material;
        var tint = m.GetColor(Material.MAIN_COLOR).ToVector4();
        float left = m.GetFloat(WorldSpaceFrameCliping.POSITION_LEFT), right = m.GetFloat(WorldSpaceFrameCliping.POSITION_RIGHT);
        float top = m.GetFloat(WorldSpaceFrameCliping.POSITION_TOP), bottom = m.GetFloat(WorldSpaceFrameCliping.POSITION_BOTTOM);
        return (in ShaderInput i) =>
        {
            var p = i.WorldPosition;
            // Pixels exactly on an edge are kept. The edges aren't sorted, so a left edge beyond
            // the right one hides everything.
            if (p.X < left || p.X > right || p.Y > top || p.Y < bottom) return new Color(0f, 0f, 0f, 0f);
            return Color.FromVector4(s.SampleVector(i.Uv.X * st.X + st.Z, i.Uv.Y * st.Y + st.W) * i.ColorVector * tint);
        };
    }
}
