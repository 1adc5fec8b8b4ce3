/*
 * Claims a finger at its begin and then ignores its moves, end and cancel, so the owner acts as a
 * touch shield with no reaction of its own.
 */
using Lumox.Engine;

/// <summary>Takes and swallows every finger that reaches it.</summary>
public class BlockingComponent : BaseTouchComponent
{
    public BlockingComponent(SceneComponent owner) : base(owner)
    {
        m_TouchHandler!.m_swallowsTouches = true;
        m_TouchHandler.m_HandleMultipleTouch = true;
    }

    public override bool FingerBegin(TouchEvent touch) => true;
    public override void FingerMove(TouchEvent touch) { }
    public override void FingerEnd(TouchEvent touch) { }
    public override void FingerCancel(TouchEvent touch) { }
}
