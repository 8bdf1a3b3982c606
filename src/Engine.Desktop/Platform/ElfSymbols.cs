using System.Buffers.Binary;
using System.Text;

namespace Wallburst.Engine.Desktop.Platform;

/// <summary>
/// Reads symbol addresses (relative to the load address) from a 64-bit little-endian ELF file's full
/// symbol table, which also lists the functions a shared library keeps to itself.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;

    /// <summary>The wanted names that the file defines, with their addresses; empty when it is no such ELF file.</summary>
    public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] f = File.ReadAllBytes(path);
        // "\x7fELF", 64-bit, little-endian.
        if (f.Length < 64 || f[0] != 0x7f || f[1] != 'E' || f[2] != 'L' || f[3] != 'F' || f[4] != 2 || f[5] != 1) return found;
        long sectionsAt = (long)U64(f, 0x28);
        int sectionSize = U16(f, 0x3A), sections = U16(f, 0x3C);
        for (int i = 0; i < sections; i++)
        {
            long sh = sectionsAt + (long)i * sectionSize;
            if (sh + 64 > f.Length || U32(f, sh + 4) != SymbolTable) continue;
            long strings = sectionsAt + (long)U32(f, sh + 0x28) * sectionSize;
            ReadTable(f, (long)U64(f, sh + 0x18), (long)U64(f, sh + 0x20), (long)U64(f, sh + 0x38), (long)U64(f, strings + 0x18), names, found);
        }
        return found;
    }

    private static void ReadTable(byte[] f, long at, long size, long entry, long strings, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        if (entry < 24 || at + size > f.Length) return;
        for (long s = at; s + entry <= at + size; s += entry)
        {
            ulong value = U64(f, s + 8);
            if (value == 0 || U16(f, s + 6) == 0) continue; // undefined here
            long name = strings + U32(f, s);
            if (name >= f.Length) continue;
            int end = Array.IndexOf(f, (byte)0, (int)name);
            if (end < 0) continue;
            string n = Encoding.ASCII.GetString(f, (int)name, end - (int)name);
            if (names.Contains(n)) found[n] = value;
        }
    }

    private static ushort U16(byte[] f, long at) => BinaryPrimitives.ReadUInt16LittleEndian(f.AsSpan((int)at));

    private static uint U32(byte[] f, long at) => BinaryPrimitives.ReadUInt32LittleEndian(f.AsSpan((int)at));

    private static ulong U64(byte[] f, long at) => BinaryPrimitives.ReadUInt64LittleEndian(f.AsSpan((int)at));
}
