/// <summary>What one cell of a wave row drops into its lane.</summary>
public enum eSpawnType
{
    OBSTACLE = 0,
    DUST = 1,
    NONE = 2,
}
