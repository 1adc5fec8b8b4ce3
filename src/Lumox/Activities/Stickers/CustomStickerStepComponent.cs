using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// The sticker component of the director's prop steps: the building's collider accepts props, every placed prop
/// starts at one size, the step's voice-overs are kept here, and each prop sends the telemetry of its kind.
/// </summary>
public class CustomStickerStepComponent : StickerStepComponent
{
    public static readonly Vector3 STICKER_INITIAL_SCALE = new(0.75f, 0.75f, 1f);

    [NotCloned] public List<Collider2D> m_Colliders = new();
    [NotCloned] protected DirectorVOResources m_VOResources;

    public DirectorVOResources VOResources
    {
        get => m_VOResources;
        set => m_VOResources = value;
    }

    protected override void Start()
    {
        base.Start();
        FindBuildingCollider();
    }

    /// <summary>
    /// The colliders that accept props; the set's building, when there is one, with its polygon. The set is made
    /// before a building is chosen, so the building is looked for again while none is known.
    /// </summary>
    public List<Collider2D> Colliders
    {
        get
        {
            m_Colliders.RemoveAll(c => !c.IsAlive());
            if (m_Colliders.Count == 0) FindBuildingCollider();
            return m_Colliders;
        }
    }

    void FindBuildingCollider()
    {
        if (StepManager.IsInstanceNull) return;
        var item = StepManager.Instance.GetMainActivePersistentObject();
        if (item is null || !item.Components.TryGetValue(DirectorGameConstants.BUILDING_COMPONENT_NAME, out var buildings) || buildings.Count == 0) return;
        var building = (buildings[0] as SelectionStepComponent)?.Item;
        var polygon = building.IsAlive() ? building.GetComponentInChildren<PolygonCollider2D>() : null;
        if (polygon is not null && !m_Colliders.Contains(polygon)) m_Colliders.Add(polygon);
    }

    public override void SetItem(string id, SceneObject? item)
    {
        base.SetItem(id, item);
        if (!item.IsAlive()) return;
        var p = item.Transform.LocalPosition;
        item.Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
        item.Transform.SetLossyScale(STICKER_INITIAL_SCALE);
    }

    public override void OnItemSelected(string itemId)
    {
        base.OnItemSelected(itemId);
        if (StepManager.IsInstanceNull) return;
        string user = GenericFunctions.UserType();
        switch (StepManager.Instance.GetCurrentStep()?.CurrentComponentType)
        {
            case DirectorGameConstants.ACCESSORY_COMPONENT_NAME: global::Telemetry.Director_Building_Accessory_Selected(itemId, user); break;
            case DirectorGameConstants.FLOATING_PROPS_COMPONENT_NAME: global::Telemetry.Director_Sky_Prop_Selected(itemId, user); break;
            case DirectorGameConstants.GROUND_PROPS_COMPONENT_NAME: global::Telemetry.Director_Small_Prop_Selected(itemId, user); break;
        }
    }
}
