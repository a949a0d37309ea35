/*
 * Settles which pairs of boxes count as touching, whether the contact is an Overlap or a Bump, and
 * where a box lies in the world once its object is turned, scaled, moved or given a parent. Each
 * test sets up a pair through PhysicsFixture, runs a few physics steps and compares the hook lines
 * the recorders kept. An empty list means that no contact took place.
 */
using System.Numerics;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Physics;

public sealed class ContactRuleTests
{
    /// <summary>
    /// The rows follow one rule: a pair needs a body on at least one side, and a body with
    /// detection off silences the pair even if the other side's body detects. A trigger on either
    /// side makes it an Overlap, otherwise it is a Bump. Being kinematic changes nothing here.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool, bool, string> Pairs => new()
    {
        // name, a trigger, a body, a kinematic, a detects, b trigger, b body, expected kind
        { "trigger body vs bare solid", true, true, false, true, false, false, "Overlap" },
        { "kinematic trigger body vs bare solid", true, true, true, true, false, false, "Overlap" },
        { "solid body vs bare trigger", false, true, false, true, true, false, "Overlap" },
        { "solid body vs bare solid", false, true, false, true, false, false, "Bump" },
        { "kinematic solid body vs bare solid", false, true, true, true, false, false, "Bump" },
        { "solid body vs solid body", false, true, false, true, false, true, "Bump" },
        { "kinematic trigger body vs solid body", true, true, true, true, false, true, "Overlap" },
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
        // The name only labels the row in test results; the discard marks the parameter as used.
        _ = name;
        using var world = new TestWorld();
        var a = world.Box("a", 0, 0, aTrigger, aBody, aKinematic, aDetects);
        // Half a unit off on both axes, so the unit boxes share a quarter of their area.
        var b = world.Box("b", 0.5f, 0.5f, bTrigger, bBody);
        world.PhysicsStep(3);
        b.MoveTo(3, 0);
        // The first step delivers the end; the second shows that nothing follows it.
        world.PhysicsStep(2);

        // Both sides must hear the same kind, whichever of them holds the trigger or the body.
        string[] Expected(string other) => kind == ""
            ? []
            : [$"{kind}Begin {other}", $"{kind}Stay {other}", $"{kind}Stay {other}", $"{kind}End {other}"];
        Assert.Equal(Expected("b"), a.Lines);
        Assert.Equal(Expected("a"), b.Lines);
    }

    [Fact]
    public void Two_colliders_of_one_body_never_touch_each_other()
    {
        using var world = new TestWorld();
        var a = world.Box("a", 0, 0, body: true);
        // The object's single recorder hears the hooks of both its colliders, so each pair of
        // colliders adds its own line.
        a.SceneObject.Add<Box>();
        var bare = world.Box("bare", 0.2f, 0);
        world.PhysicsStep();
        // Each of the body's colliders meets the bare box once; they do not meet each other.
        Assert.Equal(["BumpBegin bare", "BumpBegin bare"], a.Lines);
        Assert.Equal(["BumpBegin a", "BumpBegin a"], bare.Lines);
    }

    /// <summary>
    /// Each value names one rule for turning an object's placement into the world box that is
    /// compared.
    /// </summary>
    public enum Placement { TurnedBarBound, ScaleIgnored, CentreTurnsWithObject, ChildFollowsParent, DepthIgnored }

    [Theory]
    [InlineData(Placement.TurnedBarBound, 0.6f, -0.6f, true)]
    [InlineData(Placement.TurnedBarBound, 0.9f, -0.9f, false)]
    [InlineData(Placement.ScaleIgnored, 1.2f, 0f, false)]
    [InlineData(Placement.CentreTurnsWithObject, 0f, 2f, true)]
    [InlineData(Placement.CentreTurnsWithObject, 2f, 0f, false)]
    [InlineData(Placement.ChildFollowsParent, 5.3f, 0f, true)]
    [InlineData(Placement.ChildFollowsParent, 0.3f, 0f, false)]
    [InlineData(Placement.DepthIgnored, 0.3f, 0f, true)]
    public void World_boxes_follow_the_placement(Placement placement, float x, float y, bool touches)
    {
        using var world = new TestWorld();
        var body = world.Box("body", 0, 0, body: true);
        var box = body.Get<Box>()!;
        var moved = body.Placement;
        switch (placement)
        {
            case Placement.TurnedBarBound:
                // A 2 × 0.2 bar along the diagonal: the small box beside it misses the bar but
                // lies within the box that bounds it, which is what counts.
                box.Size = new Vector3(2f, 0.2f, 1f);
                // Turned by 45°, the bar's bound reaches (1 + 0.1) × 0.707 ≈ 0.78 on each axis.
                // The small box at 0.6 starts at 0.5 and touches; at 0.9 it starts at 0.8 and
                // misses.
                moved.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
                break;
            case Placement.ScaleIgnored:
                // If scale counted, the box would reach x = 5; it still ends at 0.5, short of the
                // other box's near edge at 1.1.
                moved.LocalScale = new Vector3(10, 10, 1);
                break;
            case Placement.CentreTurnsWithObject:
                box.Center = new Vector3(2, 0, 0);
                // A quarter turn carries the centre from (2, 0) to (0, 2), so the touching spot
                // moves with it.
                moved.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
                break;
            case Placement.ChildFollowsParent:
                var parent = world.Create("parent");
                // Attached before the parent moves, so the box is carried along to x = 5 and spans
                // 4.5 to 5.5.
                moved.Reparent(parent.Placement);
                parent.Placement.Position = new Vector3(5, 0, 0);
                break;
            case Placement.DepthIgnored:
                // Far beyond the boxes' depth of 1, yet they still touch, because only x and y are
                // compared.
                moved.Position = new Vector3(0, 0, 40);
                break;
        }
        // Has no body of its own, so the contact depends on the body set up above.
        var other = world.Box("other", x, y, size: 0.2f);
        world.PhysicsStep();
        Assert.Equal(touches ? ["BumpBegin body"] : [], other.Lines);
    }

    [Fact]
    public void Boxes_that_only_share_an_edge_do_not_touch()
    {
        using var world = new TestWorld();
        var a = world.Box("a", 0, 0, body: true);
        // The edges meet at exactly x = 0.5, a value floats hold without rounding, so the result
        // rests on the comparison alone.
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
        // The boxes do not move; the next step must close the contact under its old kind before
        // opening it under the new one.
        a.Get<Box>()!.IsTrigger = false;
        world.PhysicsStep();
        Assert.Equal(["OverlapBegin b", "OverlapEnd b", "BumpBegin b"], a.Lines);
    }

    [Fact]
    public void Switching_detection_off_ends_the_contact_and_on_again_restarts_it()
    {
        using var world = new TestWorld();
        var a = world.Box("a", 0, 0, trigger: true, body: true);
        world.Box("b", 0.5f, 0);
        world.PhysicsStep();
        var body = a.Get<Body>()!;
        body.DetectContacts = false;
        // The first step without detection delivers the end, the second stays silent.
        world.PhysicsStep(2);
        body.DetectContacts = true;
        world.PhysicsStep();
        Assert.Equal(["OverlapBegin b", "OverlapEnd b", "OverlapBegin b"], a.Lines);
    }
}
