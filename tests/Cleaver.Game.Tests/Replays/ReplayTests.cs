/*
 * Checks that a recorded game replays to the same result, and that replays keep to their limits.
 * Most tests first play a live game, scripted or shaped like a window session, and take its
 * recording. They then run it again on a new engine and compare traces, kills, the death frame or
 * the frame count. Other tests cover shared content, seeding, cancellation and openings with
 * extreme values. Several check first that the live game really had kills and a death, because
 * equal but empty outcomes would prove little.
 */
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
        // The run must contain a pause, otherwise the replay of pauses would go untested.
        Assert.Contains(recording.Events.ToArray(), e => e.IsPause);

        var file = RecordingFormat.Encode(recording);
        var trace = new MemoryStream();
        TraceRecorder? tracer = null;
        GameEngine? replayEngine = null;
        // Decoding the encoded bytes puts the file format inside the comparison, so a value lost
        // in the file shows up as a different trace.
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
        // The replaying engine records as well. Its recording must equal the one it was fed, so
        // replaying does not alter header, frame durations or events.
        var again = replayEngine!.Recorder.Finish()!;
        Assert.Equal(recording.Header, again.Header);
        Assert.Equal(recording.Frames.ToArray(), again.Frames.ToArray());
        Assert.Equal(recording.Events.ToArray(), again.Events.ToArray());
    }

    [Fact]
    public void Replays_that_share_the_games_content_one_after_another_and_several_at_once_run_as_a_replay_of_its_own()
    {
        var run = new WindowShapedRun(seed: 6, gameSeconds: 20);
        var file = RecordingFormat.Encode(run.Recording!);
        var shared = ReplaySettings.ForResidentContent(GameWorld.RepoRoot);
        (ReplayResult Result, string Trace) Replay(ReplaySettings settings)
        {
            var trace = new MemoryStream();
            TraceRecorder? tracer = null;
            // The with expression makes a separate settings object for this replay, so replays
            // running at once do not overwrite each other's Attach; trace and recorder are local
            // for the same reason.
            var result = RunReplay.Run(file, settings with { Attach = engine => tracer = new TraceRecorder(engine, trace, WindowShapedRun.SnapshotTags.Split(',')) });
            tracer!.Dispose();
            return (result, Encoding.UTF8.GetString(trace.ToArray()));
        }

        // The baseline loads its own content and is checked against the live game first, so the
        // shared replays are measured against a known good trace.
        var alone = Replay(FromRepository);
        Assert.Equal(run.GameTrace, alone.Trace);
        // Four replays run at once on the shared settings, and one more follows when they are
        // done, which would show content left changed by the earlier ones.
        var together = Enumerable.Range(0, 4).AsParallel().WithDegreeOfParallelism(4).Select(_ => Replay(shared)).ToList();
        together.Add(Replay(shared));
        Assert.All(together, replay =>
        {
            Assert.Equal(alone.Result, replay.Result);
            Assert.Equal(alone.Trace, replay.Trace);
        });
    }

    [Fact]
    public void Each_game_opens_on_its_own_seed_whatever_was_drawn_before_it()
    {
        // Returns the X positions of the zombies present after 3.5 s, as a fingerprint of the seed
        // the last opened game ran on. The before action can disturb the engine's random source
        // ahead of the first load.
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
        // Two extra draws before the game change nothing, whereas the second game opened on the
        // same engine, below, gets other positions.
        Assert.Equal(straight, FirstZombies(e => { e.Random.NextUInt(); e.Random.NextUInt(); }, games: 1));
        Assert.NotEqual(straight, FirstZombies(_ => { }, games: 2));
    }

    [Fact]
    public void A_replay_stops_when_cancelled_and_refuses_more_frames_than_it_may_play()
    {
        var recording = new WindowShapedRun(seed: 5, gameSeconds: 2).Recording!;
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        // The token is cancelled before the call, so the replay has to notice it without being
        // interrupted from another thread.
        Assert.Throws<OperationCanceledException>(() => RunReplay.Run(recording, FromRepository, cancelled.Token));
        var e = Assert.Throws<RecordingFormatException>(() => RunReplay.Run(recording, FromRepository with { MaxFrames = 10 }));
        Assert.Equal($"{recording.FrameCount} frames, more than the 10 a replay plays", e.Message);
    }

    /// <summary>
    /// One case has an enormous time scale, the other an enormous physics time carried into the
    /// first frame; either would call for a practically endless number of steps in a single frame.
    /// </summary>
    [Theory]
    [InlineData(1e30f, 0.0)]
    [InlineData(1f, 1e17)]
    public async Task A_replay_whose_opening_would_hold_a_frame_for_ever_still_stops_in_its_budget(float timeScale, double carry)
    {
        var honest = new WindowShapedRun(seed: 5, gameSeconds: 2).Recording!;
        var hostile = WithOpening(honest, honest.Opening with { TimeScale = timeScale, PhysicsCarry = carry });
        // The file route must refuse such an opening, so the playing below uses the recording in
        // memory.
        Assert.Throws<RecordingFormatException>(() => RecordingFormat.Decode(RecordingFormat.Encode(hostile)));

        // Played all the same, as a recording made in memory can be: the budget ends it, or the bounded steps do.
        using var budget = new CancellationTokenSource(TimeSpan.FromMilliseconds(100));
        // Runs on another thread so that the test can stop waiting for it. Both endings pass:
        // cancellation by the budget is caught, and finishing early is fine too.
        var played = Task.Run(() =>
        {
            try
            {
                RunReplay.Run(hostile, FromRepository, budget.Token);
            }
            catch (OperationCanceledException)
            {
            }
        });
        // If the replay hangs, this throws a TimeoutException after 30 s and the test fails
        // instead of blocking the run.
        await played.WaitAsync(TimeSpan.FromSeconds(30));
    }

    [Fact]
    public void A_replay_for_the_score_stops_at_the_butchers_death_with_the_same_kills()
    {
        var run = new WindowShapedRun(seed: 4, gameSeconds: 25);
        var whole = RunReplay.Run(run.Recording!, FromRepository);
        var toDeath = RunReplay.Run(run.Recording!, FromRepository with { StopAtDeath = true });

        Assert.NotNull(whole.DiedAtFrame);
        // Requires more than 10 frames after the death; if the game had ended there anyway,
        // stopping early would look the same as playing on.
        Assert.True(whole.Frames > whole.DiedAtFrame + 10, $"the game went on after the death: {whole}");
        // The death frame is the last one played, so a death at frame 1318 gives 1318 frames.
        Assert.Equal(whole.DiedAtFrame, toDeath.Frames);
        Assert.Equal((whole.Kills, whole.DiedAtSeconds), (toDeath.Kills, toDeath.DiedAtSeconds));
    }

    /// <summary>
    /// Rebuilds the recording frame by frame under another opening. A frame's events must be added
    /// before EndFrame, which closes that frame with its duration.
    /// </summary>
    private static GameRecording WithOpening(GameRecording recording, RecordingOpening opening)
    {
        var buffer = new RecordingBuffer();
        for (var i = 0; i < recording.FrameCount; i++)
        {
            foreach (var e in recording.EventsOf(i))
                buffer.Add(e);
            buffer.EndFrame(recording.Frames[i].Seconds);
        }
        return buffer.ToRecording(recording.Header, opening);
    }

    [Theory]
    [InlineData("retry", 544, 170)]
    [InlineData("menu", 416, 170)]
    public void A_game_left_by_a_button_replays_to_the_kills_and_death_it_was_left_with(string button, int x, int y)
    {
        var throws = new StringBuilder();
        // Presses come 0.3 s apart, just over the 0.25 s cooldown, so a press is not refused for
        // following the last one too soon. The invariant culture keeps the decimal point whatever
        // the machine's locale.
        for (var t = 3.0; t < 30; t += 0.3)
            throws.Append(System.Globalization.CultureInfo.InvariantCulture, $"{t:0.00} key down LeftControl\n{t + 0.05:0.00} key up LeftControl\n");
        // The tap on the button comes at 31 s, after the last throw, and the 33 s run leaves time
        // for the game to be left.
        throws.Append(System.Globalization.CultureInfo.InvariantCulture, $"31 touch down {x} {y}\n31.1 touch up {x} {y}\n");
        var world = new GameWorld(seed: 8, input: InputScript.Parse(throws.ToString(), button));
        var outcome = new OutcomeWatch(world.Engine);
        world.Engine.Scenes.LoadNow(ScenePaths.Game);
        GameRecording? kept = null;
        (int Kills, int? DiedAt) live = default;
        // The outcome is read while the recording is being finished, as the game is left. The
        // first finished recording is the one kept for the replay.
        world.Engine.Recorder.Finished += r =>
        {
            kept ??= r;
            live = (outcome.Kills, outcome.DiedAtFrame);
        };
        world.Run(33);

        Assert.NotNull(kept);
        // Without a kill and a death in the live game, the comparison with the replay would hold
        // for trivial values.
        Assert.True(live.DiedAt is not null && live.Kills > 0, $"the game should fell zombies and end in a death: {live}");
        var replayed = RunReplay.Run(RecordingFormat.Decode(RecordingFormat.Encode(kept)), FromRepository);
        Assert.Equal(live, (replayed.Kills, replayed.DiedAtFrame));
        Assert.Equal(kept.FrameCount, replayed.Frames);
    }
}
