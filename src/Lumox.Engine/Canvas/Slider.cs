using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers when asked) set by pressing
/// or dragging along its handle's container. The fill rectangle stretches to the value (a filled image gets the
/// value as its fill amount); the handle sits at it. Drags start at once, without the drag threshold.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler
{
    RectTransform? m_FillRect;
    RectTransform? m_HandleRect;
    SliderDirection m_Direction = SliderDirection.LeftToRight;
    float m_MinValue;
    float m_MaxValue = 1f;
    bool m_WholeNumbers;
    float m_Value;
    [NotCloned] readonly CanvasEvent<float> m_ValueChanged = new();
    [NotCloned] Vector2 m_Offset;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public CanvasEvent<float> ValueChanged => m_ValueChanged;

    /// <summary>The rectangle stretched from the start to the value (a child of its container).</summary>
    public RectTransform? FillRect
    {
        get => m_FillRect.OrNull();
        set
        {
            m_FillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The rectangle placed at the value (a child of the rectangle the pointer is measured in).</summary>
    public RectTransform? HandleRect
    {
        get => m_HandleRect.OrNull();
        set
        {
            m_HandleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => m_Direction;
        set
        {
            if (m_Direction == value) return;
            m_Direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => m_MinValue;
        set
        {
            if (!float.IsFinite(value) || m_MinValue == value) return;
            m_MinValue = value;
            Set(m_Value, true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => m_MaxValue;
        set
        {
            if (!float.IsFinite(value) || m_MaxValue == value) return;
            m_MaxValue = value;
            Set(m_Value, true);
            UpdateVisuals();
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => m_WholeNumbers;
        set
        {
            if (m_WholeNumbers == value) return;
            m_WholeNumbers = value;
            Set(m_Value, true);
            UpdateVisuals();
        }
    }

    public virtual float Value
    {
        get => m_WholeNumbers ? MathF.Round(m_Value) : m_Value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction from the minimum to the maximum (0 when they are equal).</summary>
    public float NormalizedValue
    {
        get => Mathf.Approximately(m_MinValue, m_MaxValue) ? 0f : Mathf.InverseLerp(m_MinValue, m_MaxValue, Value);
        set => Value = Mathf.Lerp(m_MinValue, m_MaxValue, value);
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    int Axis => m_Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    bool Reverse => m_Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    float ClampValue(float input)
    {
        if (!float.IsFinite(input)) input = m_Value;
        float lo = MathF.Min(m_MinValue, m_MaxValue), hi = MathF.Max(m_MinValue, m_MaxValue);
        float v = Math.Clamp(input, lo, hi);
        if (m_WholeNumbers) v = MathF.Round(v);
        return v;
    }

    protected virtual void Set(float input, bool sendCallback)
    {
        float v = ClampValue(input);
        if (m_Value == v) return;
        m_Value = v;
        UpdateVisuals();
        if (sendCallback) m_ValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Set(m_Value, false);
        UpdateVisuals();
    }

    protected internal override void OnRectTransformDimensionsChange()
    {
        if (IsActive()) UpdateVisuals();
    }

    void UpdateVisuals()
    {
        float nv = NormalizedValue;
        int axis = Axis;
        if (FillRect is { } fill && fill.Parent is RectTransform)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (fill.SceneObject.GetComponent<Image>() is { Type: ImageType.Filled } image) image.FillAmount = nv;
            else if (Reverse) Component(ref min, axis) = 1f - nv;
            else Component(ref max, axis) = nv;
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { } handle && handle.Parent is RectTransform)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            Component(ref min, axis) = Component(ref max, axis) = Reverse ? 1f - nv : nv;
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    static ref float Component(ref Vector2 v, int axis)
    {
        if (axis == 0) return ref v.X;
        return ref v.Y;
    }

    RectTransform? ClickRect => (HandleRect?.Parent ?? FillRect?.Parent) as RectTransform;

    bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.Button == PointerButton.Left;

    void UpdateDrag(PointerEventData e, Camera? camera)
    {
        var click = ClickRect;
        if (click is null) return;
        var rect = click.Rect;
        float size = Axis == 0 ? rect.Width : rect.Height;
        if (!(size > 0)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(click, e.Position, camera, out var local)) return;
        local -= rect.Position;
        float along = Axis == 0 ? local.X - m_Offset.X : local.Y - m_Offset.Y;
        float val = Mathf.Clamp01(along / size);
        NormalizedValue = Reverse ? 1f - val : val;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        m_Offset = Vector2.Zero;
        var camera = eventData.PressEventCamera;
        if (HandleRect is { } handle && RectTransformUtility.RectangleContainsScreenPoint(handle, eventData.Position, camera))
        {
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(handle, eventData.Position, camera, out var local)) m_Offset = local;
        }
        else
        {
            UpdateDrag(eventData, camera);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData, eventData.PressEventCamera);
    }

    /// <summary>Slider drags follow the pointer from the first pixel.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <summary>Called when a drag of the slider begins (derived controls report it).</summary>
    public virtual void OnBeginDrag(PointerEventData eventData) { }

    /// <summary>Called when a drag of the slider ends.</summary>
    public virtual void OnEndDrag(PointerEventData eventData) { }
}
