/*
 * Moves the owner with one finger by remembering, at the grab, how far the object lies from the
 * touch in world space. FingerBegin asks the owner for consent and stores screenPoint and offSet;
 * FingerMove rebuilds the position from them and then passes the touch on. Ending and cancelling
 * look the same to the owner.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>A touch component that drags its owner's object along the chosen axes, keeping the grab offset.</summary>
public class DraggableComponent : BaseTouchComponent
{
    public enum eDragAxis
    {
        X_AXIS = 0,
        Y_AXIS = 1,
        Z_AXIS = 2,
        XY_AXIS = 3,
        XZ_AXIS = 4,
        YZ_AXIS = 5,
        ALL_AXIS = 6,
    }

    protected Camera? m_AssignedCamera;
    protected ITouchable? m_DraggableObj;
    protected Vector3 offSet;
    protected Vector3 screenPoint;
    protected eDragAxis m_Axis = eDragAxis.ALL_AXIS;

    public DraggableComponent(SceneComponent owner, Camera? camera = null) : base(owner)
    {
        m_DraggableObj = owner as ITouchable ?? throw new ArgumentException("The owner must implement ITouchable: " + owner.Name, nameof(owner));
        m_AssignedCamera = camera ?? Camera.Main;
        m_TouchHandler!.m_swallowsTouches = true;
    }

    /// <summary>
    /// Change it between drags: offSet is built for the axes that were free at the grab.
    /// </summary>
    public eDragAxis Axis
    {
        get => m_Axis;
        set => m_Axis = value;
    }

    bool Drags(int axis) => m_Axis switch
    {
        eDragAxis.X_AXIS => axis == 0,
        eDragAxis.Y_AXIS => axis == 1,
        eDragAxis.Z_AXIS => axis == 2,
        eDragAxis.XY_AXIS => axis != 2,
        eDragAxis.XZ_AXIS => axis != 1,
        eDragAxis.YZ_AXIS => axis != 0,
        _ => true,
    };

    /// <summary>
    /// Uses the depth stored at the grab, so the finger is followed on the plane where the object
    /// was picked up.
    /// </summary>
    Vector3 TouchWorld(TouchEvent touch) =>
        m_AssignedCamera.IsAlive() ? m_AssignedCamera.ScreenToWorldPoint(new Vector3(touch.position, screenPoint.Z)) : new Vector3(touch.position, screenPoint.Z);

    public override bool FingerBegin(TouchEvent touch)
    {
        // A second finger is refused while one is claimed, which keeps it from overwriting the
        // offset of the running drag.
        if (m_TouchHandler is null || m_TouchHandler.m_claimedTouches.Count > 0) return false;
        if (m_DraggableObj is null || !m_DraggableObj.OnTouchBegan(touch)) return false;
        if (!m_Owner.IsAlive()) return false;
        var position = m_Owner.Transform.Position;
        screenPoint = m_AssignedCamera.IsAlive() ? m_AssignedCamera.WorldToScreenPoint(position) : position;
        var w = TouchWorld(touch);
        // A dragged axis stores position minus touch, a locked one the position itself. With
        // XY_AXIS, an object at (5, 2, 9) touched at (4, 2, 9) gives (1, 0, 9); moving the finger
        // to (6, 3, 9) puts it at (7, 3, 9).
        offSet = position;
        if (Drags(0)) offSet.X -= w.X;
        if (Drags(1)) offSet.Y -= w.Y;
        if (Drags(2)) offSet.Z -= w.Z;
        return true;
    }

    public override void FingerMove(TouchEvent touch)
    {
        if (m_Owner.IsAlive())
        {
            var w = TouchWorld(touch);
            m_Owner.Transform.Position = new Vector3(
                Drags(0) ? offSet.X + w.X : offSet.X,
                Drags(1) ? offSet.Y + w.Y : offSet.Y,
                Drags(2) ? offSet.Z + w.Z : offSet.Z);
        }
        // Told after the move, so the owner can correct the new position; the next move starts
        // from offSet again, so corrections do not add up.
        m_DraggableObj?.OnTouchMoved(touch);
    }

    public override void FingerEnd(TouchEvent touch) => m_DraggableObj?.OnTouchEnded(touch);

    public override void FingerCancel(TouchEvent touch) => m_DraggableObj?.OnTouchEnded(touch);

    public override void Destroy()
    {
        base.Destroy();
        m_DraggableObj = null;
        m_AssignedCamera = null;
    }
}
