/*
 * Turns a test's choices into the options a host starts with: a test sets only the properties it
 * cares about, and For joins them to the SQLite path or the connection string and signing key of
 * one StoreLocation.
 */
using Cleaver.Services.Hosting;
using Cleaver.Services.Verification;

namespace Cleaver.Services.Tests.Support;

/// <summary>What a test host runs with, beyond its database. The limits are raised so that only a test of a limit meets one.</summary>
public sealed record ServiceSetup
{
    /// <summary>
    /// Made anew for each setup, so the verifier's counters and its gate for held replays start
    /// fresh; a copy made using "with" shares the same instance.
    /// </summary>
    public IRunVerifier Verifier { get; init; } = new PayloadVerifier();

    public ServiceLimits Limits { get; init; } = new()
    {
        PostsPerMinutePerPlayer = 10_000,
        SignInsPerMinutePerAddress = 10_000,
        ImpressionsPerMinutePerAddress = 10_000,
        TicketsPerHourPerPlayer = 10_000,
        ReplayWorkers = 64,
        AnswerWithin = TimeSpan.FromSeconds(30),
    };

    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;

    public string? AssetRoot { get; init; }

    public IReadOnlyList<string> LeaderboardIds { get; init; } = [ServicesHostOptions.DefaultLeaderboardId];

    public Microsoft.Extensions.Logging.LogLevel ConsoleLogLevel { get; init; } = Microsoft.Extensions.Logging.LogLevel.None;

    public ServicesHostOptions For(StoreLocation store) => new()
    {
        SqlitePath = store.SqlitePath,
        PostgresConnectionString = store.PostgresConnectionString,
        SigningKey = store.SigningKey,
        Verifier = Verifier,
        Limits = Limits,
        TimeProvider = TimeProvider,
        AssetRoot = AssetRoot,
        LeaderboardIds = LeaderboardIds,
        ConsoleLogLevel = ConsoleLogLevel,
    };
}
