/*
 * Covers the engine's social layer: which platform receives calls, sign-in, which scores are kept
 * and ranked, and the lines the leaderboard shows. Most tests use the default local platform, and
 * one swaps in FakePlatform to see that calls are routed to it. A game here means one loaded
 * scene, so tests call LoadEmpty between scores that must be kept apart. Results arrive through
 * callbacks that run before the call returns, which lets the tests assert straight after it.
 */
using Cleaver.Engine.Social;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Social;

public sealed class SocialPlatformTests
{
    /// <summary>
    /// Acts as its own player, is signed in from the start and accepts every score, so a test sees
    /// only whether calls reach it.
    /// </summary>
    private sealed class FakePlatform : ISocialPlatform, IPlayer
    {
        public List<long> Reported { get; } = [];

        public int Shown { get; private set; }

        public IPlayer Player => this;

        public bool SignedIn => true;

        public void SignIn(Action<bool> callback) => callback(true);

        public void PostScore(long score, string leaderboardId, Action<bool> callback)
        {
            Reported.Add(score);
            callback(true);
        }

        /// <summary>
        /// Looks at all reported scores whatever the board, and gives null when there are none.
        /// </summary>
        public void LoadBestScore(string leaderboardId, Action<long?> callback) => callback(Reported.Count > 0 ? Reported.Max() : null);

        public void OpenLeaderboard() => Shown++;
    }

    [Fact]
    public void The_default_platform_serves_until_another_is_activated_and_that_one_outlives_scene_loads()
    {
        using var world = new TestWorld();
        var social = world.Engine.Social;
        Assert.Same(social.Default, social.Active);

        var other = new FakePlatform();
        social.Activate(other);
        world.Engine.Scenes.LoadEmpty("Second");
        world.Step();

        Assert.Same(other, social.Active);
        social.PostScore(7, "board", _ => { });
        social.OpenLeaderboard();
        Assert.Equal([7L], other.Reported);
        Assert.Equal(1, other.Shown);
        // The default platform kept nothing, so the post went to the activated one alone and not
        // to both.
        Assert.Empty(social.Default.Scores.Boards);
    }

    [Fact]
    public void Sign_in_succeeds_and_calls_back_once_before_returning()
    {
        using var world = new TestWorld();
        var user = world.Engine.Social.Player;
        var results = new List<bool>();
        Assert.False(user.SignedIn);

        user.SignIn(results.Add);

        // Asserted with no frame stepped, and a list rather than a flag, so a late or second
        // callback would fail the test.
        Assert.Equal([true], results);
        Assert.True(user.SignedIn);
    }

    [Fact]
    public void Scores_are_refused_before_sign_in_and_each_game_keeps_its_last_one_best_first()
    {
        using var world = new TestWorld();
        var social = world.Engine.Social;
        var results = new List<bool>();
        _ = world.Scene;

        social.PostScore(5, "board", results.Add);
        social.Player.SignIn(_ => { });
        world.Engine.Recorder.Record("Game");
        // Each game keeps its last score, not its best: [3, 12] leaves 12, [3] leaves 3 and [0,
        // 12, 7] leaves 7, giving the board 12, 7, 3. The lengths differ, so each game also gets
        // its own ticket name.
        foreach (var game in new long[][] { [3, 12], [3], [0, 12, 7] })
        {
            world.Engine.Recorder.UseTicket($"run {game.Length}", 1);
            world.Engine.Scenes.LoadEmpty("Game");
            foreach (var score in game)
                social.PostScore(score, "board", results.Add);
        }
        social.PostScore(4, "", results.Add);

        // The first false is the post before sign-in, the six trues are the posts inside the
        // games, and the last false is the final post.
        Assert.Equal([false, true, true, true, true, true, true, false], results);
        var board = Assert.Single(social.Default.Scores.Boards);
        Assert.Equal("board", board.Id);
        Assert.Equal([12L, 7, 3], board.Scores);
        long? best = null;
        social.LoadBestScore("board", b => best = b);
        Assert.Equal(12, best);
        // best still holds 12 here, so reading null afterwards proves the callback ran for the
        // unknown board.
        social.LoadBestScore("other", b => best = b);
        Assert.Null(best);
    }

    [Fact]
    public void The_best_score_is_unknown_until_a_ranked_one_is_kept_and_then_the_highest_ranked()
    {
        using var world = new TestWorld();
        var social = world.Engine.Social;
        var bests = new List<long?>();
        world.Engine.Recorder.Record("Game");

        social.LoadBestScore("board", bests.Add);
        social.Player.SignIn(_ => { });
        foreach (var (score, ranked) in new[] { (20L, false), (3L, true), (11L, true), (30L, false), (5L, true) })
        {
            // A game each: within one game a later score replaces the earlier. A game under no
            // run ticket is never posted, so it is no one's best.
            if (ranked)
                world.Engine.Recorder.UseTicket($"run {score}", 1);
            world.Engine.Scenes.LoadEmpty("Game");
            social.PostScore(score, "board", _ => { });
            // Asked while the unranked 20 is the only score kept, so the answer must still be
            // null.
            if (score == 20)
                social.LoadBestScore("board", bests.Add);
        }
        social.LoadBestScore("board", bests.Add);
        social.LoadBestScore("other", bests.Add);

        // The 30 and 20 are kept on the board but not ranked, so the best is 11. The 30 comes
        // after a ticketed game without a new UseTicket call, which shows that a ticket covers one
        // game only.
        Assert.Equal([null, null, 11L, null], bests);
        Assert.Equal([30L, 20, 11, 5, 3], social.Default.Scores.Boards[0].Scores);
    }

    [Fact]
    public void Posting_the_same_score_every_frame_allocates_nothing()
    {
        using var world = new TestWorld();
        _ = world.Scene;
        var social = world.Engine.Social;
        social.Player.SignIn(_ => { });
        var accepted = 0;
        // Made once, outside the measured loop, because a capturing lambda written inside it would
        // allocate a delegate on each pass.
        Action<bool> callback = ok => accepted += ok ? 1 : 0;
        // The first post does the one-time work, such as creating the board, before measuring
        // starts.
        social.PostScore(9, "board", callback);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            social.PostScore(9, "board", callback);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1001, accepted);
    }

    /// <summary>
    /// Scores and boards pair up by index. The rows cover no scores, equal scores each keeping a
    /// line, a cut after twelve lines (13 scores drop the 1), and two boards, where each gets its
    /// name as a heading.
    /// </summary>
    [Theory]
    [InlineData(new long[0], new string[0], new[] { "No scores yet" })]
    [InlineData(new long[] { 4, 9, 4 }, new[] { "a", "a", "a" }, new[] { "1.   9", "2.   4", "3.   4" })]
    [InlineData(new long[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 }, new[] { "a", "a", "a", "a", "a", "a", "a", "a", "a", "a", "a", "a", "a" },
        new[] { "1.   13", "2.   12", "3.   11", "4.   10", "5.   9", "6.   8", "7.   7", "8.   6", "9.   5", "10.   4", "11.   3", "12.   2" })]
    [InlineData(new long[] { 4, 9 }, new[] { "a", "b" }, new[] { "a", "1.   4", "b", "1.   9" })]
    public void The_leaderboard_lists_each_boards_best_games_naming_boards_only_when_there_are_several(long[] scores, string[] boards, string[] expected)
    {
        using var world = new TestWorld();
        var social = world.Engine.Social;
        social.Player.SignIn(_ => { });
        for (var i = 0; i < scores.Length; i++)
        {
            // Without a new game per score, 4, 9, 4 on one board would leave only the last 4.
            world.Engine.Scenes.LoadEmpty("Game");
            social.PostScore(scores[i], boards[i], _ => { });
        }

        Assert.Equal(expected, LocalBoardLines.For(social.Default.Scores).Select(l => l.Text));
    }
}
