/*
 * Finds the values of named symbols by reading the whole file, walking its section headers to the
 * symbol table and looking up each entry's name in the string table that section links to. A null
 * result means the header or a section's range was rejected. A name that isn't found is just
 * missing from the dictionary, so PointerPresses checks the count before using the values as
 * offsets from the library's load address.
 */
using System.Buffers.Binary;
using System.Text;

namespace Fieldcraft.Engine.Raylib;

/// <summary>Values of named symbols from the symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    public static Dictionary<string, ulong>? Read(string path, params string[] names)
    {
        var data = File.ReadAllBytes(path);
        var s = data.AsSpan();
        if (s.Length < 64 || s[0] != 0x7f || s[1] != (byte)'E' || s[2] != (byte)'L' || s[3] != (byte)'F' || s[4] != 2 || s[5] != 1) return null;
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(s[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(s[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(s[0x3C..]);
        // Headers are sliced as 64 bytes below, so smaller entries are refused, as is a table
        // running past the end of the file.
        if (shentsize < 64 || shoff == 0 || shoff + (ulong)(shnum * shentsize) > (ulong)s.Length) return null;

        var want = new HashSet<string>(names);
        var found = new Dictionary<string, ulong>();
        for (int i = 0; i < shnum; i++)
        {
            var sh = s.Slice((int)shoff + i * shentsize, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue; // the full symbol table
            ulong off = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            if (off + size > (ulong)s.Length || link >= shnum) return null;
            var strh = s.Slice((int)shoff + link * shentsize, 64);
            ulong stroff = BinaryPrimitives.ReadUInt64LittleEndian(strh[0x18..]);
            ulong strsize = BinaryPrimitives.ReadUInt64LittleEndian(strh[0x20..]);
            if (stroff + strsize > (ulong)s.Length) return null;
            var strings = s.Slice((int)stroff, (int)strsize);
            // A partial entry at the end is ignored: a size of 50 gives entries at 0 and 24 only.
            for (ulong e = 0; e + 24 <= size; e += 24)
            {
                var sym = s.Slice((int)(off + e), 24);
                int name = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                // Undefined symbols carry value 0, which is no use as an offset.
                if (value == 0 || name >= strings.Length) continue;
                int end = strings[name..].IndexOf((byte)0);
                if (end <= 0) continue;
                var text = Encoding.ASCII.GetString(strings.Slice(name, end));
                if (want.Contains(text)) found[text] = value;
            }
        }
        return found;
    }
}
