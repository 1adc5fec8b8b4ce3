/*
 * Throws the gift from where it is to its room's anchor while a timer grows it to scale one.
 * OnBegin needs both a gift and an anchor, otherwise the state ends at once. The jump controller
 * moves the gift and calls Land, which ends the state; UpdateState only drives the scaling.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>The gift jumps into its room with a glow and a trail, growing to full size.</summary>
public class MainMenuPayoffMoveState : MainMenuPayoffState
{
    public const string LOOP_ANIMATION_NAME = "GiftGlowLoop";
    public static readonly Vector3 LAUNCH_MAX_HEIGHT_OFFSET = new(0f, 100f, 0f);
    public const float MOVE_TIME = 0.8f;

    /// <summary>Scene data.</summary>
    public CharacterJump? m_JumpController;

    readonly Timer m_ScaleTimer = new(MOVE_TIME);
    Vector3 m_StartScale;

    public override void OnBegin()
    {
        base.OnBegin();
        var context = m_MainMenuPayoffContext;
        if (context?.Gift is not { } gift || context.Room?.GiftAnchor is not { } anchor)
        {
            OnStateActionsCompleted();
            return;
        }
        if (context.GiftGlow is { } glow)
        {
            glow.SceneObject.SetActive(true);
            glow.Play(LOOP_ANIMATION_NAME);
        }
        gift.SetActive(true);
        gift.Transform.SetParent(anchor, true);
        gift.Transform.EulerAngles = Vector3.Zero;
        if (context.GiftTrailParticles is { } trail)
        {
            trail.Transform.SetParent(gift.Transform, false);
            trail.Transform.LocalPosition = Vector3.Zero;
            trail.SceneObject.SetActive(true);
            trail.Play();
        }
        // Read after the gift is parented to the anchor, because the scale to grow from is
        // relative to that parent.
        m_StartScale = gift.Transform.LocalScale;
        // Growth starts slowly: at half the time InQuad gives 0.25, so a gift that began at 0.2 is
        // at 0.4.
        m_ScaleTimer.m_OnUpdate = () => gift.Transform.LocalScale = Vector3.Lerp(m_StartScale, Vector3.One, InQuad(m_ScaleTimer.Ratio));
        m_ScaleTimer.m_OnDone = () => gift.Transform.LocalScale = Vector3.One;
        m_ScaleTimer.Start();
        if (m_JumpController is null)
        {
            Land();
            return;
        }
        // The jump gets the same 0.8 s as the scaling, so size and flight run together.
        m_JumpController.JumpTime = MOVE_TIME;
        m_JumpController.JumpObject = gift.Transform;
        m_JumpController.m_OnJumpDone = Land;
        m_JumpController.Jump(gift.Transform.Position, anchor.Position, anchor.Position + LAUNCH_MAX_HEIGHT_OFFSET);
    }

    void Land()
    {
        // The callback is dropped on landing, so a later jump of the same controller does not end
        // this state again.
        if (m_JumpController is not null) m_JumpController.m_OnJumpDone = null;
        var context = m_MainMenuPayoffContext;
        context?.GiftTrailParticles?.Stop();
        if (context?.Gift is { } gift) gift.Transform.LocalPosition = Vector3.Zero;
        OnStateActionsCompleted();
    }

    public override void UpdateState() => m_ScaleTimer.Update();

    /// <summary>
    /// Only a ROOM reward came with the butler, so only that route has to send him off before the
    /// gift settles.
    /// </summary>
    public override string? GetNextStateId() =>
        m_MainMenuPayoffContext?.PayoffType == eRewardType.ROOM ? eMainMenuPayoffStateID.BUTLEREXIT_STATE : eMainMenuPayoffStateID.GIFTIDLE_STATE;
}
