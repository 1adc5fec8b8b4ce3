using NimboWorks.Extensions;

/// <summary>The two name forms of the activity flow files: PascalCase values and upper snake case names.</summary>
public static class StepActivitiesEnums
{
    /// <summary>"DirectorBGSelectionStep" gives "DIRECTOR_B_G_SELECTION_STEP"; the override table is read both ways.</summary>
    public static string AssetNameToEnum(string text) => text.AssetNameToEnum();

    /// <summary>"VAZA_ZAVOD" gives "MissVurez".</summary>
    public static string EnumToAssetName(string text) => text.EnumToAssetName();
}
