/*
 * Splits one list entry into two containers when an item is pulled out. Clone gives the copy the
 * real picture and has the scroll controller put it in the source's place, then records the source
 * as pulled out. A recorded container stays in m_CurrentDraggableItemContainers until
 * DestroyDraggableItemContainer removes it, or until this component is destroyed and clears them
 * all.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>Makes the copy that stays in the list when an item is pulled out, and owns the pulled-out containers until they go.</summary>
public class DraggableItemContainerManager : SceneComponent
{
    public const float DRAGGABLE_ITEM_CONTAINER_ZOFFSET = 0.01f;

    [NotCloned] protected List<SceneObject> m_CurrentDraggableItemContainers = new();
    [NotCloned] protected ScrollItemController? m_ScrollController;

    public ScrollItemController? ScrollController
    {
        get => m_ScrollController.OrNull();
        set => m_ScrollController = value;
    }

    public IReadOnlyList<SceneObject> CurrentDraggableItemContainers => m_CurrentDraggableItemContainers;

    protected override void OnDestroy()
    {
        DestroyDraggableItemContainer(null);
        m_ScrollController = null;
    }

    public bool IsManaged(SceneObject? obj) => obj is not null && m_CurrentDraggableItemContainers.Contains(obj);

    /// <summary>
    /// Null destroys every recorded container.
    /// </summary>
    public void DestroyDraggableItemContainer(SceneObject? obj)
    {
        if (obj is null)
        {
            foreach (var so in m_CurrentDraggableItemContainers)
                if (so.IsAlive()) SceneObject.Destroy(so);
            m_CurrentDraggableItemContainers.Clear();
            return;
        }
        // An object that is not recorded is ignored, so a second call for the same container does
        // nothing.
        if (!m_CurrentDraggableItemContainers.Remove(obj)) return;
        SceneObject.Destroy(obj);
    }

    /// <summary>
    /// A copy of the container that takes its place in the list. The list item's own picture moves into the copy,
    /// so the list keeps showing the real item; the container that follows the finger carries a duplicate with its
    /// own materials, which goes with it.
    /// </summary>
    public virtual SceneObject? Clone(SceneObject? source)
    {
        if (source is null) return null;
        var copy = EngineObject.Instantiate(source);
        if (copy is null) return null;
        copy.Name = source.Name;
        copy.Transform.SetParent(Transform, false);
        var from = source.GetComponent<ItemContainer>();
        var to = copy.GetComponent<ItemContainer>();
        if (from is not null && to is not null && from.ScrollDataItem is { } data && data.m_ToBeDisplayed.IsAlive())
        {
            var picture = data.m_ToBeDisplayed;
            SceneObject? duplicate = null;
            // The copy has its children in the same order, so the picture's index finds its
            // duplicate: child 2 of the source matches child 2 of the copy. This must be read
            // before the picture moves. A picture that is not a direct child of the source yields
            // no duplicate, and the source's Item then becomes null.
            if (picture.Transform.Parent == source.Transform)
            {
                int index = picture.Transform.GetSiblingIndex();
                if (index >= 0 && index < copy.Transform.ChildCount) duplicate = copy.Transform.GetChild(index).SceneObject;
            }
            var local = picture.Transform.LocalPosition;
            picture.Transform.SetParent(copy.Transform, false);
            picture.Transform.LocalPosition = local;
            if (duplicate is not null)
            {
                duplicate.Transform.SetParent(source.Transform, false);
                duplicate.Transform.LocalPosition = local;
                // Both pictures would otherwise share their materials, and a change to the dragged
                // one would show in the list as well.
                foreach (var r in duplicate.GetComponentsInChildren<Renderer>(true))
                    if (r.SharedMaterial is { } m) r.SharedMaterial = new Material(m);
            }
            // Each reference follows its picture. The source keeps its ScrollDataItem, so both
            // containers refer to the same data during the drag.
            to.Item = picture;
            from.Item = duplicate;
            to.ScrollDataItem = data;
            to.DetectButtons = from.m_DetectButtons;
            to.ScrollController = from.ScrollController;
            if (m_ScrollController is DraggableScrollItemController draggable) to.HandleMultipleTouch = draggable.HandleMultipleTouch;
            if (from is DraggableItemContainer a && to is DraggableItemContainer b) b.ItemContainersManager = a.ItemContainersManager;
        }
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        var p = source.Transform.LocalPosition;
        // Done after the copy has taken the source's position, so only the source changes depth: Z
        // of 0 becomes -0.01 while the copy stays at 0.
        source.Transform.LocalPosition = new Vector3(p.X, p.Y, p.Z - DRAGGABLE_ITEM_CONTAINER_ZOFFSET);
        // Runs once items and positions are set, but before the scroll controller is told of the
        // swap.
        if (from is not null && to is not null) OnClone(from, to);
        m_ScrollController.OrNull()?.UpdateItemContainersList(copy, source);
        if (!m_CurrentDraggableItemContainers.Contains(source)) m_CurrentDraggableItemContainers.Add(source);
        return copy;
    }

    public virtual void OnClone(ItemContainer oldContainer, ItemContainer newContainer) { }
}
