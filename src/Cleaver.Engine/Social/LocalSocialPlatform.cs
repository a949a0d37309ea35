using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Social;

/// <summary>
/// The engine's own social platform, active until another is made active. It needs no network:
/// a sign-in always succeeds, a score is accepted from a signed-in player and kept for the rest
/// of the run, and the leaderboard screen is an interface overlay in the current scene listing
/// the kept scores. Every callback is called before the request returns, on the caller's
/// thread: the main loop.
/// </summary>
public sealed class LocalSocialPlatform : ISocialPlatform
{
    private readonly GameEngine engine;
    private readonly LocalPlayer player = new();
    private SceneObject? overlay;

    internal LocalSocialPlatform(GameEngine engine) => this.engine = engine;

    public ILocalUser LocalUser => player;

    public LocalScores Scores { get; } = new();

    /// <summary>The leaderboard overlay while it is on screen.</summary>
    public SceneObject? Overlay => overlay is { Exists: true } ? overlay : null;

    /// <summary>Accepts the score when the player is signed in and the leaderboard is named; refuses it otherwise.</summary>
    public void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!player.Authenticated || string.IsNullOrEmpty(leaderboardId))
        {
            callback(false);
            return;
        }
        Scores.Add(leaderboardId, score);
        callback(true);
    }

    /// <summary>The best score kept for the board in this run, or null before any was kept.</summary>
    public void LoadBestScore(string leaderboardId, Action<long?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(Scores.Find(leaderboardId) is { Scores.Count: > 0 } board ? board.Scores[0] : null);
    }

    /// <summary>Opens the overlay over the current scene; while it is open, a second call changes nothing.</summary>
    public void ShowLeaderboard()
    {
        if (Overlay is not null || engine.ActiveScene is null)
            return;
        overlay = LeaderboardOverlay.Open(engine, Scores);
    }
}
