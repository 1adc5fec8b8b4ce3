using System.Globalization;
using Lumox.Engine;

/// <summary>The seven room records, kept in memory for the whole run and saved per character.</summary>
public static class RoomDataController
{
    public const string SAVE_KEY = "{0}RoomData";

    static Dictionary<eCharacters, RoomData>? s_CharacterRoomData;

    static RoomDataController() => RunState.Register(() => s_CharacterRoomData = null);

    /// <summary>One record per character, read from the saved data on first use in a run.</summary>
    public static Dictionary<eCharacters, RoomData> CharacterRoomData => s_CharacterRoomData ??= CreateRecords();

    static Dictionary<eCharacters, RoomData> CreateRecords()
    {
        var map = new Dictionary<eCharacters, RoomData>();
        foreach (var character in Enum.GetValues<eCharacters>()) map[character] = LoadRoomData(character);
        return map;
    }

    public static string KeyFor(eCharacters character) => string.Format(CultureInfo.InvariantCulture, SAVE_KEY, character.ToString());

    /// <summary>The saved record of one character; a first run saves the defaults at once.</summary>
    public static RoomData LoadRoomData(eCharacters character)
    {
        var record = new RoomData(character);
        // Outside a run there is no saved data to read or write.
        if (EngineHost.Current is null) return record;
        string text = SaveManager.Instance.Load(KeyFor(character), string.Empty);
        if (string.IsNullOrEmpty(text)) Save(record);
        else record.LoadFromJSON(text);
        return record;
    }

    public static void SaveRoomData(eCharacters character) => SaveRoomData(CharacterRoomData[character]);

    /// <summary>Saves the record under its own character's key; null is ignored.</summary>
    public static void SaveRoomData(RoomData? record)
    {
        if (record is null) return;
        Save(record);
    }

    static void Save(RoomData record)
    {
        if (EngineHost.Current is null) return;
        SaveManager.Instance.Save(KeyFor(record.Character), record.SaveToJSON());
    }

    /// <summary>Sum of every finished minigame over all rooms.</summary>
    public static int NumberGameLoopsCompleted()
    {
        int total = 0;
        foreach (var record in CharacterRoomData.Values) total += record.TotalMinigamesCompleted();
        return total;
    }

    /// <summary>The game reset's entry: every saved record removed and every record back to its defaults (nothing written back).</summary>
    public static void ClearAllRoomData()
    {
        var records = CharacterRoomData;
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            SaveManager.Instance.Remove(KeyFor(character));
            records[character].Reset();
        }
    }
}
