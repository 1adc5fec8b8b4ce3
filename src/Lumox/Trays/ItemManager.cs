/*
 * Sorts what a list reports by the type of the argument: a scroll surface, an item container, a
 * button or a list state. OnNotify picks the hook from the states the argument holds at that
 * moment, so it has to run while they are still set. m_LastItemContainerSubState carries the last
 * container result over to the end of the surface touch, and m_DownButton carries a held button
 * over to a later scroll. Derived managers that replace OnButtonDown or OnScrollTouchMove must
 * call the base to keep the button cancel working.
 */
using Lumox.Engine;

/// <summary>Turns a list's notifications into named hooks, one per kind of event, for derived managers to override.</summary>
public class ItemManager : SubjectObserver
{
    public ScrollData? m_ScrollData;
    [NotCloned] protected UIButton? m_DownButton;
    [NotCloned] protected ItemContainer.TouchSubStates m_LastItemContainerSubState = ItemContainer.TouchSubStates.TouchFail;

    /// <summary>
    /// The empty override keeps the base Awake from running for managers.
    /// </summary>
    protected override void Awake() { }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        // Reports from other subjects, or without an argument, stop here after the base has seen
        // them.
        if (subject is not BaseItemController list || args is null) return;
        switch (args)
        {
            case ScrollTouchController surface:
                if (surface.TouchState == ScrollTouchController.TouchStates.TouchStart)
                {
                    // Forgets the previous touch's result, so that it cannot hide a cancel at the
                    // end of this one.
                    m_LastItemContainerSubState = ItemContainer.TouchSubStates.TouchFail;
                    OnScrollTouchBegin(surface);
                }
                else if (surface.TouchState == ScrollTouchController.TouchStates.TouchMove && surface.TouchSubState == ScrollTouchController.TouchSubStates.TouchScroll)
                    OnScrollTouchMove(surface);
                else if (surface.TouchState == ScrollTouchController.TouchStates.TouchEnd)
                {
                    // A touch that neither scrolled nor left an item with a tap or drag is a
                    // cancel. If a container reported TouchTap during this touch, no cancel
                    // follows.
                    if (surface.TouchSubState == ScrollTouchController.TouchSubStates.TouchScroll) OnScrollTouchEnd(surface);
                    else if (m_LastItemContainerSubState == ItemContainer.TouchSubStates.TouchFail) OnScrollTouchCancel(surface);
                }
                break;
            case ItemContainer container:
                // Stored before the switch, so even a step that raises no hook is remembered for
                // the surface's end.
                m_LastItemContainerSubState = container.TouchSubState;
                switch (container.TouchState)
                {
                    case ItemContainer.TouchStates.TouchStart: OnItemTouchBegin(container); break;
                    // A move not yet turned into a drag raises no hook.
                    case ItemContainer.TouchStates.TouchMove when container.TouchSubState == ItemContainer.TouchSubStates.TouchDrag: OnItemTouchDrag(container); break;
                    case ItemContainer.TouchStates.TouchEnd:
                        if (container.TouchSubState == ItemContainer.TouchSubStates.TouchTap) OnItemTouchTap(container);
                        else if (container.TouchSubState == ItemContainer.TouchSubStates.TouchDrag) OnItemTouchDrop(container);
                        else OnItemTouchCancel(container);
                        break;
                }
                break;
            case UIButton button:
                switch (button.State)
                {
                    case ButtonComponent.ButtonState.ButtonDown: OnButtonDown(button); break;
                    // A cancelled button is treated as released, so the held button is forgotten
                    // either way.
                    case ButtonComponent.ButtonState.ButtonUp:
                    case ButtonComponent.ButtonState.ButtonCancel: OnButtonUp(button); break;
                    case ButtonComponent.ButtonState.ButtonFire: OnButtonFire(button); break;
                }
                break;
            case BaseItemController.eNotifyState state:
                switch (state)
                {
                    // The item is looked up when the report arrives, and the hook must accept
                    // null.
                    case BaseItemController.eNotifyState.ITEM_SELECTED: OnScrollSelectItem(list.GetSelectedComponent()); break;
                    case BaseItemController.eNotifyState.ITEM_SNAPPED: OnItemSnap(list.GetSelectedComponent()); break;
                    case BaseItemController.eNotifyState.SCROLL_STARTED: OnScrollStarted(list.GetSelectedComponent()); break;
                    case BaseItemController.eNotifyState.SCROLL_FINISHED: OnScrollFinished(); break;
                }
                break;
        }
    }

    public virtual void OnItemTouchBegin(ItemContainer container) { }
    public virtual void OnItemTouchTap(ItemContainer container) { }
    public virtual void OnItemTouchDrop(ItemContainer container) { }
    public virtual void OnItemTouchDrag(ItemContainer container) { }
    public virtual void OnItemTouchCancel(ItemContainer container) { }

    public virtual void OnButtonDown(UIButton button) => m_DownButton = button;

    public virtual void OnButtonUp(UIButton button) => m_DownButton = null;

    public virtual void OnButtonFire(UIButton button) { }

    public virtual void OnScrollTouchBegin(ScrollTouchController surface) { }

    /// <summary>Scrolling the list cancels the press of a button inside an item.</summary>
    public virtual void OnScrollTouchMove(ScrollTouchController surface)
    {
        if (!m_DownButton.IsAlive()) return;
        m_DownButton.CancelButton();
        // Cleared so that later moves of the same scroll do not cancel the button again.
        m_DownButton = null;
    }

    public virtual void OnScrollTouchEnd(ScrollTouchController surface) { }
    public virtual void OnScrollTouchCancel(ScrollTouchController surface) { }
    public virtual void OnScrollSelectItem(ScrollDataItem? item) { }
    public virtual void OnItemSnap(ScrollDataItem? item) { }
    public virtual void OnScrollStarted(ScrollDataItem? item) { }
    public virtual void OnScrollFinished() { }
}
