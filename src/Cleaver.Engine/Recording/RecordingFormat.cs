using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Cleaver.Engine.Recording;

/// <summary>
/// The recording file. Numbers are little-endian; "varint" is LEB128, "signed" a zigzag varint.
/// <code>
/// 0   8  magic "CLEAVREC"
/// 8   2  format version
/// 10  4  length of the whole file
/// 14  4  CRC-32 of every byte after this field
/// 18     header: game version (text), seed (signed), scene path (text), screen width, height (varint),
///          settings (byte: 1 debug aids), run id (text), content hash (text)
///        opening: frame count (varint), game time, real time (f64), delta, real delta, time scale (f32),
///          flags (byte: 1 paused, 2 opened at the end of a frame), physics carry (f64), last object id (varint),
///          held keys (count, key numbers), touches (count; finger (signed), position, moved (f32 ×4), stage (byte)),
///          pending events (count, events)
///        frame count, event count, unpacked body length (varint)
///        body, Brotli-packed, to the end of the file: per frame its time, the event count (varint), its events
/// frame time: a whole number of microseconds as a varint twice the signed change from the last such
///        frame; any other time as the varint 1 and the f64
/// event: kind (byte), then for a key its number (varint); for a touch the finger (signed) and the
///        change in x and y, in sixteenths of a pixel, from the last touch so written (signed), or, with
///        0x80 added to the kind, for a position off that grid, x and y as f32
/// </code>
/// Text is a varint byte count and UTF-8. Every value is kept exactly: those on the grid of
/// <see cref="Quantize"/> take a byte or two, the others their full bits. A reader checks the
/// magic, the version, the length and the checksum before it reads anything else, and holds
/// every count to <see cref="RecordingLimits"/>. Version 1 files, which end the header at the
/// settings, are still read (with no run id and no content hash).
/// </summary>
public static class RecordingFormat
{
    public const ushort Version = 2;

    /// <summary>The oldest version still read.</summary>
    public const ushort OldestVersion = 1;

    /// <summary>The usual file name suffix.</summary>
    public const string Suffix = ".cleaverrun";

    private const int LengthAt = 10;
    private const int ChecksumAt = 14;
    private const int PrefixLength = 18;
    private const int BrotliQuality = 11;
    private const int BrotliWindow = 22;
    private const byte DebugAidsFlag = 1;

    public static ReadOnlySpan<byte> Magic => "CLEAVREC"u8;

    public static byte[] Encode(GameRecording recording)
    {
        var header = recording.Header;
        CheckText(header.GameVersion, "game version");
        CheckText(header.ScenePath, "scene path");
        CheckText(header.RunId, "run id");
        CheckText(header.ContentHash, "content hash");
        var w = new ByteWriter(4096);
        w.Bytes(Magic);
        w.UInt16(Version);
        w.UInt32(0);
        w.UInt32(0);
        w.Text(header.GameVersion);
        w.Signed(header.Seed);
        w.Text(header.ScenePath);
        w.Varint((ulong)header.ScreenWidth);
        w.Varint((ulong)header.ScreenHeight);
        w.Byte(header.DebugAids ? DebugAidsFlag : (byte)0);
        w.Text(header.RunId);
        w.Text(header.ContentHash);
        OpeningCoding.Write(w, recording.Opening);

        var body = BodyCoding.Encode(recording);
        w.Varint((ulong)recording.FrameCount);
        w.Varint((ulong)recording.Events.Length);
        w.Varint((ulong)body.Length);
        var packed = new byte[BrotliEncoder.GetMaxCompressedLength(body.Length)];
        if (!BrotliEncoder.TryCompress(body, packed, out var packedLength, BrotliQuality, BrotliWindow))
            throw new InvalidOperationException("Brotli could not pack the recording's body.");
        w.Bytes(packed.AsSpan(0, packedLength));

        var file = w.Written.ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(LengthAt), (uint)file.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(ChecksumAt), Crc32.HashToUInt32(file.AsSpan(PrefixLength)));
        return file;
    }

    /// <summary>Reads a whole recording or throws <see cref="RecordingFormatException"/>; nothing is half-read.</summary>
    public static GameRecording Decode(ReadOnlySpan<byte> file)
    {
        var (length, version) = CheckFrame(file);
        var r = new ByteReader(file[PrefixLength..length], "header", PrefixLength);
        var header = new RecordingHeader(
            GameVersion: r.Text("game version"),
            Seed: (int)r.Signed(int.MinValue, int.MaxValue, "seed"),
            ScenePath: r.Text("scene path"),
            ScreenWidth: r.Count(16384, "screen width"),
            ScreenHeight: r.Count(16384, "screen height"));
        if (header.ScreenWidth == 0 || header.ScreenHeight == 0)
            throw r.Fault($"screen size {header.ScreenWidth}x{header.ScreenHeight} is empty");
        var settingsAt = r.Position;
        var settings = r.Byte();
        if ((settings & ~DebugAidsFlag) != 0)
            throw r.Fault($"settings {settings} hold unknown bits", settingsAt);
        header = header with { DebugAids = settings == DebugAidsFlag };
        if (version >= 2)
            header = header with { RunId = r.Text("run id"), ContentHash = r.Text("content hash") };
        var opening = OpeningCoding.Read(ref r);
        var frameCount = r.Count(RecordingLimits.MaxFrames, "frame count");
        var eventCount = r.Count(RecordingLimits.MaxEvents, "event count");
        var bodyLength = r.Count(RecordingLimits.MaxBodyBytes, "unpacked body length");
        // Every frame takes at least two bytes and every event one, so a body too short for the
        // counts is refused before anything is sized by them.
        if (2L * frameCount + eventCount > bodyLength)
            throw r.Fault($"{frameCount} frames and {eventCount} events cannot fit in {bodyLength} bytes");
        var body = Unpack(r.Rest, bodyLength, PrefixLength + r.Position);
        var (frames, events) = BodyCoding.Decode(body.Span, frameCount, eventCount);
        return new GameRecording(header, opening, frames, events);
    }

    /// <summary>Checks magic, version, length and checksum; returns the file's stated length and its version.</summary>
    private static (int Length, ushort Version) CheckFrame(ReadOnlySpan<byte> file)
    {
        var magic = Magic;
        var shared = Math.Min(file.Length, magic.Length);
        if (file.Length == 0 || !file[..shared].SequenceEqual(magic[..shared]))
            throw new RecordingFormatException("not a Cleaver recording");
        if (file.Length < PrefixLength)
            throw new RecordingFormatException($"truncated at byte {file.Length}");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(file[magic.Length..]);
        if (version is < OldestVersion or > Version)
            throw new RecordingFormatException($"format version {version}, this build reads {OldestVersion} to {Version}");
        var stated = BinaryPrimitives.ReadUInt32LittleEndian(file[LengthAt..]);
        if (stated < PrefixLength || stated > RecordingLimits.MaxFileBytes)
            throw new RecordingFormatException($"states a length of {stated} bytes, outside {PrefixLength}..{RecordingLimits.MaxFileBytes}");
        if (file.Length < stated)
            throw new RecordingFormatException($"truncated at byte {file.Length} of {stated}");
        if (file.Length > stated)
            throw new RecordingFormatException($"{file.Length - stated} stray bytes after the end at byte {stated}");
        var length = (int)stated;
        if (Crc32.HashToUInt32(file[PrefixLength..length]) != BinaryPrimitives.ReadUInt32LittleEndian(file[ChecksumAt..]))
            throw new RecordingFormatException("checksum mismatch");
        return (length, version);
    }

    private static ReadOnlyMemory<byte> Unpack(ReadOnlySpan<byte> packed, int length, int at)
    {
        // One byte to spare, so that a body larger than stated shows as more bytes written.
        var body = new byte[length + 1];
        using var decoder = new BrotliDecoder();
        var status = decoder.Decompress(packed, body, out var consumed, out var written);
        var fault = status switch
        {
            _ when written > length => $"body unpacks to more than the {length} bytes stated",
            System.Buffers.OperationStatus.Done when consumed != packed.Length => "packed body has bytes after its end",
            System.Buffers.OperationStatus.Done when written != length => $"body unpacks to {written} bytes, not the {length} stated",
            System.Buffers.OperationStatus.Done => null,
            System.Buffers.OperationStatus.NeedMoreData => "packed body ends early",
            _ => "packed body is not Brotli data",
        };
        return fault is null ? body.AsMemory(0, length) : throw new RecordingFormatException($"header damaged at byte {at}: {fault}");
    }

    private static void CheckText(string text, string what)
    {
        if (Encoding.UTF8.GetByteCount(text) > RecordingLimits.MaxTextBytes)
            throw new ArgumentException($"The {what} is longer than the {RecordingLimits.MaxTextBytes} bytes a recording holds.");
    }
}
