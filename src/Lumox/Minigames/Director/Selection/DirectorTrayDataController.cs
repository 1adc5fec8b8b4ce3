using System.Globalization;

/// <summary>The director's tray data: the cast tab loads the list of the flow's own character.</summary>
public class DirectorTrayDataController : TrayDataController
{
    public const string CHARACTER_TRAY_ID = "DirectorChar";
    public const string CHARACTER_PREFAB_NAME = "DirectorChar{0}ScrollData";
    public const string CHARACTER_ATLAS_PATH = "SpriteAtlases/Tray/Icons/DirectorChar{0}";

    protected override string ScrollDataAssetName(StepScrollData definition) =>
        definition.ID == CHARACTER_TRAY_ID
            ? string.Format(CultureInfo.InvariantCulture, CHARACTER_PREFAB_NAME, CharacterConstants.AssetName(GenericFunctions.GetCurrentCharacter()))
            : definition.ScrollDataPrefab;
}
