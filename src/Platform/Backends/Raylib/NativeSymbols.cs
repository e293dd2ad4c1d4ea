/*
 * Parses the library file from disk in a single stateless call: it finds the symbol table through
 * the section headers, then resolves each entry's name through the string table linked to it.
 * MouseButtonQueue adds the returned offsets to the load address it computes, and gives up unless
 * all the names it asked for were found.
 */
using System.Buffers.Binary;

namespace Platform.Backends.Raylib;

/// <summary>
/// Reads the addresses of named functions from the full symbol table of a 64-bit little-endian ELF
/// shared library file (the table a build keeps for its internal functions beside the exported ones).
/// Values are offsets from the library's load address. Anything unexpected yields no symbols.
/// </summary>
internal static class NativeSymbols
{
    private const int SymbolTableSection = 2;
    private const int SymbolSize = 24;

    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        try
        {
            var file = File.ReadAllBytes(path);
            ReadOnlySpan<byte> elf = file;
            // "\x7fELF", 64-bit, little-endian.
            if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
                return found;
            // The length check above covers these fixed ELF header fields: where the section
            // headers start, the size of one, and how many there are.
            var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
            int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
            int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
            for (var i = 0; i < sectionCount; i++)
            {
                // A range outside the file makes Slice throw, which the catch below turns into an
                // empty result.
                var header = elf.Slice((int)(sectionsAt + (i * sectionSize)), sectionSize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection)
                    continue;
                var tableAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
                var tableSize = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
                var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
                var strings = elf.Slice((int)(sectionsAt + (link * sectionSize)), sectionSize);
                var stringsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
                // Only whole entries are read: a 50-byte table gives those at 0 and 24, and stops
                // before 48.
                for (var at = tableAt; at + SymbolSize <= tableAt + tableSize; at += SymbolSize)
                {
                    var symbol = elf.Slice(at, SymbolSize);
                    var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    // Zero gives no address to call, as with symbols the library merely imports.
                    if (value == 0)
                        continue;
                    var nameAt = stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                    // Without a terminating zero this is -1, and the Slice below throws.
                    var end = elf[nameAt..].IndexOf((byte)0);
                    var name = System.Text.Encoding.ASCII.GetString(elf.Slice(nameAt, end));
                    if (names.Contains(name))
                        found[name] = value;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            // Drops names found before the failure, so a damaged file never gives a partial
            // result.
            found.Clear();
        }
        return found;
    }
}
