using Lumox.Engine;

/// <summary>
/// Tints a grey-scale material with one colour: the base colour, and a lighter highlight and a darker outline
/// derived from it. A material without those properties takes the colour as its main colour.
/// </summary>
public class GrayScaleColorSetter : SceneComponent
{
    public const string BASE_COLOR = "_BaseColor";
    public const string HIGHLIGHT_COLOR = "_HighlightColor";
    public const string OUTLINE_COLOR = "_OutlineColor";

    // Scene data.
    public Color m_MainColor = Color.White;
    public float m_Intensity = 0.3f;
    public string m_ShaderName = string.Empty;
    public bool m_ApplyShader;

    public Color MainColor
    {
        get => m_MainColor;
        set
        {
            m_MainColor = value;
            UpdateRendererColors();
        }
    }

    protected override void Start()
    {
        var rend = GetComponent<Renderer>();
        if (m_ApplyShader && rend is not null && rend.SharedMaterial is not null && !string.IsNullOrEmpty(m_ShaderName))
        {
            var shader = NimboSprite.FindShader(m_ShaderName);
            if (shader is not null) rend.Material!.Shader = shader;
        }
        UpdateRendererColors();
    }

    public virtual void UpdateRendererColors()
    {
        var rend = GetComponent<Renderer>();
        if (rend is not null) SetColor(rend, m_MainColor);
    }

    /// <summary>Acts on the renderer's own copy of its material, so others sharing it keep their colours.</summary>
    public virtual void SetColor(Renderer rend, Color color)
    {
        var shared = rend?.SharedMaterial;
        if (rend is null || shared is null) return;
        if (shared.HasProperty(BASE_COLOR))
        {
            var material = rend.Material!;
            material.SetColor(BASE_COLOR, color);
            material.SetColor(HIGHLIGHT_COLOR, color.Lighten(m_Intensity));
            material.SetColor(OUTLINE_COLOR, color.Darken(m_Intensity));
        }
        else if (shared.HasProperty(Material.MAIN_COLOR))
        {
            rend.Material!.Color = color;
        }
    }
}
