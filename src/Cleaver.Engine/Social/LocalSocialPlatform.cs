using Cleaver.Engine.Core;

namespace Cleaver.Engine.Social;

/// <summary>
/// The engine's own social platform, active until another is made active. It needs no network:
/// a sign-in always succeeds, and a score is accepted from a signed-in player as the score of the
/// game being played (one per game: a later post of the same game replaces it). Given a place to
/// keep results (<see cref="KeepResultsIn"/>), it keeps each game's result there with its
/// recording, so that the games-services platform can send it later; the leaderboard screen the
/// host supplies (<see cref="SocialService.LeaderboardScreen"/>) lists the kept scores. Every
/// callback is called before the request returns, on the caller's thread: the main loop.
/// </summary>
public sealed class LocalSocialPlatform : ISocialPlatform
{
    private readonly GameEngine engine;
    private readonly LocalPlayer player = new();
    private IKeptResults? results;

    internal LocalSocialPlatform(GameEngine engine) => this.engine = engine;

    public IPlayer Player => player;

    public LocalScores Scores { get; } = new();

    /// <summary>Keeps every game's result in <paramref name="kept"/> from now on, and lists those it already holds.</summary>
    public void KeepResultsIn(IKeptResults kept)
    {
        ArgumentNullException.ThrowIfNull(kept);
        results = kept;
        foreach (var result in kept.All())
            Scores.Set(result.LeaderboardId, result.Game, result.Score, result.RunId.Length > 0);
    }

    /// <summary>Accepts the score when the player is signed in and the leaderboard is named; refuses it otherwise.</summary>
    public void PostScore(long score, string leaderboardId, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!player.SignedIn || string.IsNullOrEmpty(leaderboardId))
        {
            callback(false);
            return;
        }
        var recordings = engine.Social.Recordings;
        var game = recordings.CurrentGame;
        if (Scores.Set(leaderboardId, game, score, engine.Social.CurrentGameRanked))
            results?.Keep(new KeptResult(game, leaderboardId, score, DateTimeOffset.UtcNow, recordings.CurrentRecording(), Sent: false, recordings.CurrentRunId));
        callback(true);
    }

    /// <summary>Opens the host's leaderboard screen over the current scene; while it is open, or without one, a call changes nothing.</summary>
    public void OpenLeaderboard()
    {
        if (engine.Social.LeaderboardScreen is not { IsOpen: false } screen || engine.ActiveScene is null)
            return;
        screen.Open(LocalBoardLines.For(Scores));
    }

    /// <summary>The best score kept for the board of a game under a run ticket, or null (not known) before any; called back before returning.</summary>
    public void LoadBestScore(string leaderboardId, Action<long?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(Scores.Find(leaderboardId)?.Best);
    }
}
