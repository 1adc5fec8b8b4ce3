/*
 * Turns finger calls into button calls on the owner, which must implement IButton. A begin records
 * the position and presses; moves and ends go through the handler's claimed fingers and ask the
 * touch manager's raycast hits whether one is over the owner. Those claims are the record of which
 * fingers hold the button.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// Button touch logic: down on press, up when every finger has slid off, fire when the last finger lifts over the
/// button, cancel otherwise (or when a drag passes the cancel threshold).
/// </summary>
public class ButtonComponent : BaseTouchComponent
{
    public enum ButtonState
    {
        ButtonIdle = 0,
        ButtonDown = 1,
        ButtonUp = 2,
        ButtonCancel = 3,
        ButtonFire = 4,
    }

    protected IButton? m_ButtonObj;
    public ButtonState m_ButtonState = ButtonState.ButtonIdle;

    /// <summary>Pixels a press may move before it cancels; 0 is off.</summary>
    public float m_CancelThreshold;

    protected Vector2 m_FingerBeginPosition;

    public ButtonComponent(SceneComponent owner) : base(owner)
    {
        m_ButtonObj = owner as IButton ?? throw new ArgumentException($"{owner.GetType().Name} must implement IButton to use a ButtonComponent ({owner.Name}).", nameof(owner));
        m_TouchHandler!.m_swallowsTouches = true;
    }

    public override bool FingerBegin(TouchEvent touch)
    {
        m_FingerBeginPosition = touch.position;
        return m_ButtonObj?.OnButtonDown() ?? false;
    }

    public override void FingerMove(TouchEvent touch)
    {
        var handler = m_TouchHandler;
        if (handler is null) return;
        // With a threshold of 10, a press at (100, 100) moved to (106, 108) is exactly 10 away and
        // cancels.
        if (m_CancelThreshold > 0f && Vector2.Distance(m_FingerBeginPosition, touch.position) >= m_CancelThreshold)
            handler.CancelAllTouches();
        foreach (int finger in handler.m_claimedTouches.Keys.ToArray())
        {
            if (IsFingerOverOwner(finger))
            {
                // Repeats on each move while a finger is over the button, so OnButtonDown must
                // tolerate a call when already down.
                m_ButtonObj?.OnButtonDown();
                return;
            }
        }
        m_ButtonObj?.OnButtonUp();
    }

    public override void FingerEnd(TouchEvent touch)
    {
        var handler = m_TouchHandler;
        if (handler is null) return;
        foreach (int finger in handler.m_claimedTouches.Keys.ToArray())
        {
            // The lifting finger may still be among the claims; it is judged last, since it
            // decides between fire and cancel.
            if (finger == touch.fingerId) continue;
            if (IsFingerOverOwner(finger)) return; // another finger still holds the button
        }
        if (IsFingerOverOwner(touch.fingerId)) m_ButtonObj?.OnButtonFire();
        else m_ButtonObj?.OnButtonCancel();
    }

    public override void FingerCancel(TouchEvent touch) => m_ButtonObj?.OnButtonCancel();

    bool IsFingerOverOwner(int finger)
    {
        // No manager, no live owner or no hit list counts as not over, so a lift then cancels
        // instead of firing.
        if (TouchManager.IsInstanceNull || !m_Owner.IsAlive()) return false;
        var hits = TouchManager.Instance.GetRaycastHitsList(finger);
        if (hits is null) return false;
        // The collider must sit on the owner's own scene object; one on a child does not count.
        foreach (var hit in hits)
            if (hit.ColliderTransform.IsAlive() && hit.ColliderTransform.SceneObject == m_Owner) return true;
        return false;
    }

    public override void Destroy()
    {
        base.Destroy();
        m_ButtonObj = null;
    }
}
