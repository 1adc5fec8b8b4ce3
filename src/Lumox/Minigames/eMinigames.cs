/// <summary>The movie minigames. Member names are part of saved keys and telemetry names: never rename or reorder them.</summary>
public enum eMinigames
{
    BOLLYWOOD = 0,
    FAIRY_TALE = 1,
    ZARUZE = 2,
    SPACE = 3,
    DIRECTOR = 4,
    PIRATES = 5,
}
