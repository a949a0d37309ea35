/*
 * Guards the separation between the Transform of a destroyed object and those created later. The
 * test destroys a parent and child with unusual values, fills the world with new objects at
 * another place, and then reads both groups: defaults for the new, unchanged values for the
 * destroyed.
 */
using System.Numerics;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Objects;

public sealed class TransformTests
{
    [Fact]
    public void Objects_made_after_a_destruction_start_fresh_and_the_destroyed_keep_their_placement()
    {
        using var world = new TestWorld();
        var parent = world.Create("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var child = world.Create("child");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalScale = new Vector3(2, 2, 1);
        world.Engine.Destroy(parent);
        world.Step();
        // The child was not destroyed by name; it goes because its parent does.
        Assert.False(child.Exists);

        var body = world.Create("body");
        body.Transform.Position = new Vector3(100, 100, 0);
        body.AddComponent<BoxCollider>().IsTrigger = true;
        body.AddComponent<Rigidbody>();
        var fresh = Enumerable.Range(0, 3).Select(i => world.Create($"fresh{i}")).ToList();
        foreach (var obj in fresh)
        {
            // These reads come before the first write, so a leftover parent, turn or scale cannot
            // be masked.
            Assert.Null(obj.Transform.Parent);
            Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);
            Assert.Equal(Quaternion.Identity, obj.Transform.LocalRotation);
            Assert.Equal(Vector3.One, obj.Transform.LocalScale);
            obj.Transform.Position = new Vector3(100, 100, 0);
            obj.AddComponent<BoxCollider>();
        }
        world.Step();

        // One contact for each new box with the single Rigidbody, which needs their colliders to
        // be at (100, 100, 0).
        Assert.Equal(fresh.Count, world.Engine.Physics.ContactCount);
        Assert.Equal(new Vector3(1, 0, 0), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 1), child.Transform.LocalScale);
        // Local (1, 0, 0) turned 90 degrees is (0, 1, 0); added to the parent's (5, 0, 0) it gives
        // (5, 1, 0).
        Assert.Equal(5, child.Transform.Position.X, 4);
        Assert.Equal(1, child.Transform.Position.Y, 4);
    }
}
