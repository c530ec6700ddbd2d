/*
 * Turns a symbol name into its value by walking the section headers of an ELF image to a symbol
 * table and comparing each entry's name in the string table linked to it. The path overload reads
 * the whole file and passes its bytes to the span overload, which does the search. A miss, an
 * oversized file and an unfit header all give 0, which PointerEventHook takes as "no setter".
 */
using System.Buffers.Binary;
using System.Text;

namespace Vorlin.Window;

/// <summary>Looks a name up in the full symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    /// <summary>
    /// Section type of the full table, which also lists local symbols; the dynamic table has
    /// another type and is passed over.
    /// </summary>
    private const int SymbolTable = 2;
    /// <summary>
    /// 67,108,864 bytes; a larger file gives 0 before any of it is read into memory.
    /// </summary>
    private const long MaxFile = 64L << 20;

    /// <summary>The value of symbol <paramref name="name"/> in the file at <paramref name="path"/>, or 0 when it has none.</summary>
    public static ulong Find(string path, string name)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length > MaxFile)
        {
            return 0;
        }

        return Find(File.ReadAllBytes(path), name);
    }

    /// <summary>The value of symbol <paramref name="name"/> in the ELF image <paramref name="elf"/>, or 0.</summary>
    public static ulong Find(ReadOnlySpan<byte> elf, string name)
    {
        // "\x7fELF", 64-bit, little-endian.
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
        {
            return 0;
        }

        var sectionsAt = U64(elf, 0x28);
        var sectionSize = U16(elf, 0x3A);
        var sectionCount = U16(elf, 0x3C);
        if (sectionSize < 64 || sectionsAt + ((ulong)sectionSize * sectionCount) > (ulong)elf.Length)
        {
            return 0;
        }

        // The closing zero byte makes the match cover the whole name: "Init" does not match an
        // entry named "InitWindow".
        var wanted = Encoding.ASCII.GetBytes(name + "\0");
        for (var i = 0; i < sectionCount; i++)
        {
            var header = (int)sectionsAt + (i * sectionSize);
            if (U32(elf, header + 4) != SymbolTable)
            {
                continue;
            }

            // A symbol table's link field is the index of the section holding its names.
            var link = (int)U32(elf, header + 40);
            if (link >= sectionCount)
            {
                return 0;
            }

            var strings = (int)sectionsAt + (link * sectionSize);
            // A range that ends past the image comes back empty, so the loop below finds no match
            // instead of throwing.
            var symbols = Slice(elf, U64(elf, header + 24), U64(elf, header + 32));
            var names = Slice(elf, U64(elf, strings + 24), U64(elf, strings + 32));
            // Entries are 24 bytes, with the name's offset at 0 and the value at 8; an incomplete
            // last entry is ignored.
            for (var s = 0; s + 24 <= symbols.Length; s += 24)
            {
                var at = U32(symbols, s);
                if (at < names.Length && names[(int)at..].StartsWith(wanted))
                {
                    return U64(symbols, s + 8);
                }
            }
        }

        return 0;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> elf, ulong offset, ulong size) =>
        offset + size <= (ulong)elf.Length ? elf.Slice((int)offset, (int)size) : ReadOnlySpan<byte>.Empty;

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);

    private static ulong U64(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
}
