/*
 * Checks what ends the butcher's life and what still works afterwards. Each test builds an arena
 * without the game rules, places zombies or a plain box, and steps frames so that movement and
 * contacts play out. Results are read from the butcher's flags, his animation parameters and
 * sprite layer, and the recorded sound and animation events. Some tests set a dead flag directly,
 * which isolates the behaviour after a death from the way it came about.
 */
using System.Numerics;
using Cleaver.Engine.Rendering;
using Cleaver.Game.Tests.Support;
using Cleaver.Game.Zombies;

namespace Cleaver.Game.Tests.Player;

public sealed class DeathTests
{
    [Fact]
    public void A_living_zombie_entering_his_volume_kills_him_with_its_own_eating_sound()
    {
        using var world = new ArenaWorld(new ArenaScene { WithRules = false, Zombies = [new(0.7f, 0, 0)] });
        var zombie = world.Object("Zombie0");
        var frames = 0;
        // The zombie has to walk in from 0.7 away; the bound of 120 frames turns a kill that does
        // not come into a failed assertion instead of an endless loop.
        while (!world.Butcher.dead && frames++ < 120)
            world.Step();

        Assert.True(world.Butcher.dead);
        Assert.True(world.Butcher.isIdle);
        Assert.Single(world.Events.Plays("die"));
        var eat = Assert.Single(world.Events.Entries, e => e.Kind == "sound" && e.Detail == "zombie_eat");
        // The sound must come from the very zombie that reached him, not from the butcher or a
        // shared sound object.
        Assert.Same(zombie, eat.Object);
        world.Step();
        Assert.Equal("Killed_B", world.Component<Sprite>("Butcher").Layer);
        Assert.True(world.AnimationPlayer("Butcher").Parameters.IsSet("dead"));
    }

    [Fact]
    public void Dead_he_keeps_his_last_walking_direction_but_still_turns_when_moved()
    {
        using var world = new ArenaWorld(new ArenaScene { WithRules = false });
        var animator = world.AnimationPlayer("Butcher");
        world.Step();
        world.Butcher.Placement.Position += new Vector3(0.1f, 0, 0);
        world.Step();
        Assert.Equal("Killers", world.Component<Sprite>("Butcher").Layer);
        world.Butcher.dead = true;
        world.Butcher.Placement.Position += new Vector3(0, -0.2f, 0);
        world.Step();

        // The parameters keep the step made while alive, (0.1, 0), although he has since moved by
        // (0, -0.2); the facing trigger below does follow the later move.
        Assert.Equal((0.1f, 0f), (animator.Parameters.Number("aX"), animator.Parameters.Number("aY")));
        Assert.True(animator.Parameters.IsSet("forceIdle_D"));
        Assert.True(animator.Parameters.IsSet("dead"));
        Assert.True(world.Butcher.isWalking);
        world.Butcher.Shoot();
        // He stands at (0.1, -0.2) and faces down, which adds (0, -0.6) and puts the axe at (0.1,
        // -0.8).
        Assert.Equal(new Vector3(0.1f, -0.8f, 0), Assert.Single(world.Live("Axe")).Placement.Position);
    }

    [Fact]
    public void Of_two_zombies_arriving_together_only_the_first_kills()
    {
        using var world = new ArenaWorld(new ArenaScene { WithRules = false, Zombies = [new(0.5f, 0, 0), new(-0.5f, 0, 0)] });
        world.Step(3);
        Assert.True(world.Butcher.dead);
        Assert.Single(world.Events.Plays("die"));
        Assert.Single(world.Events.Plays("zombie_eat"));
    }

    [Fact]
    public void A_zombie_felled_by_an_axe_is_harmless_to_walk_into()
    {
        using var world = new ArenaWorld(new ArenaScene { WithRules = false, Zombies = [new(2, 0, 0)] });
        world.Object("Zombie0").Get<ZController0>()!.dead = true;
        // 60 steps of 0.05 carry him 3 units, right through the zombie at x = 2.
        for (var i = 0; i < 60; i++)
        {
            world.Butcher.Placement.Position += new Vector3(0.05f, 0, 0);
            world.Step();
        }
        Assert.True(world.Butcher.Placement.Position.X > 2);
        Assert.False(world.Butcher.dead);
        Assert.Empty(world.Events.Plays("die"));
    }

    [Fact]
    public void Something_other_than_a_zombie_in_his_volume_does_nothing()
    {
        var crate = """{ "id": "crate", "name": "Crate", "position": [0.2, 0, 0], "components": [ { "type": "Box" } ] }""";
        using var world = new ArenaWorld(new ArenaScene { WithRules = false, Extra = [crate] });
        world.Step(10);
        Assert.False(world.Butcher.dead);
        // The contact count proves that the box really overlaps him, so his survival is not merely
        // a missed collision.
        Assert.Equal(1, world.Engine.Physics.ContactCount);
    }
}
