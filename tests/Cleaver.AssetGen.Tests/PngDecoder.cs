/*
 * Turns a PNG file into pixels that tests can read by coordinate. Decode walks the chunks after
 * the signature, takes the sizes from IHDR, gathers the IDAT data, then inflates and unfilters it
 * into one RGBA array which the indexer reads. Rows are always taken as four bytes a pixel,
 * whatever the header says, so tests compare BitDepth and ColourType themselves. Damaged
 * signatures, checksums, lengths of pixel data and filter numbers end in an InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Cleaver.AssetGen.Tests;

/// <summary>
/// A decoder written for the tests, independent of the writer: it checks the signature and every
/// chunk's CRC against a bitwise CRC-32, inflates IDAT and undoes all five row filters.
/// </summary>
public sealed class PngDecoder
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    public byte BitDepth { get; private init; }
    public byte ColourType { get; private init; }
    public List<string> ChunkTypes { get; } = [];
    /// <summary>
    /// Rows from top to bottom without padding, four bytes a pixel; empty until the end of Decode.
    /// </summary>
    private byte[] rgba = [];

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Expects x below Width: the index is flat, so x = Width would land on the first pixel
            // of the next row.
            var i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    public static PngDecoder Decode(byte[] file)
    {
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("Bad PNG signature.");
        var pos = 8;
        var idat = new MemoryStream();
        PngDecoder? png = null;
        while (pos < file.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC. The length
            // counts the data alone, hence the step of 12 + length at the end of the loop.
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + length));
            // The CRC covers the type and the data but not the length field, so it starts at pos +
            // 4 and runs for length + 4 bytes.
            if (crc != BitwiseCrc(file.AsSpan(pos + 4, length + 4)))
                throw new InvalidDataException($"CRC mismatch in chunk {type}.");
            if (type == "IHDR")
                png = new PngDecoder
                {
                    Width = BinaryPrimitives.ReadInt32BigEndian(data),
                    Height = BinaryPrimitives.ReadInt32BigEndian(data[4..]),
                    BitDepth = data[8],
                    ColourType = data[9],
                };
            // The data of several IDAT chunks forms a single zlib stream, so it is joined here and
            // inflated only after the last chunk.
            if (type == "IDAT") idat.Write(data);
            (png ?? throw new InvalidDataException("IHDR is not the first chunk.")).ChunkTypes.Add(type);
            pos += 12 + length;
        }
        png!.rgba = Unfilter(Inflate(idat.ToArray()), png.Width, png.Height);
        return png;
    }

    public static uint BitwiseCrc(ReadOnlySpan<byte> data)
    {
        // Starts with all bits set and inverts the result, as CRC-32 requires; for empty input the
        // two cancel out to 0.
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    private static byte[] Inflate(byte[] data)
    {
        using var zlib = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
        using var output = new MemoryStream();
        zlib.CopyTo(output);
        return output.ToArray();
    }

    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        var stride = width * 4;
        // Each row has one filter byte in front of its pixels: a 7 by 3 image inflates to (28 + 1)
        // * 3 = 87 bytes.
        if (raw.Length != (stride + 1) * height) throw new InvalidDataException($"Inflated {raw.Length} bytes, expected {(stride + 1) * height}.");
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                int x = raw[y * (stride + 1) + 1 + i];
                // a, b and c are the same channel of the pixels to the left, above and above left,
                // with 0 outside the image. They are read from the restored output, so rows and
                // bytes must be handled in this order.
                int a = i >= 4 ? pixels[y * stride + i - 4] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? pixels[(y - 1) * stride + i - 4] : 0;
                var p = a + b - c;
                // Paeth takes whichever neighbour is nearest to p, with ties going to a, then b.
                // For a = 10, b = 20, c = 12, p is 18 and the distances are 8, 2 and 6, so b is
                // taken.
                var paeth = Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c;
                // The cast keeps the sum modulo 256, as the filters demand: 250 + 10 gives 4.
                pixels[y * stride + i] = (byte)(x + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => paeth,
                    _ => throw new InvalidDataException($"Unknown filter {filter} on row {y}."),
                });
            }
        }
        return pixels;
    }
}
