using Cleaver.Engine.Core;

namespace Cleaver.Engine.Ads;

/// <summary>
/// The advert service of a run that was given no advert service to talk to (a headless run
/// without a services address, or a replay): it never touches the network and no placement is
/// ever ready. It logs nothing, so that a replay's trace matches the recorded run's whichever
/// service that run had.
/// </summary>
public sealed class UnconfiguredAdverts : IAdvertService
{
    private readonly GameEngine engine;

    internal UnconfiguredAdverts(GameEngine engine) => this.engine = engine;

    public void Start(string gameId, bool testAdverts)
    {
    }

    public bool HasAdvert(string placementId) => false;

    public void Show(string placementId)
    {
    }

    /// <summary>Nothing to show: the callback hears failed, on the main loop.</summary>
    public void Show(string placementId, AdvertShowOptions options)
    {
        if (options.Ended is { } callback)
            engine.MainLoop.Post(() => callback(AdvertShowResult.Failed));
    }
}
