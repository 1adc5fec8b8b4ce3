/*
 * Links a step page to its canvas: it observes the canvas from Start to OnDestroy, passes colour
 * choices on to it, and switches the canvas and its hint on and off together. Copy lets another
 * page show the same painting by pointing its materials at the source's textures.
 */
using Lumox.Engine;

/// <summary>The step component of a colouring page: its canvas and, optionally, the pulsing mask hint.</summary>
public class ColoringStepComponent : StepComponent
{
    public ColoringCanvasHint? m_MaskHint;
    public ColoringCanvas? m_ColoringCanvas;

    public ColoringCanvas? ColoringCanvas => m_ColoringCanvas;

    protected override void Start()
    {
        base.Start();
        if (m_ColoringCanvas.IsAlive()) m_ColoringCanvas.RegisterObserver(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The canvas may be destroyed before this component, so it is checked before being told to
        // drop the observer.
        if (m_ColoringCanvas.IsAlive()) m_ColoringCanvas.UnregisterObserver(this);
        m_ColoringCanvas = null;
    }

    public virtual void ActivateCanvas()
    {
        if (m_ColoringCanvas.IsAlive()) m_ColoringCanvas.IsEnabled = true;
        if (m_MaskHint.IsAlive()) m_MaskHint.StartHint();
    }

    /// <summary>Ends the canvas's running strokes and stops the hint.</summary>
    public virtual void DisableCanvas()
    {
        if (m_ColoringCanvas.IsAlive()) m_ColoringCanvas.IsEnabled = false;
        if (m_MaskHint.IsAlive()) m_MaskHint.StopHint();
    }

    public virtual void OnPastilleChanged(ColoringStepScrollDataItem colorData)
    {
        if (m_ColoringCanvas.IsAlive()) m_ColoringCanvas.OnPastilleChanged(colorData);
    }

    /// <summary>Shows the source page's painting: the painted texture is shared, not copied.</summary>
    public override void Copy(StepComponent? copyFrom, bool activateComponent)
    {
        base.Copy(copyFrom, activateComponent);
        if (copyFrom is not ColoringStepComponent source || !source.m_ColoringCanvas.IsAlive() || !m_ColoringCanvas.IsAlive()) return;
        var from = source.m_ColoringCanvas.m_Renderer.IsAlive() ? source.m_ColoringCanvas.m_Renderer.Material : null;
        var to = m_ColoringCanvas.m_Renderer.IsAlive() ? m_ColoringCanvas.m_Renderer.Material : null;
        // Both materials are needed; if either is missing, this page keeps the textures it has.
        if (from is null || to is null) return;
        to.MainTexture = from.MainTexture;
        to.SetTexture(NimboWorks.Drawing.ZoneCanvas.PROPERTY_SOURCE_TEXTURE, from.GetTexture(NimboWorks.Drawing.ZoneCanvas.PROPERTY_SOURCE_TEXTURE));
        // The overlay's mask is a separate reference to the canvas texture, so it must be pointed
        // at the shared one too, after MainTexture has been replaced. Otherwise the overlay would
        // still show through where the old texture has paint.
        if (m_ColoringCanvas is ColoringOverlayCanvas overlay && overlay.m_Overlay.IsAlive() && overlay.m_Overlay.Material is { } mask)
            mask.SetTexture(ColoringOverlayCanvas.MASK_TEXTURE, to.MainTexture);
    }
}
