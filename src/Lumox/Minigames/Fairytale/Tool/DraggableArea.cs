using System.Numerics;
using Lumox.Engine;
using SlicingMinigameEngine;

/// <summary>
/// Keeps the slicing tool under the finger that swipes across the stage. Each move of the finger is walked from
/// the tool's last place to the new one in short steps, and every sliceable the tool leaves on the way gets its enter
/// and exit at once: a pointer sampled once a frame, however fast, slices what it crossed, whether or not a physics
/// step saw the tool inside.
/// </summary>
public class DraggableArea : SceneComponent, ITouchable
{
    public bool m_HandleMultipleTouch = true;
    public bool m_CancelPreviousTouches = true;
    [NotCloned] protected TouchableComponent? m_TouchComponent;
    public SceneObject? m_DraggingObject;
    public TrailObject? m_TrailObject;
    public AudioClip? m_LoopingStart;
    public AudioClip? m_LoopingSound;
    public AudioClip? m_LoopingEnd;
    public bool m_Enabled = true;

    // sliceable colliders the tool stands in at its last place, as this area last saw them
    [NotCloned] readonly List<Collider2D> m_Inside = new();
    [NotCloned] bool m_Sweeping;

    /// <summary>
    /// Whether dragging moves the tool: off, the tool still shows where a finger comes down but does not follow it.
    /// Not the component's own switch, which stays on so the area keeps its finger.
    /// </summary>
    public new bool Enabled
    {
        get => m_Enabled;
        set
        {
            m_Enabled = value;
            if (m_TrailObject.IsAlive()) m_TrailObject!.Enabled = value;
        }
    }

    public TouchableComponent? TouchComponent => m_TouchComponent;

    protected override void Awake()
    {
        m_TouchComponent = new TouchableComponent(this);
        m_TouchComponent.RegisterTouchComponent(TouchHandler.Priority.High);
        var handler = m_TouchComponent.getTouchHandler();
        if (handler is not null)
        {
            handler.m_HandleMultipleTouch = m_HandleMultipleTouch;
            handler.m_CancelPreviousTouches = m_CancelPreviousTouches;
        }
        m_DraggingObject.OrNull()?.SetActive(false);
        if (m_TrailObject.IsAlive()) m_TrailObject!.Enabled = false;
    }

    protected override void OnDestroy()
    {
        StopLoop();
        m_TouchComponent?.Destroy();
        m_TouchComponent = null;
    }

    public bool OnTouchBegan(TouchEvent touch)
    {
        PlaceAt(touch);
        m_DraggingObject.OrNull()?.SetActive(true);
        // a new gesture starts a new path: nothing is swept from where the last one ended
        m_Inside.Clear();
        m_Sweeping = m_Enabled;
        if (m_Sweeping && ToolCollider() is { } tool) EnterAt(tool, ToolPoint());
        if (m_TrailObject.IsAlive()) m_TrailObject!.Enabled = m_Enabled;
        if (m_LoopingSound is not null)
            AudioManager.Instance?.PlayLoopingSFX(SceneObject.Name, m_LoopingStart, m_LoopingSound, m_LoopingEnd, AudioManager.Instance.SFXVolume, false);
        return true;
    }

    public void OnTouchMoved(TouchEvent touch)
    {
        if (!m_Enabled)
        {
            // the tool stays put: once the area is on again the finger's jump back is no swipe
            m_Sweeping = false;
            m_Inside.Clear();
            return;
        }
        m_DraggingObject.OrNull()?.SetActive(true);
        if (m_TrailObject.IsAlive()) m_TrailObject!.Enabled = true;
        var from = ToolPoint();
        PlaceAt(touch);
        if (!m_Sweeping)
        {
            m_Sweeping = true;
            m_Inside.Clear();
            if (ToolCollider() is { } fresh) EnterAt(fresh, ToolPoint());
            return;
        }
        if (ToolCollider() is { } tool) Sweep(tool, from, ToolPoint(), false);
    }

    public void OnTouchEnded(TouchEvent touch)
    {
        // the last stretch before the finger lifted, then the tool leaves whatever it stands in
        if (m_Enabled && m_Sweeping && ToolCollider() is { } tool)
        {
            var from = ToolPoint();
            PlaceAt(touch);
            Sweep(tool, from, ToolPoint(), true);
        }
        m_Sweeping = false;
        m_Inside.Clear();
        m_DraggingObject.OrNull()?.SetActive(false);
        if (m_TrailObject.IsAlive()) m_TrailObject!.Enabled = false;
        if (m_LoopingSound is not null) StopLoop();
    }

    void StopLoop()
    {
        var audio = AudioManager.Instance;
        if (audio is not null && audio.IsLoopingSFXPlaying(SceneObject.Name)) audio.StopLoopingSFX(SceneObject.Name, false);
    }

    void PlaceAt(TouchEvent touch)
    {
        var camera = TouchCameras.Main;
        var w = camera is null ? new Vector3(touch.position, 0f) : camera.ScreenToWorldPoint(new Vector3(touch.position, 0f));
        if (m_DraggingObject.IsAlive())
        {
            var p = m_DraggingObject!.Transform.Position;
            m_DraggingObject.Transform.Position = new Vector3(w.X, w.Y, p.Z);
        }
        if (m_TrailObject.IsAlive())
        {
            var p = m_TrailObject!.Transform.Position;
            m_TrailObject.Transform.Position = new Vector3(w.X, w.Y, p.Z);
        }
    }

    Vector2 ToolPoint()
    {
        var p = m_DraggingObject.IsAlive() ? m_DraggingObject!.Transform.Position : Vector3.Zero;
        return new Vector2(p.X, p.Y);
    }

    Collider2D? ToolCollider()
    {
        var tool = m_DraggingObject.OrNull();
        var collider = tool is null || !tool.ActiveInHierarchy ? null : tool.GetComponentInChildren<Collider2D>();
        return collider is not null && collider.Enabled ? collider : null;
    }

    /// <summary>The sliceables the tool box covers with its centre at the tool's point p.</summary>
    IEnumerable<(Collider2D Collider, SliceableObject Sliceable)> SliceablesAt(Collider2D tool, Vector2 p)
    {
        var bounds = tool.Bounds;
        var origin = ToolPoint();
        var centre = p + new Vector2(bounds.Center.X - origin.X, bounds.Center.Y - origin.Y);
        foreach (var c in Physics2D.OverlapBoxAll(centre, new Vector2(bounds.Size.X, bounds.Size.Y), 0f, Physics2D.AllLayers))
        {
            if (c == tool || !c.Enabled) continue;
            var sliceable = c.SceneObject.GetComponentInParent<SliceableObject>();
            if (sliceable is not null && sliceable.Enabled) yield return (c, sliceable);
        }
    }

    void EnterAt(Collider2D tool, Vector2 p)
    {
        foreach (var (c, sliceable) in SliceablesAt(tool, p))
        {
            if (m_Inside.Contains(c)) continue;
            m_Inside.Add(c);
            sliceable.OnTriggerEnter2D(tool);
        }
    }

    /// <summary>
    /// Walks the tool from <paramref name="from"/> to <paramref name="to"/> (its new place) in steps of a quarter of
    /// its size: what it reaches on the way is entered, what it stands in no more at the end is left, so sliced.
    /// Lifting leaves everything.
    /// </summary>
    void Sweep(Collider2D tool, Vector2 from, Vector2 to, bool lifting)
    {
        var size = tool.Bounds.Size;
        float step = 0.25f * MathF.Min(size.X, size.Y);
        float length = Vector2.Distance(from, to);
        int steps = step > 0f ? Math.Max(1, (int)MathF.Ceiling(length / step)) : 1;
        var passed = new List<(Collider2D Collider, SliceableObject Sliceable)>();
        foreach (var c in m_Inside)
            if (c.IsAlive() && c.SceneObject.GetComponentInParent<SliceableObject>() is { } inside) passed.Add((c, inside));
        for (int i = 1; i <= steps; i++)
        {
            foreach (var hit in SliceablesAt(tool, Vector2.Lerp(from, to, i / (float)steps)))
            {
                if (passed.Any(h => h.Collider == hit.Collider)) continue;
                passed.Add(hit);
                hit.Sliceable.OnTriggerEnter2D(tool);
            }
        }
        var atEnd = lifting ? new List<Collider2D>() : SliceablesAt(tool, to).Select(h => h.Collider).ToList();
        m_Inside.Clear();
        foreach (var (c, sliceable) in passed)
        {
            if (atEnd.Contains(c)) m_Inside.Add(c);
            else if (c.Enabled && sliceable.Enabled) sliceable.OnTriggerExit2D(tool);
        }
    }
}
