using System.Collections;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Time;

namespace Cleaver.Game.Services;

/// <summary>Initializes the advert service and, one second of game time later, shows a video advert if one is ready.</summary>
public sealed class SimpleAdsTest : Script
{
    protected override void OnCreate()
    {
        Adverts.Start(Project.Services.AdsGameId, false);
        Routines.Start(ShowVideoAfterOneSecond());
    }

    private IEnumerator ShowVideoAfterOneSecond()
    {
        yield return Wait.GameSeconds(1.0f);
        if (Adverts.HasAdvert(AdvertPlacements.Video))
        {
            Adverts.Show(AdvertPlacements.Video);
            Log.Info("ok");
        }
        else
        {
            Log.Info("NOT ok");
        }
    }
}
