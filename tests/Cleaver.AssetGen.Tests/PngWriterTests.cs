/*
 * Tests the checksum against known values, and the PNG writer by a round trip through the tests'
 * own decoder.
 */
using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Tests;

public sealed class PngWriterTests
{
    [Theory]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("IEND", 0xAE426082u)]
    [InlineData("", 0u)]
    public void Crc32MatchesTheStandardCheckValues(string text, uint expected)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(text);
        Assert.Equal(expected, Crc32.Compute(bytes));
        // The decoder's checksum is held to the same constants, so that Decode can vouch for the
        // writer's chunks independently.
        Assert.Equal(expected, PngDecoder.BitwiseCrc(bytes));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(40, 33)]
    public void EncodedPixelsDecodeBackExactly(int width, int height)
    {
        // Noise, gradients and flat runs together make the writer pick every kind of row filter.
        var canvas = new Canvas(width, height);
        var rng = new Rng(42);
        // The pattern repeats every three rows. The flat rows are fully transparent yet coloured,
        // so the writer must keep the colour of pixels nobody sees.
        canvas.Map((x, y, _) => y % 3 == 0
            ? new Rgba((byte)rng.Next(0, 256), (byte)rng.Next(0, 256), (byte)rng.Next(0, 256), (byte)rng.Next(0, 256))
            : y % 3 == 1 ? new Rgba((byte)(x * 5), (byte)(y * 7), (byte)(x + y), 255) : new Rgba(10, 20, 30, 0));

        var png = PngDecoder.Decode(PngWriter.Encode(canvas));

        Assert.Equal((width, height, (byte)8, (byte)6), (png.Width, png.Height, png.BitDepth, png.ColourType));
        // Exactly three chunks are expected: the pixel data in a single IDAT and no optional
        // metadata.
        Assert.Equal(["IHDR", "IDAT", "IEND"], png.ChunkTypes);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var c = canvas[x, y];
                Assert.Equal((c.R, c.G, c.B, c.A), png[x, y]);
            }
    }
}
