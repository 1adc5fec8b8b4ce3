using Lumox.Engine;

/// <summary>Puts the colour-ramp shader and a ramp texture on the object's material: grey values look up their colour in the ramp.</summary>
public class ColorRampSetter : SceneComponent
{
    public const string DEFAULT_COLOR_RAMP_NAME = "Nimbo Works/Color Ramp";
    public const string RAMP_TEXTURE = "_RampTex";

    // Scene data.
    public Texture? m_ColorRampTexture;
    public string m_ColorRampName = DEFAULT_COLOR_RAMP_NAME;

    Shader? m_ColorRampShader;

    protected override void Start()
    {
        m_ColorRampShader = NimboSprite.FindShader(m_ColorRampName);
        UpdateRendererColors();
    }

    public virtual void UpdateRendererColors()
    {
        var rend = GetComponent<Renderer>();
        if (rend is not null) SetColor(rend, m_ColorRampTexture);
    }

    /// <summary>Acts on the renderer's own copy of its material.</summary>
    public virtual void SetColor(Renderer rend, Texture? color)
    {
        var shared = rend?.SharedMaterial;
        if (rend is null || shared is null) return;
        if (m_ColorRampShader is not null && shared.Shader != m_ColorRampShader) rend.Material!.Shader = m_ColorRampShader;
        if (rend.SharedMaterial!.HasProperty(RAMP_TEXTURE)) rend.Material!.SetTexture(RAMP_TEXTURE, color);
    }
}
