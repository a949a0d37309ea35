/*
 * Checks that looking up a component by type stays right as components are added, and that a
 * script's Position is the world position of its Placement. Each test builds its own TestWorld.
 * The second test goes on past the removal of an object, to check that a removed script and one
 * made later hold separate positions.
 */
using System.Numerics;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Objects;

public sealed class ComponentLookupTests
{
    public sealed class Mover : Script
    {
    }

    [Fact]
    public void Get_finds_a_component_added_after_it_was_asked_for_and_missed()
    {
        using var world = new TestWorld();
        var obj = world.Create("obj");
        Assert.Null(obj.Get<Box>());
        // Asked twice, so that a remembered miss would be in use when the box is added and would
        // show in the Get that follows.
        Assert.Null(obj.Get<Box>());
        var box = obj.Add<Box>();
        Assert.Same(box, obj.Get<Box>());
        // A second box must not displace the first: lookup gives the earliest added, by its own
        // type or by the base type Collider.
        obj.Add<Box>();
        Assert.Same(box, obj.Get<Box>());
        Assert.Same(box, obj.Get<Collider>());
        Assert.Null(obj.Get<Body>());
    }

    [Fact]
    public void A_script_position_is_its_world_position_with_or_without_a_parent_and_after_removal()
    {
        using var world = new TestWorld();
        var parent = world.Create("parent");
        parent.Placement.Position = new Vector3(10, 0, 0);
        parent.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var root = world.Create("root").Add<Mover>();
        var child = world.Create("child").Add<Mover>();
        child.Placement.ReparentLocal(parent.Placement);

        root.Position = new Vector3(1, 2, 3);
        child.Position = new Vector3(10, 1, 0);

        Assert.Equal(new Vector3(1, 2, 3), root.Placement.Position);
        Assert.Equal(new Vector3(10, 1, 0), child.Placement.Position, new Vector3Tolerance());
        // The child stands (0, 1, 0) from a parent turned 90 degrees about Z; turning that back
        // gives (1, 0, 0).
        Assert.Equal(new Vector3(1, 0, 0), child.Placement.LocalPosition, new Vector3Tolerance());
        Assert.Equal(child.Placement.Position, child.Position);

        world.Engine.Remove(root.SceneObject);
        world.Step();
        // Made after the step that carries out the removal, so it would take over any storage the
        // removed object gave up.
        var reused = world.Create("reused").Add<Mover>();
        reused.Position = new Vector3(7, 7, 7);
        Assert.Equal(new Vector3(1, 2, 3), root.Position);
        root.Position = new Vector3(4, 5, 6);
        Assert.Equal(new Vector3(7, 7, 7), reused.Position);
        Assert.Equal(new Vector3(4, 5, 6), root.Placement.Position);
    }

    private sealed class Vector3Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-5f;

        /// <summary>
        /// Near-equality is not transitive, so only a constant hash agrees with Equals for every
        /// pair.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
