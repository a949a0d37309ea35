using Cleaver.Engine.Physics;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Physics;

public sealed class ContactRuleTests
{
    public static TheoryData<string, bool, bool, bool, bool, bool, bool, string> Pairs => new()
    {
        // name, a trigger, a body, a kinematic, a detects, b trigger, b body, expected kind
        { "trigger body vs bare solid", true, true, false, true, false, false, "Trigger" },
        { "kinematic trigger body vs bare solid", true, true, true, true, false, false, "Trigger" },
        { "solid body vs bare trigger", false, true, false, true, true, false, "Trigger" },
        { "solid body vs bare solid", false, true, false, true, false, false, "Collision" },
        { "kinematic solid body vs bare solid", false, true, true, true, false, false, "Collision" },
        { "solid body vs solid body", false, true, false, true, false, true, "Collision" },
        { "kinematic trigger body vs solid body", true, true, true, true, false, true, "Trigger" },
        { "bare trigger vs bare solid", true, false, false, true, false, false, "" },
        { "bare solid vs bare solid", false, false, false, true, false, false, "" },
        { "detection off vs bare solid", true, true, false, false, false, false, "" },
        { "detection off vs body", false, true, true, false, false, true, "" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Overlapping_boxes_enter_stay_every_step_and_exit_when_apart(
        string name, bool aTrigger, bool aBody, bool aKinematic, bool aDetects, bool bTrigger, bool bBody, string kind)
    {
        _ = name;
        using var world = new TestWorld();
        var a = world.Box("a", 0, 0, aTrigger, aBody, aKinematic, aDetects);
        var b = world.Box("b", 0.5f, 0.5f, bTrigger, bBody);
        world.PhysicsStep(3);
        b.MoveTo(3, 0);
        world.PhysicsStep(2);

        string[] Expected(string other) => kind == ""
            ? []
            : [$"{kind}Enter {other}", $"{kind}Stay {other}", $"{kind}Stay {other}", $"{kind}Exit {other}"];
        Assert.Equal(Expected("b"), a.Lines);
        Assert.Equal(Expected("a"), b.Lines);
    }

    [Fact]
    public void Two_colliders_of_one_body_never_touch_each_other()
    {
        using var world = new TestWorld();
        var a = world.Box("a", 0, 0, body: true);
        a.GameObject.AddComponent<BoxCollider>();
        var bare = world.Box("bare", 0.2f, 0);
        world.PhysicsStep();
        // Each of the body's colliders meets the bare box once; they do not meet each other.
        Assert.Equal(["CollisionEnter bare", "CollisionEnter bare"], a.Lines);
        Assert.Equal(["CollisionEnter a", "CollisionEnter a"], bare.Lines);
    }

    [Fact]
    public void Boxes_that_only_share_an_edge_do_not_touch()
    {
        using var world = new TestWorld();
        var a = world.Box("a", 0, 0, body: true);
        world.Box("b", 1, 0);
        world.PhysicsStep();
        Assert.Empty(a.Heard);
    }

    [Fact]
    public void A_contact_whose_trigger_flag_flips_ends_as_one_kind_and_begins_as_the_other()
    {
        using var world = new TestWorld();
        var a = world.Box("a", 0, 0, trigger: true, body: true);
        world.Box("b", 0.5f, 0);
        world.PhysicsStep();
        a.GetComponent<BoxCollider>()!.IsTrigger = false;
        world.PhysicsStep();
        Assert.Equal(["TriggerEnter b", "TriggerExit b", "CollisionEnter b"], a.Lines);
    }

    [Fact]
    public void Switching_detection_off_ends_the_contact_and_on_again_restarts_it()
    {
        using var world = new TestWorld();
        var a = world.Box("a", 0, 0, trigger: true, body: true);
        world.Box("b", 0.5f, 0);
        world.PhysicsStep();
        var body = a.GetComponent<Rigidbody>()!;
        body.DetectCollisions = false;
        world.PhysicsStep(2);
        body.DetectCollisions = true;
        world.PhysicsStep();
        Assert.Equal(["TriggerEnter b", "TriggerExit b", "TriggerEnter b"], a.Lines);
    }
}
