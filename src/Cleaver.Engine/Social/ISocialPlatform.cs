namespace Cleaver.Engine.Social;

/// <summary>
/// A leaderboard service as the scripts see it. A platform delivers every callback on the
/// engine's main loop, exactly once per request.
/// </summary>
public interface ISocialPlatform
{
    IPlayer Player { get; }

    /// <summary>Posts <paramref name="score"/> to the leaderboard; the callback tells whether it was accepted.</summary>
    void PostScore(long score, string leaderboardId, Action<bool> callback);

    /// <summary>
    /// Asks for the player's best score on the leaderboard; the callback gets it once, on the main
    /// loop, or null when it is not known (not signed in, nothing posted, the service unreachable).
    /// </summary>
    void LoadBestScore(string leaderboardId, Action<long?> callback);

    /// <summary>Shows the platform's leaderboard screen over the current scene.</summary>
    void OpenLeaderboard();

    /// <summary>True while the current game's score waits for the platform's check of it.</summary>
    bool IsChecking(string leaderboardId) => false;

    /// <summary>
    /// How many of the player's scores the platform has heard its service decide in this run; a
    /// best read before it last moved may be out of date (a kept score sent once the service answered).
    /// </summary>
    int ScoresDecided => 0;

    /// <summary>False while the player is signed in offline: the platform's service could not be reached and its screen says so.</summary>
    bool Reachable => true;
}
