using System.Numerics;
using Cleaver.Engine.Input;
using Cleaver.Engine.Recording;

namespace Cleaver.Engine.Tests.Recording;

public sealed class LongGameSizeTests
{
    /// <summary>
    /// Five minutes of a window at 60 frames a second, its frame times uneven by a fraction of a
    /// millisecond with a stall now and then, the mouse dragging about the pad most of the time
    /// (whole pixels, as a window at the game's size gives them), a tap on the shoot button every
    /// half second and a key now and then: the file a player sends stays small.
    /// </summary>
    [Fact]
    public void A_five_minute_game_records_in_under_64_KB()
    {
        var random = new Random(5);
        var buffer = new RecordingBuffer();
        var pad = new Vector2(96, 96);
        var velocity = Vector2.Zero;
        var padDown = false;
        var seconds = 0.0;
        var frame = 0;
        while (seconds < 300)
        {
            var jitter = (random.NextDouble() + random.NextDouble() + random.NextDouble() - 1.5) * 0.0006;
            var delta = random.NextDouble() < 0.01 ? 0.0333 + jitter : 1.0 / 60 + jitter;
            if (!padDown && random.NextDouble() < 0.1)
            {
                padDown = true;
                buffer.Add(InputEvent.TouchDown(0, pad));
            }
            else if (padDown && random.NextDouble() < 0.005)
            {
                padDown = false;
                buffer.Add(InputEvent.TouchUp(0, pad));
            }
            else if (padDown)
            {
                velocity = Vector2.Clamp(velocity + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f), new Vector2(-4), new Vector2(4));
                var next = Vector2.Round(Vector2.Clamp(pad + velocity, Vector2.Zero, new Vector2(192, 192)));
                if (next != pad)
                    buffer.Add(InputEvent.TouchMove(0, next));
                pad = next;
            }
            if (frame % 30 == 0)
                buffer.Add(InputEvent.TouchDown(1, new Vector2(random.Next(870, 930), random.Next(50, 110))));
            if (frame % 30 == 5)
                buffer.Add(InputEvent.TouchUp(1, new Vector2(900, 80)));
            if (frame % 400 == 0)
                buffer.Add(InputEvent.Down(Key.LeftControl));
            if (frame % 400 == 3)
                buffer.Add(InputEvent.Up(Key.LeftControl));
            buffer.EndFrame(Quantize.FrameTime(delta));
            seconds += delta;
            frame++;
        }
        var file = RecordingFormat.Encode(buffer.ToRecording(new RecordingHeader("1.0.0", 1, "Assets/_MyAssets/Scenes/Game", 960, 540), RecordingOpening.Fresh));
        Assert.True(file.Length < 64 * 1024, $"{file.Length} bytes for {frame} frames and {buffer.EventCount} events");
        Assert.Equal(frame, RecordingFormat.Decode(file).FrameCount);
    }
}
