/*
 * Turns the kept scores into text lines, board by board; the line limit is shared by all boards,
 * so early boards can leave later ones no room.
 */
using System.Globalization;

namespace Cleaver.Engine.Social;

/// <summary>The default platform's leaderboard screen: each board's best scores, the board named only when there are several.</summary>
internal static class LocalBoardLines
{
    public static List<LeaderboardLine> For(LocalScores scores)
    {
        var lines = new List<LeaderboardLine>();
        var named = scores.Boards.Count > 1;
        foreach (var board in scores.Boards)
        {
            if (named && lines.Count < ILeaderboardScreen.MaxLines)
                lines.Add(new LeaderboardLine(board.Id));
            // Scores are held best first, so the index gives the rank: 50 and 30 become "1.   50"
            // and "2.   30".
            for (var rank = 0; rank < board.Scores.Count && lines.Count < ILeaderboardScreen.MaxLines; rank++)
                lines.Add(new LeaderboardLine(string.Create(CultureInfo.InvariantCulture, $"{rank + 1}.   {board.Scores[rank]}")));
        }
        if (lines.Count == 0)
            lines.Add(new LeaderboardLine("No scores yet"));
        return lines;
    }
}
