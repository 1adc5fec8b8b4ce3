using System.Text;
using Lumox.Engine;
using NimboWorks.Configurations;

namespace NimboWorks.DataServer
{
    /// <summary>
    /// The verified server answers on the device: one file per application version, key, country and region
    /// (root/version/key/country/region/key.json), holding the signed text exactly as received.
    /// </summary>
    public class DataServerClientCache
    {
        public const string CACHE_FILE_EXTENSION = ".json";
        public const string DEBUG_FILE_EXTENSION = ".debug.json";
        public const int MIN_REQUIRED_DISK_SPACE = 5;
        /// <summary>The longest cached document read (the largest the game ships is some 4 KB).</summary>
        public const long MAX_DOCUMENT_BYTES = 4L * 1024 * 1024;

        public static readonly string DEBUG_TAG = nameof(DataServerClientCache);

        [ProcessWide("an encoding nothing changes")]
        static readonly UTF8Encoding s_Utf8 = new(false);

        readonly DataServerClientLocale m_Locale;
        readonly string m_Path;
        // files refused for their length: said once, though a launch reads a key several times
        readonly HashSet<string> m_Refused = new(StringComparer.Ordinal);

        public DataServerClientCache(string path, DataServerClientLocale locale)
        {
            if (string.IsNullOrEmpty(path)) throw new ArgumentException("Path cannot be null/empty.", nameof(path));
            m_Locale = locale ?? throw new ArgumentNullException(nameof(locale), "Locale cannot be null.");
            m_Path = path;
            Create(path);
        }

        public string Path => m_Path;

        /// <summary>The key's file; the codes come from the server and are each made a safe single folder name.</summary>
        public string? GetFilePath(string? key)
        {
            if (string.IsNullOrEmpty(key)) return null;
            string folder = KeyFolder(key);
            string country = m_Locale.GetCountryCode();
            if (!string.IsNullOrEmpty(country))
            {
                folder = System.IO.Path.Combine(folder, FolderName(country));
                string region = m_Locale.GetRegionCode();
                if (!string.IsNullOrEmpty(region)) folder = System.IO.Path.Combine(folder, FolderName(region));
            }
            return System.IO.Path.Combine(folder, System.IO.Path.ChangeExtension(FolderName(key), CACHE_FILE_EXTENSION));
        }

        public string GetLegacyFilePath(string key) => System.IO.Path.Combine(m_Path, FolderName(key));

        string KeyFolder(string key) => System.IO.Path.Combine(m_Path, FolderName(Application.Version), FolderName(key));

        /// <summary>Path separators (and other characters no file name may hold) become "_"; a name of dots only becomes "XX".</summary>
        public static string FolderName(string? code)
        {
            if (string.IsNullOrEmpty(code)) return CountryCodes.UNKNOWN;
            var invalid = System.IO.Path.GetInvalidFileNameChars();
            var sb = new StringBuilder(code.Length);
            foreach (char c in code) sb.Append(c == '/' || c == '\\' || Array.IndexOf(invalid, c) >= 0 ? '_' : c);
            string name = sb.ToString();
            return name.All(static c => c == '.') ? CountryCodes.UNKNOWN : name;
        }

        /// <summary>The key's text; empty when missing, unreadable or longer than <see cref="MAX_DOCUMENT_BYTES"/>.</summary>
        public string Read(string key)
        {
            string? path = GetFilePath(key);
            if (path is null) return string.Empty;
            try
            {
                if (!File.Exists(path)) return string.Empty;
                if (CappedFile.ReadAllText(path, MAX_DOCUMENT_BYTES, Encoding.UTF8, out long length) is { } text) return text;
                lock (m_Refused)
                {
                    if (!m_Refused.Add(path)) return string.Empty;
                }
                Denimbo.LogWarningFormat(DEBUG_TAG, "The cached configuration \"{0}\" is refused: it is {1} bytes, more than the {2} a configuration may be; it is asked of the server again.",
                    key, length.ToString(System.Globalization.CultureInfo.InvariantCulture), MAX_DOCUMENT_BYTES.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return string.Empty;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Denimbo.LogExceptionFormat(DEBUG_TAG, "Unable to read config from disk: {0}", e.Message);
                return string.Empty;
            }
        }

        public void Write(string key, string content)
        {
            string? path = GetFilePath(key);
            if (path is null) return;
            try
            {
                DeleteLegacyFile(key);
                DataStorage.CreateFolder(System.IO.Path.GetDirectoryName(path)!);
                // written whole: a cut copy would be refused at its next read and cost a server round
                DataStorage.WriteAllText(path, content ?? string.Empty, s_Utf8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Denimbo.LogExceptionFormat(DEBUG_TAG, "Unable to save config to disk: {0}", e.Message);
            }
        }

        public void Delete(string key)
        {
            string? path = GetFilePath(key);
            if (path is null)
            {
                EngineLog.Error(string.Format("Unable to delete config from disk. Key: {0}", key));
                return;
            }
            try
            {
                DeleteLegacyFile(key);
                if (File.Exists(path)) File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Denimbo.LogExceptionFormat(DEBUG_TAG, "Unable to delete config from disk: {0}", e.Message);
            }
        }

        void DeleteLegacyFile(string key)
        {
            string legacy = GetLegacyFilePath(key);
            if (File.Exists(legacy)) File.Delete(legacy);
        }

        /// <summary>Deletes the whole cache folder.</summary>
        public void Delete()
        {
            try
            {
                if (Directory.Exists(m_Path)) Directory.Delete(m_Path, true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Exception(e);
            }
        }

        /// <summary>Every ".json" file of the key in the current application version, at any depth.</summary>
        public List<string> GetAllFilePaths(string key)
        {
            string folder = KeyFolder(key);
            if (!Directory.Exists(folder)) return new List<string>();
            try
            {
                return Directory.EnumerateFiles(folder, "*" + CACHE_FILE_EXTENSION, SearchOption.AllDirectories)
                    .Where(f => f.EndsWith(CACHE_FILE_EXTENSION, StringComparison.Ordinal))
                    .OrderBy(f => f, StringComparer.Ordinal).ToList();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Exception(e);
                return new List<string>();
            }
        }

        /// <summary>
        /// The country folders that hold files of the key: the first folder below the key's folder (the folder directly
        /// holding a file is its region).
        /// </summary>
        public List<string> GetUsedCountryCodes(string key)
        {
            string folder = KeyFolder(key);
            var codes = new List<string>();
            foreach (var path in GetAllFilePaths(key))
            {
                var parts = System.IO.Path.GetRelativePath(folder, path).Split(System.IO.Path.DirectorySeparatorChar);
                if (parts.Length >= 2 && !codes.Contains(parts[0])) codes.Add(parts[0]);
            }
            return codes;
        }

        void Create(string path)
        {
            try
            {
                DataStorage.CreateFolder(path);
            }
            catch (IOException e)
            {
                string message = "Could not create new directory.";
                long free = RemoteEnvironment.AvailableFreeSpace();
                if (free <= MIN_REQUIRED_DISK_SPACE)
                    message += string.Format(System.Globalization.CultureInfo.InvariantCulture, " Available disk space: {0} MB.", free);
                Denimbo.LogException(DEBUG_TAG, new IOException(message, e));
            }
        }
    }
}
