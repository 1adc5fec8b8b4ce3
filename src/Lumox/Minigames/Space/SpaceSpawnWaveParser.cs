using System.Text.RegularExpressions;

/// <summary>
/// Reads the wave text: waves split by '$', three cells a row, the last three characters of a wave falling first,
/// so a wave written top to bottom looks like the screen it makes. White space is ignored.
/// </summary>
public static partial class SpaceSpawnWaveParser
{
    public const char STAR_DUST_CHAR = '*';
    public const char OBSTACLE_CHAR = 'O';
    public const char BLANK_CHAR = '-';
    public const char NEW_WAVE_CHAR = '$';

    [GeneratedRegex(@"\s+")]
    private static partial Regex WhiteSpace();

    public static sSpaceSpawnWave[] ParseSpawnWaves(string? text)
    {
        var waves = new List<sSpaceSpawnWave>();
        if (string.IsNullOrEmpty(text)) return waves.ToArray();
        string compact = WhiteSpace().Replace(text, string.Empty);
        foreach (string piece in compact.Split(NEW_WAVE_CHAR))
        {
            // empty pieces and pieces with a partial row are dropped whole
            if (piece.Length == 0 || piece.Length % SpaceSpawnConstants.ROW_ELEMENT_COUNT != 0) continue;
            var wave = new sSpaceSpawnWave();
            for (int end = piece.Length; end > 0; end -= SpaceSpawnConstants.ROW_ELEMENT_COUNT)
            {
                int start = end - SpaceSpawnConstants.ROW_ELEMENT_COUNT;
                var row = new eSpawnType[SpaceSpawnConstants.ROW_ELEMENT_COUNT];
                for (int i = 0; i < row.Length; i++) row[i] = GetSpawnTypeForChar(piece[start + i]);
                wave.AddRow(row);
            }
            waves.Add(wave);
        }
        return waves.ToArray();
    }

    public static eSpawnType GetSpawnTypeForChar(char character) => character switch
    {
        STAR_DUST_CHAR => eSpawnType.DUST,
        OBSTACLE_CHAR => eSpawnType.OBSTACLE,
        _ => eSpawnType.NONE,
    };
}
