using Lumox.Engine;

/// <summary>The screen of one character's room ("ROOM_CUSTOMIZATION").</summary>
public class RoomCustomizationView : View
{
    /// <summary>Editor data: parent of the character puppet.</summary>
    public Transform? m_CharacterAnchor;

    protected Character? m_Character;
    protected eCharacters m_CurrentCharacterType;
    protected bool m_RoomHasBeenInitialized;

    public Character? Character => m_Character;

    public eCharacters CurrentCharacterType => m_CurrentCharacterType;

    public bool IsRoomInitialized => m_RoomHasBeenInitialized;

    public bool IsRoomUnlocked => true;
}
