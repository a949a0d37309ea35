using System.Globalization;
using Cleaver.Contracts;
using Cleaver.Engine.Social;

namespace Cleaver.Online.GamesServices;

/// <summary>
/// What the games-services leaderboard screen says: loading, the board (each best with its day, and
/// WATCH where its run can be watched), or why there is none.
/// </summary>
internal static class BoardLines
{
    public static readonly IReadOnlyList<LeaderboardLine> Loading = [new("loading...")];

    /// <summary>The board, then a line for each of the player's scores the service is still checking.</summary>
    /// <param name="watch">What a line's WATCH control does, for an entry whose run the service keeps.</param>
    public static IReadOnlyList<LeaderboardLine> For(ApiAnswer<LeaderboardView> answer, string playerName, IReadOnlyList<long> checking, Func<LeaderboardEntry, Action>? watch = null)
    {
        var lines = For(answer, playerName, watch);
        if (checking.Count == 0)
            return lines;
        // The player's name where a rank's would be, and "checking..." in the date's column: whose score, and why it has no place yet.
        return [.. lines, .. checking.Select(score => new LeaderboardLine($"    {playerName}", score.ToString(CultureInfo.InvariantCulture), Highlighted: true, Date: "checking..."))];
    }

    public static IReadOnlyList<LeaderboardLine> For(ApiAnswer<LeaderboardView> answer, string playerName, Func<LeaderboardEntry, Action>? watch = null)
    {
        if (answer.Outcome == ApiOutcome.Unreachable)
            return [new("offline"), new("cannot reach the games service;"), new("results wait on this machine")];
        if (answer.Body is not { } board)
            return [new("the leaderboard cannot be shown:"), new(answer.Fault)];
        var lines = new List<LeaderboardLine>();
        var me = board.Me;
        var mineShown = false;
        foreach (var entry in board.Entries)
        {
            var mine = !mineShown && me is not null && entry.PlayerId == me.PlayerId;
            mineShown |= mine;
            lines.Add(Line(entry, entry.Name, mine, watch));
        }
        if (me is not null && !mineShown)
        {
            lines.Add(new LeaderboardLine("..."));
            lines.Add(Line(me, playerName, highlighted: true, watch));
        }
        if (lines.Count == 0)
            lines.Add(new LeaderboardLine("No scores yet"));
        return lines;
    }

    private static LeaderboardLine Line(LeaderboardEntry entry, string name, bool highlighted, Func<LeaderboardEntry, Action>? watch) =>
        new(string.Create(CultureInfo.InvariantCulture, $"{entry.Rank}.  {name}"), entry.Score.ToString(CultureInfo.InvariantCulture), highlighted)
        {
            Date = entry.ReachedAt.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            Watch = entry.Recording ? watch?.Invoke(entry) : null,
        };
}
