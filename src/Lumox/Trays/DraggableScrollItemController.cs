/*
 * Builds a list's containers so that they can be dragged out. Initialize links the shared
 * container manager to this list, then lets the base class set up; CreateItemContainer makes a
 * DraggableItemContainer, copies the list's drag and touch settings into it and places it. Without
 * a living manager, new containers hang under the list's own transform instead.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>A scroll list whose containers can be pulled out across the list's axis and dropped into the scene.</summary>
public class DraggableScrollItemController : ScrollItemController
{
    public Vector2 m_ItemDragDeltaTolerance = new(30f, 30f);
    public DraggableItemContainerManager? m_ItemContainersManager;
    public bool m_ItemContainerIsDraggable = true;
    public bool m_AutoDestroyDraggableItemContainer = true;
    public bool m_HandleTouchesOutOfBounds = true;

    public bool HandleMultipleTouch => m_HandleMultipleTouch;

    public override void Initialize(bool force)
    {
        if (m_IsInitialized && !force) return;
        // Linked before the base initialization, so code run from there already finds the
        // manager's list set.
        if (m_ItemContainersManager.IsAlive()) m_ItemContainersManager.ScrollController = this;
        base.Initialize(force);
    }

    public override SceneObject CreateItemContainer(string name)
    {
        if (!m_ItemContainerIsDraggable) return base.CreateItemContainer(name);
        var parent = m_ItemContainersManager.IsAlive() ? m_ItemContainersManager.Transform : Transform;
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        var c = so.AddComponent<DraggableItemContainer>();
        // The settings are copied once here, so changing a field on the list later does not by
        // itself alter a container already made.
        c.m_IsVertical = m_IsVertical;
        c.m_DragDeltaTolerance = m_ItemDragDeltaTolerance;
        c.ItemContainersManager = m_ItemContainersManager.OrNull();
        c.m_AutoDestroy = m_AutoDestroyDraggableItemContainer;
        c.m_HandleTouchesOutOfBounds = m_HandleTouchesOutOfBounds;
        c.ScrollController = this;
        c.m_TouchPriority = m_TouchPriority;
        c.m_HandleMultipleTouch = m_HandleMultipleTouch;
        PlaceContainer(so);
        return so;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_ItemContainersManager = null;
    }
}
