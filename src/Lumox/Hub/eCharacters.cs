/// <summary>The game's characters. Member names are part of saved keys: never rename or reorder them.</summary>
public enum eCharacters
{
    LUMIVA = 0,
    VAZA_ZAVOD = 1,
    ALLIE = 2,
    PRINCESS = 3,
    HOP = 4,
    MAX = 5,
    ZUZIR = 6,
}
