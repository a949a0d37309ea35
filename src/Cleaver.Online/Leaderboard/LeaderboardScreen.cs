using Cleaver.Engine.Core;
using Cleaver.Engine.Social;

namespace Cleaver.Online.Leaderboard;

/// <summary>The leaderboard screen of one platform: at most one <see cref="LeaderboardOverlay"/> over the current scene at a time.</summary>
public sealed class LeaderboardScreen(GameEngine engine) : ILeaderboardScreen
{
    private LeaderboardOverlay? overlay;

    /// <summary>The screen while it is on screen; it goes with its scene.</summary>
    public LeaderboardOverlay? Overlay => overlay is { SceneObject.Exists: true } ? overlay : null;

    public bool IsOpen => Overlay is not null;

    public void Open(IReadOnlyList<LeaderboardLine> lines) => OpenEmpty()?.Show(lines);

    /// <summary>Opens the screen with no lines yet; null when it is open already or no scene is.</summary>
    internal LeaderboardOverlay? OpenEmpty()
    {
        if (IsOpen || engine.ActiveScene is null)
            return null;
        return overlay = LeaderboardOverlay.Open(engine);
    }
}
