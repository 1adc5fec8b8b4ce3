/*
 * Slides the butler from the start anchor to the stop anchor of the payoff context with the gift
 * hung on the butler gift anchor. OnBegin places both and starts the timer, UpdateState drives it,
 * and Arrive ends the state. The gift is a child of the anchor during the ride and of the context
 * afterwards, so the next state can move it alone.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>The butler rides in on his segway carrying the gift.</summary>
public class MainMenuPayoffButlerIntroState : MainMenuPayoffState
{
    public const float BUTLER_INTRO_TIME = 0.75f;
    public const string BUTLER_SEGWAY_SOUND = "LUMOX_HM_Segway";

    readonly Timer m_MoveTimer = new(BUTLER_INTRO_TIME);
    Vector3 m_From;
    Vector3 m_To;

    public override void OnBegin()
    {
        base.OnBegin();
        var context = m_MainMenuPayoffContext;
        if (context?.Butler is not { } butler)
        {
            OnStateActionsCompleted();
            return;
        }
        butler.SetActive(true);
        if (context.ButlerStartAnchor is { } start) butler.Transform.Position = start.Position;
        if (context.Gift is { } gift)
        {
            gift.SetActive(true);
            gift.Transform.SetParent(context.ButlerGiftAnchor, false);
            gift.Transform.LocalPosition = Vector3.Zero;
            gift.Transform.LocalScale = Vector3.One;
        }
        AudioManager.Instance?.PlaySFX(BUTLER_SEGWAY_SOUND, false, 0f, 1f);
        m_From = butler.Transform.Position;
        // With no stop anchor the target equals the start: the butler stands still for the 0.75 s
        // and the state still ends.
        m_To = context.ButlerStopAnchor?.Position ?? m_From;
        // Eased out: at half the time OutQuad gives 1 - 0.5 * 0.5 = 0.75 of the way.
        m_MoveTimer.m_OnUpdate = () => Move(OutQuad(m_MoveTimer.Ratio));
        m_MoveTimer.m_OnDone = Arrive;
        m_MoveTimer.Start();
    }

    void Move(float ratio)
    {
        if (m_MainMenuPayoffContext?.Butler is { } butler) butler.Transform.Position = Vector3.Lerp(m_From, m_To, ratio);
    }

    void Arrive()
    {
        Move(1f);
        if (m_MainMenuPayoffContext?.Gift is { } gift) gift.Transform.SetParent(m_MainMenuPayoffContext.Transform, true);
        OnStateActionsCompleted();
    }

    public override void UpdateState() => m_MoveTimer.Update();

    public override string? GetNextStateId() => eMainMenuPayoffStateID.MOVETOROOM_STATE;
}
