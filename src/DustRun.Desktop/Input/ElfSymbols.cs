/*
 * Looks symbols up by walking an ELF file held wholly in memory: from the file header to the
 * section headers, then through each symbol table and the string table it is linked to. Names not
 * found are left out of the result, so callers must check for each one. Values come straight from
 * the file; MouseClickHook turns them into addresses using the library's load base.
 */
using System.Buffers.Binary;
using System.Text;

namespace DustRun.Desktop.Input;

/// <summary>Reads the values of named symbols from the symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    /// <summary>
    /// This is the full symbol table, which stripping removes; the dynamic one has another type and
    /// is passed over.
    /// </summary>
    private const int SymbolTableType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The values of those of <paramref name="names"/> that the file's symbol table holds.</summary>
    /// <exception cref="InvalidDataException">The file is not a 64-bit little-endian ELF file.</exception>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var file = File.ReadAllBytes(path);
        // The length check covers the 64-byte file header, so the fixed offsets read below lie
        // inside the file. Byte 4 being 2 means 64-bit, byte 5 being 1 little-endian.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
        {
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file.");
        }

        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(0x28));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        for (var s = 0; s < count; s++)
        {
            var header = file.AsSpan((int)(sections + (s * SectionHeaderSize)), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
            {
                continue;
            }

            var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            // The link field is the index of the section holding this table's names.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var strings = file.AsSpan((int)(sections + (link * SectionHeaderSize)), SectionHeaderSize);
            var stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            // Only whole entries are read: a size of 50 gives those at 0 and 24, since one at 48
            // would end at 72.
            for (var at = offset; at + SymbolSize <= offset + size; at += SymbolSize)
            {
                var symbol = file.AsSpan((int)at, SymbolSize);
                var nameAt = (int)(stringsAt + BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                var end = Array.IndexOf(file, (byte)0, nameAt);
                // Skips unnamed symbols, where end equals nameAt, and names without a closing zero
                // byte, where end is -1.
                if (end <= nameAt)
                {
                    continue;
                }

                var name = Encoding.ASCII.GetString(file, nameAt, end - nameAt);
                if (Array.IndexOf(names, name) >= 0)
                {
                    // If a name occurs more than once, the last value read wins.
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }

        return found;
    }
}
