/*
 * Checks that removed objects and objects made after them do not share placement data. A turned
 * parent and its scaled child are removed, then new objects are made and moved, and at the end
 * both sides are checked: the new ones began with default values and the old child kept its own.
 */
using System.Numerics;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Objects;

public sealed class PlacementTests
{
    [Fact]
    public void Objects_made_after_a_destruction_start_fresh_and_the_destroyed_keep_their_placement()
    {
        using var world = new TestWorld();
        var parent = world.Create("parent");
        parent.Placement.Position = new Vector3(5, 0, 0);
        parent.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var child = world.Create("child");
        child.Placement.Reparent(parent.Placement);
        child.Placement.LocalPosition = new Vector3(1, 0, 0);
        child.Placement.LocalScale = new Vector3(2, 2, 1);
        world.Engine.Remove(parent);
        world.Step();
        // Removing the parent takes the child with it.
        Assert.False(child.Exists);

        var body = world.Create("body");
        body.Placement.Position = new Vector3(100, 100, 0);
        body.Add<Box>().IsTrigger = true;
        body.Add<Body>();
        var fresh = Enumerable.Range(0, 3).Select(i => world.Create($"fresh{i}")).ToList();
        foreach (var obj in fresh)
        {
            // Checked before anything is set, since a value left from the removed pair would show
            // only here.
            Assert.Null(obj.Placement.Parent);
            Assert.Equal(Vector3.Zero, obj.Placement.LocalPosition);
            Assert.Equal(Quaternion.Identity, obj.Placement.LocalRotation);
            Assert.Equal(Vector3.One, obj.Placement.LocalScale);
            obj.Placement.Position = new Vector3(100, 100, 0);
            obj.Add<Box>();
        }
        world.Step();

        // Each of the three boxes touches the one body; a collider working from a stale position
        // would be missing.
        Assert.Equal(fresh.Count, world.Engine.Physics.ContactCount);
        Assert.Equal(new Vector3(1, 0, 0), child.Placement.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 1), child.Placement.LocalScale);
        // The parent at x = 5, turned 90 degrees, carries local (1, 0, 0) to (5, 1, 0), even
        // though both are gone.
        Assert.Equal(5, child.Placement.Position.X, 4);
        Assert.Equal(1, child.Placement.Position.Y, 4);
    }
}
