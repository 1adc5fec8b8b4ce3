/*
 * Keeps one placed item on an anchor and reports arrivals and departures to the current selection
 * step. SetItem empties the anchor through RemoveItem before taking the new item, so each
 * replacement is a removal followed by an addition in the tally. Copy rebuilds another anchor's
 * item here and ends in SetItem, so copied items are tallied too.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>An anchor of a selection step: holds at most one placed item and counts it in the step's tally.</summary>
public class SelectionStepComponent : TintingStepComponent
{
    // Scene data.
    public List<ParticleSystem> m_SelectionParticleSystems = new();
    public string m_AnchorType = string.Empty;
    public string m_CopyPath = string.Empty;
    public string m_ClassType = string.Empty;

    [NotCloned] protected bool m_Available = true;
    [NotCloned] protected SceneObject? m_Item;
    [NotCloned] protected string m_ItemId = string.Empty;

    public string AnchorType => m_AnchorType;
    public bool IsAvailable => m_Available;
    public SceneObject? Item => m_Item.IsAlive() ? m_Item : null;
    public string ItemId => m_ItemId;
    public BoxCollider? DragZone => GetComponent<BoxCollider>();

    public virtual void SetItem(string id, SceneObject? item)
    {
        RemoveItem();
        m_Available = false;
        m_Item = item;
        // Stored before OnItemSelected, which adds this id to the tally.
        m_ItemId = id ?? string.Empty;
        if (item.IsAlive())
        {
            item.Transform.SetParent(Transform, false);
            item.Transform.LocalPosition = Vector3.Zero;
            item.Transform.LocalRotation = Quaternion.Identity;
            item.Transform.LocalScale = Vector3.One;
        }
        OnItemSelected();
    }

    public virtual void RemoveItem()
    {
        // An empty anchor returns early, so nothing is taken off the tally. The test is for null
        // only: an item destroyed elsewhere still frees the anchor.
        if (m_Item is null) return;
        var item = m_Item;
        if (item.IsAlive())
        {
            // Moved off the anchor before it is destroyed, so it no longer hangs under the anchor
            // when a replacement arrives.
            item.Transform.SetParent(StepManager.Instance.Transform, true);
            EngineObject.Destroy(item);
        }
        m_Item = null;
        m_Available = true;
        OnItemRemoved();
        // Cleared only after OnItemRemoved, which needs the old id for the tally.
        m_ItemId = string.Empty;
    }

    public virtual void OnItemSelected()
    {
        if (StepManager.Instance.GetCurrentStep() is SelectionStep step) step.AddItem(m_ItemId, 1f);
        foreach (var particles in m_SelectionParticleSystems)
            if (particles.IsAlive()) particles.Play();
        OnColorChanged(SelectedColor);
    }

    public virtual void OnItemRemoved()
    {
        if (StepManager.Instance.GetCurrentStep() is SelectionStep step) step.RemoveItem(m_ItemId, 1f);
    }

    public override void Copy(StepComponent? copyFrom, bool activateComponent)
    {
        base.Copy(copyFrom, activateComponent);
        if (copyFrom is not SelectionStepComponent source || source.Item is not { } sourceItem) return;
        // the colour is taken as it is; the new item is tinted when it lands
        m_SelectedColor = source.SelectedColor;
        SceneObject? item;
        // Without a copy path the source's item is cloned; with one, the item is loaded by the
        // source's id, as SceneObject if the class name is unknown.
        if (m_CopyPath.Length == 0)
        {
            item = EngineObject.Instantiate(sourceItem);
            if (!item.IsAlive()) return;
        }
        else
        {
            item = GameAssetLoader.LoadAssetItem(StepItemClasses.Find(m_ClassType) ?? typeof(SceneObject), source.ItemId, m_CopyPath) switch
            {
                SceneObject so => so,
                SceneComponent component => component.SceneObject,
                _ => null,
            };
        }
        SetItem(source.ItemId, item);
    }
}
