/*
 * Checks scripts that take their frames together through a static OnFrames, and how that shared
 * call fits among scripts with an OnFrame of their own. The helpers give several scripts one
 * journal, in which each notes its label when it runs, so the journal is the order of the pass.
 * Tests step the world, change scripts between or during frames, and compare the journal, a frame
 * counter or the log.
 */
using Cleaver.Engine.Objects;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Objects;

public sealed class BatchedFrameTests
{
    public class Crowd : Script, IBatchedFrame<Crowd>
    {
        public List<string> journal = [];
        public string label = "";
        /// <summary>
        /// Runs inside the walk, after the label is noted, so a test can change other scripts or
        /// throw in mid-walk.
        /// </summary>
        public Action<Crowd>? act;

        public static void OnFrames(FrameBatch<Crowd> scripts)
        {
            foreach (var script in scripts)
            {
                script.journal.Add(script.label);
                script.act?.Invoke(script);
            }
        }

        // Never called: the type takes its frames together.
        protected override void OnFrame() => journal.Add($"{label}.OnFrame");
    }

    /// <summary>
    /// Has no OnFrames of its own and so shares the call of Crowd.
    /// </summary>
    public sealed class Follower : Crowd;

    [NeedsTagged("guide")]
    public sealed class Guided : Script, IBatchedFrame<Guided>
    {
        public int frames;

        public static void OnFrames(FrameBatch<Guided> scripts)
        {
            foreach (var script in scripts)
                script.frames++;
        }
    }

    public sealed class Single : Script
    {
        public List<string> journal = [];
        public string label = "";

        protected override void OnFrame() => journal.Add(label);
    }

    /// <summary>
    /// The label is also the object's name, which is how an error report can be matched to its
    /// script.
    /// </summary>
    private static Crowd AddCrowd<T>(TestWorld world, List<string> journal, string label) where T : Crowd, new()
    {
        var script = world.Add<T>(label);
        script.journal = journal;
        script.label = label;
        return script;
    }

    private static void AddSingle(TestWorld world, List<string> journal, string label)
    {
        var script = world.Add<Single>(label);
        script.journal = journal;
        script.label = label;
    }

    [Fact]
    public void A_type_runs_its_scripts_in_one_call_where_its_first_script_joined_the_pass()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        AddSingle(world, journal, "a");
        AddCrowd<Crowd>(world, journal, "x1");
        AddSingle(world, journal, "b");
        AddCrowd<Follower>(world, journal, "y1");
        AddCrowd<Crowd>(world, journal, "x2");
        world.Step();
        // Scripts that come later join their type's call, and a derived type joins its base's.
        AddSingle(world, journal, "c");
        AddCrowd<Crowd>(world, journal, "x3");
        world.Step();
        // The call stands where x1 joined, so y1 and x2 run before b although they were added
        // after it. Within the call the scripts keep the order they were added in.
        Assert.Equal(["a", "x1", "y1", "x2", "b", "a", "x1", "y1", "x2", "x3", "b", "c"], journal);
    }

    [Fact]
    public void Scripts_switched_off_or_removed_leave_the_walk_and_come_back_in_their_place()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        AddSingle(world, journal, "a");
        var x1 = AddCrowd<Crowd>(world, journal, "x1");
        var x2 = AddCrowd<Crowd>(world, journal, "x2");
        var x3 = AddCrowd<Crowd>(world, journal, "x3");
        AddSingle(world, journal, "b");
        world.Step();

        // Switched off by an earlier script of the same walk: skipped in that very frame.
        x1.act = _ => x3.SceneObject.Active = false;
        journal.Clear();
        world.Step();
        Assert.Equal(["a", "x1", "x2", "b"], journal);

        x1.act = null;
        x3.SceneObject.Active = true;
        x2.Enabled = false;
        // Removal does not stop x1 at once: it still runs in the first of the two frames below and
        // is gone in the second.
        world.Engine.Remove(x1.SceneObject);
        journal.Clear();
        world.Step(2);
        Assert.Equal(["a", "x1", "x3", "b", "a", "x3", "b"], journal);

        x2.Enabled = true;
        journal.Clear();
        world.Step();
        // x2 was added before x3 and runs before it again, so switching a script off does not cost
        // it its place.
        Assert.Equal(["a", "x2", "x3", "b"], journal);
    }

    [Fact]
    public void A_script_that_throws_is_reported_by_name_and_the_walk_goes_on_after_it()
    {
        using var world = new TestWorld();
        var journal = new List<string>();
        AddCrowd<Crowd>(world, journal, "x1");
        var x2 = AddCrowd<Crowd>(world, journal, "x2");
        AddCrowd<Crowd>(world, journal, "x3");
        AddSingle(world, journal, "b");
        // The exception leaves the loop in OnFrames and ends that call, so x3 can only run if the
        // engine calls OnFrames again for the scripts after x2.
        x2.act = _ => throw new InvalidOperationException("boom");

        world.Step(2);

        // The label is noted before the throw, so x2 in both frames shows that a failure does not
        // switch the script off.
        Assert.Equal(["x1", "x2", "x3", "b", "x1", "x2", "x3", "b"], journal);
        var errors = world.Log.Lines.Where(l => l.Contains("failed in OnFrames")).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.StartsWith("Crowd on 'x2' failed in OnFrames (BatchedFrameTests.cs:", e));
        Assert.All(errors, e => Assert.EndsWith("InvalidOperationException: boom", e));
    }

    [Fact]
    public void A_script_whose_needs_go_waits_outside_the_walk_until_they_are_back()
    {
        using var world = new TestWorld();
        var guide = world.Create("guide", "guide");
        var guided = world.Add<Guided>("guided");
        world.Step(2);
        guide.Active = false;
        world.Step(3);
        guide.Active = true;
        world.Step();

        // Two frames before the guide goes, none in the three without it, and one after it returns
        // make 3. The missing need is logged once, not once per waiting frame.
        Assert.Equal(3, guided.frames);
        Assert.Single(world.Log.Lines, l => l.Contains("Guided on 'guided' needs an active object tagged \"guide\""));
    }
}
