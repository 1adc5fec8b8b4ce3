using Lumox.Engine;

/// <summary>
/// A sprite whose index, alpha and visibility keyframe animation drives: the curves write the animated fields and
/// the sprite applies them each late frame.
/// </summary>
public class NimboAnimationCurveSprite : NimboSprite
{
    public float m_EnabledThreshold = 0.5f;

    // Animated fields.
    public bool m_IsAnimatingSpriteId;
    public bool m_IsAnimatingAlpha;
    public bool m_IsAnimatingRenderer;
    public float m_AnimationSpriteId;
    public float m_IsRendererEnabled = 1f;

    [NotCloned] float m_PrevAlpha = float.NaN;
    [NotCloned] Renderer? m_Renderer;

    public bool IsAnimatingSpriteId
    {
        get => m_IsAnimatingSpriteId;
        set => m_IsAnimatingSpriteId = value;
    }

    public bool IsAnimatingAlpha
    {
        get => m_IsAnimatingAlpha;
        set => m_IsAnimatingAlpha = value;
    }

    public bool IsAnimatingRenderer
    {
        get => m_IsAnimatingRenderer;
        set => m_IsAnimatingRenderer = value;
    }

    public float AnimationSpriteId
    {
        get => m_AnimationSpriteId;
        set
        {
            m_AnimationSpriteId = value;
            SpriteId = (int)value;
        }
    }

    /// <summary>1 while the renderer is on; setting switches it on exactly when the value reaches the threshold.</summary>
    public float IsRendererEnabled
    {
        get => Renderer?.Enabled == true ? 1f : 0f;
        set
        {
            m_IsRendererEnabled = value;
            if (Renderer is { } r) r.Enabled = value >= m_EnabledThreshold;
        }
    }

    public Renderer? Renderer => m_Renderer.IsAlive() ? m_Renderer : m_Renderer = GetComponent<Renderer>();

    protected override void LateUpdate()
    {
        if (m_IsAnimatingSpriteId) SpriteId = (int)MathF.Round(m_AnimationSpriteId, MidpointRounding.ToEven);
        if (m_IsAnimatingAlpha && m_Alpha != m_PrevAlpha)
        {
            m_PrevAlpha = m_Alpha;
            SetAlpha(m_Alpha);
        }
        if (m_IsAnimatingRenderer && Renderer is { } r) r.Enabled = m_IsRendererEnabled >= m_EnabledThreshold;
    }
}
