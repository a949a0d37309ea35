/*
 * Walks a WAV file's chunks once for the byte rate and the size of the sample data, whose quotient
 * is the clip's length; a malformed file ends in a SceneFileException.
 */
using System.Buffers.Binary;
using Cleaver.Engine.Files;
using Cleaver.Engine.Scenes;

namespace Cleaver.Engine.Audio;

/// <summary>Reads a PCM WAV file's length from its chunks; the samples are the host's business.</summary>
internal static class SoundClipLoader
{
    public const string Suffix = ".wav";

    public static SoundClip Load(string path, string file)
    {
        var name = path + Suffix;
        var bytes = BoundedFile.ReadBytes(file, FileKind.Sound);
        if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            throw new SceneFileException(name, "header", "not a RIFF WAVE file");
        // The -1 tells a missing data chunk from an empty one, which gives a clip of 0 seconds.
        int byteRate = 0, dataLength = -1;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = bytes.AsSpan(at, 4);
            var length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4, 4));
            // A size above int.MaxValue reads as negative; the sum is made in long so that it
            // cannot overflow.
            if (length < 0 || at + 8 + (long)length > bytes.Length)
                throw new SceneFileException(name, $"chunk at byte {at}", "runs past the end of the file");
            if (id.SequenceEqual("fmt "u8) && length >= 16)
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 16, 4));
            else if (id.SequenceEqual("data"u8))
                dataLength = length;
            // Chunks start at even offsets: a length of 5 advances 8 + 5 + 1 = 14 bytes.
            at += 8 + length + (length & 1);
        }
        if (byteRate <= 0)
            throw new SceneFileException(name, "fmt chunk", "missing or without a byte rate");
        if (dataLength < 0)
            throw new SceneFileException(name, "data chunk", "missing");
        return new SoundClip(path, dataLength / (double)byteRate);
    }
}
