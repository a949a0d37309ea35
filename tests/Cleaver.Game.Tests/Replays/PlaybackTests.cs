/*
 * Checks that watching a recording in real time plays the same game as replaying it in one go.
 * Both start from one decoded recording, and a trace of the engine's run is the measure of
 * sameness. The playback is driven by window time: each advance is given elapsed seconds and
 * returns how many recorded frames it played.
 */
using System.Text;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Recording;
using Cleaver.Game.Replays;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Replays;

public sealed class PlaybackTests
{
    private static readonly ReplaySettings FromRepository = new() { AssetRoot = GameWorld.RepoRoot };
    private static readonly GameRecording Golden = RecordingFormat.Decode(File.ReadAllBytes(Path.Combine(GameWorld.RepoRoot, "tests", "Cleaver.Game.Tests", "Replays", "golden.cleaverrun")));

    /// <summary>
    /// Runs one play with a trace recorder hooked in through the settings. The play must call
    /// Attach, as the recorder is created there. It is disposed before the text is read, and
    /// MemoryStream.ToArray also works on a closed stream.
    /// </summary>
    private static (string Trace, T Result) Traced<T>(Func<ReplaySettings, T> play)
    {
        var trace = new MemoryStream();
        TraceRecorder? tracer = null;
        var result = play(FromRepository with { Attach = engine => tracer = new TraceRecorder(engine, trace, ["B_0", "Z"]) });
        tracer!.Dispose();
        return (Encoding.UTF8.GetString(trace.ToArray()), result);
    }

    [Fact]
    public void Watching_at_one_two_or_four_times_the_pace_plays_the_replays_frames_exactly_only_sooner()
    {
        var (replayed, result) = Traced(settings => RunReplay.Run(Golden, settings));
        // Adds up the recorded frame durations instead of assuming a fixed frame rate.
        var recordedSeconds = 0.0;
        foreach (var frame in Golden.Frames)
            recordedSeconds += frame.Seconds;

        foreach (var speed in new[] { 1, 2, 4 })
        {
            var (watched, windowFrames) = Traced(settings =>
            {
                var playback = RunPlayback.Start(Golden, settings);
                playback.Speed = speed;
                var frames = 0;
                for (; !playback.Done; frames++)
                    playback.Advance(1 / 60.0);
                Assert.Equal(result.Kills, playback.Kills);
                return frames;
            });
            Assert.True(replayed == watched, $"at \u00d7{speed} the trace differs from the replay's");
            // Speed shortens the wait, not the game: 27.1 recorded seconds take about 1626 window
            // frames at speed 1, 813 at 2 and 406 at 4. The margin of 2 allows for rounding at the
            // ends.
            Assert.InRange(windowFrames, recordedSeconds * 60 / speed - 2, recordedSeconds * 60 / speed + 2);
        }
    }

    [Fact]
    public void Paused_nothing_plays_and_a_stall_plays_a_bounded_number_of_frames_and_is_then_let_go()
    {
        var playback = RunPlayback.Start(Golden, FromRepository);
        playback.Paused = true;
        Assert.Equal(0, playback.Advance(5));
        Assert.Equal(0, playback.FramesPlayed);

        playback.Paused = false;
        // Ten seconds are owed, but a single advance plays no more than the bound.
        Assert.Equal(RunPlayback.MaxFramesPerAdvance, playback.Advance(10));
        // What the stall owed beyond the bound is gone: the next window frame plays one or two frames, not the rest of ten seconds.
        Assert.InRange(playback.Advance(1 / 60.0), 0, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => playback.Speed = 3);
    }
}
