using Lumox.Engine;

/// <summary>
/// A registration with the touch router: priority, flags, the claimed fingers and the delegate that receives them.
/// </summary>
public class TouchHandler
{
    /// <summary>Offer order, lower first.</summary>
    public enum Priority
    {
        Critical = 0,
        Interface1 = 1,
        Interface2 = 2,
        Interface3 = 3,
        Interface4 = 4,
        Interface5 = 5,
        Interface6 = 6,
        High = 7,
        High2 = 8,
        Medium = 9,
        Low = 10,
        Low2 = 11,
        Lowest = 12,
    }

    public const Priority DEFAULT_PRIORITY = Priority.Lowest;
    public const Priority HIGHEST_PRIORITY = Priority.Critical;

    public bool m_swallowsTouches;
    public bool m_IsEnabled = true;
    public ITouchHandler? m_delegate;
    public bool m_HandleMultipleTouch;
    public bool m_CancelPreviousTouches;
    Priority m_Priority = DEFAULT_PRIORITY;
    readonly Dictionary<int, TouchEvent> m_ClaimedTouches = new();

    public TouchHandler() { }

    public TouchHandler(ITouchHandler touchDelegate, bool swallowsTouches = false)
    {
        m_delegate = touchDelegate;
        m_swallowsTouches = swallowsTouches;
    }

    public Priority priority
    {
        get => m_Priority;
        set => m_Priority = value;
    }

    /// <summary>Claimed fingers with the Began event that claimed each.</summary>
    public Dictionary<int, TouchEvent> m_claimedTouches => m_ClaimedTouches;

    /// <summary>The acceptance test of a new finger, then the delegate's answer.</summary>
    public bool TouchBegan(TouchEvent current)
    {
        bool fewFingers = true;
        bool oneLifting = false;
        if (!m_HandleMultipleTouch)
        {
            var touches = Input.Touches;
            fewFingers = touches.Length < 2;
            oneLifting = touches.Length == 2
                && ((touches[0].Phase == TouchPhase.Began && IsUp(touches[1].Phase))
                    || (touches[1].Phase == TouchPhase.Began && IsUp(touches[0].Phase)));
        }
        if (!m_IsEnabled) return false;
        if (!m_HandleMultipleTouch && !fewFingers && !oneLifting) return false;
        if (m_HandleMultipleTouch && m_CancelPreviousTouches) CancelPreviousTouches(current);
        return m_delegate?.FingerBegin(current) ?? false;
    }

    static bool IsUp(TouchPhase phase) => phase is TouchPhase.Ended or TouchPhase.Canceled;

    public void TouchMoved(TouchEvent touch) => m_delegate?.FingerMove(touch);

    public void TouchEnded(TouchEvent touch) => m_delegate?.FingerEnd(touch);

    public void TouchCanceled(TouchEvent touch) => m_delegate?.FingerCancel(touch);

    /// <summary>Cancels every claimed finger (each gets its Began event with phase Canceled), then drops the claims.</summary>
    public void CancelAllTouches()
    {
        foreach (int finger in m_ClaimedTouches.Keys.ToArray())
        {
            if (!m_ClaimedTouches.TryGetValue(finger, out var began)) continue;
            began.phase = TouchPhase.Canceled;
            TouchCanceled(began);
        }
        m_ClaimedTouches.Clear();
    }

    /// <summary>Cancels every claimed finger other than the current one, then drops all claims.</summary>
    public void CancelPreviousTouches(TouchEvent current)
    {
        foreach (var (finger, began) in m_ClaimedTouches.ToArray())
        {
            if (finger == current.fingerId) continue;
            var cancel = began;
            cancel.phase = TouchPhase.Canceled;
            TouchCanceled(cancel);
        }
        m_ClaimedTouches.Clear();
    }

    /// <summary>Forgets the claims and the delegate (when the handler is thrown away).</summary>
    public void Destroy()
    {
        m_ClaimedTouches.Clear();
        m_delegate = null;
    }

    public override string ToString()
    {
        var owner = m_delegate?.Owner;
        string name = owner.IsAlive() ? owner.Name : "NULL";
        string depth = owner.IsAlive() ? owner.Transform.Position.Z.ToString(System.Globalization.CultureInfo.InvariantCulture) : "NaN";
        return string.Format("[TouchHandler: priority={0}, owner={1}, depth={2}]", m_Priority, name, depth);
    }
}
