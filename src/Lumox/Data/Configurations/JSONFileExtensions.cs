/*
 * Compares, copies and writes JSON documents held as nested Hashtable and IList values. The
 * comparison and copy overloads recurse through IsEqualValue and CloneValue, which send tables and
 * lists back to the matching overload and treat other values as leaves. The hash member is skipped
 * at each table level when comparing, but is copied like any other member.
 */
using System.Collections;
using Lumox.Engine;
using NimboWorks.JsonUtilities;

namespace NimboWorks.Configurations
{
    /// <summary>Value comparison, deep copies and writing of JSON documents. The server's ":hash" member is never compared.</summary>
    public static class JSONFileExtensions
    {
        public static bool IsEqualByValue(this JSONFile? a, JSONFile? b)
        {
            if (a is null && b is null) return true;
            if (a is null || b is null) return false;
            if (ReferenceEquals(a, b)) return true;
            return IsEqualByValue(a.Values, b.Values);
        }

        public static bool IsEqualByValue(this Hashtable? a, Hashtable? b)
        {
            if (a is null && b is null) return true;
            if (a is null || b is null) return false;
            if (ReferenceEquals(a, b)) return true;
            // Key sets are checked in both directions instead of by count, since the hash member
            // may be on one side only. This also tells a missing key from one holding null, which
            // the value loop would see as equal.
            foreach (var key in a.Keys)
                if (!IsHash(key) && !b.ContainsKey(key)) return false;
            foreach (var key in b.Keys)
                if (!IsHash(key) && !a.ContainsKey(key)) return false;
            foreach (DictionaryEntry entry in a)
            {
                if (IsHash(entry.Key)) continue;
                if (!IsEqualValue(entry.Value, b[entry.Key])) return false;
            }
            return true;
        }

        public static bool IsEqualByValue(this IList? a, IList? b)
        {
            if (a is null && b is null) return true;
            if (a is null || b is null) return false;
            if (ReferenceEquals(a, b)) return true;
            // Lists are compared position by position, so [1, 2] differs from [2, 1].
            if (a.Count != b.Count) return false;
            for (int i = 0; i < a.Count; i++)
            {
                if (ReferenceEquals(a[i], b[i])) continue;
                if (!IsEqualValue(a[i], b[i])) return false;
            }
            return true;
        }

        // A table is compared with the other side taken as a table, a list as a list (anything else counts as missing).
        static bool IsEqualValue(object? x, object? y)
        {
            if (x is null && y is null) return true;
            if (x is null || y is null) return false;
            // Leaves use Equals, which is type-strict: a boxed int 1 and a boxed double 1.0
            // differ.
            return x switch
            {
                Hashtable table => IsEqualByValue(table, y as Hashtable),
                IList list => IsEqualByValue(list, y as IList),
                _ => x.Equals(y),
            };
        }

        static bool IsHash(object? key) => key is string s && s == JSONFile.HASH_KEY;

        public static JSONFile Clone(this JSONFile document)
        {
            ArgumentNullException.ThrowIfNull(document);
            var clone = Lumox.Engine.DataAsset.CreateInstance<JSONFile>();
            clone.FileKey = document.FileKey;
            // A document with null Values gets an empty table in its clone.
            clone.Values = Clone(document.Values) ?? new Hashtable();
            return clone;
        }

        public static Hashtable? Clone(this Hashtable? table)
        {
            if (table is null) return null;
            var copy = new Hashtable(table.Count);
            // Keys are reused as they are; only the values go through the deep copy.
            foreach (DictionaryEntry entry in table) copy[entry.Key] = CloneValue(entry.Value);
            return copy;
        }

        public static ArrayList? Clone(this IList? list)
        {
            if (list is null) return null;
            // The copy is an ArrayList whatever kind of list came in.
            var copy = new ArrayList(list.Count);
            foreach (var item in list) copy.Add(CloneValue(item));
            return copy;
        }

        /// <summary>
        /// Nested containers are copied so that edits to the clone don't reach the source. Values
        /// matching no earlier case are passed on as they are, so a mutable object of another type
        /// would be shared.
        /// </summary>
        static object? CloneValue(object? value) => value switch
        {
            Hashtable table => Clone(table),
            IList list => Clone(list),
            string text => new string(text.AsSpan()),
            _ => value,
        };

        /// <summary>Writes the document's table as indented JSON, keys unsorted, replacing the file; an empty path does nothing.</summary>
        public static void WriteFile(this JSONFile document, string path)
        {
            ArgumentNullException.ThrowIfNull(document);
            ArgumentNullException.ThrowIfNull(path);
            if (path.Length == 0) return;
            string? folder = Path.GetDirectoryName(path);
            // The folder is created before the write that needs it. A bare file name such as
            // "a.json" has an empty folder part and skips this step.
            if (!string.IsNullOrEmpty(folder)) DataFolderFiles.CreateFolder(folder);
            // If the encoder returns null, the file receives an empty JSON object.
            DataFolderFiles.WriteAllText(path, NimboJson.jsonEncode(document.Values, true, false) ?? "{}");
        }
    }
}
