using System.Buffers.Binary;
using System.Text;

namespace HoopShuttle.Desktop;

/// <summary>
/// Reads the function symbols of a 64-bit little-endian ELF shared library's full symbol table, including
/// the ones it does not export. Returns nothing for any other file, a stripped library, or a malformed
/// one: callers treat a missing symbol as "not available here".
/// </summary>
internal static class ElfSymbolTable
{
    private const int SectionTypeSymbols = 2;
    private const int SymbolTypeFunction = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    /// <summary>The offsets from the library's load address of those of <paramref name="names"/> it defines as functions.</summary>
    public static Dictionary<string, ulong> FindFunctions(byte[] file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        try
        {
            Read(file, names, found);
        }
        catch (Exception exception) when (exception is ArgumentOutOfRangeException or OverflowException)
        {
            // Offsets pointing past the file: not a library we can read.
            found.Clear();
        }

        return found;
    }

    private static void Read(byte[] file, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        var span = file.AsSpan();
        if (span.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F'
            || span[4] != 2 || span[5] != 1)
        {
            return;
        }

        var sectionsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]));
        var headerSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (headerSize != SectionHeaderSize)
        {
            return;
        }

        for (var s = 0; s < sectionCount; s++)
        {
            var header = span.Slice(sectionsAt + (s * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionTypeSymbols)
            {
                continue;
            }

            var symbols = span.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..])));
            var stringsHeader = span.Slice(sectionsAt + ((int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]) * SectionHeaderSize), SectionHeaderSize);
            var strings = span.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..])));
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if ((symbol[4] & 0xF) != SymbolTypeFunction || value == 0)
                {
                    continue;
                }

                var name = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                var end = name.IndexOf((byte)0);
                var text = Encoding.ASCII.GetString(end < 0 ? name : name[..end]);
                if (names.Contains(text))
                {
                    found[text] = value;
                }
            }
        }
    }
}
