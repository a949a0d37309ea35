/*
 * Checks which pad arms a stick position holds. Negative y is up, a slight lean of about 0.42
 * holds nothing, and (0.92, 0.38), just under 22.5 degrees off the axis, still counts as Right
 * alone.
 */
using Cleaver.Desktop.Controls;
using Cleaver.Engine.Gestures;

namespace Cleaver.Desktop.Tests.Controls;

public class PadArmsTests
{
    [Theory]
    [InlineData(0, 0, DirectionPadItems.None)]
    [InlineData(0.3f, -0.3f, DirectionPadItems.None)]
    [InlineData(1, 0, DirectionPadItems.Right)]
    [InlineData(-1, 0, DirectionPadItems.Left)]
    [InlineData(0, -1, DirectionPadItems.Up)]
    [InlineData(0, 1, DirectionPadItems.Down)]
    [InlineData(0.71f, -0.71f, DirectionPadItems.Up | DirectionPadItems.Right)]
    [InlineData(-0.71f, 0.71f, DirectionPadItems.Down | DirectionPadItems.Left)]
    [InlineData(0.92f, 0.38f, DirectionPadItems.Right)]
    public void The_left_stick_holds_the_arms_it_leans_towards(float x, float y, DirectionPadItems arms) =>
        Assert.Equal(arms, PadArms.FromStick(x, y));
}
