using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// Swaps a shader by name on its object and the children, sets their main colour, and does so again after the
/// frame's per-frame calls whenever something changed them back.
/// </summary>
public class ShaderSwitcher : SceneComponent
{
    // Set in scene data.
    public string m_OriginalShaderName = string.Empty;
    public string m_NewShaderName = string.Empty;
    public Color m_MainColor = Color.White;

    [NotCloned] Renderer? m_Renderer;

    protected override void Start()
    {
        m_Renderer = GetComponent<Renderer>();
        SwitchShader();
    }

    public void SwitchShader()
    {
        SceneObject.ReplaceShader(Shader.Find(m_OriginalShaderName), Shader.Find(m_NewShaderName));
        SceneObject.ChangeShaderMainColor(m_MainColor);
    }

    protected override void LateUpdate()
    {
        if (!m_Renderer.IsAlive()) return;
        var material = m_Renderer.Material;
        if (material is null) return;
        if (material.Shader.Name != m_NewShaderName || material.Color != m_MainColor) SwitchShader();
    }
}
