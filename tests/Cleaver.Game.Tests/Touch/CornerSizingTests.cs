/*
 * Loads the corner-button scene at a chosen screen size and checks where its four buttons lie, how
 * large they are and that a touch reaches the script behind one. Started sets the screen size
 * before the first frame, because the buttons take their layout from the size they find then and
 * ignore later changes.
 */
using System.Numerics;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Tests.Support;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Touch;

public sealed class CornerSizingTests
{
    private const string CornerScene = "Assets/_MyAssets/Scenes/Tests/CornerButtons";

    private static GameWorld Started(int width, int height)
    {
        var world = new GameWorld(CornerScene);
        world.Engine.Screen.Resize(width, height);
        world.Step();
        return world;
    }

    /// <summary>
    /// At 801 x 481 the integer halves are 400 x 240, and half of those gives centres 200 and 120
    /// from the edges. The right column is therefore at 801 - 200 = 601 and the top row at 481 -
    /// 120 = 361.
    /// </summary>
    [Theory]
    [InlineData(800, 480, "DownLeftButton", 200, 120)]
    [InlineData(800, 480, "DownRightButton", 600, 120)]
    [InlineData(800, 480, "TopLeftButton", 200, 360)]
    [InlineData(800, 480, "TopRightButton", 600, 360)]
    [InlineData(801, 481, "DownLeftButton", 200, 120)]
    [InlineData(801, 481, "DownRightButton", 601, 120)]
    [InlineData(801, 481, "TopLeftButton", 200, 361)]
    [InlineData(801, 481, "TopRightButton", 601, 361)]
    public void Each_button_fills_the_quarter_at_its_corner_in_integer_halves_of_the_screen(int width, int height, string button, float x, float y)
    {
        var world = Started(width, height);
        var obj = world.Scene.Find(button)!;

        Assert.Equal(new Vector3(x, y, 0), obj.Placement.Position);
        Assert.Equal(new Vector2(400, 240), obj.Get<UiRect>()!.Size);
    }

    [Fact]
    public void A_later_change_of_the_screen_size_leaves_the_buttons_where_they_were()
    {
        var world = Started(800, 480);
        world.Engine.Screen.Resize(1024, 768);
        world.Step(3);

        Assert.Equal(new Vector3(600, 360, 0), world.Scene.Find("TopRightButton")!.Placement.Position);
        Assert.Equal(new Vector2(400, 240), world.Scene.Find("TopRightButton")!.Get<UiRect>()!.Size);
    }

    [Fact]
    public void A_touch_anywhere_in_a_sized_quarter_reaches_the_script_bound_to_its_button()
    {
        var world = Started(800, 480);

        // The point lies 10 pixels from the bottom right corner, far from the button's centre at
        // (600, 120) but inside its 400 x 240 quarter.
        new FingerScript("1 down 790 10").Play(world.Engine, () => world.Step(), 2);

        Assert.Equal(["Scene 'Assets/Scenes/Menu' couldn't be loaded because it has not been added to the build settings."], world.Log.Lines);
    }
}
