namespace Cleaver.Engine.Social;

/// <summary>One leaderboard of the default platform: each game's score, best first.</summary>
public sealed class LocalLeaderboard(string id)
{
    private static readonly Comparer<long> BestFirst = Comparer<long>.Create((a, b) => b.CompareTo(a));

    private readonly List<long> scores = [];
    private readonly Dictionary<string, long> byGame = new(StringComparer.Ordinal);

    public string Id { get; } = id;

    /// <summary>One score per game, best first.</summary>
    public IReadOnlyList<long> Scores => scores;

    public long? Best => scores.Count == 0 ? null : scores[0];

    /// <summary>Sets the score of <paramref name="game"/>; false when it already had that score, so a repeated post costs nothing.</summary>
    internal bool Set(string game, long score)
    {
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
