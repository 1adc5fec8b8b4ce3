using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// One pointer (the mouse, id −1, or a finger by its id) as the event system tracks it from press to release:
/// positions in screen pixels, what it entered, pressed and drags, and whether it is dragging.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public int PointerId { get; set; }

    public PointerButton Button { get; set; } = PointerButton.Left;

    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float ClickTime { get; set; }

    public int ClickCount { get; set; }

    /// <summary>Whether the drag waits for the event system's threshold (a handler may turn it off on the initial press).</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool Dragging { get; set; }

    /// <summary>False once a drag took the press away (no click follows).</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>The object the pointer is over (entered).</summary>
    public SceneObject? PointerEnter { get; set; }

    SceneObject? m_PointerPress;

    /// <summary>The object that took the press (setting it keeps the previous one in <see cref="LastPress"/>).</summary>
    public SceneObject? PointerPress
    {
        get => m_PointerPress;
        set
        {
            if (m_PointerPress == value) return;
            LastPress = m_PointerPress;
            m_PointerPress = value;
        }
    }

    /// <summary>The object that took the previous press.</summary>
    public SceneObject? LastPress { get; private set; }

    /// <summary>The object hit at the press, whether or not it handles presses.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that receives the drag.</summary>
    public SceneObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>Every object the pointer is inside (the entered object and its ancestors).</summary>
    public List<SceneObject> Hovered { get; } = new();

    /// <summary>The camera of the canvas hit now (none for an overlay canvas).</summary>
    public Camera? EnterEventCamera => PointerCurrentRaycast.Canvas?.EventCamera;

    /// <summary>The camera of the canvas hit at the press (none for an overlay canvas).</summary>
    public Camera? PressEventCamera => PointerPressRaycast.Canvas?.EventCamera;

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;

    public override string ToString() =>
        $"pointer {PointerId} at {Position} over {PointerEnter?.Name ?? "nothing"}, press {PointerPress?.Name ?? "none"}, drag {PointerDrag?.Name ?? "none"}{(Dragging ? " (dragging)" : "")}";
}
