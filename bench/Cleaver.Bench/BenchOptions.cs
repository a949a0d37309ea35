namespace Cleaver.Bench;

/// <summary>The command line: <c>[--render | --replays] [--quick] [--soak SECONDS]</c>.</summary>
public sealed record BenchOptions(bool Quick, double SoakSeconds, bool Render, bool ReplaysOnly = false)
{
    public const string Usage = "usage: Cleaver.Bench [--render | --replays] [--quick] [--soak SECONDS]";

    public static BenchOptions Parse(string[] args)
    {
        var quick = false;
        var render = false;
        var replays = false;
        double? soak = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--quick":
                    quick = true;
                    break;
                case "--render":
                    render = true;
                    break;
                case "--replays":
                    replays = true;
                    break;
                case "--soak":
                    if (i + 1 >= args.Length || !double.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var seconds) || !(seconds > 0))
                        throw new ArgumentException($"--soak needs a positive number of seconds, got '{(i + 1 < args.Length ? args[i + 1] : "")}'");
                    soak = seconds;
                    i++;
                    break;
                default:
                    throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        if (render && replays)
            throw new ArgumentException("--render and --replays are two separate runs");
        return new BenchOptions(quick, soak ?? (quick ? 5 : 60), render, replays);
    }

    /// <summary>Wall seconds of frames run before any timing, so that the JIT has settled.</summary>
    public double WarmSeconds => Quick ? 0.4 : 1.5;

    /// <summary>Timed rounds per size and version; the median round counts.</summary>
    public int Rounds => Quick ? 3 : 7;

    /// <summary>Wall seconds one timed round lasts at least.</summary>
    public double RoundSeconds => Quick ? 0.15 : 0.4;
}
