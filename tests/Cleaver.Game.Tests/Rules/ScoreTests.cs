/*
 * Checks that the score text takes over the rules' kill count in the next frame, even while the
 * opening keeps the score hidden.
 */
using Cleaver.Engine.Interface;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Rules;

public sealed class ScoreTests
{
    [Fact]
    public void The_counter_follows_the_kill_count_in_the_next_frame_also_while_hidden()
    {
        using var world = new ArenaWorld(new ArenaScene());
        var text = world.Component<Text>("Score");
        world.Step();
        Assert.Equal("0", text.Content);
        Assert.False(world.Object("Score").Active);

        world.Rules.zkills += 2;
        world.Step();
        Assert.Equal("2", text.Content);

        world.Rules.zkills = 123;
        // One frame past 4 s, the frame in which the opening shows the score.
        world.RunUntil(4 + 1.0 / 60);
        Assert.True(world.Object("Score").Active);
        Assert.Equal("123", text.Content);
    }
}
