namespace Cleaver.Game.Services;

/// <summary>The advert service's placements the game shows.</summary>
public static class AdvertPlacements
{
    /// <summary>The plain video advert, which the player may skip.</summary>
    public const string Video = "video";

    /// <summary>The rewarded video advert, shown to its end.</summary>
    public const string RewardedVideo = "rewardedVideo";
}
