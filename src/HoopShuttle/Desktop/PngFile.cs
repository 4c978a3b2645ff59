/*
 * Builds a PNG in memory: the signature, then an IHDR chunk, one IDAT with every row, and an empty
 * IEND, in the order the format demands. Encode prepares the header and compressed rows, and
 * WriteChunk frames each with its length and checksum. The checksum table is filled once, at type
 * initialization, and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace HoopShuttle.Desktop;

/// <summary>Encodes eight-bit RGBA pixels as a PNG file (no filtering, zlib-compressed), as icons need.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a];

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes are not {width}x{height} RGBA pixels", nameof(rgba));
        }

        var file = new MemoryStream();
        file.Write(Signature);

        // Bytes 10 to 12 stay zero: deflate compression, the standard filter method and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // red, green, blue and alpha
        WriteChunk(file, "IHDR", header);

        var rows = new MemoryStream();
        // Disposing the zlib stream writes its last data and trailer, so rows is complete only
        // after this block.
        using (var zlib = new ZLibStream(rows, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var stride = width * 4;
            for (var y = 0; y < height; y++)
            {
                // Each row carries its own filter byte, so a 2x2 image compresses 2 * (1 + 8) = 18
                // bytes.
                zlib.WriteByte(0); // no filter
                zlib.Write(rgba.Slice(y * stride, stride));
            }
        }

        WriteChunk(file, "IDAT", rows.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void WriteChunk(Stream file, string kind, byte[] body)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, body.Length);
        file.Write(number);
        var kindBytes = System.Text.Encoding.ASCII.GetBytes(kind);
        file.Write(kindBytes);
        file.Write(body);
        // The checksum covers kind and body but not the length; Crc leaves the all-ones start and
        // final inversion to this line, so the two calls can chain.
        BinaryPrimitives.WriteUInt32BigEndian(number, ~Crc(Crc(0xffffffffu, kindBytes), body));
        file.Write(number);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>The CRC-32 every PNG chunk ends with (the polynomial of zlib and Ethernet).</summary>
    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xff] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Works from the low bit: 128 shifts down to 1 in seven steps, and the eighth
                // gives 0xedb88320.
                c = (c & 1) != 0 ? 0xedb88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
