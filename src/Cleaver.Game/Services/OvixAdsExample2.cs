using Cleaver.Engine.Objects;

namespace Cleaver.Game.Services;

/// <summary>Initializes the advert service in test mode, and does nothing else.</summary>
public sealed class OvixAdsExample2 : Script
{
    protected override void OnCreate() => Engine.Adverts.Start(Engine.Project.Services.AdsGameId, true);
}
