namespace Lumox.Engine;

/// <summary>
/// Big-endian reads over font bytes. Every read is bounds-checked against a window of the data, so a
/// malformed offset fails with <see cref="InvalidDataException"/> instead of reading past the table.
/// </summary>
internal readonly struct FontDataReader
{
    readonly byte[] m_Data;
    readonly int m_Start;

    public FontDataReader(byte[] data, int start, int length)
    {
        if (start < 0 || length < 0 || (long)start + length > data.Length) throw new InvalidDataException("Font table lies outside the file.");
        m_Data = data;
        m_Start = start;
        Length = length;
    }

    public FontDataReader(byte[] data) : this(data, 0, data.Length) { }

    public int Length { get; }

    public int Start => m_Start;

    public bool IsEmpty => Length == 0;

    /// <summary>A window starting at an offset of this one (to its end, or of the given length).</summary>
    public FontDataReader Slice(int offset, int length = -1)
    {
        if (offset < 0 || offset > Length) throw new InvalidDataException("Font offset out of range.");
        if (length < 0) length = Length - offset;
        if ((long)offset + length > Length) throw new InvalidDataException("Font table length out of range.");
        return new FontDataReader(m_Data, m_Start + offset, length);
    }

    public bool Has(int offset, int count) => offset >= 0 && count >= 0 && (long)offset + count <= Length;

    void Check(int offset, int count)
    {
        if (!Has(offset, count)) throw new InvalidDataException("Font data ends early.");
    }

    public byte U8(int offset)
    {
        Check(offset, 1);
        return m_Data[m_Start + offset];
    }

    public sbyte I8(int offset) => (sbyte)U8(offset);

    public ushort U16(int offset)
    {
        Check(offset, 2);
        int p = m_Start + offset;
        return (ushort)((m_Data[p] << 8) | m_Data[p + 1]);
    }

    public short I16(int offset) => (short)U16(offset);

    public uint U32(int offset)
    {
        Check(offset, 4);
        int p = m_Start + offset;
        return ((uint)m_Data[p] << 24) | ((uint)m_Data[p + 1] << 16) | ((uint)m_Data[p + 2] << 8) | m_Data[p + 3];
    }

    public int I32(int offset) => (int)U32(offset);

    /// <summary>A 2.14 fixed-point number (composite glyph transforms).</summary>
    public float F2Dot14(int offset) => I16(offset) / 16384f;

    public string Tag(int offset)
    {
        Check(offset, 4);
        int p = m_Start + offset;
        return new string(new[] { (char)m_Data[p], (char)m_Data[p + 1], (char)m_Data[p + 2], (char)m_Data[p + 3] });
    }

    public ReadOnlySpan<byte> Bytes(int offset, int count)
    {
        Check(offset, count);
        return new ReadOnlySpan<byte>(m_Data, m_Start + offset, count);
    }
}
