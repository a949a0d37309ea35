/*
 * Pins down the binary recording format from both sides. Random recordings from RecordingGen are
 * encoded, decoded and encoded again, while HandWrittenFile builds bytes without
 * RecordingFormat.Encode, so an error shared by encoder and decoder cannot hide. The refusal tests
 * damage a file, or state something false in it, and require a RecordingFormatException with a
 * one-line message. The last two tests fix the rounding that Quantize applies to frame times and
 * positions.
 */
using System.Numerics;
using Cleaver.Engine.Input;
using Cleaver.Engine.Recording;
using CsCheck;

namespace Cleaver.Engine.Tests.Recording;

public sealed class RecordingFormatTests
{
    [Fact]
    public void Any_recording_reads_back_with_exactly_the_values_the_engine_was_fed()
    {
        RecordingGen.Recording.Sample(sample =>
        {
            var (recording, fed) = sample;
            // The sample carries the recording and the raw frames it was built from, so the
            // decoded file is checked against the buffer's result and also against the values as
            // fed, including times off the microsecond grid.
            var file = RecordingFormat.Encode(recording);
            var read = RecordingFormat.Decode(file);
            RecordingAssert.Same(recording, read);
            for (var i = 0; i < fed.Length; i++)
            {
                // Bit patterns are compared because double equality takes 0.0 and -0.0 as equal,
                // and a replay has to get exactly the number that was fed.
                Assert.Equal(BitConverter.DoubleToInt64Bits(fed[i].Seconds), BitConverter.DoubleToInt64Bits(read.Frames[i].Seconds));
                Assert.Equal(fed[i].Events, read.EventsOf(i).ToArray());
            }
            // Encoding what was read must give the same bytes, so nothing in the file is lost in
            // reading and equal recordings have one encoding.
            Assert.Equal(file, RecordingFormat.Encode(read));
        }, iter: 300);
    }

    [Fact]
    public void A_file_written_from_the_documented_layout_reads_as_it_says()
    {
        var read = RecordingFormat.Decode(new HandWrittenFile().Bytes());
        Assert.Equal(new RecordingHeader("test", -7, "Assets/_MyAssets/Scenes/Game", 960, 540), read.Header);
        RecordingAssert.Same(RecordingOpening.Fresh, read.Opening);
        // The last two numbers of a frame are where its events start and how many there are: the
        // first frame takes events 0 and 1, the second takes event 2. The time 1.0 / 60 is no
        // whole number of microseconds and must still come back unrounded.
        Assert.Equal([new RecordedFrame(0.016667, 0, 2), new RecordedFrame(1.0 / 60, 2, 1)], read.Frames.ToArray());
        Assert.Equal(
            [InputEvent.Down(Key.Space), InputEvent.TouchDown(11, new Vector2(880, 60.5f)), InputEvent.Up(Key.Space)],
            read.Events.ToArray().Select(e => e.ToInput()));
    }

    [Fact]
    public void A_second_version_file_names_its_run_and_content_and_a_first_version_file_names_none()
    {
        // The two added header fields must not shift what follows them, so the frames are also
        // compared with those of the default file.
        var second = RecordingFormat.Decode(new HandWrittenFile { Version = 2, RunId = "run-1", ContentHash = "ab12" }.Bytes());
        Assert.Equal(new RecordingHeader("test", -7, "Assets/_MyAssets/Scenes/Game", 960, 540, RunId: "run-1", ContentHash: "ab12"), second.Header);
        Assert.Equal(second.Frames.ToArray(), RecordingFormat.Decode(new HandWrittenFile().Bytes()).Frames.ToArray());
    }

    [Fact]
    public void A_file_cut_short_anywhere_is_refused_with_where_it_ends()
    {
        var file = RecordingFormat.Encode(RecordingGen.Small());
        // Starts at 1 because an empty input is refused with another message, checked after the
        // loop. Each proper prefix must report its own length as the place where the data ends, so
        // a cut has to be noticed before any other complaint is raised.
        for (var length = 1; length < file.Length; length++)
        {
            var e = Assert.Throws<RecordingFormatException>(() => RecordingFormat.Decode(file.AsSpan(0, length)));
            Assert.StartsWith($"truncated at byte {length}", e.Message);
        }
        Assert.Equal("not a Cleaver recording", Assert.Throws<RecordingFormatException>(() => RecordingFormat.Decode([])).Message);
    }

    [Fact]
    public void Every_single_flipped_bit_is_refused()
    {
        var file = RecordingFormat.Encode(RecordingGen.Small());
        for (var bit = 0; bit < file.Length * 8; bit++)
        {
            var damaged = (byte[])file.Clone();
            // The quotient picks the byte and the remainder the bit within it: bit 13 flips bit 5
            // of byte 1. A fresh clone for each round keeps the damage to a single bit.
            damaged[bit / 8] ^= (byte)(1 << (bit % 8));
            var e = Assert.Throws<RecordingFormatException>(() => RecordingFormat.Decode(damaged));
            Assert.DoesNotContain('\n', e.Message);
        }
    }

    /// <summary>
    /// Each row holds a label for the failure text, the file, and a part of the message that must
    /// appear. Rows with their own Body also set the frame and event counts to fit it, so that
    /// decoding gets as far as the fault meant. Limits are tried one past the edge: 1080001 frames
    /// against 1080000, or 16777217 bytes against 16777216. A changed limit therefore changes the
    /// expected text here too.
    /// </summary>
    public static TheoryData<string, byte[], string> RefusedFiles => new()
    {
        { "another format", "\x89PNG\r\n\x1a\n........"u8.ToArray(), "not a Cleaver recording" },
        { "a later version", new HandWrittenFile { Version = 3 }.Bytes(), "format version 3, this build reads 1 to 2" },
        { "bytes after the end", [.. new HandWrittenFile().Bytes(), 0], "1 stray bytes after the end at byte " },
        { "a length over the limit", new HandWrittenFile { StatedLength = 1 << 30 }.Bytes(), "states a length of 1073741824 bytes" },
        { "text longer than the limit", new HandWrittenFile { GameVersionLength = 100_000 }.Bytes(), "header damaged at byte 18: game version length 100000 is more than the 256 allowed" },
        { "more frames than the limit", new HandWrittenFile { FrameCount = RecordingLimits.MaxFrames + 1 }.Bytes(), "frame count 1080001 is more than" },
        { "a body larger than the limit", new HandWrittenFile { BodyLength = RecordingLimits.MaxBodyBytes + 1UL }.Bytes(), "unpacked body length 16777217 is more than" },
        { "counts the body cannot hold", new HandWrittenFile { FrameCount = 1000, EventCount = 0 }.Bytes(), "1000 frames and 0 events cannot fit in 25 bytes" },
        { "a body larger than stated", new HandWrittenFile { BodyLength = 10 }.Bytes(), "body unpacks to more than the 10 bytes stated" },
        { "a body that is not Brotli", new HandWrittenFile { Packed = [0xFF, 0xFF, 0xFF, 0xFF, 0xFF] }.Bytes(), "packed body is not Brotli data" },
        { "an unknown event", new HandWrittenFile { FrameCount = 1, EventCount = 1, Body = w => { HandWrittenFile.Micros(w, 1000); w.Varint(1); w.Byte(9); w.Varint(0); } }.Bytes(), "unpacked body damaged at byte 3: unknown event kind 9" },
        { "key number zero", new HandWrittenFile { FrameCount = 1, EventCount = 1, Body = w => { HandWrittenFile.Micros(w, 1000); w.Varint(1); w.Byte(0); w.Varint(0); } }.Bytes(), "key number 0 names no key" },
        { "a frame beyond the longest", new HandWrittenFile { FrameCount = 1, EventCount = 0, Body = w => { w.Varint(1); w.Double(11); w.Varint(0); } }.Bytes(), "frame 0 lasts 11 s, more than the 10 allowed" },
        { "a frame time of unknown form", new HandWrittenFile { FrameCount = 1, EventCount = 0, Body = w => { w.Varint(3); w.Varint(0); } }.Bytes(), "frame 0 has an unknown time form 3" },
        { "a frame of negative time", new HandWrittenFile { FrameCount = 1, EventCount = 0, Body = w => { HandWrittenFile.Micros(w, -5); w.Varint(0); } }.Bytes(), "frame 0 lasts -5 µs" },
        { "a touch off every screen", new HandWrittenFile { FrameCount = 1, EventCount = 1, Body = w => { HandWrittenFile.Micros(w, 1); w.Varint(1); w.Byte(2); w.Signed(0); w.Signed(1L << 24); w.Signed(0); } }.Bytes(), "is off every screen" },
        { "more events than stated", new HandWrittenFile { EventCount = 2 }.Bytes(), "frame 1 event count 1 is more than the 0 allowed" },
        { "fewer events than stated", new HandWrittenFile { EventCount = 4 }.Bytes(), "3 events where the header states 4" },
        { "bytes after the last frame", new HandWrittenFile { FrameCount = 1, EventCount = 0, Body = w => { HandWrittenFile.Micros(w, 1); w.Varint(0); w.Byte(0); } }.Bytes(), "bytes after the last frame" },
        { "an opening clock a trillion times too fast", new HandWrittenFile { TimeScale = 1e30f }.Bytes(), "opening time scale 1E+30 is more than the 100 a game runs at" },
        { "an opening carrying ages of physics", new HandWrittenFile { PhysicsCarry = 1e17 }.Bytes(), "opening physics carry-over 1E+17 s is more than the 10 s of a frame" },
        { "a frame flooded with events", FloodedFrame(RecordingLimits.MaxFrameEvents + 1), "frame 0 holds 65 events, more than the 64 a frame takes" },
    };

    /// <summary>
    /// The stated event count agrees with the events written, so the bound per frame is what
    /// refuses the file and not a mismatch of counts. A pause event is its kind byte alone, with
    /// nothing after it.
    /// </summary>
    private static byte[] FloodedFrame(int events) => new HandWrittenFile
    {
        FrameCount = 1,
        EventCount = (ulong)events,
        Body = w =>
        {
            HandWrittenFile.Micros(w, 1000);
            w.Varint((ulong)events);
            for (var i = 0; i < events; i++)
                w.Byte((byte)RecordedEventKind.PauseOn);
        },
    }.Bytes();

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void Damaged_or_hostile_files_are_refused_with_one_line_that_says_why(string what, byte[] file, string message)
    {
        var e = Assert.Throws<RecordingFormatException>(() => RecordingFormat.Decode(file));
        // Ordinal search for a part of the message, with the row's label and the real message
        // shown when it is missing.
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{what}: {e.Message}");
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>A file made to pass the checksum, with any header and any body: read or refused, nothing else.</summary>
    [Fact]
    public void Any_hostile_file_that_passes_the_checksum_is_read_or_refused_and_nothing_else()
    {
        var original = RecordingFormat.Encode(RecordingGen.Small());
        // Overwrites one to eight bytes from byte 18 on, which is where the refusal rows place the
        // game version length, and leaves what comes before alone. Resealing makes the checksum
        // match again, so the damage reaches the parsing code instead of being caught by the
        // checksum.
        var headers = Gen.Select(Gen.Int[18, original.Length - 1], Gen.Byte.Array[1, 8], (at, bytes) =>
        {
            var file = (byte[])original.Clone();
            // Cuts the overwrite at the end of the file: with 8 random bytes and 3 left, 3 are
            // copied. Without the cut the span slice would throw in the test itself.
            bytes.AsSpan(0, Math.Min(bytes.Length, file.Length - at)).CopyTo(file.AsSpan(at));
            return HandWrittenFile.Reseal(file);
        });
        // Random bodies under small random counts, which need not agree with each other, try the
        // frame and event parsing.
        var bodies = Gen.Select(Gen.Byte.Array[0, 64], Gen.UInt[0, 8], Gen.UInt[0, 8], (body, frames, events) =>
            new HandWrittenFile { FrameCount = frames, EventCount = events, Body = w => w.Bytes(body) }.Bytes());
        Gen.OneOf(headers, bodies).Sample(file =>
        {
            // Only the format's own exception is caught, so an index, overflow or memory error
            // from the decoder escapes and fails the sample.
            try
            {
                RecordingFormat.Decode(file);
            }
            catch (RecordingFormatException e)
            {
                Assert.DoesNotContain('\n', e.Message);
            }
        }, iter: 2000);
    }

    /// <summary>
    /// NaN and negative times become 0. A sixtieth of a second is 16666.67 microseconds, which
    /// rounds to 16667.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, 0)]
    [InlineData(-0.5, 0)]
    [InlineData(1.0 / 60, 0.016667)]
    public void Frame_times_go_on_the_grid_of_whole_microseconds(double seconds, double onGrid) =>
        Assert.Equal(onGrid, Quantize.FrameTime(seconds));

    [Fact]
    public void Positions_go_on_the_grid_within_reach()
    {
        // Both results fit a grid of sixteenths: 100.3 * 16 = 1604.8 rounds to 1605, which is
        // 100.3125, and -0.52 * 16 = -8.32 rounds to -8, which is -0.5. Infinity stops at the
        // largest step count and NaN becomes step 0.
        Assert.Equal(new Vector2(100.3125f, -0.5f), Quantize.Position(new Vector2(100.3f, -0.52f)));
        Assert.Equal(Quantize.MaxPositionSteps, Quantize.Steps(float.PositiveInfinity));
        Assert.Equal(0, Quantize.Steps(float.NaN));
    }
}
