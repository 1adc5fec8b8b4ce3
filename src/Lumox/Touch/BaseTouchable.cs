/// <summary>Base of the sprite controls: active state with override, object and group keys, touch lock.</summary>
public class BaseTouchable : Subject
{
    public enum BaseTouchableState
    {
        isActive = 0,
        isDeactive = 1,
    }

    protected bool m_IsActive = true;
    protected bool m_activeStateOverride;
    protected int m_objKey = -1;
    protected int m_groupKey = -1;
    protected BaseTouchableState m_State = BaseTouchableState.isActive;
    /// <summary>
    /// Stored only: nothing in this class consults it, so code that handles touches has to read it.
    /// </summary>
    protected bool isTouchLocked;

    public bool IsActive() => m_IsActive;

    /// <summary>Ignored while the active-state override is set.</summary>
    public void SetActive(bool active)
    {
        if (m_activeStateOverride) return;
        m_IsActive = active;
    }

    public bool IsActiveStateOverride() => m_activeStateOverride;

    /// <summary>
    /// Only flips the guard; m_IsActive keeps its last accepted value. After SetActive(false), an
    /// override of true and SetActive(true), IsActive() is still false, and clearing the override
    /// does not replay the dropped call. To pin a state, call SetActive first and set the override
    /// afterwards.
    /// </summary>
    public void SetActiveStateOverride(bool value) => m_activeStateOverride = value;

    public int GetObjKey() => m_objKey;

    public void SetObjKey(int key) => m_objKey = key;

    public int GetGroupKey() => m_groupKey;

    public void SetGroupKey(int key) => m_groupKey = key;

    public bool IsTouchLocked
    {
        get => isTouchLocked;
        set => isTouchLocked = value;
    }

    public BaseTouchableState State => m_State;
}
