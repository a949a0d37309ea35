using Cleaver.Online.Leaderboard;

namespace Cleaver.Online.GamesServices;

/// <summary>What the games-services platform is set up with by its host.</summary>
public sealed record GamesServicesSettings
{
    /// <summary>The service's base address; it may still be on its way (a service starting in this process), and null when that service did not start.</summary>
    public required Task<Uri?> Address { get; init; }

    /// <summary>Names the service among the saved sign-ins: one started in this process keeps its players although its port changes.</summary>
    public required string ServiceName { get; init; }

    public required string PlayerName { get; init; }

    /// <summary>The leaderboard that the leaderboard screen shows.</summary>
    public required string LeaderboardId { get; init; }

    /// <summary>Where results wait for the service; the default keeps them for the run only.</summary>
    public ResultFolder? Results { get; init; }

    /// <summary>The file of saved sign-ins; none keeps them for the run only.</summary>
    public string? AccountsFile { get; init; }

    /// <summary>How long one request may take before the service counts as unreachable; a post waits for a replay.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The first wait before results are sent again to a service that did not answer; it doubles up to <see cref="LongestRetry"/>.</summary>
    public TimeSpan FirstRetry { get; init; } = TimeSpan.FromSeconds(1);

    public TimeSpan LongestRetry { get; init; } = TimeSpan.FromSeconds(30);

    public TimeProvider Time { get; init; } = TimeProvider.System;
}
