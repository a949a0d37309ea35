using System.Globalization;

namespace Cleaver.Services.Bench;

/// <summary>The benchmark's command line: <c>--quick</c> for short rounds, <c>--players N</c>, <c>--clients N</c>.</summary>
internal sealed record BenchOptions(int Players, int Clients, TimeSpan Round)
{
    public const string Usage = "usage: Cleaver.Services.Bench [--quick] [--players N] [--clients N]";

    public static BenchOptions Parse(string[] args)
    {
        var options = new BenchOptions(Players: 3000, Clients: 16, Round: TimeSpan.FromSeconds(10));
        for (var i = 0; i < args.Length; i++)
        {
            options = args[i] switch
            {
                "--quick" => options with { Round = TimeSpan.FromSeconds(3) },
                "--players" => options with { Players = Count(args, ++i, "--players") },
                "--clients" => options with { Clients = Count(args, ++i, "--clients") },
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
