using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// The room's gift payoff: the gift won in a minigame shows in the room, glows for a second, then opens on a room
/// item or the poster, or flies into the dress-up button.
/// </summary>
public class RoomPayoffContext : Context
{
    public static readonly string NORMAL_START_STATE = eRoomPayoffStateID.GIFT_START_STATE.Value;
    public static readonly Vector3 GIFT_GLOW_OFFSET = new(0f, 0f, 1f);
    public const string GIFT_GLOW_START_ANIMATION_NAME = "GiftGlowStart";
    public const string GIFT_GLOW_LOOP_ANIMATION_NAME = "GiftGlowLoop";
    public const string GIFT_GLOW_END_ANIMATION_NAME = "GiftGlowEnd";
    public const int PAYOFF_LAYER = 5;
    /// <summary>The room frame's centre, where a gift with no place of its own opens.</summary>
    public static readonly Vector3 ROOM_CENTRE = Vector3.Zero;
    public static readonly Vector3 GIFT_ON_CARD_OFFSET = new(0f, 0f, -2f);

    // Scene data.
    public StickerOnStageManager? m_StickerOnStageManager;
    public ParticleSystem? m_BurstParticlesPrefab;
    public ParticleSystem? m_GiftTrailParticlesPrefab;
    public Animation? m_GiftGlow;

    [NotCloned] protected eRewardType m_PayoffType;
    [NotCloned] protected SceneObject? m_Gift;
    [NotCloned] protected eCharacters m_Character;
    [NotCloned] protected SceneObject? m_RewardObjectSprite;
    [NotCloned] protected SceneObject? m_RewardObject;
    [NotCloned] protected ParticleSystem? m_BurstParticles;
    [NotCloned] protected ParticleSystem? m_GiftTrailParticles;
    [NotCloned] Action? m_OnRoomPayoffComplete;

    public eRewardType PayoffType => m_PayoffType;
    public SceneObject? Gift => m_Gift.OrNull();
    public eCharacters Character => m_Character;
    public Animation? GiftGlow => m_GiftGlow.OrNull();
    public SceneObject? RewardObject => m_RewardObject.OrNull();
    public SceneObject? RewardObjectSprite => m_RewardObjectSprite.OrNull();
    public ParticleSystem? BurstParticles => m_BurstParticles.OrNull();
    public ParticleSystem? GiftTrailParticles => m_GiftTrailParticles.OrNull();

    /// <summary>Finds the tray's item of a reward name (the room's tray sets it); none when there is no tray.</summary>
    public Func<string, RoomStickerDraggableScrollDataItem?>? TrayItemFinder { get; set; }

    public Action? OnRoomPayoffComplete
    {
        get => m_OnRoomPayoffComplete;
        set => m_OnRoomPayoffComplete = value;
    }

    static RoomData Record(eCharacters character) => RoomDataController.CharacterRoomData[character];

    /// <summary>Prepares the gift of the character's pending reward; nothing without one.</summary>
    public void InitRoomContext(eCharacters character)
    {
        m_Character = character;
        var pending = Record(character).m_PendingRewardInfo;
        if (!pending.HasReward) return;
        if (m_GiftTrailParticlesPrefab.OrNull() is { } trail)
        {
            m_GiftTrailParticles = Instantiate(trail.SceneObject, Transform, false).GetComponent<ParticleSystem>();
            m_GiftTrailParticles?.SceneObject.SetActive(false);
        }
        // a nameless reward (the outro's when no achievement is left) has no item: the gift reveals nothing
        var item = string.IsNullOrEmpty(pending.RewardName) ? null : TrayItemFinder?.Invoke(pending.RewardName);
        if (item is not null)
        {
            m_RewardObject = item.m_ToBeDisplayed.OrNull() ?? item.SceneObject;
            m_RewardObjectSprite = item.m_Sticker.OrNull();
            m_RewardObjectSprite?.SetActive(false);
        }
        m_Gift = GenericFunctions.LoadGift(character, pending.RewardMinigame, pending.RewardType == eRewardType.POSTER);
        if (m_Gift is not null)
        {
            if (pending.RewardType == eRewardType.ROOM && RewardObject is { } reward)
            {
                m_Gift.Transform.SetParent(reward.Transform, false);
                // in front of the card it sits on, drawn with the tray
                m_Gift.Transform.LocalPosition = GIFT_ON_CARD_OFFSET;
                GenericFunctions.SetLayerRecursively(m_Gift, reward.Layer);
            }
            else
            {
                m_Gift.Transform.SetParent(Transform, false);
                var at = Record(character).m_RewardPosition;
                m_Gift.Transform.Position = float.IsFinite(at.X) && float.IsFinite(at.Y) ? at : ROOM_CENTRE;
                var local = m_Gift.Transform.LocalPosition;
                m_Gift.Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
            }
            if (GiftGlow is { } glow)
            {
                glow.Transform.SetParent(m_Gift.Transform, false);
                glow.Transform.LocalPosition = GIFT_GLOW_OFFSET;
                glow.Transform.Position = GlowPlace(m_Gift);
                glow.Play(GIFT_GLOW_START_ANIMATION_NAME);
                glow.PlayQueued(GIFT_GLOW_LOOP_ANIMATION_NAME);
                GenericFunctions.SetLayerRecursively(glow.SceneObject, PAYOFF_LAYER);
            }
        }
        if (m_BurstParticlesPrefab.OrNull() is { } burst)
        {
            m_BurstParticles = Instantiate(burst.SceneObject, Transform, false).GetComponent<ParticleSystem>();
            if (m_BurstParticles is not null && m_Gift is not null)
                m_BurstParticles.Transform.Position = m_Gift.Transform.Position - new Vector3(0f, 0f, 1f);
        }
    }

    /// <summary>Where the glow goes behind a gift: the middle of its picture (a box stands on its pivot), a little behind it.</summary>
    public static Vector3 GlowPlace(SceneObject gift)
    {
        var behind = gift.Transform.TransformPoint(GIFT_GLOW_OFFSET);
        if (gift.GetComponentInChildren<Renderer>() is not { } picture) return behind;
        var centre = picture.Bounds.Center;
        return new Vector3(centre.X, centre.Y, behind.Z);
    }

    /// <summary>Runs the payoff; the callback is called once at its end.</summary>
    public void StartPayoff(Action? onPayoffComplete)
    {
        m_OnRoomPayoffComplete = onPayoffComplete;
        var record = Record(m_Character);
        m_PayoffType = record.m_PendingRewardInfo.RewardType;
        if (m_PayoffType != eRewardType.DRESS_UP)
        {
            record.m_PendingRewardInfo.HasReward = false;
            RoomDataController.SaveRoomData(record);
            if (m_PayoffType == eRewardType.POSTER && RewardObjectSprite is null && m_StickerOnStageManager.IsAlive())
            {
                string? name = record.m_PendingRewardInfo.RewardName;
                foreach (var sticker in m_StickerOnStageManager.StickersOnStage)
                {
                    if (!sticker.IsAlive()) continue;
                    var room = sticker.SceneObject.GetComponentInChildren<RoomSticker>(true);
                    if (room is not null && !string.IsNullOrEmpty(name) && room.m_ItemId == name)
                    {
                        m_RewardObjectSprite = room.SceneObject;
                        break;
                    }
                }
            }
        }
        SetCurrentState(NORMAL_START_STATE);
    }

    protected override void OnDestroy()
    {
        m_OnRoomPayoffComplete = null;
        base.OnDestroy();
    }
}
