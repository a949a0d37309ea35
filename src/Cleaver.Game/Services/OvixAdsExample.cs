using System.Collections;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Time;

namespace Cleaver.Game.Services;

/// <summary>
/// The game scene's advert bridge: initializes the advert service when its object is created
/// and shows a video advert on request. <see cref="addShowed"/> records that one was asked for.
/// </summary>
public sealed class OvixAdsExample : Script
{
    public bool addShowed;

    protected override void OnCreate() => Adverts.Start(Project.Services.AdsGameId, false);

    /// <summary>For a control: asks for a video advert; the placement is looked at only in the routine's next step.</summary>
    public void ShowBasicVideoAd()
    {
        Routines.Start(ShowVideoRoutine());
        addShowed = true;
    }

    private IEnumerator ShowVideoRoutine()
    {
        yield return Wait.GameSeconds(0f);
        if (Adverts.HasAdvert(AdvertPlacements.Video))
        {
            Adverts.Show(AdvertPlacements.Video);
            Log.Info("ADS ok");
            addShowed = true;
        }
        else
        {
            Log.Info("ADS NOT ok");
        }
    }
}
