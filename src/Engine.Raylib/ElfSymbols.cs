using System.Buffers.Binary;
using System.Text;

namespace StatueSiege.Engine.Raylib;

/// <summary>
/// Reads the addresses (relative to the load address) of named functions from a 64-bit little-endian ELF file's
/// symbol tables, the local ones included, so that a function the shared library does not export can still be found.
/// </summary>
internal static class ElfSymbols
{
    private const int SymTab = 2, DynSym = 11;

    /// <summary>The value of each name found; names the file lacks are left out. Empty for a file that is not such an ELF file.</summary>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007FELF"u8) || elf[4] != 2 || elf[5] != 1) return found;
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (shentsize < 64 || shoff == 0 || shoff + (ulong)(shnum * shentsize) > (ulong)elf.Length) return found;

        for (int i = 0; i < shnum && found.Count < names.Count; i++)
        {
            var header = Section(elf, shoff, shentsize, i);
            uint type = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
            if (type != SymTab && type != DynSym) continue;
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= shnum) continue;
            var symbols = Contents(elf, header);
            var strings = Contents(elf, Section(elf, shoff, shentsize, link));
            for (int s = 0; s + 24 <= symbols.Length; s += 24)
            {
                var sym = symbols.Slice(s, 24);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0 || nameAt <= 0 || nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                var name = Encoding.ASCII.GetString(rest[..end]);
                if (names.Contains(name)) found.TryAdd(name, value);
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> elf, ulong shoff, int size, int index) => elf.Slice((int)shoff + index * size, 64);

    private static ReadOnlySpan<byte> Contents(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> header)
    {
        ulong off = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        return off + size <= (ulong)elf.Length ? elf.Slice((int)off, (int)size) : default;
    }
}
