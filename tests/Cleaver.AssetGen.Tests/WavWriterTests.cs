/*
 * Checks the WAV writer on small sample arrays and then the finished sound files from the shared
 * asset set. AssertHeader holds both to the same 44-byte header, after which the samples are read
 * as 16-bit little-endian numbers.
 */
using System.Buffers.Binary;
using System.Text;
using Cleaver.AssetGen.Audio;

namespace Cleaver.AssetGen.Tests;

public sealed class WavWriterTests(GeneratedAssets assets) : IClassFixture<GeneratedAssets>
{
    private static void AssertHeader(byte[] wav)
    {
        var s = wav.AsSpan();
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own first 8 bytes, and the data size further down leaves
        // out the whole 44-byte header.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));      // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        // Bytes a second: 22050 samples of 2 bytes each.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(wav.Length - 44, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
    }

    [Fact]
    public void SamplesAreWrittenLittleEndianAfterTheHeader()
    {
        var wav = WavWriter.Encode([0.0, 1.0, -1.0, 0.5]);

        AssertHeader(wav);
        var samples = Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2))).ToArray();
        // Full scale is 32767 both ways, so -1.0 gives -32767 and not -32768. The 0.5 shows
        // rounding instead of truncation: 16383.5 becomes 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384 }, samples);
    }

    [Fact]
    public void OutOfRangeSamplesAreRejectedNotClipped()
    {
        // The message counts samples from 0, so the second value, 1.01, is Sample 1.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => WavWriter.Encode([0.2, 1.01]));
        Assert.Contains("Sample 1", e.Message);
    }

    [Theory]
    [InlineData("intro.wav")]
    [InlineData("taunt.wav")]
    [InlineData("die.wav")]
    [InlineData("zombie_eat.wav")]
    [InlineData("whoosh.wav")]
    [InlineData("hit.wav")]
    [InlineData("click.wav")]
    public void EverySoundIsShortNormalisedMonoPcm(string name)
    {
        var wav = assets[$"Assets/_MyAssets/Sounds/{name}"];

        AssertHeader(wav);
        var count = (wav.Length - 44) / 2;
        var seconds = count / 22050.0;
        Assert.InRange(seconds, 0.1, 1.5);
        // Widened to int first, because Math.Abs on a short throws for -32768.
        var peak = Enumerable.Range(0, count).Max(i => Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2))));
        // The loudest sample must lie between 27852 and 29490, which keeps the sounds at a similar
        // peak with room below full scale.
        Assert.InRange(peak, 0.85 * 32767, 0.9 * 32767);
    }
}
