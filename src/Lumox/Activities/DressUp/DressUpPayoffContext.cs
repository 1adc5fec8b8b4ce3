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
        GenericFunctions.SetLayerRecursively(m_Gift, PAYOFF_LAYER);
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
