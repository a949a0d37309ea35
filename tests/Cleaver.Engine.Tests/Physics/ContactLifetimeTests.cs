/*
 * Pins down when contact hooks fire over the life of a contact: one begin at the first fixed step
 * that finds the boxes overlapping, a stay at each later step, and an end once they part or one of
 * them goes. Each test builds its own TestWorld and places boxes with PhysicsFixture's Box, which
 * hands back the ContactRecorder on the new object. It then runs whole frames or single physics
 * steps and compares the recorder's lines with the expected ones. Several tests use the recorder's
 * OnHook to change the world, or to throw, while contacts are still being delivered.
 */
using Cleaver.Engine.Logging;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Physics;

public sealed class ContactLifetimeTests
{
    /// <summary>
    /// Puts frame and contact hooks into one list so that their relative order shows;
    /// ContactRecorder hears contacts only.
    /// </summary>
    public sealed class StepWatcher : Script
    {
        public readonly List<string> Order = [];

        protected override void OnFrame() => Order.Add("OnFrame");

        protected override void OnOverlapBegin(Collider other) => Order.Add("OverlapBegin");
    }

    [Fact]
    public void A_contact_stays_once_per_fixed_step_with_the_step_as_its_frame_time()
    {
        using var world = new TestWorld();
        // Only this side has a body, which is enough for the pair to be in contact.
        var trigger = world.Box("trigger", 0, 0, trigger: true, body: true);
        world.Box("zombie", 0.3f, 0);
        world.Run(1.0);

        // 60 frames of 1/60 s hold 50 steps of 0.02 s: one enter, then a stay for each later step.
        Assert.Equal(1, trigger.Count("OverlapBegin", "zombie"));
        Assert.Equal(49, trigger.Count("OverlapStay", "zombie"));
        // Inside a hook Time.Delta reads the step's 0.02 s; once the frame is over it reads the
        // frame's own 1/60 s again, as the next line checks.
        Assert.All(trigger.Heard, h => Assert.Equal(0.02f, h.Delta));
        Assert.Equal(1f / 60f, world.Engine.Time.Delta, 1e-6f);
    }

    [Fact]
    public void Steps_run_before_Update_and_stand_still_while_the_game_is_paused()
    {
        using var world = new TestWorld();
        var obj = world.Create("trigger");
        obj.Add<Box>().IsTrigger = true;
        obj.Add<Body>();
        var watcher = obj.Add<StepWatcher>();
        var recorder = obj.Add<ContactRecorder>();
        world.Box("zombie", 0.3f, 0);
        // The first frame's 1/60 s falls short of a 0.02 s step, so it only runs OnFrame. The
        // second brings the total to 0.033 s, which holds one step, and that step's hook comes
        // before the frame's own OnFrame.
        world.Step(2);
        Assert.Equal(["OnFrame", "OverlapBegin", "OnFrame"], watcher.Order);

        world.Engine.Time.Paused = true;
        var heard = recorder.Heard.Count;
        // Unpaused, 30 frames would hold about 25 steps, and each would add a stay to the
        // recorder.
        world.Step(30);
        Assert.Equal(heard, recorder.Heard.Count);
    }

    public enum Ending { Destroyed, Deactivated, ParentDeactivated }

    /// <summary>
    /// ParentDeactivated is paired only with the bare box going, since that is the one placed under
    /// the parent.
    /// </summary>
    [Theory]
    [InlineData(Ending.Destroyed, false)]
    [InlineData(Ending.Deactivated, false)]
    [InlineData(Ending.ParentDeactivated, false)]
    [InlineData(Ending.Destroyed, true)]
    [InlineData(Ending.Deactivated, true)]
    public void An_object_gone_mid_contact_leaves_the_survivor_an_exit_at_the_next_step(Ending ending, bool bodyGoes)
    {
        using var world = new TestWorld();
        var body = world.Box("body", 0, 0, trigger: true, body: true, kinematic: true);
        var bare = world.Box("bare", 0.3f, 0);
        var parent = world.Create("parent");
        bare.Placement.Reparent(parent.Placement);
        // Two steps give the pair its begin and one stay before anything is taken away.
        world.PhysicsStep(2);

        var (goes, stays) = bodyGoes ? (body, bare) : (bare, body);
        switch (ending)
        {
            case Ending.Destroyed: world.Engine.Remove(goes.SceneObject); break;
            case Ending.Deactivated: goes.SceneObject.Active = false; break;
            case Ending.ParentDeactivated: parent.Active = false; break;
        }
        // More steps than the exit needs, so a repeated exit or a late stay would show up as an
        // extra line.
        world.PhysicsStep(3);

        // Remove takes effect at the end of the frame, so the next frame's step still sees the object.
        var stayed = ending == Ending.Destroyed ? 2 : 1;
        // Builds the lines one side should hold. For Destroyed that is a begin, two stays (steps 2
        // and 3) and the exit at step 4; for the other endings, one stay and the exit at step 3.
        string[] Heard(string other, bool exit) =>
            [$"OverlapBegin {other}", .. Enumerable.Repeat($"OverlapStay {other}", stayed), .. exit ? new[] { $"OverlapEnd {other}" } : []];
        Assert.Equal(Heard(goes.SceneObject.Name, exit: true), stays.Lines);
        // The side that went hears no exit, even though it heard the begin and the stays.
        Assert.Equal(Heard(stays.SceneObject.Name, exit: false), goes.Lines);
    }

    [Fact]
    public void A_body_touching_a_shifting_pile_hears_each_of_its_contacts_once_a_step()
    {
        using var world = new TestWorld();
        // Made first, the hub looks up every pair it shares with the pile; reactivated objects
        // come back in new places in the tables, so its finds change order from step to step.
        var hub = world.Box("hub", 0, 0, body: true, size: 4f);
        var pile = Enumerable.Range(0, 40).Select(i => world.Box($"z{i}", 0, 0, body: true)).ToArray();
        // The test's own model of the contacts: who overlaps the hub now, who did at the last
        // step, and who was switched off and on in between.
        var inside = new bool[pile.Length];
        var wasInside = new bool[pile.Length];
        var renewed = new bool[pile.Length];
        // A fixed seed repeats the same sequence of moves on each run, so a failure can be
        // reproduced.
        var random = new Random(3);
        for (var step = 0; step < 40; step++)
        {
            for (var i = 0; i < pile.Length; i++)
            {
                renewed[i] = step > 0 && random.NextDouble() < 0.15;
                if (renewed[i])
                {
                    // No step runs between the two switches, yet the old contact must still end
                    // and a new one begin.
                    pile[i].SceneObject.Active = false;
                    pile[i].SceneObject.Active = true;
                }
                // At step 0 two of every three boxes start inside; after that each box changes
                // sides with a chance of one in five.
                inside[i] = step == 0 ? i % 3 != 0 : inside[i] ^ (random.NextDouble() < 0.2);
                // Inside spots lie at most 0.4 from the centre, well within the hub's half width
                // of 2; outside spots start at x = 30.
                pile[i].MoveTo(inside[i] ? 0.1f * (i % 5) : 30f + i, 0.1f * (i % 3));
            }
            // Drops the earlier steps' entries, so the comparison below covers this step alone.
            hub.Heard.Clear();
            world.PhysicsStep();

            var expected = new List<string>();
            for (var i = 0; i < pile.Length; i++)
            {
                var name = pile[i].SceneObject.Name;
                // A renewed box that was inside and still is gives two lines, an end and a begin.
                // One that merely left gives the end only, and one that stayed untouched gives a
                // single stay.
                if (wasInside[i] && (renewed[i] || !inside[i]))
                    expected.Add($"BumpEnd {name}");
                if (inside[i])
                    expected.Add(wasInside[i] && !renewed[i] ? $"BumpStay {name}" : $"BumpBegin {name}");
            }
            // Sorting both sides leaves the order of contacts free but still catches a missing or
            // doubled line.
            Assert.Equal(expected.Order(), hub.Lines.Order());
            // Copied rather than assigned: sharing one array would make the last step's state
            // change along with the current one.
            Array.Copy(inside, wasInside, inside.Length);
        }
    }

    [Fact]
    public void A_reactivated_object_enters_anew()
    {
        using var world = new TestWorld();
        var body = world.Box("body", 0, 0, body: true);
        var bare = world.Box("bare", 0.3f, 0);
        world.PhysicsStep();
        bare.SceneObject.Active = false;
        bare.SceneObject.Active = true;
        // One step delivers both the end of the old contact and the begin of the new one, in that
        // order.
        world.PhysicsStep();
        Assert.Equal(["BumpBegin bare", "BumpEnd bare", "BumpBegin bare"], body.Lines);
    }

    [Fact]
    public void A_hook_that_switches_off_other_objects_never_lets_them_hear_more()
    {
        using var world = new TestWorld();
        var body = world.Box("body", 0, 0, trigger: true, body: true);
        var first = world.Box("first", 0.3f, 0);
        var second = world.Box("second", -0.3f, 0);
        // Runs inside the body's own begin hook, before "first" has had its half of the contact
        // and before the pair with "second" is handled.
        body.OnHook = (_, hook, other) =>
        {
            if (hook == "OverlapBegin" && other.SceneObject.Name == "first")
            {
                other.SceneObject.Active = false;
                second.SceneObject.Active = false;
            }
        };
        world.PhysicsStep(2);

        // "first" was switched off during the body's half of their enter; "second" before its
        // pair's turn, so that enter never happened and ends in no exit.
        Assert.Equal(["OverlapBegin first", "OverlapEnd first"], body.Lines);
        Assert.Empty(first.Heard);
        Assert.Empty(second.Heard);

        // Back on and still overlapping, "second" now gets a real begin on both sides, so the
        // dropped enter left nothing behind that would turn it into a stay.
        second.SceneObject.Active = true;
        world.PhysicsStep();
        Assert.Equal("OverlapBegin second", body.Lines.Last());
        Assert.Equal(["OverlapBegin body"], second.Lines);
    }

    [Fact]
    public void An_enter_whose_silent_side_a_hook_switched_off_is_never_heard()
    {
        using var world = new TestWorld();
        var body = world.Box("body", 0, 0, trigger: true, body: true);
        world.Box("first", 0.3f, 0);
        // Nothing on "second" listens: switching it off changes no one's listeners, only its collider.
        var second = world.Create("second");
        // Built by hand because the Box fixture would add a ContactRecorder, which listens.
        second.Add<Box>().MoveTo(-0.3f, 0);
        body.OnHook = (_, hook, other) =>
        {
            if (hook == "OverlapBegin" && other.SceneObject.Name == "first")
                second.Active = false;
        };
        // The second step would bring out an exit for "second" if its enter had been counted.
        world.PhysicsStep(2);
        Assert.Equal(["OverlapBegin first", "OverlapStay first"], body.Lines);
    }

    [Fact]
    public void A_script_that_starts_listening_mid_contact_hears_the_exit()
    {
        using var world = new TestWorld();
        world.Box("body", 0, 0, trigger: true, body: true);
        var zombie = world.Box("zombie", 0.3f, 0);
        // Disables the recorder only; the box stays in the world, so the contact begins and
        // carries on unheard by this side.
        zombie.Enabled = false;
        world.PhysicsStep(2);
        zombie.Enabled = true;
        zombie.MoveTo(5, 0);
        world.PhysicsStep();
        // The exit arrives without a begin before it: what a script hears depends on whether it is
        // enabled at that step, not on what it heard earlier.
        Assert.Equal(["OverlapEnd body"], zombie.Lines);
    }

    [Fact]
    public void A_hook_that_destroys_its_other_still_lets_the_other_hear_the_enter_this_frame()
    {
        using var world = new TestWorld();
        var body = world.Box("body", 0, 0, trigger: true, body: true);
        var zombie = world.Box("zombie", 0.3f, 0);
        body.OnHook = (self, hook, other) =>
        {
            // Remove waits for the end of the frame, so the zombie still exists when its half of
            // the enter is delivered.
            if (hook == "OverlapBegin")
                world.Engine.Remove(other.SceneObject);
        };
        world.PhysicsStep(3);
        // The exit comes at the second step, when the zombie is gone; the third adds nothing.
        Assert.Equal(["OverlapBegin zombie", "OverlapEnd zombie"], body.Lines);
        Assert.Equal(["OverlapBegin body"], zombie.Lines);
        Assert.False(zombie.SceneObject.Exists);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_other_scripts_still_hear_the_contact()
    {
        using var world = new TestWorld();
        var body = world.Box("body", 0, 0, trigger: true, body: true);
        // A second recorder on the same object, added after the one that throws, shows that the
        // failure does not cut off later scripts.
        var late = body.SceneObject.Add<ContactRecorder>();
        body.OnHook = (_, _, _) => throw new InvalidOperationException("boom");
        var zombie = world.Box("zombie", 0.3f, 0);
        world.PhysicsStep();
        Assert.Equal(["OverlapBegin zombie"], late.Lines);
        Assert.Equal(["OverlapBegin body"], zombie.Lines);
        // One step means one throwing call, so exactly one error is expected.
        var error = Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error);
        // The throw sits in this test's lambda, yet the message must name the script's hook and
        // source file. The line number is left open so that edits to ContactRecorder do not break
        // the match.
        Assert.Matches(@"^ContactRecorder on 'body' failed in OnOverlapBegin \(ContactRecorder\.cs:\d+\): InvalidOperationException: boom$", error.Text);
    }
}
