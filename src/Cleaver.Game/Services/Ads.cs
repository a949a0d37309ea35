using Cleaver.Engine.Ads;
using Cleaver.Engine.Objects;

namespace Cleaver.Game.Services;

/// <summary>Shows a video or a rewarded video advert for a control, when one is ready, and logs how it ended.</summary>
public sealed class Ads : Script
{
    public void ShowAd() => ShowWithResult(AdvertPlacements.Video);

    /// <summary>A rewarded advert grants nothing: its result is only logged.</summary>
    public void ShowRewardedAd() => ShowWithResult(AdvertPlacements.RewardedVideo);

    public void OnAdResult(AdvertShowResult result)
    {
        switch (result)
        {
            case AdvertShowResult.Failed:
                Log.Error("The ad failed to be shown.");
                break;
            case AdvertShowResult.Skipped:
                Log.Info("The ad was skipped before reaching the end.");
                break;
            case AdvertShowResult.Finished:
                Log.Info("The ad was successfully shown.");
                break;
        }
    }

    private void ShowWithResult(string placementId)
    {
        if (Adverts.HasAdvert(placementId))
            Adverts.Show(placementId, new AdvertShowOptions { Ended = OnAdResult });
    }
}
