using Cleaver.Engine.Social;
using Cleaver.Game.Scenes;

namespace Cleaver.Game.Tests.Scenes;

public sealed class MenuTests
{
    private static FlowWorld OpenMenu()
    {
        var world = new FlowWorld(ScenePaths.Menu);
        world.World.Step();
        return world;
    }

    [Fact]
    public void Play_starts_a_game()
    {
        var world = OpenMenu();
        var lines = world.LinesDuring(() => world.Tap("PlayButton"));

        Assert.Equal(["loading SCENE..."], lines);
        Assert.Equal(ScenePaths.Game, world.ScenePath);
    }

    [Fact]
    public void Exit_quits()
    {
        var world = OpenMenu();
        var lines = world.LinesDuring(() => world.Tap("ExitButton"));

        Assert.Equal(["ciao..."], lines);
        Assert.True(world.Engine.QuitRequested);
    }

    [Fact]
    public void The_leaderboard_opens_only_once_the_player_is_signed_in()
    {
        var world = OpenMenu();
        var platform = world.Engine.Social.Default;

        var before = world.LinesDuring(() => world.Tap("LeaderboardButton"));
        Assert.Equal(["loading leaderboard...", "USER NON LOGGED"], before);
        Assert.Null(platform.Overlay);

        world.Engine.Social.LocalUser.Authenticate(_ => { });
        var after = world.LinesDuring(() => world.Tap("LeaderboardButton"));

        Assert.Equal(["loading leaderboard...", "leaderboard ok"], after);
        Assert.Same(world.World.Scene, platform.Overlay!.Scene);
        Assert.Equal(ScenePaths.Menu, world.ScenePath);
    }

    [Fact]
    public void The_leaderboard_asks_the_active_platform()
    {
        var world = OpenMenu();
        var other = new SignedInPlatform();
        world.Engine.Social.Activate(other);

        var lines = world.LinesDuring(() => world.Tap("LeaderboardButton"));

        Assert.Equal(["loading leaderboard...", "leaderboard ok"], lines);
        Assert.Equal(1, other.Shown);
        Assert.Null(world.Engine.Social.Default.Overlay);
    }

    [Fact]
    public void A_tap_on_the_open_leaderboard_closes_it_and_clicks_nothing_under_it()
    {
        var world = OpenMenu();
        world.Engine.Social.LocalUser.Authenticate(_ => { });
        world.Tap("LeaderboardButton");
        Assert.NotNull(world.Engine.Social.Default.Overlay);

        var lines = world.LinesDuring(() => world.Tap("PlayButton"));

        Assert.Empty(lines);
        Assert.Null(world.Engine.Social.Default.Overlay);
        Assert.Equal(ScenePaths.Menu, world.ScenePath);
        Assert.Single(world.Loads);
    }

    private sealed class SignedInPlatform : ISocialPlatform, ILocalUser
    {
        public int Shown { get; private set; }

        public ILocalUser LocalUser => this;

        public bool Authenticated => true;

        public void Authenticate(Action<bool> callback) => callback(true);

        public void ReportScore(long score, string leaderboardId, Action<bool> callback) => callback(true);

        public void LoadBestScore(string leaderboardId, Action<long?> callback) => callback(null);

        public void ShowLeaderboard() => Shown++;
    }
}
