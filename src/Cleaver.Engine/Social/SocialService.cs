using Cleaver.Engine.Core;

namespace Cleaver.Engine.Social;

/// <summary>
/// The active social platform of the run. It lives on the engine, so a platform activated in
/// one scene serves every later one; until another is activated the engine's own
/// <see cref="LocalSocialPlatform"/> serves.
/// </summary>
public sealed class SocialService
{
    private IGameRecordings recordings;

    internal SocialService(GameEngine engine)
    {
        Default = new LocalSocialPlatform(engine);
        Active = Default;
        recordings = new SceneGames(engine);
    }

    /// <summary>The engine's own platform, active until another is made active.</summary>
    public LocalSocialPlatform Default { get; }

    public ISocialPlatform Active { get; private set; }

    /// <summary>The games-services platform the host set up, if it configured one; <see cref="ActivateGamesServices"/> makes it active.</summary>
    public IGamesServicesPlatform? GamesServices { get; set; }

    /// <summary>The leaderboard screen the host supplies for the engine's own platform; none shows nothing.</summary>
    public ILeaderboardScreen? LeaderboardScreen { get; set; }

    /// <summary>Which game is being played and its recording, for the scores the platforms keep and send.</summary>
    public IGameRecordings Recordings
    {
        get => recordings;
        set => recordings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IPlayer Player => Active.Player;

    /// <summary>Makes <paramref name="platform"/> serve every social call from now on, for the rest of the run.</summary>
    public void Activate(ISocialPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        Active = platform;
    }

    /// <summary>Makes the games-services platform active; with none set up (a run without a service) the active one stays.</summary>
    public void ActivateGamesServices()
    {
        if (GamesServices is not { } platform)
            return;
        Activate(platform);
        platform.StartServing();
    }

    public void PostScore(long score, string leaderboardId, Action<bool> callback) => Active.PostScore(score, leaderboardId, callback);

    public void LoadBestScore(string leaderboardId, Action<long?> callback) => Active.LoadBestScore(leaderboardId, callback);

    public void OpenLeaderboard() => Active.OpenLeaderboard();

    /// <summary>True while the current game's score waits for the check of the platform's service ("checking...").</summary>
    public bool IsChecking(string leaderboardId) => Active.IsChecking(leaderboardId);

    /// <summary>Moves whenever the platform hears a score of the player's decided: a best read before then may be out of date.</summary>
    public int ScoresDecided => Active.ScoresDecided;

    /// <summary>True when the current game is played under a games-service run ticket; any other game is unranked and never posted.</summary>
    public bool CurrentGameRanked => recordings.CurrentRunId.Length > 0;
}
