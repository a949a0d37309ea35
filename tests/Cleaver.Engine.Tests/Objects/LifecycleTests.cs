/*
 * Pins down when script hooks run and when objects come and go. Small scripts and Recorders write
 * to journals or counters, and the tests compare these with exact sequences, where the number
 * after @ is the frame. Hooks of creation run as a component is added, the frame hooks run only
 * inside Step, and removal is carried out at the end of a step.
 */
using Cleaver.Engine.Objects;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Objects;

public sealed class LifecycleTests
{
    public sealed class Spawner : Script
    {
        public List<string> journal = [];
        public bool spawned;

        protected override void OnFrame()
        {
            // Written before the guard, so the journal shows the spawner's place in each frame,
            // not just in the one where it spawns.
            journal.Add($"spawner.OnFrame@{Time.FrameCount}");
            if (spawned)
                return;
            // Limits the spawning to the first frame; otherwise each frame would add another
            // recorder to the journal.
            spawned = true;
            var child = Engine.CreateObject("late");
            var recorder = new Recorder { journal = journal, label = "late" };
            // Adding to a shown object runs OnCreate and OnShown within this call, while the
            // spawner's own OnFrame is still going on.
            child.Add(recorder);
        }
    }

    public sealed class Thrower : Script
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    public sealed class Counter : Script
    {
        public int updates;

        protected override void OnFrame() => updates++;
    }

    [Fact]
    public void OnCreate_and_OnShown_run_at_creation_and_OnFirstFrame_before_the_first_OnFrame()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        world.Create("a").Add(new Recorder { journal = journal, label = "a" });
        world.Create("b").Add(new Recorder { journal = journal, label = "b" });
        // No step has run yet: both hooks come from Add, and a is through with them before b
        // starts.
        Assert.Equal(["a.OnCreate", "a.OnShown", "b.OnCreate", "b.OnShown"], journal);

        world.Step();
        // Within a frame the engine goes phase by phase, not script by script: each phase runs for
        // a and b before the next one starts.
        Assert.Equal(["a.OnCreate", "a.OnShown", "b.OnCreate", "b.OnShown", "a.OnFirstFrame@1", "b.OnFirstFrame@1", "a.OnFrame@1", "b.OnFrame@1", "a.OnLateFrame@1", "b.OnLateFrame@1"], journal);
    }

    [Fact]
    public void An_object_created_during_Update_wakes_at_once_and_updates_from_the_next_frame()
    {
        using var world = new TestWorld();
        var spawner = world.Add<Spawner>("spawner");
        world.Step(2);
        // In frame 1 the late object gets no frame hook, not even OnLateFrame. In frame 2 its
        // OnFirstFrame comes ahead of the spawner's OnFrame.
        Assert.Equal(
            ["spawner.OnFrame@1", "late.OnCreate", "late.OnShown", "late.OnFirstFrame@2", "spawner.OnFrame@2", "late.OnFrame@2", "late.OnLateFrame@2"],
            spawner.journal);
    }

    [Fact]
    public void Deactivating_pauses_hooks_of_the_object_and_its_children_until_reactivated()
    {
        using var world = new TestWorld();
        var parent = world.Create("parent");
        var child = world.Create("child");
        child.Placement.Reparent(parent.Placement);
        var counter = child.Add<Counter>();
        world.Step(2);
        parent.Active = false;
        // Active is the object's own switch and Shown also depends on its parents, so the child
        // keeps the first and loses the second.
        Assert.False(child.Shown);
        Assert.True(child.Active);
        world.Step(3);
        Assert.Equal(2, counter.updates);
        parent.Active = true;
        world.Step();
        Assert.Equal(3, counter.updates);
    }

    [Fact]
    public void An_object_loaded_inactive_wakes_when_first_activated()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var obj = world.Create("sleeper");
        obj.Active = false;
        obj.Add(new Recorder { journal = journal, label = "s" });
        world.Step();
        Assert.Empty(journal);
        obj.Active = true;
        world.Step();
        // Frame 1 passed while the object was inactive, so its first frame is 2 and nothing from
        // frame 1 is made up for.
        Assert.Equal(["s.OnCreate", "s.OnShown", "s.OnFirstFrame@2", "s.OnFrame@2", "s.OnLateFrame@2"], journal);
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_script_and_object_and_the_frame_goes_on()
    {
        using var world = new TestWorld();
        var first = world.Add<Counter>("first");
        // The throwers stand between two counters, so a fault that cut the frame short would leave
        // the survivor behind.
        world.Add<Thrower>("bomb");
        world.Add<Thrower>("bomb");
        var counter = world.Add<Counter>("survivor");
        world.Step(2);
        Assert.Equal(2, first.updates);
        Assert.Equal(2, counter.updates);
        var errors = world.Log.Entries.Where(e => e.Level == Cleaver.Engine.Logging.LogLevel.Error).Select(e => e.Text).ToList();
        // Two throwers over two frames: a script that throws is called again in the next frame,
        // and logged again.
        Assert.Equal(4, errors.Count);
        // The line names the script's source file and line, so that a fault seen in a log can be found.
        Assert.All(errors, e => Assert.Matches(@"^Thrower on 'bomb' failed in OnFrame \(LifecycleTests\.cs:\d+\): InvalidOperationException: boom$", e));
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_or_for_its_delay_in_game_time()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        var now = world.Create("now");
        now.Add(new Recorder { journal = journal, label = "now" });
        var later = world.Create("later");
        world.Step();
        world.Engine.Remove(now);
        world.Engine.Remove(later, 0.5f);
        Assert.True(now.Exists);
        world.Step();
        Assert.False(now.Exists);
        // The five lines skipped are OnCreate, OnShown and the three hooks of frame 1. The object
        // still gets its full frame 2 before it is hidden and removed.
        Assert.Equal(["now.OnFrame@2", "now.OnLateFrame@2", "now.OnHidden", "now.OnRemoved"], journal.Skip(5));

        world.Engine.Time.Paused = true;
        // Frames run while paused must not use up the delay, which counts game time.
        world.Run(1);
        Assert.True(later.Exists);
        world.Engine.Time.Paused = false;
        // One step before the pause and these 28 make 29, just short of half a second at sixty
        // steps a second; the 30th reaches it.
        world.Step(28);
        Assert.True(later.Exists);
        world.Step();
        Assert.False(later.Exists);
    }

    [Fact]
    public void Find_by_tag_returns_the_first_active_object_with_the_tag()
    {
        using var world = new TestWorld();
        var first = world.Create("first", "Z");
        var second = world.Create("second", "Z");
        Assert.Same(first, world.Scene.FindTagged("Z"));
        first.Active = false;
        // The first object keeps its tag but is inactive, so the search passes over it; a TagId
        // finds the same as the text.
        Assert.Same(second, world.Scene.FindTagged(TagId.Of("Z")));
        second.TagName = "Other";
        // Retagging takes effect at once, and the only object still tagged Z is inactive.
        Assert.Null(world.Scene.FindTagged("Z"));
        Assert.Same(second, world.Scene.FindTagged("Other"));
        world.Engine.Remove(second);
        world.Step();
        Assert.Null(world.Scene.FindTagged("Other"));
    }
}
