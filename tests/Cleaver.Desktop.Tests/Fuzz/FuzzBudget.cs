namespace Cleaver.Desktop.Tests.Fuzz;

/// <summary>
/// How long each fuzz target runs: a fixed count of mutants in a normal test run (CI's bound),
/// or <c>CLEAVER_FUZZ_SECONDS</c> seconds a target when that variable is set, for a long hunt.
/// <c>CsCheck_Seed</c> replays a failure that a run reported.
/// </summary>
internal static class FuzzBudget
{
    public const int Mutants = 120;

    public static int Seconds => int.TryParse(Environment.GetEnvironmentVariable("CLEAVER_FUZZ_SECONDS"), out var s) && s > 0 ? s : -1;

    public static long Iterations => Seconds > 0 ? -1 : Mutants;
}
