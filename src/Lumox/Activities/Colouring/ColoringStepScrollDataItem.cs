using Lumox.Engine;

/// <summary>A colour item of the colouring tray: a colour with a brush texture, brush type and brush scale. Tapped, not dragged.</summary>
public class ColoringStepScrollDataItem : ColorScrollDataItem
{
    public const float DEFAULT_BRUSHSCALE = 1.0f;

    public Texture? m_BrushTexture;
    public ColoringCanvas.eBrushType m_BrushType;
    public float m_BrushScale = DEFAULT_BRUSHSCALE;

    public Texture? BrushTexture => m_BrushTexture;

    public ColoringCanvas.eBrushType BrushType => m_BrushType;

    public float BrushScale => m_BrushScale;

    protected override void Start()
    {
        base.Start();
        SetColor(m_BaseColor, true);
        m_IsDraggable = false;
    }
}
