/*
 * Checks a result folder on a real temporary directory, by writing through one instance and
 * reading through a new one, as a later run would. The first test goes through the social service
 * of two worlds in turn; the second calls Keep and MarkSent directly. Each test makes its own
 * directory and deletes it in a finally block, so a failed assertion leaves nothing behind.
 */
using Cleaver.Engine.Social;
using Cleaver.Engine.Tests.Support;
using Cleaver.Online.Leaderboard;

namespace Cleaver.Online.Tests.Leaderboard;

/// <summary>The result folder: what the default platform keeps there survives the run, and answered results are let go.</summary>
public sealed class ResultFolderTests
{
    /// <summary>
    /// The recording's first byte is the game's number, which lets a test tell which game's
    /// recording was kept beside a score.
    /// </summary>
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
                social.Player.SignIn(_ => { });
                // Game 1 posts 4 and then 6 under the same name, so only its better score should
                // remain; game 2 posts 9.
                foreach (var (game, score) in new[] { (1, 4L), (1, 6L), (2, 9L) })
                {
                    games.Game = game;
                    social.PostScore(score, "board", _ => { });
                }
            }
            // Written after the first world is disposed and before the folder is opened again, so
            // only the second run meets it.
            File.WriteAllText(Path.Combine(folder, "0000.result.json"), "{ not json");

            using var next = new TestWorld();
            var kept = new ResultFolder(folder, next.Engine.Log.Warning);
            next.Engine.Social.Default.KeepResultsIn(kept);

            Assert.Equal([9L, 6], next.Engine.Social.Default.Scores.Find("board")!.Scores);
            // Nothing was marked as sent, so both games are still waiting. Sorting by name keeps
            // the check independent of the folder's own order.
            Assert.Equal([("game 1", 6L, (byte)1), ("game 2", 9L, (byte)2)], kept.Unsent().Select(r => (r.Game, r.Score, r.Recording[0])).OrderBy(r => r.Game));
            // Exactly one line may be logged: a warning that names the broken file. The good
            // results above were still read.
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
            // Any warning from the folder fails the test.
            var results = new ResultFolder(folder, message => Assert.Fail(message));
            var start = DateTimeOffset.UnixEpoch;
            results.Keep(new KeptResult("g", "board", 5, start, [], Sent: false));
            // The kept score is 5, so an answer for 4 must leave the result unsent; the answer for
            // 5 then settles it.
            results.MarkSent("g", "board", 4);
            Assert.Single(results.Unsent());
            results.MarkSent("g", "board", 5);
            Assert.Empty(results.Unsent());

            // Together with "g" this makes AnsweredKept + 6 answered results, so six must go. The
            // times rise by a minute from start, which makes "g" the oldest and "old 0" the next.
            for (var i = 0; i < ResultFolder.AnsweredKept + 5; i++)
            {
                results.Keep(new KeptResult($"old {i}", "board", i, start.AddMinutes(i + 1), [], Sent: false));
                results.MarkSent($"old {i}", "board", i);
            }
            // Has the same early time as "g" but is unanswered, so age must not remove it.
            results.Keep(new KeptResult("waiting", "board", 1, start, [], Sent: false));

            var reread = new ResultFolder(folder, message => Assert.Fail(message));
            // The one beyond AnsweredKept is "waiting": unanswered results do not use up the
            // allowance.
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
