namespace Lumox.Engine;

/// <summary>
/// Writes a small TrueType file from outlines given in code: the built-in fallback font is made this way, so it
/// goes through the same parser, rasterizer and atlas as any font on disk. Tests use it for exact fixtures.
/// </summary>
internal sealed class TrueTypeBuilder
{
    public readonly record struct Point(int X, int Y, bool On = true);

    public readonly record struct Component(int Glyph, int Dx, int Dy, float Scale = 1f);

    sealed class Glyph
    {
        public int Advance;
        public Point[][]? Contours;
        public Component[]? Components;
        /// <summary>Raw glyph bytes written as they are (tests write damaged glyphs this way).</summary>
        public byte[]? Raw;
    }

    readonly List<Glyph> m_Glyphs = new();
    readonly SortedDictionary<int, int> m_Map = new();
    readonly SortedDictionary<uint, short> m_Kerning = new();

    public TrueTypeBuilder(int unitsPerEm = 1000, int ascender = 800, int descender = 200, int lineGap = 0)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
    }

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }
    public string FamilyName { get; set; } = "Synthetic";
    public string SubfamilyName { get; set; } = "Regular";
    public bool Bold { get; set; }
    public bool Italic { get; set; }
    public bool ShortLoca { get; set; }

    /// <summary>Also writes a format 12 map (always written when a code point lies beyond the BMP).</summary>
    public bool FullUnicodeMap { get; set; }

    public int GlyphCount => m_Glyphs.Count;

    public int AddGlyph(int advance, params Point[][] contours)
    {
        m_Glyphs.Add(new Glyph { Advance = advance, Contours = contours });
        return m_Glyphs.Count - 1;
    }

    public int AddComposite(int advance, params Component[] components)
    {
        m_Glyphs.Add(new Glyph { Advance = advance, Components = components });
        return m_Glyphs.Count - 1;
    }

    public int AddRawGlyph(int advance, byte[] data)
    {
        m_Glyphs.Add(new Glyph { Advance = advance, Raw = data });
        return m_Glyphs.Count - 1;
    }

    /// <summary>A rectangle contour, clockwise as TrueType draws outer contours.</summary>
    public static Point[] Rectangle(int x0, int y0, int x1, int y1) =>
        new[] { new Point(x0, y0), new Point(x0, y1), new Point(x1, y1), new Point(x1, y0) };

    public void Map(int codepoint, int glyph) => m_Map[codepoint] = glyph;

    public void Kern(int left, int right, int value) => m_Kerning[((uint)left << 16) | (uint)right] = (short)value;

    public byte[] Build()
    {
        if (m_Glyphs.Count == 0) throw new InvalidOperationException("A font needs at least the missing-glyph box.");
        var glyf = new ByteWriter();
        var offsets = new List<int>();
        int xMin = 0, yMin = 0, xMax = 0, yMax = 0;
        foreach (var g in m_Glyphs)
        {
            offsets.Add(glyf.Length);
            if (g.Raw is not null) glyf.Bytes(g.Raw);
            else if (g.Components is not null) WriteComposite(glyf, g.Components);
            else if (g.Contours is { Length: > 0 })
            {
                var box = WriteSimple(glyf, g.Contours);
                xMin = Math.Min(xMin, box.XMin);
                yMin = Math.Min(yMin, box.YMin);
                xMax = Math.Max(xMax, box.XMax);
                yMax = Math.Max(yMax, box.YMax);
            }
            glyf.Align(ShortLoca ? 2 : 4);
        }
        offsets.Add(glyf.Length);

        var loca = new ByteWriter();
        foreach (int o in offsets)
        {
            if (ShortLoca) loca.U16(o / 2);
            else loca.U32((uint)o);
        }

        var head = new ByteWriter();
        head.U32(0x00010000);
        head.U32(0x00010000);
        head.U32(0);
        head.U32(0x5F0F3CF5);
        head.U16(0);
        head.U16(UnitsPerEm);
        head.Zeros(16);
        head.I16(xMin);
        head.I16(yMin);
        head.I16(xMax);
        head.I16(yMax);
        head.U16((Bold ? 1 : 0) | (Italic ? 2 : 0));
        head.U16(8);
        head.I16(2);
        head.I16(ShortLoca ? 0 : 1);
        head.I16(0);

        int maxAdvance = m_Glyphs.Max(g => g.Advance);
        var hhea = new ByteWriter();
        hhea.U32(0x00010000);
        hhea.I16(Ascender);
        hhea.I16(-Descender);
        hhea.I16(LineGap);
        hhea.U16(maxAdvance);
        hhea.Zeros(20);
        hhea.I16(0);
        hhea.U16(m_Glyphs.Count);

        var maxp = new ByteWriter();
        maxp.U32(0x00005000);
        maxp.U16(m_Glyphs.Count);

        var hmtx = new ByteWriter();
        foreach (var g in m_Glyphs)
        {
            hmtx.U16(g.Advance);
            hmtx.I16(0);
        }

        var os2 = new ByteWriter();
        os2.U16(4);
        os2.Zeros(60);
        // fsSelection: italic, bold, regular, and "use typographic metrics" so the given metrics hold exactly
        int fsSelection = (Italic ? 0x01 : 0) | (Bold ? 0x20 : 0) | (!Bold && !Italic ? 0x40 : 0) | 0x80;
        os2.U16(fsSelection);
        os2.U16(0x20);
        os2.U16(0x7E);
        os2.I16(Ascender);
        os2.I16(-Descender);
        os2.I16(LineGap);
        os2.U16(Ascender + LineGap);
        os2.U16(Descender);
        os2.Zeros(18);

        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["OS/2"] = os2.ToArray(),
            ["cmap"] = BuildCmap(),
            ["glyf"] = glyf.ToArray(),
            ["head"] = head.ToArray(),
            ["hhea"] = hhea.ToArray(),
            ["hmtx"] = hmtx.ToArray(),
            ["loca"] = loca.ToArray(),
            ["maxp"] = maxp.ToArray(),
            ["name"] = BuildName(),
        };
        if (m_Kerning.Count > 0) tables["kern"] = BuildKern();
        return WriteFile(tables);
    }

    static (int XMin, int YMin, int XMax, int YMax) WriteSimple(ByteWriter w, Point[][] contours)
    {
        var points = contours.SelectMany(c => c).ToArray();
        int xMin = points.Length == 0 ? 0 : points.Min(p => p.X), xMax = points.Length == 0 ? 0 : points.Max(p => p.X);
        int yMin = points.Length == 0 ? 0 : points.Min(p => p.Y), yMax = points.Length == 0 ? 0 : points.Max(p => p.Y);
        w.I16(contours.Length);
        w.I16(xMin);
        w.I16(yMin);
        w.I16(xMax);
        w.I16(yMax);
        int end = -1;
        foreach (var c in contours)
        {
            end += c.Length;
            w.U16(end);
        }
        w.U16(0);
        foreach (var p in points) w.U8((byte)(p.On ? 1 : 0));
        int last = 0;
        foreach (var p in points)
        {
            w.I16(p.X - last);
            last = p.X;
        }
        last = 0;
        foreach (var p in points)
        {
            w.I16(p.Y - last);
            last = p.Y;
        }
        return (xMin, yMin, xMax, yMax);
    }

    static void WriteComposite(ByteWriter w, Component[] components)
    {
        w.I16(-1);
        w.Zeros(8);
        for (int i = 0; i < components.Length; i++)
        {
            var c = components[i];
            bool scaled = c.Scale != 1f;
            int flags = 0x1 | 0x2 | (scaled ? 0x8 : 0) | (i < components.Length - 1 ? 0x20 : 0);
            w.U16(flags);
            w.U16(c.Glyph);
            w.I16(c.Dx);
            w.I16(c.Dy);
            if (scaled) w.I16((int)MathF.Round(c.Scale * 16384f));
        }
    }

    byte[] BuildCmap()
    {
        var bmp = m_Map.Where(p => p.Key <= 0xFFFF).ToList();
        // Runs of consecutive code points with consecutive glyphs share one segment.
        var segments = new List<(int Start, int End, int Delta)>();
        foreach (var (cp, g) in bmp)
        {
            if (segments.Count > 0)
            {
                var s = segments[^1];
                if (s.End == cp - 1 && s.Delta == g - cp)
                {
                    segments[^1] = (s.Start, cp, s.Delta);
                    continue;
                }
            }
            segments.Add((cp, cp, g - cp));
        }
        if (segments.Count == 0 || segments[^1].End != 0xFFFF) segments.Add((0xFFFF, 0xFFFF, 1));
        var f4 = new ByteWriter();
        int segX2 = segments.Count * 2;
        int searchRange = 2;
        while (searchRange * 2 <= segX2) searchRange *= 2;
        f4.U16(4);
        f4.U16(16 + segments.Count * 8);
        f4.U16(0);
        f4.U16(segX2);
        f4.U16(searchRange);
        f4.U16((int)Math.Log2(searchRange / 2));
        f4.U16(segX2 - searchRange);
        foreach (var s in segments) f4.U16(s.End);
        f4.U16(0);
        foreach (var s in segments) f4.U16(s.Start);
        foreach (var s in segments) f4.U16(s.Delta & 0xFFFF);
        foreach (var _ in segments) f4.U16(0);

        bool full = FullUnicodeMap || m_Map.Keys.Any(k => k > 0xFFFF);
        var f12 = new ByteWriter();
        if (full)
        {
            f12.U16(12);
            f12.U16(0);
            f12.U32((uint)(16 + 12 * m_Map.Count));
            f12.U32(0);
            f12.U32((uint)m_Map.Count);
            foreach (var (cp, g) in m_Map)
            {
                f12.U32((uint)cp);
                f12.U32((uint)cp);
                f12.U32((uint)g);
            }
        }
        var cmap = new ByteWriter();
        int records = full ? 2 : 1;
        cmap.U16(0);
        cmap.U16(records);
        int offset = 4 + 8 * records;
        cmap.U16(3);
        cmap.U16(1);
        cmap.U32((uint)offset);
        if (full)
        {
            cmap.U16(3);
            cmap.U16(10);
            cmap.U32((uint)(offset + f4.Length));
        }
        cmap.Bytes(f4.ToArray());
        if (full) cmap.Bytes(f12.ToArray());
        return cmap.ToArray();
    }

    byte[] BuildName()
    {
        var strings = new[] { (1, FamilyName), (2, SubfamilyName) };
        var w = new ByteWriter();
        w.U16(0);
        w.U16(strings.Length);
        w.U16(6 + 12 * strings.Length);
        var storage = new ByteWriter();
        foreach (var (id, text) in strings)
        {
            var bytes = System.Text.Encoding.BigEndianUnicode.GetBytes(text);
            w.U16(3);
            w.U16(1);
            w.U16(0x409);
            w.U16(id);
            w.U16(bytes.Length);
            w.U16(storage.Length);
            storage.Bytes(bytes);
        }
        w.Bytes(storage.ToArray());
        return w.ToArray();
    }

    byte[] BuildKern()
    {
        var w = new ByteWriter();
        w.U16(0);
        w.U16(1);
        w.U16(0);
        w.U16(14 + 6 * m_Kerning.Count);
        w.U16(0x0001);
        w.U16(m_Kerning.Count);
        w.Zeros(6);
        foreach (var (key, value) in m_Kerning)
        {
            w.U16((int)(key >> 16));
            w.U16((int)(key & 0xFFFF));
            w.I16(value);
        }
        return w.ToArray();
    }

    static byte[] WriteFile(SortedDictionary<string, byte[]> tables)
    {
        var w = new ByteWriter();
        int n = tables.Count;
        int searchRange = 1;
        while (searchRange * 2 <= n) searchRange *= 2;
        w.U32(0x00010000);
        w.U16(n);
        w.U16(searchRange * 16);
        w.U16((int)Math.Log2(searchRange));
        w.U16(n * 16 - searchRange * 16);
        int offset = 12 + 16 * n;
        foreach (var (tag, data) in tables)
        {
            foreach (char ch in tag) w.U8((byte)ch);
            w.U32(Checksum(data));
            w.U32((uint)offset);
            w.U32((uint)data.Length);
            offset += (data.Length + 3) & ~3;
        }
        foreach (var data in tables.Values)
        {
            w.Bytes(data);
            w.Align(4);
        }
        return w.ToArray();
    }

    static uint Checksum(byte[] data)
    {
        uint sum = 0;
        for (int i = 0; i < data.Length; i += 4)
        {
            uint v = 0;
            for (int k = 0; k < 4; k++) v = (v << 8) | (i + k < data.Length ? data[i + k] : 0u);
            sum = unchecked(sum + v);
        }
        return sum;
    }

    sealed class ByteWriter
    {
        readonly List<byte> m_Bytes = new();

        public int Length => m_Bytes.Count;
        public void U8(byte v) => m_Bytes.Add(v);
        public void U16(int v) { m_Bytes.Add((byte)(v >> 8)); m_Bytes.Add((byte)v); }
        public void I16(int v) => U16(v & 0xFFFF);
        public void U32(uint v) { U16((int)(v >> 16)); U16((int)(v & 0xFFFF)); }
        public void Zeros(int n) { for (int i = 0; i < n; i++) m_Bytes.Add(0); }
        public void Bytes(byte[] b) => m_Bytes.AddRange(b);
        public void Align(int n) { while (m_Bytes.Count % n != 0) m_Bytes.Add(0); }
        public byte[] ToArray() => m_Bytes.ToArray();
    }
}
