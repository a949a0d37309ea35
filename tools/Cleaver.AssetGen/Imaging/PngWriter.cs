/*
 * Turns a canvas into the bytes of a PNG file held in memory. Encode writes the signature and then
 * three chunks in the order the format requires: header, pixel data, end marker. The pixel data
 * passes through FilterRows, which picks a filter for each row, and then through Compress.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Cleaver.AssetGen.Imaging;

/// <summary>
/// Writes 8-bit RGBA PNGs. Rows are filtered with the least-absolute-sum heuristic and
/// compressed at a fixed zlib level, so equal pixels always give equal bytes.
/// </summary>
public static class PngWriter
{
    public static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Canvas canvas)
    {
        using var file = new MemoryStream();
        file.Write(Signature);

        // Bytes 10 to 12 stay zero, which means deflate compression, the standard filter set and
        // no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), canvas.Height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(FilterRows(canvas)));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] FilterRows(Canvas canvas)
    {
        var stride = canvas.Width * 4;
        var raw = new byte[stride * canvas.Height];
        for (var y = 0; y < canvas.Height; y++)
            for (var x = 0; x < canvas.Width; x++)
            {
                var c = canvas[x, y];
                var i = y * stride + x * 4;
                raw[i] = c.R; raw[i + 1] = c.G; raw[i + 2] = c.B; raw[i + 3] = c.A;
            }

        var output = new byte[(stride + 1) * canvas.Height];
        var candidate = new byte[stride];
        for (var y = 0; y < canvas.Height; y++)
        {
            var row = raw.AsSpan(y * stride, stride);
            // The row above the first one counts as zeros, as the format defines.
            var prior = y > 0 ? raw.AsSpan((y - 1) * stride, stride) : new byte[stride];
            var bestSum = long.MaxValue;
            var dest = output.AsSpan(y * (stride + 1), stride + 1);
            for (byte filter = 0; filter <= 4; filter++)
            {
                var sum = ApplyFilter(filter, row, prior, candidate);
                // On a tie the lower filter number stays, so the choice depends on the pixels
                // alone.
                if (sum >= bestSum) continue;
                bestSum = sum;
                dest[0] = filter;
                candidate.CopyTo(dest[1..]);
            }
        }
        return output;
    }

    /// <summary>
    /// Fills result with the filtered row and returns its cost. The offset of 4 is one pixel, so a,
    /// b and c are the same channel to the left, above and above-left.
    /// </summary>
    private static long ApplyFilter(byte filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> prior, Span<byte> result)
    {
        long sum = 0;
        for (var i = 0; i < row.Length; i++)
        {
            int a = i >= 4 ? row[i - 4] : 0;
            int b = prior[i];
            int c = i >= 4 ? prior[i - 4] : 0;
            var predictor = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                _ => Paeth(a, b, c),
            };
            // The difference wraps modulo 256, which a decoder undoes by adding: 3 - 5 is stored
            // as 254 and costs 256 - 254 = 2, since it stands for -2.
            var value = (byte)(row[i] - predictor);
            result[i] = value;
            sum += value < 128 ? value : 256 - value;
        }
        return sum;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. For a = 10, b = 20, c = 10 the estimate is 20, so
    /// b wins. Ties must go to a, then b, then c, or decoders would rebuild other pixels.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] data)
    {
        using var buffer = new MemoryStream();
        // The inner using closes the zlib stream before the buffer is read; without that the last
        // block and checksum would be missing.
        using (var zlib = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
            zlib.Write(data);
        return buffer.ToArray();
    }

    private static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, while the checksum below covers type and data but not
        // the length.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        // The CRC starts at all ones, runs on from type to data, and is inverted at the end, as
        // PNG requires.
        var crc = Crc32.Update(0xFFFFFFFFu, typeBytes);
        crc = Crc32.Update(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }
}
