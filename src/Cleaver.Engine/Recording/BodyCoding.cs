/*
 * Turns a recording's frames and events into one byte stream and back. Each frame is its time, its
 * event count and then its events, so Encode and Decode walk the frames in the same order. Frame
 * times and touch positions are stored as changes from the last on-grid value, held in lastMicros
 * and a TouchCursor. Both sides must therefore advance these at the same points, or every later
 * value shifts. Decode checks what it reads against the limits and the stated totals, and throws
 * the reader's fault on a mismatch.
 */
using Cleaver.Engine.Input;

namespace Cleaver.Engine.Recording;

/// <summary>A recording's frames and events, as <see cref="RecordingFormat"/> lays them out.</summary>
internal static class BodyCoding
{
    /// <summary>
    /// Shares the byte with the event kind, so kinds must stay below 0x80.
    /// </summary>
    private const byte OffGrid = 0x80;
    private const long MaxFrameMicros = (long)(RecordingLimits.MaxFrameSeconds * Quantize.MicrosPerSecond);

    /// <summary>
    /// ReadEvent takes KeyCount - 1 as the highest key number, which holds only while the Key
    /// values run from 0 without gaps.
    /// </summary>
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public static byte[] Encode(GameRecording recording)
    {
        // The capacity is only a starting guess, since the buffer grows; the 16 keeps it above
        // zero for an empty recording.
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
                // Zigzag keeps small negative changes short, and the last shift leaves bit 0 clear
                // to mark an on-grid time. From 16667 to 16660 µs the change is -7, zigzag 13,
                // written as 26.
                w.Varint(((ulong)((change << 1) ^ (change >> 63))) << 1);
                lastMicros = micros;
            }
            else
            {
                // Tag 1 announces a raw double. lastMicros stays as it was, because the next
                // on-grid frame is measured from the last on-grid one.
                w.Varint(1);
                w.Double(seconds);
            }
            w.Varint((ulong)recording.Frames[i].EventCount);
            foreach (var e in recording.EventsOf(i))
                WriteEvent(w, e, ref touch);
        }
        return w.Written.ToArray();
    }

    /// <summary>
    /// The body holds neither total, so both counts come from the caller, and the arrays are sized
    /// before the first byte is read.
    /// </summary>
    public static (RecordedFrame[] Frames, RecordedEvent[] Events) Decode(ReadOnlySpan<byte> body, int frameCount, int eventCount)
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
                // Undoes the zigzag: tag 26 gives 13, then 6 ^ -1 = -7, added to the previous
                // on-grid time.
                var micros = lastMicros + ((long)(zigzag >> 1) ^ -(long)(zigzag & 1));
                if (micros is < 0 or > MaxFrameMicros)
                    throw r.Fault($"frame {i} lasts {micros} µs, outside 0..{MaxFrameMicros}", at);
                seconds = Quantize.Seconds(micros);
                lastMicros = micros;
            }
            else if (tag == 1)
            {
                seconds = r.Double();
                // Written as a negated comparison so that NaN, which compares false with
                // everything, is refused too.
                if (!(Math.Abs(seconds) <= RecordingLimits.MaxFrameSeconds))
                    throw r.Fault($"frame {i} lasts {seconds} s, more than the {RecordingLimits.MaxFrameSeconds} allowed", at);
            }
            else
                throw r.Fault($"frame {i} has an unknown time form {tag}", at);
            var countAt = r.Position;
            // Read as Count reads, with the fault's words made only for a fault: a long game has many frames.
            var stated = r.Varint();
            // Compared as ulong before the cast to int, so a huge count cannot wrap; it also keeps
            // next within the events array.
            if (stated > (ulong)(eventCount - next))
                throw r.Fault($"frame {i} event count {stated} is more than the {eventCount - next} allowed", countAt);
            var count = (int)stated;
            if (count > RecordingLimits.MaxFrameEvents)
                throw r.Fault($"frame {i} holds {count} events, more than the {RecordingLimits.MaxFrameEvents} a frame takes", countAt);
            frames[i] = new RecordedFrame(seconds, next, count);
            for (var e = 0; e < count; e++)
                events[next++] = ReadEvent(ref r, ref touch);
        }
        // The loop only stops frames from claiming too many events; this catches too few, which
        // would leave default entries at the end of the array.
        if (next != eventCount)
            throw r.Fault($"{next} events where the header states {eventCount}");
        if (!r.AtEnd)
            throw r.Fault("bytes after the last frame");
        return (frames, events);
    }

    /// <summary>
    /// Pass the same cursor for all events of a recording, in order, since an on-grid touch is
    /// written relative to it.
    /// </summary>
    public static void WriteEvent(ByteWriter w, RecordedEvent e, ref TouchCursor touch)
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
        w.Signed(e.Finger);
        if (onGrid)
        {
            var (sx, sy) = (Quantize.Steps(x), Quantize.Steps(y));
            // One cursor serves all fingers, so the change is from the last on-grid touch
            // whichever finger made it. From step 160 to 163 the change is 3, which Signed writes
            // as 6.
            w.Signed(sx - touch.X);
            w.Signed(sy - touch.Y);
            touch = new TouchCursor(sx, sy);
        }
        else
        {
            // Exact floats, with the cursor left alone just as ReadEvent leaves it.
            w.Float(x);
            w.Float(y);
        }
    }

    public static RecordedEvent ReadEvent(ref ByteReader r, ref TouchCursor touch)
    {
        var at = r.Position;
        var b = r.Byte();
        var kind = (RecordedEventKind)(b & ~OffGrid);
        var offGrid = (b & OffGrid) != 0;
        switch (kind)
        {
            // A key or pause byte with the off-grid bit set matches no case and ends in the
            // default fault.
            case RecordedEventKind.KeyDown or RecordedEventKind.KeyUp when !offGrid:
                var keyAt = r.Position;
                var key = r.Count(KeyCount - 1, "key number");
                return key == 0 ? throw r.Fault("key number 0 names no key", keyAt) : new RecordedEvent(kind, (Key)key);
            case RecordedEventKind.TouchDown or RecordedEventKind.TouchMove or RecordedEventKind.TouchUp:
                var finger = (int)r.Signed(0, int.MaxValue, "finger id");
                if (offGrid)
                    return new RecordedEvent(kind, Finger: finger, Position: new(r.Float(), r.Float()));
                // The widest step between two valid positions, from one limit to the opposite one.
                const long span = 2L * Quantize.MaxPositionSteps;
                var x = touch.X + r.Signed(-span, span, "x change");
                var y = touch.Y + r.Signed(-span, span, "y change");
                // A change within span can still land outside the limits, so the sum is checked
                // before it is narrowed to int and stored in the cursor.
                if (Math.Abs(x) > Quantize.MaxPositionSteps || Math.Abs(y) > Quantize.MaxPositionSteps)
                    throw r.Fault($"touch at ({x}, {y}) sixteenths of a pixel is off every screen", at);
                touch = new TouchCursor((int)x, (int)y);
                return new RecordedEvent(kind, Finger: finger, Position: new(Quantize.Pixels((int)x), Quantize.Pixels((int)y)));
            case RecordedEventKind.PauseOn or RecordedEventKind.PauseOff when !offGrid:
                return new RecordedEvent(kind);
            default:
                throw r.Fault($"unknown event kind {b}", at);
        }
    }
}
