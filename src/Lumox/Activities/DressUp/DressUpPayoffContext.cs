using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// The dressing room's reward payoff: the gift box of the minigame that earned the newest piece shows in front of
/// the piece's place in the tray, glows, moves to the reveal point and bursts, and the piece shows in the tray.
/// The pending reward is cleared and saved as soon as the payoff starts.
/// </summary>
public class DressUpPayoffContext : Context
{
    public static readonly string START_STATE = eDressUpPayoffStateID.START_STATE.Value;
    public static readonly Vector3 GIFT_Z_OFFSET = new(0f, 0f, -20f);
    public const int PAYOFF_LAYER = 5;
    /// <summary>How much of its card the gift covers on the tray.</summary>
    public const float GIFT_CARD_FILL = 0.9f;

    // Scene data.
    public DressUpTrayController? m_DressUpTrayController;
    public SceneObject? m_TouchBlocker;
    public ParticleSystem? m_BurstParticlesPrefab;
    public Animation? m_GiftGlow;
    public ParticleSystem? m_GiftTrailParticlesPrefab;
    /// <summary>The gift's scale in front of the tray's piece.</summary>
    public float m_GiftScale = 1f;

    [NotCloned] protected eCharacters m_Character;
    [NotCloned] protected SceneObject? m_Gift;
    [NotCloned] protected SceneObject? m_Reward;
    [NotCloned] protected SceneObject? m_RewardObject;
    [NotCloned] protected ParticleSystem? m_BurstParticles;
    [NotCloned] protected ParticleSystem? m_GiftTrailParticles;
    [NotCloned] Action? m_OnDressUpPayoffComplete;
    [NotCloned] Vector3 m_GiftOnCard = GIFT_Z_OFFSET;

    public Action? OnDressUpPayoffComplete
    {
        get => m_OnDressUpPayoffComplete;
        set => m_OnDressUpPayoffComplete = value;
    }

    public SceneObject? TouchBlocker => m_TouchBlocker.OrNull();
    public eCharacters Character => m_Character;
    public ParticleSystem? BurstParticles => m_BurstParticles.OrNull();
    public SceneObject? Gift => m_Gift.OrNull();
    public SceneObject? Reward => m_Reward.OrNull();
    public SceneObject? RewardObject => m_RewardObject.OrNull();
    public Animation? GiftGlow => m_GiftGlow.OrNull();
    public ParticleSystem? GiftTrailParticles => m_GiftTrailParticles.OrNull();

    /// <summary>The gift's local position on its card: its picture centred on the card, in front of it.</summary>
    public Vector3 GiftOnCard => m_GiftOnCard;

    static RoomData Record(eCharacters character) => RoomDataController.CharacterRoomData[character];

    /// <summary>Whether the pending reward is a piece of the tray: only then is there a payoff to play.</summary>
    public bool HasRewardItem => RewardObject is not null;

    /// <summary>Prepares the reward and its gift; a reward that is no piece of the tray gets no gift.</summary>
    public void Init(eCharacters character, Action? onPayoffComplete)
    {
        m_Character = character;
        if (onPayoffComplete is not null) m_OnDressUpPayoffComplete = onPayoffComplete;
        LoadReward();
        if (HasRewardItem) LoadGift();
    }

    /// <summary>The pending reward's piece in the tray: its picture is hidden until the reveal.</summary>
    public void LoadReward()
    {
        string? name = Record(m_Character).m_PendingRewardInfo.RewardName;
        var data = m_DressUpTrayController.OrNull()?.ScrollData;
        if (data?.GetScrollDataItemItemByItemId(name) is not DressUpScrollDataItem item) return;
        m_RewardObject = item.m_ToBeDisplayed.OrNull() ?? item.SceneObject;
        m_Reward = item.m_Sticker.OrNull();
        m_Reward?.SetActive(false);
    }

    /// <summary>The gift box of the minigame that earned the reward, in front of the piece, on the payoff layer.</summary>
    public void LoadGift()
    {
        var pending = Record(m_Character).m_PendingRewardInfo;
        m_Gift = GenericFunctions.LoadGift(m_Character, pending.RewardMinigame, pending.RewardType == eRewardType.POSTER);
        if (m_Gift is null) return;
        if (RewardObject is { } reward) m_Gift.Transform.SetParent(reward.Transform, false);
        else m_Gift.Transform.SetParent(Transform, false);
        m_Gift.Transform.LocalPosition = GIFT_Z_OFFSET;
        m_Gift.Transform.LocalScale = new Vector3(m_GiftScale, m_GiftScale, 1f);
        m_GiftOnCard = GIFT_Z_OFFSET;
        if (RewardObject is { } card) FitOnCard(m_Gift, card);
        m_Gift.Transform.LocalPosition = m_GiftOnCard;
        GenericFunctions.SetLayerRecursively(m_Gift, PAYOFF_LAYER);
    }

    /// <summary>
    /// Sizes the gift to its card (the card's touch box) and centres its picture on it: a gift box stands on its
    /// pivot, so set down at the card's middle it would stand up out of the card.
    /// </summary>
    void FitOnCard(SceneObject gift, SceneObject card)
    {
        if (card.GetComponent<BoxCollider>() is not { } box || box.Size.X <= 0f || box.Size.Y <= 0f) return;
        if (PictureIn(gift, card.Transform) is not { } before || before.Size.X <= 0f || before.Size.Y <= 0f) return;
        float fit = GIFT_CARD_FILL * MathF.Min(box.Size.X / before.Size.X, box.Size.Y / before.Size.Y);
        var scale = gift.Transform.LocalScale;
        gift.Transform.LocalScale = new Vector3(scale.X * fit, scale.Y * fit, scale.Z);
        if (PictureIn(gift, card.Transform) is not { } after) return;
        var shift = new Vector2(box.Center.X - after.Center.X, box.Center.Y - after.Center.Y);
        m_GiftOnCard = GIFT_Z_OFFSET + new Vector3(shift.X, shift.Y, 0f);
    }

    // the box round the gift's pictures in the space of the card it sits on
    static Bounds? PictureIn(SceneObject gift, Transform card)
    {
        Bounds? all = null;
        foreach (var renderer in gift.GetComponentsInChildren<Renderer>(true))
        {
            var world = renderer.Bounds;
            var a = card.InverseTransformPoint(world.Min);
            var b = card.InverseTransformPoint(world.Max);
            var local = new Bounds((a + b) * 0.5f, Vector3.Abs(b - a));
            if (all is { } sofar) local.Encapsulate(sofar);
            all = local;
        }
        return all;
    }

    public void StartPayoff()
    {
        var record = Record(m_Character);
        record.m_PendingRewardInfo.HasReward = false;
        RoomDataController.SaveRoomData(record);
        if (m_BurstParticlesPrefab.OrNull() is { } burst)
            m_BurstParticles = Instantiate(burst.SceneObject, Transform, false).GetComponent<ParticleSystem>();
        if (m_GiftTrailParticlesPrefab.OrNull() is { } trail)
        {
            m_GiftTrailParticles = Instantiate(trail.SceneObject, Transform, false).GetComponent<ParticleSystem>();
            m_GiftTrailParticles?.SceneObject.SetActive(false);
        }
        SetCurrentState(START_STATE);
    }

    protected override void OnDestroy()
    {
        m_OnDressUpPayoffComplete = null;
        base.OnDestroy();
    }
}
