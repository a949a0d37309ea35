/*
 * Checks how the butcher's movement between two frames becomes a facing, and how that facing
 * steers his animation and his axe. Tests move his placement directly, step the world so that his
 * script measures the difference, and then read his flags, direction and animation triggers. A
 * throw afterwards exposes the stored facing through the axe's position and up vector. The step
 * must come between move and throw, since the facing is worked out during the frame.
 */
using System.Numerics;
using Cleaver.Engine.Objects;
using Cleaver.Game.Player;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Player;

public sealed class FacingTests
{
    /// <summary>
    /// The sign of each component picks the facing and its size does not matter: (0.3, 0.000001) is
    /// already UR, and (0, -2) is D with the same 0.6 reach as a small step. Diagonals use 0.6 on
    /// both axes, so those axes land farther away than the straight ones.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, Facing.U, 0f, 0.6f)]
    [InlineData(0.3f, 0.3f, Facing.UR, 0.6f, 0.6f)]
    [InlineData(0.3f, 0f, Facing.R, 0.6f, 0f)]
    [InlineData(0.3f, 0.000001f, Facing.UR, 0.6f, 0.6f)]
    [InlineData(0.2f, -0.1f, Facing.DR, 0.6f, -0.6f)]
    [InlineData(0f, -2f, Facing.D, 0f, -0.6f)]
    [InlineData(-0.01f, -0.3f, Facing.DL, -0.6f, -0.6f)]
    [InlineData(-0.3f, 0f, Facing.L, -0.6f, 0f)]
    [InlineData(-0.3f, 5f, Facing.UL, -0.6f, 0.6f)]
    public void A_step_turns_the_butcher_and_his_axe_lands_beside_him_pointing_that_way(float dx, float dy, Facing facing, float ox, float oy)
    {
        using var world = new ArenaWorld(new ArenaScene { WithRules = false });
        world.Step(3);
        var butcher = world.Butcher;
        butcher.Placement.Position += new Vector3(dx, dy, 0);
        world.Step();
        Assert.True(butcher.isWalking);
        Assert.False(butcher.isIdle);
        Assert.Equal(new Vector3(dx, dy, 0), butcher.direction);
        var animator = world.AnimationPlayer("Butcher");
        Assert.Equal((dx, dy), (animator.Parameters.Number("aX"), animator.Parameters.Number("aY")));
        Assert.True(animator.Parameters.IsSet("isWalking"));
        Assert.False(animator.Parameters.IsSet("isIdle"));
        // Goes through all facings, so the test also fails if a second trigger is set beside the
        // expected one.
        foreach (var each in Enum.GetValues<Facing>())
            Assert.Equal(each == facing, animator.Parameters.IsSet("forceIdle_" + each));

        butcher.Shoot();
        var axe = Assert.Single(world.Live("Axe")).Placement;
        Assert.Equal(butcher.Placement.Position + new Vector3(ox, oy, 0), axe.Position);
        // The axe's up vector has length 1, so the offset is normalized first: (0.6, 0.6) is
        // compared as about (0.707, 0.707).
        AssertNear(Vector3.Normalize(new Vector3(ox, oy, 0)), axe.Up);
        Assert.Equal(FacingTable.Offset(facing), new Vector3(ox, oy, 0));
    }

    [Theory]
    // z never counts, and a still frame keeps the last facing.
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(0f, 0f, 0f)]
    public void Standing_still_is_idle_and_keeps_the_facing(float dx, float dy, float dz)
    {
        using var world = new ArenaWorld(new ArenaScene { WithRules = false });
        world.Step();
        var butcher = world.Butcher;
        butcher.Placement.Position += new Vector3(-0.1f, 0, 0);
        world.Step();
        var animator = world.AnimationPlayer("Butcher");
        // The step to the left has left its trigger set. Clearing them all means that a trigger
        // found later must come from the still frame.
        foreach (var each in Enum.GetValues<Facing>())
            animator.Parameters.CancelTrigger("forceIdle_" + each);
        butcher.Placement.Position += new Vector3(dx, dy, dz);
        world.Step();
        Assert.True(butcher.isIdle);
        Assert.False(butcher.isWalking);
        Assert.True(animator.Parameters.IsSet("isIdle"));
        Assert.DoesNotContain(Enum.GetValues<Facing>(), each => animator.Parameters.IsSet("forceIdle_" + each));

        butcher.Shoot();
        var axe = Assert.Single(world.Live("Axe")).Placement;
        // The axe still points left, which shows that the facing from the earlier step survived
        // the still frame.
        AssertNear(-Vector3.UnitX, axe.Up);
    }

    [Fact]
    public void Every_frame_he_moves_fires_the_facings_trigger_again_also_without_a_turn()
    {
        using var world = new ArenaWorld(new ArenaScene { WithRules = false });
        world.Step();
        var animator = world.AnimationPlayer("Butcher");
        for (var frame = 0; frame < 3; frame++)
        {
            // A trigger stays set until it is cancelled or consumed, so without this the first
            // frame's trigger could satisfy the checks of the later ones.
            animator.Parameters.CancelTrigger("forceIdle_R");
            world.Butcher.Placement.Position += new Vector3(0.1f, 0, 0);
            world.Step();
            Assert.True(animator.Parameters.IsSet("forceIdle_R"), $"no trigger in moving frame {frame + 1}");
        }
    }

    [Fact]
    public void The_first_frame_measures_from_the_files_last_position_so_a_butcher_off_the_origin_walks()
    {
        using var world = new ArenaWorld(new ArenaScene { Butcher = new Vector3(-2, 1.5f, 0), WithRules = false });
        world.Step();
        var butcher = world.Butcher;
        // The direction equals his whole position, so the first frame measured from (0, 0, 0).
        // That counts as a step up and to the left, and the second frame, with no further move, is
        // idle.
        Assert.Equal(new Vector3(-2, 1.5f, 0), butcher.direction);
        Assert.True(butcher.isWalking);
        world.Step();
        Assert.True(butcher.isIdle);

        butcher.Shoot();
        AssertNear(Vector3.Normalize(new Vector3(-1, 1, 0)), Assert.Single(world.Live("Axe")).Placement.Up);
    }

    [Fact]
    public void Before_his_first_step_a_throw_makes_no_axe_but_restarts_the_cooldown()
    {
        // The butcher starts at the origin, so the eight steps give him no movement and therefore
        // no facing. At 8 frames a second the calls below fall at 1 s, 1.125 s and 1.375 s.
        using var world = new ArenaWorld(new ArenaScene { WithRules = false }, fps: 8);
        world.Step(8);
        var butcher = world.Butcher;
        butcher.Shoot();
        Assert.Empty(world.Live("Axe"));

        butcher.Placement.Position += Vector3.UnitX;
        world.Step();
        butcher.Shoot();
        // He now has a facing, but only 0.125 s have passed since the call that made no axe, so
        // the cooldown still refuses.
        Assert.Empty(world.Live("Axe"));
        // This is 0.375 s after the first call but exactly 0.25 s after the second. An axe
        // appears, so the refused second call did not restart the cooldown.
        world.Step(2);
        butcher.Shoot();
        Assert.Single(world.Live("Axe"));
    }

    /// <summary>
    /// Compares by distance because normalizing and rotating leave small rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, found {actual}");
}
