/*
 * Passes finger callbacks on to the owner's ITouchable and records the latest step in
 * m_TouchComponentState. FingerEnd and FingerCancel read that state to shut each other out. After
 * Destroy the object is null, so begins are refused and the other callbacks reach nobody.
 */
using Lumox.Engine;

/// <summary>Forwards fingers to an <see cref="ITouchable"/>; the owner sees one end per gesture, ended or cancelled.</summary>
public class TouchableComponent : BaseTouchComponent
{
    public enum TouchableComponentState
    {
        TouchBegan = 0,
        TouchMoved = 1,
        TouchEnded = 2,
        TouchCancel = 3,
    }

    protected ITouchable? m_DraggableObj;
    protected TouchableComponentState m_TouchComponentState = TouchableComponentState.TouchCancel;

    public TouchableComponent(SceneComponent owner, bool swallowsTouches = false) : base(owner)
    {
        m_DraggableObj = owner as ITouchable ?? throw new ArgumentException("The owner must implement ITouchable: " + owner.Name, nameof(owner));
        m_TouchHandler!.m_swallowsTouches = swallowsTouches;
    }

    public TouchableComponentState State => m_TouchComponentState;

    public override bool FingerBegin(TouchEvent touch)
    {
        // Set before the owner answers, so the state reads TouchBegan even when the finger is
        // refused.
        m_TouchComponentState = TouchableComponentState.TouchBegan;
        return m_DraggableObj?.OnTouchBegan(touch) ?? false;
    }

    public override void FingerMove(TouchEvent touch)
    {
        m_TouchComponentState = TouchableComponentState.TouchMoved;
        m_DraggableObj?.OnTouchMoved(touch);
    }

    public override void FingerEnd(TouchEvent touch)
    {
        // Drops an end that follows a cancel, and also one with no begin, since TouchCancel is the
        // initial state.
        if (m_TouchComponentState == TouchableComponentState.TouchCancel) return;
        m_TouchComponentState = TouchableComponentState.TouchEnded;
        m_DraggableObj?.OnTouchEnded(touch);
    }

    public override void FingerCancel(TouchEvent touch)
    {
        if (m_TouchComponentState == TouchableComponentState.TouchEnded) return;
        m_TouchComponentState = TouchableComponentState.TouchCancel;
        // A cancel reaches the owner through OnTouchEnded too; State, already TouchCancel here,
        // tells the two apart.
        m_DraggableObj?.OnTouchEnded(touch);
    }

    public override void Destroy()
    {
        base.Destroy();
        m_DraggableObj = null;
    }
}
