/*
 * Fetches an item's object by id, hangs it under this component and makes the result touchable.
 * LoadDropItem copies the object's collider onto this scene object, parents the object at the
 * local origin, then sets up a TransformableController with this item's sounds and touch priority.
 * Those fields must be set before loading, since they are passed on during the load.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>An item placed in the scene from a list: its object comes from the scene's <see cref="ScrollItemAssetManager"/> and the player can move, turn and scale it.</summary>
public class DroppedItem : SceneComponent
{
    public const string MISSING_ASSET_MANAGER_ERROR = "DroppedItem needs a ScrollItemAssetManager in the scene.";
    public const string NO_COLLIDER_ERROR = "DroppedItem has no Collider !";

    public TouchHandler.Priority m_TouchPriority = TouchHandler.Priority.High;
    public AudioClip? m_SFXTouchBegin;
    public AudioClip? m_SFXTouchEnd;
    public string m_ItemId = string.Empty;

    public string ItemId => m_ItemId;

    public virtual Dictionary<string, string>? GetParameters() => null;

    public virtual void LoadParameters(Dictionary<string, string>? parameters) { }

    public void LoadDropItem(string itemId, Dictionary<string, string>? parameters)
    {
        // Parameters are applied after the object is in place, and not at all when loading failed.
        if (LoadDropItem(itemId)) LoadParameters(parameters);
    }

    public bool LoadDropItem(string itemId)
    {
        m_ItemId = itemId ?? string.Empty;
        var assets = ScrollItemAssetManager.Instance;
        if (assets is null)
        {
            Denimbo.LogError(MISSING_ASSET_MANAGER_ERROR);
            return false;
        }
        var loaded = assets.LoadDropItem(m_ItemId);
        if (loaded is null)
        {
            // With no object to show, the item removes its own scene object; a missing asset
            // manager, by contrast, leaves it in place.
            SceneObject.Destroy(SceneObject);
            return false;
        }
        CopyCollider(loaded);
        loaded.Transform.SetParent(Transform, false);
        loaded.Transform.LocalPosition = Vector3.Zero;
        var controller = GetComponentInChildren<TransformableController>() ?? SceneObject.AddComponent<TransformableController>();
        controller.m_SFXTouchBegin = m_SFXTouchBegin;
        controller.m_SFXTouchEnd = m_SFXTouchEnd;
        controller.m_TouchPriority = m_TouchPriority;
        controller.UpdateTouchHandlerProperties();
        return true;
    }

    /// <summary>
    /// Looks for a 2D collider first and for a 3D one when there is none. A shape that is neither a
    /// 2D polygon nor a box becomes a box the size of its bounds, so a circle of radius 1 gives a 2
    /// by 2 box.
    /// </summary>
    void CopyCollider(SceneObject loaded)
    {
        var scale = loaded.Transform.LocalScale;
        var c2 = loaded.GetComponentInChildren<Collider2D>();
        if (c2 is PolygonCollider2D polygon)
        {
            var mine = SceneObject.AddComponent<PolygonCollider2D>();
            mine.Points = polygon.Points;
            mine.Offset = polygon.Offset;
            return;
        }
        if (c2 is not null)
        {
            var mine = SceneObject.AddComponent<BoxCollider2D>();
            if (c2 is BoxCollider2D box)
            {
                // The copy sits outside the loaded object's scale, so the scale is multiplied in:
                // 2 by 3 at scale (2, 0.5) gives 4 by 1.5.
                mine.Size = new Vector2(box.Size.X * scale.X, box.Size.Y * scale.Y);
                mine.Offset = box.Offset;
            }
            else
            {
                var size = c2.Bounds.Size;
                mine.Size = new Vector2(size.X, size.Y);
            }
            return;
        }
        var c3 = loaded.GetComponentInChildren<Collider>();
        if (c3 is not null)
        {
            var mine = SceneObject.AddComponent<BoxCollider>();
            if (c3 is BoxCollider box)
            {
                mine.Size = box.Size * scale;
                mine.Center = box.Center;
            }
            else mine.Size = c3.Bounds.Size;
            return;
        }
        Denimbo.LogError(NO_COLLIDER_ERROR);
    }
}
