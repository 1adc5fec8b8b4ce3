using System.Collections;
using System.Collections.Immutable;
using System.Text;
using Lumox.Engine;

namespace NimboWorks.Core.Compatibility.LegacyWrappers
{
    /// <summary>
    /// A download with the older download interface, built on the engine's web request: GET, or POST with data and
    /// headers; awaited as a routine step (it keeps going while the download is active).
    /// </summary>
    public sealed class WWW : IEnumerator, IDisposable
    {
        public static class DownloadProgress
        {
            public const float NONE = -1.0f;
            public const float MAX = 1.0f;
        }

        public static class ResponseCodes
        {
            public const long NONE = -1;
            public const long CACHED = 0;
            public const long HTTP_OK = 200;
        }

        public const string NOT_READY_ERROR = "WWW is not ready downloading yet";
        public const string NOT_FINISHED_ERROR = "WWW is not finished downloading yet";
        public const string CONTENT_TYPE_HEADER = "CONTENT-TYPE";
        public const string STATUS_KEY = "STATUS";

        public static readonly ImmutableArray<char> forbiddenCharacters = [.. Enumerable.Range(0, 32).Select(static c => (char)c), (char)127];
        public static readonly ImmutableArray<char> forbiddenCharactersForNames = [' '];
        public static readonly ImmutableArray<string> forbiddenHeaderKeys =
        [
            "Accept-Charset", "Accept-Encoding", "Access-Control-Request-Headers", "Access-Control-Request-Method", "Connection",
            "Content-Length", "Cookie", "Cookie2", "Date", "DNT", "Expect", "Host", "Keep-Alive", "Origin", "Referer", "TE", "Trailer",
            "Transfer-Encoding", "Upgrade", "User-Agent", "Via", "X-Vexel-Version",
        ];

        WebRequest? m_VexelWebRequest;
        WebRequestOperation? m_VexelWebRequestAsyncOp;

        public ThreadPriority threadPriority { get; set; }

        public WWW(string url) => CustomInitWWW(url, null, null);

        public WWW(string url, WebForm form) => CustomInitWWW(url, form.Data, FlattenedHeadersFrom(form.Headers));

        public WWW(string url, byte[] postData) => CustomInitWWW(url, postData, null);

        public WWW(string url, byte[] postData, Dictionary<string, string> headers) => CustomInitWWW(url, postData, FlattenedHeadersFrom(headers));

        public WWW(string url, string hash, uint crc) => CustomInitWWW(url, null, null);

        public WWW(string url, int version, uint crc = 0) => CustomInitWWW(url, null, null);

        public void InitWWW(string url, byte[]? postData, string[]? headers) => CustomInitWWW(url, postData, headers);

        public static WWW LoadFromCacheOrDownload(string url, int version, uint crc = 0) => new(url);

        public static WWW LoadFromCacheOrDownload(string url, string hash, uint crc = 0) => new(url);

        public static Texture2D? GetTextureFromURL(string url) => new WWW(url).texture;

        void CustomInitWWW(string url, byte[]? postData, string[]? headers)
        {
            var request = postData is not null ? WebRequest.Post(url, postData) : WebRequest.Get(url);
            foreach (var (key, value) in ExpandHeaders(headers))
                if (!IsForbiddenHeader(key)) request.SetRequestHeader(key, value);
            m_VexelWebRequest = request;
            m_VexelWebRequestAsyncOp = request.SendWebRequest();
        }

        // ---- reading ----

        bool Active =>
            (m_VexelWebRequest is not null && (!m_VexelWebRequest.IsDone || m_VexelWebRequest.DownloadProgress < DownloadProgress.MAX))
            || (m_VexelWebRequestAsyncOp is not null && !m_VexelWebRequestAsyncOp.IsDone);

        public bool isDone => !Active;

        public byte[]? bytes => Active || m_VexelWebRequest is null ? null : m_VexelWebRequest.Bytes;

        public string text
        {
            get
            {
                if (Active) throw new InvalidOperationException(NOT_READY_ERROR);
                var data = bytes;
                return data is null ? string.Empty : GetTextEncoder().GetString(data);
            }
        }

        public string data => text;

        public int size => Active || bytes is not { } b ? 0 : b.Length;

        public int bytesDownloaded => m_VexelWebRequest is null ? 0 : (int)System.Math.Min(int.MaxValue, m_VexelWebRequest.DownloadedBytes);

        public string error => m_VexelWebRequest?.Error ?? string.Empty;

        public float progress => m_VexelWebRequest?.DownloadProgress ?? 0f;

        public float uploadProgress => m_VexelWebRequest?.UploadProgress ?? 0f;

        public string url => m_VexelWebRequest?.Url ?? string.Empty;

        public string responseHeadersString =>
            m_VexelWebRequest is null ? string.Empty : string.Join(",", m_VexelWebRequest.ResponseHeaders.Select(static h => h.Key + ": " + h.Value));

        public Dictionary<string, string> responseHeaders
        {
            get
            {
                if (Active) throw new InvalidOperationException(NOT_FINISHED_ERROR);
                return ParseHTTPHeaderString(responseHeadersString);
            }
        }

        public Texture2D? texture => CreateTexture(false);

        public Texture2D? textureNonReadable => CreateTexture(true);

        Texture2D? CreateTexture(bool nonReadable)
        {
            if (Active || bytes is not { Length: > 0 } data) return null;
            var t = new Texture2D(2, 2);
            t.LoadImage(data, nonReadable);
            return t;
        }

        public void LoadImageIntoTexture(Texture2D? tex)
        {
            if (Active || tex is null || bytes is not { } data) return;
            tex.LoadImage(data);
            tex.Apply();
        }

        /// <summary>Always none: the game has no asset bundles.</summary>
        public object? assetBundle => null;

        public object? oggVorbis => null;

        public AudioClip audioClip => throw new NotImplementedException();

        public AudioClip GetAudioClip(bool threeD = false, bool stream = false) => throw new NotImplementedException();

        public AudioClip GetAudioClipCompressed(bool threeD = false) => throw new NotImplementedException();

        public bool enforceWebSecurityRestrictions => false;

        public static string? GetURL(string url) => null;

        public void LoadVexelWeb() { }

        public static Encoding DefaultEncoding => Encoding.ASCII;

        /// <summary>The response's charset, or UTF-8 when none is given or it isn't known (logged).</summary>
        Encoding GetTextEncoder()
        {
            string? contentType = m_VexelWebRequest?.GetResponseHeader(CONTENT_TYPE_HEADER);
            if (contentType is null) return Encoding.UTF8;
            int at = contentType.IndexOf("charset", StringComparison.OrdinalIgnoreCase);
            if (at < 0) return Encoding.UTF8;
            int equals = contentType.IndexOf('=', at);
            if (equals < 0) return Encoding.UTF8;
            string name = contentType[(equals + 1)..].Trim().Trim('\'', '"').Trim();
            int semicolon = name.IndexOf(';');
            if (semicolon >= 0) name = name[..semicolon];
            try
            {
                return Encoding.GetEncoding(name);
            }
            catch (ArgumentException)
            {
                EngineLog.Info("Unsupported encoding: '" + name + "'");
                return Encoding.UTF8;
            }
        }

        // ---- routine step ----

        public object? Current => null;

        public bool MoveNext() => Active;

        public void Reset() { }

        public void Dispose()
        {
            m_VexelWebRequest?.Abort();
            m_VexelWebRequest = null;
            m_VexelWebRequestAsyncOp = null;
        }

        public void DestroyWWW(bool cancel) => CustomDestroyWWW(cancel);

        public void CustomDestroyWWW(bool cancel)
        {
            if (cancel) m_VexelWebRequest?.Abort();
            m_VexelWebRequest = null;
            m_VexelWebRequestAsyncOp = null;
        }

        ~WWW()
        {
            m_VexelWebRequest = null;
            m_VexelWebRequestAsyncOp = null;
        }

        // ---- static helpers ----

        public static string? EscapeURL(string? s) => EscapeURL(s, Encoding.UTF8);

        public static string? EscapeURL(string? s, Encoding? e)
        {
            if (s is null || e is null) return null;
            if (s.Length == 0) return string.Empty;
            return WWWTranscoder.URLEncode(s, e);
        }

        public static string? UnEscapeURL(string? s) => UnEscapeURL(s, Encoding.UTF8);

        public static string? UnEscapeURL(string? s, Encoding? e)
        {
            if (s is null || e is null) return s;
            if (s.IndexOf('%') < 0 && s.IndexOf('+') < 0) return s;
            return WWWTranscoder.URLDecode(s, e);
        }

        public static Dictionary<string, string> ParseHTTPHeaderString(string input)
        {
            if (input is null) throw new ArgumentException("input was null to ParseHTTPHeaderString");
            var result = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            using var reader = new StringReader(input);
            int line = 0;
            string? text;
            while ((text = reader.ReadLine()) is not null)
            {
                if (line++ == 0 && text.StartsWith("HTTP", StringComparison.Ordinal))
                {
                    result[STATUS_KEY] = text;
                    continue;
                }
                int at = text.IndexOf(": ", StringComparison.Ordinal);
                if (at < 0) continue;
                result[text[..at].ToUpperInvariant()] = text[(at + 2)..];
            }
            return result;
        }

        public static string[]? FlattenedHeadersFrom(Dictionary<string, string>? headers)
        {
            if (headers is null) return null;
            var flat = new string[headers.Count * 2];
            int i = 0;
            foreach (var (key, value) in headers)
            {
                flat[i++] = key;
                flat[i++] = value;
            }
            return flat;
        }

        /// <summary>A flat list (key, value, key, value, ...) as a map; a later pair replaces an earlier one.</summary>
        public static Dictionary<string, string> ExpandHeaders(string[]? flat)
        {
            var map = new Dictionary<string, string>();
            if (flat is null) return map;
            for (int i = 0; i + 1 < flat.Length; i += 2) map[flat[i]] = flat[i + 1];
            return map;
        }

        /// <summary>Whether the key is one of <see cref="forbiddenHeaderKeys"/> exactly (with case).</summary>
        public static bool IsForbiddenHeader(string key) => forbiddenHeaderKeys.Contains(key);

        public static void CheckSecurityOnHeaders(string[] headers)
        {
            ArgumentNullException.ThrowIfNull(headers);
            for (int i = 0; i + 1 < headers.Length; i += 2)
            {
                string key = headers[i], value = headers[i + 1];
                bool forbidden = forbiddenHeaderKeys.Any(k => string.Equals(k, key, StringComparison.CurrentCultureIgnoreCase));
                if (forbidden || key.StartsWith("Sec-", StringComparison.Ordinal) || key.StartsWith("Proxy-", StringComparison.Ordinal))
                    throw new ArgumentException("Cannot overwrite header: " + key);
                if (key.AsSpan().IndexOfAny(forbiddenCharacters.AsSpan()) >= 0 || key.AsSpan().IndexOfAny(forbiddenCharactersForNames.AsSpan()) >= 0
                    || value.AsSpan().IndexOfAny(forbiddenCharacters.AsSpan()) >= 0)
                    throw new ArgumentException("Cannot include control characters in a HTTP header, either as key or value.");
            }
        }
    }
}
