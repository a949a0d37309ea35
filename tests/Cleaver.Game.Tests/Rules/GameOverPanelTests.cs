/*
 * Checks the game-over panel in the real game scene: when it appears after the butcher's death,
 * what its lines say and where its buttons lead. Each test starts from GameOverAt6s, which plays
 * six seconds, sets four kills and marks the butcher dead by hand. The test then runs past the
 * panel's three-second wait and reads texts or taps buttons by object name. KnownBest takes the
 * social platform's place where a test has to choose the best score.
 */
using Cleaver.Engine.Interface;
using Cleaver.Engine.Social;
using Cleaver.Game.Player;
using Cleaver.Game.Rules;
using Cleaver.Game.Scenes;
using Cleaver.Game.Tests.Scenes;

namespace Cleaver.Game.Tests.Rules;

/// <summary>The game-over panel of the real game scene, at 60 frames a second.</summary>
public sealed class GameOverPanelTests
{
    /// <summary>
    /// Answers every callback inside the call, so no frame has to pass between request and result.
    /// Posted scores are dropped: the best stays what the test gave, and null means the platform
    /// knows none.
    /// </summary>
    private sealed class KnownBest(long? best) : ISocialPlatform, IPlayer
    {
        public IPlayer Player => this;

        public bool SignedIn => true;

        public void SignIn(Action<bool> callback) => callback(true);

        public void PostScore(long score, string leaderboardId, Action<bool> callback) => callback(true);

        public void LoadBestScore(string leaderboardId, Action<long?> callback) => callback(best);

        public void OpenLeaderboard()
        {
        }
    }

    private static string Line(FlowWorld world, string name) => world.World.Scene.Find(name)!.Get<Text>()!.Content;

    /// <summary>
    /// The flag is set between frames, so the game first sees the death in the next step. The count
    /// goes in before it, so that step already finds 4.
    /// </summary>
    private static (FlowWorld World, GameRules Rules) GameOverAt6s(ISocialPlatform? platform = null)
    {
        var world = new FlowWorld(ScenePaths.Game, platform: platform);
        var rules = world.World.Tagged("GameRules").Get<GameRules>()!;
        world.World.Run(6);
        rules.zkills = 4;
        world.World.Tagged("B_0").Get<PlayerController0>()!.dead = true;
        return (world, rules);
    }

    [Fact]
    public void The_panel_comes_with_the_menu_button_3_s_after_the_death_with_the_kills_and_the_best()
    {
        var (world, rules) = GameOverAt6s();
        var panel = world.World.Scene.Find("GameOverPanel")!;
        Assert.False(panel.Shown);

        // The wait begins in the frame that first sees the death, so three seconds of frames end
        // just short of it; the two further steps carry the run over the edge.
        world.World.Run(3);
        Assert.False(panel.Shown);
        Assert.False(world.World.Scene.Find("MenuButton")!.Active);
        world.World.Step(2);

        Assert.True(panel.Shown);
        Assert.Equal("GAME OVER", Line(world, "Title"));
        Assert.Equal("KILLS 4", Line(world, "Kills"));
        // The default platform keeps the count posted every frame since the death; it knew no best when the game opened.
        Assert.Equal("NEW BEST! 4", Line(world, "Best"));
        Assert.True(world.World.Scene.Find("GameOverMenuButton")!.Shown);
        Assert.True(world.World.Scene.Find("RetryButton")!.Shown);

        // Axes still kill after the death.
        rules.zkills = 5;
        world.World.Step();
        Assert.Equal("KILLS 5", Line(world, "Kills"));
        Assert.Equal("NEW BEST! 5", Line(world, "Best"));
    }

    /// <summary>
    /// With 4 kills a best of 9 stays ahead, and a best of 4 is a tie, which does not count as new;
    /// a best of 2 is beaten, so the line shows the count itself.
    /// </summary>
    [Theory]
    // Offline or not signed in: the line stays, saying so, so that the panel keeps its shape.
    [InlineData(null, "BEST NOT KNOWN")]
    [InlineData(9L, "BEST 9")]
    [InlineData(4L, "BEST 4")]
    // The platform may not have this game's count yet.
    [InlineData(2L, "NEW BEST! 4")]
    public void The_best_is_the_platforms_when_it_knows_one(long? best, string shown)
    {
        var (world, _) = GameOverAt6s(new KnownBest(best));
        world.World.Run(3.1);
        Assert.Equal("KILLS 4", Line(world, "Kills"));
        Assert.Equal(shown, Line(world, "Best"));
    }

    [Fact]
    public void Watch_again_asks_the_host_to_show_the_game_as_recorded_so_far_and_the_game_goes_on()
    {
        var (world, _) = GameOverAt6s();
        world.World.Run(3.1);
        Assert.False(world.Engine.Watching.Waiting);
        world.Tap("WatchAgainButton");

        var request = world.Engine.Watching.Take()!;
        Assert.Null(request.PlayerName);
        Assert.Equal(ScenePaths.Game, request.Recording.Header.ScenePath);
        // Six seconds before the death and three after it make at least 540 recorded frames; the
        // engine's own frame count is the upper limit.
        Assert.InRange(request.Recording.FrameCount, 9 * 60, world.Engine.Time.FrameCount);
        // The request only waits for the host to take it: scene and recording carry on as before.
        Assert.Equal(ScenePaths.Game, world.ScenePath);
        Assert.True(world.Engine.Recorder.InGame);
    }

    [Fact]
    public void The_panels_menu_button_leaves_for_the_menu()
    {
        var (world, _) = GameOverAt6s();
        world.World.Run(3.1);
        world.Tap("GameOverMenuButton");
        Assert.Equal(ScenePaths.Menu, world.ScenePath);
    }
}
