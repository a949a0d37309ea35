namespace Cleaver.Services.Verification;

/// <summary>
/// What a recording says of itself, read before any replay: the run ticket it names (empty for
/// none), its seed and its recorded real seconds, and the faults found in it (an opening that is
/// not canonical, other content, bad frame times), in that order. A recording that cannot be read
/// at all has no run id and one fault.
/// </summary>
public sealed record RunInspection(string? RunId, int Seed, double RealSeconds, IReadOnlyList<RunRefusal> Faults)
{
    public static RunInspection Unreadable(string code, string detail) => new(null, 0, 0, [new RunRefusal(code, detail)]);
}
