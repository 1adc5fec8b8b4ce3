using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// The sticker component of the director's prop steps: the building's collider accepts props, every placed prop
/// starts at one size, and each prop sends the telemetry of its kind.
/// </summary>
public class CustomStickerStepComponent : StickerStepComponent
{
    public static readonly Vector3 STICKER_INITIAL_SCALE = new(0.75f, 0.75f, 1f);
    public const string ACCESSORY = "Accessory";

    [NotCloned] public List<Collider2D> m_Colliders = new();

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
            case ACCESSORY: global::Telemetry.Director_Building_Accessory_Selected(itemId, user); break;
            case StickerGameManager.FLOATING_PROPS: global::Telemetry.Director_Sky_Prop_Selected(itemId, user); break;
            case StickerGameManager.GROUND_PROPS: global::Telemetry.Director_Small_Prop_Selected(itemId, user); break;
        }
    }
}
