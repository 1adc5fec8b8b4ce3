/*
 * Keeps secure values in an in-memory table and mirrors it to a JSON file. Load() fills the table,
 * the typed Load overloads read it by converting through text, and Save(key, value) and Remove
 * write the whole table out through Save(). Data and hash paths both come from PathOf, which
 * follows m_ExternalFilePath; Load() may set that field, so it also decides where later writes and
 * Delete() go. Call Load() before changing values, because the table starts empty and an earlier
 * write replaces what the file held. The disk errors caught here go to telemetry and are not
 * rethrown.
 */
using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Lumox.Engine;
using NimboWorks.JsonUtilities;
using NimboWorks.SaveManagerModule.FileStorage.Android;
using NimboWorks.SaveManagerModule.Telemetry;

namespace NimboWorks.SaveManagerModule.FileStorage
{
    /// <summary>
    /// The legacy store of secure values: a plain JSON object in "appSaveFile.nwesf". It is read once, moved into the
    /// signed save file and deleted; its ".sfh" hash file is never checked.
    /// </summary>
    public class EncryptedSaveFile : ISaveFile
    {
        public const string FILE_PATH = "AppSaveFile";
        public const string FILE_EXTENSION = ".nwesf";
        public const string HASH_EXTENSION = ".sfh";
        public const string HASH_PREFIX = "fileID:";
        public const string LOG_TYPE = "EncryptedSaveFile";

        /// <summary>
        /// Folder and name of the second copy that Save() hands to the platform when the write
        /// permission is granted; Load() does not read that copy.
        /// </summary>
        const string EXTERNAL_COPY_FOLDER = ".NimboGameFiles";
        const string EXTERNAL_COPY_NAME = "Data";
        const string NATIVE_UTILITIES_TAG = "NativeUtilities";

        Hashtable m_Hashtable = new();
        readonly string m_FolderName;
        readonly string m_FilePath;
        readonly string m_Filename;
        readonly string m_Hashname;
        /// <summary>
        /// Empty means the file lives under the persistent data path. Otherwise this is the folder
        /// that holds it, set by the constructor for a found file or by Load() when it falls back
        /// to the external copy.
        /// </summary>
        string m_ExternalFilePath = string.Empty;
        readonly bool m_UseUniqueIdentifier;

        public EncryptedSaveFile(string fileName) : this(FILE_PATH, fileName) { }

        public EncryptedSaveFile(string folder, string fileName)
        {
            m_FolderName = folder ?? string.Empty;
            m_FilePath = m_FolderName + Path.DirectorySeparatorChar;
            // The name "slot" gives "slot.nwesf" for the data and "slot.sfh" for the hash. A null
            // name leaves just the extension, which Save() refuses to write.
            m_Filename = (fileName ?? string.Empty) + FILE_EXTENSION;
            m_Hashname = (fileName ?? string.Empty) + HASH_EXTENSION;
            m_UseUniqueIdentifier = SaveManager.USE_UNIQUE_IDENTIFIER_IN_ENCRYPTION;
        }

        /// <summary>A file found by the search in a files folder: it is read, and later deleted, exactly there.</summary>
        internal EncryptedSaveFile(string folder, string fileName, string foundInFolder) : this(folder, fileName)
        {
            // A null folder becomes empty, which selects the default location and leaves the
            // fallback in Load() enabled.
            m_ExternalFilePath = foundInFolder ?? string.Empty;
        }

        public bool UseUniqueIdentifier => m_UseUniqueIdentifier;

        public string FilePath => PathOf(m_Filename);

        string HashPath => PathOf(m_Hashname);

        /// <summary>
        /// With folder "AppSaveFile" and name "slot.nwesf" the default is "AppSaveFile/slot.nwesf"
        /// below the persistent data path. With an external folder set, m_FilePath is left out and
        /// the name sits directly in that folder.
        /// </summary>
        string PathOf(string name) => m_ExternalFilePath.Length > 0
            ? Path.Combine(m_ExternalFilePath, name)
            : Path.Combine(Application.PersistentDataPath, m_FilePath + name);

        // ---- values ----

        public bool ContainsKey(string key) => key is not null && m_Hashtable.ContainsKey(key);

        /// <summary>
        /// A missing key, a null key or text that is not a number gives the default. Parsing goes
        /// through double and is then narrowed to float.
        /// </summary>
        public float Load(string key, float defaultValue) =>
            ContainsKey(key) && TryParse(m_Hashtable[key], out double d) ? (float)d : defaultValue;

        public int Load(string key, int defaultValue)
        {
            if (!ContainsKey(key)) return defaultValue;
            // The stored type doesn't matter because the value is turned into text first: a double
            // 7 becomes "7" and parses to 7. A number beyond the int range fails both parses and
            // gives the default.
            string text = Convert.ToString(m_Hashtable[key], CultureInfo.InvariantCulture) ?? string.Empty;
            return int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out int i) || int.TryParse(text, NumberStyles.Any, CultureInfo.CurrentCulture, out i) ? i : defaultValue;
        }

        /// <summary>
        /// A key stored with a null value yields an empty string, not the default, because
        /// Convert.ToString turns a null object into an empty string.
        /// </summary>
        public string Load(string key, string defaultValue) =>
            ContainsKey(key) ? Convert.ToString(m_Hashtable[key], CultureInfo.InvariantCulture) ?? defaultValue : defaultValue;

        static bool TryParse(object? value, out double result)
        {
            string text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
            // The invariant reading wins; the device's culture is tried only when that fails. A
            // null value becomes empty text, fails both and so leads the caller to its default.
            return double.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out result) || double.TryParse(text, NumberStyles.Any, CultureInfo.CurrentCulture, out result);
        }

        public void Remove(string key)
        {
            // Returning early for an absent key avoids rewriting the file when nothing changed.
            if (key is null || !m_Hashtable.ContainsKey(key)) return;
            m_Hashtable.Remove(key);
            Save();
        }

        public void Save(string key, object value)
        {
            ArgumentNullException.ThrowIfNull(key);
            m_Hashtable[key] = value;
            // The result is dropped, so a failed write doesn't reach the caller; the new value
            // stays in memory and goes out with the next successful save.
            Save();
        }

        /// <summary>
        /// The copy is shallow: adding or removing its entries leaves this store alone, but nested
        /// tables or lists are shared with it.
        /// </summary>
        public Hashtable? CopyData() => new Hashtable(m_Hashtable);

        // ---- disk ----

        /// <summary>Reads the data file (then the external files folder's copy); unreadable text gives an empty table.</summary>
        public void Load()
        {
            // Cleared first, so that values from an earlier load don't survive if the decoded
            // document is rejected below.
            m_Hashtable = new Hashtable();
            string text = ReadText(FilePath);
            // Empty text covers a missing, empty or unreadable file alike. The fallback is skipped
            // when a folder is already set, so a file found by the search is read only from there.
            if (text.Length == 0 && m_ExternalFilePath.Length == 0)
            {
                string? external = AndroidFileStorage.ExternalFilesPath;
                if (!string.IsNullOrEmpty(external))
                {
                    string folder = Path.Combine(external, SaveManager.SAVE_FILE_DIRECTORY_NAME);
                    string externalText = ReadText(Path.Combine(folder, m_Filename));
                    if (externalText.Length > 0)
                    {
                        // Remembered only once text was found, so that FilePath and HashPath now
                        // point at the external folder and later saves and deletes act on the file
                        // that was read.
                        m_ExternalFilePath = folder;
                        text = externalText;
                    }
                }
            }
            // The hash file is not read: nothing is checked against it.
            object? decoded;
            try
            {
                decoded = NimboJson.jsonDecode(text);
            }
            catch (FormatException)
            {
                decoded = null;
            }
            // A null result becomes an empty table, but valid JSON of another kind, such as a
            // top-level array, raises InvalidCastException to the caller.
            m_Hashtable = decoded switch
            {
                null => new Hashtable(),
                Hashtable table => table,
                _ => throw new InvalidCastException($"The legacy save file holds a {decoded.GetType().Name}, not an object."),
            };
        }

        static string ReadText(string path)
        {
            try
            {
                return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : string.Empty;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                SaveManagerTelemetry.SendException(LOG_TYPE, SaveManagerTelemetry.eEventType.SAVE_FILE_READ_EXCEPTION, e);
                return string.Empty;
            }
        }

        public bool Save()
        {
            // Nothing is written for a nameless store or an empty table; false is returned before
            // either copy is touched.
            if (m_Filename == FILE_EXTENSION || m_Hashtable.Count == 0) return false;
            string json = NimboJson.jsonEncode(m_Hashtable, false, false) ?? string.Empty;
            bool result = true;
            // A failed external copy makes the result false but doesn't stop the main write below.
            // Without the permission the copy is skipped and doesn't affect the result.
            if (AndroidFileStorage.IsExternalStorageWritable && !CreateLocalFile(EXTERNAL_COPY_FOLDER, EXTERNAL_COPY_NAME, json)) result = false;
            if (json.Length > 0)
            {
                try
                {
                    // The folder may not exist before the first save, so it is created ahead of
                    // the write.
                    DataFolderFiles.CreateFolder(Path.GetDirectoryName(FilePath)!);
                    DataFolderFiles.WriteAllText(FilePath, json);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    SaveManagerTelemetry.SendException(LOG_TYPE, SaveManagerTelemetry.eEventType.SAVE_FILE_WRITE_EXCEPTION, e);
                    result = false;
                }
            }
            return result;
        }

        static bool CreateLocalFile(string filePath, string fileName, string text)
        {
            bool created;
            try
            {
                // The platform may report failure by returning false or by throwing; both end in
                // the error message below, and an exception is logged as well.
                created = Lumox.Platform.FileStorage.FileStoragePlatform.Current.CreateLocalFile(filePath, fileName, text);
            }
            catch (Exception e)
            {
                Denimbo.LogException(NATIVE_UTILITIES_TAG, e);
                created = false;
            }
            if (!created)
                Denimbo.LogErrorFormat(NATIVE_UTILITIES_TAG, "Failed to create file (\"{0}\"). Check WRITE_EXTERNAL_STORAGE permission!", Path.Combine(filePath, fileName));
            return created;
        }

        /// <summary>Deletes the data file and the hash file and starts an empty table.</summary>
        public void Delete()
        {
            // Each file has its own try block, so failing to delete the data file doesn't keep the
            // hash file. The table is emptied even if a deletion failed, in which case a later
            // Load() can bring the values back.
            foreach (var path in new[] { FilePath, HashPath })
            {
                try
                {
                    if (File.Exists(path)) File.Delete(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    SaveManagerTelemetry.SendException(LOG_TYPE, SaveManagerTelemetry.eEventType.SAVE_FILE_WRITE_EXCEPTION, e);
                }
            }
            m_Hashtable = new Hashtable();
        }

        /// <summary>
        /// A subclass can override this to change the identifier mixed into CreateHashFromString.
        /// </summary>
        public virtual string GetDeviceUniqueIdentifier() => SystemInfo.DeviceUniqueIdentifier;

        // ---- the hash file (kept for reference: nothing writes or checks it) ----

        public byte[] CreateHashFromString(string input)
        {
            var security = SaveDataSecurity.Current;
            string text = security.m_IntegrityPrefix + (m_UseUniqueIdentifier ? GetDeviceUniqueIdentifier() : string.Empty) + input + security.m_IntegritySuffix;
            // Encoding.Unicode is UTF-16 little-endian, so the same text hashed as UTF-8 gives a
            // different result. The output is 32 bytes.
            return SHA256.HashData(Encoding.Unicode.GetBytes(text));
        }

        public bool WriteHashData(string saveData)
        {
            try
            {
                DataFolderFiles.WriteAllBytes(HashPath, CreateHashFromString(saveData));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SaveManagerTelemetry.SendException(LOG_TYPE, SaveManagerTelemetry.eEventType.HASH_WRITE_EXCEPTION, e);
                return false;
            }
        }

        public byte[]? ReadHashData()
        {
            try
            {
                // Null stands for a missing file as well as for a failed read; only the failed
                // read is sent to telemetry.
                return File.Exists(HashPath) ? File.ReadAllBytes(HashPath) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SaveManagerTelemetry.SendException(LOG_TYPE, SaveManagerTelemetry.eEventType.HASH_READ_EXCEPTION, e);
                return null;
            }
        }

        public static bool HashesAreEqual(byte[]? lhs, byte[]? rhs)
        {
            // Two nulls compare as equal, while a null and an array do not. Arrays of different
            // length are unequal.
            if (lhs is null || rhs is null) return lhs is null && rhs is null;
            return lhs.AsSpan().SequenceEqual(rhs);
        }

        /// <summary>
        /// The bytes 10 and 255 give "0A FF"; an empty array gives an empty string.
        /// </summary>
        public static string BytesToString(byte[] bytes) => string.Join(" ", bytes.Select(b => b.ToString("X2", CultureInfo.InvariantCulture)));

        public bool SaveDataIsValid(string saveData) => true;
    }
}
