using Cleaver.Engine.Logging;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Physics;

public sealed class ContactLifetimeTests
{
    public sealed class StepWatcher : Behaviour
    {
        public readonly List<string> Order = [];

        protected override void Update() => Order.Add("Update");

        protected override void OnTriggerEnter(Collider other) => Order.Add("TriggerEnter");
    }

    [Fact]
    public void A_contact_stays_once_per_fixed_step_with_the_step_as_its_frame_time()
    {
        using var world = new TestWorld();
        var trigger = world.Box("trigger", 0, 0, trigger: true, body: true);
        world.Box("zombie", 0.3f, 0);
        world.Run(1.0);

        // 60 frames of 1/60 s hold 50 steps of 0.02 s: one enter, then a stay for each later step.
        Assert.Equal(1, trigger.Count("TriggerEnter", "zombie"));
        Assert.Equal(49, trigger.Count("TriggerStay", "zombie"));
        Assert.All(trigger.Heard, h => Assert.Equal(0.02f, h.DeltaTime));
        Assert.Equal(1f / 60f, world.Engine.Time.DeltaTime, 1e-6f);
    }

    [Fact]
    public void Steps_run_before_Update_and_stand_still_while_the_game_is_paused()
    {
        using var world = new TestWorld();
        var obj = world.Create("trigger");
        obj.AddComponent<BoxCollider>().IsTrigger = true;
        obj.AddComponent<Rigidbody>();
        var watcher = obj.AddComponent<StepWatcher>();
        var recorder = obj.AddComponent<ContactRecorder>();
        world.Box("zombie", 0.3f, 0);
        world.Step(2);
        Assert.Equal(["Update", "TriggerEnter", "Update"], watcher.Order);

        world.Engine.Time.Paused = true;
        var heard = recorder.Heard.Count;
        world.Step(30);
        Assert.Equal(heard, recorder.Heard.Count);
    }

    public enum Ending { Destroyed, Deactivated, ParentDeactivated }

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
        bare.Transform.SetParent(parent.Transform);
        world.PhysicsStep(2);

        var (goes, stays) = bodyGoes ? (body, bare) : (bare, body);
        switch (ending)
        {
            case Ending.Destroyed: world.Engine.Destroy(goes.GameObject); break;
            case Ending.Deactivated: goes.GameObject.SetActive(false); break;
            case Ending.ParentDeactivated: parent.SetActive(false); break;
        }
        world.PhysicsStep(3);

        // Destroy takes effect at the end of the frame, so the next frame's step still sees the object.
        var stayed = ending == Ending.Destroyed ? 2 : 1;
        string[] Heard(string other, bool exit) =>
            [$"TriggerEnter {other}", .. Enumerable.Repeat($"TriggerStay {other}", stayed), .. exit ? new[] { $"TriggerExit {other}" } : []];
        Assert.Equal(Heard(goes.GameObject.Name, exit: true), stays.Lines);
        Assert.Equal(Heard(stays.GameObject.Name, exit: false), goes.Lines);
    }

    [Fact]
    public void A_reactivated_object_enters_anew()
    {
        using var world = new TestWorld();
        var body = world.Box("body", 0, 0, body: true);
        var bare = world.Box("bare", 0.3f, 0);
        world.PhysicsStep();
        bare.GameObject.SetActive(false);
        bare.GameObject.SetActive(true);
        world.PhysicsStep();
        Assert.Equal(["CollisionEnter bare", "CollisionExit bare", "CollisionEnter bare"], body.Lines);
    }

    [Fact]
    public void A_hook_that_switches_off_other_objects_never_lets_them_hear_more()
    {
        using var world = new TestWorld();
        var body = world.Box("body", 0, 0, trigger: true, body: true);
        var first = world.Box("first", 0.3f, 0);
        var second = world.Box("second", -0.3f, 0);
        body.OnHook = (_, hook, other) =>
        {
            if (hook == "TriggerEnter" && other.GameObject.Name == "first")
            {
                other.GameObject.SetActive(false);
                second.GameObject.SetActive(false);
            }
        };
        world.PhysicsStep(2);

        // "first" was switched off during the body's half of their enter; "second" before its
        // pair's turn, so that enter never happened and ends in no exit.
        Assert.Equal(["TriggerEnter first", "TriggerExit first"], body.Lines);
        Assert.Empty(first.Heard);
        Assert.Empty(second.Heard);

        second.GameObject.SetActive(true);
        world.PhysicsStep();
        Assert.Equal("TriggerEnter second", body.Lines.Last());
        Assert.Equal(["TriggerEnter body"], second.Lines);
    }

    [Fact]
    public void A_hook_that_destroys_its_other_still_lets_the_other_hear_the_enter_this_frame()
    {
        using var world = new TestWorld();
        var body = world.Box("body", 0, 0, trigger: true, body: true);
        var zombie = world.Box("zombie", 0.3f, 0);
        body.OnHook = (self, hook, other) =>
        {
            if (hook == "TriggerEnter")
                world.Engine.Destroy(other.GameObject);
        };
        world.PhysicsStep(3);
        Assert.Equal(["TriggerEnter zombie", "TriggerExit zombie"], body.Lines);
        Assert.Equal(["TriggerEnter body"], zombie.Lines);
        Assert.False(zombie.GameObject.Exists);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_other_scripts_still_hear_the_contact()
    {
        using var world = new TestWorld();
        var body = world.Box("body", 0, 0, trigger: true, body: true);
        var late = body.GameObject.AddComponent<ContactRecorder>();
        body.OnHook = (_, _, _) => throw new InvalidOperationException("boom");
        var zombie = world.Box("zombie", 0.3f, 0);
        world.PhysicsStep();
        Assert.Equal(["TriggerEnter zombie"], late.Lines);
        Assert.Equal(["TriggerEnter body"], zombie.Lines);
        var error = Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("ContactRecorder on 'body' failed in OnTriggerEnter: InvalidOperationException: boom", error.Text);
    }
}
