using Lumox.Engine;

namespace Lumox.Content.Activities.Colouring;

/// <summary>
/// Scene data of a colouring pastille: the tray gives every pastille of a list the same template, so the brush
/// (texture, type, scale) and the little mark on the card follow from the end of the item id (ids start with
/// their place in the tray).
/// </summary>
public class ColoringPastilleBrush : SceneComponent
{
    public const string GLITTER = "Glitter";
    public const string STAR = "StarStamp";
    public const string ERASER = "Eraser";

    public SceneObject? m_GlitterMark;
    public SceneObject? m_StarMark;
    public SceneObject? m_EraserMark;

    protected override void Start()
    {
        var item = SceneObject.GetComponent<ColoringStepScrollDataItem>();
        if (item is null) return;
        Apply(item);
    }

    public void Apply(ColoringStepScrollDataItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        string id = item.ItemId;
        string kind = id.EndsWith(GLITTER, StringComparison.Ordinal) ? GLITTER
            : id.EndsWith(STAR, StringComparison.Ordinal) ? STAR
            : id.EndsWith(ERASER, StringComparison.Ordinal) ? ERASER
            : string.Empty;
        (item.m_BrushTexture, item.m_BrushType, item.m_BrushScale) = kind switch
        {
            GLITTER => ((Texture)ColoringBrushes.Sparkle, ColoringCanvas.eBrushType.GLITTER, 0.7f),
            STAR => (ColoringBrushes.Star, ColoringCanvas.eBrushType.STAMP, 0.9f),
            ERASER => (ColoringBrushes.SoftRound, ColoringCanvas.eBrushType.ERASER, 1f),
            _ => (ColoringBrushes.SoftRound, ColoringCanvas.eBrushType.LINE, 0.55f),
        };
        if (m_GlitterMark.IsAlive()) m_GlitterMark.SetActive(kind == GLITTER);
        if (m_StarMark.IsAlive()) m_StarMark.SetActive(kind == STAR);
        if (m_EraserMark.IsAlive()) m_EraserMark.SetActive(kind == ERASER);
    }
}
