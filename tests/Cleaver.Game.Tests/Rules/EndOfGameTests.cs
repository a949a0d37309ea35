using Cleaver.Engine.Gestures;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Rules;

/// <summary>Frames at 60 a second: frame 60 × s + 1 is the one just past s seconds.</summary>
public sealed class EndOfGameTests
{
    [Theory]
    [InlineData("")]
    // Game time stands still across the death; the end's wait is in real time all the same.
    [InlineData("5.5 pause on\n")]
    public void After_the_death_pad_and_shoot_button_go_and_the_menu_button_returns_3_s_later_for_good(string input)
    {
        using var world = new ArenaWorld(new ArenaScene(), input: input);
        world.Step(360);
        world.Butcher.dead = true;
        world.Step(360);

        Assert.False(world.Component<DirectionPad>("DPadBottomLeft").Enabled);
        Assert.Equal((361, false), world.Events.Activity(world.Object("DPad"))[^1]);
        Assert.Equal((361, false), world.Events.Activity(world.Object("ShootButton"))[^1]);
        var menu = world.Events.Activity(world.Object("MenuButton"));
        Assert.Equal([(1, false), (241, true), (361, false), (541, true)], menu);
        Assert.True(world.Object("Score").Active);
    }

    [Fact]
    public void A_death_during_the_opening_undoes_the_reveal_in_the_next_frame()
    {
        using var world = new ArenaWorld(new ArenaScene());
        world.Step(120);
        world.Butcher.dead = true;
        world.Step(360);

        foreach (var name in new[] { "DPad", "ShootButton" })
            Assert.Equal([(1, false), (241, true), (242, false)], world.Events.Activity(world.Object(name)));
        // The end routine of each frame hides the button again until the first one is done.
        Assert.Equal([(1, false), (241, true), (242, false), (301, true)], world.Events.Activity(world.Object("MenuButton")));
    }
}
