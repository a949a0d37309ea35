using System.Buffers.Binary;

namespace Cleaver.AssetGen.Audio;

/// <summary>Writes mono 16-bit PCM WAV files: the 44-byte RIFF header and the samples, nothing else.</summary>
public static class WavWriter
{
    public const int SampleRate = 22050;
    public const int HeaderSize = 44;

    /// <summary>Encodes samples in [-1, 1]; anything outside is a bug upstream, so it throws rather than clipping.</summary>
    public static byte[] Encode(IReadOnlyList<double> samples)
    {
        var dataSize = samples.Count * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);             // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);             // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2); // byte rate
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);             // block align
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);            // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Count; i++)
        {
            var s = samples[i];
            if (double.IsNaN(s) || s < -1 || s > 1)
                throw new ArgumentOutOfRangeException(nameof(samples), $"Sample {i} is {s}, outside [-1, 1].");
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], (short)Math.Round(s * 32767));
        }
        return bytes;
    }
}
