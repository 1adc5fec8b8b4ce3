using System.Globalization;
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// The touch area over the dressed character: a finger on a worn piece takes it off and hands the finger to that
/// piece's sticker, so the player drags it away. Let go over the tray, the piece stays off; anywhere else it goes
/// back on. Every change saves the outfit.
/// </summary>
public class DressUpClothingRemover : SceneComponent, ITouchable
{
    public const string CLOTHING_REMOVED_SFX = "LUMOX_WR_ItemOff";
    /// <summary>A worn sprite farther than this from the finger is not a candidate.</summary>
    public const float MAX_ITEM_DISTANCE = 1000f;

    // Scene data.
    public TouchHandler.Priority m_TouchPriority = TouchHandler.Priority.Interface6;
    public RoomStickerOnStageManager? m_StickerManager;
    public StickerGameManager? m_StickGameManager;
    public BodyPartColliderDictionary m_BodyPartTransformDictionary = new();

    [NotCloned] protected Character? m_Character;
    [NotCloned] protected TouchableComponent? m_TouchableComponent;
    [NotCloned] protected TransformableController? m_MovingSticker;

    public TransformableController? MovingSticker => m_MovingSticker.OrNull();

    protected override void Awake()
    {
        m_TouchableComponent = new TouchableComponent(this, true);
        m_TouchableComponent.RegisterTouchComponent(m_TouchPriority);
        if (m_TouchableComponent.getTouchHandler() is { } handler)
        {
            handler.m_swallowsTouches = true;
            handler.m_HandleMultipleTouch = true;
            handler.m_CancelPreviousTouches = true;
        }
    }

    protected override void OnDestroy()
    {
        m_TouchableComponent?.UnregisterTouchComponent();
        m_TouchableComponent?.Destroy();
        m_TouchableComponent = null;
        m_MovingSticker = null;
    }

    public void Initialize(RoomStickerOnStageManager? stickerManager, Character? character)
    {
        m_StickerManager = stickerManager;
        m_Character = character;
    }

    CharacterSpriteController? Outfit => m_Character.IsAlive() ? m_Character.SpriteController : null;

    /// <summary>
    /// The body part under the point whose worn sprite is nearest to it (the first in table order on a tie); none
    /// when no part under the point wears anything.
    /// </summary>
    public eCharacterParts? GetBodyPart(Vector3 worldPoint)
    {
        var outfit = Outfit;
        if (outfit is null) return null;
        var point = new Vector2(worldPoint.X, worldPoint.Y);
        eCharacterParts? best = null;
        float bestDistance = MAX_ITEM_DISTANCE;
        foreach (var (part, box) in m_BodyPartTransformDictionary)
        {
            if (!box.IsAlive() || !box.OverlapPoint(point)) continue;
            if (!outfit.DoesCharacterWearItemOnBodyPart(part)) continue;
            var centre = outfit.GetClosestItemOnBodyPartWorldPosition(part, worldPoint);
            float distance = Vector2.Distance(point, new Vector2(centre.X, centre.Y));
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = part;
            }
        }
        return best;
    }

    static Camera? MainCamera => TouchCameras.Main;

    static Vector3 ToWorld(Vector2 screen)
    {
        var camera = MainCamera;
        return camera.IsAlive() ? camera.ScreenToWorldPoint(new Vector3(screen, 0f)) : new Vector3(screen, 0f);
    }

    public bool OnTouchBegan(TouchEvent touch)
    {
        var outfit = Outfit;
        if (outfit is null || !m_StickerManager.IsAlive()) return false;
        if (GetBodyPart(ToWorld(touch.position)) is not { } part) return false;
        int index = outfit.GetIndexOfItem(part);
        if (index < 0) return false;
        string id = string.Format(CultureInfo.InvariantCulture, GameConstants.STICKER_NAME_FORMAT,
            CharacterConstants.CHARACTER_NAME_TO_ID[m_Character!.CharacterType], part.ToString(), index + 1);
        var sticker = m_StickerManager.GetRoomStickerForID(id);
        if (sticker is null) return false;
        var controller = sticker.GetComponentInChildren<TransformableController>(true);
        if (controller?.TouchComponent is not { } component) return false;
        m_MovingSticker = controller;
        outfit.ChangeClothing(part, CharacterSpriteController.NO_DRESS_INDEX);

        // the sticker takes the finger where it stands, then jumps under it
        var camera = MainCamera;
        var at = camera.IsAlive() ? camera.WorldToScreenPoint(controller.Transform.Position) : controller.Transform.Position;
        component.FingerBegin(new TouchEvent(0, new Vector2(at.X, at.Y), Vector2.Zero, touch.deltaTime, 1, TouchPhase.Began));
        component.FingerMove(touch);
        AudioManager.Instance?.PlaySFX(CLOTHING_REMOVED_SFX, false, 0f, 1f);
        return true;
    }

    public void OnTouchMoved(TouchEvent touch) => MovingSticker?.TouchComponent?.FingerMove(touch);

    public void OnTouchEnded(TouchEvent touch)
    {
        if (MovingSticker is not { } moving)
        {
            m_MovingSticker = null;
            return;
        }
        var game = m_StickGameManager.OrNull() ?? StickerGameManager.Instance;
        bool overTray = game?.IsInDeletionArea(ToWorld(touch.position)) ?? false;
        if (!overTray && moving.SceneObject.GetComponentInChildren<DressUpSticker>(true) is { } worn)
            Outfit?.ChangeClothing(worn.CharacterPart, worn.DressIndex);
        moving.TouchComponent?.FingerEnd(touch);
        m_MovingSticker = null;
    }
}
