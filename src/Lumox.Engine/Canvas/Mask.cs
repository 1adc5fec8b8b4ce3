namespace Lumox.Engine;

/// <summary>
/// Clips everything below it to the shape of the graphic on its own object (its pixels with any alpha), through
/// the stencil buffer; masks nest. Pointers outside the mask's rectangle miss the graphics below. Without an
/// enabled graphic on the object the mask does nothing.
/// </summary>
public class Mask : CanvasBehaviour
{
    bool m_ShowMaskGraphic = true;

    /// <summary>Whether the mask's own graphic is drawn (it clips either way).</summary>
    public bool ShowMaskGraphic
    {
        get => m_ShowMaskGraphic;
        set => m_ShowMaskGraphic = value;
    }

    /// <summary>The graphic whose shape clips.</summary>
    public Graphic? Graphic => GetComponent<Graphic>();

    /// <summary>True when the mask clips: enabled, with an enabled graphic.</summary>
    public virtual bool MaskEnabled() => IsActive() && Graphic is { } g && g.IsActive();
}
