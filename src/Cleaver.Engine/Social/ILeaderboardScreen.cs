namespace Cleaver.Engine.Social;

/// <summary>The leaderboard screen over the current scene, as the host supplies it to the engine's own platform.</summary>
public interface ILeaderboardScreen
{
    /// <summary>How many lines the screen has room for.</summary>
    const int MaxLines = 12;

    bool IsOpen { get; }

    /// <summary>Opens the screen over the current scene with <paramref name="lines"/>; while it is open, changes nothing.</summary>
    void Open(IReadOnlyList<LeaderboardLine> lines);
}
