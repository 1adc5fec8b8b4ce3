using System.Numerics;
using Lumox.Engine;
using NimboWorks.Drawing;

/// <summary>The colouring activity's touchable canvas: it takes its brush from the colour item last chosen.</summary>
public class ColoringCanvas : TouchableCanvas
{
    public enum eBrushType
    {
        LINE = 0,
        GLITTER = 1,
        STAMP = 2,
        ERASER = 3,
    }

    public const float TOUCH_THRESHOLD = 0.1f;
    public const float ERASER_DEFAULT_SCALE = 1.0f;

    public float m_TouchThreshold = TOUCH_THRESHOLD;
    public float m_EraserScale = ERASER_DEFAULT_SCALE;
    public Texture? m_EraserTexture;
    public TextAsset? m_NormalVertexShaderSource;
    public TextAsset? m_NormalFragmentShaderSource;
    public TextAsset? m_GlitterVertexShaderSource;
    public TextAsset? m_GlitterFragmentShaderSource;
    public float m_DistanceSinceLastRendering;
    public eBrushType m_BrushType = eBrushType.LINE;
    public ColoringStepScrollDataItem? m_LastSelectedItem;
    public Vector3 m_TouchPosition;

    public virtual eBrushType BrushType
    {
        get => m_BrushType;
        set
        {
            m_BrushType = value;
            UpdateBrushType();
        }
    }

    public Vector3 TouchPosition => m_TouchPosition;

    public ColoringStepScrollDataItem? LastSelectedItem => m_LastSelectedItem;

    /// <summary>Takes the item's colour, brush, type and scale; a brush w pixels wide covers w × scale world units.</summary>
    public virtual void OnPastilleChanged(ColoringStepScrollDataItem colorData)
    {
        ArgumentNullException.ThrowIfNull(colorData);
        m_LastSelectedItem = colorData;
        BrushColor = colorData.Color;
        BrushTexture = colorData.BrushTexture;
        BrushType = colorData.BrushType;
        // a canvas shown with no width has no scale to take: the brush keeps its size
        float shownWidth = m_Renderer.IsAlive() ? m_Renderer.Bounds.Size.X : 0f;
        if (shownWidth > 0f && float.IsFinite(shownWidth)) BrushScale = colorData.BrushScale * (m_CanvasSize / shownWidth);
    }

    public virtual void UpdateBrushType()
    {
        switch (m_BrushType)
        {
            case eBrushType.LINE:
                EnableBrushRotation(false);
                UpdateBrushColor();
                break;
            case eBrushType.GLITTER:
                EnableBrushRotation(true);
                break;
            case eBrushType.ERASER:
                // pages are white: the eraser paints white, in the blend mode set at creation
                m_BrushColor = Color.White;
                EnableBrushRotation(false);
                UpdateBrushColor();
                break;
        }
    }

    public override bool OnTouchBegan(TouchEvent touch)
    {
        m_TouchPosition = InterfacePoint(touch);
        if (!IsEnabled) return false;
        return base.OnTouchBegan(touch);
    }

    public override void OnTouchMoved(TouchEvent touch)
    {
        m_TouchPosition = InterfacePoint(touch);
        base.OnTouchMoved(touch);
    }

    static Vector3 InterfacePoint(TouchEvent touch)
    {
        var camera = TouchCameras.Interface;
        var screen = new Vector3(touch.position, 0f);
        return camera.IsAlive() ? camera.ScreenToWorldPoint(screen) : screen;
    }
}
