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

    /// <summary>The building on the set, when there is one, accepts props with its polygon.</summary>
    protected override void Start()
    {
        base.Start();
        if (StepManager.IsInstanceNull) return;
        var item = StepManager.Instance.GetMainActivePersistentObject();
        if (item is null || !item.Components.TryGetValue(DirectorGameConstants.BUILDING_COMPONENT_NAME, out var buildings) || buildings.Count == 0) return;
        var building = (buildings[0] as SelectionStepComponent)?.Item;
        var polygon = building?.GetComponentInChildren<PolygonCollider2D>();
        if (polygon is not null) m_Colliders.Add(polygon);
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
