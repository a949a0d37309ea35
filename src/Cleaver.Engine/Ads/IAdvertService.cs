namespace Cleaver.Engine.Ads;

/// <summary>
/// A video-advert service as the scripts see it. A service prepares its placements by itself
/// after <see cref="Start"/>; a placement is ready when an advert of it can be shown now.
/// Showing an advert suspends the game until the advert ends. Every result callback is called
/// once, on the engine's main loop.
/// </summary>
public interface IAdvertService
{
    /// <summary>Starts preparing the placements of <paramref name="gameId"/>; with <paramref name="testAdverts"/> its adverts and their impressions are marked as tests.</summary>
    void Start(string gameId, bool testAdverts);

    bool HasAdvert(string placementId);

    /// <summary>Shows an advert of the placement over the game; no result is delivered.</summary>
    void Show(string placementId);

    /// <summary>Shows an advert of the placement over the game and calls the options' result callback once it has ended.</summary>
    void Show(string placementId, AdvertShowOptions options);
}
