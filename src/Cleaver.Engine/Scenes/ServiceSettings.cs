namespace Cleaver.Engine.Scenes;

/// <summary>The product identifiers that the online services were issued for.</summary>
public sealed class ServiceSettings
{
    /// <summary>The leaderboard the kill count is posted to.</summary>
    public string LeaderboardId { get; set; } = "";

    /// <summary>The advert service's game identifier.</summary>
    public string AdsGameId { get; set; } = "";
}
