using System.Globalization;

/// <summary>
/// The director's tray data: the cast tab loads the list of the flow's own character, with that character's own
/// icons in costume.
/// </summary>
public class DirectorTrayDataController : TrayDataController
{
    public const string CHARACTER_TRAY_ID = "DirectorChar";
    public const string CHARACTER_PREFAB_NAME = "DirectorChar{0}ScrollData";
    public const string CHARACTER_ATLAS_PATH = "SpriteAtlases/Tray/Icons/DirectorChar{0}";

    /// <summary>The name of the character's cast icons under the tray icons ("DirectorChar" + its enumeration name), as the request bubbles name it too.</summary>
    public static string CastAtlasName(eCharacters character) =>
        string.Format(CultureInfo.InvariantCulture, CHARACTER_ATLAS_PATH, character)[SPRITE_DATA_PATH_PREFIX.Length..];

    bool IsCastList => GetCurrentScrollData()?.ID == CHARACTER_TRAY_ID;

    protected override string ScrollDataAssetName(StepScrollData definition) =>
        definition.ID == CHARACTER_TRAY_ID
            ? string.Format(CultureInfo.InvariantCulture, CHARACTER_PREFAB_NAME, CharacterConstants.AssetName(GenericFunctions.GetCurrentCharacter()))
            : definition.ScrollDataPrefab;

    /// <summary>The cast list shows the flow's own character: its atlas, whatever the list names.</summary>
    public override NimboSpriteAtlasData? LoadIconAtlas(string name) =>
        base.LoadIconAtlas(IsCastList ? CastAtlasName(GenericFunctions.GetCurrentCharacter()) : name);
}
