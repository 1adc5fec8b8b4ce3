/*
 * Runs the camera's image through a shader material that exists only while the component is
 * enabled. OnEnable builds the material, OnRenderImage uses it for each image, and OnDisable
 * destroys it.
 */
using Lumox.Engine;

namespace NimboWorks.Cameras.DebugTools.GrayscaleContrast
{
    /// <summary>Turns its camera's image into grey values for checking the contrast of the art.</summary>
    public class GrayscaleContrastEffect : SceneComponent, IRenderImageHandler
    {
        public const string VALUE_CONTRAST_SHADER = "Nimbo Works/Value Contrast";

        // Set in scene data.
        public Shader? m_Shader;

        [NotCloned] Material? m_Material;

        protected override void OnEnable()
        {
            // A shader set in scene data wins; one found by name stays in the field, so later
            // enables skip the lookup.
            if (m_Shader is null) m_Shader = Shader.Find(VALUE_CONTRAST_SHADER);
            if (m_Shader is not null) m_Material = new Material(m_Shader) { Name = VALUE_CONTRAST_SHADER };
            if (m_Material is null) Denimbo.LogError("Could not create value-contrast material.");
        }

        protected override void OnDisable()
        {
            if (m_Material is not null) Destroy(m_Material);
            m_Material = null;
        }

        public void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            // Without a live material the image is copied unchanged, so the destination still gets
            // a picture.
            if (m_Material.IsAlive()) Graphics.Blit(source, destination, m_Material, 0);
            else Graphics.Blit(source, destination);
        }
    }
}
