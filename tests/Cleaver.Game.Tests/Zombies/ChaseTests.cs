/*
 * Follows zombies as they chase the butcher, bite once he is dead and lie still once they are dead
 * themselves. Death is set directly on the controllers, and the butcher's body detects no
 * contacts, so a test decides when anyone dies. Expected positions come from a walk of 0.2 units a
 * second over 60 frames a second. The tests compare the zombie's own fields with the parameters
 * its animator was last given, because the two part ways when it stops feeding them.
 */
using System.Numerics;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Rendering;
using Cleaver.Game.Tests.Support;
using Cleaver.Game.Zombies;

namespace Cleaver.Game.Tests.Zombies;

public sealed class ChaseTests
{
    /// <summary>A scene with zombies and a butcher whose body detects nothing, so that nobody dies of a contact.</summary>
    private static ArenaWorld Untouchable(Vector3 butcher, params Vector3[] zombies)
    {
        var world = new ArenaWorld(new ArenaScene { WithRules = false, Butcher = butcher, Zombies = zombies });
        // Turned off before the first step, since a contact in an early frame could already kill
        // him.
        world.Component<Body>("Butcher").DetectContacts = false;
        return world;
    }

    private static ZController0 Zombie(ArenaWorld world, int i = 0) => world.Component<ZController0>($"Zombie{i}");

    [Fact]
    public void A_zombie_walks_straight_at_him_at_0_2_units_a_second_whatever_its_file_says()
    {
        // The way from (4, 5) to (1, 1) is (-3, -4), 5 units long, so the unit direction is (-0.6,
        // -0.8).
        using var world = Untouchable(new Vector3(1, 1, 0), new Vector3(4, 5, 0));
        var zombie = Zombie(world);
        Assert.Equal(0.2f, zombie.speed);
        world.Step();
        // The first frame measures from the file's last position, the origin.
        Assert.Equal(zombie.Placement.Position, zombie.direction);

        var start = zombie.Placement.Position;
        // Sixty frames are one second, so it covers 0.2 units, and aX is the X distance of one
        // frame, about -0.002.
        world.Step(60);
        var moved = zombie.Placement.Position - start;
        Assert.Equal(0.2f, moved.Length(), 3);
        Assert.Equal(-0.6f, moved.X / moved.Length(), 4);
        Assert.Equal(-0.8f, moved.Y / moved.Length(), 4);
        Assert.Equal(moved.X / 60, zombie.aX, 5);
        Assert.Equal(zombie.direction.Y, zombie.aY);
    }

    [Fact]
    public void Near_a_living_butcher_it_keeps_closing_in_and_rests_exactly_on_him()
    {
        var butcher = new Vector3(0.25f, -0.5f, 0.1f);
        // The start differs from him on all three axes, 0.64 units in all, so coming to rest
        // exactly on him proves that Z is followed as well.
        using var world = Untouchable(butcher, new Vector3(0.55f, -0.1f, -0.3f));
        var zombie = Zombie(world);
        var animator = world.AnimationPlayer("Zombie0");
        var sent = 0f;
        while (!zombie.isButcherWithin(0.5f))
        {
            // Read before the step, so after the loop it holds the value from the frame before the
            // one that crossed the radius, which is the last value the animator received.
            sent = zombie.aX;
            world.Step();
        }
        // Within half a unit the walk is no longer fed.
        world.Step(240);
        Assert.Equal(sent, animator.Parameters.Number("aX"));
        Assert.Equal(butcher, zombie.Placement.Position);
        Assert.Equal(Vector3.Zero, zombie.direction);
        Assert.False(zombie.isIdle);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.49999f, true)]
    [InlineData(0.3f, true)]
    public void The_butcher_is_within_a_radius_only_when_strictly_closer(float distance, bool within)
    {
        // The distance lies on Z alone, so the check measures in three dimensions. At exactly 0.5
        // the answer is no.
        using var world = Untouchable(Vector3.Zero, new Vector3(0, 0, distance));
        Assert.Equal(within, Zombie(world).isButcherWithin(0.5f));
    }

    [Fact]
    public void Once_he_is_dead_zombies_walk_up_to_half_a_unit_and_bite_there()
    {
        // The first zombie starts inside the biting radius and must bite in the first frame; the
        // second has 1.5 units to walk before it may.
        using var world = Untouchable(Vector3.Zero, new Vector3(0.45f, 0, 0), new Vector3(-2, 0, 0));
        world.Butcher.dead = true;
        world.Step();
        var near = Zombie(world, 0);
        Assert.True(near.isIdle);
        Assert.False(near.isWalking);
        Assert.True(world.AnimationPlayer("Zombie0").Parameters.IsSet("bitting"));
        Assert.False(world.AnimationPlayer("Zombie1").Parameters.IsSet("bitting"));
        var bitingAt = near.Placement.Position;

        var far = Zombie(world, 1);
        // 1.5 units at 0.2 a second take 7.5 s, or 450 frames, so 600 leave time to stop.
        world.Step(600);
        Assert.Equal(bitingAt, near.Placement.Position);
        Assert.True(far.isIdle);
        Assert.True(world.AnimationPlayer("Zombie1").Parameters.IsSet("bitting"));
        // One frame moves it about 0.0033 units, so it halts just inside the radius, before -0.49.
        Assert.InRange(far.Placement.Position.X, -0.5f, -0.49f);
    }

    [Fact]
    public void A_zombie_biting_where_it_stands_still_hears_the_butcher_move_away_and_the_axe_that_fells_it()
    {
        using var world = Untouchable(Vector3.Zero, new Vector3(0.6f, 0, 0));
        world.Butcher.dead = true;
        var zombie = Zombie(world);
        var animator = world.AnimationPlayer("Zombie0");
        // It needs about 30 frames to come from 0.6 to within 0.5; in the rest it stands and
        // bites.
        world.Step(120);
        Assert.True(zombie.isIdle);
        // The animator still holds the last walking value, negative because it walked towards
        // smaller X, although the zombie now stands still.
        Assert.True(animator.Parameters.Number("aX") < 0f);
        var bitingAt = zombie.Placement.Position;

        // Moved off him, it stands where it bit, and the walk is fed its standing still.
        world.Butcher.Placement.Position = new Vector3(3, 0, 0);
        world.Step();
        Assert.Equal(0f, animator.Parameters.Number("aX"));
        Assert.Equal(bitingAt, zombie.Placement.Position);

        // Back under it, then felled: it goes to the killed layer in the frame it falls, and lies there.
        world.Butcher.Placement.Position = Vector3.Zero;
        world.Step(30);
        // One step after this flag is set must be enough for the change of layer.
        zombie.dead = true;
        world.Step();
        Assert.Equal("Killed_Z", world.Component<Sprite>("Zombie0").Layer);
        world.Step(30);
        Assert.Equal(bitingAt, zombie.Placement.Position);
        Assert.Equal(Vector3.Zero, zombie.direction);
    }

    [Fact]
    public void A_dead_zombie_lies_still_on_the_killed_layer()
    {
        using var world = Untouchable(Vector3.Zero, new Vector3(3, 0, 0));
        // The first frame measures its movement from the origin, so a second is run to give aX and
        // aY an ordinary walking value.
        world.Step(2);
        var zombie = Zombie(world);
        var renderer = world.Component<Sprite>("Zombie0");
        Assert.Equal("Killers", renderer.Layer);
        var (aX, aY) = (zombie.aX, zombie.aY);
        zombie.dead = true;
        var fell = zombie.Placement.Position;
        world.Step(30);
        Assert.Equal(fell, zombie.Placement.Position);
        Assert.Equal(Vector3.Zero, zombie.direction);
        // Direction drops to zero on death while aX and aY keep their last walking values, so the
        // two must not be assumed to match for a dead zombie.
        Assert.Equal((aX, aY), (zombie.aX, zombie.aY));
        Assert.Equal("Killed_Z", renderer.Layer);
    }
}
