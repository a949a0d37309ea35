/*
 * Checks how a contact-handling zombie reacts to the twin butcher, to an axe and to its own eating
 * flag. Each test builds a VariantWorld from object snippets, changes fields on the live
 * components where needed, steps frames at 50 a second and reads back script fields, animation
 * parameters, log lines and sounds. Two separate triggers are covered: plain distance to the
 * butcher, which kills or bites, and collision of solid boxes, which stops or fells the zombie.
 * Fields set before the first step are what the scripts see in frame 1.
 */
using System.Numerics;
using Cleaver.Engine.Rendering;
using Cleaver.Game.Player;
using Cleaver.Game.Tests.Support;
using Cleaver.Game.Zombies;

namespace Cleaver.Game.Tests.Variants;

public sealed class ContactZombieTests
{
    private static VariantWorld Standing(float distance, bool butcherDead = false)
    {
        var world = new VariantWorld([VariantWorld.TwinButcher(Vector3.Zero), VariantWorld.Zombie(0, new Vector3(distance, 0, 0))]);
        // Without speed the zombie stays at the given distance, so the rows on the exact limits
        // test the comparison and not a position already changed by walking.
        world.Component<ZController>("Zombie0").speed = 0;
        world.Component<PlayerController>("Butcher").dead = butcherDead;
        return world;
    }

    /// <summary>
    /// At 0.2 the living butcher dies but the zombie does not bite yet, as that starts a frame
    /// later; at exactly 0.25 nothing happens. With a butcher already dead, 0.49 is close enough to
    /// bite and 0.5 is not.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false, true, false)]
    [InlineData(0.25f, false, false, false)]
    [InlineData(0.4f, false, false, false)]
    [InlineData(0.49f, true, true, true)]
    [InlineData(0.5f, true, true, false)]
    public void The_zombie_kills_a_living_butcher_strictly_within_a_quarter_and_bites_a_dead_one_strictly_within_a_half(
        float distance, bool butcherDead, bool deadAfter, bool bites)
    {
        using var world = Standing(distance, butcherDead);
        world.Step();

        var butcher = world.Component<PlayerController>("Butcher");
        var zombie = world.Component<ZController>("Zombie0");
        Assert.Equal(deadAfter, butcher.dead);
        Assert.Equal(deadAfter, world.AnimationPlayer("Butcher").Parameters.IsSet("dead"));
        // The sound belongs to the act of killing, so a butcher who was dead from the start gets
        // the animation flag but no sound.
        Assert.Equal(!butcherDead && deadAfter ? 1 : 0, world.Events.Plays("die").Count);
        Assert.Equal(bites, zombie.isIdle);
        Assert.Equal(bites, world.AnimationPlayer("Zombie0").Parameters.IsSet("bitting"));
    }

    [Fact]
    public void The_killer_bites_from_its_next_frame_and_a_second_zombie_arriving_with_it_bites_at_once()
    {
        using var world = new VariantWorld([
            VariantWorld.TwinButcher(Vector3.Zero),
            VariantWorld.Zombie(0, new Vector3(0.2f, 0, 0)),
            VariantWorld.Zombie(1, new Vector3(-0.2f, 0, 0)),
        ]);
        world.Step();

        Assert.True(world.Component<PlayerController>("Butcher").dead);
        Assert.Single(world.Events.Plays("die"));
        // Zombie0 acts first and spends the frame on the kill. Zombie1 acts later in the same
        // frame, finds him dead at 0.2, within a half, and bites straight away.
        Assert.False(world.Component<ZController>("Zombie0").isIdle);
        Assert.True(world.Component<ZController>("Zombie1").isIdle);

        world.Step();
        Assert.True(world.Component<ZController>("Zombie0").isIdle);
        Assert.True(world.AnimationPlayer("Zombie0").Parameters.IsSet("bitting"));
        // Still one sound after the second frame: neither zombie kills him again.
        Assert.Single(world.Events.Plays("die"));
    }

    [Fact]
    public void Within_five_units_the_walk_keeps_the_direction_it_had()
    {
        // Starting at 5.01, just outside the limit, lets the zombie send a walking direction to
        // its animator before the limit applies.
        using var world = new VariantWorld([VariantWorld.TwinButcher(Vector3.Zero), VariantWorld.Zombie(0, new Vector3(5.01f, 0, 0))]);
        var zombie = world.Component<ZController>("Zombie0");
        world.Step();
        world.Step();
        var animator = world.AnimationPlayer("Zombie0");
        var sent = animator.Parameters.Number("aX");
        Assert.True(sent < 0, "walking towards the butcher, on the left");

        // From about (5, 0) to (4, 3) is roughly 3.2 units, well within five. The script's own aY
        // turns positive towards the new place, yet the animator keeps the old values.
        world.Component<PlayerController>("Butcher").Placement.Position = new Vector3(4, 3, 0);
        world.Step(10);

        Assert.True(zombie.aY > 0);
        Assert.Equal(sent, animator.Parameters.Number("aX"));
        Assert.Equal(0f, animator.Parameters.Number("aY"));
    }

    [Fact]
    public void An_axe_colliding_with_a_zombie_fells_it_without_counting_a_kill()
    {
        using var world = new VariantWorld([
            VariantWorld.TwinButcher(Vector3.Zero),
            VariantWorld.Zombie(0, new Vector3(3, 0, 0)),
            VariantWorld.Crate("axe", new Vector3(3.2f, 0, 0), tag: "Axe", body: true),
        ]);
        world.Step();
        var zombie = world.Component<ZController>("Zombie0");
        // Taken after the frame of the collision, so an equal position ten frames later shows that
        // the felled zombie no longer walks.
        var fell = zombie.Placement.Position;
        world.Step(10);

        Assert.True(zombie.dead);
        Assert.Equal(1, world.Log.Count("collide with axe"));
        Assert.True(world.AnimationPlayer("Zombie0").Parameters.IsSet("dead"));
        Assert.Equal(fell, zombie.Placement.Position);
        Assert.Equal("Killed_Z", world.Component<Sprite>("Zombie0").Layer);
        // The kill line and the hit sound must both be absent, which separates this collision from
        // a counted kill.
        Assert.DoesNotContain("killing z by axe", world.Log.Lines);
        Assert.Empty(world.Events.Plays("hit"));
    }

    [Fact]
    public void Colliding_with_the_butcher_stops_the_zombie_to_bite_even_while_he_lives()
    {
        using var world = new VariantWorld([VariantWorld.TwinButcher(Vector3.Zero, solid: true), VariantWorld.Zombie(0, new Vector3(1.2f, 0, 0))]);
        var zombie = world.Component<ZController>("Zombie0");
        var frames = 0;
        // The cap of 200 frames, 4 s, turns a zombie that never stops into a failed assertion
        // instead of an endless loop.
        while (!zombie.isIdle && frames++ < 200)
            world.Step();
        var stopped = zombie.Placement.Position;
        world.Step(30);

        Assert.Equal(1, world.Log.Count("collide with butcher"));
        Assert.True(world.AnimationPlayer("Zombie0").Parameters.IsSet("bitting"));
        Assert.Equal(stopped, zombie.Placement.Position);
        // Two boxes 1 unit wide touch when their centres are 1 apart; 0.9 leaves room for the
        // overlap of the last step. That is far outside the quarter unit at which he would be
        // killed, so he is still alive below.
        Assert.True(stopped.X > 0.9f, $"stopped at {stopped.X}, where the boxes first touch");
        Assert.False(world.Component<PlayerController>("Butcher").dead);
    }

    [Fact]
    public void An_eating_zombie_eats_in_every_frame_also_once_dead()
    {
        using var world = new VariantWorld([VariantWorld.TwinButcher(Vector3.Zero), VariantWorld.Zombie(0, new Vector3(3, 0, 0), eating: true)]);
        world.Step(3);
        // Three frames alive and two dead make five, and the sound must be reported for each, so
        // death does not interrupt the eating.
        world.Component<ZController>("Zombie0").dead = true;
        world.Step(2);

        Assert.Equal(5, world.Log.Count("bon app!"));
        Assert.Equal([1, 2, 3, 4, 5], world.Events.Plays("eat"));
    }
}
