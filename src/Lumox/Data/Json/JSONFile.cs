/*
 * Loads JSON text from built-in resources, a disk file or a string, and serves its top-level
 * members through typed getters. Every load route ends in ParseData, which decodes character
 * references, parses, and replaces the table the getters read. Initialize picks the route from the
 * path's prefix and must set the path before either path-based parse runs. The static
 * SetNestedValue pair edits any dictionary in place and doesn't touch the instance's table unless
 * given it. OnDisable drops the table, after which the getters fall back to their defaults.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Lumox.Engine;

namespace NimboWorks.JsonUtilities
{
    /// <summary>One parsed JSON document held as a data asset: its key, where it came from and its top-level table.</summary>
    public class JSONFile : DataAsset
    {
        public const string HASH_KEY = ":hash";
        public const string DENIMBO_TAG = "JSONFile";
        public const string RESOURCES_FILE_PATH = "Configs/";

        const string PLATFORM_SUFFIX = "_GooglePlay";

        static readonly Regex m_NumberRegex = new(@"(\d+)", RegexOptions.CultureInvariant);
        /// <summary>
        /// Recognises text such as "ArrayList[3]", which SetNestedValue refuses to write over a
        /// list.
        /// </summary>
        static readonly Regex m_ArrayListEntryRegex = new(@"ArrayList[\[](\d+)[\]]", RegexOptions.CultureInvariant);
        /// <summary>
        /// Finds the index part of a path step: in "b[2]" it matches "[2]", and removing the match
        /// leaves the name "b".
        /// </summary>
        static readonly Regex m_ArrayListSuffixRegex = new(@"[\[](\d+)[\]]", RegexOptions.CultureInvariant);

        protected string? m_LastJsonDataBeforeParse;
        protected string? m_LastJsonDataAfterParse;
        protected string m_DataFilePath = string.Empty;
        protected string m_FileKey = string.Empty;
        /// <summary>
        /// Null before the first parse and after OnDisable; the getters treat that as "no such
        /// key", so they need no earlier load.
        /// </summary>
        protected Hashtable? m_Values;

        public Hashtable Values
        {
            // Reading creates the table when there is none, so callers can add members without a
            // parse.
            get => m_Values ??= new Hashtable();
            set => m_Values = value;
        }

        public string FileKey
        {
            get => m_FileKey;
            set => m_FileKey = value ?? string.Empty;
        }

        /// <summary>The text of the last parse as it was read (its members in their written order), or null.</summary>
        public string? ParsedJson => m_LastJsonDataAfterParse;

        /// <summary>Where the document was read from (resource path or file path).</summary>
        public string DataFilePath => m_DataFilePath;

        // ---- built-in documents ----

        /// <summary>The built-in resource path of a configuration key: the platform variant when asked and present, else the plain one, else null.</summary>
        public static string? DefaultPathWithKey(string key, bool appendPlatform)
        {
            string identifier = UniqueProjectIdentifier.GlobalIdentifier;
            // With the project identifier "X", the key "ads" is looked up as
            // "Configs/ads_GooglePlay_X". If that is missing the plain "Configs/ads" comes next;
            // "Configs/ads_GooglePlay" is not tried.
            string suffix = string.IsNullOrEmpty(identifier) ? PLATFORM_SUFFIX : PLATFORM_SUFFIX + "_" + identifier;
            if (appendPlatform)
            {
                string platformPath = RESOURCES_FILE_PATH + key + suffix;
                if (CheckResourcesFileExists(platformPath)) return platformPath;
            }
            string path = RESOURCES_FILE_PATH + key;
            return CheckResourcesFileExists(path) ? path : null;
        }

        /// <summary>
        /// Tests by loading the resource, so a check costs as much as a load of that path.
        /// </summary>
        public static bool CheckResourcesFileExists(string path) => !string.IsNullOrEmpty(path) && Resources.Load(path) is not null;

        // ---- loading ----

        public void Initialize(string filePath)
        {
            if (string.IsNullOrEmpty(filePath)) return;
            m_DataFilePath = filePath;
            // The key is the file name up to its first underscore, which strips the platform
            // suffix: "Configs/ads_GooglePlay" gives "ads". A key that itself holds an underscore
            // is cut there too.
            string name = Path.GetFileNameWithoutExtension(filePath.Replace('\\', '/').Split('/')[^1]);
            int underscore = name.IndexOf('_', StringComparison.Ordinal);
            m_FileKey = underscore >= 0 ? name[..underscore] : name;
            // The same prefix that DefaultPathWithKey puts on its results marks a resource path;
            // the comparison is case-sensitive, and anything else is read as a disk file.
            if (filePath.StartsWith(RESOURCES_FILE_PATH, StringComparison.Ordinal)) ParseDataFromResources();
            else ParseDataFromFile();
        }

        public void ParseDataFromResources()
        {
            var asset = Resources.Load<TextAsset>(m_DataFilePath);
            // A missing resource returns before ParseData, so the table of an earlier parse stays
            // in place.
            if (asset is null)
            {
                Log("Could Load json Data File From Resources: " + m_DataFilePath);
                return;
            }
            ParseData(asset.Text);
        }

        public void ParseDataFromFile()
        {
            string text;
            try
            {
                if (!File.Exists(m_DataFilePath))
                {
                    EngineLog.Warning("Could not Load json Data File: " + m_DataFilePath);
                    return;
                }
                // The file can vanish or be locked after the existence check, so the read itself
                // may still throw; the catch turns that into a warning and the earlier table
                // stays.
                text = File.ReadAllText(m_DataFilePath, Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                EngineLog.Warning("Could not Load json Data File: " + m_DataFilePath + " (" + e.Message + ")");
                return;
            }
            ParseData(text);
        }

        public void ParseFromString(string? jsonString)
        {
            // Null or empty text is ignored and keeps the current table, unlike malformed text,
            // which empties it.
            if (string.IsNullOrEmpty(jsonString)) return;
            ParseData(jsonString);
        }

        /// <summary>Decodes character references, then the JSON; text that is not an object (or is malformed) leaves an empty table.</summary>
        public void ParseData(string? jsonData)
        {
            m_LastJsonDataBeforeParse = jsonData;
            string? text = jsonData;
            if (!string.IsNullOrEmpty(text)) text = DecodeChars(text);
            // Stored before parsing, so ParsedJson holds the decoded text even when the parse then
            // fails.
            m_LastJsonDataAfterParse = text;
            try
            {
                m_Values = text.hashtableFromJson();
            }
            catch (FormatException e)
            {
                LogWarningFormat("Malformed JSON in \"{0}\": {1}", m_DataFilePath, e.Message);
                // A fresh table keeps the members of an earlier document from showing through
                // after a failed parse.
                m_Values = new Hashtable();
            }
        }

        // ---- typed getters ----

        public string GetStringValue(string key, string defaultValue) =>
            m_Values is not null && m_Values.ContainsKey(key) ? (string)m_Values[key]! : defaultValue;

        /// <summary>
        /// Numbers must be stored as double; a boxed int or a numeric string put in the table by
        /// hand throws here. Callers check that the key exists first, because the table is used
        /// without a null test.
        /// </summary>
        double Number(string key) => Cast<double>(key);

        /// <summary>The stored value as a T; null or another kind is a cast error, as a plain cast would be.</summary>
        T Cast<T>(string key) where T : struct => m_Values![key] is T value
            ? value
            : throw new InvalidCastException($"The member \"{key}\" is {(m_Values[key] is null ? "null" : "a " + m_Values[key]!.GetType().Name)}, not a {typeof(T).Name}.");

        /// <summary>
        /// The default covers only a missing key; a stored null or another kind throws. The cast
        /// drops the fraction towards zero: 2.9 gives 2 and -2.9 gives -2.
        /// </summary>
        public int GetIntValue(string key, int defaultValue) =>
            m_Values is not null && m_Values.ContainsKey(key) ? (int)Number(key) : defaultValue;

        public float GetFloatValue(string key, float defaultValue) =>
            m_Values is not null && m_Values.ContainsKey(key) ? (float)Number(key) : defaultValue;

        /// <summary>
        /// Only a stored bool passes: the string "true" or the number 1 throws instead of being
        /// converted.
        /// </summary>
        public bool GetBoolValue(string key, bool defaultValue) =>
            m_Values is not null && m_Values.ContainsKey(key) ? Cast<bool>(key) : defaultValue;

        /// <summary>
        /// A key stored with null returns null, not the default.
        /// </summary>
        public object? GetObjectValue(string key, object? defaultValue) =>
            m_Values is not null && m_Values.ContainsKey(key) ? m_Values[key] : defaultValue;

        public double GetDoubleValue(string key, double defaultValue) =>
            m_Values is not null && m_Values.ContainsKey(key) ? Number(key) : defaultValue;

        /// <summary>
        /// Returns a new list, so a caller may change the table while walking the keys. Their order
        /// is the hash table's, not the document's.
        /// </summary>
        public List<string> GetAllKeys()
        {
            var keys = new List<string>();
            if (m_Values is null) return keys;
            foreach (var key in m_Values.Keys)
                if (key is string k) keys.Add(k);
            return keys;
        }

        /// <summary>
        /// Accepts a null key and answers false, whereas the typed getters throw on one once a
        /// table exists.
        /// </summary>
        public bool ContainsKey(string key) => m_Values is not null && key is not null && m_Values.ContainsKey(key);

        /// <summary>
        /// Without a table the result is an empty string, not an empty JSON object.
        /// </summary>
        public string ToJson(bool sortKeysAlphabetically) =>
            m_Values is null ? string.Empty : m_Values.toJson(sortKeysAlphabetically) ?? string.Empty;

        /// <summary>
        /// Reads the hash that the document itself carries as a member; nothing is computed from
        /// the content.
        /// </summary>
        public string GetHash() => GetStringValue(HASH_KEY, string.Empty);

        public string JSONDataFromSwrve(string resourceVersion) => ToJson(false);

        /// <summary>Content from the engagement service never arrives in this game.</summary>
        public bool UpdateFromSwrve(string resourceVersion) => false;

        // ---- character references ----

        public static string DecodeChars(string source) => DecodeHtmlChars(DecodeHtmlChars(source, false), true);

        /// <summary>Replaces "&amp;#N;" (or "&amp;#xH;") by the UTF-16 unit of the number's low 16 bits; pieces that don't convert stay.</summary>
        public static string DecodeHtmlChars(string source, bool hexadecimal)
        {
            if (string.IsNullOrEmpty(source)) return source;
            // DecodeChars runs the decimal pass first. There "&#x41;" splits into "x41;", which is
            // no decimal number and is put back whole; the hexadecimal pass then turns it into
            // "A".
            string marker = hexadecimal ? "&#x" : "&#";
            var pieces = source.Split(marker);
            if (pieces.Length < 2) return source;
            var sb = new StringBuilder(source.Length);
            // The first piece lies before any marker, so it is copied untouched; each later piece
            // starts right after one.
            sb.Append(pieces[0]);
            for (int i = 1; i < pieces.Length; i++)
            {
                string piece = pieces[i];
                int semicolon = piece.IndexOf(';', StringComparison.Ordinal);
                if (semicolon >= 0 && TryConvert(piece[..semicolon], hexadecimal, out int number))
                {
                    // One reference yields one UTF-16 unit, so a character above U+FFFF needs two,
                    // one per surrogate: "&#55357;&#56832;" gives U+1F600.
                    sb.Append((char)(number & 0xFFFF));
                    sb.Append(piece, semicolon + 1, piece.Length - semicolon - 1);
                }
                else
                {
                    sb.Append(marker).Append(piece);
                }
            }
            return sb.ToString();
        }

        static bool TryConvert(string digits, bool hexadecimal, out int number)
        {
            number = 0;
            if (digits.Length == 0) return false;
            try
            {
                number = Convert.ToInt32(digits, hexadecimal ? 16 : 10);
                return true;
            }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
            {
                // Bad digits, a number too large for 32 bits, or a minus sign in base 16 all end
                // here, and the caller then keeps the original text.
                return false;
            }
        }

        // ---- nested paths ----

        /// <summary>Replaces an existing value at a dotted path ("a.b[2].c"); a path to nothing changes nothing.</summary>
        public static void SetNestedValue(string keyPath, IDictionary dictionary, object? value)
        {
            if (string.IsNullOrEmpty(keyPath) || dictionary is null) return;
            SetNestedValue(new Queue<string>(keyPath.Split('.')), dictionary, value);
        }

        public static void SetNestedValue(Queue<string> keyPath, IDictionary dictionary, object? value)
        {
            if (keyPath is null || keyPath.Count == 0 || dictionary is null) return;
            // Each level consumes its own step, so the queue passed in is used up by the call.
            string part = keyPath.Dequeue();
            object? child = null;
            bool found = false;
            string name = part;
            int index = -1;
            bool indexed = m_ArrayListSuffixRegex.IsMatch(part);
            // A key that literally matches the step wins, so a member named "b[2]" is found before
            // item 2 of the list "b".
            if (dictionary.Contains(part))
            {
                child = dictionary[part];
                found = true;
            }
            else if (indexed)
            {
                name = m_ArrayListSuffixRegex.Replace(part, string.Empty);
                var digits = m_NumberRegex.Match(part);
                // For "b[2]" the name is "b" and the index 2, counted from zero, so the list needs
                // at least three items; otherwise nothing is found and nothing changes.
                if (digits.Success && int.TryParse(digits.Groups[1].Value, NumberStyles.Any, CultureInfo.InvariantCulture, out index)
                    && dictionary.Contains(name) && dictionary[name] is IList list && index >= 0 && index < list.Count)
                {
                    child = list[index];
                    found = true;
                }
            }
            if (!found) return;

            if (keyPath.Count > 0)
            {
                if (child is IDictionary table) SetNestedValue(keyPath, table, value);
                else if (child is IList items)
                {
                    // A list reached without an index passes the rest of the path to each table in
                    // it: "b.c" sets "c" in all tables of "b" that have it. Each gets its own copy
                    // of the queue, since the recursion empties it.
                    foreach (var item in items)
                        if (item is IDictionary element) SetNestedValue(new Queue<string>(keyPath), element, value);
                }
                return;
            }

            switch (child)
            {
                // A list under a plain key is replaced by the comma-separated pieces as strings:
                // "1,2" becomes "1" and "2", untrimmed. A value that isn't a string leaves the
                // list alone.
                case IList:
                    if (value is string text && !m_ArrayListEntryRegex.IsMatch(text))
                        dictionary[part] = new ArrayList(text.Split(','));
                    return;
                case string or ValueType:
                    try
                    {
                        // The present value decides the type, so "7.5" written over a double is
                        // stored as the number 7.5, and the getters' casts keep working. The
                        // invariant culture fixes the point as decimal separator on every device.
                        object? converted = Convert.ChangeType(value, child.GetType(), CultureInfo.InvariantCulture);
                        // An item found by index is written back into its list; a literal key,
                        // even one with brackets, is written in the table.
                        if (indexed && !dictionary.Contains(part) && dictionary[name] is IList target) target[index] = converted;
                        else dictionary[part] = converted;
                    }
                    catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
                    {
                        LogWarningFormat("Unable to convert \"{0}\" to \"{1}\". {2}", value, child.GetType(), e.Message);
                    }
                    return;
                // A stored null has no type to convert to, so it stays null.
                case null:
                    return;
                // A path that ends on a nested table lands here: tables can be walked through but
                // not replaced.
                default:
                    LogWarningFormat("Type \"{0}\" is unsupported. Supported types: ArrayList, String, ValueType.", child.GetType());
                    return;
            }
        }

        // ---- logging ----

        public static void Log(string message) => Denimbo.Log(DENIMBO_TAG, message);

        public static void LogWarning(string message) => Denimbo.LogWarning(DENIMBO_TAG, message);

        public static void LogWarningFormat(string format, params object?[] parameters) => Denimbo.LogWarningFormat(DENIMBO_TAG, format, parameters);

        protected override void OnDisable()
        {
            base.OnDisable();
            // Clearing also empties the table for anyone still holding a reference obtained
            // through Values.
            m_Values?.Clear();
            m_Values = null;
        }
    }
}
