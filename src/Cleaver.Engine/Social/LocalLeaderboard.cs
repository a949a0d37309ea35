namespace Cleaver.Engine.Social;

/// <summary>One leaderboard of the default platform: each game's score, best first.</summary>
public sealed class LocalLeaderboard(string id)
{
    private static readonly Comparer<long> BestFirst = Comparer<long>.Create((a, b) => b.CompareTo(a));

    private readonly List<long> scores = [];
    private readonly Dictionary<string, long> byGame = new(StringComparer.Ordinal);
    private readonly HashSet<string> ranked = new(StringComparer.Ordinal);

    public string Id { get; } = id;

    /// <summary>One score per game, best first.</summary>
    public IReadOnlyList<long> Scores => scores;

    /// <summary>
    /// The best of the games played under a run ticket, the ones the games service may rank; null
    /// before any. An unranked game is never posted, so it is no one's best.
    /// </summary>
    public long? Best
    {
        get
        {
            long? best = null;
            foreach (var game in ranked)
            {
                var score = byGame[game];
                if (best is not { } known || score > known)
                    best = score;
            }
            return best;
        }
    }

    /// <summary>Sets the score of <paramref name="game"/>; false when it already had that score, so a repeated post costs nothing.</summary>
    internal bool Set(string game, long score, bool isRanked)
    {
        if (isRanked)
            ranked.Add(game);
        if (byGame.TryGetValue(game, out var old))
        {
            if (old == score)
                return false;
            var at = scores.BinarySearch(old, BestFirst);
            if (at >= 0)
                scores.RemoveAt(at);
        }
        byGame[game] = score;
        var place = scores.BinarySearch(score, BestFirst);
        scores.Insert(place < 0 ? ~place : place, score);
        return true;
    }
}
