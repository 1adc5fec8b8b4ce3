/*
 * Swaps a renderer's material for a private copy and writes a ramp texture into it. Awake finds
 * the renderer and calls UpdateMaterial, which hands the ramp's texture to SetMaterialTexture;
 * OnDisable puts the source material back. The two private material fields record the swap between
 * those calls. Assigning Resource does not touch the material, so call UpdateMaterial afterwards.
 */
using Lumox.Engine;

namespace NimboWorks.Rendering.ColorRamps
{
    /// <summary>Gives its renderer a private copy of its material carrying a colour ramp's texture in a named property.</summary>
    public class DynamicColorRamp : SceneComponent
    {
        public const string DEFAULT_TEXTURE_PROPERTY_NAME = "_RampTex";

        /// <summary>Editor data.</summary>
        public ColorRampResource? m_Resource;

        /// <summary>Editor data.</summary>
        public string m_TexturePropertyName = DEFAULT_TEXTURE_PROPERTY_NAME;

        /// <summary>Editor data: the renderer to change (none: the renderer of this object).</summary>
        public Renderer? m_Renderer;

        [NotCloned] Material? m_NewMaterial;
        [NotCloned] Material? m_SourceMaterial;

        public ColorRampResource? Resource
        {
            get => m_Resource;
            set => m_Resource = value;
        }

        public Texture2D? Texture => GetTexture(m_Resource);

        /// <summary>
        /// The resource repaints its texture at every call, so gradient edits arrive with the next
        /// UpdateMaterial.
        /// </summary>
        static Texture2D? GetTexture(ColorRampResource? resource) => resource.IsAlive() ? resource.GetTexture() : null;

        protected override void Awake()
        {
            if (!m_Renderer.IsAlive()) m_Renderer = GetComponent<Renderer>();
            UpdateMaterial();
        }

        protected override void OnDisable()
        {
            if (!m_Renderer.IsAlive() || !m_SourceMaterial.IsAlive()) return;
            if (ReferenceEquals(m_Renderer.SharedMaterial, m_SourceMaterial)) return;
            m_Renderer.SharedMaterial = m_SourceMaterial;
            // Clearing both fields makes the next SetMaterialTexture take a new source and copy.
            m_SourceMaterial = null;
            m_NewMaterial = null;
        }

        public void UpdateMaterial()
        {
            if (!Enabled || !m_Renderer.IsAlive() || string.IsNullOrEmpty(m_TexturePropertyName)) return;
            SetMaterialTexture(m_Renderer, m_TexturePropertyName, GetTexture(m_Resource));
        }

        public void SetMaterialTexture(Renderer? renderer, string propertyName, Texture? texture)
        {
            if (!renderer.IsAlive()) return;
            // Copying only while no live copy exists keeps the source field on the material from
            // before the swap. A second copy would record the first as its source, and OnDisable
            // would restore the wrong one.
            if (!m_NewMaterial.IsAlive())
            {
                m_SourceMaterial = renderer.Material;
                if (m_SourceMaterial is null) return;
                m_NewMaterial = new Material(m_SourceMaterial) { Name = m_SourceMaterial.Name + " (Ramp)" };
                renderer.SharedMaterial = m_NewMaterial;
            }
            // A null texture is still written; a property the material lacks is skipped silently.
            if (m_NewMaterial.HasProperty(propertyName)) m_NewMaterial.SetTexture(propertyName, texture);
        }
    }
}
