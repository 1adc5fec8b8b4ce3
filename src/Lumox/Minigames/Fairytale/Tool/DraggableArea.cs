using System.Numerics;
using Lumox.Engine;
using SlicingMinigameEngine;

/// <summary>
/// Keeps the slicing tool under the finger that swipes across the stage. Between two physics steps the tool's
/// path is walked in short steps, so a fast swipe still enters and leaves every sliceable it crosses.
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

    [NotCloned] Vector3 m_LastSweptPosition;
    [NotCloned] bool m_HasSweptPosition;
    [NotCloned] readonly HashSet<Collider2D> m_StartOverlaps = new();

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
        // a new gesture starts a new path: no sweep from where the last one ended
        m_HasSweptPosition = false;
        if (m_TrailObject.IsAlive()) m_TrailObject!.Enabled = m_Enabled;
        if (m_LoopingSound is not null)
            AudioManager.Instance?.PlayLoopingSFX(SceneObject.Name, m_LoopingStart, m_LoopingSound, m_LoopingEnd, AudioManager.Instance.SFXVolume, false);
        return true;
    }

    public void OnTouchMoved(TouchEvent touch)
    {
        if (!m_Enabled) return;
        m_DraggingObject.OrNull()?.SetActive(true);
        if (m_TrailObject.IsAlive()) m_TrailObject!.Enabled = true;
        PlaceAt(touch);
    }

    public void OnTouchEnded(TouchEvent touch)
    {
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

    protected override void FixedUpdate()
    {
        var tool = m_DraggingObject.OrNull();
        var collider = tool is null || !tool.ActiveInHierarchy ? null : tool.GetComponentInChildren<Collider2D>();
        if (collider is null || !collider.Enabled)
        {
            m_HasSweptPosition = false;
            return;
        }
        var end = tool!.Transform.Position;
        if (m_HasSweptPosition) Sweep(collider, m_LastSweptPosition, end);
        m_LastSweptPosition = end;
        m_HasSweptPosition = true;
    }

    /// <summary>
    /// The physics step sees the tool only where it stands at each step. Every sliceable touched on the way but at
    /// neither end gets its enter and exit here; the ends are the physics step's own reports.
    /// </summary>
    void Sweep(Collider2D tool, Vector3 from, Vector3 to)
    {
        var size = tool.Bounds.Size;
        var box = new Vector2(size.X, size.Y);
        float step = 0.5f * MathF.Min(box.X, box.Y);
        var a = new Vector2(from.X, from.Y);
        var b = new Vector2(to.X, to.Y);
        float length = Vector2.Distance(a, b);
        if (step <= 0f || length <= step) return;

        var offset = new Vector2(tool.Bounds.Center.X - to.X, tool.Bounds.Center.Y - to.Y);
        m_StartOverlaps.Clear();
        foreach (var c in Physics2D.OverlapBoxAll(a + offset, box, 0f, Physics2D.AllLayers)) m_StartOverlaps.Add(c);
        var atEnd = new HashSet<Collider2D>(Physics2D.OverlapBoxAll(b + offset, box, 0f, Physics2D.AllLayers));
        var crossed = new List<Collider2D>();
        int steps = (int)MathF.Ceiling(length / step);
        for (int i = 1; i < steps; i++)
        {
            var point = Vector2.Lerp(a, b, i / (float)steps) + offset;
            foreach (var c in Physics2D.OverlapBoxAll(point, box, 0f, Physics2D.AllLayers))
            {
                if (c == tool || m_StartOverlaps.Contains(c) || atEnd.Contains(c) || crossed.Contains(c)) continue;
                crossed.Add(c);
            }
        }
        foreach (var c in crossed)
        {
            var sliceable = c.SceneObject.GetComponentInParent<SliceableObject>();
            if (sliceable is null || !sliceable.Enabled || !c.Enabled) continue;
            sliceable.OnTriggerEnter2D(tool);
            sliceable.OnTriggerExit2D(tool);
        }
    }
}
