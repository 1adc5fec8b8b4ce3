using Lumox.Engine;

/// <summary>Copies a colour written by a keyframe clip onto renderers' material colours, each late frame.</summary>
public class ColorAnimation : SceneComponent
{
    // Scene data.
    public Renderer? m_Renderer;
    public Renderer[]? m_Renderers;
    public Color m_Color = Color.White;

    protected override void LateUpdate()
    {
        Apply(m_Renderer);
        if (m_Renderers is null) return;
        foreach (var renderer in m_Renderers) Apply(renderer);
    }

    void Apply(Renderer? renderer)
    {
        if (renderer.IsAlive() && renderer.SharedMaterial is { } material) material.Color = m_Color;
    }
}
