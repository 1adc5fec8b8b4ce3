using System.Globalization;
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// One item of a room tray: an earned decoration that can be dragged into the room, or, until its reward is
/// earned, a gift box that starts the minigame which earns it.
/// </summary>
public class RoomStickerDraggableScrollDataItem : DraggableScrollDataItem
{
    public const string DEBUG_TAG = "RoomStickerDraggableScrollDataItem";
    public const string SCOLL_DATA_GIFT_BOX_PREFAB_PATH = "Prefabs/Common/Gifts/{0}_Gift";

    // Scene data.
    public Vector3 GIFT_OFFSET = Vector3.Zero;
    public SceneObject? m_Sticker;
    public SceneObject? m_Highlight;
    public eMinigames m_Minigame;
    public bool m_IsGift = true;
    public bool m_IsBackground;

    [NotCloned] public SceneObject? m_Gift;
    [NotCloned] protected bool m_IsLocked;
    [NotCloned] protected eCharacters m_Character;
    [NotCloned] protected int m_IndexForActivity;

    public eMinigames Minigame => m_Minigame;

    public bool IsGift => m_IsGift;

    public bool IsBackground => m_IsBackground;

    /// <summary>A locked item cannot be dragged out of the tray.</summary>
    public bool IsLocked
    {
        get => m_IsLocked;
        set
        {
            m_IsLocked = value;
            m_IsDraggable = !value;
        }
    }

    public eCharacters CharacterType => m_Character;

    public int IndexForActivity
    {
        get => m_IndexForActivity;
        set => m_IndexForActivity = value;
    }

    /// <summary>What the room's inactivity hint punches: the gift box while a gift, else the picture.</summary>
    public virtual SceneObject? IconToPunch => m_IsGift ? m_Gift.OrNull() : m_Sticker.OrNull();

    public virtual Vector3 GiftOffset => GIFT_OFFSET;

    /// <summary>Called by the room tray with the item's place among its room items.</summary>
    public virtual void Initialize(eCharacters character, int indexInTray)
    {
        if (m_Sticker.IsAlive()) m_Sticker.SetActive(false);
        m_Character = character;
        var room = RoomDataController.CharacterRoomData[character];
        IndexForActivity = indexInTray - room.m_NumberRewardsEarned - (GenericFunctions.IsPosterUnlocked(character) ? 1 : 0);
        TurnOnGiftOrSticker();
    }

    /// <summary>An earned reward shows the decoration; otherwise the item stays a gift box.</summary>
    public virtual void TurnOnGiftOrSticker()
    {
        if (!m_Sticker.IsAlive()) return;
        if (AchievementManager.Instance.IsRewardEarned(ItemId))
        {
            m_IsGift = false;
            m_Sticker.SetActive(true);
            m_IsDraggable = true;
            if (m_Gift.IsAlive()) EngineObject.Destroy(m_Gift);
            m_Gift = null;
            return;
        }
        m_IsDraggable = false;
        if (m_Gift.IsAlive()) return;
        m_Gift = SpawnGiftForMinigame();
        if (m_Gift is null) return;
        var holder = m_ToBeDisplayed.IsAlive() ? m_ToBeDisplayed : SceneObject;
        m_Gift.Transform.SetParent(holder.Transform, false);
        m_Gift.Transform.LocalPosition = GiftOffset;
        // the box draws with the tray, on its layer (the room's pictures leave the tray out)
        GenericFunctions.SetLayerRecursively(m_Gift, holder.Layer);
    }

    public virtual SceneObject? SpawnGiftForMinigame()
    {
        if (IndexForActivity < 0)
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, "Index for activity of {0} is negative. Verify that {1}StickerScrollData order matches Acheivement order.", ItemId, m_Character.ToString());
            return SpawnGiftBox(null);
        }
        var order = RoomDataController.CharacterRoomData[m_Character].m_MinigameOrderList;
        if (IndexForActivity >= order.Count)
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, "Index for activity of {0} is {1}, past the room's {2} minigames.", ItemId, IndexForActivity, order.Count);
            return SpawnGiftBox(null);
        }
        m_Minigame = order[IndexForActivity];
        return SpawnGiftBox(m_Minigame);
    }

    public virtual SceneObject? SpawnGiftBox(eMinigames? minigame)
    {
        if (minigame is null)
        {
            Denimbo.LogWarning(DEBUG_TAG, "Activity was null; using default gift box.");
            minigame = eMinigames.ZARUZE;
        }
        string path = string.Format(CultureInfo.InvariantCulture, SCOLL_DATA_GIFT_BOX_PREFAB_PATH, minigame.Value.ToString().EnumToAssetName());
        var template = Resources.Load<SceneObject>(path);
        if (template is null)
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, "The gift box {0} is missing.", path);
            return null;
        }
        return EngineObject.Instantiate(template);
    }
}
