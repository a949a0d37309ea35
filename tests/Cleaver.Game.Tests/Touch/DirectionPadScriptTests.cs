/*
 * Holds scripted fingers on a direction pad and measures how far the butcher moves, where he is
 * stopped and what walking state he is given. Each test places the pad from TouchArena in an arena
 * without rules and lets FingerScript step the world. Distances follow from the arena's 60 frames
 * a second: Speed / 60 for each frame in which an arm is held.
 */
using System.Numerics;
using Cleaver.Engine.Tests.Support;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Touch;

public sealed class DirectionPadScriptTests
{
    /// <summary>
    /// The start is off the origin and has a depth, so the tests notice a pad that sets a position
    /// instead of adding to it or that changes Z.
    /// </summary>
    private static readonly Vector3 Start = new(1, 2, 0.5f);

    /// <summary>
    /// Down in frame 1 and up in frame 61 is 60 held frames, one second, so Speed 2.5 gives 2.5
    /// units; two frames at 250 give 250 * 2 / 60 = 8.333333. The middle cell spans 118 to 182 on
    /// both axes, so (200, 200) holds right and up together and (150, 150) holds nothing. In the
    /// last row the finger lands outside the pad and slides onto it, which does not count as
    /// holding an arm.
    /// </summary>
    [Theory]
    [InlineData("1 down 214 150; 61 up 214 150", 2.5f, 2.5f, 0f)]
    [InlineData("1 down 86 150; 31 up 86 150", 2.5f, -1.25f, 0f)]
    [InlineData("1 down 150 214; 61 up 150 214", 2.5f, 0f, 2.5f)]
    [InlineData("1 down 150 86; 61 up 150 86", 2.5f, 0f, -2.5f)]
    [InlineData("1 down 200 200; 61 up 200 200", 2.5f, 2.5f, 2.5f)]
    [InlineData("1 down 100 100; 61 up 100 100", 2.5f, -2.5f, -2.5f)]
    [InlineData("1 down 214 150; 31 move 150 214; 61 up 150 214", 2.5f, 1.25f, 1.25f)]
    [InlineData("1 down 150 150; 61 up 150 150", 2.5f, 0f, 0f)]
    [InlineData("1 down 214 150; 3 up 214 150", 250f, 8.333333f, 0f)]
    [InlineData("1 down 214 150; 61 up 214 150", 0f, 0f, 0f)]
    [InlineData("1 down 214 150; 61 up 214 150", -2f, -2f, 0f)]
    [InlineData("1 down 400 150; 2 move 214 150; 61 up 214 150", 2.5f, 0f, 0f)]
    public void The_pad_moves_the_butcher_Speed_units_a_second_along_each_held_axis(string touches, float speed, float dx, float dy)
    {
        using var world = new ArenaWorld(new ArenaScene { WithRules = false, Butcher = Start, Extra = [TouchArena.Pad(speed)] });

        new FingerScript(touches).Play(world.Engine, () => world.Step(), 70);

        var p = world.Butcher.Placement.Position;
        Assert.Equal(Start.X + dx, p.X, 1e-4f);
        Assert.Equal(Start.Y + dy, p.Y, 1e-4f);
        Assert.Equal(Start.Z, p.Z);
    }

    // The ground, 8 x 10 units, bounds him left and right; the view, 6 units tall, above and below;
    // each less half his sprite, the 1-pixel picture of his animation (1/64 of a unit).
    [Theory]
    [InlineData("1 down 214 150", 3.984375f, 2f)]
    [InlineData("1 down 86 150", -3.984375f, 2f)]
    [InlineData("1 down 200 200", 3.984375f, 2.984375f)]
    [InlineData("1 down 100 100", -3.984375f, -2.984375f)]
    public void The_pad_keeps_the_butcher_inside_both_the_view_and_the_ground(string touches, float x, float y)
    {
        var pad = TouchArena.Pad(2.5f, reach: ", \"View\": { \"ref\": \"camera\" }, \"Ground\": { \"ref\": \"ground\" }");
        string[] bounds =
        [
            """{ "id": "camera", "name": "Camera", "position": [0, 0, -10], "components": [ { "type": "Camera", "HalfHeight": 3 } ] }""",
            """{ "id": "ground", "name": "Ground", "scale": [256, 320, 1], "components": [ { "type": "Sprite", "Picture": "Assets/Tests/dot" } ] }""",
        ];
        using var world = new ArenaWorld(new ArenaScene { WithRules = false, Butcher = Start, Extra = [pad, .. bounds] });

        // 240 frames at 2.5 units a second allow 10 units of travel, about twice the longest way
        // to a bound, so he ends pressed against it. The ground gives 4 - 1/64 = 3.984375 sideways
        // and the view 3 - 1/64 = 2.984375 vertically.
        new FingerScript(touches).Play(world.Engine, () => world.Step(), 240);

        var p = world.Butcher.Placement.Position;
        Assert.Equal(x, p.X, 1e-4f);
        Assert.Equal(y, p.Y, 1e-4f);
    }

    [Fact]
    public void A_finger_held_on_a_diagonal_makes_the_butcher_walk_by_a_full_step_on_both_axes()
    {
        using var world = new ArenaWorld(new ArenaScene { WithRules = false, Extra = [TouchArena.Pad(2.5f)] });

        new FingerScript("1 down 200 200").Play(world.Engine, () => world.Step(), 10);

        Assert.True(world.Butcher.isWalking);
        Assert.False(world.Butcher.isIdle);
        // The direction holds the step of one frame, and a diagonal is not shortened to unit
        // length: each axis gets the whole 2.5 / 60.
        Assert.Equal(2.5f / 60, world.Butcher.direction.X, 1e-6f);
        Assert.Equal(2.5f / 60, world.Butcher.direction.Y, 1e-6f);
    }
}
