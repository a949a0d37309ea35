using Cleaver.Engine.Ads;

namespace Cleaver.Game.Tests.Services;

/// <summary>An advert service whose placements are ready when the test says so; it records every call and answers shows as told.</summary>
internal sealed class ScriptedAdverts : IAdvertService
{
    public List<(string GameId, bool TestMode)> Initializations { get; } = [];

    public HashSet<string> Ready { get; } = [];

    public List<(string Placement, AdvertShowOptions? Options)> Shows { get; } = [];

    public int ReadinessAsked { get; private set; }

    public void Start(string gameId, bool testAdverts) => Initializations.Add((gameId, testAdverts));

    public bool HasAdvert(string placementId)
    {
        ReadinessAsked++;
        return Ready.Contains(placementId);
    }

    public void Show(string placementId) => Shows.Add((placementId, null));

    public void Show(string placementId, AdvertShowOptions options) => Shows.Add((placementId, options));

    /// <summary>Ends the last show with options as the service would: its callback hears the result.</summary>
    public void Answer(AdvertShowResult result) => Shows.Last(s => s.Options is not null).Options!.Ended!(result);
}
