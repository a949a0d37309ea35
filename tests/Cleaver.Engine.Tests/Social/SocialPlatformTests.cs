using Cleaver.Engine.Social;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Social;

public sealed class SocialPlatformTests
{
    private sealed class FakePlatform : ISocialPlatform, ILocalUser
    {
        public List<long> Reported { get; } = [];

        public int Shown { get; private set; }

        public ILocalUser LocalUser => this;

        public bool Authenticated => true;

        public void Authenticate(Action<bool> callback) => callback(true);

        public void ReportScore(long score, string leaderboardId, Action<bool> callback)
        {
            Reported.Add(score);
            callback(true);
        }

        public void LoadBestScore(string leaderboardId, Action<long?> callback) => callback(Reported.Count > 0 ? Reported.Max() : null);

        public void ShowLeaderboard() => Shown++;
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
        social.ReportScore(7, "board", _ => { });
        social.ShowLeaderboard();
        Assert.Equal([7L], other.Reported);
        Assert.Equal(1, other.Shown);
        Assert.Empty(social.Default.Scores.Boards);
    }

    [Fact]
    public void Sign_in_succeeds_and_calls_back_once_before_returning()
    {
        using var world = new TestWorld();
        var user = world.Engine.Social.LocalUser;
        var results = new List<bool>();
        Assert.False(user.Authenticated);

        user.Authenticate(results.Add);

        Assert.Equal([true], results);
        Assert.True(user.Authenticated);
    }

    [Fact]
    public void Scores_are_refused_before_sign_in_and_each_game_keeps_its_last_one_best_first()
    {
        using var world = new TestWorld();
        var social = world.Engine.Social;
        var results = new List<bool>();
        _ = world.Scene;

        social.ReportScore(5, "board", results.Add);
        social.LocalUser.Authenticate(_ => { });
        foreach (var game in new long[][] { [3, 12], [3], [0, 12, 7] })
        {
            world.Engine.Scenes.LoadEmpty("Game");
            foreach (var score in game)
                social.ReportScore(score, "board", results.Add);
        }
        social.ReportScore(4, "", results.Add);

        Assert.Equal([false, true, true, true, true, true, true, false], results);
        var board = Assert.Single(social.Default.Scores.Boards);
        Assert.Equal("board", board.Id);
        Assert.Equal([12L, 7, 3], board.Scores);
        long? best = null;
        social.LoadBestScore("board", b => best = b);
        Assert.Equal(12, best);
        social.LoadBestScore("other", b => best = b);
        Assert.Null(best);
    }

    [Fact]
    public void The_best_score_is_unknown_until_one_is_kept_and_then_the_boards_highest()
    {
        using var world = new TestWorld();
        var social = world.Engine.Social;
        var bests = new List<long?>();

        social.LoadBestScore("board", bests.Add);
        social.LocalUser.Authenticate(_ => { });
        foreach (var score in new long[] { 3, 11, 5 })
        {
            // A game each: within one game a later score replaces the earlier.
            world.Engine.Scenes.LoadEmpty("Game");
            social.ReportScore(score, "board", _ => { });
        }
        social.LoadBestScore("board", bests.Add);
        social.LoadBestScore("other", bests.Add);

        Assert.Equal([null, 11L, null], bests);
    }

    [Fact]
    public void Posting_the_same_score_every_frame_allocates_nothing()
    {
        using var world = new TestWorld();
        _ = world.Scene;
        var social = world.Engine.Social;
        social.LocalUser.Authenticate(_ => { });
        var accepted = 0;
        Action<bool> callback = ok => accepted += ok ? 1 : 0;
        social.ReportScore(9, "board", callback);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            social.ReportScore(9, "board", callback);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1001, accepted);
    }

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
        social.LocalUser.Authenticate(_ => { });
        for (var i = 0; i < scores.Length; i++)
        {
            world.Engine.Scenes.LoadEmpty("Game");
            social.ReportScore(scores[i], boards[i], _ => { });
        }

        Assert.Equal(expected, LeaderboardOverlay.Lines(social.Default.Scores).Select(l => l.Text));
    }

    private sealed class NumberedGames : IGameRecordings
    {
        public int Game { get; set; }

        public string CurrentGame => $"game {Game}";

        public byte[] CurrentRecording() => [(byte)Game, 1, 2, 3];
    }

    [Fact]
    public void Results_kept_in_a_folder_with_their_recordings_are_there_for_the_next_run_and_a_broken_file_is_passed_over()
    {
        var folder = Directory.CreateTempSubdirectory("cleaver-results-").FullName;
        try
        {
            using (var world = new TestWorld())
            {
                var games = new NumberedGames();
                var social = world.Engine.Social;
                social.Recordings = games;
                social.Default.KeepResultsIn(new ResultFolder(folder, world.Engine.Log.Warning));
                social.LocalUser.Authenticate(_ => { });
                foreach (var (game, score) in new[] { (1, 4L), (1, 6L), (2, 9L) })
                {
                    games.Game = game;
                    social.ReportScore(score, "board", _ => { });
                }
            }
            File.WriteAllText(Path.Combine(folder, "0000.result.json"), "{ not json");

            using var next = new TestWorld();
            var kept = new ResultFolder(folder, next.Engine.Log.Warning);
            next.Engine.Social.Default.KeepResultsIn(kept);

            Assert.Equal([9L, 6], next.Engine.Social.Default.Scores.Find("board")!.Scores);
            Assert.Equal([("game 1", 6L, (byte)1), ("game 2", 9L, (byte)2)], kept.Unsent().Select(r => (r.Game, r.Score, r.Recording[0])).OrderBy(r => r.Game));
            var warning = Assert.Single(next.Log.Lines);
            Assert.Contains("0000.result.json", warning);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_result_is_marked_answered_only_for_the_score_it_holds_and_old_answered_ones_are_let_go()
    {
        var folder = Directory.CreateTempSubdirectory("cleaver-results-").FullName;
        try
        {
            var results = new ResultFolder(folder, message => Assert.Fail(message));
            var start = DateTimeOffset.UnixEpoch;
            results.Keep(new KeptResult("g", "board", 5, start, [], Sent: false));
            results.MarkSent("g", "board", 4);
            Assert.Single(results.Unsent());
            results.MarkSent("g", "board", 5);
            Assert.Empty(results.Unsent());

            for (var i = 0; i < ResultFolder.AnsweredKept + 5; i++)
            {
                results.Keep(new KeptResult($"old {i}", "board", i, start.AddMinutes(i + 1), [], Sent: false));
                results.MarkSent($"old {i}", "board", i);
            }
            results.Keep(new KeptResult("waiting", "board", 1, start, [], Sent: false));

            var reread = new ResultFolder(folder, message => Assert.Fail(message));
            Assert.Equal(ResultFolder.AnsweredKept + 1, reread.All().Count);
            Assert.Equal("waiting", Assert.Single(reread.Unsent()).Game);
            Assert.DoesNotContain(reread.All(), r => r.Game == "g" || r.Game == "old 0");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
