namespace Cleaver.Engine.Social;

/// <summary>One leaderboard of the default platform: the distinct scores reported in this run, best first.</summary>
public sealed class LocalLeaderboard(string id)
{
    private static readonly Comparer<long> BestFirst = Comparer<long>.Create((a, b) => b.CompareTo(a));

    private readonly List<long> scores = [];

    public string Id { get; } = id;

    public IReadOnlyList<long> Scores => scores;

    /// <summary>Keeps <paramref name="score"/>; a score already held is not kept twice, so a repeated post costs nothing.</summary>
    internal void Add(long score)
    {
        var at = scores.BinarySearch(score, BestFirst);
        if (at < 0)
            scores.Insert(~at, score);
    }
}
