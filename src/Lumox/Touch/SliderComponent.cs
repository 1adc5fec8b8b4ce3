/*
 * The owner must implement ITouchable, or the constructor throws. Finger calls go straight to it,
 * with a cancel delivered as an ordinary end, and after Destroy they reach nobody.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>A swallowing touch component that holds one finger at a time and forwards it to an <see cref="ITouchable"/>.</summary>
public class SliderComponent : BaseTouchComponent
{
    protected ITouchable? m_DraggableObj;
    protected Vector3 offSet;
    protected Vector3 screenPoint;

    public SliderComponent(SceneComponent owner) : base(owner)
    {
        m_DraggableObj = owner as ITouchable ?? throw new ArgumentException("The owner must implement ITouchable: " + owner.Name, nameof(owner));
        m_TouchHandler!.m_swallowsTouches = true;
    }

    public override bool FingerBegin(TouchEvent touch)
    {
        // This class only reads the claims. While one finger is claimed a second is refused, so
        // the owner never has to tell two drags apart.
        if (m_TouchHandler is null || m_TouchHandler.m_claimedTouches.Count > 0) return false;
        return m_DraggableObj?.OnTouchBegan(touch) ?? false;
    }

    public override void FingerMove(TouchEvent touch) => m_DraggableObj?.OnTouchMoved(touch);

    public override void FingerEnd(TouchEvent touch) => m_DraggableObj?.OnTouchEnded(touch);

    public override void FingerCancel(TouchEvent touch) => m_DraggableObj?.OnTouchEnded(touch);

    public override void Destroy()
    {
        base.Destroy();
        m_DraggableObj = null;
    }
}
