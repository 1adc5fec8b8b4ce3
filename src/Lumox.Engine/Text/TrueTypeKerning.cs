/*
 * Parse settles on one source of kerning: GPOS pair subtables if it finds usable ones, else the
 * legacy table flattened into a dictionary, else None. A source that is absent, damaged or yields
 * nothing falls through to the next. Get then answers from the dictionary directly, or walks the
 * GPOS subtables in order until one covers the pair and remembers the result. The cache is the
 * only state that changes after construction, and it is guarded by a lock.
 */
namespace Lumox.Engine;

/// <summary>
/// Horizontal pair kerning in font units: the GPOS "kern" feature (pair adjustment formats 1 and 2) when the
/// face has one, else the legacy "kern" table (format 0). Answers are cached; a damaged entry reads as 0.
/// </summary>
internal sealed class TrueTypeKerning
{
    /// <summary>
    /// Keyed by left glyph in the high 16 bits and right glyph in the low 16; null when GPOS is the
    /// source.
    /// </summary>
    readonly Dictionary<uint, short>? m_Pairs;
    readonly FontDataReader m_Gpos;
    /// <summary>
    /// Offsets from the start of the GPOS data, in the order Get tries them.
    /// </summary>
    readonly List<int>? m_PairSubtables;
    /// <summary>
    /// Used only for GPOS answers and touched only under a lock on itself. Pairs without kerning
    /// are stored too, as 0, so they are not searched again.
    /// </summary>
    readonly Dictionary<uint, short> m_Cache = new();

    TrueTypeKerning(Dictionary<uint, short>? pairs, FontDataReader gpos, List<int>? subtables)
    {
        m_Pairs = pairs;
        m_Gpos = gpos;
        m_PairSubtables = subtables;
    }

    /// <summary>
    /// Its default reader is never read, because Get returns 0 on IsEmpty first.
    /// </summary>
    [ProcessWide("no kerning: nothing changes it")]
    public static readonly TrueTypeKerning None = new(null, default, null);

    public bool UsesGpos => m_PairSubtables is { Count: > 0 };

    public bool IsEmpty => !UsesGpos && (m_Pairs is null || m_Pairs.Count == 0);

    public static TrueTypeKerning Parse(FontDataReader? kern, FontDataReader? gpos)
    {
        if (gpos is { } g)
        {
            try
            {
                var subtables = FindGposPairSubtables(g);
                if (subtables.Count > 0) return new TrueTypeKerning(null, g, subtables);
            }
            catch (InvalidDataException)
            {
                // fall back to the kern table
            }
        }
        if (kern is { } k)
        {
            try
            {
                var pairs = ParseKernTable(k);
                if (pairs.Count > 0) return new TrueTypeKerning(pairs, default, null);
            }
            catch (InvalidDataException)
            {
            }
        }
        return None;
    }

    public int Get(int left, int right)
    {
        if (IsEmpty || left < 0 || right < 0 || left > 0xFFFF || right > 0xFFFF) return 0;
        uint key = ((uint)left << 16) | (uint)right;
        // No lock is needed here: the dictionary is filled before construction and only read
        // afterwards.
        if (m_Pairs is not null) return m_Pairs.TryGetValue(key, out short v) ? v : 0;
        lock (m_Cache)
        {
            if (m_Cache.TryGetValue(key, out short cached)) return cached;
        }
        // The search runs outside the lock, so two threads may work out the same pair at once;
        // both store the same value.
        int value = 0;
        foreach (int sub in m_PairSubtables!)
        {
            try
            {
                // The first subtable that covers the pair wins, even when its adjustment is 0. One
                // that throws is skipped and the next is tried.
                if (TryPairAdjustment(m_Gpos, sub, left, right, out int adj))
                {
                    value = adj;
                    break;
                }
            }
            catch (InvalidDataException)
            {
            }
        }
        short clamped = (short)Math.Clamp(value, short.MinValue, short.MaxValue);
        lock (m_Cache) m_Cache[key] = clamped;
        return clamped;
    }

    static Dictionary<uint, short> ParseKernTable(FontDataReader kern)
    {
        var pairs = new Dictionary<uint, short>();
        int version = kern.U16(0);
        int pos, tables;
        bool apple = version == 1;
        if (apple)
        {
            // The cap is applied before the cast, so a huge 32-bit count can't turn into a
            // negative int.
            tables = (int)Math.Min(kern.U32(4), 64);
            pos = 8;
        }
        else
        {
            tables = kern.U16(2);
            pos = 4;
        }
        for (int t = 0; t < tables && kern.Has(pos, apple ? 8 : 6); t++)
        {
            long length;
            int coverage, format, header;
            bool horizontal, usable;
            if (apple)
            {
                length = kern.U32(pos);
                coverage = kern.U16(pos + 4);
                format = coverage & 0xFF;
                // bit 15 vertical, bit 14 cross-stream, bit 13 variation
                horizontal = (coverage & 0xE000) == 0;
                usable = horizontal;
                header = 8;
            }
            else
            {
                length = kern.U16(pos + 2);
                coverage = kern.U16(pos + 4);
                format = coverage >> 8;
                horizontal = (coverage & 1) != 0;
                // minimum values and cross-stream kerning are not pair adjustments
                usable = horizontal && (coverage & 0x6) == 0;
                header = 6;
            }
            if (format == 0 && usable)
            {
                int p = pos + header;
                // The pair count opens the format 0 body; the pairs start 8 bytes after it and
                // take 6 bytes each (left, right, value). With 100 bytes left, at most 16 pairs
                // are read.
                int count = kern.U16(p);
                // The 16-bit subtable length overflows in large tables, so the pair count bounds the read.
                int available = (kern.Length - (p + 8)) / 6;
                count = Math.Min(count, Math.Max(0, available));
                for (int i = 0; i < count; i++)
                {
                    int q = p + 8 + 6 * i;
                    uint key = ((uint)kern.U16(q) << 16) | kern.U16(q + 2);
                    short value = kern.I16(q + 4);
                    // A pair that occurs again, in this subtable or a later one, adds to the
                    // earlier value: -50 and then 20 gives -30. Clamping at each step keeps the
                    // sum from wrapping.
                    pairs[key] = (short)Math.Clamp((pairs.TryGetValue(key, out short prev) ? prev : 0) + value, short.MinValue, short.MaxValue);
                }
                if (tables == 1) break;
                // The next subtable is found from the pairs actually read, not from the length
                // field, which can have wrapped.
                pos = p + 8 + 6 * count;
                continue;
            }
            // A zero length would leave the position where it is and read the same header again.
            if (length <= 0) break;
            // Limiting the step keeps the position from overflowing; the loop condition then ends
            // the walk if it lies past the data.
            pos += (int)Math.Min(length, int.MaxValue - pos);
        }
        return pairs;
    }

    // Offsets (within GPOS) of every pair-adjustment subtable used by a "kern" feature, in lookup order.
    static List<int> FindGposPairSubtables(FontDataReader gpos)
    {
        var result = new List<int>();
        if (gpos.U16(0) != 1) return result;
        int featureList = gpos.U16(6);
        int lookupList = gpos.U16(8);
        // Several "kern" features may name the same lookup; the set keeps each once and sorts them
        // by index.
        var lookups = new SortedSet<int>();
        int featureCount = gpos.U16(featureList);
        for (int i = 0; i < featureCount; i++)
        {
            int rec = featureList + 2 + 6 * i;
            if (gpos.Tag(rec) != "kern") continue;
            int feature = featureList + gpos.U16(rec + 4);
            int n = gpos.U16(feature + 2);
            for (int j = 0; j < n; j++) lookups.Add(gpos.U16(feature + 4 + 2 * j));
        }
        int lookupCount = gpos.U16(lookupList);
        foreach (int index in lookups)
        {
            if (index >= lookupCount) continue;
            int lookup = lookupList + gpos.U16(lookupList + 2 + 2 * index);
            int type = gpos.U16(lookup);
            int subCount = gpos.U16(lookup + 4);
            for (int s = 0; s < subCount; s++)
            {
                int sub = lookup + gpos.U16(lookup + 6 + 2 * s);
                if (type == 9)
                {
                    // extension: the real subtable sits at a 32-bit offset
                    if (gpos.U16(sub + 2) != 2) continue;
                    // The offset counts from the extension subtable itself. The sum is held as a
                    // long so that it can be checked against the data length before it is
                    // narrowed.
                    long ext = sub + (long)gpos.U32(sub + 4);
                    if (ext >= gpos.Length) continue;
                    sub = (int)ext;
                }
                else if (type != 2) break;
                int format = gpos.U16(sub);
                if (format is 1 or 2) result.Add(sub);
            }
        }
        return result;
    }

    /// <summary>
    /// Size in bytes of a value record: each of the low 8 format bits that is set adds one 2-byte
    /// field, so format 0x5 gives 4.
    /// </summary>
    static int ValueSize(int format)
    {
        int n = 0;
        for (int bit = 0; bit < 8; bit++) if ((format & (1 << bit)) != 0) n++;
        return 2 * n;
    }

    // X advance of the first glyph inside a value record (0 when the record carries none).
    static int XAdvance(FontDataReader gpos, int record, int format)
    {
        if ((format & 0x4) == 0) return 0;
        // Fields are stored in bit order, so the two placement values, when present, come before
        // the advance: format 0x7 puts it 4 bytes in.
        int skip = ((format & 1) != 0 ? 2 : 0) + ((format & 2) != 0 ? 2 : 0);
        return gpos.I16(record + skip);
    }

    /// <summary>
    /// False means this subtable has no say and the caller should try the next one; true with a
    /// value of 0 is a final answer.
    /// </summary>
    static bool TryPairAdjustment(FontDataReader gpos, int sub, int left, int right, out int value)
    {
        value = 0;
        int format = gpos.U16(sub);
        int coverage = CoverageIndex(gpos, sub + gpos.U16(sub + 2), left);
        if (coverage < 0) return false;
        int vf1 = gpos.U16(sub + 4), vf2 = gpos.U16(sub + 6);
        int size1 = ValueSize(vf1), size2 = ValueSize(vf2);
        if (format == 1)
        {
            int setCount = gpos.U16(sub + 8);
            if (coverage >= setCount) return false;
            int set = sub + gpos.U16(sub + 10 + 2 * coverage);
            int count = gpos.U16(set);
            // Each record is the second glyph followed by both value records, so the second one
            // must be counted although its content is not used. The binary search relies on
            // records sorted by second glyph.
            int recordSize = 2 + size1 + size2;
            int lo = 0, hi = count - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                int rec = set + 2 + mid * recordSize;
                int second = gpos.U16(rec);
                if (second < right) lo = mid + 1;
                else if (second > right) hi = mid - 1;
                else
                {
                    value = XAdvance(gpos, rec + 2, vf1);
                    return true;
                }
            }
            return false;
        }
        // Format 2 works by glyph class. A right glyph in no class gets class 0, which is still a
        // column of the matrix, so a covered left glyph normally ends the search here.
        int class1 = ClassOf(gpos, sub + gpos.U16(sub + 8), left);
        int class2 = ClassOf(gpos, sub + gpos.U16(sub + 10), right);
        int class1Count = gpos.U16(sub + 12), class2Count = gpos.U16(sub + 14);
        if (class1 >= class1Count || class2 >= class2Count) return false;
        // The matrix is stored row by row, one row per first class. Classes 2 and 3 with 5 second
        // classes and 2-byte cells give cell 13, at sub + 42.
        int record = sub + 16 + (class1 * class2Count + class2) * (size1 + size2);
        value = XAdvance(gpos, record, vf1);
        return true;
    }

    /// <summary>
    /// Finds the glyph's position in a sorted coverage table by binary search, or -1 when it is not
    /// listed. In pair format 1 that position selects the pair set.
    /// </summary>
    static int CoverageIndex(FontDataReader gpos, int table, int glyph)
    {
        int format = gpos.U16(table);
        int count = gpos.U16(table + 2);
        int lo = 0, hi = count - 1;
        if (format == 1)
        {
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                int g = gpos.U16(table + 4 + 2 * mid);
                if (g < glyph) lo = mid + 1;
                else if (g > glyph) hi = mid - 1;
                else return mid;
            }
            return -1;
        }
        if (format != 2) return -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int rec = table + 4 + 6 * mid;
            int start = gpos.U16(rec), end = gpos.U16(rec + 2);
            if (glyph < start) hi = mid - 1;
            else if (glyph > end) lo = mid + 1;
            else return gpos.U16(rec + 4) + glyph - start;
        }
        return -1;
    }

    /// <summary>
    /// Format 1 is an array of classes for consecutive glyphs, format 2 a sorted list of ranges. A
    /// glyph outside them has class 0, never an error.
    /// </summary>
    static int ClassOf(FontDataReader gpos, int table, int glyph)
    {
        int format = gpos.U16(table);
        if (format == 1)
        {
            int start = gpos.U16(table + 2), count = gpos.U16(table + 4);
            return glyph >= start && glyph < start + count ? gpos.U16(table + 6 + 2 * (glyph - start)) : 0;
        }
        if (format != 2) return 0;
        int ranges = gpos.U16(table + 2);
        int lo = 0, hi = ranges - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int rec = table + 4 + 6 * mid;
            int start = gpos.U16(rec), end = gpos.U16(rec + 2);
            if (glyph < start) hi = mid - 1;
            else if (glyph > end) lo = mid + 1;
            else return gpos.U16(rec + 4);
        }
        return 0;
    }
}
