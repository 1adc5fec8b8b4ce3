/*
 * Hands the outro to a CharacterJump: PlayOutro points it at the character and lets its done
 * signal call OnOutroComplete. With no living character or jumper the outro completes at once.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>The helicopter figure: its outro is a hop up and back down.</summary>
public class DirectorZaruzeOutroCharacter : DirectorOutroCharacter
{
    public const float JUMP_TIME = 1f;
    public static readonly Vector3 JUMP_HEIGHT = new(0f, 250f, 0f);

    // Template data.
    public CharacterJump? m_Jumper;

    public override void PlayOutro(Action? onOutroComplete)
    {
        m_OnOutroCompleteCallback = onOutroComplete;
        if (!m_Character.IsAlive() || !m_Jumper.IsAlive())
        {
            OnOutroComplete();
            return;
        }
        m_Character.ChangeBehaviour(new ZaruzeJumpStartBehaviour(false, 1f));
        m_Jumper.JumpObject = m_Character.Transform;
        m_Jumper.JumpTime = JUMP_TIME;
        // Assigned, not added, so a repeated outro doesn't pile up handlers.
        m_Jumper.m_OnJumpDone = OnOutroComplete;
        var at = m_Character.Transform.Position;
        // Start and end are the same point, so the height alone makes the movement.
        m_Jumper.Jump(at, at, JUMP_HEIGHT);
    }
}
