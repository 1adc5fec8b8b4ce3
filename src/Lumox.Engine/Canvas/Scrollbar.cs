/*
 * Keeps a value and a handle size, both from 0 to 1, and shows them through the handle's anchors
 * inside its parent. Changes of value go through Set, which clamps, stores, redraws and then
 * notifies if asked to. Pointer presses and drags are converted into the container's space and end
 * in the Value property, so they raise the event; ScrollRect uses the silent setter to show its
 * position without being called back. The base class supplies selection, the interactable check
 * and the pressed look.
 */
using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// A handle of <see cref="Size"/> (a fraction of the bar) placed by <see cref="Value"/> (0 to 1) along its
/// container. Dragging the handle moves the value; pressing the bar beside the handle moves it one handle length
/// toward the pointer. Scroll rectangles drive their bars and follow them.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    RectTransform? m_HandleRect;
    ScrollbarDirection m_Direction = ScrollbarDirection.LeftToRight;
    float m_Value;
    float m_Size = 0.2f;
    [NotCloned] readonly CanvasEvent<float> m_ValueChanged = new();
    /// <summary>
    /// Distance from the handle's centre to the point where it was grabbed, in the handle's space;
    /// it keeps the handle from jumping under the pointer when a drag starts.
    /// </summary>
    [NotCloned] Vector2 m_Offset;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public CanvasEvent<float> ValueChanged => m_ValueChanged;

    /// <summary>The handle (a child of the rectangle it moves in).</summary>
    public RectTransform? HandleRect
    {
        get => m_HandleRect.OrNull();
        set
        {
            m_HandleRect = value;
            UpdateVisuals();
        }
    }

    public ScrollbarDirection Direction
    {
        get => m_Direction;
        set
        {
            if (m_Direction == value) return;
            m_Direction = value;
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => m_Value;
        set => Set(value, true);
    }

    /// <summary>The handle's length as a fraction of the bar.</summary>
    public float Size
    {
        get => m_Size;
        set
        {
            if (!float.IsFinite(value)) return;
            float v = Mathf.Clamp01(value);
            if (m_Size == v) return;
            m_Size = v;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    int Axis => m_Direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft ? 0 : 1;

    /// <summary>
    /// Reversed bars count from the right or the top, while anchors count from the left and the
    /// bottom.
    /// </summary>
    bool Reverse => m_Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    RectTransform? Container => HandleRect?.Parent as RectTransform;

    /// <summary>
    /// An unchanged value ends here, which also stops listeners that write the same value back from
    /// looping. The field is stored before the callback, so listeners that read Value see the new
    /// one.
    /// </summary>
    void Set(float input, bool sendCallback)
    {
        if (!float.IsFinite(input)) return;
        float v = Mathf.Clamp01(input);
        if (m_Value == v) return;
        m_Value = v;
        UpdateVisuals();
        if (sendCallback) m_ValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnRectTransformDimensionsChange()
    {
        if (IsActive()) UpdateVisuals();
    }

    void UpdateVisuals()
    {
        if (HandleRect is not { } handle || Container is null) return;
        // The handle can travel only the part of the bar it does not cover. Value 0.25 and size
        // 0.2 give 0.2, so the anchors are 0.2 to 0.4, or 0.6 to 0.8 on a reversed bar.
        float movement = Mathf.Clamp01(m_Value) * (1f - m_Size);
        var min = Vector2.Zero;
        var max = Vector2.One;
        float lo = Reverse ? 1f - movement - m_Size : movement;
        float hi = Reverse ? 1f - movement : movement + m_Size;
        if (Axis == 0)
        {
            min.X = lo;
            max.X = hi;
        }
        else
        {
            min.Y = lo;
            max.Y = hi;
        }
        handle.AnchorMin = min;
        handle.AnchorMax = max;
    }

    bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.Button == PointerButton.Left;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        if (HandleRect is not { } handle || Container is not { } container) return;
        var camera = eventData.PressEventCamera;
        // A press on the handle leaves the value alone, as it may begin a drag.
        if (RectTransformUtility.RectangleContainsScreenPoint(handle, eventData.Position, camera)) return;
        // a press beside the handle pages toward the pointer
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(container, eventData.Position, camera, out var local)) return;
        var r = container.Rect;
        float along = Axis == 0 ? (local.X - r.X) / MathF.Max(r.Width, 1e-6f) : (local.Y - r.Y) / MathF.Max(r.Height, 1e-6f);
        if (Reverse) along = 1f - along;
        // Comparing with the handle's start is enough, because presses on the handle have already
        // returned. With value 0.5 and size 0.2 the handle starts at 0.4, so a press at 0.9 raises
        // the value to 0.7; the setter clamps steps beyond the ends.
        float handleStart = Mathf.Clamp01(m_Value) * (1f - m_Size);
        Value = along < handleStart ? m_Value - m_Size : m_Value + m_Size;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData) || HandleRect is not { } handle) return;
        // Stays zero when the press was beside the handle, which centres the handle on the
        // pointer. The press position is tested, since the pointer may have moved on before the
        // drag began.
        m_Offset = Vector2.Zero;
        var camera = eventData.PressEventCamera;
        if (RectTransformUtility.RectangleContainsScreenPoint(handle, eventData.PressPosition, camera) &&
            RectTransformUtility.ScreenPointToLocalPointInRectangle(handle, eventData.PressPosition, camera, out var local))
            m_Offset = local - handle.Rect.Center;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData) || HandleRect is not { } handle || Container is not { } container) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(container, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var r = container.Rect;
        // The handle's low corner measured from the container's. SizeDelta is taken off so that
        // only the length given by the anchors counts, the one UpdateVisuals sets.
        var corner = local - m_Offset - r.Position - (handle.Rect.Size - handle.SizeDelta) * 0.5f;
        float parentSize = Axis == 0 ? r.Width : r.Height;
        float remaining = parentSize * (1f - m_Size);
        // A handle that fills the bar has no travel, and dividing by it would be meaningless.
        // Otherwise a bar of 500 with size 0.2 leaves 400, and a corner at 200 gives 0.5.
        if (remaining <= 0) return;
        float v = (Axis == 0 ? corner.X : corner.Y) / remaining;
        Value = Reverse ? 1f - v : v;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;
}
