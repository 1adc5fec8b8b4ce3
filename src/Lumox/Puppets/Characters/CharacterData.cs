/// <summary>A puppet's data record; the puppet observes it while it lives.</summary>
public class CharacterData : BaseSubject
{
    readonly eCharacters m_CharacterType;

    public CharacterData(eCharacters characterType) => m_CharacterType = characterType;

    public eCharacters CharacterType => m_CharacterType;
}
