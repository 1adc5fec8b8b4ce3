using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lumox.Engine;

/// <summary>
/// The key/value preference store (integers, floats, texts), kept in "preferences.json" of the user data folder.
/// Written on <see cref="Save"/>, at the end of a frame that changed it (at most every half second) and when the
/// application quits; each write keeps the one before as "preferences.json.backup". A damaged file is moved aside
/// as "preferences.json.damaged" and its backup read instead; without a whole backup every entry that reads is kept.
/// </summary>
public static class Preferences
{
    public const string FILE_NAME = "preferences.json";
    public const string BACKUP_EXTENSION = ".backup";

    /// <summary>Changes are written at the end of their frame, at most this often (seconds of real time).</summary>
    public const double FLUSH_INTERVAL = 0.5;

    enum Kind { Int, Float, String }

    static readonly Dictionary<string, (Kind Kind, object Value)> s_Values = new(StringComparer.Ordinal);
    static readonly object s_Lock = new();
    static string? s_File;
    static bool s_Dirty;
    static double s_LastWrite = double.NegativeInfinity;

    public static void SetInt(string key, int value) => Set(key, Kind.Int, value);
    public static void SetFloat(string key, float value) => Set(key, Kind.Float, value);
    public static void SetString(string key, string value) => Set(key, Kind.String, value ?? string.Empty);

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (s_Lock) return s_Values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? (int)v.Value : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (s_Lock) return s_Values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? (float)v.Value : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (s_Lock) return s_Values.TryGetValue(key, out var v) && v.Kind == Kind.String ? (string)v.Value : defaultValue;
    }

    public static bool HasKey(string key)
    {
        lock (s_Lock) return key is not null && s_Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        lock (s_Lock)
        {
            if (key is not null && s_Values.Remove(key)) s_Dirty = true;
        }
    }

    public static void DeleteAll()
    {
        lock (s_Lock)
        {
            s_Values.Clear();
            s_Dirty = true;
        }
    }

    public static IReadOnlyCollection<string> Keys
    {
        get { lock (s_Lock) return s_Values.Keys.ToArray(); }
    }

    static void Set(string key, Kind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_Lock)
        {
            s_Values[key] = (kind, value);
            s_Dirty = true;
        }
    }

    /// <summary>Writes the store to disk (atomically: a temporary file replaces the old one).</summary>
    public static void Save()
    {
        string? file;
        string json;
        lock (s_Lock)
        {
            file = s_File;
            if (file is null) return;
            var root = new JsonObject();
            foreach (var (key, (kind, value)) in s_Values.OrderBy(p => p.Key, StringComparer.Ordinal))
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
            json = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
            s_Dirty = false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            string tmp = file + ".tmp";
            File.WriteAllText(tmp, json);
            // the write before becomes the backup
            if (File.Exists(file)) File.Replace(tmp, file, file + BACKUP_EXTENSION, true);
            else File.Move(tmp, file, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences couldn't be saved to '{file}': {e.Message}");
        }
    }

    internal static bool IsDirty
    {
        get { lock (s_Lock) return s_Dirty; }
    }

    /// <summary>Writes the store when it changed and the last write is at least the interval ago (the host's end of frame).</summary>
    internal static void FlushIfDue(double now)
    {
        if (!IsDirty || now - s_LastWrite < FLUSH_INTERVAL) return;
        s_LastWrite = now;
        Save();
    }

    internal static void Open(string folder)
    {
        s_LastWrite = double.NegativeInfinity;
        // what could be read from a damaged file is written back at once: a crash before quitting loses none of it
        if (Read(folder)) Save();
    }

    /// <summary>
    /// Loads the file; answers true when it was damaged (and has been moved aside) or missing beside its backup.
    /// A damaged or missing file gives way to its backup (the write before) when that reads whole.
    /// </summary>
    static bool Read(string folder)
    {
        lock (s_Lock)
        {
            s_Values.Clear();
            s_Dirty = false;
            s_File = Path.Combine(folder, FILE_NAME);
            string backup = s_File + BACKUP_EXTENSION;
            if (!File.Exists(s_File))
            {
                if (!File.Exists(backup) || !TryReadFile(backup, out var kept, out _, out int missed) || missed > 0) return false;
                foreach (var (key, value) in kept) s_Values[key] = value;
                EngineLog.Warning($"Preferences file '{s_File}' was missing; its backup was read instead.");
                s_Dirty = true;
                return true;
            }
            bool whole = TryReadFile(s_File, out var values, out string? problem, out int lost);
            if (whole && lost == 0)
            {
                foreach (var (key, value) in values) s_Values[key] = value;
                return false;
            }
            // a file that doesn't parse (cut short) gives way to a whole backup; one with bad entries keeps its good ones
            if (!whole && File.Exists(backup) && TryReadFile(backup, out var previous, out _, out int previousLost) && previousLost == 0)
            {
                foreach (var (key, value) in previous) s_Values[key] = value;
                KeepDamaged(s_File, $"{problem}; its backup was read instead");
            }
            else
            {
                foreach (var (key, value) in values) s_Values[key] = value;
                KeepDamaged(s_File, problem is not null ? $"{problem}; its entries are lost" : $"{lost} entr{(lost == 1 ? "y" : "ies")} couldn't be read and the other {s_Values.Count} were kept");
            }
            s_Dirty = true;
            return true;
        }
    }

    // every entry that reads is kept; one bad entry doesn't cost the others
    static bool TryReadFile(string path, out List<(string Key, (Kind, object) Value)> values, out string? problem, out int lost)
    {
        values = new();
        problem = null;
        lost = 0;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject root)
            {
                problem = "it holds no entries";
                return false;
            }
            foreach (var (key, node) in root)
            {
                if (TryRead(node, out var value)) values.Add((key, value));
                else lost++;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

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
        string aside = file + ".damaged";
        try
        {
            File.Move(file, aside, true);
            EngineLog.Warning($"Preferences file '{file}' is damaged ({why}); it was kept as '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Preferences file '{file}' is damaged ({why}) and couldn't be kept aside: {e.Message}");
        }
    }

    internal static void Close()
    {
        lock (s_Lock)
        {
            s_File = null;
            s_Values.Clear();
        }
    }
}
