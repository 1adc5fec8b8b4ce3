/*
 * Looks up a function by name in the bytes of an ELF file, without loading the library.
 * FindFunction checks the header and walks the section table; for each symbol table, Range fetches
 * the entries and the names they point to, using Body to keep each section within the file.
 * DisplayProbe uses the result only as zero or not zero.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lumox.Engine.Raylib;

/// <summary>Reads function symbols out of a 64-bit little-endian ELF file (a Linux shared library).</summary>
public static class ElfSymbols
{
    /// <summary>The value of a function symbol in a 64-bit little-endian ELF file's symbol tables, or 0.</summary>
    public static ulong FindFunction(ReadOnlySpan<byte> elf, string name)
    {
        const int SHT_SYMTAB = 2, SHT_DYNSYM = 11, STT_FUNC = 2, SYMBOL_SIZE = 24;
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F') return 0;
        // Class 2 is 64-bit and data encoding 1 is little-endian; the offsets below hold only for
        // that layout.
        if (elf[4] != 2 || elf[5] != 1) return 0;
        var wanted = Encoding.ASCII.GetBytes(name);
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        // An ELF64 section header takes 64 bytes, so a smaller entry could not hold the fields
        // read later.
        if (sectionSize < 64 || sectionsAt + (ulong)(sections * sectionSize) > (ulong)elf.Length) return 0;
        for (int i = 0; i < sections; i++)
        {
            var section = elf.Slice((int)sectionsAt + i * sectionSize, sectionSize);
            uint type = BinaryPrimitives.ReadUInt32LittleEndian(section[4..]);
            if (type != SHT_SYMTAB && type != SHT_DYNSYM) continue;
            if (!Range(elf, section, sectionsAt, sectionSize, sections, out var symbols, out var strings)) continue;
            for (int s = 0; s + SYMBOL_SIZE <= symbols.Length; s += SYMBOL_SIZE)
            {
                var symbol = symbols.Slice(s, SYMBOL_SIZE);
                // The low four bits are the type and the high ones the binding, so 0x12, a global
                // function, passes.
                if ((symbol[4] & 0xF) != STT_FUNC) continue;
                int at = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                // The terminating zero must fit too: three letters at offset 5 need index 8, so a
                // table of 8 bytes is too short.
                if (at < 0 || at + wanted.Length >= strings.Length) continue;
                // Without the zero check a longer name that starts with the wanted one would
                // match.
                if (!strings.Slice(at, wanted.Length).SequenceEqual(wanted) || strings[at + wanted.Length] != 0) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Zero marks a symbol the file only imports, so the search goes on for a
                // definition.
                if (value != 0) return value;
            }
        }
        return 0;
    }

    // a symbol section's entries and the string section it names, both inside the file
    static bool Range(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> section, ulong sectionsAt, int sectionSize, int sections,
        out ReadOnlySpan<byte> symbols, out ReadOnlySpan<byte> strings)
    {
        symbols = strings = default;
        if (!Body(elf, section, out symbols)) return false;
        // For a symbol table this field is the index of the section with its names.
        uint link = BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
        if (link >= sections) return false;
        return Body(elf, elf.Slice((int)sectionsAt + (int)link * sectionSize, sectionSize), out strings);
    }

    static bool Body(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> section, out ReadOnlySpan<byte> body)
    {
        body = default;
        ulong at = BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
        // Size is compared with what remains, since adding it to the offset could wrap: in 100
        // bytes, offset 90 with size 20 fails as 20 exceeds 10.
        if (at > (ulong)elf.Length || size > (ulong)elf.Length - at) return false;
        body = elf.Slice((int)at, (int)size);
        return true;
    }
}
