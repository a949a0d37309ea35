using Cleaver.Engine.Core;

namespace Cleaver.Engine.Ads;

/// <summary>
/// The advert service of a run that was given no advert service to talk to (a headless run
/// without a services address): it never touches the network, no placement is ever ready, and
/// the first initialization says so once.
/// </summary>
public sealed class UnconfiguredAdverts : IAdvertService
{
    private readonly GameEngine engine;
    private bool warned;

    internal UnconfiguredAdverts(GameEngine engine) => this.engine = engine;

    public void Initialize(string gameId, bool testMode)
    {
        if (warned)
            return;
        warned = true;
        engine.Log.Warning("adverts: no advert service is configured for this run; no advert will be ready");
    }

    public bool IsReady(string placementId) => false;

    public void Show(string placementId)
    {
    }

    /// <summary>Nothing to show: the callback hears failed, on the main loop.</summary>
    public void Show(string placementId, AdvertShowOptions options)
    {
        if (options.ResultCallback is { } callback)
            engine.MainLoop.Post(() => callback(AdvertShowResult.Failed));
    }
}
