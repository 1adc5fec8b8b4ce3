using Lumox.Engine;

/// <summary>A paint of the director's colour tray: a colour with its ramp, which the item's own pictures show.</summary>
public class DirectorColoringStepScrollDataItem : ColoringStepScrollDataItem
{
    public const string RAMP_TEXTURE_PROPERTY = ColorableSelection.RAMP_TEXTURE_PROPERTY;

    // Scene data.
    public Texture? m_TextureColorRamp;

    public Texture? ColorRamp => m_TextureColorRamp;

    protected override void Start()
    {
        base.Start();
        SetColor();
    }

    public virtual void SetColor()
    {
        if (m_ColorableObjects is null) return;
        foreach (var renderer in m_ColorableObjects)
            if (renderer.IsAlive() && renderer.Material is { } material && material.HasProperty(RAMP_TEXTURE_PROPERTY))
                material.SetTexture(RAMP_TEXTURE_PROPERTY, m_TextureColorRamp);
    }
}
