using Cleaver.Contracts;

namespace Cleaver.Services.Adverts;

/// <summary>The placements and the results a show can end with; every advert serves every placement.</summary>
internal static class Placements
{
    public const string Video = "video";
    public const string RewardedVideo = "rewardedVideo";

    public static readonly string[] Ids = [Video, RewardedVideo];

    public static readonly string[] Results = ["finished", "skipped", "failed"];

    public static PlacementList For(IReadOnlyList<string> adverts) => new(
    [
        new AdvertPlacement(Video, Skippable: true, SkipAfterSeconds: 3, adverts),
        new AdvertPlacement(RewardedVideo, Skippable: false, SkipAfterSeconds: null, adverts),
    ]);
}
