using System.Buffers.Binary;
using System.Text;

namespace Bayside.Desktop;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF shared library, local symbols included: the window
/// library keeps its windowing layer's functions there without exporting them. Returns nothing for any other
/// file (another format, a stripped library) rather than failing.
/// </summary>
public static class ElfSymbols
{
    private const uint SymbolTableSection = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The values (addresses relative to the library's load base) of the named symbols found in the file.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }
        var span = file.AsSpan();
        // Magic, 64-bit class, little-endian data.
        if (span.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
            return found;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var entrySize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (entrySize < SectionHeaderSize || sectionsAt <= 0 || sectionsAt + (long)count * entrySize > span.Length) return found;
        for (var s = 0; s < count; s++)
        {
            var header = span.Slice((int)(sectionsAt + (long)s * entrySize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection) continue;
            var at = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= count || at < 0 || at + size > span.Length) continue;
            var stringsHeader = span.Slice((int)(sectionsAt + (long)link * entrySize), SectionHeaderSize);
            var stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]);
            var stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..]);
            if (stringsAt < 0 || stringsAt + stringsSize > span.Length) continue;
            var strings = span.Slice((int)stringsAt, (int)stringsSize);
            for (var o = at; o + SymbolSize <= at + size; o += SymbolSize)
            {
                var symbol = span.Slice((int)o, SymbolSize);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0 || nameAt <= 0 || nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                var end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                var name = Encoding.ASCII.GetString(rest[..end]);
                foreach (var wanted in names)
                    if (wanted == name) found[name] = value;
            }
        }
        return found;
    }
}
