using System.Collections.ObjectModel;
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// The step component of a sticker step: keeps the stickers placed during the step (parented to it, so they
/// outlive the step's screen) and counts each placed id in the current sticker step's tally.
/// </summary>
public class StickerStepComponent : StepComponent
{
    [NotCloned] protected readonly List<StickerObject> m_StickerItems = new();
    [NotCloned] protected Collider2D? m_StickerCollider;
    [NotCloned] bool m_StickerColliderLookedUp;

    public ReadOnlyCollection<StickerObject> StickerItems => m_StickerItems.AsReadOnly();

    /// <summary>The area that accepts stickers, looked up once on this object.</summary>
    public Collider2D? StickerCollider
    {
        get
        {
            if (!m_StickerColliderLookedUp)
            {
                m_StickerCollider = GetComponent<Collider2D>();
                m_StickerColliderLookedUp = true;
            }
            return m_StickerCollider.OrNull();
        }
    }

    public virtual void SetItem(string id, SceneObject? item)
    {
        if (item.IsAlive())
        {
            item.Transform.SetParent(Transform, true);
            item.Transform.LocalRotation = Quaternion.Identity;
            item.Transform.LocalScale = Vector3.One;
            m_StickerItems.Add(new StickerObject(item, id));
        }
        OnItemSelected(id);
    }

    public virtual void RemoveItem(string id, SceneObject? item)
    {
        var record = GetStickerObject(item);
        if (record is null) return;
        m_StickerItems.Remove(record);
        OnItemRemoved(id);
    }

    public virtual void RemoveItem(SceneObject? item)
    {
        var record = GetStickerObject(item);
        if (record is null) return;
        m_StickerItems.Remove(record);
        OnItemRemoved(record.m_StickerID);
    }

    public StickerObject? GetStickerObject(SceneObject? item) =>
        item is null ? null : m_StickerItems.FirstOrDefault(r => ReferenceEquals(r.m_StickerGameObject, item));

    public StickerObject? GetStickerObject(string id) => m_StickerItems.FirstOrDefault(r => r.m_StickerID == id);

    public virtual void OnItemSelected(string itemId)
    {
        if (CurrentStickerStep() is { } step) step.AddItem(itemId, 1f);
    }

    public virtual void OnItemRemoved(string itemId)
    {
        if (CurrentStickerStep() is { } step) step.RemoveItem(itemId, 1f);
    }

    static StickerStep? CurrentStickerStep() =>
        StepManager.IsInstanceNull ? null : StepManager.Instance.GetCurrentStep() as StickerStep;

    /// <summary>The base copy, then a duplicate of every sticker of the source becomes one of this component's.</summary>
    public override void Copy(StepComponent? copyFrom, bool activateComponent)
    {
        base.Copy(copyFrom, activateComponent);
        if (copyFrom is not StickerStepComponent source || ReferenceEquals(source, this)) return;
        foreach (var record in source.m_StickerItems.ToArray())
        {
            if (!record.m_StickerGameObject.IsAlive()) continue;
            var copy = EngineObject.Instantiate(record.m_StickerGameObject);
            copy.Transform.Position = record.m_StickerGameObject.Transform.Position;
            SetItem(record.m_StickerID, copy);
        }
    }
}
