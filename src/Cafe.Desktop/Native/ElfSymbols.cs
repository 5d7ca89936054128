/*
 * Finds function addresses by reading the library file as plain bytes, without loading it.
 * ReadFunctions checks the file header and hands the bytes to Find, which walks the section
 * headers to the first symbol table and looks up each function's name in the linked string table.
 * The addresses are those written in the file, so a caller must add the offset at which the
 * library was loaded.
 */
using System.Buffers.Binary;
using System.Text;

namespace Cafe.Desktop.Native;

/// <summary>
/// Reads the addresses of named functions from the symbol table of a 64-bit little-endian ELF
/// shared library, including functions it does not export. Null when the file is not such a
/// library or carries no symbol table.
/// </summary>
internal static class ElfSymbols
{
    private const uint SectionSymbolTable = 2;
    private const int SymbolSize = 24;
    private const byte FunctionType = 2;

    /// <summary>
    /// Names that are not found are simply absent from the result, so a caller has to check for
    /// each one it needs.
    /// </summary>
    public static Dictionary<string, ulong>? ReadFunctions(string file, IReadOnlySet<string> names)
    {
        byte[] elf;
        try
        {
            elf = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        // Byte 4 is 2 for 64-bit and byte 5 is 1 for little-endian; the field offsets used in Find
        // hold for that layout only.
        return elf.Length >= 64 && elf[0] == 0x7F && elf[1] == 'E' && elf[2] == 'L' && elf[3] == 'F' && elf[4] == 2 && elf[5] == 1
            ? Find(elf, names)
            : null;
    }

    private static Dictionary<string, ulong>? Find(byte[] elf, IReadOnlySet<string> names)
    {
        var sectionsAt = (long)U64(elf, 0x28);
        var sectionSize = U16(elf, 0x3A);
        var sectionCount = U16(elf, 0x3C);
        if (sectionSize < 64 || sectionsAt <= 0 || sectionsAt + (long)sectionSize * sectionCount > elf.Length) return null;

        for (var i = 0; i < sectionCount; i++)
        {
            var header = (int)(sectionsAt + i * sectionSize);
            if (U32(elf, header + 4) != SectionSymbolTable) continue;
            var symbolsAt = (long)U64(elf, header + 24);
            var symbolsLength = (long)U64(elf, header + 32);
            // The link field holds the index of the section that stores this table's names.
            var strings = (int)U32(elf, header + 40);
            if (strings >= sectionCount || symbolsAt + symbolsLength > elf.Length) return null;
            var stringHeader = (int)(sectionsAt + strings * sectionSize);
            var stringsAt = (long)U64(elf, stringHeader + 24);
            var stringsLength = (long)U64(elf, stringHeader + 32);
            if (stringsAt + stringsLength > elf.Length) return null;

            var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
            for (var s = symbolsAt; s + SymbolSize <= symbolsAt + symbolsLength; s += SymbolSize)
            {
                var symbol = (int)s;
                // The low four bits are the type and the high four the binding, so 0x12 (global)
                // and 0x02 (local) both pass as functions.
                if ((elf[symbol + 4] & 0xF) != FunctionType) continue;
                var value = U64(elf, symbol + 8);
                var nameAt = stringsAt + U32(elf, symbol);
                // A value of 0 marks a function this library uses but does not define.
                if (value == 0 || nameAt >= stringsAt + stringsLength) continue;
                var end = Array.IndexOf(elf, (byte)0, (int)nameAt);
                if (end < 0) continue;
                var name = Encoding.ASCII.GetString(elf, (int)nameAt, end - (int)nameAt);
                // A name that occurs twice keeps the later address.
                if (names.Contains(name)) found[name] = value;
            }
            return found;
        }
        return null;
    }

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));
    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));
    private static ulong U64(byte[] b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(at));
}
