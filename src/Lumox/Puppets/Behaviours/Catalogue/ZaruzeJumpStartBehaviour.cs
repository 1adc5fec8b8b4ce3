/// <summary>The crouch before a helicopter-game jump; the jump follows.</summary>
public class ZaruzeJumpStartBehaviour : FiniteNoIdleCharacterBehaviour
{
    public const string ANIMATION_ID = "ZaruzeJumpStart";

    readonly bool m_ForceSuperjump;
    /// <summary>
    /// NaN means no length was given: Stretch then returns early and the jump keeps its entry's
    /// speed.
    /// </summary>
    readonly float m_JumpLength = float.NaN;

    public ZaruzeJumpStartBehaviour(bool forceSuperjump) => m_ForceSuperjump = forceSuperjump;

    /// <summary>
    /// The force flag stays false here, so the jump that follows is picked at random.
    /// </summary>
    public ZaruzeJumpStartBehaviour(float jumpLength) => m_JumpLength = jumpLength;

    public ZaruzeJumpStartBehaviour(bool forceSuperjump, float jumpLength)
    {
        m_ForceSuperjump = forceSuperjump;
        m_JumpLength = jumpLength;
    }

    public override void PlayBehaviour()
    {
        base.PlayBehaviour();
        PlayAnimation(ANIMATION_ID);
    }

    public override void OnCharacterAnimationCompleted(string animationName)
    {
        // Read before the base call, which may end the behaviour, so the jump still has a puppet
        // to go to.
        var character = m_Character;
        base.OnCharacterAnimationCompleted(animationName);
        character?.ChangeBehaviour(new ZaruzeJumpBehaviour(m_JumpLength, m_ForceSuperjump));
    }
}
