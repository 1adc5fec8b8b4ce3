/// <summary>The seven room records, kept in memory for the whole run.</summary>
public static class RoomDataController
{
    public const string SAVE_KEY = "{0}RoomData";

    static readonly Dictionary<eCharacters, RoomData> s_CharacterRoomData = CreateRecords();

    /// <summary>One record per character, created on first use of the class.</summary>
    public static Dictionary<eCharacters, RoomData> CharacterRoomData => s_CharacterRoomData;

    static Dictionary<eCharacters, RoomData> CreateRecords()
    {
        var map = new Dictionary<eCharacters, RoomData>();
        foreach (var character in Enum.GetValues<eCharacters>()) map[character] = new RoomData(character);
        return map;
    }

    /// <summary>Sum of every finished minigame over all rooms.</summary>
    public static int NumberGameLoopsCompleted()
    {
        int total = 0;
        foreach (var record in s_CharacterRoomData.Values) total += record.TotalMinigamesCompleted();
        return total;
    }

    /// <summary>The game reset's entry: every saved record removed and every record back to its defaults (nothing written back).</summary>
    public static void ClearAllRoomData()
    {
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            SaveManager.Instance.Remove(string.Format(System.Globalization.CultureInfo.InvariantCulture, SAVE_KEY, character.ToString()));
            s_CharacterRoomData[character].Reset();
        }
    }
}
