namespace Cleaver.Engine.Social;

/// <summary>
/// A leaderboard service as the scripts see it. A platform delivers every callback on the
/// engine's main loop, exactly once per request.
/// </summary>
public interface ISocialPlatform
{
    ILocalUser LocalUser { get; }

    /// <summary>Posts <paramref name="score"/> to the leaderboard; the callback tells whether it was accepted.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> callback);

    /// <summary>Shows the platform's leaderboard screen over the current scene.</summary>
    void ShowLeaderboard();
}
