using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Cleaver.Engine.Input;

namespace Cleaver.Engine.Recording;

/// <summary>
/// The recording file. Numbers are little-endian; "varint" is LEB128, "signed" a zigzag varint.
/// <code>
/// 0   8  magic "CLEAVREC"
/// 8   2  format version
/// 10  4  length of the whole file
/// 14  4  CRC-32 of every byte after this field
/// 18     header: game version (text), seed (signed), scene path (text), screen width, height (varint)
///        opening: frame count (varint), game time, real time (f64), delta, real delta, time scale (f32),
///          flags (byte: 1 paused, 2 opened at the end of a frame), physics carry (f64), last object id (varint),
///          held keys (count, key numbers), touches (count; finger (signed), position, delta (f32 ×4), phase (byte)),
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
/// every count to <see cref="RecordingLimits"/>.
/// </summary>
public static class RecordingFormat
{
    public const ushort Version = 1;

    /// <summary>The usual file name suffix.</summary>
    public const string Suffix = ".cleaverrun";

    private const int LengthAt = 10;
    private const int ChecksumAt = 14;
    private const int PrefixLength = 18;
    private const int BrotliQuality = 11;
    private const int BrotliWindow = 22;
    private const byte OffGrid = 0x80;
    private const byte PausedFlag = 1;
    private const byte InFrameFlag = 2;
    private const long MaxFrameMicros = (long)(RecordingLimits.MaxFrameSeconds * Quantize.MicrosPerSecond);

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public static ReadOnlySpan<byte> Magic => "CLEAVREC"u8;

    public static byte[] Encode(Recording recording)
    {
        var header = recording.Header;
        CheckText(header.GameVersion, "game version");
        CheckText(header.ScenePath, "scene path");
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
        WriteOpening(w, recording.Opening);

        var body = EncodeBody(recording);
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
    public static Recording Decode(ReadOnlySpan<byte> file)
    {
        var length = CheckFrame(file);
        var r = new ByteReader(file[PrefixLength..length], "header", PrefixLength);
        var header = new RecordingHeader(
            GameVersion: r.Text("game version"),
            Seed: (int)r.Signed(int.MinValue, int.MaxValue, "seed"),
            ScenePath: r.Text("scene path"),
            ScreenWidth: r.Count(16384, "screen width"),
            ScreenHeight: r.Count(16384, "screen height"));
        if (header.ScreenWidth == 0 || header.ScreenHeight == 0)
            throw r.Fault($"screen size {header.ScreenWidth}x{header.ScreenHeight} is empty");
        var opening = ReadOpening(ref r);
        var frameCount = r.Count(RecordingLimits.MaxFrames, "frame count");
        var eventCount = r.Count(RecordingLimits.MaxEvents, "event count");
        var bodyLength = r.Count(RecordingLimits.MaxBodyBytes, "unpacked body length");
        // Every frame takes at least two bytes and every event one, so a body too short for the
        // counts is refused before anything is sized by them.
        if (2L * frameCount + eventCount > bodyLength)
            throw r.Fault($"{frameCount} frames and {eventCount} events cannot fit in {bodyLength} bytes");
        var body = Unpack(r.Rest, bodyLength, PrefixLength + r.Position);
        var (frames, events) = DecodeBody(body.Span, frameCount, eventCount);
        return new Recording(header, opening, frames, events);
    }

    /// <summary>Checks magic, version, length and checksum; returns the file's stated length.</summary>
    private static int CheckFrame(ReadOnlySpan<byte> file)
    {
        var magic = Magic;
        var shared = Math.Min(file.Length, magic.Length);
        if (file.Length == 0 || !file[..shared].SequenceEqual(magic[..shared]))
            throw new RecordingFormatException("not a Cleaver recording");
        if (file.Length < PrefixLength)
            throw new RecordingFormatException($"truncated at byte {file.Length}");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(file[magic.Length..]);
        if (version != Version)
            throw new RecordingFormatException($"format version {version}, this build reads {Version}");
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
        return length;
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

    private static byte[] EncodeBody(Recording recording)
    {
        var w = new ByteWriter(recording.FrameCount * 2 + recording.Events.Length * 4 + 16);
        var touch = new TouchCursor();
        long lastMicros = 0;
        for (var i = 0; i < recording.FrameCount; i++)
        {
            var seconds = recording.Frames[i].Seconds;
            if (Quantize.OnGrid(seconds))
            {
                var micros = Quantize.Micros(seconds);
                var change = micros - lastMicros;
                w.Varint(((ulong)((change << 1) ^ (change >> 63))) << 1);
                lastMicros = micros;
            }
            else
            {
                w.Varint(1);
                w.Double(seconds);
            }
            w.Varint((ulong)recording.Frames[i].EventCount);
            foreach (var e in recording.EventsOf(i))
                WriteEvent(w, e, ref touch);
        }
        return w.Written.ToArray();
    }

    private static (RecordedFrame[] Frames, RecordedEvent[] Events) DecodeBody(ReadOnlySpan<byte> body, int frameCount, int eventCount)
    {
        var r = new ByteReader(body, "unpacked body");
        var frames = new RecordedFrame[frameCount];
        var events = new RecordedEvent[eventCount];
        var touch = new TouchCursor();
        long lastMicros = 0;
        var next = 0;
        for (var i = 0; i < frameCount; i++)
        {
            var at = r.Position;
            var tag = r.Varint();
            double seconds;
            if ((tag & 1) == 0)
            {
                var zigzag = tag >> 1;
                var micros = lastMicros + ((long)(zigzag >> 1) ^ -(long)(zigzag & 1));
                if (micros is < 0 or > MaxFrameMicros)
                    throw r.Fault($"frame {i} lasts {micros} µs, outside 0..{MaxFrameMicros}", at);
                seconds = Quantize.Seconds(micros);
                lastMicros = micros;
            }
            else if (tag == 1)
            {
                seconds = r.Double();
                if (!(Math.Abs(seconds) <= RecordingLimits.MaxFrameSeconds))
                    throw r.Fault($"frame {i} lasts {seconds} s, more than the {RecordingLimits.MaxFrameSeconds} allowed", at);
            }
            else
                throw r.Fault($"frame {i} has an unknown time form {tag}", at);
            var count = r.Count(eventCount - next, $"frame {i} event count");
            frames[i] = new RecordedFrame(seconds, next, count);
            for (var e = 0; e < count; e++)
                events[next++] = ReadEvent(ref r, ref touch);
        }
        if (next != eventCount)
            throw r.Fault($"{next} events where the header states {eventCount}");
        if (!r.AtEnd)
            throw r.Fault("bytes after the last frame");
        return (frames, events);
    }

    private static void WriteEvent(ByteWriter w, RecordedEvent e, ref TouchCursor touch)
    {
        if (!e.IsTouch)
        {
            w.Byte((byte)e.Kind);
            if (!e.IsPause)
                w.Varint((ulong)e.Key);
            return;
        }
        var (x, y) = (e.Position.X, e.Position.Y);
        var onGrid = Quantize.OnGrid(x) && Quantize.OnGrid(y);
        w.Byte(onGrid ? (byte)e.Kind : (byte)((byte)e.Kind | OffGrid));
        w.Signed(e.FingerId);
        if (onGrid)
        {
            var (sx, sy) = (Quantize.Steps(x), Quantize.Steps(y));
            w.Signed(sx - touch.X);
            w.Signed(sy - touch.Y);
            touch = new TouchCursor(sx, sy);
        }
        else
        {
            w.Float(x);
            w.Float(y);
        }
    }

    private static RecordedEvent ReadEvent(ref ByteReader r, ref TouchCursor touch)
    {
        var at = r.Position;
        var b = r.Byte();
        var kind = (RecordedEventKind)(b & ~OffGrid);
        var offGrid = (b & OffGrid) != 0;
        switch (kind)
        {
            case RecordedEventKind.KeyDown or RecordedEventKind.KeyUp when !offGrid:
                var keyAt = r.Position;
                var key = r.Count(KeyCount - 1, "key number");
                return key == 0 ? throw r.Fault("key number 0 names no key", keyAt) : new RecordedEvent(kind, (Key)key);
            case RecordedEventKind.TouchDown or RecordedEventKind.TouchMove or RecordedEventKind.TouchUp:
                var finger = (int)r.Signed(0, int.MaxValue, "finger id");
                if (offGrid)
                    return new RecordedEvent(kind, FingerId: finger, Position: new(r.Float(), r.Float()));
                const long span = 2L * Quantize.MaxPositionSteps;
                var x = touch.X + r.Signed(-span, span, "x change");
                var y = touch.Y + r.Signed(-span, span, "y change");
                if (Math.Abs(x) > Quantize.MaxPositionSteps || Math.Abs(y) > Quantize.MaxPositionSteps)
                    throw r.Fault($"touch at ({x}, {y}) sixteenths of a pixel is off every screen", at);
                touch = new TouchCursor((int)x, (int)y);
                return new RecordedEvent(kind, FingerId: finger, Position: new(Quantize.Pixels((int)x), Quantize.Pixels((int)y)));
            case RecordedEventKind.PauseOn or RecordedEventKind.PauseOff when !offGrid:
                return new RecordedEvent(kind);
            default:
                throw r.Fault($"unknown event kind {b}", at);
        }
    }

    private static void WriteOpening(ByteWriter w, RecordingOpening o)
    {
        if (o.HeldKeys.Count > KeyCount || o.Touches.Count > RecordingLimits.MaxOpeningTouches || o.Pending.Count > RecordingLimits.MaxOpeningPending)
            throw new ArgumentException("The opening state holds more keys, touches or pending events than a recording may.");
        w.Varint((ulong)o.FrameCount);
        w.Double(o.GameTime);
        w.Double(o.RealTime);
        w.Float(o.DeltaTime);
        w.Float(o.RealDeltaTime);
        w.Float(o.TimeScale);
        w.Byte((byte)((o.Paused ? PausedFlag : 0) | (o.OpenedInFrame ? InFrameFlag : 0)));
        w.Double(o.PhysicsCarry);
        w.Varint((ulong)o.LastObjectId);
        w.Varint((ulong)o.HeldKeys.Count);
        foreach (var key in o.HeldKeys)
            w.Varint((ulong)key);
        w.Varint((ulong)o.Touches.Count);
        foreach (var t in o.Touches)
        {
            w.Signed(t.FingerId);
            w.Float(t.Position.X);
            w.Float(t.Position.Y);
            w.Float(t.DeltaPosition.X);
            w.Float(t.DeltaPosition.Y);
            w.Byte((byte)t.Phase);
        }
        w.Varint((ulong)o.Pending.Count);
        var touch = new TouchCursor();
        foreach (var e in o.Pending)
            WriteEvent(w, RecordedEvent.Of(e), ref touch);
    }

    private static RecordingOpening ReadOpening(ref ByteReader r)
    {
        var frameCount = r.Count(int.MaxValue, "opening frame count");
        var gameTime = Time(ref r, "opening game time");
        var realTime = Time(ref r, "opening real time");
        var delta = r.Float();
        var realDelta = r.Float();
        var timeScale = r.Float();
        var flagsAt = r.Position;
        var flags = r.Byte();
        if ((flags & ~(PausedFlag | InFrameFlag)) != 0)
            throw r.Fault($"opening flags {flags} hold unknown bits", flagsAt);
        var carryAt = r.Position;
        var carry = r.Double();
        if (!double.IsFinite(carry) || !float.IsFinite(delta) || !float.IsFinite(realDelta) || !float.IsFinite(timeScale) || timeScale < 0)
            throw r.Fault("opening clock holds a value that is not a finite time", carryAt);
        var lastObjectId = r.Count(int.MaxValue, "last object id");

        var held = new Key[r.Count(KeyCount, "held key count")];
        for (var i = 0; i < held.Length; i++)
        {
            var at = r.Position;
            var key = r.Count(KeyCount - 1, "held key number");
            held[i] = key == 0 ? throw r.Fault("key number 0 names no key", at) : (Key)key;
        }
        var touches = new Touch[r.Count(RecordingLimits.MaxOpeningTouches, "opening touch count")];
        for (var i = 0; i < touches.Length; i++)
        {
            var finger = (int)r.Signed(0, int.MaxValue, "finger id");
            var at = r.Position;
            var position = new System.Numerics.Vector2(r.Float(), r.Float());
            var moved = new System.Numerics.Vector2(r.Float(), r.Float());
            if (!float.IsFinite(position.X + position.Y + moved.X + moved.Y))
                throw r.Fault("opening touch position is not finite", at);
            var phaseAt = r.Position;
            var phase = r.Byte();
            if (phase > (byte)TouchPhase.Canceled)
                throw r.Fault($"touch phase {phase} is unknown", phaseAt);
            touches[i] = new Touch(finger, position, moved, (TouchPhase)phase);
        }
        var pending = new InputEvent[r.Count(RecordingLimits.MaxOpeningPending, "pending event count")];
        var touch = new TouchCursor();
        for (var i = 0; i < pending.Length; i++)
        {
            var at = r.Position;
            var e = ReadEvent(ref r, ref touch);
            pending[i] = e.IsPause ? throw r.Fault("a pause change cannot wait for a frame", at) : e.ToInput();
        }
        return new RecordingOpening
        {
            FrameCount = frameCount,
            GameTime = gameTime,
            RealTime = realTime,
            DeltaTime = delta,
            RealDeltaTime = realDelta,
            TimeScale = timeScale,
            Paused = (flags & PausedFlag) != 0,
            OpenedInFrame = (flags & InFrameFlag) != 0,
            PhysicsCarry = carry,
            LastObjectId = lastObjectId,
            HeldKeys = held,
            Touches = touches,
            Pending = pending,
        };
    }

    private static double Time(ref ByteReader r, string what)
    {
        var at = r.Position;
        var value = r.Double();
        return double.IsFinite(value) && value >= 0 ? value : throw r.Fault($"{what} {value} is not a time", at);
    }

    private static void CheckText(string text, string what)
    {
        if (Encoding.UTF8.GetByteCount(text) > RecordingLimits.MaxTextBytes)
            throw new ArgumentException($"The {what} is longer than the {RecordingLimits.MaxTextBytes} bytes a recording holds.");
    }

    /// <summary>Where the previous touch event was, in sixteenths of a pixel; touches are stored as changes from it.</summary>
    private readonly record struct TouchCursor(int X, int Y);
}
