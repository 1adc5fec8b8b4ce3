/*
 * Forwards a finger to its ITappable owner as it goes down, so the tap does not wait for the
 * release. Moves, ends and cancels are ignored.
 */
using Lumox.Engine;

public class TappableComponent : BaseTouchComponent
{
    protected ITappable? m_TappableObj;

    public TappableComponent(SceneComponent owner) : base(owner)
    {
        m_TappableObj = owner as ITappable ?? throw new ArgumentException("The owner must implement ITappable: " + owner.Name, nameof(owner));
        m_TouchHandler!.m_swallowsTouches = true;
    }

    /// <summary>
    /// The owner's answer decides whether the finger is taken; after Destroy it is refused.
    /// </summary>
    public override bool FingerBegin(TouchEvent touch) => m_TappableObj?.OnTapped(touch) ?? false;
    public override void FingerMove(TouchEvent touch) { }
    public override void FingerEnd(TouchEvent touch) { }
    public override void FingerCancel(TouchEvent touch) { }

    public override void Destroy()
    {
        base.Destroy();
        m_TappableObj = null;
    }
}
