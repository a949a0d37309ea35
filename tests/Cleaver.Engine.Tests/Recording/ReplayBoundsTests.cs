/*
 * Checks the limits on physics steps, queued input, replay length and file reading. The physics
 * tests set an absurd carry-over directly and count steps through what a touching box hears. The
 * replay tests record a game in one world and play it in a second one built from the same files,
 * where the Settler script marks a known frame as settled. In them Record is called before the
 * scene is loaded, and Finish before the recording is replayed.
 */
using Cleaver.Engine.Files;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Input;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Recording;
using Cleaver.Engine.Tests.Physics;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Recording;

/// <summary>What keeps one frame of a replay, and the replay as a whole, from running or growing without end.</summary>
public sealed class ReplayBoundsTests
{
    private const string Game = "Assets/Scenes/Game";

    /// <summary>Tells the recorder the game is settled in the frame numbered <see cref="atFrame"/> of the game.</summary>
    public sealed class Settler : Script
    {
        /// <summary>
        /// The scene file does not set it, so the game settles in the third frame.
        /// </summary>
        public int atFrame = 3;
        private int frames;

        protected override void OnFrame()
        {
            // Counts before comparing, so the first call is frame 1, and Settle is called once per
            // script however long the game goes on.
            if (++frames == atFrame)
                Engine.Recorder.Settle();
        }
    }

    /// <summary>
    /// Makes a world whose only scene holds one Settler. Recording and replay each call it, so both
    /// start from the same content.
    /// </summary>
    private static TestWorld GameWorld() => new(scenes: [Game], writeFiles: root =>
    {
        Directory.CreateDirectory(Path.Combine(root, "Assets/Scenes"));
        File.WriteAllText(Path.Combine(root, Game + ".scene"), """
            { "objects": [ { "id": "s", "components": [ { "type": "Settler" } ] } ] }
            """);
    });

    [Fact]
    public void A_frame_runs_a_bounded_number_of_physics_steps_whatever_its_clock_holds()
    {
        using var world = new TestWorld();
        var a = world.Box("a", 0, 0, body: true);
        world.Box("b", 0.5f, 0);
        world.Engine.Time.TimeScale = 1e30f;
        // The setter does not throw on a value too large but brings it down to the limit.
        Assert.Equal(RecordingLimits.MaxTimeScale, world.Engine.Time.TimeScale);
        world.Engine.Time.TimeScale = 1;

        world.Engine.Physics.Carry = 1e17;
        world.Engine.Frame(0);
        // The boxes overlap, so the one with a body hears one contact per step and the length of
        // Heard is the number of steps run. Frame(0) adds no time, so all of them come from the
        // carry-over.
        Assert.Equal(PhysicsWorld.MaxStepsPerFrame, a.Heard.Count);
        Assert.InRange(world.Engine.Physics.Carry, 0, world.Engine.Time.StepLength);

        // What the cut frame could not step through is gone: the next frames step as usual.
        a.Heard.Clear();
        world.Engine.Frame(world.Engine.Time.StepLength * 2.5);
        // Between 0 and 1 step may be left over, so 2.5 more make 2.5 to 3.5 steps, of which 2 or
        // 3 are whole.
        Assert.InRange(a.Heard.Count, 2, 3);
    }

    [Fact]
    public void A_cancelled_frame_stops_between_two_physics_steps()
    {
        using var world = new TestWorld();
        using var cancel = new CancellationTokenSource();
        var a = world.Box("a", 0, 0, body: true);
        world.Box("b", 0.5f, 0);
        // Cancels from inside the third step. That step is finished, and the fourth must not begin
        // although the carry-over would allow many more.
        a.OnHook = (me, _, _) =>
        {
            if (me.Heard.Count == 3)
                cancel.Cancel();
        };
        world.Engine.Cancellation = cancel.Token;
        world.Engine.Physics.Carry = 1e17;

        Assert.Throws<OperationCanceledException>(() => world.Engine.Frame(0));
        Assert.Equal(3, a.Heard.Count);
        // The token stays cancelled, so a further frame throws before it runs a single step.
        Assert.Throws<OperationCanceledException>(() => world.Engine.Frame(0.1));
        Assert.Equal(3, a.Heard.Count);
    }

    [Fact]
    public void A_flood_of_events_is_cut_to_the_bound_before_the_recording_sees_it_and_replays_alike()
    {
        using var world = GameWorld();
        var engine = world.Engine;
        engine.Recorder.Record(Game);
        engine.Scenes.LoadNow(Game);
        // Presses and releases of Space alternate, beginning with a press. The A key is queued
        // last, far past the bound, so it shows whether the surplus is dropped or merely delayed.
        for (var i = 0; i < 1_000_000; i++)
            engine.Input.Queue(i % 2 == 0 ? InputEvent.Down(Key.Space) : InputEvent.Up(Key.Space));
        engine.Input.Queue(InputEvent.Down(Key.A));
        world.Step(80);
        var recording = engine.Recorder.Finish()!;

        Assert.Equal(InputState.MaxQueued, recording.Events.Length);
        // The whole bounded queue is recorded in the first frame. Decoding the file below also
        // shows that the queue's bound does not exceed the events a frame may hold in the format.
        Assert.Equal(InputState.MaxQueued, recording.EventsOf(0).Length);
        Assert.False(engine.Input.Held(Key.A), "the event past the bound was dropped");

        var file = RecordingFormat.Encode(recording);
        using var again = GameWorld();
        var player = new ReplayPlayer(again.Engine, RecordingFormat.Decode(file));
        player.Open();
        var pressesSeen = 0;
        while (!player.Done)
        {
            player.Step();
            // A step adds at most one press, so the presses have to be spread over at least
            // MaxQueued / 2 frames. The 80 recorded frames must be enough for that; if MaxQueued
            // is raised, they may not be.
            pressesSeen += again.Engine.Input.Pressed(Key.Space) ? 1 : 0;
        }
        Assert.Equal(InputState.MaxQueued / 2, pressesSeen);
        Assert.False(again.Engine.Input.Held(Key.Space));
    }

    /// <summary>
    /// Without the flag the replay plays all 40 recorded frames; with it, it ends after frame 3,
    /// where the Settler speaks up, and that frame itself still counts as played.
    /// </summary>
    [Theory]
    [InlineData(false, 40)]
    [InlineData(true, 3)]
    public void A_replay_for_the_outcome_stops_in_the_frame_in_which_the_game_settled(bool stopWhenSettled, int framesPlayed)
    {
        using var world = GameWorld();
        world.Engine.Recorder.Record(Game);
        world.Engine.Scenes.LoadNow(Game);
        world.Step(40);
        var recording = world.Engine.Recorder.Finish()!;
        // The Settler did settle this game in its third frame, so Finish has to clear the mark, or
        // the next recording would start out settled.
        Assert.False(world.Engine.Recorder.Settled, "the next game starts unsettled");

        using var again = GameWorld();
        var player = new ReplayPlayer(again.Engine, recording) { StopWhenSettled = stopWhenSettled };
        player.Open();
        while (!player.Done)
            player.Step();
        Assert.Equal(framesPlayed, player.FramesPlayed);
        Assert.True(again.Engine.Recorder.Settled);
    }

    [Fact]
    public void A_bounded_read_counts_the_bytes_it_reads_not_the_length_a_file_states()
    {
        // A device is no regular file, so the path is refused; its stream, read anyway, stops at the bound.
        Assert.Throws<FileRefusedException>(() => BoundedFile.ReadAll("/dev/zero", RecordingLimits.MaxFileBytes));
        // The device never runs out of bytes, so only counting what has been read can end this
        // call. Null is the answer for more data than the limit.
        using (var zero = File.OpenRead("/dev/zero"))
            Assert.Null(BoundedFile.ReadAll(zero, RecordingLimits.MaxFileBytes));

        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(file, new byte[100_000]);
            // The limit is inclusive: 100,000 bytes pass a limit of 100,000 and give null at
            // 99,999. An empty stream under a limit of 0 gives an empty array, not null.
            Assert.Equal(100_000, BoundedFile.ReadAll(file, 100_000)!.Length);
            Assert.Null(BoundedFile.ReadAll(file, 99_999));
            Assert.Empty(BoundedFile.ReadAll(new MemoryStream(), 0)!);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
