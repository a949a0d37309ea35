/*
 * Checks when routine steps run relative to a script's own frame update, to game and real time,
 * and to the life of the object that owns them. The nested script appends labels with frame
 * numbers to one list, so order and timing can be read from a single sequence. Each test adds that
 * script to a fresh world, starts routines by method name or by enumerator, steps frames and then
 * inspects the list.
 */
using System.Collections;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Tests.Support;
using Cleaver.Engine.Time;

namespace Cleaver.Engine.Tests.Time;

public sealed class RoutineTests
{
    public sealed class Timed : Script
    {
        public List<string> marks = [];

        public IEnumerator GameWait(float seconds)
        {
            marks.Add($"game-start@{Time.FrameCount}");
            yield return Wait.GameSeconds(seconds);
            marks.Add($"game-end@{Time.FrameCount}");
        }

        public IEnumerator RealWait()
        {
            marks.Add($"real-start@{Time.FrameCount}");
            yield return Wait.RealSeconds(1);
            marks.Add($"real-end@{Time.FrameCount}");
        }

        /// <summary>
        /// The loop has no exit of its own, so the marks stop only when the engine stops resuming
        /// the routine.
        /// </summary>
        public IEnumerator Frames()
        {
            for (var i = 0; ; i++)
            {
                marks.Add($"frame{i}@{Time.FrameCount}");
                yield return null;
            }
        }

        protected override void OnFrame() => marks.Add($"update@{Time.FrameCount}");
    }

    [Fact]
    public void Steps_before_the_first_wait_run_at_once_and_the_rest_after_the_wait()
    {
        using var world = new TestWorld();
        var timed = world.Add<Timed>("t");
        world.Step();
        timed.Routines.Start("GameWait", 1);
        Assert.Equal(["update@1", "game-start@1"], timed.marks);
        // The wait began at frame 1, so 59 more steps reach frame 60 with 59/60 s elapsed; the
        // step after that completes the second at frame 61.
        world.Step(59);
        Assert.DoesNotContain("game-end@60", timed.marks);
        world.Step();
        Assert.Equal(["update@61", "game-end@61"], timed.marks.TakeLast(2));
    }

    [Fact]
    public void A_wait_of_zero_or_one_frame_resumes_after_the_next_Update()
    {
        using var world = new TestWorld();
        var timed = world.Add<Timed>("t");
        // Started at frame 0, before any step, so frame0 is marked with no update ahead of it.
        timed.Routines.Start(timed.Frames());
        world.Step(2);
        Assert.Equal(["frame0@0", "update@1", "frame1@1", "update@2", "frame2@2"], timed.marks);
    }

    [Fact]
    public void Pause_stops_game_time_waits_while_real_time_waits_go_on()
    {
        using var world = new TestWorld();
        var timed = world.Add<Timed>("t");
        timed.Routines.Start("GameWait", 1f);
        timed.Routines.Start("RealWait");
        world.Engine.Time.Paused = true;
        // At 60 frames a second this plays frames 1 to 120: the real wait ends at 60 while game
        // time stays at 0. The 60 unpaused frames that follow supply the whole game second, hence
        // the end at 180.
        world.Run(2);
        Assert.Contains("real-end@60", timed.marks);
        Assert.DoesNotContain(timed.marks, m => m.StartsWith("game-end", StringComparison.Ordinal));
        Assert.Equal(2.0, world.Engine.Time.RealTime, 6);
        Assert.Equal(0.0, world.Engine.Time.GameTime, 6);
        world.Engine.Time.Paused = false;
        world.Run(1);
        Assert.Contains("game-end@180", timed.marks);
    }

    [Fact]
    public void A_routine_ends_when_its_object_is_deactivated_or_destroyed_and_with_its_scene()
    {
        using var world = new TestWorld();
        var hidden = world.Add<Timed>("hidden");
        var destroyed = world.Add<Timed>("destroyed");
        var unloaded = world.Add<Timed>("unloaded");
        foreach (var t in new[] { hidden, destroyed, unloaded })
            t.Routines.Start(t.Frames());
        world.Step();
        hidden.SceneObject.Active = false;
        world.Engine.Remove(destroyed.SceneObject);
        world.Step(3);
        hidden.SceneObject.Active = true;
        world.Step();
        // frame0 came from the start and frame1 from the first step, so a frame2 here would mean
        // that reactivating the object had resumed its routine.
        Assert.DoesNotContain(hidden.marks, m => m.StartsWith("frame2", StringComparison.Ordinal));
        Assert.DoesNotContain(destroyed.marks, m => m.StartsWith("frame3", StringComparison.Ordinal));
        world.Engine.Scenes.LoadEmpty("Other");
        // Counted after the scene change; an unchanged count shows that both the routine's marks
        // and the script's frame updates have ceased.
        var count = unloaded.marks.Count;
        world.Step(3);
        Assert.Equal(count, unloaded.marks.Count);
    }
}
