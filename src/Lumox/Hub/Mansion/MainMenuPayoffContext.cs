/*
 * Holds what the payoff states share: the scene's anchors and effects, the gift, its room, the
 * guest and the reward type that picks the route. InitPayoff must come first, because it settles
 * the character and the route; StartPayoff then stores the gift, room and completion callback and
 * enters the start state. The states read these through the properties and check for null, so a
 * missing scene object shortens a step instead of stopping the payoff. The idle state takes the
 * callback from here to tell the hub that the payoff is over.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>Brings a gift earned in an activity into its character's room: the butler rides in with it, a guest brings it, or it is simply put there.</summary>
public class MainMenuPayoffContext : Context
{
    public static readonly string START_STATE = eMainMenuPayoffStateID.START_STATE.Value;
    public static readonly Vector3 GIFT_GLOW_OFFSET = new(0f, 0f, 0.7f);

    /// <summary>Scene data.</summary>
    public SceneObject? m_Butler;
    public Transform? m_ButlerGiftAnchor;
    public Transform? m_ButlerStartAnchor;
    public Transform? m_ButlerStopAnchor;
    public Transform? m_ButlerEndAnchor;
    public ParticleSystem? m_GiftTrailParticlesPrefab;
    public SceneObject? m_TouchBlocker;
    public Animation? m_GiftGlow;

    SceneObject? m_Gift;
    eCharacters m_GiftCharacter;
    MainMenuRoom? m_Room;
    Guest? m_Guest;
    eRewardType m_PayoffType;
    ParticleSystem? m_GiftTrailParticles;
    Action? m_OnMainMenuPayoffComplete;

    public SceneObject? Butler => m_Butler.OrNull();
    public Transform? ButlerGiftAnchor => m_ButlerGiftAnchor.OrNull();
    public Transform? ButlerStartAnchor => m_ButlerStartAnchor.OrNull();
    public Transform? ButlerStopAnchor => m_ButlerStopAnchor.OrNull();
    public Transform? ButlerEndAnchor => m_ButlerEndAnchor.OrNull();
    public SceneObject? Gift => m_Gift.OrNull();
    public MainMenuRoom? Room => m_Room.OrNull();
    public Guest? Guest => m_Guest.OrNull();
    public eRewardType PayoffType => m_PayoffType;
    public ParticleSystem? GiftTrailParticles => m_GiftTrailParticles.OrNull();
    public SceneObject? TouchBlocker => m_TouchBlocker.OrNull();
    public Animation? GiftGlow => m_GiftGlow.OrNull();

    public eCharacters GiftCharacter
    {
        get => m_GiftCharacter;
        set => m_GiftCharacter = value;
    }

    public Action? OnMainMenuPayoffComplete => m_OnMainMenuPayoffComplete;

    /// <summary>The gift's character and how its reward arrives (a dress-up reward with no guest to bring it is put in the room directly).</summary>
    public void InitPayoff(eCharacters character)
    {
        m_GiftCharacter = character;
        // The route comes from the reward saved as pending for the character, so that data must be
        // written before the payoff is set up.
        m_PayoffType = RoomDataController.CharacterRoomData[character].m_PendingRewardInfo.RewardType;
        m_Guest = null;
        if (m_PayoffType != eRewardType.DRESS_UP) return;
        m_Guest = GuestManager.Instance.GetNextGuest();
        if (m_Guest is null)
        {
            // With no guest free the type becomes POSTER, which the start state's switch sends
            // straight to the idle state instead of the guest intro.
            m_PayoffType = eRewardType.POSTER;
            return;
        }
        m_Guest.InitArrivingSequence();
    }

    public void StartPayoff(SceneObject? gift, MainMenuRoom? room, Action? onComplete)
    {
        m_OnMainMenuPayoffComplete = onComplete;
        m_Gift = gift;
        m_Room = room;
        if (gift is not null)
        {
            if (GiftGlow is { } glow)
            {
                glow.Transform.SetParent(gift.Transform, false);
                glow.Transform.LocalScale = Vector3.One;
                glow.Transform.LocalPosition = GIFT_GLOW_OFFSET;
            }
            gift.ChangeLayersRecursively(0);
            // Hidden until a later state activates it, so it is not seen during the renovation
            // that the start state may play.
            gift.SetActive(false);
        }
        if (m_GiftTrailParticlesPrefab.OrNull() is { } trail)
        {
            m_GiftTrailParticles = Instantiate(trail.SceneObject).GetComponent<ParticleSystem>();
            // The trail also waits inactive; the move state hangs it on the gift and plays it.
            m_GiftTrailParticles?.SceneObject.SetActive(false);
        }
        // Entered last, since the states read the gift, room and callback stored above.
        SetCurrentState(START_STATE);
    }

    protected override void OnDestroy()
    {
        m_OnMainMenuPayoffComplete = null;
        base.OnDestroy();
    }
}
