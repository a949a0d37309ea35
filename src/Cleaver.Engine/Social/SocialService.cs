using Cleaver.Engine.Core;

namespace Cleaver.Engine.Social;

/// <summary>
/// The active social platform of the run. It lives on the engine, so a platform activated in
/// one scene serves every later one; until another is activated the engine's own
/// <see cref="LocalSocialPlatform"/> serves.
/// </summary>
public sealed class SocialService
{
    internal SocialService(GameEngine engine)
    {
        Default = new LocalSocialPlatform(engine);
        Active = Default;
    }

    /// <summary>The engine's own platform, active until another is made active.</summary>
    public LocalSocialPlatform Default { get; }

    public ISocialPlatform Active { get; private set; }

    public ILocalUser LocalUser => Active.LocalUser;

    /// <summary>Makes <paramref name="platform"/> serve every social call from now on, for the rest of the run.</summary>
    public void Activate(ISocialPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        Active = platform;
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> callback) => Active.ReportScore(score, leaderboardId, callback);

    public void LoadBestScore(string leaderboardId, Action<long?> callback) => Active.LoadBestScore(leaderboardId, callback);

    public void ShowLeaderboard() => Active.ShowLeaderboard();
}
