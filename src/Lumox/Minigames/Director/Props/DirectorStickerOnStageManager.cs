/*
 * Places props according to the component type of the current step, which is read from StepManager
 * at each call. AddStickerFromTap moves the tap anchor before handing over to the base class,
 * while AddSticker lets the base create the item first and then animates it if the step is the
 * floating one. The drop and drag loops share the same three clips but carry separate tags, so
 * either can be stopped alone.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>
/// The director's props stage: every prop on one sheet; a tapped prop starts where its kind belongs (floating
/// props high up, accessories on the building); floating props drop in from above and cannot be turned; a dragged
/// prop rides above the other layers; the stage plays the director's prop sounds.
/// </summary>
public class DirectorStickerOnStageManager : StickerOnStageManager
{
    public const float START_POINT_Y_POS = 384.0f;
    public const float FLOATING_TAP_MARGIN = 25f;
    public const float DROP_DURATION = 1f;
    public const string PROP_DOWN_START_SFX = "LUMOX_Director_PropsDown_START";
    public const string PROP_DOWN_LOOP_SFX = "LUMOX_Director_PropsDown_LOOP";
    public const string PROP_DOWN_END_SFX = "LUMOX_Director_PropsDown_END";
    public const string PROP_DOWN_TAG = "PropDownSFX";
    public const string PROP_DRAG_TAG = "PropDragSFX";
    public const string PROP_OUT_SFX = "LUMOX_Director_PropsOut";
    public const string DRAG_LAYER = "GUI";
    public const string DEFAULT_LAYER = "Default";

    /// <summary>
    /// Replaced by every AddSticker result, null included; OnDestroy uses it to end the tween of
    /// the latest prop.
    /// </summary>
    [NotCloned] protected DroppedItem? m_DroppedItem;

    public DroppedItem? LastDroppedItem => m_DroppedItem.OrNull();

    /// <summary>
    /// A missing manager, step or type gives an empty string, so callers can compare without null
    /// checks.
    /// </summary>
    static string StepKind => StepManager.IsInstanceNull ? string.Empty : StepManager.Instance.GetCurrentStep()?.CurrentComponentType ?? string.Empty;

    static bool IsFloating => StepKind == DirectorGameConstants.FLOATING_PROPS_COMPONENT_NAME;

    /// <summary>
    /// Looks under the main active persistent object and gives null when the manager, that object
    /// or a building in it is missing.
    /// </summary>
    static Building? SetBuilding()
    {
        var set = StepManager.IsInstanceNull ? null : StepManager.Instance.GetMainActivePersistentObject();
        return set.IsAlive() ? set.SceneObject.GetComponentInChildren<Building>(false) : null;
    }

    public override DroppedItem? AddStickerFromTap(string itemId, string sheetName)
    {
        if (m_StickerOnStageFromTapPosition.IsAlive())
        {
            var anchor = m_StickerOnStageFromTapPosition;
            float z = anchor.Position.Z;
            switch (StepKind)
            {
                case DirectorGameConstants.FLOATING_PROPS_COMPONENT_NAME:
                    // With a maximum offset of 300 the anchor sits at 325. As in the other cases,
                    // only X and Y change and the anchor keeps its depth.
                    anchor.Position = new Vector3(0f, m_DropItemMaxOffset.Y + FLOATING_TAP_MARGIN, z);
                    break;
                case DirectorGameConstants.ACCESSORY_COMPONENT_NAME:
                    var building = SetBuilding();
                    // Without a building the accessory falls back to X and Y of zero.
                    var at = building.IsAlive() ? building.Transform.Position : Vector3.Zero;
                    anchor.Position = new Vector3(at.X, at.Y, z);
                    break;
                default:
                    anchor.Position = new Vector3(0f, 0f, z);
                    break;
            }
        }
        return base.AddStickerFromTap(itemId, sheetName);
    }

    /// <summary>Every prop goes on the default sheet; a floating prop drops 384 units into place over a second.</summary>
    public override DroppedItem? AddSticker(string stickerId, Vector3 position, Vector3 rotation, Vector3 scale, Dictionary<string, string>? parameters, bool isLoading, string sheetName)
    {
        // Read once, so the conversion before the base call and the drop after it go by the same
        // step.
        string kind = StepKind;
        if (kind == DirectorGameConstants.ACCESSORY_COMPONENT_NAME) position = GenericFunctions.GetMainPositionFromGUI(position);
        var dropped = base.AddSticker(stickerId, position, rotation, scale, parameters, isLoading, DEFAULT_SHEET_NAME);
        m_DroppedItem = dropped;
        if (dropped is null || kind != DirectorGameConstants.FLOATING_PROPS_COMPONENT_NAME) return dropped;
        var prop = dropped.Transform;
        if (prop.SceneObject.GetComponentInChildren<CustomTransformableController>(true) is { } controller) NoTurning(controller.m_Transforms);
        var place = new Vector3(position.X, position.Y, 0f);
        // Ends any tween already running on this transform, so that two do not drive its position
        // at once.
        Tween.Kill(prop);
        // A prop meant for Y 100 starts at 484 and comes down to 100; X stays the same throughout.
        prop.LocalPosition = new Vector3(position.X, position.Y + START_POINT_Y_POS, 0f);
        // The target is read as a world or a local position depending on the stage's coordinate
        // mode, although the start above is set locally.
        var drop = m_UseGlobalCoordinates ? prop.TweenMove(place, DROP_DURATION) : prop.TweenLocalMove(place, DROP_DURATION);
        // OutBack runs slightly past the target and settles back. Completion stops both loops, the
        // drag one too.
        drop.SetEase(Ease.OutBack).OnComplete(StopSFX);
        AudioManager.Instance?.PlayLoopingSFX(PROP_DOWN_TAG, PROP_DOWN_START_SFX, PROP_DOWN_LOOP_SFX, PROP_DOWN_END_SFX, 1f, false);
        return dropped;
    }

    /// <summary>Moves and scales stay; turning goes.</summary>
    static void NoTurning(List<TransformableController.TransformType> types)
    {
        // All covers turning as well, so it is replaced by the two kinds that stay, each added
        // only if absent: [All, Scalable] becomes [Scalable, Draggable]. The list passed in is
        // changed in place.
        if (types.Remove(TransformableController.TransformType.All))
        {
            if (!types.Contains(TransformableController.TransformType.Draggable)) types.Add(TransformableController.TransformType.Draggable);
            if (!types.Contains(TransformableController.TransformType.Scalable)) types.Add(TransformableController.TransformType.Scalable);
        }
        // Runs whether or not All was present, and takes out duplicates too.
        types.RemoveAll(t => t == TransformableController.TransformType.Rotatable);
    }

    public override void RemoveSticker(SceneObject stickerObj)
    {
        AudioManager.Instance?.PlaySFX(PROP_OUT_SFX, false, 0f, 1f);
        base.RemoveSticker(stickerObj);
    }

    public override void OnStickerTouchBegin(SceneObject stickerObj, string sheetName)
    {
        // The whole hierarchy changes layer, children included; OnStickerTouchEnded puts it on the
        // default layer again.
        if (stickerObj.IsAlive()) GenericFunctions.SetLayerRecursively(stickerObj, LayerMask.NameToLayer(DRAG_LAYER));
        if (IsFloating)
        {
            // A prop picked up while still dropping would otherwise play both loops together.
            StopSFX();
            AudioManager.Instance?.PlayLoopingSFX(PROP_DRAG_TAG, PROP_DOWN_START_SFX, PROP_DOWN_LOOP_SFX, PROP_DOWN_END_SFX, 1f, false);
        }
        // Passes the default sheet instead of the received name, matching the sheet AddSticker
        // files props under.
        base.OnStickerTouchBegin(stickerObj, DEFAULT_SHEET_NAME);
    }

    public override void OnStickerTouchEnded(SceneObject stickerObj, Vector3 touchPosition)
    {
        if (stickerObj.IsAlive()) GenericFunctions.SetLayerRecursively(stickerObj, LayerMask.NameToLayer(DEFAULT_LAYER));
        if (IsFloating) StopLoop(PROP_DRAG_TAG);
        base.OnStickerTouchEnded(stickerObj, touchPosition);
    }

    public void StopSFX()
    {
        StopLoop(PROP_DOWN_TAG);
        StopLoop(PROP_DRAG_TAG);
    }

    /// <summary>
    /// Does nothing for a tag that is not playing, so callers need not track which loop is active.
    /// </summary>
    static void StopLoop(string tag)
    {
        var audio = AudioManager.Instance;
        if (audio is not null && audio.IsLoopingSFXPlaying(tag)) audio.StopLoopingSFX(tag, false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_DroppedItem.IsAlive()) Tween.Kill(m_DroppedItem.Transform);
        StopSFX();
    }
}
