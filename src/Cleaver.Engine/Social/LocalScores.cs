namespace Cleaver.Engine.Social;

/// <summary>The scores reported to the default platform, by leaderboard, in the order the boards were first used.</summary>
public sealed class LocalScores
{
    private readonly List<LocalLeaderboard> boards = [];
    private LocalLeaderboard? last;

    public IReadOnlyList<LocalLeaderboard> Boards => boards;

    public LocalLeaderboard? Find(string leaderboardId)
    {
        // Scripts post with the same identifier string every frame; the reference test spares the comparison.
        if (last is not null && (ReferenceEquals(last.Id, leaderboardId) || last.Id == leaderboardId))
            return last;
        for (var i = 0; i < boards.Count; i++)
        {
            if (boards[i].Id == leaderboardId)
                return last = boards[i];
        }
        return null;
    }

    /// <summary>Sets the game's score on the board (<paramref name="ranked"/>: played under a run ticket); false when it already had that score.</summary>
    internal bool Set(string leaderboardId, string game, long score, bool ranked)
    {
        var board = Find(leaderboardId);
        if (board is null)
        {
            board = new LocalLeaderboard(leaderboardId);
            boards.Add(board);
            last = board;
        }
        return board.Set(game, score, ranked);
    }
}
