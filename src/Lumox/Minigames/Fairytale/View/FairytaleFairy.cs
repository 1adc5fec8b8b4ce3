using System.Numerics;
using Lumox.Engine;

/// <summary>The player's character as the fairy who casts a spell at every slice.</summary>
public class FairytaleFairy : SceneComponent
{
    [NotCloned] protected Character? m_Character;

    public Character? Character => m_Character.OrNull();

    /// <summary>Builds the small puppet of that character in the fairy costume, facing the stage.</summary>
    public void Init(eCharacters mainCharacter)
    {
        var puppet = CharacterBuilder.BuildCharacter(mainCharacter, false, true);
        if (puppet is null) return;
        puppet.SpriteController?.EquipMinigameSet(eMinigames.FAIRY_TALE, 0);
        var scale = puppet.Transform.LocalScale;
        puppet.Transform.SetParent(Transform, false);
        puppet.Transform.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
        puppet.Transform.LocalPosition = Vector3.Zero;
        m_Character = puppet;
    }
}
