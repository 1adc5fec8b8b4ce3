using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Lumox.Engine;

namespace Lumox.Platform.Telemetry;

/// <summary>
/// The analytics client of the desktop: every call becomes one JSON line (UTC time, call, name, properties) in
/// "Telemetry/analytics.jsonl" of the user data folder, written through one open file on <see cref="Flush"/> and rolled
/// to "analytics.1.jsonl" past the size limit. When the settings enable it, each flushed batch is also posted to the
/// server address off the main thread; a batch that fails is logged once and stays in the file. The API key and the
/// raw user id are never written: the key only as given or not, the id as a salted digest.
/// </summary>
public sealed class DesktopAnalyticsClient : IAnalyticsClient, IDisposable
{
    public const string CALL_TRACKING_OPTIONS = "setTrackingOptions";
    public const string CALL_COPPA = "enableCoppaControl";
    public const string CALL_INIT = "init";
    public const string CALL_SERVER_URL = "setServerUrl";
    public const string CALL_LOGGING = "setLogging";
    public const string CALL_TRACK_SESSIONS = "trackSessionEvents";
    public const string CALL_SET_ONCE = "setOnceUserProperty";
    public const string CALL_ADD = "addUserProperty";
    public const string CALL_APPEND = "appendUserProperty";
    public const string CALL_SET_USER_PROPERTIES = "setUserProperties";
    public const string CALL_LOG_EVENT = "logEvent";
    public const string MEDIA_TYPE = "application/x-ndjson";

    static readonly byte[] NEW_LINE = "\n"u8.ToArray();
    static readonly JsonEncodedText TIME = JsonEncodedText.Encode("time");
    static readonly JsonEncodedText CALL = JsonEncodedText.Encode("call");
    static readonly JsonEncodedText NAME = JsonEncodedText.Encode("name");
    static readonly JsonEncodedText PROPERTIES = JsonEncodedText.Encode("properties");

    readonly AnalyticsClientSettings m_Settings;
    readonly ArrayBufferWriter<byte> m_Pending = new(16 * 1024);
    Utf8JsonWriter m_Json;
    readonly List<KeyValuePair<string, object?>> m_LastUserProperties = new();
    byte[] m_LastUserPropertiesJson = Array.Empty<byte>();
    FileStream? m_File;
    string? m_FilePath;
    bool m_WriteFailed;
    Uri? m_SinkUri;
    HttpClient? m_Http;
    Task m_Sending = Task.CompletedTask;
    int m_PendingLines;

    public DesktopAnalyticsClient(AnalyticsClientSettings? settings = null)
    {
        m_Settings = settings ?? new AnalyticsClientSettings();
        m_Json = new Utf8JsonWriter(m_Pending);
    }

    public AnalyticsClientSettings Settings => m_Settings;

    /// <summary>The log file in use (after the first flush), else where it will be.</summary>
    public string FilePath => m_FilePath ?? ResolveFilePath();

    /// <summary>Where posted batches go, or null when the sink is off or the address isn't allowed.</summary>
    public Uri? SinkUri => m_Settings.HttpSinkEnabled ? m_SinkUri : null;

    // ---- calls ----

    public void SetTrackingOptions(IReadOnlyDictionary<string, bool> options)
    {
        Begin(CALL_TRACKING_OPTIONS, null);
        m_Json.WriteStartObject(PROPERTIES);
        if (options is not null)
            foreach (var (key, value) in options) m_Json.WriteBoolean(key, value);
        m_Json.WriteEndObject();
        End();
    }

    public void EnableCoppaControl()
    {
        Begin(CALL_COPPA, null);
        m_Json.WriteNull(PROPERTIES);
        End();
    }

    public void Init(string? apiKey, string? userId = null)
    {
        Begin(CALL_INIT, null);
        m_Json.WriteStartObject(PROPERTIES);
        m_Json.WriteBoolean("apiKeyGiven", !string.IsNullOrEmpty(apiKey));
        if (userId is not null) m_Json.WriteString("userId", HashUserId(m_Settings.UserIdSalt, userId));
        m_Json.WriteEndObject();
        End();
    }

    public void SetServerUrl(string? url)
    {
        m_SinkUri = ToSinkUri(url);
        if (m_Settings.HttpSinkEnabled && m_SinkUri is null && !string.IsNullOrEmpty(url))
            EngineLog.Warning("Analytics: the server address isn't https (or http on loopback); batches stay in the file.");
        Begin(CALL_SERVER_URL, null);
        m_Json.WriteStartObject(PROPERTIES);
        m_Json.WriteString("url", url);
        m_Json.WriteEndObject();
        End();
    }

    public void SetLogging(bool enabled) => WriteSwitch(CALL_LOGGING, enabled);

    public void TrackSessionEvents(bool enabled) => WriteSwitch(CALL_TRACK_SESSIONS, enabled);

    public void SetOnceUserProperty(string key, string value)
    {
        Begin(CALL_SET_ONCE, key);
        m_Json.WriteString(PROPERTIES, value);
        End();
    }

    public void AddUserProperty(string key, int value)
    {
        Begin(CALL_ADD, key);
        m_Json.WriteNumber(PROPERTIES, value);
        End();
    }

    public void AddUserProperty(string key, IReadOnlyDictionary<string, object?> value) => WriteTable(CALL_ADD, key, value);

    public void AppendUserProperty(string key, IReadOnlyDictionary<string, object?> value) => WriteTable(CALL_APPEND, key, value);

    /// <summary>The whole table goes before every event, mostly unchanged: its JSON is made again only when it changed.</summary>
    public void SetUserProperties(IReadOnlyDictionary<string, object?> properties)
    {
        if (properties is null || !SameAsLast(properties))
        {
            m_LastUserProperties.Clear();
            if (properties is not null)
                foreach (var (key, value) in properties) m_LastUserProperties.Add(new(key, value));
            var buffer = new ArrayBufferWriter<byte>(1024);
            using (var json = new Utf8JsonWriter(buffer))
            {
                var writer = m_Json;
                m_Json = json;
                WriteValue(properties);
                m_Json = writer;
            }
            m_LastUserPropertiesJson = buffer.WrittenSpan.ToArray();
        }
        Begin(CALL_SET_USER_PROPERTIES, null);
        m_Json.WritePropertyName(PROPERTIES);
        m_Json.WriteRawValue(m_LastUserPropertiesJson, true);
        End();
    }

    bool SameAsLast(IReadOnlyDictionary<string, object?> properties)
    {
        if (m_LastUserPropertiesJson.Length == 0 || properties.Count != m_LastUserProperties.Count) return false;
        int i = 0;
        foreach (var (key, value) in properties)
        {
            var last = m_LastUserProperties[i++];
            // a table value may have changed inside the same object: only plain values count as unchanged
            if (value is not (null or string or bool or int or long or float or double)) return false;
            if (!string.Equals(key, last.Key, StringComparison.Ordinal) || !Equals(value, last.Value)) return false;
        }
        return true;
    }

    public void LogEvent(string eventName)
    {
        Begin(CALL_LOG_EVENT, eventName);
        m_Json.WriteNull(PROPERTIES);
        End();
    }

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?> properties) => WriteTable(CALL_LOG_EVENT, eventName, properties);

    // ---- lines ----

    void WriteSwitch(string call, bool enabled)
    {
        Begin(call, null);
        m_Json.WriteBoolean(PROPERTIES, enabled);
        End();
    }

    // The table is serialized now, so a caller that reuses it afterwards changes nothing already written.
    void WriteTable(string call, string? name, IReadOnlyDictionary<string, object?>? table)
    {
        Begin(call, name);
        m_Json.WritePropertyName(PROPERTIES);
        WriteValue(table);
        End();
    }

    void Begin(string call, string? name)
    {
        m_Json.Reset(m_Pending);
        m_Json.WriteStartObject();
        m_Json.WriteString(TIME, DateTime.UtcNow);
        m_Json.WriteString(CALL, call);
        m_Json.WriteString(NAME, name);
    }

    void End()
    {
        m_Json.WriteEndObject();
        m_Json.Flush();
        m_Pending.Write(NEW_LINE);
        m_PendingLines++;
    }

    void WriteValue(object? value, int depth = 0)
    {
        switch (value)
        {
            case null: m_Json.WriteNullValue(); break;
            case string s: m_Json.WriteStringValue(s); break;
            case bool b: m_Json.WriteBooleanValue(b); break;
            case int i: m_Json.WriteNumberValue(i); break;
            case long l: m_Json.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): m_Json.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): m_Json.WriteNumberValue(d); break;
            case Dictionary<string, object?> table when depth < 8:
                m_Json.WriteStartObject();
                foreach (var (k, v) in table)
                {
                    m_Json.WritePropertyName(k);
                    WriteValue(v, depth + 1);
                }
                m_Json.WriteEndObject();
                break;
            case IReadOnlyDictionary<string, object?> table when depth < 8:
                m_Json.WriteStartObject();
                foreach (var (k, v) in table)
                {
                    m_Json.WritePropertyName(k);
                    WriteValue(v, depth + 1);
                }
                m_Json.WriteEndObject();
                break;
            case IDictionary dictionary when depth < 8:
                m_Json.WriteStartObject();
                foreach (DictionaryEntry e in dictionary)
                {
                    m_Json.WritePropertyName(Convert.ToString(e.Key, CultureInfo.InvariantCulture) ?? string.Empty);
                    WriteValue(e.Value, depth + 1);
                }
                m_Json.WriteEndObject();
                break;
            case IEnumerable list when depth < 8:
                m_Json.WriteStartArray();
                foreach (var item in list) WriteValue(item, depth + 1);
                m_Json.WriteEndArray();
                break;
            default: m_Json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    // ---- file and sink ----

    /// <summary>Writes the buffered lines to the file and, with the sink on, posts them as one batch.</summary>
    public void Flush()
    {
        if (m_Pending.WrittenCount == 0) return;
        var bytes = m_Pending.WrittenSpan;
        try
        {
            var file = OpenFile();
            if (file.Length > 0 && file.Length + bytes.Length > m_Settings.MaxFileBytes) file = Roll();
            file.Write(bytes);
            file.Flush();
            m_WriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            CloseFile();
            if (!m_WriteFailed) EngineLog.Warning("Analytics: the log couldn't be written: " + e.Message);
            m_WriteFailed = true;
            // kept for the next frame, but never more than one file's worth
            if (m_Pending.WrittenCount <= m_Settings.MaxFileBytes) return;
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Analytics: {0} lines that couldn't be written are dropped.", m_PendingLines));
        }
        if (SinkUri is { } uri) Post(uri, bytes.ToArray(), m_PendingLines);
        m_Pending.ResetWrittenCount();
        m_PendingLines = 0;
    }

    /// <summary>Flushes and closes the file; a later call opens it again.</summary>
    public void Dispose()
    {
        Flush();
        CloseFile();
    }

    /// <summary>Waits for the posts under way (tests and quitting); false when they are still running.</summary>
    public bool WaitForPosts(TimeSpan timeout)
    {
        try { return m_Sending.Wait(timeout); }
        catch (AggregateException) { return true; }
    }

    FileStream OpenFile()
    {
        if (m_File is not null) return m_File;
        string path = ResolveFilePath();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        m_File = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        m_FilePath = path;
        return m_File;
    }

    FileStream Roll()
    {
        string path = m_FilePath!;
        CloseFile();
        File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, AnalyticsClientSettings.ROLLED_FILE_NAME), true);
        return OpenFile();
    }

    void CloseFile()
    {
        try { m_File?.Dispose(); }
        catch (IOException) { }
        m_File = null;
    }

    string ResolveFilePath()
    {
        string folder = string.IsNullOrEmpty(m_Settings.Folder)
            ? Path.Combine(Application.PersistentDataPath, AnalyticsClientSettings.FOLDER_NAME)
            : m_Settings.Folder;
        return Path.GetFullPath(Path.Combine(folder, AnalyticsClientSettings.FILE_NAME));
    }

    void Post(Uri uri, byte[] batch, int lines)
    {
        m_Http ??= new HttpClient { Timeout = m_Settings.HttpTimeout };
        var http = m_Http;
        m_Sending = m_Sending.ContinueWith(_ => Send(http, uri, batch, lines), TaskScheduler.Default).Unwrap();
    }

    static async Task Send(HttpClient http, Uri uri, byte[] batch, int lines)
    {
        try
        {
            using var content = new ByteArrayContent(batch);
            content.Headers.ContentType = new MediaTypeHeaderValue(MEDIA_TYPE);
            using var response = await http.PostAsync(uri, content).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Analytics: a batch of {0} lines was refused ({1}); it stays in the file.", lines, (int)response.StatusCode));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Analytics: a batch of {0} lines couldn't be posted ({1}); it stays in the file.", lines, e.GetType().Name));
        }
    }

    /// <summary>An https address, or an http one on loopback; anything else is no sink.</summary>
    public static Uri? ToSinkUri(string? url)
    {
        if (string.IsNullOrEmpty(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme == Uri.UriSchemeHttps) return uri;
        if (uri.Scheme == Uri.UriSchemeHttp && (uri.IsLoopback || (IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip)))) return uri;
        return null;
    }

    /// <summary>The first 16 hexadecimal digits of SHA-256 over the salt and the id.</summary>
    public static string HashUserId(string? salt, string userId)
    {
        Span<byte> digest = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes((salt ?? string.Empty) + userId), digest);
        return Convert.ToHexStringLower(digest[..8]);
    }
}
