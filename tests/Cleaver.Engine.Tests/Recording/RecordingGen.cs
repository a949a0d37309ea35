/*
 * Supplies the CsCheck generators and the one fixed recording that the format tests run on. Small
 * generators for keys, positions and events are combined into frames, headers and openings, and
 * Recording joins those into a whole recording paired with the frames it was built from. Build
 * plays the host: it feeds a RecordingBuffer frame by frame and turns it into a GameRecording.
 * Static initialisers run in the order they are written, so a generator must stand below the ones
 * it uses.
 */
using System.Numerics;
using Cleaver.Engine.Input;
using Cleaver.Engine.Recording;
using CsCheck;

namespace Cleaver.Engine.Tests.Recording;

/// <summary>Random recordings as hosts make them: frame times and positions on the grid and off it, keys, fingers, pause changes.</summary>
internal static class RecordingGen
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>
    /// Starts at 1 because the format refuses key number 0. The upper end relies on the Key values
    /// running from 0 without gaps.
    /// </summary>
    public static readonly Gen<Key> Keys = Gen.Int[1, KeyCount - 1].Select(k => (Key)k);

    /// <summary>
    /// Half the draws are arbitrary floats, mostly off the position grid, and half are whole grid
    /// steps. With sixteen steps to the pixel, -32000 to 64000 steps cover the same -2000 to 4000
    /// pixels.
    /// </summary>
    private static readonly Gen<float> Coordinate = Gen.OneOf(Gen.Float[-2000f, 4000f], Gen.Int[-32000, 64000].Select(Quantize.Pixels));

    public static readonly Gen<Vector2> Position = Gen.Select(Coordinate, Coordinate, (x, y) => new Vector2(x, y));

    public static readonly Gen<InputEvent> Inputs = Gen.OneOf(
        Keys.Select(InputEvent.Down),
        Keys.Select(InputEvent.Up),
        Gen.Select(Gen.Int[0, 40], Position, InputEvent.TouchDown),
        Gen.Select(Gen.Int[0, 40], Position, InputEvent.TouchMove),
        Gen.Select(Gen.Int[0, 40], Position, InputEvent.TouchUp));

    /// <summary>
    /// Weights of 8 to 1 make about one event in nine a pause change.
    /// </summary>
    public static readonly Gen<RecordedEvent> Events = Gen.Frequency(
        (8, Inputs.Select(RecordedEvent.Of)),
        (1, Gen.Bool.Select(RecordedEvent.Pause)));

    /// <summary>
    /// Of nine frames, about six last a whole number of microseconds between 4 and 100 ms, two last
    /// any time up to 0.1 s, and one is drawn from -1 to 10 s, so negative times are fed as well.
    /// Each frame has zero to four events.
    /// </summary>
    public static readonly Gen<(double Seconds, RecordedEvent[] Events)> Frames =
        Gen.Select(Gen.Frequency((6, Gen.Long[4000, 100_000].Select(Quantize.Seconds)), (2, Gen.Double[0, 0.1]), (1, Gen.Double[-1, 10])), Events.Array[0, 4]);

    /// <summary>
    /// Characters from the space to U+07FF take one or two bytes in UTF-8, so length in characters
    /// and length in bytes differ. At most 40 of them make 80 bytes, well under the 256 allowed for
    /// the game version.
    /// </summary>
    public static readonly Gen<RecordingHeader> Header = Gen.Select(
        Gen.String[Gen.Char[' ', '\u07ff'], 0, 40], Gen.Int, Gen.String[Gen.Char.AlphaNumeric, 1, 80], Gen.Int[1, 16384], Gen.Int[1, 16384], Gen.Bool,
        Gen.String[Gen.Char.AlphaNumeric, 0, 36], Gen.String[Gen.Char.AlphaNumeric, 0, 64],
        (version, seed, scene, w, h, debug, run, content) => new RecordingHeader(version, seed, scene, w, h, debug, run, content));

    public static readonly Gen<Touch> Touches = Gen.Select(Gen.Int[0, 1000], Position, Position, Gen.Enum<TouchStage>(),
        (finger, at, moved, stage) => new Touch(finger, at, moved, stage));

    /// <summary>
    /// Drawn as a tuple of eight clock values and a tuple of five others, then joined. The ranges
    /// stay inside what the decoder accepts: time scale up to 4 where 100 is the limit, physics
    /// carry up to 0.02 s where 10 s is.
    /// </summary>
    public static readonly Gen<RecordingOpening> Opening = Gen.Select(
        Gen.Select(Gen.Int[0, int.MaxValue], Gen.Double[0, 1e6], Gen.Double[0, 1e6], Gen.Float[0, 1], Gen.Float[0, 1], Gen.Float[0, 4], Gen.Bool, Gen.Double[0, 0.02]),
        Gen.Select(Gen.Int[0, int.MaxValue], Keys.Array[0, 6], Touches.Array[0, 4], Inputs.Array[0, 5], Gen.Bool),
        (clock, rest) => new RecordingOpening
        {
            FrameCount = clock.Item1,
            GameTime = clock.Item2,
            RealTime = clock.Item3,
            DeltaTime = clock.Item4,
            RealDeltaTime = clock.Item5,
            TimeScale = clock.Item6,
            Paused = clock.Item7,
            PhysicsCarry = clock.Item8,
            LastObjectId = rest.Item1,
            HeldKeys = rest.Item2,
            Touches = rest.Item3,
            Pending = rest.Item4,
            OpenedInFrame = rest.Item5,
        });

    /// <summary>A recording with the frames as a host fed them, for comparing against what was fed.</summary>
    public static readonly Gen<(GameRecording Recording, (double Seconds, RecordedEvent[] Events)[] Fed)> Recording =
        Gen.Select(Header, Opening, Frames.Array[0, 60], (header, opening, frames) => (Build(header, opening, frames), frames));

    /// <summary>
    /// Events belong to the frame that the next EndFrame closes, so they are added before it. A
    /// frame without events still needs its EndFrame, or its time would be missing from the
    /// recording.
    /// </summary>
    public static GameRecording Build(RecordingHeader header, RecordingOpening opening, IEnumerable<(double Seconds, RecordedEvent[] Events)> frames)
    {
        var buffer = new RecordingBuffer();
        foreach (var (seconds, events) in frames)
        {
            foreach (var e in events)
                buffer.Add(e);
            buffer.EndFrame(seconds);
        }
        return buffer.ToRecording(header, opening);
    }

    /// <summary>A small fixed recording: two fingers, keys, a pause.</summary>
    public static GameRecording Small() => Build(
        new RecordingHeader("1.2.3", 42, "Assets/_MyAssets/Scenes/Game", 960, 540),
        new RecordingOpening { FrameCount = 480, GameTime = 8.0, RealTime = 8.0, HeldKeys = [Key.LeftControl], Pending = [InputEvent.TouchUp(0, new(5, 6))] },
        [
            (0.016, [RecordedEvent.Of(InputEvent.TouchDown(10, new(100.3f, 80.7f))), RecordedEvent.Of(InputEvent.Down(Key.Space))]),
            (0.004, [RecordedEvent.Of(InputEvent.TouchMove(10, new(101f, 80.7f))), RecordedEvent.Of(InputEvent.TouchDown(11, new(880, 60)))]),
            (0.1, [RecordedEvent.Pause(true)]),
            (0.033, [RecordedEvent.Pause(false), RecordedEvent.Of(InputEvent.TouchUp(11, new(880, 60))), RecordedEvent.Of(InputEvent.Up(Key.Space))]),
            (1.0 / 60, []),
        ]);
}
