/// <summary>Shared sizes of the space waves.</summary>
public static class SpaceSpawnConstants
{
    /// <summary>Cells per row, one per lane.</summary>
    public const int ROW_ELEMENT_COUNT = 3;
}
