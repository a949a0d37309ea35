/*
 * Writes the signature and IHDR chunk of a PNG under a world's root, adding the extension and any
 * missing folders.
 */
using System.Buffers.Binary;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Rendering;

/// <summary>Writes PNG headers: all the engine reads of a sprite file.</summary>
public static class PngFiles
{
    public static void Write(TestWorld world, string path, int width = 32, int height = 32)
    {
        // 8 bytes of signature, 4 of length, 4 of type, 13 of data and 4 of checksum make 33. What
        // follows the height stays zero.
        var bytes = new byte[33];
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        var file = Path.Combine(world.Root, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }
}
