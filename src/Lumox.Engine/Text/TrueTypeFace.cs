using System.Text;

namespace Lumox.Engine;

/// <summary>
/// One parsed TrueType face (glyf outlines): metrics, character map, outlines and kerning, all in font units.
/// <see cref="Parse"/> refuses a malformed file with <see cref="InvalidDataException"/>; after that nothing
/// throws: a damaged glyph reads as empty and is reported once.
/// </summary>
internal sealed class TrueTypeFace
{
    const int MAX_COMPOSITE_DEPTH = 16;
    const int MAX_GLYPH_POINTS = 1 << 16;
    const int MAX_FONT_BYTES = 64 * 1024 * 1024;

    readonly FontDataReader m_Glyf;
    readonly FontDataReader m_Loca;
    readonly FontDataReader m_Hmtx;
    readonly bool m_LongLoca;
    readonly int m_HMetricCount;
    readonly TrueTypeCmap m_Cmap;
    readonly TrueTypeKerning m_Kerning;
    readonly Dictionary<int, GlyphOutline> m_Outlines = new();
    readonly Dictionary<int, int> m_CharToGlyph = new();
    bool m_WarnedBadGlyph;

    TrueTypeFace(FontDataReader glyf, FontDataReader loca, FontDataReader hmtx, bool longLoca, int hMetricCount, TrueTypeCmap cmap, TrueTypeKerning kerning)
    {
        m_Glyf = glyf;
        m_Loca = loca;
        m_Hmtx = hmtx;
        m_LongLoca = longLoca;
        m_HMetricCount = hMetricCount;
        m_Cmap = cmap;
        m_Kerning = kerning;
    }

    public int UnitsPerEm { get; private init; }
    public int GlyphCount { get; private init; }

    /// <summary>Distance from the baseline up to the top of the line, positive.</summary>
    public int Ascender { get; private init; }

    /// <summary>Distance from the baseline down to the bottom of the line, positive.</summary>
    public int Descender { get; private init; }

    public int LineGap { get; private init; }
    public string FamilyName { get; private init; } = string.Empty;
    public string SubfamilyName { get; private init; } = string.Empty;
    public bool IsBold { get; private init; }
    public bool IsItalic { get; private init; }
    /// <summary>The whole font file, for the shaper.</summary>
    public byte[] Data { get; private init; } = Array.Empty<byte>();

    /// <summary>Index of this face in its collection (0 for a single font).</summary>
    public int FaceIndex { get; private init; }

    TextShaper? m_Shaper;
    bool m_ShaperMade;

    /// <summary>The HarfBuzz shaper of this face, made on first use; none when shaping is unavailable.</summary>
    public TextShaper? Shaper
    {
        get
        {
            lock (m_Outlines)
            {
                if (!m_ShaperMade)
                {
                    m_ShaperMade = true;
                    m_Shaper = TextShaper.Create(this);
                }
                return m_Shaper;
            }
        }
    }

    public bool HasKerning => !m_Kerning.IsEmpty;
    public bool KerningFromGpos => m_Kerning.UsesGpos;
    public int CmapFormat => m_Cmap.Format;

    public string DisplayName => string.IsNullOrEmpty(SubfamilyName) ? FamilyName : FamilyName + " " + SubfamilyName;

    public static TrueTypeFace Parse(byte[] data, int fontIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length > MAX_FONT_BYTES) throw new InvalidDataException("The font file is too large.");
        try
        {
            return ParseCore(data, fontIndex);
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or OverflowException or DecoderFallbackException)
        {
            throw new InvalidDataException("The font data is malformed: " + e.Message, e);
        }
    }

    static TrueTypeFace ParseCore(byte[] data, int fontIndex)
    {
        var file = new FontDataReader(data);
        if (file.Length < 12) throw new InvalidDataException("The data is too short to be a font.");
        int baseOffset = 0;
        uint version = file.U32(0);
        if (version == 0x74746366) // 'ttcf': a collection; take one of its faces
        {
            uint count = file.U32(8);
            if (fontIndex < 0 || fontIndex >= count) throw new InvalidDataException("The font collection has no face " + fontIndex + ".");
            baseOffset = (int)Math.Min(file.U32(12 + 4 * fontIndex), int.MaxValue);
            version = file.U32(baseOffset);
        }
        if (version == 0x4F54544F) throw new InvalidDataException("OpenType fonts with CFF outlines are not supported (only TrueType glyf outlines).");
        if (version != 0x00010000 && version != 0x74727565) throw new InvalidDataException("The data is not a TrueType font.");
        int numTables = file.U16(baseOffset + 4);
        if (numTables == 0 || numTables > 512) throw new InvalidDataException("The font's table directory is invalid.");
        var tables = new Dictionary<string, FontDataReader>(StringComparer.Ordinal);
        for (int i = 0; i < numTables; i++)
        {
            int rec = baseOffset + 12 + 16 * i;
            string tag = file.Tag(rec);
            uint offset = file.U32(rec + 8), length = file.U32(rec + 12);
            if (offset > data.Length || length > data.Length - offset) continue; // a table outside the file is missing
            tables.TryAdd(tag, file.Slice((int)offset, (int)length));
        }
        FontDataReader Need(string tag) =>
            tables.TryGetValue(tag, out var t) ? t : throw new InvalidDataException($"The font has no '{tag}' table.");
        FontDataReader? Maybe(string tag) => tables.TryGetValue(tag, out var t) ? t : null;

        if (!tables.ContainsKey("glyf") && (tables.ContainsKey("CFF ") || tables.ContainsKey("CFF2")))
            throw new InvalidDataException("OpenType fonts with CFF outlines are not supported (only TrueType glyf outlines).");
        var head = Need("head");
        if (head.U32(12) != 0x5F0F3CF5) throw new InvalidDataException("The font's 'head' table is invalid.");
        int unitsPerEm = head.U16(18);
        if (unitsPerEm < 16 || unitsPerEm > 16384) throw new InvalidDataException("The font's units per em are out of range.");
        int headYMax = head.I16(42), headYMin = head.I16(38);
        int macStyle = head.U16(44);
        int locFormat = head.I16(50);
        if (locFormat is not (0 or 1)) throw new InvalidDataException("The font's glyph location format is invalid.");

        var maxp = Need("maxp");
        int glyphCount = maxp.U16(4);
        if (glyphCount == 0) throw new InvalidDataException("The font has no glyphs.");

        var hhea = Need("hhea");
        int hAscender = hhea.I16(4), hDescender = hhea.I16(6), hLineGap = hhea.I16(8);
        int hMetricCount = hhea.U16(34);
        if (hMetricCount == 0) throw new InvalidDataException("The font has no horizontal metrics.");
        var hmtx = Need("hmtx");
        if (!hmtx.Has(0, 4 * Math.Min(hMetricCount, glyphCount))) throw new InvalidDataException("The font's 'hmtx' table is too short.");
        hMetricCount = Math.Min(hMetricCount, glyphCount);

        var loca = Need("loca");
        var glyf = Need("glyf");
        bool longLoca = locFormat == 1;
        if (!loca.Has(0, (glyphCount + 1) * (longLoca ? 4 : 2))) throw new InvalidDataException("The font's 'loca' table is too short.");

        var cmap = TrueTypeCmap.Parse(Need("cmap"), glyphCount);
        var kerning = TrueTypeKerning.Parse(Maybe("kern"), Maybe("GPOS"));

        int ascender = hAscender, descender = -hDescender, lineGap = hLineGap;
        bool bold = (macStyle & 1) != 0, italic = (macStyle & 2) != 0;
        if (Maybe("OS/2") is { } os2 && os2.Has(0, 78))
        {
            int fsSelection = os2.U16(62);
            bold |= (fsSelection & 0x20) != 0;
            italic |= (fsSelection & 0x201) != 0;
            int typoAsc = os2.I16(68), typoDesc = os2.I16(70), typoGap = os2.I16(72);
            int winAsc = os2.U16(74), winDesc = os2.U16(76);
            if ((fsSelection & 0x80) != 0 && typoAsc - typoDesc > 0)
            {
                ascender = typoAsc;
                descender = -typoDesc;
                lineGap = typoGap;
            }
            else if (winAsc + winDesc > 0)
            {
                // The Windows metrics already include the gap between lines.
                ascender = winAsc;
                descender = winDesc;
                lineGap = 0;
            }
        }
        if (ascender + descender <= 0)
        {
            ascender = Math.Max(headYMax, 1);
            descender = Math.Max(-headYMin, 0);
        }
        lineGap = Math.Max(0, lineGap);

        string family = string.Empty, subfamily = string.Empty;
        if (Maybe("name") is { } name)
        {
            try
            {
                family = ReadName(name, 16) ?? ReadName(name, 1) ?? string.Empty;
                subfamily = ReadName(name, 17) ?? ReadName(name, 2) ?? string.Empty;
            }
            catch (InvalidDataException)
            {
                // names are decoration: a broken table leaves them empty
            }
        }

        return new TrueTypeFace(glyf, loca, hmtx, longLoca, hMetricCount, cmap, kerning)
        {
            UnitsPerEm = unitsPerEm,
            GlyphCount = glyphCount,
            Ascender = ascender,
            Descender = descender,
            LineGap = lineGap,
            FamilyName = family.Trim(),
            SubfamilyName = subfamily.Trim(),
            IsBold = bold,
            IsItalic = italic,
            Data = data,
            FaceIndex = baseOffset == 0 ? 0 : fontIndex,
        };
    }

    static string? ReadName(FontDataReader name, int nameId)
    {
        int count = name.U16(2);
        int storage = name.U16(4);
        string? best = null;
        int bestRank = int.MaxValue;
        for (int i = 0; i < count && name.Has(6 + 12 * i, 12); i++)
        {
            int rec = 6 + 12 * i;
            int platform = name.U16(rec), encoding = name.U16(rec + 2), language = name.U16(rec + 4);
            if (name.U16(rec + 6) != nameId) continue;
            int length = name.U16(rec + 8), offset = storage + name.U16(rec + 10);
            int rank;
            if (platform == 3 && (encoding == 1 || encoding == 10)) rank = language == 0x409 ? 0 : 1;
            else if (platform == 0) rank = 2;
            else if (platform == 1 && encoding == 0) rank = language == 0 ? 3 : 4;
            else continue;
            if (rank >= bestRank || !name.Has(offset, length)) continue;
            var bytes = name.Bytes(offset, length);
            best = platform == 1 ? Encoding.Latin1.GetString(bytes) : Encoding.BigEndianUnicode.GetString(bytes);
            bestRank = rank;
        }
        return string.IsNullOrWhiteSpace(best) ? null : best;
    }

    /// <summary>Glyph of a Unicode code point; 0 (the missing-glyph box) when the face has none.</summary>
    public int GetGlyphIndex(int codepoint)
    {
        lock (m_CharToGlyph)
        {
            if (m_CharToGlyph.TryGetValue(codepoint, out int g)) return g;
            g = m_Cmap.Lookup(codepoint);
            m_CharToGlyph[codepoint] = g;
            return g;
        }
    }

    public int GetAdvance(int glyph)
    {
        if (glyph < 0 || glyph >= GlyphCount) glyph = 0;
        int index = Math.Min(glyph, m_HMetricCount - 1);
        return m_Hmtx.U16(4 * index);
    }

    public int GetKerning(int left, int right) => m_Kerning.Get(left, right);

    /// <summary>The glyph's outline in font units (composites resolved); empty for blank or damaged glyphs.</summary>
    public GlyphOutline GetOutline(int glyph)
    {
        if (glyph < 0 || glyph >= GlyphCount) return GlyphOutline.Empty;
        lock (m_Outlines)
        {
            if (m_Outlines.TryGetValue(glyph, out var cached)) return cached;
            GlyphOutline outline;
            try
            {
                int budget = MAX_GLYPH_POINTS;
                outline = ReadGlyph(glyph, new Stack<int>(), ref budget);
            }
            catch (InvalidDataException e)
            {
                outline = GlyphOutline.Empty;
                if (!m_WarnedBadGlyph)
                {
                    m_WarnedBadGlyph = true;
                    EngineLog.Warning($"Font '{DisplayName}': glyph {glyph} is malformed ({e.Message}) and is drawn empty.");
                }
            }
            m_Outlines[glyph] = outline;
            return outline;
        }
    }

    /// <summary>The glyph's data in 'glyf', or an empty window for a blank glyph.</summary>
    FontDataReader GlyphData(int glyph)
    {
        long start, end;
        if (m_LongLoca)
        {
            start = m_Loca.U32(4 * glyph);
            end = m_Loca.U32(4 * glyph + 4);
        }
        else
        {
            start = 2L * m_Loca.U16(2 * glyph);
            end = 2L * m_Loca.U16(2 * glyph + 2);
        }
        if (end <= start) return m_Glyf.Slice(0, 0);
        if (end > m_Glyf.Length) throw new InvalidDataException("glyph data lies outside the 'glyf' table");
        return m_Glyf.Slice((int)start, (int)(end - start));
    }

    /// <summary>The bounding box stored in the glyph's header, or null for a blank glyph.</summary>
    public (int XMin, int YMin, int XMax, int YMax)? GetHeaderBounds(int glyph)
    {
        try
        {
            var g = GlyphData(glyph);
            if (g.Length < 10) return null;
            return (g.I16(2), g.I16(4), g.I16(6), g.I16(8));
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    GlyphOutline ReadGlyph(int glyph, Stack<int> path, ref int budget)
    {
        if (glyph < 0 || glyph >= GlyphCount) throw new InvalidDataException("component refers to a missing glyph");
        var g = GlyphData(glyph);
        if (g.Length == 0) return GlyphOutline.Empty;
        int contours = g.I16(0);
        if (contours >= 0) return ReadSimple(g, contours, ref budget);
        if (path.Contains(glyph)) throw new InvalidDataException("composite glyph refers to itself");
        if (path.Count >= MAX_COMPOSITE_DEPTH) throw new InvalidDataException("composite glyphs nest too deep");
        path.Push(glyph);
        try
        {
            return ReadComposite(g, path, ref budget);
        }
        finally
        {
            path.Pop();
        }
    }

    static GlyphOutline ReadSimple(FontDataReader g, int contours, ref int budget)
    {
        if (contours == 0) return GlyphOutline.Empty;
        var ends = new int[contours];
        int last = -1;
        for (int i = 0; i < contours; i++)
        {
            ends[i] = g.U16(10 + 2 * i);
            if (ends[i] < last) throw new InvalidDataException("contour ends are out of order");
            last = ends[i];
        }
        int points = last + 1;
        budget -= points;
        if (budget < 0) throw new InvalidDataException("glyph has too many points");
        int instructions = g.U16(10 + 2 * contours);
        int pos = 12 + 2 * contours + instructions;
        var flags = new byte[points];
        for (int i = 0; i < points;)
        {
            byte f = g.U8(pos++);
            flags[i++] = f;
            if ((f & 8) != 0)
            {
                int repeat = g.U8(pos++);
                for (int r = 0; r < repeat && i < points; r++) flags[i++] = f;
            }
        }
        var x = new float[points];
        var y = new float[points];
        var on = new bool[points];
        int v = 0;
        for (int i = 0; i < points; i++)
        {
            byte f = flags[i];
            if ((f & 2) != 0)
            {
                int d = g.U8(pos++);
                v += (f & 16) != 0 ? d : -d;
            }
            else if ((f & 16) == 0)
            {
                v += g.I16(pos);
                pos += 2;
            }
            x[i] = v;
            on[i] = (f & 1) != 0;
        }
        v = 0;
        for (int i = 0; i < points; i++)
        {
            byte f = flags[i];
            if ((f & 4) != 0)
            {
                int d = g.U8(pos++);
                v += (f & 32) != 0 ? d : -d;
            }
            else if ((f & 32) == 0)
            {
                v += g.I16(pos);
                pos += 2;
            }
            y[i] = v;
        }
        return new GlyphOutline(x, y, on, ends);
    }

    GlyphOutline ReadComposite(FontDataReader g, Stack<int> path, ref int budget)
    {
        var parts = new List<GlyphOutline>();
        int pos = 10;
        int flags;
        int pointsSoFar = 0;
        do
        {
            flags = g.U16(pos);
            int child = g.U16(pos + 2);
            pos += 4;
            // Every component costs budget, so shared sub-composites cannot multiply the work without bound.
            if (--budget < 0) throw new InvalidDataException("glyph has too many components");
            int arg1, arg2;
            bool xy = (flags & 0x2) != 0;
            if ((flags & 0x1) != 0)
            {
                arg1 = xy ? g.I16(pos) : g.U16(pos);
                arg2 = xy ? g.I16(pos + 2) : g.U16(pos + 2);
                pos += 4;
            }
            else
            {
                arg1 = xy ? g.I8(pos) : g.U8(pos);
                arg2 = xy ? g.I8(pos + 1) : g.U8(pos + 1);
                pos += 2;
            }
            float a = 1, b = 0, c = 0, d = 1;
            if ((flags & 0x8) != 0)
            {
                a = d = g.F2Dot14(pos);
                pos += 2;
            }
            else if ((flags & 0x40) != 0)
            {
                a = g.F2Dot14(pos);
                d = g.F2Dot14(pos + 2);
                pos += 4;
            }
            else if ((flags & 0x80) != 0)
            {
                a = g.F2Dot14(pos);
                b = g.F2Dot14(pos + 2);
                c = g.F2Dot14(pos + 4);
                d = g.F2Dot14(pos + 6);
                pos += 8;
            }
            var part = ReadGlyph(child, path, ref budget).Transformed(a, b, c, d, 0, 0);
            float dx, dy;
            if (xy)
            {
                dx = arg1;
                dy = arg2;
                if ((flags & 0x800) != 0)
                {
                    // offsets given in the component's own (scaled) space
                    dx = a * arg1 + c * arg2;
                    dy = b * arg1 + d * arg2;
                }
            }
            else
            {
                // Point matching: the component's point arg2 lands on the composite's point arg1.
                var placed = parts.Count == 0 ? GlyphOutline.Empty : GlyphOutline.Combine(parts);
                if (arg1 >= placed.PointCount || arg2 >= part.PointCount) throw new InvalidDataException("component anchor points are out of range");
                dx = placed.X[arg1] - part.X[arg2];
                dy = placed.Y[arg1] - part.Y[arg2];
            }
            if (dx != 0 || dy != 0) part = part.Transformed(1, 0, 0, 1, dx, dy);
            parts.Add(part);
            pointsSoFar += part.PointCount;
            if (pointsSoFar > MAX_GLYPH_POINTS) throw new InvalidDataException("glyph has too many points");
        }
        while ((flags & 0x20) != 0);
        return parts.Count == 1 ? parts[0] : GlyphOutline.Combine(parts);
    }
}
