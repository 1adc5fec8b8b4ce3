/*
 * Switches the eyes to following when a touch begins, feeds them the finger's world position as it
 * moves, and switches following off at the end. The base handlers run first because they store
 * m_LastTouchWorldPosition, which the eyes are given.
 */
using Lumox.Engine;

/// <summary>Makes a puppet's eyes follow the finger that touches this object.</summary>
public class LookAtFinger : TouchableObject
{
    [NotCloned] Character? m_Character;

    public Character? Character
    {
        get => m_Character.OrNull();
        set => m_Character = value;
    }

    public override bool OnTouchBegan(TouchEvent touch)
    {
        // Without a character or its eyes the touch is refused.
        if (!base.OnTouchBegan(touch) || Character?.Eyes is not { } eyes) return false;
        eyes.EnableFollowingEyes(true);
        eyes.SetEyesLookAtPosition(m_LastTouchWorldPosition);
        return true;
    }

    public override void OnTouchMoved(TouchEvent touch)
    {
        base.OnTouchMoved(touch);
        Character?.Eyes?.SetEyesLookAtPosition(m_LastTouchWorldPosition);
    }

    public override void OnTouchEnded(TouchEvent touch)
    {
        base.OnTouchEnded(touch);
        Character?.Eyes?.EnableFollowingEyes(false);
    }
}
