/*
 * Runs the real game scene and touches it at points read from its own live pad and buttons, so the
 * tests follow the scene's layout instead of fixed pixels. Each test first runs the clock past 3
 * s, when the pad starts to take fingers, and only then asks for FirstLivePad, which is null
 * before that. At and Centre turn those points into FingerScript text, whose frames count from the
 * start of Play. The callbacks given to Play step the world and, where a passing state matters,
 * sample it after each frame.
 */
using System.Globalization;
using System.Numerics;
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Rendering;
using Cleaver.Engine.Tests.Support;
using Cleaver.Game.Player;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Touch;

/// <summary>The touch controls as the game scene wires them: the pad's Speed of 2.5, the shoot and menu buttons.</summary>
public sealed class GameSceneTouchTests
{
    private const string GameScene = "Assets/_MyAssets/Scenes/Game";

    /// <summary>
    /// The script text needs a decimal point whatever the machine's culture, since a decimal comma
    /// would change how the coordinates read.
    /// </summary>
    private static string At(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X} {p.Y}");

    private static Vector2 Centre(GameWorld world, string name)
    {
        var (min, size) = world.Scene.Find(name)!.Get<UiRect>()!.ScreenRect;
        return min + size / 2;
    }

    [Fact]
    public void The_pad_takes_fingers_from_3_s_while_its_picture_is_still_hidden_and_moves_the_butcher_Speed_units_a_second()
    {
        var world = new GameWorld(GameScene);
        world.Run(2.9);
        Assert.Null(world.Engine.Gestures.FirstLivePad);
        world.Run(0.2);

        Assert.False(world.Scene.Find("DPad")!.Shown);
        var pad = world.Engine.Gestures.FirstLivePad!;
        var butcher = world.Tagged("B_0").Placement;
        var start = butcher.Position;
        var right = At(pad.PointFor(DirectionPadItems.Right));
        // The finger is down for 60 frames, one second, so the butcher should cover exactly the
        // pad's Speed.
        new FingerScript($"1 down {right}; 61 up {right}").Play(world.Engine, () => world.Step(), 61);

        Assert.Equal(start.X + 2.5f, butcher.Position.X, 1e-3f);
        Assert.Equal(start.Y, butcher.Position.Y);
    }

    [Theory]
    // The camera's view, 10 units tall on the 960 x 540 screen, lies inside the 20 x 12 arena: his
    // whole 1-unit sprite must stay in it.
    [InlineData(DirectionPadItems.Right, 1, 0)]
    [InlineData(DirectionPadItems.Left, -1, 0)]
    [InlineData(DirectionPadItems.Up, 0, 1)]
    [InlineData(DirectionPadItems.Down, 0, -1)]
    public void Held_on_an_arm_the_pad_walks_the_butcher_up_to_the_views_edge_and_no_further(DirectionPadItems arm, int towardX, int towardY)
    {
        var world = new GameWorld(GameScene);
        world.Run(3.1);
        var point = At(world.Engine.Gestures.FirstLivePad!.PointFor(arm));
        var butcher = world.Tagged("B_0");
        // Half the view is 5 units high and 5 * 960 / 540 = 8.889 wide; less half the sprite, his
        // centre may reach 8.389 sideways and 4.5 vertically.
        var edge = new Vector2(5f * 960 / 540, 5f) - butcher.Get<Sprite>()!.WorldSize / 2;
        var farthest = 0f;

        new FingerScript($"1 down {point}").Play(world.Engine, () =>
        {
            world.Step();
            var p = butcher.Placement.Position;
            // The product with the arm's direction measures progress towards that edge as a
            // positive number for all four arms. Keeping the maximum catches an overshoot in a
            // single frame, even if he is pulled back afterwards.
            farthest = MathF.Max(farthest, p.X * towardX + p.Y * towardY);
        }, 360);

        Assert.Equal(towardX != 0 ? edge.X : edge.Y, farthest, 1e-4f);
        Assert.Equal(0.5f, butcher.Get<Sprite>()!.WorldSize.X / 2);
    }

    [Theory]
    // A finger that comes down after the death, and one that was already holding the arm.
    [InlineData("30 down {0}; 90 up {0}")]
    [InlineData("1 down {0}; 90 up {0}")]
    public void After_the_death_the_pad_takes_no_finger_and_the_dead_butcher_stays_where_he_fell(string fingers)
    {
        var world = new GameWorld(GameScene);
        world.Run(4.5);
        var right = At(world.Engine.Gestures.FirstLivePad!.PointFor(DirectionPadItems.Right));
        var butcher = world.Tagged("B_0");
        // It stays null unless frame 281 is reached, in which case the comparison with his final
        // position fails instead of passing unnoticed.
        Vector3? fell = null;

        new FingerScript(string.Format(CultureInfo.InvariantCulture, fingers, right)).Play(world.Engine, () =>
        {
            // Dead from frame 281 on, as if a zombie had caught him in its physics step; the
            // pad still moves him in that frame, before the rules' end check.
            if (world.Engine.Time.FrameCount == 280)
                butcher.Get<PlayerController0>()!.dead = true;
            world.Step();
            if (world.Engine.Time.FrameCount == 281)
                fell = butcher.Placement.Position;
        }, 100);

        Assert.True(butcher.Get<PlayerController0>()!.dead);
        Assert.Equal(fell, butcher.Placement.Position);
        Assert.Null(world.Engine.Gestures.FirstLivePad);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_shoot_button_throws_only_while_the_butcher_moves(bool moving, int axes)
    {
        var world = new GameWorld(GameScene);
        world.Run(4.5);
        var shoot = At(Centre(world, "ShootButton"));
        var up = At(world.Engine.Gestures.FirstLivePad!.PointFor(DirectionPadItems.Up));
        var axesBefore = world.Scene.Objects.Count(o => o.Exists && o.TagName == "Axe");
        // The moving case needs two fingers at once: f1 holds the up arm from frame 1 to 30,
        // around the whole tap on the shoot button in frames 10 to 14.
        var script = (moving ? $"1 down {up} f1; 30 up {up} f1; " : "") + $"10 down {shoot}; 14 up {shoot}";

        var thrown = 0;
        new FingerScript(script).Play(world.Engine, () =>
        {
            world.Step();
            // Only axes that still exist are counted, so the highest count over the frames is kept
            // in case one is gone by the end.
            thrown = Math.Max(thrown, world.Scene.Objects.Count(o => o.Exists && o.TagName == "Axe"));
        }, 16);

        Assert.Equal(0, axesBefore);
        // The line is written whether or not he moves; only the axe depends on the movement.
        Assert.Equal(1, world.Log.Count("shoot!"));
        Assert.Equal(axes, thrown);
    }

    [Fact]
    public void A_tap_on_the_menu_button_writes_menu_and_loads_the_menu()
    {
        var world = new GameWorld(GameScene);
        world.Run(4.5);
        var menu = At(Centre(world, "MenuButton"));

        // Five frames are enough because the lift in the fifth completes the tap, and the menu is
        // already the active scene when that step returns.
        new FingerScript($"1 down {menu}; 5 up {menu}").Play(world.Engine, () => world.Step(), 5);

        Assert.Equal(1, world.Log.Count("menu!"));
        Assert.Equal("Assets/_MyAssets/Scenes/Menu", world.Engine.ActiveScene!.Path);
    }
}
