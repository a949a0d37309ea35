using Cleaver.Services.Verification;
using Microsoft.Extensions.Logging;

namespace Cleaver.Services.Hosting;

/// <summary>Everything a games-service host is started with; <see cref="ServicesHost.StartAsync"/> checks it.</summary>
public sealed record ServicesHostOptions
{
    /// <summary>The leaderboard the game posts to, unless configuration names others.</summary>
    public const string DefaultLeaderboardId = "CgkI7uXk5ZQdEAIQ";

    /// <summary>The advert service's game identifier, unless configuration names others.</summary>
    public const string DefaultAdvertGameId = "3112233";

    /// <summary>SQLite database file; used when <see cref="PostgresConnectionString"/> is not set.</summary>
    public string? SqlitePath { get; init; }

    /// <summary>PostgreSQL connection string; several hosts may share one database. Needs <see cref="SigningKey"/>.</summary>
    public string? PostgresConnectionString { get; init; }

    /// <summary>The folder that holds <c>Assets/</c>, where the adverts are; none means no adverts.</summary>
    public string? AssetRoot { get; init; }

    /// <summary>The token signing key (at least 32 bytes). Without one, a SQLite host makes one and keeps it beside the database.</summary>
    public byte[]? SigningKey { get; init; }

    /// <summary>Where Kestrel listens; port 0 takes a free port.</summary>
    public string Urls { get; init; } = "http://127.0.0.1:0";

    public IReadOnlyList<string> LeaderboardIds { get; init; } = [DefaultLeaderboardId];

    public IReadOnlyList<string> AdvertGameIds { get; init; } = [DefaultAdvertGameId];

    public ServiceLimits Limits { get; init; } = new();

    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;

    /// <summary>Proves a posted score by replaying its recording; none set: the game's own replay, over <see cref="ReplayAssetRoot"/>.</summary>
    public IRunVerifier? Verifier { get; init; }

    /// <summary>
    /// For the client's tests and the benchmark only, never for a service that players reach: also
    /// takes posts whose recording names no run ticket, held to everything but the ticket, its seed
    /// and the canonical opening, so that a test can post a made-up recording, or the benchmark one
    /// recorded game many times, without playing each under a ticket of its own.
    /// </summary>
    internal bool AcceptUnticketedRuns { get; init; }

    /// <summary>The folder holding the game's <c>Assets/</c> that replays load: <see cref="AssetRoot"/>, else the folder beside the program.</summary>
    public string ReplayAssetRoot => AssetRoot ?? AppContext.BaseDirectory;

    /// <summary>The lowest level written to the console; <see cref="LogLevel.None"/> keeps an embedded host silent.</summary>
    public LogLevel ConsoleLogLevel { get; init; } = LogLevel.None;

    /// <summary>The SQLite file in the user's data folder, shared by the game's embedded service and a service run alone.</summary>
    public static string DefaultSqlitePath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "cleaver", "services.sqlite");
}
