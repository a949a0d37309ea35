using System.Buffers.Binary;
using Cleaver.Engine.Scenes;

namespace Cleaver.Engine.Rendering;

/// <summary>Reads a PNG's size from its header; the pixels are the host's business.</summary>
internal static class PictureLoader
{
    public const string Suffix = ".png";

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture in <paramref name="file"/>, which the asset library has checked is a regular file.</summary>
    public static Picture Load(string path, string file)
    {
        Span<byte> header = stackalloc byte[24];
        // A scene names a hundred pictures or so, each read for its first bytes alone: through a bare handle, not a buffered stream.
        var read = 0;
        using (var handle = File.OpenHandle(file))
        {
            while (read < header.Length && RandomAccess.Read(handle, header[read..], read) is var got and > 0)
                read += got;
        }
        if (read < header.Length)
            throw new SceneFileException(path + Suffix, "header", "too short to be a PNG");
        if (SizeOf(header) is not var (width, height))
            throw new SceneFileException(path + Suffix, "header", "not a PNG file");
        if (width <= 0 || height <= 0)
            throw new SceneFileException(path + Suffix, "header", $"bad size {width}x{height}");
        return new Picture(path, width, height);
    }

    /// <summary>The size a PNG's first 24 bytes tell, or null when they are not a PNG's.</summary>
    public static (int Width, int Height)? SizeOf(ReadOnlySpan<byte> header)
    {
        // The signature, then the IHDR chunk: its length, "IHDR", the width and the height, big-endian.
        if (header.Length < 24 || !header[..8].SequenceEqual(Signature) || !header.Slice(12, 4).SequenceEqual("IHDR"u8))
            return null;
        return (BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4)), BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4)));
    }
}
