/*
 * Packs the opening state into bytes and reads it back, checking values on the way in. No field
 * carries a name or tag, so Write and Read must go through the values in the same order and
 * widths, and a change to one needs the same change in the other. Each list is preceded by its
 * count, which Read holds to a limit before it sizes an array. Pending events go through
 * BodyCoding, with a touch cursor that starts new on both sides.
 */
using Cleaver.Engine.Input;

namespace Cleaver.Engine.Recording;

/// <summary>The state a recorded game opened in, as <see cref="RecordingFormat"/> lays it out.</summary>
internal static class OpeningCoding
{
    /// <summary>
    /// These bits are stored in the file: 1 is paused, 2 opened in a frame, 3 both. Changing them
    /// would misread recordings already made.
    /// </summary>
    private const byte PausedFlag = 1;
    private const byte InFrameFlag = 2;

    public static void Write(ByteWriter w, RecordingOpening o)
    {
        // Read holds the three counts to the same bounds, so a state that could not be read back
        // is refused before its first byte is written.
        if (o.HeldKeys.Count > BodyCoding.KeyCount || o.Touches.Count > RecordingLimits.MaxOpeningTouches || o.Pending.Count > RecordingLimits.MaxFrameEvents)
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
            w.Signed(t.Id);
            w.Float(t.Position.X);
            w.Float(t.Position.Y);
            w.Float(t.Moved.X);
            w.Float(t.Moved.Y);
            w.Byte((byte)t.Stage);
        }
        w.Varint((ulong)o.Pending.Count);
        var touch = new TouchCursor();
        foreach (var e in o.Pending)
            BodyCoding.WriteEvent(w, RecordedEvent.Of(e), ref touch);
    }

    public static RecordingOpening Read(ref ByteReader r)
    {
        var frameCount = r.Count(int.MaxValue, "opening frame count");
        var gameTime = Time(ref r, "opening game time");
        var realTime = Time(ref r, "opening real time");
        var delta = r.Float();
        var realDelta = r.Float();
        // Taken before the value is read, so that a fault points at where the value starts, not
        // past it.
        var scaleAt = r.Position;
        var timeScale = r.Float();
        var flagsAt = r.Position;
        var flags = r.Byte();
        // A byte of 3 passes with both flags set; 4 keeps a bit after the masking and is refused.
        if ((flags & ~(PausedFlag | InFrameFlag)) != 0)
            throw r.Fault($"opening flags {flags} hold unknown bits", flagsAt);
        var carryAt = r.Position;
        var carry = r.Double();
        // The carry and the two deltas may be negative; the scale may be 0 but not below.
        if (!double.IsFinite(carry) || !float.IsFinite(delta) || !float.IsFinite(realDelta) || !float.IsFinite(timeScale) || timeScale < 0)
            throw r.Fault("opening clock holds a value that is not a finite time", carryAt);
        // No recorded game goes past these (the clock holds its scale to the bound, a frame's physics
        // leave less than a step), and past them a single frame of a replay could run for ever.
        if (timeScale > RecordingLimits.MaxTimeScale)
            throw r.Fault($"opening time scale {timeScale} is more than the {RecordingLimits.MaxTimeScale} a game runs at", scaleAt);
        if (Math.Abs(carry) > RecordingLimits.MaxFrameSeconds)
            throw r.Fault($"opening physics carry-over {carry} s is more than the {RecordingLimits.MaxFrameSeconds} s of a frame", carryAt);
        var lastObjectId = r.Count(int.MaxValue, "last object id");

        var held = new Key[r.Count(BodyCoding.KeyCount, "held key count")];
        for (var i = 0; i < held.Length; i++)
        {
            var at = r.Position;
            // Numbers run to one below the key count; 0 lies in that range and is refused
            // separately.
            var key = r.Count(BodyCoding.KeyCount - 1, "held key number");
            held[i] = key == 0 ? throw r.Fault("key number 0 names no key", at) : (Key)key;
        }
        var touches = new Touch[r.Count(RecordingLimits.MaxOpeningTouches, "opening touch count")];
        for (var i = 0; i < touches.Length; i++)
        {
            var finger = (int)r.Signed(0, int.MaxValue, "finger id");
            var at = r.Position;
            var position = new System.Numerics.Vector2(r.Float(), r.Float());
            var moved = new System.Numerics.Vector2(r.Float(), r.Float());
            // One test covers four numbers: a NaN or infinity in any of them leaves the sum not
            // finite, as infinity plus minus infinity is NaN. Finite values so large that their
            // sum overflows are refused too.
            if (!float.IsFinite(position.X + position.Y + moved.X + moved.Y))
                throw r.Fault("opening touch position is not finite", at);
            var stageAt = r.Position;
            var stage = r.Byte();
            // Relies on Cancelled having the highest stage number: a stage numbered above it would
            // be refused here.
            if (stage > (byte)TouchStage.Cancelled)
                throw r.Fault($"touch stage {stage} is unknown", stageAt);
            touches[i] = new Touch(finger, position, moved, (TouchStage)stage);
        }
        var pending = new InputEvent[r.Count(RecordingLimits.MaxFrameEvents, "pending event count")];
        var touch = new TouchCursor();
        for (var i = 0; i < pending.Length; i++)
        {
            var at = r.Position;
            var e = BodyCoding.ReadEvent(ref r, ref touch);
            // ToInput throws InvalidOperationException for a pause change, so the test comes first
            // and reports the damaged file with its position.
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
        // NaN and the infinities fail the first test, negative times the second; 0 passes.
        return double.IsFinite(value) && value >= 0 ? value : throw r.Fault($"{what} {value} is not a time", at);
    }
}
