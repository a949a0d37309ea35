using Cleaver.Engine.Objects;

namespace Cleaver.Game.Services;

/// <summary>Initializes the advert service in test mode, and does nothing else.</summary>
public sealed class OvixAdsExample2 : Script
{
    protected override void OnCreate() => Adverts.Start(Project.Services.AdsGameId, true);
}
