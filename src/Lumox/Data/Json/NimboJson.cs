/*
 * Reads and writes JSON with a hand-written recursive parser and serializer. jsonDecode creates
 * one Reader per call; its parseValue peeks at the next token and hands over to the parser for
 * that kind, which recurses for nested values. The decoded text and error index stay in shared
 * state, so the error queries describe the latest decode and must be read before the next one.
 * jsonEncode sends each value through serializeValue, which picks a writer by runtime type and
 * passes false up when something cannot be written. Indenting is a separate pass over the finished
 * compact text.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Lumox.Engine;

namespace NimboWorks.JsonUtilities
{
    /// <summary>
    /// The JSON codec of the game's own data. Objects decode to hash tables, arrays to array lists, every number to a
    /// double. Reading is lenient: commas are optional, text after the value is ignored, and a nested value that fails
    /// reads as null. Only a top-level value that cannot start sets the error index.
    /// </summary>
    public static class NimboJson
    {
        /// <summary>
        /// Covers both the end of the text and a character that starts no token; callers treat the
        /// two alike.
        /// </summary>
        public const int TOKEN_NONE = 0;
        public const int TOKEN_CURLY_OPEN = 1;
        public const int TOKEN_CURLY_CLOSE = 2;
        public const int TOKEN_SQUARED_OPEN = 3;
        public const int TOKEN_SQUARED_CLOSE = 4;
        public const int TOKEN_COLON = 5;
        public const int TOKEN_COMMA = 6;
        public const int TOKEN_STRING = 7;
        public const int TOKEN_NUMBER = 8;
        public const int TOKEN_TRUE = 9;
        public const int TOKEN_FALSE = 10;
        public const int TOKEN_NULL = 11;

        /// <summary>
        /// Starting size of the encoder's builder, not a limit; the builder grows past it.
        /// </summary>
        public const int BUILDER_CAPACITY = 2000;
        public const string INDENT_STRING = "    ";

        /// <summary>Deepest nesting of objects and arrays the reader follows; deeper text fails the whole decode.</summary>
        public const int MAX_DEPTH = 512;

        /// <summary>
        /// What one decode leaves behind for the error queries. An index of -1 means no error was
        /// recorded.
        /// </summary>
        sealed class State
        {
            public int m_LastErrorIndex = -1;
            public string m_LastDecode = string.Empty;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        // ---- reading ----

        /// <summary>Decodes one JSON value from the start of the text; raises <see cref="FormatException"/> on a malformed number or \u escape.</summary>
        public static object? jsonDecode(string? json)
        {
            // The text is kept before parsing starts, so that getLastErrorSnippet can cut from it
            // afterwards.
            S.m_LastDecode = json ?? string.Empty;
            if (json is null) return null;
            var reader = new Reader(json);
            bool success = true;
            object? value = reader.parseValue(ref success, 0);
            // Needs its own test: a container past the depth limit returns null without clearing
            // success, so success alone would report a good decode. With the limit at 512, the
            // 513th nested bracket aborts.
            if (reader.Aborted)
            {
                S.m_LastErrorIndex = reader.Index;
                return null;
            }
            // Success turns false here when the first token starts no value, as in "x". For
            // {"a":x} the failure is held in parseObject's own flag, so the result is null while
            // the index is -1.
            S.m_LastErrorIndex = success ? -1 : reader.Index;
            return value;
        }

        public static bool lastDecodeSuccessful() => S.m_LastErrorIndex == -1;

        public static int getLastErrorIndex() => S.m_LastErrorIndex;

        /// <summary>Up to 21 characters of the last decoded text around the error.</summary>
        public static string getLastErrorSnippet()
        {
            var state = S;
            if (state.m_LastErrorIndex == -1) return string.Empty;
            string text = state.m_LastDecode;
            // The window runs from 5 characters before the error to 15 after it, clamped to the
            // text. Index 30 in a text of 40 gives characters 25 to 39, which is 15 characters. An
            // empty text makes end -1, below start, and yields an empty snippet.
            int start = System.Math.Max(0, state.m_LastErrorIndex - 5);
            int end = System.Math.Min(state.m_LastErrorIndex + 15, text.Length - 1);
            return end < start ? string.Empty : text.Substring(start, end - start + 1);
        }

        /// <summary>One decode's cursor. The text is only read; the index moves forward.</summary>
        sealed class Reader
        {
            readonly string m_Json;
            /// <summary>
            /// Created at the first string with an escape and reused for later ones in the same
            /// decode; each use must clear it first.
            /// </summary>
            StringBuilder? m_Builder;
            int m_Index;

            public Reader(string json) => m_Json = json;

            public int Index => m_Index;

            /// <summary>Set when the nesting limit was passed: every parser unwinds at once.</summary>
            public bool Aborted { get; private set; }

            /// <summary>
            /// The token is peeked, not consumed, because each parser expects the cursor still in
            /// front of its own first character. The literals have no parser, so their token is
            /// consumed here. On failure the caller's flag is cleared, which tells a failed value
            /// from a real JSON null.
            /// </summary>
            public object? parseValue(ref bool success, int depth)
            {
                switch (lookAhead())
                {
                    case TOKEN_STRING: return parseString();
                    case TOKEN_NUMBER: return parseNumber();
                    case TOKEN_CURLY_OPEN: return parseObject(depth + 1);
                    case TOKEN_SQUARED_OPEN: return parseArray(depth + 1);
                    case TOKEN_TRUE: nextToken(); return true;
                    case TOKEN_FALSE: nextToken(); return false;
                    case TOKEN_NULL: nextToken(); return null;
                }
                success = false;
                return null;
            }

            /// <summary>
            /// Reads members until the closing brace. Null means the object broke off; the parent
            /// sees that null as an ordinary value, since its own success flag stays true, and
            /// reads on from where the cursor stopped.
            /// </summary>
            Hashtable? parseObject(int depth)
            {
                if (depth > MAX_DEPTH)
                {
                    Aborted = true;
                    return null;
                }
                var table = new Hashtable();
                // Consumes the opening brace that parseValue only peeked at.
                nextToken();
                while (true)
                {
                    switch (lookAhead())
                    {
                        case TOKEN_NONE: return null;
                        // Commas are skipped wherever a member could start, so {"a":1 "b":2} and
                        // {,"a":1,,} both decode.
                        case TOKEN_COMMA: nextToken(); continue;
                        case TOKEN_CURLY_CLOSE: nextToken(); return table;
                    }
                    string? name = parseString();
                    if (name is null) return null;
                    if (nextToken() != TOKEN_COLON) return null;
                    bool success = true;
                    object? value = parseValue(ref success, depth);
                    // Aborted is tested along with success because a child that hit the depth
                    // limit returns null with success still true; without it the loop would go on
                    // reading.
                    if (!success || Aborted) return null;
                    // The indexer lets a repeated name replace the earlier value, where Add would
                    // throw.
                    table[name] = value;
                }
            }

            /// <summary>
            /// Follows the same pattern as parseObject: depth check first, opening bracket
            /// consumed, then elements until the closing bracket. A null element from JSON null is
            /// kept in the list, while a value that cannot start ends the array with null.
            /// </summary>
            ArrayList? parseArray(int depth)
            {
                if (depth > MAX_DEPTH)
                {
                    Aborted = true;
                    return null;
                }
                var list = new ArrayList();
                nextToken();
                while (true)
                {
                    switch (lookAhead())
                    {
                        case TOKEN_NONE: return null;
                        case TOKEN_COMMA: nextToken(); continue;
                        case TOKEN_SQUARED_CLOSE: nextToken(); return list;
                    }
                    bool success = true;
                    object? value = parseValue(ref success, depth);
                    if (!success || Aborted) return null;
                    list.Add(value);
                }
            }

            /// <summary>
            /// Returns the unescaped text and leaves the cursor after the closing quote. A string
            /// that never closes returns null with the cursor at the end of the text, so the
            /// enclosing parser finds no more tokens and stops.
            /// </summary>
            string? parseString()
            {
                eatWhitespace();
                string json = m_Json;
                int i = m_Index + 1; // the opening quote, whatever it is
                // Fast path: a run without escapes becomes one substring.
                int run = i;
                while (run < json.Length && json[run] != '"' && json[run] != '\\') run++;
                if (run >= json.Length)
                {
                    m_Index = json.Length;
                    return null;
                }
                if (json[run] == '"')
                {
                    m_Index = run + 1;
                    // For "ab" starting at index 0, i is 1 and run is 3, so two characters are
                    // taken and the cursor moves to 4.
                    return json.Substring(i, run - i);
                }
                // A backslash was met: the plain part before it is copied in one go, and the loop
                // below continues from the backslash character by character.
                var sb = m_Builder ??= new StringBuilder(64);
                sb.Clear();
                sb.Append(json, i, run - i);
                i = run;
                while (i < json.Length)
                {
                    char c = json[i++];
                    if (c == '"')
                    {
                        m_Index = i;
                        return sb.ToString();
                    }
                    if (c != '\\')
                    {
                        sb.Append(c);
                        continue;
                    }
                    // A backslash as the last character has nothing to escape, so the string
                    // counts as unterminated.
                    if (i >= json.Length) break;
                    c = json[i++];
                    switch (c)
                    {
                        case '"': sb.Append('"'); break;
                        case '\\': sb.Append('\\'); break;
                        case '/': sb.Append('/'); break;
                        case 'b': sb.Append('\b'); break;
                        case 'f': sb.Append('\f'); break;
                        case 'n': sb.Append('\n'); break;
                        case 'r': sb.Append('\r'); break;
                        case 't': sb.Append('\t'); break;
                        case 'u':
                            if (json.Length - i < 4)
                            {
                                m_Index = json.Length;
                                return null;
                            }
                            // Each escape yields one UTF-16 unit. A character outside the basic
                            // plane arrives as two escapes in a row, and appending both in order
                            // rebuilds the pair.
                            sb.Append((char)ParseHex4(json, i));
                            i += 4;
                            break;
                        default: break; // an unknown escape is dropped with its backslash
                    }
                }
                m_Index = json.Length;
                return null;
            }

            /// <summary>
            /// Reads four hex digits, of either case, as one number; the caller has already checked
            /// that four characters remain. For 00e9 the value goes 0, 0, 14, then 14 * 16 + 9 =
            /// 233.
            /// </summary>
            static int ParseHex4(string json, int at)
            {
                int value = 0;
                for (int k = 0; k < 4; k++)
                {
                    char h = json[at + k];
                    int digit = h switch
                    {
                        >= '0' and <= '9' => h - '0',
                        >= 'a' and <= 'f' => h - 'a' + 10,
                        >= 'A' and <= 'F' => h - 'A' + 10,
                        _ => -1,
                    };
                    if (digit < 0) throw new FormatException($"Invalid \\u escape \"{json.Substring(at, 4)}\" at index {at}.");
                    value = (value << 4) | digit;
                }
                return value;
            }

            /// <summary>
            /// Takes the whole run of number characters and lets double.TryParse judge it. For
            /// "-12.5," at index 0 the last index is 4, the length 5, and the cursor moves to the
            /// comma.
            /// </summary>
            object parseNumber()
            {
                eatWhitespace();
                int last = getLastIndexOfNumber(m_Index);
                int length = last - m_Index + 1;
                var run = m_Json.AsSpan(m_Index, length);
                // The cursor moves before parsing, which is why the exception message subtracts
                // the length to name the start of the run.
                m_Index = last + 1;
                if (double.TryParse(run, NumberStyles.Any, CultureInfo.InvariantCulture, out double number)) return number;
                // The second attempt uses the current culture, for a run that the invariant
                // culture rejects.
                if (double.TryParse(run, NumberStyles.Any, CultureInfo.CurrentCulture, out number)) return number;
                throw new FormatException($"Invalid number \"{run.ToString()}\" at index {m_Index - length}.");
            }

            /// <summary>
            /// Gives the inclusive end of the run, or index - 1 when no number character stands
            /// there. It checks characters and not grammar: 1-2 is one run, which then fails to
            /// parse as a number.
            /// </summary>
            int getLastIndexOfNumber(int index)
            {
                string json = m_Json;
                int i = index;
                for (; i < json.Length; i++)
                {
                    char c = json[i];
                    if ((c < '0' || c > '9') && c != '+' && c != '-' && c != '.' && c != 'e' && c != 'E') break;
                }
                return i - 1;
            }

            void eatWhitespace()
            {
                string json = m_Json;
                int i = m_Index;
                while (i < json.Length)
                {
                    char c = json[i];
                    if (c != ' ' && c != '\t' && c != '\n' && c != '\r') break;
                    i++;
                }
                m_Index = i;
            }

            /// <summary>
            /// Peeks by reading a token and putting the cursor back, including any whitespace that
            /// was skipped. The parsers rely on this to start from an unconsumed token.
            /// </summary>
            int lookAhead()
            {
                int saved = m_Index;
                int token = nextToken();
                m_Index = saved;
                return token;
            }

            /// <summary>
            /// Consumes one token and returns its kind. For a string or number it moves past the
            /// first character only, so parseString and parseNumber must follow lookAhead and not
            /// this method. When it returns TOKEN_NONE the cursor has passed whitespace and nothing
            /// else, so callers have to stop on it or they would loop.
            /// </summary>
            int nextToken()
            {
                eatWhitespace();
                string json = m_Json;
                int i = m_Index;
                if (i == json.Length) return TOKEN_NONE;
                char c = json[i];
                switch (c)
                {
                    case '{': m_Index = i + 1; return TOKEN_CURLY_OPEN;
                    case '}': m_Index = i + 1; return TOKEN_CURLY_CLOSE;
                    case '[': m_Index = i + 1; return TOKEN_SQUARED_OPEN;
                    case ']': m_Index = i + 1; return TOKEN_SQUARED_CLOSE;
                    case ',': m_Index = i + 1; return TOKEN_COMMA;
                    case '"': m_Index = i + 1; return TOKEN_STRING;
                    case ':': m_Index = i + 1; return TOKEN_COLON;
                    case '-':
                    case >= '0' and <= '9':
                        m_Index = i + 1;
                        return TOKEN_NUMBER;
                }
                // Literals are matched as case-sensitive prefixes with no check of what follows:
                // "nullx" gives TOKEN_NULL and leaves the x for the next read.
                int remaining = json.Length - i;
                if (remaining >= 5 && string.CompareOrdinal(json, i, "false", 0, 5) == 0)
                {
                    m_Index = i + 5;
                    return TOKEN_FALSE;
                }
                if (remaining >= 4 && string.CompareOrdinal(json, i, "true", 0, 4) == 0)
                {
                    m_Index = i + 4;
                    return TOKEN_TRUE;
                }
                if (remaining >= 4 && string.CompareOrdinal(json, i, "null", 0, 4) == 0)
                {
                    m_Index = i + 4;
                    return TOKEN_NULL;
                }
                return TOKEN_NONE;
            }
        }

        // ---- writing ----

        /// <summary>Encodes a value as compact JSON, or indented when <paramref name="humanReadable"/>; null when some part cannot be written.</summary>
        public static string? jsonEncode(object? json, bool humanReadable = false, bool sortKeysAlphabetically = false)
        {
            var builder = new StringBuilder(BUILDER_CAPACITY);
            // A failure can leave half-written text in the builder; it is dropped here, so callers
            // get complete JSON or null.
            if (!serializeValue(json, builder, sortKeysAlphabetically, 0)) return null;
            string text = builder.ToString();
            return humanReadable ? jsonFormat(text) : text;
        }

        /// <summary>A hash table as an object or a list as an array; false for anything else.</summary>
        internal static bool serializeObjectOrArray(object? objectOrArray, StringBuilder builder, bool sort)
        {
            if (objectOrArray is Hashtable table) return serializeObject(table, builder, sort, 0);
            // Arrays implement IList as well, so they have to be excluded by name to get false
            // here, while serializeValue does accept them. After a false result the builder may
            // hold partial text.
            if (objectOrArray is IList list and not Array) return serializeArray(list, builder, sort, 0);
            return false;
        }

        // Writing nests like the data; the same limit as reading keeps a self-referencing table from overflowing the stack.
        static bool serializeValue(object? value, StringBuilder builder, bool sort, int depth)
        {
            if (depth > MAX_DEPTH) return false;
            switch (value)
            {
                case null: builder.Append("null"); return true;
                case Array array: return serializeArray(new ArrayList(array), builder, sort, depth + 1);
                case string s: serializeString(s, builder); return true;
                case char c: serializeString(c.ToString(), builder); return true;
                // Written as quoted text, so 1.50 keeps its digits as "1.50", and reads back as a
                // string instead of a double.
                case decimal m: serializeString(m.ToString(CultureInfo.InvariantCulture), builder); return true;
                case Hashtable table: return serializeObject(table, builder, sort, depth + 1);
                // An enum becomes its number, not its name. A value outside the int range makes
                // Convert throw OverflowException instead of returning false.
                case Enum e: serializeNumber(Convert.ToInt32(e, CultureInfo.InvariantCulture), builder); return true;
                case IDictionary<string, string> texts: return serializeDictionary(texts, builder, sort);
                case IDictionary<string, object?> values: return serializeDictionary(values, builder, sort, depth + 1);
                // Has to stand before the IList case, which this list also matches; there its
                // pairs would be written as array elements, and a pair has no case of its own.
                case List<KeyValuePair<string, object?>> pairs: return serializeList(pairs, builder, sort, depth + 1);
                case HashSet<string> set: return serializeHashSetString(set, builder);
                case IList list: return serializeArray(list, builder, sort, depth + 1);
                case bool b: builder.Append(b ? "true" : "false"); return true;
                case double d: serializeNumber(d, builder); return true;
                case float f: serializeNumber(f, builder); return true;
                case int i: serializeNumber(i, builder); return true;
                // Integers pass through double, which represents each whole number exactly up to
                // 2^53.
                case long l: serializeNumber(l, builder); return true;
                case short or ushort or byte or sbyte or uint or ulong:
                    serializeNumber(Convert.ToDouble(value, CultureInfo.InvariantCulture), builder);
                    return true;
            }
            return false;
        }

        /// <summary>
        /// Writes the members as "key":value joined by a comma and a blank. A key that is not a
        /// string, or a value that cannot be written, fails the whole object.
        /// </summary>
        static bool serializeObject(Hashtable table, StringBuilder builder, bool sort, int depth)
        {
            builder.Append('{');
            bool first = true;
            if (sort)
            {
                // The keys are copied out because a hash table has no order of its own to sort.
                // Ordinal comparison puts "B" before "a" and does not depend on the culture.
                var keys = new List<string>(table.Count);
                foreach (var key in table.Keys)
                {
                    if (key is not string k) return false;
                    keys.Add(k);
                }
                keys.Sort(StringComparer.Ordinal);
                foreach (var key in keys)
                {
                    if (!first) builder.Append(", ");
                    first = false;
                    serializeString(key, builder);
                    builder.Append(':');
                    if (!serializeValue(table[key], builder, sort, depth)) return false;
                }
            }
            else
            {
                // Without sorting, members come out in the table's enumeration order, which need
                // not be the order of insertion.
                var e = table.GetEnumerator();
                while (e.MoveNext())
                {
                    if (e.Key is not string key) return false;
                    if (!first) builder.Append(", ");
                    first = false;
                    serializeString(key, builder);
                    builder.Append(':');
                    if (!serializeValue(e.Value, builder, sort, depth)) return false;
                }
            }
            builder.Append('}');
            return true;
        }

        /// <summary>
        /// Values are strings or null, so nothing here nests or fails: no depth is needed and the
        /// result is true.
        /// </summary>
        static bool serializeDictionary(IDictionary<string, string> dictionary, StringBuilder builder, bool sort)
        {
            builder.Append('{');
            bool first = true;
            // OrderBy yields a sorted sequence and leaves the caller's dictionary as it was.
            IEnumerable<KeyValuePair<string, string>> pairs = sort ? dictionary.OrderBy(p => p.Key, StringComparer.Ordinal) : dictionary;
            foreach (var pair in pairs)
            {
                if (!first) builder.Append(", ");
                first = false;
                serializeString(pair.Key, builder);
                builder.Append(':');
                if (pair.Value is null) builder.Append("null");
                else serializeString(pair.Value, builder);
            }
            builder.Append('}');
            return true;
        }

        static bool serializeDictionary(IDictionary<string, object?> dictionary, StringBuilder builder, bool sort, int depth)
        {
            builder.Append('{');
            bool first = true;
            IEnumerable<KeyValuePair<string, object?>> pairs = sort ? dictionary.OrderBy(p => p.Key, StringComparer.Ordinal) : dictionary;
            foreach (var pair in pairs)
            {
                if (!first) builder.Append(", ");
                first = false;
                serializeString(pair.Key, builder);
                builder.Append(':');
                if (!serializeValue(pair.Value, builder, sort, depth)) return false;
            }
            builder.Append('}');
            return true;
        }

        /// <summary>Pairs in list order; sorting sorts the caller's list in place.</summary>
        static bool serializeList(List<KeyValuePair<string, object?>> pairs, StringBuilder builder, bool sort, int depth)
        {
            // List.Sort is not stable, so pairs with equal keys may swap places. Such pairs are
            // all written, since nothing here removes duplicates.
            if (sort) pairs.Sort((a, b) => StringComparer.Ordinal.Compare(a.Key, b.Key));
            builder.Append('{');
            bool first = true;
            foreach (var pair in pairs)
            {
                if (!first) builder.Append(", ");
                first = false;
                serializeString(pair.Key, builder);
                builder.Append(':');
                if (!serializeValue(pair.Value, builder, sort, depth)) return false;
            }
            builder.Append('}');
            return true;
        }

        /// <summary>
        /// Writes the set as an array in its enumeration order; no sort flag reaches this method.
        /// </summary>
        static bool serializeHashSetString(HashSet<string> set, StringBuilder builder)
        {
            builder.Append('[');
            bool first = true;
            foreach (var s in set)
            {
                if (!first) builder.Append(", ");
                first = false;
                if (s is null) builder.Append("null");
                else serializeString(s, builder);
            }
            builder.Append(']');
            return true;
        }

        static bool serializeArray(IList list, StringBuilder builder, bool sort, int depth)
        {
            builder.Append('[');
            for (int i = 0; i < list.Count; i++)
            {
                if (i > 0) builder.Append(", ");
                if (!serializeValue(list[i], builder, sort, depth)) return false;
            }
            builder.Append(']');
            return true;
        }

        static void serializeString(string s, StringBuilder builder)
        {
            builder.Append('"');
            int start = 0;
            for (int i = 0; i < s.Length; i++)
            {
                char c = s[i];
                if (c >= 32 && c <= 126 && c != '"' && c != '\\') continue;
                if (i > start) builder.Append(s, start, i - start);
                // The next run begins after the escaped character; moving start here keeps that
                // character from being copied raw as well.
                start = i + 1;
                switch (c)
                {
                    case '"': builder.Append("\\\""); break;
                    case '\\': builder.Append("\\\\"); break;
                    case '\b': builder.Append("\\b"); break;
                    case '\f': builder.Append("\\f"); break;
                    case '\n': builder.Append("\\n"); break;
                    case '\r': builder.Append("\\r"); break;
                    case '\t': builder.Append("\\t"); break;
                    default:
                        builder.Append("\\u");
                        builder.Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                        break;
                }
            }
            if (start < s.Length) builder.Append(s, start, s.Length - start);
            builder.Append('"');
        }

        static void serializeNumber(double number, StringBuilder builder)
        {
            // The stack buffer avoids a string per number; if the text did not fit, the branch
            // below formats it through a string. The R format gives text that parses back to the
            // same double, and 5.0 comes out as 5.
            Span<char> buffer = stackalloc char[32];
            if (number.TryFormat(buffer, out int written, "R", CultureInfo.InvariantCulture)) builder.Append(buffer[..written]);
            else builder.Append(number.ToString("R", CultureInfo.InvariantCulture));
        }

        /// <summary>Indents compact JSON: four blanks per level, one member or element per line.</summary>
        public static string jsonFormat(string json)
        {
            ArgumentNullException.ThrowIfNull(json);
            var sb = new StringBuilder(json.Length * 2);
            int level = 0;
            bool inString = false;
            for (int i = 0; i < json.Length; i++)
            {
                char c = json[i];
                if (c == '"')
                {
                    // A quote after an odd number of backslashes is escaped and does not end the
                    // string. One backslash before the quote keeps inString as it is; two are an
                    // escaped backslash, so the quote closes the string.
                    int slashes = 0;
                    for (int k = i - 1; k >= 0 && json[k] == '\\'; k--) slashes++;
                    if (slashes % 2 == 0) inString = !inString;
                    sb.Append(c);
                    continue;
                }
                // Inside a string everything is copied as it stands; braces, commas and blanks
                // there are data and must not change the layout.
                if (inString)
                {
                    sb.Append(c);
                    continue;
                }
                switch (c)
                {
                    // Drops the blank that the serializer writes after each comma, since a line
                    // break takes its place.
                    case ' ':
                        break;
                    case '{':
                    case '[':
                        sb.Append(c);
                        level++;
                        // The break comes without looking ahead, so an empty {} becomes an opening
                        // brace, a line of four blanks and a closing brace on its own line.
                        NewLine(sb, level);
                        break;
                    case '}':
                    case ']':
                        // The level drops before the line break so that the closing bracket lines
                        // up with the line that opened it.
                        level--;
                        NewLine(sb, level);
                        sb.Append(c);
                        break;
                    case ',':
                        sb.Append(c);
                        NewLine(sb, level);
                        break;
                    case ':':
                        sb.Append(": ");
                        break;
                    default:
                        sb.Append(c);
                        break;
                }
            }
            return sb.ToString();
        }

        /// <summary>
        /// A level of zero or below adds the line feed and no indent.
        /// </summary>
        static void NewLine(StringBuilder sb, int level)
        {
            sb.Append('\n');
            for (int i = 0; i < level; i++) sb.Append(INDENT_STRING);
        }
    }
}
