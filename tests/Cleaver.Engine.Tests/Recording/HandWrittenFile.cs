using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using Cleaver.Engine.Input;
using Cleaver.Engine.Recording;

namespace Cleaver.Engine.Tests.Recording;

/// <summary>
/// A recording file written field by field from the documented layout, with every field open to
/// change, and the checksum made to match: a hostile file that gets past the integrity check.
/// </summary>
internal sealed record HandWrittenFile
{
    public byte[] Magic { get; init; } = "CLEAVREC"u8.ToArray();

    public ushort Version { get; init; } = 1;

    public uint? StatedLength { get; init; }

    /// <summary>From version 2 on, the header's run id and content hash.</summary>
    public string RunId { get; init; } = "";

    public string ContentHash { get; init; } = "";

    public ulong? GameVersionLength { get; init; }

    public float TimeScale { get; init; } = 1;

    public double PhysicsCarry { get; init; }

    public ulong FrameCount { get; init; } = 2;

    public ulong EventCount { get; init; } = 3;

    public ulong? BodyLength { get; init; }

    /// <summary>The unpacked body; by default two frames (16.667 ms with Space and a finger down; a sixtieth of a second, off the grid, with Space up).</summary>
    public Action<ByteWriter> Body { get; init; } = w =>
    {
        Micros(w, 16667);
        w.Varint(2);
        w.Byte((byte)RecordedEventKind.KeyDown);
        w.Varint((ulong)Key.Space);
        w.Byte((byte)RecordedEventKind.TouchDown);
        w.Signed(11);
        w.Signed(880 * 16);
        w.Signed(60 * 16 + 8);
        w.Varint(1);
        w.Double(1.0 / 60);
        w.Varint(1);
        w.Byte((byte)RecordedEventKind.KeyUp);
        w.Varint((ulong)Key.Space);
    };

    /// <summary>Replaces the packed body; null packs <see cref="Body"/> with Brotli.</summary>
    public byte[]? Packed { get; init; }

    /// <summary>A frame time on the grid: twice the signed change in microseconds.</summary>
    public static void Micros(ByteWriter w, long change) => w.Varint((ulong)((change << 1) ^ (change >> 63)) << 1);

    public byte[] Bytes()
    {
        var w = new ByteWriter();
        w.Bytes(Magic);
        w.UInt16(Version);
        w.UInt32(0);
        w.UInt32(0);
        if (GameVersionLength is { } claimed)
            w.Varint(claimed);
        else
            w.Text("test");
        w.Signed(-7);
        w.Text("Assets/_MyAssets/Scenes/Game");
        w.Varint(960);
        w.Varint(540);
        w.Byte(0);
        if (Version >= 2)
        {
            w.Text(RunId);
            w.Text(ContentHash);
        }
        // A fresh engine's opening.
        w.Varint(0);
        w.Double(0);
        w.Double(0);
        w.Float(0);
        w.Float(0);
        w.Float(TimeScale);
        w.Byte(0);
        w.Double(PhysicsCarry);
        w.Varint(0);
        w.Varint(0);
        w.Varint(0);
        w.Varint(0);
        var body = new ByteWriter();
        Body(body);
        w.Varint(FrameCount);
        w.Varint(EventCount);
        w.Varint(BodyLength ?? (ulong)body.Length);
        w.Bytes(Packed ?? BrotliPack(body.Written));
        var file = w.Written.ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(10), StatedLength ?? (uint)file.Length);
        return Reseal(file);
    }

    /// <summary>Makes the checksum match whatever the file now holds.</summary>
    public static byte[] Reseal(byte[] file)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(14), Crc32.HashToUInt32(file.AsSpan(18)));
        return file;
    }

    private static byte[] BrotliPack(ReadOnlySpan<byte> body)
    {
        var packed = new byte[BrotliEncoder.GetMaxCompressedLength(body.Length)];
        Assert.True(BrotliEncoder.TryCompress(body, packed, out var written));
        return packed[..written];
    }
}
