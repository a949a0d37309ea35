/*
 * Drives the four-way butcher controller through a small built world, one frame at a time, and
 * checks his movement, his death on touching a zombie and the moment his body stops detecting
 * contacts. The collision tests share one helper, which builds the scene, optionally taps the fire
 * key and returns with Right held down, so that further steps walk him along positive X. Distances
 * follow from a fixed speed per frame, and the step counts are chosen from that. Each test
 * disposes the world it receives.
 */
using System.Numerics;
using Cleaver.Engine.Input;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Rendering;
using Cleaver.Game.Player;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Variants;

public sealed class FourWayControllerTests
{
    /// <summary>
    /// Ten frames at 0.1 units give 1 unit at 30, 60 and 144 frames a second alike, so the speed is
    /// a distance per frame and is not scaled by frame time. In the last row he is turned by 90
    /// degrees, so Right, his local X axis, carries him along world Y.
    /// </summary>
    [Theory]
    [InlineData(30, Key.Right, 0f, 1f, 0f)]
    [InlineData(144, Key.Right, 0f, 1f, 0f)]
    [InlineData(60, Key.A, 0f, -1f, 0f)]
    [InlineData(60, Key.Up, 0f, 0f, 1f)]
    [InlineData(60, Key.Right, 90f, 0f, 1f)]
    public void Each_frame_moves_speed_along_the_local_axes_whatever_the_frame_rate(double fps, Key key, float rotation, float x, float y)
    {
        using var world = new VariantWorld([VariantWorld.FourWayButcher(Vector3.Zero, 0.1f, rotation)], fps);
        world.Step();
        world.Press(key);
        world.Step(10);

        var at = world.Object("Butcher").Placement.Position;
        Assert.Equal(x, at.X, 4);
        Assert.Equal(y, at.Y, 4);
        Assert.True(world.AnimationPlayer("Butcher").Parameters.IsSet("isWalking"));
        Assert.True(world.Component<Body>("Butcher").RotationFrozen);

        world.Release(key);
        // The walking flag follows the key only when a frame runs, so one step is needed after the
        // release.
        world.Step();
        Assert.False(world.AnimationPlayer("Butcher").Parameters.IsSet("isWalking"));
    }

    /// <summary>
    /// Speed is 0.05 units a frame. Right is queued but not yet stepped on return, so the caller's
    /// first step is the first one that walks.
    /// </summary>
    private static VariantWorld WalkingIntoZombies(bool fireFirst, params string[] others)
    {
        var world = new VariantWorld([VariantWorld.FourWayButcher(Vector3.Zero, 0.05f), .. others]);
        world.Step();
        if (fireFirst)
        {
            // The key goes down for one whole frame before it is released, so the controller sees
            // the press.
            world.Press(Key.LeftControl);
            world.Step();
            world.Release(Key.LeftControl);
        }
        world.Press(Key.Right);
        return world;
    }

    [Fact]
    public void The_first_zombie_collision_kills_him_switches_detection_off_and_stops_him()
    {
        using var world = WalkingIntoZombies(false, VariantWorld.StandingZombie(0, new Vector3(2, 0, 0)));
        var butcher = world.Component<PlayerController_4dir>("Butcher");
        var frames = 0;
        // The limit keeps a missed collision from looping forever: 100 frames cover 5 units, well
        // past the zombie at 2, and the assertion on dead then fails.
        while (!butcher.dead && frames++ < 100)
            world.Step();
        var fell = butcher.Placement.Position;
        // Right is still held during these ten frames, so an unchanged position shows that death
        // stops the movement, not a lack of input.
        world.Step(10);

        Assert.True(butcher.dead);
        Assert.False(world.Component<Body>("Butcher").DetectContacts);
        Assert.True(world.AnimationPlayer("Butcher").Parameters.IsSet("dead"));
        Assert.Equal("Killed", world.Component<Sprite>("Butcher").Layer);
        Assert.Equal(fell, butcher.Placement.Position);
        Assert.Equal(0, world.Engine.Physics.ContactCount);
    }

    [Fact]
    public void After_the_fire_button_he_survives_and_the_first_zombie_still_switches_detection_off()
    {
        using var world = WalkingIntoZombies(true, VariantWorld.StandingZombie(0, new Vector3(2, 0, 0)), VariantWorld.StandingZombie(1, new Vector3(4, 0, 0)));
        var butcher = world.Component<PlayerController_4dir>("Butcher");
        Assert.True(butcher.isAttackingAxe);
        // 120 frames at 0.05 units make 6 units, which takes him past the zombies at 2 and 4 and
        // beyond the limit of 5 checked below.
        world.Step(120);

        Assert.False(butcher.dead);
        Assert.False(world.Component<Body>("Butcher").DetectContacts);
        Assert.True(butcher.Placement.Position.X > 5, "walked through both zombies");
        Assert.False(world.AnimationPlayer("Butcher").Parameters.IsSet("dead"));
    }

    [Fact]
    public void Something_other_than_a_zombie_leaves_detection_on_for_the_zombie_behind_it()
    {
        using var world = WalkingIntoZombies(false, VariantWorld.Crate("crate", new Vector3(1.5f, 0, 0), body: true), VariantWorld.StandingZombie(0, new Vector3(4, 0, 0)));
        var butcher = world.Component<PlayerController_4dir>("Butcher");
        // After 30 frames he has walked about 1.5 units, into the crate but well short of the
        // zombie at 4. The next 60 frames would take him to 4.5, so he meets it on the way.
        world.Step(30);
        Assert.True(world.Component<Body>("Butcher").DetectContacts);
        Assert.False(butcher.dead);

        world.Step(60);
        Assert.True(butcher.dead);
    }
}
