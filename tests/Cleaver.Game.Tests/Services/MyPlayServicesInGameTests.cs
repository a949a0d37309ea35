/*
 * Tests MyPlayServicesInGame, the script that signs in when the game scene opens and posts the
 * kill count while the butcher is dead. Game activates a ScriptedPlatform and loads the scene; a
 * test then sets dead and zkills directly, steps the world, and compares the platform's records
 * with the log and scoreSent. The last test leaves the default platform in place instead.
 */
using Cleaver.Engine.Social;
using Cleaver.Game.Player;
using Cleaver.Game.Rules;
using Cleaver.Game.Services;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Services;

public sealed class MyPlayServicesInGameTests
{
    private const string GameScene = "Assets/_MyAssets/Scenes/Game";

    /// <summary>A platform that answers as told and counts what it is asked.</summary>
    private sealed class ScriptedPlatform(bool signedIn, bool signInWorks, bool postsWork) : ISocialPlatform, IPlayer
    {
        public int signInRequests;
        public List<(long Score, string Board)> posts = [];

        /// <summary>Holds the posts' answers back until the test gives them, as a slow service does.</summary>
        public List<Action<bool>>? heldAnswers;

        public IPlayer Player => this;

        public bool SignedIn { get; private set; } = signedIn;

        public void SignIn(Action<bool> callback)
        {
            signInRequests++;
            // The |= lets a successful request sign the player in, while a refused one leaves an
            // earlier sign-in standing.
            SignedIn |= signInWorks;
            callback(signInWorks);
        }

        public void PostScore(long score, string leaderboardId, Action<bool> callback)
        {
            // Recorded before any answer, so refused and held posts count as well.
            posts.Add((score, leaderboardId));
            // Without a list the answer comes inside the call, and is true only if postsWork and
            // SignedIn both hold. A player who is not signed in is therefore refused even when
            // posts work.
            if (heldAnswers is not null)
                heldAnswers.Add(callback);
            else
                callback(postsWork && SignedIn);
        }

        public void LoadBestScore(string leaderboardId, Action<long?> callback) => callback(null);

        public void OpenLeaderboard()
        {
        }
    }

    private static (GameWorld World, ScriptedPlatform Platform) Game(bool signedIn, bool signInWorks = true, bool postsWork = true)
    {
        var world = new GameWorld();
        var platform = new ScriptedPlatform(signedIn, signInWorks, postsWork);
        // Activated before the scene loads, because the script asks for its sign-in as the scene
        // opens and would otherwise ask the default platform.
        world.Engine.Social.Activate(platform);
        world.Engine.Scenes.LoadNow(GameScene);
        return (world, platform);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Signs_in_once_when_the_scene_opens_unless_already_signed_in(bool signedIn, int requests)
    {
        var (world, platform) = Game(signedIn);
        world.Run(2);
        // Still the same number after two seconds: while the butcher lives, the request is not
        // repeated.
        Assert.Equal(requests, platform.signInRequests);
        Assert.Empty(platform.posts);
    }

    [Fact]
    public void Posts_the_current_kill_count_in_every_frame_while_the_butcher_is_dead()
    {
        var (world, platform) = Game(signedIn: true);
        var bridge = world.Tagged("PlayServices").Get<MyPlayServicesInGame>()!;
        world.Run(1);
        Assert.False(bridge.scoreSent);

        world.Tagged("B_0").Get<PlayerController0>()!.dead = true;
        world.Step(3);
        world.Tagged("GameRules").Get<GameRules>()!.zkills = 4;
        world.Step(2);

        var board = world.Engine.Project.Services.LeaderboardId;
        // One post for each dead frame: three with 0 kills, then two with 4. The count is read
        // anew in each frame, so a kill that comes after the death is posted too.
        Assert.Equal([(0L, board), (0L, board), (0L, board), (4L, board), (4L, board)], platform.posts);
        Assert.Equal(5, world.Log.Count("score send"));
        Assert.True(bridge.scoreSent);
    }

    [Fact]
    public void An_answer_that_comes_after_the_game_was_left_logs_nothing()
    {
        var (world, platform) = Game(signedIn: true);
        // An empty list in place of null makes the platform hold its answers back from here on.
        platform.heldAnswers = [];
        world.Step();
        world.Tagged("B_0").Get<PlayerController0>()!.dead = true;
        world.Step(2);
        world.Engine.Scenes.LoadNow("Assets/_MyAssets/Scenes/Menu");
        // The menu is open and has run a frame before the answers arrive, so they reach a script
        // whose scene is gone.
        world.Step();

        foreach (var answer in platform.heldAnswers)
            answer(true);

        // Two held answers prove that posts were made, so the missing log lines are due to leaving
        // the scene and not to a lack of posts.
        Assert.Equal(2, platform.heldAnswers.Count);
        Assert.Equal(0, world.Log.Count("score send"));
    }

    [Fact]
    public void While_not_signed_in_every_dead_frame_asks_again_and_posts_and_refusals_are_logged()
    {
        var (world, platform) = Game(signedIn: false, signInWorks: false);
        var bridge = world.Tagged("PlayServices").Get<MyPlayServicesInGame>()!;
        world.Step();
        world.Tagged("B_0").Get<PlayerController0>()!.dead = true;
        world.Step(3);

        // One request as the scene opens and one for each of the three dead frames.
        Assert.Equal(1 + 3, platform.signInRequests);
        Assert.Equal(3, platform.posts.Count);
        Assert.Equal(3, world.Log.Count("score NOT send"));
        // The three posts were made but refused, so scoreSent follows the answer and not the
        // attempt.
        Assert.False(bridge.scoreSent);
    }

    [Fact]
    public void The_default_platform_keeps_the_posted_score_for_the_leaderboard_screen()
    {
        // No platform is activated here, so the default one serves the scene and has signed the
        // player in by the end.
        var world = new GameWorld(GameScene);
        world.Step();
        world.Tagged("GameRules").Get<GameRules>()!.zkills = 7;
        world.Tagged("B_0").Get<PlayerController0>()!.dead = true;
        world.Step(2);
        Assert.True(world.Engine.Social.Player.SignedIn);
        Assert.True(world.Tagged("PlayServices").Get<MyPlayServicesInGame>()!.scoreSent);
    }
}
