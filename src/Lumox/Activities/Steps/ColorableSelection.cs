/*
 * Pushes one colour or one ramp texture into the materials of many renderers and remembers the
 * last value given. Each SetColor overload works on the list passed in, or on the scene's own list
 * when that is null, and skips dead renderers and materials lacking the property. The colour
 * overload also tints the particle systems.
 */
using Lumox.Engine;

/// <summary>
/// Gives a set of renderers and particle effects one colour: split into base, highlight and outline where the
/// material offers them, or a colour-ramp texture.
/// </summary>
public class ColorableSelection : SceneComponent
{
    public const string BASE_COLOR_PROPERTY = "_BaseColor";
    public const string HIGHLIGHT_COLOR_PROPERTY = "_HighlightColor";
    public const string OUTLINE_COLOR_PROPERTY = "_OutlineColor";
    public const string COLOR_PROPERTY = "_Color";
    public const string RAMP_TEXTURE_PROPERTY = "_RampTex";
    /// <summary>
    /// Share by which the highlight is lightened and the outline darkened from the base colour.
    /// </summary>
    public const float SHADE_AMOUNT = 0.3f;

    // Scene data.
    public List<Renderer> m_ColorableObjects = new();
    public List<ParticleSystem> m_ParticleSystems = new();

    protected Color m_SelectedColor = Color.White;
    protected Texture? m_TextureColorRamp;

    public List<Renderer> Colorables => m_ColorableObjects;
    public Color SelectedColor => m_SelectedColor;
    public Texture? TextureColorRamp => m_TextureColorRamp;

    public virtual void SetColor(Color color, List<Renderer>? colorables)
    {
        foreach (var renderer in colorables ?? m_ColorableObjects)
        {
            if (!renderer.IsAlive() || renderer.Material is not { } material) continue;
            // The base property alone decides: a material that has it is expected to offer
            // highlight and outline too. Otherwise the single colour property is tried.
            if (material.HasProperty(BASE_COLOR_PROPERTY))
            {
                material.SetColor(BASE_COLOR_PROPERTY, color);
                material.SetColor(HIGHLIGHT_COLOR_PROPERTY, color.Lighten(SHADE_AMOUNT));
                material.SetColor(OUTLINE_COLOR_PROPERTY, color.Darken(SHADE_AMOUNT));
            }
            else if (material.HasProperty(COLOR_PROPERTY))
            {
                material.SetColor(COLOR_PROPERTY, color);
            }
        }
        // The particles take the colour even when the caller passed its own renderers.
        foreach (var particles in m_ParticleSystems)
            if (particles.IsAlive()) particles.StartColor = color;
        m_SelectedColor = color;
    }

    /// <summary>
    /// Leaves the particles and the remembered colour alone; a null ramp is passed on to the
    /// materials as it is.
    /// </summary>
    public virtual void SetColor(Texture? colorRamp, List<Renderer>? colorables)
    {
        foreach (var renderer in colorables ?? m_ColorableObjects)
            if (renderer.IsAlive() && renderer.Material is { } material && material.HasProperty(RAMP_TEXTURE_PROPERTY))
                material.SetTexture(RAMP_TEXTURE_PROPERTY, colorRamp);
        m_TextureColorRamp = colorRamp;
    }
}
