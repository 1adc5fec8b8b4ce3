/*
 * Start prepares the guests and launches Visits, a routine that handles one guest per round and
 * ends when GetNextGuest returns null. Each round clears the flags, plays the arrival, waits until
 * the guest's callback sets m_Arrived, then plays the giving and removes the gift that HoldGift
 * put in the guest's hands.
 */
using System.Collections;
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

namespace Lumox.Content.Demos;

/// <summary>Plays the dress-up payoff's guest part: the next guest comes with a gift, gives it, and the next one follows.</summary>
public class GuestArrivalDemo : SceneComponent
{
    public const float PAUSE_BETWEEN_GUESTS = 2.5f;

    [NotCloned] Guest? m_CurrentGuest;
    [NotCloned] SceneObject? m_Gift;
    [NotCloned] bool m_Arrived;
    [NotCloned] bool m_GiftGiven;

    public Guest? CurrentGuest => m_CurrentGuest;
    public SceneObject? Gift => m_Gift;
    public bool GiftGiven => m_GiftGiven;

    protected override void Start()
    {
        // as the game initializer does: the voice-overs in the player's language
        if (AudioManager.Instance is { } audio) audio.UseLocalizedVO = true;
        var guests = GuestManager.Instance;
        guests.Init();
        guests.SpawnAvailableGuests();
        StartRoutine(Visits());
    }

    IEnumerator Visits()
    {
        var guests = GuestManager.Instance;
        while (guests.GetNextGuest() is { } guest)
        {
            m_CurrentGuest = guest;
            m_Arrived = m_GiftGiven = false;
            // Set before the sequence is played, so even an immediate completion is noticed;
            // otherwise the wait below would never end.
            guest.OnArriveSequenceCompleted = () => m_Arrived = true;
            guest.InitArrivingSequence();
            guests.SaveGuests();
            guest.PlayArrivingSequence();
            guests.SaveGuests();
            HoldGift(guest);
            yield return new WaitUntil(() => m_Arrived);
            guest.PlayGiveGift();
            yield return new WaitForSeconds(guest.GetGiftAnimLength());
            m_GiftGiven = true;
            // A guest may have no gift, so it is checked here and again before destroying. The
            // 0.35-second shrink ends well within the pause.
            if (m_Gift.IsAlive()) m_Gift!.Transform.TweenScale(Vector3.Zero, 0.35f).SetEase(Ease.InBack);
            yield return new WaitForSeconds(PAUSE_BETWEEN_GUESTS);
            if (m_Gift.IsAlive()) Destroy(m_Gift!);
        }
    }

    void HoldGift(Guest guest)
    {
        // Without an anchor the visit simply goes on empty-handed.
        if (guest.GetGiftAnchor() is not { } hands) return;
        m_Gift = GenericFunctions.LoadGift(eCharacters.MAX, eMinigames.DIRECTOR, false);
        if (m_Gift is null) return;
        m_Gift.Transform.SetParent(hands, false);
        m_Gift.Transform.LocalPosition = Vector3.Zero;
        m_Gift.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);
    }
}
