using System.Numerics;
using Lumox.Engine;

/// <summary>Builds fresh puppets from a character template and a shared puppet hierarchy.</summary>
public static class CharacterBuilder
{
    /// <summary>A new puppet, or none when the character template is missing.</summary>
    public static Character? BuildCharacter(eCharacters characterType, bool isBig, bool playDefaultIdle)
    {
        var data = new CharacterData(characterType);
        var hierarchy = CharacterAssetLoader.LoadCharacterHierarchy(string.Empty, isBig);
        return Wire(characterType, data, hierarchy, isBig, playDefaultIdle);
    }

    /// <summary>A small puppet on the character's own small hierarchy, in its happy idle.</summary>
    public static Character? BuildCharacterIncentive(eCharacters characterType)
    {
        var data = new CharacterData(characterType);
        var hierarchy = CharacterAssetLoader.LoadCharacterIncentiveHierarchy(characterType);
        return Wire(characterType, data, hierarchy, false, true);
    }

    static Character? Wire(eCharacters characterType, CharacterData data, Animation? hierarchy, bool isBig, bool playDefaultIdle)
    {
        var character = CharacterAssetLoader.LoadCharacter(characterType);
        if (character is null)
        {
            if (hierarchy.IsAlive()) EngineObject.Destroy(hierarchy!.SceneObject);
            return null;
        }
        character.BuildCharacter(data, hierarchy, isBig, playDefaultIdle);
        if (!isBig) character.Transform.LocalScale = new Vector3(CharacterConstants.CHARACTER_LOW_RES_SCALE);
        character.AddCharacterOffset();
        return character;
    }

    /// <summary>Swaps the puppet hierarchy for the variant an animation asks for; the new one is not dressed.</summary>
    public static void BuildCharacterAnimationHierarchy(Character character, string? puppetSuffix)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (puppetSuffix is null || puppetSuffix == character.CurrentPuppetSuffix) return;
        var hierarchy = CharacterAssetLoader.LoadCharacterHierarchy(puppetSuffix, character.IsBig);
        if (hierarchy is null) return;
        character.SetCharacterAnimationHierarchy(hierarchy, puppetSuffix);
    }
}
