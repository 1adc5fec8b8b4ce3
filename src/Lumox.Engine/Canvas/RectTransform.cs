using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// The transform of a canvas element: a rectangle placed against its parent rectangle by two anchors (fractions
/// of the parent's rectangle), a pivot (fraction of its own rectangle), the pivot's offset from the anchor
/// reference point (<see cref="AnchoredPosition"/>) and the size beyond the anchors' span (<see cref="SizeDelta"/>).
/// Create canvas objects with <c>SceneObject.CreateWithTransform&lt;RectTransform&gt;(name, parent)</c>.
/// The local position stays the source of truth: moving the transform moves the anchored position; a change of
/// the parent's rectangle keeps the anchored position.
/// </summary>
public sealed class RectTransform : Transform
{
    /// <summary>An axis of a rectangle.</summary>
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>An edge of the parent rectangle.</summary>
    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    Vector2 m_AnchorMin = new(0.5f);
    Vector2 m_AnchorMax = new(0.5f);
    Vector2 m_Pivot = new(0.5f);
    Vector2 m_SizeDelta = new(100f);
    // the anchor reference point the local position was last placed against, in the parent's local space
    Vector2 m_AnchorReference;
    Rect m_Rect = new(-50f, -50f, 100f, 100f);

    RectTransform() { }

    /// <summary>The rectangle in local space (the pivot at the origin).</summary>
    public Rect Rect => m_Rect;

    /// <summary>Lower-left anchor as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => m_AnchorMin;
        set
        {
            if (!Finite(value) || value == m_AnchorMin) return;
            m_AnchorMin = value;
            Refresh(false);
        }
    }

    /// <summary>Upper-right anchor as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => m_AnchorMax;
        set
        {
            if (!Finite(value) || value == m_AnchorMax) return;
            m_AnchorMax = value;
            Refresh(false);
        }
    }

    /// <summary>The point of the rectangle (fractions of its size) that sits at the anchored position and that it rotates and scales around.</summary>
    public Vector2 Pivot
    {
        get => m_Pivot;
        set
        {
            if (!Finite(value) || value == m_Pivot) return;
            m_Pivot = value;
            Refresh(false);
        }
    }

    /// <summary>The size beyond the span of the anchors (the whole size when both anchors are the same point).</summary>
    public Vector2 SizeDelta
    {
        get => m_SizeDelta;
        set
        {
            if (!Finite(value) || value == m_SizeDelta) return;
            m_SizeDelta = value;
            Refresh(false);
        }
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = LocalPosition;
            return new Vector2(p.X, p.Y) - m_AnchorReference;
        }
        set
        {
            if (!Finite(value)) return;
            var target = m_AnchorReference + value;
            var p = LocalPosition;
            if (p.X != target.X || p.Y != target.Y) LocalPosition = new Vector3(target, p.Z);
        }
    }

    /// <summary>The anchored position with a z for the local position.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, LocalPosition.Z);
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y);
            var p = LocalPosition;
            LocalPosition = new Vector3(p.X, p.Y, value.Z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - m_SizeDelta * m_Pivot;
        set
        {
            if (!Finite(value)) return;
            var offset = value - OffsetMin;
            var anchored = AnchoredPosition + offset * (Vector2.One - m_Pivot);
            m_SizeDelta -= offset;
            Refresh(false);
            AnchoredPosition = anchored;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + m_SizeDelta * (Vector2.One - m_Pivot);
        set
        {
            if (!Finite(value)) return;
            var offset = value - OffsetMax;
            var anchored = AnchoredPosition + offset * m_Pivot;
            m_SizeDelta += offset;
            Refresh(false);
            AnchoredPosition = anchored;
        }
    }

    /// <summary>The parent's rectangle (zero without a rectangle parent).</summary>
    internal Rect ParentRect => Parent is RectTransform p ? p.m_Rect : Rect.Zero;

    /// <summary>Sets the size along an axis, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        if (!float.IsFinite(size)) return;
        int i = (int)axis;
        var sd = m_SizeDelta;
        float parent = i == 0 ? ParentRect.Width : ParentRect.Height;
        float span = i == 0 ? m_AnchorMax.X - m_AnchorMin.X : m_AnchorMax.Y - m_AnchorMin.Y;
        float v = size - parent * span;
        if (i == 0) sd.X = v;
        else sd.Y = v;
        SizeDelta = sd;
    }

    /// <summary>Anchors the rectangle to one edge of the parent at an inset from it, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        if (!float.IsFinite(inset) || !float.IsFinite(size)) return;
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        var min = m_AnchorMin;
        var max = m_AnchorMax;
        var sd = m_SizeDelta;
        var anchored = AnchoredPosition;
        float pivot = axis == 0 ? m_Pivot.X : m_Pivot.Y;
        float position = end ? -inset - size * (1f - pivot) : inset + size * pivot;
        if (axis == 0)
        {
            min.X = max.X = anchor;
            sd.X = size;
            anchored.X = position;
        }
        else
        {
            min.Y = max.Y = anchor;
            sd.Y = size;
            anchored.Y = position;
        }
        m_AnchorMin = min;
        m_AnchorMax = max;
        m_SizeDelta = sd;
        Refresh(false);
        AnchoredPosition = anchored;
    }

    /// <summary>The rectangle's corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        CheckCorners(corners);
        var r = m_Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>The rectangle's corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>A new array of the world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    static void CheckCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("The corner array needs four entries.", nameof(corners));
    }

    // ---- keeping the rectangle in step ----

    /// <summary>
    /// Recomputes the rectangle and the anchor reference. The anchored position is kept unless the world
    /// placement is to be kept (after a re-parent that kept it). Children follow a changed rectangle.
    /// </summary>
    internal void Refresh(bool keepLocalPosition)
    {
        var parent = ParentRect;
        var span = m_AnchorMax - m_AnchorMin;
        var reference = parent.Min + parent.Size * (m_AnchorMin + span * m_Pivot);
        var local = LocalPosition;
        var anchored = new Vector2(local.X, local.Y) - m_AnchorReference;
        m_AnchorReference = reference;
        if (!keepLocalPosition)
        {
            var target = reference + anchored;
            if (target.X != local.X || target.Y != local.Y) LocalPosition = new Vector3(target, local.Z);
        }
        var size = parent.Size * span + m_SizeDelta;
        var rect = new Rect(-m_Pivot * size, size);
        if (rect == m_Rect) return;
        m_Rect = rect;
        DimensionsChanged();
    }

    void DimensionsChanged()
    {
        if (m_SceneObject is null) return;
        if (SceneObject.ActiveInHierarchy)
            CanvasBehaviour.Notify(SceneObject, static b => b.OnRectTransformDimensionsChange());
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform child) child.Refresh(false);
    }

    internal override void OnParentChanged(bool worldPositionStays)
    {
        Refresh(worldPositionStays);
        CanvasBehaviour.NotifyTree(this, static b => b.OnTransformParentChanged());
    }

    internal override void OnChildrenChanged()
    {
        if (m_SceneObject is null || !SceneObject.ActiveInHierarchy) return;
        CanvasBehaviour.Notify(SceneObject, static b => b.OnTransformChildrenChanged());
    }

    static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
