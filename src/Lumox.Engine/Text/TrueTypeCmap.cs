namespace Lumox.Engine;

/// <summary>
/// The Unicode character map of a face: format 12 (full Unicode) when present, else format 4 (the Basic
/// Multilingual Plane). Lookups never throw; a broken entry maps to glyph 0.
/// </summary>
internal sealed class TrueTypeCmap
{
    readonly FontDataReader m_Table;
    readonly int m_Format;
    readonly bool m_Symbol;
    readonly int m_GlyphCount;
    // format 4
    readonly int m_SegCount;
    readonly int m_EndCodes, m_StartCodes, m_Deltas, m_RangeOffsets;
    // format 12
    readonly int m_GroupCount;

    TrueTypeCmap(FontDataReader table, int format, bool symbol, int glyphCount)
    {
        m_Table = table;
        m_Format = format;
        m_Symbol = symbol;
        m_GlyphCount = glyphCount;
        if (format == 4)
        {
            int segX2 = table.U16(6);
            m_SegCount = segX2 / 2;
            m_EndCodes = 14;
            m_StartCodes = 16 + segX2;
            m_Deltas = 16 + 2 * segX2;
            m_RangeOffsets = 16 + 3 * segX2;
            if (!table.Has(m_RangeOffsets, segX2)) throw new InvalidDataException("Character map segments run past the table.");
        }
        else
        {
            long groups = table.U32(12);
            m_GroupCount = (int)Math.Min(groups, Math.Max(0, (table.Length - 16) / 12));
        }
    }

    public int Format => m_Format;

    public static TrueTypeCmap Parse(FontDataReader cmap, int glyphCount)
    {
        int count = cmap.U16(2);
        // Preference: full-Unicode format 12, then BMP format 4, then a symbol map.
        (int Platform, int Encoding, int Format)[] wanted =
        {
            (3, 10, 12), (0, 6, 12), (0, 4, 12), (3, 1, 4), (0, 3, 4), (0, 2, 4), (0, 1, 4), (0, 0, 4), (3, 0, 4),
        };
        var records = new List<(int Platform, int Encoding, int Offset)>();
        for (int i = 0; i < count && cmap.Has(4 + 8 * i, 8); i++)
            records.Add((cmap.U16(4 + 8 * i), cmap.U16(6 + 8 * i), (int)Math.Min(cmap.U32(8 + 8 * i), int.MaxValue)));
        foreach (var (platform, encoding, format) in wanted)
        {
            foreach (var r in records)
            {
                if (r.Platform != platform || r.Encoding != encoding) continue;
                if (!cmap.Has(r.Offset, 2) || cmap.U16(r.Offset) != format) continue;
                try
                {
                    return new TrueTypeCmap(cmap.Slice(r.Offset), format, platform == 3 && encoding == 0, glyphCount);
                }
                catch (InvalidDataException)
                {
                    // a damaged subtable: try the next candidate
                }
            }
        }
        throw new InvalidDataException("The font has no usable Unicode character map (format 4 or 12).");
    }

    public int Lookup(int codepoint)
    {
        if (codepoint < 0 || codepoint > 0x10FFFF) return 0;
        int g;
        try
        {
            g = m_Format == 12 ? Lookup12(codepoint) : Lookup4(codepoint);
            if (g == 0 && m_Symbol && codepoint < 0x100) g = Lookup4(0xF000 + codepoint);
        }
        catch (InvalidDataException)
        {
            g = 0;
        }
        return g < m_GlyphCount ? g : 0;
    }

    int Lookup4(int c)
    {
        if (c > 0xFFFF) return 0;
        // Segments are sorted by end code; a binary search finds the first segment ending at or after c.
        int lo = 0, hi = m_SegCount - 1, seg = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (m_Table.U16(m_EndCodes + 2 * mid) >= c)
            {
                seg = mid;
                hi = mid - 1;
            }
            else lo = mid + 1;
        }
        if (seg < 0) return 0;
        int start = m_Table.U16(m_StartCodes + 2 * seg);
        if (start > c) return 0;
        int delta = m_Table.I16(m_Deltas + 2 * seg);
        int rangeOffsetPos = m_RangeOffsets + 2 * seg;
        int rangeOffset = m_Table.U16(rangeOffsetPos);
        if (rangeOffset == 0) return (c + delta) & 0xFFFF;
        int addr = rangeOffsetPos + rangeOffset + 2 * (c - start);
        if (!m_Table.Has(addr, 2)) return 0;
        int g = m_Table.U16(addr);
        return g == 0 ? 0 : (g + delta) & 0xFFFF;
    }

    int Lookup12(int c)
    {
        int lo = 0, hi = m_GroupCount - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int p = 16 + 12 * mid;
            uint start = m_Table.U32(p), end = m_Table.U32(p + 4);
            if ((uint)c < start) hi = mid - 1;
            else if ((uint)c > end) lo = mid + 1;
            else
            {
                long g = m_Table.U32(p + 8) + ((uint)c - start);
                return g > int.MaxValue ? 0 : (int)g;
            }
        }
        return 0;
    }
}
