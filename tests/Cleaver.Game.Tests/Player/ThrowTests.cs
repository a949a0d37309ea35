/*
 * Checks when a throw produces an axe, how long the axe stays, and when it is heard. Tests call
 * the throw directly or through scripted key presses, and count the axes that were created or are
 * still live. Elapsed game time decides both the cooldown and the axe's life, so the frame rate
 * and the number of steps are chosen together. The butcher starts off the origin, because his
 * first frame then gives him the facing a throw needs.
 */
using System.Numerics;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Player;

/// <summary>At 8 frames a second frame n is at exactly n / 8 s of game time, so the cooldown's edges are exact.</summary>
public sealed class ThrowTests
{
    private static ArenaWorld FacingRight(double fps = 8) =>
        new(new ArenaScene { Butcher = Vector3.UnitX }, fps: fps);

    /// <summary>
    /// For frames 8, 10, 11 the call at 10 is exactly 0.25 s after the first and is refused, and 11
    /// is 0.375 s after it and throws. For 8, 10, 12, 13 the throw at 12 restarts the wait, so 13
    /// is too early.
    /// </summary>
    [Theory]
    [InlineData(new[] { 8, 9 }, 1)]
    [InlineData(new[] { 8, 10 }, 1)]
    [InlineData(new[] { 8, 11 }, 2)]
    [InlineData(new[] { 8, 10, 11 }, 2)]
    [InlineData(new[] { 8, 8, 8 }, 1)]
    [InlineData(new[] { 8, 10, 12, 13 }, 2)]
    public void At_most_one_volley_per_quarter_second_and_not_at_exactly_the_quarter(int[] callFrames, int axes)
    {
        using var world = FacingRight();
        var animator = world.AnimationPlayer("Butcher");
        var frame = 0;
        foreach (var at in callFrames)
        {
            // Call frames are absolute, so the step is the difference; a repeated frame steps by 0
            // and calls again at the same instant.
            world.Step(at - frame);
            frame = at;
            animator.Parameters.CancelTrigger("isAttackingAXE_T");
            world.Butcher.Shoot();
            // The throw animation plays on every call, thrown or not.
            Assert.True(animator.Parameters.IsSet("isAttackingAXE_T"));
        }
        Assert.Equal(axes, world.Events.Created("Axe").Count);
        Assert.False(world.Butcher.isAttackingAxe);
    }

    [Fact]
    public void A_throw_at_game_time_0_makes_no_axe()
    {
        using var world = FacingRight(fps: 60);
        world.Engine.Time.Paused = true;
        world.Step();
        world.Butcher.Shoot();
        Assert.Empty(world.Live("Axe"));
        world.Engine.Time.Paused = false;
        world.Step();
        // Only one frame of game time has passed, so the call at time 0 left no quarter-second
        // wait behind.
        world.Butcher.Shoot();
        Assert.Single(world.Live("Axe"));
    }

    [Theory]
    [InlineData(60, false, false)]
    [InlineData(60, true, true)]
    // The 3 s routine clears the idle flag after that frame's step has set it; the next step sets it again.
    [InlineData(181, false, true)]
    [InlineData(182, false, false)]
    public void The_axe_whooshes_only_when_the_butcher_is_on_the_move(int frames, bool walking, bool whoosh)
    {
        using var world = FacingRight(fps: 60);
        for (var i = 0; i < frames; i++)
        {
            // Moving before each step makes that frame see him walking, so the idle flag is clear
            // when he throws.
            if (walking)
                world.Butcher.Placement.Position += new Vector3(0.01f, 0, 0);
            world.Step();
        }
        world.Butcher.Shoot();
        Assert.Single(world.Live("Axe"));
        Assert.Equal(whoosh ? 1 : 0, world.Events.Plays("whoosh").Count);
    }

    [Fact]
    public void An_axe_stays_put_for_0_35_s_of_game_time()
    {
        using var world = FacingRight(fps: 60);
        world.Step(10);
        world.Butcher.Shoot();
        var axe = Assert.Single(world.Live("Axe"));
        var placed = axe.Placement.Position;
        // Moves the thrower away to show that the axe does not travel with him.
        world.Butcher.Placement.Position += Vector3.UnitY;
        // 0.35 s is 21 frames at 60 a second: after 20 the axe still exists, and the next step
        // removes it.
        world.Step(20);
        Assert.True(axe.Exists);
        Assert.Equal(placed, axe.Placement.Position);
        world.Step();
        Assert.False(axe.Exists);
    }

    [Fact]
    public void Left_control_throws_also_after_the_death()
    {
        // Script times are in seconds, so each block of 60 frames below covers one press: 0.5 s in
        // the first, 1.5 s in the second.
        using var world = new ArenaWorld(new ArenaScene { Butcher = Vector3.UnitX },
            input: "0.5 key down LeftControl\n0.6 key up LeftControl\n1.5 key down LeftControl\n1.6 key up LeftControl\n");
        world.Step(60);
        Assert.Single(world.Events.Created("Axe"));
        world.Butcher.dead = true;
        world.Step(60);
        Assert.Equal(2, world.Events.Created("Axe").Count);
    }
}
