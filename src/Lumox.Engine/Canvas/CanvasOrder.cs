using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// How root canvases stack for pointers, topmost first: overlays (by sort order, later enabled on top) over
/// camera-drawn canvases (higher camera depth, then sorting layer, then nearer to the camera, then sort order).
/// Mirrors the order they are drawn in.
/// </summary>
internal readonly struct CanvasOrder : IComparable<CanvasOrder>
{
    readonly bool m_Overlay;
    readonly float m_CameraDepth;
    readonly int m_Layer;
    readonly float m_Distance;
    readonly int m_SortingOrder;
    readonly int m_Index;

    CanvasOrder(bool overlay, float cameraDepth, int layer, float distance, int sortingOrder, int index)
    {
        m_Overlay = overlay;
        m_CameraDepth = cameraDepth;
        m_Layer = layer;
        m_Distance = distance;
        m_SortingOrder = sortingOrder;
        m_Index = index;
    }

    public static CanvasOrder Of(Canvas canvas, RenderMode mode, Camera? camera, int index)
    {
        if (mode == RenderMode.ScreenSpaceOverlay || camera is null) return new CanvasOrder(true, 0, 0, 0, canvas.SortingOrder, index);
        var cam = camera.Transform;
        float distance = Vector3.Dot(canvas.Bounds.Center - cam.Position, cam.Forward);
        return new CanvasOrder(false, camera.Depth, canvas.SortingLayerIndex, distance, canvas.SortingOrder, index);
    }

    public int CompareTo(CanvasOrder o)
    {
        if (m_Overlay != o.m_Overlay) return m_Overlay ? -1 : 1;
        int c;
        if (!m_Overlay)
        {
            c = o.m_CameraDepth.CompareTo(m_CameraDepth);
            if (c != 0) return c;
            c = o.m_Layer.CompareTo(m_Layer);
            if (c != 0) return c;
            c = m_Distance.CompareTo(o.m_Distance);
            if (c != 0) return c;
        }
        c = o.m_SortingOrder.CompareTo(m_SortingOrder);
        return c != 0 ? c : o.m_Index.CompareTo(m_Index);
    }
}
