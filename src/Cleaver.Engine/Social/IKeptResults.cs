namespace Cleaver.Engine.Social;

/// <summary>
/// Where the player's results are kept between runs, one per game and leaderboard, until the games
/// service has answered them. The host supplies it; the engine only hands results over.
/// </summary>
public interface IKeptResults
{
    /// <summary>Every kept result, oldest first.</summary>
    IReadOnlyList<KeptResult> All();

    /// <summary>Keeps <paramref name="result"/> in place of the same game's earlier result on that leaderboard.</summary>
    void Keep(KeptResult result);
}
