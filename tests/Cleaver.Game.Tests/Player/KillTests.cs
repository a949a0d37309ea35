/*
 * Checks what happens when an axe meets zombies: who falls, what is counted, logged and played,
 * and what the score shows. The arena keeps its game rules here, because the kill count lives
 * there. Each test steps twice so that the butcher has a facing, throws, and then steps a few
 * frames for the contact to be handled. The log line, the kill count and the hit sound are checked
 * separately, since a contact can cause the first without the others.
 */
using System.Numerics;
using Cleaver.Engine.Interface;
using Cleaver.Game.Tests.Support;
using Cleaver.Game.Zombies;

namespace Cleaver.Game.Tests.Player;

/// <summary>
/// The butcher stands at (1, 0) facing right, so his axe lands at (1.6, 0); zombies stand where
/// that axe reaches them and are 2 s of walking away from him.
/// </summary>
public sealed class KillTests
{
    /// <summary>
    /// The log text is compared literally, so it must match what the game writes on an axe contact.
    /// </summary>
    private const string Line = "killing z by axe";

    /// <summary>
    /// Starting at x = 1 makes the first frame read as a step to the right from the origin, which
    /// gives the facing without an explicit move.
    /// </summary>
    private static ArenaWorld Arena(params Vector3[] zombies) =>
        new(new ArenaScene { Butcher = Vector3.UnitX, Zombies = zombies });

    private static ZController0 Zombie(ArenaWorld world, int i) => world.Component<ZController0>($"Zombie{i}");

    [Fact]
    public void An_axe_kills_a_living_zombie_counts_it_and_plays_the_hit()
    {
        using var world = Arena(new Vector3(2, 0, 0));
        world.Step(2);
        world.Butcher.Shoot();
        world.Step(3);

        Assert.True(Zombie(world, 0).dead);
        Assert.True(world.AnimationPlayer("Zombie0").Parameters.IsSet("dead"));
        Assert.Equal(1, world.Rules.zkills);
        Assert.Equal(1, world.Log.Count(Line));
        var hit = Assert.Single(world.Events.Entries, e => e.Kind == "sound" && e.Detail == "hit");
        Assert.Equal("SoundManager", hit.Object.Name);

        // Taken after the fall; a living zombie would walk on during the next second, so an equal
        // position shows that the chase has ended.
        var fell = Zombie(world, 0).Placement.Position;
        world.Step(60);
        Assert.Equal(fell, Zombie(world, 0).Placement.Position);
        Assert.Equal(Vector3.Zero, Zombie(world, 0).direction);
    }

    [Fact]
    public void A_second_axe_in_the_same_zombie_writes_the_line_again_but_counts_nothing()
    {
        using var world = Arena(new Vector3(2, 0, 0));
        world.Step(2);
        world.Butcher.Shoot();
        // Half a second outlasts both the 0.25 s cooldown and the first axe's 0.35 s life, so the
        // next throw makes a new axe, with a new contact in the zombie that still lies there.
        world.Step(30);
        world.Butcher.Shoot();
        world.Step(3);

        Assert.Equal(2, world.Events.Created("Axe").Count);
        Assert.Equal(1, world.Rules.zkills);
        Assert.Equal(2, world.Log.Count(Line));
        Assert.Single(world.Events.Plays("hit"));
    }

    [Fact]
    public void One_axe_in_two_zombies_counts_two_in_one_frame_and_the_next_display_shows_both()
    {
        // The two stand 0.2 above and below the axe's line, within reach of the same axe.
        using var world = Arena(new Vector3(2, 0.2f, 0), new Vector3(2, -0.2f, 0));
        var counter = world.Component<Text>("Score");
        world.Step(2);
        world.Butcher.Shoot();
        var frames = 0;
        // Stops in the first frame that counts a kill, so finding 2 afterwards proves that both
        // were counted in that one frame.
        while (world.Rules.zkills == 0 && frames++ < 10)
            world.Step();

        // Contacts come before the frame's display step.
        Assert.Equal(2, world.Rules.zkills);
        Assert.True(Zombie(world, 0).dead && Zombie(world, 1).dead);
        Assert.Equal("2", counter.Content);
        Assert.Equal(2, world.Events.Plays("hit").Count);
    }

    [Fact]
    public void After_the_death_an_axe_still_fells_a_zombie_but_the_score_stays_the_count_at_the_death()
    {
        using var world = Arena(new Vector3(2, 0, 0));
        world.Step(2);
        world.Butcher.dead = true;
        world.Butcher.Shoot();
        world.Step(3);

        Assert.True(Zombie(world, 0).dead);
        Assert.Single(world.Events.Plays("hit"));
        // The zombie fell and the hit was heard, yet the count is still what it was when the
        // butcher died, here 0.
        Assert.Equal(0, world.Rules.zkills);
        Assert.Equal("0", world.Component<Text>("Score").Content);
    }

    [Fact]
    public void A_Z_without_the_chaser_script_gets_the_line_and_nothing_more()
    {
        // The box carries the zombies' tag but no chaser script, and it sits exactly where the axe
        // lands.
        var stranger = """{ "id": "stranger", "name": "Stranger", "tag": "Z", "position": [1.6, 0, 0], "components": [ { "type": "Box", "Size": [0.2, 0.2, 1] } ] }""";
        using var world = new ArenaWorld(new ArenaScene { Butcher = Vector3.UnitX, Extra = [stranger] });
        world.Step(2);
        world.Butcher.Shoot();
        world.Step(3);
        Assert.Equal(1, world.Log.Count(Line));
        Assert.Equal(0, world.Rules.zkills);
        Assert.Empty(world.Events.Plays("hit"));
        // The missing script must be tolerated, not end in a logged error.
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == Cleaver.Engine.Logging.LogLevel.Error);
    }
}
