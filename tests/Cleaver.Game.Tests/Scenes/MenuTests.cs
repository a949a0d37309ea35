/*
 * Drives the menu scene by tapping its named controls and checks the log lines, loaded scenes and
 * platform calls that follow. A test builds a FlowWorld, steps it so that the menu has made its
 * sign-in request, and wraps a tap in LinesDuring to see just the lines logged by that tap. Where
 * sign-in, the best score or the leaderboard matters, a nested fake platform is passed to the
 * constructor or activated later, and its counters show what the menu asked of it. Each fake is
 * both the platform and its player, so one object answers sign-in, score and leaderboard calls.
 */
using Cleaver.Engine.Social;
using Cleaver.Game.Scenes;

namespace Cleaver.Game.Tests.Scenes;

public sealed class MenuTests
{
    private static FlowWorld OpenMenu()
    {
        var world = new FlowWorld(ScenePaths.Menu);
        // By the end of this frame the menu has asked the platform to sign in, and the leaderboard
        // tests rely on that.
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
    public void The_leaderboard_opens_only_once_the_menus_sign_in_has_succeeded()
    {
        var platform = new PendingSignIn();
        var world = new FlowWorld(ScenePaths.Menu, platform: platform);
        world.World.Step();
        // Assert.Single also returns the element, so this proves that the menu asked once and
        // keeps the callback to be answered later.
        var signIn = Assert.Single(platform.Waiting);

        var before = world.LinesDuring(() => world.Tap("LeaderboardButton"));
        Assert.Equal(["loading leaderboard...", "USER NON LOGGED"], before);
        Assert.Equal(0, platform.Shown);

        // The fake does not link its flag to its callbacks, so the flag is set first; whatever
        // runs inside the answer then already finds the player signed in.
        platform.SignedIn = true;
        signIn(true);
        var after = world.LinesDuring(() => world.Tap("LeaderboardButton"));

        Assert.Equal(["loading leaderboard...", "leaderboard ok"], after);
        Assert.Equal(1, platform.Shown);
        // Answered callbacks stay in the list, so one entry means that neither tap started another
        // sign-in.
        Assert.Single(platform.Waiting);
        Assert.Equal(ScenePaths.Menu, world.ScenePath);
    }

    [Fact]
    public void With_the_default_platform_the_menus_sign_in_lets_the_leaderboard_open_over_the_menu()
    {
        var world = OpenMenu();

        var lines = world.LinesDuring(() => world.Tap("LeaderboardButton"));

        Assert.Equal(["loading leaderboard...", "leaderboard ok"], lines);
        // The overlay's object lives in the scene that is already current, so opening the
        // leaderboard replaced nothing.
        Assert.Same(world.World.Scene, world.World.LeaderboardScreen.Overlay!.SceneObject.Scene);
    }

    [Fact]
    public void The_leaderboard_asks_the_active_platform()
    {
        var world = OpenMenu();
        var other = new SignedInPlatform();
        // The menu has already signed in with the default platform by now. A count of 1 on the new
        // one therefore proves that the button looks up the active platform at the tap and keeps
        // no earlier one.
        world.Engine.Social.Activate(other);

        var lines = world.LinesDuring(() => world.Tap("LeaderboardButton"));

        Assert.Equal(["loading leaderboard...", "leaderboard ok"], lines);
        Assert.Equal(1, other.Shown);
        Assert.Null(world.World.LeaderboardScreen.Overlay);
    }

    [Fact]
    public void Signed_in_offline_the_leaderboard_opens_saying_so_and_is_not_logged_as_ok()
    {
        var world = OpenMenu();
        // SignedIn is still true here, so the changed line comes from Reachable alone and not from
        // a refused player.
        world.Engine.Social.Activate(new SignedInPlatform { Reachable = false });

        var lines = world.LinesDuring(() => world.Tap("LeaderboardButton"));

        Assert.Equal(["loading leaderboard...", "leaderboard offline"], lines);
    }

    [Fact]
    public void A_tap_on_the_open_leaderboard_closes_it_and_clicks_nothing_under_it()
    {
        var world = OpenMenu();
        world.Engine.Social.Player.SignIn(_ => { });
        world.Tap("LeaderboardButton");
        Assert.NotNull(world.World.LeaderboardScreen.Overlay);

        // The tap lands where the Play button is, but the overlay takes it: no "loading SCENE..."
        // line appears, and the overlay is gone afterwards.
        var lines = world.LinesDuring(() => world.Tap("PlayButton"));

        Assert.Empty(lines);
        Assert.Null(world.World.LeaderboardScreen.Overlay);
        Assert.Equal(ScenePaths.Menu, world.ScenePath);
        // The one load is the menu's own; a second would mean that the tap had reached Play.
        Assert.Single(world.Loads);
    }

    [Fact]
    public void The_name_control_asks_the_host_for_a_name_and_the_best_shows_once_the_platform_knows_it()
    {
        var best = new KnownBest();
        var world = new FlowWorld(ScenePaths.Menu, platform: best);
        world.World.Step();
        var shown = world.World.Scene.Find("Best")!.Get<Cleaver.Engine.Interface.Text>()!;
        // Best is still null, and an unknown best shows as empty text, not as "BEST 0".
        Assert.Equal("", shown.Content);

        // Asked once a second until the menu's sign-in has brought it.
        best.Best = 12;
        // Slightly more than the one-second interval, so at least one request falls after Best was
        // set.
        world.World.Run(1.1);
        Assert.Equal("BEST 12", shown.Content);
        var asked = best.Asked;
        world.World.Run(3);
        // A known best ends the asking: three more seconds would otherwise have raised the count.
        Assert.Equal(asked, best.Asked);

        Assert.False(world.Engine.Naming.Waiting);
        world.Tap("NameButton");
        Assert.True(world.Engine.Naming.Take());
        // Take uses the request up, so one tap gives the host one true and then false until the
        // next tap.
        Assert.False(world.Engine.Naming.Take());
        Assert.Equal(ScenePaths.Menu, world.ScenePath);
    }

    [Fact]
    public void The_best_is_asked_again_only_when_the_platform_hears_a_score_decided()
    {
        var best = new KnownBest { Best = 1 };
        var world = new FlowWorld(ScenePaths.Menu, platform: best);
        world.World.Run(1.1);
        var shown = world.World.Scene.Find("Best")!.Get<Cleaver.Engine.Interface.Text>()!;
        Assert.Equal("BEST 1", shown.Content);

        // A game kept while the service was away is sent and decided while the menu is open.
        best.Best = 2;
        // The platform already holds 2, but without a change in ScoresDecided three seconds pass
        // and the old text stays.
        world.World.Run(3);
        Assert.Equal("BEST 1", shown.Content);
        // The changed count is what makes the menu ask again; within 1.1 s the new best is shown,
        // and the asking then stops as before.
        best.ScoresDecided++;
        world.World.Run(1.1);
        Assert.Equal("BEST 2", shown.Content);
        var asked = best.Asked;
        world.World.Run(3);
        Assert.Equal(asked, best.Asked);
    }

    /// <summary>
    /// Answers inside the call itself, with no delay. A null Best means that the score is not known
    /// yet, and Asked counts each request, including those answered with null.
    /// </summary>
    private sealed class KnownBest : ISocialPlatform, IPlayer
    {
        public long? Best { get; set; }

        public int ScoresDecided { get; set; }

        public int Asked { get; private set; }

        public IPlayer Player => this;

        public bool SignedIn => true;

        public void SignIn(Action<bool> callback) => callback(true);

        public void PostScore(long score, string leaderboardId, Action<bool> callback) => callback(true);

        public void LoadBestScore(string leaderboardId, Action<long?> callback)
        {
            Asked++;
            callback(Best);
        }

        public void OpenLeaderboard()
        {
        }
    }

    /// <summary>A platform whose sign-ins wait until the test answers them.</summary>
    private sealed class PendingSignIn : ISocialPlatform, IPlayer
    {
        /// <summary>
        /// Only ever added to, so its count is the total number of sign-in requests. A test must
        /// set SignedIn itself, since answering a callback leaves it unchanged.
        /// </summary>
        public List<Action<bool>> Waiting { get; } = [];

        public int Shown { get; private set; }

        public IPlayer Player => this;

        public bool SignedIn { get; set; }

        public void SignIn(Action<bool> callback) => Waiting.Add(callback);

        public void PostScore(long score, string leaderboardId, Action<bool> callback) => callback(false);

        public void OpenLeaderboard() => Shown++;

        public void LoadBestScore(string leaderboardId, Action<long?> callback) => callback(null);
    }

    /// <summary>
    /// Signed in from the start, so a test can activate it after the menu's own sign-in and still
    /// have the leaderboard open. Shown counts the openings, and Reachable can be set only while
    /// the object is created.
    /// </summary>
    private sealed class SignedInPlatform : ISocialPlatform, IPlayer
    {
        public int Shown { get; private set; }

        public IPlayer Player => this;

        public bool SignedIn => true;

        public void SignIn(Action<bool> callback) => callback(true);

        public void PostScore(long score, string leaderboardId, Action<bool> callback) => callback(true);

        public void LoadBestScore(string leaderboardId, Action<long?> callback) => callback(null);

        public void OpenLeaderboard() => Shown++;

        public bool Reachable { get; init; } = true;
    }
}
