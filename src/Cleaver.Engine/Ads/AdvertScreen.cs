using Cleaver.Engine.Core;

namespace Cleaver.Engine.Ads;

/// <summary>
/// The advert over the game, at most one at a time. While one is on screen it holds the game
/// suspended; the engine's suspended frames run it, and the host draws it over everything.
/// </summary>
public sealed class AdvertScreen
{
    private readonly GameEngine engine;

    internal AdvertScreen(GameEngine engine) => this.engine = engine;

    public AdvertShowing? Showing { get; private set; }

    /// <summary>Puts <paramref name="show"/> on screen and suspends the game; false when another advert is on screen already.</summary>
    public bool Present(AdvertShowing show)
    {
        ArgumentNullException.ThrowIfNull(show);
        if (Showing is not null || show.Result is not null)
            return false;
        Showing = show;
        show.Attach(this);
        engine.Suspension.Suspend(GameSuspension.Advert);
        return true;
    }

    internal void Remove(AdvertShowing show)
    {
        if (Showing != show)
            return;
        Showing = null;
        engine.Suspension.Resume(GameSuspension.Advert);
    }

    /// <summary>A suspended frame: the advert goes on, unless the player's pause holds the game too.</summary>
    internal void RunFrame(double realDelta)
    {
        if (Showing is { } show && !engine.Suspension.Holds(GameSuspension.PlayerPause))
            show.Advance(realDelta, engine.Input, engine.Screen);
    }
}
