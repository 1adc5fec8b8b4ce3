using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lumox.Engine;

/// <summary>
/// The key/value preference store (integers, floats, texts), kept in "preferences.json" of the user data folder.
/// Written on <see cref="Save"/>, at the end of a frame that changed it (at most every half second) and when the
/// application quits; each write keeps the one before as "preferences.json.backup". A damaged file (or a folder in
/// its place) is moved aside as "preferences.json.damaged" and its backup read instead; without a whole backup every
/// entry that reads is kept, and a damaged backup is moved aside too.
/// </summary>
public static class Preferences
{
    public const string FILE_NAME = "preferences.json";
    public const string BACKUP_EXTENSION = ".backup";
    public const string DAMAGED_EXTENSION = DataStorage.DAMAGED_EXTENSION;

    /// <summary>Changes are written at the end of their frame, at most this often (seconds of real time).</summary>
    public const double FLUSH_INTERVAL = 0.5;

    enum Kind { Int, Float, String }

    sealed class State
    {
        public readonly Dictionary<string, (Kind Kind, object Value)> m_Values = new(StringComparer.Ordinal);
        public readonly object m_Lock = new();
        public string? m_File;
        public bool m_Dirty;
        public double m_LastWrite = double.NegativeInfinity;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static void SetInt(string key, int value) => Set(key, Kind.Int, value);
    public static void SetFloat(string key, float value) => Set(key, Kind.Float, value);
    public static void SetString(string key, string value) => Set(key, Kind.String, value ?? string.Empty);

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (S.m_Lock) return S.m_Values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? (int)v.Value : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (S.m_Lock) return S.m_Values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? (float)v.Value : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (S.m_Lock) return S.m_Values.TryGetValue(key, out var v) && v.Kind == Kind.String ? (string)v.Value : defaultValue;
    }

    public static bool HasKey(string key)
    {
        lock (S.m_Lock) return key is not null && S.m_Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        lock (S.m_Lock)
        {
            if (key is not null && S.m_Values.Remove(key)) S.m_Dirty = true;
        }
    }

    public static void DeleteAll()
    {
        lock (S.m_Lock)
        {
            S.m_Values.Clear();
            S.m_Dirty = true;
        }
    }

    public static IReadOnlyCollection<string> Keys
    {
        get { lock (S.m_Lock) return S.m_Values.Keys.ToArray(); }
    }

    static void Set(string key, Kind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (S.m_Lock)
        {
            S.m_Values[key] = (kind, value);
            S.m_Dirty = true;
        }
    }

    /// <summary>
    /// Writes the store to disk whole (a temporary file replaces the old one, which becomes the backup); a full disk
    /// makes room by pruning the caches first.
    /// </summary>
    public static void Save()
    {
        string? file;
        byte[] json;
        lock (S.m_Lock)
        {
            file = S.m_File;
            if (file is null) return;
            var root = new JsonObject();
            foreach (var (key, (kind, value)) in S.m_Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                root[key] = new JsonObject
                {
                    ["t"] = kind switch { Kind.Int => "i", Kind.Float => "f", _ => "s" },
                    ["v"] = kind switch
                    {
                        Kind.Int => JsonValue.Create((int)value),
                        Kind.Float => JsonValue.Create(((float)value).ToString("R", CultureInfo.InvariantCulture)),
                        _ => JsonValue.Create((string)value),
                    },
                };
            }
            json = Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            S.m_Dirty = false;
        }
        try
        {
            DataStorage.SaveProgress(() =>
            {
                DataStorage.CreateFolder(Path.GetDirectoryName(file)!);
                DataStorage.WriteAllBytes(file, json, file + BACKUP_EXTENSION);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences couldn't be saved to '{file}': {e.Message}");
        }
    }

    internal static bool IsDirty
    {
        get { lock (S.m_Lock) return S.m_Dirty; }
    }

    /// <summary>Writes the store when it changed and the last write is at least the interval ago (the host's end of frame).</summary>
    internal static void FlushIfDue(double now)
    {
        if (!IsDirty || now - S.m_LastWrite < FLUSH_INTERVAL) return;
        S.m_LastWrite = now;
        Save();
    }

    internal static void Open(string folder)
    {
        S.m_LastWrite = double.NegativeInfinity;
        // what could be read from a damaged file is written back at once: a crash before quitting loses none of it
        if (Read(folder)) Save();
    }

    /// <summary>
    /// Loads the file; answers true when it was damaged (and has been moved aside) or missing beside its backup.
    /// A missing file, or one that doesn't parse, gives way to its backup (the write before) when that reads whole; a
    /// folder in a file's place counts as damaged. Otherwise every entry of the file that reads is kept, and each one
    /// it lost is taken from the backup where that holds it (every entry past the cut of one that doesn't parse).
    /// </summary>
    static bool Read(string folder)
    {
        lock (S.m_Lock)
        {
            S.m_Values.Clear();
            S.m_Dirty = false;
            S.m_File = Path.Combine(folder, FILE_NAME);
            string file = S.m_File, backup = S.m_File + BACKUP_EXTENSION;
            var main = ReadFile(file);
            if (main.IsWhole)
            {
                Keep(main);
                return false;
            }
            var previous = ReadFile(backup);
            if (main.IsMissing)
            {
                if (previous.IsMissing) return false;
                Keep(previous);
                if (previous.IsWhole) EngineLog.Warning($"Preferences file '{file}' was missing; its backup was read instead.");
                else KeepDamaged(backup, $"the preferences file was missing and its backup is damaged ({previous.Problem}); {Kept()}");
            }
            else if (!main.IsParsed && previous.IsWhole)
            {
                // a file that doesn't parse (cut short) gives way to a whole backup
                Keep(previous);
                KeepDamaged(file, $"{main.Problem}; its backup was read instead");
            }
            else
            {
                // the file's readable entries, then the backup's for what the file lost: the entries that didn't read
                // (a key the file no longer has was deleted since the backup), or all past the cut
                Keep(main);
                int taken = 0;
                foreach (var (key, value) in previous.Values)
                    if ((!main.IsParsed || main.LostKeys.Contains(key)) && S.m_Values.TryAdd(key, value)) taken++;
                string why = main.IsParsed ? $"{Entries(main.Lost)} couldn't be read" : main.Problem ?? "it can't be read";
                if (previous.IsMissing || previous.IsWhole)
                {
                    string from = !previous.IsWhole ? string.Empty
                        : main.Lost == 1 ? (taken > 0 ? ", it was taken from its backup," : ", its backup doesn't hold it,")
                        : taken > 0 ? $", {taken} of them taken from its backup," : ", its backup holds none of them,";
                    int others = S.m_Values.Count - taken;
                    string kept = others switch { 0 => "it held no others", 1 => "the other one was kept", _ => $"the other {others} were kept" };
                    KeepDamaged(file, main.IsParsed ? $"{why}{from} and {kept}" : $"{why}; {Kept()}");
                }
                else
                {
                    string aside = MoveAside(file), backupAside = MoveAside(backup);
                    EngineLog.Warning($"Preferences file '{file}' and its backup are damaged ({why}; {previous.Problem ?? Entries(previous.Lost) + " couldn't be read"}); {Kept()}" +
                        (taken > 0 ? $", {taken} of them from the backup" : string.Empty) + $"; they were kept as '{aside}' and '{backupAside}'.");
                }
            }
            S.m_Dirty = true;
            return true;
        }
    }

    static void Keep(ReadResult read)
    {
        foreach (var (key, value) in read.Values) S.m_Values[key] = value;
    }

    static string Kept() => S.m_Values.Count == 0 ? "its entries are lost" : $"the {S.m_Values.Count} entr{(S.m_Values.Count == 1 ? "y" : "ies")} that could be read were kept";

    static string Entries(int count) => $"{count} entr{(count == 1 ? "y" : "ies")}";

    sealed class ReadResult
    {
        public readonly List<(string Key, (Kind, object) Value)> Values = new();
        /// <summary>The file isn't there (a folder in its place is there, and damaged).</summary>
        public bool IsMissing;
        /// <summary>The whole text was read as one object.</summary>
        public bool IsParsed;
        public int Lost;
        /// <summary>The keys of the entries that didn't read.</summary>
        public readonly HashSet<string> LostKeys = new(StringComparer.Ordinal);
        public string? Problem;

        public bool IsWhole => IsParsed && Lost == 0;
    }

    // Every entry that reads is kept: one bad entry doesn't cost the others, and a cut keeps the entries before it.
    static ReadResult ReadFile(string path)
    {
        var result = new ReadResult();
        if (Directory.Exists(path))
        {
            result.Problem = "it is a folder, not a file";
            return result;
        }
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                result.IsMissing = true;
                return result;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result.Problem = e.Message;
            return result;
        }
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith(UTF8_MARK)) text = text[UTF8_MARK.Length..];
        var reader = new Utf8JsonReader(text);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                result.Problem = "it holds no entries";
                return result;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                if (!reader.Read()) break;
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    reader.Skip();
                    result.Lost++;
                    result.LostKeys.Add(key);
                    continue;
                }
                int start = (int)reader.TokenStartIndex;
                reader.Skip();
                var entry = JsonNode.Parse(text[start..(int)reader.BytesConsumed]);
                if (TryRead(entry, out var value)) result.Values.Add((key, value));
                else
                {
                    result.Lost++;
                    result.LostKeys.Add(key);
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("the file ends before its last entry");
            // nothing may follow the object
            while (reader.Read()) { }
            result.IsParsed = true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            result.Problem = e.Message;
        }
        return result;
    }

    static ReadOnlySpan<byte> UTF8_MARK => new byte[] { 0xEF, 0xBB, 0xBF };

    static bool TryRead(JsonNode? node, out (Kind, object) value)
    {
        value = default;
        if (node is not JsonObject entry || entry["t"] is not JsonValue t || entry["v"] is not JsonValue v) return false;
        if (!t.TryGetValue(out string? kind)) return false;
        switch (kind)
        {
            case "i" when v.TryGetValue(out int i):
                value = (Kind.Int, i);
                return true;
            case "f" when v.TryGetValue(out string? text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                value = (Kind.Float, f);
                return true;
            case "s" when v.TryGetValue(out string? s):
                value = (Kind.String, s);
                return true;
            default:
                return false;
        }
    }

    // The damaged file moves aside (the latest one is kept) before anything is written over it.
    static void KeepDamaged(string file, string why)
    {
        string aside = MoveAside(file);
        EngineLog.Warning(aside.Length > 0
            ? $"Preferences file '{file}' is damaged ({why}); it was kept as '{aside}'."
            : $"Preferences file '{file}' is damaged ({why}) and couldn't be kept aside.");
    }

    /// <summary>Moves a damaged file (or a folder in its place) to its ".damaged" name; the empty text when it can't.</summary>
    static string MoveAside(string path)
    {
        try
        {
            if (DataStorage.MoveAside(path) is { } aside) return aside;
            EngineLog.Warning($"'{path}' couldn't be moved aside: it is gone.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"'{path}' couldn't be moved aside: {e.Message}");
        }
        return string.Empty;
    }

    internal static void Close()
    {
        lock (S.m_Lock)
        {
            S.m_File = null;
            S.m_Values.Clear();
        }
    }
}
