using Cleaver.Engine.Core;

namespace Cleaver.Engine.Ads;

/// <summary>
/// The run's advert service and the advert on screen. Scripts call it as an
/// <see cref="IAdvertService"/>; the host makes a real service active with <see cref="Use"/>.
/// Until then <see cref="UnconfiguredAdverts"/> serves: nothing is ever ready. It lives on the
/// engine, so what one scene started holds for the rest of the run.
/// </summary>
public sealed class AdvertService : IAdvertService
{
    internal AdvertService(GameEngine engine)
    {
        Screen = new AdvertScreen(engine);
        Active = new UnconfiguredAdverts(engine);
    }

    public IAdvertService Active { get; private set; }

    public AdvertScreen Screen { get; }

    public void Use(IAdvertService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        Active = service;
    }

    public void Start(string gameId, bool testAdverts) => Active.Start(gameId, testAdverts);

    public bool HasAdvert(string placementId) => Active.HasAdvert(placementId);

    public void Show(string placementId) => Active.Show(placementId);

    public void Show(string placementId, AdvertShowOptions options) => Active.Show(placementId, options);
}
