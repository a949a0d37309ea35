using System.Globalization;

namespace Cleaver.Services.Bench;

/// <summary>The benchmark's command line: <c>--quick</c> for short rounds, <c>--players N</c>, <c>--clients N</c>.</summary>
internal sealed record BenchOptions(int Players, int Clients, TimeSpan Round)
{
    public const string Usage = "usage: Cleaver.Services.Bench [--quick] [--flood-only] [--players N] [--clients N] [--rank-players N] [--postgres CONNECTION]";

    /// <summary>The leaderboard the rank round reads: a million players.</summary>
    public int RankPlayers { get; init; } = 1_000_000;

    /// <summary>A PostgreSQL server (a role that may create schemas) for the rank round there too; else CLEAVER_BENCH_POSTGRES.</summary>
    public string? Postgres { get; init; } = Environment.GetEnvironmentVariable("CLEAVER_BENCH_POSTGRES");

    /// <summary>Runs the flood round alone: honest posts and reads while expensive posts wait.</summary>
    public bool FloodOnly { get; init; }

    /// <summary>Set in the child process that times one cold verification of this recording file.</summary>
    public string? VerifyOnce { get; init; }

    public static BenchOptions Parse(string[] args)
    {
        var options = new BenchOptions(Players: 3000, Clients: 16, Round: TimeSpan.FromSeconds(10));
        for (var i = 0; i < args.Length; i++)
        {
            options = args[i] switch
            {
                "--quick" => options with { Round = TimeSpan.FromSeconds(3) },
                "--flood-only" => options with { FloodOnly = true },
                "--players" => options with { Players = Count(args, ++i, "--players") },
                "--clients" => options with { Clients = Count(args, ++i, "--clients") },
                "--rank-players" => options with { RankPlayers = Count(args, ++i, "--rank-players") },
                "--postgres" when i + 1 < args.Length => options with { Postgres = args[++i] },
                "--verify-once" when i + 1 < args.Length => options with { VerifyOnce = args[++i] },
                var other => throw new ArgumentException($"unknown option '{other}'"),
            };
        }
        return options;
    }

    private static int Count(string[] args, int at, string name) =>
        at < args.Length && int.TryParse(args[at], NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new ArgumentException($"{name} needs a positive whole number");
}
