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
/// "Telemetry/analytics.jsonl" of the user data folder, rolled to "analytics.1.jsonl" past the size limit. A call only
/// records its time and a copy of its values; <see cref="Flush"/> (each frame and on quit) hands the frame's calls to
/// a writer off the main thread, which keeps the file open, writes them and, when the settings enable it, posts them
/// as one batch to the server address. A batch that fails is logged once and stays in the file. The API key and the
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

    static readonly TimeSpan CLOSE_WAIT = TimeSpan.FromSeconds(5);
    static ReadOnlySpan<byte> NEW_LINE => "\n"u8;

    [ProcessWide("an encoded name nothing changes")]
    static readonly JsonEncodedText TIME = JsonEncodedText.Encode("time");

    [ProcessWide("an encoded name nothing changes")]
    static readonly JsonEncodedText CALL = JsonEncodedText.Encode("call");

    [ProcessWide("an encoded name nothing changes")]
    static readonly JsonEncodedText NAME = JsonEncodedText.Encode("name");

    [ProcessWide("an encoded name nothing changes")]
    static readonly JsonEncodedText PROPERTIES = JsonEncodedText.Encode("properties");

    /// <summary>One recorded call; its value is a text, a switch, a number or a table copied at the call.</summary>
    readonly record struct sLine(DateTime Time, string Call, string? Name, object? Value);

    readonly AnalyticsClientSettings m_Settings;
    List<sLine> m_Pending = new();
    Dictionary<string, object?>? m_LastUserProperties;
    Uri? m_SinkUri;
    string? m_FilePath;
    readonly object m_Gate = new();
    Task m_Writing = Task.CompletedTask;
    Task m_Posting = Task.CompletedTask;

    // the writer's own state, used only by the chain of writes
    readonly ArrayBufferWriter<byte> m_Buffer = new(16 * 1024);
    readonly ArrayBufferWriter<byte> m_Line = new(1024);
    readonly Utf8JsonWriter m_Json;
    FileStream? m_File;
    string? m_OpenPath;
    volatile bool m_WriteFailed;
    HttpClient? m_Http;

    public DesktopAnalyticsClient(AnalyticsClientSettings? settings = null)
    {
        m_Settings = settings ?? new AnalyticsClientSettings();
        m_Json = new Utf8JsonWriter(m_Line);
    }

    public AnalyticsClientSettings Settings => m_Settings;

    /// <summary>The log file in use (after the first flush), else where it will be.</summary>
    public string FilePath => m_FilePath ?? ResolveFilePath();

    /// <summary>Where posted batches go, or null when the sink is off or the address isn't allowed.</summary>
    public Uri? SinkUri => m_Settings.HttpSinkEnabled ? m_SinkUri : null;

    // ---- calls ----

    void Add(string call, string? name, object? value) => m_Pending.Add(new sLine(DateTime.UtcNow, call, name, value));

    public void SetTrackingOptions(IReadOnlyDictionary<string, bool> options)
    {
        var copy = new Dictionary<string, object?>();
        if (options is not null)
            foreach (var (key, value) in options) copy[key] = value;
        Add(CALL_TRACKING_OPTIONS, null, copy);
    }

    public void EnableCoppaControl() => Add(CALL_COPPA, null, null);

    public void Init(string? apiKey, string? userId = null)
    {
        var properties = new Dictionary<string, object?> { ["apiKeyGiven"] = !string.IsNullOrEmpty(apiKey) };
        if (userId is not null) properties["userId"] = HashUserId(m_Settings.UserIdSalt, userId);
        Add(CALL_INIT, null, properties);
    }

    public void SetServerUrl(string? url)
    {
        m_SinkUri = ToSinkUri(url);
        if (m_Settings.HttpSinkEnabled && m_SinkUri is null && !string.IsNullOrEmpty(url))
            EngineLog.Warning("Analytics: the server address isn't https (or http on loopback); batches stay in the file.");
        Add(CALL_SERVER_URL, null, new Dictionary<string, object?> { ["url"] = url });
    }

    public void SetLogging(bool enabled) => Add(CALL_LOGGING, null, enabled);

    public void TrackSessionEvents(bool enabled) => Add(CALL_TRACK_SESSIONS, null, enabled);

    public void SetOnceUserProperty(string key, string value) => Add(CALL_SET_ONCE, key, value);

    public void AddUserProperty(string key, int value) => Add(CALL_ADD, key, value);

    public void AddUserProperty(string key, IReadOnlyDictionary<string, object?> value) => Add(CALL_ADD, key, Copy(value));

    public void AppendUserProperty(string key, IReadOnlyDictionary<string, object?> value) => Add(CALL_APPEND, key, Copy(value));

    /// <summary>The whole table goes before every event, mostly unchanged: an unchanged table shares the last copy.</summary>
    public void SetUserProperties(IReadOnlyDictionary<string, object?> properties)
    {
        if (m_LastUserProperties is null || properties is null || !SameAs(m_LastUserProperties, properties))
            m_LastUserProperties = Copy(properties);
        Add(CALL_SET_USER_PROPERTIES, null, m_LastUserProperties);
    }

    public void LogEvent(string eventName) => Add(CALL_LOG_EVENT, eventName, null);

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?> properties) => Add(CALL_LOG_EVENT, eventName, Copy(properties));

    // The caller reuses its table after the call (the conversion table is shared), so the line keeps a copy.
    static Dictionary<string, object?> Copy(IReadOnlyDictionary<string, object?>? table)
    {
        var copy = new Dictionary<string, object?>(table?.Count ?? 0);
        if (table is not null)
            foreach (var (key, value) in table) copy[key] = value;
        return copy;
    }

    static bool SameAs(Dictionary<string, object?> last, IReadOnlyDictionary<string, object?> properties)
    {
        if (last.Count != properties.Count) return false;
        foreach (var (key, value) in properties)
        {
            // a table value may have changed inside the same object: only plain values count as unchanged
            if (value is not (null or string or bool or int or long or float or double)) return false;
            if (!last.TryGetValue(key, out var kept) || !Equals(value, kept)) return false;
        }
        return true;
    }

    // ---- hand-off ----

    /// <summary>Hands the calls recorded since the last flush to the writer (and, with the sink on, to the server).</summary>
    public void Flush()
    {
        // after a failed write the kept lines are tried again even when nothing new came
        if (m_Pending.Count == 0 && !m_WriteFailed) return;
        var batch = m_Pending;
        m_Pending = new List<sLine>(batch.Count);
        string path = m_FilePath ??= ResolveFilePath();
        var sink = SinkUri;
        lock (m_Gate) m_Writing = m_Writing.ContinueWith(_ => Write(batch, path, sink), TaskScheduler.Default);
    }

    /// <summary>Flushes, lets the writer finish (for a few seconds at most) and closes the file; a later flush opens it again.</summary>
    public void Dispose()
    {
        Flush();
        Task closing;
        lock (m_Gate) closing = m_Writing = m_Writing.ContinueWith(_ => CloseFile(), TaskScheduler.Default);
        if (!closing.Wait(CLOSE_WAIT)) EngineLog.Warning("Analytics: the log is still being written.");
    }

    /// <summary>Waits until everything flushed so far is in the file and posted (tests); false when still running.</summary>
    public bool WaitForPosts(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        Task writing;
        lock (m_Gate) writing = m_Writing;
        if (!writing.Wait(timeout)) return false;
        Task posting;
        lock (m_Gate) posting = m_Posting;
        var left = deadline - DateTime.UtcNow;
        return posting.Wait(left > TimeSpan.Zero ? left : TimeSpan.Zero);
    }

    // ---- the writer ----

    void Write(List<sLine> batch, string path, Uri? sink)
    {
        int start = m_Buffer.WrittenCount; // lines kept from a failed write come first
        foreach (var line in batch) Serialize(line);
        try
        {
            var file = OpenFile(path);
            if (file.Length > 0 && file.Length + m_Buffer.WrittenCount > m_Settings.MaxFileBytes) file = Roll(path);
            file.Write(m_Buffer.WrittenSpan);
            file.Flush();
            m_WriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            CloseFile();
            if (!m_WriteFailed) EngineLog.Warning("Analytics: the log couldn't be written: " + e.Message);
            m_WriteFailed = true;
            // kept for the next batch, but never more than one file's worth
            if (m_Buffer.WrittenCount <= m_Settings.MaxFileBytes)
            {
                if (sink is not null) Post(sink, m_Buffer.WrittenSpan[start..].ToArray(), batch.Count);
                return;
            }
            EngineLog.Warning("Analytics: lines that couldn't be written are dropped.");
        }
        if (sink is not null) Post(sink, m_Buffer.WrittenSpan[start..].ToArray(), batch.Count);
        m_Buffer.ResetWrittenCount();
    }

    // A line that can't be written as JSON (a lone surrogate in a text) is left out, with a warning.
    void Serialize(in sLine line)
    {
        m_Line.ResetWrittenCount();
        m_Json.Reset(m_Line);
        try
        {
            WriteLine(line);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            EngineLog.Warning("Analytics: a \"" + line.Call + "\" call couldn't be written: " + e.Message);
            return;
        }
        m_Buffer.Write(m_Line.WrittenSpan);
    }

    void WriteLine(in sLine line)
    {
        m_Json.WriteStartObject();
        m_Json.WriteString(TIME, line.Time);
        m_Json.WriteString(CALL, line.Call);
        m_Json.WriteString(NAME, line.Name);
        m_Json.WritePropertyName(PROPERTIES);
        WriteValue(line.Value);
        m_Json.WriteEndObject();
        m_Json.Flush();
        m_Line.Write(NEW_LINE);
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

    FileStream OpenFile(string path)
    {
        if (m_File is not null && m_OpenPath == path) return m_File;
        CloseFile();
        DataFolderFiles.CreateFolder(Path.GetDirectoryName(path)!);
        m_File = new FileStream(path, DataFolderFiles.Stream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete));
        m_OpenPath = path;
        return m_File;
    }

    FileStream Roll(string path)
    {
        CloseFile();
        File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, AnalyticsClientSettings.ROLLED_FILE_NAME), true);
        return OpenFile(path);
    }

    void CloseFile()
    {
        try { m_File?.Dispose(); }
        catch (IOException) { }
        m_File = null;
        m_OpenPath = null;
    }

    string ResolveFilePath()
    {
        string folder = string.IsNullOrEmpty(m_Settings.Folder)
            ? Path.Combine(Application.PersistentDataPath, AnalyticsClientSettings.FOLDER_NAME)
            : m_Settings.Folder;
        return Path.GetFullPath(Path.Combine(folder, AnalyticsClientSettings.FILE_NAME));
    }

    // Posts run one after another beside the writes, so a slow server never holds the file back.
    void Post(Uri uri, byte[] batch, int lines)
    {
        m_Http ??= new HttpClient { Timeout = m_Settings.HttpTimeout };
        var http = m_Http;
        lock (m_Gate) m_Posting = m_Posting.ContinueWith(_ => Send(http, uri, batch, lines), TaskScheduler.Default).Unwrap();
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
