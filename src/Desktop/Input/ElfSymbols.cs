/*
 * Looks up symbol values by walking an ELF file's section headers. Find reads the whole file,
 * checks its identification bytes, then goes through the entries of each symbol table section,
 * resolving their names in the string table that section links to. Slice turns a section header
 * into the bytes it describes, and Name reads one string out of them. Nothing is kept between
 * calls, so each call reads the file again.
 */
using System.Buffers.Binary;
using System.Text;

namespace PolymorphRally.Desktop.Input;

/// <summary>
/// Reads the full symbol table (.symtab, local symbols included) of a 64-bit little-endian ELF shared library, for the
/// few symbols the window library keeps to itself. Values are offsets from the library's load address.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// Size of one 64-bit symbol entry: the name offset is its first 4 bytes and the value is the 8
    /// bytes at offset 8.
    /// </summary>
    private const int SymbolSize = 24;
    private const uint SymbolTable = 2;

    /// <summary>The values of <paramref name="names"/> in the library at <paramref name="path"/>; names it lacks are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(names.Count, StringComparer.Ordinal);
        var file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        // 64 bytes is the length of the ELF header, so the fixed-offset reads below stay in range.
        // Byte 4 is the class (2 for 64-bit) and byte 5 the byte order (1 for little-endian).
        if (span.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file.");
        // An offset too large for an int throws OverflowException here instead of wrapping to a
        // wrong position.
        var sectionsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3a..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3c..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = span.Slice(sectionsAt + (i * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
                continue;
            var symbols = Slice(span, section);
            var link = BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            // The link field holds the index of the section header that describes this table's
            // strings, not a file offset.
            var strings = Slice(span, span.Slice(sectionsAt + ((int)link * sectionSize), sectionSize));
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var name = Name(strings, (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                // When several entries share a wanted name, the last one read wins.
                if (name.Length > 0 && names.Contains(name))
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }

        return found;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ReadOnlySpan<byte> section)
    {
        var offset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]));
        var size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
        return file.Slice(offset, size);
    }

    private static string Name(ReadOnlySpan<byte> strings, int offset)
    {
        // Offset 0 means the entry has no name. An offset outside the table also gives an empty
        // string, which Find skips.
        if (offset <= 0 || offset >= strings.Length)
            return string.Empty;
        var end = strings[offset..].IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? strings[offset..] : strings.Slice(offset, end));
    }
}
