/*
 * Builds the scene that list tests share: item data under a holder, a list between two clipping
 * points, and a touch surface linked to that list. A test calls Holder first and passes the result
 * to List, which returns after one host step. Shown, Along and ContainerShowing then read the
 * list's state, and Drag feeds it finger movement.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Touch;

namespace Lumox.Tests.Trays;

/// <summary>
/// A headless host with a horizontal (or vertical) list from −400 to 400 of 100-unit items, its scroll surface in
/// front of it, and a recorder of what the list tells its observers.
/// </summary>
public abstract class ListFixture : TouchFixture
{
    /// <summary>
    /// Registered by List on the lists it makes, so it collects notifications across the whole
    /// test; tests clear it before the action they want to judge.
    /// </summary>
    protected readonly NotificationRecorder m_Heard = new();

    /// <summary>
    /// The holder is inactive until setup has run and the items exist, so the data component is
    /// activated with its children in place. Default names have two digits, "00", "01" and so on,
    /// which keeps name order equal to number order for up to 100 items; with plain numbers "10"
    /// would sort before "2".
    /// </summary>
    protected static ScrollData Holder(int count, Func<int, string>? name = null, Action<ScrollData>? setup = null, bool draggable = false)
    {
        var so = new SceneObject("Holder");
        so.SetActive(false);
        var data = so.AddComponent<ScrollData>();
        setup?.Invoke(data);
        for (int i = 0; i < count; i++) Item(so.Transform, name?.Invoke(i) ?? i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture), draggable);
        so.SetActive(true);
        return data;
    }

    /// <summary>
    /// The collider sits on the picture child, not on the item object, and gives the item its
    /// 100-unit extent.
    /// </summary>
    protected static ScrollDataItem Item(Transform parent, string id, bool draggable = false)
    {
        var so = SceneObject.CreateWithTransform<Transform>(id, parent);
        ScrollDataItem item = draggable ? so.AddComponent<DraggableScrollDataItem>() : so.AddComponent<ScrollDataItem>();
        item.ItemId = id;
        var picture = SceneObject.CreateWithTransform<Transform>("Picture", so.Transform);
        picture.AddComponent<BoxCollider>().Size = new Vector3(100, 100, 1);
        item.m_ToBeDisplayed = picture;
        return item;
    }

    /// <summary>
    /// Fields and the caller's setup are applied while the list object is inactive, and setup runs
    /// last so it can override the defaults. The surface is built the same way because it needs its
    /// list before it is switched on. The closing step lets the host process both before a test
    /// reads them.
    /// </summary>
    protected T List<T>(ScrollData? data, Action<T>? setup = null, bool vertical = false) where T : ScrollItemController
    {
        var so = new SceneObject("List");
        so.SetActive(false);
        var begin = SceneObject.CreateWithTransform<Transform>("Begin", so.Transform);
        var end = SceneObject.CreateWithTransform<Transform>("End", so.Transform);
        begin.Transform.Position = vertical ? new Vector3(0, 300, 0) : new Vector3(-400, 0, 0);
        end.Transform.Position = vertical ? new Vector3(0, -300, 0) : new Vector3(400, 0, 0);
        var list = so.AddComponent<T>();
        list.m_IsVertical = vertical;
        list.m_BeginClippingPoint = begin;
        list.m_EndClippingPoint = end;
        list.m_LayerMask = "";
        list.m_InitialScrollData = data;
        setup?.Invoke(list);
        so.SetActive(true);
        list.RegisterObserver(m_Heard);

        var surface = SceneObject.CreateWithTransform<Transform>("Surface", so.Transform);
        surface.SetActive(false);
        surface.Transform.Position = new Vector3(0, 0, -1);
        surface.AddComponent<BoxCollider>().Size = vertical ? new Vector3(200, 700, 1) : new Vector3(900, 200, 1);
        var touch = surface.AddComponent<ScrollTouchController>();
        touch.m_ScrollItemController = list;
        surface.SetActive(true);
        m_Host.Step();
        return list;
    }

    /// <summary>
    /// Data index shown by each container, in container order, limited to the containers in use.
    /// </summary>
    protected static int[] Shown(ScrollItemController list) => list.ScrollItemReferenceIndex!.Take(list.ContainerCount).ToArray();

    /// <summary>Container positions along the axis, in container order.</summary>
    protected static float[] Along(ScrollItemController list) => Enumerable.Range(0, list.ContainerCount).Select(list.ContainerAlong).ToArray();

    /// <summary>
    /// Throws when no container currently shows the id, so the item must be in view.
    /// </summary>
    protected static ItemContainer ContainerShowing(ScrollItemController list, string id) =>
        list.ItemContainers.Select(o => o.GetComponent<ItemContainer>()!).First(c => c.m_ItemId == id);

    /// <summary>
    /// Leaves the finger down after the last point, so the caller decides when to Lift or whether
    /// to move further.
    /// </summary>
    protected void Drag(Vector2 from, params Vector2[] path)
    {
        Press(from.X, from.Y);
        foreach (var p in path) MoveTo(p.X, p.Y);
    }
}
