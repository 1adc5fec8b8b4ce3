/*
 * Has a guest walk in with the gift and give it away. OnBegin starts the arrival and hangs the
 * gift on the guest's anchor; the end of the arrival calls PlayGiveGift, whose animation length
 * sets the timer; the timer's end calls OnGiftGiven, which detaches the gift and ends the state.
 * With no guest the state goes straight to that last step.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>A guest arrives holding the gift and hands it over.</summary>
public class MainMenuPayoffGuestIntroState : MainMenuPayoffState
{
    public static readonly Vector3 GIFT_OFFSET = new(0f, -112f, -5f);

    readonly Timer m_GiftAnimationTimer = new(0f);

    public Timer GiftAnimationTimer => m_GiftAnimationTimer;

    public override void OnBegin()
    {
        base.OnBegin();
        m_GiftAnimationTimer.m_OnDone = OnGiftGiven;
        var context = m_MainMenuPayoffContext;
        if (context?.Guest is not { } guest)
        {
            OnGiftGiven();
            return;
        }
        guest.SceneObject.SetActive(true);
        // Set before the sequence is played, so an arrival that ends at once is still heard.
        guest.OnArriveSequenceCompleted = PlayGiveGift;
        guest.PlayArrivingSequence();
        if (context.Gift is { } gift && guest.GetGiftAnchor() is { } anchor)
        {
            gift.Transform.SetParent(anchor, false);
            // Reset to one before the lossy scale is read, so a negative X there comes from the
            // guest's side; a local X of -1 then cancels it.
            gift.Transform.LocalScale = Vector3.One;
            // a mirrored guest holds the gift the right way round
            if (gift.Transform.LossyScale.X < 0f) gift.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            gift.Transform.LocalPosition = GIFT_OFFSET;
            gift.SetActive(true);
        }
        if (!GuestManager.IsInstanceNull) GuestManager.Instance.SaveGuests();
    }

    void PlayGiveGift()
    {
        var guest = m_MainMenuPayoffContext?.Guest;
        if (guest is null)
        {
            OnGiftGiven();
            return;
        }
        guest.OnArriveSequenceCompleted = null;
        guest.PlayGiveGift();
        m_GiftAnimationTimer.Start(guest.GetGiftAnimLength());
    }

    void OnGiftGiven()
    {
        if (m_MainMenuPayoffContext?.Gift is { } gift) gift.Transform.SetParent(m_MainMenuPayoffContext.Transform, true);
        OnStateActionsCompleted();
    }

    public override void UpdateState() => m_GiftAnimationTimer.Update();

    public override string? GetNextStateId() => eMainMenuPayoffStateID.MOVETOROOM_STATE;

    protected override void OnDestroy()
    {
        m_GiftAnimationTimer.m_OnDone = null;
        m_GiftAnimationTimer.Stop();
        base.OnDestroy();
    }
}
