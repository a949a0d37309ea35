using System.Buffers.Binary;

namespace Cleaver.Services.Tests.Support;

/// <summary>Advert folders under a test asset root, as the asset generator lays them out.</summary>
public static class AdvertAssets
{
    public const string Description = """{"title": "Cleaver: the butcher is back", "frameWidth": 4, "frameHeight": 2, "frameCount": 5, "columns": 2, "frameSeconds": 0.1, "seconds": 6.0}""";

    /// <summary>Writes one advert; returns the asset root.</summary>
    public static string Add(string root, string id, string description = Description, byte[]? frames = null)
    {
        var folder = Path.Combine(root, "Assets", "_MyAssets", "Adverts", id);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "advert.json"), description);
        File.WriteAllBytes(Path.Combine(folder, "frames.png"), frames ?? Png(8, 6));
        return root;
    }

    /// <summary>Gives an advert of <see cref="Add"/> a sound track; the tag makes each file distinct.</summary>
    public static byte[] AddTrack(string root, string id, byte tag = 0)
    {
        var wav = new byte[46];
        "RIFF"u8.CopyTo(wav);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), wav.Length - 8);
        "WAVE"u8.CopyTo(wav.AsSpan(8));
        wav[45] = tag;
        File.WriteAllBytes(Path.Combine(root, "Assets", "_MyAssets", "Adverts", id, "track.wav"), wav);
        return wav;
    }

    /// <summary>The start of a PNG file of the given size: what the service reads of it. The tag makes each file distinct.</summary>
    public static byte[] Png(int width, int height, byte tag = 0)
    {
        var png = new byte[33];
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(png);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(8), 13);
        "IHDR"u8.CopyTo(png.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        png[24] = 8;
        png[25] = 6;
        png[32] = tag;
        return png;
    }
}
