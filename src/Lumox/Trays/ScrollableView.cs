/*
 * Scrolls one content object along a single axis by setting its position, with this object's
 * BoxCollider as the window. Start registers for touches, measures window and content and lines
 * the content up with its beginning. A touch runs through OnTouchBegan, OnTouchMoved and
 * OnTouchEnded, which leave a speed in m_DragSpeed; Update then uses up that speed frame by frame
 * while m_IsAutoMoving is set. Drag and coast both go through MoveWithDelta, which stops the
 * content at its ends. Update also watches for a moved window or resized content and renews sizes
 * and clip edges through Refresh.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// Moves one content object (a long text, a column of buttons) inside a fixed window: it follows the finger,
/// coasts after a flick, keeps the content's edges outside the window's edges and clips the content to the window.
/// Observers hear the touch phase of what it does.
/// </summary>
public class ScrollableView : Subject, ITouchable
{
    public const float kMaxSpeed = 300.0f;
    public const float kAutoMoveSpeedTrigger = 50.0f;
    /// <summary>
    /// Distance a touch must exceed before it counts as a drag. OnTouchMoved halves the distance
    /// first at 4x resolution, so there the limit is 20 raw units.
    /// </summary>
    public const float kMouvementTrigger = 10.0f;
    /// <summary>
    /// Update uses the square, so a coast loses 20 * 20 = 400 units of speed per second: from
    /// kMaxSpeed, 300, it stops after 0.75 seconds.
    /// </summary>
    public const float kAcceleration = 20.0f;

    // Boxed once: observers hear these on every move.
    static readonly object BEGAN = TouchPhase.Began;
    static readonly object MOVED = TouchPhase.Moved;
    static readonly object ENDED = TouchPhase.Ended;

    // Scene data.
    public SceneObject? m_ScrollingObject;
    public List<UIButton> m_ButtonsToCancelOnMove = new();
    public TouchHandler.Priority m_TouchPriority = TouchHandler.Priority.Interface6;
    public bool m_IsVertical = true;
    public bool m_IsClipBoxToScreen;
    public Transform? m_ParentRoot;
    public bool m_HandleMultiTouches = true;
    public string m_VerticalClipShader = "Nimbo Works/Clip Height Alpha";
    public string m_HorizontalClipShader = "Nimbo Works/Clip Width Alpha";
    public string m_VerticalTextClipShader = "Nimbo Works/Clipped Height 3D Text Shader";
    public string m_HoriontalTextClipShader = "Nimbo Works/Clipped Width 3D Text Shader";

    [NotCloned] protected TouchableComponent? m_TouchableComponent;
    [NotCloned] protected BoxCollider? m_BoxCollider;
    [NotCloned] protected Vector3 m_ScrollingObjectHalfSize;
    /// <summary>
    /// Offset from the content's position to the centre of its collider bounds. Being relative, it
    /// stays valid while the content scrolls.
    /// </summary>
    [NotCloned] protected Vector3 m_ScrollingObjectBoundCenter;
    [NotCloned] protected Vector2 m_LastTouchPosition;
    [NotCloned] protected float m_LastTouchTime;
    [NotCloned] protected bool m_IsDragging;
    [NotCloned] protected float m_DragSpeed;
    [NotCloned] protected bool m_IsAutoMoving;
    [NotCloned] protected Vector3 m_LastPosition;

    public bool IsDragging => m_IsDragging;
    public bool IsAutoMoving => m_IsAutoMoving;
    public float DragSpeed => m_DragSpeed;

    protected override void Start()
    {
        m_TouchableComponent = new TouchableComponent(this, false);
        m_TouchableComponent.RegisterTouchComponent(m_TouchPriority);
        var handler = m_TouchableComponent.getTouchHandler();
        if (handler is not null)
        {
            // The touch is left for other handlers too, so a button in the list can react to the
            // same finger; OnTouchMoved cancels the listed buttons once the finger drags.
            handler.m_swallowsTouches = false;
            handler.m_HandleMultipleTouch = m_HandleMultiTouches;
        }
        m_BoxCollider = GetComponent<BoxCollider>();
        // Order matters: the snap needs the measured content size, and the clip edges need the
        // window after ClipBoxToScreen may have trimmed it.
        UpdateBoundingBox();
        SnapTopOrLeft();
        ClipContent();
        m_LastPosition = Transform.Position;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_TouchableComponent?.Destroy();
        m_TouchableComponent = null;
    }

    void ClipContent()
    {
        if (!m_ScrollingObject.IsAlive() || m_BoxCollider is null) return;
        // The edges passed on belong to the window, not the content, so scrolling does not call
        // for a new pass over the renderers. Only a changed window or changed content does.
        if (m_IsVertical) UpdateClipingShader(m_ScrollingObject.Transform, GetScrollViewTopOrLeft(), GetScrollViewBottomOrRight(), m_VerticalClipShader, m_VerticalTextClipShader);
        else UpdateClipingShader(m_ScrollingObject.Transform, GetScrollViewTopOrLeft(), GetScrollViewBottomOrRight(), m_HorizontalClipShader, m_HoriontalTextClipShader);
    }

    float Along(Vector3 v) => m_IsVertical ? v.Y : v.X;

    Vector3 WindowCentre => Transform.Position + (m_BoxCollider?.Center ?? Vector3.Zero);

    Vector3 WindowExtent => m_BoxCollider?.Bounds.Extents ?? Vector3.Zero;

    public float GetScrollViewTopOrLeft() => m_IsVertical ? WindowCentre.Y + WindowExtent.Y : WindowCentre.X - WindowExtent.X;

    public float GetScrollViewBottomOrRight() => m_IsVertical ? WindowCentre.Y - WindowExtent.Y : WindowCentre.X + WindowExtent.X;

    Vector3 ContentPosition => m_ScrollingObject.IsAlive() ? m_ScrollingObject.Transform.Position : Vector3.Zero;

    /// <summary>
    /// Vertical example: position 10, half size 50 and centre offset 5 give a top edge at 65 and a
    /// bottom edge at -35.
    /// </summary>
    public float GetScrollingObjectTopOrLeft() => m_IsVertical
        ? ContentPosition.Y + m_ScrollingObjectHalfSize.Y + m_ScrollingObjectBoundCenter.Y
        : ContentPosition.X - m_ScrollingObjectHalfSize.X - m_ScrollingObjectBoundCenter.X;

    public float GetScrollingObjectBottomOrRight() => m_IsVertical
        ? ContentPosition.Y - m_ScrollingObjectHalfSize.Y + m_ScrollingObjectBoundCenter.Y
        : ContentPosition.X + m_ScrollingObjectHalfSize.X - m_ScrollingObjectBoundCenter.X;

    public static bool IsRunning4xResolution() => HardwareManager.Instance.IsRunning4xResolution();

    /// <summary>
    /// Touching stops a running coast at once. The result is true only when the content is longer
    /// than the window on the scroll axis; observers hear BEGAN in either case.
    /// </summary>
    public virtual bool OnTouchBegan(TouchEvent touch)
    {
        m_IsDragging = false;
        m_IsAutoMoving = false;
        m_DragSpeed = 0f;
        m_LastTouchPosition = touch.position;
        m_LastTouchTime = Time.CurrentTime;
        NotifyObservers(BEGAN);
        if (m_BoxCollider is null) return false;
        return Along(m_ScrollingObjectHalfSize) > Along(WindowExtent);
    }

    public virtual void OnTouchMoved(TouchEvent touch)
    {
        // Until the drag starts, m_LastTouchPosition stays where the touch began, so small moves
        // add up towards the trigger. During a drag it is the previous sample.
        float d = m_IsVertical ? touch.position.Y - m_LastTouchPosition.Y : touch.position.X - m_LastTouchPosition.X;
        if (IsRunning4xResolution()) d *= 0.5f;
        if (m_IsDragging)
        {
            float elapsed = Time.CurrentTime - m_LastTouchTime;
            // two samples in the same frame keep the speed already measured
            if (elapsed > 0f) m_DragSpeed = Math.Clamp(d / elapsed, -kMaxSpeed, kMaxSpeed);
            m_LastTouchPosition = touch.position;
            m_LastTouchTime = Time.CurrentTime;
            MoveWithDelta(d);
            return;
        }
        if (MathF.Abs(d) <= kMouvementTrigger) return;
        m_IsDragging = true;
        // The distance that triggered the drag is dropped: measuring restarts here, so the content
        // does not jump by those first units.
        m_LastTouchPosition = touch.position;
        m_LastTouchTime = Time.CurrentTime;
        m_DragSpeed = 0f;
        // Done once per drag, at its start, so that lifting the finger after scrolling does not
        // also count as a press on a button.
        foreach (var button in m_ButtonsToCancelOnMove)
            if (button.IsAlive() && button.IsEnabled && button.Enabled) button.CancelButton();
    }

    public virtual void OnTouchEnded(TouchEvent touch)
    {
        // A touch that never became a drag still has the speed 0 set by OnTouchBegan and so cannot
        // start a coast.
        if (MathF.Abs(m_DragSpeed) > kAutoMoveSpeedTrigger) m_IsAutoMoving = true;
        m_IsDragging = false;
        // ENDED marks the lifted finger, not the end of movement: a coast keeps sending MOVED from
        // Update afterwards.
        NotifyObservers(ENDED);
    }

    protected override void Update()
    {
        if (m_IsAutoMoving)
        {
            float dt = Time.DeltaTime;
            float speed = m_DragSpeed + dt * (m_DragSpeed >= 0f ? -kAcceleration * kAcceleration : kAcceleration * kAcceleration);
            // A change of sign means the braking has used up the speed. With speed 5 and a frame
            // of 0.02 seconds, 5 - 8 = -3, so the coast ends instead of running backwards.
            if ((m_DragSpeed >= 0f && speed < 0f) || (m_DragSpeed < 0f && speed >= 0f))
            {
                m_IsAutoMoving = false;
                m_DragSpeed = 0f;
            }
            else
            {
                m_DragSpeed = speed;
                MoveWithDelta(dt * speed);
            }
        }
        // The window's edges follow from its position, so once it has moved the edges stored in
        // the materials no longer match.
        if (Transform.Position != m_LastPosition) Refresh();
        var half = m_ScrollingObjectHalfSize;
        var centre = m_ScrollingObjectBoundCenter;
        MeasureContent();
        // Content can grow or shrink while shown, for example when a text changes. The zero move
        // after Refresh shifts nothing by itself but runs the end checks against the new size, and
        // it sends MOVED.
        if (half != m_ScrollingObjectHalfSize || centre != m_ScrollingObjectBoundCenter)
        {
            Refresh();
            MoveWithDelta(0f);
        }
    }

    public virtual void Refresh()
    {
        if (m_BoxCollider is null) return;
        UpdateBoundingBox();
        ClipContent();
        m_LastPosition = Transform.Position;
    }

    void MeasureContent()
    {
        if (!m_ScrollingObject.IsAlive()) return;
        // A 3D collider wins over a 2D one. With neither, the last measured values stay; if
        // nothing was ever measured they are zero, and OnTouchBegan then refuses the touch.
        Bounds? b = m_ScrollingObject.GetComponent<Collider>()?.Bounds ?? m_ScrollingObject.GetComponent<Collider2D>()?.Bounds;
        if (b is null) return;
        m_ScrollingObjectHalfSize = b.Value.Extents;
        m_ScrollingObjectBoundCenter = b.Value.Center - m_ScrollingObject.Transform.Position;
    }

    public virtual void UpdateBoundingBox()
    {
        if (m_IsClipBoxToScreen) ClipBoxToScreen();
        MeasureContent();
    }

    public void SnapTopOrLeft()
    {
        if (m_BoxCollider is null || !m_ScrollingObject.IsAlive()) return;
        // Reaching an end also ends the coast, because MoveWithDelta snaps through here; otherwise
        // Update would keep pushing against the edge.
        m_IsAutoMoving = false;
        var p = m_ScrollingObject.Transform.Position;
        var view = Transform.Position;
        // Shifts by the gap between the two edges: window top at 100 and content top at 80 move
        // the content up by 20. The other axis is set to the window's position, which centres the
        // content's origin there.
        if (m_IsVertical) p = new Vector3(view.X, p.Y + (GetScrollViewTopOrLeft() - GetScrollingObjectTopOrLeft()), p.Z);
        else p = new Vector3(p.X + (GetScrollViewTopOrLeft() - GetScrollingObjectTopOrLeft()), view.Y, p.Z);
        m_ScrollingObject.Transform.Position = p;
    }

    public void SnapBottomOrRight()
    {
        if (m_BoxCollider is null || !m_ScrollingObject.IsAlive()) return;
        m_IsAutoMoving = false;
        var p = m_ScrollingObject.Transform.Position;
        var view = Transform.Position;
        if (m_IsVertical) p = new Vector3(view.X, p.Y + (GetScrollViewBottomOrRight() - GetScrollingObjectBottomOrRight()), p.Z);
        else p = new Vector3(p.X + (GetScrollViewBottomOrRight() - GetScrollingObjectBottomOrRight()), view.Y, p.Z);
        m_ScrollingObject.Transform.Position = p;
    }

    /// <summary>
    /// Moves first and checks afterwards, so the edge getters already see the new position.
    /// Observers hear MOVED once per call, after any snap, and so read the final place.
    /// </summary>
    public void MoveWithDelta(float delta)
    {
        if (!m_ScrollingObject.IsAlive()) return;
        var p = m_ScrollingObject.Transform.Position;
        m_ScrollingObject.Transform.Position = m_IsVertical ? new Vector3(p.X, p.Y + delta, p.Z) : new Vector3(p.X + delta, p.Y, p.Z);
        if (m_IsVertical)
        {
            // Y grows upwards, so a content top below the window top means a gap at the beginning.
            // The horizontal branch reverses the comparisons because X grows away from the left
            // edge.
            if (GetScrollingObjectTopOrLeft() < GetScrollViewTopOrLeft()) SnapTopOrLeft();
            else if (GetScrollingObjectBottomOrRight() > GetScrollViewBottomOrRight()) SnapBottomOrRight();
        }
        else
        {
            if (GetScrollingObjectTopOrLeft() > GetScrollViewTopOrLeft()) SnapTopOrLeft();
            else if (GetScrollingObjectBottomOrRight() < GetScrollViewBottomOrRight()) SnapBottomOrRight();
        }
        NotifyObservers(MOVED);
    }

    public virtual void ClipBoxToScreen()
    {
        if (m_BoxCollider is null) return;
        // IsInstanceNull is asked first so that Instance is read only when a manager exists; the
        // interface touch camera is the fallback.
        var camera = !CameraManager.IsInstanceNull ? CameraManager.Instance.GUICamera : null;
        camera ??= TouchCameras.Interface;
        if (camera is null) return;
        float h = camera.OrthographicSize, a = camera.Aspect;
        // The box is checked relative to m_ParentRoot, so a window under a root placed away from
        // the centre is measured as if that root stood at the origin.
        var p = Transform.Position - (m_ParentRoot.IsAlive() ? m_ParentRoot.Position : Vector3.Zero);
        var q = p + m_BoxCollider.Center;
        var s = m_BoxCollider.Size;
        // Signed overshoot past the visible range -h to h: negative below, positive above, 0 when
        // inside. The next line does the same for the width, with h * a as the limit.
        float gy = q.Y - s.Y / 2f < -h ? q.Y - s.Y / 2f + h : q.Y + s.Y / 2f > h ? q.Y + s.Y / 2f - h : 0f;
        float gx = q.X - s.X / 2f < -h * a ? q.X - s.X / 2f + h * a : q.X + s.X / 2f > h * a ? q.X + s.X / 2f - h * a : 0f;
        if (gx == 0f && gy == 0f) return;
        // Moving the centre by half the overshoot and shrinking by all of it keeps the inner edge
        // in place. With h = 100, centre 80 and height 60, the top is 10 over; centre 75 and
        // height 50 now span 50 to 100.
        m_BoxCollider.Center += new Vector3(-gx / 2f, -gy / 2f, 0f);
        m_BoxCollider.Size -= new Vector3(MathF.Abs(gx), MathF.Abs(gy), 0f);
    }

    /// <summary>Gives every renderer under the transform the clip shader (the text form for texts) and the band's two edges.</summary>
    public void UpdateClipingShader(Transform parent, float clipPosTopOrLeft, float clipPosBottomOrRight, string clipShader, string clipTextShader)
    {
        if (parent.SceneObject.GetComponent<Renderer>() is { } renderer && renderer.Material is { } material)
        {
            var shader = parent.SceneObject.GetComponent<TextMesh>() is not null ? Shader.Find(clipTextShader) : null;
            // A text whose own shader cannot be found falls back to the ordinary clip shader.
            shader ??= Shader.Find(clipShader);
            if (shader is not null && material.Shader != shader) material.Shader = shader;
            // Materials without the edge properties are left alone, which covers the case where no
            // clip shader was found.
            if (material.HasProperty(TrayDataController.POSITION_TOP)) material.SetFloat(TrayDataController.POSITION_TOP, clipPosTopOrLeft);
            if (material.HasProperty(TrayDataController.POSITION_BOTTOM)) material.SetFloat(TrayDataController.POSITION_BOTTOM, clipPosBottomOrRight);
        }
        // Visits the whole tree, inactive branches included, as no active state is tested.
        // Children added later get their clip only at the next pass.
        for (int i = 0; i < parent.ChildCount; i++)
            UpdateClipingShader(parent.GetChild(i), clipPosTopOrLeft, clipPosBottomOrRight, clipShader, clipTextShader);
    }
}
