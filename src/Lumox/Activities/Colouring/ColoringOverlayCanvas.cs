using Lumox.Engine;

/// <summary>A colouring canvas whose overlay picture shows through where paint is.</summary>
public class ColoringOverlayCanvas : ColoringCanvas
{
    public const string MASK_TEXTURE = "_MaskTex";

    public Renderer? m_Overlay;

    public Renderer? OverlayRenderer => m_Overlay;

    protected override void Start()
    {
        base.Start();
        if (m_Overlay.IsAlive() && m_Overlay.Material is { } overlay && m_Renderer.IsAlive() && m_Renderer.Material is { } canvas)
            overlay.SetTexture(MASK_TEXTURE, canvas.GetTexture(Material.MAIN_TEXTURE));
    }
}
