/*
 * Checks the twin controller's contact log and its axe throw in small built worlds. The contact
 * tests place crates or a zombie inside the butcher's volume, move them by writing their
 * positions, and read the result from the world's log; which lines appear depends on switches
 * added to the butcher's scene data. Timing is counted in physics steps of 0.02 s, one to a frame.
 * The last test covers the direction of a throw and its cooldown.
 */
using System.Numerics;
using Cleaver.Engine.Input;
using Cleaver.Game.Player;
using Cleaver.Game.Tests.Support;
using Cleaver.Game.Zombies;

namespace Cleaver.Game.Tests.Variants;

public sealed class TwinControllerTests
{
    /// <summary>
    /// Inside overlaps the butcher at the origin and Away is clear of him, so assigning one or the
    /// other to an object starts or ends a contact.
    /// </summary>
    private static readonly Vector3 Inside = new(0.3f, 0, 0);
    private static readonly Vector3 Away = new(5, 0, 0);

    /// <summary>Frames (one physics step each) from the crate's entry to each "staying" line.</summary>
    private static List<int> StayingFrames(VariantWorld world, int frames)
    {
        var lines = new List<int>();
        for (var frame = 1; frame <= frames; frame++)
        {
            // Comparing the count before and after a step gives the step's number, starting at 1;
            // two lines written in the same step would add one entry.
            var before = world.Log.Count("staying");
            world.Step();
            if (world.Log.Count("staying") > before)
                lines.Add(frame);
        }
        return lines;
    }

    [Fact]
    public void Staying_is_written_after_each_quarter_second_of_contact_and_the_rest_carries_into_the_next_contact()
    {
        using var fresh = new VariantWorld([VariantWorld.TwinButcher(Vector3.Zero, switches: ", \"stay\": true"), VariantWorld.Crate("crate", Inside)]);
        // 500 steps are 10 s, and at 0.27 s a line that makes about 37 lines, the middle of the
        // range accepted below.
        var lines = StayingFrames(fresh, 500);
        // At 0.02 s a step the sum first passes 0.25 s at step 13, with 0.26 s, so the first line
        // cannot come sooner.
        Assert.True(lines[0] * 0.02 > 0.25, $"first line after {lines[0]} steps");
        Assert.All(lines.Zip(lines.Skip(1)), pair => Assert.True((pair.Second - pair.First) * 0.02 > 0.25));
        // Each line takes 0.25 s off the sum and the step that writes it adds nothing: one line per 0.27 s on average.
        Assert.InRange(lines.Count, 36, 38);

        // A contact that ends with most of a quarter second summed: the next contact writes its line early.
        using var world = new VariantWorld([VariantWorld.TwinButcher(Vector3.Zero, switches: ", \"stay\": true"), VariantWorld.Crate("crate", Inside)]);
        var crate = world.Object("crate").Placement;
        // Ten steps past the first line leave roughly 0.2 s summed, too little for a second line,
        // hence the single entry.
        Assert.Single(StayingFrames(world, lines[0] + 10));
        crate.Position = Away;
        world.Step(20);
        crate.Position = Inside;
        var again = StayingFrames(world, 20);

        Assert.NotEmpty(again);
        // With most of the quarter second carried over, a few steps are enough. Had the sum been
        // cleared when the crate left, this contact would need as long as a fresh one.
        Assert.True(again[0] < lines[0] / 2, $"first line of the second contact after {again[0]} steps, a fresh one after {lines[0]}");
    }

    [Fact]
    public void Staying_time_is_summed_over_all_contacts()
    {
        using var one = new VariantWorld([VariantWorld.TwinButcher(Vector3.Zero, switches: ", \"stay\": true"), VariantWorld.Crate("a", Inside)]);
        // The crates sit on opposite sides of him and both touch him. Each adds its time to the
        // same sum, so the lines come twice as fast; the margin of one covers a quarter second not
        // yet complete.
        using var two = new VariantWorld([VariantWorld.TwinButcher(Vector3.Zero, switches: ", \"stay\": true"), VariantWorld.Crate("a", Inside), VariantWorld.Crate("b", -Inside)]);
        one.Step(100);
        two.Step(100);
        Assert.InRange(two.Log.Count("staying"), 2 * one.Log.Count("staying") - 1, 2 * one.Log.Count("staying") + 1);
    }

    [Theory]
    [InlineData("", new string[0])]
    [InlineData(", \"enter\": true, \"exit\": true", new[] { "entered", "exit" })]
    public void A_zombie_in_the_volume_only_writes_the_switched_on_lines_and_kills_nobody(string switches, string[] expected)
    {
        using var world = new VariantWorld([VariantWorld.TwinButcher(Vector3.Zero, switches: switches), VariantWorld.Zombie(0, new Vector3(0.6f, 0, 0))]);
        world.Component<ZController>("Zombie0").isIdle = true;
        world.Step(10);
        // Moving the zombie out ends the contact, which is what writes the "exit" line when that
        // switch is on.
        world.Object("Zombie0").Placement.Position = Away;
        world.Step(2);

        // The whole log is compared, so an extra line or a different order fails too.
        Assert.Equal(expected, world.Log.Lines);
        Assert.False(world.Component<PlayerController>("Butcher").dead);
        Assert.Empty(world.Events.Plays("die"));
    }

    [Fact]
    public void The_twin_throws_along_its_own_facing_with_its_own_cooldown()
    {
        using var world = new VariantWorld([VariantWorld.TwinButcher(new Vector3(1, 1, 0))]);
        var butcher = world.Component<PlayerController>("Butcher");
        world.Step();
        // He is moved by hand, without a key: the controller takes walking and facing from the
        // change in position between frames.
        butcher.Placement.Position += new Vector3(0.1f, 0, 0);
        world.Step();
        Assert.True(butcher.isWalking);

        world.Press(Key.LeftControl);
        world.Step();
        // The key press and this direct call come within the cooldown, so together they must leave
        // a single axe.
        butcher.Shoot();

        var axe = Assert.Single(world.Events.Created("Axe")).Object;
        // He stands at X 1.1 after the move, so the axe starts 0.6 ahead of him along his facing,
        // and the -90 degrees turn its local up axis to positive X.
        Assert.Equal(1.7f, axe.Placement.Position.X, 4);
        Assert.Equal(1f, axe.Placement.Position.Y, 4);
        Assert.Equal(-90f, axe.Placement.AngleZ, 3);
        Assert.False(butcher.isAttackingAxe);
    }
}
