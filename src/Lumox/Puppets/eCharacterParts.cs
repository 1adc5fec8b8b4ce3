/// <summary>The four dressable body parts. The numbers are saved in the dress-up state: never renumber them.</summary>
public enum eCharacterParts
{
    HAIR = 0,
    DRESS = 1,
    SHOE = 2,
    ACCESSORY = 3,
}
