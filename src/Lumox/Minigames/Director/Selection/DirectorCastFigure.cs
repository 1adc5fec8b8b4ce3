using System.Numerics;
using Lumox.Engine;

/// <summary>A casting figure of the director's set: the flow's character in a minigame's costume, or plain.</summary>
public class DirectorCastFigure : DirectorOutroCharacter
{
    // Template data: the character in its own clothes, no costume.
    public bool m_Plain;

    public override void CreateCharacter(eCharacters character)
    {
        if (!m_Plain)
        {
            base.CreateCharacter(character);
            return;
        }
        m_Character = CharacterBuilder.BuildCharacter(character, false, true);
        if (m_Character is null) return;
        if (m_CharacterAnchor.IsAlive()) m_Character.Transform.SetParent(m_CharacterAnchor, false);
        m_Character.Transform.LocalPosition = Vector3.Zero;
        m_Character.Transform.LocalScale = new Vector3(CHARACTER_SCALE);
        m_Character.Transform.LocalRotation = Quaternion.Identity;
        GenericFunctions.SetLayerRecursively(m_Character.SceneObject, LayerMask.NameToLayer(DEFAULT_LAYER));
        m_Character.ChangeBehaviour(new HappyBehaviour());
    }
}
