using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lumox.Engine;

/// <summary>
/// The key/value preference store (integers, floats, texts), kept in "preferences.json" of the user data folder.
/// Written on <see cref="Save"/> and when the application quits; a damaged file reads as empty.
/// </summary>
public static class Preferences
{
    public const string FILE_NAME = "preferences.json";

    enum Kind { Int, Float, String }

    static readonly Dictionary<string, (Kind Kind, object Value)> s_Values = new(StringComparer.Ordinal);
    static readonly object s_Lock = new();
    static string? s_File;
    static bool s_Dirty;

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
            File.Move(tmp, file, true);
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

    internal static void Open(string folder)
    {
        lock (s_Lock)
        {
            s_Values.Clear();
            s_Dirty = false;
            s_File = Path.Combine(folder, FILE_NAME);
            if (!File.Exists(s_File)) return;
            try
            {
                var root = JsonNode.Parse(File.ReadAllText(s_File)) as JsonObject;
                if (root is null) return;
                foreach (var (key, node) in root)
                {
                    if (node is not JsonObject entry) continue;
                    string? t = entry["t"]?.GetValue<string>();
                    var v = entry["v"];
                    if (v is null) continue;
                    switch (t)
                    {
                        case "i": s_Values[key] = (Kind.Int, v.GetValue<int>()); break;
                        case "f":
                            if (float.TryParse(v.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) s_Values[key] = (Kind.Float, f);
                            break;
                        case "s": s_Values[key] = (Kind.String, v.GetValue<string>()); break;
                    }
                }
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
            {
                EngineLog.Error($"Preferences file '{s_File}' is damaged and was ignored: {e.Message}");
                s_Values.Clear();
            }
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
