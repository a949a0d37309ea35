namespace Cleaver.Engine.Core;

/// <summary>
/// Whether the whole game stands still: while any reason holds (the player's pause, an advert on
/// screen) no script runs and neither clock advances, and the game goes on where it stood once
/// the last reason is let go. A host either runs no engine frame meanwhile, or runs frames that
/// only latch input and carry the advert on screen on (<see cref="GameEngine.Frame"/>). The engine's own game-time pause
/// (<see cref="Time.Clock.Paused"/>) is another thing: there frames and real time go on.
/// </summary>
public sealed class GameSuspension
{
    /// <summary>The player paused the game (Esc, P, the window losing the focus).</summary>
    public const string PlayerPause = "pause";

    /// <summary>An advert covers the game.</summary>
    public const string Advert = "advert";

    private readonly List<string> reasons = [];

    /// <summary>True while any reason holds.</summary>
    public bool Active => reasons.Count > 0;

    public IReadOnlyList<string> Reasons => reasons;

    /// <summary>Suspends the game for <paramref name="reason"/>; asking again for a reason that holds changes nothing.</summary>
    public void Suspend(string reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(reason);
        if (!reasons.Contains(reason))
            reasons.Add(reason);
    }

    /// <summary>Lets go of <paramref name="reason"/>; the game runs again once no reason holds.</summary>
    public void Resume(string reason) => reasons.Remove(reason);

    public bool Holds(string reason) => reasons.Contains(reason);
}
