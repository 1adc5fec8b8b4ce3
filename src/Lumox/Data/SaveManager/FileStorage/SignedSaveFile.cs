using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Lumox.Engine;
using NimboWorks.Extensions;
using NimboWorks.JsonUtilities;

namespace NimboWorks.SaveManagerModule.FileStorage
{
    /// <summary>
    /// The secure values in one JSON document, {"Signed": {"Version": 2, "Data": {…}}, "Signature": Base64}, whose
    /// SHA-256 signature binds the content to the device (the extra salts) and to the game's integrity salts.
    /// Values change in memory; <see cref="Save()"/> signs and writes. The signature input is culture-independent
    /// and ordinally sorted, so a change of the device's language never rejects a file.
    /// </summary>
    public class SignedSaveFile : ISaveFile
    {
        public const int CURRENT_VERSION = 2;
        public const string SIGNED_KEY = "Signed";
        public const string DATA_KEY = "Data";
        public const string VERSION_KEY = "Version";
        public const string SIGNATURE_KEY = "Signature";

        [ProcessWide("an encoding nothing changes")]
        static readonly UTF8Encoding s_CharacterEncoding = new(true);

        readonly string m_FilePath;
        readonly string[] m_Salts;
        readonly SaveDataSecurity m_Security;
        SHA256? m_HashAlgorithm;
        Hashtable m_Content = new();
        bool m_IsTrusted;

        public event Action<SignedSaveFile>? FileLoaded;
        public event Action<SignedSaveFile>? FileSaved;
        public event Action<SignedSaveFile, string>? KeyRemoved;
        public event Action<SignedSaveFile, string>? ValueSet;

        public SignedSaveFile(string filePath, string[] salts) : this(filePath, salts, SaveDataSecurity.Current) { }

        public SignedSaveFile(string filePath, string[] salts, SaveDataSecurity security)
        {
            m_FilePath = filePath ?? string.Empty;
            m_Salts = salts ?? Array.Empty<string>();
            m_Security = security ?? throw new ArgumentNullException(nameof(security));
            InitializeContentFormat();
        }

        /// <summary>UTF-8, written with a byte-order mark.</summary>
        public static Encoding CharacterEncoding => s_CharacterEncoding;

        public SHA256 HashAlgorithm => m_HashAlgorithm ??= SHA256.Create();

        public string FilePath => m_FilePath;

        public bool IsTrusted => m_IsTrusted;

        public int Version => GetVersion(m_Content);

        void InitializeContentFormat()
        {
            m_Content = new Hashtable { [SIGNED_KEY] = new Hashtable { [DATA_KEY] = new Hashtable(), [VERSION_KEY] = CURRENT_VERSION } };
            SetSignature(m_Content, ComputeSignature(m_Content, m_Salts));
        }

        Hashtable DataTable
        {
            get
            {
                if (m_Content[SIGNED_KEY] is not Hashtable signed)
                {
                    signed = new Hashtable { [VERSION_KEY] = CURRENT_VERSION };
                    lock (m_Content) m_Content[SIGNED_KEY] = signed;
                }
                if (signed[DATA_KEY] is not Hashtable data)
                {
                    data = new Hashtable();
                    lock (signed) signed[DATA_KEY] = data;
                }
                return data;
            }
        }

        // ---- values ----

        public bool ContainsKey(string key) => key is not null && GetSignedDataHashtable(m_Content) is { } data && data.ContainsKey(key);

        public float Load(string key, float defaultValue) => Read(key, defaultValue);

        public int Load(string key, int defaultValue) => Read(key, defaultValue);

        public string Load(string key, string defaultValue) => Read(key, defaultValue);

        /// <summary>A typed read; a value that doesn't convert gives the default (saved data never raises to its reader).</summary>
        T Read<T>(string key, T defaultValue)
        {
            var data = GetSignedDataHashtable(m_Content);
            if (data is null || key is null) return defaultValue;
            try
            {
                return data.GetValue(key, defaultValue);
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or IndexOutOfRangeException)
            {
                Denimbo.LogWarning(SaveManager.DEBUG_TAG, $"The saved value of \"{key}\" is not a {typeof(T).Name}; the default is used.");
                return defaultValue;
            }
        }

        public void Save(string key, object value)
        {
            ArgumentNullException.ThrowIfNull(key);
            object stored = value is float f ? (double)f : value;
            var data = DataTable;
            lock (data) data[key] = stored;
            ValueSet?.Invoke(this, key);
        }

        public void Remove(string key)
        {
            if (key is null) return;
            var data = GetSignedDataHashtable(m_Content);
            if (data is null || !data.ContainsKey(key)) return;
            lock (data) data.Remove(key);
            KeyRemoved?.Invoke(this, key);
        }

        public void Clear()
        {
            var data = DataTable;
            lock (data) data.Clear();
        }

        /// <summary>Replaces the whole data table by a copy of the given entries.</summary>
        public void SetSignedData(Hashtable data)
        {
            ArgumentNullException.ThrowIfNull(data);
            var table = DataTable;
            lock (table)
            {
                table.Clear();
                CopyEntries(data, table);
            }
        }

        /// <summary>A copy of the data table (null when there is none).</summary>
        public Hashtable? CopyData() => GetSignedDataHashtable(m_Content) is { } data ? new Hashtable(data) : null;

        // ---- disk ----

        /// <summary>
        /// Reads the file. A missing or undecodable file changes nothing; a valid signature replaces the content and
        /// trusts it; otherwise the format upgrade is tried and, failing that, <see cref="InvalidSignatureException"/> is raised.
        /// </summary>
        public void Load()
        {
            var content = ReadContentFromFile(m_FilePath);
            if (content is null) return;
            if (IsSignatureValid(content, m_Salts))
            {
                m_IsTrusted = true;
                lock (m_Content) m_Content = content;
                FileLoaded?.Invoke(this);
                return;
            }
            m_IsTrusted = false;
            if (!UpgradeFormat(content))
                throw new InvalidSignatureException(ComputeSignature(content, m_Salts), GetEmbeddedSignature(content), GetSignedDataJson(content));
        }

        /// <summary>Signs and writes the content; raises <see cref="IOException"/> when it can't be written.</summary>
        public bool Save()
        {
            try
            {
                string? folder = Path.GetDirectoryName(m_FilePath);
                if (!string.IsNullOrEmpty(folder)) DataStorage.CreateFolder(folder);
                SetSignature(m_Content, ComputeSignature(m_Content, m_Salts));
                WriteContentToFile(m_FilePath, m_Content);
            }
            catch
            {
                m_IsTrusted = false;
                throw;
            }
            m_IsTrusted = true;
            FileSaved?.Invoke(this);
            return true;
        }

        /// <summary>Accepts a version-1 document holding numbers, or any document whose signature is valid, and saves it as the content.</summary>
        public bool UpgradeFormat(Hashtable content)
        {
            if (content?[SIGNED_KEY] is not Hashtable signed) return false;
            int version = GetVersion(content);
            if (version == 1 && signed[DATA_KEY] is Hashtable data && data.Values.Cast<object?>().Any(v => v is double))
            {
                lock (m_Content) m_Content = content;
                lock (signed) signed[VERSION_KEY] = CURRENT_VERSION;
                Save();
                return true;
            }
            if (!IsSignatureValid(content, m_Salts)) return false;
            lock (m_Content) m_Content = content;
            lock (signed) signed[VERSION_KEY] = version;
            Save();
            return true;
        }

        // ---- signature ----

        public byte[] ComputeSignature(Hashtable content, string[] salts)
        {
            var input = PrepareHashInput(content, salts);
            lock (HashAlgorithm) return HashAlgorithm.ComputeHash(input);
        }

        public bool IsSignatureValid(Hashtable content, string[] salts)
        {
            var embedded = GetEmbeddedSignature(content);
            if (embedded is null) return false;
            return CryptographicOperations.FixedTimeEquals(embedded, ComputeSignature(content, salts));
        }

        /// <summary>The first salt, the version and the sorted data entries, the extra salts, the second salt, as UTF-8.</summary>
        public byte[] PrepareHashInput(Hashtable content, string[] salts)
        {
            var sb = new StringBuilder();
            sb.Append(m_Security.m_IntegrityPrefix);
            if (content?[SIGNED_KEY] is Hashtable signed)
            {
                sb.Append(ReadVersion(signed).ToString(CultureInfo.InvariantCulture));
                if (signed[DATA_KEY] is Hashtable data)
                {
                    var entries = new List<KeyValuePair<string, object?>>(data.Count);
                    foreach (DictionaryEntry e in data) entries.Add(new KeyValuePair<string, object?>(Convert.ToString(e.Key, CultureInfo.InvariantCulture) ?? string.Empty, e.Value));
                    entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
                    foreach (var (key, value) in entries)
                    {
                        sb.Append(key);
                        sb.Append(value is double d ? d.ToString("R", CultureInfo.InvariantCulture) : Convert.ToString(value, CultureInfo.InvariantCulture));
                    }
                }
            }
            if (salts is not null)
                foreach (var salt in salts)
                    if (!string.IsNullOrEmpty(salt)) sb.Append(salt);
            sb.Append(m_Security.m_IntegritySuffix);
            return Encoding.UTF8.GetBytes(sb.ToString());
        }

        // ---- static helpers ----

        /// <summary>-1 without a document or "Signed" table, else "Version" (0 when missing or unreadable).</summary>
        public static int GetVersion(Hashtable? content)
        {
            if (content?[SIGNED_KEY] is not Hashtable signed) return -1;
            return ReadVersion(signed);
        }

        static int ReadVersion(Hashtable signed)
        {
            try
            {
                return signed.GetValue(VERSION_KEY, 0);
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
            {
                return 0;
            }
        }

        public static Hashtable? GetSignedDataHashtable(Hashtable? content) =>
            content?[SIGNED_KEY] is Hashtable signed ? signed[DATA_KEY] as Hashtable : null;

        public static string? GetSignedDataJson(Hashtable? content) =>
            GetSignedDataHashtable(content) is { } data ? ToJsonString(data, false) : null;

        /// <summary>The decoded "Signature"; null when missing, empty or not Base64.</summary>
        public static byte[]? GetEmbeddedSignature(Hashtable? content)
        {
            if (content?[SIGNATURE_KEY] is not string text || text.Length == 0) return null;
            try
            {
                return Convert.FromBase64String(text);
            }
            catch (FormatException)
            {
                return null;
            }
        }

        public static void CopyEntries(Hashtable source, Hashtable destination)
        {
            ArgumentNullException.ThrowIfNull(source);
            ArgumentNullException.ThrowIfNull(destination);
            foreach (DictionaryEntry e in source) destination[e.Key] = e.Value;
        }

        public static string? ToJsonString(Hashtable table, bool sortKeys) => NimboJson.jsonEncode(table, false, sortKeys);

        /// <summary>The decoded table, or null for anything else (malformed text included).</summary>
        public static Hashtable? ToHashtable(string? json)
        {
            try
            {
                return NimboJson.jsonDecode(json) as Hashtable;
            }
            catch (FormatException)
            {
                return null;
            }
        }

        /// <summary>The file's table; null when the file is missing or does not hold a JSON object.</summary>
        public static Hashtable? ReadContentFromFile(string path)
        {
            try
            {
                if (!File.Exists(path)) return null;
                var bytes = File.ReadAllBytes(path);
                var span = bytes.AsSpan();
                if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) span = span[3..];
                return ToHashtable(Encoding.UTF8.GetString(span));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                throw new IOException($"Failed to read content from file (\"{path}\")", e);
            }
        }

        /// <summary>Writes compact unsorted JSON; a temporary file replaces the old one so a failed write never leaves half a file.</summary>
        public static void WriteContentToFile(string path, Hashtable content)
        {
            try
            {
                string json = ToJsonString(content, false) ?? throw new InvalidDataException("The save file content can't be encoded.");
                DataStorage.WriteAllText(path, json, CharacterEncoding);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidDataException)
            {
                throw new IOException($"Failed to write content to file (\"{path}\")", e);
            }
        }

        public static void SetSignature(Hashtable content, byte[] signature)
        {
            ArgumentNullException.ThrowIfNull(content);
            lock (content) content[SIGNATURE_KEY] = Convert.ToBase64String(signature ?? Array.Empty<byte>());
        }
    }
}
