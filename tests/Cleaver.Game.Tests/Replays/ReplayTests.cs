using System.Text;
using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Recording;
using Cleaver.Game.Replays;
using Cleaver.Game.Scenes;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Replays;

public sealed class ReplayTests
{
    private static readonly ReplaySettings FromRepository = new() { AssetRoot = GameWorld.RepoRoot };

    [Fact]
    public void A_window_shaped_run_replays_to_the_same_trace_byte_for_byte_the_same_outcome_and_the_same_input_again()
    {
        var run = new WindowShapedRun(seed: 4, gameSeconds: 25);
        var recording = run.Recording!;
        Assert.True(recording.Opening.FrameCount > 0, "the game opened after the splash");
        Assert.Contains(recording.Events.ToArray(), e => e.IsPause);

        var file = RecordingFormat.Encode(recording);
        var trace = new MemoryStream();
        TraceRecorder? tracer = null;
        GameEngine? replayEngine = null;
        var result = RunReplay.Run(RecordingFormat.Decode(file), FromRepository with
        {
            Attach = engine =>
            {
                replayEngine = engine;
                tracer = new TraceRecorder(engine, trace, WindowShapedRun.SnapshotTags.Split(','));
            },
        });
        tracer!.Dispose();

        Assert.Equal(run.GameTrace, Encoding.UTF8.GetString(trace.ToArray()));
        Assert.Equal(recording.FrameCount, result.Frames);
        Assert.True(run.GameTrace.Contains("killing z by axe", StringComparison.Ordinal) && run.Outcome.DiedAtFrame is not null, $"the run should fell zombies and die: {run.Outcome}");
        Assert.Equal(run.Outcome, (result.Kills, result.DiedAtFrame));
        var again = replayEngine!.Recorder.Finish()!;
        Assert.Equal(recording.Header, again.Header);
        Assert.Equal(recording.Frames.ToArray(), again.Frames.ToArray());
        Assert.Equal(recording.Events.ToArray(), again.Events.ToArray());
    }

    [Fact]
    public void Each_game_opens_on_its_own_seed_whatever_was_drawn_before_it()
    {
        static float[] FirstZombies(Action<GameEngine> before, int games)
        {
            var world = new GameWorld(seed: 3);
            before(world.Engine);
            for (var i = 0; i < games; i++)
                world.Engine.Scenes.LoadNow(ScenePaths.Game);
            world.Run(3.5);
            return [.. world.Scene.FindAllTagged(TagId.Of("Z")).Select(z => z.Placement.Position.X)];
        }

        var straight = FirstZombies(_ => { }, games: 1);
        Assert.Equal(3, straight.Length);
        Assert.Equal(straight, FirstZombies(e => { e.Random.NextUInt(); e.Random.NextUInt(); }, games: 1));
        Assert.NotEqual(straight, FirstZombies(_ => { }, games: 2));
    }

    [Fact]
    public void A_replay_stops_when_cancelled_and_refuses_more_frames_than_it_may_play()
    {
        var recording = new WindowShapedRun(seed: 5, gameSeconds: 2).Recording!;
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        Assert.Throws<OperationCanceledException>(() => RunReplay.Run(recording, FromRepository, cancelled.Token));
        var e = Assert.Throws<RecordingFormatException>(() => RunReplay.Run(recording, FromRepository with { MaxFrames = 10 }));
        Assert.Equal($"{recording.FrameCount} frames, more than the 10 a replay plays", e.Message);
    }
}
