/*
 * Registers a shader that turns the picture into grey values and a camera template that carries
 * the effect using it. The shader comes in a CPU and a GLSL form, which must keep the same
 * arithmetic so both give the same picture. Install stores the template's factory, and the
 * template is built when its path is loaded.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Cameras.DebugTools.GrayscaleContrast;

namespace Lumox.Content.Core.Diagnostics;

/// <summary>
/// The value-contrast shader (the image as grey values) and the camera template that shows the world through it
/// over the main camera's view.
/// </summary>
public static class GrayscaleContrastAssets
{
    /// <summary>
    /// The weights add up to 1, so white stays 1 and greys keep their value, while pure green
    /// becomes 0.587 and pure blue 0.114. Alpha passes through unchanged.
    /// </summary>
    const string GLSL = """
        vec4 shade()
        {
            vec4 c = texture(texture0, fragTexCoord);
            float v = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            return vec4(v, v, v, c.a);
        }
        """;

    /// <summary>
    /// Half the visible height of an orthographic camera, so the view spans 768 units.
    /// </summary>
    const float DESIGN_HALF_HEIGHT = 384f;
    const float CAMERA_Z = -500f;
    const float CAMERA_DEPTH = 50f;

    public static void Install()
    {
        Shader.Register(new ShaderDefinition(GrayscaleContrastEffect.VALUE_CONTRAST_SHADER)
        {
            Cpu = b =>
            {
                // Fetched once per binding, outside the delegate that runs for each shaded point.
                var sampler = b.MainSampler;
                return (in ShaderInput i) =>
                {
                    Color c = sampler.Sample(i.Uv);
                    float v = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
                    return new Color(v, v, v, c.A);
                };
            },
            Glsl = GLSL,
            Properties = new[] { ShaderProperty.Texture(Material.MAIN_TEXTURE) },
        });
        Resources.Register(GrayscaleContrastRendering.CAMERA_TEMPLATE_PATH, static () => BuildCameraTemplate());
    }

    static SceneObject BuildCameraTemplate()
    {
        var template = SceneObject.CreateTemplate("GrayscaleContrastCamera", typeof(Camera), typeof(GrayscaleContrastEffect));
        template.Transform.Position = new Vector3(0f, 0f, CAMERA_Z);
        var camera = template.GetComponent<Camera>()!;
        camera.Orthographic = true;
        camera.OrthographicSize = DESIGN_HALF_HEIGHT;
        camera.Depth = CAMERA_DEPTH;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        return template;
    }
}
